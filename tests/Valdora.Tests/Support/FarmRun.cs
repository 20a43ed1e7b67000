using System.Buffers.Binary;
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
/// maps kills each monster before its first blow within minutes, and the run would take no blows. The run is measured
/// from both ends: what the client sends and reads (attack requests and their skills, the HP the server reported,
/// drops and pick-ups) and what the world holds (deaths, beans). Shared by the end-to-end tests and the farming
/// benchmark.
/// </summary>
public sealed class FarmRun : IDisposable
{
    public const int StepMillis = 20;
    /// <summary>Longer than any skill's cool-down: a live monster left this long, with nothing picked meanwhile, is a stall.</summary>
    public const int IdleAfterMillis = 2000;
    /// <summary>The threshold typed into "Ăn Đậu Khi HP Dưới %".</summary>
    public const int BeanPercent = 50;
    public static readonly TimeSpan SettleTimeout = TimeSpan.FromSeconds(10);

    private static readonly sbyte[] AttackCommands = [54, -4, 67, -60];
    private const sbyte SelectSkill = 34;
    /// <summary>A request only this run sends, and the world's answer to it, which never reaches the client's dispatch.</summary>
    private const sbyte Marker = 123;

    private readonly WorldSession w;
    private readonly byte mapId;
    private readonly bool fullBag;

    private long steps;
    private long serverHp;
    private int ownHits, mismatchedHit = -1;
    private long lastActiveAt = long.MinValue, lastAttackStep = -1;
    private readonly Dictionary<Skill, long> lastUse = new();
    private readonly Dictionary<int, long> droppedAt = new();
    private readonly List<long> dropToPick = new();
    private long idleMillis;
    private bool wasDead;
    private int lastBeans;

    public int Kills, Deaths, DeathsWithBeans, CooldownViolations, HpMismatches, BeansUsed, AttackRequests, PickRequests;
    /// <summary>Monster blows on the player the server reported.</summary>
    public int OwnHits => ownHits;
    /// <summary>Simulated time the player spent standing, not knocked out.</summary>
    public long AliveMillis;

    /// <summary>Kills a minute of the time the player stood.</summary>
    public double KillsPerAliveMinute => Kills * 60_000.0 / Math.Max(1, AliveMillis);
    /// <summary>Pick requests the world answered with its full-bag line.</summary>
    public int BagFullAnswers;
    /// <summary>Attack requests by the template id of the skill they went out with.</summary>
    public readonly Dictionary<int, int> AttacksBySkill = new();
    /// <summary>Template ids of the skills the client asked the server to make current.</summary>
    public readonly HashSet<int> SkillsSelected = new();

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

    private PlayerCharacter Me => w.Me;

    public long SimulatedMillis => steps * StepMillis;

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
        Service.gI().session = new WatchedSession(Service.gI().session, OnSend);
        Session_Main.gI().setHandler(new WatchedListener(MessageHandler.getInstance(), OnMessage));
        Calibrate();
        lastBeans = WorldBeans();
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
    private long clientSent, clientReceived, handledOffset, sentOffset, markerReceived, hpAtMarker;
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
            // Under the world's lock no tick slips in between: the HP read is the one the answer follows.
            handledBefore = c.FramesHandled;
            hpAtMarker = Me.Hp;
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

    private int WorldBeans() =>
        w.World.With(_ => Me.Bag.Where(s => s?.TemplateId == WorldContent.BeanItem).Sum(s => s.Quantity));

    private void AfterStep()
    {
        var me = Char.getMyChar();
        var (dead, beans, damage) = w.World.With(_ => (Me.Dead, WorldBeans(), Me.Damage));
        millisAtDamage[damage] = millisAtDamage.GetValueOrDefault(damage) + StepMillis;
        if (dead && !wasDead)
        {
            Deaths++;
            if (beans > 0) DeathsWithBeans++;
        }
        wasDead = dead;
        if (!dead) AliveMillis += StepMillis;
        if (beans < lastBeans) BeansUsed += lastBeans - beans;
        lastBeans = beans;

        // The HP the server reported, once no monster's blow on the player is still in the air.
        if (ownHits > mismatchedHit && !HitInFlight(me) && me.hp != serverHp)
        {
            mismatchedHit = ownHits;
            HpMismatches++;
        }

        bool target = false;
        for (int i = 0; i < Zone.mobs.size(); i++)
            if (Zone.mobs.elementAt(i) is Mob m && AutoPlayEngine.isMobTarget(m)) target = true;
        if (!dead && me.hp > 0 && target && lastActiveAt != long.MinValue && Now - lastActiveAt > IdleAfterMillis) idleMillis += StepMillis;
    }

