using System.Net;
using System.Net.Sockets;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A peer that accepts and never answers, or a connect that never completes, is a failed connection after the time-out.</summary>
[Collection("Client")]
public sealed class SessionTimeoutTests : IDisposable
{
    /// <summary>Shortened from ten seconds; the failure must come within a fifth of it after the time-out.</summary>
    private const int TimeoutMs = 1500;
    private const int SlackMs = TimeoutMs / 5;

    private readonly NetFixture net = new();
    private readonly Session_Main main = Session_Main.gI();

    public SessionTimeoutTests()
    {
        NetSession.timeoutMs = TimeoutMs;
    }

    public void Dispose() => net.Dispose();

    private static ClientFrame KeyRequest(ProtocolPeer peer) => peer.Frames.FirstOrDefault(f => f.Command == Cmd.Request.KEY);

    /// <summary>The connect thread is the last one that could report; once it has ended, no late report can come.</summary>
    private void JoinConnectThread(Thread connectThread)
    {
        Assert.True(connectThread.Join(TimeSpan.FromSeconds(10)), "connect thread still running");
        Assert.True(Wait.Until(() => MainThread.PendingCount == 0));
    }

    /// <summary>
    /// Connects to a peer that accepts and does not answer; returns its connect thread and the time of
    /// the connect call, which is before the key request leaves, by no more than a loopback connect
    /// (the peer's own receive time can lag behind the request on a busy machine).
    /// </summary>
    private (ProtocolPeer Peer, Thread ConnectThread, DateTime Requested) ConnectSilent()
    {
        var peer = net.Peer();
        peer.AnswerKeyRequest = false;
        var called = DateTime.UtcNow;
        main.connect("127.0.0.1", peer.Port);
        var connectThread = main.connectThread;
        Assert.True(peer.WaitFor(p => KeyRequest(p) != null, TimeSpan.FromSeconds(5)));
        return (peer, connectThread, called);
    }

    [Fact]
    public void ASilentPeerFailsOnceAfterTheTimeOutAndTheNextAttemptConnects()
    {
        var (silent, connectThread, requested) = ConnectSilent();

        Assert.True(Wait.Until(() => net.MainListener.Breaks.Length > 0, TimeoutMs + 5000));
        double after = (net.MainListener.EventTimes[^1] - requested).TotalMilliseconds;
        Assert.InRange(after, TimeoutMs, TimeoutMs + SlackMs);
        JoinConnectThread(connectThread);
        // The same report as a peer that closes within the first half second.
        Assert.Equal(["ok:True", "fail:True"], net.MainListener.Events);
        Assert.False(main.connected);
        Assert.Equal(0, ServerListScreen.connectState);
        Assert.Single(net.Log.Lines, l => l.Contains("no key message from 127.0.0.1:" + silent.Port));
        Assert.True(silent.WaitFor(p => p.LastConnection.Closed, TimeSpan.FromSeconds(5)));

        var good = net.Peer();
        net.ConnectKeyed(main, good);
        Assert.Equal(["ok:True", "fail:True", "ok:True"], net.MainListener.Events);
    }

    [Fact]
    public void AKeyArrivingJustBeforeTheTimeOutKeepsTheConnection()
    {
        // A longer time-out here, so that its last tenth leaves the key a margin on a busy machine.
        const int timeoutMs = 2 * TimeoutMs;
        NetSession.timeoutMs = timeoutMs;
        var (late, connectThread, requested) = ConnectSilent();
        // The peer's own schedule: the key at nine tenths of the time-out after the request.
        var due = requested.AddMilliseconds(timeoutMs * 9 / 10) - DateTime.UtcNow;
        if (due > TimeSpan.Zero) Thread.Sleep(due);
        late.LastConnection.SendKeyMessage(late.KeyBytes, "127.0.0.1", 1, false);

        Assert.True(Wait.Until(() => main.isKeyed));
        JoinConnectThread(connectThread);
        Assert.Empty(net.MainListener.Breaks);
        Assert.True(main.isConnected());
        var m = new Message(30);
        m.writer.writeByte(7);
        main.sendMessage(m);
        Assert.True(late.WaitFor(p => p.Frames.Any(f => f.Command == 30 && f.Keyed), TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void AConnectThatNeverCompletesFailsAfterTheTimeOut()
    {
        // A listener whose accept queue is full: the kernel drops further connection requests, so the connect blocks.
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(0);
        int port = ((IPEndPoint)listener.LocalEndPoint).Port;
        using var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        filler.Connect(IPAddress.Loopback, port);

        var started = DateTime.UtcNow;
        main.connect("127.0.0.1", port);
        var connectThread = main.connectThread;
        Assert.True(Wait.Until(() => net.MainListener.Events.Length > 0, TimeoutMs + 5000));
        double after = (net.MainListener.EventTimes[0] - started).TotalMilliseconds;
        Assert.InRange(after, TimeoutMs, TimeoutMs + SlackMs);
        JoinConnectThread(connectThread);
        Assert.Equal(["fail:True"], net.MainListener.Events);
        Assert.False(main.connected);
        Assert.False(main.connecting);
        Assert.Single(net.Log.Lines, l => l.Contains("no connection to 127.0.0.1:" + port));
    }
}
