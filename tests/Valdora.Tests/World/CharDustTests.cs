/*
 * Runs a character through single updates and reads the two static puff slots of ScreenFx, to pin
 * down which moves raise dust and at which point. The base class supplies the own player, the
 * ground height and the helpers that place and update characters. A counter of -1 marks a slot as
 * free, so both are freed before and after each case; otherwise an earlier puff would pass for a
 * new one. Puff and AssertBothSides turn the slots into positions to compare.
 */
using Valdora.App;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>Where running, landing and the queued moves of other players raise the canvas's dust puffs.</summary>
[Collection("Client")]
public sealed class CharDustTests : CharUpdateTestBase
{
    public CharDustTests()
    {
        Device.lowGraphic = false;
        ScreenFx.dustCounter = [-1, -1];
    }

    public override void Dispose()
    {
        ScreenFx.dustCounter = [-1, -1];
        base.Dispose();
    }

    /// <summary>Slot 0 is the right-facing puff, slot 1 the left-facing one; null for a free slot.</summary>
    private static (int x, int y)? Puff(int slot) =>
        ScreenFx.dustCounter[slot] == -1 ? null : (ScreenFx.dustX[slot], ScreenFx.dustY[slot]);

    /// <summary>
    /// The right-facing puff lies left of the centre and the left-facing one right of it: for x =
    /// 200 they are at 192 and 208.
    /// </summary>
    private static void AssertBothSides(int x, int y)
    {
        Assert.Equal((x - 8, y), Puff(0));
        Assert.Equal((x + 8, y), Puff(1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void RunningRaisesOnePuffBehindTheFeet(int dir)
    {
        var c = Other(200, GroundY, Char.STATE_RUN);
        c.dir = dir;
        c.vx = 4 * dir;

        Tick(c);

        Assert.Equal(Char.STATE_RUN, c.state);
        // Uses c.x after the update, since running has already moved the character when the puff
        // is placed.
        Assert.Equal((c.x - dir * 8, GroundY), Puff(dir == 1 ? 0 : 1));
        Assert.Null(Puff(dir == 1 ? 1 : 0));
    }

    [Fact]
    public void LandingFromAFallRaisesDustOnBothSides()
    {
        // Four pixels above the ground with a fall speed of 4, so a single update lands. Another
        // player then ends in STATE_PATH_IDLE, the own player below in STATE_STAND.
        var c = Other(200, GroundY - 4, Char.STATE_FALL);
        c.vy = 4;

        Tick(c);

        Assert.Equal((Char.STATE_PATH_IDLE, GroundY), (c.state, c.y));
        AssertBothSides(200, GroundY);
    }

    [Fact]
    public void TheOwnPlayerLandingRaisesDustToo()
    {
        Place(me, 200, GroundY - 4, Char.STATE_FALL);
        me.vy = 4;

        Tick(me);

        Assert.Equal((Char.STATE_STAND, GroundY), (me.state, me.y));
        AssertBothSides(200, GroundY);
    }

    [Fact]
    public void FallingThroughTheAirRaisesNoDust()
    {
        var c = Other(200, 100, Char.STATE_FALL);

        Tick(c);

        Assert.Null(Puff(0));
        Assert.Null(Puff(1));
    }

    [Theory]
    [InlineData(GroundY, true)] // arrives on the ground
    [InlineData(100, false)] // arrives in the air and falls
    public void ArrivingAtAQueuedPointRaisesDustOnlyOnTheGround(int y, bool dust)
    {
        var c = Other(200, y, Char.STATE_PATH_IDLE);
        // Ten pixels away, near enough to be reached and cleared within one update.
        c.walkPoint = new Point(210, y, 2, 1);

        Tick(c);

        Assert.Null(c.walkPoint);
        if (dust) AssertBothSides(210, y);
        else Assert.Null(Puff(0));
    }

    [Fact]
    public void AJumpPointTakenOffTheGroundRaisesDustWhereTheJumpStarts()
    {
        var c = Other(200, GroundY, Char.STATE_PATH_IDLE);
        c.moveTo(250, GroundY - 40, 0);

        Tick(c);

        Assert.Equal(Char.STATE_JUMP, c.state);
        // The puffs lie around the starting x of 200, not the target x of 250.
        AssertBothSides(200, GroundY);
    }

    [Theory]
    [InlineData(GroundY, true)] // homing down from the ground line
    [InlineData(100, false)] // homing down in the air
    public void HomingDownRaisesDustWhenGroundLiesUnderTheNewPosition(int y, bool dust)
    {
        var c = Other(200, y, Char.STATE_PATH_IDLE);
        c.walkPoint = new Point(260, y + 50, 4, 1);
        c.walkPoints.addElement(new Point(300, y + 50, 4, 1));

        Tick(c);

        // One update covers half the distance: 200 + (260 - 200) / 2 = 230. Dust is expected at
        // this new x but at the starting height.
        Assert.Equal(230, c.x);
        if (dust) AssertBothSides(230, y);
        else Assert.Null(Puff(0));
    }
}
