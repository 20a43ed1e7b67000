using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

/// <summary>What a disciple was told to do: the four shown orders, then the two fusions.</summary>
public enum DiscipleOrder : sbyte
{
    Follow = 0, Protect = 1, Attack = 2, GoHome = 3, Fuse = 4, FuseForever = 5,
}

/// <summary>
/// A player's disciple: a second character that walks beside its master on the map (under the negative of the
/// master's id), fights monsters as its order says, tires, and is restored by the master's beans.
/// </summary>
public sealed class Disciple
{
    public PlayerCharacter Master;
    /// <summary>The disciple as the map shows it; its power, stamina and values are the disciple's own.</summary>
    public PlayerCharacter Body;
    public DiscipleOrder Order = DiscipleOrder.Follow;
    public int Critical = 1;
    /// <summary>The monster it is fighting, or none.</summary>
    public MobState Target;
    public long NextAttackTick, NextCallTick, ReviveAtTick = -1;
    /// <summary>When each monster next hits it.</summary>
    public readonly Dictionary<MobState, long> NextHurtTick = new();
    /// <summary>What its master's client last heard, to tell it again only when something changed.</summary>
    public string LastSent;

    public bool OnMap => Order != DiscipleOrder.GoHome;

    /// <summary>Under a quarter of its HP or KI, or almost out of stamina: it calls for a bean.</summary>
    public bool Low => Body.Hp < Body.MaxHp / 4 || Body.Mp < Body.MaxMp / 4 || Body.Stamina <= GameWorld.DiscipleLowStamina;
}

// Disciples: the demo account's first character has one from the start, any other character gets one when its
// power reaches the world's level 2. The disciple follows, protects, attacks or stays home as its master orders
// from the panel, loses HP to monsters and KI and stamina to its own blows, and a bean its master eats restores it.
public sealed partial class GameWorld
{
    /// <summary>A character that reaches this level ("Hiệp sĩ") gets a disciple.</summary>
    public const int DiscipleLevel = 3;
    public static long DisciplePower => WorldContent.LevelPowers[DiscipleLevel];
    public const string DiscipleName = "Đậu Nhỏ";
    public const string DiscipleCall = "Sư phụ ơi, cho con hạt đậu thần!";
    public const string DiscipleArrivedText = "Bạn vừa có một đệ tử!";
    public const string FuseRefusedText = "Đệ tử cần 1 triệu sức mạnh mới hợp thể được";
    /// <summary>Figures standing closer than this have their names cross on screen.</summary>
    public const int NpcClearance = 64;
    public const int DiscipleReach = 200, DiscipleSide = 30, DiscipleMoveTicks = TicksPerSecond / 2,
        DiscipleAttackTicks = TicksPerSecond, DiscipleReviveTicks = 20 * TicksPerSecond, DiscipleCallTicks = 15 * TicksPerSecond,
        DiscipleKiCost = 15, DiscipleStaminaCost = 10, DiscipleLowStamina = 149, DiscipleHomeRegenPercent = 5;
    /// <summary>The power at which the disciple learns its race's second and third skills.</summary>
    public static readonly long[] DiscipleSkillPower = [0, 10_000, 50_000];

    private readonly Dictionary<int, Disciple> disciples = new();
    /// <summary>Masters whose disciple fused with them for good: they get no other.</summary>
    private readonly HashSet<int> fusedForever = new();

    /// <summary>The character's disciple, or none.</summary>
    public Disciple DiscipleOf(PlayerCharacter master)
    {
        lock (gate) return master == null ? null : disciples.GetValueOrDefault(master.Id);
    }

