namespace Valdora.Dispatch;

/// <summary>What the handlers tell cross-map travel, which sits above them; the shell sets the hook at start.</summary>
public interface ITravelNotices
{
    /// <summary>The transport destinations came into the panel.</summary>
    void onTransportList();

    /// <summary>The map information could not be read.</summary>
    void handleMapInfoError();
}
