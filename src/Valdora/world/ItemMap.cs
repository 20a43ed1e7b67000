namespace Valdora.World;

/// <summary>An item lying on the map.</summary>
public partial class ItemMap
{
    /// <summary>The flare drawn under map items; the graphics wrapper recognises it by identity.</summary>
    public static Image flareImage;
    public ItemTemplate template;
    /// <summary>The character the item belongs to.</summary>
    public int ownerId;
    public int x, y;
}
