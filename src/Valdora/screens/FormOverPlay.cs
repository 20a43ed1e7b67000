using Valdora.App;
using Valdora.Gfx;
using Valdora.Ui;

namespace Valdora.Screens;

/// <summary>What the forms that open over the screen of play share: their soft keys and their box.</summary>
internal static class FormOverPlay
{
    /// <summary>Close on the left, the form's action in the centre; on touch both sit just under the box.</summary>
    public static void placeCommands(Screen form, ActionListener listener, int closeAction, string actionLabel, int action, int panelY, int panelH)
    {
        form.left = new Command(UiText.close ?? "Đóng", listener, closeAction, null);
        form.center = new Command(actionLabel, listener, action, null);
        if (Device.isTouch)
        {
            int w = Viewport.w;
            form.center.x = w / 2 + 18;
            form.left.x = w / 2 - 85;
            form.center.y = form.left.y = panelY + panelH + 5;
        }
    }

    /// <summary>The screen of play, then the box with the title lines centred at its top; the fields go on it after.</summary>
    public static void paintBox(Graphics g, GameFont font, string[] titleLines, int panelX, int panelY, int panelW, int panelH)
    {
        GameScr.getInstance().paint(g);
        GameCanvas.resetTrans(g);
        Popup.paintPopup(g, panelX, panelY, panelW, panelH, -1, true);
        for (int i = 0; i < titleLines.Length; i++)
            font?.drawString(g, titleLines[i], Viewport.w / 2, panelY + 15 + 20 * i, GameFont.CENTER);
    }
}
