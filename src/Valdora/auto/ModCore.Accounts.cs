using Valdora.App;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;

namespace Valdora.Auto;

// The saved-account list the login screen offers: up to five pairs, kept in protected storage.
public partial class ModCore : ActionListener
{
    public const int ACTION_OPEN_ACCOUNTS = 101, ACTION_CHOOSE_ACCOUNT = 102, ACTION_DELETE_ACCOUNT = 103, ACTION_CLOSE_ACCOUNTS = 104;
    public const int MAX_SAVED_ACCOUNTS = 5;
    /// <summary>The protected record that holds the list (see <see cref="CredentialStore"/>).</summary>
    public const string SAVED_ACCOUNTS_RECORD = "savedAccounts";

    public static Command accountPanelCmd, accountPanelCloseCmd;
    public static bool showAccountPanel;
    /// <summary>Per saved account: the button that fills the login (parameter: the pair) and its delete button.</summary>
    public static Command[] accountCmds = [], accountDeleteCmds = [];

    /// <summary>The automatic login is on: the option row's <see cref="autoLogin"/>, which "alogin" toggles too.</summary>
    public static bool isAutoLogin
    {
        get => autoLogin;
        set => autoLogin = value;
    }
    /// <summary>Ticks before the automatic login tries again, so a refused login is not repeated every tick.</summary>
    public static int autoLoginWait;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetAccountsStatics()
    {
        accountPanelCmd = default;
        accountPanelCloseCmd = default;
        showAccountPanel = default;
        accountCmds = [];
        accountDeleteCmds = [];
        autoLoginWait = default;
    }
    public const int AUTO_LOGIN_RETRY_TICKS = 500;

    /// <summary>
    /// The automatic login's turn in the login screen's and the start screen's update; true when it handled the tick:
    /// the newest saved account becomes "acc"/"pass", the login screen (made and shown when it is not) is refilled and
    /// logs in with it.
    /// </summary>
    public static bool autoLoginTick()
    {
        if (!autoLogin) return false;
        if (autoLoginWait > 0)
        {
            autoLoginWait--;
            return false;
        }
        var saved = readSavedAccounts();
        if (saved.Count == 0) return false;
        // The login waits for a connection that is opening: sent now it would go out all the same, but its screen
        // would tell the player the server is down.
        if (Session_Main.gI().connecting) return false;
        if (!Service.gI().session.isConnected() && GameCanvas.currentScreen == GameCanvas.serverScreen)
        {
            // The start screen a lost connection leads back to does not connect while the loss's message is up:
            // the login answers that message, and the screen connects (its own wait box, or its change-server question
            // when the server stays away, are left to it).
            if (ServerListScreen.waitTicks <= 0) GameCanvas.endDlg();
            return false;
        }
        // The start screen a lost connection leads back to has dropped its login screen. As its play action does, the
        // login runs from the login screen, which asks for the character list once the login's data is in.
        var login = GameCanvas.loginScr ??= new LoginScr();
        if (GameCanvas.currentScreen != login) login.switchToMe();
        // What the last attempt or the lost connection left on screen is answered by this one.
        GameCanvas.endDlg();
        Rms.saveRMSString("acc", saved[0][0]);
        Rms.saveRMSString("pass", saved[0][1]);
        login.reloadFromRecords();
        login.loadSavedAccount();
        autoLoginWait = AUTO_LOGIN_RETRY_TICKS;
        return true;
    }

    /// <summary>The saved pairs, newest first; a missing or damaged list reads as empty.</summary>
    public static List<string[]> readSavedAccounts()
    {
        var list = new List<string[]>();
        byte[] bytes = Rms.loadRMS(SAVED_ACCOUNTS_RECORD);
        if (bytes == null) return list;
        try
        {
            var dis = new DataInputStream(bytes);
            int n = dis.readUnsignedByte();
            for (int i = 0; i < n && list.Count < MAX_SAVED_ACCOUNTS; i++)
            {
                string account = dis.readUTF(), password = dis.readUTF();
                list.Add([account, password]);
            }
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            DebugLog.logLine("saved accounts: list cut short");
            Platform.Log.Warning("saved accounts: list cut short", e);
        }
        return list;
    }

    public static void writeSavedAccounts(List<string[]> list)
    {
        try
        {
            var dos = new DataOutputStream();
            int n = Math.Min(list.Count, MAX_SAVED_ACCOUNTS);
            dos.writeByte(n);
            for (int i = 0; i < n; i++)
            {
                dos.writeUTF(list[i][0]);
                dos.writeUTF(list[i][1]);
            }
            Rms.saveRMS(SAVED_ACCOUNTS_RECORD, dos.toByteArray());
            dos.close();
        }
        catch (Exception e)
        {
            DebugLog.logLine("saved accounts: not saved");
            Platform.Log.Error("saved accounts: not saved", e);
        }
    }

    /// <summary>Moves the pair to the front of the list (an account appears once), keeping at most five.</summary>
    public static void addSavedAccount(string account, string password)
    {
        if (string.IsNullOrEmpty(account)) return;
        var list = readSavedAccounts();
        list.RemoveAll(e => e[0] == account);
        list.Insert(0, [account, password ?? ""]);
        if (list.Count > MAX_SAVED_ACCOUNTS) list.RemoveRange(MAX_SAVED_ACCOUNTS, list.Count - MAX_SAVED_ACCOUNTS);
        writeSavedAccounts(list);
        loadAccountPanel();
    }

    /// <summary>One account button (caption: the name, never the password) and one delete button per saved pair.</summary>
    public static void loadAccountPanel()
    {
        var list = readSavedAccounts();
        var core = getInstance();
        accountCmds = new Command[list.Count];
        accountDeleteCmds = new Command[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var choose = new Command(list[i][0], core, ACTION_CHOOSE_ACCOUNT, list[i]);
            choose.setWideStyle();
            accountCmds[i] = choose;
            var delete = new Command("Xoá", core, ACTION_DELETE_ACCOUNT, list[i][0]);
            delete.setSmallStyle();
            accountDeleteCmds[i] = delete;
        }
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_BOSS_TRAVEL:
                travelToBoss(p);
                break;
            case ACTION_BOSS_CANCEL:
                break;
            case ACTION_OPEN_ACCOUNTS:
                loadAccountPanel();
                showAccountPanel = true;
                break;
            case ACTION_CHOOSE_ACCOUNT:
                if (p is string[] pair && pair.Length == 2)
                {
                    Rms.saveRMSString("acc", pair[0]);
                    Rms.saveRMSString("pass", pair[1]);
                    var login = GameCanvas.loginScr;
                    if (login != null && GameCanvas.currentScreen == login) login.reloadFromRecords();
                }
                showAccountPanel = false;
                break;
            case ACTION_DELETE_ACCOUNT:
                if (p is string account)
                {
                    var list = readSavedAccounts();
                    list.RemoveAll(e => e[0] == account);
                    writeSavedAccounts(list);
                    loadAccountPanel();
                }
                break;
            case ACTION_CLOSE_ACCOUNTS:
                showAccountPanel = false;
                break;
        }
    }
}
