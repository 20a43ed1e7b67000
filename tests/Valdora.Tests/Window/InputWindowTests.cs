using System.Diagnostics;
using System.Numerics;
using Valdora.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Valdora.Tests;

/// <summary>
/// A real window driven by xdotool under the X display: instantaneous clicks and key taps each arrive
/// once and in order, and after a resize the picture is letterboxed and the pointer maps back into
/// game pixels.
/// </summary>
[Collection("Window")]
public sealed class InputWindowTests
{
    private const int GameW = 400, GameH = 300;
    /// <summary>The screenshots at both window sizes stay here after the run, for a person to look at.</summary>
    public static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "valdora-input-shots");
    private static readonly Color32 Field = new(40, 160, 90, 255), Marker = new(230, 200, 30, 255);

    /// <summary>Fills the game with one colour and a marker square at game (0, 0)..(20, 20); records every input event.</summary>
    private sealed class Recorder : IGameComponent
    {
        private readonly object gate = new();
        private readonly List<(long frame, GuiEvent e)> events = new();
        private Texture white;
        public volatile bool quit;
        public readonly ManualResetEventSlim firstFrame = new();

        public void OnStart() => Platform.Device.SetResolution(GameW, GameH, false);
        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint)
            {
                lock (gate) events.Add((Platform.Host.FrameCount, e));
                return;
            }
            if (white == null)
            {
                white = new Texture(1, 1);
                white.SetPixel(0, 0, new Color32(255, 255, 255, 255));
                white.Apply();
            }
            var r = Platform.Renderer;
            r.DrawTexture(white, new RectF(0, 0, GameW, GameH), new RectF(0, 0, 1, 1), Field.ToColorF());
            r.DrawTexture(white, new RectF(0, 0, 20, 20), new RectF(0, 0, 1, 1), Marker.ToColorF());
            firstFrame.Set();
            if (quit) Platform.Host.Quit();
        }

        public List<(long frame, GuiEvent e)> Events
        {
            get { lock (gate) return events.ToList(); }
        }
    }

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(20_000), "xdotool did not finish: " + string.Join(" ", args));
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(" ", args)} failed: {error.Result}");
        return output.Result.Trim();
    }

    private static bool HasXdotool()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xdotool"))) return true;
        return false;
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(sw.Elapsed < TimeSpan.FromSeconds(20), "timed out waiting for " + what);
            Thread.Sleep(10);
        }
    }

    [SkippableFact]
    public void ClicksAndKeyTapsArriveOnceInOrderAndTheResizedWindowIsLetterboxed()
    {
        DisplayRequirement.SkipWithoutDisplay();
        if (!DisplayRequirement.InCi) Skip.IfNot(HasXdotool(), "xdotool is not installed");
        string title = "Valdora input " + Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(ShotDir);
        var game = new Recorder();
        Texture shot = null, nativeShot = null;
        (int w, int h) windowSize = default;
        var shotWanted = new ManualResetEventSlim();
        var shotTaken = new ManualResetEventSlim();
        Exception failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                string data = Path.Combine(Path.GetTempPath(), "valdora-inputwin-" + Guid.NewGuid().ToString("N"));
                var host = new RaylibHost(game, new FileStorage(data, AppContext.BaseDirectory), new MemoryLog()) { Title = title, MaxFrames = 20_000 };
                host.AfterFrame = frame =>
                {
                    if (frame == 3)
                    {
                        nativeShot = RaylibHost.CaptureScreen();
                        RaylibHost.SaveScreenshot(Path.Combine(ShotDir, "window-400x300.png"));
                    }
                    if (!shotWanted.IsSet || shotTaken.IsSet || RL.GetScreenWidth() != 800) return;
                    windowSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
                    shot = RaylibHost.CaptureScreen();
                    RaylibHost.SaveScreenshot(Path.Combine(ShotDir, "window-800x450.png"));
                    shotTaken.Set();
                };
                host.Run();
                Directory.Delete(data, true);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { Name = "Main" };
        thread.Start();
        try
        {
            Assert.True(game.firstFrame.Wait(TimeSpan.FromSeconds(30)), "the window drew no frame");
            // The window is mapped with its first painted frame: clicks before that would land on the screen behind it.
            string id = Xdotool("search", "--sync", "--onlyvisible", "--name", title).Split('\n')[0];

            // Two instantaneous clicks at two places and a key tap, at the window's own size.
            Xdotool("mousemove", "--window", id, "40", "30", "click", "1", "mousemove", "--window", id, "200", "100", "click", "1", "key", "a");
            WaitFor(() => game.Events.Count(e => e.e.Type == GuiEventType.KeyUp) >= 1, "the key tap");
            var seen = game.Events.Where(e => e.e.Type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.KeyDown or GuiEventType.KeyUp)
                .Select(e => e.e.IsMouse ? $"{e.e.Type}@{e.e.MousePosition.X},{e.e.MousePosition.Y}" : $"{e.e.Type}:{e.e.Key}").ToList();
            Assert.Equal(["MouseDown@40,30", "MouseUp@40,30", "MouseDown@200,100", "MouseUp@200,100", "KeyDown:A", "KeyUp:A"], seen);
            Assert.Equal('a', game.Events.Single(e => e.e.Type == GuiEventType.KeyDown).e.Character);

            // A window of 800 x 450 shows the 400 x 300 game at 1.5 times, with bands of 100 pixels at the sides.
            Xdotool("windowsize", id, "800", "450");
            shotWanted.Set();
            Assert.True(shotTaken.Wait(TimeSpan.FromSeconds(20)), "the window did not take its new size");
            Assert.Equal((800, 450), windowSize);
            var box = Letterbox.Fit(GameW, GameH, 800, 450);
            Assert.Equal((1.5f, 100f, 0f), (box.Scale, box.OffsetX, box.OffsetY));
            // Smoothing at a scale of 1.5 may shift a colour by a few steps.
            void Near(Color32 want, int x, int y)
            {
                var c = shot.GetPixel(x, shot.Height - 1 - y);
                Assert.True(Math.Abs(c.R - want.R) + Math.Abs(c.G - want.G) + Math.Abs(c.B - want.B) <= 24, $"pixel ({x}, {y}) is {c}, not near {want}");
            }
            var black = new Color32(0, 0, 0, 255);
            Near(black, 50, 225);
            Near(black, 98, 10);
            Near(black, 702, 440);
            Near(black, 750, 225);
            Near(Marker, 100 + 15, 15);
            Near(Marker, 100 + 28, 28);
            Near(Field, 100 + 40, 15);
            Near(Field, 100 + 15, 40);
            Near(Field, 696, 446);
            // At its own size the window shows the game pixel for pixel.
            Assert.Equal((GameW, GameH), (nativeShot.Width, nativeShot.Height));
            Assert.Equal(Marker, nativeShot.GetPixel(19, GameH - 1 - 19));
            Assert.Equal(Field, nativeShot.GetPixel(20, GameH - 1 - 20));

            // A click on the scaled picture lands on the game pixel under it.
            int before = game.Events.Count;
            Xdotool("mousemove", "--window", id, "160", "45", "click", "1");
            WaitFor(() => game.Events.Skip(before).Any(e => e.e.Type == GuiEventType.MouseUp), "the click on the scaled window");
            var down = game.Events.Skip(before).First(e => e.e.Type == GuiEventType.MouseDown).e;
            Assert.Equal(new Vector2(40, 30), down.MousePosition);
            // The frame state's pointer is in game pixels too, origin bottom-left.
            Assert.Equal(new Vector2(40, GameH - 30), Platform.Input.MousePosition);
        }
        finally
        {
            game.quit = true;
            Assert.True(thread.Join(TimeSpan.FromSeconds(60)), "the window did not close");
        }
        Assert.Null(failure);
    }
}
