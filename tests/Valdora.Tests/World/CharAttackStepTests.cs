/*
 * Drives the attack animation of a character one update at a time and checks what each update
 * leaves on it. updateSkillStep reads the current step of the skill paint: it may launch a
 * projectile or arrow, open effect parts, strike, or end the animation. A strike leaves
 * attachments in effectAttachments, which updateHitEffects then plays and turns into hurt
 * reactions. The constructor swaps a capturing session into the shared Service and fills static
 * tables that these steps index, and Dispose puts them back.
 */
namespace Valdora.Tests;

/// <summary>The attack step of the update, the hit effects it leaves behind, the bound monster and the small predicates.</summary>
[Collection("Client")]
public sealed class CharAttackStepTests : MobTestBase
{
    private readonly CapturingSession capture = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the session from before
    /// the swap, which Dispose needs to restore it.
    /// </summary>
    private readonly Session savedSession = Service.gI().session;

    public CharAttackStepTests()
    {
        Service.gI().session = capture;
        GameScr.instance = null;
        ScreenFx.sparkAge = [-1, -1];
        // A hundred arrow templates whose id equals their index, enough for the highest arrow id
        // used here, 99, which reads index 98.
        GameTables.arrowTemplates = Enumerable.Range(0, 100).Select(i => new ThrownProjectileTemplate { id = i }).ToArray();
        // Ground along row 5: y 120..143 stands on ground at y 120.
        SetGround(40, 20, groundRow: 5);
        TileMap.mapId = 5;
    }

    public override void Dispose()
    {
        Service.gI().session = savedSession;
        ScreenFx.sparkAge = [-1, -1];
        GameTables.arrowTemplates = [];
        GameScr.instance = null;
        TileMap.mapId = 0;
        base.Dispose();
    }

    /// <summary>
    /// Ground and air get the same steps, so a test sees the same animation whether its character
    /// stands or flies.
    /// </summary>
    private static SkillPaint PaintWith(params SkillPaintStep[] steps) =>
        new() { id = 50, targetEffectId = 3, groundSteps = steps, airSteps = steps };

    /// <summary>
    /// Sets both paint fields, because the end of an animation is checked on both. The step index
    /// starts at 0, and the default y of 120 is on the ground laid by the constructor.
    /// </summary>
    private static Char Playing(SkillPaint p, int x = 100, int y = 120)
    {
        var c = new Char { id = 4, x = x, y = y, state = Char.STATE_ATTACK };
        c.skillPaint = c.autoSkillPaint = p;
        return c;
    }

    /// <summary>
    /// Ids from 100 up index the dart table after subtracting 100: 100 gives 0 and 129 gives 29.
    /// For a character at (100, 120), y is 120 - 10 = 110, while x is 120, which is 10 short of 100
    /// + 30.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(129, 29)]
    public void ADartIdOfAHundredOrMoreLaunchesASkillProjectile(int dartId, int dart)
    {
        var c = Playing(PaintWith(new SkillPaintStep { dartId = dartId, dartDx = 30, dartDy = -10 }, new SkillPaintStep()));
        c.focusMob = NewMob(1, 400, 120);
        c.updateSkillStep();
        Assert.NotNull(c.projectile);
        Assert.Same(GameTables.dartTemplates[dart], c.projectile.dart);
        Assert.Equal((120, 110), (c.projectile.x, c.projectile.y));
        Assert.Same(c.autoSkillPaint, c.projectile.skillPaint);
    }

    [Fact]
    public void ADartIdBelowAHundredThrowsAnArrow()
    {
        var c = Playing(PaintWith(new SkillPaintStep { dartId = 99, dartDx = 5, dartDy = -7 }, new SkillPaintStep()));
        c.focusMob = NewMob(1, 400, 120);
        c.updateSkillStep();
        // Arrow ids count from one, so 99 reads index 98. The offsets are added directly: 100 + 5
        // = 105 and 120 - 7 = 113.
        Assert.Same(GameTables.arrowTemplates[98], c.thrown.template);
        Assert.Equal((10, 105, 113), (c.thrown.life, c.thrown.x, c.thrown.y));
    }

