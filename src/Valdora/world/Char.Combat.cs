/*
 * Decides whom a character focuses, whom the own player may attack, and how a skill turns into an
 * animation and a hit. buildFocusList gathers candidates and hands the next one to setFocus, which
 * fills the focus fields the rest reads. setSkillPaint checks and pays for a skill, then
 * updateAutoSkill sets the paint whose steps are played. When the hit is due, attackTargets
 * attaches effects to the targets and, for the own player, sends the attack. attackPending links
 * the two ends: setSkillPaint clears it, and attackTargets sets it after sending, so one use sends
 * once.
 */
using Valdora.Map;

namespace Valdora.World;

// Focus, attack permission and skill use.
public partial class Char
{
    /// <summary>
    /// The window is inset by 10 pixels at the left, right and top but not at the bottom, and its
    /// edges count as inside. With camX 100 and a width of 300, px may run from 110 to 390.
    /// </summary>
    private static bool insideFocusWindow(int px, int py) =>
        px >= Camera.camX + 10 && px <= Camera.camX + Viewport.w - 10
        && py >= Camera.camY + 10 && py <= Camera.camY + Camera.viewH;

    // ---- Focus ----

    /// <summary>Collects the objects on screen and moves the focus to the one after the current focus.</summary>
    public void buildFocusList()
    {
        GameUtil.log("focus size= " + focusCandidates.size());
        // While a skill or projectile is under way, an empty list stays empty and the focus is
        // left as it is; a list with entries is rebuilt even then.
        if ((skillPaint != null || thrown != null || projectile != null) && focusCandidates.size() == 0) return;
        focusCandidates.removeAllElements();
        var list = focusCandidates;
        // Holds the index after the current focus. The size is read just after adding, so a focus
        // stored at index 1 gives 2. If the focus is not found again it stays 0 and the cycle
        // starts over.
        int next = 0;

        var chars = Zone.vecChars;
        for (int i = 0; i < chars.size(); i++)
        {
            if (chars.elementAt(i) is not Char c || c.state == STATE_GONE || c.isHidden || c.id == -114) continue;
            // The y tested is this character's own, not the candidate's, so on map 129 a y under
            // 265 rules out all characters at once.
            if (TileMap.mapId == 129 && y < 265) continue;
            if (!insideFocusWindow(c.x, c.y)) continue;
            list.addElement(c);
            if (c == focusChar) next = list.size();
        }

        var mobs = Zone.mobs;
        // A player who fights everyone cycles through characters and monsters only. Here
        // Zone.canAttackMob picks the monsters, with no window test, and any NPC or item focus is
        // dropped.
        if (isMe && fightsEveryone())
        {
            GameUtil.log("co the tan cong nguoi");
            for (int i = 0; i < mobs.size(); i++)
            {
                if (mobs.elementAt(i) is not Mob m) continue;
                if (Zone.canAttackMob(m))
                {
                    GameUtil.log("co the tan ong quai");
                    list.addElement(m);
                    // With a monster in focus the next focus is the first candidate.
                    if (focusMob != null) next = list.size();
                }
                else
                {
                    GameUtil.log("khong the tan cong quai");
                    focusMob = null;
                }
            }
            clearFocusNpc();
            focusItem = null;
        }
        else
        {
            var items = Zone.vecItems;
            for (int i = 0; i < items.size(); i++)
            {
                if (items.elementAt(i) is not ItemMap it || !insideFocusWindow(it.x, it.y)) continue;
                list.addElement(it);
                if (it == focusItem) next = list.size();
            }
            for (int i = 0; i < mobs.size(); i++)
            {
                if (mobs.elementAt(i) is not Mob m || m.status <= 1 || !insideFocusWindow(m.x, m.y)) continue;
                list.addElement(m);
                if (m == focusMob) next = list.size();
            }
            var npcs = Zone.npcs;
            for (int i = 0; i < npcs.size(); i++)
            {
                if (npcs.elementAt(i) is not Npc n || n.state == STATE_GONE || !insideFocusWindow(n.x, n.y)) continue;
                list.addElement(n);
                if (n == focusNpc) next = list.size();
            }
        }

        // With nothing to focus, all four focus fields are emptied and focusChanged is lowered,
        // whereas setFocus raises it.
        if (list.size() == 0)
        {
            focusMob = null;
            focusChar = null;
            focusItem = null;
            clearFocusNpc();
            focusChanged = false;
            return;
        }
        // Past the last candidate the index wraps: with 3 entries and the focus on the last, next
        // is 3 and entry 0 is taken.
        setFocus(list.elementAt(next < list.size() ? next : 0));
    }

