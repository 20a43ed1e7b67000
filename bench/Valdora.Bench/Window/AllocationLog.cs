using System.Diagnostics.Tracing;

namespace Valdora.Bench;

/// <summary>
/// With ALLOCLOG=FILE, the runtime's allocation samples (one about every 100 KB allocated on any thread) summed by
/// type and heap (small or large objects) and written when the run ends: what fills the managed heap between collections.
/// </summary>
public sealed class AllocationLog : EventListener
{
    private readonly Dictionary<(string Type, string Heap), (long Bytes, int Samples)> sums = new();
    private readonly string? path = Environment.GetEnvironmentVariable("ALLOCLOG");

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's GC events at the verbose level hold the allocation samples.
        if (source.Name == "Microsoft-Windows-DotNETRuntime" && Environment.GetEnvironmentVariable("ALLOCLOG") != null)
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        string type = e.PayloadNames.IndexOf("TypeName") is int t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        uint kind = e.PayloadNames.IndexOf("AllocationKind") is int k and >= 0 ? Convert.ToUInt32(e.Payload![k]) : 0;
        long amount = e.PayloadNames.IndexOf("AllocationAmount64") is int a and >= 0 ? Convert.ToInt64(e.Payload![a]) : 0;
        // A large object's own size tells which buffer it is (a picture's pixels are its width × height × 4).
        long size = kind == 1 && e.PayloadNames.IndexOf("ObjectSize") is int o and >= 0 ? Convert.ToInt64(e.Payload![o]) : 0;
        var key = (size > 0 ? FormattableString.Invariant($"{type} of {size} bytes") : type, kind switch { 1 => "large", 2 => "pinned", _ => "small" });
        lock (sums)
        {
            sums.TryGetValue(key, out var s);
            sums[key] = (s.Bytes + amount, s.Samples + 1);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (path == null) return;
        lock (sums)
            File.WriteAllLines(path, sums.OrderByDescending(s => s.Value.Bytes)
                .Select(s => FormattableString.Invariant($"{s.Value.Bytes / 1048576.0,8:0.0} MiB {s.Value.Samples,6} {s.Key.Heap,-6} {s.Key.Type}")));
    }
}
