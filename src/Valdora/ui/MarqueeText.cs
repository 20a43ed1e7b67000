using Valdora.App;
using Valdora.Gfx;

namespace Valdora.Ui;

/// <summary>One text clipped to a box that scrolls sideways, with pauses, when it does not fit. One state for the whole program.</summary>
public static class MarqueeText
{
    public static int offset;
    public static int ticks;
    public static int textWidth;
    public static bool returning;
    public static string lastText = "";

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        offset = default;
        ticks = default;
        textWidth = default;
        returning = default;
        lastText = "";
    }

    public static void reset()
    {
        offset = 0;
        ticks = 0;
        returning = false;
    }

    public static void paintClip(Graphics g, string t, int x, int y, int w, int h, GameFont font)
    {
        if (font == null) return;
        t ??= "";
        int width = font.getWidth(t);
        if (t != lastText || width != textWidth)
        {
            lastText = t;
            textWidth = width;
            reset();
        }
        g.setClip(x, y, w, h);
        if (textWidth > w) font.drawString(g, t, x - offset, y, GameFont.LEFT);
        else font.drawString(g, t, x + w / 2, y, GameFont.CENTER);
        GameCanvas.resetTrans(g);
        if (textWidth <= w) return;

        if (!returning)
        {
            ticks++;
            if (ticks > 50) offset++;
            if (offset >= textWidth)
            {
                // Come back in 30 units inside the right edge.
                offset = 30 - w;
                ticks = 0;
                returning = true;
            }
            return;
        }
        if (offset < 0)
        {
            // offset + w stays positive on the way back, so the halving rounds down.
            offset += (offset + w) / 2;
            if (offset > 0) offset = 0;
            return;
        }
        offset = 0;
        if (++ticks == 50)
        {
            ticks = 0;
            returning = false;
        }
    }
}
