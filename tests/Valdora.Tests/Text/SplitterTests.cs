/*
 * Checks how GameFont breaks a text into lines no wider than a given width, using a small bitmap
 * font whose widths can be added up by eye. The constructor builds the font, and the tests compare
 * whole line lists from splitFontArray, then match splitFontVector against it.
 */
namespace Valdora.Tests;

/// <summary>Line splitting in a font where every character is one unit wide and "W" is three.</summary>
[Collection("Client")]
public sealed class SplitterTests : FontTestBase
{
    private readonly GameFont font;

    public SplitterTests()
    {
        Graphics.zoomLevel = 1;
        string order = " abcdefghijklmnopqrstuvwxyzW.";
        font = Bitmap(order, order.Select(c => new[] { 0, 0, c == 'W' ? 3 : 1, 10 }).ToArray());
    }

    /// <summary>
    /// In "ab cd ef" at width 5, "ab cd" fits exactly and the space at the break is dropped. Only
    /// that one goes: "abc  def" at 4 keeps "abc " with its first space. A blank rest after a line
    /// feed gives no line, but a leading or doubled line feed gives an empty one.
    /// </summary>
    [Theory]
    [InlineData("abc", 5, new[] { "abc" })]
    [InlineData("abcde", 5, new[] { "abcde" })]
    [InlineData("ab cd ef", 5, new[] { "ab cd", "ef" })]
    [InlineData("ab\ncd\n", 10, new[] { "ab", "cd" })]
    [InlineData("\nab\n\ncd", 10, new[] { "", "ab", "", "cd" })]
    [InlineData("ab\bcd", 10, new[] { "ab", "cd" })]
    [InlineData("ab\n   ", 10, new[] { "ab" })]
    [InlineData("  ab  ", 10, new[] { "  ab  " })]
    [InlineData("abc  def", 4, new[] { "abc ", "def" })]
    [InlineData("", 5, new string[0])]
    public void LinesBreakAtLineFeedsAndTheLastSpaceThatFits(string text, int width, string[] lines)
    {
        Assert.Equal(lines, font.splitFontArray(text, width));
    }

    /// <summary>
    /// A line takes at least one character even when it is too wide, as "W" (3) is in a width of 2.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", 3, new[] { "abc", "def", "gh" })]
    [InlineData("ab abcdefg", 3, new[] { "ab", "abc", "def", "g" })]
    [InlineData("aWb", 2, new[] { "a", "W", "b" })]
    [InlineData("WWW", 1, new[] { "W", "W", "W" })]
    public void AWordWiderThanTheLineIsCutAndKeepsEveryCharacter(string text, int width, string[] lines)
    {
        var result = font.splitFontArray(text, width);
        Assert.Equal(lines, result);
        Assert.Equal(text.Replace(" ", ""), string.Concat(result).Replace(" ", ""));
    }

    [Fact]
    public void ALongTextInAZeroWidthStillEnds()
    {
        string text = string.Concat(Enumerable.Repeat("ab cW ", 200));
        var lines = font.splitFontArray(text, 0);
        Assert.Equal(text.Count(c => c != ' '), lines.Sum(l => l.Replace(" ", "").Length));
        // At width 0 nothing fits, so the splitter has to move on by one character a line or it
        // would never end.
        Assert.All(lines, l => Assert.True(l.Trim().Length <= 1));
    }

    [Fact]
    public void TheVectorAndTheArrayHoldTheSameLines()
    {
        var v = font.splitFontVector("ab cd ef gh", 5);
        var a = font.splitFontArray("ab cd ef gh", 5);
        Assert.Equal(a.Length, v.size());
        for (int i = 0; i < a.Length; i++) Assert.Equal(a[i], v.elementAt(i));
    }
}
