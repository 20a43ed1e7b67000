/*
 * Paints monsters into the recorder R and judges them by the draw calls it holds, so each check
 * clears R, paints, then reads. One class covers the body and the focus HP bar, the other how
 * neighbouring tiles cut the shadow. Both lean on the static camera, tile and template state set
 * by MobTestBase, and the shared "Client" collection keeps xUnit from running these classes in
 * parallel over it.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Engine;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>What a monster draws: nothing when hidden or off view, and the trailing HP bar of the focus.</summary>
[Collection("Client")]
public sealed class MobPaintTests : MobTestBase
{
    /// <summary>
    /// At 100 pixels wide, one percent of HP is one pixel, so widths below read directly as
    /// percents.
    /// </summary>
    private readonly Image bar = Image.createBlankImage(100, 4);

    public MobPaintTests()
    {
        ActorBars.imgHpGreen = ActorBars.imgHpYellow = ActorBars.imgHpRed = bar;
        ActorBars.imgHpGrey = Image.createBlankImage(100, 4);
    }

    public override void Dispose()
    {
        ActorBars.imgHpGreen = ActorBars.imgHpYellow = ActorBars.imgHpRed = ActorBars.imgHpGrey = null;
        base.Dispose();
    }

    /// <summary>Width of the white trailing fill drawn in this paint.</summary>
    private int TrailWidth(Mob m)
    {
        R.Clear();
        m.paint(new Graphics());
        // The trail has no image of its own to look for, so it is found by exclusion: neither the
        // coloured nor the grey bar texture, and 2 pixels high.
        var bars = R.Calls.Where(c => c.Texture != bar.texture && c.Texture != ActorBars.imgHpGrey.texture && c.Dst.H == 2).ToList();
        return bars.Count == 0 ? 0 : (int)bars[0].Dst.W;
    }

    [Fact]
    public void TheTrailShrinksTowardsTheHpAtAGrowingPace()
    {
        var m = NewMob(10, 200, 200);
        m.hasShadow = false;
        Char.getMyChar().focusMob = m;
        m.hp = 80;
        m.updateHp();

        var widths = new List<int>();
        for (int tick = 0; tick < 18; tick++)
        {
            // Only paint runs in this loop, never update, so the shrinking must come from painting
            // itself.
            Clock.gameTick = tick;
            widths.Add(TrailWidth(m));
        }

        // Steps of 0, then 1, 2 and at most 3 percent a paint, never below the coloured part.
        Assert.Equal(100, widths[0]);
        // Each width is paired with the next, giving 17 differences from 18 paints; a negative one
        // would mean the trail grew.
        var steps = widths.Zip(widths.Skip(1), (a, b) => a - b).ToList();
        Assert.All(steps, s => Assert.InRange(s, 0, 3));
        Assert.Contains(3, steps);
        Assert.Equal(80, m.hpShownPercent);
        // The last drawn width may lag the stored percent by one step of at most 3, hence 80 + 3.
        Assert.True(widths[^1] <= 83);
    }

    [Fact]
    public void NoHpBarWithoutTheFocus()
    {
        var m = NewMob(10, 200, 200);
        m.hasShadow = false;

        Assert.Equal(0, TrailWidth(m));
        Assert.DoesNotContain(R.Calls, c => c.Texture == ActorBars.imgHpGrey.texture);
    }

    [Theory]
    [InlineData("hideMobs")]
    [InlineData("hidden")]
    [InlineData("offView")]
    [InlineData("noImage")]
    public void NothingIsDrawnWhenHiddenOrOutOfView(string why)
    {
        var m = NewMob(10, 200, 200);
        // With the focus set, the HP bar would be drawn too, so an empty call list rules out both
        // body and bar.
        Char.getMyChar().focusMob = m;
        switch (why)
        {
            case "hideMobs": ModDisplayOptions.hideMobs = true; break;
            case "hidden": m.isHidden = true; break;
            case "offView": m.x = 2000; m.hasShadow = false; break;
            case "noImage": Mob.templates[10].frameData.image = null; m.hasShadow = false; break;
        }
        R.Clear();

        m.paint(new Graphics());

        Assert.Empty(R.Calls);
    }

    [Fact]
    public void TheShadowIsDrawnCentredOnItsGround()
    {
        TileMap.shadowImage = Image.createBlankImage(24, 8);
        SetGround(40, 20, groundRow: 10);
        var m = NewMob(10, 200, 240);
        m.update();
        R.Clear();

        m.paintShadow(new Graphics());

        var call = Assert.Single(R.Calls, c => c.Texture == TileMap.shadowImage.texture);
        // Half the 24 × 8 image is taken off each way: 200 - 12 = 188 and 240 - 4 = 236.
        Assert.Equal((188f, 236f), (call.Dst.X, call.Dst.Y));
        TileMap.shadowImage = null;
    }
}

/// <summary>The ground a monster's shadow stands on decides its clip: walls and the edges of the ground cut it.</summary>
[Collection("Client")]
public sealed class MobShadowClipTests : MobTestBase
{
    [Theory]
    [MemberData(nameof(CharShadowClipTests.GroundCells), MemberType = typeof(CharShadowClipTests))]
    public void TheCellsBesideTheShadowCutIt(int leftType, int rightType, int x, int width)
    {
        TileMap.shadowImage = Image.createBlankImage(60, 8);
        SetGround(40, 20, groundRow: -1);
        // Tiles are 24 pixels, so x 200 falls in column 8 (192 to 215) and y 240 starts row 10.
        // The 60 pixel shadow spans 170 to 230 and reaches into column 7 as well.
        TileMap.tileTypes[7 + 10 * 40] = leftType;
        TileMap.tileTypes[8 + 10 * 40] = rightType;
        var m = NewMob(10, 200, 240);
        (m.shadowX, m.shadowY) = (200, 240);
        R.Clear();

        m.paintShadow(new Graphics());

        var call = Assert.Single(R.Calls, c => c.Texture == TileMap.shadowImage.texture);
        Assert.Equal((x, width), ((int)call.Dst.X, (int)call.Dst.W));
        TileMap.shadowImage = null;
    }
}
