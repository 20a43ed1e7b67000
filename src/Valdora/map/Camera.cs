using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>
/// The camera over the tile map: where it is, where it glides to, the view it shows and the tile window that
/// view covers. The game screen places and steps it; actors, effects and the map read it to paint.
/// </summary>
public static class Camera
{
    public static int camX, camY;
    /// <summary>Where the camera glides to; the camera-target character sets it each tick.</summary>
    public static int camTargetX, camTargetY;
    /// <summary>A side screen drives the camera itself; the camera step does nothing meanwhile.</summary>
    public static bool isCameraFrozen;
    /// <summary>Sub-unit remainders of the camera movement, in sixteenths.</summary>
    public static int camFracX, camFracY;
    public static int camStepX, camStepY;
    public static int camMaxX, camMaxY;
    /// <summary>Camera y when the camera was loaded.</summary>
    public static int bgCamY;
    /// <summary>View size in game units and two thirds of its height, set by the camera set-up.</summary>
    public static int viewW, viewH, viewH2of3;
    /// <summary>Half the view width and the look-ahead (a sixth of it) of narrow screens, set by the camera set-up.</summary>
    public static int viewHalfW, lookAhead;
    /// <summary>Tile columns and rows the view covers.</summary>
    public static int visibleCols, visibleRows;
    /// <summary>The camera's visible tile window (ends excluded), kept by the camera set-up and step.</summary>
    public static int firstTileCol, firstTileRow, lastTileCol, lastTileRow;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        camX = default;
        camY = default;
        camTargetX = default;
        camTargetY = default;
        isCameraFrozen = default;
        camFracX = default;
        camFracY = default;
        camStepX = default;
        camStepY = default;
        camMaxX = default;
        camMaxY = default;
        bgCamY = default;
        viewW = default;
        viewH = default;
        viewH2of3 = default;
        viewHalfW = default;
        lookAhead = default;
        visibleCols = default;
        visibleRows = default;
        firstTileCol = default;
        firstTileRow = default;
        lastTileCol = default;
        lastTileRow = default;
    }

    /// <summary>The view of a w × h screen: its halves, the look-ahead, the tiles it covers and the camera's far limits on this map.</summary>
    public static void setView(int w, int h)
    {
        int tileSize = TileMap.tileSize;
        viewW = w;
        viewH = h;
        viewHalfW = w / 2;
        viewH2of3 = 2 * h / 3;
        lookAhead = w / 6;
        visibleCols = w / tileSize + 2 + (w % tileSize != 0 ? 1 : 0);
        visibleRows = h / tileSize + 2;
        camMaxX = tileSize * (TileMap.width - 1) - w;
        camMaxY = tileSize * (TileMap.height - 1) - h;
    }

    /// <summary>Puts the camera at once at (x, y), kept inside the map, and its target with it.</summary>
    public static void placeAt(int x, int y)
    {
        camX = camTargetX = x;
        camY = camTargetY = y;
        bgCamY = camY;
        if (camX <= 23) camX = camTargetX = 24;
        if (camX > camMaxX) camX = camTargetX = camMaxX;
        if (camY < 0) camY = camTargetY = 0;
        if (camY > camMaxY) camY = camTargetY = camMaxY;
        updateTileRange();
    }

    /// <summary>A quarter of the remaining way to the target, the rest kept in sixteenths so it lands exactly; then the tile window.</summary>
    public static void step()
    {
        if (camX != camTargetX || camY != camTargetY)
        {
            camStepX = 4 * (camTargetX - camX);
            stepAxis(ref camX, ref camFracX, camStepX);
            camStepY = 4 * (camTargetY - camY);
            stepAxis(ref camY, ref camFracY, camStepY);
            if (camX < 24) camX = 24;
            if (camX > camMaxX) camX = camMaxX;
            if (camY < 0) camY = 0;
            if (camY > camMaxY) camY = camMaxY;
        }
        updateTileRange();
    }

    // Floor division and a 0 … 15 remainder, also for negative sums.
    private static void stepAxis(ref int pos, ref int frac, int step)
    {
        int sum = frac + step;
        pos += sum >> 4;
        frac = sum & 15;
    }

    public static void updateTileRange()
    {
        int tileSize = TileMap.tileSize;
        firstTileCol = Math.Max(0, camX / tileSize - 1);
        firstTileRow = Math.Max(0, camY / tileSize);
        lastTileCol = firstTileCol + visibleCols;
        lastTileRow = Math.Min(firstTileRow + visibleRows, TileMap.height - 1);
    }

    /// <summary>A map point inside the camera's view, with 30 units of slack below it.</summary>
    public static bool isInCameraView(int x, int y) =>
        x >= camX && x <= camX + viewW && y >= camY && y <= camY + viewH + 30;

    public static void translateToCamera(Graphics g)
    {
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.translate(0, 0);
        g.setClip(0, 0, Viewport.w, Viewport.h);
        g.translate(-camX, -camY);
    }
}
