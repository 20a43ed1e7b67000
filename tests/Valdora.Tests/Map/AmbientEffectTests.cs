/*
 * Exercises AmbientEffect, whose kind number selects the weather or motion, through construction,
 * update and the paint passes. Much of its state is static (the effect list, images, frame size,
 * cloud count, fog band), and it works with static map, camera and clock values too, so Reset runs
 * before and after each test. Some tests go through addEffect and the static passes over the
 * shared list; others build one effect and call its update directly. Drawing is judged by the
 * calls recorded in R.Calls, and random outcomes by ranges or by constructing again until the
 * wanted case turns up.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Weather and ambient motion: creation by kind, the per-tick motion and the paint passes.</summary>
[Collection("Client")]
public sealed class AmbientEffectTests : GfxTestBase
{
    public AmbientEffectTests()
    {
        Reset();
    }

    private static void Reset()
    {
        AmbientEffect.effects.removeAllElements();
        AmbientEffect.frameSize = 16;
        AmbientEffect.leafImage = null;
        AmbientEffect.fogBandOn = AmbientEffect.cloudsBehind = false;
        AmbientEffect.cloudCount = AmbientEffect.fogBandX = AmbientEffect.fogBandY = 0;
        AmbientEffect.cloudImage = AmbientEffect.fogBandImage = null;
        TeleportShip.ships.removeAllElements();
        Device.lowGraphic = false;
        ScreenFx.isLightning = false;
        Clock.gameTick = 0;
        // Client type 1 has no fog or clouds, so tests start from another type and the one about
        // type 1 sets it itself.
        SystemUtil.clientType = 4;
        // No tile grid by default; tests that need ground build one with GroundAtRow. The pixel
        // size is set apart from it, and the ship test counts its edges from the width of 960.
        TileMap.width = TileMap.height = 0;
        TileMap.tiles = TileMap.tileTypes = null;
        TileMap.pixelWidth = 960;
        TileMap.pixelHeight = 480;
        TileMap.tileSetId = 1;
        Camera.camX = Camera.camY = 0;
        ModDisplayOptions.hideScenery = false;
    }

    public override void Dispose()
    {
        Reset();
        base.Dispose();
    }

    /// <summary>
    /// Fails unless the shared list holds exactly one effect, so it also checks that nothing else
    /// was added.
    /// </summary>
    private static AmbientEffect Only() => (AmbientEffect)Assert.Single(Enumerable.Range(0, AmbientEffect.effects.size()).Select(AmbientEffect.effects.elementAt));

    [Fact]
    public void LowGraphicsCreatesNoEffectButTheWaterSurfaceStillStarts()
    {
        // With low graphics on, addEffect(1) leaves the list empty, so the one effect found is the
        // water surface, of kind 10 with the colour and height passed in.
        Device.lowGraphic = true;

        AmbientEffect.addEffect(1);
        AmbientEffect.addWaterSurface(0x123456, 77);

        var e = Only();
        Assert.Equal((10, 0x123456, 77, 30), (e.kind, e.surfaceColour, e.surfaceY, e.dotCount));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void RainHasNoPiecesAndOnlyMarksTheMapRainy(int kind)
    {
        Assert.False(AmbientEffect.hasRain());

        // Rain is an entry in the effect list with no pieces: hasRain turns true through it, while
        // updates and paint passes find nothing to move or draw.
        AmbientEffect.addEffect(kind);
        AmbientEffect.updateAll();
        AmbientEffect.paintMidPass(new Graphics());
        AmbientEffect.paintFrontPass(new Graphics());

        Assert.Equal(0, Only().count);
        Assert.True(AmbientEffect.hasRain());
        Assert.Empty(R.Calls);
    }

    [Fact]
    public void KindThreeTurnsTheSkyFlashOn()
    {
        AmbientEffect.addEffect(3);

        Assert.True(ScreenFx.isLightning);
    }

    [Fact]
    public void SnowKeepsTheFrameSizeOfTheLeavesBeforeIt()
    {
        // The frame size is static and snow does not set it. Alone, snow keeps the 16 from Reset;
        // after kind 2 has set 18, the next snow keeps 18, so the order of creation matters.
        AmbientEffect.addEffect(11);
        Assert.Equal(16, AmbientEffect.frameSize);

        AmbientEffect.addEffect(2);
        AmbientEffect.addEffect(11);

        Assert.Equal(18, AmbientEffect.frameSize);
        Assert.Contains("/bg/tuyet", AmbientEffect.leafImage.texture.Name);
        Assert.Equal(100, ((AmbientEffect)AmbientEffect.effects.elementAt(2)).count);
    }

    /// <summary>
    /// Replaces the random pieces with n known ones: at 0,0, with no sideways speed, falling 2 per
    /// tick, none landed. The arrays are as long as count because pieces are addressed by index.
    /// </summary>
    private static AmbientEffect Leaves(int kind, int n)
    {
        var e = new AmbientEffect(kind);
        e.count = n;
        e.xs = new int[n];
        e.ys = new int[n];
        e.vx = new int[n];
        e.vy = Enumerable.Repeat(2, n).ToArray();
        e.frames = new int[n];
        e.ticks = new int[n];
        e.landed = new bool[n];
        return e;
    }

    /// <summary>A map whose bottom row is ground.</summary>
    private static void GroundAtRow(int row)
    {
        // Rows are 24 units high, so row 5 covers y 120 to 143 and the map ends at 144.
        TileMap.width = 40;
        TileMap.height = row + 1;
        TileMap.tileTypes = new int[40 * (row + 1)];
        // Tile types are stored row by row, so the index is column + row × width; 2 marks the tile
        // as ground.
        for (int c = 0; c < 40; c++) TileMap.tileTypes[c + row * 40] = 2;
        TileMap.pixelHeight = (row + 1) * 24;
    }

    [Fact]
    public void EveryThirdLeafNeverLandsAndRestartsAboveTheMap()
    {
        // Both leaves start at y 130, inside the ground row. Leaf 1 lands within three updates;
        // leaf 0, whose index is a multiple of three, falls through and leaves the map at the
        // bottom.
        GroundAtRow(5);
        var e = Leaves(1, 2);
        e.xs[0] = e.xs[1] = 100;
        e.ys[0] = e.ys[1] = 130;

        for (int i = 0; i < 3; i++) e.update();
        Assert.True(e.landed[1]);
        Assert.False(e.landed[0]);

        // Leaves only move down, so a smaller y means the leaf has restarted. The loop is bounded
        // so that a leaf that never restarts fails the range check instead of hanging the test.
        for (int i = 0; i < 20; i++)
        {
            int before = e.ys[0];
            e.update();
            if (e.ys[0] < before) break;
        }
        // A restart picks a height from -50 to -1 and the same update still adds the fall of 2,
        // which gives -48 to 1.
        Assert.InRange(e.ys[0], -50 + 2, 1);
        Assert.False(e.landed[0]);
    }

    /// <summary>
    /// Piece 1 is used because piece 0 never lands. The first update lands it with ticks at 1, the
    /// next 98 bring it to 99 without moving it, and the hundredth sends it back above the map. No
    /// fall is added in that update, so the range is -50 to -1.
    /// </summary>
    [Fact]
    public void ALandedLeafRestartsAfterExactlyAHundredTicks()
    {
        GroundAtRow(5);
        var e = Leaves(5, 2);
        e.xs[1] = 100;
        e.ys[1] = 125;

        e.update();
        Assert.True(e.landed[1]);
        Assert.Equal(1, e.ticks[1]);
        for (int i = 1; i < 99; i++) e.update();
        Assert.True(e.landed[1]);
        Assert.Equal((100, 125), (e.xs[1], e.ys[1]));

        e.update();
        Assert.False(e.landed[1]);
        Assert.InRange(e.ys[1], -50, -1);
    }

    [Fact]
    public void AShipInFlightBlowsNearbyLeavesAside()
    {
        // Leaves 1 and 2 stand in the same place relative to a ship, 20 to its left and 10 above.
        // Only the first ship is moving, so only leaf 1 is pushed, by 10 away from it; with no
        // sideways speed, leaf 2 stays at 300.
        var e = Leaves(1, 3);
        e.xs[1] = 100;
        e.xs[2] = 300;
        e.ys[1] = e.ys[2] = 50;
        TeleportShip.add(new TeleportShip { x = 120, y = 60, moving = true });
        TeleportShip.add(new TeleportShip { x = 320, y = 60, moving = false });

        e.update();

        Assert.Equal((90, 300), (e.xs[1], e.xs[2]));
    }

    [Fact]
    public void LeafFramesAdvanceEveryThirdTickAndSnowFramesStay()
    {
        var leaves = Leaves(1, 3);
        var snow = Leaves(11, 3);

        // Twelve updates are four advances, which bring a leaf back to frame 0; three more make
        // the fifth advance and show frame 1. Frame 0 after twelve therefore means a full cycle,
        // not a standstill.
        for (int i = 0; i < 12; i++)
        {
            leaves.update();
            snow.update();
        }

        Assert.Equal(0, leaves.frames[1]);
        Assert.Equal(0, snow.frames[1]);
        leaves.update();
        leaves.update();
        leaves.update();
        Assert.Equal(1, leaves.frames[1]);
    }

    [Fact]
    public void AShipGoingLeftStartsBeyondTheMapAndResetsOncePastMinus51()
    {
        // The constructor picks the direction at random, so ships are built until one goes left.
        // On the first pass e is null, and null != 2 lets the loop begin.
        AmbientEffect e = null;
        for (int i = 0; i < 200 && e?.shipDir != 2; i++) e = new AmbientEffect(8);
        Assert.Equal(2, e.shipDir);
        Assert.Equal((960 + 50, 2), (e.shipX, e.shipTransform));

        // At speed 3 the ship goes from -47 to -50, where it is still active, and then to -53,
        // past the edge. The reset chooses a side again, so it may wait at -50 or at 1010.
        e.shipActive = true;
        e.shipSpeed = 3;
        e.shipX = -47;
        e.shipPeriod = 7;
        Clock.gameTick = 1;
        e.update();
        Assert.Equal((-50, true), (e.shipX, e.shipActive));

        e.update();
        Assert.False(e.shipActive);
        Assert.Contains(e.shipX, new[] { -50, 960 + 50 });
    }

    [Fact]
    public void ThreeCloudsDriftLeftByOneTwoAndThree()
    {
        // The number of clouds is random and kept in a static. Clearing it before each attempt
        // makes the count that ends the loop come from the latest construction.
        AmbientEffect e = null;
        for (int i = 0; i < 200 && AmbientEffect.cloudCount != 3; i++)
        {
            AmbientEffect.cloudCount = 0;
            e = new AmbientEffect(13);
        }
        Assert.Equal(3, AmbientEffect.cloudCount);
        Assert.NotNull(AmbientEffect.cloudImage);
        // Five positions but three clouds: the last two must stay at 100, which shows that the
        // count and not the array length limits the motion.
        ScreenFx.cloudX = [100, 100, 100, 100, 100];

        e.update();

        Assert.Equal(new[] { 99, 98, 97, 100, 100 }, ScreenFx.cloudX);
    }

    [Fact]
    public void HalfOfTheCloudConstructionsChangeNothing()
    {
        int unchanged = 0;
        for (int i = 0; i < 200; i++)
        {
            AmbientEffect.cloudCount = 0;
            _ = new AmbientEffect(13);
            if (AmbientEffect.cloudCount == 0) unchanged++;
        }

        // At even odds 100 of 200 are expected, with a standard deviation of about 7. The range
        // reaches more than five deviations to each side, so chance alone will hardly fail it.
        Assert.InRange(unchanged, 60, 140);
    }

    [Fact]
    public void TheFogBandRepeatsEvery287UnitsFromItsOffsetUpToTheMapWidth()
    {
        _ = new AmbientEffect(99);
        Assert.True(AmbientEffect.fogBandOn);
        Assert.NotNull(AmbientEffect.fogBandImage);
        // Copies would start at -100, 187, 474 and 761. The first ends at 187, left of the camera
        // at 300, and the last starts beyond the width of 700, so two are drawn.
        AmbientEffect.fogBandX = -100;
        AmbientEffect.fogBandY = 40;
        TileMap.pixelWidth = 700;
        Camera.camX = 300;

        AmbientEffect.paintFogBand(new Graphics());

        Assert.Equal(new[] { 187f, 474f }, R.Calls.Select(c => c.Dst.X));
        Assert.All(R.Calls, c => Assert.Equal(40, c.Dst.Y));
    }

    [Fact]
    public void TheBandScrollsOnlyWithAKind14EffectAndWraps()
    {
        _ = new AmbientEffect(1);
        var band = new AmbientEffect(14);
        // At -287 the band has moved by exactly one repeat, so going back to 0 shows the same
        // picture without a jump.
        AmbientEffect.fogBandX = -287;

        band.update();

        Assert.Equal(0, AmbientEffect.fogBandX);
    }

    [Fact]
    public void ClientTypeOneLoadsMovesAndDrawsNoFog()
    {
        // The type has to be set before the constructors run, since they load the images. The
        // cloud count is preset to 3 so that clouds would have something to move and draw if only
        // the count were looked at.
        SystemUtil.clientType = 1;
        AmbientEffect.cloudCount = 3;
        var band = new AmbientEffect(14);
        AmbientEffect.fogBandX = -10;
        ScreenFx.cloudX = [100, 100, 100, 100, 100];
        var clouds = new AmbientEffect(13);

        band.update();
        clouds.update();
        AmbientEffect.paintFogBand(new Graphics());
        AmbientEffect.effects.addElement(clouds);
        AmbientEffect.paintFrontPass(new Graphics());
        AmbientEffect.paintEarlyPass(new Graphics());

        Assert.Null(AmbientEffect.cloudImage);
        Assert.Null(AmbientEffect.fogBandImage);
        Assert.Equal(-10, AmbientEffect.fogBandX);
        Assert.All(ScreenFx.cloudX, x => Assert.Equal(100, x));
        Assert.Empty(R.Calls);
    }

    [Fact]
    public void StarsTwinkleThroughTheirFrameSequence()
    {
        var e = new AmbientEffect(4);
        Assert.InRange(e.count, 5, 9);
        Assert.Equal(new[] { 0, 3, 0, 1 }, e.twinklePhase.Take(4));
        // The phase and tick of star 0 are fixed so that the trace is exact: the eleventh update
        // takes phase 1 to 2, shows frame 2 and leaves the tick at 0.
        e.ticks[0] = 0;
        e.twinklePhase[0] = 1;

        for (int i = 0; i < 11; i++) e.update();

        Assert.Equal((2, 2, 0), (e.twinklePhase[0], e.frames[0], e.ticks[0]));
    }

    [Fact]
    public void ParticlesArePaintedInTwoPassesAndOnlyInsideTheView()
    {
        AmbientEffect.addEffect(1);
        var e = Only();
        // Pieces 1 and 2 belong to the middle pass and piece 0 to the front pass, so some leaves
        // fall behind what is drawn between the two. Piece 3, at x 5000, is outside the view and
        // drawn by neither.
        e.count = 4;
        e.xs = [10, 20, 30, 5000];
        e.ys = [10, 20, 30, 10];
        e.frames = [0, 1, 2, 0];

        AmbientEffect.paintMidPass(new Graphics());
        Assert.Equal(new[] { 20f, 30f }, R.Calls.Select(c => c.Dst.X));
        R.Clear();
        AmbientEffect.paintFrontPass(new Graphics());
        Assert.Equal(new[] { 10f }, R.Calls.Select(c => c.Dst.X));
    }

    [Fact]
    public void DotsAndStarsArePaintedInScreenUnits()
    {
        AmbientEffect.addEffect(9);
        var g = new Graphics();
        // Acts as a scrolled camera. The pass has to cancel this shift, or a dot meant for screen
        // x 0 would be drawn at -500, outside the accepted range.
        g.translate(-500, -300);

        AmbientEffect.paintBackPass(g);

        Assert.Equal(20, R.Calls.Count);
        Assert.All(R.Calls, c => Assert.InRange(c.Dst.X, -10, Viewport.w + 10));
    }

    [Fact]
    public void HiddenSceneryStopsEveryPass()
    {
        foreach (int k in new[] { 1, 4, 8, 9 }) AmbientEffect.addEffect(k);
        AmbientEffect.addWaterSurface(0xFFFFFF, 50);
        // Set after the effects exist, so it is the passes that must hold back, not the creation.
        ModDisplayOptions.hideScenery = true;
        var g = new Graphics();

        AmbientEffect.paintBackPass(g);
        AmbientEffect.paintEarlyPass(g);
        AmbientEffect.paintWaterPass(g);
        AmbientEffect.paintMidPass(g);
        AmbientEffect.paintFrontPass(g);
        AmbientEffect.paintFogBand(g);

        Assert.Empty(R.Calls);
    }

    [Fact]
    public void AnUnknownKindDoesNothing()
    {
        // An unknown kind still takes a place in the list, but with a count of 0, so updating and
        // painting have no pieces to work on.
        AmbientEffect.addEffect(42);

        AmbientEffect.updateAll();
        AmbientEffect.paintMidPass(new Graphics());
        AmbientEffect.paintEarlyPass(new Graphics());

        Assert.Equal(0, Only().count);
        Assert.Empty(R.Calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryAmbientPictureIsPacked(int zoom)
    {
        Graphics.zoomLevel = zoom;
        // Images are static and may remain from an earlier test at another zoom; clearing these
        // makes the constructors below fill them again.
        AmbientEffect.rainImage = AmbientEffect.starImage = AmbientEffect.shipImage = AmbientEffect.flameImage = null;
        AmbientEffect.dotImage1 = AmbientEffect.dotImage2 = null;
        var leaves = new List<Image>();

        foreach (int k in new[] { 0, 1, 2, 4, 5, 6, 7, 8, 9, 11 })
        {
            _ = new AmbientEffect(k);
            // The leaf kinds share one static slot, so each picture is collected before the next
            // kind replaces it.
            if (k is 1 or 2 or 5 or 6 or 7 or 11) leaves.Add(AmbientEffect.leafImage);
        }
        // The loop builds no cloud or fog kind, so the last two pictures checked come from
        // refreshFogImages, called with a cloud count above zero.
        AmbientEffect.cloudCount = 2;
        AmbientEffect.refreshFogImages();

        Assert.All(leaves, Assert.NotNull);
        Assert.All(new[] { AmbientEffect.rainImage, AmbientEffect.rainImage1, AmbientEffect.rainImage2, AmbientEffect.starImage,
            AmbientEffect.shipImage, AmbientEffect.flameImage, AmbientEffect.flameImage2, AmbientEffect.dotImage1, AmbientEffect.dotImage2,
            AmbientEffect.cloudImage, AmbientEffect.fogBandImage }, Assert.NotNull);
    }
}
