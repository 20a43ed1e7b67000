namespace Valdora.Screens;

// What the server switches on the screen of play: the auto-fight permission, the hold notice and the event bars.
public partial class GameScr
{
    /// <summary>The server allows automatic fighting.</summary>
    public static bool isAutoFightAllowed;
    /// <summary>The own character is held by another player's skill.</summary>
    public bool myHoldNotice;
    /// <summary>The map-120 event: the bar's stage (100 hides it), the show running and its ticks.</summary>
    public sbyte eventProgress;
    public bool isEventShow;
    public int eventShowTicks;
    /// <summary>Fill of the labelled bar on maps 127 and 128, sent with the character boss.</summary>
    public static sbyte eventBarFill;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetEventsStatics()
    {
        isAutoFightAllowed = default;
        eventBarFill = default;
    }
}
