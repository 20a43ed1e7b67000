namespace Valdora.LocalWorld;

/// <summary>What one give-back found and left: the connections' peak and count, the collector's committed bytes, and how long it took.</summary>
public readonly record struct MemoryGiveBack(int Peak, int Open, long CommittedBefore, long CommittedAfter, long HeapAfter, bool NativeTrimmed, double Ms);

// Memory a crowd grew: the collector keeps the pages it committed at the peak, and the C heap the pages its sockets and
// threads freed. A server whose players have gone gives them back, once, on its own tick.
public sealed partial class GameWorld
{
    /// <summary>
    /// The open connections a crowd must have reached for its leaving to give memory back: a handful coming and going
    /// grows nothing worth a full collection.
    /// </summary>
    public int GiveBackPeak { get; set; } = 100;

    /// <summary>Ticks (5 s) the connections must stay at a quarter of their peak or fewer before the memory goes back.</summary>
    public const int GiveBackQuietTicks = 5 * TicksPerSecond;

    private int connectionPeak, quietTicks, giveBacks;

    /// <summary>How many times the world gave memory back since it started.</summary>
    public int GiveBacks => Volatile.Read(ref giveBacks);

    /// <summary>Raised on the ticking thread after each give-back.</summary>
    public event Action<MemoryGiveBack> MemoryGivenBack;

    /// <summary>
    /// Counts the tick against the connections' peak; once they have fallen to a quarter of it or fewer and stayed there
    /// for <see cref="GiveBackQuietTicks"/>, the memory goes back and the peak starts again from what is left, so it
    /// happens once for each crowd that came and went.
    /// </summary>
    private void GiveBackAfterCrowd()
    {
        int open = Peer.OpenCount, peak;
        // Under the lock: a tick the timer starts while a long one runs must not give back a second time.
        lock (gate)
        {
            if (open > connectionPeak) connectionPeak = open;
            if (connectionPeak < GiveBackPeak || open > connectionPeak / 4)
            {
                quietTicks = 0;
                return;
            }
            if (++quietTicks < GiveBackQuietTicks) return;
            peak = connectionPeak;
            (connectionPeak, quietTicks) = (open, 0);
        }
        GiveBack(peak, open);
    }

    private void GiveBack(int peak, int open)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Peer.ShrinkIdleBuffers();
        lock (gate)
            foreach (var a in audiences.Values) a.Shrink();
        // What the closed sockets held waits for their finalizers first; then one collection compacts everything and
        // decommits what the heap no longer uses, which the ordinary ones keep for the next peak. Blocking pauses of
        // some milliseconds, with almost nobody left to notice them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        bool trimmed = NativeHeap.Trim();
        var after = GC.GetGCMemoryInfo();
        var report = new MemoryGiveBack(peak, open, before, after.TotalCommittedBytes, after.HeapSizeBytes, trimmed,
            System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        Interlocked.Increment(ref giveBacks);
        Write($"connections fell from {peak} to {open}: memory given back, the heap's committed {Mb(before)} -> {Mb(report.CommittedAfter)} " +
            $"({Mb(report.HeapAfter)} in use){(trimmed ? ", the C heap trimmed" : "")} in {report.Ms:F0} ms");
        MemoryGivenBack?.Invoke(report);
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " MB";
}
