/*
 * Flies darts through sceneLayer, the list that holds each one from addProjectile until arrive
 * removes it. An update runs the template's number of sub-steps; stepOnce re-aims from the
 * target's current position, turns, speeds up and moves. Coming near the aim point or running out
 * of steps leads to arrive, and landAll forces the same ending early, so damage is applied in one
 * place. Painting reads the heading and the trail that the updates left behind.
 */
using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Map;

/// <summary>
/// The dart that monsters and bosses throw at a character: it speeds up, turns toward its target by at
/// most 15 degrees a step, leaves a trail and on arrival deals its damage.
/// </summary>
public class HomingProjectile : OverlayEffect
{
    /// <summary>Bounds of the 16 drawn directions, in degrees.</summary>
    public static readonly int[] angleBounds = [0, 15, 37, 52, 75, 105, 127, 142, 165, 195, 217, 232, 255, 285, 307, 322, 345, 370];
    /// <summary>
    /// Column into a head or headBorder row, by direction; 0 to 2 occur, so each row needs three
    /// images, and drawTransform turns them into the 16 directions.
    /// </summary>
    public static readonly int[] imageChoice = [0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1];
    public static readonly int[] drawTransform = [0, 0, 0, 7, 6, 6, 6, 2, 2, 3, 3, 4, 5, 5, 5, 1];

    /// <summary>
    /// In 1/1024 pixel per step, as are vx and vy: 8192 is 8 pixels.
    /// </summary>
    public int speed;
    public DartTemplate template;
    public int heading;
    public int vx, vy;
    public int x, y;
    public int aimX, aimY;
    public int steps;
    public bool noAccel;
    public long damage;
    /// <summary>-1 no damage, -100 the miss animation only, else passed to the damage call.</summary>
    public int hitKind;
    public Char target;
    public bool flag;
    public ObjectVector trail = new();
    public int distX, distY;

    /// <summary>The first direction whose bounds hold the angle; direction 16 and no match draw as 0.</summary>
    public static int directionOf(int angle)
    {
        // Neighbouring ranges share a bound and the lower one wins: 15 gives 0, 37 gives 1. 350
        // falls in the last range and wraps to 0.
        for (int i = 0; i <= 16; i++)
            if (angleBounds[i] <= angle && angle <= angleBounds[i + 1]) return i == 16 ? 0 : i;
        return 0;
    }

    public HomingProjectile(int x, int y, bool flag, long damage, int hitKind, Char target, DartTemplate template)
    {
        this.template = template;
        this.target = target;
        this.x = x;
        this.y = y;
        this.flag = flag;
        this.damage = damage;
        this.hitKind = hitKind;
        speed = template.speed;
        int tx = target?.x ?? x, ty = target?.y ?? y;
        heading = GameUtil.angle(tx - x, ty - y);
        vx = speed * GameUtil.sin(heading) >> 10;
        vy = speed * GameUtil.cos(heading) >> 10;
        if (inCameraSpan()) SoundManager.playSoundAt(x, y, template.id == 13 ? 14 : 16, 0.1f);
    }

    public static void addProjectile(int x, int y, bool flag, long damage, int hitKind, Char target, int dartId) =>
        sceneLayer.addElement(new HomingProjectile(x, y, flag, damage, hitKind, target, GameTables.dartTemplates[dartId]));

    /// <summary>
    /// Every projectile in the air (only those aimed at the character, when one is given) arrives at once: the
    /// blows the server reported are not lost when the map goes or the server's HP figure follows.
    /// </summary>
    public static void landAll(Char on)
    {
        // Walks backwards because arrive removes the dart from this list, which would make a
        // forward walk skip its neighbour.
        var layer = sceneLayer;
        for (int i = layer.size() - 1; i >= 0; i--)
            if (layer.elementAt(i) is HomingProjectile p && (on == null || p.target == on)) p.arrive();
    }

    private bool inCameraSpan() => x >= Camera.camX && x <= Camera.camX + Viewport.w;

    public override void update()
    {
        int n = template.subSteps;
        // Stops at arrival; another sub-step could arrive again and deal the damage twice.
        for (int i = 0; i < n; i++)
            if (stepOnce()) return;
        int tails = template.tail?.Length ?? 0;
        for (int i = 0; i < trail.size(); i++)
        {
            var p = (TripleInt)trail.elementAt(i);
            p.frame++;
            if (p.frame >= tails)
            {
                trail.removeElementAt(i);
                i--;
            }
        }
    }

