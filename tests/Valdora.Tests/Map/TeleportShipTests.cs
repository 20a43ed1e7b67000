/*
 * Flies TeleportShip tick by tick over a small map with known ground and checks the ship, its
 * passenger and the flags it sets. A ship descends to its landing line, stays on the ground for a
 * number of ticks, ascends, and leaves the static ships list once it is above the map. In the
 * constructor calls the fifth argument is 1 for an arrival and 0 for a departure, the sixth is
 * true for the player's own ship, and the last is the kind. The player, the camera, the movement
 * lock and the held messages are shared state.
 */
namespace Valdora.Tests;

/// <summary>The teleport ship: where it lands, how it descends, carries and releases its passenger, and leaves.</summary>
[Collection("Client")]
public sealed class TeleportShipTests : MobTestBase
{
    private readonly Char me;

    /// <summary>
    /// The own character stands at 300, 100, above the ground, and the two camera sizes give the
    /// offsets of 100 and 50 expected from a ship that leads the camera.
    /// </summary>
    public TeleportShipTests()
    {
        // Ground along row 10: pixels 240 to 263.
        SetGround(40, 20, groundRow: 10);
        TeleportShip.ships.removeAllElements();
        Char.isLoadingMap = Char.moveLocked = false;
        MessageHandler.isHoldingMessages = false;
        ScreenFx.shakeTicks = 0;
        Camera.viewHalfW = 100;
        Camera.viewH2of3 = 50;
        Viewport.w = 1000;
        me = Char.getMyChar();
        me.x = 300;
        me.y = 100;
    }

    public override void Dispose()
    {
        TeleportShip.ships.removeAllElements();
        Char.moveLocked = false;
        MessageHandler.isHoldingMessages = false;
        ScreenFx.shakeTicks = 0;
        base.Dispose();
    }

    /// <summary>
    /// The clock moves before each update because a ship's behaviour can depend on the tick number,
    /// as with the large ship's speed.
    /// </summary>
    private static TeleportShip Run(TeleportShip ship, int ticks)
    {
        for (int i = 0; i < ticks; i++)
        {
            Clock.gameTick++;
            ship.update();
        }
        return ship;
    }

    /// <summary>
    /// From 100 the steps of 12 first meet ground at 244, from 210 at 246; both lie in the row that
    /// starts at 240. Kind 3 lands 4 pixels lower, at 244.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 240)]
    [InlineData(100, 3, 244)]
    [InlineData(210, 0, 240)]
    public void TheFirstTwelvePixelStepOnGroundGivesTheTopOfThatCell(int y, int kind, int landing)
    {
        var ship = new TeleportShip(300, y, 0, 1, 1, true, kind);
        Assert.Equal(landing, ship.landingY);
        Assert.Equal(5, ship.y);
        Assert.True(ship.descending);
    }

    /// <summary>
    /// A ground row of -1 leaves the map without ground, so the search ends at 100 + 1200.
    /// </summary>
    [Fact]
    public void WithoutGroundBelowTheLandingLineStays1200PixelsLower()
    {
        SetGround(40, 20, groundRow: -1);
        Assert.Equal(1300, new TeleportShip(300, 100, 0, 1, 1, true, 0).landingY);
    }

    /// <summary>
    /// From y 5 to the line at 240 the step is 235 / 8 = 29, which gives 34; then 206 / 8 = 25
    /// gives 59, 181 / 8 = 22 gives 81 and 159 / 8 = 19 gives 100.
    /// </summary>
    [Fact]
    public void ASmallShipCoversAnEighthOfTheDistanceThenSinglePixels()
    {
        var ship = new TeleportShip(300, 100, 0, 1, 0, true, 0);
        var ys = new List<int>();
        for (int i = 0; i < 4; i++) ys.Add(Run(ship, 1).y);
        Assert.Equal(new[] { 34, 59, 81, 100 }, ys);

        // With 6 pixels left the eighth rounds to 0, so the ship falls back to a step of 1;
        // without that it would hang above the ground.
        ship.y = 234;
        Run(ship, 1);
        Assert.Equal(235, ship.y);
        Assert.False(ship.moving);
    }

    [Fact]
    public void TheLargeShipGainsSpeedOnEveryEvenTick()
    {
        var ship = new TeleportShip(300, 100, 0, 1, 0, true, 3);
        // Run raises the clock first, so the six updates see ticks 1 to 6 and the speed goes up on
        // 2, 4 and 6.
        Clock.gameTick = 0;
        var speeds = new List<int>();
        for (int i = 0; i < 6; i++) speeds.Add(Run(ship, 1).speed);
        Assert.Equal(new[] { 1, 2, 2, 3, 3, 4 }, speeds);
    }

    [Fact]
    public void AnArrivingOwnPassengerRidesThirtyAboveTheShipAndIsLetOutOnTheFirstGroundTick()
    {
        me.isTeleporting = true;
        var feed = GameScr.getInstance().infoFeed;
        var ship = new TeleportShip(me.x, me.y, me.head, 1, 1, true, 0);

        // One update already places the passenger, aims the camera at the ship and turns the info
        // feed off.
        Run(ship, 1);
        Assert.Equal((300, ship.y - 30, 4), (me.x, me.y, me.state));
        Assert.Equal((300 - 100, ship.y - 50), (Camera.camTargetX, Camera.camTargetY));
        Assert.False(feed.enabled);
        Assert.True(ship.carrying);

        while (!ship.landed) Run(ship, 1);
        Assert.False(me.isTeleporting);
        Assert.False(ship.carrying);
        Assert.Equal(240, ship.y);

        // 11 ticks on the ground, then the ascent; the feed comes back with it.
        Run(ship, 10);
        Assert.True(ship.ascending);
        Assert.True(feed.enabled);
    }

