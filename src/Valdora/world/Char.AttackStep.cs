using System.Runtime.CompilerServices;
using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

// The attack step of the update, the hit effects it leaves on targets, and the small per-tick overlays.
public partial class Char
{
    public const int MENU_ARROW_ACTION = 11111;

    /// <summary>The step array of the played paint, or null.</summary>
    private SkillPaintStep[] currentSkillSteps() =>
        autoSkillPaint == null ? null : useFlyingSteps == 1 ? autoSkillPaint.airSteps : autoSkillPaint.groundSteps;

    private bool groundUnder() => TileMap.tileTypeAt(x, y, 2);

    /// <summary>One tick of the skill animation: lost target, end of steps, effect parts, projectile and the hit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateSkillStep()
    {
        if (skillPaint != null && state is not (STATE_DEATH_FLIGHT or STATE_DEAD)) stepSkillAnimation();
    }

    private void stepSkillAnimation()
    {
        if ((focusChar != null && canAttackChar(focusChar) && focusChar.state == STATE_DEAD)
            || (focusMob != null && focusMob.status == 0))
        {
            endSkillStep();
            focusMob = null;
            focusChar = null;
            effectAttachments = null;
            walkPoint = null;
            return;
        }
        var steps = currentSkillSteps();
        if (steps == null) return;
        if (thrown == null && skillStep >= steps.Length)
        {
            endSkillStep();
            return;
        }
        if (skillStep < 0 || skillStep >= steps.Length) return;
        var step = steps[skillStep];
        if (step == null) return;
        if (step.effect0Id != 0)
        {
            partEffect0 = AnimTemplate.byNumber(step.effect0Id);
            partFrame0 = partDx0 = partDy0 = 0;
        }
        if (step.effect1Id != 0)
        {
            partEffect1 = AnimTemplate.byNumber(step.effect1Id);
            partFrame1 = partDx1 = partDy1 = 0;
        }
        if (step.effect2Id != 0)
        {
            partEffect2 = AnimTemplate.byNumber(step.effect2Id);
            partFrame2 = partDx2 = partDy2 = 0;
        }
        if (step.dartId >= 100) launchProjectile(step);
        else if (step.dartId > 0) throwArrow(step);

        MapObject target = focusMob != null ? focusMob : focusChar;
        bool flying = thrown != null || projectile != null;
        bool hasTarget = focusMob != null
            || (isMe ? (focusChar != null && canAttackChar(focusChar)) || isSkillType2() : focusChar != null);
        // A projectile in flight strikes on arrival; striking now as well would hit twice.
        if (skillStep == steps.Length - 1 && hasTarget && !flying) attackTargets();

        if (isMe || target == null) return;
        int tx = target.getX();
        if (Math.Abs(x - tx) <= 9) x += x < tx ? -10 : 10;
        dir = x < tx ? 1 : -1;
    }

    private void launchProjectile(SkillPaintStep step)
    {
        MapObject target = focusMob != null ? focusMob : focusChar;
        if (target == null)
        {
            if (isFlyCharge || isStandCharge) endCharge();
            return;
        }
        int tx = target.getX(), ty = target.getY();
        int dy0 = 0;
        if (Math.Abs(ty - y) * 4 >= Math.Abs(tx - x))
        {
            dy0 = ty < y ? -3 : 3;
            if (target is TypedEffectBoss { flying: true }) dy0 = -20;
        }
        projectile = new SkillProjectile(this, step.dartId - 100, autoSkillPaint, x + dir * (step.dartDx - 10), y + step.dartDy + dy0);
        switch (selectedSkill?.template?.id)
        {
            case 1: SoundManager.gI().cue19(); break;
            case 3: SoundManager.gI().cue15(); break;
            case 5: SoundManager.gI().cue16(); break;
            case 11: SoundManager.gI().cue26(); break;
        }
    }

    private void throwArrow(SkillPaintStep step)
    {
        var table = GameTables.arrowTemplates;
        int index = step.dartId - 1;
        // Arrow ids come from skill data: an id the table lacks throws nothing.
        if (table == null || index >= table.Length || table[index] == null) return;
        thrown = new ThrownProjectile(this, table[index]) { life = 10, x = x + step.dartDx, y = y + step.dartDy };
    }

    /// <summary>Ends the skill animation; a thrown arrow is dropped and a character in the air hovers briefly.</summary>
    private void endSkillStep()
    {
        thrown = null;
        bool ground = groundUnder();
        if (!ground) hoverTicks = 5;
        if (!isMe)
        {
            stateArgY = 0;
            state = ground ? STATE_STAND : STATE_PATH_IDLE;
        }
        skillStep = 0;
        skillPaint = null;
        autoSkillPaint = null;
        partEffect0 = partEffect1 = partEffect2 = null;
        partFrame0 = partFrame1 = partFrame2 = 0;
    }

