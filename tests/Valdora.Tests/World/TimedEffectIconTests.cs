/*
 * Drives countdowns by moving Clock.timeNow by hand, then checks the displayed time, the
 * percentage and the moment an entry leaves its list. Effect icons live in Char.timedIcons and
 * item timers in GameTables.effectIcons, and an expired entry removes itself from its own list
 * during update. Most tests create an icon, add it to the matching list and let RunOut step it to
 * the end. Both lists, the clock and the own character are static, so they are cleared before and
 * after each test.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Timed effect icons and item timers: the countdown by wall-clock seconds, leaving the list, and the display.</summary>
[Collection("Client")]
public sealed class TimedEffectIconTests : FontTestBase
{
    private readonly Graphics g = new();

    public TimedEffectIconTests()
    {
        // Zoom 2 makes each recorded pixel coordinate twice the game unit passed to a paint call.
        InitAt(2);
        Clock.timeNow = 1_000_000;
        Char.timedIcons.removeAllElements();
        GameTables.effectIcons.removeAllElements();
        // The progress bar is painted only when the own character exists, so each test starts
        // without one.
        Char.clearOwnChar();
    }

    public override void Dispose()
    {
        Char.timedIcons.removeAllElements();
        GameTables.effectIcons.removeAllElements();
        Clock.timeNow = 0;
        Char.clearOwnChar();
        base.Dispose();
    }

    /// <summary>
    /// Seconds appear only once the minutes are 0, so 2 minutes 5 seconds reads 2'.
    /// </summary>
    private static string Shown(TimedEffectIcon t) => t.minutes != 0 ? t.minutes + "'" : t.seconds + "s";

    /// <summary>Steps the clock one second at a time and records what the icon shows before each step, until it leaves its list.</summary>
    private static List<string> RunOut(TimedEffectIcon icon, ObjectVector list, int limit = 1000)
    {
        // The text is taken before each step, so the number of entries equals the seconds the icon
        // lived. The limit ends the loop for a timer that never leaves.
        var shown = new List<string>();
        while (list.contains(icon) && shown.Count < limit)
        {
            shown.Add(Shown(icon));
            Clock.timeNow += 1000;
            icon.update();
        }
        return shown;
    }

    [Fact]
    public void OneHundredTwentyFiveSecondsCountDownAsMinutesThenSeconds()
    {
        var icon = new TimedEffectIcon(5, 125);
        Char.timedIcons.addElement(icon);

        var shown = RunOut(icon, Char.timedIcons);

        // The start is 2 minutes 5 seconds. Five steps use up the seconds, then the minute drops
        // to 1 and the seconds restart at 60, and the same happens again at 0 minutes. That is why
        // the last minute begins with 60s: 5 + 60 + 60 = 125.
        var expected = Enumerable.Repeat("2'", 5).Concat(Enumerable.Repeat("1'", 60)).Concat(Enumerable.Range(1, 60).Reverse().Select(s => s + "s"));
        Assert.Equal(expected, shown);
        Assert.Equal(125, shown.Count);
    }

    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(61, 1, 1, 61)]
    [InlineData(59, 0, 59, 59)]
    // A whole number of minutes starts at 0 seconds, so its first step only turns the minute: one second more.
    [InlineData(120, 2, 0, 121)]
    public void TheConstructorSplitsTheTime(int time, int minutes, int seconds, int lifeSeconds)
    {
        var icon = new TimedEffectIcon(5, time);
        // Percent starts at 100 even for a time of 0.
        Assert.Equal((minutes, seconds, time, time, 100, false), (icon.minutes, icon.seconds, icon.total, icon.remaining, icon.percent, icon.barMode));
        Char.timedIcons.addElement(icon);
        Assert.Equal(lifeSeconds, RunOut(icon, Char.timedIcons).Count);
    }

    [Fact]
    public void ATimeOfZeroShowsZeroSecondsAndGoesAtTheFirstStep()
    {
        var icon = new TimedEffectIcon(5, 0);
        Char.timedIcons.addElement(icon);
        icon.paintIcon(g, 100, 50);
        Assert.Contains(Labels, c => c.Text == "0s");

        Clock.timeNow += 1000;
        icon.update();
        // With no seconds left, a step sets them to 60 and takes a minute; minutes falling below 0
        // is what removes the icon.
        Assert.Equal((60, -1), (icon.seconds, icon.minutes));
        Assert.False(Char.timedIcons.contains(icon));
    }

    [Fact]
    public void LessThanASecondOfClockDoesNotStep()
    {
        var icon = new TimedEffectIcon(5, 10);
        Clock.timeNow += 999;
        icon.update();
        Assert.Equal(10, icon.seconds);
        // The early update did not move the last step time, so this single millisecond completes
        // the full 1000.
        Clock.timeNow += 1;
        icon.update();
        Assert.Equal((9, 9, 90), (icon.seconds, icon.remaining, icon.percent));
    }

    [Fact]
    public void SetTimeRestartsTheCountdownButKeepsTheTotal()
    {
        var icon = new TimedEffectIcon(5, 100);
        Clock.timeNow += 5000;
        icon.setTime(50);
        // The last step time moves to now, so the five seconds that passed before are not charged
        // to the new time.
        Assert.Equal((0, 50, 50, 100, Clock.timeNow), (icon.minutes, icon.seconds, icon.remaining, icon.total, icon.lastStep));
        Clock.timeNow += 1000;
        icon.update();
        // Percent is measured against the old total: 49 of 100, not 49 of 50.
        Assert.Equal(49, icon.percent);
    }

    [Fact]
    public void AnInfiniteItemTimerShowsOnlyItsNameAndNeverLeaves()
    {
        var timer = new TimedEffectIcon();
        timer.initItemTimer(7, "Bùa", -1);
        GameTables.effectIcons.addElement(timer);

        Assert.True(timer.infinite && timer.isItemTimer);
        // The 1000 is RunOut's own limit, which shows that the timer was still listed when the
        // loop gave up.
        Assert.Equal(1000, RunOut(timer, GameTables.effectIcons).Count);
        timer.paintText(g, 10, 20);
        // The space between name and time remains although no time follows. Distinct is needed
        // because one text may be recorded as several draw calls.
        Assert.Equal("Bùa ", Labels.Select(c => c.Text).Distinct().Single());
    }

    [Fact]
    public void AnItemTimerLeavesTheItemTimersOnlyAndShowsNameAndTime()
    {
        var timer = new TimedEffectIcon();
        timer.initItemTimer(7, "Bùa", 61);
        // It has the same id as the timer but sits in the other list, so a removal that reached
        // across lists would show at the end.
        var icon = new TimedEffectIcon(7, 1);
        GameTables.effectIcons.addElement(timer);
        Char.timedIcons.addElement(icon);

        timer.paintText(g, 10, 20);
        // 61 is 1 minute 1 second, so one step turns the minute and the display goes from 1' to
        // 60s, with 60 steps still to go.
        Clock.timeNow += 1000;
        timer.update();
        timer.paintText(g, 10, 20);
        Assert.Equal(["Bùa 1'", "Bùa 60s"], Labels.Select(c => c.Text).Distinct());

        Assert.Equal(60, RunOut(timer, GameTables.effectIcons).Count);
        Assert.True(Char.timedIcons.contains(icon));
    }

    [Fact]
    public void LookupsSeeOnlyTheirOwnList()
    {
        var timer = new TimedEffectIcon();
        timer.initItemTimer(9, "Bùa", 30);
        GameTables.effectIcons.addElement(timer);
        var first = new TimedEffectIcon(4, 30);
        Char.timedIcons.addElement(first);
        // A second icon with the same id shows that the lookup returns the one added first.
        Char.timedIcons.addElement(new TimedEffectIcon(4, 60));

        Assert.False(TimedEffectIcon.hasIcon(9));
        Assert.Null(TimedEffectIcon.findIcon(9));
        Assert.True(TimedEffectIcon.hasItemTimer(9));
        Assert.Same(timer, TimedEffectIcon.findItemTimer(9));
        Assert.Same(first, TimedEffectIcon.findIcon(4));
        Assert.False(TimedEffectIcon.hasItemTimer(4));
    }

    /// <summary>
    /// The white part is 80 units × percent / 100, so 50 gives 40. The -1 marks the case where no
    /// white part is drawn at all.
    /// </summary>
    [Theory]
    [InlineData(100, 80)]
    [InlineData(50, 40)]
    [InlineData(0, -1)]
    public void IconFourteenDrawsABottomCentreProgressBar(int percent, int whiteWidth)
    {
        // Called for its effect: it creates the own character that the constructor cleared.
        Char.getMyChar();
        var bar = new TimedEffectIcon(TimedEffectIcon.BAR_ICON, 100) { percent = percent };
        Assert.True(bar.barMode);
        bar.paintText(g, 10, 20);

        Assert.Empty(Labels);
        // The bar is 80 units wide, so starting 40 left of the middle centres it. The position
        // passed to paintText has no influence.
        int x = Viewport.w / 2 - 40, y = Viewport.h - 80;
        var fills = R.Calls.Select(c => (c.Dst, c.Texture.GetPixel(0, 0))).ToList();
        Assert.Equal(new Valdora.Engine.RectF(x * 2, y * 2, 160, 4), fills[0].Dst);
        Assert.True(UiDraw.HasRgb(R.Calls[0].Texture, 0x808080));
        if (whiteWidth < 0) Assert.Single(fills);
        else
        {
            Assert.Equal(new Valdora.Engine.RectF(x * 2, y * 2, whiteWidth * 2, 4), fills[1].Dst);
            Assert.True(UiDraw.HasRgb(R.Calls[1].Texture, 0xFFFFFF));
        }
    }

    [Fact]
    public void TheBarNeedsThePlayersCharacter()
    {
        // Same call as for the bar above, but nothing has created the own character, so not even
        // the grey background appears.
        new TimedEffectIcon(TimedEffectIcon.BAR_ICON, 100).paintText(g, 10, 20);
        Assert.Empty(R.Calls);
    }

    [Fact]
    public void TheIconIsDrawnWithItsTimeUnderIt()
    {
        var icon = new TimedEffectIcon(5, 130);
        icon.paintIcon(g, 100, 50);
        var labels = Labels.Where(c => c.Text == "2'").ToList();
        // Assert.All passes on an empty list, so this check has to come first.
        Assert.NotEmpty(labels);
        // Centred on x, 15 units below the icon's centre (zoom 2).
        Assert.All(labels, c => Assert.Equal(200, UiDraw.CentreX(c), 2.0));
        Assert.Contains(labels, c => c.Dst.Y >= 65 * 2);
    }
}
