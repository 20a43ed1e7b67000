namespace Valdora.World;

/// <summary>One streak of a skill-end effect; coordinates and speeds in thousandths of a pixel.</summary>
public class EndParticle
{
    /// <summary>Tail end and head end of the streak.</summary>
    public int x0, y0, x1, y1;
    public int vx, vy;
    /// <summary>Steps taken.</summary>
    public int age;
    /// <summary>Set by the effect.</summary>
    public int colorIndex;
    /// <summary>Draw a second line one pixel to the right.</summary>
    public bool thick;

    public void set(int x0, int y0, int x1, int y1, int vx, int vy, bool thick)
    {
        this.x0 = x0;
        this.y0 = y0;
        this.x1 = x1;
        this.y1 = y1;
        this.vx = vx;
        this.vy = vy;
        this.thick = thick;
    }

    /// <summary>Both ends move by the same speed, so the streak keeps its length.</summary>
    public void step()
    {
        x0 += vx;
        x1 += vx;
        y0 += vy;
        y1 += vy;
        age++;
    }
}
