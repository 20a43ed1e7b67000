using Valdora.Map;

namespace Valdora.World;

// The exit zone a character stands in.
public partial class Char
{
    /// <summary>The ordinary exit (enter flag set, offline flag clear) whose zone holds the character, or null.</summary>
    public Waypoint findWaypoint() => findWaypointWith(offline: false);

    /// <summary>The exit with both flags set whose zone holds the character, or null.</summary>
    public Waypoint findOfflineWaypoint() => findWaypointWith(offline: true);

    private Waypoint findWaypointWith(bool offline)
    {
        // The first steps of the first task keep the player on the start map.
        var t = getMyChar().task;
        if (t != null && t.id == 0 && t.stepIndex <= 5) return null;
        var wps = TileMap.waypoints;
        for (int i = 0; i < wps.size(); i++)
        {
            if (wps.elementAt(i) is not Waypoint w) continue;
            // Exits after one whose label is not set up yet are not usable either.
            if (w.label == null) return null;
            if (x < w.minX || x > w.maxX || y < w.minY || y > w.maxY) continue;
            if (w.isEnter && w.isOffline == offline) return w;
        }
        return null;
    }
}
