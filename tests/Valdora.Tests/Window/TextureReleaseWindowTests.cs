/*
 * Draws a 4 × 3 picture in a real window through WindowRun.Run and checks what becomes of its CPU
 * pixels when they are released, read back or carried past the window's close. Scene paints the
 * picture enlarged on repaint, while a callback given the frame number releases the copy, reads it
 * back or captures the screen at chosen frames. Results are kept in locals and asserted once the
 * run has returned. Expected colours come from a separately built picture, so the one under test
 * is not read ahead of time.
 */
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>
/// A picture whose CPU copy the window backend released reads back from the driver exactly, and after
/// its window closed it is drawn by a new window as it was drawn by the first.
/// </summary>
[Collection("Client")]
public sealed class TextureReleaseWindowTests
{
    /// <summary>
    /// One picture pixel covers Cell × Cell screen pixels, so the picture spans 64 × 48 from (16,
    /// 24) to (80, 72) and fits inside the window.
    /// </summary>
    private const int W = 160, H = 120, Cell = 16, Left = 16, Top = 24;

    /// <summary>4 × 3 pixels, each its own colour; two are see-through, one of them wholly with colour left in it.</summary>
    private static Texture Picture()
    {
        var t = new Texture(4, 3) { Name = "released" };
        // The factors keep the channels within a byte and the colours distinct: pixel (3, 2)
        // becomes (190, 200, 130).
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, new Color32((byte)(60 * x + 10), (byte)(90 * y + 20), (byte)(250 - 20 * x * y), 255));
        // Alpha 0 with colour kept: a readback that dropped or premultiplied the hidden colour
        // would no longer equal the expected pixels.
        t.SetPixel(1, 1, new Color32(200, 100, 50, 0));
        t.SetPixel(2, 0, new Color32(30, 60, 90, 128));
        t.Apply();
        return t;
    }

    private sealed class Scene(Texture picture) : IGameComponent
    {
        public void OnStart() => Platform.Device.SetResolution(W, H, false);
        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            Platform.Renderer.DrawTexture(picture, new RectF(Left, Top, picture.Width * Cell, picture.Height * Cell), new RectF(0, 0, 1, 1), ColorF.White);
        }
    }

    /// <summary>
    /// Takes y from the top of the screen, while row 0 of the capture is the bottom one: in a
    /// 120-row shot, y = 32 reads row 87.
    /// </summary>
    private static Color32 At(Texture shot, int x, int y) => shot.GetPixel(x, shot.Height - 1 - y);

    /// <summary>Opaque cells show their own colour exactly (point filtering, nothing to blend with).</summary>
    private static void AssertOpaqueCellsShown(Color32[] want, Texture shot)
    {
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
            {
                var c = want[y * 4 + x];
                // See-through pixels blend with whatever lies behind them, so their own colour
                // can't be expected on screen.
                if (c.A != 255) continue;
                // Samples the middle of the cell, away from its edges. Picture row 0 is drawn
                // lowest, hence 2 - y: pixel (0, 0) is looked up at (24, 64) from the top.
                var seen = At(shot, Left + x * Cell + Cell / 2, Top + (2 - y) * Cell + Cell / 2);
                Assert.Equal((c.R, c.G, c.B), (seen.R, seen.G, seen.B));
            }
    }

    [SkippableFact]
    public void AReleasedPictureReadsBackExactlyAndDrawsTheSameInANewWindow()
    {
        DisplayRequirement.SkipWithoutDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "valdora-release-" + Guid.NewGuid().ToString("N"));
        var want = Picture().GetPixels();
        var picture = Picture();
        Texture first = null, second = null;
        bool released = false, releasedAtClose = false;
        Color32[] readBack = null;
        try
        {
            WindowRun.Run(new Scene(picture), dir, "release 1", 4, frame =>
            {
                if (frame == 1)
                {
                    released = picture.ReleasePixels(ReleasedPixels.Instance) && !picture.HoldsPixels;
                    // The copy has just been given up, so these pixels have to come from the
                    // driver.
                    readBack = picture.GetPixels();
                }
                if (frame == 3)
                {
                    first = RaylibHost.CaptureScreen();
                    // Released again after the capture, as the last frame's final step, so that
                    // the window closes while the picture has no CPU copy.
                    releasedAtClose = picture.ReleasePixels(ReleasedPixels.Instance);
                }
            });
            Assert.True(released, "the uploaded picture's copy was not released");
            Assert.Equal(want, readBack);
            Assert.True(releasedAtClose, "the picture was not released when its window closed");
            // The window gave the pixels back before its context went away.
            Assert.True(picture.HoldsPixels);
            Assert.Equal(want, picture.GetPixels());

            // The same texture object goes into a new window, which must draw it from the pixels
            // handed back by the first.
            WindowRun.Run(new Scene(picture), dir, "release 2", 4, frame =>
            {
                if (frame == 3) second = RaylibHost.CaptureScreen();
            });
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }

        Assert.NotNull(first);
        Assert.NotNull(second);
        AssertOpaqueCellsShown(want, second);
        // Comparing whole captures also covers the two see-through cells that the check above
        // skips.
        Assert.Equal(first.GetPixels(), second.GetPixels());
    }

    [SkippableFact]
    public void TheLastWindowClosesWithoutReadingBackThePicturesTheDriverHolds()
    {
        DisplayRequirement.SkipWithoutDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "valdora-release-" + Guid.NewGuid().ToString("N"));
        var picture = Picture();
        bool releasedAtClose = false;
        try
        {
            WindowRun.Run(new Scene(picture), dir, "release last", 3, frame =>
            {
                // Frame 2 is the last of three, so the picture is still released when the window,
                // marked as the last one below, closes. Unlike in the test above, its pixels are
                // then expected to stay released.
                if (frame == 2) releasedAtClose = picture.ReleasePixels(ReleasedPixels.Instance);
            }, host => host.LastWindow = true);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }

        Assert.True(releasedAtClose, "the picture was not released before its window closed");
        Assert.False(picture.HoldsPixels, "the last window read its released picture back at its close");
    }

    [SkippableFact]
    public void ADecodedPictureOnlyDrawnIsReleasedAtItsFirstUploadAndReadsBackExactly()
    {
        DisplayRequirement.SkipWithoutDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "valdora-release-" + Guid.NewGuid().ToString("N"));
        var want = Picture().GetPixels();
        // PNG is lossless, so the decoded picture can be held to the same expected pixels. Nothing
        // reads or changes it before the window draws it.
        var picture = Texture.FromEncoded(Picture().EncodePng())!;
        // Starts as true so that the test fails if the callback never gets to frame 1.
        bool heldAfterUpload = true;
        Color32[] readBack = null;
        Texture shot = null;
        try
        {
            WindowRun.Run(new Scene(picture), dir, "release at upload", 4, frame =>
            {
                if (frame == 1)
                {
                    // Asked before GetPixels, so that the readback can't influence the answer.
                    heldAfterUpload = picture.HoldsPixels;
                    readBack = picture.GetPixels();
                }
                if (frame == 3) shot = RaylibHost.CaptureScreen();
            });
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }

        Assert.False(heldAfterUpload, "the decoded picture kept its copy after its first upload");
        Assert.Equal(want, readBack);
        Assert.NotNull(shot);
        AssertOpaqueCellsShown(want, shot);
    }
}
