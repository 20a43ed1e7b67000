using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// What a character may claim: a move inside its map and within what it can cover since its last one, an attack with
// its current skill on monsters within that skill's reach, no more of them than it hits, and not before it is ready.
public sealed partial class GameWorld
{
    /// <summary>
    /// How fast a character may go, in pixels a world tick: the client's fastest, half as much again for a world
    /// whose ticks fall behind and for moves that arrive bunched. Across, the client flies at the run speed the
    /// world gives plus one; up or down, a flight falls 16 a step (a jump up is slower); both at its 50 steps a second
    /// and the game speed 2 its automation sets.
    /// </summary>
    public const int ClientStepsPerSecond = 50, ClientGameSpeed = 2,
        AcrossPerTick = (RunSpeed + 1) * ClientStepsPerSecond * ClientGameSpeed * 3 / 2 / TicksPerSecond,
        UpDownPerTick = 16 * ClientStepsPerSecond * ClientGameSpeed * 3 / 2 / TicksPerSecond;

    /// <summary>The run speed the world gives every character, in pixels a client step.</summary>
    public const sbyte RunSpeed = 5;

    /// <summary>
    /// How far a character may be from where it last told the world: the client reports a drift of 70 pixels, and
    /// the monsters it aims at wander about their homes.
    /// </summary>
    public const int ReportSlack = 70;

    /// <summary>An attack is counted in the tick it arrives in: a skill may come back this much before its cool-down.</summary>
    public const int CoolDownSlackMs = 2 * 1000 / TicksPerSecond;

    private void InstallReach()
    {
        // Move: the ground flag, x, and y only when it changed.
        InGame(Commands.Request.CHAR_MOVE, (c, ch, r) =>
        {
            sbyte ground = r.SByte();
            short x = r.Short(), y = r.Available > 0 ? r.Short() : ch.Y;
            r.End();
            if (ground is not (0 or 1)) throw new MalformedFrameException("a ground flag of " + ground);
            var def = maps[ch.MapId].Def;
            if (x < 0 || x > def.PixelWidth || y < 0 || y > def.PixelHeight)
            {
                PutBack(ch);
                throw new MalformedFrameException("a move to (" + x + ", " + y + ") outside the map");
            }
            if (!Covers(ch, x, y))
            {
                Refuse("conn " + c.Id + ": \"" + ch.Name + "\" cannot reach (" + x + ", " + y + ") from (" + ch.X + ", " + ch.Y + ") yet; put back");
                PutBack(ch);
                return;
            }
            (ch.X, ch.Y) = (x, y);
            ToMap(ch, Commands.CHAR_MOVE, Moves(ch.Id, ch.X, ch.Y), includeSelf: false);
        });
        // The current skill, by its template id: one of the character's class.
        InGame(Commands.Request.SELECT_SKILL, (c, ch, r) =>
        {
            short template = r.Short();
            r.End();
            if (!WorldContent.Classes[ClassOf(ch)].Skills.Any(t => t.Id == template))
                throw new MalformedFrameException("no skill " + template + " in the character's class");
            ch.SkillTemplate = (sbyte)template;
        });
        // Attacks on monsters: one byte per monster (0xFF and an int for a bound one), then the direction.
        InGame(Commands.Request.PLAYER_ATTACK_NPC, (c, ch, r) =>
        {
            var targets = new List<int>();
            while (r.Available > 1)
            {
                byte b = r.Byte();
                // The world's monsters are the map's: none is bound to a character.
                if (b == 0xFF) throw new MalformedFrameException("a bound monster " + r.Int());
                targets.Add(b);
            }
            r.SByte();
            r.End();
            TakeAttack(c, ch, targets);
        });
        // Monsters and players together: a count, that many monsters, then player ids and the direction.
        foreach (sbyte cmd in new[] { Commands.Request.PLAYER_ATTACK_N_P, Commands.Request.PLAYER_ATTACK_P_N })
            InGame(cmd, (c, ch, r) =>
            {
                int n = r.SByte();
                var targets = new List<int>();
                for (int i = 0; i < n; i++) targets.Add(r.Byte());
                while (r.Available > 1) r.Int();
                r.SByte();
                r.End();
                TakeAttack(c, ch, targets);
            });
    }

    private long refused, misses;

    /// <summary>
    /// Moves and exits the world put back and attacks it refused inside their skill's cool-down: claims no character
    /// makes (a client out of step also sends frames it cannot read, <see cref="ProtocolPeer.UnreadableFrames"/>).
    /// </summary>
    public long Refused => Interlocked.Read(ref refused);

