using Valdora.Engine;

namespace Valdora.Tests;

/// <summary>The frame loop's fixed steps from the real time a frame took, and the wait until the next one is due.</summary>
[Collection("Client")]
public sealed class FrameLoopTests
{
    private sealed class Counting : IGameComponent
    {
        public int Steps;
        public void OnStart() { }
        public void OnFixedStep() => Steps++;
        public void OnGuiEvent(GuiEvent e) { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }
    }

    /// <summary>Frames of the given real seconds at a time scale: the steps run and the real seconds to the next one.</summary>
    [Theory]
    [InlineData(1f, new[] { 0.005 }, 0, 0.015)]
    [InlineData(1f, new[] { 0.005, 0.02 }, 1, 0.015)]
    [InlineData(2f, new[] { 0.005 }, 0, 0.005)]
    [InlineData(2f, new[] { 0.01 }, 1, 0.01)]
    [InlineData(0.5f, new[] { 0.01 }, 0, 0.03)]
    public void TheNextStepIsDueWhenTheGatheredGameTimeReachesAStep(float timeScale, double[] frames, int steps, double toNext)
    {
        var c = new Counting();
        var loop = new FrameLoop(c) { TimeScale = timeScale };
        foreach (var f in frames) loop.RunFrame(f, null);
        Assert.Equal(steps, c.Steps);
        Assert.Equal(toNext, loop.SecondsToNextStep, 6);
    }

    [Fact]
    public void AStoppedClockHasNoNextStep()
    {
        var loop = new FrameLoop(new Counting()) { TimeScale = 0 };
        loop.RunFrame(0.5, null);
        Assert.Equal(double.PositiveInfinity, loop.SecondsToNextStep);
    }
}
