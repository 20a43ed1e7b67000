using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>How long the window waits after a frame: by the target rate, by the next step, or not at all where the display's sync paces it.</summary>
public sealed class FramePacerTests
{
    /// <summary>
    /// Frames shown at the given times (seconds) at 50 a second on a display of unknown rate: the waits that follow.
    /// A frame starts its slot a period after the last one's; a frame more than a period late starts anew.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.025, 0.041, 0.081, 0.119 }, new[] { 0.02, 0.015, 0.019, 0.02, 0.002 })]
    [InlineData(new[] { 0.0, 0.03, 0.05 }, new[] { 0.02, 0.01, 0.01 })]
    [InlineData(new[] { 0.0, 0.5, 0.525 }, new[] { 0.02, 0.02, 0.015 })]
    public void AShownFrameWaitsForItsSlotAtTheTargetRate(double[] times, double[] waits)
    {
        var pacer = new FramePacer();
        var got = times.Select(t => pacer.After(t, 50, 0, shown: true, toNextStep: 1)).ToArray();
        Assert.Equal(waits, got, (a, b) => Math.Abs(a - b) < 1e-9);
    }

    [Theory]
    [InlineData(0, 0.004, 0.004)]
    [InlineData(60, 0.004, 0.004)]
    [InlineData(60, 0.3, FramePacer.MaxIdleWait)]
    [InlineData(60, -1, 0)]
    public void AFrameShownNothingWaitsForTheNextStep(int target, double toNextStep, double wait)
    {
        var pacer = new FramePacer();
        Assert.Equal(wait, pacer.After(1, target, 60, shown: false, toNextStep));
    }

    [Fact]
    public void WithNoLimitAShownFrameDoesNotWait()
    {
        var pacer = new FramePacer();
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(0, pacer.After(i * 0.001, 0, 60, shown: true, toNextStep: 1)));
    }

    /// <summary>
    /// At 60 a second on a 60 Hz display the loop leaves the pacing to the display's sync: while the frames come a
    /// refresh apart it never waits; once a few come far closer (no sync holds them) it paces them itself.
    /// </summary>
    [Fact]
    public void TheDisplaysSyncIsTrustedOnlyWhileItSpacesTheFrames()
    {
        var pacer = new FramePacer();
        double t = 0;
        for (int i = 0; i < 40; i++)
        {
            Assert.Equal(0, pacer.After(t, 60, 60, shown: true, toNextStep: 1));
            t += 1 / 60.0;
        }
        Assert.True(pacer.LeftToSync);
        double last = t - 1 / 60.0;
        Assert.Equal(0, pacer.After(last + 0.001, 60, 60, shown: true, toNextStep: 1));
        Assert.Equal(0, pacer.After(last + 0.002, 60, 60, shown: true, toNextStep: 1));
        double wait = pacer.After(last + 0.003, 60, 60, shown: true, toNextStep: 1);
        Assert.False(pacer.LeftToSync);
        Assert.Equal(1 / 60.0, wait, 9);
    }

    [Theory]
    [InlineData(30, 60, false)]
    [InlineData(58, 60, true)]
    [InlineData(120, 60, true)]
    [InlineData(60, 0, false)]
    [InlineData(0, 60, false)]
    public void OnlyATargetOfAboutTheRefreshRateOrMoreIsLeftToTheSync(int target, int refresh, bool leftToSync)
    {
        var pacer = new FramePacer();
        pacer.After(0, target, refresh, shown: true, toNextStep: 1);
        Assert.Equal(leftToSync, pacer.LeftToSync);
    }

    [Fact]
    public void ANewTargetStartsItsSlotsAnewAndIsWatchedAgain()
    {
        var pacer = new FramePacer();
        for (int i = 0; i < 5; i++) pacer.After(i * 0.001, 60, 60, shown: true, toNextStep: 1);
        Assert.False(pacer.LeftToSync);
        Assert.Equal(0.1, pacer.After(0.01, 10, 60, shown: true, toNextStep: 1), 9);
        pacer.After(0.02, 120, 60, shown: true, toNextStep: 1);
        Assert.True(pacer.LeftToSync);
    }
}
