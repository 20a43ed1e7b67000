using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>Equal frames of one image stacked from top to bottom.</summary>
public partial class SpriteSheet
{
    /// <summary>The fixed sheets "/e/e_" + id + ".png": frame width, total height, frame count.</summary>
    public static readonly int[][] fixedSheets =
    [
        [68, 264, 4], [30, 120, 4], [66, 280, 4], [0, 0, 1], [111, 68, 2], [90, 68, 2], [125, 68, 2], [47, 282, 6],
        [10, 40, 4], [92, 525, 7], [62, 372, 6], [80, 352, 4], [80, 352, 4], [80, 352, 4], [72, 240, 3], [20, 42, 3],
        [65, 160, 4], [50, 300, 6], [84, 168, 2], [84, 168, 2], [180, 900, 6], [62, 186, 3], [34, 80, 4], [140, 560, 4],
        [64, 600, 6], [36, 200, 5], [35, 200, 5], [35, 200, 5], [50, 240, 6],
    ];

    public Image image;
    public int frameWidth, frameHeight, frameCount;
    /// <summary>The fixed-table id, −1 for a sheet built from an image.</summary>
    public int id = -1;

    /// <summary>The frame count under its older name.</summary>
    public int nFrame => frameCount;

    public static string fixedSheetPath(int id) => "/e/e_" + id + ".png";

    public SpriteSheet(Image image, int frameWidth, int frameHeight)
    {
        if (image == null) return;
        this.image = image;
        this.frameWidth = frameWidth;
        this.frameHeight = frameHeight;
        frameCount = frameHeight <= 0 ? 1 : Math.Max(1, image.getHeight() / frameHeight);
    }

    /// <summary>A sheet of the fixed table; a bad id or a missing image leaves it empty.</summary>
    public SpriteSheet(int id)
    {
        if (id < 0 || id >= fixedSheets.Length) return;
        var img = Image.loadImage(fixedSheetPath(id));
        if (img == null) return;
        var e = fixedSheets[id];
        this.id = id;
        image = img;
        frameWidth = e[0];
        frameCount = e[2];
        frameHeight = e[1] / e[2];
    }

    /// <summary>Draws frame n; an index outside the sheet draws the last frame.</summary>
    public void drawFrame(int n, int x, int y, int transform, int anchor, Graphics g)
    {
        if (image == null || frameCount <= 0) return;
        if (n < 0 || n > frameCount - 1) n = frameCount - 1;
        try
        {
            g.drawRegion(image, 0, n * frameHeight, frameWidth, frameHeight, transform, x, y, anchor);
        }
        catch (Exception e)
        {
            // A bad region draws nothing.
            DebugLog.logFailureOnce("sprite sheet paint", e);
        }
    }

    /// <summary>The server picture of that name cut into its frames; null until it has arrived.</summary>
    public static SpriteSheet loadSpriteSheet(string name)
    {
        var entry = ImgByName.getImgByName(name, ImgByName.images);
        var img = entry.image;
        if (img == null) return null;
        int frames = entry.frames < 2 ? 1 : entry.frames;
        int frameHeight = img.getHeight() / frames;
        if (frameHeight < 2) frameHeight = 1;
        return new SpriteSheet(img, img.getWidth(), frameHeight);
    }
}
