/*
 * Checks XmapPathFinder.findRoute against slow enumerations that try every simple path and rank
 * them with the finder's own pickBest and isBetter. ExhaustiveFrom handles one start and all
 * destinations in one pass and is the yardstick for the built-in graph; Exhaustive handles one
 * pair, checks that yardstick and judges the small hand-made graphs. Load prepares the shared
 * graph for a race, a task and an optional teleport list. Routes are compared as text, so an
 * unreachable map must give "none" on both sides.
 */
using System.Diagnostics;
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>
/// The breadth-first route search against the exhaustive depth-first enumeration of every simple path
/// (the rule the routes follow), over every pair of maps of the built-in graph.
/// </summary>
[Collection("Client")]
public sealed class RouteSearchReferenceTests : TravelTestBase
{
    /// <summary>Every simple path depth first; the best of each subtree, ties to the earlier one.</summary>
    internal static List<int> Exhaustive(XmapGraph graph, int destination, List<int> route)
    {
        int last = route[^1];
        if (last == destination) return route;
        if (!graph.hasLinks(last)) return null;
        var candidates = new List<List<int>>();
        foreach (var link in graph.getLinks(last))
        {
            // Maps of the given route count as visited too, which keeps paths simple and makes the
            // recursion end on a graph with loops.
            if (route.Contains(link.targetMapId)) continue;
            var found = Exhaustive(graph, destination, XmapPathFinder.extendRoute(route, link.targetMapId));
            if (found != null) candidates.Add(found);
        }
        return XmapPathFinder.pickBest(candidates);
    }

    /// <summary>
    /// The same enumeration once for all destinations: every simple path from the start in depth-first
    /// link order is a candidate for the map it ends at, and replaces that map's best only when strictly better.
    /// </summary>
    internal static Dictionary<int, List<int>> ExhaustiveFrom(XmapGraph graph, int start)
    {
        var best = new Dictionary<int, List<int>>();
        void visit(List<int> route)
        {
            int last = route[^1];
            // The start is entered as a route of one map, so a search from a map to itself is
            // compared too. Routes are kept by reference, which works as long as extendRoute
            // leaves its argument unchanged.
            if (!best.TryGetValue(last, out var held) || XmapPathFinder.isBetter(route, held)) best[last] = route;
            if (!graph.hasLinks(last)) return;
            foreach (var link in graph.getLinks(last))
                if (!route.Contains(link.targetMapId)) visit(XmapPathFinder.extendRoute(route, link.targetMapId));
        }
        visit(XmapPathFinder.newRoute(start));
        return best;
    }

    /// <summary>Twenty teleport-list destinations spread over the graph, as a capsule adds them to the current map.</summary>
    internal static readonly int[] TeleportList = [0, 7, 14, 21, 22, 23, 24, 25, 26, 5, 13, 20, 27, 42, 43, 44, 84, 102, 129, 139];

    private void Load(int race, bool task, int teleportFrom)
    {
        // Race and task decide some of the static links, so both are set before the load. A
        // negative teleportFrom adds no teleport links.
        me.race = race;
        me.task = task ? new Valdora.World.Task { id = 31 } : null;
        Graph.loadStaticLinks();
        if (teleportFrom < 0) return;
        // The argument is the position in the list, and the current map's own entry leaves a gap:
        // from map 7 the links start with [0] for 0 and [2] for 14.
        for (int i = 0; i < TeleportList.Length; i++)
            if (TeleportList[i] != teleportFrom) Graph.addLink(teleportFrom, TeleportList[i], XmapLinkKind.Capsule, [i]);
    }

    private int[] Maps()
    {
        // A map that has links leading in but none leading out may be no key of the table, so
        // targets are added as well.
        var ids = new SortedSet<int>(Graph.linksByMap.Keys);
        foreach (var links in Graph.linksByMap.Values)
            foreach (var l in links) ids.Add(l.targetMapId);
        return ids.ToArray();
    }

