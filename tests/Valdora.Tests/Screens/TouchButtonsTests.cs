/*
 * Checks when the touch button cluster draws, which button a point belongs to and what a tap does.
 * The tests share the TouchButtons singleton and the client's statics, so the constructor sets a
 * state in which the cluster may show, and a test then changes what it is about. A tap only feeds
 * the pointer state; tb.update() judges it against the anchor, which must be set beforehand.
 */
using Valdora.Engine;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class TouchButtonsTests : GfxTestBase
{
    private readonly CapturingSession sent = new();
    private readonly TouchButtons tb = TouchButtons.getInstance();
    /// <summary>
    /// Field initializers run before the base constructor, so this keeps the flag as it was before
    /// the 480 by 320 setup.
    /// </summary>
    private readonly bool wide = Viewport.isWidthAtLeast240;

    public TouchButtonsTests() : base(480, 320)
    {
        Service.gI().session = sent;
        Device.isIPhone = true;
        Device.isTouch = true;
        Viewport.isWidthAtLeast240 = true;
        tb.isEnabled = true;
        tb.isZoneRequested = false;
        Char.getMyChar().task = new Valdora.World.Task { id = 3 };
        GameScr.imgBtnCapsule = Solid(20, 20, new Color32(1, 0, 0, 255));
        GameScr.imgBtnZone = Solid(20, 20, new Color32(2, 0, 0, 255));
        GameScr.imgBtnEarringPressed = Solid(20, 20, new Color32(3, 0, 0, 255));
        GameFont.init();
    }

    public override void Dispose()
    {
        Device.isIPhone = false;
        Device.isTouch = false;
        Viewport.isWidthAtLeast240 = wide;
        Char.getMyChar().task = null;
        tb.isEnabled = true;
        TouchButtons.anchorX = TouchButtons.anchorY = 0;
        Service.gI().session = null;
        base.Dispose();
    }

    private static void Tap(int x, int y)
    {
        Pointer.pointerPressed(x, y);
        Pointer.pointerReleased(x, y);
    }

    [Fact]
    public void PaintDrawsTheClusterAroundItsAnchorAndRemembersIt()
    {
        tb.paint(new Graphics(), 400, 200);
        Assert.Equal((400, 200), (TouchButtons.anchorX, TouchButtons.anchorY));
        var capsule = Assert.Single(R.Calls, c => c.Texture == GameScr.imgBtnCapsule.texture);
        // The centre is the drawn corner plus half the size: 51 left of the anchor's x of 400 and
        // 35 below its y of 200.
        Assert.Equal((349f, 235f), (capsule.Dst.X + capsule.Dst.W / 2, capsule.Dst.Y + capsule.Dst.H / 2));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("task0")]
    [InlineData("overlay")]
    [InlineData("notPhone")]
    public void TheClusterIsHiddenWhenItMayNotShow(string why)
    {
        switch (why)
        {
            case "disabled": tb.isEnabled = false; break;
            case "task0": Char.getMyChar().task = new Valdora.World.Task { id = 0 }; break;
            case "overlay": GameScr.isTextListShown = true; break;
            case "notPhone": Device.isIPhone = false; break;
        }
        tb.paint(new Graphics(), 400, 200);
        // Cleared before the assertion, because a failing assertion would end the test with the
        // overlay flag still set.
        GameScr.isTextListShown = false;
        Assert.Empty(R.Calls);
    }

    [Fact]
    public void APointerWhereCapsuleAndEarringOverlapPicksTheCapsule()
    {
        // capsule hit (342..374, 232..264), earring (365..397, 203..235): (370, 233) is in both
        Pointer.pointerPressed(370, 233);
        Assert.Equal(TouchButtons.CAPSULE, TouchButtons.buttonAt(400, 200));
        Pointer.pointerReleased(370, 233);
    }

    [Fact]
    public void ATapOnTheZoneButtonAsksForTheZoneListAndTakesThePointer()
    {
        // No paint runs here, so the anchor is set by hand; the tap then lands 70 to its left and
        // 60 below.
        TouchButtons.anchorX = 400;
        TouchButtons.anchorY = 200;
        Tap(330, 260);
        tb.update();
        Assert.True(tb.isZoneRequested);
        Assert.Contains(sent.Sent, m => m.command == 29);
        Assert.False(Pointer.isPointerJustRelease);
    }

    [Fact]
    public void ADisabledClusterIgnoresATapOnItsButtons()
    {
        // The anchor and tap match the test that gets the zone list, so only this switch makes the
        // difference.
        tb.isEnabled = false;
        TouchButtons.anchorX = 400;
        TouchButtons.anchorY = 200;
        Tap(330, 260);
        tb.update();
        Assert.False(tb.isZoneRequested);
        Assert.Empty(sent.Sent);
    }

    [Fact]
    public void AnOpenOverlayBlocksTheUpdate()
    {
        TouchButtons.anchorX = 400;
        TouchButtons.anchorY = 200;
        GameScr.isChatOpen = true;
        Tap(330, 260);
        tb.update();
        GameScr.isChatOpen = false;
        Assert.False(tb.isZoneRequested);
    }
}
