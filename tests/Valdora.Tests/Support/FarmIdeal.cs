using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The farming measurement's ideal: an attacker simulated against a map's monster table as the world keeps it. It
/// never walks (every monster is in reach), knows every monster's HP at once, and fires each of its attack skills the
/// moment it is ready, at the monsters with the least HP left (as many as the skill's targets). A blow deals what the
/// world's attack deals: damage + 0..damage/4, doubled one time in eight, drawn per target. A monster comes back on the
/// world's tick its respawn falls on. No real attacker walks less, waits less or knows sooner, so none beats it but by
/// luck, and the run is long enough that luck evens out.
/// </summary>
public static class FarmIdeal
{
    /// <summary>A monster: its HP and the world ticks it stays dead.</summary>
    public readonly record struct Monster(int Hp, int RespawnTicks);

    /// <summary>An attack skill: its cool-down in ms and how many monsters one blow may hit.</summary>
    public readonly record struct AttackSkill(int CoolDown, int Targets);

    public const int TickMillis = 1000 / GameWorld.TicksPerSecond;

    /// <summary>Kills a minute of the ideal attacker over <paramref name="minutes"/> simulated minutes.</summary>
    public static double KillsPerMinute(Monster[] mobs, AttackSkill[] skills, int damage, double minutes = 2000, int seed = 1)
    {
        if (mobs.Length == 0 || skills.Length == 0) return 0;
        // The widest skill first, so that when several are ready together the single-target ones finish what it left.
        var order = skills.Select(s => s with { CoolDown = Math.Max(1, s.CoolDown), Targets = Math.Max(1, s.Targets) })
            .OrderByDescending(s => s.Targets).ThenByDescending(s => s.CoolDown).ToArray();
        var random = new Random(seed);
        var hp = mobs.Select(m => m.Hp).ToArray();
        var backAt = new long[mobs.Length];
        var ready = new long[order.Length];
        long end = (long)(minutes * 60_000), kills = 0;
        var targets = new List<int>();
        for (long t = 0; t < end;)
        {
            for (int i = 0; i < mobs.Length; i++)
                if (hp[i] <= 0 && backAt[i] <= t) hp[i] = mobs[i].Hp;
            for (int j = 0; j < order.Length; j++)
            {
                if (ready[j] > t) continue;
                targets.Clear();
                for (int i = 0; i < mobs.Length; i++)
                    if (hp[i] > 0) targets.Add(i);
                if (targets.Count == 0) break;
                targets.Sort((a, b) => hp[a] != hp[b] ? hp[a].CompareTo(hp[b]) : a.CompareTo(b));
                for (int k = 0; k < Math.Min(order[j].Targets, targets.Count); k++)
                {
                    int i = targets[k];
                    hp[i] -= Blow(random, damage);
                    if (hp[i] > 0) continue;
                    kills++;
                    backAt[i] = (t / TickMillis + mobs[i].RespawnTicks) * TickMillis;
                }
                ready[j] = t + order[j].CoolDown;
            }
            // The next moment anything can happen: a skill coming ready, or a monster coming back.
            long next = long.MaxValue;
            foreach (long r in ready)
                if (r > t) next = Math.Min(next, r);
            for (int i = 0; i < mobs.Length; i++)
                if (hp[i] <= 0) next = Math.Min(next, backAt[i]);
            if (next == long.MaxValue) break;
            t = Math.Max(next, t + 1);
        }
        return kills / minutes;
    }

    /// <summary>One blow as the world deals it.</summary>
    private static int Blow(Random random, int damage)
    {
        bool critical = random.Next(8) == 0;
        return Math.Max(1, damage + random.Next(damage / 4 + 1)) * (critical ? 2 : 1);
    }

    /// <summary>The monsters of a map as the world keeps them (those of a crowd, which leave players alone, left out).</summary>
    public static Monster[] MonstersOf(MapState map) =>
        map.Mobs.Where(m => !m.Tame).Select(m => new Monster(m.MaxHp, m.Boss ? GameWorld.BossRespawnTicks : GameWorld.RespawnTicks)).ToArray();

    /// <summary>The attack skills the world's data gives the character's class, at the levels it knows them.</summary>
    public static AttackSkill[] AttackSkillsOf(PlayerCharacter ch)
    {
        var known = WorldContent.RaceSkills(ch.Race);
        return WorldContent.Classes[Math.Clamp((int)ch.Race, 0, 2)].Skills
            .Where(t => t.Type == 1)
            .SelectMany(t => t.Levels.Where(l => known.Contains(l.SkillId)))
            .Select(l => new AttackSkill(l.CoolDown, l.Targets)).ToArray();
    }
}
