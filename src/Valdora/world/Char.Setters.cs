/*
 * Applies outside changes to a character: look, position, bars, binds, transformation, attached
 * effects and damage. Many methods just write fields that the tick in update acts on later:
 * setDeathPoint stores a point that becomes a death flight, queueTeleport raises a flag that halts
 * the state machine, and correctPosition picks the state whose handler flies to the new point.
 * Data effects live in one list, which addDataEffect keeps to one entry per id. saveLook has to
 * run before restoreLook, which skips slots that hold no save.
 */
using System.Globalization;

namespace Valdora.World;

public partial class Char
{
    // ---- Look ----

    /// <summary>Each argument other than -1 replaces head, body, leg and back item.</summary>
    public void setLook(int head, int body, int leg, int back)
    {
        if (head != -1) this.head = head;
        if (body != -1) bodyPart = body;
        if (leg != -1) this.leg = leg;
        if (back != -1) backItem = back;
    }

    /// <summary>
    /// Overwrites an earlier save, so two saves in a row keep the second look. A part that is -1
    /// now is stored as -1, which restoreLook reads as nothing saved.
    /// </summary>
    public void saveLook()
    {
        savedHead = head;
        savedBody = bodyPart;
        savedLeg = leg;
        savedBack = backItem;
    }

    /// <summary>
    /// Each slot is emptied as it is used, so a second call changes nothing until saveLook has run
    /// again.
    /// </summary>
    public void restoreLook()
    {
        if (savedHead != -1) { head = savedHead; savedHead = -1; }
        if (savedBody != -1) { bodyPart = savedBody; savedBody = -1; }
        if (savedLeg != -1) { leg = savedLeg; savedLeg = -1; }
        if (savedBack != -1) { backItem = savedBack; savedBack = -1; }
    }

    /// <summary>
    /// Head and back item keep their values.
    /// </summary>
    public void applyRaceLook()
    {
        defaultBodyForRace();
        defaultLegForRace();
    }

    public void defaultBodyForRace()
    {
        // There is no default case: a race other than 0, 1 or 2 keeps its present body, and
        // defaultLegForRace treats the leg the same way.
        switch (race)
        {
            case 0: case 2: bodyPart = 57; break;
            case 1: bodyPart = 59; break;
        }
    }

    public void defaultLegForRace()
    {
        switch (race)
        {
            case 0: case 2: leg = 58; break;
            case 1: leg = 60; break;
        }
    }

    // ---- Position, death, revival and teleport ----

    /// <summary>The server's position correction: a shift along the same row, else a forced hop to the point.</summary>
    public void correctPosition(int x, int y)
    {
        InfoDialog.hide();
        walkPoint = null;
        // The row must match exactly. Then x jumps at once and both locks open here, with no
        // flight and no state change.
        if (y == this.y)
        {
            this.x = x;
            moveLocked = false;
            controlBlocked = false;
            return;
        }
        // stateArgX and stateArgY are the target that flyToTarget steers to, and stateTicks must
        // start at 0 because the first seven steps make the rise.
        stateArgY = y;
        state = STATE_FORCED_HOP;
        stateTicks = 0;
        stateArgX = x;
        var me = getMyChar();
        // The sent position is written on the own player, whichever character this runs on, so
        // later drift is measured from the corrected point.
        me.sentX = x;
        me.sentY = y;
    }

    /// <summary>
    /// update picks the point up after its state switch and clears it. Both coordinates at 0 mean
    /// no point is waiting, so (0, 0) starts no flight.
    /// </summary>
    public void setDeathPoint(short x, short y)
    {
        deathX = x;
        deathY = y;
    }

    public void revive()
    {
        mp = maxMp;
        // hp must be above 0 before the next tick, or update sends another character that is
        // standing back into a death flight.
        hp = maxHp;
        stateTicks = stateArgX = stateArgY = 0;
        state = STATE_STAND;
        playAnimation(109, 2);
        var scr = GameScr.getInstance();
        scr.center = null;
        GameScr.isFocusCommandShown = true;
    }

    /// <summary>
    /// update calls performPendingTeleport while teleportTicks is 0 and ends its tick there as long
    /// as the flag is up.
    /// </summary>
    public void queueTeleport(short x, short y, sbyte kind)
    {
        teleportPending = true;
        teleportX = x;
        teleportY = y;
        teleportKind = kind;
        teleportTicks = 0;
        if (!isMe) return;
        GameCanvas.panel?.hide();
        GameCanvas.panel2?.hide();
    }

    public void setTrail(int x, int y, int ticks)
    {
        trailX = x;
        trailY = y;
        trailTicks = ticks;
    }

    // ---- Status effects switched by the server ----

    public void clearShield()
    {
        hasShield = false;
        footEffect = null;
    }

    public void clearEffect39() => effect39 = false;

    public void clearStun() => isStunned = false;

    public void clearHypnosis() => isHypnotized = false;

    /// <summary>This character holds another one bound; the bound side's timer starts counting.</summary>
    public void bindChar(Char bound)
    {
        if (bound == null) return;
        // Turns the holder towards the bound one; with equal x the result is -1.
        dir = x < bound.x ? 1 : -1;
        heldChar = bound;
        isHolding = true;
        bound.statusState.boundActive = true;
        bound.statusState.boundSecondsLeft = StatusTimerCalc.bindDuration(bound) + 1;
        // The icon takes its time from the holder, while the timer above takes it from the bound
        // character and adds 1.
        if (isMe) timedIcons.addElement(new TimedEffectIcon(3779, StatusTimerCalc.bindDuration(this)));
    }

