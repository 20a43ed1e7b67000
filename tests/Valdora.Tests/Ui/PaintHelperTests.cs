/*
 * Compares the draw calls that PaintHelper records with exact rectangles, or with the same drawing
 * made directly through Graphics. The constructor puts small solid pictures in place of the shared
 * button images, so a call can be traced to its picture by texture, and Dispose puts the shared
 * images back. Tests act on the recorder R: they paint, filter R.Calls by texture or fill colour,
 * then check place and order. Expected borrows the same recorder and leaves its list as it found
 * it.
 */
using Valdora.Engine;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The soft-key bar and the frame painters shared by screens, dialogs and boxes.</summary>
[Collection("Client")]
public sealed class PaintHelperTests : FontTestBase
{
    private readonly Graphics g = new();
    private readonly PaintHelper helper = new();
    private readonly Image key, keyFocus;
    /// <summary>
    /// Read before the constructor body replaces both images; the order, normal then pressed, is
    /// what Dispose relies on.
    /// </summary>
    private readonly Image[] savedKeys = [GameScr.imgBtnLarge, GameScr.imgBtnLargePressed];
    private readonly Image savedBorder = GameCanvas.imgBorders[2];
    /// <summary>
    /// A copy, because tests write into the elements of the shared array itself; a plain reference
    /// would change along with it and leave nothing to restore.
    /// </summary>
    private readonly Image[] savedGoc = (Image[])PaintHelper.gocImages.Clone();

    public PaintHelperTests()
    {
        InitAt(1);
        GameScr.imgBtnLarge = key = Solid(70, 22, new Color32(1, 1, 1, 255));
        GameScr.imgBtnLargePressed = keyFocus = Solid(70, 22, new Color32(2, 2, 2, 255));
        // No text has a width of -1, so a test can tell a measured 0 from a value that was never
        // written.
        PaintHelper.lastCaptionWidth = -1;
    }

    public override void Dispose()
    {
        (GameScr.imgBtnLarge, GameScr.imgBtnLargePressed) = (savedKeys[0], savedKeys[1]);
        GameCanvas.imgBorders[2] = savedBorder;
        savedGoc.CopyTo(PaintHelper.gocImages, 0);
        base.Dispose();
    }

    /// <summary>What a direct call records, removed again from the recorder.</summary>
    private List<DrawCall> Expected(Action<Graphics> draw)
    {
        // The new calls are those past this count. They are cut off again below, so a later search
        // of R.Calls still finds just what the helper painted. The separate Graphics keeps the
        // colour set in draw away from g.
        int before = R.Calls.Count;
        draw(new Graphics());
        var calls = R.Calls.Skip(before).ToList();
        R.Calls.RemoveRange(before, R.Calls.Count - before);
        return calls;
    }

    private static Command Soft(string caption) => new(caption, 1);

