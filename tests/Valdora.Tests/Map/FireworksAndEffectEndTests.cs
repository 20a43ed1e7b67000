using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Fireworks bursts and sparks, sprite sheets, and the scripted end effects with their lists.</summary>
[Collection("Client")]
public sealed class FireworksAndEffectEndTests : GfxTestBase
{
    public FireworksAndEffectEndTests() : base(720, 320)
    {
        EffectStateReset.All();
        GameCanvas.timeNow = 1000;
        ModDisplayOptions.hideScenery = false;
    }

    public override void Dispose()
    {
        EffectStateReset.All();
        GameCanvas.timeNow = 0;
        base.Dispose();
    }

    [Fact]
    public void ABurstOpensNearTheTopOfTheScreenAfterThirtyThreeTimerSteps()
    {
        var g = new Graphics();
        Fireworks.paint(g);
        Assert.True(Fireworks.waiting);
        Fireworks.timerSteps = 32;
        Fireworks.lastTimerStep = 0;
        Fireworks.paint(g);
        var burst = (FireworkBurst)Fireworks.bursts.elementAt(0);
        Assert.InRange(burst.x, 50, 669);
        Assert.InRange(burst.y, 220, 319);
        Assert.Equal(72, burst.particles.size());
        Assert.Equal((0, true), (Fireworks.timerSteps, Fireworks.waiting));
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
        long t = p.lastStep;
        var heights = new List<int>();
        for (int step = 1; step <= 20; step++)
        {
            t += 150;
            p.paintAt(g, t);
            heights.Add(p.y - 200);
        }
        Assert.Equal(50, heights[9]);
        Assert.Equal(0, heights[19]);
        Assert.Equal(100, p.x);
        p.paintAt(g, t + 10);
        Assert.Equal(20, p.steps);
    }

    [Fact]
    public void ASparkIsDrawnFlippedIntoScreenCoordinatesWithItsTrail()
    {
        var p = new FireworkParticle(100, 50, 10, 0, 0xFF0000);
        p.paintAt(new Graphics(), p.lastStep);
        Assert.Equal(3, R.Calls.Count);
        Assert.All(R.Calls, c => Assert.Equal((620, 270, 1, 2), ((int)c.Dst.X, (int)c.Dst.Y, (int)c.Dst.W, (int)c.Dst.H)));
    }

    [Fact]
    public void AFallenSparkIsDroppedButDrawnOnce()
    {
        var b = new FireworkBurst(100, 100, 5, 2);
        ((FireworkParticle)b.particles.elementAt(0)).y = -201;
        b.paint(new Graphics());
        Assert.Equal(1, b.particles.size());
        Assert.Equal(6, R.Calls.Count);
    }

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
        var empty = new SpriteSheet(-1);
        Assert.Null(empty.image);
        empty.drawFrame(0, 0, 0, 0, 0, new Graphics());
        Assert.Empty(R.Calls);
    }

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
        var e = new EffectEnd(0, -1, 1, 0, 0, 0, 1, 0, null);
        EffectEndList.addToEffectEndList(e);
        var ys = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            e.update();
            ys.Add(e.y);
        }
        Assert.Equal([11, 23, 36, 50, 65, 80, 95, 110, 116, 116], ys);
        Assert.Equal(360, e.x);
        for (int i = 10; i < 100; i++) EffectEndList.updateAll();
        Assert.Equal(1, EffectEndList.topList.effects.size());
        EffectEndList.updateAll();
        Assert.Equal(0, EffectEndList.topList.effects.size());
    }

    [Fact]
    public void ABannerStartsItsFollowUpWhereItStops()
    {
        var e = new EffectEnd(1, 16, 1, 0, 0, 0, 1, 0, null);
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
        for (int i = 1; i < ticks; i++)
        {
            e.update();
            Assert.False(e.finished);
        }
        e.update();
        Assert.True(e.finished);
        Assert.Equal((50, 73), (e.x, e.y));
    }

    [Fact]
    public void APositiveDurationDecidesTheEnd()
    {
        var e = new EffectEnd(16, 0, 1, 10, 10, 1, 1, 500, null);
        for (int i = 0; i < 50; i++) e.update();
        Assert.False(e.finished);
        GameCanvas.timeNow += 500;
        e.update();
        Assert.True(e.finished);
    }

    [Fact]
    public void HiddenSceneryStopsThePaintOfTheLists()
    {
        EffectEndList.addEffectEnd(16, 0, 1, 100, 100, 7, 1, 0, null);
        ModDisplayOptions.hideScenery = true;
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
        Assert.True(e.finished);
        Assert.Equal(0, EffectEndList.upperList2.effects.size());
    }
}
