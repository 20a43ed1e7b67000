namespace Valdora.Screens;

/// <summary>What the game screen asks of cross-map travel, which sits above it; the shell sets the hook at start.</summary>
public interface ITravelDriver
{
    bool isRunning { get; }

    /// <summary>One step of a running journey, in the screen's update.</summary>
    void update();

    void onChatCommand(string text);

    /// <summary>A quick move to the left edge (0), the right edge (1) or the middle (2) of the map.</summary>
    void moveTo(int where);
}