    private void InstallDisciples()
    {
        GiveDisciple(accounts[DemoAccount].Characters[0]);
        InGame(Commands.Request.DISCIPLE_INFO, (c, ch, r) =>
        {
            r.End();
            if (disciples.TryGetValue(ch.Id, out var d)) SendDisciple(d, force: true);
            else c.Send(Commands.DISCIPLE, [0]);
        });
        InGame(Commands.Request.DISCIPLE_ORDER, (c, ch, r) =>
        {
            sbyte order = r.SByte();
            r.End();
            if (disciples.TryGetValue(ch.Id, out var d) && order is >= 0 and <= (sbyte)DiscipleOrder.FuseForever) OrderDisciple(d, (DiscipleOrder)order);
        });
    }

    private Disciple GiveDisciple(PlayerCharacter master)
    {
        var body = PlayerCharacter.Create(-master.Id, DiscipleName, master.Race, WorldContent.RaceHead(master.Race, 2));
        (body.Power, body.Potential, body.Level) = (2000, 0, 1);
        (body.Hp, body.MaxHp, body.Mp, body.MaxMp, body.Damage, body.Defence) = (400, 400, 200, 200, 30, 2);
        body.Stamina = body.MaxStamina;
        Outfit(body);
        body.Bag = [];
        body.Box = [];
        var d = new Disciple { Master = master, Body = body };
        disciples[master.Id] = d;
        Write("\"" + master.Name + "\" has a disciple");
        return d;
    }

    /// <summary>The master is on a map (it entered the game or changed map): its disciple arrives beside it.</summary>
    private void DisciplesOnMap(PeerConnection c, PlayerCharacter master)
    {
        // The disciples of the others already there.
        foreach (var other in disciples.Values)
            if (other.Master != master && other.OnMap && InGameNow(other.Master) && other.Body.MapId == master.MapId && other.Body.Zone == master.Zone)
                c.Send(Commands.CHAR_ENTERS, Enters(other.Body, ClassOf(other.Body)));
        if (!disciples.TryGetValue(master.Id, out var d)) return;
        c.Send(Commands.DISCIPLE, [1]);
        if (d.OnMap) Arrive(d);
    }

    /// <summary>The master leaves its map: so does its disciple.</summary>
    private void DiscipleLeavesMap(PlayerCharacter master)
    {
        if (disciples.TryGetValue(master.Id, out var d) && d.OnMap) ToMap(d.Body, Commands.CHAR_LEAVES, Leaves(d.Body.Id));
    }

    /// <summary>The disciple stands beside its master and everyone there sees it.</summary>
    private void Arrive(Disciple d)
    {
        var (m, b) = (d.Master, d.Body);
        (b.MapId, b.Zone, b.Y) = (m.MapId, m.Zone, m.Y);
        b.X = SpotBeside(m, -1);
        d.Target = null;
        d.NextHurtTick.Clear();
        ToMap(b, Commands.CHAR_ENTERS, Enters(b, ClassOf(b)));
    }

    /// <summary>The disciple whose body on the map this character is, or none (a walker, the crowd).</summary>
    private Disciple DiscipleBodiedBy(PlayerCharacter ch) => disciples.GetValueOrDefault(-ch.Id) is { } d && d.Body == ch ? d : null;

    /// <summary>Power and potential for a kill, as its master gets for one; the master's client hears of it with the disciple's data.</summary>
    private void DiscipleWinsPower(Disciple d, int power)
    {
        d.Body.Power += power;
        d.Body.Potential += power;
        SendDisciple(d, force: false);
    }

    private bool InGameNow(PlayerCharacter ch) =>
        ch.Connection is { Closed: false } c && sessions.TryGetValue(c, out var s) && s.Char == ch;

    /// <summary>One tick of every disciple whose master plays; characters that reached the power get theirs.</summary>
    private void DisciplesStep()
    {
        foreach (var s in sessions.Values)
            if (s.Char is { } ch && InGameNow(ch) && ch.Power >= DisciplePower && !disciples.ContainsKey(ch.Id) && !fusedForever.Contains(ch.Id))
            {
                var d = GiveDisciple(ch);
                ch.Connection.Send(Commands.DISCIPLE, [1]);
                ch.Connection.Send(Commands.INFO_LINE, Text(DiscipleArrivedText));
                Arrive(d);
                Say(d, "Con chào sư phụ!");
            }
        foreach (var d in disciples.Values.ToArray())
            if (InGameNow(d.Master)) DiscipleTick(d);
    }

