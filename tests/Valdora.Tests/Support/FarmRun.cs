using System.Globalization;
using Valdora.App;
using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.LocalWorld;
using Valdora.Map;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>
/// A player who switches the automation on and walks away: the headless client farms a map of the local world
/// with "ts" and "ak" and the bean threshold typed into the bean menu, automatic revive on, monsters hitting back, both
/// sides stepped in simulated time at their own rates and in lockstep (each side has every frame of the other
/// before it steps again). Unless the run levels up, the character keeps its strength: one that levels on the first
/// maps kills each monster before its first blow within minutes, and the run would take no blows. Every figure comes
/// from the world's side, which the client cannot shape: the world's record of the attacks it received (with its tick
/// and the skill it took each as), the kills it credited to the player's own attacks, the beans it saw eaten, the drops
/// that fell for the player and when the player was given them; and the world's own character: its HP, set against the
/// client's once a second, its map, its deaths and its bag. Shared by the end-to-end tests and the farming benchmark.
/// </summary>
public sealed class FarmRun : IDisposable
{
    public const int StepMillis = 20;
    /// <summary>Longer than any skill's cool-down: a live monster left this long, with nothing asked for meanwhile, is a stall.</summary>
    public const int IdleAfterMillis = 2000;
    /// <summary>The threshold typed into "Ăn Đậu Khi HP Dưới %".</summary>
    public const int BeanPercent = 50;
    /// <summary>How often the client's HP is held against the world's.</summary>
    public const int HpCheckMillis = 1000;
    /// <summary>A drop still lying unpicked this long after it fell counts as left; a younger one at the end is not yet judged.</summary>
    public const int UnpickedAfterMillis = 10_000;
    public static readonly TimeSpan SettleTimeout = TimeSpan.FromSeconds(10);

    /// <summary>A request only this run sends, and the world's answer to it, which never reaches the client's dispatch.</summary>
    private const sbyte Marker = 123;

    private readonly WorldSession w;
    private readonly byte mapId;
    private readonly bool fullBag;

    private long steps;
    private int ownHits;
    private bool wasDead;
    private long idleMillis, onMapMillis;
    private long lastAttackSeq, lastDropSeq;
    private readonly Dictionary<int, long> lastAttackTick = new();
    private readonly List<PlayRecord.DropSeen> myDrops = new();
    private PlayRecord.Tally atStart = new();
    // The HP check under way: since when the two figures differ (−1 while they agree).
    private long hpDiffSince = -1;
    private long hpDiffLongest, hpDiffMax;

    public int Deaths, DeathsWithBeans, CooldownViolations;
    /// <summary>Monster blows on the player the server reported.</summary>
    public int OwnHits => ownHits;
    /// <summary>Simulated time the player spent standing, not knocked out.</summary>
    public long AliveMillis;

    /// <summary>Kills the world credited to the player's own attacks since the run started.</summary>
    public int Kills => Tally().Kills - atStart.Kills;
    public int BeansUsed => Tally().BeansEaten - atStart.BeansEaten;
    /// <summary>Pick requests the world received.</summary>
    public int PickRequests => Tally().PickRequests - atStart.PickRequests;
    /// <summary>Kills a minute of the time the player stood.</summary>
    public double KillsPerAliveMinute => Kills * 60_000.0 / Math.Max(1, AliveMillis);
    /// <summary>Pick requests the world answered with its full-bag line.</summary>
    public int BagFullAnswers;
    /// <summary>Attack requests by the template id of the skill the world took them as.</summary>
    public readonly Dictionary<int, int> AttacksBySkill = new();

    private readonly bool fight, levelsUp;
    /// <summary>Simulated time the world's character spent at each of its damage figures.</summary>
    private readonly Dictionary<int, long> millisAtDamage = new();

    /// <param name="fight">Whether "ts" and "ak" go on; without them only what the test switches on fights.</param>
    /// <param name="levelsUp">Whether kills give power and levels, as they do for every player of the world.</param>
    public FarmRun(WorldSession w, byte mapId, bool fullBag = false, bool fight = true, bool levelsUp = false)
    {
        this.w = w;
        this.mapId = mapId;
        this.fullBag = fullBag;
        this.fight = fight;
        this.levelsUp = levelsUp;
    }

    public static long Now => SystemUtil.currentTimeMillis();

    /// <summary>The world's character of this client, fixed at the start: another player who enters later is not it.</summary>
    private PlayerCharacter Me;

    public long SimulatedMillis => steps * StepMillis;

    private PlayRecord.Tally Tally() => w.World.With(world => world.Record.Of(Me.Id));

