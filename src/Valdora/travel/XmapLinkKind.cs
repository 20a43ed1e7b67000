namespace Valdora.Travel;

/// <summary>How a travel link is taken.</summary>
public enum XmapLinkKind
{
    /// <summary>Walk through the waypoint whose label names the target map.</summary>
    AutoWaypoint = 0,
    /// <summary>Open an NPC's menu and choose entries one after another.</summary>
    NpcMenu = 1,
    /// <summary>Open an NPC's menu, choose an entry, then an entry of the teleport list.</summary>
    NpcPanel = 2,
    /// <summary>Never built; taking one reports an error.</summary>
    Position = 3,
    /// <summary>Choose an entry of the teleport list that a capsule opened.</summary>
    Capsule = 4,
}
