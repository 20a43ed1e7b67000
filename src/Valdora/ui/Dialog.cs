using Valdora.App;
using Valdora.Gfx;

namespace Valdora.Ui;

/// <summary>Base of the modal dialogs the canvas shows over the current screen, with three soft-key commands.</summary>
public abstract class Dialog
{
    public Command left, center, right;

    protected Dialog()
    {
    }

    public virtual void paint(Graphics g)
    {
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, Viewport.w, Viewport.h);
        var helper = GameCanvas.paintHelper;
        if (helper == null) return;
        helper.paintHook(g);
        helper.paintCmdBar(g, left, center, right);
    }

    /// <summary>Sets the flags of one logical key for the five key pairs a dialog knows; every other key is ignored.</summary>
    public virtual void keyPress(int keyCode)
    {
        bool pc = Device.isPC;
        int index = keyCode switch
        {
            10 or -5 => pc ? 25 : 5,
            -1 or -38 => pc ? 21 : 2,
            -2 or -39 => pc ? 22 : 8,
            -6 or -21 => 12,
            -7 or -22 => 13,
            _ => -1,
        };
        if (index < 0) return;
        GameKeys.keyPressedState[index] = true;
        GameKeys.keyHoldState[index] = true;
    }

    public virtual void update()
    {
        var keys = GameKeys.keyPressedState;
        // A question without a centre command (yes on the left, no on the right) takes the fire key as its yes.
        if (center == null && left != null && keys[Screen.FireKey])
        {
            keys[Screen.FireKey] = false;
            keys[12] = true;
        }
        PerformIfChosen(center, Screen.FireKey);
        PerformIfChosen(left, 12);
        PerformIfChosen(right, 13);
        // No key of this tick reaches anything behind the dialog.
        GameKeys.clearKeyPressed();
        GameKeys.clearKeyHold();
    }

    private static void PerformIfChosen(Command cmd, int key)
    {
        if (cmd == null) return;
        var keys = GameKeys.keyPressedState;
        if (!keys[key] && !(isPainted(cmd) && Screen.isCmdPressed(cmd))) return;
        keys[key] = false;
        Pointer.isPointerClick = false;
        Pointer.isPointerJustRelease = false;
        Screen.touchedKey = -1;
        cmd.performAction();
        Screen.touchedKey = -1;
    }

    /// <summary>
    /// Whether the command bar shows the command: one without caption or image (the fire key's stand-in beside a
    /// question's yes and no) is painted nowhere, and a tap on the buttons it lies under must not choose it.
    /// </summary>
    private static bool isPainted(Command cmd) => !string.IsNullOrEmpty(cmd.caption) || cmd.image != null;

    public virtual void show()
    {
    }
}
