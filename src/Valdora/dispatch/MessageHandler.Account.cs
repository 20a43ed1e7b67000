using Valdora.App;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// The account screens: a quick-play account registered, and on to character creation.
public partial class MessageHandler
{
    internal static void registerAccount(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.ACCOUNT_REGISTERED, onAccountRegistered);
        r.mainSwitch(Cmd.CREATE_CHAR_SCREEN, _ => onCreateCharScreen());
    }

    /// <summary>Command 1: the quick-play account became a registered one, or why it did not.</summary>
    private static void onAccountRegistered(Message msg)
    {
        bool ok = msg.reader.readBoolean();
        GameUtil.log("isRes= " + ok);
        if (!ok)
        {
            GameCanvas.startOKDlg(msg.reader.readUTF());
            return;
        }
        var login = GameCanvas.loginScr;
        if (login != null) login.isQuickPlay = false;
        Rms.saveRMSString("userAo" + ServerListScreen.ipSelect, "");
        GameCanvas.endDlg();
        login?.loadSavedAccount();
    }

    /// <summary>Command 2: on to character creation.</summary>
    private static void onCreateCharScreen()
    {
        Char.isLoadingMap = true;
        // The creation screen's preview, and the play screen after it (which then skips its own load), need the
        // part table also on a first run, when the play screen has never been shown.
        GameTables.loadPartsAndSmallImages();
        GameCanvas.endDlg();
        CreateCharScr.isActive = true;
        CreateCharScr.gI().switchToMe();
    }
}
