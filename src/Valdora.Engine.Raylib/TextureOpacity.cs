namespace Valdora.Engine.Raylib;

/// <summary>
/// Which blocks of 4 × 4 texels of an uploaded picture are wholly opaque and which wholly transparent, in upload order
/// (the picture's bottom row first, as its texture coordinates count): a draw that samples only opaque blocks, untinted
/// in alpha, hides whatever was drawn beneath it, and the pixels of transparent ones change nothing. For a picture
/// sampled texel by texel (no smoothing) a draw can be cut at texel edges into pieces that draw the same pixels: the
/// transparent ones are left out and the opaque ones hide what lies under them.
/// </summary>
public sealed class TextureOpacity
{
    public const int Block = 4;

    /// <summary>Side of the cells (in blocks) a large draw is cut into: finer cells leave fewer pixels drawn in vain but give the driver more pieces.</summary>
    public const int CellBlocks = 2;

    /// <summary>Runs of opaque or transparent cells shorter than this along a row are drawn with their neighbours: a piece costs the driver more than a few pixels.</summary>
    public const int ShortestRun = 2;

    /// <summary>Pieces kept per picture for the regions drawn from it; past that the cache starts again.</summary>
    public const int CachedRegions = 4096;

    private readonly ulong[] opaqueBits, clearBits;
    private readonly int blocksX, blocksY;
    private readonly Dictionary<(int, int, int, int, bool), Piece[]> pieces = new();

    public int Width { get; }
    public int Height { get; }
    /// <summary>Coordinates outside 0..1 come back into the picture: a region that reaches out samples all of it.</summary>
    public bool Repeats { get; }
    /// <summary>Sampled texel by texel (no smoothing): every pixel of a draw shows one texel, so a draw may be cut at texel edges.</summary>
    public bool Sharp { get; }

    /// <summary>A rectangle of texels (x0, y0)–(x1, y1) of a region, opaque or not; a region's pieces never overlap.</summary>
    public readonly record struct Piece(int X0, int Y0, int X1, int Y1, bool Opaque);

    private TextureOpacity(int width, int height, bool repeats, bool sharp)
    {
        Width = width;
        Height = height;
        Repeats = repeats;
        Sharp = sharp;
        blocksX = (width + Block - 1) / Block;
        blocksY = (height + Block - 1) / Block;
        opaqueBits = new ulong[(blocksX * blocksY + 63) / 64];
        clearBits = new ulong[opaqueBits.Length];
    }

