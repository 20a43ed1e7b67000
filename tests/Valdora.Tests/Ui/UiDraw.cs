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
}