    [Fact]
    public void AShotStraightUpStartsThreePixelsHigherAndAtAFlyingBossTwenty()
    {
        var c = Playing(PaintWith(new SkillPaintStep { dartId = 100, dartDx = 10 }, new SkillPaintStep()));
        c.focusMob = NewMob(1, 100, 20);
        c.updateSkillStep();
        Assert.Equal(117, c.projectile.y);

        var boss = new TypedEffectBoss(0, 105, 20, 70, 100, 100, 2);
        // Guards the setup: the larger lift only applies to a flying boss. With no dartDy, the
        // starts are 120 - 3 = 117 for the monster overhead and 120 - 20 = 100 for the boss.
        Assert.True(boss.flying);
        c.focusMob = boss;
        c.updateSkillStep();
        Assert.Equal(100, c.projectile.y);
    }

    [Fact]
    public void ADartWithoutTargetEndsAStandCharge()
    {
        var c = Playing(PaintWith(new SkillPaintStep { dartId = 100 }, new SkillPaintStep()));
        // With nobody to shoot at, no projectile is made, and both flags must fall or the
        // character would stay in its charge.
        c.isStandCharge = c.creatingEffect = true;
        c.updateSkillStep();
        Assert.Null(c.projectile);
        Assert.False(c.isStandCharge || c.creatingEffect);
    }

    [Fact]
    public void TheStepOpensItsEffectParts()
    {
        // Effect ids count from one: 4 opens index 3 and 6 opens index 5, while the unset middle
        // id of 0 opens nothing. The stale frame 3 and offset 8 set below must return to 0.
        var c = Playing(PaintWith(new SkillPaintStep { effect0Id = 4, effect2Id = 6 }, new SkillPaintStep()));
        c.partFrame0 = 3;
        c.partDx2 = 8;
        c.updateSkillStep();
        Assert.Same(GameTables.animTemplates[3], c.partEffect0);
        Assert.Null(c.partEffect1);
        Assert.Same(GameTables.animTemplates[5], c.partEffect2);
        Assert.Equal((0, 0), (c.partFrame0, c.partDx2));
    }

    [Fact]
    public void AnotherCharacterStrikesOnTheLastStepAndStepsBackFromACloseTarget()
    {
        var target = new Char { id = 9, x = 105, y = 120 };
        var c = Playing(PaintWith(new SkillPaintStep(), new SkillPaintStep()));
        c.focusChar = target;
        c.attackChars = [target];
        // Index 1 is the last of the two steps, where the strike falls. The target is only 5
        // pixels to the right, so the attacker moves from x 100 to 90 and still faces right.
        c.skillStep = 1;
        c.updateSkillStep();
        Assert.Same(target, Assert.Single(c.effectAttachments).chr);
        Assert.Equal((90, 1), (c.x, c.dir));
    }

    [Fact]
    public void AProjectileInFlightHoldsTheStrikeBackUntilItArrives()
    {
        // The only step is also the last, so a strike would be due at once. The projectile
        // launched in the same update delays it, and no attachment list is made yet.
        var c = Playing(PaintWith(new SkillPaintStep { dartId = 100 }));
        c.focusMob = NewMob(1, 400, 120);
        c.attackMobs = [c.focusMob];
        c.updateSkillStep();
        Assert.NotNull(c.projectile);
        Assert.Null(c.effectAttachments);
    }

    [Fact]
    public void ADeadMonsterEndsTheAnimationAndDropsTheFocus()
    {
        // At y 50 the character is above the ground at 120, so the animation ends in the air with
        // 5 hover ticks. Ending on the ground, as in the next test, gives a standing state and 0
        // ticks instead.
        var c = Playing(PaintWith(new SkillPaintStep(), new SkillPaintStep()), y: 50);
        c.focusMob = NewMob(1, 200, 120, status: 0);
        c.walkPoint = new Point(1, 1, 0, 0);
        c.thrown = new ThrownProjectile(c, GameTables.arrowTemplates[0]);
        c.updateSkillStep();
        Assert.Null(c.skillPaint);
        Assert.Null(c.autoSkillPaint);
        Assert.Null(c.focusMob);
        Assert.Null(c.thrown);
        Assert.Null(c.walkPoint);
        Assert.Equal((5, Char.STATE_PATH_IDLE), (c.hoverTicks, c.state));
    }

    [Fact]
    public void RunningOutOfStepsEndsTheAnimationOnTheGround()
    {
        var c = Playing(PaintWith(new SkillPaintStep()));
        // The paint has one step, so index 1 is already past its end.
        c.skillStep = 1;
        c.partEffect1 = new AnimTemplate();
        c.updateSkillStep();
        Assert.Null(c.skillPaint);
        Assert.Null(c.partEffect1);
        Assert.Equal((0, Char.STATE_STAND, 0), (c.skillStep, c.state, c.hoverTicks));
    }