    /// <summary>Focuses a monster, NPC, character or map item; setting one clears the others.</summary>
    public void setFocus(object o)
    {
        // A monster can be focused by any character, the other kinds only by the own player. A
        // refused, null or unknown object leaves the focus fields alone but still raises
        // focusChanged.
        switch (o)
        {
            case Mob m:
                focusMob = m;
                clearFocusNpc();
                focusChar = null;
                focusItem = null;
                break;
            case Npc n:
                if (!isMe) break;
                focusMob = null;
                // Clearing comes before the assignment: it closes the bubble of the previous NPC,
                // and run afterwards it would wipe the new focus.
                clearFocusNpc();
                focusNpc = n;
                focusChar = null;
                focusItem = null;
                break;
            case Char c:
                if (!isMe) break;
                focusMob = null;
                clearFocusNpc();
                focusChar = c;
                focusItem = null;
                break;
            case ItemMap it:
                if (!isMe) break;
                focusMob = null;
                clearFocusNpc();
                focusChar = null;
                focusItem = it;
                break;
        }
        focusChanged = true;
    }

    public void clearFocusNpc()
    {
        if (!isMe || focusNpc == null) return;
        ActorPorts.view?.clearBubbleUnlessMenu();
        focusNpc = null;
    }

    // ---- Attack permission ----

    public bool fightsEveryone() => pkType == PK_ALL || pkType == PK_ALL_4;

    /// <summary>Whether the own player may attack the character with its selected skill.</summary>
    public bool canAttackChar(Char c)
    {
        // The attacker is getMyChar(), not the instance the method is called on, so calling it on
        // another character still answers for the own player. Without a selected skill the answer
        // is false.
        var m = getMyChar();
        if (c == null || m.selectedSkill == null) return false;
        var t = m.selectedSkill.template;
        if (t != null && (t.type == 2 || t.type == 4)) return false;
        bool exempt = isKillOrderExemptMap();
        // One matching rule is enough. The tests for >= 0 keep a negative partner or enemy id from
        // matching a character whose id is negative too. Flag 8 opposes any nonzero flag,
        // including another 8; other flags must be nonzero and differ, so 3 against 5 is allowed
        // and 3 against 3 is not.
        bool allowed = (m.pkType == PK_ALL && c.pkType == PK_ALL)
            || m.pkType == PK_5 || c.pkType == PK_5
            || (m.pkType == PK_1 && c.pkType == PK_1)
            || (m.pkType == PK_ALL_4 && c.pkType == PK_ALL_4)
            || (m.duelPartnerId >= 0 && m.duelPartnerId == c.id)
            || (m.enemyId >= 0 && m.enemyId == c.id && !exempt)
            || (c.enemyId >= 0 && c.enemyId == m.id && !exempt)
            || (m.flagColor == 8 && c.flagColor != 0)
            || (m.flagColor != 0 && c.flagColor == 8)
            || (m.flagColor != 0 && c.flagColor != 0 && m.flagColor != c.flagColor);
        return allowed && c.state != STATE_DEATH_FLIGHT && c.state != STATE_DEAD;
    }

    // ---- Skill queries ----

    public Skill getSkill(SkillTemplate template)
    {
        // Skills are matched by template id rather than by reference, and the first match wins;
        // null means the character has no such skill.
        if (template == null) return null;
        for (int i = 0; i < skills.size(); i++)
            if (skills.elementAt(i) is Skill s && s.template != null && s.template.id == template.id)
                return s;
        return null;
    }

