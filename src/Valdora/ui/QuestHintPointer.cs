namespace Valdora.Ui;

/// <summary>The pointer that shows the player where the current quest goes.</summary>
public static class QuestHintPointer
{
    public static object target;

    public static void update()
    {
    }

    public static void paint(Graphics g)
    {
    }
}
