/*
 * Drives a ScrollController tick by tick with simulated pointer events and checks scroll limits,
 * taps, hold highlights, drags past the end and flick glides. Press, Move and Release each change
 * the static pointer state and then run one Tick, which handles input first and momentum second,
 * and they return what the input step reported. Tests of the glide alone set the speed and
 * position directly and call updateMomentum. The list box used most often has its corner at the
 * origin, so pointer positions are also positions within the box.
 */
namespace Valdora.Tests;

/// <summary>Dragging, flicking, tapping and holding on a list box, driven through the canvas's pointer state.</summary>
[Collection("Client")]
public sealed class ScrollControllerTests : IDisposable
{
    /// <summary>
    /// The pointer is static and another class may have left a press or release in it, which the
    /// first tick here would take for its own input.
    /// </summary>
    public ScrollControllerTests()
    {
        Pointer.isPointerDown = Pointer.isPointerClick = Pointer.isPointerMove = false;
        Pointer.isPointerJustRelease = Pointer.isPointerPressFree = false;
        Pointer.px = Pointer.py = 0;
    }

    /// <summary>
    /// xUnit calls this after each test case, so a press that a test never released does not reach
    /// the next class.
    /// </summary>
    public void Dispose()
    {
        Pointer.isPointerDown = Pointer.isPointerClick = Pointer.isPointerJustRelease = false;
    }

    /// <summary>20 entries of 12 in a box of 100 at the origin: the list scrolls up to 140.</summary>
    private static ScrollController List()
    {
        var sc = new ScrollController();
        sc.setStyle(20, 12, 0, 0, 100, 100, true, 1);
        return sc;
    }

    /// <summary>
    /// Returns the result of the input step, not of the momentum step. Momentum runs in every tick,
    /// also while the finger is down.
    /// </summary>
    private static ScrollResult Tick(ScrollController sc)
    {
        var r = sc.updateKey();
        sc.updateMomentum();
        return r;
    }

    private static ScrollResult Press(ScrollController sc, int x, int y)
    {
        Pointer.pointerPressed(x, y);
        return Tick(sc);
    }

    private static ScrollResult Move(ScrollController sc, int x, int y)
    {
        Pointer.pointerDragged(x, y);
        return Tick(sc);
    }

    private static ScrollResult Release(ScrollController sc, int x, int y)
    {
        Pointer.pointerReleased(x, y);
        return Tick(sc);
    }

    /// <summary>
    /// The limit is the height of all started rows less the box height, and not below zero.
    /// Thirteen entries at four per row start a fourth row: 4 * 12 - 30 = 18. Eight entries of 12
    /// need only 96 of the 100 available, so nothing scrolls.
    /// </summary>
    [Theory]
    [InlineData(10, 12, 100, 1, 20)]
    [InlineData(8, 12, 100, 1, 0)]
    [InlineData(10, 12, 30, 4, 6)] // 3 rows
    [InlineData(12, 12, 30, 4, 6)] // exactly 3 rows
    [InlineData(13, 12, 30, 4, 18)] // a 4th row for the 13th entry
    [InlineData(10, 12, 100, 0, 20)] // no entries per row: laid out one per row, not a division by zero
    public void TheVerticalLimitCountsWholeRows(int count, int size, int height, int perRow, int limitY)
    {
        var sc = new ScrollController();
        sc.setStyle(count, size, 0, 0, 100, height, true, perRow);
        Assert.Equal((limitY, 0), (sc.limitY, sc.limitX));
    }

    /// <summary>
    /// Ten columns of 30 are 300 wide, 200 more than the box; two columns fit, so the limit is 0
    /// and not -40. The other axis stays locked at 0.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 100, 200)]
    [InlineData(2, 30, 100, 0)]
    public void TheHorizontalLimitIsTheRowWidthPastTheBox(int perRow, int size, int width, int limitX)
    {
        var sc = new ScrollController();
        sc.setStyle(perRow, size, 0, 0, width, 40, false, perRow);
        Assert.Equal((limitX, 0), (sc.limitX, sc.limitY));
    }

