using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

/// <summary>The tabbed game panel.</summary>
public partial class GamePanel : ChatListener
{
    /// <summary>Cross-map travel takes the chosen transport; the shell sets it at start.</summary>
    public static Action<int> transportChosen;

    /// <summary>The automation's switches and item lists; the shell sets it at start.</summary>
    public static IAutomationOptions automation;

    public static Image imgNew;
    /// <summary>The object selected in the panel; the own player's death clears it.</summary>
    public object selection;
    /// <summary>Detail of map effects: data effects at 0 only, ambient effects at 1 or less.</summary>
    public static int effectLevel;
    /// <summary>Upgrade stars of item descriptions: empty slot, filled, and filled from the seventh on.</summary>
    public static Image imgStarEmpty, imgStarFilled, imgStarThird;
    public static int panelWidth = 176;
    public static int lowGraphicOption;

    public bool isShow;

    /// <summary>The bold font of a colour kind (the side colours of the battle overlay use it).</summary>
    public static GameFont fontForColorKind(int kind) => kind switch
    {
        1 => GameFont.tahoma7bGreen, 2 => GameFont.tahoma7bBlue, 3 => GameFont.tahoma7bYellow, 4 => GameFont.tahoma7bRed,
        5 => GameFont.tahoma7bGreen2, 6 => GameFont.tahoma7bBlue, _ => GameFont.tahoma7bWhite,
    };
    /// <summary>Player chat also shows in the chat feed's box (otherwise only in the panel's chat list).</summary>
    public static bool isChatBubbleOn = true;
    /// <summary>Chat lines received, oldest first.</summary>
    public ObjectVector chatList = new();
    /// <summary>The commands for the focused character; the Menu arrow is hidden while it is empty.</summary>
    public ObjectVector playerCommands = new();
    /// <summary>The numbers of the server's command list for the focused character, as texts.</summary>
    public ObjectVector playerCommandTexts = new();
    /// <summary>Non-empty slots of the own box.</summary>
    public int boxCount;

    /// <summary>Shows the commands for the focused character as the panel's list.</summary>
    public void showPlayerCommands()
    {
        panelType = 24;
        rowCount = playerCommands.size();
        selected = Device.isTouch ? -1 : 0;
    }

    /// <summary>Chat lines the panel keeps: a server may send chat for as long as the game runs, so the oldest go.</summary>
    public const int MaxChatItems = 300;

    public void addChatItem(InfoItem item)
    {
        if (item == null) return;
        chatList.addElement(item);
        while (chatList.size() > MaxChatItems) chatList.removeElementAt(0);
    }
    public int X, Y, W, H;
    /// <summary>A tap released on the game area beside the first panel closes it.</summary>
    public bool closeOnOutsideTap = true;
    public ChatInputPopup chatPopup;
    /// <summary>The bubble shown beside the popup menu (an NPC's words); the menu drops it when it closes.</summary>
    public SpeechBubble speechBubble;
    public int currentTabIndex;
    /// <summary>The lines of the open clan-request box, or null while none is open.</summary>
    public string[] openRequestBox;

    /// <summary>Shows the beans a request has got so far in the last line of the open request box.</summary>
    public void updateReceivedText(int received, int maximum)
    {
        if (openRequestBox is not { Length: > 0 } box) return;
        box[^1] = UiText.received + " " + received + "/" + maximum;
    }
    /// <summary>0 main, 1 shop, 8 chat view, ...</summary>
    public int panelType;
    /// <summary>While the first panel shows with this set, the quest hint pointer draws no hand.</summary>
    public bool blocksHint;
    /// <summary>The pointing hand of the quest hint pointer.</summary>
    public static Image handImage;
    /// <summary>Screen positions the quest hint pointer aims at: the tab row, the selected entry, the remembered control.</summary>
    public int tabX, selectedEntryX, selectedEntryY, controlX, controlY;
    public int selected;

    /// <summary>Loads the shared panel images.</summary>
    public static void loadImages()
    {
        imgNew = Image.loadImage("/mainImage/new.png");
        handImage = Image.loadImage("/mainImage/myTexture2dbantay.png");
    }

    /// <summary>Shows the panel in its place with its close button; the wait box goes and the panel sound plays.</summary>
    public void show()
    {
        isShow = true;
        // The tap that opened the panel must not close it as a tap beside it.
        Pointer.clearAllPointerEvent();
        if (currentTabIndex >= tabCount) currentTabIndex = 0;
        layout();
        InfoDialog.hide();
        SoundManager.gI().openPanel();
    }

