using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The session ends a connection after a run of handled messages whose handler read past their end. One read whole
/// starts the run again; one with no handler, or read in part however long (a newer server's layout), leaves it.
/// </summary>
[Collection("Client")]
public sealed class OutOfStepTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly Session_Main main = Session_Main.gI();

    public void Dispose() => net.Dispose();

    /// <summary>No handler takes this command: nothing of it is read.</summary>
    private const sbyte Unhandled = 30;

    /// <summary>Reads four bytes of each message, as a handler of a 4-byte field would, and passes the events on.</summary>
    private sealed class IntReader(RecordingListener events) : MessageListener
    {
        public int Handled;

        public void onMessage(Message message)
        {
            Handled++;
            if (message.command == Unhandled) return;
            if (message.reader.available() >= 4) message.reader.readInt();
            else Assert.Throws<IndexOutOfRangeException>(() => message.reader.readInt());
        }

        public void onConnectionFail(bool isMain) => events.onConnectionFail(isMain);
        public void onDisconnected(bool isMain) => events.onDisconnected(isMain);
        public void onConnectOK(bool isMain) => events.onConnectOK(isMain);
    }

    [Theory]
    // b: cut short (1 byte), w: read whole (4), p: read in part (10), L: long and read in part (1,500),
    // n: 1,500 bytes of a command with no handler.
    [InlineData("bb", false)]
    [InlineData("bbb", true)]
    [InlineData("bbwbbwbb", false)]
    [InlineData("bpbpb", true)]
    [InlineData("bLbnb", true)]
    [InlineData("LLLLLLLLLLLLLLLLLLLL", false)]
    [InlineData("nnnnnnnnnnnnnnnnnnnn", false)]
    [InlineData("pppppppppp", false)]
    public void ARunOfUnreadableMessagesEndsTheConnectionAndASingleOddOneDoesNot(string messages, bool ends)
    {
        var reader = new IntReader(net.MainListener);
        main.setHandler(reader);
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        foreach (char m in messages)
            peer.LastConnection.Send(m == 'n' ? Unhandled : (sbyte)50, new byte[m switch { 'b' => 1, 'w' => 4, 'p' => 10, _ => 1500 }]);
        peer.LastConnection.Send(51, new byte[4]);

        Assert.True(Wait.Until(() =>
        {
            main.drainIncoming();
            return reader.Handled == messages.Length + 1 || net.MainListener.Breaks.Length > 0;
        }));
        // Reported once, as lost or (this young) as a failed connect.
        Assert.Equal(ends ? 1 : 0, net.MainListener.Breaks.Length);
        Assert.Equal(ends ? 1 : 0, net.Log.Lines.Count(l => l.Contains("messages in a row could not be read; the stream is out of step", StringComparison.Ordinal)));
        Assert.Equal(!ends, main.isConnected());
    }

    [Fact]
    public void AFrameLeftHalfSentEndsTheConnectionAfterAMinuteOfTheLoopsClockWithNoByte()
    {
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        // Older than a connection that breaks in its first moments, which is reported as a failed connect.
        var opened = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(Wait.Until(() => opened.ElapsedMilliseconds > 2 * NetSession.EarlyBreakMs));
        Assert.Null(main.watchLink(0));
        // 100 bytes of a frame that announces 40,000: the reader waits inside it.
        peer.LastConnection.SendWithLength(50, new byte[100], 40_000);
        double t = 1;
        Assert.True(Wait.Until(() =>
        {
            main.watchLink(t);
            return main.linkWatch.lastByteAt == t;
        }), "the frame's bytes were never seen");

        Assert.Null(main.watchLink(t + 59));
        Assert.Equal("a frame of 40000 bytes has had no byte for 60 s: the stream is out of step", main.watchLink(t + 60));
        main.breakOff(main.watchLink(t + 60));
        Assert.True(Wait.Until(() => net.MainListener.Breaks.Length == 1));
        Assert.Equal(["lost:True"], net.MainListener.Breaks);
        Assert.Single(net.Log.Lines, l => l.Contains("a frame of 40000 bytes has had no byte for 60 s", StringComparison.Ordinal));
        Assert.True(peer.WaitFor(p => p.LastConnection.Closed, TimeSpan.FromSeconds(5)));
    }
}
