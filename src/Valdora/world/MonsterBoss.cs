using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// What the four monster bosses share: the server drives them with boss messages, they play frame rows
/// of an effect template, ease toward points and hit their targets at one fixed frame of an attack row.
/// </summary>
public abstract class MonsterBoss : Mob
{
    public const string SHADOW_PATH = "/mainImage/shadowBig.png";

    /// <summary>Point the boss walks to or eases back to.</summary>
    public int goalX, goalY;
    /// <summary>x of the big shadow; follows x at every update.</summary>
    public int groundX;
    public bool bigShadow = true;
    /// <summary>Position in the frame row being played, and the template frame it shows.</summary>
    public int poseIndex, poseFrame;
    public Char[] attackTargets = [];
    public int[] attackDamages = [];
    public sbyte attackKind;
    /// <summary>The landing dust: passes painted so far, and whether it runs.</summary>
    public int dustTicks;
    public bool dustActive;
    /// <summary>Each dust pass writes the attack kind to the debug log.</summary>
    protected bool logsDust;

    /// <summary>The template the body is painted from, or null while there is none.</summary>
    protected abstract EffectTemplate bodyTemplate { get; }

    /// <summary>The big shadow picture of the class.</summary>
    protected abstract Image bigShadowImage { get; }

    /// <summary>The steps of the construction that all four share, after the boss's own initial values.</summary>
    protected void initBoss(int mobId, short x, short y, int templateId, long hp, long maxHp, bool setSpawnX, bool setGoal)
    {
        this.mobId = mobId;
        this.hp = hp;
        this.maxHp = maxHp;
        this.templateId = templateId;
        int sx = x + 20, sy = y;
        this.x = sx;
        this.y = sy;
        if (setSpawnX) spawnX = sx;
        spawnY = sy;
        if (setGoal)
        {
            goalX = sx;
            goalY = sy;
        }
        hpBarWidth = hpBarFullWidth = 100;
        updateHp();
    }

    /// <summary>The construction of the effect-data bosses: the shared steps, then the body from packed effect data, standing.</summary>
    protected EffectTemplate initEffectBoss(int mobId, short x, short y, int templateId, long hp, long maxHp, bool setSpawnX, int effectId)
    {
        initBoss(mobId, x, y, templateId, hp, maxHp, setSpawnX, setGoal: true);
        var t = loadEffectData(effectId, templateId, true, out _);
        sizeFrom(t);
        status = 2;
        return t;
    }

    /// <summary>
    /// The status steps every boss shares: dying (1) and standing (2) ease back to the rest point, 3 attacks,
    /// 6 drops; the boss supplies the steps that differ.
    /// </summary>
    public override void update()
    {
        if (!readyToUpdate()) return;
        if (status == 0) return;
        followGround();
        switch (status)
        {
            case 1:
                dyingPose();
                easeToRest();
                break;
            case 2:
                nextPose(standPoses);
                easeToRest();
                break;
            case 3:
                attack();
                break;
            case 6:
                droppingStep();
                break;
            default:
                otherStatusStep();
                break;
        }
    }

    /// <summary>False while the boss still waits for what it needs before it can update.</summary>
    protected virtual bool readyToUpdate() => true;

    /// <summary>Puts the big shadow under the boss.</summary>
    protected virtual void followGround() => groundX = x;

    /// <summary>The pose step of the dying status.</summary>
    protected abstract void dyingPose();

    /// <summary>The row the standing boss plays.</summary>
    protected abstract int[] standPoses { get; }

    /// <summary>Where the dying and the standing boss ease back to.</summary>
    protected virtual void easeToRest() => easeTo(goalX, goalY);

    /// <summary>One step of the attack row of the current kind.</summary>
    protected abstract void attack();

    /// <summary>The statuses the boss handles its own way (walking, resting, jumping).</summary>
    protected virtual void otherStatusStep() { }

    /// <summary>Starts an attack row from its first pose: the attack state with the targets and their damage.</summary>
    protected void beginAttack(Char[] targets, int[] damages, int kind)
    {
        storeAttack(targets, damages, kind);
        poseIndex = 0;
        status = 3;
    }

