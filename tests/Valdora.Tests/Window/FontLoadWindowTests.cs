using Raylib_cs;
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>The client's font files load in a real window without raylib's size warnings, every glyph inside the loaded line box and none kept twice.</summary>
[Collection("Window")]
public sealed class FontLoadWindowTests
{
    private const string Capitals = "ẶẬỆỘẲẴỖỮ";

    /// <summary>Texts measured as raylib measures them: marks, lines (the widest counts), a tab, a letter the font lacks, a NUL, a lone surrogate.</summary>
    private static readonly string[] Measured = ["Người chơi đã vượt", "ab\nNgũ Hành Sơn\n\nx", "a\tb ", "đi ☃ về", "ab\0cd", "\n", "x\uD800y"];

    private sealed class Loader : IGameComponent
    {
        public readonly List<string> problems = new();
        public string[] logLines = [];
        private bool done;

        public void OnStart() => Platform.Device.SetResolution(200, 100, false);
        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public unsafe void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint || done) return;
            done = true;
            int[] cps = (Capitals + "Aagyj" + string.Concat(Measured)).Replace("☃", "").Distinct().Select(c => (int)c).ToArray();
            foreach (var file in new[] { "chelthm", "barmeneb", "staccato" })
                foreach (int size in new[] { 11, 13, 26 })
                {
                    var ttf = Platform.Storage.LoadResource("FontSys/x2/" + file);
                    var font = Platform.Renderer.LoadFont(file, ttf, size, cps);
                    if (font?.Native is not RaylibRenderer.PackedFont packed)
                    {
                        problems.Add($"{file} {size}: not loaded");
                        continue;
                    }
                    var f = packed.Font;
                    for (int i = 0; i < f.GlyphCount; i++)
                    {
                        var g = f.Glyphs[i];
                        if (g.OffsetY < 0 || g.OffsetY + f.Recs[i].Height > f.BaseSize)
                            problems.Add($"{file} {size}: U+{g.Value:X4} reaches {g.OffsetY}..{g.OffsetY + f.Recs[i].Height} outside 0..{f.BaseSize}");
                        // Text draws from the atlas: a glyph's own bitmap kept beside it is memory nobody reads.
                        if (g.Image.Data != null) problems.Add($"{file} {size}: U+{g.Value:X4} keeps its bitmap beside the atlas");
                    }
                    // The letters keep their size: the grown box only adds room for the marks.
                    var plain = Raylib.MeasureTextEx(f, "Aa", f.BaseSize, 0);
                    if (Math.Abs(Platform.Renderer.MeasureText("Aa", new TextStyle { Font = font }).Y - size) > 0.01f) problems.Add($"{file} {size}: line height changed");
                    if (plain.X <= 0) problems.Add($"{file} {size}: no width");
                    foreach (var text in Measured)
                    {
                        var own = RaylibRenderer.Measure(packed, text);
                        var theirs = Raylib.MeasureTextEx(f, text, f.BaseSize, 0);
                        if (own != theirs) problems.Add($"{file} {size}: \"{text}\" measured {own}, raylib {theirs}");
                    }
                }
            logLines = ((MemoryLog)Platform.Log).Lines;
        }
    }

    [SkippableFact]
    public void VietnameseCapitalsWithTwoMarksFitTheLoadedFontsWithoutWarnings()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var loader = new Loader();
        string dir = Path.Combine(Path.GetTempPath(), "valdora-fontload-" + Guid.NewGuid().ToString("N"));
        try
        {
            WindowRun.Run(loader, dir, "fonts", 3, null);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }

        Assert.Empty(loader.problems);
        Assert.DoesNotContain(loader.logLines, l => l.Contains("FONT", StringComparison.Ordinal));
    }
}
