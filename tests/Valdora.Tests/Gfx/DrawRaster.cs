/*
 * Turns recorded draw calls into pixel arrays that tests can compare, and builds the small
 * textures those tests draw. Render paints the calls in list order, so later ones cover earlier
 * ones. Paint takes each candidate pixel back through the inverse transform to a texel, and Blend
 * mixes that into the grid. Grid and pictures count rows from the top while textures count from
 * the bottom, so both Paint and Picture flip the rows.
 */
using Valdora.Engine;
using System.Numerics;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>
/// Paints recorded draw calls into a pixel grid (origin top-left) by sampling each pixel centre, nearest texel,
/// alpha-blended, clipped: the reference picture of what a real backend should show.
/// </summary>
public static class DrawRaster
{
    public static Color32[,] Render(IEnumerable<DrawCall> calls, int width, int height, Color32 background = default)
    {
        var img = new Color32[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                img[x, y] = background;
        foreach (var c in calls)
            if (c.Kind != DrawKind.Label && c.Texture != null) Paint(img, c);
        return img;
    }

    private static void Paint(Color32[,] img, DrawCall c)
    {
        int width = img.GetLength(0), height = img.GetLength(1);
        // A matrix without an inverse flattens the rectangle to no area, so nothing is painted.
        if (!Matrix3x2.Invert(c.Transform, out var inverse)) return;
        var b = c.Bounds;
        // Bounds only narrow the search, rounded outwards and cut to the grid; the tests inside
        // the loop decide about each pixel.
        int x0 = Math.Max(0, (int)MathF.Floor(b.X)), x1 = Math.Min(width, (int)MathF.Ceiling(b.XMax));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Y)), y1 = Math.Min(height, (int)MathF.Ceiling(b.YMax));
        var t = c.Texture;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (c.Clip is { } clip && !(p.X >= clip.X && p.X < clip.XMax && p.Y >= clip.Y && p.Y < clip.YMax)) continue;
                var local = Vector2.Transform(p, inverse);
                // A mirrored draw has a negative width: with X 26 and W -6, the pixel centre 25.5
                // gives u = 0.08, so the picture's left side lands on the right. A zero size gives
                // infinity or NaN, which the negated range test below also rejects.
                float u = (local.X - c.Dst.X) / c.Dst.W, v = (local.Y - c.Dst.Y) / c.Dst.H;
                if (!(u >= 0 && u < 1 && v >= 0 && v < 1)) continue;
                if (c.Kind == DrawKind.RoundedTexture && !InsideRounded(c.Dst, c.Radii, local)) continue;
                // Coordinates past the texture stay on its edge texel instead of wrapping round.
                int tx = Math.Clamp((int)MathF.Floor((c.Uv.X + u * c.Uv.W) * t.Width), 0, t.Width - 1);
                int ty = Math.Clamp((int)MathF.Floor((c.Uv.Y + c.Uv.H * (1 - v)) * t.Height), 0, t.Height - 1);
                img[x, y] = Blend(img[x, y], t.GetPixel(tx, ty), c.Tint);
            }
    }

    private static bool InsideRounded(RectF r, Vector4 radii, Vector2 p)
    {
        float l = Math.Min(r.X, r.XMax), t = Math.Min(r.Y, r.YMax), w = Math.Abs(r.W), h = Math.Abs(r.H);
        // No radius may exceed half the shorter side, so opposite corners cannot overlap.
        float max = Math.Min(w, h) / 2;
        bool OutsideCorner(float rad, float cx, float cy, bool left, bool top)
        {
            rad = Math.Clamp(rad, 0, max);
            if (rad <= 0) return false;
            // A corner can only exclude points between its circle's centre and the rectangle's
            // corner; elsewhere the plain rectangle counts.
            bool inCornerBox = (left ? p.X < cx : p.X > cx) && (top ? p.Y < cy : p.Y > cy);
            return inCornerBox && Vector2.Distance(p, new Vector2(cx, cy)) > rad;
        }
        // Radii go clockwise: X top left, Y top right, Z bottom right, W bottom left.
        return !(OutsideCorner(radii.X, l + Math.Clamp(radii.X, 0, max), t + Math.Clamp(radii.X, 0, max), true, true)
            || OutsideCorner(radii.Y, l + w - Math.Clamp(radii.Y, 0, max), t + Math.Clamp(radii.Y, 0, max), false, true)
            || OutsideCorner(radii.Z, l + w - Math.Clamp(radii.Z, 0, max), t + h - Math.Clamp(radii.Z, 0, max), false, false)
            || OutsideCorner(radii.W, l + Math.Clamp(radii.W, 0, max), t + h - Math.Clamp(radii.W, 0, max), true, false));
    }

    private static Color32 Blend(Color32 dst, Color32 src, ColorF tint)
    {
        float a = src.A / 255f * Math.Clamp(tint.A, 0, 1);
        byte Mix(byte s, float k, byte d) => (byte)Math.Clamp((int)MathF.Round(s * k * a + d * (1 - a)), 0, 255);
        // The result is opaque whatever the source alpha, so over the default background a
        // non-zero alpha marks a pixel that a draw has touched.
        return new Color32(Mix(src.R, tint.R, dst.R), Mix(src.G, tint.G, dst.G), Mix(src.B, tint.B, dst.B), 255);
    }

    /// <summary>A test picture: texel (i, j) counted from the top-left, colours from a function.</summary>
    public static Texture Picture(int w, int h, Func<int, int, Color32> colour)
    {
        var t = new Texture(w, h);
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
                t.SetPixel(i, h - 1 - j, colour(i, j));
        t.Apply();
        return t;
    }

    /// <summary>A distinct opaque colour per texel of a small picture.</summary>
    public static Color32 Distinct(int i, int j) => new((byte)(40 + 60 * i), (byte)(30 + 70 * j), (byte)(200 - 30 * (i + j)), 255);
}
