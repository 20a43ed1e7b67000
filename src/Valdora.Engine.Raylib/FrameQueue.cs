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
/// ground, the walls and the panels); a quad of a sharp picture drawn at a whole scale is drawn over the bounds of its
/// texels that are not transparent and are left uncovered alone (a large piece drawn texel for pixel, much of which
/// is covered, cut like a solid fill), and its opaque texels cover the pixels under them however it is drawn (in the
/// crowd, most of a character's sprite hides the ones behind it);</item>
/// <item>the quads left are handed to raylib grouped by texture: each change of texture is a draw of its own, and the
/// software driver copies its whole drawing state for each one. Each quad goes in the lowest layer above every quad
/// before it that touches the same cells of the window, unless that one is of its own texture, scissor and blending,
/// whose group it then joins; the layers are drawn in order, so every pixel still sees its draws in the order they were
/// made: only draws that cannot touch the same pixel trade places. Inside a layer the groups drawn with blending off
/// come together, as each change of blending ends a batch of draws.</item>
/// <item>a group of quads that sample only opaque texels untinted in alpha is drawn with blending off, and a frame its
/// opaque quads cover is not cleared first: either way the pixels are the same, for less of the driver's filling.</item>
/// </list>
/// </summary>
internal sealed class FrameQueue
{
    /// <summary>Side of the cells (pixels) the window is cut into to tell which draws may touch the same pixels.</summary>
    public const int Cell = 16;

    private QueuedQuad[] quads = new QueuedQuad[1024];
    /// <summary>The quads and scissors of the last frame drawn out, as they were queued.</summary>
    private QueuedQuad[] shown = Array.Empty<QueuedQuad>();
    private int shownCount = -1;
    private readonly List<(int X, int Y, int W, int H)> shownScissors = new();
    private bool[] hidden = new bool[1024];
    private int count;

    /// <summary>What is drawn of the quads, in drawing order: whole quads, solid fills cut to what is uncovered, pieces of pictures.</summary>
    private QueuedQuad[] parts = new QueuedQuad[1024];
    /// <summary>Whether the part samples only opaque texels untinted in alpha: blending it would give its texels as they are.</summary>
    private bool[] partOpaque = new bool[1024];
    /// <summary>The queued quad each part comes from.</summary>
    private int[] partOrigin = new int[1024];
    /// <summary>Whether the part samples whole texels of a sharp picture at a whole scale, upright on whole pixels.</summary>
    private bool[] partSharp = new bool[1024];
    private int[] next = new int[1024];
    private int partCount;

    /// <summary>The opaque blocks of each texture that has any, by the driver's texture id.</summary>
    private readonly Dictionary<uint, TextureOpacity> opacity = new();

    /// <summary>Window pixels already covered by opaque quads queued later, row by row (a bit a pixel).</summary>
    private ulong[] covered = Array.Empty<ulong>();
    private int width, height, rowWords;

    private uint[] groupTexture = new uint[256];
    private int[] groupScissor = new int[256], groupFirst = new int[256], groupLast = new int[256];
    private int[] groupLayer = new int[256];
    /// <summary>Whether every quad of the group draws opaque texels untinted in alpha: it is drawn with blending off.</summary>
    private bool[] groupOpaque = new bool[256];
    private int groups;
    /// <summary>The groups in drawing order: layer by layer.</summary>
    private int[] drawOrder = new int[256];
    /// <summary>The group of each layer, texture, scissor, blending and program.</summary>
    private readonly Dictionary<(int Layer, uint Texture, int Scissor, bool Opaque, QuadShaders.Kind Kind), int> groupAt = new();
    /// <summary>The program each group is drawn with, where the queue has programs of its own.</summary>
    private QuadShaders.Kind[] groupKind = new QuadShaders.Kind[256];

    /// <summary>
    /// The fragment programs to draw with (null: raylib's own), and the texture of the solid colours' quads: one white
    /// texel tinted with the colour, or with the queue's own programs the palette's texel of the colour.
    /// </summary>
    internal QuadShaders? Shaders;
    internal uint SolidTexture;

    private static readonly Color32 Untinted = new(255, 255, 255, 255);

    private static readonly int Kinds = Enum.GetValues<QuadShaders.Kind>().Length;

    /// <summary>
    /// The program a part is drawn with: with the queue's own, a fill samples its colour's texel of the palette, the
    /// same at every corner, and is drawn as a sharp picture (its corners' colour only tells whether it is opaque).
    /// </summary>
    private QuadShaders.Kind KindOf(int part)
    {
        ref var q = ref parts[part];
        if (Shaders == null) return QuadShaders.Kind.Tinted;
        if (q.Texture == SolidTexture) return QuadShaders.Kind.Sharp;
        if (q.Colour != Untinted) return QuadShaders.Kind.Tinted;
        return partSharp[part] ? QuadShaders.Kind.Sharp : QuadShaders.Kind.Plain;
    }
    /// <summary>The group of the last part that touched each cell (-1: none yet).</summary>
    private int[] cellTop = Array.Empty<int>();

    private readonly List<(int X, int Y, int W, int H)> scissors = new();

    private int cols, rows;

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
    /// surface (and the rectangle drawn): what the driver fills, whatever the texels turn out to add.
    /// </summary>
    public long PixelsFilled { get; private set; }

