namespace Valdora.Map;

/// <summary>What the map's ships ask of the dispatch above them.</summary>
public interface IMapHooks
{
    /// <summary>Lets the sessions deliver received messages again: the destination map must come in.</summary>
    void releaseMessages();
}

/// <summary>The one hook of the map; the message handler is it, set when the client starts. Unset, nothing is asked for.</summary>
public static class MapHooks
{
    public static IMapHooks hook;
}
