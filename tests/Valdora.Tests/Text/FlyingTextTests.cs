/*
 * Checks how many labels a flying-text slot paints, and where a shadow box lands, at zoom 2 on the
 * headless renderer. The constructor fixes a 300 by 100 view and empties the five slots, Slot
 * fills slot 0, and the tests count the recorded labels.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class FlyingTextTests : FontTestBase
{
    private readonly Graphics g = new();

    public FlyingTextTests()
    {
        InitAt(2);
        Camera.camX = 0;
        Camera.camY = 0;
        Camera.viewW = 300;
        Camera.viewH = 100;
        // A state of -1 marks a slot as empty, so text left in these static arrays by another test
        // is not painted.
        for (int i = 0; i < 5; i++) ScreenFx.flyTextDist[i] = -1;
    }

    private void Slot(int code, int x, int y, int state = 0)
    {
        ScreenFx.flyText[0] = "-125";
        ScreenFx.flyTextX[0] = x;
        ScreenFx.flyTextY[0] = y;
        ScreenFx.flyTextDist[0] = state;
        ScreenFx.flyTextStyle[0] = code;
    }

    /// <summary>
    /// One outlined draw makes 9 labels; a bordered one repeats it 9 times, 9 * 9 = 81.
    /// </summary>
    [Theory]
    [InlineData(GameFont.FLY_RED, 0, 9)]
    [InlineData(GameFont.FLY_YELLOW_BORDER, 0, 81)]
    [InlineData(GameFont.FLY_WHITE_GREY, 0, 81)]
    [InlineData(11, 0, 0)]
    [InlineData(GameFont.FLY_RED, -1, 0)]
    public void ASlotPaintsInItsCodesFontsOrNothing(int code, int state, int labels)
    {
        Slot(code, 50, 50, state);
        ScreenFx.paintFlyingTexts(g);
        Assert.Equal(labels, Labels.Count());
    }

    [Theory]
    [InlineData(130, 9)]
    [InlineData(131, 0)]
    public void ASlotBelowTheViewPaintsOnlyWithinTheSlack(int y, int labels)
    {
        // The view is 100 high, so y 130 is the last row painted.
        Slot(GameFont.FLY_GREEN, 50, y);
        ScreenFx.paintFlyingTexts(g);
        Assert.Equal(labels, Labels.Count());
    }

    [Fact]
    public void TheShadowBoxIsTenUnitsWiderThanAsked()
    {
        Graphics.paintShadowBox(g, 10, 20, 100, 40);
        var c = Assert.Single(R.Calls);
        // At zoom 2 the width is (100 + 10) * 2 = 220.
        Assert.Equal(new RectF(20, 40, 220, 80), c.Dst);
    }
}