    public bool isSkillType2() => selectedSkill?.template?.isType2() ?? false;
    public bool isSkillType3() => selectedSkill?.template?.isType3() ?? false;
    public bool isSkillType4() => selectedSkill?.template?.isType4() ?? false;

    public bool isSpecialSkillSelected()
    {
        // Once the risen charge has been released, isStandCharge is up and the skill no longer
        // counts as one still to be charged.
        if (isStandCharge) return false;
        return selectedSkill?.template?.id is 10 or 11;
    }

    /// <summary>What every own skill use costs: MP by the template's cost kind and one point of stamina.</summary>
    private void chargeSkillCost()
    {
        var sk = selectedSkill;
        if (sk?.template == null) return;
        // Kind 2 leaves 1 MP whatever there was before. Kind 1 takes a percentage of the maximum:
        // a cost of 10 with maxMp 500 adds 5000 / -100, which is -50. Other kinds subtract the
        // plain cost. A shortfall does not stop the skill; MP is just held at 0.
        switch (sk.template.manaCostKind)
        {
            case 2: mp = 1; break;
            case 1: mp += sk.manaCost * maxMp / -100; break;
            default: mp -= sk.manaCost; break;
        }
        if (mp < 0) mp = 0;
        stamina--;
        ActorBars.holdMp();
    }

    // ---- Skill use ----

    /// <summary>Asks for a skill animation: the own player's checks and costs first, then the animation starts.</summary>
    public void setSkillPaint(SkillPaint sp, int flying)
    {
        // Reopens sending for attackTargets. It happens ahead of the checks, so even a refused
        // call clears it.
        attackPending = false;
        if (isPetrified) return;
        var sk = selectedSkill;
        int templateId = sk?.template?.id ?? -1;
        if (isMe)
        {
            // Template 9 needs more than a tenth of full health: with maxHp 1000 it is refused at
            // 100 and allowed at 101.
            if (templateId == 9 && hp <= maxHp / 10) return;
            bool noFocus = focusMob == null && focusChar == null && focusNpc == null && focusItem == null;
            // A missing or dead target ends a running charge but does not return, since some
            // skills below work without a target.
            if ((focusMob != null && focusMob.status is 0 or 1) || noFocus) endCharge();
            if (focusChar != null && focusChar.state is STATE_DEAD or STATE_DEATH_FLIGHT) endCharge();
            if (templateId == 23 && (focusChar is { boundType: not 0 } || boundType != 0 || focusMob is { holdEffectId: not 0 }))
                return;
            if (isHypnotized || isStunned || projectile != null) return;
        }
        if (TileMap.isMapIdGroup4()) return;
        if (isMe)
        {
            if (isSkillType2() && focusChar == null) return;
            if (sk != null)
            {
                long nowMs = SystemUtil.currentTimeMillis();
                if (nowMs - sk.lastUseTime < sk.coolDown)
                {
                    sk.blinkCoolDown = true;
                    return;
                }
                // From here the use is stamped and paid for, before the template is looked at. The
                // cases below that return have therefore cost MP and stamina although no paint
                // starts.
                sk.lastUseTime = nowMs;
                chargeSkillCost();
            }
            var svc = ActorPorts.requests;
            switch (templateId)
            {
                case 7:
                    SoundManager.gI().cue23();
                    break;
                case 6:
                    svc?.skillNotFocus(0);
                    ActorPorts.view?.raiseSkill6Flag();
                    SoundManager.gI().cue22();
                    break;
                case 8:
                    // Template 8 is a toggle: one use starts charging with request 1, the next
                    // stops it with request 3, and both go on to the paint below.
                    if (isCharging)
                    {
                        svc?.skillNotFocus(3);
                        isCharging = false;
                    }
                    else
                    {
                        svc?.skillNotFocus(1);
                        isCharging = true;
                        chargeStart = skillStart = Clock.timeNow;
                    }
                    break;
                case 14:
                    SoundManager.gI().cue21();
                    svc?.skillNotFocus(7);
                    // Sets up the charge state and then falls through, so the skill's paint starts
                    // as well.
                    startCharge(false);
                    break;
                case 13:
                    if (transformKind != 0)
                    {
                        ActorPorts.view?.resetAttackState();
                    }
                    else if (!creatingEffect)
                    {
                        SoundManager.gI().cue25();
                        svc?.skillNotFocus(6);
                        chargeTicks2 = 0;
                        transformWait = true;
                    }
                    return;
                case 12:
                    svc?.skillNotFocus(8);
                    break;
                case 21:
                    svc?.skillNotFocus(10);
                    return;
                case 19:
                    svc?.skillNotFocus(9);
                    return;
                case 27: case 28: case 29: case 30:
                    SoundManager.gI().cue25();
                    svc?.skillNotFocus(6);
                    chargeTicks2 = 0;
                    return;
            }
        }

        // The id is read again after each swap, so the later ranges test the new paint. If the
        // table lacks that paint, sp is null, id is -1, and updateAutoSkill receives null.
        int id = sp?.id ?? -1;
        if ((id is >= 35 and <= 41 && transformKind == 1) || id == 165)
        {
            sp = skillPaintAt(106);
            id = sp?.id ?? -1;
        }
        // These paints strike from the target's own position: 128 to 134 become 63 to 69, and the
        // character is moved onto its focus. Dropping walkPoint keeps an earlier destination from
        // remaining in force after the jump.
        if (id is >= 128 and <= 134)
        {
            sp = skillPaintAt(id - 65);
            if (focusChar != null)
            {
                x = focusChar.x;
                y = focusChar.y;
                walkPoint = null;
            }
            if (focusMob != null)
            {
                x = focusMob.x;
                y = focusMob.y;
                walkPoint = null;
            }
            AnimEffect.addEffect(60, x, y, 1);
            moveBlocked = true;
            id = sp?.id ?? -1;
        }
        // Ids 107 to 113 are played as 63 to 69, after an extra effect is placed half a height
        // below y.
        if (id is >= 107 and <= 113)
        {
            sp = skillPaintAt(id - 44);
            EffectRegistry.addEffect(new DataEffect(23, x, y + height / 2, 1, 1, -1));
        }
        updateAutoSkill(sp, flying);
    }