    /// <summary>
    /// The list follows the finger, so the entry under it stays the same during a small slide: the
    /// press at 50 is on entry 50 / 12 = 4, and so is the release after 19 units either way. At 20
    /// units the gesture is a drag and picks nothing.
    /// </summary>
    [Theory]
    [InlineData(-19, true, 4)] // a tap that slid 19 still picks (scrolled 19 + pointer 31) / 12
    [InlineData(-20, false, -1)]
    [InlineData(19, true, 4)] // sliding down pulls the top past its end: (-19 + 69) / 12
    [InlineData(20, false, -1)]
    public void ATapMayMoveNineteenUnits(int slide, bool fired, int selected)
    {
        var sc = List();
        Assert.False(Press(sc, 50, 50).fired);
        Move(sc, 50, 50 + slide);
        var r = Release(sc, 50, 50 + slide);
        Assert.Equal((fired, selected, false), (r.fired, r.selected, r.isDragging));
        // The release must be used up, or something behind the list could react to the same tap.
        Assert.False(Pointer.isPointerJustRelease);
        // Whether a tap or not, the list comes back inside its limits.
        Assert.InRange(sc.scrollYTarget, 0, sc.limitY);
    }

    [Fact]
    public void APressOutsideTheBoxIsNotADrag()
    {
        var sc = List();
        // The box is 100 wide, so x 150 misses it although y is within the list.
        var r = Press(sc, 150, 50);
        Assert.False(r.isDragging);
        Assert.False(Release(sc, 150, 50).fired);
    }

    [Fact]
    public void HoldingStillSixTicksHighlightsAndTheReleasePicks()
    {
        var sc = List();
        Press(sc, 50, 50);
        // The press itself was the first tick, so these four are the second to the fifth and must
        // not highlight yet.
        for (int i = 0; i < 4; i++) Assert.Equal(-1, Tick(sc).selected);
        var held = Tick(sc); // the sixth tick of the press
        Assert.Equal((4, true), (held.selected, held.isDragging));
        var r = Release(sc, 50, 50);
        Assert.Equal((true, 4), (r.fired, r.selected));
    }

    [Fact]
    public void MovingAfterTheHighlightDropsIt()
    {
        var sc = List();
        Press(sc, 50, 50);
        for (int i = 0; i < 5; i++) Tick(sc);
        // Confirms that the highlight is there before the finger moves; without it the next check
        // would prove nothing.
        Assert.Equal(4, sc.selected);
        Assert.Equal(-1, Move(sc, 50, 49).selected);
        // One unit is well within the slack allowed for a tap, but dropping the highlight also
        // cancels the pick.
        Assert.False(Release(sc, 50, 49).fired);
    }

    [Fact]
    public void ColumnsCountInAListOfSeveralEntriesPerRow()
    {
        var sc = new ScrollController();
        sc.setStyle(10, 20, 0, 0, 80, 100, true, 4);
        // Column 45 / 20 = 2 and row 25 / 20 = 1, so the entry is 1 * 4 + 2 = 6.
        Press(sc, 45, 25);
        var r = Release(sc, 45, 25);
        // Row 1, column 2.
        Assert.Equal((true, 6), (r.fired, r.selected));
    }

    [Fact]
    public void TheHorizontalModePicksByTheColumnUnderTheFinger()
    {
        var sc = new ScrollController();
        sc.setStyle(10, 30, 0, 0, 100, 40, false, 10);
        // Only x counts here: 65 / 30 = 2.
        Press(sc, 65, 20);
        var r = Release(sc, 65, 20);
        Assert.Equal((true, 2), (r.fired, r.selected));
    }

    [Fact]
    public void DraggingPastTheTopMovesAtHalfSpeedAndEasesBack()
    {
        var sc = List();
        Press(sc, 50, 20);
        for (int y = 24; y <= 60; y += 4) Move(sc, 50, y);
        // The first step starts inside the list and moves in full (4); the other nine at half (2 each).
        Assert.Equal((-22, 0), (sc.scrollY, sc.scrollYTarget));
        // The finger travelled 40 units, too far for a tap, so the release only lets the list go.
        Assert.False(Release(sc, 50, 60).fired);
        int last = sc.scrollY;
        for (int i = 0; i < 30; i++)
        {
            sc.updateMomentum();
            // Each tick must bring the list nearer to 0 or leave it in place; it may neither turn
            // back nor overshoot.
            Assert.InRange(sc.scrollY, last, 0);
            last = sc.scrollY;
        }
        Assert.Equal(0, sc.scrollY);
    }

