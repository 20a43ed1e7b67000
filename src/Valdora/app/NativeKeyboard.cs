using Valdora.Ui;

namespace Valdora.App;

/// <summary>Bridge to the platform's on-screen keyboard: opens it for a command and hands the typed text over when done.</summary>
public static class NativeKeyboard
{
    public const int TEXT = 0;
    public const int NUMERIC = 1;
    public const int PASSWORD = 2;

    // Platform keyboard kinds.
    private const int ASCII_CAPABLE = 1;
    private const int NUMBER_PAD = 4;

    public static IScreenKeyboard keyboard;
    public static Command waitingCmd;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        keyboard = default;
        waitingCmd = default;
    }

    public static void openKeyBoard(string title, int mode, string text, Command cmd)
    {
        waitingCmd = cmd;
        var kb = Platform.Input?.ScreenKeyboard;
        if (kb == null)
        {
            keyboard = null;
            return;
        }
        kb.HideInput = false;
        int kind = mode is TEXT or PASSWORD ? ASCII_CAPABLE : NUMBER_PAD;
        kb.Open(text, kind, false, false, mode == PASSWORD, false, title);
        keyboard = kb;
    }

    public static void pumpRequests()
    {
        if (keyboard == null) return;
        try
        {
            if (keyboard.Status != KeyboardStatus.Done) return;
            waitingCmd?.deliverText(keyboard.Text);
            keyboard.Text = "";
            keyboard = null;
        }
        catch (Exception e)
        {
            // The handle stays, so the next step tries the hand-over again.
            DebugLog.logFailureOnce("on-screen keyboard hand-over", e);
        }
    }
}