    /// <summary>Starts playing a skill paint, or one of its random variants.</summary>
    public void updateAutoSkill(SkillPaint sp, int flying)
    {
        // skillPaint keeps the paint that was asked for while autoSkillPaint gets the variant.
        // Range tests such as isBasicAttackPaint read the first, the step arrays come from the
        // second. A null paint empties both and so stops the animation.
        skillPaint = sp;
        GameUtil.log("set auto skill " + (sp != null ? "ko null" : "null"));
        SkillPaint played = sp;
        if (sp != null)
        {
            int id = sp.id;
            // The draw is lowered by one and held within 0 to 6, so the result stays inside a
            // family of seven. For paint 16 the call is variant(6): a draw of 4 gives paint 17, a
            // draw of 0 gives paint 14.
            int variant(int k) => Math.Min(Math.Max(GameUtil.random(k) - 1, 0), 6);
            // A variant the table does not hold falls back to the asked paint.
            if (id is >= 0 and <= 6) played = skillPaintAt(variant(id + 4)) ?? sp;
            else if (id is >= 14 and <= 20) played = skillPaintAt(14 + variant(id - 10)) ?? sp;
            else if (id is >= 28 and <= 34) played = (transformKind == 1 ? skillPaintAt(105) : skillPaintAt(28 + variant(id - 24))) ?? sp;
            else if (id is >= 63 and <= 69) played = skillPaintAt(63 + variant(id - 59)) ?? sp;
            else if (id is >= 107 and <= 109) played = skillPaintAt(107 + variant(id - 103)) ?? sp;
        }
        autoSkillPaint = played;
        useFlyingSteps = flying;
        // Playback must restart from the first step with no parts left over, or effects and
        // offsets of the previous paint would carry into this one.
        skillStep = 0;
        partFrame0 = partFrame1 = partFrame2 = 0;
        partDx0 = partDx1 = partDx2 = 0;
        partDy0 = partDy1 = partDy2 = 0;
        partEffect0 = partEffect1 = partEffect2 = null;
        vy = 0;
    }

