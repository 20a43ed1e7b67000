using System.Diagnostics;
using System.Globalization;
using Valdora.LocalWorld;

namespace Valdora.Bench;

/// <summary>
/// The local world under many players on one map: <c>-- world-load PLAYERS SECONDS [MOVE_MS] [CHAT_MS]</c>. The world
/// runs in this process as the console program runs it (ten ticks a second, a bounded frame tail); the players run in
/// a second process (<see cref="WorldLoadPlayers"/>, this program with <c>world-load-players</c>), so what this process
/// holds is the world's. Prints the world's heap, resident memory and threads before, at their peak while the players
/// play, with them in and after they left, the processor time the world used, and what the players report: how many
/// were not in the game after 30 s, the chat lines and moves never heard, and the chat latency.
/// </summary>
public static class WorldLoadReport
{
    public const int DefaultMoveMs = 2000, DefaultChatMs = 5000;

    public static void Run(int count, double seconds, int moveMs, int chatMs)
    {
        using var world = new GameWorld().Start();
        world.Peer.FramesKept = Valdora.LocalWorld.Program.HandRunFramesKept;
        using var gaveBack = new ManualResetEventSlim();
        MemoryGiveBack given = default;
        world.MemoryGivenBack += r =>
        {
            given = r;
            gaveBack.Set();
        };
        world.RunLoop();
        var start = Measure();
        Console.WriteLine($"world started: {start}; {count} players, a move every {moveMs} ms and a line every {chatMs} ms each, for {seconds} s; " +
            $"load average {LoadAverage()}");

        var args = string.Join(' ', "world-load-players", world.Port, count, seconds.ToString(CultureInfo.InvariantCulture), moveMs, chatMs);
        var players = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Valdora.Bench"), args) { RedirectStandardOutput = true };
        // The players' own code is compiled in full from the start: a cold measuring side would add its warm-up to the latency.
        players.Environment["DOTNET_TieredCompilation"] = "0";
        using var load = Process.Start(players)!;
        using var peak = new PeakSampler();
        var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        string line;
        while ((line = load.StandardOutput.ReadLine()) != null)
        {
            Console.WriteLine("  " + line);
            if (line.StartsWith(WorldLoadPlayers.InLine, StringComparison.Ordinal)) Console.WriteLine("with the players in: " + Measure());
            if (line.StartsWith("chat:", StringComparison.Ordinal))
            {
                var used = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
                Console.WriteLine($"the world used {used.TotalSeconds / wall.Elapsed.TotalSeconds:F2} processor seconds a second while they played; " +
                    $"at the peak: {peak.Figures}; load average {LoadAverage()}");
            }
            if (line.StartsWith(WorldLoadPlayers.LeftLine, StringComparison.Ordinal)) break;
        }
        load.WaitForExit();
        var left = Stopwatch.StartNew();
        if (!world.Peer.WaitFor(p => p.OpenCount == 0, TimeSpan.FromSeconds(60)))
            Console.WriteLine("the world still holds open connections after 60 s");
        // The frame tail (a debugging aid, bounded) goes, so what is left is the world's state: its accounts and
        // characters, and its log.
        world.Peer.ClearFrames();
        // The world gives its memory back on its own tick once its connections have stayed down a while.
        var giveBackWait = TimeSpan.FromSeconds(GameWorld.GiveBackQuietTicks / GameWorld.TicksPerSecond + 30);
        if (gaveBack.Wait(giveBackWait))
            Console.WriteLine($"the world gave its memory back {left.Elapsed.TotalSeconds:F1} s after the players began to leave: connections {given.Peak} -> {given.Open}, " +
                $"committed {Mb(given.CommittedBefore)} -> {Mb(given.CommittedAfter)}, heap {Mb(given.HeapAfter)}{(given.NativeTrimmed ? ", C heap trimmed" : "")}, in {given.Ms:F0} ms");
        else
            Console.WriteLine($"the world gave no memory back within {giveBackWait.TotalSeconds:F0} s of the players leaving");
        var end = Measure();
        Console.WriteLine($"after they left: {end}; {world.SessionCount} sessions, {world.Peer.Connections.Length} connections listed");
        Console.WriteLine($"after they left, above the start: rss {Signed(end.Rss - start.Rss)}, heap {Signed(end.Heap - start.Heap)}, committed {Signed(end.Committed - start.Committed)}" +
            (end.Map != null && start.Map != null ? "; resident by kind: " + end.Map.Change(start.Map) : ""));
        world.StopLoop();
    }

    /// <summary>
    /// The resident size and its kinds as the world left them, then (after forced collections) the heap, the free
    /// space between its objects, and the bytes the collector keeps committed after those collections.
    /// </summary>
    private readonly record struct Figures(long Heap, long Rss, int Threads, long Committed = 0, ResidentMap Map = null, long Free = 0)
    {
        public override string ToString() => $"heap {Mb(Heap)}{(Committed > 0 ? " (" + Mb(Free) + " of it free, " + Mb(Committed) + " committed)" : "")}, rss {Mb(Rss)}, {Threads} threads" +
            (Map != null ? " [" + Map + "]" : "");
    }

    /// <summary>The largest heap and resident size seen, sampled twice a second without forcing a collection.</summary>
    private sealed class PeakSampler : IDisposable
    {
        private readonly Thread thread;
        private readonly ManualResetEventSlim stop = new();
        private long heap, rss;
        private int threads;

        public PeakSampler()
        {
            thread = new Thread(() =>
            {
                using var self = Process.GetCurrentProcess();
                while (!stop.Wait(500))
                {
                    self.Refresh();
                    heap = Math.Max(heap, GC.GetGCMemoryInfo().HeapSizeBytes);
                    rss = Math.Max(rss, self.WorkingSet64);
                    threads = Math.Max(threads, self.Threads.Count);
                }
            }) { IsBackground = true, Name = "world-load sampler" };
            thread.Start();
        }

        public Figures Figures => new(Volatile.Read(ref heap), Volatile.Read(ref rss), Volatile.Read(ref threads));

        public void Dispose()
        {
            stop.Set();
            thread.Join();
            stop.Dispose();
        }
    }

    private static Figures Measure()
    {
        // Read before the collections below, which would give back memory on the world's behalf.
        using var p = Process.GetCurrentProcess();
        long rss = p.WorkingSet64;
        var map = ResidentMap.Read();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
        }
        var gc = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        return new Figures(gc.HeapSizeBytes, rss, p.Threads.Count, gc.TotalCommittedBytes, map, gc.FragmentedBytes);
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";

    private static string Signed(long bytes) => (bytes >= 0 ? "+" : "") + Mb(bytes);
}