    private static bool HitInFlight(Char me)
    {
        for (int i = 0; i < Zone.mobs.size(); i++)
            if (Zone.mobs.elementAt(i) is Mob { status: 3, hitPending: true } m && m.targetChar == me) return true;
        for (int i = 0; i < OverlayEffect.sceneLayer.size(); i++)
            if (OverlayEffect.sceneLayer.elementAt(i) is HomingProjectile p && p.target == me) return true;
        return false;
    }

    private void OnSend(Message m)
    {
        clientSent++;
        var data = m.getData() ?? [];
        if (m.command == SelectSkill && data.Length >= 2) SkillsSelected.Add(BinaryPrimitives.ReadInt16BigEndian(data));
        if (m.command == Commands.OWN_ITEM_PICKED) PickRequests++;
        if (!AttackCommands.Contains(m.command)) return;
        AttackRequests++;
        long now = Now;
        var skill = Char.getMyChar().selectedSkill;
        if (skill?.template != null)
        {
            AttacksBySkill[skill.template.id] = AttacksBySkill.GetValueOrDefault(skill.template.id) + 1;
            if (lastUse.TryGetValue(skill, out long last) && now - last < skill.coolDown) CooldownViolations++;
            lastUse[skill] = now;
        }
        // The client's own frame count: the steps of the set-up before the run count too.
        long frame = w.Client.Host.Loop.FrameCount;
        if (lastAttackStep == frame) CooldownViolations++;
        lastAttackStep = frame;
        lastActiveAt = now;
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
                // Every frame before the answer has been dispatched: from here the HP the server reported is known.
                serverHp = hpAtMarker;
                markerBack = true;
                return;
            case Commands.MOB_HITS_ME when data.Length >= 5:
                serverHp = Math.Max(0, serverHp - BinaryPrimitives.ReadInt32BigEndian(data[1..]));
                ownHits++;
                break;
            case Commands.MY_CHAR when data.Length >= 5 && data[0] == 5:
                serverHp = BinaryPrimitives.ReadInt32BigEndian(data[1..]);
                break;
            // The statistics carry the HP too: a level reached fills the bar.
            case Commands.OWN_STATS when data.Length >= 24:
                serverHp = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
                break;
            case Commands.MOB_DEATH when data.Length >= 7:
                Kills++;
                for (int i = 0, n = (sbyte)data[6]; i < n && 7 + i * 12 + 2 <= data.Length; i++)
                    droppedAt[BinaryPrimitives.ReadInt16BigEndian(data[(7 + i * 12)..])] = Now;
                break;
            case Commands.OWN_ITEM_PICKED when data.Length >= 2:
                if (droppedAt.Remove(BinaryPrimitives.ReadInt16BigEndian(data), out long at)) dropToPick.Add(Now - at);
                lastActiveAt = Now;
                break;
            case Commands.INFO_LINE:
                if (new ByteReader(data.ToArray()).readUTF() == GameWorld.BagFullText) BagFullAnswers++;
                break;
        }
        dispatch();
    }

    /// <summary>
    /// Kills a minute for one attacker that never walks and strikes whenever an attack skill of its bar is ready, each
    /// skill at its own cool-down and one blow a step, with the damage the world gave the character over the run.
    /// </summary>
    public double IdealPerMinute()
    {
        var bar = GameScr.onScreenSkills ?? [];
        int[] coolDowns = bar.Where(s => s?.template is { type: 1 }).DistinctBy(s => s.template.id).Select(s => Math.Max(StepMillis, s.coolDown)).ToArray();
        if (coolDowns.Length == 0) coolDowns = [1000];
        var mobs = w.World.With(world => world.Map(mapId).Mobs.Where(m => !m.Tame)
            .Select(m => (Hp: m.MaxHp, Respawn: (m.Boss ? GameWorld.BossRespawnTicks : GameWorld.RespawnTicks) * 1000.0 / GameWorld.TicksPerSecond))
            .ToArray());
        if (mobs.Length == 0) return 0;
        var times = millisAtDamage.Count > 0 ? millisAtDamage : new Dictionary<int, long> { [w.World.With(_ => Me.Damage)] = 1 };
        return times.Sum(t => t.Value * IdealPerMinute(mobs, t.Key, coolDowns)) / times.Values.Sum();
    }

    /// <summary>Kills a minute of the ideal attacker at one damage figure.</summary>
    private static double IdealPerMinute((int Hp, double Respawn)[] mobs, int damage, int[] coolDowns)
    {
        double blowsPerMilli = coolDowns.Sum(c => 1.0 / c);
        var blows = mobs.Select(m => BlowsToKill(m.Hp, damage)).ToArray();
        var at = BlowTimes(coolDowns, blows.Max(b => b.Length));
        // Each monster dies once a round. A round holds every blow at the skills' pace; and a monster waited for, every
        // skill ready, takes its first blows as it appears: it comes back no quicker than its respawn and its last blow.
        double allBlows = blows.Sum(b => b.Select((p, k) => p * (k + 1)).Sum()) / blowsPerMilli;
        double comeBack = mobs.Select((m, i) => m.Respawn + blows[i].Select((p, k) => p * at[k]).Sum()).Max();
        return mobs.Length * 60_000.0 / Math.Max(allBlows, comeBack);
    }

    /// <summary>When the ideal attacker's blows go, every skill ready at 0: one a step, each skill again after its cool-down.</summary>
    public static long[] BlowTimes(int[] coolDowns, int count)
    {
        var ready = new long[coolDowns.Length];
        var at = new long[count];
        for (long t = 0, k = 0; k < count; t += StepMillis)
        {
            int skill = Array.FindIndex(ready, r => r <= t);
            if (skill < 0) continue;
            at[k++] = t;
            ready[skill] = t + coolDowns[skill];
        }
        return at;
    }

    /// <summary>
    /// The chance that the HP is taken away by the first, second, … blow, when each deals damage + 0..damage/4,
    /// doubled one time in eight.
    /// </summary>
    public static double[] BlowsToKill(int hp, int damage)
    {
        int spread = damage / 4 + 1;
        var left = new double[hp + 1];
        left[hp] = 1;
        var killedAt = new List<double>();
        for (double standing = 1; standing > 1e-9 && killedAt.Count < hp;)
        {
            var next = new double[hp + 1];
            double killed = 0;
            for (int h = 1; h <= hp; h++)
            {
                if (left[h] == 0) continue;
                double p = left[h] / spread / 8;
                for (int k = 0; k < spread; k++)
                {
                    int blow = Math.Max(1, damage + k);
                    if (h <= blow) killed += 7 * p;
                    else next[h - blow] += 7 * p;
                    if (h <= 2 * blow) killed += p;
                    else next[h - 2 * blow] += p;
                }
            }
            killedAt.Add(killed);
            standing -= killed;
            left = next;
        }
        return killedAt.ToArray();
    }

    public FarmReport Report() => new(mapId, SimulatedMillis / 60_000.0, Kills * 60_000.0 / Math.Max(1, SimulatedMillis), IdealPerMinute(),
        Deaths, DeathsWithBeans, CooldownViolations, HpMismatches, idleMillis / 1000.0, dropToPick.Count == 0 ? 0 : dropToPick.Average(),
        BeansUsed);

    /// <summary>A session that shows every request to the run before it goes.</summary>
    private sealed class WatchedSession(Session inner, Action<Message> seen) : Session
    {
        public bool isConnected() => inner.isConnected();
        public void setHandler(MessageListener listener) => inner.setHandler(listener);
        public void connect(string host, int port) => inner.connect(host, port);
        public void close() => inner.close();

        public void sendMessage(Message message)
        {
            seen(message);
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

/// <summary>The farming figures of one run, and the benchmark's one line.</summary>
public sealed record FarmReport(byte Map, double Minutes, double KillsPerMin, double IdealPerMin, int Deaths, int DeathsWithBeans,
    int CooldownViolations, int HpMismatches, double IdleWithTargetSeconds, double DropToPickMillis, int BeansUsed)
{
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"farm map={Map} minutes={Minutes:0.##} kills_per_min={KillsPerMin:0.00} ideal_per_min={IdealPerMin:0.00} deaths={Deaths} " +
        $"deaths_with_beans={DeathsWithBeans} cooldown_violations={CooldownViolations} hp_mismatches={HpMismatches} " +
        $"idle_with_target_s={IdleWithTargetSeconds:0.0} drop_to_pick_ms={DropToPickMillis:0} beans_used={BeansUsed}");
}
