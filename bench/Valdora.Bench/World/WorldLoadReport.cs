using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Valdora.LocalWorld;
using Valdora.Net;
using Valdora.Tests;

namespace Valdora.Bench;

/// <summary>
/// The local world under many players on one map: <c>-- world-load PLAYERS SECONDS [MOVE_MS]</c>. Each player is a
/// <see cref="WireBot"/> that walks (a move every MOVE_MS, 1,000 by default) and talks (a line every 10 s, stamped with its send
/// time); every line heard gives one latency. Prints the world's memory before, with the players in and
/// after they left, its thread count, and the chat latency percentiles.
/// </summary>
public static class WorldLoadReport
{
    private const int ChatMs = 10_000;

    public static void Run(int players, double seconds, int moveMs = 1000)
    {
        using var world = new GameWorld().Start();
        world.Peer.FramesKept = Valdora.LocalWorld.Program.HandRunFramesKept;
        world.RunLoop();
        var (heap0, rss0, threads0) = Measure();
        Console.WriteLine($"world started: heap {Mb(heap0)}, rss {Mb(rss0)}, {threads0} threads");

        var clock = Stopwatch.StartNew();
        var bots = new WireBot[players];
        Parallel.For(0, players, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
            bots[i] = new WireBot(world.Port, TimeSpan.FromSeconds(60)).EnterAsNew("tai" + i, "nguoi" + i.ToString("D5", CultureInfo.InvariantCulture)));
        Console.WriteLine($"{players} players in after {clock.Elapsed.TotalSeconds:F1} s");

        var latencies = new ConcurrentQueue<double>();
        heard = 0;
        var readers = bots.Select(b => new Thread(() => Listen(b, latencies)) { IsBackground = true }).ToArray();
        foreach (var t in readers) t.Start();

        var (heapIn, rssIn, threadsIn) = Measure();
        long said = Drive(bots, seconds, moveMs);
        // Lines said at the end are still on their way: give them a moment before counting.
        Thread.Sleep(2000);
        var sorted = latencies.ToArray();
        Array.Sort(sorted);
        Console.WriteLine($"with {players} players: heap {Mb(heapIn)}, rss {Mb(rssIn)}, {threadsIn} threads ({threadsIn - threads0 - players} of them the world's)");
        Console.WriteLine($"chat: {said} lines said, {Interlocked.Read(ref heard)} heard of {said * players} expected (the speaker hears its own line); latency " +
            $"p50 {Pct(sorted, 0.50):F1} ms, p99 {Pct(sorted, 0.99):F1} ms, max {(sorted.Length > 0 ? sorted[^1] : 0):F1} ms");

        foreach (var b in bots) b.Dispose();
        foreach (var t in readers) t.Join();
        if (!world.Peer.WaitFor(p => p.Connections.All(c => c.Closed), TimeSpan.FromSeconds(60)))
            Console.WriteLine("the world still holds open connections after 60 s");
        // The world's own log and frame tail are bounded; its accounts and characters are the world's state.
        var (heap1, rss1, threads1) = Measure();
        Console.WriteLine($"after they left: heap {Mb(heap1)} ({Mb(heap1 - heap0)} above the start), rss {Mb(rss1)} " +
            $"({Mb(rss1 - rss0)} above), {threads1} threads, {world.Peer.Connections.Length} connections held");
        world.StopLoop();
    }

    private static long heard;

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
                Interlocked.Increment(ref heard);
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

    private static (long Heap, long Rss, int Threads) Measure()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
        }
        var p = Process.GetCurrentProcess();
        p.Refresh();
        return (GC.GetTotalMemory(true), p.WorkingSet64, p.Threads.Count);
    }

    private static double Pct(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";
}
