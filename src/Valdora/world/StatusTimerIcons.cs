namespace Valdora.World;

/// <summary>
/// Keeps the counters of characters that have timed states running, also while they are off the map, and
/// keeps the own player's timed icons in step with its status record.
/// </summary>
public static class StatusTimerIcons
{
    public const short SUMMON_ICON = 722, BIND_ICON = 3779, BLIND_ICON = 717, MONKEY_ICON = 718;

    /// <summary>Characters whose record has a slot counting.</summary>
    public static ObjectVector tracked = new();
    public static bool summonIconShown, bindIconShown, blindIconShown, monkeyIconShown;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        tracked = new();
        summonIconShown = default;
        bindIconShown = default;
        blindIconShown = default;
        monkeyIconShown = default;
    }

    public static bool isTracked(int charId)
    {
        for (int i = 0; i < tracked.size(); i++)
            if (tracked.elementAt(i) is Char c && c.id == charId) return true;
        return false;
    }

    /// <summary>Removes the first timed icon of the own player with the same icon id and kind flag.</summary>
    public static void removeIcon(TimedEffectIcon icon)
    {
        if (icon == null) return;
        var icons = Char.timedIcons;
        for (int i = 0; i < icons.size(); i++)
        {
            if (icons.elementAt(i) is not TimedEffectIcon t || t.iconId != icon.iconId || t.statusFlag != icon.statusFlag) continue;
            icons.removeElementAt(i);
            return;
        }
    }

    /// <summary>Adds or removes the own player's summon, bind, blindness and monkey icons as its slots turn on and off.</summary>
    public static void tickIcons()
    {
        var me = Char.getMyChar();
        var s = me.statusState;
        if (s == null) return;
        // Static lambdas: this runs every step, and a lambda capturing the character allocated each time.
        syncIcon(me, s.summonActive, ref summonIconShown, SUMMON_ICON, static c => StatusTimerCalc.summonDuration(c), false);
        syncIcon(me, s.boundActive, ref bindIconShown, BIND_ICON, static _ => 35, true);
        syncIcon(me, s.blindActive, ref blindIconShown, BLIND_ICON, static c => c.blindSeconds, false);
        syncIcon(me, s.monkeyActive, ref monkeyIconShown, MONKEY_ICON, static c => StatusTimerCalc.monkeyDuration(c), false);
    }

    private static void syncIcon(Char me, bool active, ref bool shown, short iconId, Func<Char, int> seconds, bool flag)
    {
        if (active && !shown)
        {
            Char.timedIcons.addElement(flag ? new TimedEffectIcon(iconId, seconds(me), true) : new TimedEffectIcon(iconId, seconds(me)));
            shown = true;
        }
        else if (!active && shown)
        {
            removeIcon(new TimedEffectIcon(iconId, 0, flag));
            shown = false;
        }
    }

    /// <summary>
    /// Drops finished records, hands a record back to its character when that character is on the map again
    /// (as a new object with the same id), and steps the records of characters that are away.
    /// </summary>
    public static void tickTracked()
    {
        tickIcons();
        for (int i = tracked.size() - 1; i >= 0; i--)
        {
            if (tracked.elementAt(i) is not Char c || c.statusState == null || !c.statusState.anyActive())
            {
                tracked.removeElementAt(i);
                continue;
            }
            var present = findOnMap(c.id);
            if (present != null)
            {
                present.statusState = c.statusState;
                tracked.setElementAt(present, i);
            }
            else
            {
                c.statusState.tick();
            }
        }
    }

    private static Char findOnMap(int id)
    {
        var list = Zone.vecChars;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is Char c && c.id == id) return c;
        return null;
    }
}
