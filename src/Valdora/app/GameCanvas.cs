/*
 * Runs the client's logic tick and reacts to what happens to its two connections. update feeds the
 * notice text and calls updateGuarded, which advances the clocks, routes input to the front
 * overlay, updates the current screen, carries out a requested reset and then handles connection
 * events. Those events arrive as flags on MessageHandler; the loss and failure reactions may raise
 * resetRequested, which the following tick turns into doResetToLoginScr. The constructor must have
 * finished its set-up before the first tick.
 */
using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.App;

/// <summary>The hub of the client: screen size, current screen and dialog, counters, connection events.</summary>
public partial class GameCanvas
{
    public static GameCanvas instance;
    public static Screen currentScreen;
    public static LoginScr loginScr;
    public static RegisterScr registerScr;
    public static ServerListScreen serverScreen;
    public static ServerGridScr serverGridScr;
    /// <summary>
    /// While set, the current screen's update is skipped, but its updateKey can still run.
    /// </summary>
    public static bool isLoading;
    public static string marqueeText;
    /// <summary>
    /// Holds strings in waiting order; update takes the first one once marqueeText is null.
    /// </summary>
    public static ObjectVector marqueeQueue = new();
    /// <summary>
    /// The step is -1 while the text runs left and 0 once it has stopped; updateMarquee moves by
    /// twice the step.
    /// </summary>
    public static int marqueeX = -60, marqueeStep = -1;
    /// <summary>Texts the server hands the client to keep (command 24, kind 4).</summary>
    public static ObjectVector serverTextList = new();
    public static bool showAgeRating;
    public static int waitCountdown = 15;
    public static long waitCountdownTime;
    /// <summary>
    /// Counts the ticks the on-screen keyboard has been visible in a row; hiding it starts the
    /// count again.
    /// </summary>
    public static int keyboardTicks;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        // A static field added to this class needs a line here or in one of the three part resets
        // below, or its value leaks from one test into the next.
        instance = default;
        currentScreen = default;
        loginScr = default;
        registerScr = default;
        serverScreen = default;
        serverGridScr = default;
        isLoading = default;
        marqueeText = default;
        marqueeQueue = new();
        marqueeX = -60;
        marqueeStep = -1;
        serverTextList = new();
        showAgeRating = default;
        waitCountdown = 15;
        waitCountdownTime = default;
        keyboardTicks = default;
        resetBackgroundStatics();
        resetPaintStatics();
        resetNetStatics();
    }

    public Graphics g;
    public int marqueeHoldTicks;
    /// <summary>
    /// Asks for the reset to the server screen; updateGuarded lowers it before acting, so one
    /// request gives one reset.
    /// </summary>
    public bool resetRequested;

    public GameCanvas()
    {
        g = new Graphics();
        string version = Rms.loadRMSString("GameVersion");
        // True is passed on a first run, when no version is stored, and after a version change.
        // This comes before loadCanvasImages because that method reads its options from the same
        // records.
        Main.doClearRMS(version == null || version != GameMidlet.VERSION);
        loadCanvasImages();
    }

    /// <summary>Nothing to start: the engine drives the canvas.</summary>
    public void start()
    {
    }

    public static void setMarquee(string text)
    {
        marqueeText = text;
        marqueeStep = -1;
        // Starts the text at the right edge of the banner's clip; the step is set again because
        // the previous text left it at 0.
        marqueeX = Viewport.w - 60;
    }

    public static string getPlatformName() => "Pc platform xxx";

    public static void onScroll(int value)
    {
        if (Overlays.panel != null && Overlays.panel.isShow) Overlays.panel.scroll(value);
    }

    /// <summary>The update tick, once per logic step.</summary>
    public void update()
    {
        long now = SystemUtil.currentTimeMillis();
        // A queued text waits until the shown one has ended. As updateMarquee runs only on the
        // play screen, the queue stands still elsewhere after its first text is taken.
        if (marqueeQueue.size() > 0 && marqueeText == null)
        {
            setMarquee((string)marqueeQueue.elementAt(0));
            marqueeQueue.removeElementAt(0);
        }
        if (Clock.gameTick % 5 == 0) Clock.timeNow = SystemUtil.currentTimeMillis();
        try
        {
            updateGuarded(now);
        }
        catch (Exception e)
        {
            // A failing tick ends; the next one starts normally.
            DebugLog.logFailureOnce("update", e);
        }
    }

    private void updateGuarded(long now)
    {
        var keyboard = Platform.Input?.ScreenKeyboard;
        if (keyboard != null && keyboard.Visible)
        {
            keyboardTicks++;
            // The offset applies from the eleventh visible tick on, so a keyboard that only
            // flashes up doesn't shift the picture.
            if (keyboardTicks > 10) Graphics.keyboardOffset = 94;
        }
        else
        {
            Graphics.keyboardOffset = 0;
            keyboardTicks = 0;
        }
        // Gives a pulse that lasts one tick: once 780 ms have passed the flag rises and the time
        // restarts, and the next tick lowers it. The 7800 ms pulse below works the same way.
        if (now - Clock.tick780Time >= 780 && !Clock.isTick780)
        {
            Clock.isTick780 = true;
            Clock.tick780Time = now;
        }
        else Clock.isTick780 = false;
        if (now - Clock.tick7800Time >= 7800 && !Clock.isTick7800)
        {
            Clock.isTick7800 = true;
            Clock.tick7800Time = now;
        }
        else Clock.isTick7800 = false;

        Clock.gameTick++;
        ScreenFx.updateDust();
        if (Clock.gameTick > 10000)
        {
            // Reached only when the tick counter runs over, not on every tick: the notice needs
            // the login screen to be current and more than 20 seconds without input at that
            // moment.
            if (now - GameKeys.lastInputTime > 20000 && currentScreen == loginScr && loginScr != null)
                startOKDlg(UiText.serverDown);
            Clock.gameTick = 0;
        }

        if (currentScreen != null)
        {
            // Overlays get their input before the screen updates, so a panel or server bubble they
            // close now no longer holds back the screen's updateKey in this tick.
            routeInput();
            if (!isLoading) currentScreen.update();
            if ((Overlays.panel == null || !Overlays.panel.isShow) && SpeechBubble.serverBubble == null) currentScreen.updateKey();
            QuestHintPointer.update();
            SoundManager.gI().update();
        }
        InfoDialog.update();
        // Checked before the connection events, so a reset they request waits for the next tick.
        if (resetRequested)
        {
            resetRequested = false;
            doResetToLoginScr(serverScreen);
        }
        checkLinks();
        handleConnectionEvents();
        if (Main.isResume)
        {
            Main.isResume = false;
            // After a resume the open dialog's left command is carried out as if it had been
            // pressed; without a dialog, command or listener nothing happens.
            var left = Overlays.currentDialog?.left;
            if (left != null && left.actionListener != null) left.performAction();
        }
        if (currentScreen is GameScr) updateMarquee();
    }

    /// <summary>
    /// Only the first open overlay in this order is served: server bubble, scroll bubble, dialog,
    /// menu, panels. Moving a branch changes which one blocks the others.
    /// </summary>
    private static void routeInput()
    {
        if (SpeechBubble.serverBubble != null)
        {
            SpeechBubble.serverBubble.update();
            SpeechBubble.serverBubble.updateKey();
        }
        else if (SpeechBubble.scrollBubble != null)
        {
            SpeechBubble.scrollBubble.update();
            SpeechBubble.scrollBubble.updateKey();
        }
        else if (Overlays.currentDialog != null) Overlays.currentDialog.update();
        else if (Overlays.menu.isShowing)
        {
            Overlays.menu.updateAnimation();
            Overlays.menu.update();
        }
        else if (Overlays.panel != null && Overlays.panel.isShow) routePanels();
        // A teleport choice is acted on once the panel has closed.
        if (Overlays.panel != null && !Overlays.panel.isShow && Overlays.panel.chosenTransport >= 0) Overlays.panel.update();
    }

    /// <summary>
    /// A panel without a width yet can't catch the pointer.
    /// </summary>
    private static bool pointerIn(GamePanel p) => p.W > 0 && Pointer.isPointerHoldIn(p.X, p.Y, p.W, p.H);

    private static void routePanels()
    {
        Overlays.panel.update();
        bool inFirst = pointerIn(Overlays.panel);
        if (inFirst) Overlays.isPanel2Focused = false;
        bool second = Overlays.panel2 != null && Overlays.panel2.isShow;
        if (second)
        {
            Overlays.panel2.update();
            // Tested after the first panel, so the second wins the focus where the two overlap.
            // With the pointer in neither, the focus stays as it was.
            if (pointerIn(Overlays.panel2)) Overlays.isPanel2Focused = true;
        }
        if (Overlays.panel2 != null && Overlays.isPanel2Focused) Overlays.panel2.updateKey();
        else Overlays.panel.updateKey();

        if (Overlays.panel.chatPopup != null && Overlays.panel.chatPopup.isShow) Overlays.panel.updateChatInput();
        else if (Overlays.panel2?.chatPopup != null && Overlays.panel2.chatPopup.isShow) Overlays.panel2.updateChatInput();
        else if ((inFirst && Overlays.panel2 != null) || Overlays.panel2 == null) Overlays.panel.updateKey();
        else if (second && pointerIn(Overlays.panel2)) Overlays.panel2.updateKey();

        // The area starts at the first panel's right edge and is narrower than the viewport by two
        // panel widths. With X = 0, W = 176 and a viewport of 480 it covers 176 to 304, so a
        // release in the rightmost 176 pixels doesn't close the panel.
        if (Pointer.isPointerHoldIn(Overlays.panel.X + Overlays.panel.W, Overlays.panel.Y, Viewport.w - 2 * Overlays.panel.W, Overlays.panel.H) && Pointer.isPointerJustRelease && Overlays.panel.closeOnOutsideTap)
            Overlays.panel.hide();
    }

    private void updateMarquee()
    {
        marqueeX += 2 * marqueeStep;
        int newWidth = GamePanel.imgNew?.getWidth() ?? 0;
        // The text stops once it is within the icon's width of x = 60. With a 20 pixel icon and a
        // viewport of 320 it runs from 260 to 80 in 90 ticks.
        if (marqueeX - newWidth <= 60)
        {
            marqueeStep = 0;
            marqueeHoldTicks++;
            // The stopped text stays for 150 ticks and is cleared on the next, which lets update
            // take the following one from the queue.
            if (marqueeHoldTicks > 150)
            {
                marqueeHoldTicks = 0;
                marqueeText = null;
            }
        }
    }

    /// <summary>The sessions' events, posted by their threads and raised on the main thread, handled here once per step: connected, lost, failed, main session first.</summary>
    private void handleConnectionEvents()
    {
        MainThread.CheckOwner("GameCanvas.handleConnectionEvents");
        // Each flag is lowered before its reaction runs, so a reaction that throws isn't repeated
        // on every tick.
        if (MessageHandler.connectedEvent)
        {
            MessageHandler.connectedEvent = false;
            int i = ServerListScreen.ipSelect;
            // A selection outside the list leaves the address and port as they were. The ports are
            // read with the same index, so both arrays must be equally long.
            if (ServerListScreen.serverAddresses != null && i >= 0 && i < ServerListScreen.serverAddresses.Length)
            {
                GameMidlet.IP = ServerListScreen.serverAddresses[i];
                GameMidlet.PORT = ServerListScreen.serverPorts[i];
            }
            DebugLog.log("Connect ok");
            ServerListScreen.connectState = 2;
            Rms.saveRMSInt("svselect", ServerListScreen.ipSelect);
            Rms.saveIPLink(GameMidlet.IP + ":" + GameMidlet.PORT);
            Service.gI().setClientType();
            Service.gI().sendClientText();
        }
        if (MessageHandler.connectedEventME)
        {
            MessageHandler.connectedEventME = false;
            Service.gI().setClientTypeME();
            Service.gI().sendClientTextME();
        }
        if (MessageHandler.connectionLostEvent)
        {
            MessageHandler.connectionLostEvent = false;
            Platform.Log.Info("disconnect");
            onDisconnectMain(true);
        }
        if (MessageHandler.connectionLostEventME)
        {
            MessageHandler.connectionLostEventME = false;
            Platform.Log.Info("disconnect");
            // A lost data session counts only if resources don't come through the main one, and
            // only on the server and login screens; elsewhere it passes without a reaction.
            if (currentScreen == serverScreen && serverScreen != null && !Service.resourceViaMain) serverScreen.onConnectionLost();
            if (currentScreen == loginScr && loginScr != null && !Service.resourceViaMain) onDisconnectMain(false);
        }
        if (MessageHandler.connectFailedEvent)
        {
            MessageHandler.connectFailedEvent = false;
            Platform.Log.Info("connect fail");
            onConnectFailMain(true);
        }
        if (MessageHandler.connectFailedEventME)
        {
            MessageHandler.connectFailedEventME = false;
            Platform.Log.Info("connect fail");
            // On the server screen a failed data connection matters only during a download.
            if (currentScreen == serverScreen && serverScreen != null && ServerListScreen.isDownloading && !Service.resourceViaMain)
                serverScreen.onConnectionLost();
            if (currentScreen == loginScr && loginScr != null && !Service.resourceViaMain) onConnectFailMain(false);
        }
    }

    /// <summary>The reaction to a lost connection; fromMain tells whether the main session reported it.</summary>
    public void onDisconnectMain(bool fromMain)
    {
        MainThread.CheckOwner("GameCanvas.onDisconnectMain");
        // A failure reported by either session in the same step is part of this loss.
        MessageHandler.connectFailedEvent = false;
        MessageHandler.connectFailedEventME = false;
        Session_Main.gI().clearSendingMessage();
        Session_ME.gI().clearSendingMessage();
        Session_Main.gI().close();
        Session_ME.gI().close();
        if (currentScreen == serverScreen && serverScreen != null) endDlg();
        else startOKDlg(UiText.serverDown);
        Char.isLoadingMap = false;
        if (fromMain) ServerListScreen.connectState = 0;
        // Only requested here: the sessions are closed now, while the game state is torn down in
        // the next tick.
        resetRequested = true;
        startOKDlg(UiText.serverDown);
        // A wait the start screen had left running would close this notice with its own box.
        ServerListScreen.waitTicks = 0;
    }

    /// <summary>The reaction to a failed connect; fromMain tells whether the main session reported it.</summary>
    public void onConnectFailMain(bool fromMain)
    {
        MainThread.CheckOwner("GameCanvas.onConnectFailMain");
        if (currentScreen is SplashScr)
        {
            // The first connection after start failed: try the built-in entries 0 and 2 in turn.
            // Parsing recreates the tried flags; keep them, or the fallback would try entry 0 for ever.
            var tried = ServerListScreen.fallbackTried;
            ServerListScreen.parseServerList(ServerListScreen.defaultListText);
            if (ServerListScreen.fallbackTried == null) return;
            tried ??= ServerListScreen.fallbackTried;
            ServerListScreen.fallbackTried = tried;
            int choice;
            // The flags lead through the entries: the first failure tries entry 0, the second
            // entry 2, the third shows the restart notice. The flag array therefore needs at least
            // three places.
            if (!tried[0])
            {
                tried[0] = true;
                choice = 0;
            }
            else if (!tried[2])
            {
                tried[2] = true;
                choice = 2;
            }
            else
            {
                startOK(UiText.restartError, 8885, null);
                return;
            }
            // The entry is already marked as tried, so if the list is too short for it, a later
            // failure moves on to the next choice.
            if (ServerListScreen.serverAddresses == null || choice >= ServerListScreen.serverAddresses.Length) return;
            ServerListScreen.ipSelect = choice;
            GameMidlet.IP = ServerListScreen.serverAddresses[choice];
            // The entry's own port goes with its address: the previous server's port may be another one.
            GameMidlet.PORT = ServerListScreen.serverPorts[choice];
            Rms.saveRMSInt("svselect", choice);
            // The parse above already connects to the stored choice; the fallback entry must replace it.
            Session_Main.gI().close();
            connect();
            return;
        }
        Session_Main.gI().clearSendingMessage();
        Session_ME.gI().clearSendingMessage();
        ServerListScreen.isConnecting = false;
        LoginScr.isWaiting = false;
        // An existing login screen means there may be game state to clear, so the reset is
        // requested; otherwise the screen is only created, for use later.
        if (loginScr != null) resetRequested = true;
        else loginScr = new LoginScr();
        var names = ServerListScreen.serverNames;
        int sel = ServerListScreen.ipSelect;
        // A selection outside the names gives an empty name, and the message then ends after its
        // fixed text.
        LoginScr.serverName = names != null && sel >= 0 && sel < names.Length ? names[sel] : "";
        if (currentScreen == serverScreen && serverScreen != null) endDlg();
        else startOK(UiText.lostConnectionTo + LoginScr.serverName, 888395, null);
        Char.isLoadingMap = false;
        if (fromMain) ServerListScreen.connectState = 0;
    }

    /// <summary>Resets the game state after a lost connection and shows next.</summary>
    public void doResetToLoginScr(Screen next)
    {
        try
        {
            SoundManager.stopAll();
            LoginScr.isWaiting = false;
            TileMap.backgroundVariant = 0;
            TileMap.loadedBackgroundVariant = 0;
            Char.clearOwnChar();
            // Dropped before getInstance is called below, so that the feeds cleared there don't
            // belong to the old play screen.
            GameScr.instance = null;
            // The new play screen starts without the old one's tree, zone list, captcha, summon entry, held bars, flash and map tap.
            Zone.resetScreenState();
            ActorBars.resetScreenState();
            ScreenFx.resetScreenState();
            Pointer.resetScreenState();
            Zone.clearAllLists();
            InfoDialog.hide();
            var gs = GameScr.getInstance();
            gs.infoFeed?.clear();
            if (gs.infoFeed2 != null)
            {
                gs.infoFeed2.clear();
                gs.infoFeed2.speakerId = -1;
            }
            QuestHintPointer.target = null;
            SpeechBubble.scrollBubble = null;
            MessageHandler.isHoldingMessages = false;
            GameScr.loadCamera(1, -1, -1);
            // Set after loadCamera so that this value is the one that stands.
            Camera.camX = 100;
            if (Overlays.panel != null)
            {
                Overlays.panel.currentTabIndex = 0;
                // On touch screens no row is selected (-1); otherwise the first one is.
                Overlays.panel.selected = Device.isTouch ? -1 : 0;
                Overlays.panel.resetTabs();
            }
            // The second panel is discarded, while the first is kept, reset and closed, because
            // other code goes on using it.
            Overlays.panel2 = null;
            GameScr.isHudVisible = true;
            Overlays.menu.isShowing = false;
            if (Overlays.panel != null)
            {
                Overlays.panel.isShow = false;
                Overlays.panel.closeEmblemPopup();
            }
            Session_Main.gI().close();
            Session_ME.gI().close();
            // The switch comes last, when the old state is cleared and both sessions are closed;
            // with null the current screen stays.
            next?.switchToMe();
        }
        catch (Exception ex)
        {
            Platform.Log.Error("Loi tai doResetToLoginScr", ex);
        }
        finally
        {
            // Set even if a step above threw, so a reset that broke off doesn't leave an earlier
            // connection or download state behind.
            ServerListScreen.connectState = -1;
            ServerListScreen.downloadDone = true;
        }
    }

    /// <summary>
    /// The dialog takes three commands. The middle one has no caption but carries the yes id and
    /// parameter, so triggering it also means yes.
    /// </summary>
    public static void startYesNoWithParams(string text, int yesId, object yesParam, int noId, object noParam)
    {
        hideKeyboard();
        Overlays.msgdlg.setInfo(text,
            new Command(UiText.yes, instance, yesId, yesParam),
            new Command("", instance, yesId, yesParam),
            new Command(UiText.no, instance, noId, noParam));
        Overlays.msgdlg.show();
    }
}
