namespace Valdora.World;

/// <summary>A point with a small animation state.</summary>
public class TouchPoint
{
    public int x, y;
    /// <summary>Current frame of an animation at the point; -1 none.</summary>
    public int frame = -1;

    public TouchPoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
