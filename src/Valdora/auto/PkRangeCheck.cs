using Valdora.World;

namespace Valdora.Auto;

/// <summary>The automation's range check: whether a character stands within the reach its timed states give.</summary>
public static class PkRangeCheck
{
    /// <summary>True when the own player is no farther from the character than its range (straight-line distance, in pixels).</summary>
    public static bool isInRange(Char c)
    {
        if (c == null) return false;
        var me = Char.getMyChar();
        long dx = c.x - me.x, dy = c.y - me.y;
        long range = StatusTimerCalc.rangeOf(c);
        return dx * dx + dy * dy <= range * range;
    }
}
