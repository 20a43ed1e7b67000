using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.App;

// Input state: screens poll these statics instead of receiving events.
public partial class GameCanvas
{
    public static readonly bool[] keyPressedState = new bool[30];
    public static readonly bool[] keyHoldState = new bool[30];
    public static int lastKeyCode;
    public static long lastInputTime;
    public static bool keypadMode = true;

    public static bool isPointerDown, isPointerClick, isPointerMove, isPointerJustRelease, isPointerPressFree;
    public static int px, py, pxFirst, pyFirst, pxLast, pyLast, pxMouse, pyMouse;
    public static readonly TouchPoint[] touchPoints = new TouchPoint[4];
    public static int touchPointIndex;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetInputStatics()
    {
        Array.Clear(keyPressedState);
        Array.Clear(keyHoldState);
        lastKeyCode = default;
        lastInputTime = default;
        keypadMode = true;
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
    }

    public static void onKeyDown(int code)
    {
        lastInputTime = SystemUtil.currentTimeMillis();
        if (code is >= 48 and <= 57 or >= 65 and <= 122 or 8 or 10 or 13 or 31 or 32) lastKeyCode = code;
        mapKeyPress(code);
    }

    public static void onKeyUp(int code)
    {
        lastKeyCode = 0;
        mapKeyRelease(code);
    }

    /// <summary>Digits 1 to 6 and 8 are game keys only on the lucky wheel, or on the game screen in keypad mode without the chat popup.</summary>
    private static bool DigitKeysActive()
    {
        var screen = currentScreen;
        if (screen == null) return false;
        if (screen == LuckyWheelScr.instance) return true;
        return screen == GameScr.instance && keypadMode && !ChatInputPopup.getInstance().isShow;
    }

    private static int IndexOf(int code) => code switch
    {
        48 => 0, 55 => 7, 57 => 9, 42 => 10, 35 => 11, 113 => 17,
        >= 49 and <= 54 or 56 => DigitKeysActive() ? code - 48 : -1,
        -6 or -21 => 12,
        -7 or -22 => 13,
        -8 => 14,
        -26 => 16,
        -1 or -38 => 21,
        -2 or -39 => 22,
        -3 => 23,
        -4 => 24,
        _ => -1,
    };

    private static bool IsArrowOrFire(int code) => code is -1 or -38 or -2 or -39 or -3 or -4 or -5 or 10;

    public static void mapKeyPress(int code)
    {
        if (currentDialog != null)
        {
            currentDialog.keyPress(code);
            lastKeyCode = 0;
            return;
        }
        currentScreen?.keyPress(code);
        // A knocked-out player's keys stay locked until the revival, but its revive command and menu need them.
        if (IsArrowOrFire(code) && currentScreen is GameScr or LuckyWheelScr && Char.getMyChar() is { keyBlock: true } me
            && !GameScr.isKnockedOut(me))
        {
            clearKeyHold();
            clearKeyPressed();
            return;
        }
        if (code is -5 or 10)
        {
            SetKey(25);
            SetKey(15);
            return;
        }
        int index = IndexOf(code);
        if (index >= 0) SetKey(index);
    }

    private static void SetKey(int i)
    {
        keyHoldState[i] = true;
        keyPressedState[i] = true;
    }

    /// <summary>A release clears only the held flag: a short press stays visible until a consumer clears it.</summary>
    public static void mapKeyRelease(int code)
    {
        if (code is -5 or 10)
        {
            keyHoldState[25] = false;
            keyHoldState[15] = false;
            return;
        }
        int index = IndexOf(code);
        if (index >= 0) keyHoldState[index] = false;
    }

    public static void pointerPressed(int x, int y)
    {
        isPointerPressFree = true;
        isPointerDown = true;
        isPointerClick = true;
        isPointerJustRelease = false;
        isPointerMove = false;
        lastInputTime = SystemUtil.currentTimeMillis();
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

    public static void clearKeyPressed()
    {
        Array.Clear(keyPressedState);
        isPointerJustRelease = false;
    }

    public static void clearKeyHold() => Array.Clear(keyHoldState);

    public static void clearAllPointerEvent()
    {
        isPointerClick = false;
        isPointerJustRelease = false;
        isPointerDown = false;
        isPointerPressFree = false;
        var gs = GameScr.getInstance();
        gs.lastTapTime = 0;
        gs.isMapDrag = false;
    }
}
