namespace Valdora.Core;

/// <summary>The game's screen size in game units, its halves, and the size classes taken from its width.</summary>
public static class Viewport
{
    public static int w, h, hw, hh;
    public static bool isWidthAtLeast240, isSmallScreen, isLargeScreen;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        w = default;
        h = default;
        hw = default;
        hh = default;
        isWidthAtLeast240 = default;
        isSmallScreen = default;
        isLargeScreen = default;
    }
}
