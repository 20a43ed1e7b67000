using Valdora.Auto;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Travel;

/// <summary>
/// Jumps the player at once to the left exit, the middle exit or the right exit of the current map,
/// or near the edges and centre where the map has no such exit. Only the middle move uses its exit.
/// </summary>
public sealed class QuickMove
{
    public const int EDGE_MARGIN = 60;
    public const int EXIT_INSET = 15;
    public const int GROUND_SCAN_TOP = 74;
    public const int GROUND_SCAN_BOTTOM = 770;

    private static QuickMove instance;

    /// <summary>(x, y) in map pixels; a pair with a 0 counts as unset. Recomputed at every move.</summary>
    public static int[] leftTarget = new int[2], middleTarget = new int[2], rightTarget = new int[2];

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        leftTarget = new int[2];
        middleTarget = new int[2];
        rightTarget = new int[2];
    }

    public static QuickMove getInstance() => instance ??= new QuickMove();

    public void moveLeft() => moveTo(0);

    public void moveRight() => moveTo(1);

    public void moveMiddle() => moveTo(2);

    private static bool isSet(int[] p) => p[0] != 0 && p[1] != 0;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public void moveTo(int where)
    {
        int map = TileMap.mapId;
        if (map is 45 or 46 or 47) return;
        if (map is >= 85 and <= 91)
        {
            moveOnSpecialMap(where);
            return;
        }
        computeTargets();
        switch (where)
        {
            case 2:
                if (isSet(middleTarget))
                {
                    ModCore.teleportTo(middleTarget[0], middleTarget[1]);
                    var me = Char.getMyChar();
                    if (me.findOfflineWaypoint() != null) Service.gI().requestChangeMap();
                    else if (me.findWaypoint() != null) Service.gI().requestExitMap();
                }
                else
                {
                    int x = TileMap.pixelWidth / 2;
                    ModCore.teleportTo(x, findGroundY(x));
                }
                break;
            case 1:
                if (isSet(rightTarget)) ModCore.teleportTo(rightTarget[0], rightTarget[1]);
                else teleportToColumn(TileMap.pixelWidth - EDGE_MARGIN);
                break;
            case 0:
                if (isSet(leftTarget)) ModCore.teleportTo(leftTarget[0], leftTarget[1]);
                else teleportToColumn(EDGE_MARGIN);
                break;
        }
    }

    private static void teleportToColumn(int x) => ModCore.teleportTo(x, findGroundY(x));

    /// <summary>Maps 85 to 91: fixed edge positions, and the middle move goes to the NPC of the map.</summary>
    public void moveOnSpecialMap(int where)
    {
        if (where == 0)
        {
            teleportToColumn(EDGE_MARGIN);
            return;
        }
        if (where == 2)
        {
            var npcs = Zone.npcs;
            for (int i = 0; i < npcs.size(); i++)
            {
                if (npcs.elementAt(i) is not Npc n || n.template == null || n.template.id is < 30 or > 36) continue;
                Char.getMyChar().focusNpc = n;
                ModCore.teleportTo(n.x, n.y - 3);
                return;
            }
            return;
        }
        teleportToColumn(TileMap.pixelWidth - EDGE_MARGIN);
    }

    public static void resetTargets()
    {
        leftTarget = new int[2];
        middleTarget = new int[2];
        rightTarget = new int[2];
    }

    /// <summary>Each target lies 15 px inside its exit zone, on the zone's bottom edge.</summary>
    public static void computeTargets()
    {
        resetTargets();
        var wps = TileMap.waypoints;
        int n = wps?.size() ?? 0;
        int rightEdge = TileMap.pixelWidth - EDGE_MARGIN;
        if (n == 2)
        {
            var p = (Waypoint)wps.elementAt(0);
            var q = (Waypoint)wps.elementAt(1);
            bool sameEdge = (p.maxX < EDGE_MARGIN && q.maxX < EDGE_MARGIN) || (p.minX > rightEdge && q.minX > rightEdge);
            if (sameEdge || p.maxX < q.maxX)
            {
                leftTarget = [p.minX + EXIT_INSET, p.maxY];
                rightTarget = [q.maxX - EXIT_INSET, q.maxY];
            }
            else
            {
                leftTarget = [q.minX + EXIT_INSET, q.maxY];
                rightTarget = [p.maxX - EXIT_INSET, p.maxY];
            }
            return;
        }
        for (int i = 0; i < n; i++)
        {
            if (wps.elementAt(i) is not Waypoint w) continue;
            if (w.maxX < EDGE_MARGIN) leftTarget = [w.minX + EXIT_INSET, w.maxY];
            else if (w.maxX > rightEdge) rightTarget = [w.maxX - EXIT_INSET, w.maxY];
            else middleTarget = [w.minX + EXIT_INSET, w.maxY];
        }
    }

    /// <summary>Two pixels above the first standable row of the column, scanning rows 74 to 770; 770 when none.</summary>
    public static int findGroundY(int x)
    {
        for (int y = GROUND_SCAN_TOP; y <= GROUND_SCAN_BOTTOM; y += 24)
            if (isGround(x, y)) return y - 2;
        return GROUND_SCAN_BOTTOM;
    }

    // The tile lookup itself does not range-check; a pixel off the map is never ground.
    private static bool isGround(int x, int y) =>
        x >= 0 && y >= 0 && x < TileMap.pixelWidth && y < TileMap.pixelHeight && TileMap.tileTypeAt(x, y, 2);
}
