using Valdora.Gfx;

namespace Valdora.World;

/// <summary>What the yes command of an item confirmation carries back to the panel.</summary>
public class ItemActionParam
{
    /// <summary>The item's slot, the list it is in and the action asked.</summary>
    public int index, where, kind;
    /// <summary>Carried with the record but read by nobody.</summary>
    public int value1, value2;
    public Image image;
}