    [Fact]
    public void AFlickGlidesTenUnitsATickAndSlowsToAStop()
    {
        var sc = List();
        Press(sc, 50, 80);
        Move(sc, 50, 70);
        Move(sc, 50, 59);
        Pointer.pointerReleased(50, 59);
        // Calls updateKey directly instead of Release, because a full tick would also run momentum
        // and the starting speed could no longer be seen.
        Assert.False(sc.updateKey().fired);
        Assert.Equal(1000, sc.speed);
        int before = sc.scrollYTarget;
        sc.updateMomentum();
        // A tick moves the target by a hundredth of the speed, 1000 / 100 = 10, and then the speed
        // loses a tenth.
        Assert.Equal(before + 10, sc.scrollYTarget);
        Assert.Equal(900, sc.speed);
        int ticks = 1;
        // The cap on ticks keeps a glide that never ends from hanging the test run.
        while (sc.speed != 0 && ticks < 100)
        {
            int speed = sc.speed;
            sc.updateMomentum();
            ticks++;
            // The glide stops on the tick after the speed fell to 111 or less.
            if (sc.speed == 0) Assert.InRange(speed, 100, 111);
        }
        Assert.Equal(0, sc.speed);
    }

    /// <summary>
    /// Nine tenths of the speed are kept, cut to a whole number, and anything below 100 either way
    /// becomes 0: 112 gives 100, but 111 gives 99 and so stops. The move uses the speed from before
    /// the loss, so even that last tick shifts the target by 111 / 100 = 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 900)]
    [InlineData(117, 105)]
    [InlineData(112, 100)]
    [InlineData(111, 0)]
    [InlineData(-112, -100)]
    [InlineData(-111, 0)]
    public void TheGlideLosesATenthPerTick(int speed, int next)
    {
        var sc = List();
        sc.scrollYTarget = sc.scrollY = 50;
        sc.speed = speed;
        sc.updateMomentum();
        Assert.Equal((next, 50 + speed / 100), (sc.speed, sc.scrollYTarget));
    }

    [Fact]
    public void AGlideStopsAtTheEndOfTheList()
    {
        var sc = List();
        sc.scrollYTarget = sc.scrollY = 135;
        sc.speed = 1000;
        // A full step would go to 145; the target is held at the limit of 140.
        sc.updateMomentum();
        Assert.Equal(140, sc.scrollYTarget);
    }

    [Fact]
    public void APressDuringAGlideStopsItAndNeitherTapsNorHighlights()
    {
        var sc = List();
        sc.scrollYTarget = sc.scrollY = 50;
        sc.speed = 1000;
        Press(sc, 50, 50);
        Assert.Equal(0, sc.speed);
        // Together with the press this makes seven ticks, more than the six that would highlight
        // an entry on a list at rest.
        for (int i = 0; i < 6; i++) Tick(sc);
        Assert.Equal(-1, sc.selected);
        var r = Release(sc, 50, 50);
        Assert.Equal((false, -1, 0), (r.fired, r.selected, sc.speed));
    }

    /// <summary>
    /// The position is a distance down the list, not an entry number. Position 0 would give -44 and
    /// 500 would give 456, so both are brought to the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(60, 16)] // 60 − (100 − 12) / 2
    [InlineData(500, 140)]
    public void MoveToCentresTheEntryWithinTheLimits(int position, int target)
    {
        var sc = List();
        sc.moveTo(position);
        Assert.Equal(target, sc.scrollYTarget);
    }

    [Fact]
    public void ClearPutsPositionsAndLimitsBackToZero()
    {
        // The list starts with a box size and a vertical limit, and more fields are set by hand,
        // so the zeros below cannot all be leftovers of a new controller.
        var sc = List();
        sc.scrollY = sc.scrollYTarget = 30;
        sc.scrollX = 4;
        sc.remainderY = 7;
        sc.clear();
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
            new[] { sc.scrollX, sc.scrollY, sc.scrollXTarget, sc.scrollYTarget, sc.remainderX, sc.remainderY, sc.w, sc.h, sc.limitX, sc.limitY });
    }
}