    /// <summary>The area of the quad's outline inside the rectangle x0..x1 × y0..y1 (the quad cut to it, edge by edge).</summary>
    public static float VisibleArea(in QueuedQuad q, int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0) return 0;
        if (q.P1.X == q.P0.X && q.P1.Y == q.P2.Y && q.P3.X == q.P2.X && q.P3.Y == q.P0.Y)
        {
            // An upright rectangle, as nearly every quad is: its overlap with the rectangle.
            float w = MathF.Min(MathF.Max(q.P0.X, q.P2.X), x1) - MathF.Max(MathF.Min(q.P0.X, q.P2.X), x0);
            float h = MathF.Min(MathF.Max(q.P0.Y, q.P2.Y), y1) - MathF.Max(MathF.Min(q.P0.Y, q.P2.Y), y0);
            return w > 0 && h > 0 ? w * h : 0;
        }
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
        if (cellTop.Length < cols * rows) cellTop = new int[cols * rows];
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
            Array.Resize(ref hidden, count * 2);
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
    /// The rectangles whose pixels may differ between the queued frame and the one remembered as shown (left, top,
    /// right, bottom), from the top down; null when the two cannot be told apart quad by quad (another surface or other
    /// scissors, none remembered). The two frames' quads are walked side by side: where they differ, a quad of either
    /// found a few places on in the other's list is taken as the others come or gone (a bubble came, a name went), else
    /// both changed. Each quad changed, come or gone spoils its bounds, a pixel wider: a pixel outside them is drawn by
    /// the same quads in the same order in both frames.
    /// </summary>
    public List<(int Left, int Top, int Right, int Bottom)>? ChangedAreas()
    {
        if (shownCount < 0 || height <= 0 || (width, height) != shownSize || !scissors.SequenceEqual(shownScissors)) return null;
        changed.Clear();
        int i = 0, j = 0;
        while (i < count || j < shownCount)
        {
            if (i < count && j < shownCount && SameQuad(quads[i], shown[j]))
            {
                i++;
                j++;
                continue;
            }
            int come = i < count && j < shownCount ? Find(shown[j], quads, i + 1, count) : -1;
            int gone = come < 0 && i < count && j < shownCount ? Find(quads[i], shown, j + 1, shownCount) : -1;
            if (come >= 0)
                for (; i < come; i++) Spoil(quads[i]);
            else if (gone >= 0)
                for (; j < gone; j++) Spoil(shown[j]);
            else
            {
                if (i < count) Spoil(quads[i++]);
                if (j < shownCount) Spoil(shown[j++]);
            }
        }
        Merge(changed);
        return changed;
    }

    /// <summary>Quads looked ahead for one that came or went.</summary>
    public const int LookAhead = 8;

    /// <summary>Where the quad is in list[from..to) within <see cref="LookAhead"/> places; -1 when not.</summary>
    private static int Find(in QueuedQuad quad, QueuedQuad[] list, int from, int to)
    {
        for (int k = from; k < to && k < from + LookAhead; k++)
            if (SameQuad(quad, list[k])) return k;
        return -1;
    }

