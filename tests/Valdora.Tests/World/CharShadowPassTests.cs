using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The ground a character's shadow stands on decides its clip: walls and the edges of the ground cut it.</summary>
[Collection("Client")]
public sealed class CharShadowClipTests : MobTestBase
{
    /// <summary>
    /// A shadow centred at (200, 240): cells 7 (left) and 8 (right) of row 10 decide; drawn 60 wide from x 170.
    /// (left cell, right cell, drawn x, drawn width); the monsters' shadow follows the same table.
    /// </summary>
    public static readonly TheoryData<int, int, int, int> GroundCells = new()
    {
        { 2, 2, 170, 60 }, // ground both sides: not clipped
        { 2, 2 | 4, 192, 24 }, // a wall on the right keeps it to its own tile
        { 0, 2 | 4, 192, 24 }, // the right wall is asked before the missing ground on the left
        { 0, 2, 192, 38 }, // no ground on the left: cut at its tile's left edge only
        { 2, 0, 192, 24 }, // no ground on the right: its own tile
        { 2 | 8, 2, 192, 24 }, // a wall on the left: its own tile
        { 8, 0, 192, 24 }, // a bare wall on the left with nothing on the right: its own tile
    };

    [Theory]
    [MemberData(nameof(GroundCells))]
    public void TheCellsBesideTheShadowCutIt(int leftType, int rightType, int x, int width)
    {
        TileMap.shadowImage = Image.createBlankImage(60, 8);
        TileMap.mapId = 1;
        TileMap.tileTypes[7 + 10 * 40] = leftType;
        TileMap.tileTypes[8 + 10 * 40] = rightType;
        var c = new Char { x = 200, y = 240, groundX = 200, groundY = 240, id = 7 };
        R.Clear();

        c.paintShadow(new Graphics());

        var call = Assert.Single(R.Calls, d => d.Texture == TileMap.shadowImage.texture);
        Assert.Equal((x, width), ((int)call.Dst.X, (int)call.Dst.W));
        TileMap.shadowImage = null;
        TileMap.mapId = 0;
    }
}

/// <summary>
/// One pass over many characters draws and clips exactly as painting each shadow on its own would: what the pass
/// reads once (the frame test, the clip known to be the actors') never changes an outcome.
/// </summary>
[Collection("Client")]
public sealed class CharShadowPassTests : MobTestBase
{
    private readonly Image shadow = Image.createBlankImage(10, 4);

    public CharShadowPassTests()
    {
        TileMap.shadowImage = shadow;
        TileMap.mapId = 1;
        Camera.camX = 100;
        Camera.camY = 50;
        // Row 12 is ground up to column 29 and open beyond; column 21 is a right wall.
        SetGround(60, 40, groundRow: -1);
        for (int col = 0; col < 30; col++) TileMap.tileTypes[col + 12 * 60] = 2;
        TileMap.tileTypes[21 + 12 * 60] = 2 | 4;
    }

    public override void Dispose()
    {
        TileMap.shadowImage = null;
        TileMap.mapId = 0;
        base.Dispose();
    }

    // Every point stands on the last pixel row above ground row 12.
    private static Char Named(char name)
    {
        const int gy = 12 * 24 - 1;
        var c = new Char { y = gy, groundY = gy, id = name };
        c.x = c.groundX = name switch
        {
            'a' => 95, // off the frame's left edge, solid ground: no clip of its own
            'b' => 1140, // off the right edge, open ground: ends on the actors' clip
            'c' => 400, // in the frame, solid ground
            'd' => 500, // in the frame, a wall on its right
            'e' => 900, // in the frame, open ground
            _ => 450, // in the frame but teleporting: nothing at all
        };
        c.isTeleporting = name == 'f';
        return c;
    }

    private static Graphics StartGraphics()
    {
        var g = new Graphics();
        g.translate(-100, -50);
        // Not the actors' clip, so the first clipped shadow has to set that one.
        g.setClip(0, 0, 40, 40);
        return g;
    }

    private static object ClipOf(Graphics g) => (g.isClip, g.clipX, g.clipY, g.clipW, g.clipH, g.clipTranslateX, g.clipTranslateY);

    // Only b, d and e clip their shadow, so only they leave the actors' clip in force.
    [Theory]
    [InlineData("abcdef", true)]
    [InlineData("ab", true)]
    [InlineData("acf", false)]
    [InlineData("bacfed", true)]
    [InlineData("acab", true)]
    [InlineData("fdca", true)]
    [InlineData("ecba", true)]
    public void APassDrawsAndClipsAsEachShadowAlone(string order, bool endsOnActorsClip)
    {
        var alone = StartGraphics();
        foreach (char n in order) Named(n).paintShadow(alone);
        var expectedCalls = R.Calls.ToList();
        R.Clear();

        var g = StartGraphics();
        var pass = Char.ShadowPass.of(g);
        foreach (char n in order) Named(n).paintShadow(g, ref pass);

        Assert.Equal(expectedCalls, R.Calls);
        Assert.Equal(ClipOf(alone), ClipOf(g));
        Assert.Equal(endsOnActorsClip, ScreenFx.isActorClip(g));
    }

    /// <summary>At zoom 2 an 11 × 5 shadow under a (−100, −50) camera: one unit inside and one outside each edge; the monsters' pass follows the same table.</summary>
    public static readonly TheoryData<int, int, bool> FrameEdgesAtZoom2 = new()
    {
        { 95, 200, true },
        { 94, 200, false },
        { 617, 200, true },
        { 618, 200, false },
        { 300, 48, true },
        { 300, 47, false },
        { 300, 352, true },
        { 300, 353, false },
    };

    [Theory]
    [MemberData(nameof(FrameEdgesAtZoom2))]
    public void AtZoomTwoAShadowDrawsOnlyWithAPixelInTheFrame(int x, int y, bool drawn)
    {
        Graphics.zoomLevel = 2;
        TileMap.shadowImage = Image.createBlankImage(22, 10);
        // A map without ground clips: only the frame decides.
        TileMap.mapId = 114;
        var g = new Graphics();
        g.translate(-100, -50);
        var pass = Char.ShadowPass.of(g);

        new Char { x = x, y = y, groundX = x, groundY = y, id = 9 }.paintShadow(g, ref pass);

        Assert.Equal(drawn, R.Calls.Any(c => c.Texture == TileMap.shadowImage.texture));
    }
}
