/*
 * Paints dialog frames and buttons over a magenta backdrop and treats any backdrop pixel left
 * inside the shape as a gap. Render loads the art for a zoom, records the painter's calls and
 * rasterises them; Holes then scans the wanted rectangle, and each test expects an empty list. The
 * art sits in static fields of the client, so the old images are saved when the test object is
 * built and put back in Dispose.
 */
using Valdora.Engine;

namespace Valdora.Tests;

/// <summary>Dialog frames and buttons drawn from the packed art close without gaps or notches.</summary>
[Collection("Client")]
public sealed class FrameArtTests : GfxTestBase
{
    private static readonly Color32 Backdrop = new(255, 0, 255, 255);

    /// <summary>
    /// Field initialisers run before the base constructor, so these hold the images as they were
    /// before any set-up.
    /// </summary>
    private readonly Image[] oldButtons = [Command.buttonLeft, Command.buttonMiddle, Command.buttonRight];
    private readonly Image[] oldOrnaments = (Image[])PaintHelper.gocImages.Clone();
    /// <summary>
    /// Cloned because Render writes new images into the existing array; a plain reference would
    /// lose the old ones.
    /// </summary>
    private readonly Image[] oldBorders = (Image[])GameCanvas.imgBorders.Clone();

    public FrameArtTests() : base(400, 300)
    {
    }

    public override void Dispose()
    {
        (Command.buttonLeft, Command.buttonMiddle, Command.buttonRight) = (oldButtons[0], oldButtons[1], oldButtons[2]);
        PaintHelper.gocImages = oldOrnaments;
        GameCanvas.imgBorders = oldBorders;
        base.Dispose();
    }

    private Color32[,] Render(int zoom, Action<Graphics> paint)
    {
        // Comes before the loads below, which take their pictures for the current zoom.
        Graphics.zoomLevel = zoom;
        PaintHelper.loadImages();
        for (int i = 0; i < GameCanvas.imgBorders.Length; i++) GameCanvas.imgBorders[i] = Image.loadImage("/mainImage/myTexture2dbd" + i + ".png");
        Command.buttonLeft = Image.loadImage("/mainImage/btn0left.png");
        Command.buttonMiddle = Image.loadImage("/mainImage/btn0mid.png");
        Command.buttonRight = Image.loadImage("/mainImage/btn0right.png");
        R.Clear();
        paint(new Graphics());
        return DrawRaster.Render(R.Calls, 400 * zoom, 300 * zoom, Backdrop);
    }

    /// <summary>Pixels of the backdrop left inside a rectangle (in units), skipping a rounded corner of r units.</summary>
    private static List<(int, int)> Holes(Color32[,] img, int zoom, int x, int y, int w, int h, int r)
    {
        var holes = new List<(int, int)>();
        for (int py = y * zoom; py < (y + h) * zoom; py++)
            for (int px = x * zoom; px < (x + w) * zoom; px++)
            {
                int ux = px / zoom, uy = py / zoom;
                // Only the four r by r squares are skipped, so the edges between them are still
                // checked. With x = 50, w = 201 and r = 4, the skipped columns are 50 to 53 and
                // 247 to 250.
                bool corner = (ux < x + r || ux >= x + w - r) && (uy < y + r || uy >= y + h - r);
                // Recorded in units, so at zoom 2 one open unit can be listed up to four times.
                if (!corner && img[px, py] == Backdrop) holes.Add((ux, uy));
            }
        return holes;
    }

    /// <summary>
    /// Rows are zoom, width and height. Drawn from 50, 40, the shapes must stay inside the 400 by
    /// 300 raster, or Holes would index past the array.
    /// </summary>
    public static TheoryData<int, int, int> DialogSizes => new() { { 1, 200, 90 }, { 2, 160, 70 }, { 1, 260, 120 }, { 2, 300, 60 } };

    [Theory]
    [MemberData(nameof(DialogSizes))]
    public void TheDialogFrameIsClosedAtItsCornersAndTopAndBottomCentres(int zoom, int w, int h)
    {
        var img = Render(zoom, g => PaintHelper.paintDialogFrame(50, 40, w, h, g));
        // The frame has to cover one unit more than the given size: 200 by 90 is checked from 50
        // to 250 across and 40 to 130 down, both ends included.
        Assert.Empty(Holes(img, zoom, 50, 40, w + 1, h + 1, 4));
    }

    [Theory]
    [MemberData(nameof(DialogSizes))]
    public void TheRoundedBoxIsClosedAtItsCorners(int zoom, int w, int h)
    {
        var img = Render(zoom, g => PaintHelper.paintFrame(50, 40, w, h, g));
        // The painter cuts its corners 6 units in; the corner picture rounds them.
        Assert.Empty(Holes(img, zoom, 50, 40, w + 1, h + 1, 6));
    }

    public static TheoryData<int, int> ButtonWidths => new() { { 1, 76 }, { 1, 73 }, { 2, 76 }, { 2, 88 }, { 1, 40 } };

    [Theory]
    [MemberData(nameof(ButtonWidths))]
    public void AThreePartButtonHasNoNotchInItsEdges(int zoom, int w)
    {
        var img = Render(zoom, g => Command.paintThreePart(Command.buttonLeft, Command.buttonMiddle, Command.buttonRight, 30, 50, w, g));
        Assert.Empty(Holes(img, zoom, 30, 50, w, 24, 7));
    }
}
