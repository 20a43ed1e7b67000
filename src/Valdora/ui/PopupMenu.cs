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
}
