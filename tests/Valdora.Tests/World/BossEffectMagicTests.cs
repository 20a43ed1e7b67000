/*
 * Checks how the effect boss and the magic boss move and strike. A test calls setAttack or
 * setMove, or sets a status directly, then steps updates; status 3 lasts as long as the attack
 * row, and the hit or the launch falls on a fixed update inside it. Damage comes from the array
 * given with the targets, matched by index. After a lunge or slide the goal is moved to where the
 * boss ended, because standing bosses ease towards their goal and would otherwise drift back.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The effect boss (template 71) and the magic boss (template 72): their attack kinds, walking and rows.</summary>
[Collection("Client")]
public sealed class BossEffectMagicTests : BossTestBase
{
    [Fact]
    public void AKind3LungeTurnsAndClosesAQuarterOfTheDistanceEachUpdateAndStaysWhereItStruck()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        e.dir = -1;
        var target = Target(220, 200);
        e.setAttack([target], [30], 3);

        var xs = new List<int>();
        while (e.status == 3) { Tick(e); xs.Add(e.x); }

        // The first step is 100 / 4 = 25, the next 75 / 4 = 18, and so on, truncated. The 12
        // entries of the row run out at 215, five pixels short of the target.
        Assert.Equal([145, 163, 177, 187, 195, 201, 205, 208, 211, 213, 214, 215], xs);
        Assert.Equal(1, e.dir);
        Assert.Equal(215, e.goalX);
        Assert.Equal((970, 1), (target.hp, Animations(102)));
        // With the goal moved to 215 there is nothing left to ease.
        Tick(e, 5);
        Assert.Equal((2, 215), (e.status, e.x));
    }

    /// <summary>
    /// The second number is the length of the row. After the hit on update 8, 4 updates remain for
    /// kind 3 and 9 for kind 4.
    /// </summary>
    [Theory]
    [InlineData(3, 12)]
    [InlineData(4, 17)]
    public void BothKindsHitOnTheEighthUpdateAndEndWithTheirRow(int kind, int updates)
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        var a = Target(300, 200, 1);
        var b = Target(320, 200, 2);
        e.setAttack([a, null, b], [10, 99, 20], kind); // the middle id was not on the map

        Tick(e, 7);
        Assert.Equal((1000, 1000), (a.hp, b.hp));
        Tick(e);
        // The null target uses up the 99, so the second character loses 20.
        Assert.Equal((990, 980), (a.hp, b.hp));
        Assert.Equal(2, Animations(102));

        Assert.Equal(updates - 8, UpdatesWhile(e, 3));
        Assert.Equal((0, 0), (e.poseIndex, e.poseFrame)); // the row wrapped to its first frame
        Assert.Equal((990, 980), (a.hp, b.hp));
    }

    [Fact]
    public void AnAttackWithoutTargetsPlaysInPlace()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        e.setAttack([], [], 3);
        Assert.Equal(12, UpdatesWhile(e, 3));
        Assert.Equal(120, e.x);
        // Null arrays must behave like empty ones: the row plays to its end and no target is
        // looked up.
        e.setAttack(null, null, 4);
        Assert.Equal(17, UpdatesWhile(e, 3));
    }

    [Fact]
    public void AMoveToTheBossesOwnXStepsLeftStepsBackAndStandsFacingLeft()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        e.setMove(120);
        Tick(e);
        // Being on the goal counts as having to go left, so the boss takes a step of 2 to 118. The
        // next step returns to 120 and ends the walk, with the facing still left.
        Assert.Equal((118, 5), (e.x, e.status));
        Tick(e);
        Assert.Equal((120, 2, -1), (e.x, e.status, e.dir));
    }

    [Fact]
    public void WalkingPutsTheBossBackOnTheGoalLine()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        e.y = 150;
        e.setMove(160);
        Tick(e);
        // The first step puts y straight back on the goal line, from 150 to 200, while x moves by
        // 2.
        Assert.Equal((122, 200, 1), (e.x, e.y, e.dir));
        // 40 pixels at 2 per update take 20 updates; the one made above is added.
        Assert.Equal(20, UpdatesWhile(e, 5) + 1);
        Assert.Equal((160, 2), (e.x, e.status));
    }

    [Fact]
    public void ADroppedEffectBossLandsAndWalksToItsGoal()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        // Ten pixels above the ground are covered by steps of 1, 2, 3 and 4. Landing gives status
        // 5, which for this class is the walk to the goal.
        e.y = 190;
        e.goalX = 140;
        e.status = 6;
        UpdatesWhile(e, 6);
        Assert.Equal(5, e.status);
        UpdatesWhile(e, 5);
        Assert.Equal((140, 2), (e.x, e.status));
    }

    [Fact]
    public void Kind1LaunchesOneProjectilePerTargetFromOnePointInFrontOnTheEighthUpdate()
    {
        var m = new MagicBoss(0, 100, 200, 72, 100, 100, 3);
        var targets = new[] { Target(300, 200, 1), Target(350, 180, 2), Target(400, 160, 3) };
        m.setAttack(targets, [5, 6, 7], 1);

        Tick(m, 7);
        Assert.Empty(Projectiles());
        Tick(m);
        var shots = Projectiles();
        Assert.Equal(3, shots.Count);
        // All shots leave from one point, 45 pixels ahead and 25 above the feet; they differ in
        // target and damage.
        Assert.All(shots, p => Assert.Equal((m.x + 45, m.y - 25, true), (p.x, p.y, p.flag)));
        Assert.Equal(targets, shots.Select(p => p.target));
        Assert.Equal([5L, 6L, 7L], shots.Select(p => p.damage));
        Assert.All(targets, t => Assert.Equal(1000, t.hp)); // the projectiles deliver the damage
        Assert.Equal(120, m.x);
        // 8 + 4 updates make the row of 12, and the launch does not shorten it.
        Assert.Equal(4, UpdatesWhile(m, 3));
    }

    [Fact]
    public void WithoutTheProjectileTableKind1LaunchesNothingAndStillEnds()
    {
        // Without templates no projectile can be built, yet the row has to run on so that the boss
        // does not stay in its attack.
        GameTables.dartTemplates = [];
        var m = new MagicBoss(0, 100, 200, 72, 100, 100, 3);
        m.setAttack([Target(300, 200)], [5], 1);
        Assert.Equal(12, UpdatesWhile(m, 3));
        Assert.Empty(Projectiles());
    }

    [Fact]
    public void Kind2SlidesAlongTheGroundHitsOnTheTwelfthUpdateAndStandsWhereItSlid()
    {
        var m = new MagicBoss(0, 100, 200, 72, 100, 100, 3);
        // The target is 80 pixels above the ground line to show that this kind follows x and
        // ignores y.
        var target = Target(300, 120);
        m.setAttack([target], [50], 2);

        Tick(m, 11);
        Assert.Equal(1000, target.hp);
        Tick(m);
        Assert.Equal(950, target.hp);
        // 12 updates up to the hit and 9 after it make a row of 21.
        Assert.Equal(9, UpdatesWhile(m, 3));
        Assert.Equal(200, m.y);
        int slidTo = m.x;
        Assert.InRange(slidTo, 290, 300);
        Assert.Equal((slidTo, 200), (m.goalX, m.goalY));
        Tick(m, 5);
        Assert.Equal((2, slidTo, 200), (m.status, m.x, m.y));
    }

    [Fact]
    public void Kind0LungesInXAndYAndEndsAfterTwelveUpdates()
    {
        var m = new MagicBoss(0, 100, 200, 72, 100, 100, 3);
        var target = Target(40, 160);
        m.setAttack([target], [50], 0);
        Assert.Equal(12, UpdatesWhile(m, 3));
        Assert.Equal(-1, m.dir);
        // Unlike kind 2, this lunge follows the target upwards too, so both coordinates end within
        // 10 pixels of (40, 160).
        Assert.True(m.x < 50 && m.y < 170);
        Assert.Equal(m.x, m.goalX);
        Assert.Equal((950, 1), (target.hp, Animations(102)));
    }

    [Fact]
    public void MapObjectValuesFollowTheClass()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        var m = new MagicBoss(0, 100, 200, 72, 100, 100, 3);
        // Reads through the base type, so the overrides of each class must answer. The reported y
        // is the feet minus a lift: 200 - 40 for the effect boss and 200 - 50 for the magic boss,
        // whose height is still 40.
        MapObject a = e, b = m;
        Assert.Equal((120, 160, 40, 40), (a.getX(), a.getY(), a.getW(), a.getH()));
        Assert.Equal((120, 150, 50, 40), (b.getX(), b.getY(), b.getW(), b.getH()));
    }
}
