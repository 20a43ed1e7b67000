namespace Valdora.World;

/// <summary>Every level of every skill of the tree, by skill id.</summary>
public static class Skills
{
    private static readonly Dictionary<short, Skill> table = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        table.Clear();
    }

    public static Skill get(short skillId) => table.GetValueOrDefault(skillId);

    /// <summary>A later level with the same id replaces the earlier one; entries are never removed.</summary>
    public static void add(Skill skill)
    {
        if (skill != null) table[skill.skillId] = skill;
    }

    /// <summary>The skill-paint table gets one slot per entry.</summary>
    public static int size() => table.Count;
}
