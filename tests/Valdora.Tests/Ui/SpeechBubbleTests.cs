/*
 * Tests SpeechBubble from creation to drawing: size and placement, paging of server text, the
 * scrolling notice, its effect on the info feed, line markup and the painted result. Bubbles are
 * created through the static add and queue methods, then stepped with update and updateKey, with
 * their commands run through performAction or perform. Painting tests mostly build a bubble with
 * fixed bounds and look through the recorded draw calls. Current, server and scroll bubble,
 * scroller and pending text are static, so the constructor and Dispose reset shared state around
 * each test. The expected positions are for a screen of 720 by 320.
 */
using Valdora.Engine;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Speech bubbles: layout, the paged server dialogue, the scroll notice, the line markup and what is drawn.</summary>
[Collection("Client")]
public sealed class SpeechBubbleTests : FontTestBase
{
    /// <summary>
    /// Position in this string decides a glyph's place in the font image. It includes the markup
    /// characters, so a marker painted by mistake would show up as a glyph.
    /// </summary>
    private const string Letters = "abcdefghijklmnopqrstuvwxyz 0123456789|<>";
    private readonly Graphics g = new();
    private readonly Dictionary<string, GameFont> saved = new();
    private readonly GameFont plain, red, boldRed, boldBlue;
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the star images from
    /// before a test replaces them.
    /// </summary>
    private readonly Image savedEmpty = GamePanel.imgStarEmpty, savedFilled = GamePanel.imgStarFilled, savedThird = GamePanel.imgStarThird;

    /// <summary>
    /// Builds a font whose glyphs are all 4 wide and 10 high, which keeps text widths easy to work
    /// out: "ab" is 8 wide. Each call makes its own image, so the texture of a draw call tells
    /// which font was used.
    /// </summary>
    private static GameFont Font(byte shade) =>
        Bitmap(Letters, Letters.Select((_, i) => new[] { i * 4, 0, 4, 10 }).ToArray(), image: Solid(4 * Letters.Length, 10, new Color32(shade, shade, shade, 255)));

    public SpeechBubbleTests()
    {
        // Must come before the fonts are saved and replaced: Dispose then puts back the fonts in
        // place after this call, and the test fonts are not set up too early.
        InitAt(1);
        (saved["plain"], saved["red"], saved["bred"], saved["bblue"]) = (GameFont.tahoma7, GameFont.tahoma7Red, GameFont.tahoma7bRed, GameFont.tahoma7bBlue);
        GameFont.tahoma7 = plain = Font(1);
        GameFont.tahoma7Red = red = Font(2);
        GameFont.tahoma7bRed = boldRed = Font(3);
        GameFont.tahoma7bBlue = boldBlue = Font(4);
        OverlayEffect.sceneLayer.removeAllElements();
        SpeechBubble.currentBubble = null;
        SpeechBubble.scroller = null;
        SpeechBubble.pendingText = null;
        SpeechBubble.pendingNpc = null;
        SpeechBubble.scrollY = 0;
        SpeechBubble.holdInfo = false;
        // Both clocks start at zero, so tests that depend on time or ticks do not depend on what
        // ran before.
        Clock.timeNow = 0;
        Clock.gameTick = 0;
        UiText.setLanguage(0);
    }

    /// <summary>
    /// Puts the replaced static fonts and images back before the base class cleans up, so that
    /// other tests do not paint with the ones made here.
    /// </summary>
    public override void Dispose()
    {
        (GameFont.tahoma7, GameFont.tahoma7Red, GameFont.tahoma7bRed, GameFont.tahoma7bBlue) = (saved["plain"], saved["red"], saved["bred"], saved["bblue"]);
        (GamePanel.imgStarEmpty, GamePanel.imgStarFilled, GamePanel.imgStarThird) = (savedEmpty, savedFilled, savedThird);
        OverlayEffect.sceneLayer.removeAllElements();
        SpeechBubble.currentBubble = null;
        SpeechBubble.scroller = null;
        SpeechBubble.pendingText = null;
        SpeechBubble.pendingNpc = null;
        base.Dispose();
    }

