using Valdora.Map;

namespace Valdora.Screens;

// A summon: its dimmed transition, the camera lock while it runs and the marked map it goes to.
public partial class GameScr
{
    public bool isSummonTransition, isSummonAppearing, isCameraLocked;

    public bool isBigSummon;

    public bool getCameraLock() => isCameraLocked;

    public void startSummonTransition(bool isOwnSummon)
    {
        isSummonAppearing = true;
        isCameraLocked = true;
        isSummonTransition = true;
        if (!isOwnSummon) return;
        var me = Char.getMyChar();
        EffectRegistry.addEffect(new DataEffect(20, me.x, me.y - 77, 2, 8, 1));
    }

    public void endSummonTransition()
    {
        isSummonAppearing = false;
        isCameraLocked = false;
        isSummonTransition = true;
    }
}