    /// <summary>
    /// The opaque and transparent blocks of pixels given row by row; null when there is neither (nothing to gain). A
    /// <paramref name="sharp"/> picture is sampled texel by texel.
    /// </summary>
    public static TextureOpacity? Of(ReadOnlySpan<Color32> pixels, int width, int height, bool repeats, bool sharp = false)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) return null;
        var map = new TextureOpacity(width, height, repeats, sharp);
        bool any = false;
        for (int by = 0; by < map.blocksY; by++)
        {
            int y1 = Math.Min(height, (by + 1) * Block);
            for (int bx = 0; bx < map.blocksX; bx++)
            {
                int x0 = bx * Block, x1 = Math.Min(width, x0 + Block);
                bool opaque = true, clear = true;
                for (int y = by * Block; y < y1 && (opaque || clear); y++)
                    foreach (var c in pixels.Slice(y * width + x0, x1 - x0))
                    {
                        if (c.A != 255) opaque = false;
                        if (c.A != 0) clear = false;
                    }
                int i = by * map.blocksX + bx;
                if (opaque) map.opaqueBits[i >> 6] |= 1UL << (i & 63);
                else if (clear) map.clearBits[i >> 6] |= 1UL << (i & 63);
                any |= opaque || clear;
            }
        }
        return any ? map : null;
    }

    private bool IsOpaque(int bx, int by)
    {
        int i = by * blocksX + bx;
        return (opaqueBits[i >> 6] & (1UL << (i & 63))) != 0;
    }

    private bool IsClear(int bx, int by)
    {
        int i = by * blocksX + bx;
        return (clearBits[i >> 6] & (1UL << (i & 63))) != 0;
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
                if (!IsOpaque(bx, by)) return false;
        return true;
    }

    private bool All()
    {
        for (int by = 0; by < blocksY; by++)
            for (int bx = 0; bx < blocksX; bx++)
                if (!IsOpaque(bx, by)) return false;
        return true;
    }

    /// <summary>
    /// The pieces that draw the texels (x0, y0)–(x1, y1) of this sharp picture (inside it) as the whole region would:
    /// transparent blocks left out. Unsplit, that is one piece, the region cut to the blocks that are not transparent
    /// (opaque when all of them are); split, the region is cut in cells of <see cref="CellBlocks"/> blocks, rows of them
    /// into runs of opaque, transparent and mixed cells (short ones drawn with their neighbours), and the runs of
    /// successive rows that match joined into rectangles. Kept per region: a picture's regions repeat frame after frame.
    /// </summary>
    public Piece[] PiecesOf(int x0, int y0, int x1, int y1, bool split)
    {
        var key = (x0, y0, x1, y1, split);
        if (pieces.TryGetValue(key, out var known)) return known;
        if (pieces.Count >= CachedRegions) pieces.Clear();
        var found = split ? Split(x0, y0, x1, y1) : Trim(x0, y0, x1, y1);
        pieces[key] = found;
        return found;
    }

    private Piece[] Trim(int x0, int y0, int x1, int y1)
    {
        int bx0 = x0 / Block, bx1 = (x1 - 1) / Block, by0 = y0 / Block, by1 = (y1 - 1) / Block;
        int l = int.MaxValue, r = -1, t = int.MaxValue, b = -1;
        bool opaque = true;
        for (int by = by0; by <= by1; by++)
            for (int bx = bx0; bx <= bx1; bx++)
            {
                if (IsClear(bx, by)) continue;
                (l, r, t, b) = (Math.Min(l, bx), Math.Max(r, bx), Math.Min(t, by), Math.Max(b, by));
                opaque &= IsOpaque(bx, by);
            }
        if (r < 0) return [];
        // A clear block inside the bounds is drawn too: the piece is opaque only if none is.
        if (opaque)
            for (int by = t; by <= b && opaque; by++)
                for (int bx = l; bx <= r && opaque; bx++) opaque = IsOpaque(bx, by);
        return [new Piece(Math.Max(x0, l * Block), Math.Max(y0, t * Block), Math.Min(x1, (r + 1) * Block), Math.Min(y1, (b + 1) * Block), opaque)];
    }

    private enum Kind : byte { Clear, Opaque, Mixed }

    private Kind CellKind(int cx, int cy, int x0, int y0, int x1, int y1)
    {
        int side = CellBlocks * Block;
        int bx0 = Math.Max(cx * side, x0) / Block, bx1 = (Math.Min((cx + 1) * side, x1) - 1) / Block;
        int by0 = Math.Max(cy * side, y0) / Block, by1 = (Math.Min((cy + 1) * side, y1) - 1) / Block;
        bool opaque = true, clear = true;
        for (int by = by0; by <= by1; by++)
            for (int bx = bx0; bx <= bx1; bx++)
            {
                opaque &= IsOpaque(bx, by);
                clear &= IsClear(bx, by);
            }
        return opaque ? Kind.Opaque : clear ? Kind.Clear : Kind.Mixed;
    }

    private Piece[] Split(int x0, int y0, int x1, int y1)
    {
        int side = CellBlocks * Block;
        int cx0 = x0 / side, cx1 = (x1 - 1) / side, cy0 = y0 / side, cy1 = (y1 - 1) / side;
        int n = cx1 - cx0 + 1;
        var kinds = new Kind[n];
        var result = new List<Piece>();
        // Runs still open from the row before: (first cell, last cell, kind, first texel row), by first cell.
        var open = new List<(int From, int To, Kind Kind, int Top)>();
        var runs = new List<(int From, int To, Kind Kind)>();
        for (int cy = cy0; cy <= cy1 + 1; cy++)
        {
            runs.Clear();
            int top = Math.Max(cy * side, y0);
            if (cy <= cy1)
            {
                for (int cx = cx0; cx <= cx1; cx++) kinds[cx - cx0] = CellKind(cx, cy, x0, y0, x1, y1);
                Smooth(kinds);
                for (int i = 0; i < n;)
                {
                    int j = i;
                    while (j + 1 < n && kinds[j + 1] == kinds[i]) j++;
                    if (kinds[i] != Kind.Clear) runs.Add((i, j, kinds[i]));
                    i = j + 1;
                }
            }
            // A run the same as an open one goes on down; open ones without a match end at this row.
            for (int k = open.Count - 1; k >= 0; k--)
            {
                var o = open[k];
                int match = runs.IndexOf((o.From, o.To, o.Kind));
                if (match >= 0)
                {
                    runs.RemoveAt(match);
                    continue;
                }
                result.Add(new Piece(Math.Max(x0, (cx0 + o.From) * side), o.Top, Math.Min(x1, (cx0 + o.To + 1) * side), top, o.Kind == Kind.Opaque));
                open.RemoveAt(k);
            }
            foreach (var (from, to, kind) in runs) open.Add((from, to, kind, top));
        }
        return result.ToArray();
    }

    /// <summary>Opaque or transparent runs shorter than <see cref="ShortestRun"/> between other cells become mixed.</summary>
    private static void Smooth(Kind[] kinds)
    {
        int n = kinds.Length;
        for (int i = 0; i < n;)
        {
            int j = i;
            while (j + 1 < n && kinds[j + 1] == kinds[i]) j++;
            bool inside = i > 0 && j < n - 1;
            // A transparent run at an end costs nothing to leave out, whatever its length.
            if (kinds[i] != Kind.Mixed && j - i + 1 < ShortestRun && (inside || kinds[i] == Kind.Opaque))
                for (int k = i; k <= j; k++) kinds[k] = Kind.Mixed;
            i = j + 1;
        }
    }
}
