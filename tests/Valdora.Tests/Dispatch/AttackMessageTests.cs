/*
 * Tests the fight messages: HP changes with their floating text, monster flags, vendettas, revival
 * and fast moves. Each test places characters or monsters in the Zone, sends one payload through
 * Send and reads the changed objects or the ScreenFx arrays.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class AttackMessageTests : DispatchTestBase
{
    /// <summary>
    /// Messages name a monster by its position in Zone.mobs, so the first one added answers to
    /// index 0.
    /// </summary>
    private static Mob AddMob(int x)
    {
        var m = new Mob { x = x, y = 40 };
        Zone.mobs.addElement(m);
        return m;
    }

    /// <summary>
    /// Damage 0 shows the miss text in style 4, a critical hit uses style 3 and a plain hit style
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Hụt", 4)]
    [InlineData(1500, true, "-1500", 3)]
    [InlineData(20, false, "-20", 5)]
    public void AnHpChangeFloatsTheDamageOrAMiss(int damage, bool critical, string text, int style)
    {
        var c = AddZoneChar(7);
        Send(Cmd.HP_CHANGE, W().I(7).I(300).I(damage).B(critical ? 1 : 0).B(-1));
        Assert.Equal(300, c.hp);
        // flyText and flyTextStyle are parallel arrays, so the slot found by text also gives the
        // style. The slot is searched for because its number isn't fixed.
        int k = Array.IndexOf(ScreenFx.flyText, text);
        Assert.True(k >= 0);
        Assert.Equal(style, ScreenFx.flyTextStyle[k]);
    }

    [Fact]
    public void AnHpChangeWithoutItsTailStillFloatsAPlainHitAndFightTypeFourShowsNothing()
    {
        AddZoneChar(7);
        // The payload ends after the damage. The missing critical byte counts as no critical hit,
        // hence style 5 below.
        Send(Cmd.HP_CHANGE, W().I(7).I(300).I(40));
        Assert.Equal(5, ScreenFx.flyTextStyle[Array.IndexOf(ScreenFx.flyText, "-40")]);

        var quiet = AddZoneChar(8);
        quiet.pkType = 4;
        // The HP is still taken for fight type 4; only the floating text is left out.
        Send(Cmd.HP_CHANGE, W().I(8).I(10).I(99));
        Assert.Equal(10, quiet.hp);
        Assert.DoesNotContain("-99", ScreenFx.flyText);
    }

    [Fact]
    public void FlagsOfAMonsterAreSetAndAnUnknownIndexChangesNothing()
    {
        var m = AddMob(10);
        Send(Cmd.MOB_STATUS_FLAG_4, W().B(0).B(1));
        Send(Cmd.MOB_STATUS_FLAG_2, W().B(0).B(1));
        Assert.True(m.statusFlag4 && m.statusFlag2);
        // Only index 0 exists, so index 3 names no monster and the message is ignored.
        Send(Cmd.MOB_STATUS_FLAG_1, W().B(3).B(1));
        Assert.False(m.statusFlag1);
    }

    [Fact]
    public void AVendettaOnTheOwnCharacterFocusesTheHunterAndItsEndForALeaverClearsTheOwnTarget()
    {
        var hunter = AddZoneChar(7, "Kẻ săn");
        var me = Char.getMyChar();
        Send(Cmd.VENDETTA_ON_ME, W().I(7));
        Assert.Equal(me.id, hunter.enemyId);
        Assert.Same(hunter, me.focusChar);

        me.enemyId = 7;
        // No character 99 is in the zone, so the own target is cleared; -9999 is the value for no
        // target. With the present character 7, the message below clears that character's target
        // instead.
        Send(Cmd.CLEAR_CUU_SAT, W().I(99));
        Assert.Equal(-9999, me.enemyId);
        Send(Cmd.CLEAR_CUU_SAT, W().I(7));
        Assert.Equal(-9999, hunter.enemyId);
    }

    [Fact]
    public void AReviveRestoresHpAndMpAtThePoint()
    {
        var c = AddZoneChar(7);
        c.maxHp = 500;
        c.maxMp = 80;
        // The payload holds just the id and the point, so HP and MP can only come from the
        // maximums set above.
        Send(Cmd.CHAR_REVIVES, W().I(7).S(33).S(44));
        Assert.Equal((500L, 80L, 33, 44), (c.hp, c.mp, c.x, c.y));
    }

    [Fact]
    public void AFastMoveMovesTheSecondCharacter()
    {
        AddZoneChar(7);
        var moved = AddZoneChar(8);
        // The character that moves is named by the last id, 8, and not by the leading 7.
        Send(Cmd.MOVE_FAST, W().I(7).S(5).S(6).I(8));
        Assert.Equal((5, 6), (moved.x, moved.y));
    }
}
