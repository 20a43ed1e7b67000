using Valdora.Gfx;

namespace Valdora.Auto;

/// <summary>The automation core (singleton).</summary>
public partial class ModCore
{
    private static ModCore instance;
    /// <summary>The automatic item upgrade runs until its current level reaches the target.</summary>
    public static int upgradeTarget, upgradeCurrent;
    public static Image logo;
    public static int logoScale = 4;

    public static void loadLogo() => logo = Image.loadImage("/logo/logo.png");

    public static ModCore getInstance() => instance ??= new ModCore();

    /// <summary>Runs once one frame after start: the automation plays at double speed.</summary>
    public void initialize()
    {
        Platform.Host.TimeScale = 2f;
        installDisplayFilter();
        // Without a set speed the own character is not made this early.
        if (runSpeed > 0) applyRunSpeed(Char.getMyChar());
        bossNotices.Clear();
        runningNotices.removeAllElements();
        ZoneCharList.chars.removeAllElements();
    }
    // Labels of the automation option list.
    public static string labelModFunctions = "Chức Năng MOD", labelPetInfo = "Thông Tin Đệ Tử", labelZoneChars = "Nhân Vật Trong Khu",
        labelBossNotices = "Thông Báo Boss", labelAutoPickUp = "Tự Động Nhặt Vật Phẩm", labelAutoCrystallize = "Tự Động Pha Lê Hóa",
        labelAutoKill = "Tự Động Tàn Sát", labelAutoLogin = "Tự Động Đăng Nhập", labelHighFps = "FPS Cao",
        labelAutoLuckyWheel = "Tự Động VQMM", labelAutoRevive = "Tự Động Hồi Sinh", labelShortcuts = "Phím Tắt";

    public static bool showBossNotices, autoCrystallize, autoLogin, autoLuckyWheel;
    /// <summary>Set when a map's information has been read whole.</summary>
    public static bool isMapLoaded;
    /// <summary>A notice reported the chest full while the lucky-wheel spins ran; the automation tick reads it.</summary>
    public static bool chestFull;

    /// <summary>Notices of the automation waiting to scroll, the one showing, its x and when it started.</summary>
    public static ObjectVector runningNotices = new();
    public static string runningNotice;
    public static int runningNoticeX;
    public static long runningNoticeStart;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        upgradeTarget = default;
        upgradeCurrent = default;
        logo = default;
        logoScale = 4;
        labelModFunctions = "Chức Năng MOD";
        labelPetInfo = "Thông Tin Đệ Tử";
        labelZoneChars = "Nhân Vật Trong Khu";
        labelBossNotices = "Thông Báo Boss";
        labelAutoPickUp = "Tự Động Nhặt Vật Phẩm";
        labelAutoCrystallize = "Tự Động Pha Lê Hóa";
        labelAutoKill = "Tự Động Tàn Sát";
        labelAutoLogin = "Tự Động Đăng Nhập";
        labelHighFps = "FPS Cao";
        labelAutoLuckyWheel = "Tự Động VQMM";
        labelAutoRevive = "Tự Động Hồi Sinh";
        labelShortcuts = "Phím Tắt";
        showBossNotices = default;
        autoCrystallize = default;
        autoLogin = default;
        autoLuckyWheel = default;
        isMapLoaded = default;
        chestFull = default;
        runningNotices = new();
        runningNotice = default;
        runningNoticeX = default;
        runningNoticeStart = default;
        resetAccountsStatics();
        resetBossesStatics();
        resetHotkeysStatics();
        resetScrambleStatics();
        resetServerStopsStatics();
        resetFeaturesStatics();
        resetAutomationStatics();
        // The drawing hook is wiring a started client has, not state to clear.
        installDisplayFilter();
    }

    /// <summary>Queues a notice; with none showing it starts at three quarters of the screen width.</summary>
    public static void addRunningNotice(string text)
    {
        runningNotices.addElement(text ?? "");
        if (runningNotice == null) startNextNotice();
    }

    private static void startNextNotice()
    {
        if (runningNotices.size() == 0) return;
        runningNotice = (string)runningNotices.elementAt(0);
        runningNotices.removeElementAt(0);
        runningNoticeX = Viewport.w * 3 / 4;
        runningNoticeStart = SystemUtil.currentTimeMillis();
    }

    public bool showZoneChars, highFps, autoRevive;

}