    /// <summary>
    /// Monsters an attack named beyond its skill's reach of the character, which it does not hit: the client's own
    /// automation strikes a new target now and then before it has gone there.
    /// </summary>
    public long Misses => Interlocked.Read(ref misses);

    private void Refuse(string line)
    {
        Interlocked.Increment(ref refused);
        Write(line);
    }

    /// <summary>The server's position correction: the client puts its character where the world has it.</summary>
    private static void PutBack(PlayerCharacter ch) => ch.Connection?.Send(Commands.RESET_POINT, Point(ch.X, ch.Y));

    /// <summary>The world placed the character (it entered, changed map or went home): it may move anywhere on its map at once.</summary>
    private void FullReach(PlayerCharacter ch)
    {
        var def = maps[ch.MapId].Def;
        (ch.ReachX, ch.ReachY, ch.ReachTick) = (def.PixelWidth, def.PixelHeight, tick);
    }

    /// <summary>
    /// Whether the character covers the way to (x, y) now, and if so takes it out of its reach. The reach grows at the
    /// client's fastest pace up to its map's size, so one jump across the map (the automation's teleport to a monster
    /// or an exit) is taken at once, and moves that go on faster than a character runs are not.
    /// </summary>
    private bool Covers(PlayerCharacter ch, int x, int y)
    {
        var def = maps[ch.MapId].Def;
        long ticks = Math.Max(0, tick - ch.ReachTick);
        ch.ReachX = (int)Math.Min(def.PixelWidth, ch.ReachX + ticks * AcrossPerTick);
        ch.ReachY = (int)Math.Min(def.PixelHeight, ch.ReachY + ticks * UpDownPerTick);
        ch.ReachTick = tick;
        int dx = Math.Abs(x - ch.X), dy = Math.Abs(y - ch.Y);
        if (dx > ch.ReachX || dy > ch.ReachY) return false;
        (ch.ReachX, ch.ReachY) = (ch.ReachX - dx, ch.ReachY - dy);
        return true;
    }

    /// <summary>The level of the character's current skill it has: the first level.</summary>
    private static LoginPhaseMessages.SkillLevelData CurrentSkill(PlayerCharacter ch) =>
        WorldContent.Classes[ClassOf(ch)].Skills.First(t => t.Id == ch.SkillTemplate).Levels[0];

    /// <summary>
    /// An attack as the client sent it: more monsters than its skill hits, or a monster the map does not have, is no
    /// attack a client makes; before the skill is ready again it hits nothing; a monster out of the skill's reach of
    /// where the world has the character is not hit.
    /// </summary>
    private void TakeAttack(PeerConnection c, PlayerCharacter ch, List<int> targets)
    {
        var skill = CurrentSkill(ch);
        var map = maps[ch.MapId];
        if (targets.Count > skill.Targets) throw new MalformedFrameException(targets.Count + " monsters for a skill that hits " + skill.Targets);
        foreach (int i in targets)
            if (i >= map.Mobs.Count) throw new MalformedFrameException("no monster " + i + " on the map");
        if (ch.SkillUsedAtTick.TryGetValue(skill.SkillId, out long used)
            && (tick - used) * 1000 / TicksPerSecond + CoolDownSlackMs < skill.CoolDown)
        {
            Refuse("conn " + c.Id + ": \"" + ch.Name + "\" attacks " + (tick - used) * 1000 / TicksPerSecond + " ms after its last blow with skill "
                + skill.SkillId + " (cool-down " + skill.CoolDown + " ms); refused");
            return;
        }
        ch.SkillUsedAtTick[skill.SkillId] = tick;
        var reached = new List<int>();
        foreach (int i in targets.Distinct())
        {
            var mob = map.Mobs[i];
            if (InReach(ch, skill, mob)) reached.Add(i);
            else
            {
                Interlocked.Increment(ref misses);
                Write("conn " + c.Id + ": \"" + ch.Name + "\" at (" + ch.X + ", " + ch.Y + ") attacks monster " + i + " at (" + mob.HomeX + ", "
                    + mob.HomeY + ") beyond the reach of skill " + skill.SkillId + "; not hit");
            }
        }
        Attack(ch, reached);
    }

    private static bool InReach(PlayerCharacter ch, LoginPhaseMessages.SkillLevelData skill, MobState mob)
    {
        int wander = WorldContent.Mobs[mob.TemplateId].Range;
        return Math.Abs(ch.X - mob.HomeX) <= skill.RangeX + wander + ReportSlack
            && Math.Abs(ch.Y - mob.HomeY) <= skill.RangeY + wander + ReportSlack;
    }
}
