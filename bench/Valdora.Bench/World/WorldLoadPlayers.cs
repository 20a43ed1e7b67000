using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Valdora.LocalWorld;
using Valdora.Net;
using Valdora.Tests;

namespace Valdora.Bench;

/// <summary>
/// The players of <see cref="WorldLoadReport"/>, in a process of their own: they all come at once, each on a thread
/// that logs in, and then hear on the pool; once in, each walks (a step every MOVE_MS) and talks (a stamped line every CHAT_MS).
/// What they heard is judged against what was said while the hearer was in: every chat line and every move of
/// another player should reach every player in the game.
/// </summary>
public sealed class WorldLoadPlayers
{
    public const string InLine = "players in:", LeftLine = "players left";
    public const int InGameDeadlineSeconds = 30;

    // Safe ground of the start map: between the elder and the first monster's reach.
    private const int WalkLeft = 100, WalkRight = 580, Step = 60;

    private readonly int port, n;
    private readonly WireBot[] bots;
    private readonly Task[] listening;
    private readonly long[] inAt;
    private readonly ConcurrentDictionary<int, int> byCharId = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int inCount, failed, dropped;
    private volatile bool over;

    // Chat lines by number: when each was said, and how many of those in the game then heard it.
    private readonly long[] lineSaidAt;
    private readonly int[] lineHeard;
    private int linesSaid;
    private readonly long[] latencyMs = new long[120_001];
    // The same for the lines said once every player was in: the logins' burst left out.
    private readonly long[] settledMs = new long[120_001];
    private long allInAt = long.MaxValue;

    // Moves: when each player's moves were sent, and by each hearer how many of each mover's it heard.
    private readonly List<long>[] movesSentAt;
    private readonly int[] movesHeard;

    private WorldLoadPlayers(int port, int players, double seconds, int chatMs)
    {
        (this.port, n) = (port, players);
        bots = new WireBot[n];
        listening = new Task[n];
        inAt = new long[n];
        lineSaidAt = new long[(int)(n * (seconds * 1000 / chatMs + 2))];
        lineHeard = new int[lineSaidAt.Length];
        movesSentAt = Enumerable.Range(0, n).Select(_ => new List<long>()).ToArray();
        movesHeard = new int[n * n];
    }

    public static void Run(int port, int players, double seconds, int moveMs, int chatMs)
    {
        var run = new WorldLoadPlayers(port, players, seconds, chatMs);
        var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        var threads = Enumerable.Range(0, players).Select(i => new Thread(() => run.Play(i)) { IsBackground = true, Name = "player " + i }).ToArray();
        foreach (var t in threads) t.Start();
        run.Drive(seconds, moveMs, chatMs);
        run.WaitForStragglers();
        run.over = true;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
        run.Report(seconds, cpu);
        foreach (var b in run.bots) b?.Dispose();
        foreach (var t in threads) t.Join(TimeSpan.FromSeconds(10));
        Task.WaitAll(run.listening.Where(t => t != null).ToArray(), TimeSpan.FromSeconds(10));
        Console.WriteLine(LeftLine);
    }

