/*
 * Drives LinkWatch without sockets or real time: a test adds to the Counters as a reader would,
 * moves the clock field and calls observe, which returns null or the reason to end the link. Most
 * tests observe once before any traffic, which sets the starting times. Counters must be updated
 * before observe is called, because activity is dated by the clock value passed to that call.
 */
namespace Valdora.Tests;

/// <summary>
/// The main thread's judgement of a link from what its reader counted, on a clock the test moves: silence counts
/// only against a server that has shown a ping cadence, a frame left half-sent only while nothing more arrives.
/// </summary>
public sealed class LinkWatchTests
{
    private readonly LinkWatch watch = new();
    private readonly LinkWatch.Counters traffic = new();
    private double now;

    private string Observe() => watch.observe(traffic, now);

    /// <summary>
    /// One complete ping as the reader counts it: three bytes, a header announcing no payload, then
    /// the finished frame. It must not bring a verdict itself.
    /// </summary>
    private void Ping()
    {
        traffic.addBytes(3);
        traffic.headerRead(0, ping: true);
        traffic.frameRead(ping: true);
        Assert.Null(Observe());
    }

    /// <summary>Steps the clock a second at a time; the time of the first verdict after the last byte, or null within ten minutes.</summary>
    private double? SilentUntilVerdict(out string why)
    {
        double from = now;
        for (int s = 1; s <= 600; s++)
        {
            now = from + s;
            why = Observe();
            if (why != null) return s;
        }
        why = null;
        return null;
    }

    /// <summary>
    /// Three pings give two intervals, the least that sets a limit, so one gap of 10 gives none.
    /// The limit is six times the longest interval but no less than 60 s: gaps of 1 give 60 rather
    /// than 6, gaps of 20 give 120, and 10, 30, 10 give 180.
    /// </summary>
    [Theory]
    [InlineData(new int[0], null)]
    [InlineData(new[] { 10 }, null)]
    [InlineData(new[] { 10, 10 }, 60)]
    [InlineData(new[] { 1, 1, 1 }, 60)]
    [InlineData(new[] { 20, 20 }, 120)]
    [InlineData(new[] { 10, 30, 10 }, 180)]
    public void SilenceCountsOnlyAfterThreePingsAndThenAfterSixOfTheLongestInterval(int[] gaps, int? endsAfter)
    {
        Assert.Null(Observe());
        if (gaps.Length > 0) Ping();
        foreach (int gap in gaps)
        {
            now += gap;
            Ping();
        }

        Assert.Equal(endsAfter, SilentUntilVerdict(out string why));
        if (endsAfter != null) Assert.Contains("has sent nothing for " + endsAfter + " s", why);
    }

    [Fact]
    public void OtherTrafficKeepsAServerThatStoppedPinging()
    {
        Observe();
        // The pings fall at 0, 10 and 20, which sets a limit of 60 s. The frames below come 50 s
        // apart for 1,000 s, so byte silence stays under the limit though no ping arrives.
        for (int i = 0; i < 3; i++, now += 10) Ping();
        for (int i = 0; i < 20; i++)
        {
            now += 50;
            traffic.addBytes(40);
            traffic.frameRead(ping: false);
            Assert.Null(Observe());
        }
    }

    [Fact]
    public void AFrameLeftHalfSentEndsAfterAMinuteWithNoByteAndBytesStillComingKeepIt()
    {
        Observe();
        traffic.addBytes(1000);
        traffic.headerRead(40_000, ping: false);
        // Only 11,000 of the 40,000 bytes arrive in 500 s, yet the frame is kept because no gap
        // reaches 60 s. No ping was seen, so the verdict below comes from the half-sent frame rule
        // alone.
        for (int i = 0; i < 10; i++)
        {
            now += 50;
            traffic.addBytes(1000);
            Assert.Null(Observe());
        }

        Assert.Equal(60, SilentUntilVerdict(out string why));
        Assert.Equal("a frame of 40000 bytes has had no byte for 60 s: the stream is out of step", why);
    }

    [Fact]
    public void PingsAreNoAnswerButAFrameOrThePayloadOfOneIs()
    {
        Observe();
        for (int i = 0; i < 5; i++)
        {
            now += 10;
            Ping();
        }
        // Still the time of the first observe, though the pings have moved the clock to 50.
        Assert.Equal(0, watch.lastAnswerAt);

        // At 51 part of a payload counts as an answer before its frame is complete; at 52 the
        // finished frame counts again without new bytes.
        now += 1;
        traffic.addBytes(500);
        traffic.headerRead(4000, ping: false);
        Observe();
        Assert.Equal(now, watch.lastAnswerAt);

        now += 1;
        traffic.frameRead(ping: false);
        Observe();
        Assert.Equal(now, watch.lastAnswerAt);
    }

    [Fact]
    public void ANewConnectionStartsItsClocksAndItsCadenceAfresh()
    {
        Observe();
        for (int i = 0; i < 3; i++, now += 10) Ping();
        Assert.Equal(60, watch.silenceLimit);

        // A different Counters object is what marks a new connection. The old link was silent for
        // 110 s against a limit of 60, so a clock carried over would bring a verdict at once.
        var next = new LinkWatch.Counters();
        now += 100;
        Assert.Null(watch.observe(next, now));
        Assert.Null(watch.silenceLimit);
        Assert.Equal(now, watch.lastByteAt);
        Assert.Equal(now, watch.lastAnswerAt);
    }
}
