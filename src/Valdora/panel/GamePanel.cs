namespace Valdora.Panel;

/// <summary>The tabbed game panel.</summary>
public partial class GamePanel
{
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
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    public void addChatItem(InfoItem item) => chatList.addElement(item);
    public int X, Y, W, H;
    public bool closeOnOutsideTap;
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
        imgNew = GameCanvas.loadImage("/mainImage/new.png");
    }

    public void show() => isShow = true;

    /// <summary>The first tab, and the chat view (type 8).</summary>
    public void setTypeMain() => panelType = 0;
    public void openChatView() => panelType = 8;
    /// <summary>The character shown in the player view.</summary>
    public Char viewedChar;
    public void setChar(Char c) => viewedChar = c;

    public void hide()
    {
        isShow = false;
        GameCanvas.clearAllPointerEvent();
        GameCanvas.clearKeyPressed();
        GameCanvas.clearKeyHold();
    }

    /// <summary>Closes at once, without the tab-specific steps of <see cref="hide"/>.</summary>
    public void closeNow()
    {
        isShow = false;
        GameCanvas.clearAllPointerEvent();
        GameCanvas.clearKeyPressed();
        GameCanvas.clearKeyHold();
    }

    /// <summary>The task tab is offered, with the tab titles of the current task stage.</summary>
    public static bool taskTabEnabled;
    public static string[][] taskTabTitles;

    public void scroll(int value)
    {
    }

    public void update()
    {
        // An open prompt takes the whole step.
        if (chatPopup != null && chatPopup.isShow)
        {
            chatPopup.update();
            return;
        }
        updateCombineEffect();
        for (int i = 0; i < ClanMessage.messages.size(); i++) ((ClanMessage)ClanMessage.messages.elementAt(i)).updateAge();
        updateTransportChoice();
    }

    public void updateKey()
    {
    }

    public void updateChatInput()
    {
    }

    public void resetTabs()
    {
    }

    public void closeEmblemPopup()
    {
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
