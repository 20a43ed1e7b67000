using System.Globalization;
using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

// A hit taken: the HP and MP lost, the rising damage text and the hit animation.
public partial class Char
{
    public void doInjure(long damage, int mpLoss, bool critical, bool forcePopup)
    {
        lastHitCrit = critical;
        lastHitShown = forcePopup;
        // Built only when it is written: monsters hit characters many times a second.
        if (SystemUtil.isDebug) GameUtil.log("CHP= " + hp + " dame -= " + damage + " HP FULL= " + maxHp);
        mp -= mpLoss;
        hp -= damage;
        ActorBars.holdBars();
        if (hp < 0) hp = 0;
        if (mp < 0) mp = 0;
        if (forcePopup || (pkType != PK_ALL_4 && hitMarker != -100))
        {
            if (damage < 1)
                ScreenFx.startFlyText(UiText.miss, x, y - height, 0, -1, isMe ? 7 : 4);
            else
                ScreenFx.startFlyText("-" + damage.ToString(CultureInfo.InvariantCulture), x, y - height, 0, -1, critical ? 3 : 0);
        }
        if (damage > 0) hurtTicks = 6;
        playAnimation(80, 1);
        if (dieOnNextHit)
        {
            dieOnNextHit = false;
            controlBlocked = false;
            startDeathFlight((short)groundX, (short)groundY);
        }
    }

    /// <summary>Plays animation n of the in-game screen's table on this character; skipped while the table lacks it.</summary>
    private void playAnimation(int n, int loops)
    {
        var table = GameTables.animTemplates;
        if (table == null || n < 1 || n > table.Length || table[n - 1] == null) return;
        AnimEffect.addEffectOnChar(n, this, loops);
    }
}
