namespace Valdora.Core;

/// <summary>What the client learnt about the machine it runs on at start, and the packed resources' folder.</summary>
public static class Device
{
    public static string res = "res";
    public static bool isPC;
    public static bool isIPhone;
    /// <summary>No Windows Phone build exists; kept false so the field and popup branches for it stay inert.</summary>
    public static bool isWindowsPhone;
    public static bool isIpod, isIphone4;
    public static bool isCompactDevice = true;
    public static string IMEI;
    public static int typeClient = 4;
    public const sbyte PC_VERSION = 4, IP_JB = 3, IP_APPSTORE = 5, WINDOWSPHONE = 6;
    public static bool isMiniApp = true;
    public static bool isTouch;
    /// <summary>The player's low-graphics choice (record "lowGraphic"): fewer effects are drawn.</summary>
    public static bool lowGraphic;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        res = "res";
        isPC = default;
        isIPhone = default;
        isWindowsPhone = default;
        isIpod = default;
        isIphone4 = default;
        isCompactDevice = true;
        IMEI = default;
        typeClient = 4;
        isMiniApp = true;
        isTouch = default;
        lowGraphic = default;
    }
}
