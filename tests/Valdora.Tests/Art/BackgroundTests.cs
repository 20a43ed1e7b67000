/*
 * Checks how loadBackground fills the static layer, colour and sun fields of GameCanvas, and where
 * the painting methods then put the result. The pictures are small PNGs written once to a temp
 * folder, with marker pixels whose colours tell which layer they came from. The constructor sets
 * the shared client state to known values with the camera at 0, 0; a test then loads an id and
 * reads the static fields, or clears the recorder R, paints and reads the recorded calls. The
 * lightning test needs no background and steps paintSun1 through successive ticks instead.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Map backgrounds loaded from a small picture set whose sampled pixels are known.</summary>
[Collection("Client")]
public sealed class BackgroundTests : GfxTestBase
{
    private static readonly string Root = MakePictures();

    public BackgroundTests() : base(480, 300, Root)
    {
        BackgroundScene.Prepare(0, 0);
    }

    public override void Dispose()
    {
        BackgroundScene.Clear();
        base.Dispose();
    }

    /// <summary>Pictures at zoom 1: each strip's top-centre pixel is 0x10 + layer in red, the bottom one 0x20 + layer.</summary>
    private static string MakePictures()
    {
        string dir = Path.Combine(Path.GetTempPath(), "valdora-bg-" + Guid.NewGuid().ToString("N"));
        string bg = Path.Combine(dir, "x1", "bg");
        Directory.CreateDirectory(bg);
        // The layer number ends up in both markers: the top-centre pixel is 0x123450 + layer and
        // the bottom-centre one has the layer in green, so layer 3 gives 0x123453 and 0x200320.
        // The tests read these values back as sky and ground colours.
        void strip(string name, int layer, int height)
        {
            var t = new Texture(40, height);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < 40; x++) t.SetPixel(x, y, new Color32(90, 90, 90, 255));
            t.SetPixel(20, height - 1, new Color32(0x12, 0x34, (byte)(0x50 + layer), 255)); // top row (rows count from the bottom)
            t.SetPixel(20, 0, new Color32(0x20, (byte)layer, 0x20, 255));
            File.WriteAllBytes(Path.Combine(bg, name + ".png"), t.EncodePng());
        }
        // Heights grow by one per layer, 30 to 33, so a layer loaded into the wrong slot also
        // shows in bgLayerH.
        for (int i = 0; i < 4; i++)
        {
            strip("b20" + i, i, 30 + i);
            strip("b1" + i, i, 30 + i);
        }
        for (int i = 0; i < 3; i++) strip("b3" + i, i, 30);
        // Names for background variant 100, whose test expects b100 in the first two layers and
        // b82-1 in the third.
        strip("b100", 0, 30);
        strip("b82-1", 2, 30);
        strip("b93", 3, 30);
        strip("sun20", 0, 10);
        return dir;
    }

    /// <summary>
    /// The expected names have no extension, and GetFileName would leave one in, so this relies on
    /// textures being named without it.
    /// </summary>
    private static string NameOf(Image img) => Path.GetFileName(img.texture.Name);

    [Fact]
    public void AnIdBeyondTheBuiltInTableLoadsItsNumberedPicturesColourAndSun()
    {
        GameCanvas.loadBackground(20);

        Assert.True(GameCanvas.bgLoadOk);
        Assert.True(GameCanvas.bgLayersLoaded);
        Assert.Equal(new[] { "b200", "b201", "b202", "b203" }, GameCanvas.bgLayers.Select(NameOf));
        // The flat colour equals the top marker of layer 3, the last strip.
        Assert.Equal(0x123453, GameCanvas.bgColor);
        Assert.Equal(new[] { 0x123450, 0x123451, 0x123452, 0x123453 }, GameCanvas.bgTopColor);
        Assert.Equal(new[] { 0x200020, 0x200120, 0x200220, 0x200320 }, GameCanvas.bgBottomColor);
        Assert.Equal(new[] { 30, 31, 32, 33 }, GameCanvas.bgLayerH);
        Assert.Equal("sun20", NameOf(GameCanvas.bgSun1));
        Assert.Null(GameCanvas.bgSun2);
    }

    [Fact]
    public void LoadingTheSameIdAgainKeepsTheLayersAndOnlyRollsTheRainAgain()
    {
        GameCanvas.loadBackground(1);
        var layers = GameCanvas.bgLayers;
        // Counted after the first load, which may itself have added rain, so that only the repeats
        // are measured.
        int afterFirst = AmbientEffect.effects.size();

        for (int i = 0; i < 40; i++) GameCanvas.loadBackground(1);

        Assert.Same(layers, GameCanvas.bgLayers);
        // With an even chance per call, 40 calls that all add or all skip come up about twice in a
        // trillion runs, so the random roll does not make this test flaky in practice.
        int added = AmbientEffect.effects.size() - afterFirst;
        // Half of the calls add rain: 40 calls that add none (or every time) would be a broken roll.
        Assert.InRange(added, 1, 39);
        Assert.All(Enumerable.Range(0, AmbientEffect.effects.size()), i => Assert.Equal(0, ((AmbientEffect)AmbientEffect.effects.elementAt(i)).kind));
    }

    [Fact]
    public void WithReducedGraphicsThePaintIsOneFillOfTheFlatColour()
    {
        GameCanvas.loadBackground(20);
        ModDisplayOptions.reduceGraphics = true;
        R.Clear();

        GameCanvas.paintBackground(new Graphics());

        var call = Assert.Single(R.Calls);
        Assert.Equal(new RectF(0, 0, 480, 300), call.Dst);
        // The expected red is 0x9A * 255 / 256 = 153.4, so with the tolerance of 1 a stored 153 or
        // 154 passes, whichever way the drawing layer rounds.
        var c = call.Texture.GetPixel(0, 0);
        // The drawing layer turns each component into a fraction of 256.
        Assert.Equal((0x9A * 255 / 256.0, 0xC9 * 255 / 256.0, 0xFF * 255 / 256.0), (c.R, c.G, c.B), new ToleranceComparer(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(600)]
    public void TheGroundOfATranslatedTypeReachesTheBottomOfTheScreen(int camY)
    {
        GameCanvas.loadBackground(3);
        // Moved after the load, so that only the paint sees the new height. The cases cover no
        // scroll, a scroll within the 300-unit screen and one beyond it.
        Camera.camY = camY;
        R.Clear();

        GameCanvas.paintBackground(new Graphics());

        var lowest = R.Calls.Where(c => c.Kind == DrawKind.Texture).Max(c => c.Dst.Y + c.Dst.H);
        Assert.True(lowest >= 300, $"the paint ends at y {lowest}");
    }

    [Fact]
    public void TheFixedSetOnAThreeLayerTypeFillsOnlyTheLayersItHas()
    {
        // Has to follow the constructor, whose Prepare sets the variant back to 0; Dispose does
        // the same afterwards.
        TileMap.backgroundVariant = 100;

        GameCanvas.loadBackground(3);

        Assert.True(GameCanvas.bgLoadOk);
        Assert.Equal(new[] { "b100", "b100", "b82-1" }, GameCanvas.bgLayers.Select(NameOf));
    }

    [Fact]
    public void MinusOneChangesNoLayer()
    {
        GameCanvas.loadBackground(20);
        var layers = GameCanvas.bgLayers;

        // Neither the layer array nor the remembered type may change: bgType stays at 20, not -1.
        GameCanvas.loadBackground(-1);

        Assert.Same(layers, GameCanvas.bgLayers);
        Assert.Equal(20, ScreenFx.bgType);
    }

    [Fact]
    public void AStripTilesFromItsParallaxOffsetAndRisesByTheScreenHeightAtMost()
    {
        GameCanvas.loadBackground(20);
        Camera.camX = 100;
        Camera.camY = 1000;
        R.Clear();

        GameCanvas.paintLayer(new Graphics(), 1, 2, -1, 0x102030);

        // Shift 1: (100 >> 1) mod 40 = 10; the rise is min(1000, 300) >> 2 = 75 from y = 200 - 30 + 75.
        var tiles = R.Calls.Where(c => c.Texture?.Name != null && Path.GetFileName(c.Texture.Name) == "b200").Select(c => c.Dst).ToArray();
        // The start height of 245 less the rise of 75 gives 170. Thirteen tiles cover the width:
        // the last starts at -10 + 40 * 12 = 470, and a next one at 510 would be off the 480-unit
        // screen.
        Assert.Equal(Enumerable.Range(0, 13).Select(k => new RectF(-10 + 40 * k, 170, 40, 30)), tiles);
        // The last call that is not a strip is the fill below it. The tiles end at 170 + 30 = 200,
        // so the fill must start there and run 100 units to the bottom edge.
        var fill = R.Calls.Last(c => c.Texture?.Name == null || Path.GetFileName(c.Texture.Name) != "b200");
        Assert.Equal(new RectF(0, 200, 480, 100), fill.Dst);
    }

    [Fact]
    public void ALightningFlashShowsFiveWhiteFramesInTenPaints()
    {
        // Without a sun picture the flash is the only thing left to draw, so any recorded call
        // counts as a white frame.
        GameCanvas.bgSun1 = null;
        ScreenFx.isLightning = true;
        GameCanvas.lightningFlash = false;
        GameCanvas.lightningTick = 0;
        var flashes = new List<int>();
        for (int i = 0; i < 14; i++)
        {
            // The flash follows the game tick, so each paint gets its own: ticks 201, 203, 205,
            // 207 and 209 draw, and the last four paints show that it has ended by itself.
            Clock.gameTick = 200 + i;
            R.Clear();
            GameCanvas.paintSun1(new Graphics());
            if (R.Calls.Count > 0) flashes.Add(i);
        }
        // Turned off before the asserts, since a failing assert would leave it on for later tests
        // and Dispose does not reset it.
        ScreenFx.isLightning = false;

        Assert.Equal(new[] { 1, 3, 5, 7, 9 }, flashes);
        Assert.False(GameCanvas.lightningFlash);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<(double, double, double)>
    {
        public bool Equals((double, double, double) a, (double, double, double) b) =>
            Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance && Math.Abs(a.Item3 - b.Item3) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((double, double, double) v) => 0;
    }
}