    /// <summary>Logs in, walks to the map and switches the automation on; the bag is filled first for a full-bag run.</summary>
    public void Start()
    {
        w.World.KillsGivePower = levelsUp;
        if (fullBag)
            w.World.With(world =>
            {
                // Gloves do not stack: every slot but the beans' is taken, so a potion that drops would need one.
                var bag = world.FindAccount(GameWorld.DemoAccount).Characters[0].Bag;
                for (int i = 0; i < bag.Length; i++)
                    if (bag[i]?.TemplateId != WorldContent.BeanItem) bag[i] = new ItemStack(WorldContent.GlovesItem, 1);
                return 0;
            });
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        Me = w.Me;
        WalkTo(mapId);
        // Both attack features, the engine's "ts" and auto attack's "ak": they share the skills' cool-downs.
        if (fight)
        {
            GameScr.getInstance().onChatSubmit("ts", "");
            GameScr.getInstance().onChatSubmit("ak", "");
        }
        // The threshold as the player sets it: the menu's entry opens the prompt, the answer sets it.
        AutoPean.getInstance().perform(5, null);
        string percent = BeanPercent.ToString(CultureInfo.InvariantCulture);
        ChatInputPopup.getInstance().textField.text = percent;
        AutoPean.getInstance().onChatSubmit(percent, "");
        ModCore.getInstance().autoRevive = true;

        // The session threads rest 5 ms of real time between frames: in simulated minutes that would be a second's lag.
        pauseBefore = Session_Main.gI().pauseMs;
        Session_Main.gI().pauseMs = 0;
        Service.gI().session = new CountedSession(Service.gI().session, () => clientSent++);
        Session_Main.gI().setHandler(new WatchedListener(MessageHandler.getInstance(), OnMessage));
        Calibrate();
        w.World.With(world =>
        {
            atStart = world.Record.Of(Me.Id).Copy();
            lastAttackSeq = world.Record.AttacksAfter(0).Select(a => a.Seq).DefaultIfEmpty(0).Max();
            lastDropSeq = world.Record.DropsAfter(0).Select(d => d.Seq).DefaultIfEmpty(0).Max();
            return 0;
        });
    }

    private int pauseBefore = -1;

    /// <summary>The session's threads rest between frames again, as every other test has them.</summary>
    public void Dispose()
    {
        if (pauseBefore >= 0) Session_Main.gI().pauseMs = pauseBefore;
    }

    private void WalkTo(byte target)
    {
        while (TileMap.mapId != target)
        {
            var here = WorldMaps.Get((byte)TileMap.mapId);
            byte next = (byte)(target > TileMap.mapId ? TileMap.mapId + 1 : TileMap.mapId - 1);
            var exit = here.Exits.Single(e => e.ToMap == next);
            var me = Char.getMyChar();
            me.x = exit.Left + 10;
            me.y = exit.Bottom;
            w.Expect(() => WorldSession.InGame && TileMap.mapId == next, "did not reach map " + next);
        }
    }

    /// <summary>Steps both sides for the simulated time, measuring after every client step.</summary>
    public void Run(TimeSpan simulated)
    {
        long n = (long)(simulated.TotalMilliseconds / StepMillis);
        for (long i = 0; i < n; i++)
        {
            w.Client.Step();
            steps++;
            WorldHasHandledAll();
            if (steps % WorldSession.ClientStepsPerWorldTick == 0) w.World.Step();
            ClientHoldsAll();
            AfterStep();
        }
    }

    // ---- Lockstep ----

    private PeerConnection connection;
    private long clientSent, clientReceived, handledOffset, sentOffset, markerReceived;
    private bool markerBack;

    /// <summary>
    /// One round trip of the marker tells how the two sides' frame counts line up: after it, "the world has handled
    /// every request" and "the client holds every frame the world wrote" are comparisons of counters.
    /// </summary>
    private void Calibrate()
    {
        connection = w.World.Peer.LastConnection;
        long handledBefore = -1, sentWith = -1;
        w.World.Peer.On(Marker, (c, f) => w.World.With(_ =>
        {
            handledBefore = c.FramesHandled;
            c.Send(Marker, []);
            sentWith = c.FramesSent;
            return 0;
        }));
        Session_Main.gI().sendMessage(new Message(Marker));
        long markerSent = ++clientSent;
        w.Expect(() => markerBack, "the world did not answer the marker");
        handledOffset = handledBefore + 1 - markerSent;
        sentOffset = sentWith - markerReceived;
    }

