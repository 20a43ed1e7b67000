/*
 * Checks the notice feed, the chat feed and the InfoBubble that both use, by adding messages,
 * advancing update and reading the queue, the target position or the recorded draw calls. Both
 * feeds come from the GameScr instance: infoFeed takes notices through addInfo and infoFeed2 takes
 * chat lines through addChat. An ordinary message ages by calls to update, while a chat line ages
 * by Clock.timeNow. Much of the setting is static (font, camera, clock, player, automation flags),
 * so the constructor gives each test known values before it fetches the feed. At zoom 1, units and
 * recorded pixels are the same number.
 */
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>The notice feed: what it lets in, how long each message stays, where the box goes and what it draws.</summary>
[Collection("Client")]
public sealed class InfoFeedTests : FontTestBase
{
    private const string Letters = "abcdefghijklmnopqrstuvwxyz ";
    private readonly Graphics g = new();
    private readonly GameFont savedPlain = GameFont.tahoma7;
    private readonly InfoFeed feed;

    public InfoFeedTests()
    {
        InitAt(1);
        // Every glyph 4 wide: a 90-unit line holds 22 letters.
        GameFont.tahoma7 = Bitmap(Letters, Letters.Select((_, i) => new[] { i * 4, 0, 4, 10 }).ToArray(), image: Solid(120, 10, new Color32(9, 9, 9, 255)));
        Char.clearOwnChar();
        Char.moveLocked = false;
        // A keyboard device in Vietnamese, whatever ran before.
        Device.isTouch = false;
        UiText.setLanguage(0);
        // With the camera at the origin, world and screen coordinates agree, so a player's x can
        // be compared directly with the feed's target.
        Camera.camX = Camera.camY = 0;
        // The chat test sets the clock to multiples of 100 ms and counts on this zero as its
        // starting time.
        Clock.timeNow = 0;
        Clock.gameTick = 0;
        ModCore.autoLuckyWheel = ModCore.chestFull = false;
        XmapController.isRunning = false;
        GamePanel.isChatBubbleOn = true;
        feed = GameScr.getInstance().infoFeed;
    }

    public override void Dispose()
    {
        GameFont.tahoma7 = savedPlain;
        ModCore.autoLuckyWheel = ModCore.chestFull = false;
        XmapController.isRunning = false;
        Char.clearOwnChar();
        base.Dispose();
    }

    /// <summary>
    /// Lists the texts oldest first. The message on display is still part of the queue, at its
    /// head.
    /// </summary>
    private string[] Queued() => Enumerable.Range(0, feed.messages.size()).Select(i => ((InfoItem)feed.messages.elementAt(i)).text).ToArray();

    /// <summary>
    /// A text is compared with the last one queued, not with the whole queue, so a, b, a all stay.
    /// A refused text leaves no trace: in a, "Không thể", a the second a still counts as an
    /// immediate repeat.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Không thể đi tiếp" }, new string[0])]
    [InlineData(new[] { "xin chào", "xin chào" }, new[] { "xin chào" })]
    [InlineData(new[] { "a", "b", "a" }, new[] { "a", "b", "a" })]
    [InlineData(new[] { "a", "Không thể", "a" }, new[] { "a" })]
    // Only the prefix refuses a text.
    [InlineData(new[] { "Bạn không thể" }, new[] { "Bạn không thể" })]
    public void RefusalsAndImmediateRepeatsAreLeftOut(string[] texts, string[] queued)
    {
        foreach (var t in texts) feed.addInfo(t, 0);
        Assert.Equal(queued, Queued());
    }

    /// <summary>
    /// Twelve added less five dropped leaves seven, m6 to m12. The bubble has to move on as well,
    /// since the message it was showing, m1, is among those removed.
    /// </summary>
    [Fact]
    public void TheTwelfthMessageDropsTheFiveOldestAndTheOldestLeftIsShown()
    {
        for (int i = 1; i <= 12; i++) feed.addInfo("m" + i, 0);

        Assert.Equal(new[] { "m6", "m7", "m8", "m9", "m10", "m11", "m12" }, Queued());
        Assert.Equal("m6", feed.bubble.current.text);
        Assert.Equal(new[] { "m6" }, feed.bubble.lines);
    }

