/*
 * Carries out commands by number: perform receives the id and the argument p that a Command was
 * built with, and turns them into dialog changes, Service requests or screen switches. Some ids
 * form chains in which one step opens the dialog or menu whose command is the next: 88836 leads to
 * 888361, 88839 to 888391, and 88820 to 88821. Between steps the state lives in p, in
 * Overlays.inputDlg and in Overlays.menu.selected, so it is read before a dialog closes or another
 * menu opens. Ids not listed are ignored.
 */
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.App;

// The commands that belong to no screen: message, question and input dialogs, the menu of a
// non-player character and the account protection prompts.
public partial class GameCanvas : ActionListener
{
    /// <summary>
    /// p is untyped: an argument of the wrong type becomes null through "as" and 0 through AsInt,
    /// instead of throwing here.
    /// </summary>
    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 999:
            case 888394:
            case 888395:
            case 888396:
            case 8884:
                endDlg();
                break;
            case 8881:
                try
                {
                    GameMidlet.platformRequest(p as string);
                }
                catch (Exception e)
                {
                    Platform.Log.Warning("web page not opened", e);
                }
                // Cleared on both paths, so the dialog goes away even when the page could not be
                // opened.
                Overlays.currentDialog = null;
                break;
            case 8882:
                InfoDialog.hide();
                Overlays.currentDialog = null;
                ServerListScreen.isWaiting = false;
                ServerListScreen.waitTicks = 0;
                break;
            case 8885:
                GameMidlet.exit();
                break;
            case 8886:
                endDlg();
                Service.gI().sendCmd53(p as string);
                break;
            case 8887:
                endDlg();
                Service.gI().sendCmd76(AsInt(p));
                break;
            case 8888:
                Service.gI().sendCmd77(AsInt(p));
                endDlg();
                break;
            case 8889:
                endDlg();
                Service.gI().sendCmd17(p as string);
                break;
            case 88810:
                endDlg();
                Service.gI().sendCmd37(AsInt(p));
                break;
            case 88811:
                endDlg();
                Service.gI().sendCmd50();
                break;
            case 88814:
                endDlg();
                Service.gI().sendCmd13(p as Item[]);
                break;
            case 9000:
                endDlg();
                ModCore.logo = null;
                SmallImage.loadBigImages();
                SystemUtil.gcCollect();
                ServerListScreen.isReady = true;
                ServerListScreen.downloadDone = true;
                GameScr.prepareScreen();
                // The server list is brought back unless the login screen is showing; serverScreen
                // is created only if there is none yet.
                if (currentScreen != loginScr) (serverScreen ??= new ServerListScreen()).showAgain();
                break;
            case 9999:
                endDlg();
                connect();
                Service.gI().setClientType();
                loginScr ??= new LoginScr();
                loginScr.loadSavedAccount();
                break;
            case 88817:
            case 88822:
                {
                    var npc = Char.getMyChar().focusNpc;
                    // No character in focus means nobody to answer, so the choice is dropped
                    // without a request.
                    if (npc == null) break;
                    SpeechBubble.addPopup("", 1, npc);
                    Service.gI().selectMenuItem(npc.template.id, Overlays.menu.selected, 0);
                    break;
                }
            case 88818:
                // The text is read as an argument before endDlg runs; without an input dialog it
                // is an empty string.
                Service.gI().sendCmd88((short)AsInt(p), Overlays.inputDlg?.textField.text ?? "");
                endDlg();
                break;
            case 88819:
                Service.gI().sendCmd27((short)AsInt(p));
                break;
            case 88820:
                openNpcSubMenu(p as string[]);
                break;
            case 88821:
                {
                    var npc = Char.getMyChar().focusNpc;
                    if (npc == null) break;
                    SpeechBubble.addPopup("", 1, npc);
                    // p holds the entry chosen in the first menu, boxed by openNpcSubMenu, while
                    // menu.selected now belongs to the submenu, so the request carries both
                    // choices.
                    Service.gI().selectMenuItem(npc.template.id, AsInt(p), Overlays.menu.selected);
                    break;
                }
            case 888392:
                Service.gI().selectMenuItem(4, Overlays.menu.selected, 0);
                break;
            case 88823:
                startOKDlg(UiText.smsSentWait);
                break;
            case 88824:
                startOKDlg(UiText.smsCannotSend);
                break;
            case 88825:
                startWaitDlg(UiText.smsSendSuccess);
                break;
            case 88826:
                startWaitDlg(UiText.smsSendFail);
                break;
            case 88827:
                startOKDlg(UiText.smsPredictSuccess);
                break;
            case 88828:
                startOKDlg(UiText.smsNotSent);
                break;
            case 88829:
                {
                    string text = Overlays.inputDlg?.textField.text ?? "";
                    // An empty answer is not sent, and this case leaves the input dialog open.
                    if (text.Length == 0) break;
                    Service.gI().sendDialogInput(text, AsInt(p));
                    InfoDialog.showWait();
                    break;
                }
            case 88836:
                Overlays.inputDlg ??= new InputDialog();
                // The agree command carries id 888361, so the typed password comes back to this
                // method in that case.
                Overlays.inputDlg.show(UiText.enterProtectionPassword, new Command(UiText.agree, instance, 888361, null), 6);
                break;
            case 888361:
                {
                    string text = TakeInput();
                    // The length is checked on the text, before parsing, because a number loses
                    // its leading zeros: "001234" has six characters but parses to 1234.
                    if (text.Length < 6)
                    {
                        startOKDlg(UiText.passwordLength6);
                        break;
                    }
                    // The typed code is a secret: neither it nor the parse error reaches the log.
                    if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int code))
                        Service.gI().sendDataNumber37(code);
                    else
                    {
                        // Reached for letters, for spaces and for values outside the int range,
                        // such as 9999999999.
                        startOKDlg(UiText.protectionDigitsOnly);
                        DebugLog.log("Loi tai 888361 Gamescavas: not a number");
                    }
                    break;
                }
            case 88837:
                {
                    // Trimmed because AllowLeadingSign accepts no surrounding spaces: " 42" would
                    // otherwise fail to parse.
                    string text = TakeInput().Trim();
                    if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int code))
                        Service.gI().sendDataNumber39(code);
                    else DebugLog.log("Loi tai 88837: not a number");
                    break;
                }
            case 88839:
                {
                    string text = TakeInput();
                    if (text.Length < 6)
                    {
                        startOKDlg(UiText.passwordLength6);
                        break;
                    }
                    // The text goes along as the argument for 888391, where it is parsed; 8882,
                    // the other choice, sends nothing.
                    startYesNoWithParams(UiText.askCancelProtection, 888391, text, 8882, null);
                    break;
                }
            case 888391:
                endDlg();
                // TryParse answers false for null, so an argument that is not a string only leads
                // to the log line.
                if (int.TryParse(p as string, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int cancelCode))
                    Service.gI().sendDataNumber41(cancelCode);
                else DebugLog.log("Loi tai 888391: not a number");
                break;
            case 888393:
                loginScr ??= new LoginScr();
                loginScr.loadSavedAccount();
                Main.closeKeyBoard();
                break;
            case 101023:
                Main.numberQuit = 0;
                break;
            case 101024:
                DebugLog.log("output 101024");
                endDlg();
                break;
            case 101025:
                DebugLog.log("output 101025");
                break;
        }
    }

    /// <summary>The input dialog's text, then the dialog closes.</summary>
    private static string TakeInput()
    {
        // Read before endDlg closes the dialog. A missing dialog or a null text gives an empty
        // string, so callers can use Length and Trim without a null check.
        string text = Overlays.inputDlg?.textField.text ?? "";
        endDlg();
        return text;
    }

    private static void openNpcSubMenu(string[] entries)
    {
        var npc = Char.getMyChar().focusNpc;
        if (npc == null) return;
        // With fewer than two entries there is nothing to list below the first, so the choice is
        // sent at once with 0 as the sub-choice.
        if (entries == null || entries.Length < 2)
        {
            SpeechBubble.addPopup("", 1, npc);
            Service.gI().selectMenuItem(npc.template.id, Overlays.menu.selected, 0);
            return;
        }
        var list = new ObjectVector();
        // Entry 0 is left out of the submenu: { "a", "b", "c" } lists b and c. The current
        // selection is boxed into each command now, before startAt opens the new menu.
        for (int i = 1; i < entries.Length; i++) list.addElement(new Command(entries[i], instance, 88821, Overlays.menu.selected));
        Overlays.menu.startAt(list, 3);
    }

    /// <summary>A boxed number of any integer type; anything else counts as 0.</summary>
    private static int AsInt(object p) => p switch
    {
        int i => i,
        short s => s,
        sbyte b => b,
        byte u => u,
        long l => (int)l,
        _ => 0,
    };
}
