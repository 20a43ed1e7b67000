/*
 * Checks map popups from construction to drawing: the constructor or setLines breaks the text and
 * places the box, update runs the timers and the view test, and paint draws what is visible. Input
 * reaches a popup through static state, namely the map width, the camera, the own character and
 * its task, and the tests set these before calling update. The constructor installs a font of
 * known glyph widths so that box sizes can be worked out by hand. Drawing is judged from the
 * recorded calls in R, by texture, position and order.
 */
using Task = Valdora.World.Task;
using Valdora.Engine;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Map popups: their layout, their tick (delayed command, tutorial visibility, view test) and what they draw.</summary>
[Collection("Client")]
public sealed class PopupTests : FontTestBase
{
    private readonly Graphics g = new();
    private readonly GameFont savedButtonFont;
    private readonly Image savedCorner = Popup.cornerImage, savedButton = Popup.buttonImage, savedSelected = Popup.buttonSelectedImage;

    private const string Letters = "abcdefghijklmnopqrstuvwxyz ";

    public PopupTests()
    {
        InitAt(1);
        // Read in the constructor body, after InitAt(1), unlike the pictures above, whose
        // initialisers run before the base constructor.
        savedButtonFont = GameFont.tahoma7bBrown;
        // Every glyph 4 wide, so line breaks are known.
        GameFont.tahoma7bBrown = Bitmap(Letters, Letters.Select((_, i) => new[] { i * 4, 0, 4, 10 }).ToArray());
        // 100 tiles of 24 units give the 2400-wide map that the right-edge layout case counts on.
        TileMap.width = 100;
        Camera.camX = Camera.camY = 0;
        Popup.popups.removeAllElements();
        QuestHintPointer.popupShown = false;
        Char.clearOwnChar();
    }

    public override void Dispose()
    {
        GameFont.tahoma7bBrown = savedButtonFont;
        (Popup.cornerImage, Popup.buttonImage, Popup.buttonSelectedImage) = (savedCorner, savedButton, savedSelected);
        Popup.popups.removeAllElements();
        TileMap.width = 0;
        Char.clearOwnChar();
        base.Dispose();
    }

    /// <summary>
    /// Nine letters get a text area of 60, ten get 100, and w is 10 more. Away from the edges x is
    /// x0 − boxW / 2 − 1, so 500 − 30 − 1 = 469. With n lines y is y0 − 12n − 18 while h is 10n +
    /// 20: two lines give 258 and 40. At the right edge, 2258 + 110 = 2368 stays under 2400 − 30.
    /// </summary>
    [Theory]
    // text, x0, y0 -> boxW, x, y, w, h
    [InlineData("abcdefghi", 500, 300, 60, 469, 270, 70, 30)]
    [InlineData("abcdefghij", 500, 300, 100, 449, 270, 110, 30)]
    // Two lines of 90 units: 12 more height per line.
    [InlineData("abcdefghijklmnopqrstuv abcdefghijklmnopqrstuv", 500, 300, 100, 449, 258, 110, 40)]
    // At the map's left edge the box moves right of the point.
    [InlineData("abcdefghi", 0, 300, 60, 34, 270, 70, 30)]
    [InlineData("abcdefghi", 10, 300, 60, 44, 270, 70, 30)]
    // Near the left edge but not on it: pushed in until it starts past 30.
    [InlineData("abcdefghi", 30, 300, 60, 31, 270, 70, 30)]
    // On the right edge (map 2400 wide): shifted left, then kept 30 units away from the edge.
    [InlineData("abcdefghij", 2390, 300, 100, 2258, 270, 110, 30)]
    public void ThePopupIsLaidOutAroundItsPoint(string text, int x0, int y0, int boxW, int x, int y, int w, int h)
    {
        var p = new Popup(text, x0, y0);

        Assert.Equal((boxW, x, y, w, h), (p.boxW, p.x, p.y, p.w, p.h));
        Assert.True(p.isVisible);
        // Spaces are ignored because a line break may swallow one; no letter may be lost or
        // doubled.
        Assert.Equal(string.Concat(p.lines).Replace(" ", ""), text.Replace(" ", ""));
    }

    [Fact]
    public void OnAScreen128WideTheTextAreaIsTheWholeWidth()
    {
        Viewport.w = 128;
        Assert.Equal(128, new Popup("abc", 500, 300).boxW);
    }

