using System.Numerics;
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>
/// What the window's frame queue leaves out, cuts and regroups before the driver sees a frame: only quads whose
/// every pixel a later opaque quad paints over, only the covered edges of a solid fill, and only the order of quads
/// that cannot touch the same pixel.
/// </summary>
public sealed class FrameQueueTests
{
    private const int W = 256, H = 160;
    /// <summary>
    /// Texture ids: an opaque 16 × 16 picture, another, one with a transparent texel at (12, 12), a solid colour, the
    /// sharp banded picture of <see cref="TextureOpacityTests.Banded"/>, the sharp sprite of <see cref="TextureOpacityTests.Sprite"/>,
    /// a sharp 48 × 16 picture see-through all over, a sharp 64 × 32 one alike.
    /// </summary>
    private const uint Opaque = 1, Opaque2 = 2, Holed = 3, Solid = 4, Banded = 5, Sprite = 6, Shade = 7, Glass = 8, Unknown = 9;

    private static FrameQueue NewQueue()
    {
        var q = new FrameQueue();
        q.Begin(W, H);
        var full = Enumerable.Repeat(new Color32(10, 20, 30, 255), 16 * 16).ToArray();
        q.Uploaded(Opaque, TextureOpacity.Of(full, 16, 16, false));
        q.Uploaded(Opaque2, TextureOpacity.Of(full, 16, 16, false));
        var holed = (Color32[])full.Clone();
        holed[12 * 16 + 12] = new Color32(10, 20, 30, 0);
        q.Uploaded(Holed, TextureOpacity.Of(holed, 16, 16, false));
        q.Uploaded(Solid, TextureOpacity.Of([new Color32(200, 100, 50, 255)], 1, 1, false));
        q.Uploaded(Banded, TextureOpacityTests.Banded());
        q.Uploaded(Sprite, TextureOpacityTests.Sprite());
        q.Uploaded(Shade, TextureOpacity.Of(Enumerable.Repeat(new Color32(0, 0, 0, 90), 48 * 16).ToArray(), 48, 16, false, sharp: true));
        q.Uploaded(Glass, TextureOpacity.Of(Enumerable.Repeat(new Color32(0, 0, 0, 90), 64 * 32).ToArray(), 64, 32, false, sharp: true));
        return q;
    }

    private static QueuedQuad Rect(uint texture, float x, float y, float w, float h, byte alpha = 255, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1, int scissor = -1) => new()
    {
        Texture = texture,
        Scissor = scissor,
        P0 = new Vector2(x, y), P1 = new Vector2(x, y + h), P2 = new Vector2(x + w, y + h), P3 = new Vector2(x + w, y),
        T0 = new Vector2(u0, v1), T1 = new Vector2(u0, v0), T2 = new Vector2(u1, v0), T3 = new Vector2(u1, v1),
        Colour = new Color32(255, 255, 255, alpha),
    };

