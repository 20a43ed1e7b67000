namespace Valdora.Core;

/// <summary>The wall clock, the debug switch, the client type and the shared number and time texts.</summary>
public static partial class SystemUtil
{
    /// <summary>Turns the debug log on; nothing in the client sets it.</summary>
    public static bool isDebug;

    public static int clientType = 4;

    /// <summary>The client text that command 126 sends after a connection; nothing is sent while it is null.</summary>
    public static string pendingClientText;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        isDebug = default;
        clientType = 4;
        pendingClientText = default;
        clockHost = default;
        clockBase = default;
    }

    private const long UnixEpochTicks = 621355968000000000L;

    private static IHost clockHost;
    private static long clockBase;

    /// <summary>
    /// Milliseconds since 1970 UTC on the frame loop's clock: the date the host started at, moved on by the
    /// host's time, so every timer runs with the frames (the headless host's fixed step in tests). Before a
    /// host is installed it reads the date itself.
    /// </summary>
    public static long currentTimeMillis()
    {
        var host = Platform.Host;
        if (host == null) return wallMillis();
        long hostMillis = (long)Math.Round(host.RealTime * 1000);
        if (!ReferenceEquals(host, clockHost))
        {
            clockHost = host;
            clockBase = wallMillis() - hostMillis;
        }
        return clockBase + hostMillis;
    }

    private static long wallMillis() => millisFromTicks(DateTime.UtcNow.Ticks);

    /// <summary>Milliseconds since 1970-01-01 UTC for a UTC tick count (100 ns units), truncating.</summary>
    public static long millisFromTicks(long utcTicks) => (utcTicks - UnixEpochTicks) / 10000;

    public static void gcCollect()
    {
        // Released textures are freed by the host at the end of the frame; here the managed heap follows.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>A fixed call point of the login, server-list and map-entry flows; it does nothing.</summary>
    public static void emptyHook()
    {
    }

    /// <summary>1,05k / 2,34m / 1b: up to two decimals, a trailing zero dropped.</summary>
    public static string abbreviateNumber(long n)
    {
        ulong magnitude = n < 0 ? (ulong)(-(n + 1)) + 1 : (ulong)n;
        string digits = magnitude.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (magnitude < 1000) return FormatUtil.dec(n);
        (string suffix, ulong unit) = magnitude >= 1_000_000_000 ? ("b", 1_000_000_000UL)
            : magnitude >= 1_000_000 ? ("m", 1_000_000UL)
            : ("k", 1000UL);
        string head = (magnitude / unit).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string t = digits.Substring(head.Length, 2);
        string text = t == "00" ? head : t[1] != '0' ? head + "," + t : head + "," + t[0];
        return (n < 0 ? "-" : "") + text + suffix;
    }

    /// <summary>Time left until seconds have passed since startMillis: 1d01h, 1h02m, 2m05, 09; the empty text below a second.</summary>
    public static string formatTimeLeft(long startMillis, int seconds, bool secondsOnly, bool shortForm) =>
        formatTimeLeftAt(currentTimeMillis(), startMillis, seconds, secondsOnly, shortForm);

    internal static string formatTimeLeftAt(long now, long startMillis, int seconds, bool secondsOnly, bool shortForm)
    {
        long t = startMillis + seconds * 1000L - now;
        if (t < 1000) return "";
        if (secondsOnly) return FormatUtil.dec(t / 1000);
        long total = t / 1000;
        string d(long v) => FormatUtil.dec(v);
        if (t >= 86_400_000)
        {
            long days = t / 86_400_000, hours = (total - days * 86400) / 3600;
            if (shortForm || hours < 1) return d(days) + "d";
            return d(days) + (hours < 10 ? "d0" : "d") + d(hours) + "h";
        }
        if (t >= 3_600_000)
        {
            long hours = t / 3_600_000, minutes = (total - hours * 3600) / 60;
            if (shortForm || minutes < 1) return d(hours) + "h";
            return d(hours) + (minutes < 10 ? "h0" : "h") + d(minutes) + "m";
        }
        if (t >= 60_000)
        {
            long minutes = t / 60_000, secs = total - minutes * 60;
            if (shortForm) return d(minutes) + "m";
            return d(minutes) + (secs < 10 ? "m0" : "m") + d(secs);
        }
        return shortForm ? d(total) + "s" : total.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
