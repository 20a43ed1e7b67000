using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Map;

// Tile and water images, and painting the tiles in the camera's window.
public partial class TileMap
{
    /// <summary>One image per tile number, or a single vertical strip (entry 0 only).</summary>
    public static Image[] tileImages;
    public static bool tileImagesAreStrip;
    public static Image waterImage, waterImage2;
    public static Image surfaceImage, surfaceImageSet5, surfaceImageSet8;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetPaintStatics()
    {
        tileImages = default;
        tileImagesAreStrip = default;
        waterImage = default;
        waterImage2 = default;
        surfaceImage = default;
        surfaceImageSet5 = default;
        surfaceImageSet8 = default;
    }

    public static void loadTileImages()
    {
        int n = tileSetId, z = Graphics.zoomLevel;
        if (Device.typeClient == Device.IP_JB)
        {
            if (z == 1) setStrip(Image.loadImage("/t/" + n + ".png"));
            else setImages(k => Image.loadImage("/t/" + n + "/" + k + ".png"));
            return;
        }
        if (z == 1)
        {
            if (tileImages != null)
            {
                for (int i = 0; i < tileImages.Length; i++)
                {
                    if (tileImages[i] == null) continue;
                    tileImages[i].texture = null;
                    tileImages[i] = null;
                }
                SystemUtil.gcCollect();
            }
            setImages(k => Image.loadImage("/t/" + n + (k < 10 ? "/t_0" : "/t_") + k));
            return;
        }
        if (Image.loadImageOrRecord("/t/" + n + "$1.png") is Image first)
        {
            Rms.deleteRMS("x" + z + "t" + n);
            setImages(k => k == 1 ? first : Image.loadImageOrRecord("/t/" + n + "$" + k + ".png"));
        }
        else if (Image.loadImageOrRecord("/t/" + n + ".png") is Image strip) setStrip(strip);
    }

    private static void setImages(Func<int, Image> load)
    {
        var images = new Image[100];
        for (int k = 1; k <= 100; k++) images[k - 1] = load(k);
        tileImages = images;
        tileImagesAreStrip = false;
    }

    private static void setStrip(Image strip)
    {
        tileImages = [strip];
        tileImagesAreStrip = true;
    }

    public static void paintTile(Graphics g, int k, int column, int row) =>
        paintTileAt(g, k, column * tileSize, row * tileSize, tileSize);

    public static void paintTileAt(Graphics g, int k, int x, int y, int size)
    {
        var images = tileImages;
        if (images == null || k < 0) return;
        if (tileImagesAreStrip) g.drawRegion(images[0], 0, k * size, size, size, 0, x, y, 0);
        else if (k < images.Length) g.drawImage(images[k], x, y, 0);
    }

    /// <summary><see cref="paintTileAt"/> for a tile number of 0 or more, with the images already known to be there.</summary>
    private static void paintPlainTile(Graphics g, Image[] images, int k, int x, int y, int size)
    {
        if (tileImagesAreStrip) g.drawRegion(images[0], 0, k * size, size, size, 0, x, y, 0);
        else if (k < images.Length) g.drawImage(images[k], x, y, 0);
    }

    /// <summary>The camera's tile window clipped to the grid, so a stale window never reads past the map.</summary>
    private static (int c0, int c1, int r0, int r1) window() =>
        (Math.Max(0, Camera.firstTileCol), Math.Min(width, Camera.lastTileCol),
         Math.Max(0, Camera.firstTileRow), Math.Min(height, Camera.lastTileRow));

