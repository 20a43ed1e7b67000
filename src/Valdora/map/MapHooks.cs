namespace Valdora.Map;

/// <summary>What the map, its ships and its waypoints ask of the dispatch and the server above them.</summary>
public interface IMapHooks
{
    /// <summary>Lets the sessions deliver received messages again: the destination map must come in.</summary>
    void releaseMessages();

    /// <summary>Asks the server for an effect's data file that the packed resources lack.</summary>
    void requestEffectData(int file);

    void requestTransportNow();

    /// <summary>Reports the own character's position (the move request).</summary>
    void charMove();

    void requestChangeMap();

    void requestExitMap();
}

/// <summary>The one hook of the map; the shell sets it when it starts. Unset, nothing is asked for.</summary>
public static class MapHooks
{
    public static IMapHooks hook;
}
