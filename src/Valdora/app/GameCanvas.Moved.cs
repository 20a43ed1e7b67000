/*
 * Gives static state and calls owned by ScreenFx, Overlays, GameKeys, Pointer and SoundManager a
 * second name on GameCanvas, without storing anything here. The ref properties return the owner's
 * variable itself, so a read, an assignment or a ++ through either name acts on the same storage
 * and nothing has to be synchronised. Methods pass their arguments on unchanged and add no checks,
 * so any rule about when to call them is the owner's.
 */
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Panel;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.App;

// Members that moved to their owners, forwarded while the callers move (this file goes when they have).
public partial class GameCanvas
{
    public static ref int charOffsetY => ref ScreenFx.charOffsetY;
    public static ref int groundEffectOffset => ref ScreenFx.groundEffectOffset;
    public static ref ObjectHashtable bannerTable => ref ScreenFx.bannerTable;
    /// <summary>
    /// The ref covers the array variable as well as its elements: assigning a new array here
    /// replaces the one ScreenFx uses.
    /// </summary>
    public static ref Image[] imgAuraBlue => ref ScreenFx.imgAuraBlue;
    public static ref Image[] imgAuraViolet => ref ScreenFx.imgAuraViolet;
    public static ref Image[] imgEffectW => ref ScreenFx.imgEffectW;
    public static ref int[] dustCounter => ref ScreenFx.dustCounter;
    public static ref int[] dustX => ref ScreenFx.dustX;
    public static ref int[] dustY => ref ScreenFx.dustY;
    /// <summary>
    /// A constant has no storage to refer to, so its value is copied at compile time; this line
    /// compiles only while the ScreenFx member is also a const.
    /// </summary>
    public const int dustTicksPerFrame = ScreenFx.dustTicksPerFrame;
    public static bool startDust(int dir, int x, int y) => ScreenFx.startDust(dir, x, y);
    public static void updateDust() => ScreenFx.updateDust();
    public static void paintDust(Graphics g) => ScreenFx.paintDust(g);
    public static ref int bgType => ref ScreenFx.bgType;
    public static ref bool isLightning => ref ScreenFx.isLightning;
    public static ref int[] cloudX => ref ScreenFx.cloudX;
    public static ref int[] cloudY => ref ScreenFx.cloudY;
    public static ref GamePanel panel => ref Overlays.panel;
    public static ref GamePanel panel2 => ref Overlays.panel2;
    public static ref bool isPanel2Focused => ref Overlays.isPanel2Focused;
    public static ref PopupMenu menu => ref Overlays.menu;
    /// <summary>
    /// While this is non-null, mapKeyPress hands each key to the dialog and sets no game key;
    /// endDlg sets it back to null.
    /// </summary>
    public static ref Dialog currentDialog => ref Overlays.currentDialog;
    /// <summary>
    /// Reading this does not create the box, unlike Dlg, so it can be null until a first message is
    /// shown.
    /// </summary>
    public static ref MessageDialog msgdlg => ref Overlays.msgdlg;
    public static ref InputDialog inputDlg => ref Overlays.inputDlg;
    /// <summary>
    /// Returned without ref: callers can set or clear elements, but cannot put another array in its
    /// place. A press sets both this flag and the held one, and mapKeyRelease leaves this one set.
    /// </summary>
    public static bool[] keyPressedState => GameKeys.keyPressedState;
    public static bool[] keyHoldState => GameKeys.keyHoldState;
    /// <summary>
    /// Back to 0 on any key release, and also on a press that a dialog takes.
    /// </summary>
    public static ref int lastKeyCode => ref GameKeys.lastKeyCode;
    public static ref long lastInputTime => ref GameKeys.lastInputTime;
    public static ref bool keypadMode => ref GameKeys.keypadMode;
    public static void clearKeyPressed() => GameKeys.clearKeyPressed();
    public static void clearKeyHold() => GameKeys.clearKeyHold();
    public static ref bool isPointerDown => ref Pointer.isPointerDown;
    public static ref bool isPointerClick => ref Pointer.isPointerClick;
    public static ref bool isPointerMove => ref Pointer.isPointerMove;
    public static ref bool isPointerJustRelease => ref Pointer.isPointerJustRelease;
    public static ref bool isPointerPressFree => ref Pointer.isPointerPressFree;
    public static ref int px => ref Pointer.px;
    public static ref int py => ref Pointer.py;
    public static ref int pxFirst => ref Pointer.pxFirst;
    public static ref int pyFirst => ref Pointer.pyFirst;
    public static ref int pxLast => ref Pointer.pxLast;
    public static ref int pyLast => ref Pointer.pyLast;
    public static ref int pxMouse => ref Pointer.pxMouse;
    public static ref int pyMouse => ref Pointer.pyMouse;
    public static TouchPoint[] touchPoints => Pointer.touchPoints;
    public static ref int touchPointIndex => ref Pointer.touchPointIndex;
    public static void pointerPressed(int x, int y) => Pointer.pointerPressed(x, y);
    public static void pointerDragged(int x, int y) => Pointer.pointerDragged(x, y);
    public static void pointerReleased(int x, int y) => Pointer.pointerReleased(x, y);
    public static void pointerMoved(int x, int y) => Pointer.pointerMoved(x, y);
    public static bool isPointerHoldIn(int x, int y, int w, int h) => Pointer.isPointerHoldIn(x, y, w, h);
    public static bool isPointerHoldIn(int x, int y, int w, int h, string label) => Pointer.isPointerHoldIn(x, y, w, h, label);
    public static bool isMouseHoverIn(int x, int y, int w, int h) => Pointer.isMouseHoverIn(x, y, w, h);
    public static void clearAllPointerEvent() => Pointer.clearAllPointerEvent();
    public static ref bool isPlaySound => ref SoundManager.isPlaySound;
}
