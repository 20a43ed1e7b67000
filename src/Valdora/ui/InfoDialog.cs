namespace Valdora.Ui;

/// <summary>The small info or wait box at the top centre.</summary>
public static class InfoDialog
{
    public static bool shown;
    public static bool waiting;

    public static void update()
    {
    }

    public static void hide()
    {
        shown = false;
        waiting = false;
    }

    public static void paint(Graphics g)
    {
    }

    /// <summary>The please-wait box.</summary>
    public static void showWait()
    {
        shown = true;
        waiting = true;
    }
}
