using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.App;

// The keys' routing: a pressed key goes to the dialog, else to the screen, and sets its game key.
public partial class GameCanvas
{
    public static void onKeyDown(int code)
    {
        GameKeys.lastInputTime = SystemUtil.currentTimeMillis();
        if (code is >= 48 and <= 57 or >= 65 and <= 122 or 8 or 10 or 13 or 31 or 32) GameKeys.lastKeyCode = code;
        mapKeyPress(code);
    }

    public static void onKeyUp(int code)
    {
        GameKeys.lastKeyCode = 0;
        mapKeyRelease(code);
    }

    /// <summary>Digits 1 to 6 and 8 are game keys only on the lucky wheel, or on the game screen in keypad mode without the chat popup.</summary>
    private static bool DigitKeysActive()
    {
        var screen = currentScreen;
        if (screen == null) return false;
        if (screen == LuckyWheelScr.instance) return true;
        return screen == GameScr.instance && GameKeys.keypadMode && !ChatInputPopup.getInstance().isShow;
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
        if (Overlays.currentDialog != null)
        {
            Overlays.currentDialog.keyPress(code);
            GameKeys.lastKeyCode = 0;
            return;
        }
        currentScreen?.keyPress(code);
        // A knocked-out player's keys stay locked until the revival, but its revive command and menu need them.
        if (IsArrowOrFire(code) && currentScreen is GameScr or LuckyWheelScr && Char.getMyChar() is { keyBlock: true } me
            && !GameScr.isKnockedOut(me))
        {
            GameKeys.clearKeyHold();
            GameKeys.clearKeyPressed();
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
        GameKeys.keyHoldState[i] = true;
        GameKeys.keyPressedState[i] = true;
    }

    /// <summary>A release clears only the held flag: a short press stays visible until a consumer clears it.</summary>
    public static void mapKeyRelease(int code)
    {
        if (code is -5 or 10)
        {
            GameKeys.keyHoldState[25] = false;
            GameKeys.keyHoldState[15] = false;
            return;
        }
        int index = IndexOf(code);
        if (index >= 0) GameKeys.keyHoldState[index] = false;
    }

}
