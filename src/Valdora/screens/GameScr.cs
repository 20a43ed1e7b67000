using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

/// <summary>The in-game screen (singleton): its instance, the map lists and the state its partial files share.</summary>
public partial class GameScr : Screen, ActionListener
{
    public static GameScr instance;

    /// <summary>Cross-map travel, which the screen drives and feeds; the shell sets it at start.</summary>
    public static ITravelDriver travelDriver;
    /// <summary>A tap gave the own player a walk-to target; cleared when the target ends.</summary>
    public static bool walkTargetFlag;
    /// <summary>The own player's two blinding flags, cleared when the blinding ends.</summary>
    public static bool[] blindFlags = new bool[2];
    /// <summary>The attack state of the fire key; the charges reset it to 0.</summary>
    public static int attackState;
    /// <summary>Set by a skill of template 6; the screen plays its 50-tick sequence.</summary>
    public static bool skill6Flag;
    /// <summary>The character popup while one is open; the Menu arrow is hidden meanwhile.</summary>
    public static object charPopup;
    public static bool isHudVisible = true;
    public static int maxScreenSide;
    public static bool isServerChat = true;
    /// <summary>A clan entry asks for the player's attention while the clan tab is not in view.</summary>
    public static bool isPanelHint;
    /// <summary>Local clock minus the server's: the own record sends the server's seconds.</summary>
    public static long serverTimeOffset;
    public static sbyte pkState;
    /// <summary>The soft-key menu drives the skill selection (phones without touch).</summary>
    public static bool isSoftKeyMenuMode;

    // Head-up display images; the graphics wrapper hides them while the display options hide the HUD.
    public static Image imgStatusPanel, imgPowerPanel, imgPcChat, imgPcChatPressed, imgChat, imgChatPressed;
    public static Image imgHpBar, imgMpBar, imgHpLost, imgMpLost, imgBean0, imgBean1, imgBeanButton, imgBeanButtonPressed;
    public static Image imgMenu, imgSkillSlot, imgSkillSlotSelected;
    /// <summary>Soft-key button images of the bottom command bar.</summary>
    public static Image imgBtnLarge, imgBtnLargePressed;
    /// <summary>The small round button and its pressed look (the timed question's accept button).</summary>
    public static Image imgKeyCap, imgKeyCapPressed;

    public InfoFeed infoFeed = new();
    public InfoFeed infoFeed2 = new();
    /// <summary>The timed question box while one is active.</summary>
    public TimedConfirmDialog timedDialog;
    /// <summary>Both set while a map change starts; cleared when the new map's data arrives.</summary>
    public bool mapChangePending, mapChangeInputLock;
    /// <summary>The transition effect of a map change is playing.</summary>
    public bool mapChangeEffect;
    /// <summary>The chat feed is hidden by the player.</summary>
    public bool isChatHidden;
    /// <summary>The info feeds are painted.</summary>
    public bool showFeeds = true;

    public static GameScr getInstance() => instance ??= new GameScr();

    /// <summary>The play screen was shown in this run, so the data sets are already in memory.</summary>
    public static bool hasBeenShown;


    /// <summary>The next <see cref="getInstance"/> builds a new screen object.</summary>
    public static void clearInstance() => instance = null;

    /// <summary>The scene is dimmed for a summon; the farthest background layer becomes a fill in <see cref="dimSkyColor"/>.</summary>
    public bool isSummonDim;
    /// <summary>The celebration ticker runs; the sky is replaced as while dimmed and fireworks are painted.</summary>
    public bool isTickerShown;
    public int dimSkyColor;

    /// <summary>Touch controls: 0 buttons, 1 the analog stick (record "analog").</summary>
    public static int touchLayout;
    public static AnalogStick analogStick = new();
    public static Image imgAnalogBase, imgAnalogKnob;

    /// <summary>Magic beans in the own bag; the automation eats by it.</summary>
    public static int beanCount;
    /// <summary>The skill buttons are shown and active.</summary>
    public static bool isFocusCommandShown;
    /// <summary>The tutorial marker of the first task, -1 none.</summary>
    public static int tutorialMarker = -1;
    /// <summary>The automatic-fire countdown; 0 is off.</summary>
    public int keyRepeatTicks;
    /// <summary>Soft key that takes the next target.</summary>
    public Command cmdFocusNext;

    /// <summary>The in-game menu button.</summary>
    public static Command cmdMenu;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        instance = default;
        walkTargetFlag = default;
        blindFlags = new bool[2];
        attackState = default;
        skill6Flag = default;
        charPopup = default;
        isHudVisible = true;
        maxScreenSide = default;
        isServerChat = true;
        isPanelHint = default;
        serverTimeOffset = default;
        pkState = default;
        isSoftKeyMenuMode = default;
        imgStatusPanel = default;
        imgPowerPanel = default;
        imgPcChat = default;
        imgPcChatPressed = default;
        imgChat = default;
        imgChatPressed = default;
        imgHpBar = default;
        imgMpBar = default;
        imgHpLost = default;
        imgMpLost = default;
        imgBean0 = default;
        imgBean1 = default;
        imgBeanButton = default;
        imgBeanButtonPressed = default;
        imgMenu = default;
        imgSkillSlot = default;
        imgSkillSlotSelected = default;
        imgBtnLarge = default;
        imgBtnLargePressed = default;
        imgKeyCap = default;
        imgKeyCapPressed = default;
        hasBeenShown = default;
        touchLayout = default;
        analogStick = new();
        imgAnalogBase = default;
        imgAnalogKnob = default;
        beanCount = default;
        isFocusCommandShown = default;
        tutorialMarker = -1;
        cmdMenu = default;
        resetAttackStatics();
        resetCameraStatics();
        resetCaptchaStatics();
        resetLifecycleStatics();
        resetEntryImagesStatics();
        resetEventsStatics();
        resetImagesStatics();
        resetKeysStatics();
        resetMoveReportStatics();
        resetRollingDigitsStatics();
        resetTaskStatics();
        resetTickerStatics();
        resetUpdateStatics();
    }

    public static bool isMapIdAbove62() => TileMap.mapId > 62;

    /// <summary>Undoes the camera translation; the clip is the whole canvas with 200 units above it.</summary>
    public static void resetTranslate(Graphics g)
    {
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, -200, Viewport.w, Viewport.h + 200);
    }
}