    [Fact]
    public void AHitOnANegativeIdPlaysNoHurtReaction()
    {
        var c = new Char { id = 4 };
        var figure = new Char { id = -3 };
        var player = new Char { id = 3 };
        // Two frames keep the effect alive through the first update and end it in the second,
        // which empties the slots but keeps the array. The hurt ticks stay at 6, because
        // hitApplied lets a hit count only once.
        var anim = new AnimTemplate { frames = [new AnimFrame(), new AnimFrame()] };
        c.effectAttachments = [new EffectAttachment { chr = figure, template = anim }, new EffectAttachment { chr = player, template = anim }];
        c.updateHitEffects();
        Assert.Equal(0, figure.hurtTicks);
        Assert.Equal(6, player.hurtTicks);
        // Both hits still spark: the two spark slots are taken.
        Assert.Equal([0, 0], ScreenFx.sparkAge);
        Assert.True(player.hpBarHold);
        Assert.All(c.effectAttachments, a => Assert.True(a.hitApplied));

        c.updateHitEffects();
        Assert.All(c.effectAttachments, Assert.Null);
        Assert.Equal(6, player.hurtTicks);
    }

    [Fact]
    public void AHitMonsterIsHurtAndKnowsItsAttacker()
    {
        var c = new Char { id = 4 };
        var m = NewMob(1, 200, 120);
        // A one-frame effect is over after a single update, yet it still delivers its hit. The
        // null neighbour stands for a slot that has already finished and must be passed over.
        c.effectAttachments = [new EffectAttachment { mob = m, template = new AnimTemplate { frames = [new AnimFrame()] } }, null];
        c.updateHitEffects();
        Assert.Same(c, m.hurtBy);
        Assert.Equal(7, m.status);
        Assert.Null(c.effectAttachments[0]);
    }

    [Fact]
    public void EndEffectsAdvanceOnlyOnEvenTicks()
    {
        var c = new Char { endEffect = new AnimTemplate { frames = new AnimFrame[6] }, endEffectFrame = 0 };
        int ticks = 0;
        // The limit of 100 keeps a broken effect from looping forever. Six frames that advance on
        // every second tick need 6 x 2 = 12 ticks, after which the frame index returns to -1.
        while (c.endEffect != null && ticks < 100)
        {
            Clock.gameTick++;
            ticks++;
            c.updateHitEffects();
        }
        Assert.Equal(12, ticks);
        Assert.Equal(-1, c.endEffectFrame);
    }

    [Fact]
    public void TheBoundMonsterFollowsBehindItsOwner()
    {
        var m = NewMob(1, 100, 100);
        var c = new Char { x = 200, y = 200, dir = -1, boundMob = m, boundMobTicks = 2 };
        // The first call only counts the wait down from 2 to 1 and leaves the monster at x 100.
        // The second sets its goal behind and above the owner, 200 + 30 and 200 - 60, and moves it
        // a quarter of the way: 130 / 4 = 32 and 40 / 4 = 10 in whole numbers.
        c.updateBoundMob();
        Assert.Equal((100, 1), (m.x, c.boundMobTicks));
        c.updateBoundMob();
        Assert.Equal((230, 140), (m.spawnX, m.spawnY));
        Assert.Equal((132, 110, -1), (m.x, m.y, m.dir));
    }

    [Fact]
    public void AHitReactionHoldsTheBars()
    {
        // The old hold count of 7 must be reset to 0, so that a new hit starts the hold afresh
        // instead of continuing the earlier one.
        var c = new Char { hpBarHoldTicks = 7 };
        c.startHurt();
        var scr = GameScr.getInstance();
        Assert.True(ActorBars.isHpHeld && ActorBars.isMpHeld);
        Assert.Equal((6, true, 0), (c.hurtTicks, c.hpBarHold, c.hpBarHoldTicks));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(20, true)]
    [InlineData(34, true)]
    [InlineData(69, true)]
    [InlineData(7, false)]
    [InlineData(62, false)]
    public void BasicAttackPaints(int id, bool basic) =>
        Assert.Equal(basic, new Char { skillPaint = new SkillPaint { id = id } }.isBasicAttackPaint());
}