    /// <summary>One movement step; true when the dart arrived and is gone.</summary>
    private bool stepOnce()
    {
        if (template.tail is { Length: > 0 }) trail.addElement(new TripleInt(x, y));
        int ax = target != null ? target.x : aimX, ay = target != null ? target.y : aimY;
        distX = ax - x;
        // Aims 10 pixels above the target's y.
        distY = ay - y - 10;
        steps++;
        // With no target, or one in state 5 or 14, the dart also jumps half the remaining way, on
        // top of its normal movement.
        if (target == null || target.state is 5 or 14)
        {
            x += (ax - x) / 2;
            y += (ay - y) / 2;
        }
        // Counts sub-steps, not updates: with 3 per update, 60 last 20 updates. Past the limit the
        // dart arrives wherever it is, damage included.
        int limit = TileMap.mapId == 0 ? 600 : 60;
        if (Math.Abs(distX) <= 15 && Math.Abs(distY) <= 15 || steps > limit)
        {
            arrive();
            return true;
        }
        int a = GameUtil.angle(distX, distY);
        int diff = a - heading;
        // Within 64 pixels (4096 is 64 squared) a difference of 90 degrees or more leaves the
        // heading alone, so the dart flies on instead of circling.
        if (Math.Abs(diff) < 90 || distX * distX + distY * distY > 4096)
        {
            if (Math.Abs(diff) > 14)
            {
                // Turns the shorter way round: heading 350 and wanted 10 differ by -340, so 15 is
                // added.
                heading += diff > 0 && diff < 180 || diff < -180 ? 15 : -15;
                heading = GameUtil.fixAngle(heading);
            }
            else heading = a;
        }
        // The test precedes the addition, so a start of 1000 climbs to 9192, not 8192.
        if (!noAccel && speed < 8192) speed += 1024;
        vx = speed * GameUtil.sin(heading) >> 10;
        vy = speed * GameUtil.cos(heading) >> 10;
        // The sum is shifted, as + binds tighter than >>: vx 2048 and distX 100 move x by 2.
        x += vx + distX >> 10;
        y += vy + distY >> 10;
        distX = vx + distX & 1023;
        distY = vy + distY & 1023;
        return false;
    }

    /// <summary>
    /// Kind -1 skips only the damage; -100 shows effect 80 and leaves before effect 81 and the
    /// sound, but after the removal.
    /// </summary>
    private void arrive()
    {
        if (target != null && target.id >= 0)
        {
            if (hitKind == -100) AnimEffect.addEffectOnChar(80, target, 1);
            else if (hitKind != -1) target.doInjure(damage, hitKind, false, true);
        }
        sceneLayer.removeElement(this);
        if (hitKind == -100) return;
        if (target != null) AnimEffect.addEffectOnChar(81, target, 1);
        if (inCameraSpan()) SoundManager.playSoundAt(x, y, 17, 0.5f);
    }

    public override void paint(Graphics g)
    {
        int d = directionOf(360 - heading);
        int c = imageChoice[d], t = drawTransform[d];
        var under = template.headBorder;
        int f = under is { Length: > 0 } ? Clock.gameTick % under.Length : 0;
        const int anchor = Graphics.HCENTER | Graphics.VCENTER;
        int count = trail.size();
        // New points join at the end, so this borders the newer half: of 5 points, the last 3.
        for (int i = count / 2; i < count; i++)
        {
            var p = (TripleInt)trail.elementAt(i);
            if (template.tailBorder != null && p.frame < template.tailBorder.Length)
                SmallImage.drawSmallImage(g, template.tailBorder[p.frame], p.x, p.y, 0, anchor);
        }
        if (under is { Length: > 0 }) SmallImage.drawSmallImage(g, under[f][c], x, y, t, anchor);
        for (int i = 0; i < count; i++)
        {
            var p = (TripleInt)trail.elementAt(i);
            if (p.frame < template.tail.Length) SmallImage.drawSmallImage(g, template.tail[p.frame], p.x, p.y, 0, anchor);
        }
        if (template.head is { Length: > 0 }) SmallImage.drawSmallImage(g, template.head[f % template.head.Length][c], x, y, t, anchor);
        var sparks = Clock.gameTick % 2 != 0 ? template.sparkleOdd : template.sparkleEven;
        for (int i = 0; i < count; i++)
        {
            var p = (TripleInt)trail.elementAt(i);
            if (GameUtil.random(0, 100) < template.sparkleChance && sparks != null && p.frame < sparks.Length)
                SmallImage.drawSmallImage(g, sparks[p.frame], p.x, p.y, 0, anchor);
        }
    }
}
