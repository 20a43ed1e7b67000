using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>
/// A Vietnamese sentence with every tone mark drawn in a real window, in the white and the outlined
/// font, at zoom 1 (bitmap glyphs) and zoom 2 (the packed font files), and compared with the same
/// text rendered straight from the font file: a glyph that the client lacks would show as a blank
/// or a replacement box there.
/// </summary>
[Collection("Client")]
public sealed class FontWindowTests
{
    private const string Sentence = "Người chơi đã vượt qua thử thách ở Ngũ Hành Sơn";
    private const int W = 720, H = 320;

    /// <summary>The size the glyph images were rasterized at (tools/FontGen), for the zoom-1 reference.</summary>
    private const int BitmapPixelSize = 11;

    private sealed class Scene : IGameComponent
    {
        public GameFont white1, outlined1, white2, outlined2;
        public EngineFont refRegular1, refBold1, refRegular2;
        public readonly Graphics g = new();
        /// <summary>Sizes of the sentence in game units, taken while each zoom level is set.</summary>
        public int width1, height1, width2, height2, outlinedWidth2, outlinedHeight2;

        public void OnStart() => Platform.Device.SetResolution(W, H, false);
        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            if (white1 == null) Load();
            var r = Platform.Renderer;
            Graphics.zoomLevel = 1;
            Viewport.w = W;
            width1 = white1.getWidth(Sentence);
            height1 = white1.getHeight();
            white1.drawString(g, Sentence, 10, 10, GameFont.LEFT);
            outlined1.drawString(g, Sentence, 10, 40, GameFont.LEFT);
            DrawEach(refRegular1, white1, 10, 70);
            DrawEach(refBold1, outlined1, 10, 100);

            Graphics.zoomLevel = 2;
            Viewport.w = W / 2;
            width2 = white2.getWidth(Sentence);
            height2 = white2.getHeight();
            outlinedWidth2 = outlined2.getWidth(Sentence);
            outlinedHeight2 = outlined2.getHeight();
            white2.drawString(g, Sentence, 10, 70, GameFont.LEFT);
            outlined2.drawString(g, Sentence, 10, 100, GameFont.LEFT);
            // The main labels of the zoom-2 fonts: one unit left, yOffset up and yAdjust down.
            r.DrawLabel(new RectF(9 * 2, (70 + 60 - 2 + 1) * 2, W, 100), Sentence, new TextStyle { Font = refRegular2, Color = white2.color });
            Graphics.zoomLevel = 1;
        }

        /// <summary>Each character from the font file at the place the bitmap font gives it.</summary>
        private void DrawEach(EngineFont font, GameFont layout, int x, int y)
        {
            foreach (char c in Sentence)
            {
                Platform.Renderer.DrawLabel(new RectF(x, y, 100, 40), c.ToString(), new TextStyle { Font = font, Color = ColorF.White });
                x += layout.getWidth(c.ToString());
            }
        }

