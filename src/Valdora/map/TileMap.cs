using System.Runtime.CompilerServices;
using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Map;

/// <summary>The tile map of the current map: its grid, type bits, identity, images and lists.</summary>
public partial class TileMap
{
    public const int T_GROUND = 2, T_WALL_RIGHT = 4, T_WALL_LEFT = 8, T_PARALLAX = 16, T_WATER = 32, T_SURFACE = 64,
        T_WATER2 = 128, T_HIDDEN = 256, T_PRESSED = 512, T_SPRINGY = 1024, T_CEILING = 8192;

    /// <summary>Background variant of the current map (0 none, 100 the fixed set).</summary>
    public static int backgroundVariant;
    public static int loadedBackgroundId = -1, loadedBackgroundVariant = -1;
    /// <summary>The map's light image ("/bg/light.png"); hidden with the scenery.</summary>
    public static Image lightImage = Image.loadImage("/bg/light.png");
    /// <summary>The shadow disc under characters, monsters and items.</summary>
    public static Image shadowImage;

    /// <summary>Background id named by the map information (its parity picks the phone backdrop).</summary>
    public static int bgType;
    public static int mapId;
    public static sbyte planetId;
    public static int zoneId;
    public static string mapName = "";
    public static int mapKind;
    /// <summary>Display names of all maps by map id.</summary>
    public static string[] mapNames;
    /// <summary>Map size in pixels, set by <see cref="loadTileTypes"/>.</summary>
    public static int pixelWidth, pixelHeight;

    /// <summary>
    /// Set by <see cref="loadTileTypes"/> for a map of no cells: there is no edge to keep a character in and no
    /// ground to stand on, so nothing of the own character moves there and no move is reported.
    /// </summary>
    public static bool hasNoCells;
    /// <summary>Flag byte of the map information: a dark map paints its background black.</summary>
    public static bool mapInfoFlag;
    /// <summary>Tile set of the current map.</summary>
    public static int tileSetId;
    public static int loadedTileSetId = -1;
    /// <summary>The current map's decorations, in map order.</summary>
    public static ObjectVector decorations = new();
    /// <summary>Decoration templates by id.</summary>
    public static ObjectVector decorationTemplates = new();

    /// <summary>Line of the water surface; 0 when none.</summary>
    public static int waterSurfaceY;

    /// <summary>Exits of the current map.</summary>
    public static ObjectVector waypoints = new();

    public static sbyte tileSize = 24;
    /// <summary>Grid size in tiles.</summary>
    public static int width, height;
    /// <summary>Tile number of each cell (0 empty, k = image k − 1), at column + row × width.</summary>
    public static int[] tiles;
    /// <summary>Type bits of each cell, at column + row × width.</summary>
    public static int[] tileTypes;

    /// <summary>Per tile set (index set − 1): the bits of each rule.</summary>
    public static int[][] tileTypeBits;
    /// <summary>Per tile set and rule: the tile numbers (signed bytes from the wire) that get the rule's bits.</summary>
    public static int[][][] tileTypeIndices;

    /// <summary>The active tile window around the own character, kept by the camera.</summary>
    public static int activeX0, activeX1, activeY0, activeY1, activeW, activeH;

    /// <summary>Loads the images every map shares.</summary>
    public static void init()
    {
        shadowImage = Image.loadImage("/mainImage/myTexture2dbong.png");
        if (Graphics.zoomLevel == 1 || Device.isIpod || Device.isIphone4) return;
        lightImage = Image.loadImage("/bg/light.png");
    }

    /// <summary>
    /// Reads the packed grid "/mymap/" + id. The file is checked whole before anything is replaced, so a
    /// missing or short file leaves the previous grid consistent; the failure goes to the caller.
    /// </summary>
    public static void loadMapFile(int mapId)
    {
        string name = "/mymap/" + mapId;
        var input = ResourceStream.openResource(name) ?? throw new FileNotFoundException("no map file " + name);
        try
        {
            if (input.available() < 2) throw new InvalidDataException("map file " + name + " has no header");
            int w = input.readUnsignedByte(), h = input.readUnsignedByte();
            int left = input.available();
            if (left < w * h) throw new InvalidDataException("map file " + name + " is " + left + " bytes, " + w + "x" + h + " announced");
            var grid = new int[left];
            for (int i = 0; i < w * h; i++) grid[i] = input.readUnsignedByte();
            width = w;
            height = h;
            tiles = grid;
            tileTypes = new int[left];
        }
        catch (Exception e)
        {
            GameUtil.logError("loadMapFile " + mapId + ": " + e.Message);
            throw;
        }
        finally
        {
            input.close();
        }
    }