    private static string Show(List<int> r) => r == null ? "none" : string.Join(" ", r);

    private void CompareFrom(int from, int[] maps, List<string> wrong)
    {
        var all = ExhaustiveFrom(Graph, from);
        foreach (int to in maps)
        {
            var expected = all.GetValueOrDefault(to);
            var actual = XmapPathFinder.findRoute(to, XmapPathFinder.newRoute(from));
            if (Show(expected) != Show(actual)) wrong.Add(from + "→" + to + ": " + Show(actual) + " instead of " + Show(expected));
        }
    }

    public static TheoryData<int, bool, bool> Variants()
    {
        var d = new TheoryData<int, bool, bool>();
        foreach (int race in new[] { 0, 1, 2 })
            foreach (bool task in new[] { false, true })
                foreach (bool teleport in new[] { false, true })
                    d.Add(race, task, teleport);
        return d;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void EveryPairGetsTheRouteOfTheExhaustiveSearch(int race, bool task, bool teleport)
    {
        Load(race, task, -1);
        var maps = Maps();
        var wrong = new List<string>();
        foreach (int from in maps)
        {
            // Teleport links leave from the current map, so the graph is loaded anew for each
            // start; the map set stays the one of the static links.
            if (teleport) Load(race, task, from);
            CompareFrom(from, maps, wrong);
        }
        Assert.True(wrong.Count == 0, wrong.Count + " routes differ:\n" + string.Join("\n", wrong.Take(20)));
    }

    [Fact]
    public void TheOnePassEnumerationPicksWhatThePerPairSearchPicks()
    {
        Load(0, true, -1);
        var maps = Maps();
        var wrong = new List<string>();
        foreach (int from in maps)
        {
            var all = ExhaustiveFrom(Graph, from);
            foreach (int to in maps)
            {
                string perPair = Show(Exhaustive(Graph, to, XmapPathFinder.newRoute(from))), onePass = Show(all.GetValueOrDefault(to));
                if (perPair != onePass) wrong.Add(from + "→" + to + ": " + onePass + " instead of " + perPair);
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(20)));
    }

    /// <summary>
    /// A row holds a label, the links, the route already walked and the destination. In the first,
    /// 28 102 24 is the one simple path, since 50 leads nowhere but back to 102.
    /// </summary>
    public static TheoryData<string, (int, int)[], int[], int> Fixtures() => new()
    {
        // 102 may not come twice: the way round through 50 would re-enter it to dodge the chain.
        { "a second visit of 102", [(28, 102), (102, 50), (50, 102), (102, 24)], [28], 24 },
        { "the chain finished from a given route", [(102, 24), (24, 5), (102, 7), (7, 8), (8, 5)], [28, 102], 5 },
        { "a given route already chained", [(24, 5), (24, 6), (6, 7), (7, 5), (24, 9), (9, 5)], [27, 102, 24], 5 },
        { "102 entered from elsewhere", [(1, 102), (102, 24), (1, 2), (2, 3), (3, 4), (4, 24)], [1], 24 },
        { "a side map behind 102 through a loop", [(1, 27), (27, 102), (1, 102), (102, 24), (27, 24)], [1], 24 },
        { "a dead end with an empty entry", [(1, 2), (1, 3), (3, 4)], [1], 4 },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void SmallGraphsAroundTheChainAgreeWithTheExhaustiveSearch(string what, (int, int)[] links, int[] given, int to)
    {
        UseLinks(links);
        // Gives map 2 an entry in the table even where no link leaves it, as in the last fixture.
        Graph.ensureMap(2);
        var route = given.ToList();
        Assert.True(Show(Exhaustive(Graph, to, route)) == Show(XmapPathFinder.findRoute(to, route)), what);
        // Neither search may change the list it was given, although both continue from its last
        // map.
        Assert.Equal(given, route);
    }
}
