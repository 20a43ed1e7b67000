using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>
/// A 300-letter name in a real window at zoom 2, with the packed font's real widths: over another player's
/// head and on the status panel's target line it keeps to its place, cut with an ellipsis.
/// </summary>
[Collection("Client")]
public sealed class LongNameWindowTests
{
    /// <summary>The screenshot stays here after the run, for a person to look at.</summary>
    public static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "valdora-long-name-shots");

    private const int W = 1024, H = 600, Zoom = 2, Frames = 4;
    /// <summary>Where the other player stands, in game units: its name is centred over it.</summary>
    private const int HeadX = 300, FootY = 250;

    private sealed class Scene : IGameComponent
    {
        private readonly Graphics g = new();
        private Char other;

        public void OnStart()
        {
            Platform.Device.SetResolution(W, H, false);
            Graphics.zoomLevel = Zoom;
            GameCanvas.w = W / Zoom;
            GameCanvas.h = H / Zoom;
        }

        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            if (other == null) Load();
            g.reset();
            g.setClip(0, 0, GameCanvas.w, GameCanvas.h + 1);
            g.setColor(0x000000);
            g.fillRect(0, 0, GameCanvas.w, GameCanvas.h);
            GameScr.getInstance().paintHudTop(g);
            g.reset();
            other.paintName(g);
        }

        private void Load()
        {
            ScaleGUI.screenWidth = W;
            GameFont.clearLoadedFonts();
            GameFont.init();
            UiText.setLanguage(0);
            GameScr.loadImages();
            GameScr.setHudLayout();
            GameScr.camX = GameScr.camY = 0;
            var me = Char.getMyChar();
            me.name = FitTextTests.LongName;
            me.x = 5000;
            other = new Char { name = FitTextTests.LongName, x = HeadX, y = FootY, clanId = -1, id = 7 };
        }
    }

    private static bool Ink(Texture t, int x, int y)
    {
        var c = t.GetPixel(x, t.Height - 1 - y);
        return c.R + c.G + c.B > 3 * 100;
    }

    /// <summary>The leftmost and rightmost inked columns in a band of rows, or (-1, -1) when it is empty.</summary>
    private static (int left, int right) InkColumns(Texture t, int x0, int x1, int y0, int y1)
    {
        int left = -1, right = -1;
        for (int x = Math.Max(0, x0); x < Math.Min(t.Width, x1); x++)
            for (int y = Math.Max(0, y0); y < Math.Min(t.Height, y1); y++)
                if (Ink(t, x, y))
                {
                    if (left < 0) left = x;
                    right = x;
                    break;
                }
        return (left, right);
    }

    [SkippableFact]
    public void AThreeHundredLetterNameKeepsToItsPlaceOverAHeadAndOnTheStatusPanel()
    {
        DisplayRequirement.SkipWithoutDisplay();
        Directory.CreateDirectory(ShotDir);
        Texture shot = null;
        try
        {
            WindowRun.Run(new Scene(), ShotDir, "long names", Frames, frame =>
            {
                if (frame != Frames - 1) return;
                shot = RaylibHost.CaptureScreen();
                RaylibHost.SaveScreenshot(Path.Combine(ShotDir, "long-names.png"));
            });
        }
        finally
        {
            Graphics.zoomLevel = 1;
            GameFont.clearLoadedFonts();
            ClientReset.All();
        }
        Assert.NotNull(shot);

        // Over the head: the band above the feet where the name stands holds ink only within its place.
        var (left, right) = InkColumns(shot, 0, W, (FootY - 70) * Zoom, FootY * Zoom);
        Assert.True(left >= 0, "no name is drawn over the head");
        Assert.InRange(left, (HeadX - Char.NameMaxWidth / 2 - 2) * Zoom, HeadX * Zoom);
        Assert.InRange(right, HeadX * Zoom, (HeadX + Char.NameMaxWidth / 2 + 2) * Zoom);
        // It is cut, not squeezed away: most of its place is used.
        Assert.True(right - left > Char.NameMaxWidth * Zoom / 2, "the name fills " + (right - left) + " pixels");

        // The own name is written on the status panel's plate and runs nowhere past the panel (156 units wide).
        Assert.Equal((-1, -1), InkColumns(shot, 160 * Zoom, W, 5 * Zoom, 36 * Zoom));
        int dark = 0;
        for (int x = 4 * Zoom; x < 80 * Zoom; x++)
            for (int y = 9 * Zoom; y < 21 * Zoom; y++)
            {
                var c = shot.GetPixel(x, shot.Height - 1 - y);
                if (c.R + c.G + c.B < 250) dark++;
            }
        Assert.True(dark > 40, "no name on the plate: " + dark + " dark pixels");
    }
}
