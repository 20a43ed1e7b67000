using System.Globalization;
using Valdora.Dispatch;
using Valdora.Map;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Travel;

/// <summary>
/// The built-in knowledge of how the maps connect: for every map the ordered links that leave it.
/// Rebuilt from scratch whenever the runner needs a route and has no table.
/// </summary>
public sealed partial class XmapGraph
{
    public const int HOME_MAP_BASE = 21;
    public const int STATION_MAP_BASE = 24;
    public const int SPECIAL_CAPSULE_ITEM = 194;
    public const int CAPSULE_ITEM = 193;
    public const int TASK_LINK_FROM_MAP = 19;
    public const int TASK_LINK_TO_MAP = 109;

    /// <summary>How long a load waits for the teleport list of its capsule before it settles for the static links.</summary>
    public const long CAPSULE_LIST_TIMEOUT_MS = 5000;

    internal static XmapGraph instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
    }

    /// <summary>From, to, kind, then the arguments.</summary>
    public string[] linkLines =
    [
        "24 25 1 10 0",
        "25 24 1 11 0",
        "45 48 1 19 3",
        "48 45 1 20 3 0",
        "48 50 1 20 3 1",
        "50 48 1 44 0",
        "24 26 1 10 1",
        "26 24 1 12 0",
        "25 26 1 11 1",
        "26 25 1 12 1",
        "24 84 1 10 2",
        "25 84 1 11 2",
        "26 84 1 12 2",
        "19 68 1 12 1",
        "68 19 1 12 0",
        "80 131 1 60 0",
        "27 102 1 38 1",
        "28 102 1 38 1",
        "29 102 1 38 1",
        "102 24 1 38 1",
        "27 53 1 25 0",
        "52 129 1 23 3",
        "0 149 1 67 3 0",
        "139 25 1 63 1",
        "139 26 1 63 2",
        "24 139 1 63 0",
        "139 24 1 63 0",
        "19 126 1 53 0",
        "126 19 1 53 0",
        "0 122 1 49 0",
        "80 160 1 60 0",
    ];

    /// <summary>Maps joined one after another by exits, both ways.</summary>
    public string[] chainLines =
    [
        "42 0 1 2 3 4 5 6",
        "3 27 28 29 30",
        "2 24",
        "1 47 46 45",
        "5 29",
        "47 111",
        "53 58 59 60 61 62 55 56 54 57",
        "53 27",
        "43 7 8 9 11 12 13 10",
        "11 31 32 33 34",
        "9 25",
        "13 33",
        "52 44 14 15 16 17 18 20 19",
        "17 35 36 37 38",
        "16 26",
        "20 37",
        "68 69 70 71 72 64 65 63 66 67 73 74 75 76 77 81 82 83 79 80",
        "102 92 93 94 96 97 98 99 100 103",
        "109 108 107 110 106",
        "109 105",
        "109 106",
        "106 107",
        "108 105",
        "131 132 133",
        "80 105",
        "160 161 162 163",
        "139 140",
        "149 147 152 151 148",
        "122 123 124",
    ];

    public List<XmapMapGroup> mapGroups = new();
    public Dictionary<int, List<XmapLink>> linksByMap;
    public bool isLoading;
    public bool isAwaitingCapsuleList;
    /// <summary>When the capsule of the running load was used.</summary>
    public long capsuleUseTime;

    public static XmapGraph getInstance() => instance ??= new XmapGraph();

    public List<XmapLink> getLinks(int mapId) =>
        linksByMap != null && linksByMap.TryGetValue(mapId, out var links) ? links : null;

    public bool hasLinks(int mapId) => linksByMap != null && linksByMap.ContainsKey(mapId);

    public void requestLoad() => isLoading = true;

    /// <summary>One step of the load; the travel tick calls it while <see cref="isLoading"/> is set.</summary>
    public void updateLoad()
    {
        if (isAwaitingCapsuleList)
        {
            bool pending = isCapsuleListPending();
            // A refused capsule must not hold travel forever: the static links are enough to go on.
            if (pending && SystemUtil.currentTimeMillis() - capsuleUseTime < CAPSULE_LIST_TIMEOUT_MS) return;
            if (!pending && linksByMap != null) addCapsuleLinks();
            isLoading = false;
            isAwaitingCapsuleList = false;
            return;
        }
        loadStaticLinks();
        if (canUseSpecialCapsule()) XmapRunner.useSpecialCapsule();
        else if (canUseNormalCapsule()) XmapRunner.useNormalCapsule();
        else
        {
            isLoading = false;
            return;
        }
        capsuleUseTime = SystemUtil.currentTimeMillis();
        isAwaitingCapsuleList = true;
    }

    public void loadStaticLinks()
    {
        linksByMap = new Dictionary<int, List<XmapLink>>();
        parseLinkLines();
        parseChainLines();
        addHomeLinks();
        addStationLink();
        addTaskLink();
    }

    public void parseLinkLines()
    {
        try
        {
            foreach (string line in linkLines)
            {
                if (!readLine(line, out int[] n)) continue;
                if (n.Length < 3) throw new FormatException("Link line needs from, to and kind: \"" + line.Trim() + "\"");
                addLink(n[0], n[1], (XmapLinkKind)n[2], n[3..]);
            }
        }
        catch (Exception e)
        {
            reportBadLine(e);
        }
    }

    public void parseChainLines()
    {
        try
        {
            foreach (string line in chainLines)
            {
                if (!readLine(line, out int[] m)) continue;
                int k = m.Length;
                for (int j = 0; j < k; j++)
                {
                    if (j > 0) addLink(m[j], m[j - 1], XmapLinkKind.AutoWaypoint, null);
                    if (j < k - 1) addLink(m[j], m[j + 1], XmapLinkKind.AutoWaypoint, null);
                }
            }
        }
        catch (Exception e)
        {
            reportBadLine(e);
        }
    }

    /// <summary>False for a line to skip; throws on a line that does not read as numbers.</summary>
    private static bool readLine(string line, out int[] numbers)
    {
        numbers = null;
        if (line == null) return false;
        string t = line.Trim();
        if (t.Length == 0 || t.StartsWith('#')) return false;
        string[] pieces = t.Split(' ');
        numbers = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            numbers[i] = int.Parse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return true;
    }

    private static void reportBadLine(Exception e) => GameScr.getInstance().infoFeed.addInfo(e.Message, 0);

    public void addLink(int from, int to, XmapLinkKind kind, int[] args)
    {
        ensureMap(from);
        linksByMap[from].Add(new XmapLink(to, kind, args));
    }

    public void ensureMap(int mapId)
    {
        if (!linksByMap.ContainsKey(mapId)) linksByMap[mapId] = new List<XmapLink>();
    }

    private static int race => Char.getMyChar().race;

    public void addHomeLinks()
    {
        int r = race;
        addLink(7 * r, HOME_MAP_BASE + r, XmapLinkKind.AutoWaypoint, null);
        addLink(HOME_MAP_BASE + r, 7 * r, XmapLinkKind.AutoWaypoint, null);
    }

    public void addStationLink() => addLink(84, STATION_MAP_BASE + race, XmapLinkKind.NpcMenu, [10, 0]);

    public void addTaskLink()
    {
        var task = Char.getMyChar().task;
        if (task != null && task.id > 30) addLink(TASK_LINK_FROM_MAP, TASK_LINK_TO_MAP, XmapLinkKind.NpcMenu, [12, 0]);
    }

    /// <summary>Links from the current map to every teleport-list entry whose map is known.</summary>
    public void addCapsuleLinks()
    {
        int c = TileMap.mapId;
        ensureMap(c);
        string[] names = XmapController.shell?.panel?.destNames;
        if (names == null) return;
        for (int i = 0; i < names.Length; i++)
        {
            int m = mapIdOfTransportEntry(names[i]);
            if (m != -1) linksByMap[c].Add(new XmapLink(m, XmapLinkKind.Capsule, [i]));
        }
    }

    public int mapIdOfTransportEntry(string text)
    {
        if (text == null) return -1;
        int r = race;
        if (text == "Về nhà") return HOME_MAP_BASE + r;
        if (text == "Trạm tàu vũ trụ") return STATION_MAP_BASE + r;
        const string back = "Về chỗ cũ: ";
        if (text.Contains(back, StringComparison.Ordinal))
        {
            text = text.Replace(back, "", StringComparison.Ordinal);
            int before = XmapController.mapBeforeTransport;
            if (text == XmapRunner.getMapName(before)) return before;
            // Two maps bear this name: without the remembered map it cannot be told which.
            if (text == "Rừng đá") return -1;
        }
        int count = TileMap.mapNames?.Length ?? 0;
        for (int i = 0; i < count; i++)
            if (text == XmapRunner.getMapName(i)) return i;
        return -1;
    }

    public bool canUseSpecialCapsule() => !isMyCharDead() && XmapController.useSpecialCapsule && hasSpecialCapsule();

    public bool hasSpecialCapsule() => bagHolds(SPECIAL_CAPSULE_ITEM);

    public bool canUseNormalCapsule() => !isMyCharDead() && XmapController.useNormalCapsule && hasNormalCapsule();

    public bool hasNormalCapsule() => bagHolds(CAPSULE_ITEM);

    private static bool bagHolds(int templateId)
    {
        var bag = Char.getMyChar().bag;
        if (bag == null) return false;
        foreach (var item in bag)
            if (item?.template != null && item.template.id == templateId) return true;
        return false;
    }

    /// <summary>The list has not arrived while the panel flag is still clear.</summary>
    public bool isCapsuleListPending() => !XmapController.showTransportPanel;

    /// <summary>The waypoint of the current map that leads to the given map, or null.</summary>
    public Waypoint findWaypointTo(int mapId)
    {
        var wps = TileMap.waypoints;
        if (wps == null || wps.size() == 0) return null;
        // Maps 122 to 124 share one name, so the labels of 123 cannot tell its two exits apart.
        if (XmapRunner.destination == 124 && TileMap.mapId == 123) return (Waypoint)wps.elementAt(wps.size() - 1);
        string wanted = XmapRunner.getMapName(mapId).Trim().ToLowerInvariant();
        for (int i = 0; i < wps.size(); i++)
        {
            if (wps.elementAt(i) is Waypoint w && getLabelText(w.label).ToLowerInvariant() == wanted) return w;
        }
        return null;
    }

    public string getLabelText(IMapLabel label)
    {
        if (label?.lines == null) return "";
        var sb = new System.Text.StringBuilder();
        foreach (string line in label.lines) sb.Append(line).Append(' ');
        return sb.ToString().Trim();
    }

    /// <summary>Where to stand to pass through the waypoint: inside an edge exit, or a little into a middle one.</summary>
    public int getStandX(Waypoint w)
    {
        int width = TileMap.pixelWidth;
        if (w.maxX < 60) return 15;
        if (w.minX > width - 60) return width - 15;
        return w.minX + 30;
    }

    public bool isMyCharDead()
    {
        var me = Char.getMyChar();
        return me.state == 14 || me.hp < 1;
    }

    public bool canActNow() => !Char.isLoadingMap && !Char.moveLocked && !MessageHandler.isHoldingMessages;
}