    public static TheoryData<string, QueuedQuad[], bool> Covers() => new()
    {
        { "the same rectangle, opaque", [Rect(Opaque2, 10, 10, 20, 20)], true },
        { "a larger one", [Rect(Opaque2, 0, 0, 64, 64)], true },
        { "two that meet over it", [Rect(Opaque2, 10, 10, 8, 20), Rect(Opaque, 18, 10, 12, 20)], true },
        { "one a pixel short", [Rect(Opaque2, 11, 10, 20, 20)], false },
        { "one on half pixels", [Rect(Opaque2, 9.5f, 9.5f, 21, 21)], false },
        { "one tinted see-through", [Rect(Opaque2, 0, 0, 64, 64, alpha: 254)], false },
        { "one sampling a transparent texel", [Rect(Holed, 0, 0, 64, 64)], false },
        { "one sampling next to it (smoothing mixes it in)", [Rect(Holed, 0, 0, 64, 64, u0: 0, v0: 0, u1: 0.75f, v1: 0.75f)], false },
        { "one sampling far from it", [Rect(Holed, 0, 0, 64, 64, u0: 0, v0: 0, u1: 0.4f, v1: 0.4f)], true },
        { "one of a picture whose opacity is not known", [Rect(Unknown, 0, 0, 64, 64)], false },
        { "one cut by a scissor to less than it", [Rect(Opaque2, 0, 0, 64, 64, scissor: 0)], false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void AQuadIsLeftOutOnlyWhenLaterOpaqueQuadsPaintEveryOneOfItsPixels(string what, QueuedQuad[] later, bool hidden)
    {
        var q = NewQueue();
        int cut = q.ScissorIndex(true, 0, 0, 20, 64);
        Assert.Equal(0, cut);
        q.Add(Rect(Opaque, 10, 10, 20, 20));
        foreach (var l in later) q.Add(l);
        q.Plan();
        Assert.True(hidden == q.IsHidden(0), what);
        for (int i = 1; i <= later.Length; i++) Assert.False(q.IsHidden(i));
    }

    [Fact]
    public void AnOpaqueQuadDrawnBeforeAnotherHidesNothingAndQuadsOffTheSurfaceAreLeftOut()
    {
        var q = NewQueue();
        q.Add(Rect(Opaque2, 0, 0, 64, 64));
        q.Add(Rect(Opaque, 10, 10, 20, 20));
        q.Add(Rect(Opaque, W, 0, 20, 20));
        q.Add(Rect(Opaque, -30, -30, 20, 20));
        q.Plan();
        Assert.Equal([false, false, true, true], Enumerable.Range(0, 4).Select(q.IsHidden));
    }

    /// <summary>The rectangles (x0, y0, x1, y1 each) drawn of the queued quad, in drawing order.</summary>
    private static int[] PartsOf(FrameQueue q, int origin)
    {
        var rects = new List<int>();
        for (int p = 0; p < q.PartCount; p++)
        {
            if (q.PartOrigin(p) != origin) continue;
            var part = q.Part(p);
            Assert.Equal((part.P0.X, part.P2.Y, part.P2.X, part.P0.Y), (part.P1.X, part.P1.Y, part.P3.X, part.P3.Y));
            rects.AddRange([(int)part.P0.X, (int)part.P0.Y, (int)part.P2.X, (int)part.P2.Y]);
        }
        return rects.ToArray();
    }

    /// <summary>A 100 × 100 fill at (0, 0) under the given opaque rectangles: the rectangles left of it.</summary>
    [Theory]
    [InlineData(new[] { 0, 0, 100, 40 }, new[] { 0, 40, 100, 100 })]
    [InlineData(new[] { 0, 0, 100, 40, 80, 0, 20, 100 }, new[] { 0, 40, 80, 100 })]
    [InlineData(new[] { 0, 60, 100, 60, 0, 0, 30, 100 }, new[] { 30, 0, 100, 60 })]
    [InlineData(new[] { 40, 40, 20, 20 }, new[] { 0, 0, 100, 40, 0, 40, 40, 60, 60, 40, 100, 60, 0, 60, 100, 100 })]
    [InlineData(new[] { 0, 0, 99, 50 }, new[] { 99, 0, 100, 50, 0, 50, 100, 100 })]
    [InlineData(new[] { 0, 0, 100, 100 }, new int[0])]
    public void ASolidFillIsCutToTheRectanglesItsUncoveredRowsMake(int[] covers, int[] left)
    {
        var q = NewQueue();
        q.Add(Rect(Solid, 0, 0, 100, 100));
        for (int i = 0; i < covers.Length; i += 4) q.Add(Rect(Opaque, covers[i], covers[i + 1], covers[i + 2], covers[i + 3]));
        q.Plan();
        Assert.Equal(left.Length == 0, q.IsHidden(0));
        Assert.Equal(left, PartsOf(q, 0).Chunk(4).OrderBy(r => r[1]).ThenBy(r => r[0]).SelectMany(r => r));
    }

    /// <summary>
    /// Over 25 opaque squares of 4 pixels in a row, each 4 apart, a fill whose uncovered pixels make more rectangles
    /// than it may be cut into is drawn in bands of rows over the columns they leave uncovered: here one, trimmed
    /// to the rows the squares' row leaves open.
    /// </summary>
    [Fact]
    public void AFillLeftInTooManyPiecesIsDrawnOverTheColumnsItsBandsOfRowsLeaveUncovered()
    {
        var q = NewQueue();
        q.Add(Rect(Solid, 0, 0, 200, 20));
        q.Add(Rect(Opaque, 0, 0, 200, 8));
        for (int i = 0; i < 25; i++) q.Add(Rect(Opaque, i * 8, 8, 4, 4));
        q.Plan();
        Assert.Equal([0, 8, 200, 20], PartsOf(q, 0));
    }

    /// <summary>
    /// A 192 × 64 fill under a block over its right half and a staircase over its top left (row r covered up to
    /// column 32 + r, each row its own rectangle): the bands of 16 rows, each over the columns with an uncovered pixel,
    /// less than the fill's uncovered bounds; every uncovered pixel is drawn.
    /// </summary>
    [Fact]
    public void AFillUnderAStaircaseIsDrawnInBandsOfRowsThatHoldEveryUncoveredPixel()
    {
        var q = NewQueue();
        q.Add(Rect(Solid, 0, 0, 192, 64));
        q.Add(Rect(Opaque, 96, 0, 96, 64));
        for (int r = 0; r < 32; r++) q.Add(Rect(Opaque, 0, r, 32 + r, 1));
        q.Plan();
        Assert.Equal([32, 0, 96, 16, 48, 16, 96, 32, 0, 32, 96, 64], PartsOf(q, 0).Chunk(4).OrderBy(r => r[1]).SelectMany(r => r));
    }

    /// <summary>
    /// On a surface 4,096 wide, a fill whose every band of 64 rows leaves more uncovered runs, 64 apart, than it may
    /// be cut into is cut only at its edges.
    /// </summary>
    [Fact]
    public void AFillLeftInTooManyBandsOfRunsIsCutOnlyAtItsEdges()
    {
        var q = NewQueue();
        q.Begin(4096, 64);
        q.Add(Rect(Solid, 0, 0, 4096, 64));
        q.Add(Rect(Opaque, 0, 0, 4096, 4));
        for (int i = 0; i < 32; i++) q.Add(Rect(Opaque, i * 128, 4, 64, 60));
        q.Plan();
        Assert.Equal([64, 4, 4096, 64], PartsOf(q, 0));
    }

    /// <summary>
    /// The banded picture drawn 128 wide and 64 high at (10, 20) (2 pixels a texel), mirrored, or 100 wide (no whole scale)
    /// over a quad inside its opaque columns: the rectangles drawn of it (opaque ones with 1, mixed 0) and whether the
    /// quad under it is left out.
    /// </summary>
    [Theory]
    [InlineData(128, false, new[] { 42, 36, 90, 84, 1, 90, 36, 106, 84, 0 }, true)]
    [InlineData(128, true, new[] { 42, 36, 58, 84, 0, 58, 36, 106, 84, 1 }, true)]
    [InlineData(100, false, new[] { 10, 20, 110, 84, 0 }, false)]
    public void AQuadOfASharpPictureAtAWholeScaleIsDrawnInPiecesWhoseOpaqueOnesHideWhatIsUnder(int width, bool mirrored, int[] pieces, bool underHidden)
    {
        var q = NewQueue();
        q.Add(Rect(Opaque, 60, 50, 20, 20, alpha: 128));
        q.Add(mirrored ? Rect(Banded, 10, 20, width, 64, u0: 1, u1: 0) : Rect(Banded, 10, 20, width, 64));
        q.Plan();
        var drawn = new List<int>();
        for (int p = 0; p < q.PartCount; p++)
        {
            if (q.PartOrigin(p) != 1) continue;
            var part = q.Part(p);
            drawn.AddRange([(int)part.P0.X, (int)part.P0.Y, (int)part.P2.X, (int)part.P2.Y, q.IsOpaquePart(p) ? 1 : 0]);
        }
        Assert.Equal(pieces, drawn.Chunk(5).OrderBy(r => r[0]).SelectMany(r => r));
        Assert.Equal(underHidden, q.IsHidden(0));
    }

    /// <summary>
    /// The banded picture drawn as above (pieces 42–90 opaque and 90–106 mixed, rows 36–84) under a later opaque quad
    /// (x, y, w, h): the rectangles drawn of it and the texel columns the first one samples. What is drawn of a piece is
    /// the bounds of its uncovered pixels, out to its texel grid of 2 pixels.
    /// </summary>
    [Theory]
    [InlineData(new[] { 200, 0, 20, 20 }, new[] { 42, 36, 90, 84, 90, 36, 106, 84 }, 16, 40)]
    [InlineData(new[] { 97, 0, 50, 160 }, new[] { 42, 36, 90, 84, 90, 36, 98, 84 }, 16, 40)]
    [InlineData(new[] { 0, 0, 256, 41 }, new[] { 42, 40, 90, 84, 90, 40, 106, 84 }, 16, 40)]
    [InlineData(new[] { 0, 0, 61, 160 }, new[] { 60, 36, 90, 84, 90, 36, 106, 84 }, 25, 40)]
    [InlineData(new[] { 88, 0, 100, 160 }, new[] { 42, 36, 88, 84 }, 16, 39)]
    public void APieceOfASharpPicturePartlyCoveredIsDrawnOnlyOverTheBoundsOfWhatIsLeft(int[] cover, int[] drawn, int firstTexel, int firstEnd)
    {
        var q = NewQueue();
        q.Add(Rect(Banded, 10, 20, 128, 64));
        q.Add(Rect(Opaque, cover[0], cover[1], cover[2], cover[3]));
        q.Plan();
        Assert.Equal(drawn, PartsOf(q, 0).Chunk(4).OrderBy(r => r[0]).SelectMany(r => r));
        var first = Enumerable.Range(0, q.PartCount).Where(p => q.PartOrigin(p) == 0).Select(q.Part).OrderBy(p => p.P0.X).First();
        Assert.Equal((firstTexel, firstEnd), ((int)MathF.Round(first.T0.X * 64), (int)MathF.Round(first.T3.X * 64)));
    }

    /// <summary>
    /// The sprite (opaque texels 6–8 of rows 2–4, see-through 5, 9 and 10 beside them, bottom row first) drawn texel for
    /// pixel at (100, 100), mirrored or tinted, over an earlier quad (x, y, w, h): whether that one is left out. Its
    /// opaque texels land on pixels 106–108 (mirrored 107–109) of rows 103–105.
    /// </summary>
    [Theory]
    [InlineData(false, 255, new[] { 106, 103, 3, 3 }, true)]
    [InlineData(false, 255, new[] { 105, 103, 4, 3 }, false)]
    [InlineData(false, 255, new[] { 106, 102, 3, 4 }, false)]
    [InlineData(true, 255, new[] { 107, 103, 3, 3 }, true)]
    [InlineData(true, 255, new[] { 106, 103, 3, 3 }, false)]
    [InlineData(false, 254, new[] { 106, 103, 3, 3 }, false)]
    public void TheOpaqueTexelsOfASeeThroughSpriteHideWhatIsUnderThem(bool mirrored, byte alpha, int[] under, bool hidden)
    {
        var q = NewQueue();
        q.Add(Rect(Opaque, under[0], under[1], under[2], under[3]));
        q.Add(mirrored ? Rect(Sprite, 100, 100, 16, 8, alpha, u0: 1, u1: 0) : Rect(Sprite, 100, 100, 16, 8, alpha));
        q.Plan();
        Assert.Equal(hidden, q.IsHidden(0));
    }

    /// <summary>
    /// A sharp quad too small to be cut in pieces is drawn over its texels that are not transparent alone, cut further
    /// to what later opaque quads leave of it; a see-through picture with no opaque or transparent texel is cut alike.
    /// </summary>
    [Fact]
    public void ASmallSharpQuadIsDrawnOverItsTexelsThatAreNotTransparentAndWhatIsLeftOfThem()
    {
        var q = NewQueue();
        q.Add(Rect(Sprite, 100, 100, 16, 8));
        q.Plan();
        Assert.Equal([105, 103, 111, 106], PartsOf(q, 0));

        q = NewQueue();
        q.Add(Rect(Sprite, 100, 100, 16, 8));
        q.Add(Rect(Shade, 0, 50, 48, 16));
        q.Add(Rect(Opaque, 108, 0, 20, 160));
        q.Add(Rect(Opaque, 0, 0, 20, 160));
        q.Plan();
        Assert.Equal([105, 103, 108, 106], PartsOf(q, 0));
        Assert.Equal([20, 50, 48, 66], PartsOf(q, 1));
    }

    /// <summary>
    /// The see-through 64 × 32 picture drawn at (0, 0) texel for pixel (mirrored, or at twice the scale) under later
    /// opaque rectangles (x, y, w, h): the rectangles drawn of it, each with the texel column its left edge samples.
    /// Cut like a fill where that saves enough pixels for each rectangle it adds (a cover narrower than a band of rows
    /// leaves the runs beside it joined); at twice the scale only trimmed.
    /// </summary>
    [Theory]
    [InlineData(false, 1, new[] { 16, 0, 32, 32 }, new[] { 0, 0, 16, 32, 0, 48, 0, 64, 32, 48 })]
    [InlineData(true, 1, new[] { 16, 0, 32, 32 }, new[] { 0, 0, 16, 32, 64, 48, 0, 64, 32, 16 })]
    [InlineData(false, 1, new[] { 16, 0, 32, 16 }, new[] { 0, 0, 16, 16, 0, 48, 0, 64, 16, 48, 0, 16, 64, 32, 0 })]
    [InlineData(false, 1, new[] { 16, 0, 4, 32 }, new[] { 0, 0, 64, 32, 0 })]
    [InlineData(false, 2, new[] { 32, 0, 64, 64 }, new[] { 0, 0, 128, 64, 0 })]
    public void APieceOfAPictureMuchOfWhichLaterOpaqueQuadsHideIsCutLikeAFill(bool mirrored, int scale, int[] covers, int[] drawn)
    {
        var q = NewQueue();
        q.Add(mirrored ? Rect(Glass, 0, 0, 64 * scale, 32 * scale, u0: 1, u1: 0) : Rect(Glass, 0, 0, 64 * scale, 32 * scale));
        for (int i = 0; i < covers.Length; i += 4) q.Add(Rect(Opaque, covers[i], covers[i + 1], covers[i + 2], covers[i + 3]));
        q.Plan();
        var parts = Enumerable.Range(0, q.PartCount).Where(p => q.PartOrigin(p) == 0).Select(q.Part)
            .OrderBy(p => p.P0.Y).ThenBy(p => p.P0.X)
            .SelectMany(p => new[] { (int)p.P0.X, (int)p.P0.Y, (int)p.P2.X, (int)p.P2.Y, (int)MathF.Round(p.T0.X * 64) });
        Assert.Equal(drawn, parts);
    }

    [Fact]
    public void APictureThatIsNotSharpIsNotCutLikeASolidFill()
    {
        var q = NewQueue();
        q.Add(Rect(Opaque, 0, 0, 100, 100));
        q.Add(Rect(Opaque2, 0, 0, 100, 40));
        q.Plan();
        Assert.Equal([0, 0, 100, 100], PartsOf(q, 0));
    }

    /// <summary>Quads by texture and left edge (all 20 × 20 at y = 0): the planned groups, as textures.</summary>
    [Theory]
    [InlineData(new[] { 1, 0, 2, 40, 1, 80 }, new[] { 1, 2 })]
    [InlineData(new[] { 1, 0, 2, 70, 1, 80 }, new[] { 1, 2, 1 })]
    [InlineData(new[] { 1, 0, 2, 0, 1, 0 }, new[] { 1, 2, 1 })]
    [InlineData(new[] { 1, 0, 1, 10, 1, 20 }, new[] { 1 })]
    [InlineData(new[] { 1, 0, 2, 40, 3, 100, 2, 200, 1, 160 }, new[] { 1, 2, 3 })]
    public void AQuadJoinsTheLatestGroupOfItsTextureWhenNothingBetweenTouchesIt(int[] quads, int[] groups)
    {
        var q = NewQueue();
        for (int i = 0; i < quads.Length; i += 2) q.Add(Rect((uint)quads[i], quads[i + 1], 0, 20, 20, alpha: 128));
        q.Plan();
        Assert.Equal(groups.Select(g => (uint)g), q.PlannedGroups().Select(g => g.Texture));
    }

    [Fact]
    public void QuadsUnderDifferentScissorsAreNotGroupedTogether()
    {
        var q = NewQueue();
        int s = q.ScissorIndex(true, 0, 0, 100, 100);
        q.Add(Rect(Opaque, 0, 0, 20, 20, alpha: 128));
        q.Add(Rect(Opaque, 40, 0, 20, 20, alpha: 128, scissor: s));
        q.Plan();
        Assert.Equal(2, q.PlannedGroups().Count);
    }

    public static TheoryData<string, QueuedQuad[], bool> Surfaces() => new()
    {
        { "one opaque quad over it all", [Rect(Opaque, 0, 0, W, H)], true },
        { "two that meet, under a see-through one", [Rect(Opaque, 0, 0, 100, H), Rect(Solid, 100, 0, W - 100, H), Rect(Holed, 0, 0, 50, 50)], true },
        { "one a column short", [Rect(Opaque, 0, 0, W - 1, H)], false },
        { "one tinted see-through", [Rect(Opaque, 0, 0, W, H, alpha: 254)], false },
        { "one sampling a transparent texel", [Rect(Holed, 0, 0, W, H)], false },
        { "one under a scissor that cuts it", [Rect(Opaque, 0, 0, W, H, scissor: 0)], false },
        { "nothing", [], false },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void TheSurfaceIsCoveredOnlyWhenOpaqueQuadsPaintEveryPixelOfIt(string what, QueuedQuad[] quads, bool covered)
    {
        var q = NewQueue();
        q.ScissorIndex(true, 0, 0, W, H - 1);
        foreach (var quad in quads) q.Add(quad);
        q.Plan();
        Assert.True(covered == q.CoversSurface(), what);
    }

    /// <summary>
    /// Quads of one picture: a large one of untinted opaque texels is drawn with blending off in a group of its own; the
    /// small opaque ones (upright or turned) join the see-through ones' group (a tinted alpha, a region next to a
    /// transparent texel), as a change of blending costs more than it saves for them.
    /// </summary>
    [Fact]
    public void OnlyLargeOpaqueQuadsAreGroupedApartAndDrawnWithBlendingOff()
    {
        var q = NewQueue();
        var turned = Rect(Holed, 100, 0, 20, 20, u1: 0.4f, v1: 0.4f);
        (turned.P1, turned.P3) = (turned.P1 + new Vector2(3, 0), turned.P3 + new Vector2(-3, 0));
        q.Add(Rect(Holed, 0, 0, W, FrameQueue.BlendOffArea / W, u1: 0.4f, v1: 0.4f));
        q.Add(Rect(Holed, 30, 0, 20, 20));
        q.Add(Rect(Holed, 60, 0, 20, 20, alpha: 200, u1: 0.4f, v1: 0.4f));
        q.Add(turned);
        q.Add(Rect(Holed, 130, 0, 20, 20, u1: 0.4f, v1: 0.4f));
        q.Plan();
        var groups = q.PlannedGroups();
        Assert.Equal([[0], [1, 2, 3, 4]], groups.Select(g => g.Quads.Select(q.PartOrigin).ToArray()));
        Assert.Equal([true, false], Enumerable.Range(0, groups.Count).Select(q.IsOpaqueGroup));
    }

    /// <summary>
    /// Random crowds of see-through and opaque quads from four textures, some turned: every quad left is drawn once,
    /// and any two whose bounds share a pixel are drawn in the order they were queued.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void QuadsThatMayTouchTheSamePixelKeepTheirOrder(int seed)
    {
        var rng = new Random(seed);
        var q = NewQueue();
        var added = new List<QueuedQuad>();
        for (int i = 0; i < 600; i++)
        {
            uint tex = (uint)rng.Next(1, 5);
            var quad = Rect(tex, rng.Next(-20, W), rng.Next(-20, H), rng.Next(1, 48), rng.Next(1, 48), alpha: rng.Next(3) == 0 ? (byte)255 : (byte)100);
            if (rng.Next(10) == 0)
            {
                var turn = Matrix3x2.CreateRotation(0.5f, quad.P0);
                (quad.P0, quad.P1, quad.P2, quad.P3) = (Vector2.Transform(quad.P0, turn), Vector2.Transform(quad.P1, turn), Vector2.Transform(quad.P2, turn), Vector2.Transform(quad.P3, turn));
            }
            q.Add(quad);
            added.Add(quad);
        }
        q.Plan();
        var order = q.PlannedGroups().SelectMany(g => g.Quads).ToList();
        Assert.Equal(Enumerable.Range(0, q.PartCount), order.Order());
        Assert.Equal(Enumerable.Range(0, added.Count).Where(i => !q.IsHidden(i)), order.Select(q.PartOrigin).Distinct().Order());
        for (int a = 0; a < order.Count; a++)
            for (int b = a + 1; b < order.Count; b++)
            {
                int i = q.PartOrigin(order[a]), j = q.PartOrigin(order[b]);
                if (Touch(q.Part(order[a]), q.Part(order[b]))) Assert.True(i < j, $"quads {i} and {j} share pixels but were drawn out of order");
            }
    }

    /// <summary>The frame drawn out last against the next one: the same only with the same quads, in order, under the same scissors.</summary>
    [Theory]
    [InlineData("same", true)]
    [InlineData("moved", false)]
    [InlineData("tinted", false)]
    [InlineData("swapped", false)]
    [InlineData("one more", false)]
    [InlineData("other scissor", false)]
    public void AFrameIsTheSameAsTheOneShownOnlyWithTheSameQuadsUnderTheSameScissors(string next, bool same)
    {
        var q = NewQueue();
        void Frame(string kind)
        {
            q.Begin(W, H);
            int s = q.ScissorIndex(true, 0, 0, kind == "other scissor" ? 99 : 100, 100);
            var a = Rect(Opaque, kind == "moved" ? 11 : 10, 10, 20, 20, scissor: s);
            var b = Rect(Solid, 40, 10, 20, 20, alpha: kind == "tinted" ? (byte)254 : (byte)255);
            if (kind == "swapped") (a, b) = (b, a);
            q.Add(a);
            q.Add(b);
            if (kind == "one more") q.Add(Rect(Opaque, 70, 10, 5, 5));
        }
        Frame("same");
        q.RememberShown();
        q.Plan();
        Frame(next);
        Assert.Equal(same, q.SameAsShown());
    }

    /// <summary>
    /// Five strips 20 by 8 pixels at rows 0, 32, 64, 96 and 128 (the last under a scissor), then the next frame changed
    /// so: the rectangles (left, top, right, bottom, …) that may look different, or null when the frames cannot be
    /// compared. A quad more or less spoils only the pixels of the quads between the runs the same at the start and at
    /// the end; rectangles a few pixels apart are drawn as one (and one that comes near two joins them), far apart
    /// (across or down) as two.
    /// </summary>
    [Theory]
    [InlineData("the same", new int[0])]
    [InlineData("the first moved down 2", new[] { 0, 0, 21, 11 })]
    [InlineData("the first two tinted", new[] { 0, 0, 21, 9, 0, 31, 21, 41 })]
    [InlineData("the second moved down 10 and the third tinted", new[] { 0, 31, 21, 73 })]
    [InlineData("all five tinted", new[] { 0, 0, 21, 137 })]
    [InlineData("one more", new[] { 69, 9, 76, 16 })]
    [InlineData("one more in the middle", new[] { 69, 9, 76, 16 })]
    [InlineData("the first gone", new[] { 0, 0, 21, 9 })]
    [InlineData("the first tinted and one more far right of it", new[] { 0, 0, 21, 9, 69, 9, 76, 16 })]
    [InlineData("the first tinted and one more near right of it", new[] { 0, 0, 36, 16 })]
    [InlineData("the first tinted, one more far right of it and a long one between", new[] { 0, 0, 76, 16 })]
    [InlineData("another scissor", null)]
    [InlineData("another surface", null)]
    public void TheAreasChangedSinceTheFrameShownAreTheOldAndNewBoundsOfTheQuadsThatChanged(string next, int[]? areas)
    {
        var q = NewQueue();
        void Frame(string kind)
        {
            q.Begin(W, kind == "another surface" ? H + 1 : H);
            int s = q.ScissorIndex(true, 0, 120, kind == "another scissor" ? 99 : 100, 40);
            for (int i = 0; i < 5; i++)
            {
                bool tinted = kind == "all five tinted" || (kind == "the first two tinted" && i < 2) || (kind.EndsWith("third tinted") && i == 2)
                    || (kind.StartsWith("the first tinted") && i == 0);
                int down = (kind == "the first moved down 2" && i == 0) ? 2 : (kind.StartsWith("the second moved down 10") && i == 1) ? 10 : 0;
                if (kind == "the first gone" && i == 0) continue;
                q.Add(Rect(Opaque, 0, i * 32 + down, 20, 8, alpha: tinted ? (byte)100 : (byte)255, scissor: i == 4 ? s : -1));
                if (kind == "one more in the middle" && i == 2) q.Add(Rect(Opaque, 70, 10, 5, 5));
            }
            if (kind is "one more" or "the first tinted and one more far right of it" or "the first tinted, one more far right of it and a long one between")
                q.Add(Rect(Opaque, 70, 10, 5, 5));
            if (kind == "the first tinted, one more far right of it and a long one between") q.Add(Rect(Opaque, 30, 10, 30, 5));
            if (kind == "the first tinted and one more near right of it") q.Add(Rect(Opaque, 30, 10, 5, 5));
        }
        Frame("the same");
        Assert.Null(q.ChangedAreas());
        q.RememberShown();
        q.Plan();
        Frame(next);
        var changed = q.ChangedAreas();
        if (areas == null) Assert.Null(changed);
        else Assert.Equal(areas, changed!.SelectMany(a => new[] { a.Left, a.Top, a.Right, a.Bottom }));
    }

    /// <summary>The area a quad (corners in drawing order) covers inside the rectangle (0, 0)–(100, 100).</summary>
    [Theory]
    [InlineData("inside", new float[] { 10, 10, 10, 30, 30, 30, 30, 10 }, 400)]
    [InlineData("over the top-left corner", new float[] { -10, -10, -10, 10, 10, 10, 10, -10 }, 100)]
    [InlineData("turned a quarter of a right angle, inside", new float[] { 50, 40, 40, 50, 50, 60, 60, 50 }, 200)]
    [InlineData("turned, over the left edge", new float[] { 0, 40, -10, 50, 0, 60, 10, 50 }, 100)]
    [InlineData("a triangle (a corner repeated)", new float[] { 0, 0, 0, 10, 10, 10, 10, 10 }, 50)]
    [InlineData("over the whole rectangle", new float[] { -50, -50, -50, 150, 150, 150, 150, -50 }, 10000)]
    [InlineData("outside", new float[] { 110, 10, 110, 30, 130, 30, 130, 10 }, 0)]
    public void AQuadsVisibleAreaIsItsOutlineCutToTheRectangle(string what, float[] corners, float area)
    {
        var quad = new QueuedQuad
        {
            P0 = new Vector2(corners[0], corners[1]), P1 = new Vector2(corners[2], corners[3]),
            P2 = new Vector2(corners[4], corners[5]), P3 = new Vector2(corners[6], corners[7]),
        };
        Assert.True(Math.Abs(area - FrameQueue.VisibleArea(quad, 0, 0, 100, 100)) < 0.01f, what);
    }

    private static bool Touch(QueuedQuad a, QueuedQuad b)
    {
        static (float L, float T, float R, float B) Box(QueuedQuad q) => (
            MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X)), MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y)),
            MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X)), MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y)));
        var p = Box(a);
        var r = Box(b);
        return p.L < r.R && r.L < p.R && p.T < r.B && r.T < p.B;
    }
}

