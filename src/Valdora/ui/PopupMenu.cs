namespace Valdora.Ui;

/// <summary>The popup command menu.</summary>
public partial class PopupMenu
{
    public bool isShowing;

    public static void loadImages()
    {
    }

    /// <summary>Per-step animation.</summary>
    public void updateAnimation()
    {
    }

    /// <summary>Key and pointer handling.</summary>
    public void update()
    {
    }

    public void closeMenu()
    {
        isShowing = false;
    }

    public virtual void paint(Graphics g)
    {
    }

    /// <summary>The commands of the open menu and the index of the chosen one.</summary>
    public ObjectVector commands;
    public int selected;

    /// <summary>Opens the menu with these commands (the position is not used).</summary>
    public void startAt(ObjectVector cmds, int position)
    {
        commands = cmds;
        isShowing = true;
    }
}
