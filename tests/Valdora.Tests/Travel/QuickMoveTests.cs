/*
 * Checks where the quick moves put the character and which requests they send. The constructor
 * runs after the base constructor and lays a small tile map over the base world; a test then adds
 * exits or NPCs, calls a move and reads the position and the captured requests. The targets sit in
 * static arrays of QuickMove, which the base class resets around each test.
 */
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>Quick moves to the left, middle and right of the current map.</summary>
[Collection("Client")]
public sealed class QuickMoveTests : TravelTestBase
{
    public QuickMoveTests()
    {
        TileMap.mapId = 3;
        // 1000 x 480: ground (bit 2) in row 10 (y 240 to 263) from x 480 on, and in row 15 everywhere.
        TileMap.width = 42;
        // Tiles are 24 pixels: 20 rows make 480, and 42 columns make 1008, just past the pixel
        // width of 1000, so x 940 still falls in a column (39).
        TileMap.height = 20;
        TileMap.pixelWidth = 1000;
        TileMap.pixelHeight = 480;
        TileMap.tileTypes = new int[42 * 20];
        for (int c = 0; c < 42; c++) TileMap.tileTypes[15 * 42 + c] = 2;
        for (int c = 20; c < 42; c++) TileMap.tileTypes[10 * 42 + c] = 2;
    }

    private static QuickMove Q => QuickMove.getInstance();

    private (int, int) At() => (me.x, me.y);

    [Fact]
    public void WithoutExitsTheMovesGoNearTheEdgesAndToTheCentreOnTheFirstGroundRow()
    {
        Q.moveLeft();
        // Row 15 starts at 360; the scan tests 338, 362: the first ground row is at 362.
        Assert.Equal((60, 360), At());
        Q.moveRight();
        // 60 short of the right edge gives 940. That column and the centre at 500 (column 20) have
        // ground in row 10, so the scan stops at 240 before it reaches row 15.
        Assert.Equal((940, 240), At());
        Q.moveMiddle();
        Assert.Equal((500, 240), At());
        Assert.Empty(SentBesidesMoves());
    }

    [Fact]
    public void AColumnWithoutGroundFallsBackToRow770()
    {
        TileMap.tileTypes = new int[42 * 20];
        Assert.Equal(770, QuickMove.findGroundY(60));
        // Columns left and right of the map take the same fallback instead of indexing outside the
        // tile array.
        Assert.Equal(770, QuickMove.findGroundY(-5));
        Assert.Equal(770, QuickMove.findGroundY(5000));
    }

    [Fact]
    public void TwoExitsAtTheLeftEdgeAreLeftAndRightInListOrder()
    {
        AddWaypoint(0, 100, 40, 200);
        AddWaypoint(10, 300, 50, 400);
        QuickMove.computeTargets();
        // A left exit is aimed at 15 in from its left side (0 + 15), a right one 15 in from its
        // right side (50 - 15), with y at the exit's bottom.
        Assert.Equal(new[] { 15, 200 }, QuickMove.leftTarget);
        Assert.Equal(new[] { 35, 400 }, QuickMove.rightTarget);
        Assert.Equal(new[] { 0, 0 }, QuickMove.middleTarget);
    }

    [Fact]
    public void TwoExitsListedRightFirstAreSwappedByTheirRightEdges()
    {
        AddWaypoint(950, 100, 1000, 200);
        AddWaypoint(0, 300, 40, 400);
        Q.moveLeft();
        Assert.Equal((15, 400), At());
        Q.moveRight();
        Assert.Equal((985, 200), At());
    }

    [Fact]
    public void ThreeExitsGiveEachSideAndTheMiddleMoveUsesItsExit()
    {
        AddWaypoint(0, 100, 40, 200);
        AddWaypoint(400, 150, 500, 250);
        AddWaypoint(960, 100, 1000, 200);
        Q.moveMiddle();
        Assert.Equal((415, 250), At());
        Assert.Equal(new[] { "-23:" }, SentBesidesMoves());
        Assert.Equal(new[] { 15, 200 }, QuickMove.leftTarget);
        Assert.Equal(new[] { 985, 200 }, QuickMove.rightTarget);
    }

    [Fact]
    public void AMiddleExitWithBothFlagsIsPassedWithTheChangeMapRequest()
    {
        AddWaypoint(400, 150, 500, 250, true, true);
        Q.moveMiddle();
        Assert.Equal(new[] { "-33:" }, SentBesidesMoves());
    }

    [Fact]
    public void TargetsDoNotCarryOverToTheNextMap()
    {
        AddWaypoint(400, 150, 500, 250);
        Q.moveMiddle();
        TileMap.waypoints = new ObjectVector();
        // Drops the requests of the first pass, so the final check sees what the second move
        // sends.
        capture.Sent.Clear();
        Q.moveMiddle();
        Assert.Equal((500, 240), At());
        Assert.Empty(SentBesidesMoves());
    }

    [Theory]
    [InlineData(45)]
    [InlineData(46)]
    [InlineData(47)]
    public void NothingMovesOnTheTowerMaps(int map)
    {
        TileMap.mapId = map;
        Q.moveLeft();
        Q.moveMiddle();
        Q.moveRight();
        Assert.Equal((500, 300), At());
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void OnTheSpecialMapsTheMiddleMoveGoesToTheirNpc()
    {
        TileMap.mapId = 88;
        AddWaypoint(400, 150, 500, 250);
        Q.moveMiddle();
        Assert.Equal((500, 300), At()); // no NPC of templates 30 to 36
        // Template 29 lies just below the accepted range, so the move must skip it and take 33,
        // standing 3 above that NPC (240 - 3 = 237).
        AddNpc(29, 100, 100);
        var npc = AddNpc(33, 700, 240);
        Q.moveMiddle();
        Assert.Equal((700, 237), At());
        Assert.Same(npc, me.focusNpc);
        Q.moveRight();
        Assert.Equal(940, me.x);
        Q.moveLeft();
        Assert.Equal((60, 360), At());
        Assert.Empty(SentBesidesMoves());
    }
}