    /// <summary>
    /// Code 0 gives one tick per character with a floor of 70: 150 letters stay 150 ticks, 10
    /// letters stay 70. Code 2 stays 70 whatever the length, code 1 gets a duration so long that it
    /// holds its place, and code 3 gets 300 together with a bar of 80.
    /// </summary>
    [Theory]
    [InlineData(0, 150, 150, 0)]
    [InlineData(0, 10, 70, 0)]
    [InlineData(2, 150, 70, 0)]
    [InlineData(1, 5, 10000000, 0)]
    [InlineData(3, 5, 300, 80)]
    public void TheDurationCodeSetsHowLongAMessageStays(int code, int length, int duration, int bar)
    {
        // The message goes in through the bubble because its addInfo takes a speaker, which the
        // code 3 case supplies. It still lands in feed.messages, the queue that feed and bubble
        // share.
        feed.bubble.addInfo(new string('a', length), code, code == 3 ? new Char { name = "An" } : null, false);
        var item = (InfoItem)feed.messages.lastElement();
        Assert.Equal((duration, bar, bar), (item.duration, item.barValue, item.barMax));
    }

    /// <summary>
    /// Expiry has two stages. For 150 letters, update 150 makes the feed idle and sends the box
    /// towards -40, but the message stays queued for 19 more updates and is removed on the 20th.
    /// Clearing also sets idleTicks to 200, the count at which an empty feed is parked.
    /// </summary>
    [Theory]
    [InlineData(0, 150, 150)]
    [InlineData(5, 150, 70)]
    public void AnOrdinaryMessageLeavesAfterItsDurationAndIsClearedTwentyTicksLater(int code, int length, int ticks)
    {
        feed.addInfo(new string('a', length), code);
        // Counting from 1 makes one update fewer than the duration, which leaves the deciding one
        // for the call below.
        for (int i = 1; i < ticks; i++) feed.update();
        Assert.False(feed.idle);

        feed.update();
        Assert.True(feed.idle);
        Assert.Equal(-40, feed.targetY);
        Assert.Single(Queued());

        for (int i = 0; i < 19; i++) feed.update();
        Assert.Single(Queued());
        feed.update();
        Assert.Empty(Queued());
        Assert.Null(feed.bubble.lines);
        Assert.Equal(200, feed.bubble.idleTicks);
    }

    /// <summary>
    /// Code 5 lasts 70 ticks, so the 70th update hands over at once, without the idle stage a lone
    /// message goes through. shownTicks returns to 0, which gives the second message its full
    /// duration.
    /// </summary>
    [Fact]
    public void WithMoreMessagesQueuedTheNextOneTakesOverWhenTheFirstRunsOut()
    {
        feed.addInfo("first", 5);
        feed.addInfo("second", 5);
        for (int i = 0; i < 69; i++) feed.update();
        Assert.Equal("first", feed.bubble.current.text);
        feed.update();
        Assert.Equal("second", feed.bubble.current.text);
        Assert.Equal(new[] { "second" }, feed.bubble.lines);
        Assert.Equal(0, feed.bubble.shownTicks);
        Assert.False(feed.idle);
    }

    [Fact]
    public void AChatLineLastsUntilItsBarRunsOutByTheClockNotByTicks()
    {
        var chat = GameScr.getInstance().infoFeed2;
        chat.addChat("chào", new Char { id = 77, name = "An" }, false);
        Assert.Equal(77, chat.speakerId);
        // Set by hand because addChat creates no command while Device.isTouch is false; the test
        // needs one to see it dropped when the line ends.
        chat.chatCmd = new Command("Chat", 1000);

        // The clock stands still: far more ticks than the 300-tick duration change nothing.
        for (int i = 0; i < 400; i++) chat.update();
        Assert.Equal(80, chat.bubble.current.barValue);

        // The bar loses one unit for each 100 ms of clock time: 79 steps take it from 80 to 1 at
        // 7900 ms. The last unit goes at 8000 ms, and that same update empties the queue, with no
        // 20-tick wait.
        for (int step = 1; step <= 79; step++)
        {
            Clock.timeNow = 100L * step;
            chat.update();
        }
        Assert.Equal(1, chat.bubble.current.barValue);
        Assert.False(chat.idle);
        // 99 ms is not yet a step.
        Clock.timeNow += 99;
        chat.update();
        Assert.Equal(1, chat.bubble.current.barValue);
        Clock.timeNow += 1;
        chat.update();

        Assert.True(chat.idle);
        Assert.Equal(0, chat.messages.size());
        Assert.Null(chat.chatCmd);
    }

