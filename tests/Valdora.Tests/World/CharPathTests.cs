/*
 * Follows characters through their updates: reported positions that are queued or applied at once,
 * the own player's walk to a target, dying, map exits and the hiding of overlapping names. A move
 * starts in moveTo or in walkPoint, and Tick then turns the next point into a state and a speed
 * and moves the character. Most tests set up one such order, run a few ticks and compare state,
 * speed and position; the rest call a single method. The zone's lists, the exits and the clock are
 * static and shared by all characters.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>Queued moves of other players, the own player's walk-to target, deaths, exits and the name overlap.</summary>
[Collection("Client")]
public sealed class CharPathTests : CharUpdateTestBase
{
    /// <summary>
    /// A report is far only beyond 100 pixels sideways or 300 up or down; exactly 100 or 300 is
    /// still queued and walked.
    /// </summary>
    [Theory]
    [InlineData(101, 0, true)]
    [InlineData(100, 0, false)]
    [InlineData(0, 301, true)]
    [InlineData(0, -300, false)]
    public void AFarReportPlacesTheCharacterAtOnceWithAnAfterImage(int dx, int dy, bool placed)
    {
        var c = Other(200, GroundY, Char.STATE_STAND);
        c.moveTo(200 + dx, GroundY + dy, 0);
        if (placed)
        {
            Assert.Equal((200 + dx, GroundY + dy, 25, Char.STATE_PATH_IDLE), (c.x, c.y, c.frame, c.state));
            // The after-image stays at the old place for 10 ticks, so the jump remains visible.
            Assert.Equal((200, GroundY, 10), (c.trailX, c.trailY, c.trailTicks));
            Assert.Equal(0, c.walkPoints.size());
        }
        else
        {
            Assert.Equal((200, GroundY), (c.x, c.y));
            // A near report does not move the character by itself; the point waits in the queue
            // for the next update.
            Assert.Equal(1, c.walkPoints.size());
        }
    }

    /// <summary>
    /// The kind follows from the offset: 1 for none, 2 for level, 3 for upwards and 4 for
    /// downwards, where any height difference outweighs the sideways part. The direction is the
    /// sign of dx.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(30, 0, 2, 1)]
    [InlineData(-30, -50, 3, -1)]
    [InlineData(0, 50, 4, 0)]
    public void AQueuedPointCarriesItsKindAndDirection(int dx, int dy, int kind, int direction)
    {
        var c = Other(200, GroundY, Char.STATE_RUN);
        c.moveTo(200 + dx, GroundY + dy, 0);
        var p = Assert.IsType<Point>(c.walkPoints.elementAt(0));
        Assert.Equal((kind, direction), (p.state, p.dir));
        // moveMode keeps the state the character had, while the state itself changes to the idle
        // path state, from which updates take up the queue.
        Assert.Equal((Char.STATE_RUN, Char.STATE_PATH_IDLE), (c.moveMode, c.state));
    }

    [Fact]
    public void AReportAtTheSamePlaceIsAppliedByPlacingTheCharacter()
    {
        var c = Other(200, GroundY, Char.STATE_STAND);
        c.moveTo(200, GroundY, 0);
        // A point of kind 1 has no distance to cover, so a single update uses it up and leaves
        // neither a queue entry nor a current target.
        Tick(c);
        Assert.Equal(0, c.walkPoints.size());
        Assert.Null(c.walkPoint);
        Assert.Equal((200, GroundY), (c.x, c.y));
    }

    [Fact]
    public void AJumpPointWithoutGroundUnderTheFeetBecomesAFlightOfATenthPerTick()
    {
        var c = Other(200, 100, Char.STATE_PATH_IDLE);
        c.moveTo(250, 40, 0);
        Tick(c);
        // A tenth of the way on each axis: (250 - 200) / 10 = 5 and (40 - 100) / 10 = -6. The
        // first step is made in the same update, hence (205, 94).
        Assert.Equal((Char.STATE_FLY, 5, -6), (c.state, c.vx, c.vy));
        Assert.Equal((205, 94), (c.x, c.y));
    }

    [Fact]
    public void ARunPointOnTheGroundRunsTowardsIt()
    {
        var c = Other(200, GroundY, Char.STATE_STAND);
        // Facing away from the target, so the test sees the turn to -1 as well as the first step
        // of 4 pixels.
        c.dir = 1;
        c.moveTo(150, GroundY, 0);
        Tick(c);
        Assert.Equal((Char.STATE_RUN, -1, -4, 196), (c.state, c.dir, c.vx, c.x));
    }

    [Fact]
    public void TheOwnPlayerFliesStraightUpToATargetAbove()
    {
        me.walkPoint = new Point(200, 140);
        GameScr.walkTargetFlag = true;
        var ys = new List<int>();
        // The walk ends when the update clears walkPoint; the limit of 40 ticks stops the test if
        // it never does.
        for (int i = 0; i < 40 && me.walkPoint != null; i++)
        {
            Tick(me);
            ys.Add(me.y);
        }
        Assert.Null(me.walkPoint);
        Assert.False(GameScr.walkTargetFlag);
        // Arriving in the air starts a flight, whose first step drifts the player by its flight speed.
        Assert.InRange(me.x, 196, 200);
        Assert.InRange(me.y, 130, 150);
        // Compares neighbouring heights only while they are above 150 in value, short of the
        // target at 140, because the arrival step follows other rules. Until then the player never
        // sinks and rises at most 5 pixels a tick.
        for (int i = 1; i < ys.Count && ys[i] > 150; i++) Assert.InRange(ys[i - 1] - ys[i], 0, 5);
    }

    [Fact]
    public void ReachingTheTargetRunsThePendingCommandOnce()
    {
        var listener = new CountingListener();
        // The command waits in menuCommand until the walk is over; updates run it through the
        // listener.
        me.menuCommand = new Command("x", listener, 7, null);
        me.walkPoint = new Point(230, GroundY);
        for (int i = 0; i < 30 && me.walkPoint != null; i++) Tick(me);
        Assert.Null(me.walkPoint);
        // Clearing the command on arrival is what keeps later updates from running it again.
        Assert.Null(me.menuCommand);
        Assert.Equal(1, listener.Count);
        Assert.Equal(Char.STATE_STAND, me.state);
    }

    [Fact]
    public void ATargetBelowBehindAWallIsGivenUpAndItsCommandStillRuns()
    {
        SetTile(8, 3, 4); // wall met moving right at the flier's chest
        var listener = new CountingListener();
        me.menuCommand = new Command("x", listener, 7, null);
        Place(me, 200, 100, Char.STATE_FLY);
        // The height last sent equals the current one, so the flier starts with no unsent change
        // of height.
        me.sentY = 100;
        GameScr.walkTargetFlag = true;
        me.walkPoint = new Point(250, 200);
        // Called directly instead of through Tick, so the values below are those of this one
        // method, before any falling is applied.
        me.updateWalkTarget();
        Assert.Null(me.walkPoint);
        Assert.False(GameScr.walkTargetFlag);
        Assert.Equal((Char.STATE_FALL, 0, 0), (me.state, me.vx, me.vy));
        // Giving up counts as the end of the walk: a command left waiting would otherwise stay
        // behind without a target.
        Assert.Equal(1, listener.Count);
    }

    private sealed class CountingListener : ActionListener
    {
        public int Count;
        /// <summary>
        /// Counts each call whatever its id, so a command run twice cannot go unnoticed.
        /// </summary>
        public void perform(int idAction, object p) => Count++;
    }

    [Fact]
    public void AServerDeathIsAppliedAtTheNextUpdate()
    {
        var c = Other(200, GroundY, Char.STATE_STAND);
        c.setDeathPoint(300, GroundY);
        // setDeathPoint only stores the point; the state must not change before the next update.
        Assert.Equal(Char.STATE_STAND, c.state);
        Tick(c);
        Assert.Equal((Char.STATE_DEATH_FLIGHT, 300, GroundY, 0L), (c.state, c.stateArgX, c.stateArgY, c.hp));
        // The stored point goes back to (0, 0) once it has been applied, so the following update
        // does not start the death again.
        Assert.Equal((0, 0), ((int)c.deathX, (int)c.deathY));
    }

    [Fact]
    public void AnotherCharacterWithoutHpStartsDyingWhereItStands()
    {
        var c = Other(200, GroundY, Char.STATE_STAND);
        c.hp = 0;
        // Moved after creation, so the expected 210 shows that the death starts from the current
        // position.
        c.x = 210;
        Tick(c);
        // The flight to its own spot starts and, that close, ends in the same update.
        Assert.Equal((Char.STATE_DEAD, 210, GroundY), (c.state, c.x, c.y));
        // HP is still 0 during these ticks, yet a dead character must not start another flight.
        Tick(c, 5);
        Assert.Equal(Char.STATE_DEAD, c.state);
        Assert.Equal((210, GroundY), (c.stateArgX, c.stateArgY));
    }

    [Fact]
    public void TheOwnDeathClearsEnemiesAndPanelSelectionsUnlessItIsPostponed()
    {
        var enemy = Other(300, GroundY, Char.STATE_STAND);
        enemy.enemyId = 42;
        // The enemy has to be in the zone's list, since that is how the own death reaches the
        // other characters.
        Zone.vecChars.addElement(enemy);
        Overlays.panel = new GamePanel { selection = "item" };
        me.transformKind = 1;

        me.dieOnNextHit = true;
        me.startDeathFlight(10, 20);
        Assert.Equal(Char.STATE_STAND, me.state);
        // Even a postponed death ends the transformation; the state, the enemies and the panel are
        // left alone.
        Assert.Equal(0, me.transformKind);

        me.dieOnNextHit = false;
        me.startDeathFlight(10, 20);
        Assert.Equal((Char.STATE_DEATH_FLIGHT, 10, 20), (me.state, me.stateArgX, me.stateArgY));
        Assert.True(me.keysLocked);
        // -9999 is the value of a character that has no enemy.
        Assert.Equal(-9999, enemy.enemyId);
        Assert.Null(Overlays.panel.selection);
    }

    /// <summary>
    /// Waypoint stores its corners as short, so the pixel values passed in must fit that range.
    /// </summary>
    private static void AddExit(int minX, int minY, int maxX, int maxY, bool isEnter) =>
        TileMap.waypoints.addElement(new Waypoint
        {
            minX = (short)minX, minY = (short)minY, maxX = (short)maxX, maxY = (short)maxY, isEnter = isEnter,
        });

    [Theory]
    [InlineData(0, 200, 240, false, 0, true)]
    [InlineData(0, 200, 240, true, 0, false)]   // an enter exit is passed only by request
    [InlineData(0, 400, 240, false, 0, false)]  // outside the rectangle
    [InlineData(47, 200, 240, true, 0, true)]   // map 47 only tests x and top + bottom
    [InlineData(45, 200, 240, true, 3, false)]  // maps 45, 46, 48 refuse a fighter
    [InlineData(45, 600, 440, true, 0, true)]   // within 48 pixels of the map bottom
    public void ExitZones(int mapId, int x, int y, bool isEnter, int pkType, bool expected)
    {
        TileMap.mapId = mapId;
        // One rectangle, x 150 to 250 and y 200 to 260, serves all rows. The last row lies outside
        // it at (600, 440), so there the strip along the map's bottom alone gives true.
        AddExit(150, 200, 250, 260, isEnter);
        me.x = x;
        me.y = y;
        me.pkType = (sbyte)pkType;
        Assert.Equal(expected, me.isInExitZone());
    }

    [Fact]
    public void NoExitWhileBusyOrCarried()
    {
        AddExit(150, 200, 250, 260, false);
        me.isBusy = true;
        Assert.False(me.isInExitZone());
        // Cleared before the next flag is set, so each of the two is shown to block the exit on
        // its own.
        me.isBusy = false;
        me.isTeleporting = true;
        Assert.False(me.isInExitZone());
    }

    [Fact]
    public void StandingInAnExitAsksForTheMapChangeOnceAndLocksMoves()
    {
        AddExit(150, 200, 250, 260, false);
        // The last reported x differs from the real one, so the position has to be sent along with
        // the request, and only once.
        me.sentX = 190;
        Tick(me);
        // The player is still inside the exit; the locks set in the first tick must keep the
        // second from asking again.
        Tick(me);
        Assert.True(Char.moveLocked && Char.controlBlocked);
        Assert.Equal(1, capture.Sent.Count(m => m.command == -23));
        Assert.Equal(1, MovesSent);
    }

    [Theory]
    [InlineData(30, 0, false)]
    [InlineData(40, 0, true)]
    [InlineData(20, -20, false)]  // the neighbour stands a little higher
    [InlineData(20, 20, true)]    // lower neighbours do not hide the name
    public void ANameIsHiddenWhereANeighbourStands(int dx, int dy, bool shown)
    {
        var c = Other(200, GroundY, Char.STATE_STAND);
        // The character is in the list it is checked against, so it has to skip itself; otherwise
        // the row with the neighbour 40 pixels away could not show the name.
        Zone.vecChars.addElement(c);
        Zone.vecChars.addElement(Other(200 + dx, GroundY + dy, Char.STATE_STAND));
        // The check only runs on every 20th tick; on another tick the call would leave showName as
        // it was.
        Clock.gameTick = 20;
        c.updateNameVisibility();
        Assert.Equal(shown, c.showName);
    }

    /// <summary>
    /// The name is hidden by one neighbour, then the crowd changes before the next check (every 20th tick):
    /// the answer follows the crowd as it is at that check, whoever hid the name before.
    /// </summary>
    [Theory]
    [InlineData("moves away", true)]
    [InlineData("moves away, another comes", false)]
    [InlineData("leaves the map", true)]
    [InlineData("leaves, another takes its place in the list", false)]
    [InlineData("leaves, one far away takes its place", true)]
    [InlineData("swaps places in the list", false)]
    [InlineData("stays", false)]
    [InlineData("monster moves away", true)]
    [InlineData("monster leaves, a character comes", false)]
    public void ANameHiddenByANeighbourFollowsTheCrowdAtTheNextCheck(string change, bool shown)
    {
        // The list order matters below: far at index 0, c at 1 and near at 2, or no third entry
        // when a monster does the hiding.
        var c = Other(200, GroundY, Char.STATE_STAND);
        var far = Other(600, GroundY, Char.STATE_STAND);
        var near = Other(210, GroundY, Char.STATE_STAND);
        var monster = new Mob { x = 215, y = GroundY };
        bool byMonster = change.StartsWith("monster", StringComparison.Ordinal);
        Zone.vecChars.addElement(far);
        Zone.vecChars.addElement(c);
        if (byMonster) Zone.mobs.addElement(monster);
        else Zone.vecChars.addElement(near);
        Clock.gameTick = 20;
        c.updateNameVisibility();
        // Makes sure that the name really was hidden first, so the second answer is tested against
        // a remembered neighbour.
        Assert.False(c.showName);

        // Made for every case but put into the zone only by some; at 180 it stands 20 pixels away,
        // close enough to hide the name.
        var other = Other(180, GroundY, Char.STATE_STAND);
        switch (change)
        {
            case "moves away": near.x = 400; break;
            case "moves away, another comes":
                near.x = 400;
                Zone.vecChars.addElement(other);
                break;
            case "leaves the map": Zone.vecChars.removeElement(near); break;
            // The index is the one near had, so remembering a place in the list instead of a
            // character would give no safe answer.
            case "leaves, another takes its place in the list": Zone.vecChars.setElementAt(other, 2); break;
            case "leaves, one far away takes its place":
                other.x = 800;
                Zone.vecChars.setElementAt(other, 2);
                break;
            case "swaps places in the list":
                // Afterwards near comes before c in the list and far takes index 2; near still
                // stands 10 pixels away, so the name stays hidden.
                Zone.vecChars.setElementAt(near, 0);
                Zone.vecChars.setElementAt(far, 2);
                break;
            case "monster moves away": monster.x = 400; break;
            case "monster leaves, a character comes":
                // The neighbour changes from the monster list to the character list, so both have
                // to be searched again.
                Zone.mobs.removeElement(monster);
                Zone.vecChars.addElement(other);
                break;
        }
        // The next multiple of 20, and so the first tick on which the changed crowd is looked at.
        Clock.gameTick = 40;
        c.updateNameVisibility();
        Assert.Equal(shown, c.showName);
    }
}
