namespace Valdora.Map;

/// <summary>The fireworks shown in the game screen's celebration sky.</summary>
public static partial class Fireworks
{
    public static void paint(Graphics g)
    {
    }
}