    /// <summary>The hit of the current skill: attaches its effect to each target and, for the own player, sends the attack.</summary>
    public virtual void attackTargets()
    {
        // On a projectile's arrival the hit uses the paint the projectile was launched with, since
        // autoSkillPaint may have changed or been cleared during the flight.
        var p = projectile != null ? projectile.skillPaint : autoSkillPaint;
        if (p == null) return;
        var template = AnimTemplate.byNumber(p.targetEffectId);
        if (isMe)
        {
            var mobs = new ObjectVector();
            var chars = new ObjectVector();
            // The own player hits a single target, and a focused character goes before a monster.
            if (focusChar != null) chars.addElement(focusChar);
            else if (focusMob != null) mobs.addElement(focusMob);
            // For type 3 skills the attachment carries no monster, so the effect plays its frames
            // but stepHitEffects starts no hurt reaction or spark.
            bool bindMobs = !isSkillType3();
            var list = new EffectAttachment[mobs.size() + chars.size()];
            int k = 0;
            for (int i = 0; i < mobs.size(); i++)
                list[k++] = new EffectAttachment { template = template, mob = bindMobs ? (Mob)mobs.elementAt(i) : null };
            for (int i = 0; i < chars.size(); i++)
                list[k++] = new EffectAttachment { template = template, chr = (Char)chars.elementAt(i) };
            effectAttachments = list;
            int kind = focusMob != null ? 1 : focusChar != null ? 2 : 0;
            if (mobs.size() == 0 && chars.size() == 0) endCharge();
            // Type 3 skills send nothing from here, and a second hit of the same use is not sent
            // again.
            if (isSkillType3() || attackPending) return;
            ActorPorts.requests?.sendPlayerAttack(mobs, chars, kind);
            attackPending = true;
            return;
        }
        // Other characters take their targets from arrays filled beforehand. Each array is set to
        // null once used, so a later hit does not repeat it; if both are filled, the monsters go
        // first and the characters wait for the next call.
        if (attackMobs != null)
        {
            effectAttachments = attach(attackMobs, m => new EffectAttachment { template = template, mob = m });
            attackMobs = null;
        }
        else if (attackChars != null)
        {
            effectAttachments = attach(attackChars, c => new EffectAttachment { template = template, chr = c });
            attackChars = null;
        }
    }

    /// <summary>
    /// Null entries are skipped, so the result may be shorter than the input, or empty, but holds
    /// no gaps.
    /// </summary>
    private static EffectAttachment[] attach<T>(T[] targets, Func<T, EffectAttachment> make) where T : class
    {
        var list = new List<EffectAttachment>();
        foreach (var t in targets)
            if (t != null) list.Add(make(t));
        return list.ToArray();
    }

    /// <summary>Ends any charge; the own player gets its keys back unless it is dying or dead.</summary>
    public void endCharge()
    {
        isChargeSkill = false;
        isStandCharge = false;
        isFlyCharge = false;
        creatingEffect = false;
        // Keys stay locked for a dying or dead player, who must not regain control because a
        // charge happened to end. Other characters never touch this lock here.
        if (isMe && state != STATE_DEATH_FLIGHT && state != STATE_DEAD) keysLocked = false;
        ActorPorts.view?.resetAttackState();
    }

    /// <summary>Holds a monster bound; its status record counts the bind time of this character.</summary>
    public void bindMob(Mob m)
    {
        if (m == null) return;
        // Turns toward the monster; at an equal x the character faces left.
        dir = x < m.x ? 1 : -1;
        heldMob = m;
        isHolding = true;
        m.statusState.boundActive = true;
        // One second is added to the computed duration, so a duration of 10 starts the countdown
        // at 11.
        m.statusState.boundSecondsLeft = StatusTimerCalc.bindDuration(this) + 1;
    }
}
