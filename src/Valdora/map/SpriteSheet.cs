namespace Valdora.Map;

/// <summary>Equal frames of one image stacked from top to bottom.</summary>
public partial class SpriteSheet
{
    public Image image;
    public int frameWidth, frameHeight, nFrame;

    public SpriteSheet(Image image, int frameWidth, int frameHeight)
    {
        if (image == null) return;
        this.image = image;
        this.frameWidth = frameWidth;
        this.frameHeight = frameHeight;
        nFrame = frameHeight == 0 ? 0 : Math.Max(1, image.getHeight() / frameHeight);
    }

    /// <summary>Draws frame n; an index outside the sheet draws the last frame.</summary>
    public void drawFrame(int n, int x, int y, int transform, int anchor, Graphics g)
    {
        if (image == null || nFrame <= 0) return;
        if (n < 0 || n > nFrame - 1) n = nFrame - 1;
        g.drawRegion(image, 0, n * frameHeight, frameWidth, frameHeight, transform, x, y, anchor);
    }
}
