using System.Globalization;
using static Valdora.LocalWorld.LoginPhaseMessages;
using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

/// <summary>
/// The local world: accounts and characters, three maps with monsters, an NPC with a shop, two walkers
/// that talk, chat and notices. Client frames are handled one at a time, in the order they arrived, on the peer's
/// handler thread, and every handler runs under one lock; <see cref="Step"/> advances the world by one tick (the console program runs it on a
/// timer, tests call it themselves).
/// </summary>
public sealed partial class GameWorld : IDisposable
{
    public const string DemoAccount = "demo", DemoPassword = "123456";
    public const int TicksPerSecond = 10;

    private readonly object gate = new();
    private readonly Dictionary<string, Account> accounts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<PeerConnection, Session> sessions = new();
    private readonly Dictionary<byte, MapState> maps = new();
    private readonly List<PlayerCharacter> walkers = new();
    private readonly Random random = new(20261230);
    private readonly List<string> log = new();
    /// <summary>How many of its latest lines the world keeps: it may run for hours.</summary>
    public const int LogKept = 1000;
    private Timer loop;
    private int nextCharId = 1000;
    private short nextItemMapId = 1;
    private long tick;

    private sealed class Session
    {
        public Account Account;
        public PlayerCharacter Char;
        public int Zoom = 1;
        /// <summary>The tick of the first ping the connection has not answered; −1 when it answered them all, or had none.</summary>
        public long PingedAtTick = -1;
    }

    /// <param name="crowd">Other characters on the start map, with their monsters and items (see <see cref="CrowdScene"/>).</param>
    public GameWorld(int port = 0, int crowd = 0)
    {
        Peer = new ProtocolPeer(PeerKind.Main, port)
        {
            UnreadableRunLimit = UnreadableRun, LongestClientPayload = ClientFrames.LongestPayload, ClientTextFieldOf = ClientFrames.TextFieldOf,
        };
        Peer.Log += Write;
        Peer.ConnectionClosed += Forget;
        foreach (var def in WorldMaps.All) maps[def.Id] = new MapState(def);
        SeedAccounts();
        AddCrowd(Math.Clamp(crowd, 0, MaxCrowd));
        InstallLoginRoad();
        InstallPlay();
        InstallDisciples();
        // The client's other commands are taken without an answer; a command no client sends, a frame too short for
        // its fields or with bytes past them, and a claim no client makes count towards an out-of-step stream.
        Peer.TakeQuietly(ClientFrames.All.Where(c => !Peer.Handles(c)));
    }

    public ProtocolPeer Peer { get; }
    public int Port => Peer.Port;
    public long Tick { get { lock (gate) return tick; } }

    /// <summary>The latest lines the world wrote (at most <see cref="LogKept"/>), oldest first.</summary>
    public string[] LogLines { get { lock (log) return log.ToArray(); } }

    public event Action<string> LogLine;

    public GameWorld Start()
    {
        Peer.Start();
        return this;
    }

    /// <summary>Runs <see cref="Step"/> on a timer until <see cref="StopLoop"/> or disposal.</summary>
    public void RunLoop()
    {
        lock (gate) loop ??= new Timer(_ => TimedStep(), null, 0, 1000 / TicksPerSecond);
    }

    /// <summary>A tick on the timer: a fault in it is logged with its stack and the world ticks on.</summary>
    private void TimedStep()
    {
        try
        {
            Step();
        }
        catch (Exception e)
        {
            Write("world tick " + tick + " failed: " + e);
        }
    }

    public void StopLoop()
    {
        Timer t;
        lock (gate)
        {
            t = loop;
            loop = null;
        }
        if (t == null) return;
        using var done = new ManualResetEvent(false);
        // Waits for a tick that is running, so nothing of the world moves after this returns.
        if (t.Dispose(done)) done.WaitOne();
    }

    public void Dispose()
    {
        StopLoop();
        Peer.Dispose();
    }

    private void Write(string line)
    {
        lock (log)
        {
            if (log.Count >= LogKept) log.RemoveRange(0, log.Count - LogKept + 1);
            log.Add(line);
        }
        LogLine?.Invoke(line);
    }

    // ---- State a test or the console looks at ----

    public Account FindAccount(string name)
    {
        lock (gate) return accounts.GetValueOrDefault(name);
    }

    /// <summary>The character played on the newest connection that is in the game.</summary>
    public PlayerCharacter Playing
    {
        get
        {
            lock (gate) return sessions.Where(s => s.Value.Char != null && !s.Key.Closed).Select(s => s.Value.Char).LastOrDefault();
        }
    }

    /// <summary>The connections the world holds a session for: those that sent a frame and have not closed.</summary>
    public int SessionCount
    {
        get { lock (gate) return sessions.Count; }
    }

    public MapState Map(byte id)
    {
        lock (gate) return maps.GetValueOrDefault(id);
    }

    public IReadOnlyList<PlayerCharacter> Walkers => walkers;

    /// <summary>Runs an action on the world's state under its lock (tests use it to set up a scene).</summary>
    public T With<T>(Func<GameWorld, T> action)
    {
        lock (gate) return action(this);
    }

    /// <summary>Ends every client connection, as a lost network would.</summary>
    public int DropConnections()
    {
        var open = Peer.Connections.Where(c => !c.Closed).ToArray();
        foreach (var c in open) c.Close();
        Write("dropped " + open.Length + " connection(s)");
        return open.Length;
    }

