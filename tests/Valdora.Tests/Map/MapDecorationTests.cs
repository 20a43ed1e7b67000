/*
 * Exercises MapDecoration by planting solid pictures in its static image cache, painting, and
 * reading back the draw calls recorded in R.Calls. A picture is found under its image id written
 * as a string, so a test has to fill the cache before it paints. Placed builds a decoration and
 * also adds it to TileMap.decorations, the list the layer painter walks, while most tests call
 * paint on the returned object directly. The cache, the camera, the map and the display flags are
 * static, so Reset puts them back before and after a test, and the shared collection keeps these
 * tests from running beside others that touch the same state.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Decorations: which image a layer uses, the tinted copies, parallax, the basin water and the mirrored copy.</summary>
[Collection("Client")]
public sealed class MapDecorationTests : GfxTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset also runs before each row of a
    /// theory.
    /// </summary>
    public MapDecorationTests()
    {
        Reset();
    }

    /// <summary>
    /// The numbers matter to the expected results: with pixelWidth 960 a decoration at x 100 has
    /// its mirrored edge at 860, and with the camera at 0 map and screen positions agree.
    /// </summary>
    private static void Reset()
    {
        MapDecoration.imageCache = new ObjectHashtable();
        TileMap.decorations = new ObjectVector();
        TileMap.mapId = 0;
        TileMap.tileSetId = 1;
        TileMap.pixelWidth = 960;
        TileMap.mapInfoFlag = false;
        TileMap.surfaceImage = null;
        Camera.camX = Camera.camY = 0;
        Camera.viewW = 1024;
        Camera.viewH = 600;
        Char.isLoadingMap = false;
        ModDisplayOptions.hideScenery = false;
    }

    /// <summary>
    /// Runs before the base teardown so that later tests in the collection do not inherit a
    /// mirrored map, a moved camera or hidden scenery.
    /// </summary>
    public override void Dispose()
    {
        Reset();
        base.Dispose();
    }

    private static Image Picture(int w, int h, byte red = 200) => Solid(w, h, new Color32(red, 120, 60, 255));

    /// <summary>
    /// The default position 100, 100 lies inside the 1024 by 600 view, so a missing draw call
    /// points to a rule under test and not to the view check.
    /// </summary>
    private MapDecoration Placed(short imageId, sbyte layer, int x = 100, int y = 100)
    {
        var d = new MapDecoration { imageId = imageId, layer = layer, x = x, y = y };
        TileMap.decorations.addElement(d);
        return d;
    }

    /// <summary>
    /// The cache still holds one entry after makeBlendImage, which shows that no copy was stored
    /// under another key, and the single draw uses the plain texture.
    /// </summary>
    [Fact]
    public void AtZoomOneNoCopyIsMadeAndLayerOneUsesThePlainImage()
    {
        var plain = Picture(20, 20);
        MapDecoration.imageCache.put("12", plain);
        var d = Placed(12, 1);

        d.makeBlendImage();
        d.paint(new Graphics());

        Assert.Equal(1, MapDecoration.imageCache.size());
        Assert.Equal(plain.texture, Assert.Single(R.Calls).Texture);
    }

    [Fact]
    public void AtZoomTwoLayerThreeWaitsForItsTintedCopyThenDrawsIt()
    {
        Graphics.zoomLevel = 2;
        TileMap.tileSetId = 4;
        var plain = Picture(40, 40);
        MapDecoration.imageCache.put("12", plain);
        var d = Placed(12, 3);

        d.paint(new Graphics());
        Assert.Empty(R.Calls);

        // Until this call the cache holds only the plain picture, and paint draws nothing instead
        // of falling back to it. The copy is stored under LayerBlend.cacheKey, apart from the
        // plain key "12", so both stay in the cache.
        d.makeBlendImage();
        var copy = (Image)MapDecoration.imageCache.get(LayerBlend.cacheKey(12, 3));
        Assert.NotNull(copy);
        Assert.NotSame(plain, copy);
        d.paint(new Graphics());
        Assert.Equal(copy.texture, Assert.Single(R.Calls).Texture);
    }

    /// <summary>
    /// Pictures of 1, 2 and 4 pixels at zoom two count as placeholders, so no copy is stored. A
    /// copy made from one would stay in the cache and hide the real image once it arrived.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(2, 2)]
    public void ThePlaceholderOfAnImageOnItsWayGetsNoCopy(int pixels, int layer)
    {
        Graphics.zoomLevel = 2;
        MapDecoration.imageCache.put("12", Picture(pixels, pixels));
        var d = Placed(12, (sbyte)layer);

        d.makeBlendImage();

        Assert.Equal(1, MapDecoration.imageCache.size());
    }

    /// <summary>
    /// The rows fit 100 minus half of camX with the remainder dropped: 201 halves to 100 and gives
    /// 0, just as 200 does. The draw call then shows that the shift is added to the decoration's
    /// own x of 300.
    /// </summary>
    [Theory]
    [InlineData(200, 0)]
    [InlineData(201, 0)]
    [InlineData(0, 100)]
    public void LayerFourMovesAtHalfTheCameraSpeed(int camX, int parallax)
    {
        MapDecoration.imageCache.put("12", Picture(20, 20));
        var d = Placed(12, 4, x: 300);
        Camera.camX = camX;

        d.paint(new Graphics());

        Assert.Equal(parallax, d.parallaxX);
        Assert.Equal(300 + parallax, Assert.Single(R.Calls).Dst.X);
    }

    /// <summary>
    /// Images 68 and 28 fit 200 minus camX / 3 in whole numbers: 7 / 3 is 2, which gives 198. Image
    /// 71 on the same layer with the same camera keeps a shift of 0, so the rule hangs on the id
    /// and not on the layer alone.
    /// </summary>
    [Theory]
    [InlineData(68, 7, 198)]
    [InlineData(28, 0, 200)]
    [InlineData(71, 7, 0)]
    public void SomeLayerThreeImagesMoveAtAThird(short imageId, int camX, int parallax)
    {
        MapDecoration.imageCache.put(imageId.ToString(), Picture(20, 20));
        var d = Placed(imageId, 3);
        Camera.camX = camX;

        d.paint(new Graphics());

        Assert.Equal(parallax, d.parallaxX);
    }

    /// <summary>
    /// Negative camera values separate a shift from a division. -17 &gt;&gt; 4 rounds down to -2
    /// and gives 50 + 2 = 52, where -17 / 16 would give 51; -1 &gt;&gt; 5 is -1 and gives -16,
    /// where a division would give -15.
    /// </summary>
    [Fact]
    public void ParallaxImagesShiftOnBothAxesByArithmeticShifts()
    {
        MapDecoration.imageCache.put("99", Picture(20, 20));
        var d = Placed(99, 2);
        Camera.camX = -17;
        Camera.camY = -1;

        d.paint(new Graphics());

        Assert.Equal((50 - (-17 >> 4), (-1 >> 5) - 15), (d.parallaxX, d.parallaxY));
        Assert.Equal((52, -16), (d.parallaxX, d.parallaxY));
    }

    /// <summary>
    /// Image 12 is the control row: same layer, position and picture size, yet it is drawn once, so
    /// the empty result for 96 comes from its id.
    /// </summary>
    [Theory]
    [InlineData(96, 2)]
    [InlineData(12, 2)]
    public void ImageNinetySixIsNeverPainted(short imageId, int layer)
    {
        MapDecoration.imageCache.put(imageId.ToString(), Picture(20, 20));

        Placed(imageId, (sbyte)layer).paint(new Graphics());

        Assert.Equal(imageId == 96 ? 0 : 1, R.Calls.Count);
    }

    [Fact]
    public void TheLayerPainterLeavesOutRemovedDecorationsAndOtherLayers()
    {
        MapDecoration.imageCache.put("12", Picture(20, 20));
        // The id -1 gets a picture of its own, so its decoration is skipped because of the id and
        // not because an image is missing.
        MapDecoration.imageCache.put("-1", Picture(20, 20));
        Placed(12, 2);
        Placed(-1, 2);
        Placed(12, 3);

        MapDecoration.paintDecorationLayer(new Graphics(), 2);

        Assert.Single(R.Calls);
    }

    /// <summary>
    /// The ordinary draw comes first and the mirrored one second. The mirrored right edge is
    /// pixelWidth minus x, 960 - 100 = 860.
    /// </summary>
    [Fact]
    public void OnAMirroredMapALateImageIsAlsoDrawnMirroredFromTheRightEdge()
    {
        TileMap.mapInfoFlag = true;
        MapDecoration.imageCache.put("140", Picture(30, 20));
        var d = Placed(140, 2);

        d.paint(new Graphics());

        Assert.Equal(2, R.Calls.Count);
        var mirrored = R.Calls[1];
        // A mirrored region has a negative width: its right edge is where it starts.
        Assert.Equal(860, Math.Max(mirrored.Dst.X, mirrored.Dst.X + mirrored.Dst.W));
        // The picture is 30 wide, so the left edge is 860 - 30 = 830. Min and Max make the check
        // independent of the sign of the width.
        Assert.Equal(830, Math.Min(mirrored.Dst.X, mirrored.Dst.X + mirrored.Dst.W));
    }

    /// <summary>
    /// These ids are drawn once under the same flag that doubles image 140, so the flag alone is
    /// not enough to get a mirrored copy.
    /// </summary>
    [Theory]
    [InlineData(137)]
    [InlineData(156)]
    [InlineData(250)]
    public void EarlyAndListedImagesAreNotMirrored(short imageId)
    {
        TileMap.mapInfoFlag = true;
        MapDecoration.imageCache.put(imageId.ToString(), Picture(30, 20));

        Placed(imageId, 2).paint(new Graphics());

        Assert.Single(R.Calls);
    }

    /// <summary>
    /// At x 900 the decoration itself lies beyond the 200 pixel viewport, but its mirrored right
    /// edge is 960 - 900 = 60, which is inside. One view check shared by both copies would lose
    /// this draw.
    /// </summary>
    [Fact]
    public void TheMirroredCopyIsTestedOnItsOwnWhenTheDecorationIsOutOfView()
    {
        TileMap.mapInfoFlag = true;
        Viewport.w = 200;
        MapDecoration.imageCache.put("140", Picture(30, 20));

        Placed(140, 2, x: 900).paint(new Graphics());

        Assert.Equal(60, Math.Max(Assert.Single(R.Calls).Dst.X, R.Calls[0].Dst.X + R.Calls[0].Dst.W));
    }

    /// <summary>
    /// The basin picture is 48 wide and the water picture 24, so two strips side by side cover it,
    /// at x 100 and 124. CallsOf filters by the water's texture, which keeps the draw of the basin
    /// itself out of the count.
    /// </summary>
    [Fact]
    public void ABasinGetsTwoStripsOfWaterInsideItsClip()
    {
        TileMap.surfaceImage = Picture(24, 48, 10);
        MapDecoration.imageCache.put("11", Picture(48, 40));

        Placed(11, 2).paint(new Graphics());

        var water = R.CallsOf(TileMap.surfaceImage.texture).ToList();
        Assert.Equal(new[] { (100f, 124f), (124f, 124f) }, water.Select(c => (c.Dst.X, c.Dst.Y)));
    }

    [Fact]
    public void HiddenSceneryAndLoadingMapsPaintNothing()
    {
        MapDecoration.imageCache.put("12", Picture(20, 20));
        var d = Placed(12, 2);

        ModDisplayOptions.hideScenery = true;
        d.paint(new Graphics());
        // Scenery is shown again before the loading flag is set, so each of the two paints is held
        // back by one flag alone.
        ModDisplayOptions.hideScenery = false;
        Char.isLoadingMap = true;
        d.paint(new Graphics());

        Assert.Empty(R.Calls);
    }

    /// <summary>
    /// "171" begins with the listed "17", so the test fails if the lookup matches by prefix instead
    /// of the whole id.
    /// </summary>
    [Fact]
    public void AnIdIsListedOnlyWhenTheMapUsesIt()
    {
        MapDecoration.mapImageIds = new ObjectVector();
        MapDecoration.mapImageIds.addElement("17");

        Assert.True(MapDecoration.isNameListed("17"));
        Assert.False(MapDecoration.isNameListed("171"));
        // Reset does not touch this list, so the test empties it itself.
        MapDecoration.mapImageIds = new ObjectVector();
    }
}
