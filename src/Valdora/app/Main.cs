namespace Valdora.App;

/// <summary>The component the engine drives: start, fixed logic step, GUI events, pause and quit.</summary>
public partial class Main : IGameComponent
{
    public static Main main;
    public static Graphics g;
    public static GameMidlet midlet;
    public static string res = "res";
    public static string mainThreadName;
    public static bool started;
    public static bool isPC;
    public static bool isIPhone;
    public static bool isIpod, isIphone4;
    public static bool isCompactDevice = true;
    public static string IMEI;
    public static int typeClient = 4;
    public const sbyte PC_VERSION = 4, IP_JB = 3, IP_APPSTORE = 5, WINDOWSPHONE = 6;
    public static int numberQuit = 1;
    public static bool isMiniApp = true;
    public static int f;
    public static bool isResume;
    public static bool isQuitApp;
    public static int max;

    public int levelScreen;
    public int fixedStepCalls;
    public int logicStepCount;
    public int paintCount;
    public int guiEventCount;
    public long guiSecondStart;
    public bool setupDone;

    public void onStart() { }
    public void onFixedStep() { }
    public void onGuiEvent(GuiEvent e) { }
    public void onPause(bool paused) { }
    public void onQuit() { }

    void IGameComponent.OnStart() => onStart();
    void IGameComponent.OnFixedStep() => onFixedStep();
    void IGameComponent.OnGuiEvent(GuiEvent e) => onGuiEvent(e);
    void IGameComponent.OnPause(bool paused) => onPause(paused);
    void IGameComponent.OnQuit() => onQuit();
}