    /// <summary>
    /// On a 720 wide screen nine letters still get the small bubble of 64, while ten get 320. A 300
    /// wide screen leaves 300 - 30 = 270, and at 128 the bubble takes the full width whatever the
    /// text length.
    /// </summary>
    [Theory]
    [InlineData(720, "abcdefghi", 64)]
    [InlineData(720, "abcdefghij", 320)]
    [InlineData(300, "abcdefghij", 270)]
    [InlineData(128, "ab", 128)]
    [InlineData(128, "abcdefghijklmnop", 128)]
    public void TheWidthFollowsTheScreenAndShortTextsGetASmallBubble(int screen, string text, int width)
    {
        Viewport.w = screen;
        var b = SpeechBubble.addPopup(text, 50, null);
        Assert.Equal(width, b.width);
        Assert.Same(b, SpeechBubble.currentBubble);
        Assert.True(OverlayEffect.sceneLayer.contains(b));
        // Twelve per line and 25 for the frame, so a single line gives 37.
        Assert.Equal(12 * b.lines.Length + 25, b.height);
    }

    [Fact]
    public void AVeryLongTextIsCutToTheScreenHeight()
    {
        var b = SpeechBubble.addPopup(string.Join(" ", Enumerable.Repeat("abcdefghij", 400)), 50, null);
        // Thirty lines alone would need 12 * 30 + 25 = 385, far more than the screen has, so the
        // height below can only come from the cap.
        Assert.True(b.lines.Length > 30);
        Assert.Equal(Viewport.h - 80, b.height);
    }

    [Fact]
    public void TheOpenPopupMenuNarrowsTheBubbleAndLiftsItAboveTheMenu()
    {
        Overlays.menu.isShowing = true;
        Overlays.menu.menuX = 500;
        Overlays.menu.menuY = 200;
        var b = SpeechBubble.addPopup("abcdefghij abcdefghij", 50, null);
        // The width is what remains after the menu's x of 500 and a margin of 30, which is 190.
        Assert.Equal(720 - 30 - 500, b.width);
        // The position is worked out in update and not on creation, so one update is needed before
        // x and y can be checked.
        b.update();
        Assert.Equal(200 - b.height, b.y);
        Assert.Equal(720 / 2 - b.width / 2 - 1, b.x);
    }

    /// <summary>
    /// A text without line breaks gets the "Đóng" caption. All three pages of the longer text, the
    /// last one included, show "Tiếp tục".
    /// </summary>
    [Theory]
    [InlineData("abc", new[] { "Đóng" })]
    [InlineData("abc\ndef\nghi", new[] { "Tiếp tục", "Tiếp tục", "Tiếp tục" })]
    public void TheServerBubblePagesThroughItsTextWithOneCommand(string text, string[] captions)
    {
        SpeechBubble.addServerPopup(text, SpeechBubble.serverTime, null);
        var pages = text.Split('\n');
        for (int i = 0; i < pages.Length; i++)
        {
            var b = SpeechBubble.serverBubble;
            Assert.Equal(new[] { pages[i] }, b.lines);
            Assert.Equal(i, b.pageIndex);
            Assert.Equal(captions[i], b.centerCmd.caption);
            Assert.Equal((720 / 2 - 35, 320 - 35), (b.centerCmd.x, b.centerCmd.y));
            // The command ignores its action during the first ten updates of a page, and each page
            // is a new bubble that counts again from zero.
            for (int t = 0; t < 10; t++) b.update();
            b.centerCmd.performAction();
        }
        // Both references are cleared at once, while the bubbles stay in the scene layer until
        // updated. The layer is copied to a list for that, because an update removes the bubble
        // from the layer being read.
        Assert.Null(SpeechBubble.serverBubble);
        Assert.Null(SpeechBubble.currentBubble);
        // Every page left the scene at its next update.
        foreach (var o in Enumerable.Range(0, OverlayEffect.sceneLayer.size()).Select(OverlayEffect.sceneLayer.elementAt).ToList()) ((SpeechBubble)o).update();
        Assert.Equal(0, OverlayEffect.sceneLayer.size());
    }

    [Fact]
    public void TheNextPageCommandIsRefusedDuringTheFirstTenUpdates()
    {
        SpeechBubble.addServerPopup("abc\ndef", SpeechBubble.serverTime, null);
        var first = SpeechBubble.serverBubble;
        // Nine updates are one too few, so the first attempt must leave the page as it is; the
        // tenth update makes the same command work.
        for (int t = 0; t < 9; t++) first.update();
        first.centerCmd.performAction();
        Assert.Same(first, SpeechBubble.serverBubble);
        first.update();
        first.centerCmd.performAction();
        Assert.NotSame(first, SpeechBubble.serverBubble);
        Assert.Equal(1, SpeechBubble.serverBubble.pageIndex);
    }

