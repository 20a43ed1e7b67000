namespace Valdora.LocalWorld;

/// <summary>
/// What the world received from its players and credited to them, kept for a measurement that must not rest on a
/// client's own view: every attack request with the world's tick at its arrival and the skill the world took it as,
/// the kills each player's own attacks made (a disciple's or another player's never count for it), the beans it ate,
/// its pick requests, and the drops that fell for it with the tick they were picked at. Bounded: the world may run
/// for hours. Written under the world's lock; read through <see cref="GameWorld.With{T}"/>.
/// </summary>
public sealed class PlayRecord
{
    /// <summary>The newest attacks and drops kept; a reader takes what is new at least this often.</summary>
    public const int AttacksKept = 4096, DropsKept = 2048;

    /// <summary>One attack request as the world took it: its sequence number, tick of arrival, sender, skill and targets named.</summary>
    public readonly record struct AttackSeen(long Seq, long Tick, int PlayerId, sbyte Skill, int Targets);

    /// <summary>An item that fell for a player: the tick it fell and the tick the owner picked it (−1 while it was not).</summary>
    public sealed class DropSeen(long seq, GroundItem item, byte mapId, long droppedAt)
    {
        public long Seq { get; } = seq;
        public GroundItem Item { get; } = item;
        public byte MapId { get; } = mapId;
        public long DroppedAt { get; } = droppedAt;
        public long PickedAt { get; internal set; } = -1;
    }

    /// <summary>A player's running counts.</summary>
    public sealed class Tally
    {
        public int Attacks, Kills, BeansEaten, PickRequests;
        /// <summary>The tick of the latest attack or pick request (−1 before the first).</summary>
        public long LastRequestTick = -1;

        public Tally Copy() => (Tally)MemberwiseClone();
    }

    private readonly Queue<AttackSeen> attacks = new();
    private readonly Queue<DropSeen> drops = new();
    private readonly Dictionary<GroundItem, DropSeen> lying = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Tally> tallies = new();
    private long nextAttack = 1, nextDrop = 1;

    private Tally TallyOf(PlayerCharacter ch)
    {
        if (!tallies.TryGetValue(ch.Id, out var t)) tallies[ch.Id] = t = new Tally();
        return t;
    }

    /// <summary>A player's attack request arrived; the world's own characters send none.</summary>
    public void Attacked(long tick, PlayerCharacter ch, int targets)
    {
        if (ch.Connection == null) return;
        if (attacks.Count >= AttacksKept) attacks.Dequeue();
        attacks.Enqueue(new AttackSeen(nextAttack++, tick, ch.Id, ch.SkillTemplate, targets));
        var t = TallyOf(ch);
        t.Attacks++;
        t.LastRequestTick = tick;
    }

    /// <summary>A monster died of this player's own attack.</summary>
    public void Killed(PlayerCharacter ch)
    {
        if (ch.Connection != null) TallyOf(ch).Kills++;
    }

    public void Ate(PlayerCharacter ch) => TallyOf(ch).BeansEaten++;

    public void PickAsked(long tick, PlayerCharacter ch)
    {
        var t = TallyOf(ch);
        t.PickRequests++;
        t.LastRequestTick = tick;
    }

    public void Dropped(long tick, GroundItem item, byte mapId)
    {
        if (drops.Count >= DropsKept) lying.Remove(drops.Dequeue().Item);
        var d = new DropSeen(nextDrop++, item, mapId, tick);
        drops.Enqueue(d);
        lying[item] = d;
    }

    /// <summary>A player was given an item from the ground; only its owner's pick is timed.</summary>
    public void Picked(long tick, PlayerCharacter ch, GroundItem item)
    {
        if (!lying.Remove(item, out var d)) return;
        if (item.OwnerId == ch.Id) d.PickedAt = tick;
    }

    /// <summary>The player's counts (all zero for one the world never heard from).</summary>
    public Tally Of(int playerId) => tallies.GetValueOrDefault(playerId) ?? new Tally();

    /// <summary>The kept attacks after the one numbered <paramref name="seq"/>, oldest first.</summary>
    public AttackSeen[] AttacksAfter(long seq) => attacks.Where(a => a.Seq > seq).ToArray();

    /// <summary>The kept drops after the one numbered <paramref name="seq"/>, oldest first; their pick ticks fill in later.</summary>
    public DropSeen[] DropsAfter(long seq) => drops.Where(d => d.Seq > seq).ToArray();

    /// <summary>The cool-down in ms the world's data gives a character of the race for its skill of that template, or −1 for one it lacks.</summary>
    public static int CoolDownOf(sbyte race, sbyte skill)
    {
        var known = WorldContent.Classes[Math.Clamp((int)race, 0, 2)].Skills;
        if (skill < 0 || skill >= known.Length) return -1;
        short id = WorldContent.RaceSkills(race)[skill];
        return known[skill].Levels.FirstOrDefault(l => l.SkillId == id)?.CoolDown ?? -1;
    }
}
