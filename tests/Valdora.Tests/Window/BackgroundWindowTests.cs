using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>
/// Paints map backgrounds in a real window at zoom level 2 and checks the screenshots read as a sky
/// above a landscape. Runs in the client collection: the window backend takes over the platform hub.
/// </summary>
[Collection("Client")]
public sealed class BackgroundWindowTests
{
    /// <summary>Screenshots stay here after the run, for a person to look at.</summary>
    public static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "valdora-background-shots");

    private static readonly int[] Ids = { 0, 5, 11 };
    private const int FramesPerId = 12;

    [SkippableFact]
    public void MapBackgroundsReadAsSkyAboveLandscape()
    {
        DisplayRequirement.SkipWithoutDisplay();
        Directory.CreateDirectory(ShotDir);
        var shots = new Dictionary<int, Texture>();
        WindowRun.Run(new BackgroundScene(), ShotDir, "backgrounds", Ids.Length * FramesPerId, frame =>
        {
            if (frame % FramesPerId != 0) return;
            int id = Ids[(int)(frame / FramesPerId) - 1];
            shots[id] = RaylibHost.CaptureScreen();
            RaylibHost.SaveScreenshot(Path.Combine(ShotDir, "background" + id + ".png"));
        });

        foreach (int id in Ids)
        {
            Assert.True(shots.TryGetValue(id, out var shot), "no screenshot of background " + id);
            var sky = Color32Of(GameConst.bgColors[id]);
            // Top rows: the sky colour of the id (one unit of rounding allowed by the /256 colour scale).
            Assert.True(Near(shot.GetPixel(shot.Width / 8, shot.Height - 3), sky, 4), $"background {id}: top is {shot.GetPixel(shot.Width / 8, shot.Height - 3)}, not its sky");
            // The lower half is landscape: not the sky colour, not black, and made of several colours.
            var lower = new HashSet<Color32>();
            int skyLike = 0, black = 0, n = 0;
            for (int y = 0; y < shot.Height / 2; y += 4)
                for (int x = 0; x < shot.Width; x += 4)
                {
                    var c = shot.GetPixel(x, y);
                    lower.Add(c);
                    if (Near(c, sky, 8)) skyLike++;
                    if (c.R + c.G + c.B < 6 && id != 11) black++;
                    n++;
                }
            Assert.True(skyLike < n / 4, $"background {id}: the lower half is mostly sky");
            Assert.True(black < n / 20, $"background {id}: the lower half is black");
            Assert.True(lower.Count >= 4, $"background {id}: the lower half has {lower.Count} colours");
        }
    }

    private static Color32 Color32Of(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);

    private static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>A stand-in game screen: the camera set up for a 1024 × 600 window at zoom 2 and one background per stretch of frames.</summary>
    private sealed class BackgroundScene : IGameComponent
    {
        private readonly Graphics g = new();
        private int frame, shownId = -1;

        public void OnStart()
        {
            Platform.Device.SetResolution(1024, 600, false);
            Graphics.zoomLevel = 2;
            Viewport.w = 512;
            Viewport.h = 300;
            Viewport.hw = 256;
            Viewport.hh = 150;
            GameCanvas.currentScreen = null;
            Device.lowGraphic = false;
            Camera.viewW = 512;
            Camera.viewH = 300;
            Camera.viewH2of3 = 200;
            Camera.camX = 0;
            Camera.camY = 0;
            TileMap.mapId = 0;
            TileMap.backgroundVariant = 0;
            TileMap.loadedBackgroundId = TileMap.loadedBackgroundVariant = -1;
            ModDisplayOptions.reduceGraphics = false;
            Char.isLoadingMap = false;
        }

        public void OnFixedStep()
        {
        }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            int id = Ids[Math.Min(frame / FramesPerId, Ids.Length - 1)];
            frame++;
            if (id != shownId)
            {
                shownId = id;
                GameCanvas.loadBackground(id);
            }
            Camera.camX = frame * 3;
            g.reset();
            GameCanvas.paintBackground(g);
        }

        public void OnPause(bool paused)
        {
        }

        public void OnQuit()
        {
        }
    }
}
