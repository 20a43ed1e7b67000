using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>
/// The open game panel painted in a real window at zoom level 2: its frame at the left edge, the tab
/// strip, the bag's rows with the selected one marked, and the game area beside it untouched.
/// </summary>
[Collection("Client")]
public sealed class PanelWindowTests
{
    /// <summary>The screenshot stays here after the run, for a person to look at.</summary>
    public static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "valdora-panel-shots");

    private const int W = 1024, H = 600, Zoom = 2, Frames = 6;
    private const int GameAreaColor = 0x2E6B3A;

    private sealed class Scene(bool crowded = false) : IGameComponent
    {
        private readonly Graphics g = new();
        private bool opened;

        public void OnStart()
        {
            Platform.Device.SetResolution(W, H, false);
            Graphics.zoomLevel = Zoom;
            Viewport.w = W / Zoom;
            Viewport.h = H / Zoom;
            Overlays.panel2 = null;
        }

        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            if (!opened) Open();
            opened = true;
            g.reset();
            g.setClip(0, 0, Viewport.w, Viewport.h + 1);
            g.setColor(GameAreaColor);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
            Overlays.panel.paint(g);
        }

        private void Open()
        {
            ScaleGUI.screenWidth = W;
            GameFont.clearLoadedFonts();
            GameFont.init();
            UiText.setLanguage(0);
            GamePanel.panelWidth = 176;
            GamePanel.loadImages();
            var me = Char.getMyChar();
            me.bag = Enumerable.Range(0, 14)
                .Select(i => new Item { template = new ItemTemplate { id = (short)i, name = (crowded ? "Áo giáp thần long hộ mệnh số " : "Áo giáp số ") + i, type = 0 }, quantity = i + 1, slotIndex = i })
                .ToArray();
            // Five tabs of two-word captions leave each caption about thirty game units.
            GamePanel.taskTabEnabled = crowded;
            me.stamina = 600;
            me.maxStamina = 1000;
            var panel = Overlays.panel = new GamePanel();
            panel.setTypeMain();
            panel.show();
            if (crowded) panel.setTab(1);
            panel.selected = 2;
        }
    }

    private static Color32 At(Texture t, int x, int y) => t.GetPixel(x, t.Height - 1 - y);

    private static bool Near(Color32 c, int rgb, int tolerance) =>
        Math.Abs(c.R - (rgb >> 16 & 255)) <= tolerance && Math.Abs(c.G - (rgb >> 8 & 255)) <= tolerance && Math.Abs(c.B - (rgb & 255)) <= tolerance;

    private static int Count(Texture t, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(At(t, x, y))) n++;
        return n;
    }

    private static Texture Shoot(bool crowded, string name, out int tabs)
    {
        Texture shot = null;
        int count = 0;
        try
        {
            WindowRun.Run(new Scene(crowded), ShotDir, name, Frames, frame =>
            {
                if (frame != Frames - 1) return;
                shot = RaylibHost.CaptureScreen();
                count = Overlays.panel.tabCount;
                RaylibHost.SaveScreenshot(Path.Combine(ShotDir, name + ".png"));
            });
        }
        finally
        {
            Overlays.panel = null;
            GamePanel.taskTabEnabled = false;
            Graphics.zoomLevel = 1;
            GameFont.clearLoadedFonts();
        }
        tabs = count;
        return shot;
    }

    private static bool IsText(Color32 c) => c.R + c.G + c.B > 600 || (c.R > 200 && c.G > 150 && c.B < 80);

    [SkippableFact]
    public void LongCaptionsAndRowTextsKeepInsideTheirTabsAndRows()
    {
        DisplayRequirement.SkipWithoutDisplay();
        Directory.CreateDirectory(ShotDir);
        var shot = Shoot(crowded: true, "panel-crowded", out int tabs);
        Assert.NotNull(shot);
        Assert.Equal(5, tabs);
        int tw = (GamePanel.panelWidth - GamePanel.CLOSE_W) / tabs;
        int stripBottom = (GamePanel.TAB_H - 1) * Zoom;
        for (int i = 0; i < tabs; i++)
        {
            // Each caption draws inside its own tab...
            int left = i * tw * Zoom, right = (i + 1) * tw * Zoom;
            Assert.True(Count(shot, left + 4, 2, right - 4, stripBottom, IsText) > 30, "tab " + i + " shows no caption");
            // ...and none runs into the gap before the next one.
            int gap = (i + 1) * tw * Zoom;
            int over = Count(shot, gap - 2, 2, gap + 2, stripBottom, IsText);
            Assert.True(over == 0, "a caption runs over the edge of tab " + i + ": " + over + " text pixels");
        }
        // The long item names stop short of the panel's right edge.
        int panelPx = GamePanel.panelWidth * Zoom;
        int listTop = (GamePanel.TAB_H + 2) * Zoom;
        int spill = Count(shot, panelPx - 8, listTop, panelPx - 2, listTop + 6 * GamePanel.ROW_H * Zoom, IsText);
        Assert.True(spill == 0, "row texts reach the panel's edge: " + spill + " text pixels");
    }

    [SkippableFact]
    public void TheOpenPanelShowsItsTabsRowsAndSelectionAtZoomTwo()
    {
        DisplayRequirement.SkipWithoutDisplay();
        Directory.CreateDirectory(ShotDir);
        var shot = Shoot(crowded: false, "panel-zoom2", out int tabs);
        Assert.NotNull(shot);
        Assert.Equal((W, H), (shot.Width, shot.Height));
        int panelPx = GamePanel.panelWidth * Zoom;

        // Beside the panel the game area is left as it was painted.
        Assert.True(Near(At(shot, panelPx + 40, H / 2), GameAreaColor, 3), "the game area beside the panel is " + At(shot, panelPx + 40, H / 2));
        // The tab strip: the current tab brighter than the others.
        int tabPx = (GamePanel.panelWidth - GamePanel.CLOSE_W) / tabs * Zoom;
        // Sampled beside the captions, which keep three game units from the sides of their tab.
        Assert.True(Near(At(shot, 2, 6), 0x8a5a2a, 3), "the first tab is not marked current: " + At(shot, 2, 6));
        Assert.True(Near(At(shot, tabPx + 2, 6), 0x4a3520, 3), "the second tab is marked: " + At(shot, tabPx + 2, 6));
        // The third row is the selected one: its band, with text in it.
        int rowTop = (GamePanel.TAB_H + 2 + 2 * GamePanel.ROW_H) * Zoom;
        Assert.True(Near(At(shot, 8, rowTop + 6), 0x9a6a1a, 3), "the selected row is not marked: " + At(shot, 8, rowTop + 6));
        int rowText = Count(shot, 8, rowTop, panelPx - 8, rowTop + GamePanel.ROW_H * Zoom, c => c.R + c.G + c.B > 600);
        Assert.True(rowText > 40, "the selected row holds no text: " + rowText);
        // Rows fill the list down to the stamina bar; the bar shows three fifths filled.
        int bars = Count(shot, 12, 0, 13, H, c => Near(c, 0x3a2616, 3));
        Assert.True(bars > 200, "too few row bands: " + bars);
        int barY = H - (GamePanel.STAMINA_BAR_MARGIN + GamePanel.STAMINA_BAR_HEIGHT / 2) * Zoom;
        int filled = Count(shot, 0, barY, panelPx, barY + 1, c => Near(c, 0xf0c020, 8));
        int expected = GamePanel.staminaWidth(600, 1000, GamePanel.panelWidth - 2 * GamePanel.STAMINA_BAR_MARGIN) * Zoom;
        Assert.InRange(filled, expected - 4, expected + 4);
    }
}
