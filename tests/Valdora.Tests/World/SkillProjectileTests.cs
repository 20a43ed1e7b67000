/*
 * Flies a SkillProjectile by calling its update directly and checks its steering, speed, trail and
 * what it does to its owner on arrival. Launch sets up the owner, the focused monster and the
 * missile, and stores the missile in owner.projectile; the end of the flight is seen in that field
 * becoming null. The constructor swaps in a capturing session and a table of three darts, and
 * Dispose puts the session back.
 */
namespace Valdora.Tests;

/// <summary>The homing skill missile: steering, speed, trail, arrival and the end of the owner's skill.</summary>
[Collection("Client")]
public sealed class SkillProjectileTests : MobTestBase
{
    private readonly CapturingSession capture = new();
    private readonly Session savedSession = Service.gI().session;

    public SkillProjectileTests()
    {
        Service.gI().session = capture;
        GameScr.instance = null;
        // The tests pick a dart by index: 0 is plain, 1 takes two sub-steps per update and has a
        // tail of three images, and 2 starts faster.
        GameTables.dartTemplates =
        [
            new DartTemplate { speed = 2048, subSteps = 1 },
            new DartTemplate { speed = 2048, subSteps = 2, tail = [1, 2, 3] },
            new DartTemplate { speed = 6144, subSteps = 1 },
        ];
        TileMap.mapId = 5;
    }

    public override void Dispose()
    {
        Service.gI().session = savedSession;
        GameScr.instance = null;
        TileMap.mapId = 0;
        base.Dispose();
    }

    /// <summary>Another character playing a skill at (x, y) with a monster in focus at (tx, ty), 20 high.</summary>
    private (Char Owner, Mob Target, SkillProjectile P) Launch(int dart, int x, int y, int tx, int ty)
    {
        var owner = new Char { id = 4, x = x, y = y };
        var target = NewMob(1, tx, ty);
        target.h = 20;
        owner.focusMob = target;
        owner.attackMobs = [target];
        owner.skillPaint = owner.autoSkillPaint = new SkillPaint { id = 50, targetEffectId = 2 };
        var p = new SkillProjectile(owner, dart, owner.autoSkillPaint, x, y);
        // The missile is linked to its owner by hand here, so that the tests can see the link
        // cleared on arrival.
        owner.projectile = p;
        return (owner, target, p);
    }

    [Fact]
    public void ItStartsAimedAtTheTargetsOwnPosition()
    {
        var (_, _, p) = Launch(0, 0, 100, 100, 100);
        Assert.Equal((0, 2048, 0), (p.angle, p.vx, p.vy));
        Assert.True(p.active);
        Assert.Equal(0, p.trail.size());
    }

    [Fact]
    public void WithinNineteenPixelsOfTheAimPointItArrivesBeforeMoving()
    {
        // Aim point: 10 short of the target on the owner's side, half its height up: (90, 90).
        var (owner, target, p) = Launch(0, 75, 105, 100, 100);
        // The missile is 15 from the aim point on each axis but about 21 in a straight line, so
        // the limit of 19 applies per axis. The step is counted, yet the position stays.
        p.update();
        Assert.Equal((75, 105, 1), (p.x, p.y, p.stepCount));
        Assert.Null(owner.projectile);
        Assert.Null(owner.skillPaint);
        Assert.Null(owner.autoSkillPaint);
        Assert.Same(target, Assert.Single(owner.effectAttachments).mob);
    }

    [Fact]
    public void TheSpeedGrowsByOneStepAndStopsFromEightThousandOneHundredNinetyTwo()
    {
        var (_, _, p) = Launch(0, 0, 100, 2000, 110);
        var speeds = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            p.update();
            speeds.Add(p.speed);
        }
        // Each update adds 1024 while the speed is below 8192. The check comes before the
        // addition, so the fast missile goes from 8000 to 9024 and stays there instead of being
        // cut to 8192.
        Assert.Equal([3072, 4096, 5120, 6144, 7168, 8192, 8192, 8192], speeds);

