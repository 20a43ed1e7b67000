using System.Collections.Concurrent;

namespace Valdora.Engine;

/// <summary>
/// The thread that owns every engine call and all game state, recognised by the managed id recorded
/// when a host installs the platform (on the thread that runs its frames); a queue through which
/// other threads hand it work, run once per fixed step; and a check that names any write of game
/// state made from another thread.
/// </summary>
public static class MainThread
{
    private static int id;
    private static readonly ConcurrentQueue<Action> pending = new();
    private static readonly ConcurrentQueue<string> violations = new();

    /// <summary>
    /// When set, <see cref="CheckOwner"/> records a write off the main thread and throws. On in tests,
    /// off in the shipped client, where the check would only cost time.
    /// </summary>
    public static volatile bool checkWrites;

    public static int Id => Volatile.Read(ref id);

    /// <summary>Makes the calling thread the main thread and drops work posted for an earlier one.</summary>
    public static void Record()
    {
        Volatile.Write(ref id, Environment.CurrentManagedThreadId);
        pending.Clear();
    }

    /// <summary>True on the main thread, and on any thread before a host has recorded one (there is only one then).</summary>
    public static bool IsCurrent
    {
        get
        {
            int main = Volatile.Read(ref id);
            return main == 0 || main == Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>Any thread: the action runs on the main thread at the start of its next fixed step.</summary>
    public static void Post(Action? action)
    {
        if (action != null) pending.Enqueue(action);
    }

    public static int PendingCount => pending.Count;

    /// <summary>Main thread: runs what was posted before this call, oldest first; work posted meanwhile waits for the next call.</summary>
    public static void RunPending()
    {
        CheckOwner("MainThread.RunPending");
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // One failing event must not keep the ones behind it from running.
                Platform.Log.Error("posted main-thread work failed", e);
            }
        }
    }

    /// <summary>Called where game state is written: with the check on, a call from another thread is recorded and refused.</summary>
    public static void CheckOwner(string what)
    {
        if (!checkWrites || IsCurrent) return;
        var thread = Thread.CurrentThread;
        string text = what + " written off the main thread by \"" + thread.Name + "\" (id " + thread.ManagedThreadId + ")";
        violations.Enqueue(text + Environment.NewLine + Environment.StackTrace);
        throw new InvalidOperationException(text);
    }

    /// <summary>The violations recorded since the last call, each with its stack; the list is emptied.</summary>
    public static string[] TakeViolations()
    {
        var taken = new List<string>();
        while (violations.TryDequeue(out var v)) taken.Add(v);
        return taken.ToArray();
    }
}
