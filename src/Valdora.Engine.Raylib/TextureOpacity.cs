using System.Numerics;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Which texels of an uploaded picture are opaque and which transparent, a bit each, row by row in upload order (the
/// picture's bottom row first, as its texture coordinates count): a draw that samples only opaque texels, untinted in
/// alpha, hides whatever was drawn beneath it, and the pixels of transparent ones change nothing. For a picture sampled
/// texel by texel (no smoothing) a draw can be cut at texel edges into pieces that draw the same pixels: the
/// transparent ones are left out and the opaque ones hide what lies under them.
/// </summary>
public sealed class TextureOpacity
{
    /// <summary>Side of the cells (in texels) a large draw is cut into: finer cells leave fewer pixels drawn in vain but give the driver more pieces.</summary>
    public const int Cell = 8;

    /// <summary>Runs of opaque or transparent cells shorter than this along a row are drawn with their neighbours: a piece costs the driver more than a few pixels.</summary>
    public const int ShortestRun = 2;

    /// <summary>Pieces kept per picture for the regions drawn from it; past that the cache starts again.</summary>
    public const int CachedRegions = 4096;

    private readonly ulong[] opaqueBits, clearBits;
    /// <summary>Words of each row's bits.</summary>
    private readonly int stride;
    private readonly bool allOpaque;
    /// <summary>Pieces found and opaque rows, by region (<see cref="Key"/>): whole, split; drawn as it is, mirrored.</summary>
    private readonly Dictionary<long, Piece[]> trimmed = new(), split = new();
    private readonly Dictionary<long, ulong[]> opaqueRows = new(), mirroredRows = new();

    /// <summary>A region's corners in one number (a picture is at most 65,535 texels a side).</summary>
    private static long Key(int x0, int y0, int x1, int y1) => (long)(ushort)x0 << 48 | (long)(ushort)y0 << 32 | (long)(ushort)x1 << 16 | (ushort)y1;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Coordinates outside 0..1 come back into the picture: a region that reaches out samples all of it.</summary>
    public bool Repeats { get; }
    /// <summary>Sampled texel by texel (no smoothing): every pixel of a draw shows one texel, so a draw may be cut at texel edges.</summary>
    public bool Sharp { get; }

    /// <summary>A rectangle of texels (x0, y0)–(x1, y1) of a region, opaque or not; a region's pieces never overlap.</summary>
    public readonly record struct Piece(int X0, int Y0, int X1, int Y1, bool Opaque);

    private TextureOpacity(ReadOnlySpan<Color32> pixels, int width, int height, bool repeats, bool sharp, out bool any)
    {
        Width = width;
        Height = height;
        Repeats = repeats;
        Sharp = sharp;
        stride = (width + 63) / 64;
        opaqueBits = new ulong[stride * height];
        clearBits = new ulong[stride * height];
        any = false;
        allOpaque = true;
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                byte a = row[x].A;
                int i = y * stride + (x >> 6);
                if (a == 255) opaqueBits[i] |= 1UL << (x & 63);
                else
                {
                    allOpaque = false;
                    if (a == 0) clearBits[i] |= 1UL << (x & 63);
                    else continue;
                }
                any = true;
            }
        }
    }

    /// <summary>
    /// The opaque and transparent texels of pixels given row by row; null for a smoothed picture with neither (nothing
    /// to gain). A <paramref name="sharp"/> picture is sampled texel by texel and always kept: its draws are cut to
    /// what is left uncovered.
    /// </summary>
    public static TextureOpacity? Of(ReadOnlySpan<Color32> pixels, int width, int height, bool repeats, bool sharp = false)
    {
        // A side past what a region's key holds keeps no map: its draws go whole.
        if (width <= 0 || height <= 0 || width > ushort.MaxValue || height > ushort.MaxValue || pixels.Length < width * height) return null;
        var map = new TextureOpacity(pixels, width, height, repeats, sharp, out bool any);
        return any || sharp ? map : null;
    }

    /// <summary>The bits of word w of a row that stand for columns x0..x1 (exclusive).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static ulong Mask(int w, int x0, int x1)
    {
        int lo = x0 - (w << 6), hi = x1 - (w << 6);
        // Nearly every word lies wholly inside the columns.
        if (lo <= 0 && hi >= 64) return ulong.MaxValue;
        lo = Math.Max(lo, 0);
        hi = Math.Min(hi, 64);
        if (hi <= lo) return 0;
        ulong upTo = hi == 64 ? ulong.MaxValue : (1UL << hi) - 1;
        return upTo & ~((1UL << lo) - 1);
    }

    /// <summary>Whether every texel x0..x1 (exclusive) of row y has its bit set.</summary>
    private bool RowAll(ulong[] bits, int y, int x0, int x1)
    {
        int row = y * stride;
        for (int w = x0 >> 6; w <= (x1 - 1) >> 6; w++)
        {
            ulong want = Mask(w, x0, x1);
            if ((bits[row + w] & want) != want) return false;
        }
        return true;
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
            return allOpaque;
        }
        int x0 = Math.Max(0, (int)MathF.Floor(u0 * Width) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(u1 * Width));
        int y0 = Math.Max(0, (int)MathF.Floor(v0 * Height) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(v1 * Height));
        for (int y = y0; y <= y1; y++)
            if (!RowAll(opaqueBits, y, x0, x1 + 1)) return false;
        return true;
    }

    /// <summary>
    /// The pieces that draw the texels (x0, y0)–(x1, y1) of this sharp picture (inside it) as the whole region would:
    /// transparent texels left out. Unsplit, that is one piece, the region cut to the texels that are not transparent
    /// (opaque when all of them are); split, the region is cut in cells of <see cref="Cell"/> texels, rows of them
    /// into runs of opaque, transparent and mixed cells (short ones drawn with their neighbours), and the runs of
    /// successive rows that match joined into rectangles. Kept per region: a picture's regions repeat frame after frame.
    /// </summary>
    public Piece[] PiecesOf(int x0, int y0, int x1, int y1, bool split)
    {
        long key = Key(x0, y0, x1, y1);
        var cache = split ? this.split : trimmed;
        if (cache.TryGetValue(key, out var known)) return known;
        if (cache.Count >= CachedRegions) cache.Clear();
        var found = split ? Split(x0, y0, x1, y1) : Trim(x0, y0, x1, y1);
        cache[key] = found;
        return found;
    }

    private Piece[] Trim(int x0, int y0, int x1, int y1)
    {
        // The columns with a texel that is not transparent, over the rows that have one.
        int words = (x1 - 1 >> 6) - (x0 >> 6) + 1, first = x0 >> 6;
        Span<ulong> seen = words <= 64 ? stackalloc ulong[words] : new ulong[words];
        seen.Clear();
        int t = -1, b = -1;
        for (int y = y0; y < y1; y++)
        {
            bool any = false;
            for (int w = first; w <= (x1 - 1) >> 6; w++)
            {
                ulong kept = ~clearBits[y * stride + w] & Mask(w, x0, x1);
                seen[w - first] |= kept;
                any |= kept != 0;
            }
            if (!any) continue;
            if (t < 0) t = y;
            b = y + 1;
        }
        if (t < 0) return [];
        int l = -1, r = -1;
        for (int k = 0; k < words; k++)
            if (seen[k] != 0)
            {
                if (l < 0) l = ((first + k) << 6) + BitOperations.TrailingZeroCount(seen[k]);
                r = ((first + k) << 6) + 64 - BitOperations.LeadingZeroCount(seen[k]);
            }
        bool opaque = true;
        for (int y = t; y < b && opaque; y++) opaque = RowAll(opaqueBits, y, l, r);
        return [new Piece(l, t, r, b, opaque)];
    }

    private enum Kind : byte { Clear, Opaque, Mixed }

    private Kind CellKind(int cx, int cy, int x0, int y0, int x1, int y1)
    {
        int l = Math.Max(cx * Cell, x0), r = Math.Min((cx + 1) * Cell, x1);
        int t = Math.Max(cy * Cell, y0), b = Math.Min((cy + 1) * Cell, y1);
        bool opaque = true, clear = true;
        for (int y = t; y < b && (opaque || clear); y++)
        {
            opaque &= RowAll(opaqueBits, y, l, r);
            clear &= RowAll(clearBits, y, l, r);
        }
        return opaque ? Kind.Opaque : clear ? Kind.Clear : Kind.Mixed;
    }

    private Piece[] Split(int x0, int y0, int x1, int y1)
    {
        int cx0 = x0 / Cell, cx1 = (x1 - 1) / Cell, cy0 = y0 / Cell, cy1 = (y1 - 1) / Cell;
        int n = cx1 - cx0 + 1;
        var kinds = new Kind[n];
        var result = new List<Piece>();
        // Runs still open from the row before: (first cell, last cell, kind, first texel row), by first cell.
        var open = new List<(int From, int To, Kind Kind, int Top)>();
        var runs = new List<(int From, int To, Kind Kind)>();
        for (int cy = cy0; cy <= cy1 + 1; cy++)
        {
            runs.Clear();
            // Past the last row the runs still open end at the region's bottom, not at their cell's.
            int top = cy <= cy1 ? Math.Max(cy * Cell, y0) : y1;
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
                result.Add(new Piece(Math.Max(x0, (cx0 + o.From) * Cell), o.Top, Math.Min(x1, (cx0 + o.To + 1) * Cell), top, o.Kind == Kind.Opaque));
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

    /// <summary>Words of each row of <see cref="OpaqueRows"/> for a region this wide.</summary>
    public static int RowWords(int width) => (width + 63) >> 6;

    /// <summary>
    /// The opaque texels of the region (x0, y0)–(x1, y1), row by row from y0, <see cref="RowWords"/> words a row: bit
    /// i of a row stands for texel x0 + i, or x1 − 1 − i when <paramref name="mirrored"/> (the region drawn right to
    /// left). A draw of the region hides what is under those texels, however it is cut. Kept per region.
    /// </summary>
    public ulong[] OpaqueRows(int x0, int y0, int x1, int y1, bool mirrored)
    {
        long key = Key(x0, y0, x1, y1);
        var cache = mirrored ? mirroredRows : opaqueRows;
        if (cache.TryGetValue(key, out var known)) return known;
        if (cache.Count >= CachedRegions) cache.Clear();
        int width = x1 - x0, words = RowWords(width);
        var rows = new ulong[words * Math.Max(0, y1 - y0)];
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if ((opaqueBits[y * stride + (x >> 6)] & (1UL << (x & 63))) == 0) continue;
                int i = mirrored ? x1 - 1 - x : x - x0;
                rows[(y - y0) * words + (i >> 6)] |= 1UL << (i & 63);
            }
        cache[key] = rows;
        return rows;
    }
}