    [Fact]
    public void GivenLinesSizeTheBoxToTheWidestLine()
    {
        var p = new Popup();
        // The widest line is in the middle, so sizing by the first or last line would fail.
        p.setLines(["abc", "abcdefghij", "a"], 500, 300);

        Assert.Equal(40 + 20, p.boxW);
        Assert.Equal(3, p.lines.Length);
        Assert.Equal((500 - 31, 300 - 36 - 18, 70, 50), (p.x, p.y, p.w, p.h));
    }

    [Theory]
    // Map of 2 tiles (48 wide), box 110 wide: pushed in past the left margin, then back out of the right one.
    [InlineData(2, 20, -94)]
    // No map loaded yet: width 0.
    [InlineData(0, 500, -141)]
    public void OnAMapNarrowerThanTheBoxTheRightMarginWins(int tiles, int x0, int x)
    {
        TileMap.width = tiles;
        var p = new Popup("abcdefghij", x0, 100);
        Assert.Equal(x, p.x);
        // The right side must end more than 30 units before the map's edge, even at a negative x:
        // on two tiles −94 + 110 = 16, under 48 − 30 = 18.
        Assert.True(p.x + p.w < tiles * 24 - 30);
    }

    private sealed class Recorder : ActionListener
    {
        public readonly List<int> Performed = new();
        public void perform(int idAction, object p) => Performed.Add(idAction);
    }

    [Fact]
    public void TheDelayedCommandIsPerformedOnceWhenTheDelayRunsOut()
    {
        var rec = new Recorder();
        // The command runs on the update that brings the delay to 0, the third here. Further
        // updates leave the delay at 0 and must not run it again.
        var p = new Popup("abc", 500, 300) { performDelay = 3, command = new Command("Đi", rec, 7, null) };

        p.update();
        p.update();
        Assert.Empty(rec.Performed);
        p.update();
        Assert.Equal([7], rec.Performed);
        p.update();
        p.update();
        Assert.Equal([7], rec.Performed);
        Assert.Equal(0, p.performDelay);
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void WithoutATaskATutorialPopupShowsItselfAfterFiftyTicks(int ticks, bool visible)
    {
        Char.getMyChar().task = null;
        var p = new Popup("abc", 500, 300) { followsTutorial = true, isVisible = false };
        // Starts out true so that the 49-tick case proves the flag is cleared while the popup is
        // hidden; it becomes true again together with the popup.
        QuestHintPointer.popupShown = true;

        for (int i = 0; i < ticks; i++) p.update();

        Assert.Equal(visible, p.isVisible);
        Assert.Equal(visible, QuestHintPointer.popupShown);
    }

    /// <summary>
    /// Step 1 shows the popup; steps 0, 2 and 5 hide it; step 6 keeps whatever it was. One update
    /// is enough to decide.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(5, true, false)]
    [InlineData(6, true, true)]
    [InlineData(6, false, false)]
    public void DuringTheFirstTaskItsStepDecidesTheVisibility(int step, bool before, bool after)
    {
        Char.getMyChar().task = new Task { id = 0, stepIndex = step };
        var p = new Popup("abc", 500, 300) { followsTutorial = true, isVisible = before };

        p.update();

        Assert.Equal(after, p.isVisible);
    }

    [Fact]
    public void ALaterTaskShowsAHiddenPopupAfterFiftyTicksWithoutTouchingThePointerFlag()
    {
        Char.getMyChar().task = new Task { id = 3, stepIndex = 0 };
        var p = new Popup("abc", 500, 300) { followsTutorial = true, isVisible = false };
        for (int i = 0; i < 49; i++) p.update();
        Assert.False(p.isVisible);
        p.update();
        Assert.True(p.isVisible);
        Assert.False(QuestHintPointer.popupShown);
    }

    /// <summary>
    /// With task 0 just the camera counts: the character at x 0 is 504 away and the popup is still
    /// in view. With task 1 the character must also be within 100 units of the centre, so 404
    /// passes and 403 does not. The last case has no distance at all and is off view through the
    /// camera alone.
    /// </summary>
    [Theory]
    // Popup box (469, 270, 70, 30), centre x 504. Task id, camera, character x -> off view.
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(0, 540, 0, 0, true)]      // right edge 539 left of the camera
    [InlineData(0, 539, 0, 0, false)]
    [InlineData(0, 0, 301, 0, true)]      // bottom 300 above the camera
    [InlineData(1, 0, 0, 404, false)]     // 100 from the character
    [InlineData(1, 0, 0, 403, true)]
    [InlineData(1, 0, 0, 605, true)]
    [InlineData(1, 0, 301, 504, true)]
    public void ThePopupKnowsWhenItIsOutOfView(int taskId, int camX, int camY, int charX, bool off)
    {
        var me = Char.getMyChar();
        me.task = new Task { id = (short)taskId };
        me.x = charX;
        (Camera.camX, Camera.camY) = (camX, camY);
        var p = new Popup("abcdefghi", 500, 300);

        p.update();

        Assert.Equal(off, p.isOffView);
    }