    public static void paintTileMap(Graphics g)
    {
        var (c0, c1, r0, r1) = window();
        if (ModDisplayOptions.reduceGraphics)
        {
            g.setColor(0);
            for (int c = c0; c < c1; c++)
                for (int r = r0; r < r1; r++)
                {
                    if (tileAt(c, r) == 0) continue;
                    bool a = tileTypeAt(24 * c, 24 * r, T_GROUND);
                    bool b = tileTypeAt(24 * c, 24 * r + 24, T_GROUND), d = tileTypeAt(24 * c, 24 * r + 48, T_GROUND);
                    if ((b || d) && !a) continue;
                    if (c == 0) g.fillRect(24 * c, 24 * r + 8, 24, 24);
                    else g.drawRect(24 * c, 24 * r + 8, 24, 24);
                }
            return;
        }
        if (Char.isLoadingMap) return;
        MapDecoration.paintDecorationLayer(g, 1);
        var items = Zone.vecItems;
        for (int i = 0; i < items.size(); i++)
            if (items.elementAt(i) is ItemMap it) it.paintAura(g);

        int camX = Camera.camX, centre = Camera.viewW / 2;
        int frame = Clock.gameTick % 8 / 2;
        // The window lies inside the grid, so a cell's index needs no bounds of its own; arrays shorter than the grid read 0.
        int[] grid = tiles, types = tileTypes;
        int gridLength = grid?.Length ?? 0, typesLength = types?.Length ?? 0;
        // A cell with none of these bits, outside tile sets 2 and 13, is a plain tile or nothing: the common case.
        const int special = T_HIDDEN | T_WATER | T_WATER2 | T_PARALLAX | T_PRESSED;
        bool plainSet = tileSetId is not (2 or 13);
        var images = tileImages;
        int size = tileSize;
        int cFrom = Math.Max(c0, 1), cTo = Math.Min(c1, width - 1);
        // A cell with no tile and no bits draws nothing, and the sky above the ground is rows of them.
        var (rFrom, rTo) = rowsHolding(grid, gridLength, types, typesLength, -1, cFrom, cTo, r0, r1);
        for (int c = cFrom; c < cTo; c++)
            for (int r = rFrom; r < rTo; r++)
            {
                int i = c + r * width;
                int t = i < gridLength ? grid[i] : 0, b = i < typesLength ? types[i] : 0;
                if (plainSet && (b & special) == 0)
                {
                    if (t > 0 && images != null) paintPlainTile(g, images, t - 1, c * size, r * size, size);
                    continue;
                }
                if ((b & T_HIDDEN) != 0) continue;
                if ((b & T_WATER) != 0)
                {
                    g.drawRegion(waterImage, 0, 24 * frame, 24, 24, 0, 24 * c, 24 * r, 0);
                    continue;
                }
                if ((b & T_WATER2) != 0)
                {
                    g.drawRegion(waterImage2, 0, 24 * frame, 24, 24, 0, 24 * c, 24 * r, 0);
                    continue;
                }
                if (t != 0 && tileSetId == 13) continue;
                if (tileSetId == 2 && t != 0 && (b & T_PRESSED) != 0)
                {
                    paintTileAt(g, t - 1, 24 * c, 24 * r, 24);
                    paintTileAt(g, t - 1, 24 * c, 24 * r + 1, 24);
                }
                if (t == 0) continue;
                if ((b & T_PARALLAX) != 0)
                {
                    int d = 24 * c - camX - centre;
                    paintTileAt(g, t - 1, centre + d * 22 / 24 + camX, 24 * r, 24);
                }
                else if ((b & T_PRESSED) != 0)
                {
                    paintTileAt(g, t - 1, 24 * c, 24 * r, 24);
                    paintTileAt(g, t - 1, 24 * c, 24 * r + 1, 24);
                }
                else paintTile(g, t - 1, c, r);
            }

        if (camX < 24)
            for (int r = r0; r < r1; r++)
                if (tileAt(1, r) is int t && t != 0) paintTile(g, t - 1, 0, r);
        int camXLimit = tileSize * (width - 1) - Camera.viewW;
        if (camX > camXLimit && width >= 2)
            for (int r = r0; r < r1; r++)
                if (tileAt(width - 2, r) is int t && t != 0) paintTile(g, t - 1, width - 1, r);
    }