    [Fact]
    public void ServerTextsArrivingWhileTheBubbleIsOpenWaitAndOnlyTheNewestIsShown()
    {
        var npc = new Npc { id = 9 };
        // With no server bubble open, the text is shown straight away and nothing is left waiting.
        SpeechBubble.queueServerPopup("abc", npc);
        var first = SpeechBubble.serverBubble;
        Assert.Null(SpeechBubble.pendingText);
        SpeechBubble.queueServerPopup("second", npc);
        // There is room for one waiting text only, so this replaces "second", which is never
        // shown.
        SpeechBubble.queueServerPopup("third", npc);
        Assert.Same(first, SpeechBubble.serverBubble);

        for (int t = 0; t < 10; t++) first.update();
        first.centerCmd.performAction();

        // Closing the open bubble shows the waiting text with its speaker and empties the slot, so
        // it cannot appear twice.
        Assert.Equal(new[] { "third" }, SpeechBubble.serverBubble.lines);
        Assert.Same(npc, SpeechBubble.serverBubble.npc);
        Assert.Null(SpeechBubble.pendingText);
    }

    [Fact]
    public void ABubbleOfTheScriptedSpeakerHoldsTheFeedUntilItCloses()
    {
        var feed = GameScr.getInstance().infoFeed;
        feed.addInfo("tin nhắn", 0);
        SpeechBubble.queueServerPopup("abc", new Npc { id = SpeechBubble.scriptedSpeakerId });
        Assert.True(SpeechBubble.holdInfo);
        // An empty message with the long keep duration goes to the end of the feed, behind the one
        // added above, and occupies the feed while the speaker talks.
        var held = (InfoItem)feed.messages.lastElement();
        Assert.Equal(("", InfoBubble.keepDuration), (held.text, held.duration));

        var b = SpeechBubble.serverBubble;
        for (int t = 0; t < 10; t++) b.update();
        // Past the input delay every message other than a standard one is cut short.
        b.update();
        Assert.Equal(10, held.duration);
        // The update has already shortened the message, so the long duration is put back to show
        // that closing shortens it by itself.
        held.duration = InfoBubble.keepDuration;
        b.centerCmd.performAction();
        Assert.Equal(10, held.duration);
        // The ordinary message keeps its duration of 70; neither the update nor the closing cuts
        // it.
        Assert.Equal(70, ((InfoItem)feed.messages.firstElement()).duration);
    }

    /// <summary>
    /// A bubble with a speaker depends on being the current one and not only on its time: once
    /// replaced it leaves at its next update, with 99 of its 100 updates still left. Its time runs
    /// down in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnNpcBubbleLivesOnlyWhileItIsTheCurrentOne(bool replaced)
    {
        var npc = new Npc { id = 9 };
        var b = SpeechBubble.addPopup("abc", 100, npc);
        if (replaced) SpeechBubble.addPopup("", 1, npc);
        b.update();
        Assert.Equal(!replaced, OverlayEffect.sceneLayer.contains(b));
        Assert.Equal(99, b.time);
    }

    [Fact]
    public void ABubbleWithoutSpeakerGoesWhenItsTimeRunsOut()
    {
        // Without a speaker the time decides: 2 becomes 1 and the bubble stays, then 0 and it
        // goes.
        var b = SpeechBubble.addPopup("abc", 2, null);
        b.update();
        Assert.True(OverlayEffect.sceneLayer.contains(b));
        b.update();
        Assert.False(OverlayEffect.sceneLayer.contains(b));
    }

