/*
 * Checks the boss whose poses come from a frame table delivered by the server. Table() builds such
 * a table, and Boss() stores it under the template id and ticks once, because an update is what
 * picks it up. Until then, and wherever a row is missing or empty, the boss must stay idle or end
 * the attack instead of failing. The remaining tests cover moves, the held dying row and the
 * search for the ground on which the shadow is drawn.
 */
using Valdora.App;
using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The frame boss: its server frame table, moves, attacks, the dying row and the ground under it.</summary>
[Collection("Client")]
public sealed class BossFrameTests : BossTestBase
{
    /// <summary>Stand, walk, kind 1 (hits at pose 2 with animation 50), kind 2 (no frames), dying; rows 15 and 16.</summary>
    private static int[][] Table()
    {
        // Rows not filled below stay empty rather than null, so they count as present but without
        // frames. Rows 15 and 16 are read per attack kind: the first entries, pose 2 and animation
        // 50, belong to kind 1.
        var t = new int[17][];
        for (int i = 0; i < t.Length; i++) t[i] = [];
        t[0] = [0, 1];
        t[1] = [2, 3];
        t[2] = [4, 5, 6, 7];
        t[13] = [8, 9, 10];
        t[15] = [2, 1];
        t[16] = [50, 51];
        return t;
    }

    private FrameBoss Boss(int templateId = 10)
    {
        // Has to be stored before the tick below, or the boss would stay without a table.
        MobTemplate.mobFrameTables.put(Mob.idText(templateId), Table());
        var b = new FrameBoss(0, 100, 200, templateId, 100, 100, 0);
        Tick(b);
        return b;
    }

    [Fact]
    public void UntilTheFrameTableArrivesTheBossIsIdleButTakesItsSizeFromTheFrameData()
    {
        var b = new FrameBoss(0, 100, 200, 10, 100, 100, 0);
        b.setMove(130, -1);
        Tick(b, 5);
        Assert.Null(b.frameTable);
        // The move was accepted, as status 5 shows, but without a table neither x nor the pose
        // advances.
        Assert.Equal((120, 5, 0), (b.x, b.status, b.poseIndex));
        Assert.Equal((20, 30), (b.w, b.h));
        Assert.Empty(capture.Sent); // the template already had its frame data

        MobTemplate.mobFrameTables.put("10", Table());
        Tick(b);
        Assert.NotNull(b.frameTable);
        // The update that finds the table already walks, by the template speed of 2.
        Assert.Equal(122, b.x);
    }

    [Fact]
    public void WithoutFrameDataTheServerIsAskedOnceAndNothingIsPainted()
    {
        var b = new FrameBoss(0, 100, 200, 20, 100, 100, 0);
        var request = Assert.Single(capture.Sent);
        Assert.Equal(11, request.command);
        Assert.NotNull(Mob.templates[20].frameData); // so that the answer is taken

        R.Clear();
        b.paint(new Graphics());
        // Without frame data even the shadow and the HP bar are left out.
        Assert.Empty(R.Calls);
    }

    [Fact]
    public void AnAttackHitsEachTargetAtTheTablesIndexWithItsAnimationAndNeitherTurnsNorMoves()
    {
        var b = Boss();
        var a = Target(300, 200, 1);
        var c = Target(310, 190, 2);
        b.setAttack([a, c], [10, 20], 1, -1);
        // The facing is taken from the last argument, although both targets stand to the right.
        Assert.Equal(-1, b.dir);

        Tick(b);
        Assert.Equal(1000, a.hp);
        // The second update reaches pose 2, the hit index in row 15. The row has 4 entries, so two
        // updates remain, and they do not hit again.
        Tick(b);
        Assert.Equal((990, 980), (a.hp, c.hp));
        Assert.Equal(2, Animations(50));
        Assert.Equal(2, UpdatesWhile(b, 3));
        Assert.Equal((120, 200, -1), (b.x, b.y, b.dir));
        Assert.Equal((990, 980), (a.hp, c.hp));
    }

    /// <summary>
    /// In Table() rows 3 to 12 are empty and rows 15 and 16 hold two entries, so these kinds have
    /// no frames to play. The first update returns to standing without a hit.
    /// </summary>
    [Theory]
    [InlineData(2)] // a kind without frames
    [InlineData(5)] // a kind past the table's rows
    [InlineData(11)]
    public void AKindTheTableDoesNotDescribeEndsAtOnce(int kind)
    {
        var b = Boss();
        var a = Target(300, 200);
        b.setAttack([a], [10], kind, 1);
        Tick(b);
        Assert.Equal((2, 1000), (b.status, a.hp));
    }

