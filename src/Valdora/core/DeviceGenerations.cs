namespace Valdora.Core;

public enum DeviceGeneration
{
    Unknown = 0,
    iPhone = 1,
    iPhone3G = 2,
    iPhone3GS = 3,
    iPodTouch1Gen = 4,
    iPodTouch2Gen = 5,
    iPodTouch3Gen = 6,
    iPad1Gen = 7,
    iPhone4 = 8,
    iPodTouch4Gen = 9,
    iPad2Gen = 10,
    iPhone4S = 11,
    iPad3Gen = 12,
    iPhone5 = 13,
    iPodTouch5Gen = 14,
    iPadMini1Gen = 15,
    iPad4Gen = 16,
    iPhoneUnknown = 10001,
    iPadUnknown = 10002,
    iPodTouchUnknown = 10003,
}

/// <summary>The phone's device generation; no desktop platform reports one.</summary>
public static class DeviceGenerations
{
    public static DeviceGeneration current = DeviceGeneration.Unknown;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        current = DeviceGeneration.Unknown;
    }
}
