using Valdora.App;
using Valdora.Engine;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>
/// The whole client on the headless backend: a fresh Main, the client's statics put back to their start
/// values, a temp data folder, and a built-in server list that points at a port this process holds and
/// refuses. Step(n) runs n frames of one fixed step each. Disposing ends every thread and routine the
/// client started and fails the test when a thread does not end.
/// </summary>
public sealed class HeadlessClient : IDisposable
{
    public HeadlessClient(int width = 1024, int height = 600, PlatformKind kind = PlatformKind.LinuxPlayer, string dataPath = null)
    {
        ClientReset.All();
        ServerListScreen.defaultListText = RefusingPort.ServerListText;
        Main = new Main();
        Host = new HeadlessHost(Main, width, height, dataPath: dataPath);
        Host.Device.Kind = kind;
    }

    public Main Main { get; }
    public HeadlessHost Host { get; }
    public HeadlessRenderer Renderer => Host.Renderer;
    public HeadlessInput Input => Host.Input;
    public MemoryLog Log => Host.Log;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs the ten warm-up steps: after this the canvas exists and the splash screen is current.</summary>
    public void Boot() => Host.Step(10);

    public void Dispose()
    {
        string[] running;
        try
        {
            running = ClientThreads.EndAll();
        }
        finally
        {
            Host.Dispose();
        }
        Assert.True(running.Length == 0, "threads still running after the client closed: " + string.Join(", ", running));
        var offMain = MainThread.TakeViolations();
        Assert.True(offMain.Length == 0, "game state written off the main thread:\n" + string.Join("\n", offMain));
    }
}

/// <summary>Ends what the client started on other threads: both sessions are closed and their threads joined.</summary>
public static class ClientThreads
{
    public static readonly TimeSpan JoinTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Closes both sessions and waits for their threads; returns the names of those that did not end.</summary>
    public static string[] EndAll()
    {
        ClientReset.CloseSessions();
        var deadline = DateTime.UtcNow + JoinTimeout;
        var left = new List<string>();
        foreach (NetSession session in new NetSession[] { Session_Main.gI(), Session_ME.gI() })
        {
            foreach (var thread in session.runningThreads)
            {
                var wait = deadline - DateTime.UtcNow;
                if (!thread.Join(wait > TimeSpan.Zero ? wait : TimeSpan.Zero)) left.Add(thread.Name ?? "unnamed");
            }
        }
        return left.ToArray();
    }
}
