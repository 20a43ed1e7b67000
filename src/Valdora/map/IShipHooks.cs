namespace Valdora.Map;

/// <summary>What the ships and the ship screen ask of the dispatch above them; the shell sets the hook at start.</summary>
public interface IShipHooks
{
    /// <summary>Lets the sessions deliver received messages again: the destination map must come in.</summary>
    void releaseMessages();
}
