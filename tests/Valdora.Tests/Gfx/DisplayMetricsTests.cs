/*
 * Checks how constructing DisplayMetrics chooses the static zoom level from the screen size and
 * device flags, and how it turns pixels into game units. Each test sets those statics first, since
 * the constructor reads them, and then inspects Graphics.zoomLevel or the reported size.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Ui;

namespace Valdora.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because zoom level,
/// device flags and screen size are static.
/// </summary>
[Collection("Client")]
public sealed class DisplayMetricsTests : GfxTestBase
{
    [Theory]
    // desktop: two above 479,999 pixels
    [InlineData(1024, 600, false, false, 2)]
    [InlineData(720, 320, false, false, 1)]
    [InlineData(1920, 1080, false, false, 2)]
    [InlineData(800, 480, false, false, 1)]
    // phones
    [InlineData(480, 320, true, false, 1)]
    [InlineData(481, 320, true, false, 2)]
    [InlineData(480, 321, true, false, 2)]
    [InlineData(720, 320, true, false, 2)]
    [InlineData(1280, 720, true, false, 3)]
    [InlineData(1920, 1080, true, false, 4)]
    [InlineData(1920, 1079, true, false, 3)]
    [InlineData(480, 320, true, true, 2)]
    [InlineData(1920, 1080, true, true, 2)]
    public void TheZoomLevelFollowsThePixelCountAndTheDevice(int w, int h, bool phone, bool ipod, int zoom)
    {
        Device.isIPhone = phone;
        Device.isIpod = ipod;
        ScaleGUI.screenWidth = w;
        ScaleGUI.screenHeight = h;
        _ = new DisplayMetrics();
        Assert.Equal(zoom, Graphics.zoomLevel);
    }

    [Fact]
    public void ASmallPhoneScreenLeavesTheZoomLevelAsItWas()
    {
        Device.isIPhone = true;
        ScaleGUI.screenWidth = 480;
        ScaleGUI.screenHeight = 320;
        // At 480 × 320 = 153,600 pixels a phone keeps the level it had. The 1 expected for that
        // size in the theory above is therefore the base class's starting value.
        Graphics.zoomLevel = 3;
        _ = new DisplayMetrics();
        Assert.Equal(3, Graphics.zoomLevel);
    }

    [Fact]
    public void ADesktopWindowOf1024By600Is512By300GameUnits()
    {
        host.Device.SetResolution(1024, 600, false);
        ScaleGUI.init();
        var m = new DisplayMetrics();
        Assert.Equal((2, 512, 300), (Graphics.zoomLevel, m.getWidth(), m.getHeight()));
        Assert.Contains(host.Log.Lines, l => l.Contains("Init Scale GUI: Screen.w=1024 Screen.h=600"));
    }

    /// <summary>
    /// Whole units plus the remainder: 1081 is 360 × 3 + 1, giving 361; 1082 leaves 2, giving 362;
    /// 1080 leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(1081, 361)]
    [InlineData(1082, 362)]
    [InlineData(1080, 360)]
    public void AtZoomThreeTheRemainderIsAdded(int pixels, int units)
    {
        Device.isIPhone = true; // a phone screen of this size takes zoom level 3
        ScaleGUI.screenWidth = pixels;
        ScaleGUI.screenHeight = pixels;
        var m = new DisplayMetrics();
        Assert.Equal((3, units, units), (Graphics.zoomLevel, m.getWidth(), m.getHeight()));
    }
}
