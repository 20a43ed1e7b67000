using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Panel;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Travel;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.App;

/// <summary>The shell's answers to the hooks of the lower folders, which cannot name the game screen, the dispatch or the server.</summary>
public sealed class ShellHooks : IImageRequests, IMoveHooks, IConnectHooks, ITravelNotices, ITravelDriver, ITravelShell, IAutomationNotices, IAutomationOptions
{
    private static readonly ShellHooks instance = new();

    /// <summary>Sets every hook; the shell does it when it starts, and a reset leaves them set as a started client has them.</summary>
    public static void install()
    {
        ImageRequests.hook = instance;
        Service.moveHooks = instance;
        Service.connectHooks = instance;
        MapHooks.hook = MessageHandler.getInstance();
        ActorPorts.requests = Service.gI();
        ActorPorts.viewSource = GameScr.getInstance;
        MessageHandler.travelNotices = instance;
        MessageHandler.automationNotices = instance;
        GameScr.travelDriver = instance;
        XmapController.shell = instance;
        GamePanel.transportChosen = XmapController.onTransportChosen;
        GamePanel.automation = instance;
        InfoFeed.acceptedTextHook = onInfoText;
    }

    // ---- the image caches (gfx) ----

    // The request builder is looked up at each request, as the caches did themselves: a reset makes a new one.
    public void requestIcon(int id) => Service.gI().requestIcon(id);

    public void requestImageSource(ObjectVector sources) => Service.gI().requestImageSource(sources);

    public void requestImageByName(string name) => Service.gI().requestImageByName(name);

    public bool holdsIconsBackOnGameScreen() => GameCanvas.currentScreen != null && GameCanvas.currentScreen == GameScr.getInstance();

    // ---- the move request and the connection (requests) ----

    public bool movesHeld() => MessageHandler.isHoldingMessages;

    public void onFlightPaid()
    {
        ActorBars.holdMp();
    }

    public void onMoveSent() => GameScr.moveCounter++;

    public void connect() => GameCanvas.connect();

    public string platformText() => GameCanvas.getPlatformName() + "|" + GameMidlet.VERSION;

    // ---- travel, told by the handlers, driven by the game screen, shown in the shell (dispatch, screens, travel) ----

    public void onTransportList() => XmapController.onTransportList();

    public void handleMapInfoError() => XmapController.handleMapInfoError();

    public bool isRunning => XmapController.isRunning;

    public void update() => XmapController.update();

    public void onChatCommand(string text) => XmapController.onChatCommand(text);

    public void moveTo(int where) => QuickMove.getInstance().moveTo(where);

    public GamePanel panel => Overlays.panel;

    public PopupMenu menu => Overlays.menu;

    public void startOKDlg(string info) => GameCanvas.startOKDlg(info);

    // ---- the automation, told by the handlers and changed from the panel (dispatch, panel) ----

    public void onRunningNotice(string text) => ModCore.addRunningNotice(text);

    public void onIntrinsicText(string text) => ModCore.onIntrinsicText(text);

    public bool petPanelRequested
    {
        get => ModCore.petPanelRequested;
        set => ModCore.petPanelRequested = value;
    }

    public void onMapLoaded() => ModCore.isMapLoaded = true;

    public void onStatsMaxed() => ModCore.stopStats();

    public void onServerNotice() => ModCore.endAccountLookup();

    public void onUpgradeLimit() => ModCore.stopUpgrade();

    public bool skipNpcNotice() => ModCore.skipNpcNotice();

    public string labelModFunctions => ModCore.labelModFunctions;

    public (bool on, string label)[] modOptions => ModCore.modOptions();

    public void chooseModOption(int index) => ModCore.chooseModOption(index);

    public bool isAutoUsed(int iconId) => AutoItem.isListed(iconId);

    public void toggleAutoUse(Item item) => AutoItem.toggleItem(item);

    public Command bulkBuy(string caption, short templateId) =>
        new(caption, TimedAutoItem.getInstance(), 3, new TimedAutoItemEntry(templateId, -1, false, false));

    public void requestPetPanel() => ModCore.petPanelRequested = true;

    public void setGameSpeedText(string text) => ModMenu.setGameSpeedText(text);

    // ---- the info feed (ui) ----

    // Travel hears every accepted notice first; the automation's spins may then replace it.
    private static string onInfoText(string text)
    {
        XmapController.onInfoText(text);
        return ModCore.onInfoText(text);
    }
}
