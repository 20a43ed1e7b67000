/*
 * Steps fireworks, sprite sheets and end effects by hand and checks their positions, their lists
 * and the draw calls recorded in R. Time stands still unless a test moves Clock.timeNow, so what
 * depends on ticks and what depends on milliseconds can be told apart. Effects put follow-ups,
 * flashes and glows on the static lists of EffectEndList, which is why those are reset around each
 * test. The helpers volley and vortex build kinds 25 and 26 without adding them to a list, so
 * their tests call update and paint on the effect itself.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Fireworks bursts and sparks, sprite sheets, and the scripted end effects with their lists.</summary>
[Collection("Client")]
public sealed class FireworksAndEffectEndTests : GfxTestBase
{
    public FireworksAndEffectEndTests() : base(720, 320)
    {
        // The reset does not cover Zone.mobs, the tile map or the player's own character; tests
        // that change those put them back in a finally block.
        EffectStateReset.All();
        Clock.timeNow = 1000;
        ModDisplayOptions.hideScenery = false;
    }

    public override void Dispose()
    {
        // The lists are emptied and the clock goes back to 0 before the base class is disposed, so
        // later tests start without these effects.
        EffectStateReset.All();
        Clock.timeNow = 0;
        base.Dispose();
    }

    [Fact]
    public void ABurstOpensNearTheTopOfTheScreenAfterThirtyThreeTimerSteps()
    {
        var g = new Graphics();
        Fireworks.paint(g);
        Assert.True(Fireworks.waiting);
        // One step short of thirty-three: the next paint counts the last one, opens the burst and
        // sets the counter back to 0, while waiting stays true.
        Fireworks.timerSteps = 32;
        Fireworks.lastTimerStep = 0;
        Fireworks.paint(g);
        var burst = (FireworkBurst)Fireworks.bursts.elementAt(0);
        // On the 720 by 320 screen x keeps 50 from the sides. Heights count from the bottom here,
        // so 220 to 319 is the upper part of the screen.
        Assert.InRange(burst.x, 50, 669);
        Assert.InRange(burst.y, 220, 319);
        Assert.Equal(72, burst.particles.size());
        Assert.Equal((0, true), (Fireworks.timerSteps, Fireworks.waiting));
        // Seventy-two sparks 5 degrees apart make the full circle, 72 * 5 = 360.
        var angles = Enumerable.Range(0, 72).Select(i => ((FireworkParticle)burst.particles.elementAt(i)).angle);
        Assert.Equal(Enumerable.Range(0, 72).Select(i => i * 5), angles);
        Assert.All(Enumerable.Range(0, 72).Select(i => (FireworkParticle)burst.particles.elementAt(i)), p =>
        {
            Assert.InRange(p.speed, 3, 10);
            Assert.Contains(p.colour, FireworkBurst.colours);
        });
    }

    [Fact]
    public void ASparkStraightUpRisesAndFallsBackToItsOrigin()
    {
        var p = new FireworkParticle(100, 200, 10, 0, 0xFF0000);
        var g = new Graphics();
        // Times are counted from the spark's own last step and passed to paintAt, so the result
        // does not depend on the real clock.
        long t = p.lastStep;
        var heights = new List<int>();
        for (int step = 1; step <= 20; step++)
        {
            t += 150;
            p.paintAt(g, t);
            heights.Add(p.y - 200);
        }
        // Index 9 is the tenth step. Both checked heights fit 10n - n * n / 2: 100 - 50 = 50 after
        // ten steps and 200 - 200 = 0 after twenty.
        Assert.Equal(50, heights[9]);
        Assert.Equal(0, heights[19]);
        Assert.Equal(100, p.x);
        // Ten milliseconds are too few for another step, so this paint draws without moving the
        // spark.
        p.paintAt(g, t + 10);
        Assert.Equal(20, p.steps);
    }

    [Fact]
    public void ASparkIsDrawnFlippedIntoScreenCoordinatesWithItsTrail()
    {
        var p = new FireworkParticle(100, 50, 10, 0, 0xFF0000);
        p.paintAt(new Graphics(), p.lastStep);
        // The spark has not moved yet, so its trail lies on the same spot and the three draws
        // coincide: x is 720 - 100 = 620 and y is 320 - 50 = 270.
        Assert.Equal(3, R.Calls.Count);
        Assert.All(R.Calls, c => Assert.Equal((620, 270, 1, 2), ((int)c.Dst.X, (int)c.Dst.Y, (int)c.Dst.W, (int)c.Dst.H)));
    }

    [Fact]
    public void AFallenSparkIsDroppedButDrawnOnce()
    {
        // Two sparks, the first of which is then put below the height at which a spark counts as
        // fallen.
        var b = new FireworkBurst(100, 100, 5, 2);
        ((FireworkParticle)b.particles.elementAt(0)).y = -201;
        b.paint(new Graphics());
        Assert.Equal(1, b.particles.size());
        // The removal happens in the same paint that still draws the spark: two sparks with three
        // draws each make 6, though one spark is left.
        Assert.Equal(6, R.Calls.Count);
    }

    /// <summary>
    /// Too large and negative numbers both end at frame 3, whose texture starts at (32 - 24 - 8) /
    /// 32 = 0; the valid frame 2 starts at 8 / 32 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(-1, 3)]
    [InlineData(2, 2)]
    public void AFrameOutsideTheSheetDrawsTheLastOne(int n, int drawn)
    {
        var sheet = new SpriteSheet(Solid(8, 32, new Color32(1, 2, 3, 255)), 8, 8);
        Assert.Equal(4, sheet.frameCount);
        sheet.drawFrame(n, 0, 0, 0, 0, new Graphics());
        // Texture coordinates run from the bottom: frame k of 8 units in 32 starts at (32 - 8k - 8) / 32.
        Assert.Equal((32 - 8 * drawn - 8) / 32f, R.Calls.Single().Uv.Y, 4);
    }

    [Fact]
    public void FixedSheetsTakeTheirFrameSizeFromTheTable()
    {
        var s = new SpriteSheet(9);
        Assert.Equal((9, 92, 75, 7), (s.id, s.frameWidth, s.frameHeight, s.frameCount));
        // An id of -1 gives a sheet without an image, and drawing it does nothing instead of
        // throwing.
        var empty = new SpriteSheet(-1);
        Assert.Null(empty.image);
        empty.drawFrame(0, 0, 0, 0, 0, new Graphics());
        Assert.Empty(R.Calls);
    }

    /// <summary>
    /// Layers 0, 1 and 2 have lists of their own; 7 and -1 stand for other values, which go to the
    /// ground list.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 3)]
    [InlineData(-1, 3)]
    public void AnEffectGoesToTheListOfItsLayer(int layer, int list)
    {
        EffectEndList.addEffectEnd(16, 0, 1, 10, 10, layer, 1, 0, null);
        var lists = new[] { EffectEndList.topList, EffectEndList.upperList2, EffectEndList.upperList1, EffectEndList.groundList };
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == list ? 1 : 0), lists.Select(l => l.effects.size()));
    }

    [Fact]
    public void ABannerFallsFasterUntilAThirdOfTheScreenAndEndsAtItsHundredAndFirstTick()
    {
        // The second argument is the kind of the follow-up effect; -1 starts none, so the top list
        // holds only the banner.
        var e = new EffectEnd(0, -1, 1, 0, 0, 0, 1, 0, null);
        EffectEndList.addToEffectEndList(e);
        var ys = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            e.update();
            ys.Add(e.y);
        }
        // The steps grow from 11 to 15 and stay there until the banner is held at 116, which is
        // 320 / 3 + 10 in whole numbers. The x passed in was 0, but the banner is centred at 720 /
        // 2 = 360.
        Assert.Equal([11, 23, 36, 50, 65, 80, 95, 110, 116, 116], ys);
        Assert.Equal(360, e.x);
        // Ten direct updates and these ninety make one hundred ticks, after which the banner is
        // still listed; the next updateAll removes it.
        for (int i = 10; i < 100; i++) EffectEndList.updateAll();
        Assert.Equal(1, EffectEndList.topList.effects.size());
        EffectEndList.updateAll();
        Assert.Equal(0, EffectEndList.topList.effects.size());
    }

    [Fact]
    public void ABannerStartsItsFollowUpWhereItStops()
    {
        var e = new EffectEnd(1, 16, 1, 0, 0, 0, 1, 0, null);
        // The ninth update is the one that reaches 116, and it starts kind 16 there. The banner
        // itself was not added to a list, so the single entry is the follow-up, and a tenth update
        // must not add another.
        for (int i = 0; i < 9; i++) e.update();
        var next = (EffectEnd)EffectEndList.topList.effects.elementAt(0);
        Assert.Equal((16, 360, 116), (next.kind, next.x, next.y));
        e.update();
        Assert.Equal(1, EffectEndList.topList.effects.size());
    }

    [Theory]
    [InlineData(19, 0, 9)]
    [InlineData(20, 0, 9)]
    [InlineData(18, 0, 9)]
    [InlineData(18, 1, 12)]
    public void AChargeAuraWithoutDurationEndsWithItsFrames(int kind, int variant, int ticks)
    {
        var owner = new Char { x = 50, y = 60, dir = -1 };
        var e = new EffectEnd(kind, variant, 1, owner, null, 3, 0, 0);
        Assert.Equal(2, e.transform);
        // With a duration of 0 the frames decide: the aura must be unfinished after ticks - 1
        // updates and finished on the next one. Variant 1 of kind 18 runs for 12 ticks instead of
        // 9.
        for (int i = 1; i < ticks; i++)
        {
            e.update();
            Assert.False(e.finished);
        }
        e.update();
        Assert.True(e.finished);
        // The aura stands at its owner's x and 13 below the owner's y: 60 + 13 = 73.
        Assert.Equal((50, 73), (e.x, e.y));
    }

    [Fact]
    public void APositiveDurationDecidesTheEnd()
    {
        var e = new EffectEnd(16, 0, 1, 10, 10, 1, 1, 500, null);
        // Fifty ticks do not end it because the clock has not moved. The time is checked inside
        // update, so one more call is needed after the 500 milliseconds have passed.
        for (int i = 0; i < 50; i++) e.update();
        Assert.False(e.finished);
        Clock.timeNow += 500;
        e.update();
        Assert.True(e.finished);
    }

    [Fact]
    public void HiddenSceneryStopsThePaintOfTheLists()
    {
        EffectEndList.addEffectEnd(16, 0, 1, 100, 100, 7, 1, 0, null);
        ModDisplayOptions.hideScenery = true;
        // The flag is read when painting: the effect stays in the ground list and appears again
        // once the flag is off.
        EffectEndList.groundList.paint(new Graphics());
        Assert.Empty(R.Calls);
        ModDisplayOptions.hideScenery = false;
        EffectEndList.groundList.paint(new Graphics());
        Assert.Single(R.Calls);
    }

    [Fact]
    public void ClearAllFinishesAndEmptiesEveryList()
    {
        var e = new EffectEnd(16, 0, 1, 10, 10, 1, 1, 0, null);
        EffectEndList.addToEffectEndList(e);
        EffectEndList.clearAll();
        // The effect is marked finished and not just dropped from its list, so code that still
        // holds it can see that it is over.
        Assert.True(e.finished);
        Assert.Equal(0, EffectEndList.upperList2.effects.size());
    }

    // ---- Lightning volley (25) ----

    private static (Char owner, EffectEnd volley) volley(int targetX, short duration = 1500, short spread = 0, int dir = 1)
    {
        // The caster stands at (100, 200) with the target at the same height, so bolts without a
        // spread fly level.
        var owner = new Char { x = 100, y = 200, dir = dir };
        var e = new EffectEnd(25, 0, 1, owner, new DirectionalSprite { x = targetX, y = 200 }, 1, duration, spread);
        return (owner, e);
    }

    [Fact]
    public void AVolleyWithoutATargetEndsAtOnce()
    {
        // Without a target there is nothing to aim at: the constructor already finishes the effect
        // and makes no bolts, so no update is needed.
        var e = new EffectEnd(25, 0, 1, new Char { x = 100, y = 200, dir = 1 }, null, 1, 1500, 0);
        Assert.True(e.finished);
        Assert.Equal(0, e.particles.size());
    }

    [Fact]
    public void FifteenBoltsOverFifteenHundredMillisecondsStartOneEveryHundred()
    {
        var (_, e) = volley(600);
        // 1500 / 15 gives the interval of 100, and the bolts leave from 20 in front of the caster,
        // 100 + 20 = 120.
        Assert.Equal((15, 100, 120), (e.particles.size(), e.interval, e.x));
        int started() => Enumerable.Range(0, 15).Count(i => ((DirectionalSprite)e.particles.elementAt(i)).started);
        e.update();
        Assert.Equal(1, started());
        Clock.timeNow += 99;
        e.update();
        Assert.Equal(1, started());
        Clock.timeNow += 1;
        e.update();
        Assert.Equal(2, started());
        // The clock is now 1400 past the start, which is fourteen intervals. One update starts all
        // thirteen bolts that have become due, so a long gap between ticks loses none.
        Clock.timeNow += 1300;
        e.update();
        Assert.Equal(15, started());
        // Each bolt leaves a flash at the caster's hand on the second upper list.
        Assert.Equal(15, EffectEndList.upperList1.effects.size());
        Assert.All(Enumerable.Range(0, 15), i => Assert.Equal(17, ((EffectEnd)EffectEndList.upperList1.effects.elementAt(i)).kind));
    }

    [Fact]
    public void BoltsAimAtTheSpreadTargetAndTheLastOneExactlyAtItsPoint()
    {
        var (_, e) = volley(600, spread: 30);
        var bolts = Enumerable.Range(0, 15).Select(i => (DirectionalSprite)e.particles.elementAt(i)).ToList();
        Assert.All(bolts, b =>
        {
            Assert.InRange(b.targetX, 570, 630);
            Assert.InRange(b.targetY, 170, 230);
            Assert.Equal((120, 200), (b.x, b.y));
        });
        // The last bolt ignores the spread of 30 and always takes the divisor 9, while the others
        // vary from 9 to 11. It also has its own flight and hit sheets.
        Assert.Equal((600, 200, 9), (bolts[14].targetX, bolts[14].targetY, bolts[14].stepDivisor));
        Assert.All(bolts.Take(14), b => Assert.InRange(b.stepDivisor, 9, 11));
        Assert.NotSame(bolts[0].sheet, bolts[14].sheet);
        Assert.NotSame(bolts[0].hitSheet, bolts[14].hitSheet);
    }

    [Fact]
    public void ABoltThatArrivesPlaysItsHitSheetAndTheVolleyEndsWithTheLastHit()
    {
        // Everything starts at once and the target lies one step away.
        var (_, e) = volley(125, duration: 0);
        var first = (DirectionalSprite)e.particles.elementAt(0);
        e.update();
        Assert.True(first.arrived);
        Assert.Equal(125, first.x);
        // Each hit frame lasts frameStep ticks. The first and last bolts use different sheets, so
        // both lengths are needed to know how long the volley runs on.
        int hitTicks = e.frameStep * first.hitSheet.frameCount;
        var last = (DirectionalSprite)e.particles.elementAt(14);
        int lastHitTicks = e.frameStep * last.hitSheet.frameCount;
        // The volley must be unfinished before each of these updates and finished after the last
        // one, which fixes its end to the exact tick.
        for (int i = 1; i <= Math.Max(hitTicks, lastHitTicks); i++)
        {
            Assert.False(e.finished);
            e.update();
        }
        Assert.True(first.done);
        Assert.True(e.finished);
    }

    [Fact]
    public void AnArrivedBoltDrawsItsHitFrameWithTheVolleysTransform()
    {
        // Facing left, the hand is at 100 - 20 = 80, right on the target, so all fifteen bolts
        // arrive in the first update. The paint then gives one hit frame for each, and the flashes
        // are not part of it.
        var (_, e) = volley(80, duration: 0, dir: -1);
        e.update();
        R.Calls.Clear();
        e.paint(new Graphics());
        Assert.Equal(15, R.Calls.Count);
        Assert.Equal(2, e.transform);
    }

    /// <summary>
    /// The push is 9 against the facing: 100 - 9 = 91 when facing right and 109 when facing left.
    /// Bit 8 blocks the push to the left and bit 4 the push to the right.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 91)]
    [InlineData(-1, 0, 109)]
    [InlineData(1, 8, 100)]
    [InlineData(-1, 4, 100)]
    public void TheLastBoltPushesTheCasterBackUnlessAWallStandsBehind(int dir, int wallBits, int expectedX)
    {
        TileMap.width = TileMap.height = 30;
        // The 30 by 30 map needs 900 cells, and a cell's index is its column plus its row times
        // 30: column 3 of row 8 is 243.
        TileMap.tileTypes = new int[900];
        // The cells just behind the caster at x 100 (columns 3 and 4 of row 8).
        TileMap.tileTypes[3 + 8 * 30] = TileMap.tileTypes[4 + 8 * 30] = wallBits;
        try
        {
            var (owner, e) = volley(dir == 1 ? 900 : -900, duration: 0, dir: dir);
            for (int i = 0; i < 12; i++) e.update();
            Assert.Equal(expectedX, owner.x);
        }
        finally
        {
            TileMap.tileTypes = null;
            TileMap.width = TileMap.height = 0;
        }
    }

    // ---- Vortex (26) ----

    private static EffectEnd vortex(short duration, params DirectionalSprite[] targets) =>
        new(26, 0, 1, 300, 200, 2, 0, duration, targets);

    /// <summary>
    /// Kind 0 names a monster by its position in Zone.mobs, so id 1 is the second one added. Kind 1
    /// names a character by id, either one in Zone.vecChars or the player's own, which is not in
    /// that list. Callers must empty Zone.mobs and clear the own character afterwards.
    /// </summary>
    private static (Mob mob, Char other, Char me, DirectionalSprite[] entries) caughtThree()
    {
        var mob = new Mob();
        Zone.mobs.addElement(new Mob());
        Zone.mobs.addElement(mob);
        var other = new Char { id = 77 };
        Zone.vecChars.addElement(other);
        var me = Char.getMyChar();
        me.id = 5;
        return (mob, other, me,
        [
            new DirectionalSprite { kind = 0, id = 1 },
            new DirectionalSprite { kind = 1, id = 77 },
            new DirectionalSprite { kind = 1, id = 5 },
        ]);
    }

    /// <summary>
    /// Caught monsters and characters keep their held position in different fields; this lets one
    /// loop check both.
    /// </summary>
    private static (int x, int y) heldPoint(object t) => t switch
    {
        Mob m => (m.carryX, m.carryY),
        Char c => (c.drawAtX, c.drawAtY),
        _ => throw new ArgumentException(),
    };

    [Fact]
    public void AVortexDrawsThreeTargetsInwardAHundredAndTwentyDegreesApartWhileTheSpinGrows()
    {
        try
        {
            var (mob, other, me, entries) = caughtThree();
            var e = vortex(5000, entries);
            // The base lies 12 below the given point, 200 + 12 = 212, and three targets share the
            // circle at 360 / 3 = 120 degrees.
            Assert.Equal((300, 212, 120), (e.baseX, e.baseY, e.angleStep));
            object[] targets = [mob, other, me];
            for (int i = 0; i < 15; i++) e.update();
            Assert.Equal((89, 3), (e.radius, e.spin));
            Assert.True(mob.isCarried);
            Assert.True(other.drawAtPoint && me.drawAtPoint);
            // The fifteenth update brought the radius to 89; it shrinks by 1 a tick, so these 89
            // updates take it to 0.
            for (int tick = 2; tick <= 90; tick++)
            {
                e.update();
                var angles = targets.Select(t =>
                {
                    var (px, py) = heldPoint(t);
                    double d = Math.Sqrt((px - e.x) * (px - e.x) + (py - e.y) * (py - e.y));
                    // Held positions are whole numbers, so the distance may differ slightly from
                    // the radius.
                    Assert.InRange(d, e.radius - 2, e.radius + 1);
                    return Math.Atan2(e.y - py, px - e.x) * 180 / Math.PI;
                }).ToArray();
                // On a very small circle that rounding bends the angles too much to compare them.
                if (e.radius < 20) continue;
                for (int k = 1; k < 3; k++)
                {
                    // The difference is brought into 0 to 360 first, so a pair on either side of
                    // the half-circle jump of Atan2 still gives about 120.
                    double gap = ((angles[k] - angles[k - 1]) % 360 + 360) % 360;
                    Assert.InRange(gap, 115, 125);
                }
            }
            Assert.Equal((0, 41, 0), (e.radius, e.spin, e.state));
            Assert.All(targets, t => Assert.Equal((e.x, e.y), heldPoint(t)));
        }
        finally
        {
            Zone.mobs.removeAllElements();
            Char.clearOwnChar();
        }
    }

    [Fact]
    public void AVortexRunsThroughItsStatesAndLetsItsTargetsGoWhenTheDurationEnds()
    {
        try
        {
            var (mob, other, me, entries) = caughtThree();
            var e = vortex(3000, entries);
            // Creating the vortex already puts a glow of kind 16 on this list.
            Assert.Equal(16, ((EffectEnd)EffectEndList.upperList2.effects.elementAt(0)).kind);
            var seen = new List<int>();
            for (int i = 0; i < 400 && !e.finished; i++)
            {
                Clock.gameTick++;
                e.update();
                // Each state is noted when first seen, so the list gives the order in which the
                // states are reached.
                if (!seen.Contains(e.state)) seen.Add(e.state);
                if (e.state == 1) Assert.True(mob.isHidden);
                if (e.state == 4) Assert.False(e.finished);
            }
            Assert.Equal([0, 1, 2, 3, 4], seen);
            Assert.False(e.finished);
            Assert.Equal(e.columnTop + e.lift - e.sheets[0].frameHeight - e.columnInset, e.columnStep);
            // The clock stood still in the loop, so the vortex waited in state 4. Once the
            // duration has passed, the next update ends it and lets all the targets go.
            Clock.timeNow += 3000;
            e.update();
            Assert.True(e.finished);
            Assert.False(mob.isCarried || mob.isHidden || other.drawAtPoint || me.drawAtPoint);
            // The glows at the start and at the end, and the column's glow on the ground list.
            Assert.Equal(2, EffectEndList.upperList2.effects.size());
            Assert.Equal(1, EffectEndList.groundList.effects.size());
        }
        finally
        {
            Zone.mobs.removeAllElements();
            Char.clearOwnChar();
        }
    }

    [Fact]
    public void TargetsThatAreNotOnTheMapKeepTheirPlaceOnTheCircle()
    {
        try
        {
            // The null entry and the two that match nothing still count for the spacing, 360 / 3 =
            // 120, but have null in caught. Updates must pass over those places.
            var e = vortex(3000, null, new DirectionalSprite { kind = 0, id = 40 }, new DirectionalSprite { kind = 2, id = 999 });
            Assert.Equal(120, e.angleStep);
            Assert.All(e.caught, Assert.Null);
            for (int i = 0; i < 120; i++) e.update();
            Assert.False(e.finished);
            // With no targets at all the step is the full 360, so there is no division by zero.
            Assert.Equal(360, vortex(3000).angleStep);
        }
        finally
        {
            Char.clearOwnChar();
        }
    }

    [Fact]
    public void ClearingTheListsLetsCaughtMonstersGo()
    {
        try
        {
            var mob = new Mob();
            Zone.mobs.addElement(mob);
            var e = vortex(3000, new DirectionalSprite { kind = 0, id = 0 });
            EffectEndList.addToEffectEndList(e);
            for (int i = 0; i < 20; i++) e.update();
            Assert.True(mob.isCarried);
            // Emptying the list without ending the vortex would leave the monster carried with
            // nothing to release it.
            EffectEndList.clearAll();
            Assert.False(mob.isCarried);
        }
        finally
        {
            Zone.mobs.removeAllElements();
        }
    }

    /// <summary>
    /// A variant outside the known ones, here -1, gets the same circle and lift as variant 0.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 19)]
    [InlineData(1, 26, 21)]
    [InlineData(2, 27, 31)]
    [InlineData(-1, 25, 19)]
    public void TheVariantPicksTheCircleAndTheLift(int variant, int circleSheet, int lift)
    {
        var e = new EffectEnd(26, variant, 1, 300, 200, 2, 0, 3000, []);
        Assert.Equal((circleSheet, 24, lift), (e.sheets[0].id, e.sheets[1].id, e.lift));
        // The column starts above the point by the lift, its own height and 38.
        Assert.Equal(200 + lift - e.sheets[1].frameHeight - 38, e.y);
    }

    [Fact]
    public void TheColumnIsDrawnOnlyWhileItFallsAndLands()
    {
        var e = vortex(3000);
        e.update();
        e.paint(new Graphics());
        Assert.Single(R.Calls);
        while (e.state == 0) e.update();
        // State 0 draws only one image; once the vortex has left it, the column is added and the
        // paint makes two calls.
        R.Calls.Clear();
        e.paint(new Graphics());
        Assert.Equal(2, R.Calls.Count);
    }

    [Fact]
    public void AReleasedVortexSkillPutsTheVortexOnItsLayerWithTheSentVariant()
    {
        var caster = new Char { x = 50, y = 60, dir = 1 };
        caster.setLiftPhase(1, 26, new DirectionalSprite { x = 300, y = 200 }, 3000, 0, 1, [], 2);
        var v = (EffectEnd)EffectEndList.upperList1.effects.elementAt(0);
        // The vortex opens at the target's point, 200 + 12 = 212, not at the caster, and the last
        // argument of setLiftPhase becomes its variant.
        Assert.Equal((26, 2, 1, 300, 212), (v.kind, v.variant, v.level, v.baseX, v.baseY));
    }
}
