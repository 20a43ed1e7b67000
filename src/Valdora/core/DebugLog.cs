namespace Valdora.Core;

/// <summary>
/// Debug output, silent unless <see cref="SystemUtil.isDebug"/> is on. Failures do not come here:
/// they go to <see cref="Platform.Log"/> with their exception whatever the flag, and those of paint
/// and update through <see cref="logFailureOnce"/>.
/// </summary>
public static class DebugLog
{
    public static int lineCount;

    /// <summary>Past this many distinct failing sites, new ones are no longer followed.</summary>
    public const int MaxFailureSites = 256;

    private static readonly HashSet<string> failureSites = new(StringComparer.Ordinal);

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics() => reset();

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

    /// <summary>
    /// A failure of a pass that runs every frame: written with its stack the first time its site
    /// (where, exception type and throwing method) fails, not on every frame after.
    /// Gives whether it was written.
    /// </summary>
    public static bool logFailureOnce(string where, Exception error) => once(where, error, false);

    /// <summary>As <see cref="logFailureOnce"/>, at warning level: bad input that ends one message or record.</summary>
    public static bool logWarningOnce(string where, Exception error) => once(where, error, true);

    private static bool once(string where, Exception error, bool warning)
    {
        string site = siteOf(where, error);
        lock (failureSites)
        {
            if (failureSites.Contains(site)) return false;
            if (failureSites.Count >= MaxFailureSites)
            {
                if (failureSites.Count == MaxFailureSites)
                {
                    failureSites.Add("");
                    Platform.Log?.Error(where + ": more than " + MaxFailureSites + " failing sites; later ones are not logged");
                }
                return false;
            }
            failureSites.Add(site);
        }
        string text = where + " failed (logged once for this site)";
        if (warning) Platform.Log?.Warning(text, error);
        else Platform.Log?.Error(text, error);
        return true;
    }

    // The throwing method stands for the top frame: cheap enough for a failure that repeats every frame.
    private static string siteOf(string where, Exception error)
    {
        var method = error.TargetSite;
        return where + "|" + error.GetType().FullName + "|" + method?.DeclaringType?.FullName + "." + method?.Name;
    }

    /// <summary>Forgets the sites seen so far and the line count.</summary>
    public static void reset()
    {
        lineCount = 0;
        lock (failureSites) failureSites.Clear();
    }
}