    /// <summary>The first tab, and the chat view (type 8), each laid out from the top.</summary>
    public void setTypeMain()
    {
        panelType = TYPE_MAIN;
        currentTabIndex = 0;
        toolsList = TOOLS_MENU;
        resetSelection();
        refreshRows(true);
    }

    public void openChatView()
    {
        panelType = TYPE_CHAT;
        currentTabIndex = 0;
        resetSelection();
        refreshChatList();
        refreshRows(true);
    }
    /// <summary>The player view of a character: its commands and its equipment, its look saved until the view closes.</summary>
    public void setChar(Char c)
    {
        if (c == null) return;
        if (panelType == TYPE_PLAYER && charInfo != null && charInfo != c) charInfo.restoreLook();
        charInfo = c;
        c.saveLook();
        panelType = TYPE_PLAYER;
        currentTabIndex = 0;
        resetSelection();
    }

    /// <summary>Closes with the per-tab clean-up: an open trade is cancelled, the second panel and the prompt close.</summary>
    public void hide()
    {
        if (lockCount >= 1)
        {
            pendingClose = false;
            return;
        }
        // The partner's side closes with the trade itself.
        if (this == Overlays.panel2 && panelType == TYPE_TRADE && Overlays.panel is { isShow: true, panelType: TYPE_TRADE } first)
        {
            first.hide();
            return;
        }
        if (isShow && panelType == TYPE_TRADE) Service.gI().tradeAction(3, -1, -1, -1);
        if (panelType == TYPE_PLAYER) charInfo?.restoreLook();
        isShow = false;
        closeOwnMenu();
        emblemChooser = null;
        openRequestBox = null;
        toolsList = TOOLS_MENU;
        if (chatPopup != null) chatPopup.isShow = false;
        if (this == Overlays.panel && Overlays.panel2 != null) Overlays.panel2.isShow = false;
        resetSelection();
        Pointer.clearAllPointerEvent();
        GameKeys.clearKeyPressed();
        GameKeys.clearKeyHold();
    }

    /// <summary>The entries of the popup menu this panel opened last (an item's options): they act on its choice.</summary>
    private ObjectVector ownMenu;

    private void showMenu(ObjectVector list, int position = 3)
    {
        Overlays.menu.startAt(list, position);
        ownMenu = list;
    }

    /// <summary>A popup menu of this panel's goes with it: left alone it would act on a choice no longer shown.</summary>
    private void closeOwnMenu()
    {
        var menu = Overlays.menu;
        if (menu != null && menu.isShowing && ownMenu != null && menu.items == ownMenu)
        {
            menu.closeWithoutPerform = true;
            menu.closeMenu();
        }
        ownMenu = null;
    }

    /// <summary>Closes at once, without the tab-specific steps of <see cref="hide"/>.</summary>
    public void closeNow()
    {
        isShow = false;
        closeOwnMenu();
        Pointer.clearAllPointerEvent();
        GameKeys.clearKeyPressed();
        GameKeys.clearKeyHold();
    }

    /// <summary>The task tab is offered, with the tab titles of the current task stage.</summary>
    public static bool taskTabEnabled;
    public static string[][] taskTabTitles;

    public void update()
    {
        // An open prompt takes the whole step.
        if (chatPopup != null && chatPopup.isShow)
        {
            chatPopup.update();
            return;
        }
        if (isShow) refreshRows(false);
        listScroll.updateMomentum();
        updateCombineEffect();
        for (int i = 0; i < ClanMessage.messages.size(); i++) ((ClanMessage)ClanMessage.messages.elementAt(i)).updateAge();
        updateTransportChoice();
    }

    /// <summary>Texts of the game settings list, the automation option list and the main menu, rebuilt whole by <see cref="SoundManager"/>.</summary>
    public static string[] gameOptionTexts, modOptionTexts, toolMenuTexts;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        imgNew = default;
        effectLevel = default;
        imgStarEmpty = default;
        imgStarFilled = default;
        imgStarThird = default;
        panelWidth = 176;
        lowGraphicOption = default;
        isChatBubbleOn = true;
        handImage = default;
        taskTabEnabled = default;
        taskTabTitles = default;
        gameOptionTexts = default;
        modOptionTexts = default;
        toolMenuTexts = default;
        resetListsStatics();
        resetServerListsStatics();
        resetViewsStatics();
    }

}