    /// <summary>
    /// A new template read from packed effect data. A file that is missing leaves it empty (no body) and,
    /// when <paramref name="request"/> is set, asks the server for the boss's monster template.
    /// </summary>
    public static EffectTemplate loadEffectData(int effectId, int templateId, bool request, out bool read)
    {
        var t = new EffectTemplate();
        string path = "/x" + Graphics.zoomLevel + "/effectdata/" + effectId + "/data";
        var probe = ResourceStream.openResource(path);
        read = probe != null;
        if (probe == null)
        {
            GameUtil.log("boss effect data " + effectId + " missing");
            if (request) ActorPorts.requests?.requestMobTemplate(templateId);
            return t;
        }
        probe.close();
        t.loadDataExtended(path);
        t.image = Image.loadImage("/effectdata/" + effectId + "/img.png");
        return t;
    }

    /// <summary>Takes the boss's size from its template.</summary>
    protected void sizeFrom(EffectTemplate t)
    {
        if (t == null) return;
        w = t.width;
        h = t.height;
    }

    /// <summary>One step along a row, wrapping to its start; a missing or empty row leaves the pose.</summary>
    public void nextPose(int[] row)
    {
        if (row == null || row.Length == 0) return;
        poseIndex++;
        if (poseIndex > row.Length - 1 || poseIndex < 0) poseIndex = 0;
        poseFrame = row[poseIndex];
    }

    /// <summary>A quarter of the way to the point, truncating: it comes to rest up to 3 pixels short.</summary>
    public void easeTo(int px, int py)
    {
        x += (px - x) / 4;
        y += (py - y) / 4;
    }

    /// <summary>Stores an attack; targets the map did not hold may be null slots.</summary>
    protected void storeAttack(Char[] targets, int[] damages, int kind)
    {
        attackTargets = targets ?? [];
        attackDamages = damages ?? [];
        attackKind = (sbyte)kind;
    }

    /// <summary>The first target the map holds; null for an empty list.</summary>
    public Char firstTarget()
    {
        foreach (var c in attackTargets)
            if (c != null) return c;
        return null;
    }

    /// <summary>The row ends with this update when the pose stands on its last entry.</summary>
    protected void endCheck(int[] row)
    {
        if (row == null || poseIndex >= row.Length - 1) status = 2;
    }

    /// <summary>One pose of an attack row, facing the first target; the row ends with the update that reaches its last pose.</summary>
    protected void attackStep(int[] row)
    {
        endCheck(row);
        faceFirstTarget();
        nextPose(row);
    }

    /// <summary>Turns toward the first target; without one the boss keeps its direction.</summary>
    protected void faceFirstTarget()
    {
        var t = firstTarget();
        if (t != null) dir = x < t.x ? 1 : -1;
    }

    /// <summary>Each target in order loses its damage, with the hit mark (animation 102) when asked.</summary>
    protected void hitTargets(bool hitMark)
    {
        var targets = attackTargets;
        for (int i = 0; i < targets.Length; i++)
        {
            var c = targets[i];
            if (c == null) continue;
            c.doInjure(damageOf(i), 0, false, false);
            if (hitMark) AnimEffect.addEffect(102, c.x, c.y, 1);
        }
    }

    /// <summary>A damage list shorter than the target list gives the missing targets no damage.</summary>
    protected int damageOf(int i) => i >= 0 && i < attackDamages.Length ? attackDamages[i] : 0;

    /// <summary>One homing projectile of template 24 per target, all from one point.</summary>
    protected void launchAtTargets(int fromX, int fromY)
    {
        var darts = GameTables.dartTemplates;
        if (darts == null || darts.Length <= 24 || darts[24] == null)
        {
            GameUtil.log("boss " + mobId + ": no projectile template 24");
            return;
        }
        for (int i = 0; i < attackTargets.Length; i++)
        {
            var c = attackTargets[i];
            if (c != null) HomingProjectile.addProjectile(fromX, fromY, true, damageOf(i), 0, c, 24);
        }
    }

