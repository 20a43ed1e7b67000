namespace Valdora.Map;

/// <summary>The tile map of the current map.</summary>
public partial class TileMap
{
    /// <summary>Background variant of the current map (0 none, 100 the fixed set).</summary>
    public static int backgroundVariant;
    public static int loadedBackgroundId = -1, loadedBackgroundVariant = -1;
    /// <summary>The map's light image ("/bg/light.png"); hidden with the scenery.</summary>
    public static Image lightImage;

    /// <summary>Loads the images every map shares.</summary>
    public static void init()
    {
    }
}