    [Theory]
    [InlineData(0, 0x000000)]
    [InlineData(5, 0xFFFFFF)]
    public void ThePopupPaintsAHalfTransparentRoundedBoxRaisedByTheGroundOffset(int delay, int rgb)
    {
        ScreenFx.charOffsetY = 12;
        var p = new Popup("abc", 500, 300) { performDelay = delay };
        p.paint(g);

        var box = R.Calls.Single(c => c.Kind == DrawKind.RoundedTexture);
        Assert.Equal(new RectF(p.x, p.y - 12, p.w - 1, p.h), box.Dst);
        Assert.Equal(new System.Numerics.Vector4(10), box.Radii);
        Assert.True(UiDraw.HasRgb(box.Texture, rgb));
        Assert.InRange(box.Texture.GetPixel(0, 0).A, 120, 135);
        // The text's glyphs come after the box.
        var font = delay != 0 ? GameFont.tahoma7bGreen2 : GameFont.tahoma7bWhite;
        Assert.Contains(R.Calls.SkipWhile(c => c != box), c => c.Texture == font.image.texture);
        // One line: centred on the box, 6 above its middle, raised like the box.
        var glyphs = R.CallsOf(font.image.texture).Select(c => c.Dst).ToList();
        R.Clear();
        font.drawString(new Graphics(), "abc", p.x + p.w / 2, p.y + p.h / 2 - 6 - 12, GameFont.CENTER);
        Assert.Equal(R.CallsOf(font.image.texture).Select(c => c.Dst), glyphs);
    }

    [Fact]
    public void EachFurtherLineIsTwelveLower()
    {
        var p = new Popup();
        p.setLines(["abc", "abc", "abc"], 500, 300);
        p.paint(g);
        var glyphs = R.CallsOf(GameFont.tahoma7bWhite.image.texture).ToList();
        // The three lines are identical, so the glyphs split into equal thirds and the first glyph
        // of each third marks its line's height.
        int perLine = glyphs.Count / 3;
        Assert.Equal(3 * perLine, glyphs.Count);
        Assert.Equal([12f, 12f], new[] { glyphs[perLine].Dst.Y - glyphs[0].Dst.Y, glyphs[2 * perLine].Dst.Y - glyphs[perLine].Dst.Y });
    }

    [Fact]
    public void AHiddenOffViewOrBubbleCoveredPopupPaintsNothing()
    {
        var p = new Popup("abc", 500, 300) { isVisible = false };
        p.paint(g);
        p.isVisible = true;
        p.isOffView = true;
        p.paint(g);
        p.isOffView = false;
        SpeechBubble.serverBubble = new SpeechBubble();
        p.paint(g);
        // One check covers three paints, each blocked by a different condition. The final paint,
        // with none of them set, shows that the popup does draw otherwise.
        Assert.Empty(R.Calls);
        SpeechBubble.serverBubble = null;
        p.paint(g);
        Assert.NotEmpty(R.Calls);
    }

