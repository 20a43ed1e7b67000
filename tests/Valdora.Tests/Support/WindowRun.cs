using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>
/// Runs a component in a real raylib window on its own thread named "Main" (the client checks it),
/// for a fixed number of frames, and rethrows whatever the window thread threw.
/// </summary>
public static class WindowRun
{
    public static void Run(IGameComponent game, string shotDir, string title, int frames, Action<long> afterFrame, Action<RaylibHost> configure = null)
    {
        Exception failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                var storage = new FileStorage(Path.Combine(shotDir, "data"), Path.Combine(AppContext.BaseDirectory, "res"));
                var host = new RaylibHost(game, storage, new MemoryLog()) { MaxFrames = frames, StepsPerFrame = 1, Title = title };
                host.AfterFrame = afterFrame;
                configure?.Invoke(host);
                host.Run();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { Name = "Main" };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(120)), "the window did not close");
        Assert.Null(failure);
    }
}
