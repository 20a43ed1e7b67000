using Valdora.App;
using Valdora.Engine;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>
/// The whole client on the headless backend: a fresh Main, the client's shell statics put back to
/// their start values, a temp data folder. Step(n) runs n frames of one fixed step each.
/// </summary>
public sealed class HeadlessClient : IDisposable
{
    public HeadlessClient(int width = 1024, int height = 600, PlatformKind kind = PlatformKind.LinuxPlayer, string dataPath = null)
    {
        ClientReset.All();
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
        ClientReset.CloseSessions();
        Host.Dispose();
    }
}