    private void Settle(Func<bool> done, string what)
    {
        var end = DateTime.UtcNow + SettleTimeout;
        var spin = new SpinWait();
        while (!done())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("farming run: " + what + "\n" + w.Trace());
            spin.SpinOnce();
        }
    }

    private void WorldHasHandledAll() =>
        Settle(() => connection.FramesHandled - handledOffset >= clientSent, "the world did not handle the client's requests");

    private void ClientHoldsAll() =>
        Settle(() => clientReceived + Session_Main.gI().incomingCount >= connection.FramesSent - sentOffset,
            "the client did not receive the world's frames");

    // ---- Measures ----

    private static int BeansIn(PlayerCharacter ch) => ch.Bag.Where(s => s?.TemplateId == WorldContent.BeanItem).Sum(s => s.Quantity);

    /// <summary>
    /// What the world holds after a client step, read under its lock at once. A boss the automation is told to leave
    /// alone ("Né Siêu Quái") is no monster it idles beside.
    /// </summary>
    private readonly record struct WorldView(int Id, sbyte Race, bool Dead, int Beans, int Damage, byte MapId, long Hp, long Tick,
        bool LiveMonster, long LastRequestTick, PlayRecord.AttackSeen[] Attacks, PlayRecord.DropSeen[] Drops);

    private WorldView Look() => w.World.With(world =>
    {
        var me = Me;
        var map = world.Map(me.MapId);
        return new WorldView(me.Id, me.Race, me.Dead, BeansIn(me), me.Damage, me.MapId, me.Hp, world.Tick,
            map != null && map.Mobs.Any(m => m.Alive && !m.Tame && !(m.Boss && AutoPlaySettings.isAvoidBosses)), world.Record.Of(me.Id).LastRequestTick,
            world.Record.AttacksAfter(lastAttackSeq), world.Record.DropsAfter(lastDropSeq));
    });

    private void AfterStep()
    {
        var v = Look();
        millisAtDamage[v.Damage] = millisAtDamage.GetValueOrDefault(v.Damage) + StepMillis;
        if (v.Dead && !wasDead)
        {
            Deaths++;
            if (v.Beans > 0) DeathsWithBeans++;
        }
        wasDead = v.Dead;
        if (!v.Dead) AliveMillis += StepMillis;
        if (v.MapId == mapId) onMapMillis += StepMillis;

        foreach (var a in v.Attacks)
        {
            lastAttackSeq = a.Seq;
            if (a.PlayerId != v.Id) continue;
            AttacksBySkill[a.Skill] = AttacksBySkill.GetValueOrDefault(a.Skill) + 1;
            // The world's ticks are its clock: an attack of a skill fewer of its ms after the last one than its cool-down.
            int coolDown = PlayRecord.CoolDownOf(v.Race, a.Skill);
            if (lastAttackTick.TryGetValue(a.Skill, out long last) && (a.Tick - last) * FarmIdeal.TickMillis < coolDown) CooldownViolations++;
            lastAttackTick[a.Skill] = a.Tick;
        }
        foreach (var d in v.Drops)
        {
            lastDropSeq = d.Seq;
            if (d.Item.OwnerId == v.Id) myDrops.Add(d);
        }

        // The HP check: once a second the two figures are set side by side; a difference is followed step by step
        // until they agree again, and its length is measured from the check that found it.
        long clientHp = Char.getMyChar().hp, diff = Math.Abs(clientHp - v.Hp);
        if (hpDiffSince >= 0)
        {
            hpDiffMax = Math.Max(hpDiffMax, diff);
            if (diff == 0)
            {
                hpDiffLongest = Math.Max(hpDiffLongest, SimulatedMillis - hpDiffSince);
                hpDiffSince = -1;
            }
        }
        else if (SimulatedMillis % HpCheckMillis == StepMillis && diff != 0)
        {
            // Checked one step after the world's tick, once the client has had that tick's frames.
            hpDiffSince = SimulatedMillis;
            hpDiffMax = Math.Max(hpDiffMax, diff);
        }

        bool waited = v.LastRequestTick >= 0 && (v.Tick - v.LastRequestTick) * FarmIdeal.TickMillis > IdleAfterMillis;
        if (!v.Dead && v.LiveMonster && waited) idleMillis += StepMillis;
    }

    private void OnMessage(Message m, Action dispatch)
    {
        clientReceived++;
        var r = m.reader;
        var data = r.data.AsSpan(r.position);
        switch (m.command)
        {
            case Marker:
                markerReceived = clientReceived;
                markerBack = true;
                return;
            case Commands.MOB_HITS_ME:
                ownHits++;
                break;
            case Commands.INFO_LINE:
                if (new ByteReader(data.ToArray()).readUTF() == GameWorld.BagFullText) BagFullAnswers++;
                break;
        }
        dispatch();
    }

    /// <summary>
    /// Kills a minute of the ideal attacker (<see cref="FarmIdeal"/>) against the map's monsters as the world keeps
    /// them, with the character's attack skills in the world's data, at each damage figure the world gave the character
    /// over the run, weighted by the time it had it.
    /// </summary>
    public double IdealPerMinute()
    {
        var (mobs, skills, damageNow) = w.World.With(world => (FarmIdeal.MonstersOf(world.Map(mapId)), FarmIdeal.AttackSkillsOf(Me), Me.Damage));
        var times = millisAtDamage.Count > 0 ? millisAtDamage : new Dictionary<int, long> { [damageNow] = 1 };
        return times.Sum(t => t.Value * FarmIdeal.KillsPerMinute(mobs, skills, t.Key)) / times.Values.Sum();
    }

    /// <summary>The drops that fell for the player, judged at the end: picked (with the ms until the world gave it), or left.</summary>
    private (int Picked, int Unpicked, long[] PickMillis) JudgeDrops() => w.World.With(world =>
    {
        long now = world.Tick;
        var picked = new List<long>();
        int unpicked = 0;
        foreach (var d in myDrops)
        {
            if (d.PickedAt >= 0)
            {
                picked.Add((d.PickedAt - d.DroppedAt) * FarmIdeal.TickMillis);
                continue;
            }
            bool lying = world.Map(d.MapId)?.Items.Any(i => ReferenceEquals(i, d.Item)) ?? false;
            if (!lying || (now - d.DroppedAt) * FarmIdeal.TickMillis >= UnpickedAfterMillis) unpicked++;
        }
        picked.Sort();
        return (picked.Count, unpicked, picked.ToArray());
    });

    /// <summary>The value below which that share of the sorted values lies (nearest rank); 0 for none.</summary>
    public static long Percentile(long[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    public FarmReport Report()
    {
        var (picked, unpicked, pickMillis) = JudgeDrops();
        // A difference still open at the end has lasted at least this long.
        long longest = hpDiffSince >= 0 ? Math.Max(hpDiffLongest, SimulatedMillis - hpDiffSince) : hpDiffLongest;
        return new FarmReport(mapId, SimulatedMillis / 60_000.0, onMapMillis / 1000.0, Kills, Kills * 60_000.0 / Math.Max(1, SimulatedMillis),
            IdealPerMinute(), Deaths, DeathsWithBeans, CooldownViolations, hpDiffMax, longest, idleMillis / 1000.0, picked + unpicked, picked,
            unpicked, Percentile(pickMillis, 0.5), Percentile(pickMillis, 0.95), BeansUsed);
    }

    /// <summary>A session whose every request the run counts before it goes.</summary>
    private sealed class CountedSession(Session inner, Action sent) : Session
    {
        public bool isConnected() => inner.isConnected();
        public void setHandler(MessageListener listener) => inner.setHandler(listener);
        public void connect(string host, int port) => inner.connect(host, port);
        public void close() => inner.close();

        public void sendMessage(Message message)
        {
            sent();
            inner.sendMessage(message);
        }
    }

    /// <summary>A listener that shows every message to the run around its dispatch.</summary>
    private sealed class WatchedListener(MessageListener inner, Action<Message, Action> around) : MessageListener
    {
        public void onMessage(Message message) => around(message, () => inner.onMessage(message));
        public void onConnectionFail(bool isMain) => inner.onConnectionFail(isMain);
        public void onDisconnected(bool isMain) => inner.onDisconnected(isMain);
        public void onConnectOK(bool isMain) => inner.onConnectOK(isMain);
    }
}

/// <summary>The farming figures of one run, every count from the world's side, and the benchmark's one line.</summary>
public sealed record FarmReport(byte Map, double Minutes, double OnMapSeconds, int Kills, double KillsPerMin, double IdealPerMin, int Deaths,
    int DeathsWithBeans, int CooldownViolations, long HpDiffMax, long HpDiffLongestMillis, double IdleWithTargetSeconds, int Drops, int Picked,
    int Unpicked, long PickP50Millis, long PickP95Millis, int BeansUsed)
{
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"farm map={Map} minutes={Minutes:0.##} on_map_s={OnMapSeconds:0.0} kills={Kills} kills_per_min={KillsPerMin:0.00} " +
        $"ideal_per_min={IdealPerMin:0.00} deaths={Deaths} deaths_with_beans={DeathsWithBeans} cooldown_violations={CooldownViolations} " +
        $"hp_diff_max={HpDiffMax} hp_diff_longest_ms={HpDiffLongestMillis} idle_with_target_s={IdleWithTargetSeconds:0.0} drops={Drops} " +
        $"picked={Picked} unpicked={Unpicked} pick_p50_ms={PickP50Millis} pick_p95_ms={PickP95Millis} beans_used={BeansUsed}");
}
