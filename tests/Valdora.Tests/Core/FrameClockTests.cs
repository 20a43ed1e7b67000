using Valdora.App;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The client's clock is the date a host started at, moved on only by the host's frames.</summary>
[Collection("Client")]
public sealed class FrameClockTests
{
    [Fact]
    public void TheClockStartsAtTheDateAndRunsWithTheFramesAlone()
    {
        using var host = new HeadlessHost(new NullComponent());
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        long start = SystemUtil.currentTimeMillis();
        long after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.InRange(start, before, after);

        // Five simulated minutes of 20 ms steps, however long or short they take on this machine.
        host.Step(15_000);
        Assert.Equal(start + 300_000, SystemUtil.currentTimeMillis());
        Assert.Equal(start + 300_000, SystemUtil.currentTimeMillis());

        // A new host starts again from the date.
        using var next = new HeadlessHost(new NullComponent());
        long again = SystemUtil.currentTimeMillis();
        Assert.InRange(again, after, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }
}