        private void Load()
        {
            ScaleGUI.screenWidth = W;
            GameFont.clearLoadedFonts();
            Graphics.zoomLevel = 1;
            Viewport.w = W;
            GameFont.init();
            white1 = GameFont.tahoma7White;
            outlined1 = GameFont.outlinedWhite;
            Graphics.zoomLevel = 2;
            Viewport.w = W / 2;
            GameFont.init();
            white2 = GameFont.tahoma7White;
            outlined2 = GameFont.outlinedWhite;
            int[] only = Sentence.Distinct().Select(c => (int)c).ToArray();
            byte[] regular = Platform.Storage.LoadResource("res/FontSys/x2/chelthm");
            byte[] bold = Platform.Storage.LoadResource("res/FontSys/x2/barmeneb");
            refRegular1 = Platform.Renderer.LoadFont("ref-regular", regular, BitmapPixelSize, only);
            refBold1 = Platform.Renderer.LoadFont("ref-bold", bold, BitmapPixelSize, only);
            refRegular2 = Platform.Renderer.LoadFont("ref-regular-2", regular, white2.engineFont.PixelSize, only);
            Graphics.zoomLevel = 1;
        }
    }

    private static bool Ink(Texture t, int x, int y)
    {
        var c = t.GetPixel(x, t.Height - 1 - y);
        return c.R + c.G + c.B > 3 * 128;
    }

    /// <summary>Pixels that differ between two bright masks over a band, best over a few vertical shifts.</summary>
    private static (int differ, int ink) Compare(Texture t, int x0, int x1, int yA, int yB, int height, int maxShift)
    {
        (int, int) best = (int.MaxValue, 0);
        for (int s = -maxShift; s <= maxShift; s++)
        {
            int differ = 0, ink = 0;
            for (int y = 0; y < height; y++)
                for (int x = x0; x < x1; x++)
                {
                    bool a = Ink(t, x, yA + y), b = Ink(t, x, yB + y + s);
                    if (a) ink++;
                    if (a != b) differ++;
                }
            if (differ < best.Item1) best = (differ, ink);
        }
        return best;
    }

    [SkippableFact]
    public void EveryToneMarkIsDrawnAtZoomOneAndTwo()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var storage = new TempStorage();
        var scene = new Scene();
        Texture shot = null;
        var host = new RaylibHost(scene, storage.Storage, new MemoryLog()) { MaxFrames = 3 };
        host.AfterFrame = n =>
        {
            if (n == 3) shot = RaylibHost.CaptureScreen();
        };
        try
        {
            host.Run();
        }
        finally
        {
            Graphics.zoomLevel = 1;
            GameFont.clearLoadedFonts();
        }
        Assert.NotNull(shot);
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "valdora-font-window.png"), shot.EncodePng());

        int lineWidth = scene.width1;
        int h1 = scene.height1;
        Assert.Equal(h1, scene.height2);
        // Zoom 1, white: the bitmap glyphs match the font file's glyphs at their cells.
        var (differ, ink) = Compare(shot, 10, 10 + lineWidth, 10, 70, h1, 6);
        Assert.True(ink > 200, "no text drawn at zoom 1: " + ink);
        Assert.True(differ <= ink / 20, $"zoom 1 white: {differ} of {ink} ink pixels differ");

        // Zoom 2, white: the label from the packed font equals the one from a font holding only this sentence.
        int width2 = scene.width2 * 2;
        int top2 = (70 - 2 + 1) * 2 - 8;
        (differ, ink) = Compare(shot, 18, 18 + width2, top2, top2 + 120, scene.height2 * 2 + 16, 0);
        Assert.True(ink > 500, "no text drawn at zoom 2: " + ink);
        Assert.True(differ <= ink / 100, $"zoom 2 white: {differ} of {ink} ink pixels differ");

        // The outlined fonts: every bright pixel of the reference glyphs is bright in the outlined text.
        AssertCovered(shot, 10, 10 + lineWidth, 100, 40, h1, 6, "zoom 1 outlined");
        int outlinedWidth = scene.outlinedWidth2 * 2;
        Assert.True(outlinedWidth > 200);
        int bright = 0;
        for (int y = 200; y < 200 + scene.outlinedHeight2 * 2 + 8; y++)
            for (int x = 16; x < 16 + outlinedWidth; x++)
                if (Ink(shot, x, y)) bright++;
        Assert.True(bright > 500, "no outlined text drawn at zoom 2: " + bright);
    }

    private static void AssertCovered(Texture t, int x0, int x1, int yRef, int yText, int height, int maxShift, string what)
    {
        int bestMissing = int.MaxValue, ink = 0;
        for (int s = -maxShift; s <= maxShift; s++)
        {
            int missing = 0, count = 0;
            for (int y = 0; y < height; y++)
                for (int x = x0; x < x1; x++)
                    if (Ink(t, x, yRef + y + s))
                    {
                        count++;
                        if (!Ink(t, x, yText + y)) missing++;
                    }
            if (missing < bestMissing)
            {
                bestMissing = missing;
                ink = count;
            }
        }
        Assert.True(ink > 200, what + ": no reference text");
        Assert.True(bestMissing <= ink / 10, $"{what}: {bestMissing} of {ink} reference pixels not drawn");
    }

    private sealed class TempStorage : IDisposable
    {
        private readonly string dir = Path.Combine(Path.GetTempPath(), "valdora-fontwin-" + Guid.NewGuid().ToString("N"));
        public readonly FileStorage Storage;

        public TempStorage() => Storage = new FileStorage(dir, Path.Combine(AppContext.BaseDirectory, "res"));

        public void Dispose()
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
