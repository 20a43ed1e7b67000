using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>The youngest generation is collected once a budget was allocated since the last collection of any kind.</summary>
public sealed class YoungHeapTests
{
    private const long M = YoungHeap.Budget;

    /// <summary>
    /// Looks once a frame, each "allocated bytes/collections so far": whether each look finds a collection due. The
    /// first look only starts the count; a collection since the last look (the runtime's or the one asked for) starts
    /// it again from that look's bytes.
    /// </summary>
    [Theory]
    [InlineData("the first look, even past the budget", new[] { "5M/3" }, new[] { false })]
    [InlineData("under the budget", new[] { "0/0", "0.5M/0", "0.99M/0" }, new[] { false, false, false })]
    [InlineData("the budget reached, then until a collection", new[] { "1M/0", "2M/0", "2.5M/0", "2.6M/1", "3M/1" }, new[] { false, true, true, false, false })]
    [InlineData("the runtime collected before the budget", new[] { "0/0", "0.8M/1", "1.7M/1", "1.8M/1" }, new[] { false, false, false, true })]
    [InlineData("several collections between two looks", new[] { "0/0", "4M/3", "4.5M/3" }, new[] { false, false, false })]
    public void ACollectionIsDueOnceTheBudgetIsAllocatedSinceTheLastOne(string what, string[] looks, bool[] due)
    {
        var heap = new YoungHeap();
        var found = looks.Select(l =>
        {
            var parts = l.Split('/');
            var bytes = parts[0].EndsWith('M') ? (long)(double.Parse(parts[0][..^1], System.Globalization.CultureInfo.InvariantCulture) * M) : long.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            return heap.Due(bytes, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }).ToArray();
        Assert.True(due.SequenceEqual(found), $"{what}: {string.Join(", ", found)}");
    }

    /// <summary>A step that finds the budget allocated collects the youngest generation; the next starts the count again.</summary>
    [Fact]
    public void AStepPastTheBudgetCollectsTheYoungestGeneration()
    {
        var heap = new YoungHeap();
        heap.Step();
        int before = GC.CollectionCount(0);
        var keep = new List<byte[]>();
        for (long made = 0; made < M + M / 4; made += 8 * 1024) keep.Add(new byte[8 * 1024]);
        heap.Step();
        Assert.True(GC.CollectionCount(0) > before, "no collection after the budget was allocated");
        GC.KeepAlive(keep);
    }
}
