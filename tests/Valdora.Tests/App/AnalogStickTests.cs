/*
 * Drives the touch stick the way a frame loop would: a test writes the static pointer state, calls
 * update and reads the stick and the held keys. The first update after a press takes the stick up
 * at the pressed point, and a later one turns the distance from there into keys. Pointer, layout
 * and key state are static, so the constructor puts the pointer and layout into a known state
 * before each test.
 */
namespace Valdora.Tests;

/// <summary>The touch stick on a 480 × 320 phone screen.</summary>
[Collection("Client")]
public sealed class AnalogStickTests : GfxTestBase
{
    /// <summary>
    /// Indexes into the key state arrays; Held returns the states in the order its arguments name
    /// them.
    /// </summary>
    private const int Up = 2, Down = 8, Left = 4, Right = 6;

    public AnalogStickTests() : base(480, 320)
    {
        Device.isPC = false;
        Viewport.hw = 240;
        Viewport.hh = 160;
        GameScr.touchLayout = 1;
        Char.getMyChar().state = 0;
        Array.Clear(Pointer.touchPoints);
    }

    public override void Dispose()
    {
        // The layout is static and would otherwise stay switched on for the tests that follow.
        GameScr.touchLayout = 0;
        base.Dispose();
    }

    /// <summary>
    /// Sets the first and the current position alike, so the drag starts at zero; a test then moves
    /// only px or py to make a distance.
    /// </summary>
    private static void Press(int x, int y)
    {
        Pointer.isPointerDown = true;
        Pointer.isPointerJustRelease = false;
        Pointer.pxFirst = Pointer.px = x;
        Pointer.pyFirst = Pointer.py = y;
    }

    private static bool[] Held(params int[] keys) => keys.Select(k => GameKeys.keyHoldState[k]).ToArray();

    [Fact]
    public void TheAreaOfALargeScreenIsTheLowerLeftPart()
    {
        var stick = new AnalogStick();

        Assert.True(stick.isLarge);
        Assert.Equal((0, 80, 160, 320), (stick.areaLeft, stick.areaTop, stick.areaRight, stick.areaBottom));
    }

    [Fact]
    public void ADragStraightUpHoldsAndPressesUpOnly()
    {
        var stick = new AnalogStick();
        Press(100, 200);
        stick.update();

        Pointer.py = 180;
        stick.update();

        // Screen y grows downwards, so the drag of (0, -20) gives 270 degrees, not 90.
        Assert.Equal(270, stick.angle);
        Assert.Equal(new[] { true, false, false, false }, Held(Up, Down, Left, Right));
        Assert.True(GameKeys.keyPressedState[Up]);
        Assert.Equal((100, 180), (stick.knobX, stick.knobY));
    }

    [Fact]
    public void ADragInTheDeadZoneKeepsTheKeysOfTheStepBefore()
    {
        var stick = new AnalogStick();
        Press(100, 200);
        stick.update();
        Pointer.py = 180;
        stick.update();

        // The drag is now (3, -4), 5 units long. The knob stays at its old place too, not only the
        // keys.
        Pointer.px = 103;
        Pointer.py = 196;
        stick.update();

        Assert.Equal(new[] { true, false, false, false }, Held(Up, Down, Left, Right));
        Assert.Equal((100, 180), (stick.knobX, stick.knobY));
    }

    /// <summary>
    /// The row (17, 10) points about 30 degrees below right, between the two directions, and holds
    /// no key; the exact diagonals hold two keys each.
    /// </summary>
    [Theory]
    [InlineData(20, 0, false, false, false, true)]
    [InlineData(17, 10, false, false, false, false)]
    [InlineData(0, 20, false, true, false, false)]
    [InlineData(-20, 0, false, false, true, false)]
    [InlineData(-14, -14, true, false, true, false)]
    [InlineData(14, -14, true, false, false, true)]
    public void TheDragDirectionChoosesTheKeys(int dx, int dy, bool up, bool down, bool left, bool right)
    {
        var stick = new AnalogStick();
        Press(100, 200);
        stick.update();
        // A key held beforehand shows that the update also releases keys. In the row (17, 10) it
        // tells the gap between directions from the dead zone, which would have kept Down.
        GameKeys.keyHoldState[Down] = true;

        Pointer.px += dx;
        Pointer.py += dy;
        stick.update();

        Assert.Equal(new[] { up, down, left, right }, Held(Up, Down, Left, Right));
    }

    [Fact]
    public void APressOutsideTheAreaIsIgnoredButAtTheRightEdgeCountsAsOnTheControls()
    {
        var stick = new AnalogStick();
        // 450 lies far right of the area's edge at 160, so the stick stays inactive, yet the press
        // still counts as one on the controls.
        Press(450, 200);
        stick.update();

        Assert.False(stick.active);
        Assert.True(stick.isPointerOnControls());
        Assert.All(GameKeys.keyHoldState, Assert.False);
    }

    [Fact]
    public void ReleasingThePointerRestsTheStickAndReleasesTheKeys()
    {
        var stick = new AnalogStick();
        Press(100, 200);
        stick.update();
        Pointer.py = 180;
        stick.update();

        // Only the flag changes; the pointer still stands at (100, 180), so the release alone
        // sends the centre back to its resting place.
        Pointer.isPointerDown = false;
        stick.update();

        Assert.False(stick.active);
        Assert.Equal((45, 275), (stick.centerX, stick.centerY));
        Assert.All(GameKeys.keyHoldState, Assert.False);
    }
}
