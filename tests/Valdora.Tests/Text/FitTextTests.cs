using System.Numerics;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>A text drawn to fit a box: untouched when it fits, scaled about its anchor when it does not.</summary>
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
}