    private void DiscipleTick(Disciple d)
    {
        var b = d.Body;
        if (!d.OnMap)
        {
            if (tick % TicksPerSecond == 0) Rest(b);
        }
        else if (b.Dead)
        {
            if (tick >= d.ReviveAtTick) Revive(d);
        }
        else
        {
            Fight(d);
            if (MonstersAttack) TakeHits(d);
            if (!b.Dead && d.Low && tick >= d.NextCallTick)
            {
                d.NextCallTick = tick + DiscipleCallTicks;
                Say(d, DiscipleCall);
            }
        }
        if (tick % TicksPerSecond == 0) SendDisciple(d, force: false);
    }

    /// <summary>At home it gets back a part of its HP, KI and stamina every second.</summary>
    private static void Rest(PlayerCharacter b)
    {
        b.Hp = Math.Min(b.MaxHp, b.Hp + b.MaxHp * DiscipleHomeRegenPercent / 100);
        b.Mp = Math.Min(b.MaxMp, b.Mp + b.MaxMp * DiscipleHomeRegenPercent / 100);
        b.Stamina = (short)Math.Min(b.MaxStamina, b.Stamina + b.MaxStamina * DiscipleHomeRegenPercent / 100);
    }

    /// <summary>Picks its monster by its order, walks to it or back to its master's side, and hits once a second.</summary>
    private void Fight(Disciple d)
    {
        var (m, b) = (d.Master, d.Body);
        var map = maps[b.MapId];
        bool canHit = b.Mp >= DiscipleKiCost && b.Stamina >= DiscipleStaminaCost;
        int reach = d.Order switch
        {
            DiscipleOrder.Attack => DiscipleReach,
            DiscipleOrder.Protect => AttackRange,
            _ => -1,
        };
        bool inReach(MobState mob) => mob.Alive && !mob.Tame && Math.Abs(mob.HomeX - m.X) <= reach && Math.Abs(mob.HomeY - m.Y) <= reach;
        if (!canHit || reach < 0 || d.Target is { } t && !inReach(t)) d.Target = null;
        if (canHit && reach >= 0)
            d.Target ??= map.Mobs.Where(inReach).OrderBy(mob => Math.Abs(mob.HomeX - m.X)).FirstOrDefault();
        var target = d.Target;
        if (tick % DiscipleMoveTicks == 0)
        {
            int side = b.X <= (target?.HomeX ?? m.X) ? -1 : 1;
            var (nx, y) = target != null ? (SideOf(m, target.HomeX + side * DiscipleSide / 2), (int)target.HomeY) : (SpotBeside(m, side), (int)m.Y);
            if (nx != b.X || y != b.Y)
            {
                if (Math.Abs(nx - b.X) > DiscipleSide) d.NextAttackTick = Math.Max(d.NextAttackTick, tick + DiscipleMoveTicks);
                (b.X, b.Y) = (nx, (short)y);
                ToMap(b, Commands.CHAR_MOVE, Moves(b.Id, b.X, b.Y));
            }
        }
        if (target == null || tick < d.NextAttackTick || Math.Abs(b.X - target.HomeX) > DiscipleSide) return;
        d.NextAttackTick = tick + DiscipleAttackTicks;
        b.Mp -= DiscipleKiCost;
        b.Stamina -= DiscipleStaminaCost;
        Attack(b, [target.Index], owner: m);
        if (!target.Alive) d.Target = null;
    }

