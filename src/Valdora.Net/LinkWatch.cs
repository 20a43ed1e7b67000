#nullable enable

namespace Valdora.Net;

/// <summary>
/// What the main thread knows of one connection's traffic, on the frame loop's clock. The reader thread only
/// counts (<see cref="Counters"/>); each step the main thread looks at the counts and stamps what changed with
/// the loop's time. From that it judges two things a server that follows the protocol never does: stop pinging
/// after it has shown a cadence, and leave a frame half-sent. Quiet alone is no fault: a server may never ping.
/// </summary>
public sealed class LinkWatch
{
    /// <summary>Pings a server must have sent before its silence counts against it: two intervals of its own.</summary>
    public const int CadencePings = 3;

    /// <summary>A silence counts once it lasts this many of the server's longest ping intervals, and never less than a minute.</summary>
    public const int SilenceIntervals = 6;
    public const double MinSilenceSeconds = 60;

    /// <summary>A frame whose payload stops arriving this long is from a stream out of step (a garbage length).</summary>
    public const double HalfFrameSeconds = 60;

    /// <summary>Written by the reader thread of one connection, read by the main thread.</summary>
    public sealed class Counters
    {
        internal long bytes, pings, answers;

        /// <summary>The payload length of the frame being read, 0 between frames; and whether that frame is a ping.</summary>
        internal volatile int awaited;
        internal volatile bool awaitedIsPing;

        /// <summary>Bytes as the socket delivers them, before any frame is read from them.</summary>
        public void addBytes(int n) => Interlocked.Add(ref bytes, n);

        /// <summary>A whole frame: a ping counts before the frame count moves, so the main thread never takes it for an answer.</summary>
        public void frameRead(bool ping)
        {
            awaited = 0;
            if (ping) Interlocked.Increment(ref pings);
            else Interlocked.Increment(ref answers);
        }

        public void headerRead(int length, bool ping)
        {
            awaitedIsPing = ping;
            awaited = length;
        }
    }

    private Counters? watched;
    private long bytes, pings, answers;

    /// <summary>Loop times: the last byte, the last sign of an answer (a frame or payload bytes that are no ping), the last ping.</summary>
    public double lastByteAt, lastAnswerAt, lastPingAt;

    public int pingsSeen;
    public double longestPingGap;

    /// <summary>The silence after which the server counts as gone, or null while it has shown no cadence.</summary>
    public double? silenceLimit => pingsSeen >= CadencePings ? Math.Max(MinSilenceSeconds, SilenceIntervals * longestPingGap) : null;

    /// <summary>
    /// Takes in what the reader counted since the last look (a connection seen for the first time starts all clocks
    /// now) and returns why the connection is to end, or null.
    /// </summary>
    public string? observe(Counters? c, double now)
    {
        if (c == null)
        {
            watched = null;
            return null;
        }
        if (!ReferenceEquals(c, watched))
        {
            watched = c;
            bytes = pings = answers = 0;
            pingsSeen = 0;
            longestPingGap = 0;
            lastByteAt = lastAnswerAt = lastPingAt = now;
        }
        long b = Interlocked.Read(ref c.bytes), p = Interlocked.Read(ref c.pings), a = Interlocked.Read(ref c.answers);
        int awaited = c.awaited;
        if (b != bytes)
        {
            bytes = b;
            lastByteAt = now;
            // Bytes of a frame that is no ping are an answer arriving, however long the frame.
            if (awaited > 0 && !c.awaitedIsPing) lastAnswerAt = now;
        }
        if (a != answers)
        {
            answers = a;
            lastAnswerAt = now;
        }
        if (p != pings)
        {
            pings = p;
            if (pingsSeen > 0) longestPingGap = Math.Max(longestPingGap, now - lastPingAt);
            pingsSeen++;
            lastPingAt = now;
        }
        double quiet = now - lastByteAt;
        if (awaited > 0 && quiet >= HalfFrameSeconds)
        {
            return "a frame of " + awaited + " bytes has had no byte for " + (int)quiet + " s: the stream is out of step";
        }
        if (silenceLimit is double limit && quiet >= limit)
        {
            return "the server, whose pings came at most " + (int)Math.Round(longestPingGap) + " s apart, has sent nothing for " + (int)quiet + " s";
        }
        return null;
    }
}
