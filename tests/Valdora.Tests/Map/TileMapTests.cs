/*
 * Exercises the static tile grid by filling its fields by hand and comparing what it reads back or
 * draws. Most drawing tests follow one path: Grid fills tiles and type bits, Window picks the
 * visible cells, a painter runs, and the draw calls recorded in R are checked for position,
 * texture and order. The map file tests instead write a file into a temporary resource folder and
 * start a HeadlessHost over it. TileMap, Camera and the other state is static and shared, so it is
 * cleared before and after each test, and a test that changes more than Reset covers has to put it
 * back itself.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The tile grid: map files, type rules, queries at and past the edges, tile images and the painters.</summary>
[Collection("Client")]
public sealed class TileMapTests : GfxTestBase
{
    /// <summary>
    /// Reset moves the camera to the origin but leaves the view size alone, so the size is set here
    /// for each test. Tests whose result depends on the width set their own viewW.
    /// </summary>
    public TileMapTests()
    {
        Reset();
        Camera.viewW = 240;
        Camera.viewH = 160;
    }

    /// <summary>
    /// Static fields outlive a test, so a grid, a decoration or a graphics option left behind would
    /// change what the next test draws. A test that starts using another static field needs it
    /// cleared here or in its own finally block.
    /// </summary>
    private static void Reset()
    {
        TileMap.width = TileMap.height = 0;
        TileMap.tiles = TileMap.tileTypes = null;
        TileMap.tileTypeBits = null;
        TileMap.tileTypeIndices = null;
        TileMap.tileImages = null;
        TileMap.tileImagesAreStrip = false;
        TileMap.tileSetId = 0;
        // −1 matches none of the tile sets used here, so the next refreshTileImages has to load
        // images and can't keep those of an earlier test.
        TileMap.loadedTileSetId = -1;
        TileMap.mapId = 0;
        TileMap.waterImage = TileMap.waterImage2 = null;
        TileMap.surfaceImage = TileMap.surfaceImageSet5 = TileMap.surfaceImageSet8 = null;
        TileMap.waterSurfaceY = 0;
        TileMap.decorations = new ObjectVector();
        Camera.camX = Camera.camY = 0;
        Camera.firstTileCol = Camera.firstTileRow = Camera.lastTileCol = Camera.lastTileRow = 0;
        Clock.gameTick = 0;
        Device.lowGraphic = false;
        ScreenFx.bgType = -1;
        Char.isLoadingMap = false;
        ModDisplayOptions.reduceGraphics = ModDisplayOptions.hideScenery = false;
        // The sparkle test counts the effects in this list, so leftovers would be counted as its
        // own.
        AmbientEffect.effects.removeAllElements();
        Device.typeClient = Device.PC_VERSION;
    }

    /// <summary>
    /// Clears a second time so that the grid and images of the last test don't reach another class
    /// of the same collection.
    /// </summary>
    public override void Dispose()
    {
        Reset();
        base.Dispose();
    }

    /// <summary>A grid of the given tile numbers and bits, one row per string of single digits.</summary>
    private static void Grid(int w, int h, Func<int, int, int> tile, Func<int, int, int> bits = null)
    {
        TileMap.width = w;
        TileMap.height = h;
        TileMap.tiles = new int[w * h];
        TileMap.tileTypes = new int[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                // Both callbacks take the column first and then the row. Cells lie row by row, so
                // in a grid 3 wide cell (2, 1) is index 2 + 1 × 3 = 5. Without a bits callback
                // each type is 0.
                TileMap.tiles[c + r * w] = tile(c, r);
                TileMap.tileTypes[c + r * w] = bits?.Invoke(c, r) ?? 0;
            }
    }

    /// <summary>One texture per tile number, so each draw names the tile it shows.</summary>
    private static Image[] DistinctTiles()
    {
        // Slot i shows tile number i + 1, since number 0 is an empty cell. Tests that use these
        // images must keep their tile numbers within 1 to 100.
        var images = new Image[100];
        for (int i = 0; i < 100; i++) images[i] = Solid(24, 24, new Color32((byte)i, 0, 0, 255));
        return images;
    }

    /// <summary>
    /// Matches by texture and gives the slot, which is the tile number less one, or −1 when the
    /// call drew something other than a tile.
    /// </summary>
    private int TileOf(DrawCall call, Image[] images) => Array.FindIndex(images, img => img.texture == call.Texture);

    /// <summary>
    /// A resource root on disk for one test. Declare it before the HeadlessHost that reads from it:
    /// using variables are disposed in reverse, so the host goes first and the folder is deleted
    /// after it.
    /// </summary>
    private sealed class TempResources : IDisposable
    {
        public readonly string Root = Directory.CreateTempSubdirectory("valdora-map").FullName;

        /// <summary>
        /// The loader looks for a file named by the bare map number, without an extension, in the
        /// mymap folder.
        /// </summary>
        public void Map(int id, byte[] bytes)
        {
            Directory.CreateDirectory(Path.Combine(Root, "mymap"));
            File.WriteAllBytes(Path.Combine(Root, "mymap", id.ToString()), bytes);
        }

        public void Dispose() => Directory.Delete(Root, true);
    }

    /// <summary>
    /// Builds a map file: a width byte, a height byte, then one byte per cell, row by row. Cells
    /// run 1 to 250 and start over, so none is 0 and a cell that was not loaded stands out. The
    /// extra bytes are 0xEE for the same reason: copied by mistake, they would show as non-zero
    /// tiles.
    /// </summary>
    private static byte[] MapBytes(int w, int h, int extra)
    {
        var b = new byte[2 + w * h + extra];
        b[0] = (byte)w;
        b[1] = (byte)h;
        for (int i = 0; i < w * h; i++) b[2 + i] = (byte)(i % 250 + 1);
        for (int i = 0; i < extra; i++) b[2 + w * h + i] = 0xEE;
        return b;
    }

    [Fact]
    public void ExtraBytesAfterTheGridAreCountedButStayZero()
    {
        using var res = new TempResources();
        res.Map(900, MapBytes(10, 5, 3));
        using var client = new HeadlessHost(new NullComponent(), 320, 240, res.Root);

        TileMap.loadMapFile(900);

        Assert.Equal((10, 5), (TileMap.width, TileMap.height));
        // The file has 2 + 50 + 3 = 55 bytes, and the arrays are sized by its length less the two
        // size bytes, 53, not by 10 × 5.
        Assert.Equal(53, TileMap.tiles.Length);
        Assert.Equal(53, TileMap.tileTypes.Length);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => i % 250 + 1), TileMap.tiles.Take(50));
        Assert.All(TileMap.tiles.Skip(50), t => Assert.Equal(0, t));
        Assert.All(TileMap.tileTypes, t => Assert.Equal(0, t));
    }

    /// <summary>
    /// The cases are a 10 × 5 header with three of its fifty cells, a width without a height, and
    /// an empty file.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 10, 5, 1, 2, 3 })]
    [InlineData(new byte[] { 200 })]
    [InlineData(new byte[0])]
    public void AShortMapFileFailsAndLeavesTheOldGridWhole(byte[] file)
    {
        using var res = new TempResources();
        res.Map(901, file);
        using var client = new HeadlessHost(new NullComponent(), 320, 240, res.Root);
        // The old grid must come through the failed load unchanged, so the loader may replace the
        // fields only once the whole file has been read.
        Grid(3, 2, (c, r) => 7, (c, r) => 2);

        Assert.ThrowsAny<Exception>(() => TileMap.loadMapFile(901));

        Assert.Equal((3, 2, 6, 6), (TileMap.width, TileMap.height, TileMap.tiles.Length, TileMap.tileTypes.Length));
        // Pixel (53, 29) lies in cell (2, 1), the last of the old grid, and it still has its bit
        // 2.
        Assert.True(TileMap.tileTypeAt(24 * 2 + 5, 24 + 5, 2));
    }

    [Fact]
    public void AMissingMapFileFailsToTheCaller()
    {
        using var res = new TempResources();
        using var client = new HeadlessHost(new NullComponent(), 320, 240, res.Root);

        Assert.Throws<FileNotFoundException>(() => TileMap.loadMapFile(77));
        // Reset left the tiles null, so null here shows that the failed load assigned nothing.
        Assert.Null(TileMap.tiles);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(21)]
    public void ThePackedMapsLoadWithGroundUnderEveryColumn(int id)
    {
        TileMap.loadMapFile(id);

        // The width is stored in one byte, hence the upper bound of 255.
        Assert.InRange(TileMap.width, 10, 255);
        for (int c = 0; c < TileMap.width; c++)
            Assert.Contains(Enumerable.Range(0, TileMap.height), r => TileMap.tiles[c + r * TileMap.width] != 0);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(6, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(6, 1, true)]
    [InlineData(4, 2, false)]
    [InlineData(0, 2, true)]
    public void AMaskHoldsOnlyWhenAllItsBitsAreSet(int mask, int column, bool expected)
    {
        // The columns hold bits 2, 6 and 0. Mask 6 fails on the first because 2 & 6 is 2, not 6,
        // so sharing one bit is not enough. Mask 0 asks for nothing and therefore holds even on
        // the empty column.
        Grid(3, 1, (c, r) => 1, (c, r) => new[] { 2, 6, 0 }[c]);

        Assert.Equal(expected, TileMap.tileTypeAt(column * 24 + 3, 5, mask));
    }

    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(23, 1)]
    [InlineData(24, 2)]
    [InlineData(71, 4)]
    public void PixelsMapToColumnsByTruncation(int x, int bits)
    {
        // Column c carries the bit 1 << c, so the value read names the column. Integer division
        // rounds toward zero: −5 / 24 is 0, so pixels just left of the map read column 0, while 71
        // / 24 is 2 and reads 4.
        Grid(3, 1, (c, r) => 1, (c, r) => 1 << c);

        Assert.Equal(bits, TileMap.tileTypeAtPixel(x, 10));
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(3, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 2)]
    [InlineData(500, 500)]
    [InlineData(int.MinValue / 24, 0)]
    public void CellsOutsideTheGridReadEmptyAndIgnoreWrites(int column, int row)
    {
        // Column 3 of row 0 would be index 3, which is really cell (0, 1). The column therefore
        // has to be checked by itself, as a check of the index alone would let this write land in
        // the next row.
        Grid(3, 2, (c, r) => 1, (c, r) => 2);

        TileMap.setTileBits(column * 24, row * 24, 512);
        TileMap.clearTileBits(column * 24, row * 24, 2);

        Assert.Equal(0, TileMap.tileTypeAtTile(column, row));
        Assert.All(TileMap.tileTypes, t => Assert.Equal(2, t));
    }

    /// <summary>A cell and its two neighbours read at once read as each read alone, at every edge of the grid and of a short array.</summary>
    [Theory]
    [InlineData(4, 3, 12)]
    [InlineData(4, 3, 7)]
    [InlineData(1, 2, 2)]
    [InlineData(5, 1, 0)]
    public void ACellAndItsNeighboursReadAsEachAlone(int w, int h, int arrayLength)
    {
        Grid(w, h, (c, r) => 0);
        // Each type is its index plus one, so a value read from the wrong cell shows. With 7 types
        // for a 4 × 3 grid, the array ends after cell (2, 1), and the cells behind it must read 0.
        TileMap.tileTypes = Enumerable.Range(1, arrayLength).ToArray();
        // The sweep goes past each side. At column −1 only the right neighbour can be in the grid,
        // at column w only the left one, and at −2 and w + 1 none of the three.
        for (int row = -1; row <= h; row++)
            for (int col = -2; col <= w + 1; col++)
            {
                TileMap.tileTypesAround(col, row, out int left, out int here, out int right);
                Assert.Equal((TileMap.tileTypeAtTile(col - 1, row), TileMap.tileTypeAtTile(col, row), TileMap.tileTypeAtTile(col + 1, row)),
                    (left, here, right));
            }
        // With no type array at all the three reads give 0 instead of throwing.
        TileMap.tileTypes = null;
        TileMap.tileTypesAround(1, 0, out int l, out int m, out int rr);
        Assert.Equal((0, 0, 0), (l, m, rr));
    }

    [Fact]
    public void AGridWhoseArraysAreShorterThanItsSizeReadsNothingPastThem()
    {
        TileMap.width = 10;
        TileMap.height = 10;
        TileMap.tileTypes = new int[5];
        TileMap.tiles = new int[5];

        // Cell (9, 9) is inside the 10 × 10 size but has index 99 in an array of 5, so the array
        // length must be checked as well as the size.
        TileMap.setTileBits(24 * 9, 24 * 9, 2);

        Assert.Equal(0, TileMap.tileTypeAtTile(9, 9));
        // Nothing is asserted after this call; the test fails here only if painting throws.
        TileMap.paintTileMap(new Graphics());
    }

    [Fact]
    public void PressedBitsAreSetAndClearedOnTheCellUnderThePoint()
    {
        Grid(3, 2, (c, r) => 1, (c, r) => 2);

        // Pixels (30, 30) and (40, 47) both divide down to cell (1, 1). Setting 512 gives 2 | 512
        // = 514, and clearing it through the other point must leave the 2.
        TileMap.setTileBits(30, 30, 512);
        Assert.Equal(514, TileMap.tileTypeAtTile(1, 1));
        TileMap.clearTileBits(40, 47, 512);
        Assert.Equal(2, TileMap.tileTypeAtTile(1, 1));
    }

    [Fact]
    public void RulesAreOredPerCellAndTileNumbersAbove127NeverMatch()
    {
        Grid(4, 1, (c, r) => new[] { 1, 3, 200, 0 }[c]);
        // Tile sets count from 1, so set 2 takes the second entry. Its bits 2, 4 and 64 pair by
        // position with three lists of tile numbers.
        TileMap.tileTypeBits = [[1], [2, 4, 64]];
        // Tile 200 arrives as the signed byte -56.
        TileMap.tileTypeIndices = [[[1]], [[1, 3], [3, -56], [0]]];

        TileMap.loadTileTypes(2);

        // Tile 1 is only in the first list and gets 2; tile 3 is in the first two and gets 2 | 4 =
        // 6; tile 200 never equals −56 and gets 0; the empty tile 0 is in the last list and gets
        // 64.
        Assert.Equal(new[] { 2, 6, 0, 64 }, TileMap.tileTypes);
        Assert.Equal((96, 24), (TileMap.pixelWidth, TileMap.pixelHeight));
    }

    /// <summary>
    /// With rules for one set only, 5 lies past the end and 0 before the start, as sets count from
    /// 1. The last case has no rules at all.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ATileSetWithoutRulesCannotLoadAndLeavesTheGridWithoutBits(int tileSet, bool rulesCame)
    {
        Grid(2, 1, (c, r) => 1);
        TileMap.tileTypeBits = rulesCame ? [[2]] : null;
        TileMap.tileTypeIndices = rulesCame ? [[[1]]] : null;

        Assert.False(TileMap.loadTileTypes(tileSet));

        Assert.All(TileMap.tileTypes, t => Assert.Equal(0, t));
        // The pixel size is worked out even when loading fails: 2 × 24 by 1 × 24.
        Assert.Equal((48, 24), (TileMap.pixelWidth, TileMap.pixelHeight));
    }

    [Fact]
    public void TheWaterSurfaceDrawsOnEachSurfaceCellOfTheWindowAndNothingPastAShortTypeArray()
    {
        TileMap.surfaceImage = Image.createBlankImage(24, 48);
        TileMap.mapId = 54;
        Device.lowGraphic = false;
        TileMap.width = 10;
        TileMap.height = 4;
        // One cell short of the grid: cell (9, 3) lies past the array.
        TileMap.tileTypes = new int[39];
        // The ground bit is added to show that a surface cell still draws when it has other bits
        // too.
        foreach (var (c, r) in new[] { (2, 1), (9, 2), (0, 0) }) TileMap.tileTypes[c + r * 10] = TileMap.T_SURFACE | TileMap.T_GROUND;
        // Ground without the surface bit must draw nothing.
        TileMap.tileTypes[4 + 1 * 10] = TileMap.T_GROUND;
        Window(0, 10, 0, 4);

        TileMap.paintWaterSurface(new Graphics());

        // Where the surface is not allowed, each cell draws its two still rows and then its wave.
        var drawn = R.Calls.Where(c => c.Texture == TileMap.surfaceImage.texture).Select(c => ((int)c.Dst.X, (int)c.Dst.Y)).ToList();
        // A surface cell in row r draws at 24r − 1, 24r − 3 and 24r − 12, so row 1 gives 23, 21
        // and 12. The cells come by column, not in the order they were marked.
        Assert.Equal([(0, -1), (0, -3), (0, -12), (48, 23), (48, 21), (48, 12), (216, 47), (216, 45), (216, 36)], drawn);
        TileMap.surfaceImage = null;
    }

    // A 10 × 6 map seen through columns 2 to 6 and rows 1 to 4: surface cells at the window's corners and edges all
    // draw, those just outside it in any direction never do, whatever rows of the window hold none.
    [Theory]
    [InlineData("2,1 6,4", "2,1 6,4")]
    [InlineData("6,1", "6,1")]
    [InlineData("2,4", "2,4")]
    [InlineData("4,2 4,3", "4,2 4,3")]
    [InlineData("1,2 7,2 3,0 3,5", "")]
    [InlineData("7,1 2,3 1,4", "2,3")]
    [InlineData("", "")]
    public void TheWaterSurfaceDrawsTheWindowsSurfaceCellsInColumnOrder(string surface, string drawn)
    {
        TileMap.surfaceImage = Image.createBlankImage(24, 48);
        // A map where the surface is not allowed: no sparkle, three draws a cell.
        TileMap.mapId = 54;
        Device.lowGraphic = false;
        var marked = Cells(surface).Select(p => (p.c, p.r)).ToArray();
        // The other cells have the ground bit, so the painter has to test for the surface bit and
        // not merely for a non-zero type.
        Grid(10, 6, (c, r) => 0, (c, r) => marked.Contains((c, r)) ? TileMap.T_SURFACE : TileMap.T_GROUND);
        Window(2, 7, 1, 5);

        TileMap.paintWaterSurface(new Graphics());

        // Sorted by column and then row, so the cells in the test data may be listed in any order.
        var expected = Cells(drawn).OrderBy(p => p.c).ThenBy(p => p.r)
            .SelectMany(p => new[] { (24 * p.c, 24 * p.r - 1), (24 * p.c, 24 * p.r - 3), (24 * p.c, 24 * p.r - 12) });
        var calls = R.Calls.Where(c => c.Texture == TileMap.surfaceImage.texture).Select(c => ((int)c.Dst.X, (int)c.Dst.Y));
        Assert.Equal(expected, calls);
        TileMap.surfaceImage = null;
    }

    /// <summary>Cells written "column,row" apart by spaces; a trailing "w" marks one.</summary>
    private static (int c, int r, bool water)[] Cells(string list) =>
        list.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.TrimEnd('w').Split(',') is var v ? (int.Parse(v[0]), int.Parse(v[1]), p.EndsWith('w')) : default)
            .ToArray();

    /// <summary>
    /// The last column and row are exclusive: Window(2, 7, 1, 5) shows columns 2 to 6 and rows 1 to
    /// 4.
    /// </summary>
    private void Window(int c0, int c1, int r0, int r1)
    {
        Camera.firstTileCol = c0;
        Camera.lastTileCol = c1;
        Camera.firstTileRow = r0;
        Camera.lastTileRow = r1;
    }

    [Fact]
    public void TheMainLoopSkipsTheEdgeColumnsAndPaintsEachCellFromItsTile()
    {
        var images = DistinctTiles();
        TileMap.tileImages = images;
        Grid(20, 3, (c, r) => c + 1);
        // Keeps the camera well away from the left edge, where column 0 is drawn in a way of its
        // own.
        Camera.camX = 100;
        Window(0, 20, 0, 3);

        TileMap.paintTileMap(new Graphics());

        var cols = R.Calls.Select(call => ((int)call.Dst.X / 24, TileOf(call, images))).ToList();
        // Of the 20 columns the first and last are skipped, which leaves 18 in each of three rows.
        Assert.Equal(18 * 3, cols.Count);
        // Column c holds tile c + 1, which is image slot c, so column and slot must agree.
        Assert.All(cols, p => Assert.Equal(p.Item1, p.Item2));
        Assert.DoesNotContain(cols, p => p.Item1 is 0 or 19);
    }

    // A 10 × 8 map seen through columns 2 to 7 and rows 1 to 6, empty but for the listed cells ("w" marks water, a
    // cell with bits and no tile): each in the window draws, in column order, whichever rows are empty around it.
    [Theory]
    [InlineData("2,1 7,6", "2,1 7,6")]
    [InlineData("5,6", "5,6")]
    [InlineData("3,1w 4,6", "3,1 4,6")]
    [InlineData("6,3w", "6,3")]
    [InlineData("4,0 4,7 1,3 8,3", "")]
    [InlineData("4,0 3,2 8,5w 2,4w", "2,4 3,2")]
    [InlineData("", "")]
    public void EachTileOrWaterCellOfTheWindowDrawsInColumnOrder(string marked, string drawn)
    {
        TileMap.tileImages = DistinctTiles();
        TileMap.waterImage = Solid(24, 96, new Color32(0, 0, 255, 255));
        var set = Cells(marked);
        // The number 1 + c + 10r differs for each cell and is at most 80, within the 100 images. A
        // water cell gets no tile, so it shows that bits alone are enough for a cell to draw.
        Grid(10, 8, (c, r) => set.Contains((c, r, false)) ? 1 + c + 10 * r : 0,
            (c, r) => set.Contains((c, r, true)) ? TileMap.T_WATER : 0);
        Camera.camX = 100;
        Camera.viewW = 100;
        Window(2, 8, 1, 7);

        TileMap.paintTileMap(new Graphics());

        var expected = Cells(drawn).OrderBy(p => p.c).ThenBy(p => p.r).Select(p => (24 * p.c, 24 * p.r));
        Assert.Equal(expected, R.Calls.Select(call => ((int)call.Dst.X, (int)call.Dst.Y)));
    }

    // Rows wide enough to be swept many cells at a time: one cell anywhere along a row of 38 (the run's ends, each
    // side of a block of cells, the tail past the last whole block) is still found, as a tile and as a surface.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(38)]
    public void ALoneCellAnywhereAlongAWideRowDraws(int column)
    {
        TileMap.tileImages = DistinctTiles();
        TileMap.surfaceImage = Image.createBlankImage(24, 48);
        // A map where the surface is not allowed: no sparkle, three draws a cell.
        TileMap.mapId = 54;
        Device.lowGraphic = false;
        // One column holds a tile in row 2 and a surface cell in row 3, so a single case covers
        // both painters. Columns 0 and 39 are not among the cases because the tile painter skips
        // the edge columns.
        Grid(40, 5, (c, r) => c == column && r == 2 ? 5 : 0, (c, r) => c == column && r == 3 ? TileMap.T_SURFACE : 0);
        Camera.camX = 100;
        Camera.viewW = 100;
        Window(0, 40, 0, 5);

        TileMap.paintTileMap(new Graphics());
        TileMap.paintWaterSurface(new Graphics());

        var x = 24 * column;
        // The tile comes first at 2 × 24 = 48. The surface of row 3 follows at 72 − 1, 72 − 3 and
        // 72 − 12.
        Assert.Equal([(x, 48), (x, 71), (x, 69), (x, 60)], R.Calls.Select(call => ((int)call.Dst.X, (int)call.Dst.Y)));
        TileMap.surfaceImage = null;
    }

    [Fact]
    public void WithTheCameraAtTheLeftEdgeColumnZeroShowsColumnOnesTiles()
    {
        var images = DistinctTiles();
        TileMap.tileImages = images;
        Grid(20, 2, (c, r) => c + 1);
        // Less than one tile of 24 pixels, so part of column 0 is in view.
        Camera.camX = 23;
        Window(0, 12, 0, 2);

        TileMap.paintTileMap(new Graphics());

        var atZero = R.Calls.Where(call => call.Dst.X == 0).ToList();
        Assert.Equal(2, atZero.Count);
        // Slot 1 is tile 2, the tile of column 1; column 0's own tile 1 would be slot 0. There is
        // one such draw for each of the two rows.
        Assert.All(atZero, call => Assert.Equal(1, TileOf(call, images)));
    }

    [Fact]
    public void AurasOfItemsOnTheMapArePaintedUnderTheTiles()
    {
        var images = DistinctTiles();
        TileMap.tileImages = images;
        Grid(20, 3, (c, r) => c + 1);
        Camera.camX = 100;
        Window(0, 20, 0, 3);
        ItemTemplates.clear();
        ItemTemplates.put(new ItemTemplate { id = 9, type = ItemMap.AURA_TYPE, iconId = 7 });
        var aura = ItemMap.auraImage3;
        ItemMap.auraImage3 = Image.createBlankImage(8, 8);
        // Reset does not cover the zone's items, the item templates or the aura image, so they are
        // put back in the finally block even when an assertion fails.
        try
        {
            Zone.vecItems.removeAllElements();
            Zone.vecItems.addElement(new ItemMap(-2, 2, 9, 100, 40, 30));

            TileMap.paintTileMap(new Graphics());

            Assert.Single(R.CallsOf(ItemMap.auraImage3.texture));
            // Later draws cover earlier ones, so being the first call is what puts the aura under
            // the tiles.
            Assert.Equal(ItemMap.auraImage3.texture, R.Calls[0].Texture);
            Assert.Equal(1 + 18 * 3, R.Calls.Count);
        }
        finally
        {
            Zone.vecItems.removeAllElements();
            ItemTemplates.clear();
            ItemMap.auraImage3 = aura;
        }
    }

    /// <summary>
    /// States 0 and 5 give the same answer, so only the map number of the record counts. A
    /// battleMapId of −1 stands for having no record, which must give false and not throw.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(42, 0, true)]
    [InlineData(42, 5, true)]
    [InlineData(43, 0, false)]
    public void ABattleMapIsTheMapOfTheCurrentBattleRecord(int battleMapId, int state, bool expected)
    {
        TileMap.mapId = 42;
        var saved = Zone.battleInfo;
        Zone.battleInfo = battleMapId < 0 ? null : new BattleInfo(state, (short)battleMapId, "a", "b", 10, 60);
        try
        {
            Assert.Equal(expected, TileMap.isBattleMap());
        }
        finally
        {
            Zone.battleInfo = saved;
        }
    }

    [Fact]
    public void TileSet13LeavesTiledCellsToTheSceneryButStillPaintsWater()
    {
        var images = DistinctTiles();
        TileMap.tileImages = images;
        TileMap.waterImage = Solid(24, 96, new Color32(0, 0, 255, 255));
        TileMap.tileSetId = 13;
        // All six cells hold a tile, yet under set 13 the only draw left is the water of column 2,
        // at 2 × 24 = 48.
        Grid(6, 1, (c, r) => 3, (c, r) => c == 2 ? 32 : 0);
        Camera.camX = 30;
        Camera.viewW = 60;
        Window(0, 6, 0, 1);

        TileMap.paintTileMap(new Graphics());

        var call = Assert.Single(R.Calls);
        Assert.Equal(TileMap.waterImage.texture, call.Texture);
        Assert.Equal(48, call.Dst.X);
    }

    [Fact]
    public void ParallaxTilesShiftTowardTheViewCentreAndPressedTilesDrawTwice()
    {
        var images = DistinctTiles();
        TileMap.tileImages = images;
        // Cells with bit 256 draw nothing, which leaves two columns to check. Column 3 with bit
        // 512 draws at y 0 and again one pixel lower, and column 8 with bit 16 moves from 192 to
        // 183.
        Grid(10, 1, (c, r) => 5, (c, r) => c switch { 8 => 16, 3 => 512, _ => 256 });
        Camera.camX = 24;
        Camera.viewW = 120;
        Window(0, 10, 0, 1);

        TileMap.paintTileMap(new Graphics());

        // Column 8: d = 192 − 24 − 60 = 108, shift 99, drawn at 60 + 99 + 24.
        Assert.Equal(new[] { (72f, 0f), (72f, 1f), (183f, 0f) }, R.Calls.Select(c => (c.Dst.X, c.Dst.Y)).OrderBy(p => p));
    }

    [Fact]
    public void ThePlainModeOutlinesTilesAndFillsOnlyColumnZero()
    {
        ModDisplayOptions.reduceGraphics = true;
        // The tile images are still null from Reset, so this mode has to paint without them.
        Grid(3, 1, (c, r) => 1, (c, r) => 2);
        Window(0, 3, 0, 1);

        TileMap.paintTileMap(new Graphics());

        // A filled square is one rectangle, an outline four strips.
        Assert.Equal(1 + 4 + 4, R.Calls.Count);
        // Column 0 is painted first, and its square starts 8 pixels below the top of its cell.
        Assert.Equal(new RectF(0, 8, 24, 24), R.Calls[0].Dst);
    }

    [Fact]
    public void NothingIsPaintedWhileAMapLoads()
    {
        TileMap.tileImages = DistinctTiles();
        Grid(5, 1, (c, r) => 1);
        Window(0, 5, 0, 1);
        // Grid, images and window are all ready to paint, so the loading flag is the only thing
        // that can keep the calls empty.
        Char.isLoadingMap = true;

        TileMap.paintTileMap(new Graphics());

        Assert.Empty(R.Calls);
    }

    [Fact]
    public void ASameTileSetKeepsItsImagesAndAnotherReloads()
    {
        Graphics.zoomLevel = 2;
        TileMap.tileSetId = 4;
        TileMap.refreshTileImages();
        var first = TileMap.tileImages;
        Assert.NotNull(first);

        TileMap.refreshTileImages();
        // Compares references: the second refresh must return the same array, not an equal one
        // loaded again.
        Assert.Same(first, TileMap.tileImages);

        TileMap.tileSetId = 7;
        TileMap.refreshTileImages();
        Assert.NotSame(first, TileMap.tileImages);
        Assert.Equal(7, TileMap.loadedTileSetId);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPackedTileSetLoadsAllItsTiles(int zoom)
    {
        Graphics.zoomLevel = zoom;
        // Gaps are collected over all the sets, so one failure lists everything that is missing
        // instead of stopping at the first.
        var missing = new List<string>();
        for (int set = 1; set <= 15; set++)
        {
            TileMap.tileSetId = set;
            TileMap.loadTileImages();
            // At zoom 1 a set is 100 separate images. At zoom 2 it is one strip in slot 0, which
            // must be at least 100 × 24 = 2400 high to hold all the tiles.
            if (zoom == 1)
            {
                for (int k = 0; k < 100; k++)
                    if (TileMap.tileImages[k] == null) missing.Add(set + "/" + (k + 1));
            }
            else if (!TileMap.tileImagesAreStrip || TileMap.tileImages[0].getHeight() < 2400) missing.Add(set + " strip");
        }

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheWaterImagesArePacked(int zoom)
    {
        Graphics.zoomLevel = zoom;

        // Reset set all five images to null, so each non-null one was loaded by this call.
        TileMap.loadWaterImages();

        Assert.All(new[] { TileMap.waterImage, TileMap.waterImage2, TileMap.surfaceImage, TileMap.surfaceImageSet5, TileMap.surfaceImageSet8 },
            Assert.NotNull);
    }

    [Theory]
    [InlineData(0, 2, 0xA5E1F7)]
    [InlineData(0, 7, 0x56DEC5)]
    [InlineData(0, 9, 0xFFFFFF)]
    [InlineData(55, 2, -1)]
    public void TheFirstSurfaceRowStartsOneSparkleEffect(int mapId, int bg, int colour)
    {
        TileMap.mapId = mapId;
        ScreenFx.bgType = bg;
        TileMap.surfaceImage = Solid(24, 48, new Color32(255, 255, 255, 255));
        // The surface fills rows 2 and 3, but only the upper one may start the effect.
        Grid(4, 4, (c, r) => 0, (c, r) => r >= 2 ? 64 : 0);
        Window(0, 4, 0, 4);

        TileMap.paintWaterSurface(new Graphics());
        // Painted twice because the painter runs again and again in play, and the second pass must
        // not add another effect.
        TileMap.paintWaterSurface(new Graphics());

        // A negative colour marks the case of a map where the surface is not allowed: no effect
        // starts and the surface height stays 0.
        if (colour < 0)
        {
            Assert.Equal(0, AmbientEffect.effects.size());
            Assert.Equal(0, TileMap.waterSurfaceY);
            return;
        }
        var e = (AmbientEffect)Assert.Single(Enumerable.Range(0, AmbientEffect.effects.size()).Select(AmbientEffect.effects.elementAt));
        Assert.Equal((10, colour, 36 + 15), (e.kind, e.surfaceColour, e.surfaceY));
        // Row 2 begins at pixel 48 and the wave is drawn 12 higher, which gives 36; the effect
        // itself sits 15 below that.
        Assert.Equal(36, TileMap.waterSurfaceY);
    }

    /// <summary>
    /// Three of a kind count as repeated and two do not. Decoration 156 is never repeated in these
    /// cases even with five placed, and neither is decoration 12 on maps 57 and 103.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 3, true)]
    [InlineData(12, 0, 2, false)]
    [InlineData(156, 0, 5, false)]
    [InlineData(12, 57, 5, false)]
    [InlineData(12, 103, 5, false)]
    [InlineData(12, 60, 3, true)]
    public void ADecorationRepeatsWhenMoreThanTwoAreOnTheMap(int id, int mapId, int placed, bool expected)
    {
        TileMap.mapId = mapId;
        for (int i = 0; i < placed; i++) TileMap.decorations.addElement(new MapDecoration { id = id });

        Assert.Equal(expected, TileMap.isRepeatedDecoration(id));
    }
}
