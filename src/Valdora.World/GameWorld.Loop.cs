using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// The world's tick: monsters attack players near them and come back after dying, the walkers walk and talk,
// the ticker runs, the bean tree grows.
public sealed partial class GameWorld
{
    public const int AttackRange = 100, MobAttackTicks = TicksPerSecond, WalkerTicks = 2 * TicksPerSecond,
        WalkerChatTicks = 12 * TicksPerSecond, TickerTicks = 60 * TicksPerSecond;
    public const sbyte BeanTreeNpc = WorldContent.NpcBeanTree;
    public const string TickerText = "Chào mừng đến Valdora Online! Săn quái vật ở Đồng Bằng Khô để nhận đậu thần.";

    private static readonly string[] WalkerLines = ["Ai đi săn quái không?", "Đậu thần ngon quá!", "Hẻm Núi Gió có boss đấy."];
    public const int BeanGrowTicks = 120 * TicksPerSecond, TreeBeans = 5;
    private int beansOnTree = 3;
    private long nextBeanTick = BeanGrowTicks;

    /// <summary>Whether monsters hit players (tests of other things turn it off).</summary>
    public bool MonstersAttack = true;

    /// <summary>The world's ping to every connection, so a client can tell a quiet world from a lost one.</summary>
    public const int PingTicks = 10 * TicksPerSecond;

    /// <summary>Whether the tick pings; off, the world is a server that never pings (the protocol gives pings no rate).</summary>
    public bool Pings = true;

    /// <summary>A connection that answers none of the world's pings for this long is taken as dead and closed.</summary>
    public const int PingAnswerTicks = 60 * TicksPerSecond;

    /// <summary>
    /// The ping to every connection the world holds; the tick sends it every <see cref="PingTicks"/>. A connection
    /// waits for its answer from the first ping it has not answered.
    /// </summary>
    public void PingEveryone()
    {
        using var batch = ProtocolPeer.Batch();
        lock (gate)
            foreach (var (c, s) in sessions)
            {
                if (c.Closed) continue;
                if (s.PingedAtTick < 0) s.PingedAtTick = tick;
                c.Send(Commands.PING, []);
            }
    }

    /// <summary>Under the lock: the connections pinged <see cref="PingAnswerTicks"/> ago or more that have answered nothing since.</summary>
    private PeerConnection[] Unanswering()
    {
        var dead = sessions.Where(e => !e.Key.Closed && e.Value.PingedAtTick >= 0 && tick - e.Value.PingedAtTick >= PingAnswerTicks).ToArray();
        foreach (var (c, s) in dead)
        {
            // Closed off the tick: until it is, it is not taken again.
            s.PingedAtTick = -1;
            Write("conn " + c.Id + ": no answer to the world's pings for " + PingAnswerTicks / TicksPerSecond + " s; the connection is closed");
        }
        return dead.Select(e => e.Key).ToArray();
    }

    /// <summary>One tick of the world; what it sends leaves when the tick is done, each connection's frames in one write.</summary>
    public void Step()
    {
        GiveBackAfterCrowd();
        using var batch = ProtocolPeer.Batch();
        PeerConnection[] dead = [];
        lock (gate)
        {
            tick++;
            if (Pings && tick % PingTicks == 0)
            {
                dead = Unanswering();
                PingEveryone();
            }
            foreach (var map in maps.Values)
            {
                Respawn(map);
                if (MonstersAttack) MonstersHit(map);
                DropsGo(map);
            }
            if (tick % WalkerTicks == 0) Walk();
            if (tick % WalkerChatTicks == 0) WalkersTalk();
            CrowdStep();
            DisciplesStep();
            SayPurchases();
            if (tick % TickerTicks == 0) Ticker(TickerText);
            if (beansOnTree < TreeBeans && tick >= nextBeanTick)
            {
                beansOnTree++;
                nextBeanTick = tick + BeanGrowTicks;
            }
        }
        // Off the tick: a dead link's close may wait for a write it had under way.
        foreach (var c in dead) _ = Task.Run(c.Close);
    }

    private void Respawn(MapState map)
    {
        foreach (var mob in map.Mobs)
        {
            if (mob.Alive || mob.RespawnAtTick < 0 || tick < mob.RespawnAtTick) continue;
            mob.Hp = mob.MaxHp;
            mob.RespawnAtTick = -1;
            mob.NextAttackTick = tick + MobAttackTicks;
            ToMapOf(map, Commands.MOB_RESPAWN, Respawns(mob.Index, 1, mob.EliteLevel, mob.Hp));
            // The wording the client's boss notices read: the name after "Boss ", then the map and the zone.
            if (mob.Boss) Ticker("Boss " + MobName(mob) + " vừa xuất hiện tại " + map.Def.Name + " khu vực 0");
        }
    }