    /// <summary>
    /// The disciple's place on one side of its master. By an NPC it stands on the master's far side, at least
    /// <see cref="NpcClearance"/> from the NPC, so that their names do not cross on screen.
    /// </summary>
    private short SpotBeside(PlayerCharacter m, int side)
    {
        var npc = maps[m.MapId].Def.Npcs.Where(n => Math.Abs(n.X - m.X) < NpcClearance + DiscipleSide).MinBy(n => Math.Abs(n.X - m.X));
        if (npc == null) return SideOf(m, m.X + side * DiscipleSide);
        int away = m.X >= npc.X ? 1 : -1;
        return SideOf(m, npc.X + away * Math.Max(NpcClearance, Math.Abs(m.X - npc.X) + DiscipleSide));
    }

    private short SideOf(PlayerCharacter m, int x) => (short)Math.Clamp(x, 24, maps[m.MapId].Def.PixelWidth - 24);

    /// <summary>Each monster in reach hits it once a second, as they hit players; at no HP it falls and comes back later.</summary>
    private void TakeHits(Disciple d)
    {
        var b = d.Body;
        var map = maps[b.MapId];
        foreach (var mob in map.Mobs)
        {
            if (!mob.Alive || mob.Tame || Math.Abs(b.X - mob.HomeX) > AttackRange || Math.Abs(b.Y - mob.HomeY) > AttackRange) continue;
            if (d.NextHurtTick.TryGetValue(mob, out long next) && tick < next) continue;
            d.NextHurtTick[mob] = tick + MobAttackTicks;
            int damage = Math.Max(1, b.MaxHp / (mob.Boss ? 8 : 25) - b.Defence);
            b.Hp = Math.Max(0, b.Hp - damage);
            ToMap(b, Commands.MOB_HITS_CHAR, HitsChar(mob.Index, b.Id, b.Hp, b.Mp));
            if (b.Hp > 0) continue;
            b.Dead = true;
            d.Target = null;
            d.ReviveAtTick = tick + DiscipleReviveTicks;
            ToMap(b, Commands.CHAR_DIES, new PeerWriter().Int(b.Id).SByte(0).Short(b.X).Short(b.Y).ToArray());
            Say(d, "Con bị hạ rồi...");
            Write("the disciple of \"" + d.Master.Name + "\" was knocked out by " + MobName(mob));
            return;
        }
    }

    private void Revive(Disciple d)
    {
        var (m, b) = (d.Master, d.Body);
        (b.Dead, b.Hp, b.Mp, d.ReviveAtTick) = (false, b.MaxHp, b.MaxMp, -1);
        if (b.MapId != m.MapId || b.Zone != m.Zone)
        {
            Arrive(d);
            return;
        }
        b.X = SpotBeside(m, -1);
        b.Y = m.Y;
        ToMap(b, Commands.CHAR_REVIVES, new PeerWriter().Int(b.Id).Short(b.X).Short(b.Y).ToArray());
    }

    /// <summary>A bean the master eats restores its disciple too (not one that lies knocked out).</summary>
    private void FeedDisciple(PlayerCharacter master)
    {
        if (!disciples.TryGetValue(master.Id, out var d) || d.Body.Dead) return;
        var b = d.Body;
        (b.Hp, b.Mp, b.Stamina) = (b.MaxHp, b.MaxMp, b.MaxStamina);
        if (d.OnMap) ToMap(b, Commands.CHAR_POSITIONS, new PeerWriter().SByte(1).Int(b.Id).Short(b.X).Short(b.Y).Int(b.Hp).ToArray());
        SendDisciple(d, force: false);
    }

