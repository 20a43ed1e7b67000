namespace Valdora.World;

/// <summary>An item of one of the own character's lists.</summary>
public partial class Item
{
    /// <summary>The item's position in its list; requests name items by it.</summary>
    public int slotIndex;
    public ItemTemplate template;
}
