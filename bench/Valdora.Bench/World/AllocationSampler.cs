/*
 * Counts allocation events by type name while switched on. Listening begins as soon as the
 * runtime's event source is seen, but Start and Stop decide which events are counted, and Top
 * ranks the totals gathered since creation.
 */
using System.Diagnostics.Tracing;

namespace Valdora.Bench;

/// <summary>The runtime's allocation ticks (one about every 100 KB allocated), counted by type name.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> byType = new();
    private bool on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // GC keyword (1) at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)1);
    }

    public void Start() => on = true;
    public void Stop() => on = false;

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The runtime puts a version suffix on this event's name, so only the prefix is compared.
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload?[i] as string ?? "?" : "?";
        // Events may come in on several threads, so writing and reading share this lock.
        lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    public IEnumerable<(string type, int ticks)> Top(int n)
    {
        lock (byType) return byType.OrderByDescending(p => p.Value).Take(n).Select(p => (p.Key, p.Value)).ToArray();
    }
}
