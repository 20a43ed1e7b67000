namespace Valdora.Panel;

/// <summary>The tabbed game panel.</summary>
public partial class GamePanel
{
    public static Image imgNew;
    public static int panelWidth = 176;
    public static int lowGraphicOption;

    public bool isShow;
    public int X, Y, W, H;
    public bool closeOnOutsideTap;
    public ChatInputPopup chatPopup;
    public int currentTabIndex;
    public int selected;

    /// <summary>Loads the shared panel images.</summary>
    public static void loadImages()
    {
        imgNew = GameCanvas.loadImage("/mainImage/new.png");
    }

    public void hide()
    {
        isShow = false;
        GameCanvas.clearAllPointerEvent();
        GameCanvas.clearKeyPressed();
        GameCanvas.clearKeyHold();
    }

    public void scroll(int value)
    {
    }

    public void update()
    {
    }

    public void updateKey()
    {
    }

    public void updateChatInput()
    {
    }

    public void resetTabs()
    {
    }

    public void closeEmblemPopup()
    {
    }

    public void paint(Graphics g)
    {
    }
    /// <summary>Texts of the game settings list, the automation option list and the main menu, rebuilt whole by <see cref="SoundManager"/>.</summary>
    public static string[] gameOptionTexts, modOptionTexts, toolMenuTexts;

}
