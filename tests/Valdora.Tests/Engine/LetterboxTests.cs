using System.Numerics;
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // Same size: identity.
    [InlineData(1024, 600, 1024, 600, 1f, 0, 0)]
    // Twice the size: whole scale, no bands.
    [InlineData(1024, 600, 2048, 1200, 2f, 0, 0)]
    // Taller window: bands above and below.
    [InlineData(1024, 600, 1280, 800, 1.25f, 0, 25)]
    // Wider window: bands left and right.
    [InlineData(1024, 600, 1600, 600, 1f, 288, 0)]
    // Smaller window: the whole picture shrinks, nothing is cropped.
    [InlineData(1024, 600, 800, 480, 0.78125f, 0, 5)]
    [InlineData(720, 320, 1920, 1080, 2.6666667f, 0, 113)]
    public void TheFrameFitsTheWindowKeepingItsAspect(int gw, int gh, int ww, int wh, float scale, float ox, float oy)
    {
        var b = Letterbox.Fit(gw, gh, ww, wh);

        Assert.Equal(scale, b.Scale, 5);
        Assert.Equal((ox, oy), (b.OffsetX, b.OffsetY));
        var d = b.Destination;
        Assert.True(d.X >= 0 && d.Y >= 0 && d.XMax <= ww + 0.01f && d.YMax <= wh + 0.01f, $"{d} leaves the window");
        Assert.True(Math.Abs(d.W - ww) < 1 || Math.Abs(d.H - wh) < 1, $"{d} touches no window edge");
    }

    [Theory]
    [InlineData(1280, 800, 0, 25, 0, 0)]
    [InlineData(1280, 800, 1280, 775, 1024, 600)]
    [InlineData(1280, 800, 640, 400, 512, 300)]
    [InlineData(800, 480, 400, 245, 512, 307.2)]
    // On a band: outside the game, so it hits no button.
    [InlineData(1280, 800, 640, 10, 512, -12)]
    public void APointerInTheWindowMapsBackIntoGamePixels(int ww, int wh, float wx, float wy, float gx, float gy)
    {
        var p = Letterbox.Fit(1024, 600, ww, wh).ToGame(new Vector2(wx, wy));
        Assert.Equal(gx, p.X, 3);
        Assert.Equal(gy, p.Y, 3);
    }

    [Fact]
    public void AnEmptyWindowLeavesTheFrameUnscaled()
    {
        var b = Letterbox.Fit(1024, 600, 0, 0);
        Assert.Equal((1f, 0f, 0f), (b.Scale, b.OffsetX, b.OffsetY));
    }
}
