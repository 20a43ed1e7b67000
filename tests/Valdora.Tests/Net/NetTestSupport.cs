using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Valdora.App;
using Valdora.Dispatch;
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>Records what a session hands its listener: messages (main thread) and connection events (any thread).</summary>
public sealed class RecordingListener : MessageListener
{
    private readonly object gate = new();
    private readonly List<Message> messages = new();
    private readonly List<string> events = new();

    public void onMessage(Message message)
    {
        lock (gate) messages.Add(message);
    }

    public void onConnectionFail(bool isMain) => Event("fail", isMain);
    public void onDisconnected(bool isMain) => Event("lost", isMain);
    public void onConnectOK(bool isMain) => Event("ok", isMain);

    private readonly List<DateTime> eventTimes = new();

    private void Event(string kind, bool isMain)
    {
        lock (gate)
        {
            events.Add(kind + ":" + isMain);
            eventTimes.Add(DateTime.UtcNow);
        }
    }

    /// <summary>When each event reached the listener (on the main thread, as it ran the posted events).</summary>
    public DateTime[] EventTimes
    {
        get { lock (gate) return eventTimes.ToArray(); }
    }

    public Message[] Messages
    {
        get { lock (gate) return messages.ToArray(); }
    }

    public string[] Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    /// <summary>The events other than the successful connects.</summary>
    public string[] Breaks => Events.Where(e => !e.StartsWith("ok")).ToArray();
}


/// <summary>Puts both sessions, the handler flags and the request builder back to an idle start.</summary>
public sealed class NetFixture : IDisposable
{
    public readonly HeadlessHost Host = new(new NullComponent());
    public readonly RecordingListener MainListener = new();
    public readonly RecordingListener DataListener = new();
    private readonly List<ProtocolPeer> peers = new();

    public NetFixture()
    {
        foreach (var s in Sessions)
        {
            s.close();
            s.clearSendingMessage();
            s.nextConnectTime = 0;
            s.pauseMs = 5;
        }
        MessageHandler.isHoldingMessages = false;
        NetSession.timeoutMs = NetSession.DefaultTimeoutMs;
        // Wired as the client's boot wires them (sessions and the lower folders' hooks), then the listeners take the events.
        GameMidlet.wireSessions();
        ShellHooks.install();
        Session_Main.gI().setHandler(MainListener);
        Session_ME.gI().setHandler(DataListener);
        Session_ME.isMainSession = false;
        DrainAll();
        Service.gI().session = Session_Main.gI();
        Service.resourceViaMain = false;
        GameMidlet.IP2 = null;
        GameMidlet.PORT2 = 0;
        GameMidlet.connectSecondSession = false;
    }

    public MemoryLog Log => Host.Log;

    private static NetSession[] Sessions => new NetSession[] { Session_Main.gI(), Session_ME.gI() };

    public ProtocolPeer Peer(PeerKind kind = PeerKind.Main)
    {
        var p = new ProtocolPeer(kind).Start();
        peers.Add(p);
        return p;
    }

    /// <summary>Connects a session to the peer and waits until the key message has been applied.</summary>
    public void ConnectKeyed(NetSession session, ProtocolPeer peer)
    {
        session.nextConnectTime = 0;
        session.connect("127.0.0.1", peer.Port);
        Assert.True(Wait.Until(() => session.isConnected() && session.isKeyed), "session did not get keyed");
    }

    public static void DrainAll()
    {
        bool hold = MessageHandler.isHoldingMessages;
        MessageHandler.isHoldingMessages = false;
        var main = Session_Main.gI();
        var me = Session_ME.gI();
        main.drainIncoming();
        me.drainIncoming();
        MessageHandler.isHoldingMessages = hold;
    }

    /// <summary>A loopback port that nothing listens on.</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        foreach (var s in Sessions)
        {
            s.close();
            s.clearSendingMessage();
            s.pauseMs = 5;
        }
        DrainAll();
        NetSession.timeoutMs = NetSession.DefaultTimeoutMs;
        Session_Main.gI().setHandler(null);
        Session_ME.gI().setHandler(null);
        foreach (var p in peers) p.Dispose();
        Host.Dispose();
        // Last, so a failing check still leaves the sessions closed for the next test.
        Assert.Empty(MainThread.TakeViolations());
    }
}

public static class Wait
{
    /// <summary>
    /// Polls a condition until it holds or the time runs out, running what the sessions posted to the
    /// main thread (the test's thread plays it) before each look and once more after it held, so what
    /// was posted before the condition turned true has been applied.
    /// </summary>
    public static bool Until(Func<bool> condition, int timeoutMs = 5000)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            MainThread.RunPending();
            if (condition()) break;
            if (sw.ElapsedMilliseconds > timeoutMs) return false;
            Thread.Sleep(2);
        }
        MainThread.RunPending();
        return true;
    }

    /// <summary>Drains the session on this (the test's main) thread until the listener holds n messages.</summary>
    public static bool ForMessages(NetSession session, RecordingListener listener, int n, int timeoutMs = 5000) =>
        Until(() =>
        {
            session.drainIncoming();
            return listener.Messages.Length >= n;
        }, timeoutMs);
}
