using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>
/// The window backend: opens the window, then per frame polls input, runs the fixed steps that the
/// elapsed time allows and paints one repaint event. A frame the component painted is shown; one it left
/// unpainted is not, so the window keeps the last picture instead of a cleared one.
/// </summary>
public sealed class RaylibHost
{
    private readonly FrameLoop loop;
    private readonly RaylibRenderer renderer = new();
    private readonly RaylibInput input = new();
    private readonly RaylibAudio audio = new();
    private readonly RaylibDevice device = new();
    private readonly FramePacer pacer = new();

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
    /// <summary>
    /// Called for each frame that is shown, after it has been drawn and before it is shown, with the frame number
    /// (screenshots are taken here). A frame the component did not paint is not shown and not reported.
    /// </summary>
    public Action<long>? AfterFrame;
    public string Title = "Valdora Online";

    /// <summary>Where the game's frame sits in the window now.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>
    /// Seconds a shown picture stands for the frames drawn the same after it: then it is drawn and shown again, as a
    /// window system without a compositor does not keep a covered window's picture.
    /// </summary>
    public const double RepeatFor = 0.5;

    private (int, int) lastRenderSize;

    /// <summary>
    /// Whether a painted frame the same as the one shown last is left undrawn (the window keeps showing it, and
    /// <see cref="AfterFrame"/> is not called for it); null: only while no <see cref="AfterFrame"/> reads the frames.
    /// </summary>
    public bool? SkipRepeatedFrames { get; set; }

    /// <summary>
    /// The process ends when this window closes: the pictures whose only copy the driver holds are not read back
    /// at the close (a whole picture set's worth of memory, for nothing, as the player quits).
    /// </summary>
    public bool LastWindow { get; set; }

    /// <summary>Frames shown since the window opened.</summary>
    public long ShownFrames { get; private set; }

    /// <summary>Whether the pacing is left to the display's vertical sync now (no sleep between frames).</summary>
    public bool PacedBySync => pacer.LeftToSync;

