namespace Valdora.World;

/// <summary>All item templates by template id; refilled whenever the item data arrives.</summary>
public static class ItemTemplates
{
    private static readonly Dictionary<short, ItemTemplate> table = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        table.Clear();
    }

    public static ItemTemplate get(short id) => table.GetValueOrDefault(id);

    /// <summary>A later template with the same id replaces the earlier one.</summary>
    public static void put(ItemTemplate template)
    {
        if (template != null) table[template.id] = template;
    }

    /// <summary>Empties the table before a full list is read.</summary>
    public static void clear() => table.Clear();

    public static int size() => table.Count;
}
