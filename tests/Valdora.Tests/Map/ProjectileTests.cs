/*
 * Steps ThrownProjectile and HomingProjectile by hand, one update at a time, and compares
 * position, speed, heading and what is left behind on arrival. An arrow belongs to its owner
 * through the thrown field and ends by clearing it and calling attackTargets. A dart lives in
 * OverlayEffect.sceneLayer, and on arrival it is replaced there by an animation. EffectStateReset
 * clears the shared effect state before and after a test.
 */
namespace Valdora.Tests;

/// <summary>Arrows and homing darts: motion, steering, arrival and the drawn direction.</summary>
[Collection("Client")]
public sealed class ProjectileTests : GfxTestBase
{
    public ProjectileTests() : base(720, 320)
    {
        EffectStateReset.All();
        TileMap.mapId = 1;
        // Ids run from 1 in table order, so template number n has id n, and the id found in a test
        // is the animation number that was played.
        GameTables.animTemplates = Enumerable.Range(1, 90).Select(i => new AnimTemplate { id = i, frames = [new AnimFrame(0, 0, 0)] }).ToArray();
    }

    public override void Dispose()
    {
        EffectStateReset.All();
        TileMap.mapId = 0;
        base.Dispose();
    }

    /// <summary>
    /// Replaces the real attack with a counter, so a test can tell that an arrow finished exactly
    /// once.
    /// </summary>
    private sealed class Shooter : Char
    {
        public int Hits;
        public override void attackTargets() => Hits++;
    }

    /// <summary>
    /// The owner must hold the arrow in thrown, because the tests recognise the finish by that
    /// field turning null. The life of 10 is the number of updates before an arrow gives up.
    /// </summary>
    private static (Shooter owner, ThrownProjectile arrow) Arrow(int x, int y, Mob target)
    {
        var owner = new Shooter { focusMob = target };
        var arrow = new ThrownProjectile(owner, new ThrownProjectileTemplate()) { life = 10, x = x, y = y };
        owner.thrown = arrow;
        return (owner, arrow);
    }

