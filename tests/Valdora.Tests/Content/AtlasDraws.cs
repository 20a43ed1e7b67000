using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.LocalWorld;

namespace Valdora.Tests.Content;

/// <summary>Reads a draw record back as icons: which atlas regions were drawn where, and the icon ids they show.</summary>
public static class AtlasDraws
{
    /// <summary>The draws from the loaded icon atlases, in order, as (source region in units, destination rectangle).</summary>
    public static List<(Region Src, RectF Dst)> Of(IEnumerable<DrawCall> calls)
    {
        var list = new List<(Region, RectF)>();
        var atlases = SmallImage.atlases;
        if (atlases == null) return list;
        int z = Graphics.zoomLevel;
        foreach (var c in calls)
        {
            if (c.Texture == null) continue;
            int w = c.Texture.Width, h = c.Texture.Height;
            // Texture coordinates run from the bottom-left; the region table counts units from the top-left.
            int left = (int)MathF.Round(c.Uv.X * w), top = (int)MathF.Round(h - (c.Uv.Y + c.Uv.H) * h);
            // The atlases may share one texture, each at its own place in it.
            int a = Array.FindIndex(atlases, img => img?.texture != null && img.texture == c.Texture
                && left >= img.originX && left < img.originX + img.width && top >= img.originY && top < img.originY + img.height);
            if (a < 0) continue;
            var src = new Region(a, (left - atlases[a].originX) / z, (top - atlases[a].originY) / z,
                (int)MathF.Round(c.Uv.W * w) / z, (int)MathF.Round(c.Uv.H * h) / z);
            list.Add((src, c.Dst));
        }
        return list;
    }

    private static readonly Dictionary<Region, int> Ids = Enumerable.Range(0, ArtCatalog.RegionCount)
        .Select(id => (id, r: ArtCatalog.RegionOf(id))).Where(p => p.r.W > 0).GroupBy(p => p.r).ToDictionary(g => g.Key, g => g.First().id);

    /// <summary>The icon ids drawn from the atlases, in order (−1 for a region no icon has).</summary>
    public static List<int> Icons(IEnumerable<DrawCall> calls) => Of(calls).Select(d => Ids.GetValueOrDefault(d.Src, -1)).ToList();
}
