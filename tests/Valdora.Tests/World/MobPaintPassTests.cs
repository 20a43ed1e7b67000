using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>
/// One pass over the map's monsters draws and clips exactly as painting each on its own would: what it reads once
/// (the shadow's frame test, the clip known to be the actors') never changes an outcome, and a boss paints as itself.
/// </summary>
[Collection("Client")]
public sealed class MobPaintPassTests : MobTestBase
{
    public MobPaintPassTests()
    {
        TileMap.shadowImage = Image.createBlankImage(10, 4);
        // Row 12 is ground up to column 29 and open beyond; column 21 is a right wall.
        SetGround(60, 40, groundRow: -1);
        for (int col = 0; col < 30; col++) TileMap.tileTypes[col + 12 * 60] = 2;
        TileMap.tileTypes[21 + 12 * 60] = 2 | 4;
        // A body of one piece, so the pass's body draws are compared too.
        var data = Mob.templates[10].frameData;
        data.pieces = [new ImagePiece { id = 0, w = 4, h = 4 }];
        data.frames = [new EffectFrame { dx = [0], dy = [-4], pieceIds = [0] }];
        Camera.camX = 100;
        Camera.camY = 50;
        Camera.viewW = 512;
        Camera.viewH = 300;
    }

    public override void Dispose()
    {
        TileMap.shadowImage = null;
        base.Dispose();
    }

    // Every shadow stands on the last pixel row above ground row 12.
    private static Mob Named(char name)
    {
        const int gy = 12 * 24 - 1;
        if (name == 'B') return new MagicBoss(9, 300, gy, 72, 10, 10, 1);
        int x = name switch
        {
            'a' => 95, // shadow off the frame's left edge, body out of view
            'b' => 1140, // off the frame's right edge on open ground
            'c' => 400, // in view on solid ground
            'd' => 500, // in view beside a wall
            'e' => 800, // on open ground: in the frame at zoom 1, past its right edge at zoom 2
            _ => 450, // in view but hidden
        };
        var m = NewMob(10, x, gy);
        (m.shadowX, m.shadowY) = (x, gy);
        m.isHidden = name == 'f';
        return m;
    }

    private static Graphics StartGraphics(int zoom)
    {
        Graphics.zoomLevel = zoom;
        var g = new Graphics();
        g.translate(-100, -50);
        // Not the actors' clip, so the first shadow has to set that one.
        g.setClip(0, 0, 40, 40);
        return g;
    }

    private static object StateOf(Graphics g) =>
        (g.isClip, g.clipX, g.clipY, g.clipW, g.clipH, g.clipTranslateX, g.clipTranslateY, g.translateX, g.translateY);

    // Every shown plain monster has a shadow and a standing boss a big one; each, drawn or not, leaves the actors' clip in force.
    [Theory]
    [InlineData("abcdef", 1, true)]
    [InlineData("abcdef", 2, true)]
    [InlineData("aBc", 2, true)]
    [InlineData("Bfedcba", 1, true)]
    [InlineData("dBBa", 2, true)]
    [InlineData("", 2, false)]
    [InlineData("a", 2, true)]
    [InlineData("Bab", 1, true)]
    [InlineData("f", 1, false)]
    [InlineData("fB", 1, true)]
    public void APassDrawsAndClipsAsEachMonsterAlone(string order, int zoom, bool endsOnActorsClip)
    {
        var mobs = order.Select(Named).ToList();
        var alone = StartGraphics(zoom);
        foreach (var m in mobs) m.paint(alone);
        var expectedCalls = R.Calls.ToList();
        R.Clear();

        var g = StartGraphics(zoom);
        var list = new Core.ObjectVector();
        foreach (var m in mobs) list.addElement(m);
        Mob.paintAll(g, list);

        Assert.Equal(expectedCalls, R.Calls);
        Assert.Equal(StateOf(alone), StateOf(g));
        Assert.Equal(endsOnActorsClip, ScreenFx.isActorClip(g));
        if (order.Contains('c')) Assert.Contains(expectedCalls, c => c.Texture == TileMap.shadowImage.texture);
    }

    [Theory]
    [MemberData(nameof(CharShadowPassTests.FrameEdgesAtZoom2), MemberType = typeof(CharShadowPassTests))]
    public void AtZoomTwoAShadowInAPassDrawsOnlyWithAPixelInTheFrame(int x, int y, bool drawn)
    {
        Graphics.zoomLevel = 2;
        TileMap.shadowImage = Image.createBlankImage(22, 10);
        var g = new Graphics();
        g.translate(-100, -50);
        var m = NewMob(10, 5000, 5000);
        (m.shadowX, m.shadowY) = (x, y);
        var list = new Core.ObjectVector();
        list.addElement(m);

        Mob.paintAll(g, list);

        Assert.Equal(drawn, R.Calls.Any(c => c.Texture == TileMap.shadowImage.texture));
    }
}