    /// <summary>
    /// Both rows start 200 away from the target at x 200. From 0 the arrow moves 200 / 4 = 50 to
    /// the right, from 400 it moves 200 / 2 = 100 to the left. The target has no height, so y stays
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(400, -100)]
    public void AnArrowFarOffMovesAQuarterOrAHalfOfTheDistance(int startX, int moved)
    {
        var (_, arrow) = Arrow(startX, 100, new Mob { x = 200, y = 100, w = 20, h = 0 });
        arrow.update();
        Assert.Equal(startX + moved, arrow.x);
        Assert.Equal(100, arrow.y);
    }

    [Fact]
    public void AnArrowWithoutATargetFinishesAtOnce()
    {
        var (owner, arrow) = Arrow(0, 0, null);
        arrow.update();
        Assert.Null(owner.thrown);
        Assert.Equal(1, owner.Hits);
    }

    [Fact]
    public void AnArrowThatNeverArrivesFinishesAfterItsTenthUpdate()
    {
        // The target is too far away to be reached in ten updates, so only the life counter can
        // end this flight.
        var (owner, arrow) = Arrow(0, 0, new Mob { x = 30000, y = 0, w = 0, h = 0 });
        for (int i = 0; i < 9; i++) arrow.update();
        Assert.Same(arrow, owner.thrown);
        arrow.update();
        Assert.Null(owner.thrown);
        Assert.Equal(1, owner.Hits);
    }

    [Fact]
    public void AnArrowInsideTheHitBoxFinishes()
    {
        var (owner, arrow) = Arrow(198, 95, new Mob { x = 200, y = 100, w = 40, h = 40 });
        arrow.update();
        // The start at 198, 95 is already within the 40 by 40 box. Finishing also sets the arrow's
        // x back to 0.
        Assert.Equal((1, 0), (owner.Hits, arrow.x));
    }

    /// <summary>
    /// The bounds include their upper end: 15 is still direction 0 and 345 still 15. Direction 0
    /// covers both ends of the circle, and 400 gives 0 too, although wrapping it to 40 would put it
    /// past the first bound.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(14, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(200, 9)]
    [InlineData(344, 15)]
    [InlineData(345, 15)]
    [InlineData(346, 0)]
    [InlineData(359, 0)]
    [InlineData(400, 0)]
    public void TheDirectionFollowsTheAngleBounds(int angle, int direction) =>
        Assert.Equal(direction, HomingProjectile.directionOf(angle));

    /// <summary>
    /// One sub-step per update keeps the expected numbers simple, and the two-entry tail sets how
    /// long a trail point lives.
    /// </summary>
    private static DartTemplate Dart(int speed) => new()
    {
        id = 1, speed = speed, subSteps = 1, tail = [1, 2], tailBorder = [1, 2], head = [[1, 2, 3]], headBorder = [[1, 2, 3]],
        sparkleEven = [1, 2], sparkleOdd = [1, 2],
    };

    /// <summary>
    /// Speed grows by 1024 an update: (8192 - 2048) / 1024 = 6 steps to the cap, and the seventh
    /// update leaves it there.
    /// </summary>
    [Fact]
    public void ADartSpeedsUpToItsCapInSixSteps()
    {
        var target = new Char { x = 30000, y = 0, id = 1 };
        var d = new HomingProjectile(0, 0, false, 0, -1, target, Dart(2048));
        var speeds = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            d.update();
            speeds.Add(d.speed);
        }
        Assert.Equal([3072, 4096, 5120, 6144, 7168, 8192, 8192], speeds);
    }

    [Fact]
    public void ADartTurnsFifteenDegreesAStepUntilTheTargetIsCloseAndBehind()
    {
        var target = new Char { x = 0, y = 0, id = 1 };
        // With speed 0 and no acceleration the dart stays in place, so only its heading changes
        // between updates.
        var d = new HomingProjectile(0, 0, false, 0, -1, target, Dart(0)) { noAccel = true, heading = 0 };
        // Far away at about 170 degrees: a plain turn of +15 a step.
        target.x = -492;
        target.y = 96;
        d.update();
        Assert.Equal(15, d.heading);
        d.update();
        Assert.Equal(30, d.heading);
        // Within 64 units and 90 degrees or more off: the heading stays.
        target.x = d.x - 40;
        target.y = d.y + 10;
        // Heading 0 puts the target, now about 41 units away at roughly 166 degrees, behind the
        // dart again.
        d.heading = 0;
        d.update();
        Assert.Equal(0, d.heading);
    }

    /// <summary>
    /// The target is near enough to be reached in the first update. The dart has then left the
    /// layer, which makes the animation element 0, and the target's hp is unchanged.
    /// </summary>
    [Fact]
    public void ADartThatDealsNoDamageStillPlaysTheHitAnimation()
    {
        var target = new Char { x = 5, y = 15, id = 3 };
        long hp = target.hp;
        OverlayEffect.sceneLayer.addElement(new HomingProjectile(0, 0, false, 500, -1, target, Dart(1024)));
        var d = (HomingProjectile)OverlayEffect.sceneLayer.elementAt(0);
        d.update();
        Assert.False(OverlayEffect.sceneLayer.contains(d));
        var hit = (AnimEffect)OverlayEffect.sceneLayer.elementAt(0);
        Assert.Equal((81, hp), (hit.template.id, target.hp));
    }

    [Fact]
    public void AMissPlaysOnlyTheMissAnimation()
    {
        var target = new Char { x = 5, y = 15, id = 3 };
        OverlayEffect.sceneLayer.addElement(new HomingProjectile(0, 0, false, 500, -100, target, Dart(1024)));
        ((HomingProjectile)OverlayEffect.sceneLayer.elementAt(0)).update();
        // Lists the ids of all that remains in the layer, so a hit animation played beside the
        // miss would fail the test.
        Assert.Equal([80], Enumerable.Range(0, OverlayEffect.sceneLayer.size()).Select(i => ((AnimEffect)OverlayEffect.sceneLayer.elementAt(i)).template.id));
    }

    /// <summary>
    /// After three updates one point is left, at frame 1, the last index of the two-entry tail.
    /// Older points have aged past it and are gone.
    /// </summary>
    [Fact]
    public void TheTrailAgesAndDropsPointsAtTheEndOfTheTailImages()
    {
        var target = new Char { x = 30000, y = 0, id = 1 };
        var d = new HomingProjectile(0, 0, false, 0, -1, target, Dart(1024));
        d.update();
        d.update();
        d.update();
        Assert.Equal([1], Enumerable.Range(0, d.trail.size()).Select(i => ((TripleInt)d.trail.elementAt(i)).frame));
    }
}
