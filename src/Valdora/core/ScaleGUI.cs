using System.Numerics;

namespace Valdora.Core;

/// <summary>Records the device's screen size in pixels at start.</summary>
public static class ScaleGUI
{
    public static bool initialized;
    public static float screenWidth, screenHeight;
    public static List<Matrix3x2> matrices = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        initialized = default;
        screenWidth = default;
        screenHeight = default;
        matrices = new();
    }

    public static void init()
    {
        int w = Platform.Device?.ScreenWidth ?? 0, h = Platform.Device?.ScreenHeight ?? 0;
        Platform.Log.Info("Init Scale GUI: Screen.w=" + w + " Screen.h=" + h);
        screenWidth = w;
        screenHeight = h;
    }
}