    /// <summary>Refuses every new connection for that long, as a server that is down; then takes them again (zero: at once).</summary>
    public void RefuseConnections(TimeSpan time) => Peer.CloseFor(time);

    /// <summary>A server notice in a dialog to everyone in the game.</summary>
    public void Notice(string text) => ToPlaying(Commands.SERVER_NOTICE, Text(text));

    /// <summary>A line of the running ticker to everyone in the game.</summary>
    public void Ticker(string text) => ToPlaying(Commands.RUNNING_NOTICE, Text(text));

    private void ToPlaying(sbyte command, byte[] payload)
    {
        using var batch = ProtocolPeer.Batch();
        lock (gate)
        {
            foreach (var (c, s) in sessions)
                if (s.Char != null) c.Send(command, payload);
        }
    }

    /// <summary>
    /// A connection that closed leaves the world: its session goes, its character (kept by its account) lets go
    /// of the connection, and the players around see it leave.
    /// </summary>
    private void Forget(PeerConnection c)
    {
        using var batch = ProtocolPeer.Batch();
        lock (gate)
        {
            if (!sessions.Remove(c, out var s) || s.Char is not { } ch) return;
            rosterStale = true;
            if (ch.Connection != c) return;
            ch.Connection = null;
            ToMap(ch, Commands.CHAR_LEAVES, Leaves(ch.Id), includeSelf: false);
        }
    }

    /// <summary>One line per character in the game: name, map and position.</summary>
    public string Who()
    {
        lock (gate)
        {
            var lines = sessions.Where(s => s.Value.Char != null && !s.Key.Closed)
                .Select(s => s.Value.Char.Name + " (conn " + s.Key.Id + ") map " + s.Value.Char.MapId + " at " + s.Value.Char.X + "," + s.Value.Char.Y)
                .ToArray();
            return lines.Length == 0 ? "nobody is playing" : string.Join("\n", lines);
        }
    }

    // ---- Frames ----

    /// <summary>
    /// Registers a handler that runs under the world's lock. A handler reads its fields and calls
    /// <see cref="PeerReader.End"/> before it acts; a frame too short for its fields, with bytes past them, or naming
    /// what no client names (<see cref="MalformedFrameException"/>) is logged and dropped by the peer, which counts it
    /// with the frames of unknown commands.
    /// </summary>
    private void On(sbyte command, Action<PeerConnection, Session, PeerReader> handler)
    {
        Peer.On(command, (c, f) =>
        {
            lock (gate)
            {
                if (c.Closed) return;
                if (!sessions.TryGetValue(c, out var s)) sessions[c] = s = new Session();
                handler(c, s, new PeerReader(f.Payload));
            }
        });
    }

    /// <summary>Frames in a row that cannot be read (unknown, malformed or impossible) after which a connection is taken as out of step.</summary>
    public const int UnreadableRun = 5;

    private void SeedAccounts()
    {
        var demo = new Account(DemoAccount, DemoPassword);
        demo.Characters.Add(NewCharacter("chiensi", 0, WorldContent.RaceHead(0)));
        demo.Characters.Add(NewCharacter("phapsu", 1, WorldContent.RaceHead(1)));
        // A character far enough into its tasks for the card top-up.
        demo.Characters[1].Task.StartAt(TopUpTask);
        accounts[demo.Name] = demo;
        var a = NewCharacter("langthang", 2, WorldContent.RaceHead(2, 1));
        var b = NewCharacter("dulich", 0, WorldContent.RaceHead(0, 1));
        (a.X, a.Y, b.X, b.Y) = ((short)420, WorldMaps.GroundY, (short)560, WorldMaps.GroundY);
        walkers.Add(a);
        walkers.Add(b);
    }

    private PlayerCharacter NewCharacter(string name, sbyte race, short head)
    {
        var c = PlayerCharacter.Create(nextCharId++, name, race, head);
        var start = WorldMaps.All[0];
        (c.MapId, c.X, c.Y) = (start.Id, start.StartX, start.StartY);
        Outfit(c);
        return c;
    }

    /// <summary>A new character wears its race's shirt and trousers (which give its body and legs) and carries beans.</summary>
    private static void Outfit(PlayerCharacter c)
    {
        short shirt = WorldContent.RaceShirt(c.Race), trousers = WorldContent.RacePants(c.Race);
        c.Worn[0] = WorldContent.Stack(shirt, 1);
        c.Body = Catalogue.PartOf(shirt, c.Body);
        c.Worn[1] = WorldContent.Stack(trousers, 1);
        c.Leg = Catalogue.PartOf(trousers, c.Leg);
        c.Bag[0] = WorldContent.Stack(WorldContent.BeanItem, 10);
        c.Bag[1] = WorldContent.Stack(WorldContent.PotionItem, 3);
        c.Box[0] = WorldContent.Stack(WorldContent.GlovesItem, 1);
        c.Box[1] = WorldContent.Stack(WorldContent.SkillBookItem, 1);
        Refresh(c);
        (c.Hp, c.Mp) = (c.MaxHp, c.MaxMp);
    }

    private string Num(long v) => v.ToString(CultureInfo.InvariantCulture);
}
