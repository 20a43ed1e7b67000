using System.Globalization;
using Valdora.Gfx;
using Valdora.Screens;

namespace Valdora.Ui;

/// <summary>
/// The small non-modal question box in the top right corner of the play screen: an accept button and
/// a countdown of wall-clock seconds, after which the box disappears without performing anything.
/// </summary>
public partial class TimedConfirmDialog : ActionListener
{
    public Command acceptCmd;
    /// <summary>Styled like the accept command but neither painted nor performed.</summary>
    public Command otherCmd;
    public string[] lines;
    public int x, y;
    public int w;
    public int h;
    public int secondsLeft;
    /// <summary>Time (ms) of the last second counted.</summary>
    public long lastTick;
    /// <summary>Time (ms) read at the last update.</summary>
    public long now;

    public TimedConfirmDialog()
    {
        w = 120;
    }

    public void show(string text, Command accept, Command other)
    {
        text ??= "";
        lines = new[] { text };
        acceptCmd = accept;
        otherCmd = other;
        h = 29;
        styleButton(accept);
        styleButton(other);
        int bw = Graphics.getImageWidth(accept?.image), bh = Graphics.getImageHeight(accept?.image);
        foreach (var c in new[] { accept, other })
        {
            if (c == null) continue;
            c.w = bw;
            c.h = bh;
        }
        lastTick = SystemUtil.currentTimeMillis();
        // Long questions get about one second per three characters.
        secondsLeft = text.Length < 45 ? 15 : text.Length / 3;
        MarqueeText.reset();
    }

    private static void styleButton(Command c)
    {
        if (c == null) return;
        c.image = GameScr.imgKeyCap;
        c.pressedImage = GameScr.imgKeyCapPressed;
    }

    public void update()
    {
        if (lines == null) return;
        int screenW = Viewport.w;
        if (w + 155 < screenW - 50)
        {
            x = screenW - w - 55;
            y = 5;
        }
        else
        {
            x = screenW - w - 5;
            y = 45;
        }
        if (acceptCmd != null)
        {
            acceptCmd.x = x - 35;
            acceptCmd.y = y;
        }
        now = SystemUtil.currentTimeMillis();
        GameUtil.log("curr - last= " + (now - lastTick));
        if (now - lastTick > 999)
        {
            lastTick = SystemUtil.currentTimeMillis();
            if (secondsLeft-- == 1) close();
        }
        else if (secondsLeft == 0) close();
    }

    /// <summary>The box just disappears; a newer box that replaced it stays.</summary>
    private void close()
    {
        var gs = GameScr.instance;
        if (gs != null && gs.timedDialog == this) gs.timedDialog = null;
    }

    public void paint(Graphics g)
    {
        bool touch = Device.isTouch;
        Popup.paintPopup(g, x, y, w, touch ? h : h + 10, 0xFFFFFF, false);
        if (lines != null)
            MarqueeText.paintClip(g, lines[0], x + 5, y + h / 2 - (touch ? 4 : 6), w - 10, h, GameFont.tahoma7);
        if (touch)
        {
            if (acceptCmd == null) return;
            acceptCmd.paint(g);
            GameFont.tahoma7Yellow?.drawStringShadow(g, secondsLeft.ToString(CultureInfo.InvariantCulture),
                acceptCmd.x + acceptCmd.w / 2, acceptCmd.y + acceptCmd.h + 5, GameFont.CENTER, GameFont.tahoma7Grey);
            return;
        }
        string hint = TextField.hasQwertyKeys ? UiText.pressYToAgree : UiText.pressHashToAgree;
        GameFont.tahoma7bBlue?.drawString(g, hint + secondsLeft.ToString(CultureInfo.InvariantCulture) + ")",
            x + w / 2, y + h - 6, GameFont.CENTER);
    }

    /// <summary>Accepting is handled by the in-game screen's input, not here.</summary>
    public void perform(int idAction, object p)
    {
    }
}