    public void Run()
    {
        RaylibLog.Install();
        NativeHeap.SetThresholds();
        RasteriserThreads.Limit();
        // Resizable (and so maximisable): the game keeps its size and its frame is scaled into the window.
        // Hidden until its first painted frame: before the component's set-up nothing is painted, and an
        // open window would show whatever its system leaves in it.
        RL.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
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
        // The loop paces itself: raylib's own cap ends each frame with a busy wait.
        RL.SetTargetFPS(0);
        var frame = new FrameTarget();
        bool hidden = true, syncOn = true, lastDirect = false;
        var lastBox = default(Letterbox);
        double lastShown = double.NegativeInfinity;
        int refresh = device.RefreshRate;
        double last = RL.GetTime(), lastTrim = last, lastSweep = last, lastGrowthCheck = last, lastRefresh = last;
        var youngHeap = new YoungHeap();
        try
        {
            while (!RL.WindowShouldClose() && !loop.QuitRequested)
            {
                double now = RL.GetTime();
                double dt = Math.Min(now - last, 0.25);
                last = now;
                int target = device.TargetFrameRate;
                // No limit asked: the display's sync would be one, so it is lifted too.
                if (target > 0 != syncOn)
                {
                    syncOn = target > 0;
                    if (syncOn) RL.SetWindowState(ConfigFlags.VSyncHint);
                    else RL.ClearWindowState(ConfigFlags.VSyncHint);
                }
                var (gw, gh) = device.Requested;
                Box = Letterbox.Fit(gw, gh, RL.GetScreenWidth(), RL.GetScreenHeight());
                // At the game's own size the frame is drawn into the window: an off-screen one would cost the
                // driver a clear and a full copy of every frame.
                bool direct = Box.Scale == 1 && Box.OffsetX == 0 && Box.OffsetY == 0 && RL.GetRenderWidth() == gw && RL.GetRenderHeight() == gh;
                var events = input.BeginFrame(Box);
                // The software driver takes a new size of the window's buffers on a swap: a kept back buffer is
                // swapped once when the window has changed size, so the frame is drawn into buffers of the new size.
                var renderSize = (RL.GetRenderWidth(), RL.GetRenderHeight());
                if (renderSize != lastRenderSize)
                {
                    if (renderer.BackHoldsShown)
                    {
                        RL.SwapScreenBuffer();
                        renderer.BackHoldsShown = false;
                    }
                    lastRenderSize = renderSize;
                }
                RL.BeginDrawing();
                if (direct)
                {
                    frame.Dispose();
                    renderer.SetFrame(null, gw, gh);
                }
                else frame.Begin(gw, gh, Box, renderer);
                renderer.BeginFrame();
                if (StepsPerFrame > 0) loop.RunSteppedFrame(events, StepsPerFrame);
                else loop.RunFrame(dt, events);
                // A frame the same as the one the window shows is not drawn again, unless something reads the frames
                // back, the picture moved or another window may have spoilt it since.
                bool mayRepeat = (SkipRepeatedFrames ?? AfterFrame == null) && direct == lastDirect && Box == lastBox && RL.GetTime() - lastShown < RepeatFor;
                renderer.EndFrame(mayRepeat);
                bool show = renderer.FrameDraws > 0 && !renderer.RepeatsShownFrame;
                if (!direct) frame.End(renderer);
                if (show)
                {
                    if (!direct)
                    {
                        RaylibRenderer.ClearColour(Color.Black);
                        frame.Present(Box);
                    }
                    // Drawn out before the callback, which may read the picture back.
                    Rlgl.DrawRenderBatchActive();
                    AfterFrame?.Invoke(loop.FrameCount);
                    if (hidden)
                    {
                        RL.ClearWindowState(ConfigFlags.HiddenWindow);
                        hidden = false;
                    }
                    if (renderer.AreasToShow != null)
                    {
                        // The back buffer keeps the frame, drawn in the rectangles it changed only; all of it goes on screen, as
                        // another window may have covered the rest since, or the window been unmapped and mapped again
                        // (raylib reports no exposure), and the copy costs the driver little beside a drawing.
                        WindowBuffer.CopyAll(gw, gh);
                        renderer.BackHoldsShown = true;
                        RL.PollInputEvents();
                    }
                    else
                    {
                        renderer.BackHoldsShown = false;
                        RL.EndDrawing();
                    }
                    ShownFrames++;
                    (lastShown, lastDirect, lastBox) = (RL.GetTime(), direct, Box);
                }
                else
                {
                    // Not shown (nothing painted, or the picture shown already): what was drawn (a clear) is dropped,
                    // and the window's events are still read.
                    Rlgl.DrawRenderBatchActive();
                    RL.PollInputEvents();
                }
                audio.Update();
                long loaded = ReleasedPixels.Instance.EndFrame();
                double end = RL.GetTime();
                if (loaded >= ReleasedPixels.CollectAbove)
                {
                    // A new screen's or map's pictures have come: the decoder's garbage and the driver's freed
                    // blocks of their uploads go back now, not at the next sweep and trim.
                    ReleasedPixels.CollectReleased(loaded, "new pictures uploaded");
                    NativeHeap.Trim();
                    lastTrim = end;
                }
                if (end - lastSweep >= ReleasedPixels.SweepInterval)
                {
                    long released = ReleasedPixels.Instance.Sweep(RaylibRenderer.Context);
                    if (released >= ReleasedPixels.CollectAbove) ReleasedPixels.CollectReleased(released, "let go of picture copies the driver holds too");
                    lastSweep = end;
                }
                if (end - lastTrim >= NativeHeap.TrimInterval)
                {
                    NativeHeap.Trim();
                    lastTrim = end;
                }
                else if (end - lastGrowthCheck >= NativeHeap.GrowthCheckInterval)
                {
                    if (NativeHeap.TrimIfGrown()) lastTrim = end;
                    lastGrowthCheck = end;
                }
                youngHeap.Step();
                if (MaxFrames > 0 && loop.FrameCount >= MaxFrames) break;
                if (end - lastRefresh >= 1)
                {
                    // The window may have moved to another display.
                    refresh = device.RefreshRate;
                    lastRefresh = end;
                }
                // The rate as the frame left it: one set while painting holds from this frame's wait on.
                int rate = device.TargetFrameRate;
                double toNextStep = StepsPerFrame > 0 ? (rate > 0 ? 1.0 / rate : 0) : loop.SecondsToNextStep;
                FrameWait.Sleep(pacer.After(RL.GetTime(), rate, refresh, show, toNextStep));
            }
        }
        finally
        {
            loop.Shutdown();
            audio.Close();
            input.WindowClosing();
            frame.Dispose();
            // The driver's copies go with the context: the pictures whose only copy they are come back first,
            // unless nothing will draw them again.
            if (LastWindow) ReleasedPixels.Instance.ForgetAll();
            else ReleasedPixels.Instance.RestoreAll();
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
