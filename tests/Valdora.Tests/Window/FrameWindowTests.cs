using System.Diagnostics;
using Valdora.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Valdora.Tests;

/// <summary>
/// The real window shows only frames the component painted, stays hidden until the first one, takes the frame
/// rate the component sets from the next frame on, and shows the whole game again at the first frame after another
/// window covered it or it was unmapped.
/// </summary>
[Collection("Client")]
public sealed class FrameWindowTests : IDisposable
{
    private const int W = 160, H = 120;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "valdora-frames-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Paints nothing before its tenth step, as the client does, and after it skips every third repaint; what it
    /// paints is a colour of the frame's number with a white square on it.
    /// </summary>
    private sealed class SkippingScene : IGameComponent
    {
        public int Steps;
        public readonly HashSet<long> Painted = new();
        public readonly List<bool> HiddenBeforeFirstPaint = new();
        private Texture white, colour;

        public void OnStart() => Platform.Device.SetResolution(W, H, false);
        public void OnFixedStep() => Steps++;
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            long frame = Platform.Host.FrameCount + 1;
            if (Painted.Count == 0) HiddenBeforeFirstPaint.Add(RL.IsWindowHidden());
            if (Steps < 10 || frame % 3 == 0) return;
            white ??= Solid(new Color32(255, 255, 255, 255));
            colour = Solid(new Color32((byte)(frame * 37), (byte)(frame * 11), 90, 255));
            Platform.Renderer.DrawTexture(colour, new RectF(0, 0, W, H), new RectF(0, 0, 1, 1), ColorF.White);
            Platform.Renderer.DrawTexture(white, new RectF(20, 20, 30, 30), new RectF(0, 0, 1, 1), ColorF.White);
            Painted.Add(frame);
        }

