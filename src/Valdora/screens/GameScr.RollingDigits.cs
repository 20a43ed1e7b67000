namespace Valdora.Screens;

// The rolling-digit display: digits that spin and stop one by one on a number.
public partial class GameScr
{
    /// <summary>The rolling-digit display: stop digit, shown digit, state (−1 stopped, 15 stopping), ticks and delay per position.</summary>
    public int[] rollTargetDigits = [], rollShownDigits = [], rollDigitState = [], rollDigitTicks = [], rollDigitDelay = [];
    public int rollStopIndex, rollActive;
    public string rollDoneText;
    public static long rollSecondTime, rollNow;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetRollingDigitsStatics()
    {
        rollSecondTime = default;
        rollNow = default;
    }

    /// <summary>Starts the rolling digits; positions after the first non-digit stay 0.</summary>
    public void startRollingNumber(string digits, string doneText)
    {
        digits ??= "";
        int n = digits.Length;
        rollTargetDigits = new int[n];
        rollShownDigits = new int[n];
        rollDigitState = new int[n];
        rollDigitTicks = new int[n];
        rollDigitDelay = new int[n];
        for (int i = 0; i < n; i++)
        {
            char ch = digits[i];
            if (ch < '0' || ch > '9') break;
            rollTargetDigits[i] = ch - '0';
            rollShownDigits[i] = GameUtil.random(0, 11);
            rollDigitState[i] = 1;
            rollDigitDelay[i] = 0;
        }
        rollStopIndex = 0;
        rollActive = 100;
        rollDoneText = doneText;
        rollSecondTime = rollNow = SystemUtil.currentTimeMillis();
    }
}
