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
    /// <summary>Background id named by the map information (its parity picks the phone backdrop).</summary>
    public static int bgType;
    public static int mapId;
    /// <summary>Map height in pixels.</summary>
    public static int pixelHeight;
    /// <summary>Flag byte of the map information: a dark map paints its background black.</summary>
    public static bool mapInfoFlag;
    /// <summary>Tile set of the current map.</summary>
    public static int tileSetId;
    /// <summary>The current map's decorations, in map order.</summary>
    public static ObjectVector decorations = new();

    /// <summary>Line of the water surface; 0 when none.</summary>
    public static int waterSurfaceY;

    public static bool isMapIdGroup2() => mapId is 45 or 46 or 48;

}
