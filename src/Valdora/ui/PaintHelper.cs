namespace Valdora.Ui;

/// <summary>The soft-key bar painter and the frame painters of dialogs and boxes; one instance owned by the canvas.</summary>
public class PaintHelper
{
    public static int frameFillColour = 0xF0E6C3;
    public static Image[] gocImages = new Image[6];
    /// <summary>Height of the bottom command bar: 24, or 15 on screens at most 160 high.</summary>
    public static int barHeight = 24;
    public static int lastCaptionWidth;
    public static Image checkImage = GameCanvas.loadImage("/mainImage/myTexture2dcheck.png");

    public static void loadImages()
    {
        for (int i = 0; i < gocImages.Length; i++) gocImages[i] = GameCanvas.loadImage("/mainImage/myTexture2dgoc" + (i + 1) + ".png");
    }

    public void paintHook(Graphics g)
    {
    }

    /// <summary>The three soft keys along the bottom edge; a command with its own place paints itself as a button.</summary>
    public void paintCmdBar(Graphics g, Command left, Command center, Command right)
    {
        PaintSoftKey(g, left, 0);
        PaintSoftKey(g, center, 1);
        PaintSoftKey(g, right, 2);
    }

    private static void PaintSoftKey(Graphics g, Command cmd, int slot)
    {
        if (cmd == null) return;
        var font = GameFont.tahoma7bBrown;
        lastCaptionWidth = font?.getWidth(cmd.caption ?? "") ?? 0;
        if (lastCaptionWidth <= 0) return;
        bool placed = slot == 0 ? cmd.x >= 0 && cmd.y >= 1 : cmd.x >= 1 && cmd.y >= 1;
        if (placed)
        {
            cmd.paint(g);
            return;
        }
        int w = GameCanvas.w, h = GameCanvas.h;
        var image = Screen.touchedKey == slot ? GameScr.imgBtnLargePressed : GameScr.imgBtnLarge;
        int x = slot switch { 0 => 1, 1 => w / 2 - 35, _ => w - 71 };
        int captionX = slot switch { 0 => 35, 1 => w / 2, _ => w - 35 };
        g.drawImage(image, x, h - Screen.cmdH - 1, 0);
        font.drawString(g, cmd.caption, captionX, h - Screen.cmdH + 6, GameFont.CENTER);
    }
}
