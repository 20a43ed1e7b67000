namespace Valdora.Dispatch;

/// <summary>What the handlers tell the automation, which sits above them; the shell sets the hook at start.</summary>
public interface IAutomationNotices
{
    /// <summary>A notice of the automation's own channel, for its running line.</summary>
    void onRunningNotice(string text);

    /// <summary>The own intrinsic's text came.</summary>
    void onIntrinsicText(string text);

    /// <summary>Whether the panel asked for the disciple view that the next disciple information opens.</summary>
    bool petPanelRequested { get; set; }

    /// <summary>The map information is read: the automation may run.</summary>
    void onMapLoaded();

    /// <summary>The server says the stats are at their limit.</summary>
    void onStatsMaxed();

    /// <summary>A server notice came in a dialog.</summary>
    void onServerNotice();

    /// <summary>The upgrade NPC says the item is at its limit.</summary>
    void onUpgradeLimit();

    /// <summary>Answers an NPC notice when the automation skips notices; true when it did.</summary>
    bool skipNpcNotice();
}
