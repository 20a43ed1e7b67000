using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.World;

namespace Valdora.Ui;

/// <summary>A small text box hanging over a point of the map (an exit's name, the bean tree's label); also the shared rounded box painter.</summary>
public class Popup : IMapLabel
{
    public int boxW;
    public string[] lines { get; set; }
    /// <summary>Top-left corner in map coordinates.</summary>
    public int x, y;
    /// <summary>Box size, each a multiple of 10.</summary>
    public int w, h;
    public bool followsTutorial { get; set; }
    public int showCount;
    /// <summary>Ticks until <see cref="command"/> is performed; 0 = nothing pending.</summary>
    public int performDelay;
    public Command command;
    public bool isVisible { get; set; } = true;
    public bool isOffView;

    public static ObjectVector popups = new();
    public static Image cornerImage, buttonImage, buttonSelectedImage;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        popups = new();
        cornerImage = default;
        buttonImage = default;
        buttonSelectedImage = default;
    }

    public Popup()
    {
    }

    public Popup(string text, int x0, int y0)
    {
        isVisible = true;
        boxW = Viewport.w == 128 ? 128 : (text?.Length ?? 0) <= 9 ? 60 : 100;
        lines = GameFont.tahoma7bBrown?.splitFontArray(text, boxW - 10) ?? (string.IsNullOrEmpty(text) ? [] : [text]);
        layout(x0, y0);
    }

    public void setLines(string[] given, int x0, int y0)
    {
        lines = given ?? [];
        int widest = 0;
        foreach (string line in lines) widest = Math.Max(widest, GameFont.tahoma7bBrown?.getWidth(line) ?? 0);
        boxW = widest + 20;
        layout(x0, y0);
    }

    // Both sizes are positive, so truncating division rounds up here.
    private static int roundUpTo10(int v) => (v + 9) / 10 * 10;

    private void layout(int x0, int y0)
    {
        int n = lines.Length;
        x = x0 - boxW / 2 - 1;
        y = y0 - 12 * n - 18;
        w = roundUpTo10(boxW + 2);
        h = roundUpTo10(12 * n + 13);
        if (x0 >= 0 && x0 <= 24) x = x0 - boxW / 2 + w / 2 + 29;
        int mapW = TileMap.width * 24;
        if (x0 >= mapW - 24 && x0 <= mapW) x -= w / 2 + 6;
        while (x <= 30) x += 2;
        // The right margin is checked last, so on a map narrower than the box it wins over the left one.
        while (x + w >= mapW - 30) x -= 2;
    }

    public static void addPopup(Popup p) => popups.addElement(p);

    public void performCommand() => command?.performAction();

    public static void loadImages()
    {
        cornerImage ??= Image.loadImage("/mainImage/myTexture2dbd3.png");
        buttonImage ??= Image.loadImage("/mainImage/myTexture2dimgPopup.png");
        buttonSelectedImage ??= Image.loadImage("/mainImage/myTexture2dimgPopup2.png");
    }

    public static void updateAll()
    {
        for (int i = 0; i < popups.size(); i++) (popups.elementAt(i) as Popup)?.update();
    }

    public static void paintAll(Graphics g)
    {
        for (int i = 0; i < popups.size(); i++) (popups.elementAt(i) as Popup)?.paint(g);
    }

    public void update()
    {
        var me = Char.getMyChar();
        var task = me.task;
        int camX = Camera.camX, camY = Camera.camY, sw = Viewport.w, sh = Viewport.h;
        bool outsideVertically = y + h < camY || y > camY + sh;
        // The first tutorial task keeps the whole view; later the popup must be near the character.
        if (task != null && task.id == 0)
            isOffView = x + w < camX || x > camX + sw || outsideVertically;
        else
            isOffView = Math.Abs(x + w / 2 - me.x) > 100 || outsideVertically;

        if (performDelay >= 1)
        {
            performDelay--;
            if (performDelay == 0) command?.performAction();
        }

        if (!followsTutorial) return;
        if (task == null)
        {
            if (isVisible) return;
            QuestHintPointer.popupShown = false;
            if (++showCount == 50)
            {
                isVisible = true;
                QuestHintPointer.popupShown = true;
            }
        }
        else if (task.id != 0)
        {
            if (!isVisible && ++showCount == 50) isVisible = true;
        }
        else
        {
            switch (task.stepIndex)
            {
                case 0: isVisible = false; break;
                case 1: isVisible = true; break;
                case >= 2 and <= 5: isVisible = false; break;
            }
        }
    }

    public void paint(Graphics g)
    {
        if (!isVisible || lines == null || SpeechBubble.serverBubble != null || isOffView) return;
        int o = ScreenFx.charOffsetY;
        paintBubbleBox(g, o);
        var font = performDelay != 0 ? GameFont.tahoma7bGreen2 : GameFont.tahoma7bWhite;
        if (font == null) return;
        int cx = x + w / 2, ly = y + h / 2 - 6 * lines.Length - o;
        foreach (string line in lines)
        {
            font.drawString(g, line, cx, ly, GameFont.CENTER);
            ly += 12;
        }
    }

    private void paintBubbleBox(Graphics g, int o)
    {
        g.setColorAlpha(performDelay != 0 ? 0xFFFFFF : 0, 0.5f);
        g.fillRectColor(x, y - o, w - 1, h, 10, 10, 10, 10);
    }

    /// <summary>The rounded box of dialogs, panels and bubbles; in button style, colour 1 selects the selected look.</summary>
    public static void paintPopup(Graphics g, int x, int y, int w, int h, int colour, bool isButton)
    {
        if (!isButton)
        {
            g.setColor(0);
            g.fillRect(x + 6, y, w - 13, h);
            g.fillRect(x, y + 6, w, h - 11);
            g.setColor(colour);
            g.fillRect(x + 6, y + 1, w - 12, h - 2);
            g.fillRect(x + 1, y + 6, w - 2, h - 12);
            g.drawRegion(cornerImage, 0, 0, 7, 6, 0, x, y, 0);
            g.drawRegion(cornerImage, 0, 0, 7, 6, 2, x + w - 7, y, 0);
            g.drawRegion(cornerImage, 0, 0, 7, 6, 1, x, y + h - 6, 0);
            g.drawRegion(cornerImage, 0, 0, 7, 6, 3, x + w - 7, y + h - 6, 0);
            return;
        }
        var img = colour == 1 ? buttonSelectedImage : buttonImage;
        int n = ceilDiv10(w - 20), m = ceilDiv10(h - 20);
        tile(g, img, 0, x, y);
        tile(g, img, 20, x + w - 10, y);
        tile(g, img, 50, x, y + h - 10);
        tile(g, img, 70, x + w - 10, y + h - 10);
        for (int i = 0; i < n; i++)
        {
            tile(g, img, 10, x + 10 + 10 * i, y);
            tile(g, img, 60, x + 10 + 10 * i, y + h - 10);
        }
        for (int j = 0; j < m; j++)
        {
            tile(g, img, 30, x, y + 10 + 10 * j);
            tile(g, img, 40, x + w - 10, y + 10 + 10 * j);
        }
        g.setColor(colour == 1 ? 0xB7E8B0 : 0xFFE5C7);
        g.fillRect(x + 10, y + 10, w - 20, h - 20);
    }

    /// <summary>⌈v / 10⌉, and no tiles for a box narrower than its two corners.</summary>
    private static int ceilDiv10(int v) => v <= 0 ? 0 : (v + 9) / 10;

    private static void tile(Graphics g, Image img, int srcY, int x, int y) => g.drawRegion(img, 0, srcY, 10, 10, 0, x, y, 0);
}
