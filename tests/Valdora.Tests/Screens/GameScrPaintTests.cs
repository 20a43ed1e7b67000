/*
 * Paints single frames of the play screen and checks the recorded draw calls: which textures
 * appear, where, and in what order. The constructor lays out a 20 by 14 tile map whose one solid
 * row draws at y 264, and the tests take the presence of that ground texture as proof that the
 * world was painted. Each test sets static state such as the shake counter, the game tick or the
 * summon counters, calls paint, then reads the calls and the counters that paint advanced. The
 * flash test drives ScreenFx directly instead of going through the screen.
 */
using Valdora.Auto;
using Valdora.Engine;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrPaintTests : GfxTestBase
{
    private readonly GameScr gs;
    private readonly Image ground = Solid(24, 24, new Color32(90, 160, 60, 255));

    public GameScrPaintTests() : base(480, 320)
    {
        gs = GameScr.getInstance();
        Camera.camX = Camera.camY = 0;
        Camera.viewW = 480;
        Camera.viewH = 320;
        ScreenFx.shakeTicks = 0;
        Camera.isCameraFrozen = false;
        GameScr.paintMode = 1;
        TileMap.mapId = 1;
        TileMap.width = 20;
        TileMap.height = 14;
        TileMap.pixelWidth = 480;
        TileMap.pixelHeight = 336;
        TileMap.tiles = new int[20 * 14];
        TileMap.tileTypes = new int[20 * 14];
        // Fills row 11 only; with 24 pixel tiles its top edge is 11 * 24 = 264, the y the tests
        // look for.
        for (int c = 0; c < 20; c++)
        {
            TileMap.tiles[c + 11 * 20] = 1;
            TileMap.tileTypes[c + 11 * 20] = 2;
        }
        TileMap.tileImages = [ground];
        Camera.firstTileCol = 0;
        Camera.lastTileCol = 20;
        Camera.firstTileRow = 0;
        Camera.lastTileRow = 14;
        var me = Char.getMyChar();
        me.x = 200;
        me.y = 264;
        me.name = "Khoa";
        me.hp = me.maxHp = 1000;
        me.mp = me.maxMp = 500;
    }

    public override void Dispose()
    {
        // These are statics that outlive the test object, so a value left here would change what
        // the next test paints.
        ModDisplayOptions.hidePlayers = ModDisplayOptions.hideShadows = false;
        ScreenFx.shakeTicks = 0;
        GameScr.cmdMenu = null;
        base.Dispose();
    }

    private IEnumerable<DrawCall> CallsOf(Image img) => R.Calls.Where(c => c.Texture == img.texture);

    [Fact]
    public void AFrameShowsTheTileMapUnderTheHudAndIsSavedAsAPicture()
    {
        GameFont.init();
        GameScr.loadImages();
        GameScr.cmdMenu = new Command("Menu", 0) { x = 400, y = 2 };
        gs.paint(new Graphics());

        var ground = CallsOf(this.ground).ToList();
        Assert.Equal(20, ground.Count);
        Assert.All(ground, c => Assert.Equal(264, c.Dst.Y));
        // Call order is paint order, so the first panel draw has to come after the last tile draw.
        // A panel that is not drawn gives -1 and fails too.
        var panel = R.Calls.FindIndex(c => c.Texture == GameScr.imgStatusPanel.texture);
        Assert.True(panel > R.Calls.FindLastIndex(c => c.Texture == this.ground.texture), "the status panel is covered by the map");

        var pixels = DrawRaster.Render(R.Calls, 480, 320, new Color32(40, 60, 120, 255));
        var shot = new Texture(480, 320);
        // Row y of the raster goes to row 319 - y of the texture, which turns the picture over
        // vertically before it is encoded.
        for (int x = 0; x < 480; x++)
            for (int y = 0; y < 320; y++) shot.SetPixel(x, 319 - y, pixels[x, y]);
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "valdora-play-frame.png"), shot.EncodePng());
    }

    [Fact]
    public void ShakeShiftsTheWorldByItsTableAndCountsDown()
    {
        ScreenFx.shakeTicks = 5;
        gs.paint(new Graphics());
        Assert.Equal(4, ScreenFx.shakeTicks);
        // With 5 ticks left the offset is (-1, -1), so the tile of column 1 moves from (24, 264)
        // to (23, 263).
        Assert.Contains(CallsOf(ground), c => c.Dst.X == 24 - 1 && c.Dst.Y == 264 - 1);
    }

    /// <summary>
    /// The blink depends on the count as well as the tick: tick 4 hides the world at frame 1 but
    /// shows it at frame 30.
    /// </summary>
    [Theory]
    [InlineData(1, 4, false)]
    [InlineData(1, 5, true)]
    [InlineData(30, 3, false)]
    [InlineData(30, 4, true)]
    [InlineData(50, 6, false)]
    public void ASummonTransitionBlinksTheFrame(int frame, int tick, bool painted)
    {
        gs.isSummonTransition = true;
        // Paint adds one before it is checked below, so the counter starts one short of the wanted
        // frame.
        gs.summonFrames = frame - 1;
        Clock.gameTick = tick;
        gs.paint(new Graphics());
        Assert.Equal(painted, CallsOf(ground).Any());
        Assert.Equal(frame, gs.summonFrames);
        gs.isSummonTransition = false;
    }

    [Fact]
    public void TheFiftyFirstSummonFrameEndsItAndShowsTheSummon()
    {
        gs.isSummonTransition = gs.isSummonAppearing = true;
        gs.summonFrames = 50;
        gs.summonX = 100;
        gs.summonY = 300;
        EffectRegistry.effects.removeAllElements();
        gs.paint(new Graphics());
        Assert.False(gs.isSummonTransition);
        Assert.Equal(0, gs.summonFrames);
        Assert.True(gs.isSummonDim);
        var e = Assert.IsType<DataEffect>(EffectRegistry.effects.elementAt(0));
        // The effect is placed 77 pixels above the summon point: 300 - 77 = 223.
        Assert.Equal((17, 100, 223), (e.id, e.x, e.y));
        Assert.Empty(CallsOf(ground));
        gs.endSummon();
        Assert.False(gs.isSummonDim);
        Assert.Equal(0, EffectRegistry.effects.size());
    }

    [Fact]
    public void ASpeechBubbleHoldsTheSummonTransition()
    {
        gs.isSummonTransition = true;
        gs.summonFrames = 3;
        SpeechBubble.scrollBubble = new SpeechBubble();
        Clock.gameTick = 4;
        gs.paint(new Graphics());
        // The counter stays at 3 while a bubble is set, and the world is still painted.
        Assert.Equal(3, gs.summonFrames);
        Assert.NotEmpty(CallsOf(ground));
        gs.isSummonTransition = false;
    }

    [Fact]
    public void AFlashFillsWhiteUntilItPassesTheMapThenShakesNineteenFrames()
    {
        ScreenFx.isFlash = false;
        ScreenFx.startFlash(100, 100);
        // A second start during a running flash is ignored, so flashX keeps 100.
        ScreenFx.startFlash(300, 100);
        Assert.Equal(100, ScreenFx.flashX);
        int white = 0, frames = 0;
        // The limit of 200 ends the loop with a failed assertion if the flash does not finish.
        while (ScreenFx.isFlash && frames < 200)
        {
            // Drops the previous frame's calls, so each frame is counted by its own white fill.
            R.Clear();
            var g = new Graphics();
            ScreenFx.paintFlash(g);
            if (R.Calls.Any(c => c.Dst.W >= 480 && c.Tint.R > 0.99f && c.Tint.G > 0.99f)) white++;
            frames++;
        }
        Assert.False(ScreenFx.isFlash);
        // reach 5, 15, 30, … passes 480 on the 14th frame; then 1 + 19 tail frames.
        Assert.Equal(13, white);
        Assert.Equal(13 + 1 + 19, frames);
    }
}
