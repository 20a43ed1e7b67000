namespace Valdora.Engine.Raylib;

/// <summary>
/// Which blocks of 8 × 8 texels of an uploaded picture are wholly opaque, in upload order (the picture's bottom row
/// first, as its texture coordinates count): a draw that samples only such blocks, untinted in alpha, hides whatever
/// was drawn beneath it.
/// </summary>
public sealed class TextureOpacity
{
    public const int Block = 8;

    private readonly ulong[] bits;
    private readonly int blocksX, blocksY;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Coordinates outside 0..1 come back into the picture: a region that reaches out samples all of it.</summary>
    public bool Repeats { get; }

    private TextureOpacity(int width, int height, bool repeats)
    {
        Width = width;
        Height = height;
        Repeats = repeats;
        blocksX = (width + Block - 1) / Block;
        blocksY = (height + Block - 1) / Block;
        bits = new ulong[(blocksX * blocksY + 63) / 64];
    }

    /// <summary>The opaque blocks of pixels given row by row; null when none is opaque (nothing to keep).</summary>
    public static TextureOpacity? Of(ReadOnlySpan<Color32> pixels, int width, int height, bool repeats)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) return null;
        var map = new TextureOpacity(width, height, repeats);
        bool any = false;
        for (int by = 0; by < map.blocksY; by++)
        {
            int y1 = Math.Min(height, (by + 1) * Block);
            for (int bx = 0; bx < map.blocksX; bx++)
            {
                int x0 = bx * Block, x1 = Math.Min(width, x0 + Block);
                bool opaque = true;
                for (int y = by * Block; y < y1 && opaque; y++)
                    foreach (var c in pixels.Slice(y * width + x0, x1 - x0))
                        if (c.A != 255)
                        {
                            opaque = false;
                            break;
                        }
                if (!opaque) continue;
                int i = by * map.blocksX + bx;
                map.bits[i >> 6] |= 1UL << (i & 63);
                any = true;
            }
        }
        return any ? map : null;
    }

    /// <summary>
    /// Whether every texel a draw of the texture-coordinate range could sample is opaque: the texels the range
    /// touches and one more on each side (a smoothed picture mixes in its neighbours).
    /// </summary>
    public bool Opaque(float u0, float v0, float u1, float v1)
    {
        if (!(u0 >= 0 && v0 >= 0 && u1 <= 1 && v1 <= 1))
        {
            if (!Repeats && !float.IsNaN(u0 + v0 + u1 + v1)) return Opaque(Math.Max(u0, 0), Math.Max(v0, 0), Math.Min(u1, 1), Math.Min(v1, 1));
            return All();
        }
        int x0 = Math.Max(0, (int)MathF.Floor(u0 * Width) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(u1 * Width));
        int y0 = Math.Max(0, (int)MathF.Floor(v0 * Height) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(v1 * Height));
        for (int by = y0 / Block; by <= y1 / Block; by++)
            for (int bx = x0 / Block; bx <= x1 / Block; bx++)
            {
                int i = by * blocksX + bx;
                if ((bits[i >> 6] & (1UL << (i & 63))) == 0) return false;
            }
        return true;
    }

    private bool All()
    {
        int n = blocksX * blocksY;
        for (int i = 0; i < n; i++)
            if ((bits[i >> 6] & (1UL << (i & 63))) == 0) return false;
        return true;
    }
}
