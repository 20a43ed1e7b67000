using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>One textured quad in window pixels: corners in raylib's order (top-left, bottom-left, bottom-right, top-right).</summary>
public struct QueuedQuad
{
    public uint Texture;
    public int Scissor;
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Color32 Colour;
}

/// <summary>
/// The quads of a frame, held until the frame is drawn out. Then, so that the driver (whose cost is in the pixels
/// it fills and the draws it is handed) gets less of both for the same picture:
/// <list type="bullet">
/// <item>a quad that later opaque quads wholly cover is left out, and a solid colour's quad is cut to the rows and
/// columns they leave uncovered (in the crowded map some 220 of 580 draws and a third of the pixels lay under the
/// ground, the walls and the panels);</item>
/// <item>the quads left are handed to raylib grouped by texture: each change of texture is a draw of its own, and the
/// software driver copies its whole drawing state for each one. A quad joins the latest group of its texture and
/// scissor when nothing queued after that group touches the cells of the window it covers, so every pixel still sees
/// its draws in the order they were made: only draws that cannot touch the same pixel trade places.</item>
/// <item>a group of quads that sample only opaque texels untinted in alpha is drawn with blending off, and a frame its
/// opaque quads cover is not cleared first: either way the pixels are the same, for less of the driver's filling.</item>
/// </list>
/// </summary>
internal sealed class FrameQueue
{
    /// <summary>Side of the cells (pixels) the window is cut into to tell which draws may touch the same pixels.</summary>
    public const int Cell = 32;

    /// <summary>Groups looked back over for one of the quad's texture; a longer search costs more than the draws it saves.</summary>
    public const int LookBack = 64;

    private QueuedQuad[] quads = new QueuedQuad[1024];
    /// <summary>The quads and scissors of the last frame drawn out, as they were queued.</summary>
    private QueuedQuad[] shown = Array.Empty<QueuedQuad>();
    private int shownCount = -1;
    private readonly List<(int X, int Y, int W, int H)> shownScissors = new();
    private int[] next = new int[1024];
    private bool[] hidden = new bool[1024];
    /// <summary>Whether the quad samples only opaque texels untinted in alpha: blending it would give its texels as they are.</summary>
    private bool[] opaque = new bool[1024];
    private int count;

    /// <summary>The opaque blocks of each texture that has any, by the driver's texture id.</summary>
    private readonly Dictionary<uint, TextureOpacity> opacity = new();

    /// <summary>Window pixels already covered by opaque quads queued later, row by row (a bit a pixel).</summary>
    private ulong[] covered = Array.Empty<ulong>();
    private int width, height, rowWords;

    private uint[] groupTexture = new uint[256];
    private int[] groupScissor = new int[256], groupFirst = new int[256], groupLast = new int[256];
    private ulong[] groupCells = new ulong[256];
    /// <summary>Whether every quad of the group draws opaque texels untinted in alpha: it is drawn with blending off.</summary>
    private bool[] groupOpaque = new bool[256];
    private int groups;

    private readonly List<(int X, int Y, int W, int H)> scissors = new();

    private int cols, rows, words;

    public int Count => count;

    /// <summary>Quads left out since the window opened, wholly under opaque ones queued after them.</summary>
    public long QuadsHidden { get; private set; }

    /// <summary>The opaque blocks of a texture uploaded with these pixels (row by row, bottom first), or none.</summary>
    public void Uploaded(uint texture, TextureOpacity? blocks)
    {
        if (blocks == null) opacity.Remove(texture);
        else opacity[texture] = blocks;
    }

    /// <summary>A texture's id is given up (it may name another picture later).</summary>
    public void Unloaded(uint texture) => opacity.Remove(texture);

    /// <summary>A new graphics context: no id of the old one means anything.</summary>
    public void ForgetTextures() => opacity.Clear();

    /// <summary>
    /// Pixels the quads handed to raylib cover since the window opened, each quad's area inside its scissor and the
    /// surface (and the band drawn): what the driver fills, whatever the texels turn out to add.
    /// </summary>
    public long PixelsFilled { get; private set; }

