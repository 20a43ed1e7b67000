using Valdora.Gfx;
using Valdora.Screens;
using Valdora.Ui;

namespace Valdora.App;

// The modal messages every subsystem shows through the canvas, and small helpers used across the client.
public partial class GameCanvas
{
    /// <summary>The message after which the client cannot go on: showing it also ends the application.</summary>
    private const string FatalErrorText = "Có lỗi xảy ra, xin vui lòng khởi động lại game.";

    /// <summary>The shared message box (made here when a caller comes before the canvas).</summary>
    private static MessageDialog Dlg => Overlays.msgdlg ??= new MessageDialog();

    public static void hideKeyboard()
    {
        Graphics.keyboardOffset = 0;
        keyboardTicks = 0;
        Main.closeKeyBoard();
    }

    /// <summary>
    /// An information box with OK. A few server texts are dropped or sent to the info feed instead:
    /// placement refusals and zone-change refusals are noise, please-wait notices belong in the feed.
    /// </summary>
    public static void startOKDlg(string info)
    {
        info ??= "";
        string lower = info.ToLowerInvariant();
        if (lower.StartsWith("không thể đặt", StringComparison.Ordinal)
            || lower.Contains("không thể đổi khu vực trong map này", StringComparison.Ordinal)
            || lower.Contains("can not change zone in this map", StringComparison.Ordinal))
            return;
        string feedText;
        if (info.StartsWith("Mỗi map chỉ đặt được 3 Vệ Tinh", StringComparison.Ordinal))
        {
            endDlg();
            feedText = "Trong map đã có đủ vệ tinh";
        }
        else if (!lower.StartsWith("vui lòng đợi", StringComparison.Ordinal))
        {
            hideKeyboard();
            Dlg.setInfo(info, null, new Command(UiText.ok, instance, 8882, null), null);
            Overlays.currentDialog = Dlg;
            return;
        }
        else feedText = info;
        GameScr.getInstance().infoFeed.addInfo(feedText, 0);
    }

    public static void startOK(string info, int actionId, object p)
    {
        if (info == FatalErrorText) Platform.Host?.Quit();
        hideKeyboard();
        Dlg.setInfo(info, null, new Command(UiText.ok, instance, actionId, p), null);
        Dlg.show();
    }

    public static void startYesNoDlg(string info, Command yesCmd, Command noCmd)
    {
        hideKeyboard();
        Dlg.setInfo(info, yesCmd, null, noCmd);
        Dlg.show();
    }

    public static void askQuit()
    {
        if (SpeechBubble.scrollBubble != null || SpeechBubble.serverBubble != null) return;
        startYesNoDlg(UiText.quitQuestion, new Command(UiText.yes, instance, 8885, null), new Command(UiText.no, instance, 8882, null));
    }

    public static void startWaitDlg(string info)
    {
        hideKeyboard();
        Dlg.setInfo(info, null, new Command(UiText.cancel, instance, 8882, null), null);
        Overlays.currentDialog = Dlg;
        Dlg.showSpinner = true;
    }

    public static void endDlg()
    {
        if (Overlays.inputDlg != null) Overlays.inputDlg.textField.maxLength = 500;
        Overlays.currentDialog = null;
        InfoDialog.hide();
    }

    /// <summary>Whether a pause must not quit: the client is waiting for the server.</summary>
    public static bool isWaitingForServer() => InfoDialog.shown || Char.isLoadingMap || LoginScr.isWaiting;

    public static void logMarker(string text, int value)
    {
    }

    public static void noop()
    {
    }

    public static bool isReady() => true;
}
