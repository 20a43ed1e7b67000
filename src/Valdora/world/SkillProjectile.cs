/*
 * Flies a skill's missile from its start point to the monster or character its owner is focused
 * on, then finishes the skill there. Each update runs dart.subSteps rounds of laying a trail
 * point, aiming, turning and moving. Within 19 pixels of the aim point on both axes arrive takes
 * over and calls end, which update also calls directly when the owner has no target. Since end
 * resets the owner's skill state, the missile and its owner have to be changed together. paint
 * only reads the position, angle and trail that update leaves.
 */
using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>The homing missile of a skill: steers to the owner's target, leaves a trail and strikes on arrival.</summary>
public partial class SkillProjectile
{
    public Char owner;
    public DartTemplate dart;
    /// <summary>Trail points (<see cref="TripleInt"/>), oldest first.</summary>
    public ObjectVector trail = new();
    /// <summary>Flight direction in degrees, screen coordinates (0 right, 90 down).</summary>
    public int angle;
    /// <summary>Velocity and speed in 1/1024 pixel per sub-step.</summary>
    public int vx, vy, speed;
    public int x, y;
    public int stepCount;
    /// <summary>Distance to the aim point; after a move the fractional remainders.</summary>
    public int dx, dy;
    public bool active;
    public SkillPaint skillPaint;

    public SkillProjectile(Char owner, int dartId, SkillPaint skillPaint, int x, int y)
    {
        this.owner = owner;
        this.skillPaint = skillPaint;
        active = true;
        var table = GameTables.dartTemplates;
        dart = table != null && dartId >= 0 && dartId < table.Length ? table[dartId] : null;
        // Dart ids come from skill data; an unknown one still flies (and strikes) with an empty look.
        dart ??= new DartTemplate { subSteps = 1 };
        // Speed has to be set before setAngle, which multiplies by it to get the velocity.
        speed = dart.speed;
        this.x = x;
        this.y = y;
        var target = targetOf(owner);
        if (target != null) setAngle(GameUtil.angle(target.getX() - x, target.getY() - y));
    }

    /// <summary>
    /// A focused monster wins over a focused character. update asks again on each call, so a change
    /// of focus in flight redirects the missile.
    /// </summary>
    private static MapObject targetOf(Char c) => c == null ? null : c.focusMob != null ? c.focusMob : c.focusChar;

    public void setAngle(int a)
    {
        angle = a;
        vx = speed * GameUtil.cos(a) >> 10;
        vy = speed * GameUtil.sin(a) >> 10;
    }

    public void update()
    {
        if (!active) return;
        var target = targetOf(owner);
        if (target == null)
        {
            end();
            return;
        }
        int tailLength = dart.tail?.Length ?? 0;
        for (int i = 0; i < dart.subSteps; i++)
        {
            if (tailLength > 0) trail.addElement(new TripleInt(x, y));
            int tx = target.getX(), ty = target.getY();
            // The aim point lies 10 pixels to the owner's side of the target and half its height
            // up: with the owner at x 100 and a target at 300, 40 high, that is x 290 and 20 above
            // its y.
            int aimX = owner.x <= tx ? tx - 10 : tx + 10;
            dx = aimX - x;
            dy = ty - target.getH() / 2 - y;
            stepCount++;
            // Tested before the move, so a missile that starts this close strikes without moving.
            if (Math.Abs(dx) <= 19 && Math.Abs(dy) <= 19)
            {
                arrive();
                return;
            }
            int a = GameUtil.angle(dx, dy);
            int d = a - angle;
            // A target behind the projectile and within 64 pixels does not turn it.
            if (Math.Abs(d) < 90 || dx * dx + dy * dy > 4096)
            {
                // Turns at most 15 degrees a round, by the shorter way round the circle. Heading
                // 350 with a far target at 10 gives d = -340, so 15 is added and the heading
                // passes through 0 instead of swinging back.
                if (Math.Abs(d) < 15) angle = a;
                else angle = GameUtil.fixAngle(angle + ((d >= 0 && d < 180) || d <= -181 ? 15 : -15));
            }
            if (speed < 8192) speed += 1024;
            vx = speed * GameUtil.cos(angle) >> 10;
            vy = speed * GameUtil.sin(angle) >> 10;
            x += (vx + dx) >> 10;
            y += (vy + dy) >> 10;
            dx = (vx + dx) & 1023;
            dy = (vy + dy) & 1023;
        }
        // Runs backwards so that a removal does not disturb the indexes still to come. Points age
        // once per update, not per round: with a tail of 4 images a point is kept at frames 1, 2
        // and 3 and then goes.
        for (int i = trail.size() - 1; i >= 0; i--)
        {
            var p = (TripleInt)trail.elementAt(i);
            if (++p.frame >= tailLength) trail.removeElementAt(i);
        }
    }