    /// <summary>
    /// For the first 12 ticks of the ascent the player only hops, with vy -3 and state 3; on the
    /// 13th the ship takes him aboard.
    /// </summary>
    [Fact]
    public void ADepartingOwnShipBoardsFromTick13AndReleasesTheMessagesOnceAboveTheMap()
    {
        var ship = new TeleportShip(me.x, me.y, me.head, 1, 0, true, 1);
        TeleportShip.add(ship);
        MessageHandler.isHoldingMessages = true;
        while (!ship.ascending) Run(ship, 1);

        // The tick that ends the ground stay is already the first boarding tick.
        Run(ship, 11);
        Assert.False(me.isTeleporting);
        Assert.Equal(-3, me.vy);
        Assert.Equal(3, me.state);
        Run(ship, 1);
        Assert.True(me.isTeleporting);
        Assert.True(ship.carrying);

        // The guard ends the loop after 500 ticks, so a ship that never leaves fails the next
        // check instead of hanging the run.
        int guard = 0;
        while (TeleportShip.ships.size() > 0 && guard++ < 500) Run(ship, 1);
        Assert.Equal(0, TeleportShip.ships.size());
        Assert.True(ship.y <= -80);
        Assert.False(MessageHandler.isHoldingMessages);
        // Movement stays locked after the ship has gone, so nothing in this flight gives control
        // back to the player.
        Assert.True(Char.moveLocked);
    }

    [Fact]
    public void TheLargeShipShakesOnceOnLandingAndHoversEightyTicksBeforeItGoes()
    {
        var ship = new TeleportShip(me.x, me.y, me.head, 1, 0, true, 3);
        TeleportShip.add(ship);
        while (!ship.landed) Run(ship, 1);
        Assert.Equal(10, ScreenFx.shakeTicks);
        Assert.Equal(244, ship.y);
        // Set to 0 so that a second shake during the next 30 ticks would show.
        ScreenFx.shakeTicks = 0;
        Run(ship, 30);
        Assert.True(ship.ascending);
        Assert.Equal(0, ScreenFx.shakeTicks);

        while (ship.y > -80) Run(ship, 1);
        // The tick that reaches -80 counts as the first hover tick; 79 more make 80 with the ship
        // still listed, and the next one removes it.
        Assert.Equal(1, ship.hoverTicks);
        // Cleared by hand to show that the hovering ship sets the lock again.
        Char.moveLocked = false;
        Run(ship, 79);
        Assert.Equal(1, TeleportShip.ships.size());
        Assert.True(Char.moveLocked);
        Run(ship, 1);
        Assert.Equal(0, TeleportShip.ships.size());
    }

    /// <summary>
    /// The passenger is looked up in Zone.vecChars by charId. Number 7 is found and removed, and
    /// the lock stays off because it is not the own ship. Number 99 is not there, and the ship
    /// still lands and ascends.
    /// </summary>
    [Fact]
    public void AnotherDepartingPassengerIsTakenOffTheMapAndAMissingOneIsSkipped()
    {
        var other = new Char { id = 7, x = 500, y = 230 };
        Zone.vecChars.addElement(other);
        var ship = new TeleportShip(500, 230, 0, -1, 0, false, 2) { charId = 7 };
        int guard = 0;
        while (ship.y > -80 && guard++ < 500) Run(ship, 1);
        Assert.Equal(0, Zone.vecChars.size());
        Assert.False(Char.moveLocked);

        var lonely = new TeleportShip(500, 230, 0, -1, 1, false, 2) { charId = 99 };
        Run(lonely, 200);
        Assert.True(lonely.ascending);
    }

    [Fact]
    public void AShipOutsideTheCameraOrWhileAMapLoadsPaintsNothing()
    {
        var ship = new TeleportShip(300, 100, 0, 1, 1, true, 0);
        TeleportShip.shipImages[0] = Image.createBlankImage(40, 30);
        R.Clear();
        ship.paint(new Graphics());
        var call = Assert.Single(R.CallsOf(TeleportShip.shipImages[0].texture));
        // Bottom centre at (300, 5), mirrored for dir 1.
        Assert.Equal((280f, -25f, 40f, 30f), (call.Bounds.X, call.Bounds.Y, call.Bounds.W, call.Bounds.H));

        R.Clear();
        Camera.camX = 400;
        ship.paint(new Graphics());
        // The camera goes back before the loading flag is set, so each of the two paints is
        // stopped by one condition alone.
        Camera.camX = 0;
        Char.isLoadingMap = true;
        ship.paint(new Graphics());
        Char.isLoadingMap = false;
        Assert.Empty(R.Calls);
        TeleportShip.shipImages[0] = null;
    }

    /// <summary>
    /// No picture exists for kind -2, so the test holds only if neither paint call throws; 60 ticks
    /// are enough to land.
    /// </summary>
    [Fact]
    public void AShipKindOutsideTheKnownShipsFliesWithoutPicture()
    {
        var ship = new TeleportShip(300, 100, 0, 1, 1, true, -2);
        R.Clear();
        Run(ship, 60);
        ship.paint(new Graphics());
        ship.paintHole(new Graphics());
        Assert.True(ship.landed);
    }
}
