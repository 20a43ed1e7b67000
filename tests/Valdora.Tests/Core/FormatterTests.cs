/*
 * Fixes the exact text that the number, duration and date formatters give, mostly as rows of input
 * and expected output placed around the points where the unit changes. The abbreviated numbers cut
 * their decimals and never round up, but they differ in separator, number of decimals and
 * treatment of negatives, so one cannot stand in for another. FormatterTests needs no setup, while
 * NumberSuffixTests must first choose a language, because its suffixes come from the shared text
 * table.
 */
using Valdora.App;
using Valdora.Gfx;

namespace Valdora.Tests;

public class FormatterTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.000")]
    [InlineData(1005, "1.005")]
    [InlineData(1050, "1.050")]
    [InlineData(1234567, "1.234.567")]
    [InlineData(1000000, "1.000.000")]
    [InlineData(-5, "-5")]
    [InlineData(-999, "-999")]
    [InlineData(-1000, "")]
    [InlineData(long.MaxValue, "9.223.372.036.854.775.807")]
    public void GroupThousands(long n, string expected) => Assert.Equal(expected, FormatUtil.groupThousands(n));

    /// <summary>
    /// Up to two decimals after a comma, cut and without trailing zeros: 2345678 gives 2,34m and
    /// 1500 gives 1,5k. Billions are the largest unit, so 1230000000000 stays 1230b. Negatives are
    /// shortened too, even long.MinValue, whose positive value does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-999, "-999")]
    [InlineData(-1500, "-1,5k")]
    [InlineData(1000, "1k")]
    [InlineData(1050, "1,05k")]
    [InlineData(1500, "1,5k")]
    [InlineData(12010, "12,01k")]
    [InlineData(2345678, "2,34m")]
    [InlineData(1000000000, "1b")]
    [InlineData(1230000000000, "1230b")]
    [InlineData(long.MinValue, "-9223372036,85b")]
    public void AbbreviateNumber(long n, string expected) => Assert.Equal(expected, SystemUtil.abbreviateNumber(n));

    /// <summary>
    /// One decimal is always shown after a dot, even a zero. It is cut, so 999999 gives 999.9K and
    /// does not move up to 1.0M.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-5, "-5")]
    [InlineData(1000, "1.0K")]
    [InlineData(1250, "1.2K")]
    [InlineData(999999, "999.9K")]
    [InlineData(3456789, "3.4M")]
    [InlineData(1000000000, "1.0B")]
    [InlineData(1050000000, "1.0B")]
    [InlineData(1550000000, "1.5B")]
    [InlineData(12990000000, "12.9B")]
    public void FormatKMB(long n, string expected) => Assert.Equal(expected, FormatUtil.formatKMB(n));

    /// <summary>
    /// Minutes and seconds last until 3659, hours and minutes from 3660, days and hours from 90000.
    /// Smaller remainders are dropped: 7322 is two hours, two minutes and two seconds, and shows as
    /// 2h2'.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(5, "00:05")]
    [InlineData(60, "00:60")]
    [InlineData(61, "01:01")]
    [InlineData(125, "02:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "60:00")]
    [InlineData(3659, "60:59")]
    [InlineData(3660, "1h1'")]
    [InlineData(7322, "2h2'")]
    [InlineData(86400, "24h0'")]
    [InlineData(89999, "24h59'")]
    [InlineData(90000, "1d1h")]
    [InlineData(172800, "2d0h")]
    public void FormatSeconds(int s, string expected) => Assert.Equal(expected, FormatUtil.formatSeconds(s));

    /// <summary>
    /// Under 3660 seconds only whole minutes show, and never less than one: 3659 / 60 gives 60ph.
    /// From 3660 the text matches formatSeconds.
    /// </summary>
    [Theory]
    [InlineData(0, "1ph")]
    [InlineData(60, "1ph")]
    [InlineData(61, "1ph")]
    [InlineData(120, "2ph")]
    [InlineData(3659, "60ph")]
    [InlineData(3660, "1h1'")]
    [InlineData(90000, "1d1h")]
    public void FormatMinutes(long s, string expected) => Assert.Equal(expected, FormatUtil.formatMinutes(s));

    /// <summary>
    /// A fixed starting instant in milliseconds, so the cases do not depend on the clock.
    /// </summary>
    private const long Start = 1_700_000_000_000;

    /// <summary>
    /// Only full seconds left count: 5 seconds less 4000 ms leaves 01, and one millisecond more
    /// gives empty text. secondsOnly wins over the larger units, and shortForm keeps just the
    /// largest. A zero second part is dropped after hours and days (3600 gives 1h) but kept after
    /// minutes (120 gives 2m00).
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, "")]
    [InlineData(5, 4001, false, false, "")]
    [InlineData(5, 4000, false, false, "01")]
    [InlineData(45, 0, true, false, "45")]
    [InlineData(9, 0, false, false, "09")]
    [InlineData(9, 0, false, true, "9s")]
    [InlineData(125, 0, false, false, "2m05")]
    [InlineData(765, 0, false, false, "12m45")]
    [InlineData(120, 0, false, false, "2m00")]
    [InlineData(125, 0, false, true, "2m")]
    [InlineData(3720, 0, false, false, "1h02m")]
    [InlineData(3600, 0, false, false, "1h")]
    [InlineData(4500, 0, false, false, "1h15m")]
    [InlineData(3720, 0, false, true, "1h")]
    [InlineData(90061, 0, false, false, "1d01h")]
    [InlineData(90061, 0, false, true, "1d")]
    [InlineData(90061, 0, true, false, "90061")]
    [InlineData(219600, 0, false, false, "2d13h")]
    [InlineData(172800, 0, false, false, "2d")]
    public void FormatTimeLeft(int seconds, long elapsedMillis, bool secondsOnly, bool shortForm, string expected) =>
        Assert.Equal(expected, SystemUtil.formatTimeLeftAt(Start + elapsedMillis, Start, seconds, secondsOnly, shortForm));

    [Fact]
    public void FormatTimeLeftReadsTheClock()
    {
        long now = SystemUtil.currentTimeMillis();
        Assert.Equal("", SystemUtil.formatTimeLeft(now, 0, false, false));
        // 90061 seconds is a day plus 3661 seconds, so time passing between the two clock reads
        // cannot change the answer.
        Assert.Equal("1d", SystemUtil.formatTimeLeft(now, 90061, false, true));
    }

    /// <summary>
    /// Counts seconds in UTC, cuts to the hour and pads nothing. Negative input goes back before
    /// 1970.
    /// </summary>
    [Theory]
    [InlineData(0, "1/1/1970 0h")]
    [InlineData(86399, "1/1/1970 23h")]
    [InlineData(1700000000, "14/11/2023 22h")]
    [InlineData(-1, "31/12/1969 23h")]
    public void FormatDateHour(int s, string expected) => Assert.Equal(expected, FormatUtil.formatDateHour(s));

    /// <summary>
    /// Takes milliseconds and shows the time seven hours ahead of UTC, unpadded. 61500000 ms is
    /// 17:05 UTC, which passes midnight and gives 0h5m.
    /// </summary>
    [Theory]
    [InlineData(0, "7h0m")]
    [InlineData(61500000, "0h5m")]
    [InlineData(1700000000000, "5h13m")]
    [InlineData(-60000, "6h59m")]
    [InlineData(long.MaxValue, "14h12m")]
    public void FormatClock(long ms, string expected) => Assert.Equal(expected, FormatUtil.formatClock(ms));

    /// <summary>
    /// Matches are taken from the left and do not overlap: in aaa the first two letters become b
    /// and the last one stays.
    /// </summary>
    [Theory]
    [InlineData("a-b-c", "-", "+", "a+b+c")]
    [InlineData("abc", "x", "y", "abc")]
    [InlineData("aaa", "aa", "b", "ba")]
    [InlineData("Đồng", "ồ", "o", "Đong")]
    public void Replace(string s, string old, string @new, string expected) =>
        Assert.Equal(expected, FormatUtil.replace(s, old, @new));

    [Fact]
    public void GetTextReturnsItsArgument() => Assert.Equal("Xin chào", GameUtil.getText("Xin chào"));
}