    /// <summary>
    /// The speed is four times the distance, and a tick moves speed &gt;&gt; 4 units while the low
    /// four bits stay in yFraction. For a distance of -3 the speed is -12: -12 &gt;&gt; 4 is -1 and
    /// -12 &amp; 15 is 4. For +3 it is 12, which moves 0 and keeps 12.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 25, 0)]
    [InlineData(0, -40, -10, 0)]
    // The shift floors: a small step up moves a whole unit and keeps the remainder in sixteenths.
    [InlineData(0, -3, -1, 4)]
    [InlineData(0, 3, 0, 12)]
    public void TheBoxGlidesAQuarterOfTheWayPerTick(int from, int to, int after, int fraction)
    {
        feed.currentY = from;
        feed.targetY = to;
        // Leaves no horizontal distance to cover, so the vertical step is the only movement under
        // test.
        feed.targetX = feed.currentX;
        feed.update();
        Assert.Equal((after, fraction, (to - from) * 4), (feed.currentY, feed.yFraction, feed.ySpeed));
    }

    /// <summary>
    /// The target lies 20 units from the player, on the side set by dir: 300 gives 280 or 320. Near
    /// an edge the half width of 50 comes in: 700 facing -1 would give 720 and becomes 670, and 44
    /// facing 1 would give 24 and becomes 74. The target height is 40 above the player's y of 200.
    /// </summary>
    [Theory]
    // player x, facing -> target x (box 100 wide on a 720 screen)
    [InlineData(300, 1, 280)]
    [InlineData(300, -1, 320)]
    [InlineData(44, 1, 74)]
    [InlineData(30, -1, 50)]
    [InlineData(700, -1, 670)]
    [InlineData(680, 1, 660)]
    public void TheBoxFollowsThePlayerAndStaysOffTheScreenEdges(int px, int dir, int targetX)
    {
        var me = Char.getMyChar();
        (me.x, me.y, me.dir) = (px, 200, dir);
        feed.addInfo("abc", 0);
        feed.update();
        Assert.Equal(targetX, feed.targetX);
        Assert.Equal(160, feed.targetY);
    }

    /// <summary>
    /// Two ten-letter words and a space take 21 × 4 = 84 units and a third would pass 90, so six
    /// words make three lines. Forty above a player at y 10 would be -30, off the screen; the line
    /// count sets the height instead, 12 × 3 + 22 = 58.
    /// </summary>
    [Fact]
    public void TheBoxStaysBelowItsOwnTextNearTheTop()
    {
        var me = Char.getMyChar();
        (me.x, me.y) = (300, 10);
        feed.addInfo(string.Join(" ", Enumerable.Repeat("abcdefghij", 6)), 0);
        feed.update();
        Assert.Equal(3, feed.bubble.lines.Length);
        Assert.Equal(12 * 3 + 22, feed.targetY);
    }

    [Theory]
    [InlineData(128, 128)]
    [InlineData(720, 100)]
    public void TheBoxIsAsWideAsANarrowScreen(int screen, int width)
    {
        // The screen width has to be in place before addInfo, because the box is measured there
        // with no update in between.
        Viewport.w = screen;
        feed.addInfo("abc", 0);
        Assert.Equal(width, feed.bubble.width);
        Assert.Equal(width + 2, feed.bubble.frameW);
    }

    /// <summary>
    /// The automation matches without regard to case and acts only while it is spinning. A full bag
    /// ends the spinning and swaps the notice for luckyWheelStopped; a full chest sets chestFull,
    /// keeps spinning and leaves the text alone. A text that merely mentions the chest has no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(false, "hành trang đã đầy", "hành trang đã đầy", false, false)]
    [InlineData(true, "Hành trang đã đầy rồi", ModCore.luckyWheelStopped, false, false)]
    [InlineData(true, "Rương đồ ĐÃ ĐẦY", "Rương đồ ĐÃ ĐẦY", true, true)]
    [InlineData(true, "rương mở", "rương mở", true, false)]
    public void TheLuckyWheelAutomationReadsTheNotices(bool spinning, string text, string shown, bool stillSpinning, bool chestFull)
    {
        ModCore.autoLuckyWheel = spinning;
        feed.addInfo(text, 0);
        Assert.Equal(new[] { shown }, Queued());
        Assert.Equal((stillSpinning, chestFull), (ModCore.autoLuckyWheel, ModCore.chestFull));
    }

