using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Valdora.LocalWorld;
using Valdora.Tests;

namespace Valdora.Bench;

/// <summary>
/// The local world under many players on one map: <c>-- world-load PLAYERS SECONDS [MOVE_MS]</c>. The world runs
/// in this process as the console program runs it (ten ticks a second, a bounded frame tail); the players run in
/// a second process (this program with <c>world-load-players</c>), so what this process holds is the world's.
/// Each player is a <see cref="WireBot"/> that walks (a move every MOVE_MS, 1,000 by default) and talks (a line
/// every 10 s, stamped with its send time); every line heard gives one latency. Prints the world's heap and
/// threads before, with the players in and after they left, and the chat latency percentiles.
/// </summary>
public static class WorldLoadReport
{
    private const int ChatMs = 10_000;
    private const string InLine = "players in", LeftLine = "players left";

    public static void Run(int players, double seconds, int moveMs)
    {
        using var world = new GameWorld().Start();
        world.Peer.FramesKept = Valdora.LocalWorld.Program.HandRunFramesKept;
        world.RunLoop();
        var start = Measure();
        Console.WriteLine("world started: " + start);

        var args = string.Join(' ', "world-load-players", world.Port, players, seconds.ToString(CultureInfo.InvariantCulture), moveMs);
        using var load = Process.Start(new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Valdora.Bench"), args)
        {
            RedirectStandardOutput = true,
        })!;
        string line;
        TimeSpan cpuIn = default;
        var wall = Stopwatch.StartNew();
        while ((line = load.StandardOutput.ReadLine()) != null)
        {
            Console.WriteLine("  " + line);
            if (line.StartsWith(InLine, StringComparison.Ordinal))
            {
                Console.WriteLine($"with {players} players: " + Measure());
                cpuIn = Process.GetCurrentProcess().TotalProcessorTime;
                wall.Restart();
            }
            if (line.StartsWith("chat:", StringComparison.Ordinal))
            {
                var used = Process.GetCurrentProcess().TotalProcessorTime - cpuIn;
                Console.WriteLine($"the world used {used.TotalSeconds / wall.Elapsed.TotalSeconds:F2} processor seconds a second while they played");
            }
            if (line.StartsWith(LeftLine, StringComparison.Ordinal)) break;
        }
        load.WaitForExit();
        if (!world.Peer.WaitFor(p => p.OpenCount == 0, TimeSpan.FromSeconds(60)))
            Console.WriteLine("the world still holds open connections after 60 s");
        // The connections' threads end as their sockets close: give them a moment. The frame tail (a debugging aid,
        // bounded) goes first, so what is left is the world's state: its accounts and characters, and its log.
        Thread.Sleep(3000);
        world.Peer.ClearFrames();
        var end = Measure();
        Console.WriteLine($"after they left: {end}; {Mb(end.Heap - start.Heap)} above the start; {world.Peer.Connections.Length} connections listed");
        world.StopLoop();
    }

    /// <summary>The players' side, in its own process: enter, walk and talk, report the latencies, leave.</summary>
    public static void RunPlayers(int port, int players, double seconds, int moveMs)
    {
        var clock = Stopwatch.StartNew();
        var bots = new WireBot[players];
        Parallel.For(0, players, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
            bots[i] = new WireBot(port, TimeSpan.FromSeconds(60)).EnterAsNew("tai" + i, "nguoi" + i.ToString("D5", CultureInfo.InvariantCulture)));
        var latencies = new ConcurrentQueue<double>();
        var readers = bots.Select(b => new Thread(() => Listen(b, latencies)) { IsBackground = true }).ToArray();
        foreach (var t in readers) t.Start();
        Console.WriteLine($"{InLine} after {clock.Elapsed.TotalSeconds:F1} s");

        long said = Drive(bots, seconds, moveMs);
        // Lines said at the end are still on their way: give them a moment before counting.
        Thread.Sleep(2000);
        var sorted = latencies.ToArray();
        Array.Sort(sorted);
        Console.WriteLine($"chat: {said} lines said, {sorted.Length} heard of {said * players} expected (the speaker hears its own); latency " +
            $"p50 {Pct(sorted, 0.50):F1} ms, p99 {Pct(sorted, 0.99):F1} ms, max {(sorted.Length > 0 ? sorted[^1] : 0):F1} ms");
        foreach (var b in bots) b.Dispose();
        foreach (var t in readers) t.Join();
        Console.WriteLine(LeftLine);
    }

    private static void Listen(WireBot bot, ConcurrentQueue<double> latencies)
    {
        try
        {
            while (bot.Read() is { } m)
            {
                if (m.command != PlayMessages.Chat) continue;
                m.reader.readInt();
                string text = m.reader.readUTF();
                if (!text.StartsWith('t')) continue;
                long sent = long.Parse(text.AsSpan(1), CultureInfo.InvariantCulture);
                latencies.Enqueue((Stopwatch.GetTimestamp() - sent) * 1000.0 / Stopwatch.Frequency);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // The bot was disposed: the run is over.
        }
    }

    /// <summary>Moves and talks for the given time; returns how many lines were said.</summary>
    private static long Drive(WireBot[] bots, double seconds, int moveMs)
    {
        var rng = new Random(7);
        long start = Stopwatch.GetTimestamp(), said = 0;
        var nextMove = bots.Select(_ => (long)rng.Next(moveMs)).ToArray();
        var nextChat = bots.Select(_ => (long)rng.Next(ChatMs)).ToArray();
        while (true)
        {
            long now = (long)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (now >= seconds * 1000) return said;
            for (int i = 0; i < bots.Length; i++)
            {
                if (now >= nextMove[i])
                {
                    bots[i].Move(100 + rng.Next(1500));
                    nextMove[i] += moveMs;
                }
                if (now >= nextChat[i])
                {
                    bots[i].Chat("t" + Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture));
                    said++;
                    nextChat[i] += ChatMs;
                }
            }
            Thread.Sleep(5);
        }
    }

    private readonly record struct Figures(long Heap, long Rss, int Threads)
    {
        public override string ToString() => $"heap {Mb(Heap)}, rss {Mb(Rss)}, {Threads} threads";
    }

    private static Figures Measure()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
        }
        var p = Process.GetCurrentProcess();
        p.Refresh();
        return new Figures(GC.GetGCMemoryInfo(GCKind.FullBlocking).HeapSizeBytes, p.WorkingSet64, p.Threads.Count);
    }

    private static double Pct(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";
}
