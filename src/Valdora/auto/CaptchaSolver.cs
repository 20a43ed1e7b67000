namespace Valdora.Auto;

/// <summary>The captcha solver's switches: on/off, and idle while no solve runs.</summary>
public static class CaptchaSolver
{
    public static volatile bool enabled;
    public static volatile bool idle = true;
}