/// <summary>The short and large number forms take their suffixes from the text table.</summary>
[Collection("Client")]
public class NumberSuffixTests
{
    /// <summary>
    /// Runs before each case, since another test may have left a different language set. The
    /// expected Tr and Tỉ belong to language 0.
    /// </summary>
    public NumberSuffixTests() => UiText.setLanguage(0);

    /// <summary>
    /// Shortening starts at 10000, and negatives stay in full. Two decimals are cut and trailing
    /// zeros dropped: 1009999 is still 1Tr, while 1010000 is 1,01Tr.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(-20000, "-20000")]
    [InlineData(10000, "10k")]
    [InlineData(10005, "10k")]
    [InlineData(10050, "10,05k")]
    [InlineData(12300, "12,3k")]
    [InlineData(12345, "12,34k")]
    [InlineData(999999, "999,99k")]
    [InlineData(1000000, "1Tr")]
    [InlineData(1005000, "1Tr")]
    [InlineData(1009999, "1Tr")]
    [InlineData(1010000, "1,01Tr")]
    [InlineData(1050000, "1,05Tr")]
    [InlineData(1500000, "1,5Tr")]
    [InlineData(12340000, "12,34Tr")]
    [InlineData(1200000000, "1,2Tỉ")]
    [InlineData(1050000000, "1,05Tỉ")]
    [InlineData(3000000000, "3Tỉ")]
    public void FormatShortNumber(long n, string expected) => Assert.Equal(expected, UiText.formatShortNumber(n));

    /// <summary>
    /// Shortening starts only at 1000000 and keeps one cut decimal, so 1099999 gives 1Tr and
    /// 999999999 gives 999,9Tr.
    /// </summary>
    [Theory]
    [InlineData(999999, "999999")]
    [InlineData(-5000000, "-5000000")]
    [InlineData(1000000, "1Tr")]
    [InlineData(1099999, "1Tr")]
    [InlineData(1100000, "1,1Tr")]
    [InlineData(1500000, "1,5Tr")]
    [InlineData(999999999, "999,9Tr")]
    [InlineData(3700000000, "3,7Tỉ")]
    [InlineData(3099999999, "3Tỉ")]
    public void FormatLargeNumber(long n, string expected) => Assert.Equal(expected, UiText.formatLargeNumber(n));
}
