/*
 * Moves the player to a chosen map by working through a planned list of map ids. startTravel only
 * records the destination and raises the running flag; the work happens in update, which is called
 * repeatedly and does at most one stage per call: wait, load links, plan, act or advance. To act,
 * it goes through goToNextMap and executeLink to the use... method for the link's kind, then waits
 * and compares the current map with the route. A map that fits neither the current nor the next
 * entry causes a new plan. The travel menu is a separate path, from showTravelMenu through perform
 * to showMapList.
 */
using Valdora.Auto;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Travel;

/// <summary>
/// Carries out a cross-map journey one link at a time. State is class-wide (one journey at most); the
/// one object only listens to the travel menu.
/// </summary>
public sealed partial class XmapRunner : ActionListener
{
    public const string noRouteText = "Không thể tìm thấy đường đi";
    public const string badDataText = "Lỗi tại dữ liệu";
    public const string positionLinkText = "Đây là lỗi, vui lòng báo cáo lại với ADMIN";

    public static readonly XmapRunner instance = new();

    public static List<int> route;
    /// <summary>
    /// Position in route of the map the player should be standing on. With route 5, 7, 9 and index
    /// 0, update acts on map 5, moves the index to 1 on seeing map 7, and replans on any map but
    /// those two.
    /// </summary>
    public static int routeIndex;
    /// <summary>
    /// Volatile because startTravel may set it from the worker thread while update polls it.
    /// </summary>
    public static volatile bool needReplan;
    /// <summary>
    /// The map the current step leads to; useNpcMenu reads it to choose a menu entry by caption.
    /// </summary>
    public static int stepTargetMapId;
    /// <summary>0 or 1: the side map (27 or 29) the search for the wandering NPC came from last.</summary>
    public static int patrolSide;
    public static bool isWaiting;
    public static long waitStart;
    public static long waitMillis;
    /// <summary>
    /// Set after an action so that a later update adds a 100 ms wait before the map is compared
    /// with the route.
    /// </summary>
    public static bool settlePending;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        route = default;
        routeIndex = default;
        needReplan = default;
        stepTargetMapId = default;
        patrolSide = default;
        isWaiting = default;
        waitStart = default;
        waitMillis = default;
        settlePending = default;
        resetMapNamesStatics();
    }

    /// <summary>Starts (or redirects) a journey; may be called from the automation's worker thread.</summary>
    public static void startTravel(int mapId)
    {
        // A planned route leads to the old destination and would end the journey there.
        var planned = route;
        // A route ending in 9 is kept for startTravel(9) but dropped for startTravel(12). With no
        // route yet no flag is needed, since update plans from destination anyway.
        if (XmapController.isRunning && planned != null && planned.Count > 0 && planned[^1] != mapId) needReplan = true;
        destination = mapId;
        XmapController.isRunning = true;
    }

    /// <summary>
    /// Also the normal end on arrival. Dropping the links makes the next journey load them again; a
    /// wait already running is left to expire.
    /// </summary>
    public static void stopTravel()
    {
        XmapController.isRunning = false;
        needReplan = false;
        XmapGraph.getInstance().linksByMap = null;
        route = null;
        XmapController.shell?.panel?.hide();
    }

    /// <summary>
    /// Does not block: update returns early until the time is up. A second call replaces the
    /// running wait instead of extending it.
    /// </summary>
    public static void waitFor(long millis)
    {
        isWaiting = true;
        waitStart = SystemUtil.currentTimeMillis();
        waitMillis = millis;
    }

    /// <summary>
    /// Clears the flag itself once the time has passed: a 500 ms wait begun at 1000 still holds at
    /// 1499 and ends at 1500.
    /// </summary>
    public static bool checkWaiting()
    {
        if (isWaiting && SystemUtil.currentTimeMillis() - waitStart >= waitMillis) isWaiting = false;
        return isWaiting;
    }

    private static void addInfo(string text) => GameScr.getInstance().infoFeed.addInfo(text, 0);

    /// <summary>
    /// The order of the checks matters: waiting and loading come first so that nothing acts on a
    /// half-finished step. It does not test isRunning, so a call after stopTravel would start
    /// planning again.
    /// </summary>
    public static void update()
    {
        if (checkWaiting()) return;
        var graph = XmapGraph.getInstance();
        if (graph.isLoading) return;
        if (settlePending)
        {
            waitFor(100);
            settlePending = false;
            return;
        }
        // Clearing the links as well as the route makes the following calls load and plan from the
        // map the player is on by then.
        if (needReplan)
        {
            graph.linksByMap = null;
            route = null;
            needReplan = false;
            return;
        }
        if (route == null)
        {
            if (graph.linksByMap == null)
            {
                graph.requestLoad();
                return;
            }
            // Planned from the current map, which is why the index restarts at 0.
            route = XmapPathFinder.findRoute(destination, XmapPathFinder.newRoute(TileMap.mapId));
            routeIndex = 0;
            if (route == null)
            {
                addInfo(noRouteText);
                // The feed drops every text that begins with "Không thể", so the box tells the player instead.
                InfoDialog.show(noRouteText, null, 60);
                stopTravel();
                return;
            }
        }
        var r = route;
        int map = TileMap.mapId;
        // A dead character on the last map has not finished; the branch below handles it first.
        if (map == r[^1] && !graph.isMyCharDead())
        {
            stopTravel();
            return;
        }
        if (map == r[routeIndex])
        {
            if (graph.isMyCharDead())
            {
                Service.gI().sendCmdNeg15();
                needReplan = true;
                settlePending = true;
            }
            else if (graph.canActNow())
            {
                // Not the last entry: arrival, alive, was handled above.
                goToNextMap(r[routeIndex + 1]);
                settlePending = true;
            }
            // Also reached when the character cannot act yet, so this sets the retry pace. If the
            // map has not changed afterwards, the same step is tried again.
            waitFor(500);
            return;
        }
        // Past the end of the route there is no next map to have reached.
        if (routeIndex + 1 < r.Count && map == r[routeIndex + 1]) routeIndex++;
        else needReplan = true;
    }

    /// <summary>
    /// Takes the first link to the map and ignores later ones. The target is stored first because
    /// executing the link may read it. Without a match only a message appears, and the journey
    /// stays active.
    /// </summary>
    public static void goToNextMap(int mapId)
    {
        stepTargetMapId = mapId;
        var links = XmapGraph.getInstance().getLinks(TileMap.mapId);
        if (links != null)
        {
            foreach (var link in links)
            {
                if (link.targetMapId != mapId) continue;
                executeLink(link);
                return;
            }
        }
        addInfo(badDataText);
    }

    public static void executeLink(XmapLink link)
    {
        // The least number of arguments each use... method indexes without checking; raise it here
        // if one starts reading more.
        int need = link.kind switch
        {
            XmapLinkKind.NpcMenu => 1,
            XmapLinkKind.NpcPanel => 3,
            XmapLinkKind.Capsule => 1,
            _ => 0,
        };
        // Only a hand-made table line can come short of arguments; reading past them would end the update.
        if ((link.args?.Length ?? 0) < need)
        {
            addInfo(badDataText);
            return;
        }
        switch (link.kind)
        {
            case XmapLinkKind.AutoWaypoint:
                useWaypoint(link);
                break;
            case XmapLinkKind.NpcMenu:
                useNpcMenu(link);
                break;
            case XmapLinkKind.NpcPanel:
                useNpcPanel(link);
                break;
            case XmapLinkKind.Position:
                usePosition(link);
                break;
            case XmapLinkKind.Capsule:
                useCapsuleLink(link);
                break;
        }
    }

    public static void useWaypoint(XmapLink link)
    {
        var graph = XmapGraph.getInstance();
        var w = graph.findWaypointTo(link.targetMapId);
        if (w == null) return;
        // The move must come first: the label's command runs only if findWaypoint then finds a
        // waypoint for the character.
        ModCore.teleportTo(graph.getStandX(w), w.maxY);
        if (Char.getMyChar().findWaypoint() != null) w.label?.performCommand();
    }

    /// <summary>
    /// args[0] is the NPC id and the rest are fixed menu choices, used only when no caption
    /// decides. An absent NPC turns the step into a patrol move.
    /// </summary>
    public static void useNpcMenu(XmapLink link)
    {
        int npcId = link.args[0];
        if (Zone.findNpcInMap(npcId) == null)
        {
            patrolForNpc();
            return;
        }
        ModCore.moveNearNpc(npcId);
        Service.gI().openMenu(npcId);
        var entries = XmapController.shell?.menu?.commands;
        int count = entries?.size() ?? 0;
        int target = stepTargetMapId;
        for (int a = 0; a < count; a++)
        {
            // Lower-cased, so the texts compared below must be lower case too. A missing caption
            // becomes empty and matches none of them.
            string c = ((entries.elementAt(a) as Command)?.caption ?? "").Trim().ToLowerInvariant();
            if ((c.Contains("võ thuật") && target == 129)
                || (c.Contains("tương lai") && target is >= 92 and <= 103)
                || (c.Contains("ostrel") && target is >= 131 and <= 133))
            {
                Service.gI().confirmMenu(npcId, a);
                return;
            }
            if (target is >= 161 and <= 164)
            {
                if (c.Contains("thực vật")) Service.gI().confirmMenu(npcId, a);
                else Service.gI().useItem(0, 1, ModCore.findItemIndex(992), -1);
                return;
            }
        }
        // Arguments 4, 2, 0 send choice 2 and then choice 0 to NPC 4; an id alone sends nothing.
        for (int i = 1; i < link.args.Length; i++) Service.gI().confirmMenu(npcId, link.args[i]);
    }

    /// <summary>
    /// Needs three arguments, in order: NPC id, menu choice, and the value for requestMagicTree.
    /// executeLink checks the count, so a direct caller must do so itself.
    /// </summary>
    public static void useNpcPanel(XmapLink link)
    {
        int npcId = link.args[0];
        ModCore.moveNearNpc(npcId);
        Service.gI().openMenu(npcId);
        Service.gI().confirmMenu(npcId, link.args[1]);
        Service.gI().requestMagicTree(link.args[2]);
    }

    public static void usePosition(XmapLink link)
    {
        XmapController.shell?.startOKDlg(positionLinkText);
        InfoDialog.hide();
    }

    public static void useCapsuleLink(XmapLink link)
    {
        // Saved before the request, while the current map is still the one being left.
        saveMapBeforeTransport();
        Service.gI().requestMagicTree(link.args[0]);
    }

    /// <summary>The NPC that joins 27, 28 and 29 to map 102 wanders between them: walk 27, 28, 29, 28, 27, ...</summary>
    public static void patrolForNpc()
    {
        // patrolSide gives the direction on 28: coming from 27 it is 0 and leads to 29, coming
        // from 29 it is 1 and leads to 27. It outlives replanning, so the walk keeps its direction
        // when update drops the route on the way.
        int map = TileMap.mapId;
        if (map == 27)
        {
            goToNextMap(28);
            settlePending = true;
            patrolSide = 0;
        }
        else if (map == 29)
        {
            goToNextMap(28);
            settlePending = true;
            patrolSide = 1;
        }
        else if (patrolSide == 0)
        {
            goToNextMap(29);
            settlePending = true;
        }
        else if (patrolSide == 1)
        {
            goToNextMap(27);
            settlePending = true;
        }
    }

    /// <summary>
    /// Each group's map ids travel as the command's parameter and come back through perform with
    /// action 1.
    /// </summary>
    public static void showTravelMenu()
    {
        var graph = XmapGraph.getInstance();
        graph.buildMapGroups();
        var list = new ObjectVector();
        foreach (var g in graph.mapGroups) list.addElement(new Command(g.name, instance, 1, g.mapIds));
        XmapController.shell?.menu.startAt(list, 3);
    }

    public void perform(int idAction, object p)
    {
        if (idAction == 1 && p is List<int> mapIds) showMapList(mapIds);
    }

    /// <summary>
    /// Both arrays run parallel to mapIds, so a row's index is also the index of its map. Without a
    /// panel it returns before isXmapList is set.
    /// </summary>
    public static void showMapList(List<int> mapIds)
    {
        var panel = XmapController.shell?.panel;
        if (panel == null) return;
        XmapController.isXmapList = true;
        var names = new string[mapIds.Count];
        var details = new string[mapIds.Count];
        for (int i = 0; i < mapIds.Count; i++)
        {
            names[i] = getMapName(mapIds[i]) + " [" + mapIds[i].ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
            details[i] = "Đã tới nơi";
        }
        panel.destNames = names;
        panel.destInfo = details;
        panel.showMapList();
        panel.show();
    }
}
