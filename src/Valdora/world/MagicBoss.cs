using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>The boss of template 72: never walks; lunges (kind 0), casts homing projectiles (kind 1) or slides (kind 2).</summary>
public partial class MagicBoss : MonsterBoss
{
    public const int EFFECT_ID = 109;

    /// <summary>The body of every magic boss; replaced whenever one is constructed.</summary>
    public static EffectTemplate effectTemplate;
    public static Image shadowImage;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        effectTemplate = default;
        shadowImage = default;
    }

    public int[] standRow = [0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1];
    public int[] kind0Row = [0, 0, 0, 7, 7, 7, 8, 8, 8, 9, 9, 9];
    public int[] kind1Row = [0, 0, 0, 10, 10, 10, 11, 11, 11, 12, 12, 12];
    public int[] kind2Row = [4, 4, 4, 5, 5, 5, 6, 6, 6, 6, 6, 6, 3, 3, 3, 2, 2, 2, 1, 1, 1];

    protected override EffectTemplate bodyTemplate => effectTemplate;
    protected override Image bigShadowImage => shadowImage;

    /// <summary>Sets the spawn y but not the spawn x; <paramref name="level"/> is not used.</summary>
    public MagicBoss(int mobId, short x, short y, int templateId, long hp, long maxHp, int level)
    {
        shadowImage ??= Image.loadImage(SHADOW_PATH);
        effectTemplate = initEffectBoss(mobId, x, y, templateId, hp, maxHp, setSpawnX: false, EFFECT_ID);
    }

    public override int getY() => y - 50;
    public override int getW() => 50;
    public override int getH() => 40;

    public void setAttack(Char[] targets, int[] damages, int kind) => beginAttack(targets, damages, kind);

    protected override int[] standPoses => standRow;

    protected override void dyingPose() => dyingStep(standRow, x - 25, x + 25, y - 30, y - 10);

    protected override void otherStatusStep()
    {
        if (status is 4 or 5) hurtTicks = 0;
    }

    protected override void attack()
    {
        int[] row = attackKind switch { 0 => kind0Row, 1 => kind1Row, 2 => kind2Row, _ => null };
        if (row == null) return;
        attackStep(row);
        var t = firstTarget();
        switch (attackKind)
        {
            case 0:
                if (t != null)
                {
                    easeTo(t.x, t.y);
                    goalX = x;
                }
                if (poseIndex == 8) hitTargets(true);
                break;
            case 1:
                // The projectiles deliver the damage when they arrive.
                if (poseIndex == 8) launchAtTargets(dir == 1 ? x + 45 : x - 45, y - 25);
                break;
            case 2:
                if (t != null)
                {
                    x += (t.x - x) / 4;
                    goalX = x;
                    goalY = y;
                }
                if (poseIndex == 12) hitTargets(true);
                break;
        }
    }
}
