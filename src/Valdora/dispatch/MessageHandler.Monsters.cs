/*
 * Applies the server's monster commands to the entries of Zone.mobs. Two commands go through the
 * main switch; the rest go through the second switch, which hands the lambda a handler instance to
 * call. Those instance handlers start with mobByIndex, which takes the index byte, and stop when
 * it gives null. Deaths and drops end in dropNear, which puts items in Zone.vecItems, while
 * monster attacks are stored on the monster and started with setAttackChar.
 */
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// Monsters of the map: respawn, marks, hurt, misses, death with its drops, hits and maximum HP.
// Each command reads what it needs before it changes anything, so a short message changes nothing.
public partial class MessageHandler
{
    internal static void registerMonsters(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.MOB_TEMPLATE, msg => MobTemplate.readFrameData(msg.reader));
        r.mainSwitch(Cmd.MOB_MAX_HP, onMobMaxHp);
        r.secondSwitch(Cmd.MOB_RESPAWN, static (h, msg) => h.onMobRespawn(msg));
        r.secondSwitch(Cmd.MOB_MARK, static (h, msg) => h.onMobMark(msg));
        r.secondSwitch(Cmd.MOB_HURT, static (h, msg) => h.onMobHurt(msg));
        r.secondSwitch(Cmd.MOB_MISS, static (h, msg) => h.onMobMiss(msg));
        r.secondSwitch(Cmd.MOB_DEATH, static (h, msg) => h.onMobDeath(msg));
        r.secondSwitch(Cmd.MOB_DROP, static (h, msg) => h.onMobDrop(msg));
        r.secondSwitch(Cmd.MOB_HITS_ME, static (h, msg) => h.onMobHitsMe(msg));
        r.secondSwitch(Cmd.MOB_HITS_CHAR, static (h, msg) => h.onMobHitsChar(msg));
    }

    private static void onMobMaxHp(Message msg)
    {
        var r = msg.reader;
        var mob = mobAt(r.readUnsignedByte());
        if (mob == null) return;
        mob.maxHp = r.readInt();
    }

    /// <summary>A drop that lands this close to the own character on both axes takes its character focus.</summary>
    public const int DROP_FOCUS_RANGE = 23;

    /// <summary>The monster at a ubyte index, null past the end; any other kind of element is a fault.</summary>
    private static Mob mobByIndex(ByteReader r)
    {
        var o = Zone.mobs.elementAt(r.readUnsignedByte());
        return o == null ? null : o as Mob ?? throw new InvalidDataException("element is not a monster");
    }

    /// <summary>
    /// Adds an item that travels from the monster to its landing point. With hasOwner false the
    /// ownerId argument is ignored and the item keeps the owner ItemMap.dropped gave it.
    /// </summary>
    private static void dropNear(Mob m, short itemMapId, short templateId, short endX, short endY, int ownerId, bool hasOwner)
    {
        var item = ItemMap.dropped(itemMapId, templateId, m.x, m.y, endX, endY);
        if (hasOwner) item.ownerId = ownerId;
        Zone.vecItems.addElement(item);
        // Both axes must be in range: with the character at (100, 200), a landing at (123, 177)
        // clears the focus and one at (124, 200) does not.
        var me = Char.getMyChar();
        // The item is judged where it lands.
        if (Math.Abs(item.targetY - me.y) <= DROP_FOCUS_RANGE && Math.Abs(item.targetX - me.x) <= DROP_FOCUS_RANGE)
            me.focusChar = null;
    }

    private void onMobRespawn(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        if (m == null) return;
        sbyte level = r.readByte(), mark = r.readByte();
        long hp = msg.readLong();
        m.level = level;
        m.eliteLevel = mark;
        // An unmarked monster keeps its former eliteAura value, since only a nonzero mark draws a
        // new one.
        if (mark != 0) m.eliteAura = GameUtil.random(0, 3);
        m.status = 5;
        m.isKilled = false;
        // The position is reset before the effect is added, so the effect appears at the spawn
        // point.
        m.x = m.spawnX;
        m.y = m.spawnY;
        // One value fills both fields, so a monster respawns with full HP.
        m.hp = m.maxHp = hp;
        m.updateHp();
        AnimEffect.addEffect(60, m.x, m.y, 1);
    }

    private void onMobMark(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        if (m == null) return;
        m.eliteLevel = r.readByte();
        if (m.eliteLevel >= 1) m.eliteAura = GameUtil.random(0, 3);
    }

    private void onMobHurt(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        if (m == null) return;
        long hp = msg.readLong();
        long damage = msg.readLong();
        // Damage 1 marks the short form of the message, which ends after the two longs. Returning
        // here keeps the critical flag and effect id from being read; only HP is updated, with no
        // hurt motion or text.
        if (damage == 1)
        {
            m.hp = hp;
            m.updateHp();
            return;
        }
        bool critical = r.readBoolean();
        sbyte effectId = r.readByte();
        m.hp = hp;
        m.updateHp();
        if (damage >= 2) m.startHurt();
        if (effectId != -1) EffectRegistry.addEffect(new DataEffect(effectId, m.x, m.y, 3, 1, -1));
        // Critical is tested first. Damage 120 shows "-120" in the critical or the plain style; a
        // non-critical 0 puts the monster back at its spawn point and shows a miss.
        if (critical) flyText("-" + damage, m, STYLE_CRIT);
        else if (damage == 0)
        {
            m.x = m.spawnX;
            m.y = m.spawnY;
            flyText(UiText.miss, m, STYLE_MISS);
        }
        else if (damage >= 2) flyText("-" + damage, m, STYLE_DAMAGE);
    }

    private void onMobMiss(Message msg)
    {
        var m = mobByIndex(msg.reader);
        if (m == null) return;
        // HP is an int in this message, not the long that onMobHurt reads.
        m.hp = msg.reader.readInt();
        m.updateHp();
        flyText(UiText.miss, m, STYLE_MISS);
    }

    private void onMobDeath(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        // A monster with status 0, the value onMobDrop sets, is skipped so that it does not die or
        // drop twice.
        if (m == null || m.status == 0) return;
        long damage = msg.readLong();
        bool critical = r.readBoolean();
        int n = r.readByte();
        var drops = new (short id, short template, short x, short y, int owner)[Math.Max(0, n)];
        if (n >= 1)
        {
            // A drop takes 12 bytes, four shorts and an int, so 3 drops need 36. The count is
            // checked before the loop, and a negative count leaves an empty array.
            checkedCount(r, n, 12);
            for (int i = 0; i < n; i++) drops[i] = (r.readShort(), r.readShort(), r.readShort(), r.readShort(), r.readInt());
        }
        m.startDie();
        flyText("-" + damage, m, critical ? STYLE_CRIT : STYLE_DAMAGE);
        foreach (var d in drops) dropNear(m, d.id, d.template, d.x, d.y, d.owner, true);
    }

    private void onMobDrop(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        if (m == null || m.status == 0) return;
        short id = r.readShort(), template = r.readShort(), x = r.readShort(), y = r.readShort();
        // A blow still in the air has to land before the monster is put out of play.
        m.landPendingHit();
        m.status = 0;
        m.dropOwnFocus();
        AnimEffect.addEffect(60, m.x, m.y, 1);
        dropNear(m, id, template, x, y, 0, false);
    }

    private void onMobHitsMe(Message msg)
    {
        var m = mobByIndex(msg.reader);
        if (m == null) return;
        long damage = msg.readLong();
        int mpLoss = msg.reader.readInt();
        var me = Char.getMyChar();
        me.dieOnNextHit = false;
        Char.myDeathByPlayer = false;
        // A blow is already under way, so the new damage is applied at once; storing it in
        // m.damage would overwrite the amount still to land.
        if (m.hitPending)
        {
            me.doInjure(damage, mpLoss, false, true);
            return;
        }
        m.damage = damage;
        m.damageMp = mpLoss;
        m.setAttackChar(me);
    }

    private void onMobHitsChar(Message msg)
    {
        var m = mobByIndex(msg.reader);
        if (m == null) return;
        var c = zoneChar(msg.reader.readInt());
        if (c == null) return;
        long newHp = msg.readLong();
        int mp = msg.reader.readInt();
        // The server gives the HP left: an earlier blow of this monster still in the air lands first, so the new
        // one takes exactly the rest and neither is counted twice.
        m.landPendingHit();
        // Must follow landPendingHit, since c.hp has to include the earlier blow. With HP 500, a
        // pending blow of 80 on this character and newHp 350, HP drops to 420 and this blow takes
        // 70, not 150.
        m.damage = c.hp - newHp;
        c.cHpNew = newHp;
        c.mp = mp;
        m.setAttackChar(c);
    }
}
