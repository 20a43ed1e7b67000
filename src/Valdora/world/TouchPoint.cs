namespace Valdora.World;

/// <summary>A point with a small animation state.</summary>
public class TouchPoint
{
    public int x, y;
    /// <summary>Current frame of an animation at the point; -1 none.</summary>
    public int frame = -1;
    /// <summary>Paints to wait before the animation starts, and the paints waited so far.</summary>
    public int delay, counter;

    public TouchPoint()
    {
    }

    public TouchPoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
