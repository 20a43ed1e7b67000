/*
 * Checks the companion commands, the icon form of monsters and the skill cool-downs. A companion
 * is a Mob in Zone.mobs whose mobId is its owner's id, and the owner points to it through
 * boundMob. The tests set up owners and monsters by hand, send one kind of message and compare
 * positions, HP, targets and rising texts. The own character has id 1 and stands at (200, 100),
 * which the expected coordinates build on.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class CompanionMessageTests : DispatchTestBase
{
    public CompanionMessageTests()
    {
        // A distance of -1 marks a free text slot, so the first text of a test lands in slot 0,
        // where the assertions look for it.
        Array.Fill(ScreenFx.flyTextDist, -1);
        var me = Char.getMyChar();
        me.x = 200;
        me.y = 100;
    }

    public override void Dispose()
    {
        Array.Fill(ScreenFx.flyTextDist, -1);
        Char.getMyChar().skills.removeAllElements();
        base.Dispose();
    }

    private static Mob AddMob(int id, int x = 50, int y = 80)
    {
        // The spawn point differs from the position by (5, 6), so a test can tell which of the two
        // the handler used.
        var m = new Mob { mobId = id, x = x, y = y, h = 20, spawnX = x + 5, spawnY = y + 6 };
        Zone.mobs.addElement(m);
        return m;
    }

    /// <summary>
    /// The own character stands at x 200, so facing 1 gives 200 + 40 = 240 and facing -1 gives 200
    /// - 40 = 160.
    /// </summary>
    [Theory]
    [InlineData(1, 240)]
    [InlineData(-1, 160)]
    public void TheOwnCompanionArrivesFortyPixelsOnTheSideItFaces(int dir, int x)
    {
        var me = Char.getMyChar();
        me.dir = dir;
        Send(Cmd.COMPANIONS, W().B(0).I(1).S(0).I(500));

        var mob = me.boundMob;
        Assert.NotNull(mob);
        Assert.Same(mob, Zone.mobs.elementAt(0));
        Assert.Equal((x, 100, 1, true), (mob.x, mob.y, mob.mobId, mob.isBound));
        Assert.Equal((500L, 500L), (mob.hp, mob.maxHp));
        Assert.Equal(30, me.boundMobTicks);
    }

    [Fact]
    public void AnotherOwnersCompanionStandsOnItAndAnAbsentOwnerGetsOnePlaceholder()
    {
        var other = AddZoneChar(7);
        other.x = 300;
        other.y = 90;
        Send(Cmd.COMPANIONS, W().B(0).I(7).S(0).I(10));
        Assert.Equal((300, 90), (other.boundMob.x, other.boundMob.y));

        // Owner 99 is not on the map. The first message adds a placeholder at (-100, -100) and the
        // second finds it again, so the list holds character 7's companion and one placeholder.
        Send(Cmd.COMPANIONS, W().B(0).I(99).S(0).I(10));
        Send(Cmd.COMPANIONS, W().B(0).I(99).S(0).I(10));
        Assert.Equal(2, Zone.mobs.size());
        var placeholder = (Mob)Zone.mobs.elementAt(1);
        Assert.Equal((99, -100, -100), (placeholder.mobId, placeholder.x, placeholder.y));
    }

    /// <summary>
    /// Damage 0 counts as a miss: the target moves from (50, 80) to its spawn point (55, 86) and
    /// the text is "Hụt". The text stands 20, the monster's height, above the resulting y: 60 for
    /// the hit, 66 for the miss.
    /// </summary>
    [Theory]
    [InlineData(250, "-250", 50, 80, 5)]
    [InlineData(0, "Hụt", 55, 86, 4)]
    public void ACompanionHitOnAMonsterSetsItsHpAndShowsTheHit(int damage, string text, int x, int y, int style)
    {
        var me = Char.getMyChar();
        me.boundMob = AddMob(1, 10, 10);
        var target = AddMob(3);

        // Kind 3 carries the owner, the monster's id, its HP after the hit and the damage. Monster
        // 3 sits at list index 1, so it is found by id and not by index.
        Send(Cmd.COMPANIONS, W().B(3).I(1).I(3).I(400).I(damage));

        Assert.Equal(400L, target.hp);
        Assert.Same(target, me.boundMob.targetMob);
        Assert.Equal((x, y), (target.x, target.y));
        Assert.Equal((text, x, y - 20, style), (ScreenFx.flyText[0], ScreenFx.flyTextX[0], ScreenFx.flyTextY[0], ScreenFx.flyTextStyle[0]));
    }

    [Fact]
    public void ACompanionHitOnAnAbsentMonsterEndsQuietly()
    {
        Char.getMyChar().boundMob = AddMob(1);
        Send(Cmd.COMPANIONS, W().B(3).I(1).I(3).I(400).I(9));
        Assert.All(ScreenFx.flyTextDist, d => Assert.Equal(-1, d));
    }

    [Fact]
    public void ACompanionStillBusyLandsItsHitOnACharacterAtOnce()
    {
        var me = Char.getMyChar();
        var own = me.boundMob = AddMob(1);
        var target = AddZoneChar(7);
        target.hp = 1000;

        // With hitPending false the new HP reaches the target during the message itself, without
        // waiting for an animation step.
        own.hitPending = false;
        Send(Cmd.COMPANIONS, W().B(2).I(1).I(7).I(30).I(970));
        Assert.Equal((970L, 30L), (target.cHpNew, own.damage));
        Assert.Same(target, own.targetChar);
    }

    [Fact]
    public void AnotherOwnersCompanionHitsTheOwnCharacter()
    {
        var other = AddZoneChar(7);
        var theirs = AddMob(7);
        theirs.isBound = true;
        other.boundMob = theirs;
        theirs.hitPending = false;

        // Target id 1 is the own character, which this test never adds to Zone.vecChars, so the
        // lookup must also cover it.
        Send(Cmd.COMPANIONS, W().B(2).I(7).I(1).I(30).I(70));

        Assert.Equal(70L, Char.getMyChar().cHpNew);
        Assert.Same(Char.getMyChar(), theirs.targetChar);
    }

    [Fact]
    public void LeavingRemovesEveryCompanionOfThatOwner()
    {
        var me = Char.getMyChar();
        AddMob(5);
        var a = AddMob(1);
        // A second companion of the same owner that boundMob does not point to. It must go too, so
        // removal has to search the list by owner instead of following the reference.
        var b = AddMob(1);
        a.isBound = b.isBound = true;
        me.boundMob = a;

        Send(Cmd.COMPANIONS, W().B(7).I(1));

        Assert.Equal(1, Zone.mobs.size());
        Assert.Equal(5, ((Mob)Zone.mobs.elementAt(0)).mobId);
        Assert.Null(me.boundMob);
    }

    [Fact]
    public void KindsWithoutABranchReadNothingMore()
    {
        // Built by hand instead of through Send, so the reader can be asked what is left: the kind
        // byte is consumed and the four bytes of the int remain.
        var msg = new Message(-95, W().B(4).I(1).Bytes());
        MessageHandler.getInstance().onMessage(msg);
        Assert.Equal(4, msg.reader.available());
    }

    [Fact]
    public void TheIconFormStartsAndEndsByListIndex()
    {
        var m = AddMob(0);
        Send(Cmd.MOB_HIT_STATE, W().B(1).B(0).S(321));
        Assert.True(m.showAsIcon);
        Assert.Equal(321, m.iconId);

        // The ending form has no icon id after the index. Kind 2 below stops even earlier and
        // leaves the index byte unread.
        Send(Cmd.MOB_HIT_STATE, W().B(0).B(0));
        Assert.False(m.showAsIcon);

        var msg = new Message(-112, W().B(2).B(0).Bytes());
        MessageHandler.getInstance().onMessage(msg);
        Assert.Equal(1, msg.reader.available());
    }

    [Fact]
    public void CoolDownsMoveTheLastUseOnlyWhenTheyAreShorter()
    {
        var skills = Char.getMyChar().skills;
        var a = new Skill { skillId = 1, coolDown = 5000, lastUseTime = 1 };
        var b = new Skill { skillId = 2, coolDown = 1000, lastUseTime = 1 };
        skills.addElement(a);
        skills.addElement(b);

        long before = SystemUtil.currentTimeMillis();
        // The payload gives the time still to wait. Skill 1 has 2000 of 5000 ms left, so its last
        // use becomes now - 3000. Skill 2 has its full 1000 left, which is not shorter, and keeps
        // its 1.
        Send(Cmd.SKILL_COOL_DOWNS, W().S(1).I(2000).S(2).I(1000));
        long after = SystemUtil.currentTimeMillis();

        // The handler reads the clock somewhere between before and after, so the result is checked
        // as a range.
        Assert.InRange(a.lastUseTime, before - 3000, after - 3000);
        Assert.Equal(1, b.lastUseTime);

        Send(Cmd.SKILL_COOL_DOWNS, W().S(1).I(0));
        Assert.InRange(a.lastUseTime, before - 5000, SystemUtil.currentTimeMillis() - 5000);
    }

    [Fact]
    public void ACoolDownListCutInsideAnEntryChangesNoSkill()
    {
        var a = new Skill { skillId = 1, coolDown = 5000, lastUseTime = 1 };
        Char.getMyChar().skills.addElement(a);
        // The first entry is complete and the second stops after one byte of its int. Neither is
        // applied, so the list must be read to its end before a skill changes.
        Send(Cmd.SKILL_COOL_DOWNS, W().S(1).I(2000).S(1).B(0));
        Assert.Equal(1, a.lastUseTime);
    }
}