    [Fact]
    public void TheScrollNoticeDisablesTheIdleFeedAndClosesThroughItsLeftCommand()
    {
        var feed = GameScr.getInstance().infoFeed;
        // Set beforehand, because the notice switches the feed off while it is idle.
        feed.idle = true;
        var npc = new Npc { id = 9 };
        // Forty words of ten letters wrap into many lines, so the notice has something to scroll.
        var text = string.Join(" ", Enumerable.Repeat("abcdefghij", 40));
        SpeechBubble.addScrollPopup(text, 100000, npc);
        var b = SpeechBubble.scrollBubble;
        Assert.False(feed.enabled);
        Assert.Equal((5, 720 / 2 - b.width / 2 - 1, 320 - b.height - 20), (b.textShift, b.x, b.y));
        var sc = SpeechBubble.scroller;
        // The scroller is a vertical list with one text line of 12 per entry. Its box starts at
        // the first line, 12 below the bubble's top less the shift of 5, and is 25 shorter than
        // the bubble.
        Assert.Equal((b.lines.Length, 12, b.x, b.y - 5 + 12, b.width + 2, b.height - 25, true, 1),
            (sc.itemCount, sc.itemSize, sc.x, sc.y, sc.w, sc.h, sc.isVertical, sc.perRow));

        b.leftCmd = new Command("Đóng", b, SpeechBubble.actionCloseScroll, null);
        // Key 12 triggers the left command. It must be used up, or whatever has the left key next
        // would react as well.
        GameKeys.keyPressedState[12] = true;
        b.updateKey();

        Assert.Null(SpeechBubble.scrollBubble);
        Assert.Null(SpeechBubble.scroller);
        Assert.True(feed.enabled);
        Assert.False(GameKeys.keyPressedState[12]);
    }