    /// <summary>
    /// The 70-wide image sits 1 from the left edge, in the middle at (720 - 70) / 2 = 325, or 1
    /// from the right edge at 720 - 70 - 1 = 649. Its top is 1 above the 26-high bar, at 293, and
    /// the caption starts at 300.
    /// </summary>
    [Theory]
    // slot -> soft-key image x, caption centre x (screen 720 × 320, cmdH 26)
    [InlineData(0, 1, 35)]
    [InlineData(1, 325, 360)]
    [InlineData(2, 649, 685)]
    public void ACommandWithoutAPlaceIsASoftKeyOnTheBottomBar(int slot, int imageX, int captionX)
    {
        var cmd = Soft("Chọn");
        helper.paintCmdBar(g, slot == 0 ? cmd : null, slot == 1 ? cmd : null, slot == 2 ? cmd : null);

        var img = R.CallsOf(key.texture).Single();
        Assert.Equal(new RectF(imageX, 320 - 26 - 1, 70, 22), img.Dst);
        var caption = R.Calls.Where(c => c.Texture != key.texture).ToList();
        var expected = Expected(e => GameFont.tahoma7bBrown.drawString(e, "Chọn", captionX, 320 - 26 + 6, GameFont.CENTER));
        Assert.Equal(expected.Select(c => c.Dst), caption.Select(c => c.Dst));
        Assert.Equal(GameFont.tahoma7bBrown.getWidth("Chọn"), PaintHelper.lastCaptionWidth);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheSelectedSoftKeyUsesTheFocusImage(int selected)
    {
        // The number is the slot counted from the left: 0, 1 or 2. The other two keys must keep
        // the normal image and their places.
        Screen.touchedKey = selected;
        helper.paintCmdBar(g, Soft("Trái"), Soft("Giữa"), Soft("Phải"));

        var focus = R.CallsOf(keyFocus.texture).Single();
        int[] xs = [1, 325, 649];
        Assert.Equal(xs[selected], focus.Dst.X);
        Assert.Equal(xs.Where((_, i) => i != selected).Select(x => (float)x), R.CallsOf(key.texture).Select(c => c.Dst.X));
    }

    [Fact]
    public void ASoftKeyWithAnEmptyCaptionIsNotDrawn()
    {
        helper.paintCmdBar(g, Soft(""), null, Soft(""));
        Assert.Empty(R.Calls);
        // The constructor left -1 here, so 0 shows that an empty caption is still measured
        // although nothing is drawn.
        Assert.Equal(0, PaintHelper.lastCaptionWidth);

        // The width kept is that of the last present command, drawn or not.
        helper.paintCmdBar(g, Soft("Chọn"), null, Soft(""));
        Assert.Single(R.CallsOf(key.texture));
        Assert.Equal(0, PaintHelper.lastCaptionWidth);
    }

    /// <summary>
    /// The rows fit one rule for all slots: x at least 0 and y above 0. So (0, 1) is a button of
    /// its own, while (-1, 5) and (10, 0) fall back on the bar and use the soft-key image instead
    /// of the command's picture.
    /// </summary>
    [Theory]
    // slot, command x, y -> drawn as a button at its own place
    [InlineData(0, 0, 1, true)]
    [InlineData(0, -1, 5, false)]
    [InlineData(0, 10, 0, false)]
    [InlineData(1, 1, 1, true)]
    // At x 0 a centre or right key stands at its own place too: that is where a tap chooses it.
    [InlineData(1, 0, 5, true)]
    [InlineData(2, 1, 1, true)]
    [InlineData(2, 0, 5, true)]
    [InlineData(2, -1, 5, false)]
    public void ACommandWithItsOwnPlacePaintsItselfAsAButton(int slot, int x, int y, bool placed)
    {
        var face = Solid(40, 20, new Color32(3, 3, 3, 255));
        var cmd = new Command("Đi", 1) { x = x, y = y, image = face };
        helper.paintCmdBar(g, slot == 0 ? cmd : null, slot == 1 ? cmd : null, slot == 2 ? cmd : null);

        var button = R.CallsOf(face.texture).ToList();
        Assert.Equal(placed ? 1 : 0, button.Count);
        Assert.Equal(placed ? 0 : 1, R.CallsOf(key.texture).Count());
        if (placed) Assert.Equal(new RectF(x, y, 40, 20), button[0].Dst);
    }

    [Fact]
    public void TheFrameHasTwoOutlinesTwoFillsAndFourMirroredCorners()
    {
        var corner = Solid(16, 16, new Color32(4, 4, 4, 255));
        GameCanvas.imgBorders[2] = corner;
        PaintHelper.paintFrame(10, 20, 100, 60, g);

        // For the box 10, 20, 100, 60 one outline is cut 6 at the left and right and the other 6
        // at the top and bottom, which leaves the corners open for the pictures. The second pair
        // lies 1 further in. The fills come last, inside the outlines.
        var expected = Expected(e =>
        {
            e.setColor(0xCE5E0C);
            e.drawRect(16, 20, 88, 60);
            e.drawRect(10, 26, 100, 48);
            e.drawRect(17, 21, 86, 58);
            e.drawRect(11, 27, 98, 46);
            e.setColor(0xDAC9B4);
            e.fillRect(18, 22, 84, 57);
            e.fillRect(12, 28, 97, 46);
        });
        var fills = R.Calls.Where(c => c.Texture != corner.texture).ToList();
        Assert.Equal(expected.Select(c => c.Dst), fills.Select(c => c.Dst));
        // Four outlines of four edges each make the first 16 calls; the two body fills follow
        // them.
        Assert.All(fills.Take(16), c => Assert.True(UiDraw.IsFill(c, 0xCE5E0C)));
        Assert.All(fills.Skip(16), c => Assert.True(UiDraw.IsFill(c, 0xDAC9B4)));

        // The right and bottom corners are anchored at 10 + 100 + 1 = 111 and 20 + 60 + 1 = 81, so
        // a 16-wide picture starts at 95 and 65.
        var corners = R.CallsOf(corner.texture).Select(c => c.Bounds).ToList();
        Assert.Equal([new RectF(10, 20, 16, 16), new RectF(95, 20, 16, 16), new RectF(10, 65, 16, 16), new RectF(95, 65, 16, 16)], corners);
        // The three copies carry their transforms 2, 1 and 3.
        var copies = R.CallsOf(corner.texture).Skip(1).ToList();
        var direct = Expected(e =>
        {
            e.drawRegion(corner, 0, 0, 16, 16, 2, 111, 20, Graphics.TOP | Graphics.RIGHT);
            e.drawRegion(corner, 0, 0, 16, 16, 1, 10, 81, Graphics.BOTTOM | Graphics.LEFT);
            e.drawRegion(corner, 0, 0, 16, 16, 3, 111, 81, Graphics.BOTTOM | Graphics.RIGHT);
        });
        // Bounds alone could not tell a mirrored corner from a plain one, so the texture area and
        // the rotation are compared too.
        Assert.Equal(direct.Select(c => (c.Dst, c.Uv, c.Rotation)), copies.Select(c => (c.Dst, c.Uv, c.Rotation)));
    }

    [Fact]
    public void TheTextBoxCentresItsLinesOneLineHeightApartInTheFrame()
    {
        GameCanvas.imgBorders[2] = Solid(16, 16, new Color32(4, 4, 4, 255));
        PaintHelper.paintTextBox(g, 100, 50, 200, 80, ["Một", "Hai"]);

        var font = GameFont.tahoma8b;
        int lh = font.getHeight();
        // The centre is 100 + 200 / 2 = 200. With two lines the last one is at 50 + 20 and the
        // first one line height above it.
        var expected = Expected(e =>
        {
            font.drawString(e, "Một", 200, 50 - lh + 20, GameFont.CENTER);
            font.drawString(e, "Hai", 200, 50 + 20, GameFont.CENTER);
        });
        var glyphs = R.CallsOf(font.image.texture).ToList();
        Assert.Equal(expected.Select(c => (c.Dst, c.Uv)), glyphs.Select(c => (c.Dst, c.Uv)));
        // Looks just at the calls before the first glyph: the frame's fill must come earlier, or
        // it would cover the text.
        Assert.Contains(R.Calls.Take(R.Calls.IndexOf(glyphs[0])), c => UiDraw.IsFill(c, 0xDAC9B4));
    }

    [Fact]
    public void TheSimpleFrameIsABrownRimAroundALightFill()
    {
        PaintHelper.paintSimpleFrame(5, 6, 50, 30, g);

        // The rim is a full brown fill with a lighter one laid over it, 1 smaller on all sides (50
        // - 2 = 48, 30 - 2 = 28), so the order of the two calls matters.
        Assert.Equal([new RectF(5, 6, 50, 30), new RectF(6, 7, 48, 28)], R.Calls.Select(c => c.Dst));
        Assert.True(UiDraw.IsFill(R.Calls[0], 0x664400) && UiDraw.IsFill(R.Calls[1], 0xDAC9B4));
    }

    [Fact]
    public void TheDialogFrameFillsItsBodyAndPlacesTheSixOrnaments()
    {
        var goc = Enumerable.Range(0, 6).Select(i => Solid(12, 10, new Color32((byte)(10 + i), 0, 0, 255))).ToArray();
        goc.CopyTo(PaintHelper.gocImages, 0);
        // x 10, y 20, w 200, h 60: b = 82.
        PaintHelper.paintDialogFrame(10, 20, 200, 60, g);

        // Two tall fills leave a gap from x 78 to 141, which the wide third one covers from y 26
        // to 75.
        var body = R.Calls.Where(c => UiDraw.IsFill(c, PaintHelper.frameFillColour)).Select(c => c.Dst);
        Assert.Equal([new RectF(28, 23, 50, 56), new RectF(141, 23, 59, 56), new RectF(11, 26, 199, 49)], body);
        var light = R.Calls.Where(c => UiDraw.IsFill(c, 0xDFD08F)).Select(c => c.Dst);
        Assert.Equal(
            [new RectF(28, 21, 50, 2), new RectF(142, 21, 70, 2), new RectF(28, 78, 51, 2), new RectF(142, 78, 51, 2), new RectF(11, 31, 2, 42), new RectF(208, 31, 2, 42)],
            light);
        Assert.Equal(12, R.Calls.Count(c => UiDraw.IsFill(c, 0x8E855B)));

        // top-left, bottom-left, top-right, bottom-right, top centre, bottom centre (anchors applied)
        var at = goc.Select(i => R.CallsOf(i.texture).Single().Dst).ToArray();
        // The left bottom corner ends at 73 + 10 = 83, one below b, and the right one at 72 + 10 =
        // 82, on b itself. The centre pair starts at 104, since 10 + 200 / 2 - 12 / 2 = 104.
        Assert.Equal(
            [new RectF(7, 18, 12, 10), new RectF(7, 73, 12, 10), new RectF(201, 18, 12, 10), new RectF(202, 72, 12, 10), new RectF(104, 20, 12, 10), new RectF(104, 71, 12, 10)],
            at);
    }

    [Fact]
    public void LoadImagesFindsTheSixOrnaments()
    {
        // Emptied first, so that pictures found afterwards must have been put there by loadImages.
        Array.Clear(PaintHelper.gocImages);
        PaintHelper.loadImages();
        Assert.All(PaintHelper.gocImages, Assert.NotNull);
    }

    [Fact]
    public void TheFramePaintersSkipMissingPictures()
    {
        GameCanvas.imgBorders[2] = null;
        Array.Clear(PaintHelper.gocImages);
        PaintHelper.paintFrame(0, 0, 50, 40, g);
        PaintHelper.paintDialogFrame(0, 0, 150, 55, g);
        // Fills are stretched textures 1 wide, so this shows that both painters still ran without
        // a picture among their calls.
        Assert.All(R.Calls, c => Assert.Equal(1, c.Texture.Width));
    }
}