    /// <summary>The area of the quad's outline inside the rectangle x0..x1 × y0..y1 (the quad cut to it, edge by edge).</summary>
    public static float VisibleArea(in QueuedQuad q, int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0) return 0;
        Span<Vector2> a = stackalloc Vector2[12], b = stackalloc Vector2[12];
        a[0] = q.P0; a[1] = q.P1; a[2] = q.P2; a[3] = q.P3;
        int n = 4;
        n = Cut(a, n, b, 0, x0, true);
        n = Cut(b, n, a, 0, -x1, false);
        n = Cut(a, n, b, 1, y0, true);
        n = Cut(b, n, a, 1, -y1, false);
        float twice = 0;
        for (int i = 0; i < n; i++)
        {
            var p = a[i];
            var r = a[(i + 1) % n];
            twice += p.X * r.Y - r.X * p.Y;
        }
        return MathF.Abs(twice) / 2;
    }

    /// <summary>
    /// Keeps the part of the polygon on the inner side of one edge: coordinate (0: x, 1: y) at least <paramref name="at"/>
    /// when <paramref name="atLeast"/>, else its negative at least <paramref name="at"/> (at most −at).
    /// </summary>
    private static int Cut(ReadOnlySpan<Vector2> from, int n, Span<Vector2> to, int axis, float at, bool atLeast)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = from[i];
            var r = from[(i + 1) % n];
            float dp = Side(p), dr = Side(r);
            if (dp >= 0) to[m++] = p;
            if ((dp >= 0) != (dr >= 0) && m < to.Length) to[m++] = p + (r - p) * (dp / (dp - dr));
        }
        return m;

        float Side(Vector2 v) => (axis == 0 ? v.X : v.Y) * (atLeast ? 1 : -1) - at;
    }

    /// <summary>Quad groups handed to raylib since the window opened (one draw each, at least).</summary>
    public long GroupsDrawn { get; private set; }

    /// <summary>Empties the queue for a surface of this size.</summary>
    public void Begin(int width, int height)
    {
        count = 0;
        groups = 0;
        scissors.Clear();
        this.width = Math.Max(0, width);
        this.height = Math.Max(0, height);
        cols = Math.Max(1, (width + Cell - 1) / Cell);
        rows = Math.Max(1, (height + Cell - 1) / Cell);
        words = (cols * rows + 63) / 64;
        rowWords = (this.width + 63) / 64;
        if (covered.Length < rowWords * this.height) covered = new ulong[rowWords * this.height];
    }

    /// <summary>The index quads carry for a scissor rectangle (window pixels from the top-left); -1 is none.</summary>
    public int ScissorIndex(bool on, int x, int y, int w, int h)
    {
        if (!on) return -1;
        for (int i = scissors.Count - 1; i >= 0; i--)
            if (scissors[i] == (x, y, w, h)) return i;
        scissors.Add((x, y, w, h));
        return scissors.Count - 1;
    }

    public (int X, int Y, int W, int H) Scissor(int index) => scissors[index];

    public void Add(in QueuedQuad q)
    {
        if (count == quads.Length)
        {
            Array.Resize(ref quads, count * 2);
            Array.Resize(ref next, count * 2);
            Array.Resize(ref hidden, count * 2);
            Array.Resize(ref opaque, count * 2);
        }
        quads[count++] = q;
    }

    /// <summary>Whether the queue holds exactly the quads, under the same scissors, of the last frame remembered.</summary>
    public bool SameAsShown()
    {
        if (count != shownCount || !scissors.SequenceEqual(shownScissors)) return false;
        return System.Runtime.InteropServices.MemoryMarshal.AsBytes(quads.AsSpan(0, count))
            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(shown.AsSpan(0, count)));
    }

    /// <summary>Remembers the queued quads (before any is left out or cut) as the frame drawn out last.</summary>
    public void RememberShown()
    {
        if (shown.Length < count) shown = new QueuedQuad[quads.Length];
        Array.Copy(quads, shown, count);
        shownCount = count;
        shownSize = (width, height);
        shownScissors.Clear();
        shownScissors.AddRange(scissors);
    }

    /// <summary>
    /// The rows whose pixels may differ between the queued frame and the one remembered as shown, as bands (top,
    /// bottom) from the top down; null when the two cannot be told apart quad by quad (another surface, other counts
    /// of quads or other scissors, none remembered). A quad that changed spoils the rows of its old and its new bounds,
    /// a pixel wider: a pixel outside them is drawn by the same quads in the same order in both frames.
    /// </summary>
    public List<(int Top, int Bottom)>? ChangedRows()
    {
        if (count != shownCount || height <= 0 || (width, height) != shownSize || !scissors.SequenceEqual(shownScissors)) return null;
        changed.Clear();
        for (int i = 0; i < count; i++)
        {
            if (System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<QueuedQuad>(in quads[i]))
                .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<QueuedQuad>(in shown[i])))) continue;
            Spoil(quads[i]);
            Spoil(shown[i]);
        }
        Merge(changed);
        return changed;
    }

    private readonly List<(int Top, int Bottom)> changed = new();
    /// <summary>The size of the surface the frame remembered as shown was queued for.</summary>
    private (int, int) shownSize;

    /// <summary>Rows between two changed bands below which they are drawn as one: each band draws the frame's quads again.</summary>
    public const int BandGap = 16;

    /// <summary>Bands a frame is drawn in at most; more are drawn as the one that holds them all.</summary>
    public const int MaxBands = 4;

    /// <summary>Sorts the bands and joins those that overlap or lie a few rows apart; too many become one.</summary>
    private static void Merge(List<(int Top, int Bottom)> bands)
    {
        if (bands.Count == 0) return;
        bands.Sort();
        int n = 0;
        for (int i = 1; i < bands.Count; i++)
        {
            if (bands[i].Top <= bands[n].Bottom + BandGap) bands[n] = (bands[n].Top, Math.Max(bands[n].Bottom, bands[i].Bottom));
            else bands[++n] = bands[i];
        }
        bands.RemoveRange(n + 1, bands.Count - n - 1);
        if (bands.Count > MaxBands)
        {
            var all = (bands[0].Top, bands[^1].Bottom);
            bands.Clear();
            bands.Add(all);
        }
    }

    private void Spoil(in QueuedQuad q)
    {
        Bounds(q, out _, out int y0, out _, out int y1);
        y0 = Math.Max(0, y0 - 1);
        y1 = Math.Min(height, y1 + 1);
        if (y1 > y0) changed.Add((y0, y1));
    }

    /// <summary>Drops what is queued without drawing it.</summary>
    public void Discard()
    {
        count = 0;
        groups = 0;
    }

    /// <summary>Decides which quads are left out or cut and how the rest are grouped, without drawing anything.</summary>
    internal void Plan()
    {
        groups = 0;
        Hide();
        Group();
    }

    /// <summary>The quad as it will be drawn (a solid fill may have been cut).</summary>
    internal QueuedQuad this[int index] => quads[index];

    internal bool IsHidden(int index) => hidden[index];

    /// <summary>Whether the planned groups' opaque quads cover every pixel of the surface: no clear would show.</summary>
    internal bool CoversSurface() => width > 0 && height > 0 && Covered(0, 0, width, height);

    /// <summary>Whether the planned group is drawn with blending off.</summary>
    internal bool IsOpaqueGroup(int group) => groupOpaque[group];

    /// <summary>The planned groups in drawing order, each as its texture and its quads' indices in order.</summary>
    internal List<(uint Texture, List<int> Quads)> PlannedGroups()
    {
        var list = new List<(uint, List<int>)>();
        for (int g = 0; g < groups; g++)
        {
            var members = new List<int>();
            for (int i = groupFirst[g]; i >= 0; i = next[i]) members.Add(i);
            list.Add((groupTexture[g], members));
        }
        return list;
    }

    /// <summary>Puts each quad left in the latest group it may join, or a new one.</summary>
    private void Group()
    {
        for (int index = 0; index < count; index++)
        {
            next[index] = -1;
            if (hidden[index]) continue;
            ref var q = ref quads[index];
            CellRange(q, out int c0, out int r0, out int c1, out int r1);
            int target = -1;
            for (int g = groups - 1; g >= 0 && g >= groups - LookBack; g--)
            {
                if (groupTexture[g] == q.Texture && groupScissor[g] == q.Scissor && groupOpaque[g] == opaque[index])
                {
                    target = g;
                    break;
                }
                if (Touches(g, c0, r0, c1, r1)) break;
            }
            if (target < 0) target = NewGroup(q.Texture, q.Scissor, opaque[index], index);
            else
            {
                next[groupLast[target]] = index;
                groupLast[target] = index;
            }
            Mark(target, c0, r0, c1, r1);
        }
    }

    /// <summary>
    /// From the last quad back: one whose pixels are all covered already is left out; a solid colour's is cut to
    /// what is uncovered; an opaque one covers its pixels for the quads before it. Only upright quads on whole
    /// pixels cover or are cut (their pixels are exactly their rectangle); any other is tested by its bounds.
    /// </summary>
    private void Hide()
    {
        Array.Clear(covered, 0, rowWords * height);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var q = ref quads[i];
            hidden[i] = false;
            opaque[i] = false;
            bool upright = Upright(q, out int x0, out int y0, out int x1, out int y1);
            if (!upright) Bounds(q, out x0, out y0, out x1, out y1);
            if (q.Scissor >= 0)
            {
                var s = scissors[q.Scissor];
                x0 = Math.Max(x0, s.X);
                y0 = Math.Max(y0, s.Y);
                x1 = Math.Min(x1, s.X + s.W);
                y1 = Math.Min(y1, s.Y + s.H);
            }
            x0 = Math.Max(x0, 0);
            y0 = Math.Max(y0, 0);
            x1 = Math.Min(x1, width);
            y1 = Math.Min(y1, height);
            if (x1 <= x0 || y1 <= y0 || Covered(x0, y0, x1, y1))
            {
                hidden[i] = true;
                QuadsHidden++;
                continue;
            }
            if (q.Colour.A != 255 || !opacity.TryGetValue(q.Texture, out var map)) continue;
            opaque[i] = map.Opaque(Min(q.T0.X, q.T1.X, q.T2.X, q.T3.X), Min(q.T0.Y, q.T1.Y, q.T2.Y, q.T3.Y), Max(q.T0.X, q.T1.X, q.T2.X, q.T3.X), Max(q.T0.Y, q.T1.Y, q.T2.Y, q.T3.Y));
            if (!upright) continue;
            if (map.Width == 1 && map.Height == 1) CutToUncovered(ref q, ref x0, ref y0, ref x1, ref y1);
            if (opaque[i]) Cover(x0, y0, x1, y1);
        }
    }

    private static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
    private static float Max(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));

    /// <summary>
    /// An upright quad on whole pixels, as a textured rectangle is queued: its pixels are exactly the rectangle
    /// (x0, y0)–(x1, y1), whose corners these are. Coordinates beyond a few million are not taken as such.
    /// </summary>
    private static bool Upright(in QueuedQuad q, out int x0, out int y0, out int x1, out int y1)
    {
        (x0, y0, x1, y1) = (0, 0, 0, 0);
        float l = q.P0.X, t = q.P0.Y, r = q.P2.X, b = q.P2.Y;
        if (!(q.P1.X == l && q.P1.Y == b && q.P3.X == r && q.P3.Y == t && l <= r && t <= b)) return false;
        if (!(MathF.Abs(l) < 1 << 22 && MathF.Abs(r) < 1 << 22 && MathF.Abs(t) < 1 << 22 && MathF.Abs(b) < 1 << 22)) return false;
        if (l != MathF.Floor(l) || r != MathF.Floor(r) || t != MathF.Floor(t) || b != MathF.Floor(b)) return false;
        (x0, y0, x1, y1) = ((int)l, (int)t, (int)r, (int)b);
        return true;
    }

    /// <summary>Whole pixels holding every pixel centre the quad may cover; the whole surface for coordinates out of range.</summary>
    private void Bounds(in QueuedQuad q, out int x0, out int y0, out int x1, out int y1)
    {
        float l = Min(q.P0.X, q.P1.X, q.P2.X, q.P3.X), r = Max(q.P0.X, q.P1.X, q.P2.X, q.P3.X);
        float t = Min(q.P0.Y, q.P1.Y, q.P2.Y, q.P3.Y), b = Max(q.P0.Y, q.P1.Y, q.P2.Y, q.P3.Y);
        if (!(MathF.Abs(l) < 1 << 22 && MathF.Abs(r) < 1 << 22 && MathF.Abs(t) < 1 << 22 && MathF.Abs(b) < 1 << 22))
        {
            (x0, y0, x1, y1) = (0, 0, width, height);
            return;
        }
        (x0, y0, x1, y1) = ((int)MathF.Floor(l), (int)MathF.Floor(t), (int)MathF.Ceiling(r), (int)MathF.Ceiling(b));
    }

    private bool Covered(int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            if (!RowCovered(y, x0, x1)) return false;
        return true;
    }

    private bool RowCovered(int y, int x0, int x1)
    {
        int row = y * rowWords;
        for (int w = x0 >> 6; w <= (x1 - 1) >> 6; w++)
        {
            ulong want = Bits(w, x0, x1 - 1);
            if ((covered[row + w] & want) != want) return false;
        }
        return true;
    }

    private bool ColumnCovered(int x, int y0, int y1)
    {
        ulong bit = 1UL << (x & 63);
        for (int y = y0; y < y1; y++)
            if ((covered[y * rowWords + (x >> 6)] & bit) == 0) return false;
        return true;
    }

    private void Cover(int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
        {
            int row = y * rowWords;
            for (int w = x0 >> 6; w <= (x1 - 1) >> 6; w++) covered[row + w] |= Bits(w, x0, x1 - 1);
        }
    }

    /// <summary>
    /// A solid colour's rectangle loses the rows and columns at its edges that are covered already: any part of a
    /// one-texel picture samples the same colour, so the rest draws the same pixels.
    /// </summary>
    private void CutToUncovered(ref QueuedQuad q, ref int x0, ref int y0, ref int x1, ref int y1)
    {
        while (y1 > y0 && RowCovered(y0, x0, x1)) y0++;
        while (y1 > y0 && RowCovered(y1 - 1, x0, x1)) y1--;
        while (x1 > x0 && ColumnCovered(x0, y0, y1)) x0++;
        while (x1 > x0 && ColumnCovered(x1 - 1, y0, y1)) x1--;
        q.P0 = new Vector2(x0, y0);
        q.P1 = new Vector2(x0, y1);
        q.P2 = new Vector2(x1, y1);
        q.P3 = new Vector2(x1, y0);
    }

    private int NewGroup(uint texture, int scissor, bool opaqueTexels, int first)
    {
        if (groups == groupTexture.Length)
        {
            int n = groups * 2;
            Array.Resize(ref groupTexture, n);
            Array.Resize(ref groupScissor, n);
            Array.Resize(ref groupFirst, n);
            Array.Resize(ref groupLast, n);
            Array.Resize(ref groupOpaque, n);
        }
        if ((groups + 1) * words > groupCells.Length) Array.Resize(ref groupCells, Math.Max(groupCells.Length * 2, (groups + 1) * words));
        Array.Clear(groupCells, groups * words, words);
        groupTexture[groups] = texture;
        groupScissor[groups] = scissor;
        groupOpaque[groups] = opaqueTexels;
        groupFirst[groups] = groupLast[groups] = first;
        return groups++;
    }

    /// <summary>
    /// The cells the quad may colour: its corners' bounds, a pixel wider on every side, cut to its scissor and the
    /// surface. An empty range (c1 &lt; c0) when it colours none; NaN corners count as the whole surface.
    /// </summary>
    private void CellRange(in QueuedQuad q, out int c0, out int r0, out int c1, out int r1)
    {
        float l = MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X)) - 1;
        float r = MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X)) + 1;
        float t = MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y)) - 1;
        float b = MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y)) + 1;
        if (float.IsNaN(l + r + t + b))
        {
            (c0, r0, c1, r1) = (0, 0, cols - 1, rows - 1);
            return;
        }
        if (q.Scissor >= 0)
        {
            var s = scissors[q.Scissor];
            l = MathF.Max(l, s.X);
            t = MathF.Max(t, s.Y);
            r = MathF.Min(r, s.X + s.W);
            b = MathF.Min(b, s.Y + s.H);
        }
        c0 = (int)Math.Clamp(MathF.Floor(l / Cell), 0, cols);
        r0 = (int)Math.Clamp(MathF.Floor(t / Cell), 0, rows);
        c1 = (int)Math.Clamp(MathF.Floor(r / Cell), -1, cols - 1);
        r1 = (int)Math.Clamp(MathF.Floor(b / Cell), -1, rows - 1);
        if (r < l || b < t) c1 = c0 - 1;
    }

    private bool Touches(int group, int c0, int r0, int c1, int r1)
    {
        if (c1 < c0) return false;
        int baseWord = group * words;
        for (int row = r0; row <= r1; row++)
        {
            int from = row * cols + c0, to = row * cols + c1;
            for (int w = from >> 6; w <= to >> 6; w++)
                if ((groupCells[baseWord + w] & Bits(w, from, to)) != 0) return true;
        }
        return false;
    }

    private void Mark(int group, int c0, int r0, int c1, int r1)
    {
        if (c1 < c0) return;
        int baseWord = group * words;
        for (int row = r0; row <= r1; row++)
        {
            int from = row * cols + c0, to = row * cols + c1;
            for (int w = from >> 6; w <= to >> 6; w++) groupCells[baseWord + w] |= Bits(w, from, to);
        }
    }

    /// <summary>The bits of word w that lie within bit positions from..to.</summary>
    private static ulong Bits(int w, int from, int to)
    {
        int lo = Math.Max(from - (w << 6), 0), hi = Math.Min(to - (w << 6), 63);
        ulong upTo = hi == 63 ? ulong.MaxValue : (1UL << (hi + 1)) - 1;
        return upTo & ~((1UL << lo) - 1);
    }

    /// <summary>
    /// Hands the queued quads to raylib, group by group, and empties the queue; the scissor of each group is set
    /// through <paramref name="scissor"/> (which ends the batch before it only when the rectangle changes). When
    /// <paramref name="clear"/> is given, it is called before the first group unless the opaque quads cover the surface.
    /// Groups of opaque quads are drawn with blending off: the software driver fills a pixel for less without it.
    /// With <paramref name="bands"/> only those rows are drawn, band by band, every scissor cut to the band, and the
    /// clear (called with the band's scissor set) only where the band's opaque quads leave pixels uncovered.
    /// </summary>
    public void Submit(Action<bool, int, int, int, int> scissor, Action? clear = null, IReadOnlyList<(int Top, int Bottom)>? bands = null)
    {
        Plan();
        bool blendOff = false;
        if (bands == null)
        {
            if (clear != null && !CoversSurface()) clear();
            DrawGroups(scissor, 0, int.MaxValue, ref blendOff);
        }
        else
            foreach (var (top, bottom) in bands)
            {
                // Every draw is cut to the band: the pixels outside it are the frame kept from before.
                if (clear != null && !Covered(0, top, width, bottom))
                {
                    scissor(true, 0, top, width, bottom - top);
                    clear();
                }
                DrawGroups(scissor, top, bottom, ref blendOff);
            }
        Rlgl.SetTexture(0);
        if (blendOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        count = 0;
        groups = 0;
    }

    /// <summary>The planned groups, each under its scissor cut to the rows top..bottom (none: the surface's all).</summary>
    private void DrawGroups(Action<bool, int, int, int, int> scissor, int top, int bottom, ref bool blendOff)
    {
        bool band = bottom != int.MaxValue;
        for (int g = 0; g < groups; g++)
        {
            int s = groupScissor[g];
            var clip = s >= 0 ? scissors[s] : (X: 0, Y: 0, W: width, H: height);
            if (band)
            {
                int y0 = Math.Max(clip.Y, top), y1 = Math.Min(clip.Y + clip.H, bottom);
                if (y1 <= y0 || clip.W <= 0) continue;
                clip = (clip.X, y0, clip.W, y1 - y0);
                scissor(true, clip.X, clip.Y, clip.W, clip.H);
            }
            else if (s >= 0) scissor(true, clip.X, clip.Y, clip.W, clip.H);
            else scissor(false, 0, 0, 0, 0);
            int cx0 = Math.Max(clip.X, 0), cy0 = Math.Max(clip.Y, 0), cx1 = Math.Min(clip.X + clip.W, width), cy1 = Math.Min(clip.Y + clip.H, height);
            if (groupOpaque[g] != blendOff)
            {
                blendOff = groupOpaque[g];
                Rlgl.DrawRenderBatchActive();
                if (blendOff) Rlgl.DisableColorBlend();
                else Rlgl.EnableColorBlend();
            }
            Rlgl.SetTexture(groupTexture[g]);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = groupFirst[g]; i >= 0; i = next[i])
            {
                ref var q = ref quads[i];
                // A full buffer is drawn out here; raylib keeps the group's texture and mode for the next one.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(q.Colour.R, q.Colour.G, q.Colour.B, q.Colour.A);
                Rlgl.TexCoord2f(q.T0.X, q.T0.Y); Rlgl.Vertex2f(q.P0.X, q.P0.Y);
                Rlgl.TexCoord2f(q.T1.X, q.T1.Y); Rlgl.Vertex2f(q.P1.X, q.P1.Y);
                Rlgl.TexCoord2f(q.T2.X, q.T2.Y); Rlgl.Vertex2f(q.P2.X, q.P2.Y);
                Rlgl.TexCoord2f(q.T3.X, q.T3.Y); Rlgl.Vertex2f(q.P3.X, q.P3.Y);
                PixelsFilled += (long)MathF.Round(VisibleArea(q, cx0, cy0, cx1, cy1));
            }
            Rlgl.End();
            GroupsDrawn++;
        }
    }
}