    /// <summary>
    /// Three notices end a running journey. The arrival text in the last row is not one of them,
    /// and a journey that is not running stays stopped.
    /// </summary>
    [Theory]
    [InlineData(false, XmapController.cannotEnterText, false)]
    [InlineData(true, XmapController.cannotEnterText, false)]
    [InlineData(true, "Đã hủy XMAP", false)]
    [InlineData(true, "Bật chức năng bảo vệ", false)]
    [InlineData(true, "Đã đến nơi", true)]
    public void TravelStopsOnItsNotices(bool running, string text, bool after)
    {
        XmapController.isRunning = running;
        feed.addInfo(text, 0);
        Assert.Equal(after, XmapController.isRunning);
    }

    /// <summary>
    /// The frame's inner fill, 1 unit in from the sides and 6 from top and bottom. Frame
    /// coordinates are relative to the feed's anchor, so this matches only a feed placed at (300,
    /// 100).
    /// </summary>
    private RectF FrameFill(InfoBubble b) => new(b.frameX + 1 + 300, b.frameY + 6 + 100, b.frameW - 2, b.frameH - 12);

    [Fact]
    public void ThePlainBoxIsDrawnAroundItsLinesOnTheGameScreen()
    {
        GameCanvas.currentScreen = GameScr.getInstance();
        feed.addInfo("abc", 0);
        (feed.currentX, feed.currentY) = (300, 100);
        R.Clear();
        feed.paint(g);

        var b = feed.bubble;
        // The frame is half its width, 51, to the left of the anchor, and its bottom edge is at
        // -35 + 25 = -10, ten units above it.
        Assert.Equal((-51, -35, 102, 25), (b.frameX, b.frameY, b.frameW, b.frameH));
        Assert.Contains(R.Calls, c => c.Dst == FrameFill(b));
        // The three glyphs, centred on the anchor, on the line just above it.
        var glyphs = R.Calls.Where(c => c.Texture == GameFont.tahoma7.image.texture).ToList();
        Assert.Equal(3, glyphs.Count);
        // Three glyphs of 4 units are 12 wide, so the first starts 6 left of the anchor; its top
        // is at 100 + 7 - 24 - 12 = 71.
        Assert.Equal((300 - 6f, 100 + 7 - 24 - 12f), (glyphs[0].Dst.X, glyphs[0].Dst.Y));
    }

    /// <summary>
    /// Each reason alters one condition and leaves the rest as a drawn box needs them, so a failing
    /// case points to the check that stopped working. Code 1 hides the box because the held message
    /// is the only one queued.
    /// </summary>
    [Theory]
    [InlineData("code 1")]
    [InlineData("other screen")]
    [InlineData("scroll bubble")]
    [InlineData("disabled")]
    [InlineData("changing map")]
    [InlineData("feeds hidden")]
    public void NothingIsDrawnWhileTheFeedMustStayHidden(string reason)
    {
        GameCanvas.currentScreen = reason == "other screen" ? new Screen() : GameScr.getInstance();
        feed.addInfo("abc", reason == "code 1" ? 1 : 0);
        if (reason == "scroll bubble") SpeechBubble.scrollBubble = new SpeechBubble();
        feed.enabled = reason != "disabled";
        Char.moveLocked = reason == "changing map";
        GameScr.getInstance().showFeeds = reason != "feeds hidden";
        try
        {
            R.Clear();
            feed.paint(g);
            Assert.DoesNotContain(R.Calls, c => c.Dst == FrameFill(feed.bubble) || c.Texture == GameFont.tahoma7.image.texture);
        }
        finally
        {
            Char.moveLocked = false;
        }
    }

