/*
 * Drives the SpaceshipScr singleton tick by tick and watches its progress, speed, offered command
 * and outgoing messages. The constructor puts a capturing session into Service and builds a fresh
 * screen; Start then sets up a trip, and Tick advances the game clock before calling update. The
 * tests set elapsedSeconds themselves, so the results don't depend on real time. Dispose resets
 * the static state, which would otherwise reach later tests.
 */
namespace Valdora.Tests;

/// <summary>The spaceship travel screen: the craft's progress, the completion request and paying to arrive at once.</summary>
[Collection("Client")]
public sealed class SpaceshipScrTests : GfxTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this fixture exists before
    /// GfxTestBase is set up, and Dispose releases it before the base.
    /// </summary>
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();
    private readonly SpaceshipScr scr;

    public SpaceshipScrTests() : base(720, 320)
    {
        Service.gI().session = capture;
        UiTextVietnamese.fillTexts();
        Char.clearOwnChar();
        // Dropping the old instance makes getInstance build a new screen, so no speed, progress or
        // hurry flag is left from an earlier test.
        SpaceshipScr.instance = null;
        scr = SpaceshipScr.getInstance();
        Clock.gameTick = 0;
    }

    public override void Dispose()
    {
        SpaceshipScr.instance = null;
        Char.clearOwnChar();
        Clock.gameTick = 0;
        MessageHandler.isHoldingMessages = false;
        net.Dispose();
        base.Dispose();
    }

    /// <summary>Starts a trip as the travel message does; the clock never adds a second by itself.</summary>
    private void Start(int mode, short total)
    {
        // The trip's values are set before switchToMe, because the speed-up command is already
        // expected in center, according to mode, when Start returns.
        scr.elapsedSeconds = 0;
        scr.totalSeconds = total;
        scr.mode = (sbyte)mode;
        // Half the maximum is far in the future yet leaves room to add an interval without
        // overflow.
        scr.lastSecondTime = long.MaxValue / 2;
        scr.switchToMe();
    }

    private void Tick()
    {
        Clock.gameTick++;
        scr.update();
    }

    private int TransportRequests => capture.Sent.Count(m => m.command == -105);

    [Fact]
    public void InModeZeroTheCraftAdvancesWithTheSecondsAndArrivesAtSecondEleven()
    {
        Start(0, 10);
        var progress = new List<int>();
        for (short s = 0; s <= 10; s++)
        {
            scr.elapsedSeconds = s;
            Tick();
            progress.Add(scr.progress);
        }
        // The full way is 360 units, so a trip of 10 seconds gains 36 each second. Progress
        // reaches 360 at second 10, but no request goes out until the elapsed time exceeds the
        // total.
        Assert.Equal(Enumerable.Range(0, 11).Select(s => 36 * s), progress);
        Assert.Equal(0, TransportRequests);

        // The second tick after arrival shows that the request isn't repeated.
        scr.elapsedSeconds = 11;
        Tick();
        Tick();
        Assert.Equal(1, TransportRequests);
        Assert.Empty(capture.Sent.Single().getData() ?? []);
    }

    [Fact]
    public void InModeOneTheRequestLeavesAtThe195thTick()
    {
        Start(1, 10);
        // elapsedSeconds stays 0 here, so in this mode the request depends on the number of ticks
        // and not on the trip's seconds.
        for (int i = 0; i < 194; i++) Tick();
        Assert.Equal(0, TransportRequests);
        Tick();
        Assert.Equal(1, TransportRequests);
        Assert.Equal(0, scr.shipX);
    }

    [Fact]
    public void ATotalOfZeroSecondsKeepsTheCraftAtTheStart()
    {
        // Progress is a share of the total, so a total of zero has to be handled apart from the
        // division.
        Start(0, 0);
        scr.elapsedSeconds = 5;
        Tick();
        Assert.Equal(0, scr.progress);
    }

    [Theory]
    [InlineData(false, 1, 25)]
    [InlineData(true, 2, 80)]
    public void TheStreakSpeedGrowsOnEveryThirdTickUpToItsCap(bool hurry, int step, int cap)
    {
        Start(0, 100);
        scr.hurry = hurry;
        var speeds = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            Tick();
            speeds.Add(scr.speed);
        }
        // The speed starts at 5 and first grows on the third tick, which is index 2. In steps of 1
        // it reaches 25 after 20 rises, or 60 ticks. In steps of 2 the 38th rise, at tick 114,
        // would give 81 and is held at 80, so 120 ticks are enough for both.
        Assert.Equal(5 + step, speeds[2]);
        Assert.Equal(5, speeds[1]);
        Assert.Equal(cap, speeds.Max());
        Assert.Equal(cap, speeds[^1]);
    }

    [Fact]
    public void TheScreenKeepsMessagesFlowing()
    {
        Start(0, 10);
        MessageHandler.isHoldingMessages = true;
        Tick();
        Assert.False(MessageHandler.isHoldingMessages);
    }

    /// <summary>
    /// Either kind of gem is enough in mode 0; in mode 1 even five gems bring no offer.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, true)]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 5, 0, false)]
    public void TheSpeedUpIsOfferedOnlyToTheSpaceshipOfAPlayerWithGems(int mode, int gems, int extra, bool offered)
    {
        var me = Char.getMyChar();
        me.gems = gems;
        me.gemsExtra = extra;
        Start(mode, 10);
        Assert.Equal(offered, scr.center != null);
        if (offered) Assert.Equal("Tăng tốc", scr.center.caption);
    }

    [Fact]
    public void PayingAddsThreeUnitsATickAndWithoutGemsTheAnswerDoesNothing()
    {
        var me = Char.getMyChar();
        me.gems = 1;
        Start(0, 100);
        scr.perform(SpaceshipScr.ACTION_SPEED_UP, null);
        Assert.NotNull(Overlays.currentDialog);

        // The gems run out between the question and the answer, so ACTION_YES has to check them
        // again.
        me.gems = 0;
        scr.perform(SpaceshipScr.ACTION_YES, null);
        Assert.False(scr.hurry);
        Assert.NotNull(scr.center);

        me.gems = 1;
        scr.perform(SpaceshipScr.ACTION_YES, null);
        Assert.True(scr.hurry);
        Assert.Null(scr.center);
        Assert.Null(Overlays.currentDialog);

        Tick();
        Tick();
        // No seconds have elapsed, so the 6 units come from the two hurried ticks alone.
        Assert.Equal(6, scr.progress);
    }

    [Fact]
    public void TheNoAnswerOnlyClosesTheDialog()
    {
        Char.getMyChar().gems = 3;
        Start(0, 100);
        scr.perform(SpaceshipScr.ACTION_SPEED_UP, null);
        scr.perform(SpaceshipScr.ACTION_NO, null);
        Assert.Null(Overlays.currentDialog);
        Assert.False(scr.hurry);
    }

    [Fact]
    public void ThePaintFillsTheSkyOfTheModeAndDrawsTheStreaks()
    {
        Start(1, 10);
        R.Clear();
        scr.paint(new Graphics());
        var fills = R.Calls.Where(c => c.Kind == Valdora.Engine.Headless.DrawKind.Texture && c.Texture != null).ToList();
        var sky = fills.First();
        // The sky must be the first fill and cover the whole 720 by 320 view, or it would hide
        // what was drawn before it.
        Assert.Equal((0f, 0f, 720f, 320f), (sky.Dst.X, sky.Dst.Y, sky.Dst.W, sky.Dst.H));
        // The streaks are recognised by size alone: twenty of 10 by 2 and twenty of 18 by 3.
        Assert.Equal(20, fills.Count(c => c.Dst.W == 10 && c.Dst.H == 2));
        Assert.Equal(20, fills.Count(c => c.Dst.W == 18 && c.Dst.H == 3));
    }
}
