/*
 * Checks where the play screen puts the camera and the controls laid out along with it. loadCamera
 * works out the view sizes and the limits, places the camera at once and lays out the buttons,
 * while updateCamera moves it towards its target step by step. Both work on static fields of
 * Camera and GameScr, so the constructor sets the touch, freeze and layout flags and a map of 60
 * by 30 tiles before each test. Expected values are for a 480 by 320 canvas and tiles of 24
 * pixels.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrCameraTests : GfxTestBase
{
    public GameScrCameraTests() : base(480, 320)
    {
        Device.isTouch = false;
        Camera.isCameraFrozen = false;
        GameScr.touchLayout = 0;
        GameScr.isSkillBarVertical = false;
        Char.clearOwnChar();
        SetMap(60, 30);
    }

    public override void Dispose()
    {
        Device.isTouch = false;
        Camera.isCameraFrozen = false;
        TileMap.width = TileMap.height = 0;
        Char.clearOwnChar();
        base.Dispose();
    }

    private static void SetMap(int tilesW, int tilesH)
    {
        TileMap.width = tilesW;
        TileMap.height = tilesH;
    }

    private static void PlaceMe(int x, int y, int dir = 1)
    {
        var me = Char.getMyChar();
        me.x = x;
        me.y = y;
        me.dir = dir;
    }

    [Fact]
    public void OwnCharacterAtTheLeftEdgeKeepsTheCameraAt24()
    {
        // Centring x 30 in a view 480 wide would give a negative position, so the lower limit of
        // 24 applies. Vertically the character sits two thirds down: 2 * 320 / 3 = 213, and 400 -
        // 213 = 187.
        PlaceMe(30, 400);
        GameScr.loadCamera(0, -1, -1);
        Assert.Equal(24, Camera.camX);
        Assert.Equal(24, Camera.camTargetX);
        Assert.Equal(400 - 2 * 320 / 3, Camera.camY);
        Assert.Equal(Camera.camY, Camera.bgCamY);
    }

    [Fact]
    public void AGivenPointIsPlacedViewHMinus120FromTheLeftPlusLookAhead()
    {
        // The character stands at 0,0 so that a result near 1000,500 can only come from the given
        // point. It faces left, which makes the look-ahead of 80 count to the left.
        PlaceMe(0, 0, -1);
        GameScr.loadCamera(0, 1000, 500);
        // 1000 − (320 − 120) − 480 / 6
        Assert.Equal(1000 - 200 - 80, Camera.camX);
        Assert.Equal(500 - 213, Camera.camY);
    }

    [Fact]
    public void AMapOneTileWiderThanTheViewPinsTheCameraAtZero()
    {
        // That is 21 columns. The right limit leaves out one column, 24 * 20 - 480 = 0, and it
        // wins over the usual left limit of 24.
        SetMap(480 / 24 + 1, 30);
        PlaceMe(100, 300);
        GameScr.loadCamera(0, -1, -1);
        Assert.Equal(0, Camera.camMaxX);
        Assert.Equal(0, Camera.camX);
    }

    [Fact]
    public void ViewGeometryFollowsTheCanvas()
    {
        PlaceMe(600, 400);
        GameScr.loadCamera(1, -1, -1);
        // Integer division throughout: 480 / 2 = 240, 2 * 320 / 3 = 213 and 480 / 6 = 80.
        Assert.Equal((480, 320, 240, 213, 80), (Camera.viewW, Camera.viewH, Camera.viewHalfW, Camera.viewH2of3, Camera.lookAhead));
        // Two more than fit whole, so 22 columns and 15 rows.
        Assert.Equal(480 / 24 + 2, Camera.visibleCols);
        Assert.Equal(320 / 24 + 2, Camera.visibleRows);
        Assert.Equal(53, GameScr.hudRowH);
        Assert.Equal(24 * 59 - 480, Camera.camMaxX);
        Assert.Equal(Camera.firstTileCol + Camera.visibleCols, Camera.lastTileCol);
        Assert.Equal(40, GameScr.numberInputWidth);
    }

    /// <summary>
    /// Each step adds four times the remaining distance, in sixteenths of a pixel, to the fraction
    /// and moves by the whole pixels. For 100: 400 / 16 = 25; then 75 * 4 = 300 gives 18 with 12
    /// left over, so 43; then 57 * 4 + 12 = 240 gives 15, so 58. To the left the division rounds
    /// down: -300 / 16 becomes -19, so the second offset is -44, not -43.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 25, 43, 58, 68, 76, 82, 87, 90, 92, 94, 96, 97 })]
    [InlineData(-100, new[] { -25, -44, -58, -69, -76 })]
    public void TheCameraCoversAQuarterPerStepAndLandsExactlyAfter19Steps(int distance, int[] firstOffsets)
    {
        // Limits far beyond the path keep clamping out of the expected offsets.
        Camera.camMaxX = Camera.camMaxY = 100000;
        Camera.camX = 1000;
        Camera.camY = Camera.camTargetY = 0;
        Camera.camFracX = Camera.camFracY = 0;
        Camera.camTargetX = 1000 + distance;
        var offsets = new List<int>();
        for (int i = 0; i < 19; i++)
        {
            GameScr.updateCamera();
            offsets.Add(Camera.camX - 1000);
        }
        Assert.Equal(firstOffsets, offsets.Take(firstOffsets.Length));
        // The last pixel is slow: a distance of 1 adds only 4 sixteenths per step, so four steps
        // go by before it is covered in the 19th.
        Assert.NotEqual(distance, offsets[17]);
        Assert.Equal(distance, offsets[18]);
        // Going right the remainder drains to 0 on arrival; going left floor division leaves sixteenths behind.
        if (distance > 0) Assert.Equal(0, Camera.camFracX);
    }

    [Fact]
    public void AFrozenCameraDoesNotMove()
    {
        Camera.camMaxX = Camera.camMaxY = 100000;
        Camera.camX = 100;
        // The target is 200 away, so an unfrozen camera would move by 50 in this step.
        Camera.camTargetX = 300;
        Camera.isCameraFrozen = true;
        GameScr.updateCamera();
        Assert.Equal(100, Camera.camX);
    }

    [Fact]
    public void TouchCanvasPlacesFireAndFocusButtons()
    {
        Device.isTouch = true;
        PlaceMe(600, 400);
        GameScr.loadCamera(0, -1, -1);
        // These are the places for touch layout 0, which the constructor sets.
        Assert.Equal((415, 320 - 58), (GameScr.touchFireX, GameScr.touchFireY));
        Assert.Equal((433, 320 - 101), (GameScr.touchFocusX, GameScr.touchFocusY));
        Assert.Equal((440, 2), (GameScr.touchChatX, GameScr.touchChatY));
    }

    [Fact]
    public void WideKeyCanvasLaysTenSkillButtonsInTwoRows()
    {
        GameScr.loadCamera(0, -1, -1);
        Assert.Equal(40, GameScr.skillButtonSize);
        Assert.Equal((10, 320 - 33), (GameScr.skillBarLeft, GameScr.skillBarTop));
        Assert.Equal(10, GameScr.skillButtonX.Length);
        // Five buttons of 40 pixels fill the lower row, x 0 to 160. Index 5 starts the upper row
        // at x 0 again, 32 pixels higher.
        Assert.Equal((0, 287), (GameScr.skillButtonX[0], GameScr.skillButtonY[0]));
        Assert.Equal((160, 287), (GameScr.skillButtonX[4], GameScr.skillButtonY[4]));
        Assert.Equal((0, 255), (GameScr.skillButtonX[5], GameScr.skillButtonY[5]));
        Assert.Equal((400, 287), (GameScr.beanButtonX, GameScr.beanButtonY));
    }

    [Fact]
    public void StickLayoutOnALargeTouchCanvasMovesTheControls()
    {
        Device.isTouch = true;
        GameScr.touchLayout = 1;
        // layoutSkillBar is called directly here, without loadCamera, so the touch flag, layout 1
        // and the stick are all set up by hand first.
        GameScr.analogStick = new AnalogStick();
        GameScr.layoutSkillBar();
        Assert.Equal((435, 275), (GameScr.touchFireX, GameScr.touchFireY));
        Assert.Equal((435, 230), (GameScr.touchFocusX, GameScr.touchFocusY));
        Assert.Equal(35, GameScr.skillButtonSize);
        Assert.Equal(390, GameScr.beanButtonX);
        Assert.Equal(280, GameScr.skillBarTop);
        Assert.Equal(35 * 4, GameScr.skillButtonX[4]);
        // Dispose leaves this static alone, so the test puts the layout back itself.
        GameScr.touchLayout = 0;
    }
}
