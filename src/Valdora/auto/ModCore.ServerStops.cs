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
