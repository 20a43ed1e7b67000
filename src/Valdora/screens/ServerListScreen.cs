/*
 * Runs the start menu and looks after the connection to the chosen server. update drives it: it
 * counts waitTicks down, steps ticksSinceConnect, tries to connect and, when several tries fail,
 * asks the player whether to change server. isReady decides between the menu and the download
 * state in update, updateKey and paint. Menu buttons, soft keys and dialog answers come back as
 * action numbers to perform. selectServer arms the shared counters after a new choice, while
 * onConnectionLost puts the screen back into the download state.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Ui;

namespace Valdora.Screens;

/// <summary>
/// The start screen: the download state while the resources are missing, else the start menu (play, register,
/// change account, server, settings) with a status light; keeps the main session connected while current.
/// </summary>
public partial class ServerListScreen : Screen, ActionListener
{
    public Command[] cmd = [];
    /// <summary>
    /// 1 when a saved account or a quick-play account for the current server exists, else 0;
    /// initCommand works it out again on each call.
    /// </summary>
    public int hasAccount;
    /// <summary>Base count of the menu: 3 on small key phones (no settings entry), else 4.</summary>
    private int baseCount = 4;

    /// <summary>
    /// True shows the menu and lets update connect. showMenu raises it when a stored resource
    /// version is found, selectServer raises it after a choice, and resetToDownload clears it.
    /// </summary>
    public static bool isReady;
    public static int focusIndex;
    public static bool keysSuspended;
    /// <summary>
    /// While false, update makes no connection attempts of its own; the cancel action clears it and
    /// selectServer sets it again.
    /// </summary>
    public static bool autoConnect = true;
    /// <summary>-1 connecting after a choice, 2 connected (set by the canvas), 0 closed. Main thread only.</summary>
    public static int connectState
    {
        get => connectStateValue;
        set
        {
            // The setter alone checks the thread, so reads pass unchecked while a write, including
            // the one in resetStatics, has to come from the owning thread.
            MainThread.CheckOwner("ServerListScreen.connectState");
            connectStateValue = value;
        }
    }

    private static int connectStateValue;
    /// <summary>
    /// Updates left for the screen's own dialog. While it is above zero, an open dialog counts as
    /// the screen's own and no new connection attempt starts.
    /// </summary>
    public static int waitTicks;
    /// <summary>
    /// Counts attempts rather than plain ticks in practice, because it stands still while waitTicks
    /// runs; above 4 the player is asked about another server.
    /// </summary>
    public static int ticksSinceConnect;
    public static bool reloginPending;
    /// <summary>
    /// The sequence in update needs this to start from 0, since its steps hang on the counts 50 and
    /// 100.
    /// </summary>
    public static int reloginTicks;
    public static Command downloadCmd;
    public static bool isDownloading;
    public static int downloadPercent;
    public static bool downloadDone;
    /// <summary>Raised on a lost connection, cleared when a download starts; the dispatch reads it.</summary>
    public static bool downloadIdle;
    /// <summary>The resource download's counters and status text, written by the dispatch.</summary>
    public static int downloadTotal, downloadCount;
    public static string downloadText = "";
    public static bool isConnecting, isWaitingData, isWaiting;
    /// <summary>The bottom-right delete-data button (action 14), created once.</summary>
    public static Command deleteDataCmd;
    public static string siteText = ModCore.siteText;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        isReady = default;
        focusIndex = default;
        keysSuspended = default;
        autoConnect = true;
        connectState = default;
        waitTicks = default;
        ticksSinceConnect = default;
        reloginPending = default;
        reloginTicks = default;
        downloadCmd = default;
        isDownloading = default;
        downloadPercent = default;
        downloadDone = default;
        downloadIdle = default;
        downloadTotal = default;
        downloadCount = default;
        downloadText = "";
        isConnecting = default;
        isWaitingData = default;
        isWaiting = default;
        deleteDataCmd = default;
        siteText = ModCore.siteText;
        resetListStatics();
    }

    public ServerListScreen()
    {
        // The commands come first, because updateCenterCommand picks its action from cmd.
        initCommand();
        if (!Device.isTouch)
        {
            focusIndex = 0;
            updateCenterCommand();
        }
        GameScr.loadCamera(1, -1, -1);
        Camera.camX = 100;
        Camera.camY = 200;
        // reloadDefaultList passes this command on, which is why it makes sure a start screen has
        // been constructed first.
        listCallbackCmd = new Command { onText = onListText };
        ModCore.logScrambledNote();
    }

    public static void createDeleteDataCommand() =>
        deleteDataCmd ??= new Command("", GameCanvas.serverScreen, 14, null, Viewport.w - 78, Viewport.h - 26);

    /// <summary>Performs the delete-data button when it was tapped.</summary>
    public static void updateDeleteDataCommand()
    {
        var c = deleteDataCmd;
        if (c == null) return;
        // The button may have been created before GameCanvas.serverScreen was set, so the listener
        // is filled in here, ahead of the click.
        c.actionListener ??= GameCanvas.serverScreen;
        if (c.isPointerClick()) c.performAction();
    }

    public static void paintDeleteDataLabel(Graphics g)
    {
        if (deleteDataCmd == null) return;
        GameFont.tahoma7bWhite?.drawStringShadow(g, UiText.deleteData, Viewport.w - 2, Viewport.h - 15, GameFont.RIGHT, GameFont.tahoma7Grey);
    }

    private static string storedAccount() => Rms.loadRMSString("acc") ?? "";

    /// <summary>
    /// Quick-play accounts are stored per server: with ipSelect 2 the key is "userAo2". A change of
    /// server can therefore change the menu.
    /// </summary>
    private static bool hasQuickPlayAccount() => Rms.loadRMS("userAo" + ipSelect) != null;

    /// <summary>
    /// Gives an empty name when no list has been read or the index is out of range, so callers can
    /// pass ipSelect unchecked.
    /// </summary>
    private static string serverNameOf(int i) => serverNames != null && i >= 0 && i < serverNames.Length ? serverNames[i] : "";

    public void initCommand()
    {
        hasAccount = 0;
        string acc = storedAccount();
        bool quick = hasQuickPlayAccount();
        if (acc.Length > 0 || quick) hasAccount = 1;
        // The settings entry is left out on a device that is neither iPhone nor PC and has a zoom
        // level above 1.
        baseCount = !Device.isIPhone && !Device.isPC && Graphics.zoomLevel > 1 ? 3 : 4;
        var list = new List<Command>();
        // An account of 24 or more characters is cut to its first 23 plus "..."; one of 23 is
        // shown whole.
        string playCaption = acc.Length > 0
            ? UiText.playAccount + ": " + (acc.Length >= 24 ? acc[..23] + "..." : acc)
            : quick ? UiText.continuePlay : UiText.registerAccountTitle;
        list.Add(new Command(playCaption, this, 3, null));
        // Without an account the first button already bears the registration caption, so this
        // separate entry is added just when the first button means play or continue.
        if (hasAccount == 1) list.Add(new Command(UiText.registerAccountTitle, this, 10100, null));
        list.Add(new Command(UiText.changeAccountTitle, this, 7, null));
        list.Add(new Command(UiText.serverLabel + ": " + serverCaptionName, this, 17, null));
        if (baseCount == 4) list.Add(new Command(UiText.configTitle, this, 8, null));
        cmd = list.ToArray();
        // The column moves up by 15 for each entry, half the pitch of 30. On a 320 high screen, 5
        // entries start at 160 - 75 + 28 = 113.
        int y = Viewport.h / 2 - cmd.Length * 15 + 28;
        foreach (var c in cmd)
        {
            c.setWideStyle();
            c.x = (Viewport.w - c.w) / 2;
            c.y = y;
            y += 30;
        }
    }

    /// <summary>The server name shown in the server command, kept from the last switch.</summary>
    private string serverCaptionName = "";

    /// <summary>
    /// Looked up by action because its place varies: index 3 with an account, 2 without.
    /// </summary>
    private Command serverCmd => cmd.FirstOrDefault(c => c.actionId == 17);

    public void updateCenterCommand()
    {
        // The clamp is needed because focusIndex can exceed a shorter menu. The centre key then
        // runs the last entry.
        if (isReady && cmd.Length > 0)
            center = new Command("", this, cmd[Math.Clamp(focusIndex, 0, cmd.Length - 1)].actionId, null);
        else center = downloadCmd;
    }

    public override void switchToMe()
    {
        EffectEndList.clearAll();
        // A notice on screen (the word of a lost connection) is read first: the server's answer to a connection
        // would close it. The update connects once it is closed.
        if (!isHoldingForNotice()) GameCanvas.connect();
        // showMenu rebuilds the commands and soft key before the base class makes the screen
        // current.
        showMenu(0);
        Char.isLoadingMap = false;
        base.switchToMe();
    }

    /// <summary>A dialog of someone else's is up (the screen's own wait counts down): the connect logic waits for it.</summary>
    private static bool isHoldingForNotice() => waitTicks <= 0 && Overlays.currentDialog != null;

    /// <summary>Shows the screen again without reconnecting.</summary>
    public void showAgain()
    {
        showMenu(12);
        base.switchToMe();
    }

    private void showMenu(int background)
    {
        Camera.camX = 0;
        Camera.camY = 0;
        initCommand();
        keysSuspended = false;
        // Drops the login screen, so the next action that needs one builds it afresh through
        // ensureLoginScreen.
        GameCanvas.loginScr = null;
        string version = Rms.loadRMSString("ResVersion");
        // A stored version of 1 or more means the resources are there. Otherwise isReady keeps its
        // value and no background is loaded.
        if (!string.IsNullOrEmpty(version) && int.TryParse(version, out int v) && v >= 1)
        {
            isReady = true;
            GameCanvas.loadBackground(background);
        }
        downloadDone = true;
        serverCaptionName = serverNameOf(ipSelect);
        var sc = serverCmd;
        // initCommand ran above with the previous server's name, so the caption is replaced once
        // the new name is known.
        if (sc != null) sc.caption = UiText.serverLabel + ": " + serverCaptionName;
        if (cmd.Length > 0) center = new Command("", this, cmd[Math.Clamp(focusIndex, 0, cmd.Length - 1)].actionId, null);
    }

    public override void update()
    {
        // When the automatic login takes this tick, nothing below runs: no countdown, no
        // connection attempt and no base update.
        if (ModCore.autoLoginTick()) return;
        if (reloginPending)
        {
            int before = reloginTicks++;
            // The value before the increment makes this fire once, on the 50th tick. The 50 ticks
            // up to the login at 100 give the new connection time to come up.
            if (before == 49) (GameCanvas.serverScreen ?? this).selectServer();
            if (reloginTicks >= 100)
            {
                (GameCanvas.loginScr ??= new LoginScr()).loadSavedAccount();
                Service.gI().sendCmdNeg38Plain();
                reloginPending = false;
            }
        }
        if (waitTicks > 0)
        {
            int before = waitTicks--;
            // Closes the dialog on the tick that takes the counter from 1 to 0; a connection that
            // is up closes it sooner.
            if (before == 1) GameCanvas.endDlg();
            if (connectState == 2)
            {
                waitTicks = 0;
                GameCanvas.endDlg();
            }
        }
        if (waitTicks < 1 && autoConnect)
        {
            // The cycle starts over once a notice (the word of a lost connection) has been read: the server is
            // tried before it is asked about, whatever count was left from before play.
            if (isHoldingForNotice()) ticksSinceConnect = 0;
            else if (++ticksSinceConnect > 100000) ticksSinceConnect = 0;
        }
        for (int i = 0; i < cmd.Length; i++) cmd[i].focused = i == focusIndex;
        Camera.camX++;
        if (!isReady && (downloadDone || downloadPercent == 100)) downloadCmd = null;
        base.update();
        // The connect logic below runs just for a ready, current screen that has no connection yet
        // and whose autoConnect is on.
        if (Char.isLoadingMap || !isReady || !autoConnect || GameCanvas.currentScreen != this || connectState == 2) return;
        // The reconnect's wait box would take the place of a notice the player has not closed yet.
        if (isHoldingForNotice()) return;
        // From 0, the counts 1 to 4 each start an attempt followed by a wait of 100 ticks. The
        // fifth count comes here and, if there is still no connection, puts the question.
        if (ticksSinceConnect > 4)
        {
            bool connected = Session_Main.gI().isConnected();
            if (!connected && waitTicks <= 0)
            {
                var start = GameCanvas.serverScreen ?? this;
                GameCanvas.startYesNoDlg(UiText.serverDown + ". " + UiText.askChangeServer,
                    new Command(UiText.yes, start, 18, null), new Command(UiText.no, start, 19, null));
                // Marks the question as the screen's own dialog and holds back further attempts
                // while the counter runs.
                waitTicks = 100;
            }
            else if (connected && waitTicks <= 0) ticksSinceConnect = 0;
        }
        else if (waitTicks < 1)
        {
            // Set before the next update sees the dialog; with waitTicks at 0 the wait box would
            // be taken for a notice and stop the connect logic.
            waitTicks = 100;
            GameCanvas.startWaitDlg(UiText.pleaseWait);
            GameCanvas.connect();
        }
    }

    public override void updateKey()
    {
        if (Device.isTouch)
        {
            updateDeleteDataCommand();
            if (!isReady)
            {
                if (downloadCmd != null && downloadCmd.isPointerClick()) downloadCmd.performAction();
                base.updateKey();
                return;
            }
            // An action may rebuild cmd through initCommand; foreach goes on over the array it
            // started with, so the loop stays valid.
            foreach (var c in cmd)
                if (c.isPointerClick()) c.performAction();
        }
        else if (isReady)
        {
            var keys = GameKeys.keyPressedState;
            int last = Graphics.zoomLevel < 2 ? 4 : 2;
            if (keys[8])
            {
                keys[8] = false;
                // Key 8 steps down and wraps to the first entry, key 2 steps up and wraps to last,
                // which depends on the zoom level and not on the length of cmd.
                focusIndex = focusIndex + 1 > last ? 0 : focusIndex + 1;
                updateCenterCommand();
            }
            else if (keys[2])
            {
                keys[2] = false;
                focusIndex = focusIndex - 1 < 0 ? last : focusIndex - 1;
                updateCenterCommand();
            }
        }
        if (!keysSuspended) base.updateKey();
    }

    public override void paint(Graphics g)
    {
        int w = Viewport.w, h = Viewport.h;
        if (isReady) GameCanvas.paintBackground(g);
        else
        {
            g.setColor(0);
            g.fillRect(0, 0, w, h);
        }
        GameFont.tahoma7bWhite?.drawStringBorder(g, "v" + GameMidlet.VERSION + "(" + Graphics.zoomLevel + ")", w - 2, 17, GameFont.RIGHT, GameFont.tahoma7bBrown);
        bool top = (isDownloading && !isReady) || SystemUtil.clientType != 1 || Device.isTouch;
        GameFont.tahoma7bWhite?.drawStringBorder(g, siteText ?? "", w - 2, top ? 2 : h - 15, GameFont.RIGHT, GameFont.tahoma7bBrown);
        paintDeleteDataLabel(g);
        // An open dialog hides the logo, the menu and the download display; the version, the site
        // text and the delete label stay.
        if (Overlays.currentDialog == null)
        {
            var logo = ModCore.logo;
            if (isReady)
            {
                if (logo != null)
                {
                    // Scales the logo from the resolution it was drawn for to the current zoom:
                    // 400 pixels at zoom 2 with a logoScale of 4 become 200.
                    int lw = logo.getWidth() * Graphics.zoomLevel / ModCore.logoScale, lh = logo.getHeight() * Graphics.zoomLevel / ModCore.logoScale;
                    // Keeps the logo's centre at least 25 pixels from the top. With 5 entries, a
                    // height of 320 gives 60, while 200 would give 0 and is raised to 25.
                    int cy = Math.Max(h / 2 - (cmd.Length * 17 + 15), 25);
                    g.drawImageScale(logo, (w - lw) / 2, cy - lh / 2, lw, lh);
                }
                foreach (var c in cmd) c.paint(g);
                g.setClip(0, 0, w, h);
                paintStatusLight(g);
            }
            else if (!downloadDone)
            {
                if (logo != null) g.drawImage(logo, w / 2, h / 2 - 32, Graphics.HCENTER | Graphics.VCENTER);
                if (isDownloading)
                {
                    downloadCmd?.paint(g);
                    GameFont.tahoma7bWhite?.drawString(g, UiText.loadingText + downloadPercent + "%", w / 2, h / 2 + 24, GameFont.CENTER);
                    // The first call draws the bar at its full width of 100, the second lays the
                    // filled bar over it, one pixel per percent.
                    GameScr.paintBarFrame(GameScr.imgLineColor00, GameScr.imgLineColor01, GameScr.imgLineColor02, w / 2 - 50, h / 2 + 45, 100, 100, g);
                    GameScr.paintBarFrame(GameScr.imgLineColor20, GameScr.imgLineColor21, GameScr.imgLineColor22, w / 2 - 50, h / 2 + 45, 100, downloadPercent, g);
                    g.setClip(0, 0, w, h);
                }
                else
                {
                    GameFont.tahoma7bWhite?.drawString(g, UiText.downloadToPlay, w / 2, h / 2 + 24, GameFont.CENTER);
                    downloadCmd?.paint(g);
                }
            }
        }
        base.paint(g);
    }

    private void paintStatusLight(Graphics g)
    {
        var sc = serverCmd;
        if (sc == null || GameScr.imgStat == null) return;
        // Places the light 10 pixels left of the server caption, whose width is measured because
        // the text is centred.
        int x = (Viewport.w - (GameFont.tahoma7bBrown?.getWidth(sc.caption) ?? 0)) / 2 - 10;
        if (connectState == -1)
        {
            // While connecting, the third 7-pixel cell of the image is shown for 9 of every 20
            // ticks, which makes it blink. Once connected, state 2 shows the same cell steadily.
            if (Clock.gameTick % 20 >= 11) g.drawRegion(GameScr.imgStat, 0, 14, 7, 7, 0, x, sc.y + 10, 0);
        }
        else g.drawRegion(GameScr.imgStat, 0, Math.Clamp(connectState, 0, 2) * 7, 7, 7, 0, x, sc.y + 9, 0);
    }

    private static LoginScr ensureLoginScreen() => GameCanvas.loginScr ??= new LoginScr();

    public void perform(int idAction, object p)
    {
        GameUtil.log("perform " + idAction);
        switch (idAction)
        {
            case 1000:
                GameCanvas.connect();
                break;
            case 1:
            case 4:
                // Cancel closes the session and wipes the stored data before switchToMe, so the
                // menu is rebuilt without an account. isReady is set by hand because the stored
                // version is gone too.
                Session_Main.gI().close();
                autoConnect = false;
                ticksSinceConnect = 0;
                isReady = true;
                connectState = 0;
                isDownloading = false;
                Rms.clearAll();
                switchToMe();
                break;
            case 2:
                startDownload();
                break;
            case 3:
                {
                    GameUtil.log("toi day");
                    var login = ensureLoginScreen();
                    login.switchToMe();
                    // A saved account goes ahead of quick play. The login screen is made current
                    // first, so the waiting or server-down dialog appears over it.
                    if (storedAccount().Length > 0) login.loadSavedAccount();
                    else
                    {
                        playQuick(login);
                        if (Session_Main.gI().isConnected()) GameCanvas.startWaiting();
                        else GameCanvas.startOKDlg(UiText.serverDown);
                    }
                    LoginScr.serverName = serverNameOf(ipSelect);
                    break;
                }
            case 5:
                {
                    reloadDefaultList();
                    if (serverCount == 1) break;
                    var list = new ObjectVector();
                    // Commands are added in list order because action 6 takes the selected menu
                    // position as the server index.
                    for (int i = 0; i < serverCount; i++) list.addElement(new Command(serverNames[i], this, 6, null));
                    Overlays.menu.startAt(list, 0);
                    if (!Device.isTouch) Overlays.menu.selected = ipSelect;
                    break;
                }
            case 6:
                ipSelect = Overlays.menu.selected;
                selectServer();
                break;
            case 7:
                ensureLoginScreen().switchToMe();
                break;
            case 8:
                {
                    var list = new ObjectVector();
                    list.addElement(new Command(UiText.lowConfig, this, 9, null));
                    list.addElement(new Command(UiText.highConfig, this, 10, null));
                    Overlays.menu.startAt(list, 0);
                    // Low is the first entry, so a stored 1 selects position 0 and other values
                    // select position 1.
                    Overlays.menu.selected = Rms.loadRMSInt("lowGraphic") == 1 ? 0 : 1;
                    break;
                }
            case 9:
            case 10:
                Rms.saveRMSInt("lowGraphic", idAction == 9 ? 1 : 0);
                GameCanvas.startOK(UiText.restartToUpdate, 8885, null);
                break;
            case 11:
                {
                    var login = ensureLoginScreen();
                    login.switchToMe();
                    playQuick(login);
                    GameCanvas.startWaitDlg(UiText.pleaseWait);
                    GameUtil.log("tao user ao");
                    break;
                }
            case 12:
                GameMidlet.exit();
                break;
            case 13:
                if ((!isDownloading || isReady) && SystemUtil.clientType == 4) ModCore.openSite();
                break;
            case 14:
                {
                    var start = GameCanvas.serverScreen ?? this;
                    GameCanvas.startYesNoDlg(UiText.deleteDataHint, new Command(UiText.yes, start, 15, null), new Command(UiText.no, start, 16, null));
                    break;
                }
            case 15:
                Rms.clearAll();
                GameCanvas.startOK(UiText.restartToUpdate, 8885, null);
                break;
            case 16:
                InfoDialog.hide();
                Overlays.currentDialog = null;
                break;
            case 17:
                (GameCanvas.serverGridScr ??= new ServerGridScr()).switchToMe();
                break;
            case 18:
                GameCanvas.endDlg();
                InfoDialog.hide();
                (GameCanvas.serverGridScr ??= new ServerGridScr()).switchToMe();
                break;
            case 19:
                // "Không": no other server; the start screen stays and tries this one again now.
                GameCanvas.endDlg();
                // With both counters at 0 the next update connects at once and a new round of
                // attempts begins before the question returns.
                waitTicks = 0;
                ticksSinceConnect = 0;
                break;
            case 10100:
                ensureLoginScreen().switchToMe();
                // The connection is requested before the empty login is sent, which asks the
                // server for a new account.
                GameCanvas.connect();
                Service.gI().login2("");
                GameUtil.log("tao user ao");
                GameCanvas.startWaiting();
                LoginScr.serverName = serverNameOf(ipSelect);
                break;
        }
    }

    private void startDownload()
    {
        downloadIdle = false;
        downloadCmd = new Command(UiText.cancel, this, 4, null);
        downloadCmd.x = Viewport.w / 2 - downloadCmd.w / 2;
        downloadCmd.y = Device.isTouch ? Viewport.h / 2 + 65 : Viewport.h - downloadCmd.h - 1;
        right = null;
        center = new Command("", this, 4, null);
        // A second call during a download just rebuilds the cancel button; the resource request is
        // not sent twice.
        if (isDownloading) return;
        Service.gI().requestResource(1);
        if (!Device.isTouch)
        {
            downloadCmd.focused = true;
            center = new Command("", this, 4, null);
        }
        isDownloading = true;
    }

    /// <summary>Logs in with the server's quick-play account, or asks the server for a new generated one.</summary>
    private static void playQuick(LoginScr login)
    {
        // Without a stored name an empty login is sent and isQuickPlay stays as it was. With one,
        // the order is connect, client type, then login with an empty password.
        string name = Rms.loadRMSString("userAo" + ipSelect);
        if (string.IsNullOrEmpty(name))
        {
            Service.gI().login2("");
            return;
        }
        login.isQuickPlay = true;
        GameCanvas.connect();
        Service.gI().setClientType();
        Service.gI().login(name, "", GameMidlet.VERSION, 1);
    }

    /// <summary>A lost or failed connection while this screen is current: back to the download state.</summary>
    public void onConnectionLost()
    {
        downloadPercent = 0;
        downloadCount = 0;
        downloadIdle = true;
        var start = GameCanvas.serverScreen ?? this;
        // The reset goes before the lines below: it makes a new downloadCmd and may set the centre
        // key, so focus and centre are assigned afterwards. It leaves downloadIdle raised.
        start.resetToDownload();
        isDownloading = false;
        if (downloadCmd != null) downloadCmd.focused = true;
        start.center = new Command("", start, 2, null);
    }

    public void resetToDownload()
    {
        Camera.camX = 0;
        Camera.camY = 0;
        initCommand();
        // Has to be false before createDownloadCommand, which returns without a button while the
        // screen is ready.
        isReady = false;
        downloadPercent = 0;
        downloadDone = false;
        isDownloading = false;
        downloadTotal = 0;
        downloadCount = 0;
        downloadText = UiText.pleaseWait;
        createDownloadCommand();
        // Calls the base version on purpose: this class's own switchToMe would connect again and,
        // through showMenu, could set isReady back to true.
        base.switchToMe();
    }

    public void createDownloadCommand()
    {
        if (isReady) return;
        downloadCmd = new Command(UiText.downloadData, this, 2, null) { focused = true };
        downloadCmd.x = Viewport.w / 2 - downloadCmd.w / 2;
        // Sits 45 pixels below the middle, but at least 26 above the bottom edge: a height of 320
        // gives 205, a height of 130 gives 104 instead of 110.
        downloadCmd.y = Math.Min(Viewport.h / 2 + 45, Viewport.h - 26);
        if (!Device.isTouch)
        {
            focusIndex = 0;
            // As isReady is false here, this makes the new download button the centre command.
            updateCenterCommand();
        }
    }
}
