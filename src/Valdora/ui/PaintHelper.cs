using Valdora.App;
using Valdora.Gfx;
using Valdora.Screens;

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

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        checkImage = GameCanvas.loadImage("/mainImage/myTexture2dcheck.png");
        frameFillColour = 0xF0E6C3;
        gocImages = new Image[6];
        barHeight = 24;
        lastCaptionWidth = default;
    }

    public static void loadImages()
    {
        for (int i = 0; i < gocImages.Length; i++) gocImages[i] = GameCanvas.loadImage("/mainImage/myTexture2dgoc" + (i + 1) + ".png");
    }

    public void paintHook(Graphics g)
    {
    }

    /// <summary>The message dialog's frame: light fill, a darker outline and six ornaments.</summary>
    public static void paintDialogFrame(int x, int y, int w, int h, Graphics g)
    {
        int b = (w - 36) / 2;
        g.setColor(0x8E855B);
        g.drawRect(x + 18, y, b - 32, h);
        g.drawRect(x + b + 50, y, b - 22, h);
        g.drawRect(x, y + 8, w, h - 17);
        g.setColor(frameFillColour);
        g.fillRect(x + 18, y + 3, b - 32, h - 4);
        g.fillRect(x + b + 49, y + 3, (w - 38) / 2 - 22, h - 4);
        g.fillRect(x + 1, y + 6, w - 1, h - 11);
        g.setColor(0xDFD08F);
        g.fillRect(x + 18, y + 1, b - 32, 2);
        g.fillRect(x + b + 50, y + 1, b - 12, 2);
        g.fillRect(x + 18, y + h - 2, b - 31, 2);
        g.fillRect(x + b + 50, y + h - 2, b - 31, 2);
        g.fillRect(x + 1, y + 11, 2, h - 18);
        g.fillRect(x + w - 2, y + 11, 2, h - 18);
        g.drawImage(gocImages[0], x - 3, y - 2, Graphics.TOP | Graphics.LEFT);
        g.drawImage(gocImages[2], x + w + 3, y - 2, Graphics.TOP | Graphics.RIGHT);
        g.drawImage(gocImages[1], x - 3, y + h + 3, Graphics.BOTTOM | Graphics.LEFT);
        g.drawImage(gocImages[3], x + w + 4, y + h + 2, Graphics.BOTTOM | Graphics.RIGHT);
        g.drawImage(gocImages[4], x + w / 2, y, Graphics.TOP | Graphics.HCENTER);
        g.drawImage(gocImages[5], x + w / 2, y + h + 1, Graphics.BOTTOM | Graphics.HCENTER);
    }

    /// <summary>A rounded box with a two-colour border and the canvas's corner image.</summary>
    public static void paintFrame(int x, int y, int w, int h, Graphics g)
    {
        g.setColor(0xCE5E0C);
        g.drawRect(x + 6, y, w - 12, h);
        g.drawRect(x, y + 6, w, h - 12);
        g.drawRect(x + 7, y + 1, w - 14, h - 2);
        g.drawRect(x + 1, y + 7, w - 2, h - 14);
        g.setColor(0xDAC9B4);
        g.fillRect(x + 8, y + 2, w - 16, h - 3);
        g.fillRect(x + 2, y + 8, w - 3, h - 14);
        var corner = GameCanvas.imgBorders[2];
        g.drawImage(corner, x, y, Graphics.TOP | Graphics.LEFT);
        g.drawRegion(corner, 0, 0, 16, 16, 2, x + w + 1, y, Graphics.TOP | Graphics.RIGHT);
        g.drawRegion(corner, 0, 0, 16, 16, 1, x, y + h + 1, Graphics.BOTTOM | Graphics.LEFT);
        g.drawRegion(corner, 0, 0, 16, 16, 3, x + w + 1, y + h + 1, Graphics.BOTTOM | Graphics.RIGHT);
    }

    /// <summary><see cref="paintFrame"/> with lines of text centred in it.</summary>
    public static void paintTextBox(Graphics g, int x, int y, int w, int h, string[] lines)
    {
        paintFrame(x, y, w, h, g);
        var font = GameFont.tahoma8b;
        if (font == null || lines == null) return;
        int lh = font.getHeight();
        int ly = y - lh + 20;
        foreach (string line in lines)
        {
            font.drawString(g, line, x + w / 2, ly, GameFont.CENTER);
            ly += lh;
        }
    }

    public static void paintSimpleFrame(int x, int y, int w, int h, Graphics g)
    {
        g.setColor(0x664400);
        g.fillRect(x, y, w, h);
        g.setColor(0xDAC9B4);
        g.fillRect(x + 1, y + 1, w - 2, h - 2);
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
        // A command with its own spot is painted where a tap chooses it (Screen.isCmdPressed): for every key that
        // is x 0 or more. The play screen's menu button stands at x 0 in the right key.
        bool placed = cmd.x >= 0 && cmd.y >= 1;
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
        int iw = Graphics.getImageWidth(image);
        font.drawStringFit(g, cmd.caption, captionX, h - Screen.cmdH + 6, GameFont.CENTER, iw > 0 ? Command.captionRoom(iw, captionX - x) : 70);
    }
}
