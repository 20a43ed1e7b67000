using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The session ends a connection after a run of messages that cannot be read: each ran out of bytes, or was long
/// and left mostly unread. One read whole starts the run again; one read in part, if short, leaves it.
/// </summary>
[Collection("Client")]
public sealed class OutOfStepTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly Session_Main main = Session_Main.gI();

    public void Dispose() => net.Dispose();

    /// <summary>Reads four bytes of each message, as a handler of a 4-byte field would, and passes the events on.</summary>
    private sealed class IntReader(RecordingListener events) : MessageListener
    {
        public int Handled;

        public void onMessage(Message message)
        {
            Handled++;
            if (message.reader.available() >= 4) message.reader.readInt();
            else Assert.Throws<IndexOutOfRangeException>(() => message.reader.readInt());
        }

        public void onConnectionFail(bool isMain) => events.onConnectionFail(isMain);
        public void onDisconnected(bool isMain) => events.onDisconnected(isMain);
        public void onConnectOK(bool isMain) => events.onConnectOK(isMain);
    }

    [Theory]
    // b: cut short (1 byte), w: read whole (4), p: short and read in part (10), L: long and mostly unread (2,000).
    [InlineData("bbbbb", false)]
    [InlineData("bbbbbb", true)]
    [InlineData("bbbbbwbbbbb", false)]
    [InlineData("bbpbbpbb", true)]
    [InlineData("LLLLLL", true)]
    [InlineData("bbLbbw", false)]
    [InlineData("pppppppppp", false)]
    public void ARunOfUnreadableMessagesEndsTheConnectionAndASingleOddOneDoesNot(string messages, bool ends)
    {
        var reader = new IntReader(net.MainListener);
        main.setHandler(reader);
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        foreach (char m in messages)
            peer.LastConnection.Send(50, new byte[m switch { 'b' => 1, 'w' => 4, 'p' => 10, _ => 2000 }]);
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
}