/// <summary>Which texels of a picture are opaque and what a draw of a region of it may sample.</summary>
public sealed class TextureOpacityTests
{
    /// <summary>A 32 × 24 picture, opaque but for one transparent texel at (20, 5) (rows counted in upload order).</summary>
    private static TextureOpacity Picture(bool repeats = false)
    {
        var pixels = Enumerable.Repeat(new Color32(1, 2, 3, 255), 32 * 24).ToArray();
        pixels[5 * 32 + 20] = new Color32(1, 2, 3, 254);
        return TextureOpacity.Of(pixels, 32, 24, repeats)!;
    }

    [Theory]
    [InlineData(0f, 0f, 0.45f, 1f, true)]
    [InlineData(0f, 0f, 0.59f, 1f, true)]
    [InlineData(0f, 0f, 0.6f, 1f, false)]
    [InlineData(0.66f, 0f, 1f, 1f, false)]
    [InlineData(0.69f, 0f, 1f, 1f, true)]
    [InlineData(0.75f, 0f, 1f, 1f, true)]
    [InlineData(0f, 0.4f, 1f, 1f, true)]
    [InlineData(0f, 0.3f, 1f, 1f, true)]
    [InlineData(0f, 0.29f, 1f, 1f, false)]
    [InlineData(0f, 0.27f, 1f, 1f, false)]
    [InlineData(-0.5f, 0.5f, 0.4f, 1.5f, true)]
    [InlineData(0f, 0f, 1f, 1f, false)]
    public void ARegionIsOpaqueWhenEveryTexelItTouchesAndTheirNeighboursAre(float u0, float v0, float u1, float v1, bool opaque)
    {
        Assert.Equal(opaque, Picture().Opaque(u0, v0, u1, v1));
    }

