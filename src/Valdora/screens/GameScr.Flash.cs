using Valdora.App;
using Valdora.Map;

namespace Valdora.Screens;

// The white screen flash that grows from a world point.
public partial class GameScr
{
    /// <summary>The white screen flash: running flag, reach, screen point of its world point, growth per frame.</summary>
    public bool isFlash;
    public int flashReach, flashX, flashY, flashStep;

    /// <summary>Starts the white flash from a world point; a second start while it runs is ignored.</summary>
    public void startFlash(int x, int y)
    {
        if (isFlash) return;
        SoundManager.gI().cue12();
        flashReach = flashStep = 0;
        isFlash = true;
        flashX = x - Camera.camX;
        flashY = y - Camera.camY;
    }
}