    public static void paintWaterSurface(Graphics g)
    {
        if (ModDisplayOptions.hideScenery || Device.lowGraphic) return;
        var (c0, c1, r0, r1) = window();
        bool allowed = allowsWaterSurface();
        int frame = Clock.gameTick % 8 / 4;
        // The window lies inside the grid, as in paintTileMap: a cell past a short type array reads 0.
        int[] types = tileTypes;
        int typesLength = types?.Length ?? 0;
        (r0, r1) = rowsHolding(types, typesLength, null, 0, T_SURFACE, c0, c1, r0, r1);
        for (int c = c0; c < c1; c++)
            for (int r = r0; r < r1; r++)
            {
                int i = c + r * width;
                if (i >= typesLength || (types[i] & T_SURFACE) == 0) continue;
                var s = tileSetId == 5 ? surfaceImageSet5 : tileSetId == 8 ? surfaceImageSet8 : surfaceImage;
                if (!allowed)
                {
                    g.drawRegion(s, 0, 0, 24, 24, 0, 24 * c, 24 * r - 1, 0);
                    g.drawRegion(s, 0, 0, 24, 24, 0, 24 * c, 24 * r - 3, 0);
                }
                g.drawRegion(s, 0, 24 * frame, 24, 24, 0, 24 * c, 24 * r - 12, 0);
                if (waterSurfaceY == 0 && allowed)
                {
                    waterSurfaceY = 24 * r - 12;
                    int colour = ScreenFx.bgType switch { 2 => 0xA5E1F7, 4 => 0x7BC56E, 7 => 0x56DEC5, _ => 0xFFFFFF };
                    AmbientEffect.addWaterSurface(colour, waterSurfaceY + 15);
                }
            }
        AmbientEffect.paintWaterPass(g);
    }

    /// <summary>
    /// Rows r0 to r1 narrowed to those from the first to the last where a cell of columns c0 to c1 has a bit of the
    /// mask in either array (an empty range for none). The cells of a row lie side by side, so a row is tested in one
    /// sweep, where the column-by-column draw order would test every cell apart. Cells past a short array read 0.
    /// </summary>
    private static (int r0, int r1) rowsHolding(int[] a, int aLength, int[] b, int bLength, int mask, int c0, int c1, int r0, int r1)
    {
        int first = r0;
        while (first < r1 && !rowHolds(a, aLength, b, bLength, mask, c0, c1, first)) first++;
        int end = r1;
        while (end > first && !rowHolds(a, aLength, b, bLength, mask, c0, c1, end - 1)) end--;
        return (first, end);
    }

    private static bool rowHolds(int[] a, int aLength, int[] b, int bLength, int mask, int c0, int c1, int r) =>
        anyHas(runOf(a, aLength, c0, c1, r), mask) || anyHas(runOf(b, bLength, c0, c1, r), mask);

    /// <summary>Columns c0 to c1 of row r, cut where the array ends.</summary>
    private static ReadOnlySpan<int> runOf(int[] cells, int length, int c0, int c1, int r)
    {
        int from = c0 + r * width, to = Math.Min(c1 + r * width, length);
        return from < to ? cells.AsSpan(from, to - from) : default;
    }

    private static bool anyHas(ReadOnlySpan<int> cells, int mask)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var wide = System.Runtime.InteropServices.MemoryMarshal.Cast<int, System.Numerics.Vector<int>>(cells);
            var any = System.Numerics.Vector<int>.Zero;
            foreach (var v in wide) any |= v;
            if ((any & new System.Numerics.Vector<int>(mask)) != System.Numerics.Vector<int>.Zero) return true;
            i = wide.Length * System.Numerics.Vector<int>.Count;
        }
        int rest = 0;
        for (; i < cells.Length; i++) rest |= cells[i];
        return (rest & mask) != 0;
    }
}
