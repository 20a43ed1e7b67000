using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>
/// The window backend: opens the window, then per frame polls input, runs the fixed steps that the
/// elapsed time allows and paints one repaint event between BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibHost
{
    private readonly FrameLoop loop;
    private readonly RaylibRenderer renderer = new();
    private readonly RaylibInput input = new();
    private readonly RaylibAudio audio = new();
    private readonly RaylibDevice device = new();

    public RaylibHost(IGameComponent component, IStorage storage, ILog log)
    {
        loop = new FrameLoop(component);
        Platform.Install(loop, renderer, input, audio, device, storage, log);
    }

    public FrameLoop Loop => loop;
    /// <summary>Stop after this many frames (tests); 0 runs until the window closes.</summary>
    public int MaxFrames;
    /// <summary>
    /// When above 0, each frame runs exactly this many fixed steps whatever time passed, so a scripted
    /// run (tests, screenshots) shows the same game state at the same frame on a busy machine too.
    /// </summary>
    public int StepsPerFrame;
    /// <summary>Called after each frame has been drawn and before it is shown, with the frame number (screenshots are taken here).</summary>
    public Action<long>? AfterFrame;
    public string Title = "Valdora Online";

    /// <summary>Where the game's frame sits in the window now.</summary>
    public Letterbox Box { get; private set; }

    public void Run()
    {
        RaylibLog.Install();
        // Resizable (and so maximisable): the game keeps its size and its frame is scaled into the window.
        RL.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Thread.CurrentThread.Name ??= "Main";
        // The component chooses the window size in its start call; the window opens with it.
        loop.Start();
        var (w, h) = device.Requested;
        RL.InitWindow(w, h, Title);
        RL.SetWindowMinSize(Math.Max(1, w / 4), Math.Max(1, h / 4));
        // Pictures uploaded by an earlier window belong to its closed context: they are uploaded again.
        RaylibRenderer.NewContext();
        device.WindowOpened();
        input.WindowOpened();
        RL.SetExitKey(KeyboardKey.Null);
        audio.Init();
        RL.SetTargetFPS(Math.Clamp(device.TargetFrameRate, 30, 240));
        var frame = new FrameTarget();
        double last = RL.GetTime(), lastTrim = last, lastSweep = last, lastGrowthCheck = last;
        try
        {
            while (!RL.WindowShouldClose() && !loop.QuitRequested)
            {
                double now = RL.GetTime();
                double dt = Math.Min(now - last, 0.25);
                last = now;
                var (gw, gh) = device.Requested;
                Box = Letterbox.Fit(gw, gh, RL.GetScreenWidth(), RL.GetScreenHeight());
                var events = input.BeginFrame(Box);
                RL.BeginDrawing();
                RL.ClearBackground(Color.Black);
                frame.Begin(gw, gh, Box, renderer);
                renderer.BeginFrame();
                if (StepsPerFrame > 0) loop.RunSteppedFrame(events, StepsPerFrame);
                else loop.RunFrame(dt, events);
                renderer.EndFrameClips();
                frame.End(renderer);
                frame.Present(Box);
                AfterFrame?.Invoke(loop.FrameCount);
                RL.EndDrawing();
                audio.Update();
                long loaded = ReleasedPixels.Instance.EndFrame();
                if (loaded >= ReleasedPixels.CollectAbove)
                {
                    // A new screen's or map's pictures have come: the decoder's garbage and the driver's freed
                    // blocks of their uploads go back now, not at the next sweep and trim.
                    ReleasedPixels.CollectReleased(loaded, "new pictures uploaded");
                    NativeHeap.Trim();
                    lastTrim = now;
                }
                if (now - lastSweep >= ReleasedPixels.SweepInterval)
                {
                    long released = ReleasedPixels.Instance.Sweep(RaylibRenderer.Context);
                    if (released >= ReleasedPixels.CollectAbove) ReleasedPixels.CollectReleased(released, "let go of picture copies the driver holds too");
                    lastSweep = now;
                }
                if (now - lastTrim >= NativeHeap.TrimInterval)
                {
                    NativeHeap.Trim();
                    lastTrim = now;
                }
                else if (now - lastGrowthCheck >= NativeHeap.GrowthCheckInterval)
                {
                    if (NativeHeap.TrimIfGrown()) lastTrim = now;
                    lastGrowthCheck = now;
                }
                if (MaxFrames > 0 && loop.FrameCount >= MaxFrames) break;
            }
        }
        finally
        {
            loop.Shutdown();
            audio.Close();
            input.WindowClosing();
            frame.Dispose();
            // The driver's copies go with the context: the pictures whose only copy they are come back first.
            ReleasedPixels.Instance.RestoreAll();
            RL.CloseWindow();
        }
    }

    /// <summary>Writes what is on screen now to a PNG file.</summary>
    public static bool SaveScreenshot(string path)
    {
        var img = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(img, path);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>The pixels on screen now, read back into a texture (bottom row first).</summary>
    public static Texture CaptureScreen()
    {
        var img = RL.LoadImageFromScreen();
        try
        {
            var t = new Texture(img.Width, img.Height);
            unsafe
            {
                var colors = RL.LoadImageColors(img);
                for (int y = 0; y < img.Height; y++)
                    for (int x = 0; x < img.Width; x++)
                    {
                        var c = colors[y * img.Width + x];
                        t.SetPixel(x, img.Height - 1 - y, new Color32(c.R, c.G, c.B, c.A));
                    }
                RL.UnloadImageColors(colors);
            }
            return t;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }
}
