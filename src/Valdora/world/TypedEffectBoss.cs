using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// The boss of template 70, in a ground form (effect data 101) or a second form (100) that stands or flies.
/// It attacks with projectiles, a lunge, a quake, an instant hit or a breath, and jumps off the top of the
/// screen to land on another point.
/// </summary>
public partial class TypedEffectBoss : MonsterBoss
{
    public const int FORM_EFFECT_ID = 100, GROUND_FORM_EFFECT_ID = 101;

    /// <summary>The body of every typed boss: whichever form's data was loaded last.</summary>
    public static EffectTemplate effectTemplate;
    public static Image shadowImage;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        effectTemplate = default;
        shadowImage = default;
    }

    public bool flying;
    public bool rising, falling;
    public int jumpSpeed;

    public int[] standRow = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1];
    public int[] flyStandRow = [37, 37, 37, 38, 38, 38, 39, 39, 40, 40, 40, 39, 39, 39, 38, 38, 38];
    public int[] kind0Row = [0, 0, 34, 34, 35, 35, 36, 36, 2, 2, 1, 1];
    public int[] kind1Row = [0, 0, 0, 4, 4, 6, 6, 9, 9, 10, 10, 13, 13, 15, 15, 17, 17, 19, 19, 21, 21, 23, 23];
    public int[] flyKind1Row = [37, 37, 5, 5, 7, 7, 11, 11, 14, 14, 16, 16, 18, 18, 20, 20, 22, 22, 24, 24];
    public int[] kind2Row = [0, 0, 1, 1, 4, 4, 6, 6, 8, 8, 25, 25, 26, 26, 28, 28, 30, 30, 32, 32, 2, 2, 1, 1];
    public int[] flyKind2Row = [37, 37, 37, 38, 38, 5, 5, 7, 7, 11, 11, 27, 27, 29, 29, 31, 31, 33, 33, 38, 38];
    public int[] riseRow = [8, 8, 9, 9, 10, 10, 12, 12];
    public int[] fallRow = [0, 0, 1, 1, 4, 4, 6, 6, 8, 8, 25, 25, 26, 26, 28, 28, 30, 30, 32, 32, 2, 2, 1, 1];

    protected override EffectTemplate bodyTemplate => effectTemplate;
    protected override Image bigShadowImage => shadowImage;

    /// <summary>
    /// <paramref name="form"/>: 0 the ground form, 1 the second form standing, 2 flying; another value
    /// loads nothing and keeps the class's current body.
    /// </summary>
    public TypedEffectBoss(int mobId, short x, short y, int templateId, long hp, long maxHp, int form)
    {
        logsDust = true;
        initBoss(mobId, x, y, templateId, hp, maxHp, setSpawnX: true, setGoal: false);
        shadowImage ??= Image.loadImage(SHADOW_PATH);
        switch (form)
        {
            case 0:
                loadGroundFormData();
                break;
            case 1:
                loadFormData();
                break;
            case 2:
                loadFormData();
                flying = true;
                break;
        }
        status = 2;
    }

    public override int getY() => flying ? y - 20 : y - 60;
    public override int getW() => 60;
    public override int getH() => 40;

    /// <summary>Loads the second form's body and stands.</summary>
    public void loadFormData()
    {
        effectTemplate = loadEffectData(FORM_EFFECT_ID, templateId, true, out _);
        sizeFrom(effectTemplate);
        status = 2;
    }

    public void loadGroundFormData()
    {
        effectTemplate = loadEffectData(GROUND_FORM_EFFECT_ID, templateId, true, out bool read);
        sizeFrom(effectTemplate);
        if (read) GameUtil.log("read xong data");
    }

    /// <summary>Kinds 0, 1, 2 and 7 play an attack, 3 jumps, 4 hits every target at once without animation.</summary>
    public void setAttack(Char[] targets, int[] damages, int kind)
    {
        storeAttack(targets, damages, kind);
        poseIndex = 0;
        switch (kind)
        {
            case 0:
            case 1:
            case 2:
            case 7:
                status = 3;
                break;
            case 3:
                rising = true;
                status = 4;
                break;
            case 4:
                hitTargets(false);
                break;
        }
    }

    public void startJump()
    {
        status = 4;
        rising = true;
    }

    protected override int[] standPoses => flying ? flyStandRow : standRow;

    protected override void dyingPose()
    {
        int b = flying ? y : y - 40;
        dyingStep(standPoses, x - 30, x + 30, b, b + 20);
    }

    // This boss returns to its spawn point, not to the goal it jumps to.
    protected override void easeToRest() => easeTo(spawnX, spawnY);

    protected override void otherStatusStep()
    {
        if (status == 4) jump();
        else if (status == 5) hurtTicks = 0;
    }

    protected override void attack()
    {
        switch (attackKind)
        {
            case 7:
                // The breath holds on entry 9 of the row until the next message.
                if (poseIndex >= 9) poseIndex = 8;
                nextPose(kind0Row);
                if (Clock.gameTick % 4 == 0) AnimEffect.addEffect(70, dir == 1 ? x + 15 : x - 15, y - 40, 1);
                break;
            case 0:
                attackStep(kind0Row);
                if (poseIndex == 8) launchAtTargets(dir == 1 ? x + 45 : x - 45, y - 30);
                break;
            case 1:
            {
                int[] row = flying ? flyKind1Row : kind1Row;
                attackStep(row);
                var t = firstTarget();
                if (t != null) easeTo(t.x, t.y);
                if (poseIndex == 18) hitTargets(true);
                break;
            }
            case 2:
            {
                int[] row = flying ? flyKind2Row : kind2Row;
                attackStep(row);
                if (poseIndex == 13)
                {
                    ScreenFx.shakeTicks = 10;
                    dustActive = true;
                    hitTargets(false);
                }
                break;
            }
        }
    }

    private void jump()
    {
        hurtTicks = 0;
        if (rising)
        {
            jumpSpeed++;
            y -= jumpSpeed;
            nextPose(riseRow);
            if (y < -499)
            {
                rising = false;
                falling = true;
                jumpSpeed = 0;
            }
        }
        if (!falling) return;
        x = goalX;
        y += jumpSpeed + 2;
        jumpSpeed += 2;
        nextPose(fallRow);
        if (y > spawnY)
        {
            y = spawnY;
            falling = false;
            jumpSpeed = 0;
            status = 2;
            ScreenFx.shakeTicks = 10;
            dustActive = true;
        }
    }
}
