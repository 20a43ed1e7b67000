using Valdora.Map;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Auto;

/// <summary>
/// Plays for the player on the current map: eats a bean, picks up items, and otherwise kills monsters or
/// other players through the own character's focus. Class-wide state only; run once per play-screen update.
/// </summary>
public class AutoPlayEngine
{
    public enum PickItemMode
    {
        CanNotPickItem = 0,
        PickItemNormal = 1,
        PickItemTDLT = 2,
        PickItemTanSat = 3,
    }

    public const int AUTO_TRAINING_ICON = 4387;
    private const int AttackReach = 48, TeleportThreshold = 20, PickReach = 99;
    // One tile: the column step of the terrain search and the row step of the ground search.
    private const int GroundStep = 24;

    public static bool isWaiting;
    public static long waitStart, waitMillis;
    public static bool isPicking;
    public static List<ItemMap> pickQueue = new();
    /// <summary>The player has been told that the full bag leaves items on the ground; told again once it has room.</summary>
    public static bool toldBagFull;

    public const string BagFullSkipText = "Hành trang đầy, tự động nhặt bỏ qua vật phẩm cần ô trống";
    /// <summary>Item kinds that go to the purse, not to a bag slot: gold, gems, rubies.</summary>
    private const int MoneyGold = 9, MoneyGems = 10, MoneyRuby = 34;

