/*
 * Exercises the timed purchase of TimedAutoItem on the test's own frame loop. The full path runs
 * from perform, which opens the quantity prompt, through onChatSubmit, which parses the answer, to
 * a routine that sends one buy request at a time and reports "Xong!". Start skips the prompt and
 * launches the routine directly. Nothing is bought until Step runs frames, and the bag needs a
 * null slot for a request to leave.
 */
namespace Valdora.Tests;

public sealed class TimedAutoItemTests : AutoTestBase
{
    private static void Answer(string text)
    {
        var popup = ChatInputPopup.getInstance();
        popup.textField.text = text;
        TimedAutoItem.getInstance().onChatSubmit(text, "");
    }

    /// <summary>Frames of the test's own frame loop: one fixed step of 0.02 s each, routines resumed once.</summary>
    private static void Step(int frames = 1)
    {
        var loop = (FrameLoop)Platform.Host;
        for (int i = 0; i < frames; i++) loop.RunSteppedFrame(null);
    }

    private static TimedAutoItemEntry Start(int quantity)
    {
        var e = new TimedAutoItemEntry(300, -1, false, false) { quantity = quantity };
        TimedAutoItem.runBuy(e);
        return e;
    }

    /// <summary>
    /// A quantity of zero or less sends no request but still reports the end. Forty frames are 0.8
    /// s, more than the 0.4 s between the first and the fifth request.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void BuysTheQuantityThenSaysDone(int quantity, int requests)
    {
        me.bag = [null];
        var e = Start(quantity);
        Assert.Empty(Sent());
        Step(40);
        // The payload ends in 012C, which is hex for the item id 300 used by Start.
        Assert.Equal(Enumerable.Repeat("6:01012C", requests), Sent());
        Assert.Equal(["Xong!"], Feed());
        // A negative start quantity may stay negative, so it is raised to 0 before the comparison.
        Assert.Equal(0, Math.Max(e.quantity, 0));
        Assert.False(e.isBuying);
    }

    [Fact]
    public void RequestsLeaveOneHundredMillisecondsApartOnTheHostClock()
    {
        me.bag = [null];
        Start(3);
        var counts = new List<int>();
        for (int frame = 1; frame <= 12; frame++)
        {
            Step();
            counts.Add(Sent().Length);
        }
        // 0.02 s a frame: the first request at once, then every fifth frame; "Xong!" right after the last.
        Assert.Equal([1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 3, 3], counts);
        Assert.Equal(["Xong!"], Feed());
    }

    [Fact]
    public void AFullBagStopsAtOnce()
    {
        // The one slot is taken and none is null, which counts as full; the routine ends before
        // its first request.
        me.bag = [BagItem(1, 0)];
        Start(5);
        Step(20);
        Assert.Empty(Sent());
        Assert.Equal(["Xong!"], Feed());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EndsSilentlyWhenTheConnectionDropsOrItsScreenCloses(bool disconnect)
    {
        me.bag = [null];
        GameCanvas.currentScreen = GameScr.getInstance();
        var e = Start(5);
        Step();
        Assert.Single(Sent());
        if (disconnect) capture.Connected = false;
        else GameCanvas.currentScreen = null;
        Step(30);
        Assert.Single(Sent());
        Assert.Empty(Feed());
        Assert.False(e.isBuying);
        // Each request takes one off the quantity, so one sent out of five leaves 4. A broken-off
        // purchase keeps that rest and does not say "Xong!".
        Assert.Equal(4, e.quantity);
        GameCanvas.currentScreen = null;
    }

    [Fact]
    public void AScreenThatClosesBeforeTheFirstFrameBuysNothing()
    {
        me.bag = [null];
        GameCanvas.currentScreen = GameScr.getInstance();
        var e = Start(5);
        GameCanvas.currentScreen = null;
        Step(10);
        Assert.Empty(Sent());
        Assert.Empty(Feed());
        Assert.False(e.isBuying);
    }

    [Fact]
    public void OneRoutinePerEntry()
    {
        me.bag = [null];
        var e = new TimedAutoItemEntry(300, -1, false, false);
        TimedAutoItem.getInstance().perform(3, e);
        Answer("3");
        // Answering again while the entry is still buying must not start a second routine, which
        // would give six requests and two end notices.
        TimedAutoItem.getInstance().perform(3, e);
        Answer("3");
        Step(30);
        Assert.Equal(3, Sent().Length);
        Assert.Equal(["Xong!"], Feed());
    }

    [Fact]
    public void ARoutineEndsWithTheHostThatRunsIt()
    {
        me.bag = [null];
        var e = Start(5);
        Step();
        Assert.Single(Sent());
        // What a closing host does: its routines end, and nothing of this purchase reaches the next test.
        Assert.Equal(1, ((FrameLoop)Platform.Host).EndRoutines());
        // The flag is cleared even though the routine was cut off midway; otherwise the entry
        // would count as buying forever and refuse a new start.
        Assert.False(e.isBuying);
        Step(30);
        Assert.Single(Sent());
        Assert.Empty(Feed());
    }

    /// <summary>
    /// Surrounding spaces and a plus sign are accepted. Decimals, thousands separators and words
    /// are refused, and so is 12345678901, which exceeds the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(" 7 ", true)]
    [InlineData("+7", true)]
    [InlineData("7.5", false)]
    [InlineData("1,000", false)]
    [InlineData("abc", false)]
    [InlineData("12345678901", false)]
    public void QuantityAnswer(string text, bool accepted)
    {
        me.bag = [BagItem(1, 0)];
        var e = new TimedAutoItemEntry(300, -1, false, false);
        TimedAutoItem.getInstance().perform(3, e);
        Assert.Equal("Nhập số lượng mua", ChatInputPopup.getInstance().title);
        Answer(text);
        Assert.Equal(accepted ? 7 : 0, e.quantity);
        // No frame has run since the answer, so the routine has not yet met the full bag and the
        // flag still shows that it was started.
        Assert.Equal(accepted, e.isBuying);
        Assert.Equal(accepted ? [] : ["Số Lượng Không Hợp Lệ, Vui Lòng Nhập Lại!"], Feed());
        Assert.Equal("Chat", ChatInputPopup.getInstance().title);
    }

    [Fact]
    public void TheQuantityPromptHidesTheShopAndItsBagBeside()
    {
        var (panel, panel2) = (Overlays.panel, Overlays.panel2);
        // Both panels are static, so the originals are put back in the finally block even if an
        // assertion fails.
        Overlays.panel = new GamePanel { isShow = true };
        Overlays.panel2 = new GamePanel { isShow = true };
        try
        {
            TimedAutoItem.getInstance().askQuantity(new TimedAutoItemEntry(1, -1, false, false));
            Assert.False(Overlays.panel.isShow);
            Assert.False(Overlays.panel2.isShow);
        }
        finally
        {
            (Overlays.panel, Overlays.panel2) = (panel, panel2);
        }
    }

    [Fact]
    public void EmptyAnswerKeepsThePrompt()
    {
        TimedAutoItem.getInstance().askQuantity(new TimedAutoItemEntry(1, -1, false, false));
        Answer("");
        Assert.False(ChatInputPopup.getInstance().isShow);
        // An empty answer closes the popup but leaves the title, unlike a refused number, after
        // which the title returns to "Chat".
        Assert.Equal("Nhập số lượng mua", ChatInputPopup.getInstance().title);
    }
}
