namespace Valdora.LocalWorld;

/// <summary>Lookups in the world's item templates by kind; the template id is the index in the table.</summary>
public static class Catalogue
{
    public const sbyte Shirt = 0, Trousers = 1, Bean = 6, Gold = 9, Gems = 10, Ruby = 34;

    /// <summary>The first template of the type that a race may use (gender 3 fits every race); −1 when there is none.</summary>
    public static short FirstOfType(sbyte type, int race = -1)
    {
        var items = WorldContent.Items;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Type == type && (race < 0 || items[i].Gender == 3 || items[i].Gender == race)) return (short)i;
        return -1;
    }

    /// <summary>Every template of these types, in table order.</summary>
    public static short[] OfTypes(params sbyte[] types) =>
        Enumerable.Range(0, WorldContent.Items.Length).Where(i => types.Contains(WorldContent.Items[i].Type)).Select(i => (short)i).ToArray();

    public static LoginPhaseMessages.ItemTemplateData Get(short id) =>
        id >= 0 && id < WorldContent.Items.Length ? WorldContent.Items[id] : null;

    public static bool IsMoney(short id) => Get(id)?.Type is Gold or Gems or Ruby;

    /// <summary>The body part an item shows, or the fallback when the template has none.</summary>
    public static short PartOf(short id, short fallback) => Get(id) is { Part: >= 0 } t ? t.Part : fallback;

    public static string NameOf(short id) => Get(id)?.Name ?? "vật phẩm";

}
