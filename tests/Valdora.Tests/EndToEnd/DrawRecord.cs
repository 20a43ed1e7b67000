using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>What the headless record says about the play scene: part images of characters, monster sheets, HUD bars.</summary>
public static class DrawRecord
{
    /// <summary>Where a world position lands on the screen of the last frame.</summary>
    public static float ScreenX(int worldX) => (worldX - Camera.camX) * Graphics.zoomLevel;

    /// <summary>Draws of the icon's atlas region (any frame of the part), centred within a body's width of the screen x.</summary>
    public static bool PartDrawn(HeadlessRenderer r, int partId, float screenX)
    {
        if (partId < 0 || partId >= GameTables.partTemplates.Length || GameTables.partTemplates[partId]?.images == null) return false;
        return GameTables.partTemplates[partId].images.Any(p => IconDrawn(r, p.imageId, screenX));
    }

    public static bool IconDrawn(HeadlessRenderer r, int iconId, float screenX) =>
        r.Calls.Any(c => IsIconDraw(c, iconId) && Math.Abs(c.Bounds.X + c.Bounds.W / 2 - screenX) < 40 * Graphics.zoomLevel);

    /// <summary>Whether the draw shows the icon's region of its atlas.</summary>
    public static bool IsIconDraw(DrawCall c, int iconId)
    {
        if (SmallImage.regions == null || SmallImage.atlases == null || iconId < 0 || iconId >= SmallImage.regions.Length) return false;
        var region = SmallImage.regions[iconId];
        var image = SmallImage.atlases[region[0]];
        var atlas = image?.texture;
        if (atlas == null || c.Texture != atlas) return false;
        int z = Graphics.zoomLevel;
        // The engine's texture coordinates count rows from the bottom of the texture, which the atlases may share.
        float u = (image.originX + region[1] * z) / (float)atlas.Width, v = 1 - (image.originY + (region[2] + region[4]) * z) / (float)atlas.Height;
        return Math.Abs(c.Uv.X - u) < 1e-4 && Math.Abs(c.Uv.Y - v) < 1e-4;
    }

    /// <summary>The character's three parts drawn at its place; an NPC wears its template's parts.</summary>
    public static bool HeadBodyLegDrawn(HeadlessRenderer r, Char c)
    {
        float x = ScreenX(c.x);
        var (head, body, leg) = c is Npc { template: { } t } ? (t.head, t.body, t.leg) : (c.head, c.bodyPart, c.leg);
        return PartDrawn(r, head, x) && PartDrawn(r, body, x) && PartDrawn(r, leg, x);
    }

    /// <summary>A draw from the monster template's sheet near the monster's screen x.</summary>
    public static bool SheetDrawn(HeadlessRenderer r, Mob m)
    {
        var sheet = m.templateId >= 0 && m.templateId < Mob.templates.Length ? Mob.templates[m.templateId]?.frameData?.image?.texture : null;
        float x = ScreenX(m.x);
        return sheet != null && r.Calls.Any(c => c.Texture == sheet && Math.Abs(c.Bounds.X + c.Bounds.W / 2 - x) < 60 * Graphics.zoomLevel);
    }

    /// <summary>The visible width of a HUD bar image (the drawing layer cuts a clipped picture to what shows).</summary>
    public static float? BarWidth(HeadlessRenderer r, Image bar) =>
        bar == null ? null : r.Calls.LastOrDefault(c => c.Texture == bar.texture)?.Bounds.W;
}
