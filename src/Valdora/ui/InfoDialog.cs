using Valdora.App;
using Valdora.Gfx;

namespace Valdora.Ui;

/// <summary>The small non-modal box at the top centre: a title for some ticks, or "Xin chờ" with a spinner while a request waits.</summary>
public static class InfoDialog
{
    public static bool shown;
    public static string title = "";
    public static string subtitle;
    /// <summary>Logic ticks until the box hides itself; 0 or below: never.</summary>
    public static int delay;
    public static bool waiting;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        shown = default;
        title = "";
        subtitle = default;
        delay = default;
        waiting = default;
    }

    public static void show(string title, string subtitle, int delay)
    {
        if (title == null) return;
        shown = true;
        InfoDialog.title = title;
        InfoDialog.subtitle = subtitle;
        InfoDialog.delay = delay;
    }

    /// <summary>The please-wait box; gives up by itself after 1000 ticks.</summary>
    public static void showWait()
    {
        show("Xin chờ", null, 1000);
        waiting = true;
    }

    public static void hide()
    {
        title = "";
        subtitle = null;
        waiting = false;
        delay = 0;
        shown = false;
    }

    public static void update()
    {
        if (delay < 1) return;
        if (delay-- == 1) hide();
    }

    public static void paint(Graphics g)
    {
        // A wait given a long delay stays blank for its first ten ticks.
        if (!shown || (waiting && delay > 4990)) return;
        int hw = Viewport.w / 2;
        PaintHelper.paintDialogFrame(hw - 75, 10, 150, 55, g);
        var bold = GameFont.tahoma8b;
        if (waiting)
        {
            int tw = bold?.getWidth(title) ?? 0;
            GameCanvas.paintWait(hw - tw / 2 - 10, 38, g);
            bold?.drawString(g, title, hw + 5, 31, GameFont.CENTER);
        }
        else if (subtitle == null) bold?.drawString(g, title, hw, 31, GameFont.CENTER);
        else
        {
            bold?.drawString(g, title, hw, 23, GameFont.CENTER);
            GameFont.tahoma7Green2?.drawString(g, subtitle, hw, 40, GameFont.CENTER);
        }
    }
}
