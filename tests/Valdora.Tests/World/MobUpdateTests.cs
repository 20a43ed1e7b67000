/*
 * Runs a monster's update tick by tick and checks its position, status and counters afterwards. A
 * test builds the monster with NewMob, sets fields on it, calls update directly or through Ticks,
 * and reads the result. The status numbers mark the path through the update: 3 attack, 2 stand, 5
 * move, 7 hurt, 1 fall, 6 drop, 0 inactive. Templates, zone lists, the effect layer and the clock
 * are static, so the class belongs to the Client collection, whose tests xUnit runs one at a time.
 * Edits to template 10 come before the monster is built.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The monster's per-tick update: shadow, attack, walk, hurt, fall and the kind-2 frame tables.</summary>
[Collection("Client")]
public sealed class MobUpdateTests : MobTestBase
{
    [Fact]
    public void TheShadowFallsToTheFirstGroundTwentyFourPixelsAStepAtMostTenStepsATick()
    {
        SetGround(40, 30, groundRow: 25); // ground top at y = 600
        var m = NewMob(10, 100, 50, status: 0); // inactive monsters still need their template to update the shadow
        m.status = 4;

        m.update();
        Assert.Equal(288, m.shadowY); // 50 + 10 × 24 = 290, lowered to a multiple of 24
        Assert.Equal(10, m.shadowSteps);

        // Ten more steps of 24 take 288 to 528. The next update needs only three to reach 600, and
        // one that starts on the ground takes none, so shadowSteps ends at 0.
        m.update();
        Assert.Equal(528, m.shadowY);

        m.update();
        Assert.Equal(600, m.shadowY);
        m.update();
        Assert.Equal(600, m.shadowY);
        Assert.Equal(0, m.shadowSteps);
    }

    [Fact]
    public void AMeleeAttackDeliversItsHitThenWalksHomeAQuarterAtATime()
    {
        var target = NewMob(11, 300, 100);
        var m = NewMob(10, 270, 100);
        // The attacker jumps to its striking place, 20 short of the target, inside this call and
        // before any tick. Its spawn x of 270 stays the home it walks back to.
        m.setAttackMob(target);
        Assert.Equal(280, m.x);

        Ticks(m, 3);
        Assert.Equal(7, target.status); // hurt by the close hit
        Assert.False(m.hitPending);
        Assert.Equal(1, m.stateCount);

        // Each tick covers a quarter of the distance left to 270, rounded down: 10 / 4 = 2 gives
        // 278, 8 / 4 = 2 gives 276, 6 / 4 = 1 gives 275 and 5 / 4 = 1 gives 274. The tick that
        // reaches 274 also sets status 2, so the walk ends 4 pixels short of home. The limit of 10
        // only keeps a stuck monster from looping forever.
        var xs = new List<int>();
        for (int i = 0; i < 10 && m.status == 3; i++)
        {
            Ticks(m, 1);
            xs.Add(m.x);
        }
        Assert.Equal([278, 276, 275, 274], xs);
        Assert.Equal(2, m.status);
    }

    /// <summary>
    /// With moveKind 0 there is no walk home: after 20 ticks, far more than the walk above takes,
    /// the monster is still at 280 and still in status 3.
    /// </summary>
    [Fact]
    public void AMonsterThatCannotMoveStaysWhereItStruck()
    {
        Mob.templates[10].moveKind = 0;
        var target = NewMob(11, 300, 100);
        var m = NewMob(10, 270, 100);
        m.setAttackMob(target);

        Ticks(m, 20);

        Assert.Equal((280, 3), (m.x, m.status));
    }

    [Fact]
    public void AnAttackCutShortStillDeliversItsHitOnTheNextUpdate()
    {
        var target = NewMob(11, 300, 100);
        var m = NewMob(10, 270, 100);
        m.setAttackMob(target);
        // Death replaces the attack before a tick has run, while the hit is still pending. The
        // next update has to pass the hit on whatever the new status is, or the target would never
        // react.
        m.startDie();

        Ticks(m, 1);

        Assert.Equal(7, target.status);
        Assert.False(m.hitPending);
    }

    [Fact]
    public void ARangedAttackBeyondTheWanderRangeIsCutOff()
    {
        var target = new Char { x = 600, y = 100 };
        var m = NewMob(10, 100, 100);
        m.setAttackChar(target);
        // Set after setAttackChar, so the attack is already running when the monster stands 100
        // from its spawn x, beyond the 60 allowed.
        m.x = 200; // range is 60

        Ticks(m, 1);

        Assert.Equal(1, m.stateCount);
        Assert.False(m.hitPending);
        // The hit leaves as one HomingProjectile in the scene layer; OfType passes over other
        // effects there.
        Assert.Single(Enumerable.Range(0, OverlayEffect.sceneLayer.size()).Select(OverlayEffect.sceneLayer.elementAt).OfType<HomingProjectile>());
    }

    /// <summary>
    /// Speed 1 moves 0 and 1 pixels in turn, speed 2 moves 1 and 2, and speed 3 moves 3 on each
    /// tick. Two ticks therefore cover 1, 3 and 6 pixels.
    /// </summary>
    [Theory]
    [InlineData(1, "0,1,1,2,2,3,3,4")]
    [InlineData(2, "1,3,4,6,7,9,10,12")]
    [InlineData(3, "3,6,9,12,15,18,21,24")]
    public void WalkingStepsByTheTemplateSpeed(int speed, string offsets)
    {
        Mob.templates[10].speed = (sbyte)speed;
        // The longest walk here is 24 pixels, so a range of 100 keeps the turn at the end of the
        // range out of the result.
        Mob.templates[10].range = 100;
        var m = NewMob(10, 100, 100, mobId: 2);

        var seen = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            Ticks(m, 1);
            seen.Add(m.x - 100);
        }

        Assert.Equal(offsets, string.Join(",", seen));
    }

    [Fact]
    public void AWalkingMonsterTurnsAtTheEndOfItsRange()
    {
        Mob.templates[10].speed = 3;
        Mob.templates[10].range = 10;
        var m = NewMob(10, 100, 100, mobId: 2);

        // The steps are 103, 106, 109 and 112. Only 112 lies beyond 100 + 10, so the monster turns
        // there and keeps the overshoot instead of being pulled back to 110.
        Ticks(m, 4);

        Assert.Equal(-1, m.dir);
        Assert.Equal(112, m.x);
    }

    [Fact]
    public void TheOwnPlayerCloseByStopsAWalkerThatStepsBack()
    {
        Char.getMyChar().x = 110;
        Mob.templates[10].speed = 3;
        var m = NewMob(10, 100, 100, mobId: 2);

        // The step to 103 brings the walker within 7 pixels of the player. It backs off and stands
        // for 20 ticks, but dir stays 1, so it still faces the way it was walking.
        Ticks(m, 1);

        Assert.Equal((2, 20, 1), (m.status, m.standTicks, m.dir));
        Assert.Equal(93, m.x); // 103 and then 10 back
    }

    [Fact]
    public void AHurtThatEndsAtZeroHpFallsInsteadOfWalkingOn()
    {
        var hitter = new Char { x = 400, y = 100, dir = 1 };
        var m = NewMob(10, 100, 100);
        m.startHurt();
        m.hurtBy = hitter;
        m.hp = 0;

        Ticks(m, 12);

        Assert.Equal(1, m.status);
        Assert.Null(m.hurtBy);
    }

    /// <summary>
    /// The loop stops on the tick that leaves status 7, so stateCount is read right after the
    /// switch. A fall that starts from the hurt step shows -3 here, while one from the move step
    /// shows -5 in the next test.
    /// </summary>
    [Fact]
    public void AHurtWithoutAHitterAtZeroHpStillFalls()
    {
        var m = NewMob(10, 100, 100);
        m.startHurt();
        m.hp = 0;

        for (int i = 0; i < 12 && m.status == 7; i++) Ticks(m, 1);

        Assert.Equal((1, -3), (m.status, m.stateCount));
    }

    [Fact]
    public void AKilledMonsterWithHpLeftAndNoHitterMovesOnThenFallsFromTheMoveStep()
    {
        var m = NewMob(10, 100, 100);
        m.startHurt();
        m.isKilled = true; // a later HP message left it some HP

        // With HP left and no hitter, the end of the hurt does not look at isKilled and goes on to
        // status 5. The following tick's move step sees the flag and starts the fall.
        for (int i = 0; i < 12 && m.status == 7; i++) Ticks(m, 1);
        Assert.Equal((5, 0), (m.status, m.stateCount));

        Ticks(m, 1);
        Assert.Equal((1, -5), (m.status, m.stateCount));
    }

    [Fact]
    public void AHurtEndsFacingTheHitterAndMovingOn()
    {
        var hitter = new Char { x = 400, y = 100, dir = 1 };
        var m = NewMob(10, 100, 100);
        m.startHurt();
        m.hurtBy = hitter;

        Ticks(m, 12);

        // The expected dir of -1 is the opposite of the hitter's own dir of 1, although the hitter
        // stands to the right at x 400. The reference to the hitter is dropped once the hurt ends.
        Assert.Equal((5, -1, 0), (m.status, m.dir, m.hurtTicks));
        Assert.Null(m.hurtBy);
    }

    [Fact]
    public void AKilledMovingMonsterWithoutAHitterFalls()
    {
        var m = NewMob(10, 100, 100);
        m.isKilled = true;

        Ticks(m, 1);

        Assert.Equal(1, m.status);
    }

    [Fact]
    public void TheDeathFallBouncesOnTheGroundAndEndsInactiveAtTheOriginWithFullHp()
    {
        SetGround(40, 10, groundRow: 5); // ground from y = 120
        Mob.templates[10].hp = 77;
        var m = NewMob(10, 100, 119);
        m.startDie();

        // The monster starts one pixel above the ground and leaves status 1 only when the fall is
        // over; 200 ticks is a bound against an endless loop. The 77 comes from the template, set
        // before the monster is built.
        for (int i = 0; i < 200 && m.status == 1; i++) Ticks(m, 1);

        Assert.Equal((0, 0, 0, 77L), (m.status, m.x, m.y, m.hp));
        Assert.False(m.isActive());
    }

    [Fact]
    public void ABoundMonsterLeavesTheMapListWhenItsFallEnds()
    {
        var m = NewMob(10, 100, 100, mobId: 900);
        m.isBound = true;
        var other = NewMob(10, 100, 100, mobId: 1);
        Zone.mobs.addElement(m);
        Zone.mobs.addElement(other);
        // Status 1 with fallDone set skips the fall itself, so one tick reaches its end. The
        // second monster shares the template and must stay, which shows that the bound monster
        // itself is removed.
        m.status = 1;
        m.fallDone = true;

        Ticks(m, 1);

        Assert.Equal(1, Zone.mobs.size());
        Assert.Same(other, Zone.mobs.elementAt(0));
    }

    [Fact]
    public void DroppingEndsAtTheSpawnLine()
    {
        var m = NewMob(10, 100, 100, status: 6);
        // Lifted 60 pixels above the spawn line after construction, so the line to land on is
        // still 100. Landing also switches to status 5.
        m.y = 40;

        for (int i = 0; i < 20 && m.status == 6; i++) Ticks(m, 1);

        Assert.Equal((100, 5), (m.y, m.status));
    }

    [Fact]
    public void KindTwoMonstersTakeTheirTablesFromTheStoreOnceTheyArrive()
    {
        Mob.templates[10].frameData.sequenceKind = 2;
        var m = NewMob(10, 100, 100);

        m.update();
        Assert.True(m.needsFrameTables);

        int[][] tables = [[1], [2, 2], [3], [4], [5], [6, 7]];
        // The store's key is the template id as text. The monster looks again on each update while
        // needsFrameTables is set, and it keeps the stored arrays themselves, so a change to one
        // would show in both.
        MobTemplate.mobFrameTables.put("10", tables);
        m.update();

        Assert.False(m.needsFrameTables);
        Assert.Same(tables[0], m.standFrames);
        Assert.Same(tables[5], m.specialFrames);
    }

    [Fact]
    public void TooFewTablesInTheStoreKeepTheDefaults()
    {
        Mob.templates[10].frameData.sequenceKind = 2;
        MobTemplate.mobFrameTables.put("10", new int[][] { [1], [] });
        var m = NewMob(10, 100, 100);

        m.update();

        // The flag stays set, so a complete set of tables arriving later can still be taken; until
        // then the 12 default stand frames remain.
        Assert.True(m.needsFrameTables);
        Assert.Equal(12, m.standFrames.Length);
    }

    /// <summary>
    /// The flag is static and holds for both monsters. Five ticks leave the walker at 100, while a
    /// single tick already changes the faller's y.
    /// </summary>
    [Fact]
    public void FreezingStopsWalkingButNotTheFall()
    {
        ModDisplayOptions.freezeMobs = true;
        var walker = NewMob(10, 100, 100);
        var faller = NewMob(10, 100, 100);
        faller.startDie();

        Ticks(walker, 5);
        Ticks(faller, 1);

        Assert.Equal(100, walker.x);
        Assert.NotEqual(100, faller.y);
    }

    /// <summary>
    /// Sparks from characters charging in flight: the screen's monster loop draws exactly the sparks that
    /// monsters updated one by one draw, from the same characters in the same order, also when a character
    /// stops charging between two monsters. Each case lists the characters as flying-charge, frame 32, race 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("YY0,YY0,YN0,NY0,YY1", true)]
    [InlineData("YY0,NN0,YY0,YY0", true)]
    [InlineData("NY0,YN0,YY1")]
    public void TheMonsterLoopDrawsTheSparksOfTheLiveScan(string chars, bool stopOneMidway = false)
    {
        Device.lowGraphic = false;
        Clock.gameTick = 0; // every monster's period divides 0
        // Splitting an empty string yields one empty entry; the length filter drops it, so the
        // first case runs without characters.
        var cases = chars.Split(',').Where(c => c.Length == 3).ToArray();

        List<(int, int)> Run(bool loop)
        {
            // Both runs rebuild the characters and empty the effect layer, because the first run
            // leaves its sparks behind and may have switched off a charge.
            OverlayEffect.sceneLayer.removeAllElements();
            Zone.vecChars.removeAllElements();
            for (int i = 0; i < cases.Length; i++)
                Zone.vecChars.addElement(new Char
                {
                    id = i, x = 100 + 10 * i, y = 200, height = 30,
                    isFlyCharge = cases[i][0] == 'Y', frame = cases[i][1] == 'Y' ? 32 : 8, race = cases[i][2] - '0',
                });
            var mobs = Enumerable.Range(0, 3).Select(i => NewMob(10, 300 + 40 * i, 100, status: 2, mobId: i)).ToArray();
            if (loop) Mob.openMonsterLoop();
            for (int i = 0; i < mobs.Length; i++)
            {
                mobs[i].update();
                // The first monster still sees this character charging and the other two do not,
                // so a loop that keeps what it found at openMonsterLoop must notice the change.
                if (stopOneMidway && i == 0) ((Char)Zone.vecChars.elementAt(0)).isFlyCharge = false;
            }
            if (loop) Mob.closeMonsterLoop();
            return Enumerable.Range(0, OverlayEffect.sceneLayer.size())
                .Select(i => OverlayEffect.sceneLayer.elementAt(i)).OfType<HomingProjectile>()
                .Select(p => (p.target.x, p.target.y)).ToList();
        }

        var live = Run(loop: false);
        var looped = Run(loop: true);
        Assert.Equal(live, looped);
        // Only YY0 sparks: flying charge, frame 32 and race 0 together. In the second case two
        // such characters and three monsters give 6 sparks, less the 2 that the stopped character
        // no longer gives, which leaves 4.
        int charging = cases.Count(c => c == "YY0");
        Assert.Equal(3 * charging - (stopOneMidway && cases[0] == "YY0" ? 2 : 0), live.Count);
    }

    /// <summary>A monster draws a spark from a character charging in flight every 2 × id + 15 ticks, also after its id changes.</summary>
    [Fact]
    public void ChargeSparksFollowTheMonstersPeriodAndItsNewIdAfterAChange()
    {
        Device.lowGraphic = false;
        Zone.vecChars.removeAllElements();
        Zone.vecChars.addElement(new Char { id = 1, x = 100, y = 200, height = 30, isFlyCharge = true, frame = 32, race = 0 });
        var m = NewMob(10, 300, 100, status: 2, mobId: 0);

        List<int> SparkTicks(int from, int to)
        {
            var ticks = new List<int>();
            for (int tick = from; tick < to; tick++)
            {
                // Emptied on each tick, so a spark is counted only on the tick that made it.
                OverlayEffect.sceneLayer.removeAllElements();
                Clock.gameTick = tick;
                m.update();
                if (Enumerable.Range(0, OverlayEffect.sceneLayer.size()).Any(i => OverlayEffect.sceneLayer.elementAt(i) is HomingProjectile))
                    ticks.Add(tick);
            }
            return ticks;
        }

        Assert.Equal([0, 15, 30, 45], SparkTicks(0, 50));
        // The period goes from 15 to 17 at once and is measured on gameTick itself, not from the
        // change: 51, 68 and 85 are the multiples of 17 between 50 and 99.
        m.mobId = 1;
        Assert.Equal([51, 68, 85], SparkTicks(50, 100));
    }

    [Fact]
    public void AStunnedMonsterSwitchesOnItsStunSlotAndDoesNotMove()
    {
        var m = NewMob(10, 100, 100);
        m.isStunned = true;

        Ticks(m, 5);

        Assert.True(m.statusState.stunActive);
        Assert.Equal(7, m.statusState.stunSecondsLeft);
        Assert.Equal(100, m.x);

        // The slot in statusState follows the monster's flag during update, so it is read again
        // only after one more tick.
        m.clearStun();
        Ticks(m, 1);
        Assert.False(m.statusState.stunActive);
        Assert.Equal(0, m.statusState.stunSecondsLeft);
    }

    [Fact]
    public void ASkillLockCountsDownItsSecondsAndShowsTheHurtPairTwoTone()
    {
        var m = NewMob(10, 100, 100);
        m.isSkillLocked = true;
        m.skillLockSeconds = 0;
        m.skillLockTick = SystemUtil.currentTimeMillis();

        Clock.gameTick = 20;
        m.update();
        Assert.Equal(10, m.frame);
        Assert.True(m.isSkillLocked);
        Clock.gameTick = 27;
        m.update();
        Assert.Equal(11, m.frame);
        Assert.Equal(100, m.x);

        // Moving the start back by 1000 ms lets a second pass without waiting. With no seconds
        // left to count, the next update ends the lock.
        m.skillLockTick -= 1000;
        m.update();
        Assert.False(m.isSkillLocked);
    }

    [Fact]
    public void ACarriedMonsterIsNotUpdated()
    {
        var m = NewMob(10, 100, 100);
        m.isCarried = true;

        Ticks(m, 5);

        Assert.Equal(100, m.x);
    }
}
