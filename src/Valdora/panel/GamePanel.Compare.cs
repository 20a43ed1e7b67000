using Valdora.World;

namespace Valdora.Panel;

public partial class GamePanel
{
    /// <summary>The last compared item is not worse than what is worn.</summary>
    public bool isBetter;

    /// <summary>The item's first option against that of the own character's worn item of the same type.</summary>
    public int compareWithWorn(Item item)
    {
        int d = compareItem(item, Char.getMyChar().body, out int found);
        if (found == Compared) isBetter = d >= 0;
        else if (found == NothingWorn) isBetter = true;
        return d;
    }

    public static int compareItem(Item item, Item[] worn) => compareItem(item, worn, out _);

    private const int NotCompared = 0, Compared = 1, NothingWorn = 2;

    /// <summary>-1 for no item or a wearable without options, 0 for an item that cannot be worn.</summary>
    private static int compareItem(Item item, Item[] worn, out int found)
    {
        found = NotCompared;
        if (item == null) return -1;
        if (!item.isBodyItem()) return 0;
        if (!hasOptions(item)) return -1;
        int mine = item.options[0]?.param ?? 0;
        foreach (var w in worn ?? [])
        {
            if (w?.template == null || w.template.type != item.template.type || !hasOptions(w)) continue;
            found = Compared;
            return mine - (w.options[0]?.param ?? 0);
        }
        found = NothingWorn;
        return mine;
    }

    private static bool hasOptions(Item i) => i.options is { Length: > 0 };
}
