using Valdora.App;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>Holding Left or Right walks the own character to the map's edge, but never off the map or out of the camera's view.</summary>
[Collection("Client")]
public sealed class OwnCharViewBoundsTests : CharUpdateTestBase
{
    private const int ViewW = 480, ViewH = 320;
    private readonly bool savedPc = Device.isPC;
    private readonly int savedW = Viewport.w, savedH = Viewport.h;

    public OwnCharViewBoundsTests()
    {
        Device.isPC = true;
        Viewport.w = ViewW;
        Viewport.h = ViewH;
        GameScr.instance = null;
        GameCanvas.currentScreen = GameScr.getInstance();
    }

    public override void Dispose()
    {
        GameKeys.clearKeyHold();
        GameKeys.clearKeyPressed();
        GameCanvas.currentScreen = null;
        GameScr.instance = null;
        Device.isPC = savedPc;
        Viewport.w = savedW;
        Viewport.h = savedH;
        base.Dispose();
    }

    [Theory]
    // Narrower than the view, as wide as it, a little wider (the local world's map), much wider.
    [InlineData(15, -1)]
    [InlineData(15, 1)]
    [InlineData(20, -1)]
    [InlineData(20, 1)]
    [InlineData(24, -1)]
    [InlineData(24, 1)]
    [InlineData(60, -1)]
    [InlineData(60, 1)]
    public void HoldingAnArrowReachesTheEdgeStillOnTheMapAndInView(int mapTiles, int dir)
    {
        SetGround(mapTiles, 20, groundRow: 10);
        TileMap.pixelWidth = mapTiles * 24;
        me.x = me.sentX = TileMap.pixelWidth / 2;
        GameScr.loadCamera(0, -1, -1);
        Assert.Equal(ViewW, Camera.viewW);

        for (int tick = 0; tick < 400; tick++)
        {
            GameKeys.keyHoldState[dir < 0 ? 23 : 24] = true;
            GameScr.getInstance().updateKey();
            Tick(me);
            GameScr.updateCamera();
            Assert.InRange(me.x, 0, TileMap.pixelWidth);
            Assert.False(me.isOutsideViewX(), $"tick {tick}: x {me.x} is outside the view at {Camera.camX}");
        }
        GameKeys.clearKeyHold();
        for (int tick = 0; tick < 60; tick++)
        {
            GameScr.getInstance().updateKey();
            Tick(me);
            GameScr.updateCamera();
        }

        // The whole body is in view once the camera has settled…
        Assert.InRange(me.x - me.halfWidth, Camera.camX, Camera.camX + ViewW);
        Assert.InRange(me.x + me.halfWidth, Camera.camX, Camera.camX + ViewW);
        // …and the walk went as far as the camera can follow: the view's edge on that side.
        int viewEdge = dir < 0 ? Camera.camX + me.halfWidth : Camera.camX + ViewW - me.halfWidth;
        Assert.True(dir < 0 ? me.x <= Math.Max(10, viewEdge) : me.x == viewEdge, $"stopped at {me.x}, the view's edge is {viewEdge}");
    }
}
