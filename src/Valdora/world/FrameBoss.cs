using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// A boss the server can make of any monster: painted from its template's frame data, posed and attacking
/// by a frame table that the server sends with that data, and casting a big shadow on the ground below.
/// </summary>
public partial class FrameBoss : MonsterBoss
{
    // Rows of the frame table.
    public const int ROW_STAND = 0, ROW_WALK = 1, ROW_DYING = 13, ROW_HIT_INDEX = 15, ROW_HIT_ANIMATION = 16;

    public static Image shadowImage;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        shadowImage = default;
    }

    /// <summary>y of the ground found under the boss: the shadow line.</summary>
    public int groundY;
    /// <summary>The boss's rows; null until taken from the frame-table store.</summary>
    public int[][] frameTable;

    // The empty frame data that waits for the server's answer has no sheet yet: nothing is painted.
    protected override EffectTemplate bodyTemplate => getTemplate()?.frameData is { image: not null } d ? d : null;
    protected override Image bigShadowImage => shadowImage;

    /// <summary><paramref name="level"/> is not used.</summary>
    public FrameBoss(int mobId, short x, short y, int templateId, long hp, long maxHp, int level)
    {
        initBoss(mobId, x, y, templateId, hp, maxHp, setSpawnX: true, setGoal: true);
        shadowImage ??= Image.loadImage(SHADOW_PATH);
        var t = getTemplate();
        if (t?.frameData == null)
        {
            // The answer is only taken for a template that waits for it.
            if (t != null) t.frameData = new EffectTemplate();
            ActorPorts.requests?.requestMobTemplate(templateId);
        }
        status = 2;
    }

    /// <summary>
    /// A y of −1 walks along x only. Otherwise a boss already more than 100 pixels from its goal is put at
    /// the point at once (the goal stays); a nearer one walks there.
    /// </summary>
    public void setMove(short x, short y)
    {
        if (y == -1)
        {
            goalX = x;
            status = 5;
            return;
        }
        if (GameUtil.distance(this.x, this.y, goalX, goalY) > 100)
        {
            this.x = x;
            this.y = y;
            status = 2;
            return;
        }
        goalX = x;
        goalY = y;
        status = 5;
    }

    public void setAttack(Char[] targets, int[] damages, int kind, int direction)
    {
        beginAttack(targets, damages, kind);
        dir = direction;
        easeTo(goalX, goalY);
    }

    public void setResting() => status = 4;

    public void setInactive() => status = 0;

    /// <summary>Row i of the frame table; empty when the table does not have it.</summary>
    public int[] row(int i)
    {
        var t = frameTable;
        return t != null && i >= 0 && i < t.Length && t[i] != null ? t[i] : [];
    }

    protected override bool readyToUpdate() => frameTable != null || takeFrameTable();

    protected override void followGround() => findGround();

    protected override int[] standPoses => row(ROW_STAND);

    /// <summary>The dying row plays once and holds on its last pose.</summary>
    protected override void dyingPose()
    {
        var dying = row(ROW_DYING);
        if (dying.Length > 0)
        {
            poseIndex = Math.Clamp(poseIndex + 1, 0, dying.Length - 1);
            poseFrame = dying[poseIndex];
        }
    }

    protected override void otherStatusStep()
    {
        if (status == 5) walk();
    }

    /// <summary>Takes the rows once the frame data is there; true when the table was found.</summary>
    private bool takeFrameTable()
    {
        var data = getTemplate()?.frameData;
        if (data == null) return false;
        w = data.width;
        h = data.height;
        if (MobTemplate.mobFrameTables.get(idText(templateId)) is not int[][] table) return false;
        if (table.Length <= ROW_HIT_ANIMATION)
            GameUtil.log("frame boss " + mobId + ": template " + templateId + " has only " + table.Length + " frame rows");
        frameTable = table;
        return true;
    }

    /// <summary>Searches down from the feet for a ground tile, a tile a step, at most 30 steps.</summary>
    private void findGround()
    {
        groundX = x;
        groundY = y;
        if (TileMap.tileTypeAt(x, y, 2)) return;
        for (int i = 0; i < 30; i++)
        {
            groundY += 24;
            if (TileMap.tileTypeAt(groundX, groundY, 2))
            {
                groundY = groundY / 24 * 24;
                return;
            }
        }
    }

    protected override void attack()
    {
        int k = attackKind;
        var frames = row(k + 1);
        // A kind without frames (or outside 1 to 10) ends at once instead of hanging in the attack.
        if (k < 1 || k > 10 || frames.Length == 0)
        {
            status = 2;
            return;
        }
        endCheck(frames);
        nextPose(frames);
        var hitAt = row(ROW_HIT_INDEX);
        if (k - 1 >= hitAt.Length || poseIndex != hitAt[k - 1]) return;
        var anims = row(ROW_HIT_ANIMATION);
        int anim = k - 1 < anims.Length ? anims[k - 1] : -1;
        for (int i = 0; i < attackTargets.Length; i++)
        {
            var c = attackTargets[i];
            if (c == null) continue;
            c.doInjure(damageOf(i), 0, false, false);
            AnimEffect.addEffect(anim, c.x, c.y, 1);
        }
    }

    private void walk()
    {
        hurtTicks = 0;
        nextPose(row(ROW_WALK));
        int speed = Math.Max(0, (int)(getTemplate()?.speed ?? 0));
        int step = Math.Min(Math.Abs(goalX - x), speed);
        x += x < goalX ? step : -step;
        y = goalY;
        if (x < goalX) dir = 1;
        else if (x > goalX) dir = -1;
        if (Math.Abs(x - goalX) <= 1)
        {
            x = goalX;
            status = 2;
        }
    }

    /// <summary>Drawn whatever the status, clipped where the ground ends or meets a wall.</summary>
    protected override void paintBigShadow(Graphics g)
    {
        int s = TileMap.tileSize, hs = s / 2;
        int cx = groundX / s * s, cy = (groundY - 30) / s * s;
        if (TileMap.mapId is not (>= 114 and <= 120 or 127 or 128))
        {
            if (TileMap.tileTypeAt(groundX + hs, groundY + 1, 4)) g.setClip(cx, cy, s, 100);
            else if (TileMap.tileTypeAtTile((groundX - hs) / s, (groundY + 1) / s) == 0) g.setClip(cx, cy, 100, 100);
            else if (TileMap.tileTypeAtTile((groundX + hs) / s, (groundY + 1) / s) == 0) g.setClip(cx, cy, s, 100);
            else if (TileMap.tileTypeAt(groundX - hs, groundY + 1, 8)) g.setClip(groundX / 24 * s, cy, s, 100);
        }
        g.drawImage(shadowImage, groundX, groundY - 5, Graphics.HCENTER | Graphics.VCENTER);
        restoreViewClip(g);
    }
}