    /// <summary>
    /// A key press moves the text by one line of 12 and the result stays between 0 and maxScroll:
    /// from 30 a step down would reach 42 and is held at 30. Only the sign of steps matters, as it
    /// picks key 22 for down or 21 for up.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 12)]
    [InlineData(12, -1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(30, 1, 30)]
    public void TheDownAndUpKeysScrollAScrollableBubbleWithinItsRange(int from, int steps, int to)
    {
        var b = SpeechBubble.addPopup("abc", 100, null);
        b.scrollable = true;
        b.maxScroll = 30;
        SpeechBubble.scrollY = from;
        GameKeys.keyPressedState[steps > 0 ? 22 : 21] = true;
        b.updateKey();
        Assert.Equal(to, SpeechBubble.scrollY);
        Assert.False(GameKeys.keyPressedState[22] || GameKeys.keyPressedState[21]);
    }

    /// <summary>
    /// The code before is the one left by the previous line. Unmarked text keeps it and gets
    /// alignment 2, the default. The line with too many bars sets the code but is returned whole,
    /// and the dashes around "Mở khóa" stay part of the text.
    /// </summary>
    public static IEnumerable<object[]> MarkupCases() => new[]
    {
        // line, code before -> code, alignment, text
        new object[] { "|7|1|abc", -1, 7, 1, "abc" },
        new object[] { "|3|abc", 5, 3, 2, "abc" },
        new object[] { "abc", 4, 4, 2, "abc" },
        new object[] { "|2|0|x|y", -1, 2, 2, "|2|0|x|y" },
        new object[] { "|6|2|--Mở khóa--", -1, 6, 2, "--Mở khóa--" },
        new object[] { "|", 3, 3, 2, "|" },
    };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void TheMarkupSetsTheFontCodeAndTheAlignment(string line, int before, int code, int align, string text)
    {
        // The code is passed by reference because it carries over from line to line; the alignment
        // is given anew for each.
        int c = before;
        Assert.Equal(text, SpeechBubble.readMarkup(line, ref c, out int a));
        Assert.Equal((code, align), (c, a));
    }

    /// <summary>
    /// Picks out the glyphs painted in one font by its texture, in drawing order.
    /// </summary>
    private List<DrawCall> GlyphsOf(GameFont f) => R.Calls.Where(c => c.Texture == f.image.texture).ToList();

    /// <summary>
    /// Paints a bubble with fixed bounds without adding it to the scene, so expected positions do
    /// not depend on the layout code. Earlier draw calls are cleared first.
    /// </summary>
    private SpeechBubble Placed(params string[] lines)
    {
        var b = new SpeechBubble { x = 100, y = 50, width = 200, height = 100, lines = lines };
        R.Clear();
        b.paint(g);
        return b;
    }

    [Fact]
    public void AMarkedLineIsRightAlignedInItsFontAndItsContinuationKeepsTheFont()
    {
        Placed("|7|1|ab", "cd", "|0|0|hidden", "ef");
        var bold = GlyphsOf(boldRed);
        // "ab" ends at x + width - 5; "cd" keeps the font and is centred.
        Assert.Equal(4, bold.Count);
        // The text is 8 wide, so it starts at 300 - 5 - 8 = 287. The first line lies 12 below the
        // bubble's top and the second 24.
        Assert.Equal((100 + 200 - 5 - 8f, 50 + 12f), (bold[0].Dst.X, bold[0].Dst.Y));
        Assert.Equal((100 + 100 - 4f, 50 + 24f), (bold[2].Dst.X, bold[2].Dst.Y));
        // Alignment 0 is not drawn, and "ef" then keeps code 0 (brown), not the plain font.
        Assert.Empty(GlyphsOf(plain));
    }

    [Fact]
    public void ASeparatorIsAThinBlackRule()
    {
        Placed("ab", "--", "cd");
        // The rule takes the place of the second line, raised by 6 to y 68. The four glyphs
        // checked next belong to "ab" and "cd".
        Assert.Contains(R.Calls, c => c.Dst == new RectF(110, 50 + 24 - 6, 182, 1));
        Assert.Equal(4, GlyphsOf(plain).Count);
    }

    [Fact]
    public void ACountdownLineCountsDownOncePerSecondWhilePaintedAndStartsAgain()
    {
        var b = new SpeechBubble { x = 100, y = 50, width = 200, height = 100, lines = ["<3>s"] };
        // Starts the second counter level with the clock, so the first step comes exactly at 1000.
        SpeechBubble.lastCountdownTick = 0;
        var seen = new List<int>();
        // Two paints per second show that painting more often does not speed up the count. After 0
        // at 3000 the count restarts at 3 at 3500 and drops to 2 at 4000, only half a second
        // later, because the counter kept its rhythm.
        for (long t = 0; t <= 4000; t += 500)
        {
            Clock.timeNow = t;
            b.paint(g);
            seen.Add(b.countdown);
        }
        // 0 shows for one paint; the restart does not reset the second counter.
        Assert.Equal(new[] { 3, 3, 2, 2, 1, 1, 0, 3, 2 }, seen);
    }

    [Fact]
    public void NineStarSlotsWithEightFilledUseTheThirdImageOnlyForTheLastOne()
    {
        GamePanel.imgStarEmpty = Solid(10, 10, new Color32(10, 0, 0, 255));
        GamePanel.imgStarFilled = Solid(10, 10, new Color32(20, 0, 0, 255));
        GamePanel.imgStarThird = Solid(10, 10, new Color32(30, 0, 0, 255));
        // Nine slots split into five above and four below. Eight filled ones take the whole upper
        // row and three places of the lower.
        var b = new SpeechBubble { x = 100, y = 50, width = 200, height = 100, lines = [], starSlots = 9, starsFilled = 8 };
        R.Clear();
        b.paint(g);

        List<DrawCall> Of(Image i) => R.Calls.Where(c => c.Texture == i.texture).ToList();
        var empty = Of(GamePanel.imgStarEmpty);
        var filled = Of(GamePanel.imgStarFilled);
        var third = Of(GamePanel.imgStarThird);
        // Every slot gets an empty star, and the filled ones are painted over it.
        Assert.Equal(9, empty.Count);
        // Five above and two below; the eighth filled star uses the third image instead.
        Assert.Equal(5 + 2, filled.Count);
        var last = Assert.Single(third);
        Assert.Equal((5, 4, 3), (b.topRowStars, b.bottomRowStars, b.secondRowFilled));
        // Upper row at B - 17, lower at B - 8; the third image sits on the third place of the lower row.
        Assert.Equal(5, filled.Count(c => c.Dst.Y == 150 - 17 - 5));
        // The rows are centred on half the bubble's width plus 1, and the images are drawn from
        // their centres, hence the 5 taken off in the expected positions.
        int cx = 100 + 101;
        Assert.Equal(new RectF(cx + 10 - 40 + 40 - 5, 150 - 8 - 5, 10, 10), last.Dst);
        Assert.Equal(empty.Single(c => c.Dst.X == last.Dst.X && c.Dst.Y == last.Dst.Y).Dst, last.Dst);
    }

    [Fact]
    public void ABubbleAtTheScreenEdgeIsNotDrawnUnlessThePanelShows()
    {
        var b = new SpeechBubble { x = 0, y = 50, width = 200, height = 100, lines = ["ab"] };
        R.Clear();
        b.paint(g);
        Assert.Empty(GlyphsOf(plain));
        // With the panel showing, the same bubble at x 0 is painted. The earlier paint left no
        // glyphs, so the two counted here come from the second.
        Overlays.panel = new GamePanel { isShow = true };
        b.paint(g);
        Assert.Equal(2, GlyphsOf(plain).Count);
    }

    [Fact]
    public void TheLightLinesStartOneRowHigherAndScrollUp()
    {
        var b = new SpeechBubble { x = 100, y = 50, width = 200, height = 100, lines = ["|2|ab", "--"] };
        GameFont.tahoma7bRed = boldRed;
        R.Clear();
        // The second argument is how far the text has scrolled up. The first line starts at the
        // bubble's top, not 12 below it as in paint, so a scroll of 6 puts it at y 44.
        b.paintLines(g, 6);
        var glyphs = GlyphsOf(boldRed);
        Assert.Equal(2, glyphs.Count);
        Assert.Equal(50 - 6f, glyphs[0].Dst.Y);
        // The rule is 180 wide here, 2 narrower than the one drawn by paint.
        Assert.Contains(R.Calls, c => c.Dst == new RectF(110, 50 + 12 - 6 - 6, 180, 1));
        // Code 2 uses the bold red font in this way of painting, so nothing may appear in bold
        // blue.
        Assert.Empty(GlyphsOf(boldBlue));
    }

    /// <summary>
    /// Any of these commands raises the bubble from 5 to 20 above the bottom edge and shifts its
    /// text by 5. The command may belong to the game screen or to the bubble itself.
    /// </summary>
    [Theory]
    [InlineData("none", 0, 5)]
    [InlineData("screen soft key", 5, 20)]
    [InlineData("centre command", 5, 20)]
    [InlineData("left command", 5, 20)]
    public void TheBubbleSitsAboveTheCommandBarWhenThereIsOne(string commands, int shift, int gap)
    {
        var b = SpeechBubble.addPopup("abcdefghij", 50, null);
        var gs = GameScr.getInstance();
        // The game screen is shared, so its soft keys are emptied first; one left over would raise
        // the bubble in the "none" case too.
        gs.left = gs.center = gs.right = null;
        if (commands == "screen soft key") gs.right = new Command("x", 1);
        if (commands == "centre command") b.centerCmd = new Command("x", 1);
        if (commands == "left command") b.leftCmd = new Command("x", 1);
        b.update();
        Assert.Equal((shift, 320 - b.height - gap, 720 / 2 - b.width / 2 - 1), (b.textShift, b.y, b.x));
    }

    [Fact]
    public void AnIconBubbleIsFifteenPixelsTaller()
    {
        var b = SpeechBubble.addPopupWithIcon("abc", SpeechBubble.serverTime, null, 5820);
        // One line needs 12 + 25 = 37, and the icon adds 15 to make 52.
        Assert.Equal((5820, 12 + 25 + 15), (b.icon, b.height));
        Assert.Same(b, SpeechBubble.currentBubble);
    }

    private sealed class Recorder : ActionListener
    {
        public readonly List<int> Ids = new();
        public void perform(int idAction, object p) => Ids.Add(idAction);
    }

    /// <summary>
    /// The commands are tried in the order centre, left, right, and the first one present gets the
    /// key.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 2)]
    [InlineData(false, false, true, 3)]
    public void TheFireKeyPerformsTheFirstCommandPresent(bool center, bool left, bool right, int performed)
    {
        var r = new Recorder();
        var b = new SpeechBubble
        {
            x = 100, y = 50, width = 200, height = 100,
            centerCmd = center ? new Command("c", r, 1, null) : null,
            leftCmd = left ? new Command("l", r, 2, null) : null,
            rightCmd = right ? new Command("r", r, 3, null) : null,
        };
        GameKeys.keyPressedState[25] = true;
        b.updateKey();
        // The fire key is consumed by the first command, so the left command does not run again.
        Assert.Equal(new[] { performed }, r.Ids);
        Assert.False(GameKeys.keyPressedState[25]);
    }

    [Fact]
    public void DraggingInsideAScrollableBubbleScrollsItWithinItsRange()
    {
        // The scroll position is static but its upper limit belongs to the bubble, so both are set
        // here.
        var b = new SpeechBubble { x = 100, y = 50, width = 200, height = 100, scrollable = true, maxScroll = 50 };
        SpeechBubble.scrollY = 0;
        Pointer.isPointerDown = Pointer.isPointerMove = true;
        Pointer.px = 150;
        var seen = new List<int>();
        // The first position only marks where the drag starts. Moving up by 20 scrolls to 20, the
        // next 40 would reach 60 and is held at 50, and moving back down by 20 gives 30, counted
        // from the limit and not from 60.
        foreach (int py in new[] { 80, 60, 20, 40 })
        {
            Pointer.py = py;
            b.updateKey();
            seen.Add(SpeechBubble.scrollY);
        }
        Assert.Equal(new[] { 0, 20, 50, 30 }, seen);
        Pointer.isPointerMove = false;
        b.updateKey();
        // Forgetting the last position when the drag ends keeps the next drag from starting with a
        // jump.
        Assert.Equal(0, b.lastDragY);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLinkCommandOpensTheLinkAndOnTheDesktopClosesTheNotice(bool desktop)
    {
        Device.isPC = desktop;
        SpeechBubble.holdInfo = false;
        SpeechBubble.addScrollPopup("abc", 100000, new Npc { id = 9 });
        var b = SpeechBubble.scrollBubble;
        // An open dialog is set up because the two platforms treat it differently: on the desktop
        // it stays while the notice closes, elsewhere it closes while the notice stays.
        Overlays.currentDialog = new MessageDialog();

        b.perform(SpeechBubble.actionOpenLink, "https://valdora.example/tin");

        Assert.Equal(new[] { "https://valdora.example/tin" }, host.Device.OpenedUrls);
        Assert.Equal(desktop, SpeechBubble.scrollBubble == null);
        Assert.Equal(desktop, SpeechBubble.scroller == null);
        Assert.Equal(desktop, Overlays.currentDialog != null);
    }

    [Fact]
    public void ClosingTheNoticeOfTheScriptedSpeakerShortensOnlyTheShownMessage()
    {
        var feed = GameScr.getInstance().infoFeed;
        feed.addInfo("tin", 2);
        SpeechBubble.addScrollPopup("abc", 100000, new Npc { id = SpeechBubble.scriptedSpeakerId });
        // The scripted speaker does not disable the feed.
        Assert.True(feed.enabled);
        // The last message in the feed is the one that holds it for this speaker; closing the
        // notice must leave its duration alone.
        var held = (InfoItem)feed.messages.lastElement();
        // Any number other than zero will do; it shows that closing restarts the count for the
        // shown message.
        feed.bubble.shownTicks = 33;

        SpeechBubble.scrollBubble.perform(SpeechBubble.actionCloseScroll, null);

        Assert.Equal((10, InfoBubble.keepDuration, 0), (feed.bubble.current.duration, held.duration, feed.bubble.shownTicks));
        Assert.Null(SpeechBubble.currentBubble);
    }

    /// <summary>
    /// Both flags must be set to stop the drawing. With only one of them, the two glyphs of "ab"
    /// still appear.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    public void NothingIsDrawnWhileTheSceneChanges(bool pending, bool locked, int glyphs)
    {
        var gs = GameScr.getInstance();
        (gs.mapChangePending, gs.mapChangeInputLock) = (pending, locked);
        Placed("ab");
        Assert.Equal(glyphs, GlyphsOf(plain).Count);
    }

    [Fact]
    public void TheScrollNoticeDrawsItsLinesAtTheScrollerOffset()
    {
        SpeechBubble.addScrollPopup(string.Join(" ", Enumerable.Repeat("abcdefghij", 80)), 100000, new Npc { id = 9 });
        var b = SpeechBubble.scrollBubble;
        // Two lines of 12, so the first two lines move up out of the text area or are cut by its
        // top edge.
        SpeechBubble.scroller.scrollY = 24;
        R.Clear();
        b.paint(g);
        // Whole glyphs only: the clip at the frame's top cuts the second line. The third (p = 36) is the first whole one.
        var rows = GlyphsOf(plain).Where(c => c.Dst.H == 10).Select(c => c.Dst.Y).Distinct().Order().ToList();
        Assert.Equal(b.y + 36 - 5 - 24f, rows[0]);
        // The text area also ends 16 above the bubble's bottom, so no whole line may reach below
        // that.
        Assert.True(rows[^1] + 10 <= b.y + b.height - 16);
    }
}