    /// <summary>
    /// The bar is a full-width track of 132 + 25 = 157 with the remaining time drawn over it as a
    /// second strip: 157 × 40 / 80 gives 78 in whole units.
    /// </summary>
    [Theory]
    [InlineData(80, 80, 157)]
    [InlineData(40, 80, 78)]
    [InlineData(0, 80, 0)]
    public void TheChatBoxShowsTheRestOfItsTimeBar(int value, int max, int rest)
    {
        var chat = GameScr.getInstance().infoFeed2;
        GameCanvas.currentScreen = GameScr.getInstance();
        chat.addChat("chào", new Char { name = "An" }, false);
        var item = chat.bubble.current;
        (item.barValue, item.barMax) = (value, max);
        (chat.currentX, chat.currentY) = (300, 100);
        R.Clear();
        chat.paint(g);

        var b = chat.bubble;
        // 102 + 30 wide with a speaker; the full bar is 25 longer.
        Assert.Equal(132, b.frameW);
        int barY = 100 + b.frameY + b.frameH + 14;
        // Draw order matters here: the track comes first and the remainder second. Calls of zero
        // width are filtered out, so a spent bar leaves just the track.
        var bars = R.Calls.Where(c => c.Dst.Y == barY && c.Dst.H == 2 && c.Dst.W > 0).ToList();
        Assert.All(bars, c => Assert.Equal(300 + b.frameX - 23f, c.Dst.X));
        Assert.Equal(157f, bars[0].Dst.W);
        if (rest > 0) Assert.Equal(rest, bars[1].Dst.W);
        else Assert.Single(bars);
    }

