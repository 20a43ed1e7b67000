/*
 * Builds the world the travel tests run in and tears it down again. The constructor resets the
 * statics, routes outgoing requests into the capturing session and makes a new own character;
 * derived constructors and tests then add exits, NPCs, bag items or links through the helpers.
 * Because this state is static and shared, the test classes sit in one collection, which keeps
 * them from running at the same time.
 */
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>
/// A small world for travel: the own character on a map, the requests it sends captured, the play
/// screen's feed and the game panel fresh.
/// </summary>
public abstract class TravelTestBase : IDisposable
{
    private readonly NetFixture net = new();
    protected readonly CapturingSession capture = new();
    protected readonly Char me;
    protected readonly GamePanel panel = new();

    protected TravelTestBase()
    {
        TravelReset.All();
        Service.gI().session = capture;
        // The old character is cleared before getMyChar is called below, so me starts without the
        // race, task or bag of an earlier test.
        Char.clearOwnChar();
        Char.isLoadingMap = Char.moveLocked = false;
        MessageHandler.isHoldingMessages = false;
        GameScr.instance = null;
        Zone.npcs = new ObjectVector();
        Overlays.panel = panel;
        Overlays.menu = new PopupMenu();
        TileMap.mapId = 0;
        TileMap.mapName = "";
        TileMap.mapNames = null;
        TileMap.waypoints = new ObjectVector();
        TileMap.pixelWidth = 1000;
        TileMap.pixelHeight = 0;
        TileMap.width = TileMap.height = 0;
        // No tiles and zero height here: a test that needs ground sets up its own map, as
        // QuickMoveTests does.
        TileMap.tileTypes = null;
        me = Char.getMyChar();
        me.hp = 100;
        me.state = 1;
        me.race = 0;
        me.x = 500;
        me.y = 300;
        me.sentX = me.sentY = -1;
    }

    public virtual void Dispose()
    {
        TravelReset.All();
        Overlays.panel = null;
        Overlays.menu = new PopupMenu();
        Zone.npcs = new ObjectVector();
        GameScr.instance = null;
        TileMap.waypoints = new ObjectVector();
        TileMap.mapNames = null;
        TileMap.mapName = "";
        TileMap.mapId = 0;
        TileMap.pixelWidth = TileMap.pixelHeight = 0;
        TileMap.width = TileMap.height = 0;
        TileMap.tileTypes = null;
        Char.isLoadingMap = Char.moveLocked = false;
        Char.clearOwnChar();
        net.Dispose();
    }

    protected static XmapGraph Graph => XmapGraph.getInstance();

    /// <summary>The texts of the play screen's feed, oldest first.</summary>
    protected static string[] Feed() => FeedTexts.of(GameScr.getInstance().infoFeed).ToArray();

    /// <summary>Each sent request as "command:payload in hex".</summary>
    protected string[] Sent() => SentRequests.of(capture);

    /// <summary>The requests other than move reports.</summary>
    protected string[] SentBesidesMoves() => Sent().Where(s => !s.StartsWith("-7:")).ToArray();

    protected static Item BagItem(int templateId, int slot) =>
        new() { slotIndex = slot, template = new ItemTemplate { id = (short)templateId } };

    protected static Npc AddNpc(int templateId, int x, int y)
    {
        var n = new Npc { template = new NpcTemplate { id = templateId }, x = x, y = y };
        Zone.npcs.addElement(n);
        return n;
    }

    /// <summary>
    /// With no flags given, an exit is enterable and not offline; with no label lines, the label
    /// has an empty array, not null.
    /// </summary>
    protected static Waypoint AddWaypoint(int minX, int minY, int maxX, int maxY, params string[] labelLines) =>
        AddWaypoint(minX, minY, maxX, maxY, true, false, labelLines);

    protected static Waypoint AddWaypoint(int minX, int minY, int maxX, int maxY, bool enter, bool offline, params string[] labelLines)
    {
        var w = new Waypoint
        {
            minX = (short)minX, minY = (short)minY, maxX = (short)maxX, maxY = (short)maxY,
            isEnter = enter, isOffline = offline,
            label = new Popup { lines = labelLines },
        };
        // List order matters to the callers: it tells two exits at the same edge apart and decides
        // which one is last on map 123.
        TileMap.waypoints.addElement(w);
        return w;
    }

    /// <summary>The links of a map as "target kind args" texts.</summary>
    protected static string[] LinksOf(int mapId) =>
        Graph.getLinks(mapId)?.Select(Describe).ToArray() ?? Array.Empty<string>();

    /// <summary>
    /// Null and empty arguments stay distinguishable: a walking link reads "42 AutoWaypoint", a
    /// menu link "149 NpcMenu [67,3,0]", and an empty array would show as [].
    /// </summary>
    protected static string Describe(XmapLink l) =>
        l.targetMapId + " " + l.kind + (l.args == null ? "" : " [" + string.Join(",", l.args) + "]");

    /// <summary>A graph of hand-made links, loaded as if the load had finished.</summary>
    protected static void UseLinks(params (int from, int to)[] links)
    {
        var g = Graph;
        // Replaces the whole table, so no built-in links mix in with the given ones.
        g.linksByMap = new Dictionary<int, List<XmapLink>>();
        foreach (var (from, to) in links) g.addLink(from, to, XmapLinkKind.AutoWaypoint, null);
    }
}
