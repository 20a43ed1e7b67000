/*
 * Pins down the integer maths and small helpers in GameUtil, plus FormatUtil.random and
 * SystemUtil.millisFromTicks. Angles are whole degrees and sines, cosines and tangents are
 * integers scaled by 1024, so the expected values carry the rounding of that scale. The lookup
 * tables feed sin, cos, atan and angle, which is why the table entries are checked as well as the
 * functions. Several rows record approximate results on purpose: a more exact formula would fail
 * them.
 */
using Valdora.App;

namespace Valdora.Tests;

public class GameUtilTests
{
    /// <summary>
    /// Entries are 1024 times the sine, rounded to nearest: 60 degrees gives 886.8, stored as 887.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 18)]
    [InlineData(10, 178)]
    [InlineData(30, 512)]
    [InlineData(45, 724)]
    [InlineData(60, 887)]
    [InlineData(80, 1008)]
    [InlineData(87, 1023)]
    [InlineData(88, 1023)]
    [InlineData(89, 1024)]
    [InlineData(90, 1024)]
    public void SineTableEntries(int i, int expected) => Assert.Equal(expected, GameUtil.sinTable[i]);

    /// <summary>
    /// Tangents come from the rounded tables and drop the fraction: at 44 degrees 711 * 1024 / 737
    /// is 987, though the true tangent would give 989. At 90 the cosine is 0, so the entry is
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1, 18)]
    [InlineData(10, 180)]
    [InlineData(30, 591)]
    [InlineData(44, 987)]
    [InlineData(45, 1024)]
    [InlineData(46, 1061)]
    [InlineData(60, 1774)]
    [InlineData(90, int.MaxValue)]
    public void TangentTableEntries(int i, int expected)
    {
        GameUtil.buildTables();
        Assert.Equal(expected, GameUtil.tanTable[i]);
        Assert.Equal(GameUtil.sinTable[90 - i], GameUtil.cosTable[i]);
    }

    /// <summary>
    /// Angles outside 0..359 are brought back first: -30 reads as 330, and 719 as 359, whose sine
    /// is -18.
    /// </summary>
    [Theory]
    [InlineData(30, 512, 887)]
    [InlineData(150, 512, -887)]
    [InlineData(210, -512, -887)]
    [InlineData(-30, -512, 887)]
    [InlineData(60, 887, 512)]
    [InlineData(120, 887, -512)]
    [InlineData(90, 1024, 0)]
    [InlineData(270, -1024, 0)]
    [InlineData(0, 0, 1024)]
    [InlineData(180, 0, -1024)]
    [InlineData(360, 0, 1024)]
    [InlineData(719, -18, 1024)]
    public void SineAndCosine(int a, int sin, int cos)
    {
        Assert.Equal(sin, GameUtil.sin(a));
        Assert.Equal(cos, GameUtil.cos(a));
    }

    /// <summary>
    /// One turn is added or taken off, so 719 becomes 359.
    /// </summary>
    [Theory]
    [InlineData(360, 0)]
    [InlineData(359, 359)]
    [InlineData(-1, 359)]
    [InlineData(719, 359)]
    public void FixAngleTakesOneStep(int a, int expected) => Assert.Equal(expected, GameUtil.fixAngle(a));

    /// <summary>
    /// The result is the first degree whose tangent entry reaches v: 1024 stops at 45, 1025 needs
    /// 46. Zero and negative values give 0.
    /// </summary>
    [Theory]
    [InlineData(1024, 45)]
    [InlineData(1025, 46)]
    [InlineData(0, 0)]
    [InlineData(-7, 0)]
    [InlineData(18, 1)]
    [InlineData(19, 2)]
    public void Arctangent(int v, int expected) => Assert.Equal(expected, GameUtil.atan(v));

    /// <summary>
    /// The ratio is cut to an integer before the arctangent rounds up, so (3, 4) gives 1365 and
    /// then 54. A tiny negative dy has ratio 0 and yields 360, not 0; the zero vector yields 270.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 90)]
    [InlineData(0, -5, 270)]
    [InlineData(0, 0, 270)]
    [InlineData(2000, -1, 360)]
    [InlineData(10, 0, 0)]
    [InlineData(10, 10, 45)]
    [InlineData(-10, 10, 135)]
    [InlineData(-10, 0, 180)]
    [InlineData(-10, -10, 225)]
    [InlineData(10, -10, 315)]
    [InlineData(3, 4, 54)]
    [InlineData(100, 1, 1)]
    public void AngleOfAVector(int dx, int dy, int expected) => Assert.Equal(expected, GameUtil.angle(dx, dy));

    /// <summary>
    /// Results may be low and may even fall as n grows: 8 gives 3, but 10 gives 2 and 16 gives 3.
    /// </summary>
    [Theory]
    [InlineData(-4, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 3)]
    [InlineData(10, 2)]
    [InlineData(16, 3)]
    [InlineData(24, 5)]
    [InlineData(25, 5)]
    [InlineData(100, 10)]
    [InlineData(12345, 111)]
    public void ApproximateSquareRoot(int n, int expected) => Assert.Equal(expected, GameUtil.isqrt(n));

    // Halving (n + 1) wraps for the largest n; the search must still end close to the root.
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(1 << 30)]
    [InlineData(999_999_999)]
    public void SquareRootEndsCloseToTheRootAtTheTopOfTheRange(int n)
    {
        // The root stays a double, so for 1 << 30, whose root is 32768, results from 32766 to
        // 32770 pass.
        Assert.InRange(GameUtil.isqrt(n) - Math.Sqrt(n), -2.0, 2.0);
    }

    [Fact]
    public void DistanceAndLength()
    {
        Assert.Equal(5, GameUtil.distance(0, 0, 3, 4));
        Assert.Equal(5, GameUtil.distance(3, 4, 0, 0));
        Assert.Equal(5, GameUtil.length(-3, 4));
    }

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(0, 0, true)]
    [InlineData(11, 5, false)]
    [InlineData(5, -1, false)]
    [InlineData(5, 11, false)]
    public void RectangleTestIncludesBothEdges(int px, int py, bool inside) =>
        Assert.Equal(inside, GameUtil.inRect(0, 0, 10, 10, px, py));

    /// <summary>
    /// Upper bounds are exclusive, and an empty range such as (5, 5) returns its lower bound. The
    /// sign variant draws the magnitude from 2..3.
    /// </summary>
    [Fact]
    public void RandomRanges()
    {
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(5, GameUtil.random(5, 5));
            Assert.Equal(0, GameUtil.random(0, 1));
            Assert.InRange(GameUtil.random(3, 6), 3, 5);
            Assert.InRange(GameUtil.randomNonZero(4), 1, 3);
            Assert.Contains(Math.Abs(GameUtil.randomWithSign(2, 4)), new[] { 2, 3 });
            Assert.InRange(FormatUtil.random(3), 0, 2);
        }
    }

    [Theory]
    [InlineData("a|b|", "|", new[] { "a", "b", "" })]
    [InlineData("a,b,,c", ",", new[] { "a", "b", "", "c" })]
    [InlineData("", ",", new[] { "" })]
    [InlineData("abc", ",", new[] { "abc" })]
    [InlineData("x<>y<>z", "<>", new[] { "x", "y", "z" })]
    public void SplitCutsAtEveryOccurrence(string s, string sep, string[] expected) =>
        Assert.Equal(expected, GameUtil.split(s, sep, 0));

    /// <summary>
    /// The third argument is the index of the first piece; the slots before it stay null.
    /// </summary>
    [Fact]
    public void SplitStoresFromTheFirstIndex()
    {
        Assert.Equal(new[] { null, null, "a", "b" }, GameUtil.split("a b", " ", 2));
    }

    [Fact]
    public void ClockCountsMillisecondsSince1970()
    {
        Assert.Equal(86_400_000, SystemUtil.millisFromTicks(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc).Ticks));
    }
}
