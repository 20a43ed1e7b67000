/*
 * Sends hand-built SKILL_NOT_FOCUS and PLAYER_ATTACK_PLAYER messages to the client and checks
 * which characters and monsters they change. The first field of a SKILL_NOT_FOCUS payload selects
 * its kind (0, 1, 4 and 21 here), and the kind decides which fields follow. Id 1 is the own
 * character; the others must be put into the zone with AddZoneChar before a message can act on
 * them. The handlers work on static client state, so the class belongs to the "Client" collection,
 * whose tests xUnit does not run in parallel with one another.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class SkillCastMessageTests : DispatchTestBase
{
    public SkillCastMessageTests()
    {
        // Fifty entries cover skill numbers 0 to 49, the highest one sent here. A new array holds
        // only nulls, so the loop gives each slot its own object.
        GameTables.skillPaints = new SkillPaint[50];
        for (int i = 0; i < 50; i++) GameTables.skillPaints[i] = new SkillPaint();
    }

    public override void Dispose()
    {
        GameTables.skillPaints = [];
        base.Dispose();
    }

    [Theory]
    [InlineData(42, true)]
    [InlineData(48, true)]
    [InlineData(41, false)]
    [InlineData(49, false)]
    public void SkillStartHoldsListedTargetsOnlyForHoldSkills(int skill, bool held)
    {
        var mob = new Mob();
        Zone.mobs.addElement(mob);
        var other = AddZoneChar(7);
        // Type 0 from the own character: one monster (index 0, 5 s), two characters (the own one and 7).
        Send(Cmd.SKILL_NOT_FOCUS, W().B(0).I(1).S(skill).B(1).B(0).B(5).B(2).I(1).B(6).I(7).B(8));

        var me = Char.getMyChar();
        // The durations differ (5, 6 and 8), so a value given to the wrong target would show.
        Assert.Equal(held, mob.isSkillLocked);
        Assert.Equal(held ? 5 : 0, mob.skillLockSeconds);
        Assert.Equal(held, me.isBlinded);
        Assert.Equal(held, me.keysLocked);
        Assert.Equal(held ? 8 : 0, other.blindSeconds);
    }

    [Fact]
    public void AHoldOnAMonsterOutsideTheListChangesNoCharacter()
    {
        // Skill 42 would blind the listed character 1, but monster index 3 does not exist here, so
        // the message is given up before its character list takes effect.
        Send(Cmd.SKILL_NOT_FOCUS, W().B(0).I(1).S(42).B(1).B(3).B(5).B(1).I(1).B(6));
        Assert.False(Char.getMyChar().isBlinded);
    }

    [Fact]
    public void CountdownStoresOwnSecondsLessAThousandAndOthersUnchanged()
    {
        var other = AddZoneChar(7);
        other.race = 2;
        Send(Cmd.SKILL_NOT_FOCUS, W().B(4).I(1).S(3).S(4000));
        Send(Cmd.SKILL_NOT_FOCUS, W().B(4).I(7).S(3).S(4000));
        Assert.Equal(3000, Char.getMyChar().chargeValue);
        Assert.Equal((4000, 3, true), (other.chargeValue, other.castSkillId, other.specialCastShown));
    }

    [Fact]
    public void ChargingStartOfACasterOutsideTheZoneIsDropped()
    {
        Send(Cmd.SKILL_NOT_FOCUS, W().B(1).I(99).S(3));
        Send(Cmd.SKILL_NOT_FOCUS, W().B(1).I(7).S(3));
        var c = AddZoneChar(7);
        Send(Cmd.SKILL_NOT_FOCUS, W().B(1).I(7).S(3));
        Assert.True(c.isCharging);
    }

    [Fact]
    public void PlayerAttackDamagesOnlyTheLastTargetAndFacesTheFirst()
    {
        var attacker = AddZoneChar(7);
        attacker.x = 100;
        var first = AddZoneChar(8);
        first.x = 50;
        var last = AddZoneChar(9);
        last.hp = last.maxHp = 1000;
        // A single damage block follows the two ids, so the 300 lands on 9, the last one. The
        // first target stands at 50, left of the attacker's 100, which gives direction -1.
        Send(Cmd.PLAYER_ATTACK_PLAYER, W().I(7).B(3).B(2).I(8).I(9).B(1).B(1).I(300).B(0).B(1));

        Assert.Equal(-1, attacker.dir);
        Assert.Same(first, attacker.focusChar);
        Assert.Equal(2, attacker.attackChars.Length);
        Assert.Equal(300, last.pendingDamage);
        Assert.True(last.lastHitCrit);
        Assert.Equal(0, first.pendingDamage);
    }

    [Fact]
    public void OwnAttackReadsExactlyOneTargetWhateverTheCount()
    {
        var target = AddZoneChar(9);
        // The count says 5 but one id follows. A reader that trusted the count would take the
        // damage fields for ids, and the 70 would not reach character 9.
        Send(Cmd.PLAYER_ATTACK_PLAYER, W().I(1).B(3).B(5).I(9).B(1).B(1).I(70).B(0).B(0));
        Assert.Equal(70, target.pendingDamage);
    }

    [Fact]
    public void AHitOnTheOwnCharacterHaltsAutomaticFightOnce()
    {
        AddZoneChar(7);
        GameScr.isAutoPlay = GameScr.isAutoFightAllowed = true;
        GameScr.isAutoPlayBlocked = false;
        Send(Cmd.PLAYER_ATTACK_PLAYER, W().I(7).B(3).B(1).I(1).B(0));
        Assert.True(GameScr.isAutoPlayBlocked);
        // These flags are static and would carry over into later tests.
        GameScr.isAutoPlay = GameScr.isAutoFightAllowed = GameScr.isAutoPlayBlocked = false;
    }

    [Fact]
    public void ReleaseWithoutItsOptionalTailUsesDefaults()
    {
        var me = Char.getMyChar();
        Send(Cmd.SKILL_NOT_FOCUS, W().B(21).I(1).S(30).S(10).S(20).S(500).S(2));
        Assert.Equal((1, (sbyte)0, (sbyte)-1), (me.liftValue, me.liftA, me.liftB));
        Assert.Equal((10, 20), (me.liftSprite.x, me.liftSprite.y));
    }
}
