using Valdora.World;

namespace Valdora.Ui;

/// <summary>
/// The pointer as the screens poll it: down, clicked, moving, just released, its positions (now, at the press,
/// last drag step, the mouse hover), the last drag points, and the tap on the map the play screen follows.
/// The shell's pointer events set it.
/// </summary>
public static class Pointer
{
    public static bool isPointerDown, isPointerClick, isPointerMove, isPointerJustRelease, isPointerPressFree;
    public static int px, py, pxFirst, pyFirst, pxLast, pyLast, pxMouse, pyMouse;
    public static readonly TouchPoint[] touchPoints = new TouchPoint[4];
    public static int touchPointIndex;
    /// <summary>Time of the last tap on the map (double taps within 300 ms).</summary>
    public static long lastTapTime;
    /// <summary>A press on the map is being followed.</summary>
    public static bool isMapDrag;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        isPointerDown = default;
        isPointerClick = default;
        isPointerMove = default;
        isPointerJustRelease = default;
        isPointerPressFree = default;
        px = default;
        py = default;
        pxFirst = default;
        pyFirst = default;
        pxLast = default;
        pyLast = default;
        pxMouse = default;
        pyMouse = default;
        Array.Clear(touchPoints);
        touchPointIndex = default;
        resetScreenState();
    }

    /// <summary>What a new play screen started without: no tap on the map, no drag.</summary>
    public static void resetScreenState()
    {
        lastTapTime = default;
        isMapDrag = default;
    }

    public static void pointerPressed(int x, int y)
    {
        isPointerPressFree = true;
        isPointerDown = true;
        isPointerClick = true;
        isPointerJustRelease = false;
        isPointerMove = false;
        GameKeys.lastInputTime = SystemUtil.currentTimeMillis();
        pxFirst = pxLast = px = x;
        pyFirst = pyLast = py = y;
    }

    public static void pointerDragged(int x, int y)
    {
        if (Math.Abs(x - pxLast) > 9 || Math.Abs(y - pyLast) > 9)
        {
            isPointerDown = true;
            isPointerClick = false;
            isPointerMove = true;
        }
        px = x;
        py = y;
        touchPointIndex++;
        if (touchPointIndex > 3) touchPointIndex = 0;
        touchPoints[touchPointIndex] = new TouchPoint(x, y);
    }

    public static void pointerReleased(int x, int y)
    {
        isPointerDown = false;
        isPointerJustRelease = true;
        isPointerMove = false;
        Screen.touchedKey = -1;
        px = x;
        py = y;
    }

    public static void pointerMoved(int x, int y)
    {
        pxMouse = x;
        pyMouse = y;
    }

    public static bool isPointerHoldIn(int x, int y, int w, int h) =>
        (isPointerDown || isPointerJustRelease) && px >= x && px <= x + w && py >= y && py <= y + h;

    public static bool isPointerHoldIn(int x, int y, int w, int h, string label) => isPointerHoldIn(x, y, w, h);

    public static bool isMouseHoverIn(int x, int y, int w, int h) =>
        pxMouse >= x && pxMouse <= x + w && pyMouse >= y && pyMouse <= y + h;

    public static void clearAllPointerEvent()
    {
        isPointerClick = false;
        isPointerJustRelease = false;
        isPointerDown = false;
        isPointerPressFree = false;
        lastTapTime = 0;
        isMapDrag = false;
    }
}
