using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The screen object itself: construction, coming on screen and the reset made at every map entry.
public partial class GameScr
{
    public const int ACTION_MENU = 11000, ACTION_FOCUS_NEXT = 11001, ACTION_REVIVE = 11038;

    /// <summary>Map-entry progress counters that the dispatch sets and tests.</summary>
    public int loadStepA, loadStepB;
    public int selectedCommandIndex = -1;
    public int selectedSkillSlot = -1, highlightedSkillSlot = -1;
    /// <summary>While set, keys and map taps are swallowed.</summary>
    public bool isMenuOpen;
    /// <summary>The revive command, shown as the centre soft key while the own character is knocked out.</summary>
    public Command cmdRevive;
    /// <summary>Size used by the item drawing.</summary>
    public static int iconSize = 28;
    public static int paintMode;
    public static int popupScroll, selectedZone, selectIndex = -1, listScrollIndex;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetLifecycleStatics()
    {
        iconSize = 28;
        paintMode = default;
        popupScroll = default;
        selectedZone = default;
        selectIndex = -1;
        listScrollIndex = default;
    }

    public GameScr()
    {
        if (Viewport.w == 128 || Viewport.h <= 208) iconSize = 20;
        // The menu command outlives a rebuilt screen: the task code keeps it on the soft keys.
        cmdMenu ??= new Command("menu", ACTION_MENU);
        cmdFocusNext = new Command("", ACTION_FOCUS_NEXT);
        attachMenuImage();
        cmdMenu.x = 0;
        cmdFocusNext.image = imgFocusButton;
        if (Device.isTouch)
        {
            cmdMenu.y = 50;
            cmdFocusNext = null;
        }
        else
        {
            cmdMenu.y = Camera.viewH - 30;
            cmdFocusNext.x = Camera.viewW - 32;
            cmdFocusNext.y = Camera.viewH - 32;
        }
        // The task button the quest hand points at is the menu button: the panel it opens starts on the task tab.
        taskButtonPos = [cmdMenu.x, cmdMenu.y];
        right = cmdFocusNext;
        paintMode = 1;
        if (Device.isTouch) isFocusCommandShown = true;
    }

    /// <summary>The menu command's image and width: the command may be made before the images are loaded.</summary>
    private static void attachMenuImage()
    {
        if (cmdMenu == null) return;
        cmdMenu.image = imgMenu;
        fitMenuCommand();
    }

    /// <summary>
    /// The menu command is chosen over the whole face it is painted with: its image and 20 more, or, without the
    /// image (the screen can be made before the images are loaded), the standard button.
    /// </summary>
    public static void fitMenuCommand()
    {
        if (cmdMenu == null) return;
        cmdMenu.w = cmdMenu.image != null ? Graphics.getImageWidth(cmdMenu.image) + 20 : Command.standardWidth;
        cmdMenu.h = cmdMenu.image != null ? Math.Max(Screen.cmdH, Graphics.getImageHeight(cmdMenu.image)) : Screen.cmdH;
    }

    public override void switchToMe()
    {
        tickerTexts.removeAllElements();
        fitMenuCommand();
        ServerListScreen.isWaiting = false;
        if (AmbientEffect.hasRain()) SoundManager.gI().playWeatherSound();
        LoginScr.isWaiting = false;
        Char.isLoadingMap = false;
        // A side screen that froze the camera hands the screen back without a new map: no second notice.
        if (!Camera.isCameraFrozen) Service.gI().sendCmdNeg39();
        if (TileMap.mapId is 39 or 40 or 41 && CreateCharScr.isActive)
        {
            CreateCharScr.isActive = false;
            right = null;
        }
        infoFeed.enabled = true;
        infoFeed2.enabled = true;
        resetMapState();
        hasBeenShown = true;
        Camera.isCameraFrozen = false;
        base.switchToMe();
    }

    /// <summary>The reset made whenever a map is entered.</summary>
    public void resetMapState()
    {
        ChatInputPopup.getInstance().clearText();
        ChatInputPopup.getInstance().listener = null;
        isMenuOpen = false;
        loadStepA = 0;
        listScrollIndex = 0;
        selectedCommandIndex = -1;
        popupScroll = 0;
        selectedZone = 0;
        selectIndex = -1;
        loadStepB = 0;
        var me = Char.getMyChar();
        if (me.hp < 1 || me.state is 14 or 5)
        {
            // Only a death the server reported offers the revive key.
            if (me.awaitingRevival)
            {
                cmdRevive = new Command(UiText.deadOptions[0], ACTION_REVIVE);
                center = cmdRevive;
                me.hp = 0;
            }
            isFocusCommandShown = false;
        }
        else isFocusCommandShown = true;
        listScroller.clear();
    }

    /// <summary>Keys are read by the input pass instead.</summary>
    public override void keyPress(int keyCode)
    {
    }
}
