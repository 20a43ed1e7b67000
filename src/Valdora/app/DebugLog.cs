namespace Valdora.App;

/// <summary>Debug output; silent unless <see cref="SystemUtil.isDebug"/> is on.</summary>
public static class DebugLog
{
    public static int lineCount;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        lineCount = default;
    }

    public static void logError(string text)
    {
        if (SystemUtil.isDebug) Platform.Log?.Error(text);
    }

    public static void logWarning(string text)
    {
        if (SystemUtil.isDebug) Platform.Log?.Warning(text);
    }

    public static void log(string text)
    {
        if (SystemUtil.isDebug) Platform.Log?.Info(text);
    }

    /// <summary>Alternating prefixes make consecutive lines easy to tell apart in a busy log.</summary>
    public static void logLine(string text)
    {
        if (!SystemUtil.isDebug) return;
        Platform.Log?.Error((lineCount % 2 == 0 ? ">>>--- " : "***--- ") + text);
        lineCount++;
    }
}
