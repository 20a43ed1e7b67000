/*
 * Checks the character boss by driving it in two ways: paint() steps the pose through the attack
 * row, while update() moves the wave, the charge and a grabbed character. The wave and
 * transformation tests therefore paint up to the pose they need and then tick, or alternate the
 * two. Targets start with 1000 HP, so a hit is read from what is left. The boss templates, the
 * effect registry and the clock are static, and the shared test collection keeps its tests from
 * running in parallel over them.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The character boss: the wave, the transformation into a charge, the looping form and the grab.</summary>
[Collection("Client")]
public sealed class BossCharTests : BossTestBase
{
    private readonly Graphics g = new();

    private static CharBoss Boss() => new() { id = 77, x = 100, y = 200, clanId = -100 };

    /// <summary>
    /// Poses advance per paint rather than per update, so n is the number of row entries passed.
    /// </summary>
    private void Paint(CharBoss b, int n)
    {
        for (int i = 0; i < n; i++) b.paint(g);
    }

    /// <summary>One logic tick of the canvas and the boss.</summary>
    private static void Update(CharBoss b)
    {
        // The wave moves on even ticks, so without this step its offset would depend on a clock
        // that stands still.
        Clock.gameTick++;
        b.update();
    }

    [Fact]
    public void BothFormsLoadFromPackedDataOnEveryConstruction()
    {
        Boss();
        // Kept before the next construction, which happens inside the attackKind assertion and
        // replaces the static template.
        var first = CharBoss.firstFormTemplate;
        Assert.Equal((11, 17), (first.frames.Length, CharBoss.secondFormTemplate.frames.Length));
        Assert.Equal(-1, Boss().attackKind);
        Assert.NotSame(first, CharBoss.firstFormTemplate);
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void TheRowsHaveTheirLengths()
    {
        Assert.Equal([30, 15, 26, 8], CharBoss.attackRows.Select(r => r.Length));
        Assert.Equal(12, CharBoss.attackRows[2][^1]);
    }

    [Fact]
    public void TheWaveStartsOnPoseElevenRunsThirtyPixelsEveryOtherTickAndHitsWhenItReachesThePoint()
    {
        var b = Boss();
        b.dir = -1;
        var a = Target(380, 200);
        b.setAttack(0, 400, 200, [a], [70]);
        Assert.Equal(1, b.dir);

        // Eleven paints pass poses 0 to 10; the twelfth meets pose 11 and starts the wave.
        Paint(b, 11);
        Assert.False(b.waveStarted);
        Paint(b, 1);
        Assert.True(b.waveStarted);
        Assert.Single(DataEffects(19));

        var offsets = new List<int>();
        while (b.attackKind == 0)
        {
            Update(b);
            offsets.Add(b.waveOffset);
        }
        // Ten steps of 30 cover the 300 pixels from x 100 to the goal at 400, and a step comes on
        // every second update.
        Assert.Equal(20, offsets.Count); // ten even ticks
        Assert.Equal(10, DataEffects(103).Count);
        Assert.Equal([100 + 30, 100 + 300], new[] { DataEffects(103)[0].x, DataEffects(103)[^1].x });
        // The end of the wave clears the attack and brings back the facing the boss had before
        // setAttack turned it.
        Assert.Equal((-1, 0, 0, -1), (b.attackKind, b.waveOffset, b.poseIndex, b.dir));
        Assert.Equal(930, a.hp);
    }

    [Fact]
    public void AWaveStillShortWhenRowZeroEndsStopsAndTheBossKeepsTheSecondForm()
    {
        var b = Boss();
        var a = Target(2000, 200);
        b.setAttack(0, 2000, 200, [a], [70]);
        Paint(b, 12);
        // Twelve paints plus these 18 use up the 30 entries of row 0. The wave has made at most 9
        // steps, 270 of the 1900 pixels it needs.
        for (int i = 0; i < 18; i++)
        {
            Update(b);
            Paint(b, 1);
        }
        Assert.Equal(2, b.attackKind);
        int offset = b.waveOffset;
        // Forty passes exceed the 26 entries of row 2, so the pose must wrap; the frozen offset
        // and the full HP show that the wave is over.
        for (int i = 0; i < 40; i++)
        {
            Update(b);
            Paint(b, 1);
        }
        Assert.Equal((2, offset, 1000L), (b.attackKind, b.waveOffset, a.hp));
        Assert.InRange(b.poseIndex, 0, 25);
    }

    [Fact]
    public void APoseCarriedPastElevenStartsNoWave()
    {
        var b = Boss();
        // setAttack keeps the pose it finds, and the wave starts on pose 11 alone, so a start at
        // 15 runs to the end of the row without one.
        b.poseIndex = 15;
        b.setAttack(0, 400, 200, [Target(400, 200)], [1]);
        Paint(b, 20);
        Assert.False(b.waveStarted);
        Assert.Equal(2, b.attackKind);
    }

    [Fact]
    public void ATransformationTurnsIntoAChargeOfEveryTargetInOrder()
    {
        var b = Boss();
        var a = Target(160, 200, 1);
        var c = Target(260, 230, 2);
        // Damage is paired with targets by index: the null entry uses up the 5, and c still takes
        // 20.
        b.setAttack(1, 160, 200, [a, null, c], [10, 5, 20]);
        Paint(b, 14);
        Assert.Equal(1, b.attackKind);
        // The fifteenth paint ends row 1, switches to the charge and lifts the boss 15 pixels,
        // from 200 to 185.
        Paint(b, 1);
        Assert.Equal((3, 185), (b.attackKind, b.y));

        var hits = new List<(long, long)>();
        int n = 0;
        // The cap makes a charge that never ends fail the next assertion instead of hanging the
        // run.
        while (b.attackKind == 3 && n++ < 100)
        {
            Update(b);
            hits.Add((a.hp, c.hp));
        }
        Assert.Equal(-1, b.attackKind);
        Assert.Equal((260, 230, 0), (b.x, b.y, b.chargeIndex));
        Assert.Equal((990L, 980L), (a.hp, c.hp));
        int firstHit = hits.FindIndex(h => h.Item1 == 990);
        int secondHit = hits.FindIndex(h => h.Item2 == 980);
        Assert.True(firstHit < secondHit);
        // In the update that hits the first target the second is still untouched, so the charge
        // does not hit both at once.
        Assert.Equal(1000, hits[firstHit].Item2);
    }

    [Fact]
    public void TheAttackFormsPaintTheirTemplateAndNothingOfTheCharacter()
    {
        var b = Boss();
        b.setAttack(2, 50, 200, [], []);
        R.Clear();
        b.paint(g);
        Assert.Contains(R.Calls, c => c.Texture == CharBoss.secondFormTemplate.image.texture);
        Assert.DoesNotContain(R.Calls, c => c.Texture == CharBoss.firstFormTemplate.image.texture);
        Assert.Empty(R.Labels);
        Assert.Equal(-1, b.dir);
    }

    [Fact]
    public void AnUnknownKindChangesNothing()
    {
        var b = Boss();
        b.setAttack(4, 500, 200, [Target(500, 200)], [1]);
        Assert.Equal((-1, 0, 1), (b.attackKind, b.goalX, b.dir));
    }

    [Fact]
    public void AGrabFetchesTheCharacterAndCarriesItBackToTheBoss()
    {
        var me = Char.getMyChar();
        me.id = 5;
        me.x = 400;
        me.y = 200;
        var b = Boss();
        b.grab(5);
        Assert.Same(me, b.grabbedChar);
        var e = b.grabEffect;
        Assert.Contains(e, Items(EffectRegistry.effects));
        Assert.Equal((100, 220), (e.x, e.y));

        b.setAttack(2, 50, 200, [], []); // whatever the kind
        b.update();
        // One update closes a third of the way to the character, truncated: 300 / 3 gives x 200,
        // and 20 / 3 = 6 gives y 214.
        Assert.Equal((200, 214, 0), (e.x, e.y, e.transform));
        Assert.False(me.isSpecialHold);

        // Moves the effect on to its way back, where a quarter is closed per update: 100 / 4 = 25
        // gives x 175, and 14 / 4 = 3 gives y 211. From here the character is held and takes the
        // effect's position.
        e.pos = 30;
        b.update();
        Assert.Equal((175, 211), (e.x, e.y));
        Assert.Equal((175, 211, true), (me.x, me.y, me.isSpecialHold));
    }

    [Fact]
    public void AGrabOfAnIdNotOnTheMapPlaysTheEffectAndCarriesNothing()
    {
        var b = Boss();
        b.grab(12345);
        Assert.Null(b.grabbedChar);
        Assert.Single(DataEffects(105));
        // Passes if nothing is thrown while the effect exists without a grabbed character.
        b.update();
    }
}