    /// <summary>Tested once per tick before the kill modes.</summary>
    private static bool trainingActive;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        isWaiting = default;
        waitStart = default;
        waitMillis = default;
        isPicking = default;
        pickQueue = new();
        toldBagFull = default;
        trainingActive = default;
    }

    private static Char me => Char.getMyChar();

    public static void reset()
    {
        isWaiting = isPicking = false;
        waitStart = waitMillis = 0;
        pickQueue.Clear();
    }

    public static void update()
    {
        if (isStillWaiting()) return;
        var my = me;
        if (my.state == Char.STATE_DEAD || my.hp < 1) return;
        if (GameScr.beanCount >= 1
            && (my.hp <= my.maxHp * AutoPlaySettings.hpBeanPercent / 100 || my.mp <= my.maxMp * AutoPlaySettings.mpBeanPercent / 100))
            GameScr.getInstance().eatBeanIfAllowed();
        if (AutoPlaySettings.isAutoPick && pickStep()) return;
        trainingActive = TimedEffectIcon.hasIcon(AUTO_TRAINING_ICON);
        if (AutoPlaySettings.isKillMobs) mobMode();
        else if (AutoPlaySettings.isKillChars) charMode();
    }

    public static bool isStillWaiting()
    {
        if (isWaiting && SystemUtil.currentTimeMillis() - waitStart >= waitMillis) isWaiting = false;
        return isWaiting;
    }

    public static void waitFor(int millis)
    {
        isWaiting = true;
        waitStart = SystemUtil.currentTimeMillis();
        waitMillis = millis;
    }

    /// <summary>True when the pick step ends the tick.</summary>
    private static bool pickStep()
    {
        if (isPicking)
        {
            if (pickQueue.Count == 0)
            {
                isPicking = false;
                waitFor(100);
                return true;
            }
            var first = pickQueue[0];
            if (Zone.vecItems.contains(first))
            {
                Service.gI().pickItem(first.mapItemId);
                first.pickTries++;
            }
            waitFor(500);
        }
        pickQueue.Clear();
        var items = Zone.vecItems;
        bool bagFull = Zone.isBagFull(), leftForRoom = false;
        for (int i = 0; i < items.size(); i++)
        {
            if (items.elementAt(i) is not ItemMap it) continue;
            if (getPickMode(it) != PickItemMode.CanNotPickItem) pickQueue.Add(it);
            else if (bagFull && isItemWanted(it) && needsBagSlot(it)) leftForRoom = true;
        }
        if (!bagFull) toldBagFull = false;
        else if (leftForRoom && !toldBagFull)
        {
            toldBagFull = true;
            GameScr.getInstance().infoFeed.addInfo(BagFullSkipText, 0);
        }
        if (pickQueue.Count == 0) return false;
        isPicking = true;
        return true;
    }

    public static PickItemMode getPickMode(ItemMap item)
    {
        var my = me;
        if (item.ownerId != -1 && item.ownerId != my.id && !AutoPlaySettings.isPickAll) return PickItemMode.CanNotPickItem;
        // The limit is the number of requests: an item is asked for at most maxPickTries times.
        if (AutoPlaySettings.isLimitPickTries && item.pickTries >= AutoPlaySettings.maxPickTries) return PickItemMode.CanNotPickItem;
        if (!isItemWanted(item)) return PickItemMode.CanNotPickItem;
        // With the bag full, asking for an item that needs a slot only stops the fighting until the tries run out.
        if (needsBagSlot(item) && Zone.isBagFull()) return PickItemMode.CanNotPickItem;
        if (AutoPlaySettings.isPickFar) return PickItemMode.PickItemNormal;
        if (Math.Abs(my.x - item.x) <= PickReach && Math.Abs(my.y - item.y) <= PickReach) return PickItemMode.PickItemNormal;
        if (TimedEffectIcon.hasIcon(AUTO_TRAINING_ICON)) return PickItemMode.PickItemTDLT;
        return AutoPlaySettings.isKillMobs ? PickItemMode.PickItemTanSat : PickItemMode.CanNotPickItem;
    }

    /// <summary>
    /// Whether picking the item takes a bag slot: money goes to the purse, and a stackable kind the bag already holds
    /// joins that stack.
    /// </summary>
    public static bool needsBagSlot(ItemMap item)
    {
        var t = item.template;
        if (t == null || t.type is MoneyGold or MoneyGems or MoneyRuby) return false;
        if (!t.stackable) return true;
        var bag = me.bag;
        if (bag != null)
            foreach (var it in bag)
                if (it?.template != null && it.template.id == t.id) return false;
        return true;
    }

    /// <summary>False for an item of an excluded template; an item without a known template is not wanted either.</summary>
    public static bool isItemWanted(ItemMap item) =>
        item.template != null && !AutoPlaySettings.excludedItemTemplates.Contains(item.template.id);

    // ---- Monster mode ----

    private static void mobMode()
    {
        var my = me;
        if (my.isCharging)
        {
            waitFor(100);
            return;
        }
        if (my.focusMob != null && !isMobTarget(my.focusMob)) my.focusMob = null;
        if (my.focusMob != null)
        {
            attackMob();
            return;
        }
        var m = findNearestMob();
        my.focusMob = m;
        if (trainingActive)
        {
            if (m == null)
            {
                waitFor(100);
                return;
            }
            if (AutoPlaySettings.isTeleportToMob)
            {
                if (Math.Abs(m.spawnX - my.x) >= TeleportThreshold || Math.Abs(m.spawnY - my.y) >= TeleportThreshold)
                    ModCore.teleportTo(m.spawnX, m.spawnY);
                return;
            }
            my.x = m.spawnX;
            my.y = m.spawnY;
            Service.gI().charMove();
            attackMob();
            return;
        }
        if (m != null)
        {
            attackMob();
            return;
        }
        var f = findFallbackMob();
        if (f == null)
        {
            waitFor(100);
            return;
        }
        my.setFocus(f);
        approach(f.spawnX, f.spawnY);
    }

    private static void attackMob()
    {
        var my = me;
        var t = my.focusMob;
        // A skill animation playing, and (so that attacks never crowd one step) a projectile in the air or another
        // feature's attack in this step.
        if (ModCore.isAttackUnderWay(my))
        {
            waitFor(100);
            return;
        }
        var s = chooseSkill();
        if (s == null || !canUseSkill(s))
        {
            waitFor(100);
            return;
        }
        t.x = t.spawnX;
        t.y = t.spawnY;
        if (my.selectedSkill != s) GameScr.getInstance().doSelectSkill(s, true);
        // The attack goes out with the current skill. When the selection was refused (early in the task, while
        // held) that is another skill, and its own cool-down is the one to keep.
        var used = my.selectedSkill;
        if (used != s && (!isBarSkill(used) || !canUseSkill(used)))
        {
            waitFor(100);
            return;
        }
        if (GameUtil.distance(t.spawnX, t.spawnY, my.x, my.y) > AttackReach)
        {
            approach(t.spawnX, t.spawnY);
            return;
        }
        // A template outside the server's table gives no re-teleport.
        if (Clock.gameTick % 50 == 0 && t.templateId >= 0 && t.templateId < Mob.templates.Length
            && Mob.templates[t.templateId]?.moveKind == 4)
            ModCore.teleportTo(t.spawnX, t.spawnY + 1);
        int type = used.template.type;
        if (type == 1)
        {
            ModCore.attackMob(t);
            ModCore.markSkillUsed(used);
        }
        else if (type == 3) ModCore.focusAndFire(t);
        waitFor(100);
    }

    /// <summary>Teleports (and ends the tick) or walks there and pauses.</summary>
    private static void approach(int x, int y)
    {
        var my = me;
        if (AutoPlaySettings.isTeleportToMob)
        {
            if (Math.Abs(x - my.x) >= TeleportThreshold || Math.Abs(y - my.y) >= TeleportThreshold) ModCore.teleportTo(x, y);
            return;
        }
        moveTo(x, y);
        waitFor(100);
    }

    public static bool isMobTarget(Mob m)
    {
        if (m.status is 0 or 1 || m.isBound || MobDeathWait.isWaiting(m)) return false;
        if (AutoPlaySettings.isAvoidBosses && !TimedEffectIcon.hasIcon(AUTO_TRAINING_ICON) && m.eliteLevel != 0) return false;
        return isInKillList(m);
    }

    public static bool isInKillList(Mob m)
    {
        var list = AutoPlaySettings.killMobTemplates;
        if (list.Count > 0 && !list.Contains(m.templateId)) return false;
        return !m.isBound;
    }

    public static Mob findNearestMob()
    {
        var my = me;
        Mob best = null;
        int bestD = int.MaxValue;
        var mobs = Zone.mobs;
        for (int i = 0; i < mobs.size(); i++)
        {
            if (mobs.elementAt(i) is not Mob m || !isMobTarget(m)) continue;
            int dx = unchecked(m.spawnX - my.x), dy = unchecked(m.spawnY - my.y);
            int d = unchecked(dx * dx + dy * dy);
            if (d < bestD)
            {
                bestD = d;
                best = m;
            }
        }
        return best;
    }

    public static bool isFallbackMob(Mob m)
    {
        if (m.isBound || m.isDead() || m.hp < 1 || !isInKillList(m)) return false;
        if (AutoPlaySettings.isAvoidBosses && !TimedEffectIcon.hasIcon(AUTO_TRAINING_ICON) && m.eliteLevel != 0
            && templateHp(m) >= 3000) return false;
        return true;
    }

    /// <summary>The template HP; a template outside the table counts as a big one, so an avoided elite stays avoided.</summary>
    private static int templateHp(Mob m) =>
        m.templateId >= 0 && m.templateId < Mob.templates.Length && Mob.templates[m.templateId] != null
            ? Mob.templates[m.templateId].hp : int.MaxValue;

    public static Mob findFallbackMob()
    {
        var mobs = Zone.mobs;
        for (int i = 0; i < mobs.size(); i++)
            if (mobs.elementAt(i) is Mob m && isFallbackMob(m)) return m;
        return null;
    }

    // ---- Character mode ----

    private static void charMode()
    {
        var my = me;
        if (my.isCharging)
        {
            waitFor(100);
            return;
        }
        if (my.focusChar != null && !canAttackChar(my.focusChar)) my.focusChar = null;
        if (my.focusChar != null)
        {
            attackChar();
            return;
        }
        var c = findCharTarget();
        my.focusChar = c;
        if (c == null)
        {
            waitFor(100);
            return;
        }
        if (AutoPlaySettings.isTeleportToMob)
        {
            if (Math.Abs(c.x - my.x) >= TeleportThreshold || Math.Abs(c.y - my.y) >= TeleportThreshold) ModCore.teleportTo(c.x, c.y);
            return;
        }
        my.x = c.x;
        my.y = c.y;
        Service.gI().charMove();
        attackChar();
    }

    private static void attackChar()
    {
        var my = me;
        var t = my.focusChar;
        if (my.getSkillPaintSteps() != null)
        {
            waitFor(100);
            return;
        }
        var s = chooseSkill();
        if (s == null || s.blinkCoolDown)
        {
            waitFor(100);
            return;
        }
        if (my.selectedSkill != s) GameScr.getInstance().doSelectSkill(s, true);
        if (GameUtil.distance(t.x, t.y, my.x, my.y) <= AttackReach)
        {
            ModCore.focusAndFire(t);
            waitFor(100);
            return;
        }
        approach(t.x, t.y);
    }

    public static bool canAttackChar(Char c) => me.canAttackChar(c);

    public static Char findCharTarget()
    {
        Char found = null;
        var chars = Zone.vecChars;
        for (int i = 0; i < chars.size(); i++)
            if (chars.elementAt(i) is Char c && canAttackChar(c)) found = c;
        return found;
    }

    // ---- Skill choice ----

    public static Skill chooseSkill()
    {
        var bar = GameScr.onScreenSkills;
        if (bar == null || bar.Length == 0) return null;
        Skill best = null;
        foreach (var s in bar)
            if (isBarSkill(s) && isBetterSkill(s, best)) best = s;
        return best;
    }

    /// <summary>A skill the engine fights with: not of templates 10, 11, 14 and 23, nor of types 2 and 4.</summary>
    public static bool isBarSkill(Skill s) => s?.template != null && s.template.id is not (10 or 11 or 14 or 23) && s.template.type is not (2 or 4);

    public static bool isBetterSkill(Skill c, Skill b)
    {
        if (c == null) return false;
        if (b == null) return true;
        if (!canUseSkill(c)) return false;
        if (!canUseSkill(b)) return true;
        if ((c.template.id == 9 && b.template.id == 0) || (c.template.id == 17 && b.template.id == 2)) return true;
        return b.coolDown < c.coolDown;
    }

    /// <summary>
    /// Usable when its MP is there and its cool-down has run out since its last use, whoever used it (auto attack and
    /// the player's own attacks stamp the use without the blocked flag); the flag clears once the cool-down and 25 ms passed.
    /// </summary>
    public static bool canUseSkill(Skill s)
    {
        long since = SystemUtil.currentTimeMillis() - s.lastUseTime;
        if (since > s.coolDown + 25L) s.blinkCoolDown = false;
        else if (s.blinkCoolDown || since < s.coolDown) return false;
        return me.mp >= manaCost(s);
    }

    public static long manaCost(Skill s) => s.template.manaCostKind switch
    {
        2 => 1,
        1 => s.manaCost * me.maxMp / 100,
        _ => s.manaCost,
    };

    // ---- Walking ----

    public static void moveTo(int x, int y)
    {
        var my = me;
        int px = x, py = y;
        if (AutoPlaySettings.isCrossTerrain)
        {
            var (gx, gy) = findCrossing(my.x, x);
            if (!(gy >= y || (gy >= my.y && my.state is 1 or 2)))
            {
                px = gx;
                py = gy;
            }
        }
        my.walkPoint = new Point(px, py);
    }

    public static (int x, int y) findCrossing(int fromX, int toX)
    {
        int bestY = TileMap.pixelHeight, bestX = -1;
        if (toX < fromX)
        {
            for (int x = toX; x < fromX; x += GroundStep) pick(x);
        }
        else if (toX > fromX)
        {
            for (int x = toX; x > fromX; x -= GroundStep) pick(x);
        }
        return (bestX, bestY);

        void pick(int x)
        {
            int g = findGroundY(x);
            if (g < bestY)
            {
                bestY = g;
                bestX = x;
            }
        }
    }

    public static int findGroundY(int x)
    {
        int result = -1, bestD = TileMap.pixelHeight, cy = me.y;
        for (int y = GroundStep; y < TileMap.pixelHeight; y += GroundStep)
        {
            if (!TileMap.tileTypeAt(x, y, 2)) continue;
            int d = Math.Abs(y - cy);
            if (d < bestD)
            {
                result = y;
                bestD = d;
            }
        }
        return result;
    }
}