    /// <summary>One player's thread: it logs in; then the player hears every frame on the pool until its connection ends.</summary>
    private void Play(int i)
    {
        WireBot bot = null;
        try
        {
            bot = new WireBot(port, TimeSpan.FromSeconds(120)).EnterAsNew("tai" + i, "nguoi" + i.ToString("D5", CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Net.Sockets.SocketException)
        {
            // The world refused or dropped the player before it got in.
            Interlocked.Increment(ref failed);
            Console.WriteLine($"player {i} never got in: {e.GetType().Name}: {e.Message}");
            return;
        }
        bots[i] = bot;
        byCharId[bot.CharId] = i;
        long since = Stopwatch.GetTimestamp();
        Volatile.Write(ref inAt[i], since);
        if (Interlocked.Increment(ref inCount) == n) Volatile.Write(ref allInAt, Stopwatch.GetTimestamp());
        listening[i] = bot.ReadAllAsync(m => Hear(i, since, m)).ContinueWith(t =>
        {
            // The world closed the connection while the players still played (once the run is over the bench closes it).
            if (!over) Interlocked.Increment(ref dropped);
        }, TaskScheduler.Default);
    }

    private void Hear(int i, long since, Message m)
    {
        if (m.command == Commands.CHAT)
        {
            m.reader.readInt();
            string text = m.reader.readUTF();
            int colon = text.IndexOf(':');
            if (text.Length < 3 || text[0] != 't' || colon < 0) return;
            int line = int.Parse(text.AsSpan(1, colon - 1), CultureInfo.InvariantCulture);
            long said = long.Parse(text.AsSpan(colon + 1), CultureInfo.InvariantCulture);
            // A line said before this player was in is not owed to it.
            if (said < since) return;
            Interlocked.Increment(ref lineHeard[line]);
            long ms = Math.Min((Stopwatch.GetTimestamp() - said) * 1000 / Stopwatch.Frequency, latencyMs.Length - 1);
            Interlocked.Increment(ref latencyMs[ms]);
            if (said >= Volatile.Read(ref allInAt)) Interlocked.Increment(ref settledMs[ms]);
        }
        else if (m.command == Commands.CHAR_MOVE && byCharId.TryGetValue(m.reader.readInt(), out int mover))
        {
            Interlocked.Increment(ref movesHeard[i * n + mover]);
        }
    }

    /// <summary>Walks and talks for those in until the time is up; says once who got in (all, or those in at the deadline).</summary>
    private void Drive(double seconds, int moveMs, int chatMs)
    {
        var rng = new Random(7);
        var nextMove = new long[n];
        var nextChat = new long[n];
        var x = new int[n];
        var started = new bool[n];
        var gone = new bool[n];
        bool toldIn = false, toldDeadline = false;
        while (true)
        {
            long now = clock.ElapsedMilliseconds;
            if (now >= seconds * 1000) break;
            for (int i = 0; i < n; i++)
            {
                if (gone[i] || Volatile.Read(ref inAt[i]) == 0) continue;
                if (!started[i])
                {
                    (started[i], x[i]) = (true, WalkLeft + rng.Next(WalkRight - WalkLeft));
                    (nextMove[i], nextChat[i]) = (now + rng.Next(moveMs), now + rng.Next(chatMs));
                }
                var bot = bots[i];
                try
                {
                    if (now >= nextMove[i])
                    {
                        x[i] = Math.Clamp(x[i] + rng.Next(-Step, Step + 1), WalkLeft, WalkRight);
                        movesSentAt[i].Add(Stopwatch.GetTimestamp());
                        bot.Move(x[i]);
                        nextMove[i] += moveMs;
                    }
                    if (now >= nextChat[i] && linesSaid < lineSaidAt.Length)
                    {
                        int line = linesSaid++;
                        long stamp = Stopwatch.GetTimestamp();
                        lineSaidAt[line] = stamp;
                        bot.Chat("t" + line.ToString(CultureInfo.InvariantCulture) + ":" + stamp.ToString(CultureInfo.InvariantCulture));
                        nextChat[i] += chatMs;
                    }
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // The world closed this player's connection: it says nothing more.
                    gone[i] = true;
                }
            }
            int inNow = Volatile.Read(ref inCount);
            if (!toldIn && (inNow == n || now >= InGameDeadlineSeconds * 1000))
            {
                toldIn = true;
                Console.WriteLine($"{InLine} {inNow} of {n} after {now / 1000.0:F1} s");
            }
            if (!toldDeadline && now >= InGameDeadlineSeconds * 1000)
            {
                toldDeadline = true;
                Console.WriteLine($"not in game after {InGameDeadlineSeconds} s: {n - inNow} of {n}");
            }
            Thread.Sleep(5);
        }
        if (!toldIn) Console.WriteLine($"{InLine} {Volatile.Read(ref inCount)} of {n} after {seconds:F1} s");
        if (!toldDeadline) Console.WriteLine($"not in game after {seconds:F0} s (the run was shorter than {InGameDeadlineSeconds} s): {n - Volatile.Read(ref inCount)} of {n}");
    }

    /// <summary>What was said last is still on its way: waits until nothing more arrives for a second (at most 20 s).</summary>
    private void WaitForStragglers()
    {
        long last = -1, quietSince = clock.ElapsedMilliseconds, end = clock.ElapsedMilliseconds + 20_000;
        while (clock.ElapsedMilliseconds < end)
        {
            long heard = latencyMs.Sum();
            if (heard != last) (last, quietSince) = (heard, clock.ElapsedMilliseconds);
            else if (clock.ElapsedMilliseconds - quietSince >= 1000) return;
            Thread.Sleep(100);
        }
    }

    private void Report(double seconds, TimeSpan cpu)
    {
        // Who was in when: a line or a move is owed to every player in the game when it was sent.
        var ins = inAt.Where(t => t > 0).Order().ToArray();
        long owedLines = 0, heardLines = 0;
        int linesMissed = 0;
        for (int l = 0; l < linesSaid; l++)
        {
            long owed = UpperBound(ins, lineSaidAt[l]);
            owedLines += owed;
            heardLines += lineHeard[l];
            if (lineHeard[l] < owed) linesMissed++;
        }
        long owedMoves = 0, heardMoves = 0, sent = 0;
        for (int mover = 0; mover < n; mover++)
        {
            var times = movesSentAt[mover].ToArray();
            sent += times.Length;
            for (int hearer = 0; hearer < n; hearer++)
            {
                if (hearer == mover || inAt[hearer] == 0) continue;
                int owed = times.Length - UpperBound(times, inAt[hearer]);
                int got = movesHeard[hearer * n + mover];
                owedMoves += owed;
                heardMoves += Math.Min(owed, got);
            }
        }
        Console.WriteLine($"chat: {linesSaid} lines said, {heardLines} of {owedLines} hearings heard, {owedLines - heardLines} never heard " +
            $"({linesMissed} lines missed by someone); latency p50 {Percentile(latencyMs, 0.50)} ms, p99 {Percentile(latencyMs, 0.99)} ms, " +
            $"max {Percentile(latencyMs, 1.0)} ms; of the lines said once all were in: p50 {Percentile(settledMs, 0.50)} ms, " +
            $"p99 {Percentile(settledMs, 0.99)} ms, max {Percentile(settledMs, 1.0)} ms");
        Console.WriteLine($"moves: {sent} sent, {heardMoves} of {owedMoves} sightings by the others heard, {owedMoves - heardMoves} never heard");
        Console.WriteLine($"players: {Volatile.Read(ref inCount)} got in, {failed} never did, {dropped} dropped by the world while playing; their process used {cpu.TotalSeconds / seconds:F2} processor seconds a second");
    }

    /// <summary>How many of the sorted values are at most <paramref name="v"/>.</summary>
    private static int UpperBound(long[] sorted, long v)
    {
        int lo = 0, hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (sorted[mid] <= v) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static long Percentile(long[] histogram, double q)
    {
        long total = histogram.Sum(), want = Math.Max(1, (long)Math.Ceiling(q * total)), seen = 0;
        for (int ms = 0; ms < histogram.Length; ms++)
            if ((seen += histogram[ms]) >= want) return ms;
        return 0;
    }
}
