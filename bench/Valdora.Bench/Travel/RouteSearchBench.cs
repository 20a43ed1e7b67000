using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Valdora.Engine.Headless;
using Valdora.Travel;
using Char = Valdora.World.Char;

namespace Valdora.Bench;

/// <summary>
/// Route search over the built-in graph: every ordered pair of maps (the mean per search), and the slowest
/// single pair found in set-up. The limit is 50 µs a search.
/// </summary>
[MemoryDiagnoser]
public class RouteSearchBench
{
    public enum Links { Plain, TaskLink, Teleport20 }

    /// <summary>Twenty teleport-list destinations, added to the start map as a capsule does.</summary>
    private static readonly int[] TeleportList = [0, 7, 14, 21, 22, 23, 24, 25, 26, 5, 13, 20, 27, 42, 43, 44, 84, 102, 129, 139];

    private const int MapCount = 113;

    [Params(0, 1, 2)] public int Race;
    [Params(Links.Plain, Links.TaskLink, Links.Teleport20)] public Links Variant;

    private HeadlessHost host;
    private int[] maps;
    private (int from, int to) worst;
    private Dictionary<int, Dictionary<int, List<XmapLink>>> graphs;

    private void Load(int teleportFrom)
    {
        var me = Char.getMyChar();
        me.race = Race;
        me.task = Variant == Links.TaskLink ? new Valdora.World.Task { id = 31 } : null;
        var g = XmapGraph.getInstance();
        g.loadStaticLinks();
        if (Variant != Links.Teleport20 || teleportFrom < 0) return;
        for (int i = 0; i < TeleportList.Length; i++)
            if (TeleportList[i] != teleportFrom) g.addLink(teleportFrom, TeleportList[i], XmapLinkKind.Capsule, [i]);
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new NullComponent());
        Load(-1);
        var g = XmapGraph.getInstance();
        var ids = new SortedSet<int>(g.linksByMap.Keys);
        foreach (var l in g.linksByMap.Values)
            foreach (var link in l) ids.Add(link.targetMapId);
        maps = ids.ToArray();
        // Each start map has its own teleport links: keep one graph per start.
        graphs = new();
        foreach (int from in maps)
        {
            Load(from);
            graphs[from] = g.linksByMap;
        }
        var sw = new Stopwatch();
        long slowest = -1;
        foreach (int from in maps)
        {
            g.linksByMap = graphs[from];
            foreach (int to in maps)
            {
                sw.Restart();
                for (int k = 0; k < 20; k++) XmapPathFinder.findRoute(to, XmapPathFinder.newRoute(from));
                if (sw.ElapsedTicks > slowest)
                {
                    slowest = sw.ElapsedTicks;
                    worst = (from, to);
                }
            }
        }
        Console.WriteLine($"// {maps.Length} maps; slowest pair {worst.from} → {worst.to}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One invocation searches every ordered pair; the figure is per search.</summary>
    [Benchmark(OperationsPerInvoke = MapCount * MapCount)]
    public int EveryPair()
    {
        var g = XmapGraph.getInstance();
        int found = 0, n = 0;
        foreach (int from in maps)
        {
            g.linksByMap = graphs[from];
            foreach (int to in maps)
            {
                if (XmapPathFinder.findRoute(to, XmapPathFinder.newRoute(from)) != null) found++;
                n++;
            }
        }
        // The operation count above assumes the graph's map count.
        if (n != MapCount * MapCount) throw new InvalidOperationException(n + " searches, not " + MapCount * MapCount);
        return found;
    }

    [Benchmark]
    public List<int> SlowestPair()
    {
        XmapGraph.getInstance().linksByMap = graphs[worst.from];
        return XmapPathFinder.findRoute(worst.to, XmapPathFinder.newRoute(worst.from));
    }
}
