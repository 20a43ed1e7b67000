/*
 * Applies the server's combat messages to the characters and monsters of the current zone.
 * registerAttacks binds each command to a handler, which reads ids from the payload, resolves them
 * to live objects and writes the result into those objects. Handlers mostly drop a message whose
 * character or monster is unknown, while onMoveFast and startSkillPaint throw on bad ids. The
 * attack handlers share startSkillPaint and face, and the two handlers that open a vendetta share
 * clearOwnFocus.
 */
using System.Globalization;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// Attacks, HP changes, moves, revivals, companion monsters, monster status flags and vendettas.
public partial class MessageHandler
{
    internal static void registerAttacks(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.PLAYER_ATTACK_N_P, onAttackMobsAndChars);
        r.mainSwitch(Cmd.PLAYER_ATTACK_NPC, onAttackMobs);
        r.mainSwitch(Cmd.HP_CHANGE, onHpChange);
        r.mainSwitch(Cmd.MOVE_FAST, onMoveFast);
        r.mainSwitch(Cmd.CHAR_REVIVES, onRevive);
        r.mainSwitch(Cmd.RESET_POINT, onResetPoint);
        r.mainSwitch(Cmd.COMPANION_ATTACK, onCompanionAttack);
        // The five flag commands share one handler, which tells them apart by msg.command; a
        // further flag needs both a registration here and a case there.
        r.mainSwitch(Cmd.MOB_STATUS_FLAG_1, onMobStatusFlag);
        r.mainSwitch(Cmd.MOB_STATUS_FLAG_2, onMobStatusFlag);
        r.mainSwitch(Cmd.MOB_STATUS_FLAG_3, onMobStatusFlag);
        r.mainSwitch(Cmd.MOB_STATUS_FLAG_4, onMobStatusFlag);
        r.mainSwitch(Cmd.MOB_STATUS_FLAG_5, onMobStatusFlag);
        r.mainSwitch(Cmd.OWN_VENDETTA, onOwnVendetta);
        r.mainSwitch(Cmd.VENDETTA_ON_ME, onVendettaOnMe);
        r.mainSwitch(Cmd.CLEAR_CUU_SAT, onVendettaEnd);
    }

    /// <summary>
    /// Caps the target lists that carry no count of their own: the characters in
    /// onAttackMobsAndChars and the monsters in onAttackMobs.
    /// </summary>
    private const int MAX_ATTACK_TARGETS = 10;

    /// <summary>The skill animation of that id, on-ground or flying steps by the tile under the attacker.</summary>
    private static void startSkillPaint(Char attacker, int paintId)
    {
        var paints = GameTables.skillPaints;
        // Both callers run this after reading their targets and before storing them, so an unknown
        // animation id throws while the attacker's old targets and focus are still in place.
        if (paintId < 0 || paintId >= paints.Length || paints[paintId] == null)
            throw new InvalidDataException("unknown skill animation " + paintId);
        attacker.setSkillPaint(paints[paintId], TileMap.tileTypeAt(attacker.x, attacker.y, 2) ? 0 : 1);
    }

    /// <summary>
    /// 1 when the target is at or beyond the character's x, else -1: from x 100, a target at 100
    /// gives 1 and one at 99 gives -1.
    /// </summary>
    private static void face(Char c, int targetX) => c.dir = c.x <= targetX ? 1 : -1;

    private static void onAttackMobsAndChars(Message msg)
    {
        var r = msg.reader;
        var attacker = Zone.findCharInMap(r.readInt());
        if (attacker == null) return;
        int paintId = r.readUnsignedByte();
        int m = checkedCount(r, r.readByte(), 1);
        var mobs = new Mob[m];
        // A monster that mobAt does not find leaves null in its slot, hence the null test on
        // mobs[0] before facing it.
        for (int i = 0; i < m; i++) mobs[i] = mobAt(r.readByte());
        var chars = new List<Char>();
        // The character ids have no count: reading stops at the cap, at an unknown id, or when
        // fewer than 4 bytes remain. With 6 bytes left, one id is read and the 2 spare bytes are
        // logged.
        while (chars.Count < MAX_ATTACK_TARGETS && r.available() >= 4)
        {
            var c = charById(r.readInt());
            if (c == null) break;
            chars.Add(c);
        }
        if (chars.Count < MAX_ATTACK_TARGETS && r.available() is > 0 and < 4)
            GameUtil.log("Loi PLAYER_ATTACK_N_P short target id");

        startSkillPaint(attacker, paintId);
        attacker.attackMobs = mobs;
        if (m > 0 && mobs[0] != null) face(attacker, mobs[0].x);
        attacker.focusChar = null;
        attacker.focusMob = m > 0 ? mobs[0] : null;
        // Each call overwrites dir, so the last character decides the facing, over the first
        // monster too: from x 100, targets at 150 and then 60 end with -1.
        foreach (var c in chars) face(attacker, c.x);
        if (chars.Count == 0) return;
        // Once a character is hit, the focus moves from the first monster to the first character;
        // attackMobs keeps the monsters.
        attacker.attackChars = chars.ToArray();
        attacker.focusChar = chars[0];
        attacker.focusMob = null;
    }

    private static void onAttackMobs(Message msg)
    {
        var r = msg.reader;
        var attacker = Zone.findCharInMap(r.readInt());
        if (attacker == null) return;
        int paintId = r.readUnsignedByte();
        var mobs = new List<Mob>();
        while (mobs.Count < MAX_ATTACK_TARGETS && r.available() > 0)
        {
            var mob = mobAt(r.readByte());
            // A monster the zone does not have ends the list.
            if (mob == null) break;
            mobs.Add(mob);
        }
        startSkillPaint(attacker, paintId);
        foreach (var mob in mobs) face(attacker, mob.x);
        // With no monster resolved the animation still plays, but the earlier targets and focus
        // stay.
        if (mobs.Count == 0) return;
        attacker.attackMobs = mobs.ToArray();
        attacker.focusChar = null;
        attacker.focusMob = mobs[0];
    }

    private static void onHpChange(Message msg)
    {
        var r = msg.reader;
        var c = charById(r.readInt());
        if (c == null) return;
        long hp = msg.readLong();
        long damage = msg.readLong();
        GameUtil.log("dame hit = " + damage);
        // The last two fields are optional: a payload that ends early means not critical and no
        // effect, and a sent effect id of -1 means no effect as well.
        bool critical = r.available() > 0 && r.readBoolean();
        int effectId = r.available() > 0 ? r.readByte() : -1;

        // The message carries the resulting HP, so damage is not subtracted here; it only drives
        // the hurt reaction and the flying text. HP 80 with damage 20 stores 80 and shows "-20".
        c.hp = hp;
        if (damage != 0) c.startHurt();
        if (effectId != -1)
        {
            GameUtil.log("hit eff= " + effectId);
            EffectRegistry.addEffect(new DataEffect(effectId, c.x, c.y, 3, 1, -1));
        }
        // Characters with pkType 4 get no flying text; their HP, hurt reaction and hit effect are
        // already applied by now.
        if (c.pkType == 4) return;
        if (damage != 0)
            ScreenFx.startFlyText("-" + damage.ToString(CultureInfo.InvariantCulture), c.x, c.y - c.height, 0, -3,
                critical ? 3 : c.isMe ? 0 : 5);
        else
            ScreenFx.startFlyText(UiText.miss, c.x, c.y - c.height, 0, -3, c.isMe ? 7 : 4);
    }

    private static void onMoveFast(Message msg)
    {
        var r = msg.reader;
        // The first id only has to resolve, or the message is refused; the position goes to the
        // character named by the second id.
        _ = charById(r.readInt()) ?? throw new InvalidDataException("character not on the map");
        short x = r.readShort(), y = r.readShort();
        var moved = r.available() >= 4 ? charById(r.readInt()) : null;
        if (moved == null)
        {
            GameUtil.log("Loi MOVE_FAST no moved character");
            return;
        }
        moved.x = x;
        moved.y = y;
    }

    private static void onRevive(Message msg)
    {
        var r = msg.reader;
        var c = charById(r.readInt());
        if (c == null) return;
        short x = r.readShort(), y = r.readShort();
        // The message brings only an id and a position, so HP and MP are refilled from the
        // maximums already held, before revive() runs.
        c.hp = c.maxHp;
        c.mp = c.maxMp;
        c.x = x;
        c.y = y;
        c.revive();
    }

    private static void onResetPoint(Message msg)
    {
        var r = msg.reader;
        GameUtil.log("Controler RESET_POINT  " + Char.moveLocked);
        short x = r.readShort(), y = r.readShort();
        Char.myDeathByPlayer = false;
        Char.getMyChar().correctPosition(x, y);
    }

    private static void onCompanionAttack(Message msg)
    {
        var r = msg.reader;
        var c = charById(r.readInt());
        if (c == null) return;
        var target = mobAt(r.readUnsignedByte());
        if (target == null) return;
        // A character without a bound monster ignores the order.
        c.boundMob?.setAttackMob(target);
    }

    private static void onMobStatusFlag(Message msg)
    {
        var r = msg.reader;
        int index = r.readUnsignedByte();
        bool value = r.readBoolean();
        var mob = mobAt(index);
        if (mob == null) return;
        switch (msg.command)
        {
            case Cmd.MOB_STATUS_FLAG_1: mob.statusFlag1 = value; break;
            case Cmd.MOB_STATUS_FLAG_2: mob.statusFlag2 = value; break;
            case Cmd.MOB_STATUS_FLAG_3: mob.statusFlag3 = value; break;
            case Cmd.MOB_STATUS_FLAG_4:
                mob.statusFlag4 = value;
                // The effect plays each time the flag is cleared, 9 above the monster's y, and not
                // when it is set.
                if (!value) AnimEffect.addEffect(77, mob.x, mob.y - 9, 1);
                break;
            case Cmd.MOB_STATUS_FLAG_5: mob.statusFlag5 = value; break;
        }
    }

    /// <summary>
    /// Leaves focusChar alone because both callers assign it straight afterwards.
    /// </summary>
    private static void clearOwnFocus(Char me)
    {
        me.focusNpc = null;
        me.focusMob = null;
        me.focusItem = null;
    }

    private static void onOwnVendetta(Message msg)
    {
        int targetId = msg.reader.readInt();
        var me = Char.getMyChar();
        me.enemyId = targetId;
        clearOwnFocus(me);
        // May be null when the target is not on the map; enemyId still keeps the target's id.
        me.focusChar = Zone.findCharInMap(targetId);
    }

    private static void onVendettaOnMe(Message msg)
    {
        var hunter = Zone.findCharInMap(msg.reader.readInt());
        if (hunter == null) return;
        var me = Char.getMyChar();
        // The mark goes on the hunter, pointing at the own character; the own enemyId is
        // untouched.
        hunter.enemyId = me.id;
        clearOwnFocus(me);
        me.focusChar = hunter;
        GameScr.getInstance().infoFeed.addInfo(hunter.name + UiText.startsVendettaOnYou, 0);
    }

    private static void onVendettaEnd(Message msg)
    {
        var c = Zone.findCharInMap(msg.reader.readInt());
        if (c != null)
        {
            // -9999 stands for no enemy. An id that findCharInMap cannot resolve clears the own
            // character's mark instead.
            c.enemyId = -9999;
            return;
        }
        GameUtil.log("Loi CLEAR_CUU_SAT ");
        Char.getMyChar().enemyId = -9999;
    }
}
