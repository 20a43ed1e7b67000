/*
 * Times drawing a plain and an outlined string and measuring a string, with fonts loaded from the
 * repository's own resources. Setup starts a headless host, applies the zoom under test to the
 * static graphics and viewport state, and only then loads the fonts. The three benchmarks share
 * the resulting line and only read it. Cleanup puts the static zoom back to 1.
 */
using BenchmarkDotNet.Attributes;
using Valdora.App;
using Valdora.Core;
using Valdora.Engine.Headless;
using Valdora.Gfx;
using Valdora.Ui;

namespace Valdora.Bench;

/// <summary>Drawing and measuring a 200-character Vietnamese line, per call, on the headless backend.</summary>
[MemoryDiagnoser]
public class FontBench
{
    private const string Sentence = "Người chơi đã vượt qua thử thách ở Ngũ Hành Sơn. ";

    private HeadlessHost host;
    private readonly Graphics g = new();
    private string line;

    [Params(1, 2)]
    public int Zoom;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new Idle(), 720, 320, ResourceRoot());
        host.Renderer.Recording = false;
        Graphics.zoomLevel = Zoom;
        Viewport.w = 720 / Zoom;
        Viewport.h = 320 / Zoom;
        ScaleGUI.screenWidth = 720;
        // The static fonts may remain from an earlier set-up, so they are dropped and loaded again
        // under the zoom just set.
        GameFont.clearLoadedFonts();
        GameFont.init();
        // Five copies of the 49-character sentence make 245 characters, enough for the cut at 200,
        // which would throw on a shorter string.
        line = string.Concat(Enumerable.Repeat(Sentence, 5))[..200];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Graphics.zoomLevel = 1;
        host.Dispose();
    }

    [Benchmark]
    public void DrawString() => GameFont.tahoma7White.drawString(g, line, 10, 10, GameFont.LEFT);

    [Benchmark]
    public void DrawStringOutlined() => GameFont.outlinedWhite.drawString(g, line, 10, 10, GameFont.LEFT);

    [Benchmark]
    public int GetWidth() => GameFont.tahoma7White.getWidth(line);

    /// <summary>The packed resources of the repository, found from this source file (the bench does not copy them).</summary>
    private static string ResourceRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        // Each starting folder is climbed to the drive's root before the next is tried, and the
        // first ancestor holding the solution file wins.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), Path.GetDirectoryName(source) ?? "", AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Valdora.slnx"))) return Path.Combine(d.FullName, "assets", "res");
        throw new DirectoryNotFoundException("repository root not found: run the bench from inside the repository");
    }

    private sealed class Idle : Valdora.Engine.IGameComponent
    {
        public void OnStart() { }
        public void OnFixedStep() { }
        public void OnGuiEvent(Valdora.Engine.GuiEvent e) { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }
    }
}
