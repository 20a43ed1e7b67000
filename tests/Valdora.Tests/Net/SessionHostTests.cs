using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The sessions reach the client above them only through the listener and the host: with a recording
/// host in the client's place, every request the transport makes upwards is seen with its values.
/// </summary>
[Collection("Client")]
public sealed class SessionHostTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly RecordingHost host = new();

    public SessionHostTests()
    {
        NetSession.sessionHost = host;
    }

    public void Dispose()
    {
        net.Dispose();
        MessageHandler.isHoldingMessages = false;
        NetSession.sessionHost = ClientSessionHost.instance;
    }

    private static NetSession SessionOf(PeerKind kind) => kind == PeerKind.Main ? Session_Main.gI() : Session_ME.gI();

    /// <summary>Both sessions store the second server; only the main one asks for the data session, and only when the key message says so.</summary>
    [Theory]
    [InlineData(PeerKind.Main, true, 1)]
    [InlineData(PeerKind.Main, false, 0)]
    [InlineData(PeerKind.Data, true, 0)]
    [InlineData(PeerKind.Data, false, 0)]
    public void TheKeyMessagesSecondServerGoesToTheHost(PeerKind kind, bool connectSecond, int connectRequests)
    {
        var peer = net.Peer(kind);
        peer.SecondHost = "10.9.8.7";
        peer.SecondPort = 14446;
        peer.ConnectSecond = connectSecond;
        net.ConnectKeyed(SessionOf(kind), peer);
        Assert.True(Wait.Until(() => host.SecondServers.Count == 1), "no second server reached the host");
        Assert.Equal(("10.9.8.7", 14446, connectSecond), host.SecondServers[0]);
        Assert.Equal(connectRequests, host.ConnectSecondRequests);
        Assert.Empty(MainThread.TakeViolations());
    }

    /// <summary>The hold is asked before every message, so a handler that raises it stops the drain right behind its own message.</summary>
    [Fact]
    public void AHoldRaisedByAHandlerStopsTheDrainUntilTheHostClearsIt()
    {
        var main = Session_Main.gI();
        var listener = new HoldingListener(host, holdAfter: 52);
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        main.setHandler(listener);
        for (int i = 1; i <= 4; i++) peer.LastConnection.Send((sbyte)(50 + i), new[] { (byte)i });
        Assert.True(Wait.Until(() => main.incomingCount == 4));

        main.drainIncoming();
        Assert.Equal(new sbyte[] { 51, 52 }, listener.Commands);
        Assert.Equal(2, main.incomingCount);

        host.Holding = false;
        main.drainIncoming();
        Assert.Equal(new sbyte[] { 51, 52, 53, 54 }, listener.Commands);
    }

    [Fact]
    public void AThrowingHandlerIsReportedToTheHostAndTheMessagesBehindItStillArrive()
    {
        var main = Session_Main.gI();
        var listener = new HoldingListener(host, holdAfter: 0) { ThrowOn = 61 };
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        main.setHandler(listener);
        peer.LastConnection.Send(61, new byte[] { 1 });
        peer.LastConnection.Send(62, new byte[] { 2 });
        Assert.True(Wait.Until(() => main.incomingCount == 2));

        main.drainIncoming();

        Assert.Equal(new sbyte[] { 61, 62 }, listener.Commands);
        var failure = Assert.Single(host.Failures);
        Assert.Equal("Session_Main: message handler", failure.where);
        Assert.IsType<InvalidOperationException>(failure.error);
    }

    [Theory]
    [InlineData(PeerKind.Main, 1)]
    [InlineData(PeerKind.Data, 0)]
    public void OnlyTheMainSessionsReleaseIsToldToTheHost(PeerKind kind, int releases)
    {
        var session = SessionOf(kind);
        net.ConnectKeyed(session, net.Peer(kind));
        // A connect releases whatever connection the session had before.
        int before = host.MainReleases;
        session.close();
        Assert.Equal(before + releases, host.MainReleases);
    }

    /// <summary>Sessions no client has wired still key, drain and store nothing above them.</summary>
    [Fact]
    public void WithNoClientTheSessionsStillKeyAndDeliverEverything()
    {
        NetSession.sessionHost = DetachedSessionHost.instance;
        var main = Session_Main.gI();
        var peer = net.Peer();
        peer.SecondHost = "10.9.8.7";
        peer.SecondPort = 14446;
        peer.ConnectSecond = true;
        net.ConnectKeyed(main, peer);
        MessageHandler.isHoldingMessages = true;
        peer.LastConnection.Send(71, new byte[] { 1 });
        Assert.True(Wait.ForMessages(main, net.MainListener, 1), "a detached session held its messages");
        Assert.Null(GameMidlet.IP2);
        Assert.False(Session_ME.gI().connected);
        Assert.Empty(MainThread.TakeViolations());
    }

    /// <summary>The transport's assembly sees nothing of the client, its backends or the local world: only the engine and the framework.</summary>
    [Fact]
    public void TheTransportReferencesOnlyTheEngineLayer()
    {
        var names = typeof(NetSession).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Valdora.Engine", names);
        Assert.All(names, n => Assert.True(
            n == "Valdora.Engine" || n == "netstandard" || n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal),
            "the transport references " + n));
    }

    private sealed class RecordingHost : SessionHost
    {
        private readonly object gate = new();
        private readonly List<(string where, Exception error)> failures = new();

        public bool Holding;
        public readonly List<(string host, int port, bool connect)> SecondServers = new();
        public int ConnectSecondRequests;
        public int MainReleases;

        public List<(string where, Exception error)> Failures
        {
            get { lock (gate) return failures.ToList(); }
        }

        public bool isHoldingMessages => Holding;

        public void setSecondServer(string host, int port, bool connectSecond) => SecondServers.Add((host, port, connectSecond));

        public void connectSecondSession() => ConnectSecondRequests++;

        public void onMainReleased() => MainReleases++;

        public void debugLog(string text) => Platform.Log.Info(text);

        public void debugLine(string text) => Platform.Log.Info(text);

        public void debugError(string text) => Platform.Log.Info(text);

        public void logFailureOnce(string where, Exception error)
        {
            lock (gate) failures.Add((where, error));
        }
    }

    /// <summary>Records each command; raises the host's hold after one of them, or throws on one.</summary>
    private sealed class HoldingListener(RecordingHost host, int holdAfter) : MessageListener
    {
        private readonly List<sbyte> commands = new();

        public int ThrowOn = int.MinValue;

        public sbyte[] Commands => commands.ToArray();

        public void onMessage(Message message)
        {
            commands.Add(message.command);
            if (message.command == holdAfter) host.Holding = true;
            if (message.command == ThrowOn) throw new InvalidOperationException("handler fault");
        }

        public void onConnectionFail(bool isMain)
        {
        }

        public void onDisconnected(bool isMain)
        {
        }

        public void onConnectOK(bool isMain)
        {
        }
    }
}