    private static bool SameQuad(in QueuedQuad a, in QueuedQuad b) =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<QueuedQuad>(in a))
            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<QueuedQuad>(in b)));

    private readonly List<(int Left, int Top, int Right, int Bottom)> changed = new();
    /// <summary>The size of the surface the frame remembered as shown was queued for.</summary>
    private (int, int) shownSize;

    /// <summary>Pixels between two changed rectangles below which they are drawn as one: each rectangle draws the frame's quads again.</summary>
    public const int AreaGap = 16;

    /// <summary>Rectangles a frame is drawn in at most; more are drawn as the one that holds them all.</summary>
    public const int MaxAreas = 4;

    /// <summary>Rectangles kept apart while a frame's changes are gathered; one more and all become the one that holds them.</summary>
    private const int GatheredAreas = 4 * MaxAreas;

    /// <summary>Sorts the rectangles from the top down; too many become the one that holds them all.</summary>
    private static void Merge(List<(int Left, int Top, int Right, int Bottom)> areas)
    {
        if (areas.Count > MaxAreas)
        {
            var all = areas[0];
            foreach (var a in areas) all = Join(all, a);
            areas.Clear();
            areas.Add(all);
        }
        areas.Sort(static (a, b) => a.Top != b.Top ? a.Top.CompareTo(b.Top) : a.Left.CompareTo(b.Left));
    }

    private static (int Left, int Top, int Right, int Bottom) Join((int Left, int Top, int Right, int Bottom) a, (int Left, int Top, int Right, int Bottom) b) =>
        (Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));

    private static bool Near((int Left, int Top, int Right, int Bottom) a, (int Left, int Top, int Right, int Bottom) b) =>
        b.Left <= a.Right + AreaGap && a.Left <= b.Right + AreaGap && b.Top <= a.Bottom + AreaGap && a.Top <= b.Bottom + AreaGap;

    /// <summary>
    /// Adds the quad's bounds, a pixel wider, to the changed rectangles: joined with every one that overlaps or lies a
    /// few pixels from it (so no two kept are that near), and all joined into one once there are too many to keep
    /// apart (a frame that changes that much is drawn whole or nearly).
    /// </summary>
    private void Spoil(in QueuedQuad q)
    {
        Bounds(q, out int x0, out int y0, out int x1, out int y1);
        (x0, y0) = (Math.Max(0, x0 - 1), Math.Max(0, y0 - 1));
        (x1, y1) = (Math.Min(width, x1 + 1), Math.Min(height, y1 + 1));
        if (x1 <= x0 || y1 <= y0) return;
        var area = (Left: x0, Top: y0, Right: x1, Bottom: y1);
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int k = changed.Count - 1; k >= 0; k--)
                if (Near(area, changed[k]))
                {
                    area = Join(area, changed[k]);
                    changed.RemoveAt(k);
                    joined = true;
                }
        }
        changed.Add(area);
        if (changed.Count > GatheredAreas)
        {
            for (int k = 0; k < changed.Count; k++) area = Join(area, changed[k]);
            changed.Clear();
            changed.Add(area);
        }
    }

    /// <summary>Drops what is queued without drawing it.</summary>
    public void Discard()
    {
        count = 0;
        groups = 0;
    }

    /// <summary>Decides which quads are left out or cut and how the rest are grouped, without drawing anything.</summary>
    internal void Plan(IReadOnlyList<(int Left, int Top, int Right, int Bottom)>? areas = null)
    {
        planAreas = areas;
        groups = 0;
        Hide();
        Group();
    }

    /// <summary>The planned parts: what is drawn of the queued quads, in drawing order.</summary>
    internal int PartCount => partCount;

    internal QueuedQuad Part(int part) => parts[part];

    /// <summary>The queued quad a planned part comes from.</summary>
    internal int PartOrigin(int part) => partOrigin[part];

    /// <summary>Whether the planned part samples only opaque texels untinted in alpha (it hides what is under it).</summary>
    internal bool IsOpaquePart(int part) => partOpaque[part];

    /// <summary>Whether nothing is drawn of the queued quad.</summary>
    internal bool IsHidden(int index) => hidden[index];

    /// <summary>Whether the planned groups' opaque quads cover every pixel of the surface: no clear would show.</summary>
    internal bool CoversSurface() => width > 0 && height > 0 && Covered(0, 0, width, height);

    /// <summary>Whether the planned group (its place in drawing order) is drawn with blending off.</summary>
    internal bool IsOpaqueGroup(int group) => groupOpaque[drawOrder[group]];

    /// <summary>The planned groups in drawing order, each as its texture and its parts' indices in order.</summary>
    internal List<(uint Texture, List<int> Quads)> PlannedGroups()
    {
        var list = new List<(uint, List<int>)>();
        for (int k = 0; k < groups; k++)
        {
            int g = drawOrder[k];
            var members = new List<int>();
            for (int i = groupFirst[g]; i >= 0; i = next[i]) members.Add(i);
            list.Add((groupTexture[g], members));
        }
        return list;
    }

    /// <summary>
    /// Puts each part in its layer's group of its texture, scissor and blending (a new one when there is none yet), the
    /// layer the lowest that lies above every group touching its cells, or in it when that group is its own kind; then
    /// orders the groups layer by layer, each layer's groups of the blending the layer before ended with first.
    /// </summary>
    private void Group()
    {
        groupAt.Clear();
        Array.Fill(cellTop, -1, 0, cols * rows);
        int layers = 0;
        for (int index = 0; index < partCount; index++)
        {
            next[index] = -1;
            ref var q = ref parts[index];
            // A small opaque part is drawn with the blended ones of its picture: a change of blending costs more than it saves there.
            bool opaqueTexels = partOpaque[index] && (q.P2.X - q.P0.X) * (q.P2.Y - q.P0.Y) >= BlendOffArea;
            var kind = KindOf(index);
            CellRange(q, out int c0, out int r0, out int c1, out int r1);
            int layer = 0;
            for (int row = r0; row <= r1; row++)
                for (int c = row * cols + c0, end = row * cols + c1; c <= end; c++)
                {
                    int g = cellTop[c];
                    if (g < 0) continue;
                    bool same = groupTexture[g] == q.Texture && groupScissor[g] == q.Scissor && groupOpaque[g] == opaqueTexels && groupKind[g] == kind;
                    layer = Math.Max(layer, groupLayer[g] + (same ? 0 : 1));
                }
            var key = (layer, q.Texture, q.Scissor, opaqueTexels, kind);
            if (!groupAt.TryGetValue(key, out int target))
            {
                target = NewGroup(q.Texture, q.Scissor, opaqueTexels, index, layer);
                groupKind[target] = kind;
                groupAt[key] = target;
                layers = Math.Max(layers, layer + 1);
            }
            else
            {
                next[groupLast[target]] = index;
                groupLast[target] = index;
            }
            for (int row = r0; row <= r1; row++)
                for (int c = row * cols + c0, end = row * cols + c1; c <= end; c++) cellTop[c] = target;
        }
        Order(layers);
    }

    private int[] layerStart = new int[64], byLayer = new int[256];

    /// <summary>
    /// The groups layer by layer (a counting sort); inside a layer, whose groups touch no pixel in common, those of the
    /// blending and program in force first, then the program's others of that blending, then the other blending's: each
    /// change of either ends a batch of draws.
    /// </summary>
    private void Order(int layers)
    {
        if (drawOrder.Length < groups) drawOrder = new int[groupTexture.Length];
        if (byLayer.Length < groups) byLayer = new int[groupTexture.Length];
        if (layerStart.Length < layers + 1) layerStart = new int[Math.Max(layers + 1, layerStart.Length * 2)];
        Array.Clear(layerStart, 0, layers + 1);
        for (int g = 0; g < groups; g++) layerStart[groupLayer[g] + 1]++;
        for (int l = 0; l < layers; l++) layerStart[l + 1] += layerStart[l];
        for (int g = 0, l; g < groups; g++) byLayer[layerStart[l = groupLayer[g]]++] = g;
        // layerStart[l] is now where layer l + 1 starts.
        bool blendOff = false;
        var kind = QuadShaders.Kind.Tinted;
        int at = 0;
        for (int l = 0, from = 0; l < layers; from = layerStart[l], l++)
        {
            int to = layerStart[l];
            for (int pass = 0; pass < 2; pass++, blendOff = !blendOff)
                for (int k = 0; k <= Kinds; k++)
                {
                    // The program in force first (k = 0), then each kind in turn.
                    var want = k == 0 ? kind : (QuadShaders.Kind)(k - 1);
                    if (k > 0 && want == kind) continue;
                    for (int i = from; i < to; i++)
                    {
                        int g = byLayer[i];
                        if (groupOpaque[g] == blendOff && groupKind[g] == want) drawOrder[at++] = g;
                    }
                }
            if (at > 0)
            {
                blendOff = groupOpaque[drawOrder[at - 1]];
                kind = groupKind[drawOrder[at - 1]];
            }
        }
    }

    /// <summary>
    /// From the last quad back, what of each is drawn: nothing when every pixel it may colour is covered already; a
    /// solid colour's quad cut to the rectangles left uncovered; an upright quad of a sharp picture, sampled texel for
    /// pixel at a whole scale, cut in pieces without its transparent blocks (large ones also apart into opaque and mixed
    /// pieces), each left out when covered and, drawn texel for pixel, cut like a fill where much of it is; else the
    /// whole quad. An opaque part covers its pixels for the quads before
    /// it. Only upright quads on whole pixels cover or are cut (their pixels are exactly their rectangle); any other is
    /// tested by its bounds.
    /// </summary>
    private void Hide()
    {
        Array.Clear(covered, 0, rowWords * height);
        partCount = 0;
        for (int i = count - 1; i >= 0; i--)
        {
            int before = partCount;
            PlanQuad(i);
            hidden[i] = partCount == before;
            if (hidden[i]) QuadsHidden++;
        }
        // Found from the last quad back, drawn from the first on (the parts of one quad never share a pixel).
        Array.Reverse(parts, 0, partCount);
        Array.Reverse(partOpaque, 0, partCount);
        Array.Reverse(partOrigin, 0, partCount);
        Array.Reverse(partSharp, 0, partCount);
    }

    /// <summary>The rectangles drawn this time (null: all): a quad in none of them is left out.</summary>
    private IReadOnlyList<(int Left, int Top, int Right, int Bottom)>? planAreas;

    private bool InAreas(int x0, int y0, int x1, int y1)
    {
        if (planAreas == null) return true;
        // By index: a foreach over the list's interface would allocate its enumerator, once a quad.
        for (int i = 0; i < planAreas.Count; i++)
        {
            var a = planAreas[i];
            if (y0 < a.Bottom && a.Top < y1 && x0 < a.Right && a.Left < x1) return true;
        }
        return false;
    }

    /// <summary>Quads of a sharp picture at least this large (pixels) are cut apart into opaque and mixed pieces; smaller ones are only trimmed.</summary>
    public const int SplitArea = 4096;

    /// <summary>Opaque parts at least this large (pixels) are drawn with blending off, in groups of their own.</summary>
    public const int BlendOffArea = 32768;

    private void PlanQuad(int i)
    {
        ref var q = ref quads[i];
        bool upright = Upright(q, out int x0, out int y0, out int x1, out int y1);
        if (!upright) Bounds(q, out x0, out y0, out x1, out y1);
        Clip(q.Scissor, ref x0, ref y0, ref x1, ref y1, out int cx0, out int cy0, out int cx1, out int cy1);
        if (cx1 <= cx0 || cy1 <= cy0 || !InAreas(cx0, cy0, cx1, cy1) || Covered(cx0, cy0, cx1, cy1)) return;
        if (q.Texture == SolidTexture && Shaders != null)
        {
            // A palette's texel, sampled alike at every corner: its colour is at the corners too.
            bool opaqueFill = q.Colour.A == 255;
            if (upright) AddFill(q, i, opaqueFill, cx0, cy0, cx1, cy1);
            else AddPart(q, i, opaqueFill);
            return;
        }
        if (!opacity.TryGetValue(q.Texture, out var map))
        {
            AddPart(q, i, false);
            return;
        }
        bool untinted = q.Colour.A == 255;
        if (!upright)
        {
            AddPart(q, i, untinted && map.Opaque(Min(q.T0.X, q.T1.X, q.T2.X, q.T3.X), Min(q.T0.Y, q.T1.Y, q.T2.Y, q.T3.Y), Max(q.T0.X, q.T1.X, q.T2.X, q.T3.X), Max(q.T0.Y, q.T1.Y, q.T2.Y, q.T3.Y)));
            return;
        }
        if (map.Width == 1 && map.Height == 1)
        {
            AddFill(q, i, untinted && map.Opaque(0, 0, 1, 1), cx0, cy0, cx1, cy1);
            return;
        }
        if (map.Sharp && TexelRegion(q, map, x0, y0, x1, y1, out var region))
        {
            AddPieces(q, i, map, region, untinted, (long)(x1 - x0) * (y1 - y0) >= SplitArea);
            return;
        }
        bool opaqueQuad = untinted && map.Opaque(Min(q.T0.X, q.T1.X, q.T2.X, q.T3.X), Min(q.T0.Y, q.T1.Y, q.T2.Y, q.T3.Y), Max(q.T0.X, q.T1.X, q.T2.X, q.T3.X), Max(q.T0.Y, q.T1.Y, q.T2.Y, q.T3.Y));
        AddPart(q, i, opaqueQuad);
        if (opaqueQuad) Cover(cx0, cy0, cx1, cy1);
    }

    /// <summary>The rectangle cut to the quad's scissor and the surface.</summary>
    private void Clip(int scissor, ref int x0, ref int y0, ref int x1, ref int y1, out int cx0, out int cy0, out int cx1, out int cy1)
    {
        (cx0, cy0, cx1, cy1) = (x0, y0, x1, y1);
        if (scissor >= 0)
        {
            var s = scissors[scissor];
            cx0 = Math.Max(cx0, s.X);
            cy0 = Math.Max(cy0, s.Y);
            cx1 = Math.Min(cx1, s.X + s.W);
            cy1 = Math.Min(cy1, s.Y + s.H);
        }
        cx0 = Math.Max(cx0, 0);
        cy0 = Math.Max(cy0, 0);
        cx1 = Math.Min(cx1, width);
        cy1 = Math.Min(cy1, height);
    }

    private void AddPart(in QueuedQuad q, int origin, bool opaqueTexels, bool sharp = false)
    {
        if (partCount == parts.Length)
        {
            int n = partCount * 2;
            Array.Resize(ref parts, n);
            Array.Resize(ref partOpaque, n);
            Array.Resize(ref partOrigin, n);
            Array.Resize(ref partSharp, n);
            Array.Resize(ref next, n);
        }
        parts[partCount] = q;
        partOpaque[partCount] = opaqueTexels;
        partSharp[partCount] = sharp;
        partOrigin[partCount++] = origin;
    }

    /// <summary>
    /// Where an upright quad samples its picture: the texel columns a..b along its width and rows c..d down its height
    /// (either way round: mirrored), whole texels inside the picture, each a whole number of pixels (sx, sy; negative
    /// mirrored).
    /// </summary>
    private readonly record struct Region(int A, int C, int Sx, int Sy, int X0, int Y0, int X1, int Y1);

    private static bool TexelRegion(in QueuedQuad q, TextureOpacity map, int x0, int y0, int x1, int y1, out Region region)
    {
        region = default;
        // u along the width alone, v along the height alone.
        if (q.T0.X != q.T1.X || q.T2.X != q.T3.X || q.T0.Y != q.T3.Y || q.T1.Y != q.T2.Y) return false;
        if (!WholeTexel(q.T0.X * map.Width, out int a) || !WholeTexel(q.T3.X * map.Width, out int b)
            || !WholeTexel(q.T0.Y * map.Height, out int c) || !WholeTexel(q.T1.Y * map.Height, out int d)) return false;
        int du = b - a, dv = d - c, w = x1 - x0, h = y1 - y0;
        if (du == 0 || dv == 0 || w % du != 0 || h % dv != 0) return false;
        int tx0 = Math.Min(a, b), tx1 = Math.Max(a, b), ty0 = Math.Min(c, d), ty1 = Math.Max(c, d);
        if (tx0 < 0 || ty0 < 0 || tx1 > map.Width || ty1 > map.Height) return false;
        region = new Region(a, c, w / du, h / dv, tx0, ty0, tx1, ty1);
        return true;
    }

    private static bool WholeTexel(float texel, out int whole)
    {
        whole = (int)MathF.Round(texel);
        return MathF.Abs(texel - whole) < 1e-3f && MathF.Abs(texel) < 1 << 20;
    }

    /// <summary>
    /// The pieces of an upright quad of a sharp picture, each trimmed to the bounds of what of it is left uncovered (on
    /// its texel grid) and left out when covered, or drawn texel for pixel, cut like a fill where that saves enough; the
    /// whole quad when it is one piece and nothing of it is covered. An opaque piece covers its pixels for the quads
    /// before it, a mixed one drawn texel for pixel those of its opaque texels.
    /// </summary>
    private void AddPieces(in QueuedQuad q, int origin, TextureOpacity map, in Region r, bool untinted, bool split)
    {
        int gx = (int)q.P0.X, gy = (int)q.P0.Y;
        foreach (var p in map.PiecesOf(r.X0, r.Y0, r.X1, r.Y1, split))
        {
            int xa = gx + (p.X0 - r.A) * r.Sx, xb = gx + (p.X1 - r.A) * r.Sx;
            int ya = gy + (p.Y0 - r.C) * r.Sy, yb = gy + (p.Y1 - r.C) * r.Sy;
            int x0 = Math.Min(xa, xb), x1 = Math.Max(xa, xb), y0 = Math.Min(ya, yb), y1 = Math.Max(ya, yb);
            Clip(q.Scissor, ref x0, ref y0, ref x1, ref y1, out int cx0, out int cy0, out int cx1, out int cy1);
            if (cx1 <= cx0 || cy1 <= cy0 || Covered(cx0, cy0, cx1, cy1)) continue;
            // What is drawn: the uncovered pixels' bounds, out to the texel grid (a texel edge lies a whole number of
            // scales from the piece's corner), the scissor cutting the rest.
            int l = cx0, t = cy0, rr = cx1, b = cy1;
            UncoveredBounds(ref l, ref t, ref rr, ref b);
            int sx = Math.Abs(r.Sx), sy = Math.Abs(r.Sy);
            l = x0 + FloorDiv(l - x0, sx) * sx;
            t = y0 + FloorDiv(t - y0, sy) * sy;
            rr = x0 + CeilDiv(rr - x0, sx) * sx;
            b = y0 + CeilDiv(b - y0, sy) * sy;
            bool whole = (l, t, rr, b) == (x0, y0, x1, y1) && p.X0 == r.X0 && p.Y0 == r.Y0 && p.X1 == r.X1 && p.Y1 == r.Y1;
            bool opaquePiece = untinted && p.Opaque;
            if (sx == 1 && sy == 1 && CutToUncovered(Math.Max(l, cx0), Math.Max(t, cy0), Math.Min(rr, cx1), Math.Min(b, cy1)))
            {
                foreach (var (px0, py0, px1, py1) in fillPieces) AddPart(Cut(q, map, r, gx, gy, px0, py0, px1, py1), origin, opaquePiece, sharp: true);
                fillPieces.Clear();
            }
            else AddPart(whole ? q : Cut(q, map, r, gx, gy, l, t, rr, b), origin, opaquePiece, sharp: true);
            if (opaquePiece) Cover(cx0, cy0, cx1, cy1);
            else if (untinted && sx == 1 && sy == 1)
                CoverOpaqueTexels(map.OpaqueRows(p.X0, p.Y0, p.X1, p.Y1, r.Sx < 0), TextureOpacity.RowWords(p.X1 - p.X0), x0, r.Sy < 0 ? y1 - 1 : y0, r.Sy < 0 ? -1 : 1, y1 - y0, cx0, cy0, cx1, cy1);
        }
    }

    /// <summary>The quad drawn over l..rr × t..b alone, each corner sampling the texel edge it stands on.</summary>
    private static QueuedQuad Cut(in QueuedQuad q, TextureOpacity map, in Region r, int gx, int gy, int l, int t, int rr, int b)
    {
        var piece = q;
        float uLeft = (r.A + (l - gx) / r.Sx) / (float)map.Width, uRight = (r.A + (rr - gx) / r.Sx) / (float)map.Width;
        float vTop = (r.C + (t - gy) / r.Sy) / (float)map.Height, vBottom = (r.C + (b - gy) / r.Sy) / (float)map.Height;
        piece.P0 = new Vector2(l, t);
        piece.P1 = new Vector2(l, b);
        piece.P2 = new Vector2(rr, b);
        piece.P3 = new Vector2(rr, t);
        piece.T0 = new Vector2(uLeft, vTop);
        piece.T1 = new Vector2(uLeft, vBottom);
        piece.T2 = new Vector2(uRight, vBottom);
        piece.T3 = new Vector2(uRight, vTop);
        return piece;
    }

    /// <summary>Pieces of pictures at least this large (pixels) may be cut to what later opaque draws leave uncovered of them.</summary>
    public const int PieceCutArea = 1024;

    /// <summary>Pixels a cut must save for each rectangle it adds: below that the driver's cost of a rectangle outweighs them.</summary>
    public const int PieceCutGain = 128;

    /// <summary>
    /// Whether the piece of a picture drawn texel for pixel over x0..x1 × y0..y1 is better drawn as the rectangles a
    /// fill there would be cut into (<see cref="fillPieces"/>, then): any rectangle of it samples the same texels at
    /// the same pixels, and the crowd's sprites hide much of the ones behind them and of the landscape.
    /// </summary>
    private bool CutToUncovered(int x0, int y0, int x1, int y1)
    {
        long area = (long)(x1 - x0) * (y1 - y0);
        if (x1 <= x0 || y1 <= y0 || area < PieceCutArea || CoveredInSomeRows(x0, y0, x1, y1) < 2 * PieceCutGain
            || !CoarsePieces(x0, y0, x1, y1, FillBand)) return false;
        long drawn = 0;
        foreach (var (px0, py0, px1, py1) in fillPieces) drawn += (long)(px1 - px0) * (py1 - py0);
        if (fillPieces.Count > 1 && area - drawn >= (long)PieceCutGain * (fillPieces.Count - 1)) return true;
        fillPieces.Clear();
        return false;
    }

    /// <summary>Rows of a rectangle looked at to guess how much of it is covered.</summary>
    private const int SampledRows = 4;

    /// <summary>The covered pixels of the rectangle, guessed from one row in <see cref="SampledRows"/>: a cut is worth looking for only where there are many.</summary>
    private long CoveredInSomeRows(int x0, int y0, int x1, int y1)
    {
        int w0 = x0 >> 6, w1 = (x1 - 1) >> 6;
        long found = 0;
        for (int y = y0 + SampledRows / 2; y < y1; y += SampledRows)
        {
            int row = y * rowWords;
            for (int w = w0; w <= w1; w++) found += System.Numerics.BitOperations.PopCount(covered[row + w] & Bits(w, x0, x1 - 1));
        }
        return found * SampledRows;
    }

    /// <summary>
    /// Covers the pixels of a piece drawn texel for pixel that show opaque texels: row k of <paramref name="rows"/>
    /// (its bit i the pixel left + i) is pixel row top + k × step, all cut to cx0..cx1 × cy0..cy1.
    /// </summary>
    private void CoverOpaqueTexels(ulong[] rows, int words, int left, int top, int step, int count, int cx0, int cy0, int cx1, int cy1)
    {
        int shift = left & 63, firstWord = left >> 6, w0 = cx0 >> 6, w1 = (cx1 - 1) >> 6;
        for (int k = 0; k < count; k++)
        {
            int y = top + k * step;
            if (y < cy0 || y >= cy1) continue;
            int row = y * rowWords;
            for (int i = 0; i < words; i++)
            {
                ulong bits = rows[k * words + i];
                if (bits == 0) continue;
                // Bits of word i land in window words firstWord + i and the one after.
                int w = firstWord + i;
                if (w >= w0 && w <= w1) covered[row + w] |= (bits << shift) & Bits(w, cx0, cx1 - 1);
                if (shift != 0 && w + 1 >= w0 && w + 1 <= w1) covered[row + w + 1] |= (bits >> (64 - shift)) & Bits(w + 1, cx0, cx1 - 1);
            }
        }
    }

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    private static int CeilDiv(int a, int b) => -FloorDiv(-a, b);

    /// <summary>Rectangles a solid fill is cut into at most; a fill whose uncovered pixels take more is cut only at its edges.</summary>
    public const int MaxFillPieces = 24;

    private readonly List<(int From, int To)> rowRuns = new(), lastRuns = new();
    private readonly List<(int X0, int Y0, int X1, int Y1)> fillPieces = new();

    /// <summary>
    /// A solid colour's quad drawn as the rectangles its uncovered pixels make (rows with the same uncovered runs joined):
    /// any part of a one-texel picture samples the same colour, so they draw the same pixels.
    /// </summary>
    private void AddFill(in QueuedQuad q, int origin, bool opaqueFill, int x0, int y0, int x1, int y1)
    {
        fillPieces.Clear();
        lastRuns.Clear();
        int top = y0;
        bool tooMany = false;
        for (int y = y0; y <= y1 && !tooMany; y++)
        {
            if (y > y0 && y < y1 && SameCover(y, y - 1, x0, x1)) continue;
            rowRuns.Clear();
            if (y < y1) UncoveredRuns(y, x0, x1, rowRuns);
            if (y > y0 && Same(rowRuns, lastRuns)) continue;
            foreach (var (from, to) in lastRuns) fillPieces.Add((from, top, to, y));
            tooMany = fillPieces.Count + rowRuns.Count > MaxFillPieces;
            lastRuns.Clear();
            lastRuns.AddRange(rowRuns);
            top = y;
        }
        if (tooMany && !CoarsePieces(x0, y0, x1, y1, FillBand) && !CoarsePieces(x0, y0, x1, y1, FillBand * 4))
        {
            UncoveredBounds(ref x0, ref y0, ref x1, ref y1);
            fillPieces.Clear();
            fillPieces.Add((x0, y0, x1, y1));
        }
        foreach (var (px0, py0, px1, py1) in fillPieces)
        {
            var piece = q;
            piece.P0 = new Vector2(px0, py0);
            piece.P1 = new Vector2(px0, py1);
            piece.P2 = new Vector2(px1, py1);
            piece.P3 = new Vector2(px1, py0);
            AddPart(piece, origin, opaqueFill);
            if (opaqueFill) Cover(px0, py0, px1, py1);
        }
    }

    /// <summary>
    /// Rows in a band when a solid fill whose uncovered pixels make too many rectangles is cut in bands instead, each
    /// drawn over the columns that have an uncovered pixel in any of its rows.
    /// </summary>
    public const int FillBand = 16;

    /// <summary>
    /// Cuts the fill into bands of <paramref name="band"/> rows aligned to the window, each into the runs of columns
    /// with an uncovered pixel (runs less than a band apart drawn as one), the bands with the same runs joined and
    /// every rectangle trimmed to its uncovered pixels' bounds: pixels drawn that a later opaque draw covers anyway,
    /// for a few rectangles. False, with nothing cut, when that still takes more than <see cref="MaxFillPieces"/>.
    /// </summary>
    private bool CoarsePieces(int x0, int y0, int x1, int y1, int band)
    {
        fillPieces.Clear();
        lastRuns.Clear();
        int w0 = x0 >> 6, w1 = (x1 - 1) >> 6, n = w1 - w0 + 1;
        Span<ulong> open = stackalloc ulong[n];
        int top = y0;
        for (int b0 = y0, b1; ; b0 = b1)
        {
            b1 = Math.Min(y1, b0 - b0 % band + band);
            rowRuns.Clear();
            if (b0 < y1)
            {
                // The columns covered in every row of the band, then those with an uncovered pixel in any.
                open.Fill(ulong.MaxValue);
                for (int y = b0; y < b1; y++)
                {
                    int row = y * rowWords + w0;
                    for (int i = 0; i < n; i++) open[i] &= covered[row + i];
                }
                for (int i = 0; i < n; i++) open[i] = ~open[i] & Bits(w0 + i, x0, x1 - 1);
                OpenRuns(open, w0, band, rowRuns);
            }
            if (b0 > y0 && b0 < y1 && Same(rowRuns, lastRuns)) continue;
            foreach (var (from, to) in lastRuns) fillPieces.Add((from, top, to, b0));
            if (fillPieces.Count + rowRuns.Count > MaxFillPieces)
            {
                fillPieces.Clear();
                return false;
            }
            lastRuns.Clear();
            lastRuns.AddRange(rowRuns);
            top = b0;
            if (b0 == y1) break;
        }
        for (int i = 0; i < fillPieces.Count; i++)
        {
            var (px0, py0, px1, py1) = fillPieces[i];
            UncoveredBounds(ref px0, ref py0, ref px1, ref py1);
            fillPieces[i] = (px0, py0, px1, py1);
        }
        fillPieces.RemoveAll(p => p.X1 <= p.X0 || p.Y1 <= p.Y0);
        return true;
    }

    /// <summary>The runs of set bits (words from w0 on), those less than <paramref name="gap"/> apart joined (1: only runs across a word's edge).</summary>
    private static void OpenRuns(ReadOnlySpan<ulong> open, int w0, int gap, List<(int From, int To)> runs)
    {
        int start = -1, end = -1;
        for (int i = 0; i < open.Length; i++)
        {
            ulong bits = open[i];
            while (bits != 0)
            {
                int b = System.Numerics.BitOperations.TrailingZeroCount(bits);
                int from = ((w0 + i) << 6) + b;
                // The run of set bits from b on.
                ulong rest = ~(bits >> b);
                int length = rest == 0 ? 64 - b : System.Numerics.BitOperations.TrailingZeroCount(rest);
                int to = from + length;
                bits = b + length >= 64 ? 0 : bits & (~0UL << (b + length));
                if (start >= 0 && from - end < gap) end = to;
                else
                {
                    if (start >= 0) runs.Add((start, end));
                    (start, end) = (from, to);
                }
            }
        }
        if (start >= 0) runs.Add((start, end));
    }

    /// <summary>The rectangle's uncovered pixels' bounds: rows and columns covered at its edges left out (an empty rectangle when none is).</summary>
    private void UncoveredBounds(ref int x0, ref int y0, ref int x1, ref int y1)
    {
        while (y1 > y0 && RowCovered(y0, x0, x1)) y0++;
        while (y1 > y0 && RowCovered(y1 - 1, x0, x1)) y1--;
        if (y1 <= y0 || x1 <= x0) return;
        // The columns covered in every row left, a word of them at a time: most pieces have none, found in a few rows.
        int w0 = x0 >> 6, w1 = (x1 - 1) >> 6, n = w1 - w0 + 1;
        Span<ulong> all = stackalloc ulong[n];
        ulong any = 0;
        for (int i = 0, row = y0 * rowWords + w0; i < n; i++) any |= all[i] = covered[row + i] & Bits(w0 + i, x0, x1 - 1);
        for (int y = y0 + 1; y < y1 && any != 0; y++)
        {
            int row = y * rowWords + w0;
            any = 0;
            for (int i = 0; i < n; i++) any |= all[i] &= covered[row + i];
        }
        if (any == 0) return;
        // Within x0..x1 a column whose bit is clear has an uncovered pixel; the first and last of them bound the rest.
        int first = 0, last = n - 1;
        while ((~all[first] & Bits(w0 + first, x0, x1 - 1)) == 0) first++;
        while ((~all[last] & Bits(w0 + last, x0, x1 - 1)) == 0) last--;
        ulong left = ~all[first] & Bits(w0 + first, x0, x1 - 1), right = ~all[last] & Bits(w0 + last, x0, x1 - 1);
        x0 = ((w0 + first) << 6) + System.Numerics.BitOperations.TrailingZeroCount(left);
        x1 = ((w0 + last) << 6) + 64 - System.Numerics.BitOperations.LeadingZeroCount(right);
    }

    private static bool Same(List<(int, int)> a, List<(int, int)> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>The runs of uncovered pixels of row y between x0 and x1.</summary>
    private void UncoveredRuns(int y, int x0, int x1, List<(int From, int To)> runs)
    {
        int row = y * rowWords, w0 = x0 >> 6, w1 = (x1 - 1) >> 6;
        Span<ulong> open = stackalloc ulong[w1 - w0 + 1];
        for (int w = w0; w <= w1; w++) open[w - w0] = ~covered[row + w] & Bits(w, x0, x1 - 1);
        OpenRuns(open, w0, 1, runs);
    }

    /// <summary>Whether rows a and b are covered alike between x0 and x1.</summary>
    private bool SameCover(int a, int b, int x0, int x1)
    {
        for (int w = x0 >> 6; w <= (x1 - 1) >> 6; w++)
            if (((covered[a * rowWords + w] ^ covered[b * rowWords + w]) & Bits(w, x0, x1 - 1)) != 0) return false;
        return true;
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

    private void Cover(int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
        {
            int row = y * rowWords;
            for (int w = x0 >> 6; w <= (x1 - 1) >> 6; w++) covered[row + w] |= Bits(w, x0, x1 - 1);
        }
    }

    private int NewGroup(uint texture, int scissor, bool opaqueTexels, int first, int layer)
    {
        if (groups == groupTexture.Length)
        {
            int n = groups * 2;
            Array.Resize(ref groupTexture, n);
            Array.Resize(ref groupScissor, n);
            Array.Resize(ref groupFirst, n);
            Array.Resize(ref groupLast, n);
            Array.Resize(ref groupOpaque, n);
            Array.Resize(ref groupLayer, n);
            Array.Resize(ref groupKind, n);
        }
        groupLayer[groups] = layer;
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

    /// <summary>The bits of word w that lie within bit positions from..to.</summary>
    private static ulong Bits(int w, int from, int to) => TextureOpacity.Mask(w, from, to + 1);

    /// <summary>
    /// Hands the queued quads to raylib, group by group, and empties the queue; the scissor of each group is set
    /// through <paramref name="scissor"/> (which ends the batch before it only when the rectangle changes). When
    /// <paramref name="clear"/> is given, it is called before the first group unless the opaque quads cover the surface.
    /// Groups of opaque quads are drawn with blending off: the software driver fills a pixel for less without it.
    /// With <paramref name="areas"/> only those rectangles are drawn, one by one, every scissor cut to the rectangle, and
    /// the clear (called with the rectangle's scissor set) only where its opaque quads leave pixels uncovered.
    /// </summary>
    public void Submit(Action<bool, int, int, int, int> scissor, Action? clear = null, IReadOnlyList<(int Left, int Top, int Right, int Bottom)>? areas = null)
    {
        Plan(areas);
        bool blendOff = false;
        if (areas == null)
        {
            if (clear != null && !CoversSurface()) clear();
            DrawGroups(scissor, (0, 0, width, height), false, ref blendOff);
        }
        else
            foreach (var area in areas)
            {
                // Every draw is cut to the rectangle: the pixels outside it are the frame kept from before.
                var (left, top, right, bottom) = area;
                if (clear != null && !Covered(left, top, right, bottom))
                {
                    scissor(true, left, top, right - left, bottom - top);
                    clear();
                }
                DrawGroups(scissor, area, true, ref blendOff);
            }
        Rlgl.SetTexture(0);
        if (blendOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Shaders?.Release();
        count = 0;
        groups = 0;
    }

    /// <summary>The first part from this one on in its group's list that may colour a pixel of the rectangle x0..x1 × y0..y1 (-1: none).</summary>
    private int NextIn(int part, int x0, int y0, int x1, int y1)
    {
        for (; part >= 0; part = next[part])
        {
            ref var q = ref parts[part];
            float t = Min(q.P0.Y, q.P1.Y, q.P2.Y, q.P3.Y), b = Max(q.P0.Y, q.P1.Y, q.P2.Y, q.P3.Y);
            float l = Min(q.P0.X, q.P1.X, q.P2.X, q.P3.X), r = Max(q.P0.X, q.P1.X, q.P2.X, q.P3.X);
            // NaN bounds count as reaching every pixel.
            if (!(b <= y0 || t >= y1 || r <= x0 || l >= x1)) return part;
        }
        return -1;
    }

    /// <summary>The planned groups, each under its scissor, cut to the rectangle when <paramref name="cut"/> (else the surface's all).</summary>
    private void DrawGroups(Action<bool, int, int, int, int> scissor, (int Left, int Top, int Right, int Bottom) area, bool cut, ref bool blendOff)
    {
        for (int k = 0; k < groups; k++)
        {
            int g = drawOrder[k];
            int s = groupScissor[g];
            var clip = s >= 0 ? scissors[s] : (X: 0, Y: 0, W: width, H: height);
            int first = groupFirst[g];
            if (cut)
            {
                int x0 = Math.Max(clip.X, area.Left), x1 = Math.Min(clip.X + clip.W, area.Right);
                int y0 = Math.Max(clip.Y, area.Top), y1 = Math.Min(clip.Y + clip.H, area.Bottom);
                if (y1 <= y0 || x1 <= x0) continue;
                clip = (x0, y0, x1 - x0, y1 - y0);
                // Only the group's parts that reach into the rectangle are handed over.
                if ((first = NextIn(first, x0, y0, x1, y1)) < 0) continue;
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
            Shaders?.Use(groupKind[g]);
            Rlgl.SetTexture(groupTexture[g]);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = first; i >= 0; i = cut ? NextIn(next[i], cx0, cy0, cx1, cy1) : next[i])
            {
                ref var q = ref parts[i];
                // A full buffer is drawn out here; raylib keeps the group's texture and mode for the next one.
                Rlgl.CheckRenderBatchLimit(4);
                BatchVertices.Colour(q.Colour.R, q.Colour.G, q.Colour.B, q.Colour.A);
                BatchVertices.TexCoord(q.T0.X, q.T0.Y); BatchVertices.Vertex(q.P0.X, q.P0.Y);
                BatchVertices.TexCoord(q.T1.X, q.T1.Y); BatchVertices.Vertex(q.P1.X, q.P1.Y);
                BatchVertices.TexCoord(q.T2.X, q.T2.Y); BatchVertices.Vertex(q.P2.X, q.P2.Y);
                BatchVertices.TexCoord(q.T3.X, q.T3.Y); BatchVertices.Vertex(q.P3.X, q.P3.Y);
                PixelsFilled += (long)MathF.Round(VisibleArea(q, cx0, cy0, cx1, cy1));
            }
            Rlgl.End();
            GroupsDrawn++;
        }
    }
}
