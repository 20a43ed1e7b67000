/*
 * Checks map exits through the side effects of building and performing them. Constructing a
 * Waypoint decides at once, from the current map and the player's race, whether it joins
 * TileMap.waypoints and hangs a label in Popup.popups, so tests set those before they call Exit.
 * Performing it either gives the player a walk target or sends messages, which a CapturingSession
 * put in place of the service's session records. These lists and the player are static, so they
 * are emptied around each test.
 */
namespace Valdora.Tests;

/// <summary>Map exits: which are registered, where their labels hang, and what tapping them does.</summary>
[Collection("Client")]
public sealed class WaypointTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();
    /// <summary>
    /// Field initialisers run in order and before the constructor body, so this reads the session
    /// after NetFixture has been made and before the capturing one takes its place.
    /// </summary>
    private readonly Session previous = Service.gI().session;
    private readonly Char me;

    public WaypointTests()
    {
        Service.gI().session = capture;
        Char.clearOwnChar();
        Char.moveLocked = false;
        TileMap.mapId = 1;
        TileMap.width = 0;
        TileMap.waypoints.removeAllElements();
        Popup.popups.removeAllElements();
        InfoDialog.hide();
        me = Char.getMyChar();
        // Position and last sent position start out equal, so no position message is due. A test
        // that moves the player afterwards sees a −7 among the sent commands.
        me.x = me.sentX = 500;
        me.y = me.sentY = 200;
    }

    public void Dispose()
    {
        Service.gI().session = previous;
        TileMap.waypoints.removeAllElements();
        Popup.popups.removeAllElements();
        TileMap.mapId = 0;
        Char.moveLocked = false;
        InfoDialog.hide();
        Char.clearOwnChar();
        net.Dispose();
    }

    private string[] Sent() => capture.Sent.Select(m => m.command.ToString()).ToArray();

    /// <summary>
    /// Building the exit is often the tested step itself, since the constructor registers it. The
    /// text must match the one in LabelAt, or the two labels would differ in size.
    /// </summary>
    private static Waypoint Exit(int minX, int minY, int maxX, int maxY, bool isEnter = false, bool isOffline = false) =>
        new((short)minX, (short)minY, (short)maxX, (short)maxY, isEnter, isOffline, "Làng Sồi");

    /// <summary>The label as the view made it.</summary>
    private static Popup Label(Waypoint w) => (Popup)w.label;

    /// <summary>
    /// Holds only when this exit and its label are the sole entries, so it can't be used after
    /// building a second exit.
    /// </summary>
    private static bool Registered(Waypoint w) => TileMap.waypoints.size() == 1 && TileMap.waypoints.elementAt(0) == w && w.label != null
        && Popup.popups.size() == 1 && Popup.popups.elementAt(0) == w.label;

    /// <summary>
    /// On maps 21 and 22 exits starting at 10 and 24 are dropped, while a negative start is kept.
    /// Map 5 keeps an exit at 10.
    /// </summary>
    [Theory]
    [InlineData(22, 10, false)]
    [InlineData(22, -5, true)]
    [InlineData(21, 24, false)]
    [InlineData(23, 25, true)]
    [InlineData(5, 10, true)]
    public void HomeMapsDropExitsAtTheirLeftEdge(int mapId, int minX, bool registered)
    {
        TileMap.mapId = mapId;

        var w = Exit(minX, 100, minX + 40, 160);

        Assert.Equal(registered, Registered(w));
        // A dropped exit must leave nothing behind: no list entry, no popup and no label.
        if (!registered) Assert.Equal((0, 0, null), (TileMap.waypoints.size(), Popup.popups.size(), w.label));
    }

    /// <summary>
    /// Map 7 shows its offline exit to race 1 only, and map 14 to race 2 only.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(7, 0, false)]
    [InlineData(7, 1, true)]
    [InlineData(7, 2, false)]
    [InlineData(14, 2, true)]
    [InlineData(14, 1, false)]
    public void AnOfflineExitOfARaceHomeIsShownOnlyToThatRace(int mapId, int race, bool registered)
    {
        TileMap.mapId = mapId;
        me.race = race;

        Assert.Equal(registered, Registered(Exit(200, 100, 240, 160, isEnter: true, isOffline: true)));
    }

    /// <summary>
    /// Runs the wanted point through Popup's own constructor, so the tests needn't know how a popup
    /// places itself around its text.
    /// </summary>
    private static (int x, int y) LabelAt(int lx, int ly)
    {
        var reference = new Popup("Làng Sồi", lx, ly);
        return (reference.x, reference.y);
    }

    /// <summary>
    /// On map 46 an exit with its top at 151 is not registered and one at 150 is. The label x is
    /// (40 + 80) / 2 = 60 and its y is 150 − 8 = 142. An action of −1 marks the case with no label.
    /// </summary>
    [Theory]
    [InlineData(46, 151, 0, 0, -1)]
    [InlineData(46, 150, 60, 142, 1)]
    [InlineData(47, 150, 60, 142, 1)]
    public void OnTheTowerMapsTheLabelHangsAboveTheMiddle(int mapId, int minY, int lx, int ly, int action)
    {
        TileMap.mapId = mapId;

        var w = Exit(40, minY, 80, minY + 40);

        if (action < 0)
        {
            Assert.False(Registered(w));
            return;
        }
        Assert.True(Registered(w));
        Assert.Equal(LabelAt(lx, ly), (Label(w).x, Label(w).y));
        Assert.Equal(action, Label(w).command.actionId);
    }

    /// <summary>
    /// The action depends on isEnter alone: 2 with it and 1 without, whatever isOffline says. An
    /// enter label on map 5 hangs at the middle of the exit, (300 + 340) / 2 = 320; the others hang
    /// at its left edge, 300.
    /// </summary>
    [Theory]
    [InlineData(5, false, false, 300, -24, 1)]
    [InlineData(5, true, true, 320, 32, 2)]
    [InlineData(5, true, false, 320, 32, 2)]
    [InlineData(40, true, true, 300, -16, 2)]
    public void TheLabelPositionAndActionFollowTheFlags(int mapId, bool isEnter, bool isOffline, int lx, int ly, int action)
    {
        TileMap.mapId = mapId;

        var w = Exit(300, 0, 340, 60, isEnter, isOffline);

        Assert.Equal(LabelAt(lx, ly), (Label(w).x, Label(w).y));
        Assert.Equal(action, Label(w).command.actionId);
        Assert.Same(w, Label(w).command.actionListener);
        Assert.Same(w, Label(w).command.parameter);
        Assert.True(w.label.followsTutorial);
        Assert.False(w.label.isVisible);
    }

    /// <summary>
    /// Exits 20 and 24 high give their floor, maxY, as the target. One 40 high gives its middle,
    /// (100 + 140) / 2 = 120.
    /// </summary>
    [Theory]
    [InlineData(100, 120, 120)]
    [InlineData(100, 140, 120)]
    [InlineData(100, 124, 124)]
    public void WalkingToAnExitTargetsItsFloorOrItsMiddle(int minY, int maxY, int targetY)
    {
        var w = Exit(200, minY, 240, maxY);
        // Set to something other than 0 so that the reset by perform can be seen.
        GameScr.getInstance().keyRepeatTicks = 9;

        w.perform(1, w);

        Assert.Equal((220, targetY), (me.walkPoint.x, me.walkPoint.y));
        Assert.Equal(-1, me.dir);
        Assert.Equal(0, GameScr.getInstance().keyRepeatTicks);
    }

    [Fact]
    public void AnExitToTheRightIsFacedAndTheCurrentPositionIsSent()
    {
        var w = Exit(900, 100, 940, 160);
        // Differs from the last sent x of 500, which is what makes the −7 message go out.
        me.x = 520;

        w.perform(1, w);

        Assert.Equal(1, me.dir);
        Assert.Equal(new[] { "-7" }, Sent());
    }

    [Fact]
    public void TappingAnEnterLabelFromAfarWalksThereAndSendsOnArrival()
    {
        var w = Exit(200, 100, 240, 160, isEnter: true);

        Label(w).command.performAction();

        Assert.Empty(Sent());
        // Entering aims at the floor, 160, although this exit is 60 high and plain walking would
        // aim at its middle, 130.
        Assert.Equal((220, 160), (me.walkPoint.x, me.walkPoint.y));
        Assert.Equal(2, ((Command)me.menuCommand).actionId);
        Assert.Same(w, ((Command)me.menuCommand).actionListener);

        // Plays the arrival by hand: the player is put on the target and the command kept for that
        // moment is run.
        me.x = 220;
        me.y = 160;
        me.menuCommand.performAction();

        // The position has to go out before the request to enter.
        Assert.Equal(new[] { "-7", "-23" }, Sent());
        Assert.True(Char.moveLocked);
        Assert.True(InfoDialog.shown);
    }

    [Fact]
    public void AnExitWithBothFlagsAsksForTheMapChange()
    {
        // The exit surrounds the player at (500, 200), so the request goes out at once, with no
        // walk and no position message.
        var w = Exit(480, 150, 520, 210, isEnter: true, isOffline: true);

        // The null parameter shows that the exit works from its own fields and not from what the
        // command passes.
        w.perform(2, null);

        Assert.Equal(new[] { "-33" }, Sent());
        Assert.True(Char.moveLocked);
        Assert.True(InfoDialog.shown);
    }

    [Fact]
    public void OtherActionsDoNothing()
    {
        var w = Exit(480, 150, 520, 210, isEnter: true);

        // The player stands inside the exit, so only the unknown action number keeps anything from
        // being sent.
        w.perform(3, w);

        Assert.Empty(Sent());
        Assert.Null(me.walkPoint);
    }
}
