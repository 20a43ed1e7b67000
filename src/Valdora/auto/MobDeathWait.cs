using System.Runtime.CompilerServices;
using Valdora.App;
using Valdora.World;

namespace Valdora.Auto;

/// <summary>
/// A monster the server reported at no HP while it still stands waits for its death message: the automation's
/// attacks leave it alone, since a blow on it is lost. A server that is late with the death is waited for; one whose
/// death never comes (or whose HP was wrong) would leave the monster out of the fight for good, so once
/// <see cref="LetGoMillis"/> have passed without a death or a new HP it is a target again.
/// </summary>
public static class MobDeathWait
{
    public const int LetGoMillis = 3000;

    /// <summary>Per monster seen at no HP: when it was first seen so. A replaced map's monsters go with their map.</summary>
    private static ConditionalWeakTable<Mob, StrongBox<long>> seenAt = new();

    internal static void resetStatics() => seenAt = new();

    /// <summary>Whether the monster stands at no HP and is still waited for.</summary>
    public static bool isWaiting(Mob m)
    {
        if (m.hp >= 1 || m.isDead())
        {
            seenAt.Remove(m);
            return false;
        }
        long now = SystemUtil.currentTimeMillis();
        return now - seenAt.GetValue(m, _ => new StrongBox<long>(now)).Value < LetGoMillis;
    }
}
