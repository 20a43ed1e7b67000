using Valdora.Engine.Raylib;
using Task = Valdora.World.Task;

namespace Valdora.Tests;

/// <summary>
/// The small UI boxes painted in a real window at zoom 2: the info box, the rounded popup box in both styles,
/// a map popup, timed icons with an item timer and the progress bar, and a scrolling text. The screenshot is kept for a person to look at.
/// </summary>
[Collection("Client")]
public sealed class UiWindowTests
{
    public static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "valdora-ui-shots");
    private const int Frames = 20;

    [SkippableFact]
    public void TheBoxesAreDrawnWhereAndInTheColoursTheyShould()
    {
        DisplayRequirement.SkipWithoutDisplay();
        Directory.CreateDirectory(ShotDir);
        Texture shot = null;
        WindowRun.Run(new BoxScene(), ShotDir, "ui boxes", Frames, frame =>
        {
            if (frame != Frames - 1) return;
            shot = RaylibHost.CaptureScreen();
            RaylibHost.SaveScreenshot(Path.Combine(ShotDir, "boxes.png"));
        });
        Assert.NotNull(shot);

        // Game point (x, y) at zoom 2; the capture's first row is the bottom one.
        Color32 At(int x, int y) => shot.GetPixel(2 * x, shot.Height - 1 - 2 * y);
        void Near(int x, int y, int rgb, string what)
        {
            var c = At(x, y);
            bool ok = Math.Abs(c.R - ((rgb >> 16) & 255)) <= 6 && Math.Abs(c.G - ((rgb >> 8) & 255)) <= 6 && Math.Abs(c.B - (rgb & 255)) <= 6;
            Assert.True(ok, $"{what} at ({x}, {y}) is {c}, not {rgb:X6}");
        }

        Near(5, 290, Background, "the background");
        // Info box at (256 - 75, 10), 150 × 55: its fill left of the centred text.
        Near(256 - 70, 40, 0xF0E6C3, "the info box fill");
        // Frame-style popup box (20, 100, 120, 50) in white, with a black rim.
        Near(30, 110, 0xFFFFFF, "the popup box");
        Near(20 + 60, 100, 0x000000, "the popup box's top rim");
        // Button style: plain and selected fills.
        Near(185, 125, 0xFFE5C7, "the button fill");
        Near(285, 125, 0xB7E8B0, "the selected button fill");
        // Progress bar: half white, half grey, 80 below the bottom edge.
        Near(256 - 30, 300 - 80, 0xFFFFFF, "the bar's filled part");
        Near(256 + 30, 300 - 80, 0x808080, "the bar's empty part");
    }

    private const int Background = 0x2E5A3C;

    private sealed class BoxScene : IGameComponent
    {
        private readonly Graphics g = new();
        private readonly List<TimedEffectIcon> icons = new();
        private TimedEffectIcon timer, bar;
        private Popup mapPopup;

        private bool ready;

        public void OnStart()
        {
            Platform.Device.SetResolution(1024, 600, false);
        }

        // Fonts and textures need the window's GL context, which the first repaint has.
        private void Setup()
        {
            Graphics.zoomLevel = 2;
            (Viewport.w, Viewport.h, Viewport.hw, Viewport.hh) = (512, 300, 256, 150);
            Device.lowGraphic = false;
            ScaleGUI.init();
            GameFont.init();
            PaintHelper.loadImages();
            Popup.loadImages();
            GameCanvas.imgSpinner = Image.loadImage("/mainImage/myTexture2df.png");
            TileMap.width = 40;
            (Camera.camX, Camera.camY) = (0, 0);
            Char.clearOwnChar();
            var me = Char.getMyChar();
            me.task = new Task { id = 1, stepIndex = 1 };
            me.x = 420;
            InfoDialog.hide();
            InfoDialog.show("Làng Sồi", "Khu vực 2", 0);
            mapPopup = new Popup("Đồi gió hát", 420, 250);
            Popup.popups.removeAllElements();
            Popup.addPopup(mapPopup);
            SpeechBubble.serverBubble = null;
            Clock.timeNow = 1_000_000;
            icons.Add(new TimedEffectIcon(3, 125));
            icons.Add(new TimedEffectIcon(4, 42));
            timer = new TimedEffectIcon();
            timer.initItemTimer(9, "Bùa học", 3600);
            bar = new TimedEffectIcon(TimedEffectIcon.BAR_ICON, 100) { percent = 50 };
            MarqueeText.reset();
        }

        public void OnFixedStep()
        {
        }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            if (!ready)
            {
                Setup();
                ready = true;
            }
            g.reset();
            g.setColor(Background);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
            InfoDialog.paint(g);
            Popup.paintPopup(g, 20, 100, 120, 50, 0xFFFFFF, false);
            GameFont.tahoma7bBrown?.drawString(g, "Nhận quà", 80, 118, GameFont.CENTER);
            Popup.paintPopup(g, 160, 100, 80, 50, 0, true);
            Popup.paintPopup(g, 260, 100, 80, 50, 1, true);
            Popup.updateAll();
            Popup.paintAll(g);
            for (int i = 0; i < icons.Count; i++) icons[i].paintIcon(g, 30 + 24 * i, 200);
            timer.paintText(g, 100, 200);
            bar.paintText(g, 0, 0);
            MarqueeText.paintClip(g, "Chào mừng đến với Valdora Online, chúc bạn chơi vui vẻ", 20, 260, 120, 14, GameFont.tahoma7bWhite);
        }

        public void OnPause(bool paused)
        {
        }

        public void OnQuit()
        {
        }
    }
}
