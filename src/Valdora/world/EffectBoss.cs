using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>The boss of template 71: stands, walks along the ground and attacks by lunging (kind 3) or in place (kind 4).</summary>
public partial class EffectBoss : MonsterBoss
{
    public const int EFFECT_ID = 108;

    /// <summary>The body of every effect boss; replaced whenever one is constructed.</summary>
    public static EffectTemplate effectTemplate;
    public static Image shadowImage;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        effectTemplate = default;
        shadowImage = default;
    }

    public int[] standRow = [0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1];
    public int[] walkRow = [0, 0, 0, 2, 2, 2, 3, 3, 3, 4, 4, 4];
    public int[] kind3Row = [0, 0, 0, 4, 4, 4, 5, 5, 5, 6, 6, 6];
    public int[] kind4Row = [0, 0, 0, 7, 7, 7, 8, 8, 8, 9, 9, 9, 10, 10, 10, 11, 11];

    protected override EffectTemplate bodyTemplate => effectTemplate;
    protected override Image bigShadowImage => shadowImage;

    /// <summary><paramref name="level"/> is not used.</summary>
    public EffectBoss(int mobId, short x, short y, int templateId, long hp, long maxHp, int level)
    {
        shadowImage ??= Image.loadImage(SHADOW_PATH);
        effectTemplate = initEffectBoss(mobId, x, y, templateId, hp, maxHp, setSpawnX: true, EFFECT_ID);
    }

    public override int getY() => y - 40;
    public override int getW() => 40;
    public override int getH() => 40;

    public void setAttack(Char[] targets, int[] damages, int kind) => beginAttack(targets, damages, kind);

    /// <summary>Walks to x along the ground; the goal's y stays.</summary>
    public void setMove(int x)
    {
        goalX = x;
        status = 5;
    }

    protected override int[] standPoses => standRow;

    protected override void dyingPose() => dyingStep(standRow, x - 20, x + 20, y - 20, y);

    protected override void otherStatusStep()
    {
        if (status == 5) walk();
    }

    protected override void attack()
    {
        switch (attackKind)
        {
            case 3:
            {
                attackStep(kind3Row);
                var t = firstTarget();
                if (t != null)
                {
                    easeTo(t.x, t.y);
                    goalX = x;
                }
                if (poseIndex == 8) hitTargets(true);
                break;
            }
            case 4:
                attackStep(kind4Row);
                if (poseIndex == 8) hitTargets(true);
                break;
        }
    }

    private void walk()
    {
        hurtTicks = 0;
        nextPose(walkRow);
        x += x < goalX ? 2 : -2;
        y = goalY;
        dir = x < goalX ? 1 : -1;
        if (Math.Abs(x - goalX) <= 1)
        {
            x = goalX;
            status = 2;
        }
    }
}
