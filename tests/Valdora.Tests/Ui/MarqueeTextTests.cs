using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The clipped text that scrolls sideways when it is wider than its box.</summary>
[Collection("Client")]
public sealed class MarqueeTextTests : FontTestBase
{
    private readonly Graphics g = new();
    private readonly GameFont font;

    public MarqueeTextTests()
    {
        InitAt(1);
        // 10 units a glyph: "abcdefghij" is 100 wide.
        const string order = "abcdefghij";
        font = Bitmap(order, order.Select((_, i) => new[] { i * 10, 0, 10, 10 }).ToArray(), 0, Solid(100, 10, new Color32(1, 2, 3, 255)));
        MarqueeText.lastText = "";
        MarqueeText.textWidth = 0;
        MarqueeText.reset();
    }

    private void Paint(string t, int w, int times = 1)
    {
        for (int i = 0; i < times; i++) MarqueeText.paintClip(g, t, 20, 30, w, 12, font);
    }

    [Fact]
    public void ATextThatFitsIsCentredInsideTheClipAndNeverScrolls()
    {
        Paint("abcde", 80, 500);
        Assert.Equal((0, 0, false), (MarqueeText.offset, MarqueeText.ticks, MarqueeText.returning));

        R.Clear();
        Paint("abcde", 80);
        var glyphs = R.CallsOf(font.image.texture).ToList();
        Assert.Equal(5, glyphs.Count);
        // Centred at 20 + 40: the 50-wide text starts at 35.
        Assert.Equal(35, glyphs.Min(c => c.Bounds.X));
        Assert.Equal(85, glyphs.Max(c => c.Bounds.XMax));
    }

    [Theory]
    // A 200-wide text in a 100-wide box. calls -> offset, returning
    [InlineData(50, 0, false)]
    [InlineData(51, 1, false)]
    [InlineData(249, 199, false)]
    // At 200 the text has left the box: it comes back 30 units inside the right edge...
    [InlineData(250, -70, true)]
    // ...closing half the distance that is left plus those 30 on each call.
    [InlineData(251, -55, true)]
    [InlineData(252, -33, true)]
    [InlineData(253, 0, true)]
    // Rest 50 calls at 0, then wait 51 again before the next scroll.
    [InlineData(302, 0, true)]
    [InlineData(303, 0, false)]
    [InlineData(353, 0, false)]
    [InlineData(354, 1, false)]
    public void ALongTextWaitsScrollsOutSlidesBackAndRests(int calls, int offset, bool returning)
    {
        Paint("abcdefghijabcdefghij", 100, calls);
        Assert.Equal((offset, returning), (MarqueeText.offset, MarqueeText.returning));
    }

    [Fact]
    public void ABoxNarrowerThanThirtyComesBackInOneCall()
    {
        Paint("abcdefghij", 20, 150);
        Assert.True(MarqueeText.returning);
        Assert.Equal(10, MarqueeText.offset);
        Paint("abcdefghij", 20);
        Assert.Equal(0, MarqueeText.offset);
    }

    [Fact]
    public void AScrolledTextIsDrawnShiftedLeftByTheOffset()
    {
        Paint("abcdefghij", 40, 60);
        R.Clear();
        Paint("abcdefghij", 40);
        // Shifted 10 left: the first glyph falls wholly outside the clip, the next starts at its left edge.
        var glyphs = R.CallsOf(font.image.texture).ToList();
        Assert.Equal(4, glyphs.Count);
        Assert.Equal((20f, 0.1f), (glyphs[0].Bounds.X, MathF.Round(glyphs[0].Uv.X, 3)));
        Assert.Equal(60, glyphs.Max(c => c.Bounds.XMax));
    }

    [Fact]
    public void AnotherTextStartsItsOwnScrollFromTheBeginning()
    {
        Paint("abcdefghij", 40, 80);
        Assert.Equal(30, MarqueeText.offset);
        Paint("jihgfedcba", 40);
        Assert.Equal((0, 1, "jihgfedcba"), (MarqueeText.offset, MarqueeText.ticks, MarqueeText.lastText));
    }

    [Fact]
    public void ResetPutsTheScrollBackToItsStart()
    {
        Paint("abcdefghij", 40, 150);
        MarqueeText.reset();
        Assert.Equal((0, 0, false), (MarqueeText.offset, MarqueeText.ticks, MarqueeText.returning));
    }
}