    [Fact]
    public void AShortTableFromTheServerDoesNotBreakTheUpdate()
    {
        // This table has the standing row alone, so the attack, dying and walking rows, and the
        // hit data, are all past its end.
        MobTemplate.mobFrameTables.put("10", new[] { new[] { 0, 1 } });
        var b = new FrameBoss(0, 100, 200, 10, 100, 100, 0);
        Tick(b, 3);
        Assert.Single(b.frameTable);
        b.setAttack([Target(300, 200)], [10], 1, 1);
        b.startDie();
        Tick(b, 3);
        b.status = 5;
        b.goalX = 200;
        Tick(b, 3);
        // Without a walking row the boss cannot advance towards 200, so it stays in status 5.
        Assert.Equal(5, b.status);
    }

    [Fact]
    public void TheDyingRowIsHeldOnItsLastFrame()
    {
        var b = Boss();
        b.startDie();
        Tick(b, 10);
        // Row 13 has three entries; after ten updates the pose rests on index 2, frame 10, instead
        // of wrapping.
        Assert.Equal((1, 2, 10), (b.status, b.poseIndex, b.poseFrame));
    }

    [Fact]
    public void ABossFarFromItsGoalIsPutOnTheNewPointAndEasesBackToTheOldGoal()
    {
        var b = Boss();
        b.x = 300; // 180 pixels from its goal (120, 200)
        b.setMove(500, 150);
        // Too far from its old goal, the boss is placed on the new point at once and left
        // standing, while the goal keeps its old value.
        Assert.Equal((500, 150, 2), (b.x, b.y, b.status));
        Assert.Equal((120, 200), (b.goalX, b.goalY));
        Tick(b);
        // A quarter of the way back: 380 / 4 = 95 takes x to 405, and 50 / 4 = 12 takes y to 162.
        Assert.Equal((405, 162), (b.x, b.y));
    }

    [Fact]
    public void ANearBossWalksAtTheTemplateSpeedAndAYOfMinusOneWalksAlongXOnly()
    {
        var b = Boss(); // template speed 2
        b.setMove(127, 180);
        Assert.Equal((127, 180, 5), (b.goalX, b.goalY, b.status));
        Tick(b);
        Assert.Equal((122, 180, 1), (b.x, b.y, b.dir));
        // Five pixels are left after the first step. The walk ends exactly on 127, although the
        // distance is no multiple of the speed.
        Assert.Equal(2, UpdatesWhile(b, 5));
        Assert.Equal((127, 2), (b.x, b.status));

        b.setMove(100, -1);
        // The -1 leaves goalY at 180 from the previous move.
        Assert.Equal((100, 180, 5), (b.goalX, b.goalY, b.status));
        Tick(b);
        Assert.Equal((125, -1), (b.x, b.dir));
    }

    [Fact]
    public void RestingFreezesAndInactiveStopsEverything()
    {
        var b = Boss();
        b.setAttack([Target(300, 200)], [1], 1, 1);
        // Interrupts the attack: status 4 keeps the pose where it was.
        b.setResting();
        int pose = b.poseIndex;
        Tick(b, 5);
        Assert.Equal((4, pose), (b.status, b.poseIndex));
        b.setInactive();
        Assert.True(b.isDead());
    }

    /// <summary>
    /// Tiles are 24 pixels high, so the limit of 30 tiles is 200 + 720 = 920, and row 12 begins at
    /// 12 * 24 = 288. Row 8 spans 192 to 215 and contains the feet, so y stays 200 and is not
    /// aligned to the tile.
    /// </summary>
    [Theory]
    [InlineData(-1, 920)] // no ground within 30 tiles: 720 below the feet
    [InlineData(12, 288)] // ground tile row 12 starts at 288
    [InlineData(8, 200)] // standing on ground
    public void TheGroundIsSearchedDownATileAtATime(int groundRow, int expected)
    {
        // The ground has to exist before Boss(), whose result is checked with no further update.
        SetGround(40, 60, groundRow);
        var b = Boss();
        Assert.Equal((120, expected), (b.groundX, b.groundY));
    }

    [Fact]
    public void TheShadowIsDrawnOnTheGroundEvenWhenInactiveAndTheViewClipIsRestored()
    {
        SetGround(40, 60, 12);
        var b = Boss();
        b.setInactive();
        var g = new Graphics();
        R.Clear();
        b.paint(g);
        var shadow = FrameBoss.shadowImage;
        var call = Assert.Single(R.CallsOf(shadow.texture));
        // The shadow is centred 5 pixels above the ground line: 288 - 5 = 283.
        Assert.Equal((120, 283), ((int)(call.Dst.X + call.Dst.W / 2), (int)(call.Dst.Y + call.Dst.H / 2)));
        // Drawing the shadow must not leave a changed clip behind, or whatever is painted next
        // would be cut.
        Assert.Equal((Camera.camX, Camera.camY, Camera.viewW, Camera.viewH), (g.clipX, g.clipY, g.clipW, g.clipH));
    }
}