    /// <summary>Applies each attachment's hit once, advances its frames, then the two end effects on even ticks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateHitEffects()
    {
        if (effectAttachments != null || endEffect != null || endEffect2 != null) stepHitEffects();
    }

    private void stepHitEffects()
    {
        var list = effectAttachments;
        if (list != null)
        {
            for (int i = 0; i < list.Length; i++)
            {
                var a = list[i];
                if (a == null) continue;
                if (a.chr != null && !a.hitApplied)
                {
                    if (a.chr.id >= 0) a.chr.startHurt();
                    ScreenFx.startSpark(a.chr.x, a.chr.y - a.chr.height / 2, dir);
                    a.hitApplied = true;
                }
                else if (a.mob != null && !a.hitApplied)
                {
                    a.mob.startHurt();
                    a.mob.hurtBy = this;
                    // A boss is drawn from frame data; its hit box height puts the spark on its body.
                    int sparkY = Mob.isBossKind(a.mob) ? a.mob.getY() - a.mob.getH() / 2 : a.mob.y - a.mob.h / 2;
                    ScreenFx.startSpark(a.mob.x, sparkY, dir);
                    a.hitApplied = true;
                }
                a.frame++;
                if (a.template == null || a.frame >= a.template.frames.Length) list[i] = null;
            }
        }
        if (Clock.gameTick % 2 != 0) return;
        if (endEffect != null && ++endEffectFrame >= endEffect.frames.Length)
        {
            endEffectFrame = -1;
            endEffect = null;
        }
        if (endEffect2 != null && ++endEffectFrame2 >= endEffect2.frames.Length)
        {
            endEffectFrame2 = -1;
            endEffect2 = null;
        }
    }

    /// <summary>Hit reaction: the bars hold for 20 ticks and the hurt animation plays.</summary>
    public void startHurt()
    {
        ActorBars.holdBars();
        hurtTicks = 6;
        AnimEffect.addEffectOnChar(8, this, 1);
        hpBarHold = true;
        hpBarHoldTicks = 0;
    }

    /// <summary>The bound monster follows a point behind and above its owner.</summary>
    public void updateBoundMob()
    {
        var m = boundMob;
        if (m == null) return;
        if (boundMobTicks > 1)
        {
            boundMobTicks--;
            return;
        }
        int tx = dir == 1 ? x - 30 : x + 30, ty = y - 60;
        m.spawnX = tx;
        m.spawnY = ty;
        m.x += (tx - m.x) / 4;
        m.y += (ty - m.y) / 4;
        m.dir = dir;
    }

    /// <summary>The flight hum and the punch sound of a basic attack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void playActionSounds()
    {
        // Others make a sound only during a basic attack's paint.
        if (isMe || skillPaint != null) playActionSoundsNow();
    }

    private void playActionSoundsNow()
    {
        if (isMe && state == STATE_FLY && frame == 8 && idleTicks > 20 && Clock.gameTick % 20 == 0)
            SoundManager.gI().cue1();
        if (!isBasicAttackPaint()) return;
        var steps = currentSkillSteps();
        if (steps == null || skillStep < 0 || skillStep >= steps.Length) return;
        if (!isMe && (x < Camera.camX || x > Camera.camX + Viewport.w)) return;
        if (Clock.gameTick % 5 != 0) return;
        SoundManager.gI().randomHit(frame is 9 or 10 or 11, isMe ? 0.1f : 0.05f);
    }

    /// <summary>Adds a line to the character's speech bubble, creating the bubble on first use.</summary>
    public void addInfo(string text)
    {
        // A disciple calling its master for a bean: the play screen eats one when its 10-second spacing allows.
        if (discipleCallAlert && text != null && text.StartsWith(DISCIPLE_CALL, StringComparison.Ordinal)) ActorPorts.view?.eatBeanIfAllowed();
        infoBubble ??= ActorPorts.view?.newBubble();
        infoBubble?.addInfo(text, 0, null, false);
    }

    public bool isBasicAttackPaint() =>
        skillPaint != null && skillPaint.id is (>= 0 and <= 6) or (>= 14 and <= 20) or (>= 28 and <= 34) or (>= 63 and <= 69);

    /// <summary>On these maps a kill order does not make its target attackable.</summary>
    public static bool isKillOrderExemptMap() => TileMap.mapId is 1 or 10 or 17 or 22 or 27 or 32 or 38 or 43 or 48 or 72;
}
