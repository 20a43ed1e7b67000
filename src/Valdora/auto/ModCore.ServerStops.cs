namespace Valdora.Auto;

// Automation values that server messages stop or hand over.
public partial class ModCore
{
    /// <summary>The automatic stat feature: its targets (-1 none) and whether it runs.</summary>
    public static int statTarget = -1, statTarget2;
    public static bool statRunning;

    /// <summary>The automatic login's account lookup, or null.</summary>
    public static AccountLookup accountLookup;

    /// <summary>Set by the panel's disciple request: the next disciple information opens its view.</summary>
    public static bool petPanelRequested;

    /// <summary>The server says the stats are at their limit: the automatic stats stop.</summary>
    public static void stopStats()
    {
        statTarget = -1;
        statTarget2 = 0;
        statRunning = false;
    }

    /// <summary>A server notice ends the automatic login's account lookup.</summary>
    public static void endAccountLookup()
    {
        if (accountLookup != null) accountLookup.active = false;
    }

    /// <summary>The upgrade NPC says the item is at its limit: the automatic upgrade ends where it is.</summary>
    public static void stopUpgrade() => upgradeTarget = upgradeCurrent;

    /// <summary>Skipped NPC notices are read by nobody: the automation answers them (its menu action 44).</summary>
    public static bool skipNpcNotice()
    {
        if (!AutoPlaySettings.autoSkipNotices) return false;
        ModMenu.getInstance().perform(44, true);
        return true;
    }

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetServerStopsStatics()
    {
        statTarget = -1;
        statTarget2 = default;
        statRunning = default;
        accountLookup = default;
        petPanelRequested = default;
    }
}
