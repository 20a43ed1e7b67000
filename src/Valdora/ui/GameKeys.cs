namespace Valdora.Ui;

/// <summary>
/// The game keys as the screens poll them: pressed (until a consumer clears it) and held (until released),
/// the last typed key code, the keypad mode and the time of the last key or tap. The shell maps the engine's
/// keys onto them.
/// </summary>
public static class GameKeys
{
    public static readonly bool[] keyPressedState = new bool[30];
    public static readonly bool[] keyHoldState = new bool[30];
    public static int lastKeyCode;
    public static long lastInputTime;
    public static bool keypadMode = true;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        Array.Clear(keyPressedState);
        Array.Clear(keyHoldState);
        lastKeyCode = default;
        lastInputTime = default;
        keypadMode = true;
    }

    public static void clearKeyPressed()
    {
        Array.Clear(keyPressedState);
        Pointer.isPointerJustRelease = false;
    }

    public static void clearKeyHold() => Array.Clear(keyHoldState);
}