    private static string MobName(MobState mob) => WorldContent.Mobs[mob.TemplateId].Name;

    /// <summary>Drops left lying past their time go, and the players on the map see them go.</summary>
    private void DropsGo(MapState map)
    {
        for (int i = map.Items.Count - 1; i >= 0; i--)
        {
            var item = map.Items[i];
            if (item.GoneAtTick < 0 || tick < item.GoneAtTick) continue;
            map.Items.RemoveAt(i);
            ToMapOf(map, Commands.ITEM_GONE, Gone(item.ItemMapId));
        }
    }

    /// <summary>Each living monster hits the nearest living player within reach once a second.</summary>
    private void MonstersHit(MapState map)
    {
        var players = PlayersOn(map).Where(p => !p.Dead).ToArray();
        if (players.Length == 0) return;
        foreach (var mob in map.Mobs)
        {
            if (!mob.Alive || mob.Tame || tick < mob.NextAttackTick) continue;
            var victim = players.Where(p => Math.Abs(p.X - mob.HomeX) <= AttackRange && Math.Abs(p.Y - mob.HomeY) <= AttackRange && !LeavesAlone(map.Def, p))
                .OrderBy(p => Math.Abs(p.X - mob.HomeX)).FirstOrDefault();
            if (victim == null) continue;
            mob.NextAttackTick = tick + MobAttackTicks;
            int damage = Math.Max(1, victim.MaxHp / (mob.Boss ? 8 : 25));
            victim.Hp = Math.Max(0, victim.Hp - damage);
            victim.Connection.Send(Commands.MOB_HITS_ME, HitsMe(mob.Index, damage, 0));
            foreach (var other in players)
                if (other != victim) other.Connection.Send(Commands.MOB_HITS_CHAR, HitsChar(mob.Index, victim.Id, victim.Hp, victim.Mp));
            if (victim.Hp == 0) KnockOut(victim, MobName(mob));
        }
    }

    /// <summary>The walkers pace back and forth near where they started.</summary>
    private void Walk()
    {
        foreach (var w in walkers)
        {
            int step = (tick / WalkerTicks + w.Id) % 2 == 0 ? 48 : -48;
            w.X = (short)Math.Clamp(w.X + step, 60, WorldMaps.Width * WorldMaps.Tile - 60);
            ToMap(w, Commands.CHAR_MOVE, Moves(w.Id, w.X, w.Y));
        }
    }

    private void WalkersTalk()
    {
        var w = walkers[(int)(tick / WalkerChatTicks % walkers.Count)];
        ToMap(w, Commands.CHAT, ChatLine(w.Id, WalkerLines[(int)(tick / WalkerChatTicks % WalkerLines.Length)]));
    }

    private void SendTree(PlayerCharacter ch)
    {
        var spot = BeanTreeSpot;
        // While beans are missing the tree counts down to the next one; a full tree counts nothing.
        int seconds = beansOnTree < TreeBeans ? (int)Math.Max(1, (nextBeanTick - tick) / TicksPerSecond) : 0;
        ch.Connection.Send(Commands.MAGIC_TREE, Tree(WorldContent.BeanTreeImage(1), "Cây đậu thần", spot.X, spot.Y, 1, (short)beansOnTree, TreeBeans, "Đậu đã chín", seconds,
            BeanSpots));
    }

    /// <summary>
    /// Where the beans hang: the top-left corner of each 10 × 12 bean from the picture's left edge and top, as the client
    /// places them; all in the crown of the first stage's 48 × 64 picture, which stands round (24, 42) below empty sky.
    /// </summary>
    private static readonly (sbyte X, sbyte Y)[] BeanSpots = [(14, 33), (24, 32), (19, 39), (12, 41), (26, 41)];

    /// <summary>The tree menu's first entry puts the ripe beans into the bag.</summary>
    private void HarvestTree(PlayerCharacter ch, int index)
    {
        short bean = WorldContent.BeanItem;
        if (index != 0 || beansOnTree == 0) return;
        if (!ch.AddToBag(bean, beansOnTree))
        {
            ch.Connection.Send(Commands.INFO_LINE, Text(BagFullText));
            return;
        }
        ch.Connection.Send(Commands.INFO_LINE, Text("Bạn nhận được " + beansOnTree + " " + Catalogue.NameOf(bean)));
        beansOnTree = 0;
        nextBeanTick = tick + BeanGrowTicks;
        ch.Connection.Send(Commands.OWN_BAG, WholeBag(ch.Bag));
        SendTree(ch);
    }
}
