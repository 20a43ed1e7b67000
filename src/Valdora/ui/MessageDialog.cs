using Valdora.App;
using Valdora.Gfx;
using Valdora.Screens;

namespace Valdora.Ui;

/// <summary>The modal box of wrapped text with up to three soft-key commands; one instance serves every message.</summary>
public class MessageDialog : Dialog
{
    public string[] lines = Array.Empty<string>();
    public bool showSpinner;
    public int boxHeight;
    /// <summary>Horizontal margin of the box: 35, 10 on screens at most 176 wide, 80 on screens wider than 320.</summary>
    public int margin;
    /// <summary>-1 for a box that stays until answered; otherwise the time (ms) after which it closes itself.</summary>
    public long closeTime;

    public MessageDialog()
    {
        closeTime = -1;
        margin = Viewport.w <= 176 ? 10 : Viewport.w > 320 ? 80 : 35;
    }

    public void setInfo(string text, Command left, Command center, Command right)
    {
        setText(text);
        this.left = left;
        this.center = center;
        this.right = right;
        if (Device.isTouch)
        {
            int mid = Viewport.w / 2, y = Viewport.h - 50;
            Place(left, mid - 73, y);
            Place(right, mid + 5, y);
            Place(center, mid - 35, y);
        }
        showSpinner = false;
        closeTime = -1;
    }

    private static void Place(Command c, int x, int y)
    {
        if (c == null) return;
        c.x = x;
        c.y = y;
    }

    /// <summary>Only the text part of <see cref="setInfo"/>: the lines and the box height.</summary>
    public void setText(string text)
    {
        var font = GameFont.tahoma8b;
        lines = font != null ? font.splitFontArray(text ?? "", Viewport.w - 2 * margin - 20) : new[] { text ?? "" };
        boxHeight = 80;
        if (lines.Length >= 5 && font != null) boxHeight = font.getHeight() * lines.Length + 20;
    }

    /// <summary>"Xin chờ" with no commands while a request waits for its answer; it closes itself after 5 seconds.</summary>
    public void showWaitMessage()
    {
        setInfo(UiText.pleaseWait, null, null, null);
        Overlays.currentDialog = this;
        closeTime = SystemUtil.currentTimeMillis() + 5000;
    }

    public override void show()
    {
        Overlays.currentDialog = this;
        closeTime = -1;
    }

    public override void paint(Graphics g)
    {
        g.setClip(0, 0, Viewport.w, Viewport.h);
        if (LoginScr.isWaiting) return;
        int y0 = Viewport.h - boxHeight - 38;
        PaintHelper.paintDialogFrame(margin, y0, Viewport.w - 2 * margin, boxHeight, g);
        int fh = GameFont.tahoma8b?.getHeight() ?? 12;
        int y = y0 + (boxHeight - fh * lines.Length) / 2;
        if (showSpinner)
        {
            GameCanvas.paintWait(Viewport.w / 2, y - 6, g);
            y += 6;
        }
        else y -= 2;
        var font = GameFont.tahoma7bBrown;
        foreach (string line in lines)
        {
            font?.drawString(g, line, Viewport.w / 2, y, GameFont.CENTER);
            y += fh;
        }
        base.paint(g);
    }

    public override void update()
    {
        base.update();
        if (closeTime != -1 && SystemUtil.currentTimeMillis() > closeTime) GameCanvas.endDlg();
    }
}
