/*
 * Checks the Mob record piece by piece: construction and frame tables, the HP bar, attack, hurt
 * and death transitions, boss lookup, and the cache of template frame data. Most tests build a
 * monster with NewMob, call one method and compare the fields it leaves. The constructor itself
 * may ask the server for missing frame data, so a capturing session takes the outgoing messages
 * and the cache tests count them. Templates, the monster list and bar images are static, and
 * Dispose puts them back after each test.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The monster record: its constructors, HP bar, attacks, hurt and the template cache.</summary>
[Collection("Client")]
public sealed class MobTests : MobTestBase
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();

    public MobTests()
    {
        // Must be in place before any monster is built, because the constructor sends through this
        // service when a template has no frame data.
        Service.gI().session = capture;
        // Three separate images, so that the chosen colour can be told by reference.
        ActorBars.imgHpGreen = Image.createBlankImage(24, 4);
        ActorBars.imgHpYellow = Image.createBlankImage(24, 4);
        ActorBars.imgHpRed = Image.createBlankImage(24, 4);
    }

    public override void Dispose()
    {
        // These statics are not covered by ResetMobStatics, so they are cleared here.
        ActorBars.imgHpGreen = ActorBars.imgHpYellow = ActorBars.imgHpRed = null;
        net.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Entries are frame numbers and nextFrame moves one entry per call, so a repeated number holds
    /// that frame longer: the usual stand table shows frame 0 for eight calls and frame 1 for four.
    /// Ids 58 and 68 share one set, and 66 uses the same set as 10.
    /// </summary>
    [Theory]
    [InlineData(10, "0,0,0,0,0,0,0,0,1,1,1,1", "1,1,1,1,2,2,2,2,3,3,3,3,2,2,2", "1,1,2,2,3,3,2", "4,5,6", "7,8,9")]
    [InlineData(58, "0,0,0,0,0,0,0,0,1,1,1,1", "2,2,3,3,2,2,4,4,2,2,3,3,2,2,4,4", "2,2,3,3,2,2,4,4", "5,6,7,8,9,10,11,12", "5,12,13,14")]
    [InlineData(68, "0,0,0,0,0,0,0,0,1,1,1,1", "2,2,3,3,2,2,4,4,2,2,3,3,2,2,4,4", "2,2,3,3,2,2,4,4", "5,6,7,8,9,10,11,12", "5,12,13,14")]
    [InlineData(66, "0,0,0,0,0,0,0,0,1,1,1,1", "1,1,1,1,2,2,2,2,3,3,3,3,2,2,2", "1,1,2,2,3,3,2", "4,5,6", "7,8,9")]
    [InlineData(76, "0,0,0,0,0,1,1,1,1,1,2,2,2,2,2,2,2", "0,0,0,0,0,1,1,1,1,1,2,2,2,2,2,2,2", "0,0,0,0,0,1,1,1,1,1,2,2,2,2,2,2,2", "3,3,3,3,4,4,4,4,5,5,5,5", "3,3,3,3,4,4,4,4,5,5,5,5")]
    [InlineData(73, "0,0,0,0,0,0,0,0,1,1,1,1", "1,1,1,1,2,2,2,2,1,1,1,1,3,3,3,3", "1,1,2,2,1,1,3,3", "4,4,4,5,5,5,6,6,6,6,6", "7,7,7,8,8,8,9,9,9,9,9")]
    public void TheTemplateChoosesTheFrameTables(int templateId, string stand, string walk, string narrow, string attack, string ranged)
    {
        var m = NewMob(templateId, 100, 100);

        Assert.Equal(stand, string.Join(",", m.standFrames));
        Assert.Equal(walk, string.Join(",", m.walkFrames));
        Assert.Equal(narrow, string.Join(",", m.walkFramesNarrow));
        Assert.Equal(attack, string.Join(",", m.attackFrames));
        Assert.Equal(ranged, string.Join(",", m.rangedFrames));
    }

    [Fact]
    public void TheMapConstructorPlacesTheMonsterAndListsItsTemplateOnce()
    {
        var a = NewMob(12, 150, 96, status: 4, mobId: 3, hp: 40, maxHp: 80);
        NewMob(12, 10, 10);

        Assert.Equal((150, 96, 150, 96), (a.x, a.y, a.spawnX, a.spawnY));
        Assert.Equal((150, 96), (a.shadowX, a.shadowY));
        Assert.Equal((20, 30), (a.w, a.h));
        // 40 of 80 HP is 50 percent. The shown percent starts at the same figure, so a new monster
        // has no trailing bar to run down.
        Assert.Equal((4, 3, 50, 50), (a.status, a.mobId, a.hpPercent, a.hpShownPercent));
        Assert.Equal(["12"], Enumerable.Range(0, Mob.mapTemplateIds.size()).Select(i => (string)Mob.mapTemplateIds.elementAt(i)));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: green from 60, yellow from 30 to 59, red below. A
    /// maximum of 0 gives 0 percent instead of a division by zero, and the last row needs 64-bit
    /// arithmetic, as both figures exceed an int.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, "green")]
    [InlineData(60, 100, 60, "green")]
    [InlineData(59, 100, 59, "yellow")]
    [InlineData(30, 100, 30, "yellow")]
    [InlineData(29, 100, 29, "red")]
    [InlineData(50, 0, 0, "red")]
    [InlineData(5_000_000_000, 10_000_000_000, 50, "yellow")]
    public void TheHpBarFollowsThePercent(long hp, long maxHp, int percent, string bar)
    {
        var m = new Mob { hp = hp, maxHp = maxHp };

        m.updateHp();

        var expected = bar switch { "green" => ActorBars.imgHpGreen, "yellow" => ActorBars.imgHpYellow, _ => ActorBars.imgHpRed };
        Assert.Equal(percent, m.hpPercent);
        Assert.Same(expected, m.hpBarImage);
        // Integer division rounds down: at 59 percent, 24 * 59 / 100 is 14 pixels.
        Assert.Equal(24 * percent / 100, m.hpBarWidth);
    }

    [Fact]
    public void AMaximumOfMinusOneShowsTheHpItselfAsPercent()
    {
        var m = new Mob { hp = -1, maxHp = -1 };

        m.updateHp();

        // The same figure as -1 * 100 / -1: a negative maximum does not fall under the rule that
        // gives 0 percent for a maximum of 0.
        Assert.Equal(100, m.hpPercent);
    }

    [Fact]
    public void TenLoadedTemplatesAreAllDroppedBeforeAnEleventhLoads()
    {
        // Replaces the base's five loaded templates with exactly ten, the count at which the next
        // load empties the cache.
        for (int i = 0; i < Mob.templates.Length; i++) Mob.templates[i].frameData = i < 10 ? Loaded(20, 30) : null;

        NewMob(20, 0, 0);

        Assert.All(Enumerable.Range(0, 10), i => Assert.Null(Mob.templates[i].frameData));
        Assert.NotNull(Mob.templates[20].frameData);
        // One message only: command 11 with the byte 0x14, which is template id 20.
        Assert.Equal("11:14", string.Join(" ", capture.Sent.Select(s => s.command + ":" + Convert.ToHexString(s.getData()))));
    }

    [Fact]
    public void NineLoadedTemplatesAreKept()
    {
        // One below the limit, so the new load joins the others and drops none.
        for (int i = 0; i < Mob.templates.Length; i++) Mob.templates[i].frameData = i < 9 ? Loaded(20, 30) : null;

        NewMob(20, 0, 0);

        Assert.All(Enumerable.Range(0, 9), i => Assert.NotNull(Mob.templates[i].frameData));
    }

    [Fact]
    public void TemplateSeventyNeverLoadsFrameDataThroughTheConstructor()
    {
        Mob.templates[70].frameData = null;

        var m = NewMob(70, 0, 0);

        Assert.Null(Mob.templates[70].frameData);
        Assert.Empty(capture.Sent);
        // Listing a template for the map does not depend on loading it, while isActive is false
        // without frame data.
        Assert.True(Mob.isMapTemplate("70"));
        Assert.False(m.isActive());
    }

    [Fact]
    public void MissingFrameDataIsAskedOfTheServerOnceAndLeavesAnEmptyPlaceholder()
    {
        Mob.templates[5].frameData = null;

        var m = NewMob(5, 0, 0);
        // The constructor has already sent the request and left an empty object behind; this
        // second call finds it and sends nothing.
        m.loadTemplateData();

        Assert.Single(capture.Sent);
        Assert.Equal(11, capture.Sent[0].command);
        Assert.NotNull(Mob.templates[5].frameData);
        Assert.Equal((0, 0), (m.w, m.h));
        // The placeholder is enough to be active, but being visible also takes an image.
        Assert.True(m.isActive());
        Assert.False(m.isVisible());
        Assert.Equal("5", Mob.loadedTemplateIds.elementAt(0));
    }

    [Fact]
    public void ATemplateIdOutsideTheTableLoadsNothingAndIsNotActive()
    {
        // Built with the last valid id of the 80-entry table, then moved outside it, so that only
        // the calls below meet the bad id.
        var m = NewMob(79, 0, 0);
        m.templateId = 120;

        m.loadTemplateData();

        Assert.Null(m.getTemplate());
        Assert.False(m.isActive());
        Assert.False(m.isKind2Data());
    }

    /// <summary>
    /// Template 10 has range 60 and width 20. Distances of 20 and 30 are close, placing the monster
    /// at 120 - 20 = 100 and 170 + 20 = 190; a distance of 100 is beyond the range, so it attacks
    /// from where it stands.
    /// </summary>
    [Theory]
    [InlineData(100, 120, 100, 1, 0)] // target to the right, close: stand one width left of it
    [InlineData(200, 170, 190, -1, 0)] // target to the left, close: stand one width right of it
    [InlineData(100, 200, 60, 1, 1)] // far: ranged, no move
    public void AnAttackOnACharacterIsCloseOrRanged(int mobX, int charX, int expectedX, int dir, int kind)
    {
        var m = NewMob(10, mobX, 100);
        var c = new Char { x = charX, y = 100 };

        m.setAttackChar(c);

        Assert.Equal((3, dir, kind), (m.status, m.dir, m.stateFlag));
        Assert.Equal(kind == 0 ? expectedX : mobX, m.x);
        Assert.Same(c, m.targetChar);
        Assert.Null(m.targetMob);
        Assert.True(m.hitPending);
    }

    [Fact]
    public void AnAttackOnAMonsterForgetsTheCharacterTarget()
    {
        var m = NewMob(10, 100, 100);
        // 400 away, so this attack is ranged and leaves stateFlag at 1 and x at 100. The next one
        // must reset the flag as well as the target, and steps to 110 - 20 = 90.
        m.setAttackChar(new Char { x = 500, y = 100 });
        var other = NewMob(10, 110, 100);

        m.setAttackMob(other);

        Assert.Null(m.targetChar);
        Assert.Same(other, m.targetMob);
        Assert.Equal((90, 0), (m.x, m.stateFlag));
    }

    [Theory]
    [InlineData(1, 100, 100, 90)] // walking, near home: knocked back
    [InlineData(1, 100, 140, 140)] // more than 29 from home: no knock-back
    [InlineData(0, 100, 100, 100)] // standing kind: no knock-back
    public void AHurtKnocksAMovingMonsterBackNearHome(int moveKind, int spawnX, int x, int expectedX)
    {
        Mob.templates[10].moveKind = (sbyte)moveKind;
        var m = NewMob(10, spawnX, 100);
        // Set after construction, so the spawn point stays behind and the distance from home is x
        // - spawnX: 0 or 40 here.
        m.x = x;

        m.startHurt();

        // Status 7 and its 4 ticks apply in all three cases; only the 10 pixel push depends on
        // move kind and distance.
        Assert.Equal((7, 4, expectedX), (m.status, m.hurtTicks, m.x));
    }

    [Theory]
    [InlineData(3, 100)]
    [InlineData(7, 100)]
    [InlineData(5, 0)]
    public void AHurtDoesNotInterruptAnAttackAnotherHurtOrADeadMonster(int status, long hp)
    {
        var m = NewMob(10, 100, 100, status: status, hp: hp);

        m.startHurt();

        Assert.Equal(status, m.status);
        // Needed for the row that starts in status 7, where the status alone could not show that a
        // second hurt was ignored.
        Assert.Equal(0, m.hurtTicks);
    }

    [Fact]
    public void DeathPushesTheMonsterBackwards()
    {
        var m = NewMob(10, 100, 100);
        m.dir = -1;

        m.startDie();

        // stateCount2 has the opposite sign of dir, which sends a monster facing left to the
        // right.
        Assert.Equal((0L, true, 1, 0, -3, 1), (m.hp, m.isKilled, m.status, m.stateFlag, m.stateCount, m.stateCount2));
        Assert.True(m.isDead());
    }

    /// <summary>
    /// Status 5 turns into standing (2) for 50 ticks. An attack (3) must be left alone, or its
    /// animation would be cut off.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 50)]
    [InlineData(3, 3, 0)]
    public void StopMoveOnlyStopsAMovingMonster(int status, int after, int standTicks)
    {
        var m = NewMob(10, 100, 100, status: status);
        m.stateCount = 9;

        m.stopMove();

        Assert.Equal((after, standTicks), (m.status, m.standTicks));
    }

    [Fact]
    public void BossKindIsFalseForNullAndPlainMonsters()
    {
        Assert.False(Mob.isBossKind(null));
        Assert.False(Mob.isBossKind(new Mob()));
        Assert.True(Mob.isBossKind(new FrameBoss(0, 0, 0, 10, 1, 1, 0)));
    }

    [Fact]
    public void TheBossFindersLookInTheMapList()
    {
        var boss = new MagicBoss(1, 0, 0, 72, 1, 1, 3);
        Zone.mobs.addElement(new Mob());
        Zone.mobs.addElement(boss);
        Zone.mobs.addElement(new FrameBoss(2, 0, 0, 10, 1, 1, 0));

        Assert.Same(boss, Mob.findMagicBoss());
        Assert.Null(Mob.findEffectBoss());
        Assert.IsType<FrameBoss>(Mob.getFrameBoss(2));
        // Id 1 is in the list but belongs to a MagicBoss, so the lookup must match the type as
        // well as the id.
        Assert.Null(Mob.getFrameBoss(1));
        Assert.Null(Mob.getFrameBoss(-1));
    }

    [Fact]
    public void NextFrameWrapsAndSkipsAnEmptyTable()
    {
        // Index 3 is just past a three-entry table, as can happen after switching from a longer
        // one. It wraps to entry 0, shows frame 4 and moves on to 1.
        var m = new Mob { frameIndex = 3, frame = 7 };

        m.nextFrame([4, 5, 6]);
        Assert.Equal((4, 1), (m.frame, m.frameIndex));

        // With no entries there is nothing to wrap to, so both fields keep their values.
        m.nextFrame([]);
        Assert.Equal((4, 1), (m.frame, m.frameIndex));
    }
}
