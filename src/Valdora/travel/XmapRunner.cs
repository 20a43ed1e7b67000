namespace Valdora.Travel;

/// <summary>The running cross-map travel.</summary>
public static class XmapRunner
{
    public static bool isRunning;

    public static void stop() => isRunning = false;
}
