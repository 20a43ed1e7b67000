namespace Valdora.Travel;

/// <summary>
/// Finds the route of a journey over the graph's links: every simple path is enumerated depth first;
/// the fewest maps win, ties go to the path found first, and a path through the side maps, map 102
/// and then 24 is taken only when nothing else leads there.
/// </summary>
public static class XmapPathFinder
{
    public static List<int> newRoute(int mapId) => [mapId];

    /// <summary>The best complete route that begins with <paramref name="route"/>, or null; the given list is not changed.</summary>
    public static List<int> findRoute(int destination, List<int> route)
    {
        int last = route[^1];
        if (last == destination) return route;
        var graph = XmapGraph.getInstance();
        if (!graph.hasLinks(last)) return null;
        var candidates = new List<List<int>>();
        foreach (var link in graph.getLinks(last))
        {
            if (route.Contains(link.targetMapId)) continue;
            var found = findRoute(destination, extendRoute(route, link.targetMapId));
            if (found != null) candidates.Add(found);
        }
        return pickBest(candidates);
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
