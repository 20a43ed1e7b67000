namespace Valdora.Engine.Raylib;

/// <summary>
/// Collects the managed heap's youngest generation once the process has allocated <see cref="Budget"/> since the last
/// collection of any kind. The runtime's own budget follows the processor cache, and neither the project's setting of
/// it nor the largest-budget variable reached it here: in a crowd the heap grew from 9 to 24 MiB between collections,
/// every page of it resident, and made the process's peak. Only the DOTNET_GCgen0size variable set it, which a
/// player's launch does not.
/// </summary>
public sealed class YoungHeap
{
    /// <summary>Bytes allocated between two collections at most (2 MiB): in a crowd one collection of about a millisecond every few seconds.</summary>
    public const long Budget = 2 * 1024 * 1024;

    private long allocatedAtCollection = -1;
    private int collectionsSeen = -1;

    /// <summary>
    /// Whether the youngest generation is due for a collection, given the bytes allocated and the collections made
    /// since the process began: a collection since the last look (the runtime's own, or one this asked for) starts
    /// the count again from there.
    /// </summary>
    public bool Due(long allocated, int collections)
    {
        if (collections != collectionsSeen || allocatedAtCollection < 0)
        {
            collectionsSeen = collections;
            allocatedAtCollection = allocated;
            return false;
        }
        return allocated - allocatedAtCollection >= Budget;
    }

    /// <summary>Collects the youngest generation when it is due (once a frame on the main thread; the looks allocate nothing).</summary>
    public void Step()
    {
        if (Due(GC.GetTotalAllocatedBytes(false), GC.CollectionCount(0))) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
