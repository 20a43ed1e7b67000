/*
 * Checks when the service sends a move, what the payload holds and what happens around it. The
 * service compares the own character's position with the last sent one, so the fixture starts at a
 * sent position of 100, 100 and each test moves the character before calling charMove. A small
 * tile map decides between air and ground, which affects the payload and the MP cost. Guards,
 * hooks, the move counter and the MP bar are static, so the constructor sets most of them to known
 * values and Dispose clears what could disturb later tests.
 */
using Valdora.App;
using Valdora.Dispatch;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;

namespace Valdora.Tests;

/// <summary>The move request: its guards, its optional y and the MP that flight costs.</summary>
[Collection("Client")]
public sealed class ServiceMoveRequestTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();
    private readonly Char me;

    public ServiceMoveRequestTests()
    {
        Service.gI().session = capture;
        Char.clearOwnChar();
        Char.moveLocked = false;
        GameScr.moveCounter = 0;
        ActorBars.isMpHeld = false;
        // A value other than 0, so a test can tell a timer that was restarted from one left alone.
        ActorBars.mpHoldTicks = 7;
        // A 10 x 10 grid whose bottom half is ground: rows 5 to 9 (y from 120) have type bits.
        TileMap.width = 10;
        TileMap.height = 10;
        TileMap.tileTypes = new int[100];
        // Cells are stored row by row, so with a width of 10 index 50 is the first cell of row 5.
        // Tiles are 24 high: y 100 falls in row 4, in the air, and y 150 in row 6, on ground.
        for (int i = 50; i < 100; i++) TileMap.tileTypes[i] = 2;
        me = Char.getMyChar();
        me.sentX = 100;
        me.sentY = 100;
    }

    public void Dispose()
    {
        TileMap.tileTypes = null;
        TileMap.width = TileMap.height = 0;
        Char.moveLocked = false;
        MessageHandler.isHoldingMessages = false;
        Char.clearOwnChar();
        net.Dispose();
    }

    private void MoveTo(int x, int y)
    {
        me.x = x;
        me.y = y;
    }

    /// <summary>
    /// The first byte is 01 in the air and 00 on the ground, then come x and, if it changed, y as
    /// two bytes each. 130 is 0082, 150 is 0096 and -5 is FFFB. x is sent even when it did not
    /// change, as in the third row.
    /// </summary>
    [Theory]
    [InlineData(130, 100, "01" + "0082")]            // in the air, along x only: no y
    [InlineData(130, 150, "00" + "0082" + "0096")]   // onto the ground, with y
    [InlineData(100, 150, "00" + "0064" + "0096")]   // along y only
    [InlineData(-5, 100, "01" + "FFFB")]             // left of the map: an empty cell, x as a signed short
    public void AMoveSendsTheGroundFlagXAndOnlyAChangedY(int x, int y, string payload)
    {
        MoveTo(x, y);
        Service.gI().charMove();
        var m = Assert.Single(capture.Sent);
        Assert.Equal((-7, payload), ((int)m.command, Convert.ToHexString(m.getData())));
        Assert.Equal((x, y), (me.sentX, me.sentY));
        Assert.Equal(1, GameScr.moveCounter);
    }

    /// <summary>
    /// Told keeps the calls in order, so a test can check that the flight is paid before the move
    /// is reported as sent.
    /// </summary>
    private sealed class MoveRecorder : IMoveHooks
    {
        public readonly List<string> Told = [];
        public bool Held;
        public bool movesHeld() => Held;
        public void onFlightPaid() => Told.Add("flight paid");
        public void onMoveSent() => Told.Add("move sent");
    }

    [Theory]
    [InlineData(true, false, 0, new string[0])]
    [InlineData(false, false, 1, new[] { "move sent" })]
    [InlineData(false, true, 1, new[] { "flight paid", "move sent" })]
    public void TheRequestAsksAndTellsTheGameAboveOnlyThroughItsHooks(bool held, bool flying, int sent, string[] told)
    {
        var hooks = new MoveRecorder { Held = held };
        Service.moveHooks = hooks;
        try
        {
            me.taskAllowsFight = flying;
            // y 100 is in the air, which flight needs; y 150 is on the ground, where nothing is
            // paid.
            MoveTo(130, flying ? 100 : 150);
            Service.gI().charMove();
            Assert.Equal(sent, capture.Sent.Count);
            Assert.Equal(told, hooks.Told);
            // The counter stays at 0 even when a move went out, because counting is done behind
            // the hooks and the recorder does not count.
            Assert.Equal(0, GameScr.moveCounter);
        }
        finally
        {
            // The hooks are static; without this, later tests would still talk to the recorder.
            ShellHooks.install();
        }
    }

    /// <summary>
    /// The first call copies position, direction and state into the sent fields, so the second
    /// finds no movement and neither sends nor counts.
    /// </summary>
    [Fact]
    public void ASecondMoveWithoutMovementSendsNothingAndTheSentFieldsFollow()
    {
        MoveTo(130, 150);
        me.dir = -1;
        me.state = 2;
        Service.gI().charMove();
        Service.gI().charMove();
        Assert.Single(capture.Sent);
        Assert.Equal((130, 150, -1, 2), (me.sentX, me.sentY, me.sentDir, me.sentState));
        Assert.Equal(1, GameScr.moveCounter);
    }

    [Theory]
    [InlineData("moveLocked")]
    [InlineData("teleportHold")]
    [InlineData("isTeleporting")]
    [InlineData("moveBlocked")]
    [InlineData("y zero")]
    public void AGuardStopsTheMoveAndKeepsTheSentPosition(string guard)
    {
        MoveTo(130, 150);
        switch (guard)
        {
            case "moveLocked": Char.moveLocked = true; break;
            case "teleportHold": MessageHandler.isHoldingMessages = true; break;
            case "isTeleporting": me.isTeleporting = true; break;
            case "moveBlocked": me.moveBlocked = true; break;
            // Only y is 0 here; x still differs from the sent 100, so it is the zero itself that
            // stops the move.
            case "y zero": me.y = 0; break;
        }
        me.mp = 50;
        me.baseDamage = 250;
        Service.gI().charMove();
        Assert.Empty(capture.Sent);
        // The sent position must not follow a blocked move, or the server would be taken to know a
        // place it was never told.
        Assert.Equal((100, 100), (me.sentX, me.sentY));
        Assert.Equal(50, me.mp);
        Assert.Equal(0, GameScr.moveCounter);
    }

    /// <summary>
    /// With a base damage of 250 a flight costs 2 MP, and 4 in form 1. A balance of 1 ends at 0,
    /// not below. With a mount nothing is paid, yet the MP bar is still held; on the ground or
    /// without the right to fight neither happens.
    /// </summary>
    [Theory]
    // y, task allows fight, mount, form, mp before → mp after, MP bar held
    [InlineData(100, true, false, 0, 100L, 98L, true)]
    [InlineData(100, true, false, 1, 100L, 96L, true)]
    [InlineData(100, true, false, 0, 1L, 0L, true)]
    [InlineData(100, true, true, 0, 100L, 100L, true)]
    [InlineData(100, false, false, 0, 100L, 100L, false)]
    [InlineData(150, true, false, 0, 100L, 100L, false)]
    public void FlightCostsMpOnlyInTheAirWithoutAMount(int y, bool fight, bool mount, int form, long mp, long after, bool held)
    {
        MoveTo(130, y);
        me.taskAllowsFight = fight;
        me.hasMount = mount;
        me.transformKind = (sbyte)form;
        me.mp = mp;
        me.baseDamage = 250;
        Service.gI().charMove();
        Assert.Single(capture.Sent);
        Assert.Equal(after, me.mp);
        Assert.Equal(held, ActorBars.isMpHeld);
        // Holding the bar restarts its timer at 0; otherwise the 7 from the constructor remains.
        Assert.Equal(held ? 0 : 7, ActorBars.mpHoldTicks);
    }

    [Fact]
    public void AfterAHundredMovesTheScreenUpdateReportsTheWholeSecondsTheyTook()
    {
        for (int i = 0; i < 100; i++)
        {
            // A new x on each pass, since a repeated position would not be sent and the count
            // would fall short of a hundred.
            MoveTo(130 + i, 150);
            Service.gI().charMove();
            GameScr.updateMoveTimeReport();
            if (i == 0)
            {
                // Pretend the first move went out 7.9 seconds ago.
                GameScr.moveTimeStart -= 7_900;
            }
        }
        Assert.Equal(100, capture.Sent.Count(m => m.command == -7));
        var report = Assert.Single(capture.Sent, m => m.command == -78);
        Assert.Equal("00000007", Convert.ToHexString(report.getData()));
        // Reaching a hundred sends the single report and sets the counter back to 0.
        Assert.Equal(0, GameScr.moveCounter);
        // The next hundred start a new measurement.
        MoveTo(300, 150);
        Service.gI().charMove();
        GameScr.updateMoveTimeReport();
        // A start time near now shows that the shifted one was replaced and not carried over.
        Assert.InRange(SystemUtil.currentTimeMillis() - GameScr.moveTimeStart, 0, 1_000);
    }

    /// <summary>
    /// The sent position is written before the message goes out, so a refused send is not tried
    /// again for the same place. The counter rises only after a successful send, and the exception
    /// ends in the log without reaching the caller.
    /// </summary>
    [Fact]
    public void AFailedMoveIsLoggedAndKeepsTheNewSentPosition()
    {
        capture.Throws = true;
        SystemUtil.isDebug = true;
        try
        {
            MoveTo(130, 150);
            Service.gI().charMove();
        }
        finally
        {
            SystemUtil.isDebug = false;
        }
        Assert.Contains(net.Log.Lines, l => l.StartsWith("E LOI CHAR MOVE ") && l.Contains("session refused"));
        Assert.Equal((130, 150), (me.sentX, me.sentY));
        Assert.Equal(0, GameScr.moveCounter);
    }
}