    public void clearBinds()
    {
        if (boundType != 0) boundType = 0;
        // The record's flags are touched only when the matching mark was on; the foot effect, held
        // targets, stun and hypnosis are reset in any case.
        if (isHolding)
        {
            isHolding = false;
            statusState.boundActive = false;
        }
        if (hasShield)
        {
            hasShield = false;
            statusState.shieldActive = false;
        }
        footEffect = null;
        heldChar = null;
        heldMob = null;
        isStunned = false;
        isHypnotized = false;
    }

    public void startTransform(sbyte kind)
    {
        transformTicks = 0;
        if (isMe)
        {
            // The own player sends a request for kinds 4 and 5; the other kinds change local state
            // alone. Control stays blocked until endTransform.
            if (kind is 4 or 5) Service.gI().sendFusion(kind);
            GameCanvas.panel?.closeNow();
            controlBlocked = true;
        }
        isTransforming = true;
        hasTransformAura = kind != 1;
    }

    public void endTransform()
    {
        isTransforming = false;
        controlBlocked = false;
        transformTicks = 0;
    }

    public void startLift()
    {
        // While this is set, update returns before the bars and the state machine, so the
        // character stays put until endLift.
        isLifted = true;
        EffectRegistry.addEffect(new DataEffect(107, x, y + 25, 3, 15, 1));
    }

    public void endLift()
    {
        isLifted = false;
        EffectRegistry.addEffect(new DataEffect(107, x, y + 25, 3, 10, 1));
    }

    // ---- Attached data effects, at most one per template id ----

    public DataEffect findDataEffect(int id)
    {
        for (int i = 0; i < dataEffects.size(); i++)
            if (dataEffects.elementAt(i) is DataEffect e && e.id == id) return e;
        return null;
    }

    public void addDataEffect(DataEffect effect)
    {
        if (effect == null) return;
        // Loop rather than a single removal so a list that somehow holds duplicates is cleaned too.
        for (var old = findDataEffect(effect.id); old != null; old = findDataEffect(effect.id))
            dataEffects.removeElement(old);
        // The new effect goes to the end of the list: adding id 5 to the ids 5, 7 gives 7, 5.
        dataEffects.addElement(effect);
    }

    /// <summary>Mode -1 empties the list; otherwise removes the effect with that id.</summary>
    public void removeDataEffect(int mode, int id)
    {
        if (mode == -1)
        {
            dataEffects.removeAllElements();
            return;
        }
        var e = findDataEffect(id);
        if (e != null) dataEffects.removeElement(e);
    }

    public void setHudCounter(string text, short value, short total, short seconds)
    {
        hudCounterValue = value;
        hudCounterText = text;
        hudCounterTotal = total;
        hudCounterSeconds = seconds;
        // Both times come from one clock reading, so the counter and its tick start at the same
        // moment.
        hudCounterStart = hudCounterTick = SystemUtil.currentTimeMillis();
    }

    // ---- Injury ----

    public void doInjure(long damage, int mpLoss, bool critical, bool forcePopup)
    {
        lastHitCrit = critical;
        lastHitShown = forcePopup;
        GameUtil.log("CHP= " + hp + " dame -= " + damage + " HP FULL= " + maxHp);
        mp -= mpLoss;
        // May pass below zero for a moment: hp 30 with damage 50 gives -20, which the clamp below
        // turns into 0.
        hp -= damage;
        var scr = GameScr.getInstance();
        scr.isHpHeld = true;
        scr.hpHoldTicks = 0;
        scr.isMpHeld = true;
        scr.mpHoldTicks = 0;
        if (hp < 0) hp = 0;
        if (mp < 0) mp = 0;
        // Without forcePopup the text is left out for fight type 4 and for a hitMarker of -100.
        if (forcePopup || (pkType != PK_ALL_4 && hitMarker != -100))
        {
            if (damage < 1)
                GameScr.startFlyText(UiText.miss, x, y - height, 0, -1, isMe ? 7 : 4);
            else
                GameScr.startFlyText("-" + damage.ToString(CultureInfo.InvariantCulture), x, y - height, 0, -1, critical ? 3 : 0);
        }
        // update shows the hurt frame 23 and counts this down, so it lasts six ticks that get that
        // far.
        if (damage > 0) hurtTicks = 6;
        playAnimation(80, 1);
        // The flag, not hp at 0, starts the flight here. It is cleared first so that one hit uses
        // it up.
        if (dieOnNextHit)
        {
            dieOnNextHit = false;
            controlBlocked = false;
            startDeathFlight((short)groundX, (short)groundY);
        }
    }

    /// <summary>Starts the charge of a selected charge skill (template 10 on foot, 11 flying).</summary>
    public void tryChargeSkill()
    {
        var sk = selectedSkill;
        // Blindness, a busy state and the cooldown hold back the own player alone; for others the
        // charge starts straight away.
        if (isMe)
        {
            if (isBlinded || isBusy)
            {
                if (GameScr.instance != null) GameScr.instance.keyRepeatTicks = 0;
                return;
            }
            // With a last use at 1000 and a coolDown of 500, a try at 1499 is refused and one at
            // 1500 passes.
            if (sk != null && SystemUtil.currentTimeMillis() - sk.lastUseTime < sk.coolDown)
            {
                sk.blinkCoolDown = true;
                return;
            }
        }
        // A missing skill or template gives null, which matches no case, so nothing starts.
        switch (sk?.template?.id)
        {
            case 10: startCharge(false); break;
            case 11: startCharge(true); break;
        }
    }

    /// <summary>Plays animation n of the in-game screen's table on this character; skipped while the table lacks it.</summary>
    private void playAnimation(int n, int loops)
    {
        var table = GameScr.animTemplates;
        // n counts from 1, so animation 80 needs a table of at least 80 entries and reads index
        // 79.
        if (table == null || n < 1 || n > table.Length || table[n - 1] == null) return;
        AnimEffect.addEffectOnChar(n, this, loops);
    }
}
