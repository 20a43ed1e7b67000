using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Map;

// The white screen flash that grows from a world point.
public static partial class ScreenFx
{
    /// <summary>The white screen flash: running flag, reach, screen point of its world point, growth per frame.</summary>
    public static bool isFlash;
    public static int flashReach, flashX, flashY, flashStep;

    /// <summary>Starts the white flash from a world point; a second start while it runs is ignored.</summary>
    public static void startFlash(int x, int y)
    {
        if (isFlash) return;
        SoundManager.gI().cue12();
        flashReach = flashStep = 0;
        isFlash = true;
        flashX = x - Camera.camX;
        flashY = y - Camera.camY;
    }

    /// <summary>The white flash: grows each frame until it passes its point and the map width, then shakes 19 more frames.</summary>
    public static void paintFlash(Graphics g)
    {
        if (!isFlash) return;
        flashStep += 5;
        if (flashReach >= 0) flashReach += flashStep;
        GameUtil.log("x power= " + flashX);
        if (flashReach < 0)
        {
            flashReach--;
            if (flashReach <= -20) isFlash = false;
            if (!isFlash) flashReach = flashStep = 0;
            return;
        }
        if (flashReach >= flashX && flashReach >= TileMap.pixelWidth || flashReach < 1)
        {
            flashReach = -1;
            return;
        }
        g.setColor(0xFFFFFF);
        if (Device.lowGraphic) g.fillRect(0, 0, Viewport.w, Viewport.h);
        else g.fillRectScaled(0, 0, Viewport.w, Viewport.h, 0, 0);
    }
}
