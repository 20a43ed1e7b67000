using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Reading recorded draw calls back: the colour of a fill (a 1 × 1 texture), within the rounding of the colour cache.</summary>
internal static class UiDraw
{
    public static bool HasRgb(Texture t, int rgb)
    {
        if (t == null) return false;
        var p = t.GetPixel(0, 0);
        return Math.Abs(p.R - ((rgb >> 16) & 255)) <= 2 && Math.Abs(p.G - ((rgb >> 8) & 255)) <= 2 && Math.Abs(p.B - (rgb & 255)) <= 2;
    }

    public static bool IsFill(DrawCall c, int rgb) => c.Texture is { Width: 1, Height: 1 } && HasRgb(c.Texture, rgb);

    /// <summary>The horizontal centre of a label's box: system labels land within a unit of the asked point.</summary>
    public static float CentreX(DrawCall c) => c.Dst.X + c.Dst.W / 2;

    /// <summary>Where a label's text lands on screen (pixels): its measured size placed in its box by its alignment, under the label's matrix.</summary>
    public static RectF TextBounds(HeadlessRenderer r, DrawCall c)
    {
        var m = r.MeasureText(c.Text, c.Style);
        float x = c.Style?.Align switch
        {
            TextAlign.UpperRight => c.Dst.X + c.Dst.W - m.X,
            TextAlign.UpperCenter => c.Dst.X + (c.Dst.W - m.X) / 2,
            _ => c.Dst.X,
        };
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, c.Dst.Y), c.Transform);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x + m.X, c.Dst.Y + m.Y), c.Transform);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>True when two rectangles share some area (touching edges do not count).</summary>
    public static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.W - 0.01f && b.X < a.X + a.W - 0.01f && a.Y < b.Y + b.H - 0.01f && b.Y < a.Y + a.H - 0.01f;

    /// <summary>True when <paramref name="inner"/> lies inside <paramref name="outer"/>, within half a pixel.</summary>
    public static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.W <= outer.X + outer.W + 0.5f && inner.Y + inner.H <= outer.Y + outer.H + 0.5f;
}