    /// <summary>The common dying step: the stand row and explosions at random points every 5th tick.</summary>
    protected void dyingStep(int[] standRow, int x0, int x1, int y0, int y1)
    {
        nextPose(standRow);
        if (Clock.gameTick % 5 == 0) AnimEffect.addEffect(167, GameUtil.random(x0, x1), GameUtil.random(y0, y1), 1);
    }

    /// <summary>Falls faster each tick until it reaches the spawn line, then stands still in status 5.</summary>
    protected void droppingStep() => updateDropping();

    /// <summary>Takes the boss off the map without removing it from the list.</summary>
    public void vanish()
    {
        x = y = spawnX = spawnY = goalX = goalY = -1000;
    }

    public override void stopMove()
    {
        if (status != 5) return;
        status = 2;
        stateCount = stateCount2 = stateFlag = 0;
    }

    public override bool isDead() => status is 0 or 1;

    public override void paint(Graphics g)
    {
        var t = bodyTemplate;
        if (t == null || isHidden) return;
        if (isCarried)
        {
            paintBody(g, t, carryX, carryY, 0);
            return;
        }
        if (bigShadow) paintBigShadow(g);
        int v = ScreenFx.charOffsetY;
        g.translate(0, v);
        paintBody(g, t, x, y, -9);
        g.translate(0, -v);
        paintHpBar(g);
        paintDust(g);
    }

    /// <summary>The shadow under a standing boss; an inactive boss casts none.</summary>
    protected virtual void paintBigShadow(Graphics g)
    {
        if (status == 0) return;
        g.drawImage(bigShadowImage, groundX, spawnY, Graphics.HCENTER | Graphics.VCENTER);
        restoreViewClip(g);
    }

    protected static void restoreViewClip(Graphics g)
    {
        int v = ScreenFx.charOffsetY;
        g.setClip(Camera.camX, Camera.camY - v, Camera.viewW, Camera.viewH + 2 * v);
    }

    protected void paintBody(Graphics g, EffectTemplate t, int px, int py, int iconLift)
    {
        if (showAsIcon)
        {
            SmallImage.drawSmallImage(g, iconId, px, py + iconLift, dir == 1 ? 0 : 2, Graphics.BOTTOM | Graphics.HCENTER);
            return;
        }
        t.paintFrame(g, poseFrame, px, py, dir == 1 ? 0 : 1, 2);
    }

    /// <summary>Two bar pictures side by side; the left one fills first.</summary>
    protected void paintHpBar(Graphics g)
    {
        var img = hpBarImage;
        if (img == null) return;
        int a = img.getWidth(), b = img.getHeight();
        int top = y - h - 5;
        // An HP above the maximum, or a negative one, must not cut outside the picture.
        int fill = Math.Clamp(2 * a * hpPercent / 100, 0, 2 * a);
        int left = Math.Min(fill, a);
        int right = fill > a ? fill - a : 0;
        g.drawImage(ActorBars.imgHpGrey, x - a, top, 0);
        g.drawImage(ActorBars.imgHpGrey, x, top, 0);
        if (left > 0) g.drawRegion(img, 0, 0, left, b, 0, x - a, top, 0);
        if (right > 0) g.drawRegion(img, 0, 0, right, b, 0, x, top, 0);
    }

    /// <summary>Dust running outward on both sides, 50 pixels a pass, for 50 passes.</summary>
    protected void paintDust(Graphics g)
    {
        if (!dustActive) return;
        if (logsDust) GameUtil.log("type= " + attackKind);
        int k = dustTicks;
        dustTicks++;
        int e = attackKind == 2 ? 19 : 22;
        EffectRegistry.addEffect(new DataEffect(e, x + 50 + 50 * k, y + 25, 2, 1, -1));
        EffectRegistry.addEffect(new DataEffect(e, x - 50 * (k + 1), y + 25, 2, 1, -1));
        if (dustTicks >= 50)
        {
            dustTicks = 0;
            dustActive = false;
        }
    }
}