        var (_, _, fast) = Launch(2, 0, 100, 2000, 110);
        fast.speed = 8000;
        fast.update();
        Assert.Equal(9024, fast.speed);
        fast.update();
        Assert.Equal(9024, fast.speed);
    }

    [Fact]
    public void TheTrailAgesAndDropsItsOldestPoints()
    {
        var (_, _, p) = Launch(1, 0, 100, 2000, 110);
        p.update();
        Assert.Equal(2, p.trail.size());
        p.update();
        p.update();
        // Three ticks of two points each; a point lives as long as the dart has tail images.
        Assert.Equal(4, p.trail.size());
        // The points of the first tick are gone, and the oldest ones left, from the second, have
        // reached age 2. A dart without tail images keeps no trail at all.
        Assert.Equal(2, ((TripleInt)p.trail.elementAt(0)).frame);

        var (_, _, bare) = Launch(0, 0, 100, 2000, 110);
        bare.update();
        Assert.Equal(0, bare.trail.size());
    }

    [Fact]
    public void ItTurnsFifteenDegreesAStepTowardATargetAhead()
    {
        var (_, _, p) = Launch(0, 0, 100, 2000, 110);
        // The target lies almost straight ahead, near 0 degrees, so the shorter turn from 300 goes
        // up through 360 and one step gives 315.
        p.setAngle(300);
        p.update();
        Assert.Equal(315, p.angle);
        // Less than 15 degrees off: it takes the direction at once instead of turning to 355.
        p.setAngle(10);
        p.update();
        Assert.InRange(p.angle, 0, 5);
    }

    [Fact]
    public void ATargetCloseBehindDoesNotTurnIt()
    {
        var (_, target, p) = Launch(0, 200, 100, 300, 100);
        // With the target 50 pixels behind the start the missile keeps its course; at 100 behind
        // it turns by one step, from 0 down to 345.
        target.x = 150;
        p.setAngle(0);
        p.update();
        Assert.Equal(0, p.angle);

        target.x = 100;
        p.update();
        Assert.Equal(345, p.angle);
    }

    [Fact]
    public void LosingTheFocusEndsItWhereItIsAndStillStrikes()
    {
        var (owner, _, p) = Launch(0, 0, 100, 2000, 110);
        p.update();
        int x = p.x;
        // Without a focus there is no aim point, so the missile ends on the spot, still adds its
        // strike effect and clears creatingEffect, which would otherwise stay set.
        owner.focusMob = null;
        owner.creatingEffect = true;
        p.update();
        Assert.Equal(x, p.x);
        Assert.Null(owner.projectile);
        Assert.False(owner.creatingEffect);
        Assert.Single(owner.effectAttachments);
    }

    [Fact]
    public void ArrivingAtTheOwnPlayerAppliesTheAnnouncedDamage()
    {
        var me = Char.getMyChar();
        me.x = 100;
        me.y = 100;
        me.hp = me.maxHp = 500;
        // The damage is waiting on the player before the missile lands and is taken off on
        // arrival: 500 - 120 = 380.
        me.pendingDamage = 120;
        var owner = new Char { id = 4, x = 85, y = 85, focusChar = me };
        owner.autoSkillPaint = new SkillPaint { id = 50 };
        var p = new SkillProjectile(owner, 0, owner.autoSkillPaint, 85, 85);
        owner.projectile = p;
        p.update();
        Assert.Equal(380, me.hp);
        Assert.Null(owner.projectile);
    }

    /// <summary>
    /// Arrival has to clear the owner's standing charge as well as start the screen flash.
    /// </summary>
    [Fact]
    public void AStandChargeEndsWithTheBlast()
    {
        var (owner, _, p) = Launch(0, 75, 105, 100, 100);
        owner.isStandCharge = true;
        p.update();
        Assert.False(owner.isStandCharge);
        Assert.True(ScreenFx.isFlash);
    }

    [Fact]
    public void AnUnknownDartStillFliesAndStrikes()
    {
        var (owner, _, _) = Launch(0, 75, 105, 100, 100);
        // Index 40 lies outside the table of three darts. Neither the constructor nor update may
        // fail on it, and arrival still releases the owner.
        var p = new SkillProjectile(owner, 40, owner.autoSkillPaint, 75, 105);
        owner.projectile = p;
        p.update();
        Assert.Null(owner.projectile);
    }
}