    /// <summary>
    /// Tiles are 10 units and the corners take 20 off each side; the rest is rounded up to whole
    /// tiles. A width of 75 leaves 55, so six tiles, the last one overlapping the corner; 70 leaves
    /// exactly five, and 20 by 20 is corners alone.
    /// </summary>
    [Theory]
    // w, h -> tiles along the top edge, tiles down the left edge
    [InlineData(75, 40, 6, 2)]
    [InlineData(70, 40, 5, 2)]
    [InlineData(20, 20, 0, 0)]
    [InlineData(41, 31, 3, 2)]
    public void TheButtonStyleTilesItsEdgesAndFillsTheMiddle(int w, int h, int top, int left)
    {
        Popup.buttonImage = Solid(10, 80, new Color32(9, 9, 9, 255));
        Popup.buttonSelectedImage = Solid(10, 80, new Color32(8, 8, 8, 255));
        Popup.paintPopup(g, 100, 50, w, h, 0, true);

        var tiles = R.CallsOf(Popup.buttonImage.texture).ToList();
        Assert.Empty(R.CallsOf(Popup.buttonSelectedImage.texture));
        Assert.Equal(4 + 2 * top + 2 * left, tiles.Count);
        Assert.Equal(top, tiles.Count(c => c.Dst.Y == 50 && c.Dst.X >= 110 && c.Dst.X < 100 + w - 10));
        Assert.Equal(left, tiles.Count(c => c.Dst.X == 100 && c.Dst.Y >= 60 && c.Dst.Y < 50 + h - 10));
        Assert.Contains(tiles, c => c.Dst.X == 100 + w - 10 && c.Dst.Y == 50 + h - 10);
    }

    [Fact]
    public void TheSelectedButtonUsesTheSelectedImageAndTheGreenFill()
    {
        Popup.buttonImage = Solid(10, 80, new Color32(9, 9, 9, 255));
        Popup.buttonSelectedImage = Solid(10, 80, new Color32(8, 8, 8, 255));
        // In the button style this argument picks the look, 1 being selected; in the frame style
        // the same position carries the fill colour.
        Popup.paintPopup(g, 0, 0, 60, 40, 1, true);

        Assert.Empty(R.CallsOf(Popup.buttonImage.texture));
        Assert.Equal(4 + 2 * 4 + 2 * 2, R.CallsOf(Popup.buttonSelectedImage.texture).Count());
        var fill = R.Calls.Last();
        Assert.Equal(new RectF(10, 10, 40, 20), fill.Dst);
        Assert.True(UiDraw.HasRgb(fill.Texture, 0xB7E8B0));
    }

    [Fact]
    public void TheFrameStyleDrawsABlackRimTheColourInsideAndFourMirroredCorners()
    {
        Popup.cornerImage = Solid(7, 6, new Color32(5, 5, 5, 255));
        Popup.paintPopup(g, 10, 20, 100, 50, 0xFFFFFF, false);

        // The order matters: two black bars form the rim and two coloured ones cover all but its
        // edge. Each pair crosses, leaving the corners open for the corner picture, whose right
        // and lower copies start at 10 + 100 − 7 = 103 and 20 + 50 − 6 = 64.
        var fills = R.Calls.Where(c => c.Texture != Popup.cornerImage.texture).ToList();
        Assert.Equal(
            [new RectF(16, 20, 87, 50), new RectF(10, 26, 100, 39), new RectF(16, 21, 88, 48), new RectF(11, 26, 98, 38)],
            fills.Select(c => c.Dst));
        Assert.True(UiDraw.HasRgb(fills[0].Texture, 0) && UiDraw.HasRgb(fills[1].Texture, 0));
        Assert.True(UiDraw.HasRgb(fills[2].Texture, 0xFFFFFF) && UiDraw.HasRgb(fills[3].Texture, 0xFFFFFF));
        var corners = R.CallsOf(Popup.cornerImage.texture).Select(c => c.Bounds).ToList();
        Assert.Equal([new RectF(10, 20, 7, 6), new RectF(103, 20, 7, 6), new RectF(10, 64, 7, 6), new RectF(103, 64, 7, 6)], corners);
    }

    [Fact]
    public void UpdateAllAndPaintAllWalkTheList()
    {
        // The popup centres are 504 and 564, so a character at 530 is within 100 of both and
        // neither drops out of view before painting.
        Char.getMyChar().x = 530;
        // The delays are above 1, so a single update cannot run out and reach for a command these
        // popups were not given.
        var a = new Popup("abc", 500, 300) { performDelay = 2 };
        var b = new Popup("abc", 560, 300) { performDelay = 5 };
        Popup.addPopup(a);
        Popup.addPopup(b);
        Popup.updateAll();
        Assert.Equal((1, 4), (a.performDelay, b.performDelay));
        Popup.paintAll(g);
        Assert.Equal(2, R.Calls.Count(c => c.Kind == DrawKind.RoundedTexture));
    }
}