        private static Texture Solid(Color32 c)
        {
            var t = new Texture(1, 1);
            t.SetPixel(0, 0, c);
            t.Apply();
            return t;
        }
    }

    private static bool OneColour(Texture shot)
    {
        var first = shot.GetPixel(0, 0);
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
                if (shot.GetPixel(x, y) != first) return false;
        return true;
    }

    [SkippableFact]
    public void OnlyPaintedFramesAreShownAndTheWindowAppearsWithTheFirst()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var scene = new SkippingScene();
        var shown = new List<long>();
        var oneColour = new List<long>();
        RaylibHost host = null;
        WindowRun.Run(scene, dir, "frames", 40, frame =>
        {
            shown.Add(frame);
            if (OneColour(RaylibHost.CaptureScreen())) oneColour.Add(frame);
        }, h => host = h);

        Assert.Equal(scene.Painted.Order(), shown);
        Assert.Equal(shown.Count, host.ShownFrames);
        Assert.Empty(oneColour);
        // Nine warm-up frames and every third one after: a third of the 40 frames or more were not shown.
        Assert.InRange(shown.Count, 20, 27);
        Assert.Equal(10, scene.HiddenBeforeFirstPaint.Count);
        Assert.All(scene.HiddenBeforeFirstPaint, Assert.True);
    }

    /// <summary>The same picture for frames 1–50, then a square that moves a pixel a frame for frames 51–70.</summary>
    private sealed class StillThenMovingScene : IGameComponent
    {
        private Texture white;
        public int Repaints;
        private readonly Stopwatch clock = new();
        /// <summary>Seconds from the first still frame to the last.</summary>
        public double Still;

        public void OnStart() => Platform.Device.SetResolution(W, H, false);
        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            Repaints++;
            if (white == null)
            {
                white = new Texture(1, 1);
                white.SetPixel(0, 0, new Color32(255, 255, 255, 255));
                white.Apply();
            }
            long frame = Platform.Host.FrameCount + 1;
            if (frame == 1) clock.Start();
            if (frame == 50) Still = clock.Elapsed.TotalSeconds;
            Platform.Renderer.DrawTexture(white, new RectF(10 + Math.Max(0, frame - 50), 10, 40, 40), new RectF(0, 0, 1, 1), ColorF.White);
        }
    }

    /// <summary>
    /// With nothing reading the frames back, a painted frame the same as the one shown is not drawn or shown again
    /// (the first of the still frames is, and then one each half second they last); every frame that moves is.
    /// </summary>
    [SkippableFact]
    public void AFrameTheSameAsTheOneShownIsNotShownAgain()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var scene = new StillThenMovingScene();
        RaylibHost host = null;
        WindowRun.Run(scene, dir, "repeats", 70, _ => { }, h =>
        {
            host = h;
            h.AfterFrame = null;
        });
        Assert.Equal(70, scene.Repaints);
        Assert.InRange(host.ShownFrames, 21, 21 + (int)(scene.Still / RaylibHost.RepeatFor) + 1);
    }

    /// <summary>Paints a small frame at every repaint and sets the frame rate listed for the frame it is at.</summary>
    private sealed class PacedScene(Func<long, int?> rateAt) : IGameComponent
    {
        private Texture white;

        public void OnStart() => Platform.Device.SetResolution(W, H, false);
        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            if (rateAt(Platform.Host.FrameCount + 1) is int rate) Platform.Device.TargetFrameRate = rate;
            if (white == null)
            {
                white = new Texture(1, 1);
                white.SetPixel(0, 0, new Color32(255, 255, 255, 255));
                white.Apply();
            }
            Platform.Renderer.DrawTexture(white, new RectF(10, 10, 40, 40), new RectF(0, 0, 1, 1), ColorF.White);
        }
    }

    /// <summary>
    /// No limit for frames 1–30, 20 a second for 31–60, none again for 61–90, 40 a second for 91–120: each rate holds
    /// from the frame it is set in. A limit is a floor on the time its frames take; no limit runs them far faster.
    /// </summary>
    [SkippableFact]
    public void TheFrameRateSetTakesEffectAtTheNextFrame()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var rates = new Dictionary<long, int> { [1] = 0, [31] = 20, [61] = 0, [91] = 40 };
        var clock = Stopwatch.StartNew();
        var at = new Dictionary<long, double>();
        WindowRun.Run(new PacedScene(f => rates.TryGetValue(f, out int r) ? r : null), dir, "paced", 120, frame => at[frame] = clock.Elapsed.TotalSeconds);

        double Span(long from, long to) => at[to] - at[from];
        Assert.True(Span(31, 60) >= 29 / 20.0 * 0.9, $"30 frames at 20 a second took {Span(31, 60):0.000} s");
        Assert.True(Span(91, 120) >= 29 / 40.0 * 0.9, $"30 frames at 40 a second took {Span(91, 120):0.000} s");
        Assert.True(Span(91, 120) < 29 / 20.0 * 0.9, $"30 frames at 40 a second took as long as at 20: {Span(91, 120):0.000} s");
        Assert.True(Span(61, 90) < 29 / 40.0 * 0.9, $"30 frames with no limit took {Span(61, 90):0.000} s");
    }

    /// <summary>
    /// Paints only when a fixed step has run since its last paint, as the client does, at no frame limit; counts the
    /// loop's passes (repaint events) and steps.
    /// </summary>
    private sealed class StepPaintedScene : IGameComponent
    {
        private Texture white;
        private bool stepped;
        public int Steps, Passes, StepsAtMark, PassesAtMark;

        public void OnStart()
        {
            Platform.Device.SetResolution(W, H, false);
            Platform.Device.TargetFrameRate = 0;
            Platform.Host.FixedDeltaTime = 0.005f;
        }

        public void OnFixedStep()
        {
            Steps++;
            stepped = true;
        }

        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            Passes++;
            if (Passes == 100) (StepsAtMark, PassesAtMark) = (Steps, Passes);
            if (!stepped) return;
            stepped = false;
            if (white == null)
            {
                white = new Texture(1, 1);
                white.SetPixel(0, 0, new Color32(255, 255, 255, 255));
                white.Apply();
            }
            Platform.Renderer.DrawTexture(white, new RectF(Steps % (W - 20), 10, 20, 20), new RectF(0, 0, 1, 1), ColorF.White);
        }
    }

    /// <summary>
    /// With no frame limit and a component that has something new to paint only after a step, the loop sleeps until
    /// the next step is due: it passes about twice a step (the frame shown, then one that finds nothing to paint and
    /// waits), where a loop that spins through the short waits passes many times. A loaded machine only lowers the count.
    /// </summary>
    [SkippableFact]
    public void WithNoFrameLimitTheLoopWaitsForTheNextStepInsteadOfSpinning()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var scene = new StepPaintedScene();
        WindowRun.Run(scene, dir, "waits", 500, _ => { }, h => h.StepsPerFrame = 0);
        int steps = scene.Steps - scene.StepsAtMark, passes = scene.Passes - scene.PassesAtMark;
        Assert.True(passes <= 2.5 * steps, $"{passes} passes of the loop for {steps} steps");
    }

    /// <summary>Striped ground and a marker that moves a pixel a frame along a band of 8 rows: a frame changes few rows.</summary>
    private sealed class SlidingMarker : IGameComponent
    {
        private Texture ground, marker;

        public void OnStart() => Platform.Device.SetResolution(W, H, false);
        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            if (ground == null)
            {
                ground = new Texture(W, H);
                for (int y = 0; y < H; y++)
                    for (int x = 0; x < W; x++) ground.SetPixel(x, y, new Color32((byte)(x * 5), (byte)(y * 2), (byte)(90 + (x + y) % 40), 255));
                ground.Apply();
                marker = new Texture(1, 1);
                marker.SetPixel(0, 0, new Color32(250, 250, 250, 255));
                marker.Apply();
            }
            Platform.Renderer.DrawTexture(ground, new RectF(0, 0, W, H), new RectF(0, 0, 1, 1), ColorF.White);
            Platform.Renderer.DrawTexture(marker, new RectF(Platform.Host.FrameCount % (W - 20), 40, 20, 8), new RectF(0, 0, 1, 1), ColorF.White);
        }
    }

    /// <summary>
    /// Five times another window covers the game and goes away, and five times the game's window is unmapped and mapped
    /// again (as a minimise and restore do): each time the screen shows the game's whole frame at the next frame shown,
    /// though that frame changed only a band of rows (where the back buffer is kept, only that band was drawn).
    /// </summary>
    [SkippableFact]
    public void TheFrameShownAfterTheWindowWasCoveredOrUnmappedIsTheWholeGame()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var screen = XScreen.Open();
        Assert.NotNull(screen);
        const int Trials = 10, Every = 6, Cover = 0xFF00FF;
        string title = "Valdora exposure " + Guid.NewGuid().ToString("N");
        var differing = new List<string>();
        int coveredSeen = 0, inParts = 0;
        nuint game = 0;
        Texture expected = null;
        WindowRun.Run(new SlidingMarker(), dir, title, 20 + Trials * Every, frame =>
        {
            if (frame < 20) return;
            var at = RL.GetWindowPosition();
            int x = (int)at.X, y = (int)at.Y;
            int trial = (int)(frame - 20) / Every, step = (int)(frame - 20) % Every;
            if (trial >= Trials) return;
            bool unmaps = trial % 2 == 1;
            if (step == 0)
            {
                if (unmaps)
                {
                    game = screen.Find(title);
                    Assert.NotEqual((nuint)0, game);
                    screen.Unmap(game);
                }
                else
                {
                    var cover = screen.Cover(x, y, W, H, Cover);
                    // The screen holds the other window's picture where the game was.
                    if (screen.Pixels(x, y, W, H).All(p => p == Cover)) coveredSeen++;
                    screen.Destroy(cover);
                }
            }
            else if (step == 1)
            {
                if (unmaps) screen.Map(game);
                // This frame goes on screen next, the first since the window was uncovered or mapped.
                expected = RaylibHost.CaptureScreen();
                if (((RaylibRenderer)Platform.Renderer).AreasToShow is { Count: > 0 } areas && areas.Sum(a => (a.Right - a.Left) * (a.Bottom - a.Top)) < W * H / 2) inParts++;
            }
            else if (step == 2)
            {
                var shown = screen.Pixels(x, y, W, H);
                int wrong = 0;
                for (int py = 0; py < H; py++)
                    for (int px = 0; px < W; px++)
                    {
                        var c = expected.GetPixel(px, H - 1 - py);
                        if (shown[py * W + px] != (uint)(c.R << 16 | c.G << 8 | c.B)) wrong++;
                    }
                if (wrong > 0) differing.Add($"trial {trial} ({(unmaps ? "unmapped" : "covered")}): {wrong} of {W * H} pixels");
            }
        });
        Assert.Equal(Trials / 2, coveredSeen);
        Assert.Empty(differing);
        if (WindowBuffer.CopiesKeptBuffer) Assert.Equal(Trials, inParts);
    }

    /// <summary>
    /// Mesa's software rasteriser fills the window's frames with the threads the client asks for, unless the
    /// environment the client started in names a number (counted by the driver's threads' names, once a frame is drawn).
    /// </summary>
    [SkippableFact]
    public void TheSoftwareRasteriserFillsTheFramesWithTheThreadsAskedFor()
    {
        DisplayRequirement.SkipWithoutDisplay();
        bool software = false;
        int threads = -1;
        WindowRun.Run(new SkippingScene(), dir, "rasteriser threads", 12, frame =>
        {
            if (frame != 11) return;
            software = WindowBuffer.SoftwareRasteriser;
            threads = Directory.GetDirectories("/proc/self/task").Count(t => ThreadName(t).StartsWith("llvmpipe-", StringComparison.Ordinal));
        });
        Skip.IfNot(software && threads > 0, "the window is not drawn by Mesa's threaded software rasteriser");
        string given = Environment.GetEnvironmentVariable(RasteriserThreads.Variable);
        int expected = given != null ? int.Parse(given, System.Globalization.CultureInfo.InvariantCulture) : Math.Min(RasteriserThreads.Count, Environment.ProcessorCount);
        Assert.Equal(expected, threads);
    }

    /// <summary>A thread's name from its folder under /proc; empty when it ended since the folder was listed.</summary>
    private static string ThreadName(string task)
    {
        try
        {
            return File.ReadAllText(Path.Combine(task, "comm"));
        }
        catch (IOException)
        {
            return "";
        }
    }
}
