using Valdora.App;

namespace Valdora.Tests;

/// <summary>Puts the shell's statics back to their start values so each test starts from a known state.</summary>
public static class ClientReset
{
    public static void All()
    {
        // Each test is a new client whose main thread is the test's own.
        MainThread.Record();
        CloseSessions();
        Main.main = null;
        Main.g = null;
        Main.midlet = null;
        Main.started = false;
        Main.isPC = Main.isIPhone = Main.isIpod = Main.isIphone4 = false;
        Main.isCompactDevice = true;
        Main.f = 0;
        Main.isResume = Main.isQuitApp = false;
        Main.max = 0;
        Main.currentEvent = null;
        TextField.currentField = null;
        TextField.keyboard = null;

        GameMidlet.gameCanvas = null;
        GameMidlet.instance = null;
        GameMidlet.IP = "";
        GameMidlet.PORT = 14445;

        GameCanvas.instance = null;
        GameCanvas.currentScreen = null;
        GameCanvas.currentDialog = null;
        GameCanvas.panel = GameCanvas.panel2 = null;
        GameCanvas.loginScr = null;
        GameCanvas.serverScreen = null;
        GameCanvas.gameTick = 0;
        GameCanvas.timeNow = 0;
        GameCanvas.isTick780 = GameCanvas.isTick7800 = false;
        GameCanvas.tick780Time = GameCanvas.tick7800Time = 0;
        GameCanvas.isLoading = false;
        GameCanvas.isTouch = false;
        GameCanvas.marqueeText = null;
        GameCanvas.marqueeQueue = new ObjectVector();
        GameCanvas.marqueeX = -60;
        GameCanvas.marqueeStep = -1;
        GameCanvas.keyboardTicks = 0;
        GameCanvas.lastInputTime = 0;
        Array.Clear(GameCanvas.keyPressedState);
        Array.Clear(GameCanvas.keyHoldState);

        Graphics.zoomLevel = 1;
        Graphics.keyboardOffset = 0;

        MessageHandler.connectedEvent = MessageHandler.connectFailedEvent = MessageHandler.connectionLostEvent = false;
        MessageHandler.connectedEventME = MessageHandler.connectFailedEventME = MessageHandler.connectionLostEventME = false;
        MessageHandler.eventIsMainSession = false;
        MessageHandler.isHoldingMessages = false;

        ServerListScreen.serverNames = null;
        ServerListScreen.serverAddresses = null;
        ServerListScreen.serverPorts = null;
        ServerListScreen.fallbackTried = null;
        ServerListScreen.ipSelect = 0;
        ServerListScreen.connectState = 0;
        LoginScr.isWaiting = false;
        LoginScr.isLoadingData = false; LoginScr.secondLoginSeconds = 0; ModCore.showAccountPanel = false; SelectCharScr.charList = null; InputFormScr.instance = null; TwoFieldInputScr.instance = null;
        CreateCharScr.isActive = false;
        Char.isLoadingMap = false;
        TileMap.waypoints.removeAllElements(); AmbientEffect.effects.removeAllElements(); TeleportShip.ships.removeAllElements();
        Char.clearOwnChar();
        MobTestBase.ResetMobStatics();
        MobCaptchaTests.Reset(); SpaceshipScr.instance = null; Popup.popups.removeAllElements();
        BossTestBase.ResetBossStatics();
        GameCanvas.dustCounter = [-1, -1]; GameCanvas.groundEffectOffset = 0; ModDisplayOptions.hidePlayers = ModDisplayOptions.hideBackAccessories = false;
        Char.discipleChar = Char.otherChar = null; Char.moveLocked = Char.controlBlocked = false; Char.timedIcons.removeAllElements();
        GameScr.instance = null;
        StatusTimerIcons.tracked.removeAllElements(); StatusTimerIcons.summonIconShown = StatusTimerIcons.bindIconShown = StatusTimerIcons.blindIconShown = StatusTimerIcons.monkeyIconShown = false; CharEffect.effectTemplates = null;
        GameScr.isCameraFrozen = false; GameScr.tickerTexts.removeAllElements(); GameScr.arrowTemplates = []; GameScr.vecMapEffects.removeAllElements(); GameScr.sparkAge = [-1, -1];
        GameScr.walkTargetFlag = false; GameScr.attackState = 0; GameScr.shakeTicks = 0; Array.Clear(GameScr.blindFlags); GameCanvas.bannerTable.clear();
        Rms.status = 0;
        DebugLog.reset(); CredentialStore.reset();
        Service.resourceViaMain = false;
        EffectStateReset.All();
        AutoTestBase.ResetAutomation();
        EntryScreenReset.All();
        TravelReset.All();
        GameScr.vecItems.removeAllElements(); GameScr.effectIcons.removeAllElements(); GameScr.beanCount = 0; GameScr.taskNpcIds = GameScr.taskMapIds = []; GamePanel.intrinsicIcon = 0; GamePanel.intrinsicText = null; ModCore.upgradeTarget = ModCore.upgradeCurrent = 0; TextField.defaultInputType = TextField.INPUT_ANY; GameCanvas.menu = new PopupMenu();
        ModCore.statTarget = -1; ModCore.statTarget2 = 0; ModCore.statRunning = ModCore.petPanelRequested = false; ModCore.accountLookup = null; SoundManager.serverFlag = false; GamePanel.serverTexts.removeAllElements(); MapDecoration.imageVersions = null; TileMap.decorationTemplates.removeAllElements(); Char.myDeathByPlayer = false; Main.typeClient = 4;
        ClanMessage.messages.removeAllElements(); IdEntry.emblemList.removeAllElements(); IdEntry.bagTable.clear(); ItemTemplates.clear();
        GameScr.battleInfo = null; GameScr.isPanelHint = false; GameScr.serverTimeOffset = 0; GameScr.pkState = 0; GameScr.isSoftKeyMenuMode = false; GameScr.charClasses = []; GameCanvas.serverTextList.removeAllElements(); AmbientEffect.iconImageId = 0; Char.staticList.removeAllElements(); SelectCharScr.charList = null; GameCanvas.selectCharScr = null; RadarScr.entries = new ObjectVector();
        RadarScr.instance = null; LuckyWheelScr.instance = null;
        RadarScr.shownList = new ObjectVector(); RadarScr.setCounts(0, 0); GameScr.eventBarFill = 0; ModCore.runningNotices.removeAllElements(); ModCore.runningNotice = null; Npc.blastActive = false; ServerListScreen.reloginPending = false;
    }

    public static void CloseSessions()
    {
        Session_Main.gI().close();
        Session_ME.gI().close();
        Session_ME.isMainSession = true;
    }
}
