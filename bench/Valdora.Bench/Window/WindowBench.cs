using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Valdora.App;
using Valdora.Core;
using Valdora.Engine;
using Valdora.Engine.Raylib;
using Valdora.LocalWorld;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.World;
using RL = Raylib_cs.Raylib;

namespace Valdora.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Valdora.Bench -- window [--frames N | --seconds S] [--fps F] [--crowd C]</c>:
/// the desktop client in a real raylib window logs in to the local world with a crowd of C (200) and stands among it
/// as a player does; once the map has settled, N shown frames (or those of S seconds) at F frames a second (0: no
/// limit; without --fps, the rate the client sets) are measured. Without a DISPLAY a virtual one (Xvfb) is started. The
/// last line of the output holds the figures; the resident size is sampled every 10 ms from the start (the kernel's
/// high-water mark misses what the allocators hand back with madvise). With <c>--entry</c> the client stays on its
/// first screen instead, untouched (no world is started then); that screen picks one of its landscapes by the clock,
/// and <c>--background K</c> sets landscape K on it instead, so that runs compare the same picture. The map's fog band
/// is the client's own draw at the map's load (about one run in two has it): <c>--fog on</c> or <c>--fog off</c> sets it
/// once the map has loaded, so that runs compare the same scene.
/// </summary>
public static class WindowBench
{
    public const int Crowd = 200;
    /// <summary>Seconds in the map before the measured frames: the crowd arrives, the pictures load and the memory settles.</summary>
    public const double SettleSeconds = 4;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static int Run(string[] args)
    {
        int frames = 600, fps = -1, background = -1, crowd = Crowd;
        bool? fog = null;
        double seconds = 0;
        bool entry = args.Contains("--entry");
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seconds") seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--fps") fps = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--background") background = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--crowd") crowd = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--fog") fog = args[++i] == "on";
        }
        using var resident = new ResidentSampler();
        using var allocations = new AllocationLog();
        using var display = VirtualDisplay.Ensure();
        using var world = entry ? null : WorldProcess.Start(crowd, TimeSpan.FromSeconds(30));
        string data = Path.Combine(Path.GetTempPath(), "valdora-window-bench-" + Environment.ProcessId);
        try
        {
            var log = new MemoryLog();
            var main = new Main();
            var host = new RaylibHost(main, new FileStorage(data, Path.Combine(AppContext.BaseDirectory, "res")), log);
            var run = new Measured(main, world, frames, seconds, fps, crowd, entry, background, resident) { Fog = fog };
            host.AfterFrame = run.AfterFrame;
            // The benchmark counts the frames shown: a repeated frame the client would not show is not counted either.
            typeof(RaylibHost).GetProperty("SkipRepeatedFrames")?.SetValue(host, true);
            // As in the client, the process ends with the window.
            typeof(RaylibHost).GetProperty("LastWindow")?.SetValue(host, true);
            host.Run();
            foreach (var line in log.Lines.Where(l => l.StartsWith("E ", StringComparison.Ordinal)).Take(5)) Console.Error.WriteLine("client: " + line);
            if (run.Failure != null)
            {
                Console.Error.WriteLine(run.Failure);
                return 1;
            }
            Console.WriteLine(run.Result());
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>The way into the map, then the measured frames; runs in the window's frame callback, on the main thread.</summary>
    private sealed class Measured
    {
        private readonly Main main;
        private readonly WorldProcess world;
        private readonly int frames, fps, background, crowd;
        private readonly double seconds;
        private readonly bool entry;
        private readonly ResidentSampler resident;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private int stage;
        private double inGameAt;
        private CountingRenderer counting;
        private System.Reflection.PropertyInfo scissors, textureGroups, hiddenQuads, pixelsFilled;
        private long textureGroups0, textureGroupCount = -1, hidden0, hiddenCount = -1, pixels0, pixelCount = -1;
        private int surface;
        private long scissors0, shown, painted, black, lastPaints;
        private double start, lastShown, cpu0, main0, end, cpu1, main1;
        private long allocated0, allocated1;
        private int collections0, collections1;
        private double MeasuredSeconds => end - start;
        private readonly List<double> intervals = new();
        private long draws, groups, scissorCount;

        public Measured(Main main, WorldProcess world, int frames, double seconds, int fps, int crowd, bool entry, int background, ResidentSampler resident)
        {
            this.seconds = seconds;
            this.crowd = crowd;
            this.resident = resident;
            this.background = background;
            this.entry = entry;
            if (entry) stage = 3;
            this.main = main;
            this.world = world;
            this.frames = frames;
            this.fps = fps;
        }

        public string Failure { get; private set; }

        /// <summary>The map's fog band set on or off once the map has loaded; null leaves the client's own draw.</summary>
        public bool? Fog { get; init; }

        public void AfterFrame(long frame)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (stage < 4 && clock.Elapsed > Timeout)
            {
                Failure = "the window did not reach the measured scene (stage " + stage + ")\n" + world?.Tail;
                Platform.Host.Quit();
                return;
            }
            switch (stage)
            {
                case 0 when GameCanvas.instance != null && GameCanvas.currentScreen != null:
                    UiText.setLanguage(0);
                    // A client that holds the world's resources: the resource check loads its icon atlases.
                    Rms.saveRMSString("ResVersion", GameWorld.ResourceVersion.ToString(CultureInfo.InvariantCulture));
                    GameMidlet.IP = "127.0.0.1";
                    GameMidlet.PORT = world.Port;
                    (GameCanvas.loginScr = new LoginScr()).switchToMe();
                    GameCanvas.connect();
                    stage = 1;
                    break;
                case 1 when SmallImage.atlases != null:
                    Service.gI().login(GameWorld.DemoAccount, GameWorld.DemoPassword, GameMidlet.VERSION, 0);
                    stage = 2;
                    break;
                case 2 when GameCanvas.currentScreen is SelectCharScr s:
                    s.perform(SelectCharScr.ACTION_ENTER, null);
                    stage = 3;
                    break;
                case 3 when entry ? GameCanvas.currentScreen != null : GameCanvas.currentScreen is GameScr && !World.Char.isLoadingMap && Zone.vecChars.size() >= crowd:
                    if (inGameAt == 0)
                    {
                        inGameAt = now;
                        if (fps >= 0) Platform.Device.TargetFrameRate = fps;
                        if (!entry && Fog is bool on)
                        {
                            AmbientEffect.fogBandOn = on;
                            AmbientEffect.refreshFogImages();
                        }
                        if (entry && background >= 0)
                        {
                            TileMap.bgType = background;
                            GameCanvas.loadBackground(background);
                        }
                    }
                    if (now - inGameAt < SettleSeconds) break;
                    Begin(now);
                    stage = 4;
                    break;
                case 4:
                    Measure(now);
                    break;
            }
        }

        private void Begin(double now)
        {
            counting = new CountingRenderer(Platform.Renderer);
            Platform.Renderer = counting;
            // A build without the counter sets a scissor at each group's start and end.
            scissors = counting.Inner.GetType().GetProperty("ScissorChanges");
            scissors0 = ScissorCount();
            textureGroups = counting.Inner.GetType().GetProperty("TextureGroups");
            if (textureGroups != null) textureGroups0 = (long)textureGroups.GetValue(counting.Inner)!;
            hiddenQuads = counting.Inner.GetType().GetProperty("HiddenQuads");
            if (hiddenQuads != null) hidden0 = (long)hiddenQuads.GetValue(counting.Inner)!;
            // An older build has no count of the pixels its quads fill.
            pixelsFilled = counting.Inner.GetType().GetProperty("PixelsFilled");
            if (pixelsFilled != null) pixels0 = (long)pixelsFilled.GetValue(counting.Inner)!;
            surface = RL.GetRenderWidth() * RL.GetRenderHeight();
            resident.BeginMeasured();
            lastPaints = main.paintCount;
            start = lastShown = now;
            cpu0 = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
            main0 = ThreadCpuMs();
            allocated0 = GC.GetAllocatedBytesForCurrentThread();
            collections0 = GC.CollectionCount(0);
        }

        private long ScissorCount() => scissors != null ? (long)scissors.GetValue(counting.Inner)! : counting.Groups * 2;

        private void Measure(double now)
        {
            shown++;
            intervals.Add((now - lastShown) * 1000);
            lastShown = now;
            bool wasPainted = main.paintCount != lastPaints;
            lastPaints = main.paintCount;
            if (wasPainted) painted++;
            if (!wasPainted || OneColour()) black++;
            if (seconds > 0 ? now - start < seconds : shown < frames) return;
            resident.EndMeasured();
            end = now;
            cpu1 = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
            main1 = ThreadCpuMs();
            allocated1 = GC.GetAllocatedBytesForCurrentThread();
            collections1 = GC.CollectionCount(0);
            draws = counting.Draws;
            groups = counting.Groups;
            scissorCount = ScissorCount() - scissors0;
            if (textureGroups != null) textureGroupCount = (long)textureGroups.GetValue(counting.Inner)! - textureGroups0;
            if (hiddenQuads != null) hiddenCount = (long)hiddenQuads.GetValue(counting.Inner)! - hidden0;
            if (pixelsFilled != null) pixelCount = (long)pixelsFilled.GetValue(counting.Inner)! - pixels0;
            Platform.Renderer = counting.Inner;
            stage = 5;
            Platform.Host.Quit();
        }

        public string Result()
        {
            double seconds = end - start;
            intervals.Sort();
            double median = intervals.Count == 0 ? 0 : intervals[intervals.Count / 2];
            return FormattableString.Invariant(
                $"window frames={shown} painted={painted} black={black} fps={shown / seconds:0.0} frame_ms={median:0.00} main_cpu_ms={(main1 - main0) / shown:0.00} process_cpu_ms={(cpu1 - cpu0) / shown:0.00} clips_per_frame={(double)scissorCount / shown:0.0} draws_per_frame={(double)draws / shown:0.0}{(pixelCount >= 0 ? FormattableString.Invariant($" windows_filled={(double)pixelCount / shown / surface:0.00}") : "")} peak_rss_mib={resident.PeakMib:0.0} measured_peak_mib={resident.MeasuredPeakMib:0.0}")
                + FormattableString.Invariant($" (cpu_percent={(cpu1 - cpu0) / seconds / 10:0} groups_per_frame={(double)groups / shown:0.0}{(textureGroupCount >= 0 ? FormattableString.Invariant($" texture_groups_per_frame={(double)textureGroupCount / shown:0.0} hidden_quads_per_frame={(double)hiddenCount / shown:0.0}") : "")}{(pixelCount >= 0 ? FormattableString.Invariant($" pixels_per_frame={(double)pixelCount / shown:0}") : "")} kernel_peak_mib={PeakResidentMib():0.0} main_alloc_bytes_per_frame={(double)(allocated1 - allocated0) / shown:0} gcs={collections1 - collections0} seconds={MeasuredSeconds:0} crowd={(entry ? 0 : crowd)}{(Fog is bool f ? (f ? " fog=on" : " fog=off") : "")} fps_asked={(fps >= 0 ? fps.ToString(CultureInfo.InvariantCulture) : "client's")}{(entry ? " entry" : "")}{(background >= 0 ? FormattableString.Invariant($" background={background}") : "")})");
        }

        private static readonly int[] SampledRows = [0, 1, 2, 3];
        private byte[] rows = Array.Empty<byte>();

        /// <summary>
        /// Whether the frame about to be shown is all one colour: four rows across it are read back (the frame is
        /// finished first, as showing it would), and only when those hold one colour is the whole frame read.
        /// </summary>
        private unsafe bool OneColour()
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
            if (rows.Length != w * 4) rows = new byte[w * 4];
            uint first = 0;
            bool any = false;
            foreach (int k in SampledRows)
            {
                int y = h * (2 * k + 1) / (2 * SampledRows.Length);
                fixed (byte* p = rows) GlReadPixels(0, y, w, 1, GlRgba, GlUnsignedByte, p);
                for (int x = 0; x < w; x++)
                {
                    uint c = BitConverter.ToUInt32(rows, x * 4);
                    if (!any)
                    {
                        first = c;
                        any = true;
                    }
                    else if (c != first) return false;
                }
            }
            var all = new byte[w * h * 4];
            fixed (byte* p = all) GlReadPixels(0, 0, w, h, GlRgba, GlUnsignedByte, p);
            for (int i = 0; i < w * h; i++)
                if (BitConverter.ToUInt32(all, i * 4) != first) return false;
            return true;
        }
    }

    private const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    [DllImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static extern unsafe void GlReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);

    /// <summary>Processor time of the calling thread in milliseconds (the first figure of its schedstat, in ns).</summary>
    private static double ThreadCpuMs()
    {
        var text = File.ReadAllText("/proc/thread-self/schedstat");
        return long.Parse(text.AsSpan(0, text.IndexOf(' ')), CultureInfo.InvariantCulture) / 1e6;
    }

    /// <summary>The process's peak resident size (VmHWM) in MiB.</summary>
    public static double PeakResidentMib()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        return -1;
    }

    /// <summary>
    /// The process's resident size, read from /proc/self/statm every 10 ms on a thread of the benchmark's own: the
    /// highest over the whole run, and over the measured frames.
    /// </summary>
    public sealed class ResidentSampler : IDisposable
    {
        public static readonly TimeSpan Every = TimeSpan.FromMilliseconds(10);
        private readonly Thread thread;
        private readonly CancellationTokenSource stop = new();
        private long peak, measuredPeak;
        private volatile bool measuring;

        public ResidentSampler()
        {
            thread = new Thread(Sample) { IsBackground = true, Name = "resident sampler" };
            thread.Start();
        }

        public double PeakMib => Interlocked.Read(ref peak) / 1048576.0;
        public double MeasuredPeakMib => Interlocked.Read(ref measuredPeak) / 1048576.0;

        public void BeginMeasured()
        {
            Interlocked.Exchange(ref measuredPeak, NativeHeap.ResidentBytes());
            measuring = true;
        }

        public void EndMeasured() => measuring = false;

        private void Sample()
        {
            var log = Environment.GetEnvironmentVariable("RSSLOG") is string path ? new StreamWriter(path) : null;
            var clock = Stopwatch.StartNew();
            while (!stop.Token.WaitHandle.WaitOne(Every))
            {
                long now = NativeHeap.ResidentBytes();
                // Beside it the managed heap and the collections so far (none of which allocates), to tell its swings from the native ones.
                log?.WriteLine(FormattableString.Invariant($"{clock.Elapsed.TotalSeconds:0.00} {now / 1048576.0:0.0} {(measuring ? 1 : 0)} {GC.GetTotalMemory(false) / 1048576.0:0.0} {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}"));
                if (now > Interlocked.Read(ref peak)) Interlocked.Exchange(ref peak, now);
                if (measuring && now > Interlocked.Read(ref measuredPeak)) Interlocked.Exchange(ref measuredPeak, now);
            }
            log?.Dispose();
        }

        public void Dispose()
        {
            stop.Cancel();
            thread.Join();
            stop.Dispose();
        }
    }
}
