using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// A boss that the server adds as a character (clan id −100). Idle it is a plain character; an attack turns
/// it into one of two boss forms: a ground wave (kind 0), a transformation (1) that becomes a charge from
/// target to target (3), and the looping second form (2). It can also grab a character and carry it back.
/// </summary>
public class CharBoss : Char
{
    public const int FIRST_FORM_EFFECT_ID = 102, SECOND_FORM_EFFECT_ID = 103;

    /// <summary>The first form (kinds 0 and 1) and the second (kinds 2 and 3); replaced on every construction.</summary>
    public static EffectTemplate firstFormTemplate, secondFormTemplate;

    /// <summary>Template frames of each attack kind, one entry per paint pass.</summary>
    public static readonly int[][] attackRows =
    [
        [0, 0, 1, 1, 2, 2, 3, 3, 4, 4, .. Enumerable.Repeat(5, 20)],
        [0, 0, 6, 6, 7, 7, 8, 8, 9, 9, 9, 9, 9, 10, 10],
        [.. Enumerable.Range(0, 13).SelectMany(f => new[] { f, f })],
        [13, 13, 14, 14, 15, 15, 16, 16],
    ];

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        firstFormTemplate = default;
        secondFormTemplate = default;
    }

    /// <summary>−1 idle (a plain character), else the attack kind 0 to 3.</summary>
    public sbyte attackKind = -1;
    public int poseIndex, poseFrame;
    /// <summary>The attack point (kind 0), or the position of the target being charged (kind 3).</summary>
    public int goalX, goalY;
    // The field shares its name with the character's hit step, which a boss never runs.
    public new Char[] attackTargets = [];
    public int[] attackDamages = [];
    public int savedDir;
    public bool waveStarted;
    /// <summary>Distance of the wave from the boss, a multiple of 30.</summary>
    public int waveOffset;
    public int chargeIndex;
    public DataEffect grabEffect;
    public Char grabbedChar;

    public CharBoss()
    {
        loadFirstForm();
        loadSecondForm();
    }

    public static void loadFirstForm()
    {
        firstFormTemplate = MonsterBoss.loadEffectData(FIRST_FORM_EFFECT_ID, 0, false, out _);
    }

    public static void loadSecondForm()
    {
        secondFormTemplate = MonsterBoss.loadEffectData(SECOND_FORM_EFFECT_ID, 0, false, out bool read);
        if (read) GameUtil.log("read xong data");
    }

    /// <summary>Starts attack kind 0 to 3 toward (x, y); the pose goes on from where it stands. Other kinds change nothing.</summary>
    public void setAttack(int kind, int x, int y, Char[] targets, int[] damages)
    {
        if (kind < 0 || kind >= attackRows.Length)
        {
            GameUtil.log("char boss " + id + ": attack kind " + kind + " ignored");
            return;
        }
        goalX = x;
        goalY = y;
        attackKind = (sbyte)kind;
        savedDir = dir;
        dir = this.x < x ? 1 : -1;
        attackTargets = targets ?? [];
        attackDamages = damages ?? [];
    }

    /// <summary>Sends the grab effect after a character; an id not on the map plays it and carries nothing.</summary>
    public void grab(int charId)
    {
        grabEffect = new DataEffect(105, x, y + 20, 2, 1, -1);
        EffectRegistry.addEffect(grabEffect);
        var me = getMyChar();
        grabbedChar = charId == me.id ? me : Zone.findCharInMap(charId);
    }

    public override void paint(Graphics g)
    {
        if (attackKind == -1)
        {
            base.paint(g);
            return;
        }
        paintShadow(g);
        int v = ScreenFx.charOffsetY;
        g.translate(0, v);
        nextPose();
        var t = attackKind >= 2 ? secondFormTemplate : firstFormTemplate;
        t?.paintFrame(g, poseFrame, x, y + bobY, dir == 1 ? 0 : 1, 2);
        g.translate(0, -v);
    }

    /// <summary>One step of the pose per paint pass; the ends of rows 0 and 1 change the kind.</summary>
    public void nextPose()
    {
        if (attackKind < 0 || attackKind >= attackRows.Length) return;
        int[] row = attackRows[attackKind];
        int last = row.Length - 1;
        if (attackKind == 0)
        {
            if (poseIndex == 11)
            {
                waveStarted = true;
                EffectRegistry.addEffect(new DataEffect(19, x, y + 20, 2, 1, -1));
            }
            if (poseIndex >= last)
            {
                attackKind = 2;
                return;
            }
        }
        else if (attackKind == 1 && poseIndex == last)
        {
            attackKind = 3;
            y -= 15;
            return;
        }
        poseIndex++;
        if (poseIndex > last || poseIndex < 0) poseIndex = 0;
        poseFrame = row[poseIndex];
    }

    public override void update()
    {
        updateGrab();
        switch (attackKind)
        {
            case -1:
                base.update();
                break;
            case 0:
                updateWave();
                break;
            case 3:
                updateCharge();
                break;
        }
    }

    private void updateGrab()
    {
        var e = grabEffect;
        var c = grabbedChar;
        if (c == null || e == null) return;
        if (e.pos >= 30)
        {
            e.x += (x - e.x) / 4;
            e.y += (y - e.y) / 4;
            c.x = e.x;
            c.y = e.y;
            c.isSpecialHold = true;
            return;
        }
        e.transform = c.x < e.x ? 1 : 0;
        e.x += (c.x - e.x) / 3;
        e.y += (c.y - e.y) / 3;
    }

    private void updateWave()
    {
        if (!waveStarted || Clock.gameTick % 2 != 0) return;
        waveOffset += x < goalX ? 30 : -30;
        var wave = new DataEffect(103, x + waveOffset, y + 20, 2, 1, -1);
        if (goalX <= x) wave.transform = 1;
        EffectRegistry.addEffect(wave);
        int front = x + waveOffset;
        if ((dir == -1 && front <= goalX) || (dir == 1 && front >= goalX))
        {
            waveStarted = false;
            attackKind = -1;
            waveOffset = 0;
            poseIndex = 0;
            dir = savedDir;
            for (int i = 0; i < attackTargets.Length; i++) hit(i);
        }
    }

    private void updateCharge()
    {
        // Targets the map did not hold are passed over.
        while (chargeIndex < attackTargets.Length && attackTargets[chargeIndex] == null) chargeIndex++;
        if (chargeIndex >= attackTargets.Length)
        {
            attackKind = -1;
            chargeIndex = 0;
            return;
        }
        var t = attackTargets[chargeIndex];
        goalX = t.x;
        goalY = t.y;
        x += (goalX - x) / 3;
        y += (goalY - y) / 3;
        if (Clock.gameTick % 5 == 0) EffectRegistry.addEffect(new DataEffect(19, x, y, 2, 1, -1));
        if (Math.Abs(x - goalX) > 20 || Math.Abs(y - goalY) > 20) return;
        x = goalX;
        y = goalY;
        hit(chargeIndex);
        chargeIndex++;
        while (chargeIndex < attackTargets.Length && attackTargets[chargeIndex] == null) chargeIndex++;
        if (chargeIndex >= attackTargets.Length)
        {
            attackKind = -1;
            chargeIndex = 0;
        }
    }

    private void hit(int i)
    {
        var c = i < attackTargets.Length ? attackTargets[i] : null;
        if (c == null) return;
        c.doInjure(i < attackDamages.Length ? attackDamages[i] : 0, 0, false, false);
    }
}
