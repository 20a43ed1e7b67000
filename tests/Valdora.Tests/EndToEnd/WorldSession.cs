using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The headless client against the local world on a loopback port the test opened: the road from the
/// key exchange into the game, stepping both sides until a condition holds.
/// </summary>
public sealed class WorldSession : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly string dataPath;

    /// <param name="crowd">Other characters the world puts on its start map.</param>
    /// <param name="port">The world's port; 0 lets the system choose one (above what a server list can hold).</param>
    /// <param name="dataPath">The client's data folder; a fresh temp folder when none is given.</param>
    public WorldSession(int crowd = 0, int port = 0, string dataPath = null)
    {
        this.dataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "valdora-world-" + Guid.NewGuid().ToString("N"));
        // The world first: a port that cannot be had fails here, before a client exists.
        World = new GameWorld(port, crowd).Start();
        foreach (var session in new NetSession[] { Session_Main.gI(), Session_ME.gI() }) session.clearSendingMessage();
        Session_Main.gI().setHandler(MessageHandler.getInstance());
        Service.gI().session = Session_Main.gI();
        Client = NewClient();
    }

    public HeadlessClient Client { get; private set; }

    private HeadlessClient NewClient()
    {
        var client = new HeadlessClient(dataPath: dataPath);
        ForgetEarlierClient();
        return client;
    }

    /// <summary>
    /// What a new process would not hold: the data versions of an earlier client in this process (which would skip
    /// the downloads its tables came from) and its icon atlases.
    /// </summary>
    public static void ForgetEarlierClient()
    {
        GameTables.dataVersion = GameTables.mapVersion = GameTables.skillVersion = GameTables.itemVersion = -1;
        GameScr.hasBeenShown = false;
        SmallImage.atlases = null;
    }

    /// <summary>Ends the client and starts a new one on the same data folder, as a player restarting the game does.</summary>
    public void RestartClient()
    {
        Client.Dispose();
        Client = NewClient();
    }
    public GameWorld World { get; }

    /// <summary>The port the client connects to: the world's own unless a test puts a relay in between.</summary>
    public int? ServerPort;

    /// <summary>Whether the world ticks while waiting (monsters, walkers, respawns), at its own rate against the client's.</summary>
    public bool WorldTicks = true;

    /// <summary>
    /// Client steps per world tick: fifty client steps of 20 ms against ten world ticks make a second on both
    /// sides, so a monster's blow, a respawn and a cool-down last as long for the client as for the world.
    /// </summary>
    public const int ClientStepsPerWorldTick = 50 / GameWorld.TicksPerSecond;

    /// <summary>A world that does not tick still pings (unless its pings are off), as often as it would: ten seconds of the client's fifty steps a second.</summary>
    private const int FrozenPingSteps = GameWorld.PingTicks / GameWorld.TicksPerSecond * 50;

    private long clientSteps;

    /// <summary>One client step; the world ticks on every fifth one (while <see cref="WorldTicks"/> holds), or only pings.</summary>
    public void Step()
    {
        Client.Step();
        ++clientSteps;
        if (WorldTicks)
        {
            if (clientSteps % ClientStepsPerWorldTick != 0) return;
            CatchUp();
            World.Step();
        }
        else if (World.Pings && clientSteps % FrozenPingSteps == 0) World.PingEveryone();
    }

    /// <summary>Whether the test sends what a client playing normally never does; otherwise the world must have refused nothing.</summary>
    public bool SendsTheUnsound;

    /// <summary>How long the world waits at a tick for the client's frames before it ticks without them.</summary>
    private static readonly TimeSpan CatchUpTimeout = TimeSpan.FromSeconds(10);

    private int unsyncedPort;

    /// <summary>
    /// The world ticks once it has handled every frame the client wrote so far, so a request and the ticks around it
    /// keep the order of the simulated time both sides step, however the threads between them are scheduled (the
    /// world times cool-downs and moves by its ticks). A client behind a relay, whose connection the world sees from
    /// another port, or one whose frames the world cannot count, is not waited for.
    /// </summary>
    private void CatchUp()
    {
        var session = Session_Main.gI();
        int port = session.localPort;
        if (port == 0 || port == unsyncedPort) return;
        var c = World.Peer.Connections.FirstOrDefault(x => x.RemotePort == port && !x.Closed);
        if (c == null) return;
        var until = DateTime.UtcNow + CatchUpTimeout;
        var spin = new SpinWait();
        while (!c.Closed && session.isConnected() && (session.outgoingCount > 0 || c.FramesHandled < session.framesWrittenOnConnection))
        {
            if (DateTime.UtcNow > until)
            {
                unsyncedPort = port;
                return;
            }
            spin.SpinOnce();
        }
    }

    public void Dispose()
    {
        SystemUtil.isDebug = false;
        Client.Dispose();
        (long refused, long unreadable) = (World.Refused, World.Peer.UnreadableFrames);
        string trace = string.Join("\n", World.LogLines.Where(l => !l.Contains(" frame ", StringComparison.Ordinal) || l.Contains("malformed", StringComparison.Ordinal)).TakeLast(30));
        // The client's sockets are closed once the world sees every connection end; no late event of this
        // client can then reach the next test.
        World.Peer.WaitFor(p => p.Connections.All(c => c.Closed), Timeout);
        World.Dispose();
        Rms.clearAll();
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, true);
        // A client that plays as a player does trips none of the world's checks.
        if (!SendsTheUnsound) Assert.True(refused == 0 && unreadable == 0, "the world refused " + refused + " claims and read " + unreadable + " frames it could not read\n" + trace);
    }

    /// <summary>Steps the client (and the world) until the condition holds or the time runs out.</summary>
    public bool StepUntil(Func<bool> done, TimeSpan? timeout = null)
    {
        var end = DateTime.UtcNow + (timeout ?? Timeout);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            Step();
            // Gives the session threads the processor between frames; the loop waits on the condition, not on time.
            Thread.Sleep(1);
        }
        return true;
    }

    public void Expect(Func<bool> done, string what)
    {
        Assert.True(StepUntil(done), what + "\n" + Trace());
    }

    /// <summary>Both sides' logs, for a failure message.</summary>
    public string Trace() =>
        string.Join("\n", World.LogLines.TakeLast(80)) + "\n-- client --\n" + string.Join("\n", Client.Log.Lines.TakeLast(80));

    /// <summary>Boots the client and connects its main session to the world; the client information has arrived when this returns.</summary>
    public void Connect(bool holdsResources = true)
    {
        Client.Boot();
        // The texts of the built-in list's language, as a first run reads them; the list itself stays empty, so
        // the client never turns to its built-in servers (a port the test did not open).
        UiText.setLanguage(0);
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = ServerPort ?? World.Port;
        (GameCanvas.loginScr = new LoginScr()).switchToMe();
        int before = World.Peer.Frames.Length;
        // A client that downloaded the world's resources before: the world's resource check lets it load its atlases.
        if (holdsResources)
            Rms.saveRMSString("ResVersion", GameWorld.ResourceVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameCanvas.connect();
        Expect(() => World.Peer.Frames.Skip(before).Any(f => f.Command == -29 && f.Keyed && f.Payload.Length > 0 && f.Payload[0] == 2),
            "no key exchange and client information");
        if (holdsResources) Expect(() => SmallImage.atlases != null, "the resource check did not load the icon atlases");
    }

    /// <summary>The login screen connects again (a connection the start screen may have opened meanwhile is closed first).</summary>
    public void Reconnect()
    {
        GameCanvas.endDlg();
        (GameCanvas.loginScr ??= new LoginScr()).switchToMe();
        Session_Main.gI().close();
        int last = World.Peer.LastConnection?.Id ?? 0;
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = ServerPort ?? World.Port;
        GameCanvas.connect();
        Expect(() => World.Peer.LastConnection?.Id > last && World.Peer.Frames.Any(f => f.ConnectionId == World.Peer.LastConnection.Id
            && f.Command == -29 && f.Keyed && f.Payload.Length > 0 && f.Payload[0] == 2), "no new connection with its client information");
    }

    public static bool InGame => GameCanvas.currentScreen is GameScr && !Char.isLoadingMap && Char.getMyChar().name != null;

    /// <summary>Logs an account in and enters its first character.</summary>
    public void EnterAs(string account, string password)
    {
        Connect();
        LogInAndEnter(account, password);
    }

    /// <summary>On a connected client: logs the account in (as a guest's log-in sends it) and enters its first character (or creates one).</summary>
    public void LogInAndEnter(string account, string password, bool guest = false)
    {
        Service.gI().login(account, password, GameMidlet.VERSION, guest ? 1 : 0);
        Expect(() => GameCanvas.currentScreen is SelectCharScr || GameCanvas.currentScreen is CreateCharScr, "no character list");
        if (GameCanvas.currentScreen is CreateCharScr) Service.gI().createChar(account.PadRight(5, 'x'), 0, 64);
        else ((SelectCharScr)GameCanvas.currentScreen).perform(SelectCharScr.ACTION_ENTER, null);
        Expect(() => InGame, "not in the game");
    }

    /// <summary>The world's copy of the character this client plays.</summary>
    public PlayerCharacter Me => World.Playing;
}
