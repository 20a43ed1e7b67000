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
        if (!keys[key] && !Screen.isCmdPressed(cmd)) return;
        keys[key] = false;
        Pointer.isPointerClick = false;
        Pointer.isPointerJustRelease = false;
        Screen.touchedKey = -1;
        cmd.performAction();
        Screen.touchedKey = -1;
    }

    public virtual void show()
    {
    }
}
