using System.Diagnostics;
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>The window loop's wait: never over before the time asked, however short, so the loop has no reason to spin.</summary>
public sealed class FrameWaitTests
{
    [Theory]
    [InlineData(0.0002)]
    [InlineData(0.0007)]
    [InlineData(0.003)]
    public void AWaitNeverEndsBeforeTheTimeAsked(double seconds)
    {
        for (int i = 0; i < 10; i++)
        {
            var clock = Stopwatch.StartNew();
            FrameWait.Sleep(seconds);
            Assert.True(clock.Elapsed.TotalSeconds >= seconds - 1e-6, $"a wait of {seconds * 1000} ms ended after {clock.Elapsed.TotalMilliseconds:0.000} ms");
        }
    }
}
