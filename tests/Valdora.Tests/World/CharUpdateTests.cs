/*
 * Drives characters through their movement states on a small hand-built map and checks where they
 * end up, in which state, and how many move reports go out. The base class replaces the session
 * with a capturing one and lays out the map; a test then places a character, sets its speed or
 * target and lets Tick run its update. Two tests call a state handler directly to see its result
 * alone. The same event often ends differently for the own player, who stands or flies on, than
 * for another character, who goes to the path-idle state. Map, clock and session are static, so
 * they are set up afresh for each test.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>
/// A 40 × 20 tile map with ground along row 10 (feet at y 240), the move requests caught, the own player
/// standing at (200, 240) with its last report there, and the character statics put back afterwards.
/// </summary>
public abstract class CharUpdateTestBase : MobTestBase
{
    /// <summary>
    /// Row 10 times the tile size of 24 pixels. A character's y is that of its feet, so standing on
    /// the ground means exactly this value.
    /// </summary>
    protected const int GroundY = 240;
    protected readonly CapturingSession capture = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still reads the session that was
    /// in place before the capturing one is set.
    /// </summary>
    private readonly Session savedSession = Service.gI().session;
    protected readonly Char me;

    protected CharUpdateTestBase()
    {
        Service.gI().session = capture;
        SetGround(40, 20, groundRow: 10);
        TileMap.pixelWidth = 40 * 24;
        TileMap.pixelHeight = 20 * 24;
        TileMap.mapId = 0;
        TileMap.waypoints.removeAllElements();
        Clock.timeNow = 0;
        Clock.isTick780 = Clock.isTick7800 = false;
        GameScr.walkTargetFlag = false;
        GameScr.blindFlags[0] = GameScr.blindFlags[1] = false;
        ScreenFx.bannerTable.clear();
        Char.moveLocked = Char.controlBlocked = false;
        Char.timedIcons.removeAllElements();
        me = Char.getMyChar();
        Place(me, 200, GroundY, Char.STATE_STAND);
        // With the last report equal to the position there is no drift, so an untouched player has
        // nothing to send.
        me.sentX = 200;
        me.sentY = GroundY;
    }

    public override void Dispose()
    {
        Service.gI().session = savedSession;
        TileMap.pixelWidth = TileMap.pixelHeight = 0;
        TileMap.waypoints.removeAllElements();
        TileMap.mapId = 0;
        Clock.timeNow = 0;
        ScreenFx.bannerTable.clear();
        GameScr.walkTargetFlag = false;
        Char.moveLocked = Char.controlBlocked = false;
        Char.timedIcons.removeAllElements();
        base.Dispose();
    }

    protected static void Place(Char c, int x, int y, int state)
    {
        c.x = x;
        c.y = y;
        c.state = state;
    }

    /// <summary>Another player, alive, so its update does not start its death.</summary>
    protected static Char Other(int x, int y, int state)
    {
        var c = new Char { id = 5, hp = 100, maxHp = 100 };
        Place(c, x, y, state);
        return c;
    }

    /// <summary>
    /// Recounted from the captured messages at each read, and limited to command -7 so that other
    /// requests do not count as moves.
    /// </summary>
    protected int MovesSent => capture.Sent.Count(m => m.command == -7);

    protected static void Tick(Char c, int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            // The game tick goes up before the update, so the first update already sees the new
            // number. Effects that play on every third tick depend on this order.
            Clock.gameTick++;
            c.update();
        }
    }

    /// <summary>
    /// Tiles are stored row after row. The bits are added to those already there, so a ground tile
    /// stays ground when it also becomes a wall.
    /// </summary>
    protected static void SetTile(int col, int row, int bits) => TileMap.tileTypes[col + row * TileMap.width] |= bits;
}

/// <summary>The movement states: what each handler does with position, speed, state and the move reports.</summary>
[Collection("Client")]
public sealed class CharUpdateTests : CharUpdateTestBase
{
    [Fact]
    public void StandingStillSendsNothingAndARunSendsOnceWhenItStops()
    {
        Tick(me, 30);
        Assert.Equal(0, MovesSent);

        me.state = Char.STATE_RUN;
        me.vx = 4;
        Tick(me, 6);

        // The run ends by itself within six ticks, 10 pixels further on. That is far below the 70
        // pixels that force a report, so the one message comes from stopping.
        Assert.Equal(Char.STATE_STAND, me.state);
        Assert.Equal(210, me.x);
        Assert.Equal(1, MovesSent);
        Assert.Equal(210, me.sentX);
    }

    [Theory]
    [InlineData(-70, 0, 1)]   // sideways
    [InlineData(0, 70, 1)]    // the player is now higher than its last report
    [InlineData(0, -70, 0)]   // lower than its last report: no report
    [InlineData(-69, 0, 0)]   // not far enough
    public void ADriftOfSeventyPixelsIsReportedUnlessItIsDownwards(int dSentX, int dSentY, int expected)
    {
        // The offsets are last report minus position, and y grows downwards: 70 in y means the
        // report was made 70 pixels below the present place.
        me.sentX = me.x + dSentX;
        me.sentY = me.y + dSentY;
        Tick(me);
        Assert.Equal(expected, MovesSent);
    }

    [Theory]
    [InlineData(200, 240)]   // the flight began lower: the platform at 120 is passed through
    [InlineData(110, 120)]
    [InlineData(0, 120)]     // no flight: the first platform counts
    public void AFallLandsOnlyAtOrBelowTheHeightWhereTheFlightBegan(int flyStartY, int landedY)
    {
        // A platform across the whole map at row 5, which is y 120, between the start at 100 and
        // the ground at 240.
        for (int c = 0; c < 40; c++) SetTile(c, 5, 2);
        Place(me, 200, 100, Char.STATE_FALL);
        me.flyStartY = flyStartY;
        // The limit of 60 ticks keeps a fall that never lands from hanging the test; the state
        // check below then fails instead.
        for (int i = 0; i < 60 && me.state == Char.STATE_FALL; i++) Tick(me);
        Assert.Equal(Char.STATE_STAND, me.state);
        Assert.Equal(landedY, me.y);
        // Landing clears the start height; otherwise it would let a later fall pass through
        // platforms above it.
        Assert.Equal(0, me.flyStartY);
    }

    [Fact]
    public void AFallThatStartsOnAGroundLineLandsAtOnce()
    {
        Place(me, 200, GroundY, Char.STATE_FALL);
        // The speed would carry the player below the line, so the landing has to be decided at the
        // starting height.
        me.vy = 5;
        Tick(me);
        Assert.Equal((Char.STATE_STAND, GroundY, 0), (me.state, me.y, me.vy));

        var other = Other(300, GroundY, Char.STATE_FALL);
        Tick(other);
        Assert.Equal(Char.STATE_PATH_IDLE, other.state);
    }

    [Fact]
    public void AJumpStopsAtTheMapTopAndTheOwnPlayerFliesOn()
    {
        Place(me, 200, 10, Char.STATE_JUMP);
        me.sentY = 10;
        // One step would lead to 10 - 12 = -2, above the top edge. The other character below is
        // held at 0, while the own player begins its flight at 12.
        me.vy = -12;
        Tick(me);
        Assert.Equal((Char.STATE_FLY, 0, 12), (me.state, me.vy, me.y));

        var other = Other(300, 10, Char.STATE_JUMP);
        other.vy = -12;
        Tick(other);
        Assert.Equal((Char.STATE_PATH_IDLE, 0), (other.state, other.y));
    }

    [Fact]
    public void RunningIntoAWallStopsOthersWhereTheyAreAndPutsTheOwnPlayerAgainstIt()
    {
        // Row 9 is the tile row directly above the ground, so the wall stands at the height of the
        // body.
        SetTile(8, 9, 4); // wall met moving right, tile x 192..215

        var other = Other(200, GroundY, Char.STATE_RUN);
        other.vx = 4;
        Tick(other);
        // The full step of 4 is still taken before the stop, leaving the other character inside
        // the wall tile at 204.
        Assert.Equal((Char.STATE_PATH_IDLE, 0, 204), (other.state, other.vx, other.x));

        me.state = Char.STATE_RUN;
        me.vx = 4;
        Tick(me);
        // The own player is set back to 11 pixels left of the tile's edge at 192, so it ends at
        // 181, behind where it started.
        Assert.Equal((0, 192 - 11), (me.vx, me.x));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 8)]
    public void AnotherCharacterInTheMonkeyFormRunsTwiceAsFar(int transformKind, int step)
    {
        var other = Other(200, GroundY, Char.STATE_RUN);
        other.transformKind = (sbyte)transformKind;
        other.vx = 4;
        Tick(other);
        Assert.Equal(200 + step, other.x);
    }

    [Fact]
    public void TheForcedHopRisesNineToThreePixelsThenHomesInByQuarters()
    {
        var other = Other(200, 300, Char.STATE_FORCED_HOP);
        // The target lies straight below, so only the height changes.
        other.stateArgX = 200;
        other.stateArgY = 700;
        var rises = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            int before = other.y;
            Tick(other);
            rises.Add(other.y - before);
        }
        Assert.Equal(new[] { -9, -8, -7, -6, -5, -4, -3 }, rises.Take(7));
        // The seven rises add up to 42, which takes y from 300 to 258. From there each tick covers
        // a quarter of what is left: 442 / 4 is 110 in whole numbers.
        Assert.Equal((700 - 258) / 4, rises[7]);
        Assert.Equal(23, other.frame);
    }

    [Fact]
    public void TheForcedHopEndsStandingAndUnlocksMoves()
    {
        Char.moveLocked = true;
        Place(me, 200, GroundY, Char.STATE_FORCED_HOP);
        me.stateArgX = 260;
        me.stateArgY = GroundY;
        for (int i = 0; i < 40 && me.state == Char.STATE_FORCED_HOP; i++) Tick(me);
        Assert.Equal((Char.STATE_STAND, 260, GroundY), (me.state, me.x, me.y));
        Assert.False(Char.moveLocked);
        // The target is 60 pixels away and the hop rises 42, both under the 70 that force a
        // report, so the single message belongs to the landing.
        Assert.Equal(1, MovesSent);
    }

    [Fact]
    public void AFlightHeldStillHoversAndPlaysTheFlameEveryThirdTick()
    {
        var other = Other(200, 100, Char.STATE_FLY);
        other.dir = 1;
        // Game ticks 3 to 18 hold six more multiples of 3. A flame on each of them would give
        // eight in all, so the expected two also show that the flame waits until the flier has
        // been still for a while.
        for (int i = 0; i < 24; i++) Tick(other);
        Assert.Equal(10, other.hoverTicks);
        // Idle ticks 21 to 24 fall on game ticks 21 to 24; 21 and 24 are multiples of 3.
        int flames = 0;
        for (int i = 0; i < OverlayEffect.sceneLayer.size(); i++)
            if (OverlayEffect.sceneLayer.elementAt(i) is AnimEffect e && e.template.id == 110) flames++;
        Assert.Equal(2, flames);
    }

    [Fact]
    public void TheDeathFlightEndsDeadAtItsTarget()
    {
        var other = Other(200, GroundY, Char.STATE_STAND);
        other.startDeathFlight(240, GroundY);
        // The health is gone as soon as the flight starts, not when it lands.
        Assert.Equal((Char.STATE_DEATH_FLIGHT, 0L), (other.state, other.hp));
        for (int i = 0; i < 40 && other.state == Char.STATE_DEATH_FLIGHT; i++) Tick(other);
        Assert.Equal((Char.STATE_DEAD, 240, GroundY), (other.state, other.x, other.y));
    }

    [Fact]
    public void AnotherCharacterStoppedByAWallStillRaisesItsDust()
    {
        SetTile(8, 9, 4);
        Device.lowGraphic = false;
        // A counter of -1 marks a free dust slot; raising dust sets it to 0.
        ScreenFx.dustCounter = [-1, -1];
        try
        {
            var other = Other(200, GroundY, Char.STATE_RUN);
            other.vx = 4;
            Tick(other);
            Assert.Equal(Char.STATE_PATH_IDLE, other.state);
            Assert.Equal(0, ScreenFx.dustCounter[0]);
            // The dust lies 8 pixels behind the position after the step, 204 and not 200, so the
            // character moves before the dust is placed.
            Assert.Equal((204 - 8, GroundY), (ScreenFx.dustX[0], ScreenFx.dustY[0]));
        }
        finally
        {
            ScreenFx.dustCounter = [-1, -1];
        }
    }

    [Theory]
    [InlineData(false, 100)] // another character stopping at its apex
    [InlineData(true, 36)]   // the own player's head meets a ceiling on its first tick up
    public void AJumpTickAlwaysEndsOnTheRisingFrame(bool own, int y)
    {
        var c = own ? me : Other(300, y, Char.STATE_JUMP);
        Place(c, c.x, y, Char.STATE_JUMP);
        c.sentY = y;
        // Starting from another frame makes sure that the 7 is set by this very tick.
        c.frame = 0;
        if (own)
        {
            c.vy = -6;
            // A ceiling over the whole top row, so the own player's column does not matter.
            for (int col = 0; col < 40; col++) SetTile(col, 0, 8192);
        }
        else c.vy = -1;
        // The handler is called directly, so nothing later in the update can change the frame
        // before it is checked.
        c.updateJump();
        Assert.Equal(7, c.frame);
        Assert.Equal(own ? Char.STATE_FALL : Char.STATE_PATH_IDLE, c.state);
    }

    [Fact]
    public void AnotherFlierThatDropsAfterBeingNearlyStillStillCountsTheIdleTick()
    {
        var other = Other(200, 100, Char.STATE_FLY);
        other.dir = 1;
        other.vx = 1;
        other.stateArgX = 32;
        other.idleTicks = 5;
        other.updateFly();
        Assert.Equal((Char.STATE_FALL, 0, 0), (other.state, other.vx, other.vy));
        // The count goes from 5 to 6 in the same tick that changes the state, so switching to the
        // fall must not skip it.
        Assert.Equal(6, other.idleTicks);
    }

    [Fact]
    public void TheOwnPlayerIsKeptTenPixelsInsideTheMap()
    {
        // No camera laid out yet: only the map bounds hold (the camera's reach is OwnCharViewBoundsTests').
        Camera.viewW = 0;
        me.x = 3;
        me.sentX = 3;
        Tick(me);
        Assert.Equal(10, me.x);
        me.x = TileMap.pixelWidth - 2;
        // The last report moves along with the player, so the jump across the map is not taken for
        // a drift.
        me.sentX = me.x;
        Tick(me);
        // The map is 960 pixels wide, so 958 is pulled back to 950.
        Assert.Equal(TileMap.pixelWidth - 10, me.x);
    }
}
