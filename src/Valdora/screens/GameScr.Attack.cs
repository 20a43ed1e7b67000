/*
 * Turns a press of the fire key or a skill button into an attack, a walk, a waypoint entry or a
 * menu for the own character. doSelectSkill and the fire command lead to doFire, which asks
 * prepareFire whether the attack may start now. prepareFire hands over to a handler by focus, in
 * the order mob, NPC, character, item. A handler that finds the target too far stores a walk point
 * and a fire command on the character and returns false, so the attack is tried again through
 * perform. autoPlayStep uses the same path with a skill it picks itself.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The fire action, the choice and checks of the current skill, the friendly-player menu and the built-in auto play.
public partial class GameScr
{
    /// <summary>
    /// walkToForFire stores this action on the character, and perform answers it with doFire(false,
    /// true), so a retry after a walk skips waypoints.
    /// </summary>
    public const int ACTION_FIRE = 8002;

    /// <summary>
    /// Skill of the last press. doSelectSkill uses a skill at once when this is null or the same
    /// skill, and only switches when it is another one.
    /// </summary>
    public Skill lastSelectedSkill;
    /// <summary>A skill action already took fire in the current input pass.</summary>
    public bool isSkillChosen;
    /// <summary>
    /// Counted down once per autoPlayStep call, not per game tick. While it is above 0, auto play
    /// still picks a focus and eats beans but does not attack.
    /// </summary>
    public int autoPlayCooldown;
    /// <summary>When (ms) a magic bean was last eaten through <see cref="eatBeanIfAllowed"/>.</summary>
    public long lastBeanTime;
    /// <summary>Automatic attack on the focus; the built-in auto play (server switch) and its hold by the map loading.</summary>
    public static bool isAutoAttack, isAutoPlay, isAutoPlayBlocked;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetAttackStatics()
    {
        isAutoAttack = default;
        isAutoPlay = default;
        isAutoPlayBlocked = default;
    }

    private static void clearKeys()
    {
        GameKeys.clearKeyHold();
        GameKeys.clearKeyPressed();
    }

    /// <summary>
    /// These bosses need more room in prepareMobFire: a margin of 50 instead of 20 when walking up,
    /// and 30 more when placed beside them.
    /// </summary>
    private static bool isBigBoss(Mob m) => m is TypedEffectBoss or MagicBoss;

    /// <summary>What the current skill costs in MP for the own character.</summary>
    public static long manaCostOf(Skill sk, Char me)
    {
        // A skill without a template costs nothing here; checkCurrentSkill turns it down by its
        // own template test.
        if (sk?.template == null) return 0;
        // Kind 1 is a percentage of the maximum MP: a manaCost of 5 with maxMp 2000 gives 100,
        // rounded down by the integer division. Kind 2 is a flat 1 and other kinds take manaCost
        // as it is.
        return sk.template.manaCostKind switch
        {
            2 => 1,
            1 => sk.manaCost * me.maxMp / 100,
            _ => sk.manaCost,
        };
    }

    /// <summary>The fire action: a waypoint under the feet, else act on the focus with the current skill.</summary>
    public void doFire(bool skillFlag, bool skipWaypoint)
    {
        var me = Char.getMyChar();
        // A dead mob is dropped first, otherwise it could outrank the waypoint in the next test.
        if (me.focusMob != null && me.focusMob.isDead()) me.focusMob = null;
        bool mobOutranksWaypoint = me.focusMob != null && me.focusMob.templateId != 0;
        if (!skipWaypoint && !mobOutranksWaypoint)
        {
            // The offline waypoint is tried before the ordinary one. Entering either ends the
            // action, so one press never enters and attacks together.
            var wp = me.findOfflineWaypoint() ?? me.findWaypoint();
            if (wp != null)
            {
                wp.perform(Waypoint.ACTION_ENTER, null);
                return;
            }
        }
        if (TileMap.mapId == 51 && me.focusNpc != null) return;
        if (me.state == Char.STATE_DEAD) return;
        // Movement stops only after the waypoint, map 51 and death checks, so those exits leave
        // the speed unchanged.
        me.vx = me.vy = 0;
        var sk = me.selectedSkill;
        // With a target, such a skill bypasses prepareFire: no range check, walk or turn is made
        // here, only the level and MP check.
        if (me.isSkillType3() && me.hasAttackTarget())
        {
            if (checkCurrentSkill())
            {
                me.skillFlag = skillFlag;
                me.useSelectedSkill();
            }
        }
        else if (prepareFire())
        {
            // Templates 10 and 11 are charged instead of painted at once. A failed level or MP
            // check ends a charge that may be running.
            if (sk?.template?.id is 10 or 11 && me.hasAttackTarget())
            {
                if (checkCurrentSkill())
                {
                    me.skillFlag = skillFlag;
                    me.tryChargeSkill();
                }
                else me.endCharge();
            }
            else if (sk != null)
            {
                var table = GameTables.skillPaints;
                // The skill id is the table index; a missing table or an id outside it gives null
                // instead of an index error.
                var sp = table != null && sk.skillId >= 0 && sk.skillId < table.Length ? table[sk.skillId] : null;
                // The ground decides two things: attackHold is set to 20 only when standing, and
                // setSkillPaint gets 0 on the ground and 1 in the air.
                bool onGround = TileMap.tileTypeAt(me.x, me.y, TileMap.T_GROUND);
                if (onGround) me.attackHold = 20;
                me.skillFlag = skillFlag;
                me.setSkillPaint(sp, onGround ? 0 : 1);
            }
        }
        // Reached even when prepareFire returned false, so holding the key does not repeat such a
        // skill.
        if (me.isSkillType2()) keyRepeatTicks = 0;
    }

    /// <summary>
    /// Replaces any earlier walk target and menu command. The keys are cleared so that the press
    /// which began the walk is not read again.
    /// </summary>
    private void walkToForFire(Char me, int x, int y)
    {
        me.walkPoint = new Point(x, y);
        me.menuCommand = new Command("", ACTION_FIRE);
        clearKeys();
    }

    private static bool isGroundAt(int x, int y) => TileMap.tileTypeAt(x, y, TileMap.T_GROUND);

    /// <summary>Moves or turns the own character for the fire action; true when the attack is to start now.</summary>
    public bool prepareFire()
    {
        var me = Char.getMyChar();
        // A blocked focus of any of the three kinds stops the action, even when another kind would
        // have been handled first.
        if (isBlockedAbove(me.focusChar) || isBlockedAbove(me.focusMob) || isBlockedAbove(me.focusNpc)) return false;
        if (ChatInputPopup.getInstance().isShow || InfoDialog.shown || me.keysLocked || Char.controlBlocked) return false;
        var sk = me.selectedSkill;
        int templateId = sk?.template?.id ?? -1;
        // With template 6 a focused item is fetched instead of an attack being made, and this
        // comes before a focused mob or character is looked at.
        if (templateId == 6 && me.focusItem != null)
        {
            goToFocusedItem();
            return false;
        }
        // Without an NPC focus these skills need no target, range or free skill paint; the level
        // and MP check alone decides.
        if (sk?.template?.isType2() == true && me.focusNpc == null && templateId != 6) return checkCurrentSkill();
        // A skill paint that is still set holds back the next attack, so attacks do not overlap.
        if (me.skillPaint != null) return false;
        if (me.focusMob == null && me.focusNpc == null && me.focusChar == null && me.focusItem == null) return false;

        if (me.focusMob != null) return prepareMobFire(me, me.focusMob, sk);
        if (me.focusNpc != null) return prepareNpcFire(me, me.focusNpc);
        if (me.focusChar == null)
        {
            if (me.focusItem != null)
            {
                goToFocusedItem();
                return false;
            }
            return true;
        }
        // While a captcha mob exists, neither an attack on a character nor the friendly menu
        // starts. prepareMobFire makes the same test for mobs.
        if (Zone.captchaMob != null) return false;
        return prepareCharFire(me, me.focusChar, sk);
    }

    private bool prepareMobFire(Char me, Mob mob, Skill sk)
    {
        // The type pattern binds tighter than &&, so status 4 is required for all three boss
        // types. The walk point goes with the focus, so the character does not keep walking to it.
        if (mob is EffectBoss or MagicBoss or TypedEffectBoss && mob.status == 4)
        {
            me.focusMob = null;
            me.walkPoint = null;
            return false;
        }
        // Set before the checks below, so automatic attack stays on even when this attempt is
        // refused.
        isAutoAttack = true;
        if (!Zone.canAttackMob(mob))
        {
            GameUtil.log("can not attack");
            return false;
        }
        // checkCurrentSkill comes last because it shows a message on failure; the other tests
        // refuse silently and spare the player that message.
        if (Zone.captchaMob != null || sk == null || me.isSkillType3() || mob.status is 0 or 1
            || sk.template?.type == 4 || !checkCurrentSkill())
            return false;
        me.dir = me.x < mob.x ? 1 : -1;
        int dx = Math.Abs(me.x - mob.x), dy = Math.Abs(me.y - mob.y);
        me.vx = 0;
        // The side of the mob the character is on: -1 left, 1 right. Multiplying a distance by it
        // keeps the character from crossing over.
        int side = me.x < mob.x ? -1 : 1;
        // The walk ends a margin inside the range. With rangeX 100, the mob at 500 and the
        // character at 300, tx is 500 - (100 - 20) = 420, or 450 for a big boss. When only the
        // height is out of range, tx is the mob's own x.
        if (dx > sk.rangeX || dy > sk.rangeY)
        {
            int m = isBigBoss(mob) ? 50 : 20;
            int tx = dx > sk.rangeX ? mob.x + side * (sk.rangeX - m) : mob.x;
            walkToForFire(me, tx, mob.y);
            return false;
        }
        // Template 20 fires from anywhere in range, without the spacing below.
        if (sk.template?.id == 20) return true;
        bool typeFour = mob.getTemplate()?.moveKind == 4;
        // Only a mob of moveKind 4 that is more than 30 away in height, and farther in height than
        // sideways, fails this test. For dx 10 and dy 50 the character walks to the mob's height
        // first.
        if (dx >= dy || Math.Abs(me.y - mob.y) <= 30 || !typeFour)
        {
            // Distance to keep from the mob: 20, or 60 for skills reaching beyond 100.
            int e = 20;
            if (sk.rangeX > 100)
            {
                e = 60;
                if (dx <= 19) me.setTrail(me.x, me.y, 10);
            }
            bool onGround = isGroundAt(me.x, me.y);
            // Attack from the present place when already far enough, or when the spot at distance
            // e has no ground and moving there would leave the ledge.
            if (dx > e || (onGround && !isGroundAt(mob.x + side * e, me.y)))
            {
                clearKeys();
                return true;
            }
            if (dx < 30)
            {
                // Very close, the character is set to the spot at once: with e 60, the mob at 500
                // and the character at 490, x becomes 440. The direction is worked out again and
                // the move is sent before the attack starts.
                me.x = mob.x + side * (isBigBoss(mob) ? e + 30 : e);
                me.dir = me.x < mob.x ? 1 : -1;
                Service.gI().charMove();
                clearKeys();
                return true;
            }
            // Reached only with e 60 and dx from 30 to 60. The step back counts from the
            // character's own x: from 460 with the mob at 500 it goes to 400, where the distance
            // of 100 passes the test above on the retry.
            walkToForFire(me, me.x + side * e, me.y);
            return false;
        }
        walkToForFire(me, me.x + me.dir, mob.y);
        return false;
    }

    private bool prepareNpcFire(Char me, Npc npc)
    {
        me.dir = me.x < npc.x ? 1 : -1;
        npc.dir = -me.dir;
        // More than 40 apart in height, the character is put 40 above the NPC. Here the new place
        // is sent only in the near branch, before the menu request.
        if (Math.Abs(me.y - npc.y) > 40) me.y = npc.y - 40;
        int dx = Math.Abs(me.x - npc.x);
        if (dx < 60)
        {
            clearKeys();
            // The cooldown keeps a held key from asking for the menu again and again. Talking
            // never starts an attack, so each path returns false.
            if (npcMenuCooldown == 0 && !questHoldsMenu(me, npc))
            {
                npcMenuCooldown = 50;
                InfoDialog.showWait();
                Service.gI().charMove();
                Service.gI().openMenu(npc.template?.id ?? 0);
            }
            return false;
        }
        int side = me.x < npc.x ? -1 : 1;
        walkToForFire(me, npc.x + side * (20 + GameUtil.random(20)), npc.y);
        return false;
    }

    private static bool questHoldsMenu(Char me, Npc npc)
    {
        var t = me.task;
        // Only the first step of an early task holds a menu. With task 3 at step 0, NPC template 4
        // is held but template 3 is not; without a task nothing is held.
        if (t == null || t.stepIndex != 0) return false;
        int tid = npc.template?.id ?? -1;
        return (t.id <= 3 && tid == 4) || (t.id <= 2 && tid == 3);
    }

    private bool prepareCharFire(Char me, Char target, Skill sk)
    {
        me.dir = me.x < target.x ? 1 : -1;
        int dx = Math.Abs(me.x - target.x), dy = Math.Abs(me.y - target.y);
        int side = me.x < target.x ? -1 : 1;
        // A character that cannot be attacked still comes here when the skill has type 2;
        // otherwise it gets the friendly menu below.
        if (me.canAttackChar(target) || sk?.template?.type == 2)
        {
            if (sk == null || !checkCurrentSkill()) return false;
            if (dx > sk.rangeX || dy > sk.rangeY)
            {
                int tx = dx > sk.rangeX ? target.x + side * (sk.rangeX - 20) : target.x;
                walkToForFire(me, tx, target.y);
                return false;
            }
            if (sk.template?.id == 20) return true;
            // The wide spacing begins above a range of 60 here, while mobs need more than 100.
            int e = sk.rangeX > 60 ? 60 : 20;
            // Far enough, or with no ground at the new spot, the attack starts from here.
            // Otherwise the character is set there at once: target at 300, character at 280 and
            // rangeX 80 give x 240.
            if (dx > e || (isGroundAt(me.x, me.y) && !isGroundAt(target.x + side * e, me.y))) return true;
            me.x = target.x + side * e;
            me.dir = me.x < target.x ? 1 : -1;
            Service.gI().charMove();
            clearKeys();
            return true;
        }
        if (dx <= 59 && dy <= 39)
        {
            // The commands are filled in before the panel opens. On touch devices only the list is
            // built here, and command 11111 shows the panel.
            buildCharMenu();
            if (!Device.isTouch && target.id >= 0 && TileMap.mapId is not (51 or 52) && timedDialog == null
                && Overlays.panel != null)
            {
                Overlays.panel.setChar(target);
                Overlays.panel.show();
                Service.gI().requestPlayerInfo(target.id);
                Service.gI().sendCmdNeg30Sub63(target.id);
            }
            return false;
        }
        walkToForFire(me, target.x + side * (20 + GameUtil.random(20)), target.y);
        return false;
    }

    /// <summary>True when the current skill is learned and the own character can pay its MP.</summary>
    public bool checkCurrentSkill()
    {
        var me = Char.getMyChar();
        var sk = me.selectedSkill;
        // MP is tested before the level, so an unlearned skill that costs too much reports the MP.
        // A null skill passes this test and ends at the dialog below.
        if (sk != null && manaCostOf(sk, me) > me.mp)
        {
            infoFeed.addInfo(UiText.notEnoughKi, 0);
            keyRepeatTicks = 0;
            return false;
        }
        // A template with maxLevel below 1 counts as usable at level 0; others need at least level
        // 1.
        if (sk?.template != null && (sk.template.maxLevel < 1 || sk.level > 0)) return true;
        GameCanvas.startOKDlg(UiText.attackNotUpgraded);
        return false;
    }

    /// <summary>A skill key or button was pressed: the first press of another skill selects it, the next one uses it.</summary>
    public void doSelectSkill(Skill skill, bool skillFlag)
    {
        var me = Char.getMyChar();
        if (me.keysLocked || isActionBlocked() || (me.task != null && me.task.id < 2)) return;
        // Set before the branch, so a press that only switches already changes what the fire key
        // uses.
        me.selectedSkill = skill;
        if (lastSelectedSkill != null && lastSelectedSkill != skill)
        {
            if (skill?.template != null) Service.gI().selectSkill(skill.template.id);
        }
        else
        {
            int type = skill?.template?.type ?? 0;
            // Sent straight to the server with a target point: the focused mob, else a visible
            // focused character, else the own position. It does not pass through doFire.
            if (type == 4)
            {
                int tx = me.x, ty = me.y;
                if (me.focusMob != null)
                {
                    tx = me.focusMob.x;
                    ty = me.focusMob.y;
                }
                else if (me.focusChar != null && !me.focusChar.isHidden)
                {
                    tx = me.focusChar.x;
                    ty = me.focusChar.y;
                }
                Service.gI().sendSkillPoint(skillSlotOf(skill), me.dir, tx, ty);
                selectedSkillSlot = -1;
                keyRepeatTicks = 0;
            }
            else if (type == 3) castSelfSkill(skill);
            else
            {
                selectedSkillSlot = -1;
                // This branch runs with lastSelectedSkill null or equal to skill, so the server is
                // told only on the very first choice.
                if (skill != lastSelectedSkill && skill?.template != null) Service.gI().selectSkill(skill.template.id);
                // Leaves before lastSelectedSkill is stored, so the press does not count as a
                // selection.
                if (type == 2 && me.focusChar == null) return;
                if (me.hasAttackTarget())
                {
                    doFire(skillFlag, true);
                    isSkillChosen = true;
                }
            }
            lastSelectedSkill = skill;
            return;
        }
        lastSelectedSkill = skill;
        selectedSkillSlot = -1;
        keyRepeatTicks = 0;
    }

    /// <summary>The skill's slot on the skill bar of the device's kind, -1 when it is on none.</summary>
    private static int skillSlotOf(Skill skill)
    {
        var bar = Device.isTouch ? onScreenSkills : keySkills;
        return Array.IndexOf(bar, skill);
    }

    /// <summary>Uses a self-cast skill (template type 3).</summary>
    public void castSelfSkill(Skill skill)
    {
        var me = Char.getMyChar();
        if (TileMap.mapId is 112 or 113 && me.pkType == 0) return;
        if (!checkCurrentSkill()) return;
        selectedSkillSlot = -1;
        if (skill == null) return;
        if (skill.template != null) Service.gI().selectSkill(skill.template.id);
        resetMapState();
        // Must precede useSelectedSkill, which takes no argument and works on the character's
        // current skill.
        me.selectedSkill = skill;
        me.useSelectedSkill();
        me.skillFlag = true;
        keyRepeatTicks = 0;
    }

    /// <summary>True while a block state of the own character or the white flash stops any action.</summary>
    public bool isActionBlocked()
    {
        var me = Char.getMyChar();
        return me.isBlinded || me.isStunned || me.isHypnotized || me.isPetrified || me.boundType != 0 || ScreenFx.isFlash;
    }

    /// <summary>Fills the main panel's command list for a friendly focused character.</summary>
    public void buildCharMenu()
    {
        keyRepeatTicks = 0;
        GameKeys.clearKeyHold();
        var me = Char.getMyChar();
        var other = me.focusChar;
        var panel = Overlays.panel;
        // A list that already has entries is kept, so repeated calls add no duplicates.
        if (other == null || panel == null || me.id < 0 || other.id < 0 || panel.playerCommands.size() > 0) return;
        var list = panel.playerCommands;
        // The main quest's number opens these actions one by one.
        int quest = me.task?.id ?? 0;
        // At quest 5 only friend and trade come from the quest number; 2003 and 2004 need more
        // than 13 and a living character.
        if (quest > 1)
        {
            list.addElement(new Command(UiText.addFriend, 11112, other));
            list.addElement(new Command(UiText.trade, 11113, other));
        }
        if (me.clan != null && me.roleInClan is 0 or 1 && other.clan == null)
            list.addElement(new Command(UiText.playerActions[4], 110391));
        bool otherUp = other.state != Char.STATE_DEAD;
        if (otherUp && quest > 13) list.addElement(new Command(UiText.playerActions[0], 2003));
        if (me.clan != null && other.clan != null && me.clan.id == other.clan.id && otherUp && quest > 13)
            list.addElement(new Command(UiText.playerActions[1], 2004));
        var templates = me.charClass?.skillTemplates;
        if (templates == null) return;
        foreach (var t in templates)
        {
            // Learned type 2 skills are offered too; 12004 hands the skill to useSkillFromMenu.
            if (t == null || t.type != 2) continue;
            var learned = me.getSkill(t);
            if (learned != null && learned.level > 0) list.addElement(new Command(t.name, 12004, learned));
        }
    }

    /// <summary>One pass of the built-in auto play (every 20 ticks while automatic attack is on).</summary>
    public void autoPlayStep()
    {
        if (autoPlayCooldown > 0) autoPlayCooldown--;
        var me = Char.getMyChar();
        if (!isAutoPlay || isAutoPlayBlocked || me.state is Char.STATE_DEATH_FLIGHT or Char.STATE_DEAD
            || me.isBlinded || me.isStunned || me.selectedSkill?.template?.id is 10 or 11)
            return;
        Mob first = null;
        bool anyAlive = false;
        // Picks the first fitting mob in list order, not the nearest. Bound mobs and those without
        // HP still count for anyAlive, so the pass goes on without a new target.
        for (int i = 0; i < Zone.mobs.size(); i++)
        {
            if (Zone.mobs.elementAt(i) is not Mob m || m.status <= 1) continue;
            anyAlive = true;
            if (first == null && m.hp > 0 && !m.isBound) first = m;
        }
        if (!anyAlive) return;
        if (!hasBean(me) && Clock.gameTick % 150 == 0) Service.gI().sendCmdNeg114();
        // At maxHp 1000 the limit is 200. Either value being low is enough, and eatBeanIfAllowed
        // limits how often it happens.
        if (me.hp <= me.maxHp * 20 / 100 || me.mp <= me.maxMp * 20 / 100) eatBeanIfAllowed();
        if (me.focusMob == null || me.focusMob.isBound)
        {
            if (first != null)
            {
                // The character is put right on the mob, then the position is sent, so the attack
                // below starts in range.
                me.x = first.x;
                me.y = first.y;
                me.setFocus(first);
                Service.gI().charMove();
            }
        }
        else if (me.focusMob.hp < 1 || me.focusMob.status is 0 or 1) me.focusMob = null;
        // A focus cleared just above ends this pass; the next one picks a new mob.
        if (me.focusMob == null || autoPlayCooldown > 0) return;
        if (me.skillPaint != null && me.attackPending) return;

        var bar = Device.isTouch ? onScreenSkills : keySkills;
        long now = SystemUtil.currentTimeMillis();
        Skill best = null;
        foreach (var s in bar)
        {
            if (s?.template == null || now - s.lastUseTime < s.coolDown) continue;
            if (s.template.id is 7 or 10 or 11 or 14 or 23) continue;
            if (Device.isTouch && s.template.type == 4) continue;
            if (me.skillPaint != null || manaCostOf(s, me) > me.mp) continue;
            // Among ready, affordable skills the longest cooldown wins, and the earlier slot on a
            // tie: of 500, 3000 and 3000 the first 3000 is taken.
            if (best == null || s.coolDown > best.coolDown) best = s;
        }
        if (best == null) return;
        // If best differs from the last skill this only switches to it; chosen again, it goes on
        // to be used.
        doSelectSkill(best, true);
        selectTarget(me.focusMob);
    }

    private static bool hasBean(Char me)
    {
        if (me.bag == null) return false;
        foreach (var it in me.bag)
            if (it?.template?.type == 6) return true;
        return false;
    }

    /// <summary>Eats a magic bean at most once per 10 seconds.</summary>
    public void eatBeanIfAllowed()
    {
        var me = Char.getMyChar();
        if (me.state is Char.STATE_DEATH_FLIGHT or Char.STATE_DEAD or Char.STATE_GONE) return;
        long now = SystemUtil.currentTimeMillis();
        // The next bean is possible from 10000 ms on. The time is stored only after success, so a
        // failed try starts no wait.
        if (now - lastBeanTime <= 9999) return;
        if (me.useBeanFromBag())
        {
            AnimEffect.addEffectOnChar(11, me, 5);
            AnimEffect.addEffectOnChar(104, me, 4);
            lastBeanTime = now;
            SoundManager.gI().cue12();
        }
        else infoFeed.addInfo(UiText.outOfBeans, 0);
    }
}
