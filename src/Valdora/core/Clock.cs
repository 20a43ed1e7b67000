namespace Valdora.Core;

/// <summary>The frame loop's counters as the canvas update advances them: the tick count and the time it last read.</summary>
public static class Clock
{
    public static int gameTick;
    public static long timeNow;
    /// <summary>On for the one tick in which 780 ms (7800 ms) have passed since it was last on.</summary>
    public static bool isTick780, isTick7800;
    public static long tick780Time, tick7800Time;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        gameTick = default;
        timeNow = default;
        isTick780 = default;
        isTick7800 = default;
        tick780Time = default;
        tick7800Time = default;
    }
}
