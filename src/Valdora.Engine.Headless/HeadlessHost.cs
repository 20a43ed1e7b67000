namespace Valdora.Engine.Headless;

/// <summary>
/// Runs a component with no window or sound device: each frame is exactly one fixed step on a
/// clock that advances 0.02 s, with scripted input, recorded draw calls and a temp data folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(IGameComponent component, int width = 1024, int height = 600, string? resourceRoot = null, string? dataPath = null)
    {
        Loop = new FrameLoop(component);
        Renderer = new HeadlessRenderer(width, height);
        Input = new HeadlessInput(height);
        Device = new HeadlessDevice { ScreenWidth = width, ScreenHeight = height };
        Audio = new RecordingAudio();
        ownsData = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "valdora-test-" + Guid.NewGuid().ToString("N"));
        Storage = new FileStorage(DataPath, resourceRoot ?? DefaultResourceRoot());
        Log = new MemoryLog();
        Platform.Install(Loop, Renderer, Input, Audio, Device, Storage, Log);
        // The password key goes to a temp folder of its own, never the user's config folder or keyring.
        KeysPath = DataPath.TrimEnd('/', '\\') + "-keys";
        Platform.Keys = new KeyFileStore(KeysPath);
        previousThreadName = Thread.CurrentThread.Name;
        Thread.CurrentThread.Name = "Main";
    }

    private readonly string? previousThreadName;

    private readonly bool ownsData;
    public string KeysPath { get; }
    public FrameLoop Loop { get; }
    public HeadlessRenderer Renderer { get; }
    public HeadlessInput Input { get; }
    public HeadlessDevice Device { get; }
    public RecordingAudio Audio { get; }
    public FileStorage Storage { get; }
    public MemoryLog Log { get; }
    public string DataPath { get; }

    /// <summary>The "res" folder next to the running assembly.</summary>
    public static string DefaultResourceRoot() => Path.Combine(AppContext.BaseDirectory, "res");

    /// <summary>Runs n frames; draw calls of earlier frames are dropped so Calls holds the last frame's.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Renderer.Clear();
            var events = Input.BeginFrame();
            Loop.RunSteppedFrame(events);
            while (Texture.PendingRelease.TryDequeue(out _)) { }
        }
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 5000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps frames until the condition holds, letting real time pass for worker threads.</summary>
    public bool StepUntilReal(Func<bool> condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Routines still running when the host closed, ended then.</summary>
    public int RoutinesEnded { get; private set; }

    public void Dispose()
    {
        RoutinesEnded = Loop.EndRoutines();
        // Test threads are pool threads: give this one its own name back.
        Thread.CurrentThread.Name = previousThreadName;
        if (Directory.Exists(KeysPath)) Directory.Delete(KeysPath, true);
        if (!ownsData) return;
        try
        {
            Directory.Delete(DataPath, true);
        }
        catch (IOException e)
        {
            // A file still held open elsewhere: the temp folder stays for the OS to clear.
            Console.Error.WriteLine("headless host: temp data folder not removed: " + e.Message);
        }
    }
}
