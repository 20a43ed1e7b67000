using System.Runtime.ExceptionServices;

namespace Valdora.Tests;

/// <summary>Every exception thrown on the creating thread while it lives, caught or not, with where it was thrown.</summary>
public sealed class FirstChanceCounter : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<string> seen = new();

    public FirstChanceCounter() => AppDomain.CurrentDomain.FirstChanceException += OnThrown;

    private void OnThrown(object sender, FirstChanceExceptionEventArgs e)
    {
        if (Environment.CurrentManagedThreadId != thread) return;
        lock (seen) seen.Add(e.Exception.GetType().Name + " in " + e.Exception.TargetSite?.DeclaringType?.Name + "."
            + e.Exception.TargetSite?.Name + ": " + e.Exception.Message);
    }

    public IReadOnlyList<string> Seen
    {
        get { lock (seen) return seen.ToArray(); }
    }

    /// <summary>Each distinct exception with its count, most frequent first, for a failure message.</summary>
    public string Summary() => string.Join("\n", Seen.GroupBy(s => s).OrderByDescending(g => g.Count()).Select(g => g.Count() + " × " + g.Key));

    public void Dispose() => AppDomain.CurrentDomain.FirstChanceException -= OnThrown;
}
