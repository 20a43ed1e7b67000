namespace Valdora.Travel;

/// <summary>
/// Finds the route of a journey over the graph's links: the fewest maps win, ties go to the route whose
/// first differing step takes the earlier link, and a route through a side map, map 102 and then 24 is
/// taken only when nothing else leads there. Breadth first in link order gives exactly that route, the one
/// a depth-first enumeration of every simple path would pick, in time linear in the links.
/// </summary>
public static class XmapPathFinder
{
    private const int ChainMiddle = 102, ChainEnd = 24;

    public static List<int> newRoute(int mapId) => [mapId];

    /// <summary>The best complete route that begins with <paramref name="route"/>, or null; the given list is not changed.</summary>
    public static List<int> findRoute(int destination, List<int> route)
    {
        int last = route[^1];
        if (last == destination) return route;
        var graph = XmapGraph.getInstance();
        if (!graph.hasLinks(last)) return null;
        // A chain already in the given route is in every completion: only the length can decide.
        if (!hasDisfavouredChain(route))
        {
            var clean = search(graph, destination, route, true);
            if (clean != null) return clean;
        }
        return search(graph, destination, route, false);
    }

    private static bool isSideMap(int mapId) => mapId is 27 or 28 or 29;

    /// <summary>
    /// One breadth-first search from the route's last map. A state is a map and, with the chain forbidden,
    /// whether 102 lies behind (it may not come twice) and whether it was entered from a side map (then 24
    /// may not follow). Every state is reached first by its shortest path that is earliest in link order.
    /// </summary>
    private static List<int> search(XmapGraph graph, int destination, List<int> route, bool avoidChain)
    {
        var onRoute = new HashSet<int>(route);
        var parent = new Dictionary<long, long>();
        var queue = new Queue<long>();
        int last = route[^1];
        bool passed102 = route.Contains(ChainMiddle);
        bool enteredFromSide = route.Count >= 2 && last == ChainMiddle && isSideMap(route[^2]);
        long start = state(last, passed102, enteredFromSide);
        parent[start] = -1;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            long s = queue.Dequeue();
            var (map, behind, fromSide) = split(s);
            var links = graph.getLinks(map);
            if (links == null) continue;
            foreach (var link in links)
            {
                int next = link.targetMapId;
                if (onRoute.Contains(next)) continue;
                long t;
                if (avoidChain)
                {
                    if (map == ChainMiddle && fromSide && next == ChainEnd) continue;
                    if (next == ChainMiddle && behind) continue;
                    t = state(next, behind || next == ChainMiddle, next == ChainMiddle && isSideMap(map));
                }
                else t = state(next, false, false);
                if (!parent.TryAdd(t, s)) continue;
                if (next == destination) return walkBack(route, parent, t);
                queue.Enqueue(t);
            }
        }
        return null;
    }

    // Map ids are 32-bit: the two flags sit above them.
    private static long state(int map, bool passed102, bool fromSide) =>
        (uint)map | (passed102 ? 1L << 32 : 0) | (fromSide ? 1L << 33 : 0);

    private static (int map, bool passed102, bool fromSide) split(long s) =>
        ((int)(uint)s, (s & (1L << 32)) != 0, (s & (1L << 33)) != 0);

    private static List<int> walkBack(List<int> route, Dictionary<long, long> parent, long end)
    {
        var tail = new List<int>();
        for (long s = end; parent[s] != -1; s = parent[s]) tail.Add(split(s).map);
        tail.Reverse();
        var result = new List<int>(route.Count + tail.Count);
        result.AddRange(route);
        result.AddRange(tail);
        return result;
    }

    public static List<int> extendRoute(List<int> route, int mapId)
    {
        var copy = new List<int>(route.Count + 1);
        copy.AddRange(route);
        copy.Add(mapId);
        return copy;
    }

    public static List<int> pickBest(List<List<int>> routes)
    {
        if (routes.Count == 0) return null;
        var best = routes[0];
        for (int i = 1; i < routes.Count; i++)
            if (isBetter(routes[i], best)) best = routes[i];
        return best;
    }

    public static bool isBetter(List<int> a, List<int> b)
    {
        bool ca = hasDisfavouredChain(a), cb = hasDisfavouredChain(b);
        if (ca != cb) return cb;
        return a.Count < b.Count;
    }

    /// <summary>27, 28 or 29, then 102, then 24: the long way round through the future maps.</summary>
    public static bool hasDisfavouredChain(List<int> route)
    {
        for (int i = 0; i + 2 <= route.Count - 1; i++)
            if (route[i + 1] == 102 && route[i + 2] == 24 && route[i] is 27 or 28 or 29) return true;
        return false;
    }
}