    /// <summary>
    /// Fills the type bits from the rules of the tile set. False when the set has no rules (none came from the
    /// server, or none for this set): then the map cannot load, which the caller tells the player ("Error Load Map"
    /// and the cause are logged here).
    /// </summary>
    public static bool loadTileTypes(int tileSet)
    {
        pixelWidth = width * tileSize;
        pixelHeight = height * tileSize;
        hasNoCells = width <= 0 || height <= 0;
        if (hasNoCells) Platform.Log.Warning("map " + mapId + " has no cells (" + width + " x " + height + "): nothing moves on it");
        GameUtil.log("load tile ID= " + tileSetId);
        int set = tileSet - 1;
        int[] bits = tileTypeBits != null && set >= 0 && set < tileTypeBits.Length ? tileTypeBits[set] : null;
        int[][] lists = tileTypeIndices != null && set >= 0 && set < tileTypeIndices.Length ? tileTypeIndices[set] : null;
        int[] grid = tiles, types = tileTypes;
        if (bits == null || lists == null || lists.Length < bits.Length || grid == null || types == null)
        {
            GameUtil.logError("Error Load Map");
            Platform.Log.Error("map " + mapId + " cannot load: " + (grid == null || types == null ? "it has no tile grid"
                : tileTypeBits == null ? "no tile rules came from the server"
                : "the server's tile rules (" + tileTypeBits.Length + " sets) have none for tile set " + tileSet));
            return false;
        }
        int n = Math.Min(grid.Length, types.Length);
        for (int i = 0; i < n; i++)
        {
            int t = grid[i];
            for (int j = 0; j < bits.Length; j++)
            {
                int[] list = lists[j];
                if (list != null && Array.IndexOf(list, t) >= 0) types[i] |= bits[j];
            }
        }
        return true;
    }

    public static void refreshTileImages()
    {
        if (tileSetId == loadedTileSetId) return;
        loadTileImages();
        loadedTileSetId = tileSetId;
    }

    public static void loadWaterImages()
    {
        waterImage ??= Image.loadImageOrRecord("/tWater/wtf.png");
        waterImage2 ??= Image.loadImageOrRecord("/tWater/twtf.png");
        surfaceImage ??= Image.loadImageOrRecord("/tWater/wts.png");
        surfaceImageSet5 ??= Image.loadImageOrRecord("/tWater/wtsN.png");
        surfaceImageSet8 ??= Image.loadImageOrRecord("/tWater/wtsN2.png");
        SystemUtil.gcCollect();
    }

    private static int cellIndex(int column, int row)
    {
        if (column < 0 || row < 0 || column >= width || row >= height) return -1;
        return column + row * width;
    }

    /// <summary>The type bits of a cell; a cell outside the grid (or the arrays) is empty.</summary>
    public static int tileTypeAtTile(int column, int row)
    {
        var types = tileTypes;
        int i = cellIndex(column, row);
        return types == null || i < 0 || i >= types.Length ? 0 : types[i];
    }

    public static int tileTypeAtPixel(int x, int y) => tileTypeAtTile(toCell(x), toCell(y));

    /// <summary>
    /// The type bits of a cell and of its left and right neighbours, each as <see cref="tileTypeAtTile"/> reads
    /// it. Every standing character asks for these three every step: the row and the array are checked once.
    /// </summary>
    internal static void tileTypesAround(int column, int row, out int left, out int middle, out int right)
    {
        left = middle = right = 0;
        var types = tileTypes;
        if (types == null || row < 0 || row >= height) return;
        int i = column + row * width;
        if ((uint)(column - 1) < (uint)width && (uint)(i - 1) < (uint)types.Length) left = types[i - 1];
        if ((uint)column < (uint)width && (uint)i < (uint)types.Length) middle = types[i];
        if ((uint)(column + 1) < (uint)width && (uint)(i + 1) < (uint)types.Length) right = types[i + 1];
    }

