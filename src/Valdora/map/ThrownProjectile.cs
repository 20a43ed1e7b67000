/*
 * Flies an arrow toward whatever its owner is focused on and calls the owner's attack when the
 * flight ends. Each update reads the focus again, a mob before a character, and moves both axes by
 * part of the distance left. Arrival, a spent life or a lost focus leads to finish. The
 * constructor leaves position and life at zero, so both must be set before the first update.
 */
using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>The look of one arrow kind: the small image for each of the three image choices.</summary>
public class ThrownProjectileTemplate
{
    public int id;
    public int[] imageIds = new int[3];
}

/// <summary>The arrow of a character's attack step, flying to the attacker's current target.</summary>
public class ThrownProjectile
{
    public int life;
    public int x, y;
    public int targetX, targetY;
    public int stepX, stepY;
    /// <summary>Fractional remainders in sixteenths.</summary>
    public int remX, remY;
    public Char owner;
    public ThrownProjectileTemplate template;

    public ThrownProjectile(Char owner, ThrownProjectileTemplate template)
    {
        this.owner = owner;
        this.template = template;
    }

    public void update()
    {
        int halfW, halfH;
        var m = owner.focusMob;
        var c = owner.focusChar;
        if (m != null)
        {
            targetX = m.x;
            targetY = m.y - m.h / 4;
            halfW = m.w / 4;
            halfH = m.h / 4;
        }
        else if (c != null)
        {
            targetX = c.x;
            targetY = c.y - c.height / 4;
            halfW = c.width / 4;
            halfH = c.height / 4;
        }
        else
        {
            finish();
            return;
        }
        int dx = targetX - x, dy = targetY - y;
        int shift = dx + dy < 60 ? 3 : 4;
        x = stepAxis(x, targetX, dx, shift, ref remX, ref stepX);
        y = stepAxis(y, targetY, dy, shift, ref remY, ref stepY);
        // A life of 1 ends in this step; a negative one is not counted down and never expires.
        if (life > 0) life--;
        bool inBox = x >= targetX - halfW && x <= targetX + halfW && y >= targetY - halfH && y <= targetY + halfH;
        if (life == 0 || inBox) finish();
    }

    private static int stepAxis(int v, int target, int d, int shift, ref int rem, ref int step)
    {
        if (d == 0) return v;
        if (Math.Abs(d) <= 4) return target;
        // With d 10, shift 4 and rem 0, t is 40: the axis moves 2 and carries 8 sixteenths into
        // the next step.
        int t = rem + 4 * d;
        rem = t & 15;
        step = 4 * d;
        return v + (t >> shift);
    }

    private void finish()
    {
        // A different projectile already in the owner's slot is left there.
        if (owner.thrown == this) owner.thrown = null;
        x = y = targetX = targetY = 0;
        owner.attackTargets();
    }

    public void paint(Graphics g)
    {
        int d = HomingProjectile.directionOf(GameUtil.angle(targetX - x, y - targetY));
        SmallImage.drawSmallImage(g, template.imageIds[HomingProjectile.imageChoice[d]], x, y, HomingProjectile.drawTransform[d],
            Graphics.HCENTER | Graphics.VCENTER);
    }
}
