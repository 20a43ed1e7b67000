namespace Valdora.LocalWorld;

// Levels: the power each one starts at (the client derives its level from the power with the same table), their
// names, what a level gives, and what a kill is worth.
public static partial class WorldContent
{
    /// <summary>The power that each level starts at, level 0 first.</summary>
    public static readonly long[] LevelPowers = [0, 1_000, 3_000, 6_000, 12_000, 25_000, 50_000, 100_000, 200_000, 500_000];

    public static readonly string[] LevelNames =
        ["Tân thủ", "Tập sự", "Chiến binh", "Hiệp sĩ", "Dũng sĩ", "Cao thủ", "Đại cao thủ", "Tông sư", "Võ thánh", "Huyền thoại"];

    /// <summary>The highest level whose power the given power reaches.</summary>
    public static int LevelOf(long power)
    {
        int level = 0;
        while (level + 1 < LevelPowers.Length && LevelPowers[level + 1] <= power) level++;
        return level;
    }

    /// <summary>What a character of this level has before its worn items count (level 1: 500 HP, 300 KI, 40 damage, 5 armour).</summary>
    public static (int MaxHp, int MaxMp, int Damage, int Defence) LevelStats(int level) =>
        (400 + 100 * level, 250 + 50 * level, 32 + 8 * level, 3 + 2 * level);

    /// <summary>The power (and potential) a kill of the template gives: its HP, so a tougher monster is worth more.</summary>
    public static int KillPower(int mobTemplate) => Mobs[mobTemplate].Hp;

    /// <summary>The gold a kill of the template gives.</summary>
    public static int KillGold(int mobTemplate) => Mobs[mobTemplate].Hp / 10;
}
