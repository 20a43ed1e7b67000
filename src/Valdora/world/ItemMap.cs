namespace Valdora.World;

/// <summary>An item lying on the map.</summary>
public partial class ItemMap
{
    /// <summary>The flare drawn under map items; the graphics wrapper recognises it by identity.</summary>
    public static Image flareImage;
}
