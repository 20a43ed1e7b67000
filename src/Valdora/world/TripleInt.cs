namespace Valdora.World;

/// <summary>A trail point of a projectile: its age in ticks and its position.</summary>
public class TripleInt
{
    public int frame, x, y;

    public TripleInt(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
