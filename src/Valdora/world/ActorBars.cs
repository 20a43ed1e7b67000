using Valdora.Gfx;

namespace Valdora.World;

/// <summary>
/// The bars of the actors: the HP bar pictures and the colour rule that picks one, the edge arrow, and the
/// own character's HP and MP as the head-up display shows them, held for a moment after a hit, then lagging
/// behind the real values.
/// </summary>
public static class ActorBars
{
    /// <summary>The HP bar over an actor: the empty background and the red, yellow and green fills.</summary>
    public static Image imgHpGrey, imgHpRed, imgHpYellow, imgHpGreen;
    /// <summary>The arrow at the screen edge toward an off-view hint target (13 × 16 at (0, 0)).</summary>
    public static Image imgEdgeArrow;

    /// <summary>While held, the head-up display keeps showing the old HP or MP; the ticks count the hold.</summary>
    public static bool isHpHeld, isMpHeld;
    public static int hpHoldTicks, mpHoldTicks;
    /// <summary>HP and MP shown by the head-up display; they lag behind the real values.</summary>
    public static long displayedHp, displayedMp;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        imgHpGrey = default;
        imgHpRed = default;
        imgHpYellow = default;
        imgHpGreen = default;
        imgEdgeArrow = default;
        resetScreenState();
    }

    /// <summary>What a new play screen started without: no hold, nothing shown yet.</summary>
    public static void resetScreenState()
    {
        isHpHeld = isMpHeld = default;
        hpHoldTicks = mpHoldTicks = default;
        displayedHp = displayedMp = default;
    }

    /// <summary>The fill of an HP bar at that percentage: green from 60, yellow from 30, red below.</summary>
    public static Image barImage(int percent) => percent >= 60 ? imgHpGreen : percent >= 30 ? imgHpYellow : imgHpRed;

    /// <summary>A hit: the shown HP and MP hold for 20 ticks.</summary>
    public static void holdBars()
    {
        isHpHeld = true;
        hpHoldTicks = 0;
        holdMp();
    }

    /// <summary>A cost in MP: the shown MP holds for 20 ticks.</summary>
    public static void holdMp()
    {
        isMpHeld = true;
        mpHoldTicks = 0;
    }

    /// <summary>One tick of the shown values: a hold counts down, else the shown value follows the real one.</summary>
    public static void updateOwnBars(Char me)
    {
        if (isHpHeld)
        {
            if (++hpHoldTicks >= 20)
            {
                hpHoldTicks = 0;
                isHpHeld = false;
            }
        }
        else displayedHp = lagToward(displayedHp, me.hp);
        if (isMpHeld)
        {
            if (++mpHoldTicks >= 20)
            {
                mpHoldTicks = 0;
                isMpHeld = false;
            }
        }
        else displayedMp = lagToward(displayedMp, me.mp);
    }

    /// <summary>A fall shows in halves (at least 1 per step); a rise shows at once.</summary>
    public static long lagToward(long shown, long actual)
    {
        if (actual >= shown) return actual;
        long step = (shown - actual) / 2;
        return shown - Math.Max(step, 1);
    }
}
