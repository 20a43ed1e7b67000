namespace Valdora.Engine;

/// <summary>The one hub through which the client reaches the backend; set once by the composition root or a test.</summary>
public static class Platform
{
    public static IHost Host = null!;
    public static IRenderer Renderer = null!;
    public static IInput Input = null!;
    public static IAudio Audio = null!;
    public static IDevice Device = null!;
    public static IStorage Storage = null!;
    public static ILog Log = new ConsoleLog();
    /// <summary>Keeps the key of the remembered passwords outside the data folder; none means nothing is remembered.</summary>
    public static IKeyStore? Keys;

    /// <summary>Called by a host on the thread that will run its frames: that thread becomes the main thread.</summary>
    public static void Install(IHost host, IRenderer renderer, IInput input, IAudio audio, IDevice device, IStorage storage, ILog? log)
    {
        MainThread.Record();
        Host = host;
        Renderer = renderer;
        Input = input;
        Audio = audio;
        Device = device;
        Storage = storage;
        Log = log ?? new ConsoleLog();
    }
}

public sealed class ConsoleLog : ILog
{
    public void Info(string text) => Console.WriteLine(text);
    public void Warning(string text) => Console.WriteLine("WARN " + text);
    public void Error(string text) => Console.Error.WriteLine("ERROR " + text);
}

/// <summary>A log that keeps its lines, for tests and for the headless host.</summary>
public sealed class MemoryLog : ILog
{
    private readonly object gate = new();
    private readonly List<string> lines = new();
    public bool Echo;

    public void Info(string text) => Add("I " + text);
    public void Warning(string text) => Add("W " + text);
    public void Error(string text) => Add("E " + text);

    private void Add(string line)
    {
        lock (gate) lines.Add(line);
        if (Echo) Console.WriteLine(line);
    }

    public string[] Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>Drops the lines and the room they took: a long run clears a log that held hundreds of thousands.</summary>
    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
            lines.TrimExcess();
        }
    }
}
