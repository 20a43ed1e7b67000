using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>
/// Ground shadows wholly off the 1024 × 600 frame are skipped before their ground is looked at; one pixel inside an
/// edge still draws, and a skipped shadow leaves the clip as a drawn one would.
/// </summary>
[Collection("Client")]
public sealed class ShadowCullingTests : MobTestBase
{
    // A 10 × 4 shadow centred on its point, under a camera translation of (−100, −50) at zoom 1.
    private readonly Image shadow = Image.createBlankImage(10, 4);
    private readonly Graphics g = new();

    public ShadowCullingTests()
    {
        TileMap.shadowImage = shadow;
        TileMap.mapId = 1;
        Camera.camX = 100;
        Camera.camY = 50;
        g.translate(-100, -50);
    }

    public override void Dispose()
    {
        TileMap.shadowImage = null;
        TileMap.mapId = 0;
        base.Dispose();
    }

    private bool Drawn() => R.Calls.Any(c => c.Texture == shadow.texture);

    /// <summary>Points one pixel inside and one outside each edge: (x, y, drawn).</summary>
    public static readonly TheoryData<int, int, bool> Edges = new()
    {
        // Left edge: the right column lands on screen x 0, or one past it.
        { 96, 300, true }, { 95, 300, false },
        // Right edge: the left column on x 1023, or 1024.
        { 1128, 300, true }, { 1129, 300, false },
        // Top edge: the bottom row on y 0, or above it.
        { 500, 49, true }, { 500, 48, false },
        // Bottom edge: the top row on y 599, or 600.
        { 500, 651, true }, { 500, 652, false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void AMonsterShadowDrawsOnlyWithAPixelInTheFrame(int x, int y, bool drawn)
    {
        var m = NewMob(10, x, y);
        m.shadowX = x;
        m.shadowY = y;

        m.paintShadow(g);

        Assert.Equal(drawn, Drawn());
        // Drawn or not, the shadow ends on the actors' clip.
        Assert.True(ScreenFx.isActorClip(g));
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void ACharacterShadowDrawsOnlyWithAPixelInTheFrame(int x, int y, bool drawn)
    {
        // A map without ground clips: the shadow is drawn under whatever clip is in force.
        TileMap.mapId = 114;
        var c = new Char { x = x, y = y, groundX = x, groundY = y, id = 7 };

        c.paintShadow(g);

        Assert.Equal(drawn, Drawn());
        Assert.False(g.isClip);
    }

    [Theory]
    // Open ground on the left: the shadow is cut to 100 units from its tile, then the actors' clip returns.
    [InlineData(false)]
    // Solid ground on both sides: no clip is set, so the one in force stays.
    [InlineData(true)]
    public void ASkippedCharacterShadowLeavesTheClipADrawnOneWould(bool solidGround)
    {
        SetGround(60, 40, groundRow: solidGround ? 12 : -1);
        // The point stands on the last pixel row above the ground row.
        const int gy = 12 * 24 - 1;
        var expected = new Graphics();
        expected.translate(-100, -50);
        expected.setClip(0, 0, 40, 40);
        new Char { x = 96, y = gy, groundX = 96, groundY = gy, id = 8 }.paintShadow(expected);
        g.setClip(0, 0, 40, 40);
        R.Clear();

        new Char { x = 95, y = gy, groundX = 95, groundY = gy, id = 7 }.paintShadow(g);

        Assert.False(Drawn());
        Assert.Equal((expected.isClip, expected.clipX, expected.clipY, expected.clipW, expected.clipH, expected.clipTranslateX, expected.clipTranslateY),
            (g.isClip, g.clipX, g.clipY, g.clipW, g.clipH, g.clipTranslateX, g.clipTranslateY));
        Assert.Equal(!solidGround, ScreenFx.isActorClip(g));
    }
}
