namespace Valdora.Screens;

/// <summary>The in-game screen (singleton).</summary>
public partial class GameScr : Screen
{
    public static GameScr instance;
    public static int camX, camY;
    public static bool isHudVisible = true;
    public static int maxScreenSide;
    public static bool isServerChat = true;

    // Head-up display images; the graphics wrapper hides them while the display options hide the HUD.
    public static Image imgStatusPanel, imgPowerPanel, imgPcChat, imgPcChatPressed, imgChat, imgChatPressed;
    public static Image imgHpBar, imgMpBar, imgHpLost, imgMpLost, imgBean0, imgBean1, imgBeanButton, imgBeanButtonPressed;
    public static Image imgMenu, imgSkillSlot, imgSkillSlotSelected;
    /// <summary>Soft-key button images of the bottom command bar.</summary>
    public static Image imgBtnLarge, imgBtnLargePressed;

    public InfoFeed infoFeed = new();
    public InfoFeed infoFeed2 = new();
    /// <summary>Time of the last tap on the map (double taps within 300 ms).</summary>
    public long lastTapTime;
    /// <summary>A press on the map is being followed.</summary>
    public bool isMapDrag;
    /// <summary>The timed question box while one is active.</summary>
    public TimedConfirmDialog timedDialog;

    /// <summary>The in-game screen's action handler; commands without a listener come here.</summary>
    public virtual void perform(int idAction, object p)
    {
    }

    public static GameScr getInstance() => instance ??= new GameScr();

    public static void loadImages()
    {
    }

    /// <summary>Empties the world's lists (characters, items, effects, animations).</summary>
    public static void clearAllLists()
    {
    }

    public static void loadCamera(int mode, int x, int y)
    {
    }
    /// <summary>View size in game units and two thirds of its height, set by the camera set-up.</summary>
    public static int viewW, viewH, viewH2of3;
    /// <summary>The scene is dimmed for a summon; the farthest background layer becomes a fill in <see cref="dimSkyColor"/>.</summary>
    public bool isSummonDim;
    /// <summary>The celebration ticker runs; the sky is replaced as while dimmed and fireworks are painted.</summary>
    public bool isTickerShown;
    public int dimSkyColor;

    /// <summary>Reloads the screen's effect images after a data download.</summary>
    public static void prepareScreen()
    {
    }
    /// <summary>Touch controls: 0 buttons, 1 the analog stick (record "analog").</summary>
    public static int touchLayout;
    public static AnalogStick analogStick = new();
    public static Image imgAnalogBase, imgAnalogKnob;

    /// <summary>Places the on-screen skill and control buttons for the current settings.</summary>
    public static void layoutSkillBar()
    {
    }

    /// <summary>The five rising texts: text, world position, state (-1 for a free slot) and colour code.</summary>
    public static string[] flyText = new string[5];
    public static int[] flyTextX = new int[5], flyTextY = new int[5];
    public static int[] flyTextDist = [-1, -1, -1, -1, -1];
    public static int[] flyTextStyle = new int[5];
}
