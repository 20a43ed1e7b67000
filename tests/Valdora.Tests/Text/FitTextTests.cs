using System.Numerics;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>A text drawn to fit a box: untouched when it fits, scaled about its anchor when it does not, cut with an ellipsis past that.</summary>
[Collection("Client")]
public sealed class FitTextTests : FontTestBase
{
    private readonly Graphics g = new();

    private static float ScaleOf(DrawCall c) => new Vector2(c.Transform.M11, c.Transform.M12).Length();

    [Theory]
    [InlineData(1, 1.0f)]   // as wide as the box
    [InlineData(2, 0.8f)]   // a quarter too wide
    [InlineData(3, 0.6f)]   // far too wide: the smallest readable scale
    public void AWideTextIsScaledDownToItsBox(int zoom, float expected)
    {
        InitAt(zoom);
        var f = GameFont.tahoma7bWhite;
        const string text = "Cô Bán Hàng";
        int w = f.getWidth(text);
        int box = zoom switch { 1 => w, 2 => w * 4 / 5, _ => w / 3 };
        R.Clear();
        g.translate(5, 7);
        f.drawStringFit(g, text, 40, 10, GameFont.CENTER, box);

        Assert.NotEmpty(R.Calls);
        Assert.All(R.Calls, c => Assert.Equal(expected, ScaleOf(c), 1));
        // The anchor point stays where it was: the scale is about it, not about the screen's corner.
        var anchor = new Vector2((40 + 5) * zoom, (10 + 7) * zoom);
        Assert.All(R.Calls, c => Assert.Equal(anchor, Vector2.Transform(anchor, c.Transform)));
        Assert.Equal(Matrix3x2.Identity, Platform.Renderer.Matrix);
    }

    /// <summary>A name of 300 letters, as an independent server sent one: it must keep to every place it is drawn in.</summary>
    public static readonly string LongName = string.Concat(Enumerable.Repeat("Nguyễn Văn Đức ", 20));

    [Theory]
    [InlineData(1, "Tí", 60)]
    [InlineData(2, "Cô Bán Hàng Sồi", 40)]
    [InlineData(2, "Ae\u0301\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", 20)]
    [InlineData(1, null, 80)]
    [InlineData(2, null, 80)]
    [InlineData(2, null, 0)]
    public void ATextTooWideIsCutBetweenLettersWithAnEllipsis(int zoom, string text, int box)
    {
        InitAt(zoom);
        text ??= LongName;
        var f = GameFont.tahoma7White;
        string cut = f.cutToWidth(text, box);
        if (f.getWidth(text) <= box)
        {
            Assert.Equal(text, cut);
            return;
        }
        Assert.EndsWith(GameFont.Ellipsis, cut);
        Assert.InRange(f.getWidth(cut), 0, Math.Max(box, f.getWidth(GameFont.Ellipsis)));
        string kept = cut[..^GameFont.Ellipsis.Length];
        Assert.StartsWith(kept, text);
        // The cut falls where a letter begins, never between a letter and its marks.
        Assert.Contains(kept.Length, System.Globalization.StringInfo.ParseCombiningCharacters(text).Append(text.Length));
        // The longest start that fits: one letter more would not.
        int longer = System.Globalization.StringInfo.ParseCombiningCharacters(text).Append(text.Length)
            .First(j => text[..j].TrimEnd().Length > kept.Length);
        Assert.True(f.getWidth(text[..longer].TrimEnd() + GameFont.Ellipsis) > box);
    }

    [Fact]
    public void ATextTooWideEvenSqueezedIsCutAtTheSmallestScaleAndKeepsToItsBox()
    {
        InitAt(2);
        var f = GameFont.tahoma7bWhite;
        R.Clear();
        f.drawStringFit(g, LongName, 40, 10, GameFont.LEFT, 100);

        var label = Assert.Single(Labels);
        Assert.EndsWith(GameFont.Ellipsis, label.Text);
        Assert.Equal(GameFont.MinFitScale, ScaleOf(label), 2);
        Assert.InRange(R.MeasureText(label.Text, label.Style).X * ScaleOf(label), 0, 100 * 2 + 0.5f);
    }
}
