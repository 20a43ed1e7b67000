/*
 * Checks the typed boss, whose form number selects the body, the pose rows and whether it flies.
 * Attacks come in through setAttack: most play a row in status 3 and act on a fixed update, kind 3
 * starts the jump of status 4, and kind 4 hits at once without a status of its own. The jump runs
 * through two flags, rising and then falling, and ends with a screen shake and landing dust. At
 * rest this boss eases towards its spawn point, not its goal.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The typed effect-data boss (template 70): its forms, the jump, the breath, the quake and the instant hit.</summary>
[Collection("Client")]
public sealed class BossTypedTests : BossTestBase
{
    [Fact]
    public void AJumpRisesOffTheTopThenFallsOnTheGoalAndLandsWithShakeAndDust()
    {
        var t = new TypedEffectBoss(0, 100, 200, 70, 100, 100, 0);
        // Spawn and goal move together, because the goal is the landing place and the spawn point
        // is where a standing boss returns to.
        t.spawnX = t.goalX = 400;
        t.startJump();

        var steps = new List<int>();
        int y = t.y, n = 0;
        while (!t.falling) { Tick(t); n++; steps.Add(y - t.y); y = t.y; }
        Assert.Equal(37, n);
        // The rise speeds up by one pixel per update, 666 pixels in 36 updates, which takes y from
        // 200 to -466.
        Assert.Equal(Enumerable.Range(1, 36), steps.Take(36));
        // The 37th update rises to -503 and at once falls by 2, which gives -501; x has already
        // jumped to the goal.
        Assert.Equal((400, -501), (t.x, t.y)); // the first fall step comes on the same update

        var falls = new List<int>();
        while (t.status == 4) { Tick(t); falls.Add(t.y - y); y = t.y; n++; }
        Assert.Equal([4, 6, 8, 10], falls.Take(4));
        // Falling steps grow by 2. After 25 of them 700 of the 701 pixels are done, so the 26th
        // lands, cut to y 200, and 37 + 26 = 63.
        Assert.Equal(63, n);
        Assert.Equal((400, 200, 2), (t.x, t.y, t.status));
        Assert.Equal(10, ScreenFx.shakeTicks);
        Assert.True(t.dustActive);
        Assert.False(t.rising || t.falling);
        Assert.Equal(0, t.jumpSpeed);
    }

    [Fact]
    public void Kind3JumpsAndKind4HitsAtOnceWithoutChangingTheStatus()
    {
        var t = new TypedEffectBoss(0, 100, 200, 70, 100, 100, 1);
        var a = Target(300, 200);
        t.setAttack([a, null], [40, 1], 4);
        // The damage is there before any update, and the null target is skipped together with its
        // own entry.
        Assert.Equal((960, 2), (a.hp, t.status));
        Assert.Equal(0, Animations(102));

        t.setAttack([a], [40], 0);
        Tick(t, 3);
        t.setAttack([a], [40], 4);
        int pose = t.poseIndex;
        Tick(t, 10);
        // Two instant hits of 40 make 920. The interrupted kind 0 never delivers its own, because
        // the later message replaced it.
        Assert.Equal((3, pose, 920), (t.status, t.poseIndex, a.hp)); // no kind-4 row: held until the next message

        t.setAttack([], [], 3);
        Assert.Equal(4, t.status);
        Assert.True(t.rising);
    }

    [Fact]
    public void TheBreathHoldsFrameTwoAndBreathesEveryFourthTickUntilTheNextMessage()
    {
        var t = new TypedEffectBoss(0, 100, 200, 70, 100, 100, 1);
        t.setAttack(null, null, 7);
        Tick(t, 40);
        // The pose stops at index 9 and the status stays 3, so this attack has no end of its own.
        Assert.Equal((3, 9, 2), (t.status, t.poseIndex, t.poseFrame));
        // 40 updates with a breath in every fourth give 10.
        Assert.Equal(10, Animations(70));
        var breath = Items(OverlayEffect.sceneLayer).OfType<AnimEffect>().First();
        Assert.Equal((t.x + 15, t.y - 40), (breath.x, breath.y));
    }

    [Fact]
    public void TheQuakeShakesRaisesDustAndHitsWithoutMarksOnTheThirteenthUpdate()
    {
        var t = new TypedEffectBoss(0, 100, 200, 70, 100, 100, 0);
        // A target to the left of x 120 makes the boss turn, which the facing checked below relies
        // on.
        var a = Target(50, 200);
        t.setAttack([a], [25], 2);
        Tick(t, 12);
        Assert.Equal((0, 1000), (ScreenFx.shakeTicks, a.hp));
        Tick(t);
        Assert.Equal((10, 975), (ScreenFx.shakeTicks, a.hp));
        Assert.True(t.dustActive);
        Assert.Equal(0, Animations(102));
        Assert.Equal(-1, t.dir);
        // 13 updates up to the hit plus these 11 make the 24 entries.
        Assert.Equal(11, UpdatesWhile(t, 3)); // 24 entries in the ground row
    }

    [Fact]
    public void TheLungeHitsOnTheEighteenthUpdateWithTheFlyingRowWhenFlying()
    {
        var t = new TypedEffectBoss(0, 100, 200, 70, 100, 100, 2);
        var a = Target(300, 200);
        t.setAttack([a], [25], 1);
        Tick(t, 17);
        Assert.Equal(1000, a.hp);
        Tick(t);
        Assert.Equal((975, 1), (a.hp, Animations(102)));
        Assert.Equal(2, UpdatesWhile(t, 3)); // 20 entries in the flying row
        // At its end the flying row has wrapped, so the frame shown is its first again.
        Assert.Equal(t.flyKind1Row[0], t.poseFrame);
    }

    /// <summary>
    /// The lift is how far getY() lies above the feet: 60 pixels for the two ground forms and 20
    /// for the flying one, while width and height are the same for all three.
    /// </summary>
    [Theory]
    [InlineData(0, false, 60)]
    [InlineData(1, false, 60)]
    [InlineData(2, true, 20)]
    public void TheFormPicksTheBodyAndTheMapObjectHeight(int form, bool flying, int lift)
    {
        var t = new TypedEffectBoss(0, 100, 200, 70, 100, 100, form);
        Assert.Equal(flying, t.flying);
        Assert.Equal(200 - lift, t.getY());
        Assert.Equal((60, 40), (t.getW(), t.getH()));
        Assert.Equal(2, t.status);
        Assert.NotEmpty(TypedEffectBoss.effectTemplate.frames);
        Tick(t, 3);
        // The flying form stands with its own row, which shows frame 38 here.
        Assert.Equal(flying ? 38 : 0, t.poseFrame);
    }

    [Fact]
    public void AnUnknownFormLoadsNothingAndKeepsTheClassBody()
    {
        var shared = new EffectTemplate();
        // Set beforehand so that an unwanted load would show up as a different object.
        TypedEffectBoss.effectTemplate = shared;
        var t = new TypedEffectBoss(0, 100, 200, 70, 100, 100, 5);
        Assert.Same(shared, TypedEffectBoss.effectTemplate);
        Assert.Empty(capture.Sent);
        Assert.Equal(2, t.status);

        // Without a body paint draws nothing at all, neither shadow nor HP bar.
        TypedEffectBoss.effectTemplate = null;
        R.Clear();
        t.paint(new Graphics());
        Assert.Empty(R.Calls);
    }

    [Fact]
    public void TheHomeIsTheSpawnPointNotTheGoal()
    {
        var t = new TypedEffectBoss(0, 100, 200, 70, 100, 100, 1);
        t.goalX = 500;
        t.x = 160;
        Tick(t);
        // A quarter of the 40 pixels back to the spawn point at 120 is 10, so x goes from 160 to
        // 150; easing to the goal at 500 would have moved it right.
        Assert.Equal(150, t.x);
    }
}
