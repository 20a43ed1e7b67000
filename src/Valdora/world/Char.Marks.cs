using System.Runtime.CompilerServices;
using System.Globalization;
using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

// Timed marks and the special sequences that the server or a skill starts; many of them end the update early.
public partial class Char
{
    /// <summary>A charge never lasts longer than this, whatever limit the server sent.</summary>
    public const int CHARGE_HARD_LIMIT_MS = 10000;
    /// <summary>The hold icon of the own player while it holds someone bound.</summary>
    public const short HOLD_ICON = 3779;

    private static long now => Clock.timeNow;

    private bool onGroundAt(int px, int py) => TileMap.tileTypeAt(px, py, 2);

    // ---- Overhead banner ----

    /// <summary>The banner effect that the server put in the canvas table under this character's id.</summary>
    // The character update runs these small checks for every character every step: the common case
    // (nothing to do) is inlined into it, the work stays in a method of its own.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateOverheadBanner()
    {
        if (bodyEffect != null || ScreenFx.bannerTable.size() > 0) stepOverheadBanner();
    }

    private void stepOverheadBanner()
    {
        if (bodyEffect == null)
        {
            if (ScreenFx.bannerTable.get(idKey()) is not string entry) return;
            var parts = entry.Trim().Split(',');
            // Only "effect,seconds" is understood; anything else leaves the entry for the dispatch to replace.
            if (parts.Length != 2
                || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int effectId)
                || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds))
                return;
            bodyEffect = new DataEffect(effectId, x, headTop + 73, 1, -1, -1) { endTime = now + seconds * 1000L };
        }
        bodyEffect.update();
        bodyEffect.x = x;
        bodyEffect.y = headTop;
        if (now >= bodyEffect.endTime)
        {
            bodyEffect = null;
            ScreenFx.bannerTable.remove(idKey());
        }
    }

    // ---- Status record ----

    /// <summary>Opens a slot once: on, stepped from now, and refilled only when its count ran down.</summary>
    private static void openSlot(ref bool active, ref int seconds, ref long since, int duration)
    {
        if (active) return;
        active = true;
        since = now;
        if (seconds < 1) seconds = duration;
    }

    private static void closeSlot(ref bool active, ref int seconds)
    {
        active = false;
        seconds = 0;
    }

    /// <summary>The outfit mark: head 412, body 413 and leg 414 worn together.</summary>
    public void updateOutfitMark()
    {
        var s = statusState;
        if (head == 412 && bodyPart == 413 && leg == 414)
        {
            if (s.costumeActive) return;
            // The count is refilled whenever the outfit comes on, whatever was left.
            s.costumeActive = true;
            s.costumeSince = now;
            s.costumeSecondsLeft = StatusTimerCalc.costumeDuration(this) + 1;
        }
        else
        {
            closeSlot(ref s.costumeActive, ref s.costumeSecondsLeft);
        }
    }

    /// <summary>Hypnosis, monkey form, effect 39, stun and shield marks, then the transformation counters.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateStatusMarks()
    {
        var s = statusState;
        // Nothing on and its four slots closed already: every step below would leave things as they are.
        if (isHypnotized || transformKind == 1 || effect39 || isStunned || hasShield || focusChar != null || isTransforming
            || hasTransformAura || s.hypnosisActive || s.monkeyActive || s.stunActive || s.shieldActive
            || (s.hypnosisSecondsLeft | s.monkeySecondsLeft | s.stunSecondsLeft | s.shieldSecondsLeft) != 0)
            stepStatusMarks();
    }

    private void stepStatusMarks()
    {
        var s = statusState;
        if (isHypnotized)
        {
            openSlot(ref s.hypnosisActive, ref s.hypnosisSecondsLeft, ref s.hypnosisSince, StatusTimerCalc.hypnosisDuration(this) + 1);
            if (Clock.gameTick % 5 == 0) EffectRegistry.addEffect(new DataEffect(41, x, y, 3, 1, 1));
        }
        else
        {
            closeSlot(ref s.hypnosisActive, ref s.hypnosisSecondsLeft);
        }

        if (transformKind == 1) openSlot(ref s.monkeyActive, ref s.monkeySecondsLeft, ref s.monkeySince, StatusTimerCalc.monkeyDuration(this));
        else closeSlot(ref s.monkeyActive, ref s.monkeySecondsLeft);

        if (effect39)
        {
            // One shot: the slot counts down on its own and is never closed here.
            effect39 = false;
            openSlot(ref s.effect39Active, ref s.effect39SecondsLeft, ref s.effect39Since, StatusTimerCalc.effect39Duration(this) + 1);
            EffectRegistry.addEffect(new DataEffect(39, x, y, 3, 3, 1));
        }

        if (isStunned)
        {
            openSlot(ref s.stunActive, ref s.stunSecondsLeft, ref s.stunSince, 7);
            AnimEffect.addEffectOnChar(113, this, 1);
        }
        else
        {
            closeSlot(ref s.stunActive, ref s.stunSecondsLeft);
        }

        if (hasShield)
        {
            openSlot(ref s.shieldActive, ref s.shieldSecondsLeft, ref s.shieldSince, StatusTimerCalc.shieldDuration(this) + 1);
            if (Clock.gameTick % 5 == 0) footEffect = new DataEffect(33, x, y + 37, 3, 3, 1);
            if (footEffect != null)
            {
                footEffect.update();
                footEffect.x = x;
                footEffect.y = y + 37;
            }
        }
        else
        {
            closeSlot(ref s.shieldActive, ref s.shieldSecondsLeft);
        }

        if (focusChar != null && focusChar.y < 0) focusChar = null;
        if (isTransforming) transformTicks++;
        if (hasTransformAura && Clock.gameTick % 25 == 0) AnimEffect.addEffectOnChar(114, this, 1);
    }

    /// <summary>Stone: the slot is open while petrified; the update stops while it lasts.</summary>
    public bool updatePetrifyMark()
    {
        var s = statusState;
        if (!isPetrified)
        {
            closeSlot(ref s.petrifyActive, ref s.petrifySecondsLeft);
            return false;
        }
        openSlot(ref s.petrifyActive, ref s.petrifySecondsLeft, ref s.petrifySince, StatusTimerCalc.petrifyDuration(this) + 1);
        return true;
    }

    /// <summary>The own monster's slot: open while it lives; its death only turns the flag off.</summary>
    public void updateSummonMark()
    {
        if (boundMob == null) return;
        var s = statusState;
        if (boundMob.fallDone || boundMob.hp < 1)
        {
            s.summonActive = false;
            boundMob = null;
            return;
        }
        openSlot(ref s.summonActive, ref s.summonSecondsLeft, ref s.summonSince, StatusTimerCalc.summonDuration(this) + 1);
    }

    // ---- Bars and counters ----

    public void updateHpBar()
    {
        if (hpBarHold)
        {
            if (++hpBarHoldTicks >= 20)
            {
                hpBarHold = false;
                hpBarHoldTicks = 0;
            }
            return;
        }
        if (hp < shownHp)
        {
            long d = shownHp - hp;
            shownHp -= d == 1 ? 1 : d / 2;
        }
        else
        {
            shownHp = hp;
        }
    }

    public void updateHudCounter()
    {
        if (hudCounterSeconds == 0) return;
        hudCounterStart = now;
        if (now - hudCounterTick > 999)
        {
            hudCounterTick = now;
            hudCounterSeconds--;
        }
    }

    public void setHudCounter(string text, short value, short total, short seconds)
    {
        hudCounterValue = value;
        hudCounterText = text;
        hudCounterTotal = total;
        hudCounterSeconds = seconds;
        hudCounterStart = hudCounterTick = SystemUtil.currentTimeMillis();
    }

    // ---- Teleport, blinding, transformation wait ----

    public void performPendingTeleport()
    {
        stateArgX = stateArgY = 0;
        x = teleportX;
        y = teleportY;
        stateTicks = 0;
        teleportPending = false;
        if (teleportKind == 1)
        {
            if (isMe)
            {
                sentX = x;
                sentY = y;
            }
            walkPoint = null;
            moveBlocked = false;
            AnimEffect.addEffect(173, x, y, 1);
        }
        else
        {
            AnimEffect.addEffect(60, x, y, 1);
        }
        state = onGroundAt(x, y) ? STATE_STAND : STATE_FALL;
    }

    private void stepBob()
    {
        if (++bobTicks > 10)
        {
            bobTicks = 0;
            bobUp = !bobUp;
        }
        bobY += bobUp ? -1 : 1;
    }

    public void updateBlinding()
    {
        var s = statusState;
        if (isMe && awaitingRevival)
        {
            blindSeconds = 0;
            closeSlot(ref s.blindActive, ref s.blindSecondsLeft);
        }
        else
        {
            // The slot follows the character's own countdown.
            s.blindActive = true;
            s.blindSecondsLeft = blindSeconds + 1;
            s.blindSince = now;
        }
        if (Clock.gameTick % 5 == 0) AnimEffect.addEffect(113, x, y, 1);
        frame = 23;
        if (now - blindTick > 999)
        {
            blindTick = now;
            if (--blindSeconds < 0)
            {
                isBlinded = false;
                chargeValue = 0;
                closeSlot(ref s.blindActive, ref s.blindSecondsLeft);
                if (isMe)
                {
                    keysLocked = false;
                    ActorPorts.view?.clearBlindFlags();
                }
            }
        }
        if (TileMap.tileTypeAtPixel(x, y) == 0)
        {
            idleTicks++;
            stepBob();
        }
    }

    public void updateTransformWait()
    {
        keysLocked = true;
        frame = 17;
        if (Clock.gameTick % 5 == 0)
        {
            AnimEffect.addEffect(154, x, y - 10, 2);
            AnimEffect.addEffect(1, x, y + 10, 1);
        }
        if (++chargeTicks2 >= 500)
        {
            transformWait = false;
            keysLocked = false;
        }
    }

    // ---- Immobilising marks ----

    /// <summary>Bound, stunned, hypnotized or holding another bound: true when the character must not move this tick.</summary>
    public bool updateImmobilisingMarks()
    {
        if (boundType != 0)
        {
            if (Clock.gameTick % 5 == 0) EffectRegistry.addEffect(new DataEffect(32, x, y + 24, 3, 5, 1));
            return true;
        }
        if (isStunned || isHypnotized) return true;
        if (!isHolding) return false;
        bool heldGone = heldChar != null && (heldChar.state == STATE_DEATH_FLIGHT || heldChar.state == STATE_DEAD)
            || heldMob != null && heldMob.status == 1;
        if (heldGone)
        {
            releaseHold();
        }
        else if (isMe && state == STATE_RUN && walkPoint != null)
        {
            isHolding = false;
            heldChar = null;
            heldMob = null;
            closeHoldSlots();
        }
        frame = onGroundAt(x, y) ? 16 : 31;
        return true;
    }

    private void closeHoldSlots()
    {
        var s = statusState;
        closeSlot(ref s.boundActive, ref s.boundSecondsLeft);
        closeSlot(ref s.summonActive, ref s.summonSecondsLeft);
    }

    /// <summary>Lets go of what this character holds bound, or frees it from a binding.</summary>
    public void releaseHold()
    {
        if (isHolding) isHolding = false;
        else boundType = 0;
        heldChar = null;
        heldMob = null;
        closeHoldSlots();
        if (!isMe) return;
        for (int i = timedIcons.size() - 1; i >= 0; i--)
            if (timedIcons.elementAt(i) is TimedEffectIcon t && t.iconId == HOLD_ICON) timedIcons.removeElementAt(i);
    }

    // ---- Regeneration ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateRegeneration()
    {
        // Between the two regeneration ticks only the clamps act, and only above the maxima.
        if (hp > 0 && (Clock.isTick780 || Clock.isTick7800 || hp > maxHp || mp > maxMp)) stepRegeneration();
    }

    private void stepRegeneration()
    {
        if (Clock.isTick780)
        {
            for (int i = 0; i < effects.size(); i++)
            {
                if (effects.elementAt(i) is not CharEffect e || e.effectTemplate == null) continue;
                switch (e.effectTemplate.kind)
                {
                    case 0: case 12: mp += e.value; break;
                    case 4: case 17: hp += e.value; break;
                    case 13:
                        hp -= maxHp * 3 / 100;
                        if (hp < 1) hp = 1;
                        break;
                }
            }
        }
        if (Clock.isTick7800)
        {
            if (hpRegen > 0) hp += hpRegen;
            if (mpRegen > 0) mp += mpRegen;
        }
        if (hp > maxHp) hp = maxHp;
        if (mp > maxMp) mp = maxMp;
    }

    /// <summary>Charging with regeneration (after the state switch).</summary>
    public void updateRegenCharge()
    {
        frame = 17;
        if (Clock.gameTick % 4 == 0) AnimEffect.addEffect(1, x, y + ScreenFx.groundEffectOffset, 1);
        if (!isMe || now - chargeStart <= 999) return;
        chargeStart = now;
        long p = selectedSkill?.damage ?? 0;
        long hpGain = p * maxHp / 100;
        mp += p * maxMp / 100;
        hp += hpGain;
        var inv = CultureInfo.InvariantCulture;
        if (hp < maxHp)
            ScreenFx.startFlyText("+" + hpGain.ToString(inv) + " " + UiText.hp, x, y - height - 20, 0, -1, GameFont.FLY_GREEN);
        if (mp < maxMp)
            ScreenFx.startFlyText("+" + (maxMp * p / 100).ToString(inv) + " " + UiText.ki, x, y - height - 20, 0, -1, GameFont.FLY_BLUE_BORDER);
        ActorPorts.requests?.skillNotFocus(2);
    }

    /// <summary>Lifted off the bottom edge until 240 pixels above it.</summary>
    public void updateRiseFromBottom()
    {
        state = STATE_JUMP;
        vy = -8;
        if (isMe) controlBlocked = true;
        if (y > TileMap.pixelHeight - 240) return;
        risingFromBottom = false;
        if (isMe)
        {
            controlBlocked = false;
            state = STATE_FALL;
        }
        else
        {
            vy = 0;
            state = STATE_STAND;
        }
    }
}
