namespace Valdora.Core;

/// <summary>A position with the direction and movement state a character takes there.</summary>
public class Point
{
    public int x;
    public int y;
    public int dir;
    public int aux1;
    public int aux2;
    public int state;

    public Point()
    {
    }

    public Point(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Note the order: state comes before direction.</summary>
    public Point(int x, int y, int state, int dir)
    {
        this.x = x;
        this.y = y;
        this.state = state;
        this.dir = dir;
    }
}
