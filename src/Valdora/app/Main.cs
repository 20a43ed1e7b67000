using System.Net.NetworkInformation;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.App;

/// <summary>The component the engine drives: start, fixed logic step, GUI events, pause and quit.</summary>
public partial class Main : IGameComponent
{
    public static Main main;
    public static Graphics g;
    public static GameMidlet midlet;
    public static bool started;
    public static int numberQuit = 1;
    /// <summary>Waiting-spinner frame, 0..8.</summary>
    public static int f;
    public static bool isResume;
    public static bool isQuitApp;
    /// <summary>GUI events counted in the last complete second.</summary>
    public static int max;

    public int levelScreen;
    public int fixedStepCalls;
    public int logicStepCount;
    public int paintCount;
    public int guiEventCount;
    public long guiSecondStart;
    public bool setupDone;

    /// <summary>The GUI event being handled (the text field's desktop typing reads it).</summary>
    public static GuiEvent currentEvent;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        main = default;
        g = default;
        midlet = default;
        started = default;
        numberQuit = 1;
        f = default;
        isResume = default;
        isQuitApp = default;
        max = default;
        currentEvent = default;
        // The lower folders' hooks are wiring a started client has, not state to clear.
        ShellHooks.install();
    }

    public void onStart()
    {
        if (started) return;
        ShellHooks.install();
        // The host recorded this thread as the main one; the name only helps in a debugger.
        Thread.CurrentThread.Name ??= "Main";
        var device = Platform.Device;
        device.TargetFrameRate = device.RefreshRate;
        var kind = device.Kind;
        Device.isPC = kind is PlatformKind.WindowsPlayer or PlatformKind.OSXPlayer or PlatformKind.LinuxPlayer or PlatformKind.Headless;
        Device.isIPhone = kind is PlatformKind.IPhonePlayer or PlatformKind.Android;
        started = true;
        Rms.clearStaleTemps();
        if (Device.isPC && !Device.isIPhone)
        {
            levelScreen = Rms.loadRMSInt("levelScreenKN");
            if (levelScreen == 1) device.SetResolution(720, 320, false);
            else device.SetResolution(1024, 600, false);
        }
        if (Device.isIPhone)
        {
            device.SetResolution(device.ScreenWidth, device.ScreenHeight, true);
            Device.isTouch = true;
            initQuality();
        }
        Platform.Host.StartRoutine(new MainInitRoutine());
    }

    /// <summary>Phone quality settings; the desktop window backend has none of these knobs.</summary>
    public void initQuality()
    {
    }

    public void onFixedStep()
    {
        Rms.update();
        fixedStepCalls++;
        if (fixedStepCalls < 10) return;
        setsizeChange();
        logicStepCount++;
        NativeKeyboard.pumpRequests();
        GameMidlet.gameCanvas?.update();
        f++;
        if (f >= 9) f = 0;
    }

    public void setsizeChange()
    {
        if (setupDone) return;
        Platform.Device.TargetFrameRate = 120;
        Platform.Device.RunInBackground = true;
        Device.isCompactDevice = detectCompactDevice();
        main ??= this;
        setupDone = true;
        ScaleGUI.init();
        Device.IMEI = Device.isPC ? Platform.Device.DeviceUniqueIdentifier : GetMacAddress();
        Device.typeClient = Device.PC_VERSION;
        if (DeviceGenerations.current == DeviceGeneration.iPodTouch4Gen) Device.isIpod = true;
        if (DeviceGenerations.current == DeviceGeneration.iPhone4) Device.isIphone4 = true;
        g = new Graphics();
        midlet = new GameMidlet();
        TileMap.init();
        PaintHelper.loadImages();
        Popup.loadImages();
        GameScr.loadImages();
        InfoFeed.getInstance().initGeometry();
        GamePanel.loadImages();
        PopupMenu.loadImages();
        KeyIndex.init();
        SoundManager.gI().init(0);
    }

    public void onGuiEvent(GuiEvent e)
    {
        if (fixedStepCalls < 10) return;
        long now = SystemUtil.currentTimeMillis();
        if (guiEventCount == 0) guiSecondStart = now;
        else if (now - guiSecondStart > 1000)
        {
            max = guiEventCount;
            guiEventCount = 0;
            guiSecondStart = now;
        }
        guiEventCount++;
        currentEvent = e;
        pollInput(e);
        Session_Main.gI().drainIncoming();
        Session_ME.gI().drainIncoming();
        if (e.Type != GuiEventType.Repaint) return;
        if (Device.isPC && paintCount > logicStepCount) return;
        try
        {
            GameMidlet.gameCanvas?.paint(g);
            paintCount++;
            g.reset();
        }
        catch (Exception ex)
        {
            DebugLog.logFailureOnce("paint", ex);
        }
    }

    /// <summary>Pointer, keys and wheel for the current GUI event.</summary>
    public void pollInput(GuiEvent e)
    {
        var input = Platform.Input;
        int zoom = Graphics.zoomLevel;
        int screenH = Platform.Device.ScreenHeight;
        var mp = input.MousePosition;
        // Pointer transitions come as events of their own, at the position they happened: a press and
        // release inside one frame, or two clicks in one frame, each reach the canvas once and in order.
        if (e.IsMouse && e.Button == 0)
        {
            int x = (int)(e.MousePosition.X / zoom);
            int y = (int)(e.MousePosition.Y / zoom) + Graphics.keyboardOffset;
            if (e.Type == GuiEventType.MouseDown) Pointer.pointerPressed(x, y);
            if (e.Type != GuiEventType.MouseUp) Pointer.pointerDragged(x, y);
            if (e.Type == GuiEventType.MouseUp) Pointer.pointerReleased(x, y);
        }
        var field = TextField.currentField;
        if (field != null && field.isFocused) field.handleDesktopEvent(e);
        if (e.Type == GuiEventType.KeyDown && !e.Used && input.AnyKeyDown)
        {
            int code = KeyMap.lookup(e.Key);
            if (code != 0)
            {
                if (code == -30) onBack();
                GameCanvas.onKeyDown(code);
            }
        }
        if (e.Type == GuiEventType.KeyUp)
        {
            int code = KeyMap.lookup(e.Key);
            if (code != 0) GameCanvas.onKeyUp(code);
        }
        if (Device.isPC && e.Type == GuiEventType.Repaint)
        {
            if (input.ScrollDelta != 0) GameCanvas.onScroll((int)(input.ScrollDelta * 10));
            // The hover position truncates the pixel position itself, then divides.
            int px = (int)mp.X, py = (int)mp.Y;
            Pointer.pointerMoved(px / zoom, (screenH - py) / zoom);
        }
    }

    /// <summary>The back action (key code -30): closes the topmost thing that is open, else asks to quit.</summary>
    public void onBack()
    {
        var panel = Overlays.panel;
        if (panel != null && panel.isShow)
        {
            panel.hide();
            return;
        }
        if (Overlays.panel2 != null && Overlays.panel2.isShow)
        {
            Overlays.panel2.hide();
            return;
        }
        if (InfoDialog.shown) return;
        var dialog = Overlays.currentDialog;
        if (dialog != null)
        {
            // A question answers no (its right command: the change-server question's "Không" retries the server);
            // a message or a prompt just closes.
            if (dialog is MessageDialog { right: { } no }) no.performAction();
            else GameCanvas.endDlg();
            return;
        }
        if (ChatInputPopup.getInstance().isShow)
        {
            ChatInputPopup.getInstance().clearText();
            return;
        }
        if (Overlays.menu.isShowing)
        {
            Overlays.menu.closeMenu();
            return;
        }
        // What an NPC says closes as its "Đóng" would; the quit question stays away while it is up.
        if (SpeechBubble.dismiss()) return;
        GameCanvas.askQuit();
    }

    public void onPause(bool paused)
    {
        isResume = false;
        if (!paused) isResume = true;
        if (paused && GameCanvas.isWaitingForServer()) isQuitApp = true;
        closeKeyBoard();
        if (isQuitApp) Platform.Host.Quit();
    }

    public void onQuit()
    {
        // A normal close: written as information, a warning in the log would stand for a problem.
        Platform.Log.Info("APP QUIT");
        Session_Main.gI().close();
        Session_ME.gI().close();
        if (Device.isPC) Platform.Host.Quit();
    }

    public static void exit()
    {
        if (Device.isPC) main?.onQuit();
    }

    /// <summary>Wipes and rewrites the stored records when the zoom level or the client version changed.</summary>
    public static void doClearRMS(bool force)
    {
        if (!force)
        {
            if (!Device.isPC) return;
            if (Rms.loadRMSInt("lastZoomlevel") == Graphics.zoomLevel) return;
        }
        Rms.clearAll();
        Rms.saveRMSString("GameVersion", GameMidlet.VERSION);
        Rms.saveRMSInt("lastZoomlevel", Graphics.zoomLevel);
        Rms.saveRMSInt("levelScreenKN", main?.levelScreen ?? -1);
        Rms.saveRMSInt("isPaintAura", 1);
    }

    /// <summary>The first non-empty physical address of the machine's interfaces, or "".</summary>
    public static string GetMacAddress()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                string mac = nic.GetPhysicalAddress().ToString();
                if (mac.Length > 0) return mac;
            }
        }
        catch (NetworkInformationException)
        {
            // No interface list on this system: no address, as on a device without one.
        }
        return "";
    }

    public static bool detectCompactDevice()
    {
        var kind = DeviceGenerations.current;
        return kind is not (DeviceGeneration.iPhone or DeviceGeneration.iPhone3G or DeviceGeneration.iPodTouch1Gen or DeviceGeneration.iPodTouch2Gen);
    }

    public static void closeKeyBoard()
    {
        var kb = TextField.keyboard;
        if (kb != null && kb.Visible)
        {
            kb.Active = false;
            TextField.keyboard = null;
        }
    }

    /// <summary>True on the thread that owns the game state (recognised by its managed id, never by its name).</summary>
    public static bool isMainThread() => MainThread.IsCurrent;

    /// <summary>Called after a record file is written; nothing to do off the phone platforms.</summary>
    void IGameComponent.OnStart() => onStart();
    void IGameComponent.OnFixedStep() => onFixedStep();
    void IGameComponent.OnGuiEvent(GuiEvent e) => onGuiEvent(e);
    void IGameComponent.OnPause(bool paused) => onPause(paused);
    void IGameComponent.OnQuit() => onQuit();
}