    private void OrderDisciple(Disciple d, DiscipleOrder order)
    {
        var b = d.Body;
        switch (order)
        {
            case DiscipleOrder.Fuse:
                d.Master.Connection.Send(Commands.INFO_LINE, Text(FuseRefusedText));
                return;
            case DiscipleOrder.FuseForever:
                if (d.OnMap) ToMap(b, Commands.CHAR_LEAVES, Leaves(b.Id));
                disciples.Remove(d.Master.Id);
                fusedForever.Add(d.Master.Id);
                d.Master.Potential += b.Power;
                d.Master.Connection.Send(Commands.DISCIPLE, [0]);
                d.Master.Connection.Send(Commands.OWN_STATS, OwnStats(d.Master));
                Write("\"" + d.Master.Name + "\" fused with its disciple for good");
                return;
        }
        bool wasOnMap = d.OnMap;
        d.Order = order;
        d.Target = null;
        Write("the disciple of \"" + d.Master.Name + "\": " + order);
        if (order == DiscipleOrder.GoHome)
        {
            if (wasOnMap)
            {
                Say(d, "Con về nhà nghỉ đây.");
                ToMap(b, Commands.CHAR_LEAVES, Leaves(b.Id));
            }
        }
        else
        {
            if (!wasOnMap) Arrive(d);
            Say(d, order switch
            {
                DiscipleOrder.Protect => "Con sẽ bảo vệ sư phụ!",
                DiscipleOrder.Attack => "Con đi đánh quái đây!",
                _ => "Vâng, con đi theo sư phụ.",
            });
        }
        SendDisciple(d, force: true);
    }

    private void Say(Disciple d, string text)
    {
        if (d.OnMap) ToMap(d.Body, Commands.CHAT, ChatLine(d.Body.Id, text));
    }

    /// <summary>Tells the master's client the disciple's data (-107 sub 2): when asked, or when something changed.</summary>
    private void SendDisciple(Disciple d, bool force)
    {
        var payload = DiscipleInfo(d, DoingText(d));
        string key = Convert.ToBase64String(payload);
        if (!force && key == d.LastSent) return;
        d.LastSent = key;
        d.Master.Connection?.Send(Commands.DISCIPLE, payload);
    }

    private string DoingText(Disciple d)
    {
        var b = d.Body;
        if (b.Dead) return "Bị hạ gục, hồi sinh sau " + Math.Max(1, (d.ReviveAtTick - tick + TicksPerSecond - 1) / TicksPerSecond) + " giây";
        if (!d.OnMap) return "Đang ở nhà nghỉ ngơi";
        if (b.Mp < DiscipleKiCost || b.Stamina < DiscipleStaminaCost) return "Mệt quá, cần đậu thần";
        return d.Order switch
        {
            _ when d.Target != null => "Đang đánh " + MobName(d.Target),
            DiscipleOrder.Attack => "Đang tìm quái để đánh",
            DiscipleOrder.Protect => "Đang bảo vệ sư phụ",
            _ => "Đang đi theo sư phụ",
        };
    }

    /// <summary>-107 sub 2: look, worn items, values, order, stamina and skills (a locked skill as its text).</summary>
    private byte[] DiscipleInfo(Disciple d, string doing)
    {
        var b = d.Body;
        var w = new PeerWriter().SByte(2).Short(b.Head).Byte((byte)b.Worn.Length);
        foreach (var s in b.Worn) w.Slot(s);
        w.Int(b.Hp).Int(b.MaxHp).Int(b.Mp).Int(b.MaxMp).Int(b.Damage).Text(b.Name).Text(doing).Long(b.Power).Long(b.Potential)
            .SByte((sbyte)Math.Min((int)d.Order, (int)DiscipleOrder.GoHome)).Short(b.Stamina).Short(b.MaxStamina).SByte((sbyte)d.Critical)
            .Short(b.Defence);
        var skills = WorldContent.RaceSkills(b.Race);
        w.SByte((sbyte)skills.Length);
        for (int k = 0; k < skills.Length; k++)
        {
            if (b.Power >= DiscipleSkillPower[k]) w.Short(skills[k]);
            else w.Short(-1).Text(WorldContent.Classes[b.Race].Skills[k].Name + ": mở khi đệ tử đạt " + DiscipleSkillPower[k] / 1000 + " nghìn sức mạnh");
        }
        return w.ToArray();
    }
}
