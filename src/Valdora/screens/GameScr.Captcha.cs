using Valdora.Ui;

namespace Valdora.Screens;

// The captcha keypad: its keys and the command that ends it.
public partial class GameScr
{
    /// <summary>The captcha's keypad keys, one per character, with their key states, and the command that ends it.</summary>
    public string numberInput;
    public int[] numberInputDigits;
    public static Command captchaCommand;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetCaptchaStatics()
    {
        captchaCommand = default;
    }
}
