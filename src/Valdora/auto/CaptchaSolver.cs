namespace Valdora.Auto;

/// <summary>The captcha solver's switches: on/off, and idle while no solve runs.</summary>
public static class CaptchaSolver
{
    public static volatile bool enabled;
    public static volatile bool idle = true;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        enabled = default;
        idle = true;
    }
}
