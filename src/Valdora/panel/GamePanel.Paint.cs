namespace Valdora.Panel;

// The panel's frame and the own stamina bar at its foot.
public partial class GamePanel
{
    public const int STAMINA_BAR_HEIGHT = 6, STAMINA_BAR_MARGIN = 6;
    private const int FrameColor = 0x2b1a0e, BarBackColor = 0x4a3520, BarColor = 0xf0c020;

    public void paint(Graphics g)
    {
        if (!isShow) return;
        int w = W > 0 ? W : panelWidth, h = H > 0 ? H : GameCanvas.h;
        g.setColor(FrameColor);
        g.fillRect(X, Y, w, h);
        paintStaminaBar(g, X + STAMINA_BAR_MARGIN, Y + h - STAMINA_BAR_MARGIN - STAMINA_BAR_HEIGHT, w - 2 * STAMINA_BAR_MARGIN);
    }

    /// <summary>The own stamina against its maximum, labelled above the bar.</summary>
    public static void paintStaminaBar(Graphics g, int x, int y, int width)
    {
        var me = Char.getMyChar();
        int filled = staminaWidth(me.stamina, me.maxStamina, width);
        g.setColor(BarBackColor);
        g.fillRect(x, y, width, STAMINA_BAR_HEIGHT);
        g.setColor(BarColor);
        if (filled > 0) g.fillRect(x, y, filled, STAMINA_BAR_HEIGHT);
        GameFont.tahoma7bWhite?.drawString(g, UiText.stamina, x, y - 12, 0);
    }

    /// <summary>The filled part of the bar: none without a maximum, never past the bar's ends.</summary>
    public static int staminaWidth(int stamina, int max, int width)
    {
        if (max <= 0 || stamina <= 0 || width <= 0) return 0;
        return (int)Math.Min(width, (long)stamina * width / max);
    }
}
