/*
 * Runs two timed charges for skills, one in place and one that first climbs into the air.
 * startCharge raises isChargeSkill or isFlyCharge, and the matching update method then advances
 * that charge by one tick per call, posing the character and adding effects. chargeTimeUp measures
 * the hold from chargeStart; once it passes, the own player's release goes on to setSkillPaint or
 * updateAutoSkill. endCharge is the common way out, dropping the flags and unlocking the keys, and
 * a tick cap calls it if the clock limit has not passed.
 */
using Valdora.Map;

namespace Valdora.World;

// The charges a skill starts: in place or rising into the air, each with its time limit and its end.
public partial class Char
{
    /// <summary>Starts the charge in place (flying false) or the rise and charge (flying true).</summary>
    public void startCharge(bool flying)
    {
        if (creatingEffect) return;
        ActorPorts.view?.resetAttackState();
        if (!flying)
        {
            // A repeated call during the same charge stops here, so the time limit keeps running
            // from the first start.
            if (isChargeSkill) return;
            chargeValue = 50000;
            chargeTicks = chargeTicks2 = 0;
            chargeStart = now;
            if (isMe)
            {
                keysLocked = true;
                if (race == 1) ActorPorts.requests?.skillNotFocus(4);
            }
            if (race == 1) SoundManager.gI().cue15();
            isChargeSkill = true;
            return;
        }
        if (isFlyCharge) return;
        if (isMe)
        {
            ActorPorts.view?.resetAttackState();
            keysLocked = true;
            ActorPorts.requests?.skillNotFocus(4);
        }
        isStandCharge = false;
        isFlyCharge = true;
        // chargeStart is left alone here: updateRiseAndCharge sets it when the climb ends, so
        // climbing does not use up the hold time.
        chargeTicks = chargeTicks2 = 0;
        chargeValue = 50000;
        chargeOnGround = onGroundAt(x, y);
    }

    /// <summary>
    /// The smaller limit decides and the test is strict: with chargeValue at 50000, a hold of
    /// exactly 50000 ms has not yet passed it.
    /// </summary>
    private bool chargeTimeUp()
    {
        long held = now - chargeStart;
        return held > CHARGE_HARD_LIMIT_MS || held > chargeValue;
    }

    /// <summary>
    /// With no skill selected the index becomes -1, which fails the range test and gives null;
    /// callers then skip the paint.
    /// </summary>
    private SkillPaint selectedSkillPaint()
    {
        var table = GameTables.skillPaints;
        int i = selectedSkill?.skillId ?? -1;
        return table != null && i >= 0 && i < table.Length ? table[i] : null;
    }

    private static SkillPaint skillPaintAt(int i)
    {
        var table = GameTables.skillPaints;
        return table != null && i >= 0 && i < table.Length ? table[i] : null;
    }

    /// <summary>One update of the charge in place; the update always stops after it.</summary>
    public void updateChargeInPlace()
    {
        chargeTicks2++;
        bool g = onGroundAt(x, y);
        runAttackSteps();
        fastPath = null;
        walkPoint = null;
        frame = !g && race != 2 ? 12 : 17;
        int top = y - height / 2;
        if (race == 2)
        {
            if (Clock.gameTick % 3 == 0) AnimEffect.addEffect(154, x, top + 10, 1);
            if (Clock.gameTick % 5 == 0)
                AnimEffect.addEffect(114, x + GameUtil.random(-20, 20), y + GameUtil.random(-20, 20), 1);
        }
        else if (race == 1 && Clock.gameTick % 2 == 0)
        {
            AnimEffect.addEffect(70, dir == 1 ? x - 18 : x + 18, top + 8, 1);
            AnimEffect.addEffect(70, dir == 1 ? x + 23 : x - 23, top + 15, 1);
        }
        skillStart = now;
        bool fired = false;
        if (chargeTimeUp())
        {
            // This must come before the release below, because endCharge clears creatingEffect and
            // would undo the value set for race 1.
            endCharge();
            fired = true;
            if (isMe)
            {
                ActorPorts.view?.resetAttackState();
                int flying = g ? 0 : 1;
                var sp = selectedSkillPaint();
                if (race == 2)
                {
                    if (sp != null) updateAutoSkill(sp, flying);
                    ActorPorts.requests?.skillNotFocus(8);
                }
                else if (race == 1)
                {
                    creatingEffect = true;
                    if (sp != null) setSkillPaint(sp, flying);
                }
            }
        }
        if (!fired && race == 2)
        {
            // Until the release, race 2 restarts its paint on each update, which puts skillStep
            // back to 0 after runAttackSteps has run.
            var sp = skillPaintAt(skillPaintId);
            if (sp != null) updateAutoSkill(sp, g ? 0 : 1);
        }
        if (race == 2 && state is not (STATE_DEATH_FLIGHT or STATE_DEAD)) ScreenFx.startFlash(x, y);
        // The counter also rises at the top of the method, so it gains 2 per update and, from 0,
        // reaches 500 on the 250th.
        if (++chargeTicks2 >= 500) endCharge();
    }

    /// <summary>One update of the rise and charge; the update always stops after it.</summary>
    public void updateRiseAndCharge()
    {
        runAttackSteps();
        fastPath = null;
        walkPoint = null;
        chargeTicks++;
        // A tile of this type at head height ends the charge early, before the character moves
        // further up.
        if (TileMap.tileTypeAt(x, y - height, 8192))
        {
            endCharge();
            return;
        }
        // Updates 1 to 20 lift the character 3 pixels each, 60 in all; the hold is timed from the
        // last of them.
        if (chargeTicks == 20) chargeStart = now;
        if (chargeTicks <= 20)
        {
            if (state != STATE_DEAD) state = STATE_JUMP;
            vy = -3;
            y -= 3;
            frame = 7;
            return;
        }
        skillStart = now;
        if (chargeTimeUp())
        {
            // The flags are switched by hand rather than through endCharge, which would unlock the
            // keys. They are set before setSkillPaint because its focus checks may call endCharge
            // and clear them again.
            isFlyCharge = false;
            if (isMe)
            {
                creatingEffect = true;
                isStandCharge = true;
                var sp = selectedSkillPaint();
                if (sp != null) setSkillPaint(sp, onGroundAt(x, y) ? 0 : 1);
            }
            return;
        }
        frame = 32;
        if (race == 0 && Clock.gameTick % 3 == 0) AnimEffect.addEffect(153, x, y - height, 2);
        if (++chargeTicks2 >= 500) endCharge();
    }

    /// <summary>Starts the charge of a selected charge skill (template 10 on foot, 11 flying).</summary>
    public void tryChargeSkill()
    {
        var sk = selectedSkill;
        if (isMe)
        {
            if (isBlinded || isBusy)
            {
                if (ActorPorts.view is { } view) view.keyRepeatTicks = 0;
                return;
            }
            // Only a test: lastUseTime is stamped in setSkillPaint. A skill with a 1000 ms
            // cooldown used 400 ms ago blinks and is refused.
            if (sk != null && SystemUtil.currentTimeMillis() - sk.lastUseTime < sk.coolDown)
            {
                sk.blinkCoolDown = true;
                return;
            }
        }
        switch (sk?.template?.id)
        {
            case 10: startCharge(false); break;
            case 11: startCharge(true); break;
        }
    }
}