    [Fact]
    public void ARepeatedPictureSampledBeyondItsEdgeCountsAsAWhole()
    {
        Assert.True(Picture().Opaque(-0.5f, 0.5f, 0.4f, 1.5f));
        Assert.False(Picture(repeats: true).Opaque(-0.5f, 0.5f, 0.4f, 1.5f));
    }

    [Fact]
    public void ASmoothedPictureWithNeitherOpaqueNorTransparentTexelsKeepsNoMap()
    {
        Assert.Null(TextureOpacity.Of(Enumerable.Repeat(new Color32(1, 2, 3, 128), 64).ToArray(), 8, 8, false));
        Assert.NotNull(TextureOpacity.Of(Enumerable.Repeat(new Color32(1, 2, 3, 0), 64).ToArray(), 8, 8, false));
        // A sharp one keeps its map: its draws are still cut to what is left uncovered.
        Assert.NotNull(TextureOpacity.Of(Enumerable.Repeat(new Color32(1, 2, 3, 128), 64).ToArray(), 8, 8, false, sharp: true));
    }

    /// <summary>A sharp 16 × 8 picture: texels 6–8 of rows 2–4 opaque, 5, 9 and 10 of those rows see-through, the rest transparent.</summary>
    internal static TextureOpacity Sprite()
    {
        var pixels = new Color32[16 * 8];
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 16; x++)
                pixels[y * 16 + x] = new Color32(5, 5, 5, y is < 2 or > 4 ? (byte)0 : x is >= 6 and <= 8 ? (byte)255 : x is 5 or 9 or 10 ? (byte)128 : (byte)0);
        return TextureOpacity.Of(pixels, 16, 8, false, sharp: true)!;
    }

    [Fact]
    public void ARegionIsTrimmedToItsTexelsThatAreNotTransparent()
    {
        Assert.Equal([new TextureOpacity.Piece(5, 2, 11, 5, false)], Sprite().PiecesOf(0, 0, 16, 8, false));
        Assert.Equal([new TextureOpacity.Piece(6, 2, 9, 5, true)], Sprite().PiecesOf(6, 0, 9, 8, false));
    }

    /// <summary>The opaque rows of a region, bit i of a row texel x0 + i, or x1 − 1 − i drawn mirrored.</summary>
    [Theory]
    [InlineData(4, 1, 12, 6, false, new ulong[] { 0, 0b11100, 0b11100, 0b11100, 0 })]
    [InlineData(4, 1, 12, 6, true, new ulong[] { 0, 0b111000, 0b111000, 0b111000, 0 })]
    [InlineData(7, 3, 16, 4, false, new ulong[] { 0b11 })]
    public void ARegionsOpaqueRowsHoldABitForEachOpaqueTexel(int x0, int y0, int x1, int y1, bool mirrored, ulong[] rows)
    {
        Assert.Equal(rows, Sprite().OpaqueRows(x0, y0, x1, y1, mirrored));
    }

    [Fact]
    public void ARowOfAWidePictureHoldsItsOpaqueTexelsAcrossWords()
    {
        var pixels = new Color32[200 * 2];
        for (int x = 60; x < 140; x++) pixels[200 + x] = new Color32(1, 1, 1, 255);
        var map = TextureOpacity.Of(pixels, 200, 2, false, sharp: true)!;
        var rows = map.OpaqueRows(50, 1, 200, 2, false);
        Assert.Equal(TextureOpacity.RowWords(150), rows.Length);
        // Texels 60–139 are bits 10–89 of the region's row.
        Assert.Equal(~0UL << 10, rows[0]);
        Assert.Equal((1UL << 26) - 1, rows[1]);
        Assert.Equal(0UL, rows[2]);
        Assert.Equal([new TextureOpacity.Piece(60, 1, 140, 2, true)], map.PiecesOf(0, 0, 200, 2, false));
    }

    /// <summary>
    /// A sharp 64 × 32 picture whose columns are, in cells of 8 texels: 0–15 transparent, 16–39 opaque, 40–47 half
    /// see-through, 48–63 transparent; rows 24–31 are transparent all across.
    /// </summary>
    internal static TextureOpacity Banded()
    {
        var pixels = new Color32[64 * 32];
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 64; x++)
                pixels[y * 64 + x] = new Color32(9, 9, 9, y >= 24 || x < 16 || x >= 48 ? (byte)0 : x < 40 ? (byte)255 : (byte)128);
        return TextureOpacity.Of(pixels, 64, 32, false, sharp: true)!;
    }

    /// <summary>
    /// Regions (x0, y0, x1, y1 in texels) of the banded picture, trimmed or split: their pieces (x0, y0, x1, y1, opaque
    /// 1/0 each), never past the region's edges, even where those fall inside a cell.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 64, 32, false, new[] { 16, 0, 48, 24, 0 })]
    [InlineData(16, 0, 40, 32, false, new[] { 16, 0, 40, 24, 1 })]
    [InlineData(20, 4, 44, 20, false, new[] { 20, 4, 44, 20, 0 })]
    [InlineData(0, 0, 16, 32, false, new int[0])]
    [InlineData(0, 0, 64, 32, true, new[] { 16, 0, 40, 24, 1, 40, 0, 48, 24, 0 })]
    [InlineData(10, 2, 60, 30, true, new[] { 16, 2, 40, 24, 1, 40, 2, 48, 24, 0 })]
    [InlineData(0, 24, 64, 32, true, new int[0])]
    [InlineData(16, 0, 40, 20, true, new[] { 16, 0, 40, 20, 1 })]
    [InlineData(12, 3, 44, 21, true, new[] { 16, 3, 40, 21, 1, 40, 3, 44, 21, 0 })]
    public void ASharpPicturesRegionIsDrawnByPiecesThatLeaveOutItsTransparentTexels(int x0, int y0, int x1, int y1, bool split, int[] pieces)
    {
        var found = Banded().PiecesOf(x0, y0, x1, y1, split).OrderBy(p => p.X0).SelectMany(p => new[] { p.X0, p.Y0, p.X1, p.Y1, p.Opaque ? 1 : 0 });
        Assert.Equal(pieces, found);
    }

    /// <summary>
    /// Cut in cells along a row, an opaque run shorter than the shortest kept between mixed cells is drawn as mixed; the
    /// rows below, different, make pieces of their own.
    /// </summary>
    [Fact]
    public void AShortOpaqueRunBetweenMixedCellsIsDrawnWithThemAndDifferentRowsMakeTheirOwnPieces()
    {
        var pixels = new Color32[64 * 16];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
            {
                bool opaque = y < 8 ? x is >= 24 and < 32 : x >= 8;
                pixels[y * 64 + x] = new Color32(9, 9, 9, opaque ? (byte)255 : (byte)128);
            }
        var map = TextureOpacity.Of(pixels, 64, 16, false, sharp: true)!;
        var found = map.PiecesOf(0, 0, 64, 16, true).OrderBy(p => p.Y0).ThenBy(p => p.X0).Select(p => (p.X0, p.Y0, p.X1, p.Y1, p.Opaque));
        Assert.Equal([(0, 0, 64, 8, false), (0, 8, 8, 16, false), (8, 8, 64, 16, true)], found);
    }
}
