/*
 * Fights for the own character in three ways: a list of skills used by themselves, a repeated
 * attack on the current focus, and a round through chosen characters. update drives them in that
 * order, once per step. They share the character's selected skill and its lastUseTime, and report
 * each attack with ModCore.noteAttack and ask ModCore.isAttackUnderWay first, so that one does not
 * strike on top of another. The menus send their choices to perform, which switches the focus
 * attack and the round off against each other.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Auto;

/// <summary>
/// Auto attack ("Tự Đánh"), the automatic skill list ("Auto Dùng Skill") and the switch-target attack
/// ("Đánh Chuyển Mục Tiêu") of the own character. Nothing is stored.
/// </summary>
public class AutoAttack : ActionListener
{
    private static AutoAttack instance;

    public static bool isAutoAttack, isSwitchTarget, isPetAttack, isSaveSettings;
    /// <summary>
    /// Time of the last automatic attack per key-skill slot, in milliseconds. Its ten entries match
    /// the limit of 10 in currentSkillSlot, which supplies the index.
    /// </summary>
    public static long[] lastAttackTime = new long[10];
    public static List<Skill> autoSkills = new();
    public static List<Char> switchTargets = new();
    /// <summary>
    /// Position in switchTargets of the next character to try. The list can shrink between steps,
    /// so updateSwitchTarget checks it before use.
    /// </summary>
    public static int switchIndex;
    public static long switchInterval, lastSwitchTime;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        isAutoAttack = default;
        isSwitchTarget = default;
        isPetAttack = default;
        isSaveSettings = default;
        lastAttackTime = new long[10];
        autoSkills = new();
        switchTargets = new();
        switchIndex = default;
        switchInterval = default;
        lastSwitchTime = default;
    }

    public static AutoAttack getInstance() => instance ??= new AutoAttack();

    /// <summary>
    /// Ends all modes and forgets the lists and times but, unlike resetStatics, keeps the instance
    /// that existing menu commands point to.
    /// </summary>
    public static void reset()
    {
        isAutoAttack = isSwitchTarget = isPetAttack = isSaveSettings = false;
        lastAttackTime = new long[10];
        autoSkills = new();
        switchTargets = new();
        switchIndex = 0;
        switchInterval = lastSwitchTime = 0;
    }

    private static void feed(string text) => GameScr.getInstance().infoFeed.addInfo(text, 0);
    private static string label(bool on) => ModPaintUtil.onOffLabel(on);
    private static Char me => Char.getMyChar();

    /// <summary>
    /// The number given to each command is the case that perform runs. Entries for clearing, adding
    /// or removing a target appear only when there is something to act on.
    /// </summary>
    public static void showMenu()
    {
        var l = getInstance();
        var list = new ObjectVector();
        list.addElement(new Command("Tự Đánh\n" + label(isAutoAttack), l, 1, null));
        list.addElement(new Command("Đánh Khi Đệ Cần\n" + label(isPetAttack), l, 2, null));
        list.addElement(new Command("Lưu Cài Đặt\n" + label(isSaveSettings), l, 5, null));
        list.addElement(new Command("Đánh Chuyển Mục Tiêu\n" + label(isSwitchTarget), l, 6, null));
        if (switchTargets.Count > 0) list.addElement(new Command("Clear Danh Sách Chuyển Mục Tiêu", l, 7, null));
        var focus = me.focusChar;
        if (focus != null)
            list.addElement(switchTargets.Contains(focus)
                ? new Command("Xóa Khỏi Danh Sách Chuyển Mục Tiêu", l, 8, null)
                : new Command("Thêm Vào Danh Sách Chuyển Mục Tiêu", l, 9, null));
        list.addElement(new Command("Auto Dùng Skill", l, 15, null));
        Overlays.menu.startAt(list, 3);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 1:
                isAutoAttack = !isAutoAttack;
                feed("Tự Đánh\n" + label(isAutoAttack));
                // Both modes attack with the selected skill, so turning one on turns the other
                // off; case 6 does the reverse.
                if (isAutoAttack) isSwitchTarget = false;
                break;
            case 2:
                isPetAttack = !isPetAttack;
                feed("Đánh Khi Đệ Cần\n" + label(isPetAttack));
                break;
            case 5:
                feed("Không Hỗ Trợ Lưu Cài Đặt Ở Mục Này!");
                break;
            case 6:
                isSwitchTarget = !isSwitchTarget;
                feed("Đánh Chuyển Mục Tiêu\n" + label(isSwitchTarget));
                if (isSwitchTarget) isAutoAttack = false;
                break;
            case 7:
                switchTargets.Clear();
                feed("Đã Xóa Danh Sách Đánh Chuyển Mục Tiêu!");
                break;
            case 8:
            {
                var c = me.focusChar;
                if (c == null) break;
                // Membership is by record, not by id: a character that came back is a new record.
                int at = switchTargets.FindIndex(x => ReferenceEquals(x, c));
                if (at >= 0) switchTargets.RemoveAt(at);
                feed("Đã Xóa " + c.name + " [" + c.id + "]");
                break;
            }
            case 9:
            {
                var c = me.focusChar;
                if (c == null) break;
                switchTargets.Add(c);
                feed("Đã Thêm " + c.name + " [" + c.id + "]");
                break;
            }
            case 15:
                showSkillMenu();
                break;
            case 16:
                // All ten skill entries carry action 16, so the selected row is what tells the
                // slot.
                toggleAutoSkill(Overlays.menu.selected);
                break;
        }
    }

    private static void showSkillMenu()
    {
        var list = new ObjectVector();
        var keys = GameScr.keySkills;
        for (int i = 0; i < 10; i++)
        {
            // An empty or missing slot still gets a row, because toggleAutoSkill takes the row
            // number as the slot number; leaving one out would shift the rows below it.
            var s = keys != null && i < keys.Length ? keys[i] : null;
            string caption = s?.template == null ? "Chưa Gán Skill"
                : s.template.name + " [" + (autoSkills.Contains(s) ? "Xóa" : "Thêm") + "]";
            list.addElement(new Command(caption, getInstance(), 16, null));
        }
        Overlays.menu.startAt(list, 3);
    }

    public static void toggleAutoSkill(int slot)
    {
        var keys = GameScr.keySkills;
        if (keys == null || slot < 0 || slot >= keys.Length || keys[slot]?.template == null) return;
        var s = keys[slot];
        // Remove reports whether the skill was listed, so this one call both tests and takes out;
        // only an unlisted skill is added.
        if (autoSkills.Remove(s)) feed("Đã xóa " + s.template.name + " khỏi list skill auto");
        else
        {
            autoSkills.Add(s);
            feed("Đã thêm " + s.template.name + " vào list skill auto");
        }
        ModMenu.showRootMenu();
    }

    public static void update()
    {
        updateAutoSkills();
        if (isAutoAttack) updateAutoAttack();
        if (isSwitchTarget) updateSwitchTarget();
    }

    private static bool isQHeld() => Platform.Input != null && Platform.Input.GetKey(KeyCode.Q);

    public static void updateAutoSkills()
    {
        // Holding Q empties the list, and nothing is used in that step.
        if (autoSkills.Count > 0 && isQHeld())
        {
            autoSkills.Clear();
            feed("Đã reset skill auto");
            return;
        }
        var my = me;
        // A copy: using a skill may reach code that edits the list.
        foreach (var s in autoSkills.ToArray())
        {
            // Checked again before each skill, because the one just used may have started a charge
            // or an attack. Any hit ends the whole pass, not only this skill. The map excluded
            // depends on race: 21 for race 0, 22 for race 1.
            if (my.isFlyCharge || my.isCharging || my.isChargeSkill || my.isPetrified || my.boundType != 0
                || my.isStunned || my.isHypnotized || my.hp <= 0 || my.state == Char.STATE_DEAD
                || TileMap.mapId == 21 + my.race || ModCore.isAttackUnderWay(my)) return;
            // Type 3 skills repeat whenever their cool-down is over. Other types are used only
            // while lastUseTime is 0. The zero test also covers type 3, since remainingCoolDown
            // may wrap for so old a time.
            if ((remainingCoolDown(s) <= 0 && s.template?.type == 3) || s.lastUseTime == 0)
            {
                useSkill(s);
                // Self skills may follow one another; an attacking one is the step's one attack.
                if (s.template?.type != 3) ModCore.noteAttack();
            }
        }
    }

    /// <summary>
    /// True also when no skill with a template is selected, so callers may read selectedSkill and
    /// its template once this returns false.
    /// </summary>
    private static bool cannotAttack(Char my)
    {
        var k = my.selectedSkill;
        return my.awaitingRevival || my.state is Char.STATE_DEAD or Char.STATE_DEATH_FLIGHT || k?.template == null
            || k.template.type == 3 || k.template.id is 10 or 11;
    }

    public static void updateAutoAttack()
    {
        var my = me;
        // Dropping a dead monster lets the step go on to the focused character.
        if (my.focusMob != null && my.focusMob.isDead()) my.focusMob = null;
        if (my.hp < 1 || cannotAttack(my)) return;
        var k = my.selectedSkill;
        if (k.blinkCoolDown && !(Overlays.panel?.isShow ?? false)) return;
        // Another feature's attack in this step or still playing, or one of the skill's cool-down ago, holds this one.
        if (ModCore.isAttackUnderWay(my) || inCoolDown(k)) return;
        int i = currentSkillSlot();
        long now = SystemUtil.currentTimeMillis();
        // A second wait beside inCoolDown, kept per slot and counting only this method's attacks.
        // With a cool-down of 500 and a delay of 600, the next attack comes after more than 600
        // ms.
        if (now - lastAttackTime[i] <= attackDelay(k)) return;
        // A monster at no HP waits for its death: a blow on it would be lost.
        if (Zone.canAttackMob(my.focusMob) && !MobDeathWait.isWaiting(my.focusMob))
        {
            k.lastUseTime = now;
            attackMobFocus();
        }
        else
        {
            var c = my.focusChar;
            // The reach is stretched by 1.7 and only the horizontal distance counts: a rangeX of
            // 100 accepts a target 169 away but not 170. Returning here leaves both times
            // untouched, so the next step may try again.
            if (c == null || !canTargetChar(c) || !(k.rangeX * 1.7 > Math.Abs((long)c.x - my.x))) return;
            k.lastUseTime = now;
            attackCharFocus();
        }
        lastAttackTime[i] = now;
    }

    public static void updateSwitchTarget()
    {
        if (switchTargets.Count == 0)
        {
            feed("Danh sách chuyển mục tiêu trống!");
            isSwitchTarget = false;
            return;
        }
        var my = me;
        if (cannotAttack(my) || my.selectedSkill.blinkCoolDown) return;
        var k = my.selectedSkill;
        // Worked out now but applied only after the turn has moved on, so a held attack costs the
        // target its turn instead of stopping the round.
        bool held = ModCore.isAttackUnderWay(my) || inCoolDown(k);
        // Cool-downs up to 500 give a full second; longer ones give 1.2 times the cool-down plus
        // 200, so 1000 becomes 1400 ms.
        switchInterval = k.coolDown <= 500 ? 1000 : (long)(k.coolDown * 1.2 + 200);
        if (switchIndex >= switchTargets.Count) switchIndex = 0;
        long now = SystemUtil.currentTimeMillis();
        if (now - lastSwitchTime < switchInterval) return;
        lastSwitchTime = now;
        // Looked up by id, because the listed record may be an old one of a character that left
        // and came back. If the character is not found, the focus becomes null and the turn
        // passes.
        var focus = Zone.findCharInMap(switchTargets[switchIndex].id);
        my.focusChar = focus;
        switchIndex++;
        if (switchIndex >= switchTargets.Count) switchIndex = 0;
        if (held || focus == null || !canTargetChar(focus) || !(k.rangeX * 1.5 > Math.Abs((long)focus.x - my.x))) return;
        k.lastUseTime = now;
        attackCharFocus();
    }

    public static void attackMobFocus()
    {
        // Noted before sending, so the step's attack counts as spent even when the send fails; the
        // failure is logged and goes no further.
        ModCore.noteAttack();
        try
        {
            var mobs = new ObjectVector();
            mobs.addElement(me.focusMob);
            Service.gI().sendPlayerAttack(mobs, new ObjectVector(), 1);
        }
        catch (Exception e)
        {
            DebugLog.logFailureOnce("automatic attack on a monster", e);
        }
    }

    public static void attackCharFocus()
    {
        ModCore.noteAttack();
        try
        {
            var chars = new ObjectVector();
            chars.addElement(me.focusChar);
            Service.gI().sendPlayerAttack(new ObjectVector(), chars, 2);
        }
        catch (Exception e)
        {
            DebugLog.logFailureOnce("automatic attack on a character", e);
        }
    }

    public static long attackDelay(Skill s) =>
        s.coolDown + ((byte)s.template.id is 7 or 18 or 20 or 22 or 23 ? 500L : 100L);

    /// <summary>Less than the skill's cool-down since its last use by anyone, counted in 64 bits.</summary>
    public static bool inCoolDown(Skill s) => SystemUtil.currentTimeMillis() - s.lastUseTime < s.coolDown;

    /// <summary>
    /// Zero or less means ready. The difference is cut to 32 bits, so for a very old lastUseTime
    /// the sign cannot be relied on; inCoolDown compares without that cut.
    /// </summary>
    public static int remainingCoolDown(Skill s) => unchecked((int)(s.coolDown + s.lastUseTime - SystemUtil.currentTimeMillis()));

    /// <summary>
    /// Finds the slot by identity of the skill object. A selected skill that is on no key shares
    /// slot 0 and its attack time.
    /// </summary>
    public static int currentSkillSlot()
    {
        var keys = GameScr.keySkills;
        var cur = me.selectedSkill;
        if (keys == null || cur == null) return 0;
        for (int i = 0; i < keys.Length && i < 10; i++)
            if (ReferenceEquals(keys[i], cur)) return i;
        return 0;
    }

    public static bool canTargetChar(Char c)
    {
        var m = me;
        var k = m.selectedSkill;
        if (c == null || k?.template == null) return false;
        // On map 113 pkType alone decides; flags, state and skill type are not looked at.
        if (TileMap.mapId == 113) return c.pkType is 5 or 3;
        if (c.state is not (Char.STATE_DEATH_FLIGHT or Char.STATE_DEAD) && k.template.type != 2)
        {
            int mf = m.flagColor, cf = c.flagColor;
            // Flag 8 is hostile to every non-zero flag, another 8 included. Otherwise two non-zero
            // flags must differ: 1 against 2 is a target, 1 against 1 falls through to the pkType
            // rules.
            if ((mf == 8 && cf != 0) || (mf != 0 && cf == 8)) return true;
            if (mf != 0 && cf != 0 && mf != cf) return true;
            if ((m.pkType == 3 && c.pkType == 3) || (m.pkType == 1 && c.pkType == 1) || (m.pkType == 4 && c.pkType == 4)) return true;
            if (m.pkType == 5 || c.pkType == 5) return true;
        }
        // Skills of type 2 skip the hostility rules above and accept anyone whose pkType is not 5;
        // for other types this gives false.
        return k.template.type == 2 && c.pkType != 5;
    }

    public static void useSkill(Skill s)
    {
        // Read before the first call, which may change the selection. A skill that was not
        // selected on entry gets the call twice, one already selected only once.
        var before = me.selectedSkill;
        var scr = GameScr.getInstance();
        scr.doSelectSkill(s, true);
        if (!ReferenceEquals(before, s)) scr.doSelectSkill(s, true);
    }
}
