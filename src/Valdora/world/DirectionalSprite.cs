using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// A moving sprite with one of 24 headings. The heading picks the frame row and the draw transform, so a
/// sheet drawn in a few directions can point any way. Skill end effects use it for their particles, and
/// the dispatch uses it as a small point or target record (<see cref="kind"/>, <see cref="id"/>).
/// </summary>
public class DirectionalSprite
{
    public static readonly int[] FrameRows = [0, 0, 2, 1, 1, 2, 0, 0, 2, 1, 1, 2, 0, 0, 2, 1, 1, 2, 0, 0, 2, 1, 1, 2];
    public static readonly int[] Transforms = [2, 2, 3, 3, 3, 4, 5, 5, 5, 5, 5, 1, 0, 0, 0, 0, 0, 7, 6, 6, 6, 6, 6, 2];

    /// <summary>Heading of each 15-degree sector, from angle 15 on; angles near 0 are heading 12.</summary>
    private static readonly int[] SectorHeadings = [12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0, 23, 22, 21, 20, 19, 18, 17, 16, 15, 14, 13];

    public int x, y;
    public int vx, vy;
    public int targetX, targetY;
    /// <summary>Pixels per step used to work out the velocity towards a target.</summary>
    public int stepDivisor;
    public int frameCounter;
    /// <summary>0..23.</summary>
    public int heading;
    /// <summary>(2, 0) after aiming at a target on the left, (0, 2) otherwise.</summary>
    public int flipX, flipY;
    public SpriteSheet sheet;
    /// <summary>As a target record: 0 a monster, otherwise a character.</summary>
    public sbyte kind;
    public int id;
    /// <summary>As a bolt of the lightning volley: the sheet shown on arrival and the bolt's own progress.</summary>
    public SpriteSheet hitSheet;
    public bool started, arrived, done;
    public int ticks;

    public int[] headingRows = [.. FrameRows];
    public int[] headingTransforms = [.. Transforms];

    public static int headingOf(int angle) =>
        angle < 16 || angle > 345 ? 12 : SectorHeadings[(angle - 15) / 15 + 1];

    public void step()
    {
        frameCounter++;
        x += vx;
        y += vy;
    }

    public void moveTowardTarget(int divisor)
    {
        stepDivisor = divisor;
        if (targetX < x)
        {
            flipX = 2;
            flipY = 0;
        }
        else
        {
            flipX = 0;
            flipY = 2;
        }
        setVelocity(targetX - x, targetY - y);
    }

    /// <summary>Heads towards the displacement at stepDivisor pixels per step; a non-zero axis always moves.</summary>
    public void setVelocity(int dx, int dy)
    {
        heading = headingOf(GameUtil.angle(dx, dy));
        int distance = GameUtil.length(dx, dy);
        int steps = stepDivisor == 0 ? 0 : distance / stepDivisor;
        if (steps == 0) steps = 1;
        vx = speedFor(dx, steps);
        vy = speedFor(dy, steps);
    }

    private static int speedFor(int d, int steps)
    {
        int v = d / steps;
        if (v == 0 && d < steps) v = d < 0 ? -1 : 1;
        if (Math.Abs(d) < Math.Abs(v)) v = d;
        return v;
    }

    /// <summary>Moves by the velocity and lands exactly on the point instead of passing it.</summary>
    public void easeTo(int tx, int ty)
    {
        if (tx - x >= 2) heading = headingOf(GameUtil.angle(tx - x, ty - y));
        if (Math.Abs(vx) < 1 || Math.Abs(x - tx) < Math.Abs(vx))
        {
            x = tx;
            vx = 0;
        }
        else
        {
            x += vx;
        }
        if (Math.Abs(vy) > 0 && Math.Abs(y - ty) >= Math.Abs(vy))
        {
            y += vy;
        }
        else
        {
            y = ty;
            vy = 0;
        }
    }

    /// <summary>The frame of the heading's row, or with <paramref name="cycle"/> every frame in turn.</summary>
    public void paint(Graphics g, SpriteSheet sheet, int anchor, bool cycle)
    {
        if (sheet == null) return;
        int n = sheet.nFrame;
        int f = frameCounter;
        int h = heading is >= 0 and < 24 ? heading : 12;
        int frame;
        if (n <= 0) frame = 0;
        else if (cycle || n < 3) frame = f / 3 % n;
        else
        {
            int a = n / 3;
            frame = a * headingRows[h] + (n >= 4 ? (f / 3 % 2 == 1 ? 3 : 0) : f % a);
        }
        sheet.drawFrame(frame, x, y, headingTransforms[h], anchor, g);
    }
}
