/*
 * Checks a timed confirmation box by driving its update and paint by hand and reading its public
 * fields or the recorded draw calls. Shown builds a box with two commands that report to one
 * Recorder and puts it in GameScr's timedDialog slot, which the expiry tests then inspect. Time
 * passes without sleeping: a test moves lastTick into the past and calls update. Images, key mode
 * and touch mode are static state shared with other tests, so the constructor and Dispose set or
 * restore them around each case.
 */
namespace Valdora.Tests;

/// <summary>The timed question box: its countdown in wall-clock seconds, its corner, its buttons and hints.</summary>
[Collection("Client")]
public sealed class TimedConfirmDialogTests : FontTestBase
{
    private sealed class Recorder : ActionListener
    {
        /// <summary>
        /// Counts calls from either command without telling them apart, so zero means neither ran.
        /// </summary>
        public int calls;
        public void perform(int idAction, object p) => calls++;
    }

    private readonly Recorder rec = new();
    /// <summary>
    /// Field initializers run before the base constructor, so these hold the images from before any
    /// set-up.
    /// </summary>
    private readonly Image savedCap = GameScr.imgKeyCap, savedCapPressed = GameScr.imgKeyCapPressed;
    private readonly bool savedQwerty = TextField.hasQwertyKeys;

    public TimedConfirmDialogTests()
    {
        // The hints are compared as literal Vietnamese text, so the language is fixed first.
        UiText.setLanguage(0);
        Device.isTouch = false;
    }

    public override void Dispose()
    {
        (GameScr.imgKeyCap, GameScr.imgKeyCapPressed) = (savedCap, savedCapPressed);
        TextField.hasQwertyKeys = savedQwerty;
        Device.isTouch = false;
        base.Dispose();
    }

    private TimedConfirmDialog Shown(string text = "Đồng ý giao dịch?")
    {
        var d = new TimedConfirmDialog();
        d.show(text, new Command("Có", rec, 11114, null), new Command("Không", rec, 2009, null));
        GameScr.getInstance().timedDialog = d;
        return d;
    }

    /// <summary>
    /// The expected seconds fit a third of the length with a floor of 15: 44 / 3 gives 14, raised
    /// to 15, while 60 / 3 gives 20.
    /// </summary>
    [Theory]
    [InlineData(44, 15)]
    [InlineData(45, 15)]
    [InlineData(60, 20)]
    [InlineData(90, 30)]
    public void LongQuestionsCountDownLonger(int length, int seconds)
    {
        var d = Shown(new string('a', length));
        Assert.Equal((seconds, 29, 120), (d.secondsLeft, d.h, d.w));
    }

    /// <summary>
    /// Up to width 325 the box sits at width - 125 and y 45; from 326 it sits at width - 175 and y
    /// 5, so 326 gives 151.
    /// </summary>
    [Theory]
    [InlineData(320, 195, 45)] // 275 is not less than 270
    [InlineData(325, 200, 45)]
    [InlineData(326, 151, 5)]
    [InlineData(480, 305, 5)]
    public void TheBoxSitsInTheTopRightCorner(int screenW, int x, int y)
    {
        Viewport.w = screenW;
        var d = Shown();
        d.update();
        Assert.Equal((x, y), (d.x, d.y));
        Assert.Equal((x - 35, y), (d.acceptCmd.x, d.acceptCmd.y));
    }

    [Fact]
    public void BothCommandsTakeTheButtonImagesAndTheAcceptImagesSize()
    {
        GameScr.imgKeyCap = Solid(30, 20, new Color32(1, 1, 1, 255));
        GameScr.imgKeyCapPressed = Solid(30, 20, new Color32(2, 2, 2, 255));
        var d = Shown();
        foreach (var c in new[] { d.acceptCmd, d.otherCmd })
        {
            Assert.Same(GameScr.imgKeyCap, c.image);
            Assert.Same(GameScr.imgKeyCapPressed, c.pressedImage);
            Assert.Equal((30, 20), (c.w, c.h));
        }
    }

    [Fact]
    public void ASecondOfWallClockTimeCountsOneDown()
    {
        var d = Shown();
        d.update();
        Assert.Equal(15, d.secondsLeft);
        // Backdating by a full second makes the next update count down at once.
        d.lastTick = SystemUtil.currentTimeMillis() - 1000;
        d.update();
        Assert.Equal(14, d.secondsLeft);
        Assert.True(SystemUtil.currentTimeMillis() - d.lastTick < 1000);
        // The tick above moved lastTick forward, so an immediate second update must not count
        // again.
        d.update();
        Assert.Equal(14, d.secondsLeft);
    }

    [Fact]
    public void TheLastSecondRemovesTheBoxWithoutPerformingAnything()
    {
        var d = Shown();
        d.secondsLeft = 1;
        d.lastTick = SystemUtil.currentTimeMillis() - 1000;
        d.update();
        Assert.Equal(0, d.secondsLeft);
        Assert.Null(GameScr.getInstance().timedDialog);
        Assert.Equal(0, rec.calls);
    }

    /// <summary>
    /// The second Shown overwrites the slot, so the old box, on expiring, may clear it only if it
    /// still holds that box.
    /// </summary>
    [Fact]
    public void AnExpiredBoxLeavesTheBoxThatReplacedIt()
    {
        var old = Shown();
        var newer = Shown();
        old.secondsLeft = 1;
        old.lastTick = SystemUtil.currentTimeMillis() - 1000;
        old.update();
        Assert.Same(newer, GameScr.getInstance().timedDialog);
    }

    [Fact]
    public void ABoxNeverShownDoesNotMove()
    {
        var d = new TimedConfirmDialog();
        d.update();
        // A zero now shows that update returned without storing the clock.
        Assert.Equal((0, 0, 0L), (d.x, d.y, d.now));
    }

    [Theory]
    [InlineData(true, "Nhấn Y để đồng ý (15)")]
    [InlineData(false, "Nhấn # để đồng ý (15)")]
    public void KeyModeShowsTheAcceptHintWithTheSeconds(bool qwerty, string hint)
    {
        InitAt(2);
        TextField.hasQwertyKeys = qwerty;
        var d = Shown();
        d.update();
        // Drops earlier recorded draws, so the labels checked come from this paint alone.
        R.Clear();
        d.paint(new Graphics());
        Assert.Contains(Labels, c => c.Text == hint);
        Assert.Contains(Labels, c => c.Text == "Đồng ý giao dịch?");
    }

    [Fact]
    public void TouchModeShowsTheAcceptButtonAndTheBareSeconds()
    {
        InitAt(2);
        Device.isTouch = true;
        GameScr.imgKeyCap = Solid(30, 20, new Color32(1, 1, 1, 255));
        var d = Shown();
        d.update();
        R.Clear();
        d.paint(new Graphics());
        Assert.Contains(Labels, c => c.Text == "15");
        // The bare "15" must replace the key hint, not accompany it.
        Assert.DoesNotContain(Labels, c => c.Text.StartsWith("Nhấn", StringComparison.Ordinal));
        Assert.Contains(R.Calls, c => c.Texture == GameScr.imgKeyCap.texture);
    }
}