    private void arrive()
    {
        var c = owner.focusChar;
        if (c != null && c.isMe) c.doInjure(c.pendingDamage, 0, c.lastHitCrit, c.lastHitShown);
        end();
    }

    /// <summary>Finishes the skill: the hit on the targets, the stand charge's blast, and the owner's animation ends.</summary>
    public void end()
    {
        // Has to come before isStandCharge is cleared below, or a stand charge would also play
        // this cue.
        if (!owner.isStandCharge && x >= Camera.camX && x <= Camera.camX + Viewport.w) SoundManager.gI().cue17();
        owner.attackTargets();
        if (owner.isStandCharge)
        {
            owner.isStandCharge = false;
            if (owner.isMe && owner.keysLocked && owner.state != Char.STATE_DEATH_FLIGHT && owner.state != Char.STATE_DEAD)
                owner.keysLocked = false;
            ScreenFx.startFlash(x, y);
        }
        owner.projectile = null;
        owner.creatingEffect = false;
        owner.skillPaint = null;
        owner.autoSkillPaint = null;
    }

    public void paint(Graphics g)
    {
        if (!active) return;
        int s = HomingProjectile.directionOf(360 - angle);
        int f3 = HomingProjectile.imageChoice[s], transform = HomingProjectile.drawTransform[s];
        const int anchor = Graphics.HCENTER | Graphics.VCENTER;
        int count = trail.size();
        var tailBorder = dart.tailBorder;
        // Starting at the middle of the list gives the border only to the newer half.
        for (int i = count / 2; i < count; i++)
        {
            var p = (TripleInt)trail.elementAt(i);
            if (tailBorder != null && p.frame < tailBorder.Length) SmallImage.drawSmallImage(g, tailBorder[p.frame], p.x, p.y, 0, anchor);
        }
        var headBorder = dart.headBorder;
        int f = headBorder is { Length: > 0 } ? Clock.gameTick % headBorder.Length : 0;
        if (headBorder is { Length: > 0 } && imageAt(headBorder[f], f3, out short under))
            SmallImage.drawSmallImage(g, under, x, y, transform, anchor);
        var tail = dart.tail;
        for (int i = 0; i < count; i++)
        {
            var p = (TripleInt)trail.elementAt(i);
            if (tail != null && p.frame < tail.Length) SmallImage.drawSmallImage(g, tail[p.frame], p.x, p.y, 0, anchor);
        }
        var head = dart.head;
        // The head reuses the border's frame, wrapped to its own length: frame 3 with 2 head rows
        // shows row 1. Without a border it stays on row 0.
        if (head is { Length: > 0 } && imageAt(head[f % head.Length], f3, out short top))
            SmallImage.drawSmallImage(g, top, x, y, transform, anchor);
        var sparks = Clock.gameTick % 2 != 0 ? dart.sparkleOdd : dart.sparkleEven;
        for (int i = 0; i < count; i++)
        {
            var p = (TripleInt)trail.elementAt(i);
            if (Math.Abs(GameUtil.random(100)) < dart.sparkleChance && sparks != null && p.frame < sparks.Length)
                SmallImage.drawSmallImage(g, sparks[p.frame], p.x, p.y, 0, anchor);
        }
    }

    private static bool imageAt(short[] row, int index, out short id)
    {
        id = 0;
        if (row == null || index < 0 || index >= row.Length) return false;
        id = row[index];
        return true;
    }
}
