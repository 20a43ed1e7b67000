using Valdora.App;
using Valdora.Gfx;

namespace Valdora.Ui;

/// <summary>
/// Base of every full screen: the switch with its leave hook, empty per-tick hooks, the soft-key bar
/// and the choice of a soft-key command by key or by a tap on its button.
/// </summary>
public class Screen
{
    public Command left, center, right;

    public static int itemHeight;
    public static int cmdW = 68;
    public static int cmdH = 26;
    /// <summary>The soft key under the pointer: 0 left, 1 centre, 2 right, -1 none.</summary>
    public static int touchedKey = -1;
    public static int touchedKey2 = -1;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        itemHeight = default;
        cmdW = 68;
        cmdH = 26;
        touchedKey = -1;
        touchedKey2 = -1;
    }

    public Screen()
    {
    }

    /// <summary>The fire key: Return on desktop, 5 on phones.</summary>
    internal static int FireKey => Device.isPC ? 25 : 5;

    public virtual void switchToMe()
    {
        // Keys pressed before the switch must not reach the new screen, nor the old one's leave hook.
        GameKeys.clearKeyPressed();
        GameKeys.clearKeyHold();
        GameCanvas.currentScreen?.onLeave();
        GameCanvas.currentScreen = this;
        DebugLog.logError("cur Screen: " + GetType().Name);
    }

    public virtual void update()
    {
    }

    public virtual void keyPress(int keyCode)
    {
    }

    public virtual void onLeave()
    {
    }

    public virtual void updateKey()
    {
        var keys = GameKeys.keyPressedState;
        int fire = FireKey;
        if (keys[fire] || isCmdPressed(GameCanvas.currentScreen?.center))
        {
            keys[fire] = false;
            ConsumeSoftKey();
            center?.performAction();
        }
        if (keys[12] || isCmdPressed(GameCanvas.currentScreen?.left))
        {
            keys[12] = false;
            ConsumeSoftKey();
            var popup = ChatInputPopup.getInstance();
            if (popup.isShow) popup.cmdOk?.performAction();
            else left?.performAction();
        }
        if (keys[13] || isCmdPressed(GameCanvas.currentScreen?.right))
        {
            keys[13] = false;
            ConsumeSoftKey();
            var popup = ChatInputPopup.getInstance();
            if (popup.isShow) popup.cmdCancel?.performAction();
            else right?.performAction();
        }
    }

    private static void ConsumeSoftKey()
    {
        touchedKey = -1;
        Pointer.isPointerJustRelease = false;
    }

    public virtual void paint(Graphics g)
    {
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, Viewport.w, Viewport.h + 1);
        if (Device.isPC && ChatInputPopup.getInstance().isShow) return;
        if (Overlays.currentDialog == null && !Overlays.menu.isShowing)
            GameCanvas.paintHelper?.paintCmdBar(g, left, center, right);
    }

    // Soft-key hit rectangles along the bottom edge: left, centre, right.
    internal static int SoftKeyTop => Viewport.h - cmdH - 5;
    internal static int SoftKeyHeight => cmdH + 10;
    internal static int SoftKeyLeft(int slot) => slot switch
    {
        0 => 0,
        1 => (Viewport.w - cmdW) >> 1,
        _ => Viewport.w - cmdW,
    };

    private static bool HoldsIn(int slot) => Pointer.isPointerHoldIn(SoftKeyLeft(slot), SoftKeyTop, cmdW, SoftKeyHeight);

    private static bool Tapped => Pointer.isPointerClick && Pointer.isPointerJustRelease;

    /// <summary>True when cmd was chosen in this tick by a tap on its button.</summary>
    public static bool isCmdPressed(Command cmd)
    {
        if (cmd == null) return false;
        if (cmd.x >= 0 && cmd.y != 0) return cmd.isPointerClick();
        var dialog = Overlays.currentDialog;
        if (dialog != null)
        {
            if (dialog.center != null && HoldsIn(1))
            {
                touchedKey = 1;
                if (cmd == dialog.center && Tapped) return true;
            }
            if (dialog.left != null && HoldsIn(0))
            {
                touchedKey = 0;
                if (cmd == dialog.left && Tapped) return true;
            }
            if (dialog.right == null || !HoldsIn(2)) return false;
            touchedKey = 2;
            if (cmd != dialog.right && cmd != ChatInputPopup.getInstance().cmdCancel) return false;
            return Tapped;
        }
        var screen = GameCanvas.currentScreen;
        if (screen != null && cmd == screen.left && HoldsIn(0))
        {
            touchedKey = 0;
            if (Tapped) return true;
        }
        if (screen != null && cmd == screen.right && HoldsIn(2))
        {
            touchedKey = 2;
            if (Tapped) return true;
        }
        // A current speech bubble lets any command be chosen at the centre position.
        if ((screen == null || cmd != screen.center) && SpeechBubble.scrollBubble == null) return false;
        if (!HoldsIn(1)) return false;
        touchedKey = 1;
        return Tapped;
    }
}
