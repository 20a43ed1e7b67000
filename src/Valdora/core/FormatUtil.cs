using System.Globalization;
using Valdora.Net;

namespace Valdora.Core;

/// <summary>Number and time formatters of the panels and screens, and the reading of length-prefixed byte blocks.</summary>
public static class FormatUtil
{
    private const string ReadByteArrayError = "LOI DOC readByteArray dos  SKEVOUTIL";

    /// <summary>1.234.567; the empty text below −999.</summary>
    public static string groupThousands(long n)
    {
        if (n < -999) return "";
        if (n < 1000) return dec(n);
        string tail = "";
        long a = n;
        while (a >= 1000)
        {
            tail = "." + (a % 1000).ToString("000", CultureInfo.InvariantCulture) + tail;
            a /= 1000;
        }
        return dec(a) + tail;
    }

    /// <summary>One digit of tenths after the point in every form: 1.0K, 3.4M, 1.5B.</summary>
    public static string formatKMB(long n)
    {
        if (n >= 1_000_000_000) return dec(n / 1_000_000_000) + "." + dec(n % 1_000_000_000 / 100_000_000) + "B";
        if (n >= 1_000_000) return dec(n / 1_000_000) + "." + dec(n % 1_000_000 / 100_000) + "M";
        if (n >= 1000) return dec(n / 1000) + "." + dec(n % 1000 / 100) + "K";
        return dec(n);
    }

    /// <summary>00:ss up to 60 (60 stays 00:60), mm:ss up to 3659, then hours or days.</summary>
    public static string formatSeconds(int s)
    {
        if (s <= 60) return "00:" + two(s);
        if (s < 3660) return two(s / 60) + ":" + two(s % 60);
        return hoursOrDays(s);
    }

    /// <summary>Minutes as "ph" below 3660 s (at least 1ph), then as <see cref="formatSeconds"/>.</summary>
    public static string formatMinutes(long s)
    {
        if (s <= 60) return "1ph";
        if (s < 3660) return dec(s / 60) + "ph";
        return hoursOrDays(s);
    }

    private static string hoursOrDays(long s) =>
        s < 90000 ? dec(s / 3600) + "h" + dec(s / 60 % 60) + "'" : dec(s / 86400) + "d" + dec(s / 3600 % 24) + "h";

    /// <summary>The UTC date and hour, d/M/yyyy Hh.</summary>
    public static string formatDateHour(int s)
    {
        DateTime t = DateTimeOffset.FromUnixTimeSeconds(s).UtcDateTime;
        return dec(t.Day) + "/" + dec(t.Month) + "/" + dec(t.Year) + " " + dec(t.Hour) + "h";
    }

    /// <summary>Vietnam time of day (UTC+7) as Hh M m.</summary>
    public static string formatClock(long ms)
    {
        // Floored, so moments before 1970 still give a time of day.
        long minutes = ms / 60000;
        if (ms % 60000 < 0) minutes--;
        long ofDay = ((minutes + 7 * 60) % 1440 + 1440) % 1440;
        return dec(ofDay / 60) + "h" + dec(ofDay % 60) + "m";
    }

    public static string replace(string s, string old, string @new)
    {
        if (string.IsNullOrEmpty(s) || string.IsNullOrEmpty(old)) return s;
        return s.Replace(old, @new ?? "", StringComparison.Ordinal);
    }

    public static int random(int n) => new RandomGenerator().nextInt(n);

    /// <summary>A 4-byte length and that many bytes from the message's payload; null on a bad length, without a log line.</summary>
    public static byte[] readByteArray(Message m) => m?.reader == null ? null : readBlock(m.reader);

    /// <summary>The same on a reader; a failure is also written to the debug log.</summary>
    public static byte[] readByteArray(ByteReader reader)
    {
        byte[] block = readBlock(reader);
        if (block == null) DebugLog.logError(ReadByteArrayError);
        return block;
    }

    /// <summary>
    /// The length is checked against what remains before anything is allocated, so a hostile
    /// length can neither exhaust memory nor leave a half-filled block.
    /// </summary>
    private static byte[] readBlock(ByteReader reader)
    {
        try
        {
            int n = reader.readInt();
            if (n < 0 || n > reader.available()) return null;
            var block = new byte[n];
            reader.readFully(block);
            return block;
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            // A cut or malformed block is null; the caller says so in its log.
            return null;
        }
    }

    private static string two(long v) => v.ToString("00", CultureInfo.InvariantCulture);

    internal static string dec(long v) => v.ToString(CultureInfo.InvariantCulture);
}
