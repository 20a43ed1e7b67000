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
}
