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
}
