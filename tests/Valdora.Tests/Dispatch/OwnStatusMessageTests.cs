/*
 * Each test sets fields on the shared own character, sends one or more messages and reads the same
 * fields back. Amounts shown on screen are checked through FlyTexts(), which gives the texts in
 * the order they were sent.
 */
namespace Valdora.Tests.Dispatch;

/// <summary>The own character's status messages: death and revival, experience, gold and the counters.</summary>
[Collection("Client")]
public sealed class OwnStatusMessageTests : DispatchTestBase
{
    [Fact]
    public void OwnDeathStoresThePowerAndRevivalWithoutASavedYKeepsThePosition()
    {
        var me = Char.getMyChar();
        me.x = 10;
        me.y = 20;
        me.counterA = 4;

        Send(Cmd.OWN_DEATH, W().B(2).S(30).S(40).L(5_000_000_000L));
        Assert.True(me.awaitingRevival);
        Assert.Equal((2, 5_000_000_000L, 0), ((int)me.deathKind, me.power, me.counterA));

        // Position and saved point are set again so that the revival half does not depend on what
        // the death message did to them.
        me.x = 10;
        me.y = 20;
        me.deathX = 77;
        // A deathY of 0 counts as no saved point, even with deathX at 77.
        me.deathY = 0;
        me.keysLocked = true;
        Send(Cmd.OWN_REVIVAL, W());
        Assert.Equal((10, 20), (me.x, me.y));
        Assert.False(me.awaitingRevival || me.keysLocked);
    }

    [Fact]
    public void RevivalAtASavedPointMovesThereAndForgetsIt()
    {
        var me = Char.getMyChar();
        me.deathX = 70;
        me.deathY = 80;
        Send(Cmd.OWN_REVIVAL, W());
        Assert.Equal((70, 80, 0, 0), (me.x, me.y, (int)me.deathX, (int)me.deathY));
    }

    /// <summary>
    /// Kind 3 adds to neither value, yet the text still appears.
    /// </summary>
    [Theory]
    [InlineData(0, 1000L, 0L)]
    [InlineData(1, 0L, 1000L)]
    [InlineData(2, 1000L, 1000L)]
    [InlineData(3, 0L, 0L)]
    public void ExperienceGoesToPowerPotentialOrBothAndIsAlwaysShown(int kind, long power, long potential)
    {
        var me = Char.getMyChar();
        Send(Cmd.EXPERIENCE, W().B(kind).I(1000));

        Assert.Equal((power, potential), (me.power, me.potentialPoints));
        Assert.Equal(["+1.000"], FlyTexts());
    }

    [Fact]
    public void GoldFromTheReserveMovesBetweenTheTwo()
    {
        var me = Char.getMyChar();
        me.gold = 1500;
        me.storedGold = 800;

        // The 500 is added to the gold and taken from the reserve: 1500 becomes 2000, and 800
        // becomes 300.
        Send(Cmd.GOLD_FROM_RESERVE, W().I(500));
        Assert.Equal((2000L, 300, "2k"), (me.gold, me.storedGold, me.goldText));

        Send(Cmd.GOLD, W().I(-20));
        Send(Cmd.GOLD_RESERVE, W().I(7));
        Assert.Equal((1980L, 307), (me.gold, me.storedGold));
        Assert.Equal(["+500", "-20", "+7"], FlyTexts());
    }

    [Fact]
    public void CountersAreUnsigned()
    {
        // The bits of the short -1 read without a sign give 65535.
        Send(Cmd.COUNTERS, W().S(-1).S(5));
        Assert.Equal((65535, 5), (Char.getMyChar().counterA, Char.getMyChar().counterB));
    }
}
