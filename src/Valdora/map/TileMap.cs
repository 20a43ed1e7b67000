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
    /// <summary>The home maps.</summary>
    public static bool isMapIdGroup4() => mapId is 21 or 22 or 23 or 39 or 40 or 41;
    /// <summary>Exits of the current map.</summary>
    public static ObjectVector waypoints = new();

    public static sbyte tileSize = 24;
    /// <summary>Grid size in tiles.</summary>
    public static int width, height;
    /// <summary>Type bits of each cell, at column + row × width.</summary>
    public static int[] tileTypes;

    /// <summary>The type bits of a cell; a cell outside the grid is empty.</summary>
    public static int tileTypeAtTile(int column, int row)
    {
        var types = tileTypes;
        if (types == null || column < 0 || row < 0 || column >= width || row >= height)
        {
            return 0;
        }
        int i = column + row * width;
        return i < types.Length ? types[i] : 0;
    }

}