    /// <summary>
    /// The panel gets the line in all four cases. The queue depends on isChatBubbleOn alone, while
    /// the command needs touch as well. The feed stops being idle even when the line is not queued.
    /// </summary>
    [Theory]
    // touch, chat bubbles on -> joins the box, a placed "Chat" command
    [InlineData(true, true, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    public void AChatLineGoesToThePanelAndToTheBoxOnlyWhileChatBubblesAreOn(bool touch, bool bubblesOn, bool queued, bool command)
    {
        Device.isTouch = touch;
        GamePanel.isChatBubbleOn = bubblesOn;
        // A new panel starts with its own chat list, so the single entry found below is the one
        // added here.
        Overlays.panel = new GamePanel();
        var chat = GameScr.getInstance().infoFeed2;
        try
        {
            chat.addChat("chào", new Char { id = 3, name = "An" }, true);
        }
        finally
        {
            // The flag is static, so it is put back even if addChat throws.
            GamePanel.isChatBubbleOn = true;
        }

        var listed = (InfoItem)Assert.Single(Enumerable.Range(0, Overlays.panel.chatList.size()).Select(Overlays.panel.chatList.elementAt));
        Assert.Equal(("chào", 3, true), (listed.text, listed.speaker.id, listed.speakerFlag));
        Assert.Equal(queued ? 1 : 0, chat.messages.size());
        Assert.False(chat.idle);
        if (!command)
        {
            Assert.Null(chat.chatCmd);
            return;
        }
        var cmd = chat.chatCmd;
        Assert.Equal(("Chat", 1000), (cmd.caption, cmd.actionId));
        // Panel and command hold the same InfoItem, and the bubble is the listener, so pressing
        // the command ends in InfoBubble.perform with action 1000.
        Assert.Same(listed, cmd.parameter);
        Assert.Same(chat.bubble, cmd.actionListener);
        // 720 wide: the box of 132 leaves room, so the command sits left of it near the top.
        Assert.Equal((720 - 132 - 50, 35), (cmd.x, cmd.y));
    }

    [Fact]
    public void TheChatCommandOpensTheChatInputForTheGameScreen()
    {
        var popup = ChatInputPopup.getInstance();
        popup.isShow = false;
        Overlays.currentDialog = null;
        try
        {
            // An unknown action id must leave the popup closed; 1000 opens it and sets its
            // recipient to chatPlayerTag.
            new InfoBubble().perform(999, null);
            Assert.False(popup.isShow);
            new InfoBubble().perform(1000, null);
            Assert.True(popup.isShow);
            Assert.Equal(InfoBubble.chatPlayerTag, popup.recipient);
        }
        finally
        {
            popup.isShow = false;
        }
    }

    /// <summary>
    /// 66 is half the box width, and the margin beyond it is 60 on the 720 screen but 20 on the
    /// narrower ones. Of these sizes only 300 × 500 gives y 75: the same width at height 200 gives
    /// 40, and so does the same height at width 219.
    /// </summary>
    [Theory]
    // screen w, h -> target x, y of a chat box 132 x 30
    [InlineData(720, 320, 720 - 66 - 60, 40)]
    [InlineData(300, 500, 300 - 66 - 20, 75)]
    [InlineData(300, 200, 300 - 66 - 20, 40)]
    [InlineData(219, 500, 219 - 66 - 20, 40)]
    public void AChatBoxStandsInTheTopRightCorner(int w, int h, int x, int y)
    {
        (Viewport.w, Viewport.h) = (w, h);
        var chat = GameScr.getInstance().infoFeed2;
        chat.addChat("chào", new Char { name = "An" }, false);
        Assert.Equal((132, 30), (chat.bubble.frameW, chat.bubble.frameH));
        chat.update();
        Assert.Equal((x, y), (chat.targetX, chat.targetY));
    }

    /// <summary>
    /// Code 1 lasts 10,000,000 ticks, so 500 updates leave it at the head and the message behind it
    /// waits. Lowering its duration is what releases it; shownTicks goes back to 0 so that exactly
    /// ten further updates make up the new duration.
    /// </summary>
    [Fact]
    public void AHeldMessageBlocksTheFeedUntilItsDurationIsLowered()
    {
        feed.addInfo("", 1);
        feed.addInfo("abc", 0);
        for (int i = 0; i < 500; i++) feed.update();
        Assert.Equal("", feed.bubble.current.text);
        Assert.False(feed.idle);

        feed.bubble.current.duration = 10;
        feed.bubble.shownTicks = 0;
        for (int i = 0; i < 10; i++) feed.update();
        Assert.Equal("abc", feed.bubble.current.text);
    }

    [Fact]
    public void AHeldMessageIsNotDrawnUntilAnotherOneIsQueued()
    {
        GameCanvas.currentScreen = GameScr.getInstance();
        feed.addInfo("abc", 1);
        (feed.currentX, feed.currentY) = (300, 100);
        R.Clear();
        feed.paint(g);
        Assert.DoesNotContain(R.Calls, c => c.Texture == GameFont.tahoma7.image.texture);

        // Both texts have three letters, so the glyph count shows that a message is drawn but not
        // which one; the check on current settles that.
        feed.addInfo("xyz", 0);
        R.Clear();
        feed.paint(g);
        // The box shows again, with the held message that is still first.
        Assert.Equal(3, R.Calls.Count(c => c.Texture == GameFont.tahoma7.image.texture));
        Assert.Equal("abc", feed.bubble.current.text);
    }

    [Fact]
    public void AnEmptyFeedParksItselfAfterTwoHundredTicksEvenWhenDisabled()
    {
        // Disabled, the box does not glide, so only the count parks it.
        feed.enabled = false;
        feed.currentY = 50;
        // Gives the bubble something to clear, so the null at the end shows that parking emptied
        // it.
        feed.bubble.lines = ["x"];
        for (int i = 0; i < 199; i++) feed.update();
        Assert.Equal(50, feed.currentY);
        feed.update();
        // The position jumps straight from 50 to -40 on the 200th update, since no gliding takes
        // place.
        Assert.Equal(-40, feed.currentY);
        Assert.Null(feed.bubble.lines);
        Assert.Equal(200, feed.bubble.idleTicks);
    }

    /// <summary>
    /// Without a feed around it, the bubble keeps its own queue and counts its own ticks: a
    /// one-letter text gets the 70-tick floor, then the next takes over. A chat line is not aged
    /// here, as shownTicks stays 0 after 400 updates; its bar runs down in the feed's update.
    /// </summary>
    [Fact]
    public void ACharactersOwnBoxShowsEachMessageForItsDurationAndIgnoresChatLines()
    {
        var box = new InfoBubble();
        box.addInfo("a", 0, null, false);
        box.addInfo("b", 0, null, false);
        for (int i = 0; i < 69; i++) box.update();
        Assert.Equal("a", box.current.text);
        box.update();
        Assert.Equal(("b", 0), (box.current.text, box.shownTicks));
        Assert.Equal(new[] { "b" }, box.lines);

        var chat = new InfoBubble();
        chat.addInfo("c", 3, new Char { name = "An" }, false);
        for (int i = 0; i < 400; i++) chat.update();
        Assert.Equal((1, 0), (chat.queue.size(), chat.shownTicks));
    }

    /// <summary>
    /// Used alone, the bubble sheds one message at the twelfth and keeps eleven, whereas the feed
    /// drops five together.
    /// </summary>
    [Fact]
    public void AFullBoxDropsItsOldestMessage()
    {
        var box = new InfoBubble();
        for (int i = 1; i <= 12; i++) box.addInfo("m" + i, 0, null, false);
        Assert.Equal(11, box.queue.size());
        Assert.Equal("m2", box.current.text);
    }

    /// <summary>
    /// The chat line is queued and the game screen is current, so the box would be drawn but for
    /// the one condition each case sets.
    /// </summary>
    [Theory]
    [InlineData("chat hidden")]
    [InlineData("confirmation")]
    [InlineData("panel")]
    public void TheChatBoxIsNotDrawnWhileChatIsOutOfTheWay(string reason)
    {
        var gs = GameScr.getInstance();
        var chat = gs.infoFeed2;
        GameCanvas.currentScreen = gs;
        chat.addChat("abc", new Char { name = "An" }, false);
        (chat.currentX, chat.currentY) = (300, 100);
        gs.isChatHidden = reason == "chat hidden";
        if (reason == "confirmation") gs.timedDialog = new TimedConfirmDialog();
        if (reason == "panel") Overlays.panel = new GamePanel { isShow = true };
        R.Clear();
        chat.paint(g);
        Assert.Empty(R.Calls);
    }

    /// <summary>
    /// The box reaches 51 units to each side of its speaker. At w + 30 its left edge would be at w
    /// - 21, still in view, so the whole box is moved onto the screen.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    // A speaker just beyond the edge: its box was partly in view.
    [InlineData(1, -30)]
    public void ABoxByTheScreensEdgeIsDrawnWholeOnTheScreen(int side, int inside)
    {
        var box = new InfoBubble();
        box.addInfo("xin chao ban", 0, null, false);
        int w = Viewport.w, x = side < 0 ? inside : side > 0 ? w - inside : w / 2;
        // The speaker stands under the camera's translation, as a character's own box is painted.
        g.translate(-5, 0);
        // The added 5 cancels the translation of -5, so the speaker appears at x on the screen.
        // Keeping the box inside the edges therefore has to take the translation into account.
        box.paint(g, x + 5, 100, side < 0 ? -1 : 1);
        int z = Graphics.zoomLevel;
        Assert.NotEmpty(R.Calls);
        Assert.All(R.Calls, c => Assert.InRange(c.Bounds.X, 0, w * z));
        Assert.All(R.Calls, c => Assert.InRange(c.Bounds.X + c.Bounds.W, 0, w * z));
        // In the middle nothing moves: the box stands centred over its speaker.
        var frame = R.Calls.Where(c => c.Texture != GameFont.tahoma7.image.texture).ToList();
        if (side == 0) Assert.Equal((x - 51) * z, frame.Min(c => c.Bounds.X));
    }

    /// <summary>
    /// At 60 units past the edge the box would begin at w + 60 - 51 = w + 9, wholly out of view, so
    /// it is not pulled in.
    /// </summary>
    [Fact]
    public void TheBoxOfASpeakerFarBeyondTheEdgeStaysOutOfView()
    {
        var box = new InfoBubble();
        box.addInfo("xin chao ban", 0, null, false);
        box.paint(g, Viewport.w + 60, 100, 1);
        Assert.All(R.Calls, c => Assert.True(c.Bounds.X >= Viewport.w * Graphics.zoomLevel, "drawn at " + c.Bounds));
    }

    /// <summary>
    /// Whatever shifting paint does for the frame, speaker and bar has to be undone before it
    /// returns, or later drawing with the same Graphics would be displaced.
    /// </summary>
    [Fact]
    public void PaintingAChatBoxLeavesTheTranslationAsItWas()
    {
        var box = new InfoBubble();
        box.addInfo("chào", 3, new Char { name = "An" }, false);
        g.translate(5, 7);
        box.paint(g, 100, 100, 1);
        Assert.Equal((5, 7), (g.getTranslateX(), g.getTranslateY()));
    }
}
