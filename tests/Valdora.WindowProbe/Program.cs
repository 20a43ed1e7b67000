/*
 * Opens a real window, draws either the probe scene or a load of 5000 regions per frame, and ends
 * after a fixed number of frames. The host calls the component for start-up and painting, and its
 * AfterFrame hook closes each frame's timing and saves the screenshot on the last one. The
 * benchmark prints its medians after Run returns.
 */
using System.Diagnostics;
using System.Globalization;
using Valdora.App;
using Valdora.Engine;
using Valdora.Engine.Raylib;
using Valdora.Gfx;
using Valdora.WindowProbe;

// Draws the probe scene (or the batching benchmark) in a real raylib window and writes a screenshot.
string outPath = null;
bool bench = false;
for (int i = 0; i < args.Length; i++)
{
    // The path is consumed together with its switch. A final --out without a path is ignored, as
    // are unknown arguments.
    if (args[i] == "--out" && i + 1 < args.Length) outPath = args[++i];
    else if (args[i] == "--bench") bench = true;
}
var component = new ProbeComponent(bench);
var host = new RaylibHost(component, new FileStorage(Path.Combine(Path.GetTempPath(), "valdora-probe"), AppContext.BaseDirectory), new ConsoleLog())
{
    Title = "Valdora probe",
    MaxFrames = bench ? 240 : 6,
};
host.AfterFrame = frame =>
{
    // Timing is closed before the capture, so encoding the picture does not count towards a
    // measured frame.
    component.FrameEnded();
    if (frame == host.MaxFrames && outPath != null) File.WriteAllBytes(outPath, RaylibHost.CaptureScreen().EncodePng());
};
host.Run();
if (bench) Console.WriteLine(component.Report());
return 0;

internal sealed class ProbeComponent(bool bench) : IGameComponent
{
    private const int Regions = 5000;
    private Graphics g;
    private Image picture, atlas;
    private readonly Stopwatch frameClock = new(), paintClock = new();
    private readonly List<double> frames = new(), paints = new();

    public void OnStart()
    {
        Platform.Device.SetResolution(ProbeScene.Width, ProbeScene.Height, false);
        Platform.Device.TargetFrameRate = 240;
    }

    public void OnFixedStep()
    {
    }

    public void OnGuiEvent(GuiEvent e)
    {
        // Other GUI events must not draw, or one frame would hold several paints.
        if (e.Type != GuiEventType.Repaint) return;
        if (g == null)
        {
            // Zoom and viewport are set before the first Graphics is made and before anything is
            // drawn.
            ProbeScene.Setup();
            g = new Graphics();
            var t = ProbeScene.Picture();
            picture = new Image { texture = t, width = t.Width, height = t.Height };
            var a = new Texture(256, 256);
            for (int y = 0; y < 256; y++)
                for (int x = 0; x < 256; x++)
                    a.SetPixel(x, y, new Color32((byte)x, (byte)y, (byte)(x ^ y), 255));
            a.Apply();
            atlas = new Image { texture = a, width = 256, height = 256 };
        }
        if (!bench)
        {
            ProbeScene.Draw(g, picture);
            return;
        }
        // This clock covers only the issuing of the draw calls, not the presentation of the frame.
        paintClock.Restart();
        g.reset();
        // One atlas, no state changes between calls: the renderer should batch these.
        for (int i = 0; i < Regions; i++)
            g.drawRegion(atlas, (i * 8) & 127, (i * 24) & 127, 8, 8, i & 3, (i * 7) % 196, (i * 13) % 146, 0);
        paints.Add(paintClock.Elapsed.TotalMilliseconds);
    }

    public void FrameEnded()
    {
        // The first call only starts the clock, so n frames give n - 1 intervals.
        if (frameClock.IsRunning) frames.Add(frameClock.Elapsed.TotalMilliseconds);
        frameClock.Restart();
    }

    public string Report()
    {
        // An empty list gives 0, and an even count takes the upper of the two middle values.
        static double Median(List<double> v) => v.Count == 0 ? 0 : v.OrderBy(x => x).ElementAt(v.Count / 2);
        // The first quarter is dropped so that start-up does not weigh on the median: of 239
        // intervals, 59 are skipped and 180 count.
        var tail = frames.Skip(frames.Count / 4).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"drawRegion x{Regions}: median frame {Median(tail):F2} ms, median paint (submission) {Median(paints.Skip(paints.Count / 4).ToList()):F2} ms over {tail.Count} frames");
    }

    public void OnPause(bool paused)
    {
    }

    public void OnQuit()
    {
    }
}