    /// <summary>Pixel to cell, truncating; the usual 24 divides by a constant, which the actors' update does many times a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int toCell(int v) => tileSize == 24 ? v / 24 : v / tileSize;

    /// <summary>Every bit of the mask is set in the cell under the point; a mask of 0 always holds.</summary>
    public static bool tileTypeAt(int x, int y, int mask) => (tileTypeAtPixel(x, y) & mask) == mask;

    public static int alignToTile(int v) => tileSize * toCell(v);

    public static void setTileBits(int x, int y, int bits)
    {
        var types = tileTypes;
        int i = cellIndex(toCell(x), toCell(y));
        if (types != null && i >= 0 && i < types.Length) types[i] |= bits;
    }

    public static void clearTileBits(int x, int y, int bits)
    {
        var types = tileTypes;
        int i = cellIndex(toCell(x), toCell(y));
        if (types != null && i >= 0 && i < types.Length) types[i] &= ~bits;
    }

    /// <summary>The tile number of a cell, 0 outside the grid.</summary>
    public static int tileAt(int column, int row)
    {
        var grid = tiles;
        int i = cellIndex(column, row);
        return grid == null || i < 0 || i >= grid.Length ? 0 : grid[i];
    }

    public static MapDecoration getDecoration(int id)
    {
        for (int i = 0; i < decorationTemplates.size(); i++)
            if (decorationTemplates.elementAt(i) is MapDecoration d && d.id == id) return d;
        return null;
    }

    public static bool isRepeatedDecoration(int id)
    {
        if (id is 156 or 330 or 334 or 345 || mapId is >= 54 and <= 59 or 103) return false;
        int n = 0;
        for (int i = 0; i < decorations.size(); i++)
            if (decorations.elementAt(i) is MapDecoration d && d.id == id) n++;
        return n > 2;
    }

    /// <summary>Maps of the map table's special list (no chat button there).</summary>
    public static int[] listedMapIds = [];

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        lightImage = Image.loadImage("/bg/light.png");
        backgroundVariant = default;
        loadedBackgroundId = -1;
        loadedBackgroundVariant = -1;
        shadowImage = default;
        bgType = default;
        mapId = default;
        planetId = default;
        zoneId = default;
        mapName = "";
        mapKind = default;
        mapNames = default;
        pixelWidth = default;
        pixelHeight = default;
        hasNoCells = default;
        mapInfoFlag = default;
        tileSetId = default;
        loadedTileSetId = -1;
        decorations = new();
        decorationTemplates = new();
        waterSurfaceY = default;
        waypoints = new();
        tileSize = 24;
        width = default;
        height = default;
        tiles = default;
        tileTypes = default;
        tileTypeBits = default;
        tileTypeIndices = default;
        activeX0 = default;
        activeX1 = default;
        activeY0 = default;
        activeY1 = default;
        activeW = default;
        activeH = default;
        listedMapIds = [];
        resetPaintStatics();
    }

    public static bool isListedMap() => Array.IndexOf(listedMapIds, mapId) >= 0;

    public static bool isMapIdGroup1() => mapId is 51 or 103 or 112 or 113 or 129 or 130;
    public static bool isMapIdGroup2() => mapId is 45 or 46 or 48;
    public static bool isMapIdGroup3() => mapId is 39 or 40 or 41;
    /// <summary>The home maps.</summary>
    public static bool isMapIdGroup4() => mapId is 21 or 22 or 23 or 39 or 40 or 41;

    public static bool hasMirroredScenery() =>
        mapInfoFlag || mapId is 45 or 46 or 48 or 51 or 52 or 103 or 112 or 113 or 115 or 117 or 118 or 119 or 120 or 121
            or 125 or 129 or 130;

    public static bool allowsWaterSurface() => mapId is not (54 or 55 or 56 or 57 or 138);

    public static bool isBattleMap() => Zone.battleInfo is BattleInfo b && b.mapId == mapId;
}
