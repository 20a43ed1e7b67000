/*
 * Applies skill use reported by the server to the characters and monsters of the zone. One handler
 * covers skills without a focused target, where a type byte chooses between starting, charging,
 * ending and releasing; the other covers attacks on players, with an optional damage part at the
 * end. Both look up characters by id, and most paths do nothing when the id is not found. Skill
 * paints come through one range-checked lookup, and the ground test decides between standing and
 * flying steps.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// Skills used without a focused target (-45) and a player's attack on players (-60).
public partial class MessageHandler
{
    internal static void registerSkillCasts(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.SKILL_NOT_FOCUS, onSkillNotFocus);
        r.mainSwitch(Cmd.PLAYER_ATTACK_PLAYER, onPlayerAttackPlayers);
    }

    /// <summary>
    /// Both ends count: 42 and 48 hold their targets, 41 and 49 do not.
    /// </summary>
    private static bool isHoldSkill(int skillId) => skillId is >= 42 and <= 48;

    /// <summary>
    /// An id outside the table, or a table not yet loaded, throws, so callers fetch the paint
    /// before they change a character.
    /// </summary>
    private static SkillPaint skillPaintAt(int skillId)
    {
        var table = GameTables.skillPaints;
        if (table == null || skillId < 0 || skillId >= table.Length)
            throw new InvalidDataException("skill " + skillId + " outside the skill paints");
        return table[skillId];
    }

    /// <summary>Standing steps when the tile under the character carries the ground bit, else the flying ones.</summary>
    private static bool standsOnGround(Char c) => (TileMap.tileTypeAtPixel(c.x, c.y) & 2) != 0;


    /// <summary>
    /// Type, caster and skill id open the payload for all types; what follows depends on the type,
    /// and a type without a case changes nothing.
    /// </summary>
    private static void onSkillNotFocus(Message msg)
    {
        var r = msg.reader;
        sbyte type = r.readByte();
        int casterId = r.readInt();
        short skillId = r.readShort();
        var me = Char.getMyChar();
        bool isMine = casterId == me.id;
        GameUtil.log(">.SKILL_NOT_FOCUS  skill type= " + type + "   player use= " + casterId);
        long now = SystemUtil.currentTimeMillis();
        switch (type)
        {
            case 20:
            {
                sbyte b1 = r.readByte(), dir = r.readByte();
                short s1 = r.readShort();
                sbyte flag = r.readByte(), b3 = r.readByte();
                // The last byte may be absent, and -1 then takes its place.
                sbyte b4 = r.available() > 0 ? r.readByte() : (sbyte)-1;
                GameUtil.log(">.SKILL_NOT_FOCUS  skill playerDir= " + dir);
                charById(casterId)?.setLiftSkill(skillId, flag != 0, b1, b3, dir, s1, b4);
                break;
            }
            case 21:
                onSpecialSkillRelease(r, casterId, skillId);
                break;
            case 0:
                onSkillStart(r, me, isMine, casterId, skillId, now);
                break;
            case 1:
                // The own character is left out here, while type 3 clears the flag on whichever
                // character the lookup returns.
                if (!isMine && charById(casterId) is { } charging) charging.isCharging = true;
                break;
            case 3:
                if (charById(casterId) is { } done) done.isCharging = false;
                break;
            case 4:
                if (isMine)
                {
                    short seconds = r.readShort();
                    // The own character's value is lowered by 1000, so a received 3000 is stored
                    // as 2000; another caster below keeps 3000.
                    me.chargeValue = seconds - 1000;
                    me.chargeStart = now;
                    GameUtil.log("second= " + seconds + " last= " + me.chargeValue);
                }
                else if (zoneChar(casterId) is { } c)
                {
                    // Only races 0 and 1 start the charge, with a different argument; another race
                    // still gets the skill, value and start time.
                    if (c.race == 0) c.startCharge(false);
                    else if (c.race == 1) c.startCharge(true);
                    c.castSkillId = skillId;
                    c.specialCastShown = true;
                    c.chargeValue = r.readShort();
                    c.chargeStart = now;
                }
                break;
            case 5:
                charById(casterId)?.endCharge();
                break;
            case 6:
                // The paint is looked up only once the caster is known, and the sound plays only
                // for other casters.
                if (isMine) me.updateAutoSkill(skillPaintAt(skillId), 0);
                else if (zoneChar(casterId) is { } c)
                {
                    c.updateAutoSkill(skillPaintAt(skillId), 0);
                    SoundManager.gI().cue23();
                }
                break;
            case 7:
                if (isMine)
                {
                    me.chargeValue = r.readShort();
                    GameUtil.log("second = " + me.chargeValue);
                    me.chargeStart = now;
                }
                else if (zoneChar(casterId) is { } c)
                {
                    // Unlike type 4, this starts the charge with true whatever the race.
                    c.startCharge(true);
                    c.chargeValue = r.readShort();
                    c.chargeStart = now;
                    SoundManager.gI().cue23();
                }
                break;
            case 8:
                // Same step as type 6, but for other casters only and without the sound.
                if (!isMine && zoneChar(casterId) is { } other) other.updateAutoSkill(skillPaintAt(skillId), 0);
                break;
        }
    }

    /// <summary>
    /// Type 21: the point and the two shorts are always sent; the direction byte, the targets and the
    /// last byte may be cut off, and whatever arrived of them is used.
    /// </summary>
    private static void onSpecialSkillRelease(ByteReader r, int casterId, short skillId)
    {
        var point = new DirectionalSprite { x = r.readShort(), y = r.readShort() };
        short s3 = r.readShort(), s4 = r.readShort();
        var caster = charById(casterId);
        // An unknown caster ends the reading here; the optional tail is left unread.
        if (caster == null) return;
        sbyte b5 = 0;
        DirectionalSprite[] targets = [];
        if (r.available() > 0)
        {
            b5 = r.readByte();
            if (r.available() > 0)
            {
                int n = r.readByte();
                // A negative count sends no targets; a count beyond the payload keeps the entries that arrived.
                targets = new DirectionalSprite[Math.Max(0, Math.Min(n, r.available() / 2))];
                // A target takes 5 bytes when kind is not 0 (kind and an int) and 2 when it is 0
                // (kind and a byte). With a count of 5 and 7 bytes left, the array gets 3 slots:
                // one target of each size uses up the bytes and the third slot stays null. Code
                // that walks the targets must expect such nulls.
                for (int i = 0; i < targets.Length && r.available() > 0; i++)
                {
                    sbyte kind = r.readByte();
                    int need = kind != 0 ? 4 : 1;
                    // A target whose id is cut off is dropped, and the slots from here on stay
                    // null.
                    if (r.available() < need) break;
                    targets[i] = new DirectionalSprite { kind = kind, id = kind != 0 ? r.readInt() : r.readByte() };
                }
            }
        }
        sbyte b6 = r.available() > 0 ? r.readByte() : (sbyte)-1;
        GameUtil.log(">.SKILL_NOT_FOCUS  skill targetDame= " + point.x + "," + point.y + "    c:" + caster.x + "," + caster.y
            + "   cdir:" + caster.dir);
        caster.setLiftPhase(1, skillId, point, s3, s4, b5, targets, b6);
    }

    /// <summary>Type 0: another caster starts its skill; skills 42 to 48 also hold the listed monsters and characters.</summary>
    private static void onSkillStart(ByteReader r, Char me, bool isMine, int casterId, short skillId, long now)
    {
        GameUtil.log("id use= " + casterId);
        // Everything is read and checked before anything changes.
        int m = r.readByte();
        GameUtil.log("npc size= " + m);
        // A monster entry is 2 bytes, index and seconds; a character entry below is 5, an int id
        // and seconds.
        checkedCount(r, m, 2);
        var mobIndex = new int[m];
        var mobSeconds = new int[m];
        for (int i = 0; i < m; i++)
        {
            mobIndex[i] = r.readByte();
            mobSeconds[i] = r.readByte();
            GameUtil.log("index= " + mobIndex[i]);
        }
        int c = r.readByte();
        checkedCount(r, c, 5);
        var charIds = new int[c];
        var charSeconds = new int[c];
        for (int i = 0; i < c; i++)
        {
            charIds[i] = r.readInt();
            charSeconds[i] = r.readByte();
            GameUtil.log("player ID= " + charIds[i] + " my ID= " + me.id);
        }
        // Both lists are read for any skill so the payload is consumed in order, but only a hold
        // skill uses them.
        bool hold = isHoldSkill(skillId);
        var mobs = new Mob[m];
        if (hold)
            for (int i = 0; i < m; i++)
            {
                mobs[i] = mobAt(mobIndex[i]);
                // A held monster that left the map: the hold has nothing to bind.
                if (mobs[i] == null) return;
            }
        // The own cast leaves caster null, so no paint is set for it here. For another caster the
        // paint is fetched before anything changes, so a bad skill id throws with the state
        // untouched.
        var caster = isMine ? null : zoneChar(casterId);
        var paint = caster != null ? skillPaintAt(skillId) : null;

        if (caster != null)
        {
            // The second argument picks the steps: 0 on the ground, 1 in the air, where the caster
            // also hovers for 20 ticks.
            if (standsOnGround(caster)) caster.setSkillPaint(paint, 0);
            else
            {
                caster.setSkillPaint(paint, 1);
                caster.hoverTicks = 20;
            }
        }
        if (!hold) return;
        for (int i = 0; i < m; i++)
        {
            // The elements cannot be null here, because a hold with a missing monster returned
            // above.
            mobs[i].isSkillLocked = true;
            mobs[i].skillLockSeconds = mobSeconds[i];
            mobs[i].skillLockTick = mobs[i].skillLockStart = now;
        }
        for (int i = 0; i < c; i++)
        {
            // The own id is tested first, so the own character is used without a zone lookup.
            var target = charIds[i] == me.id ? me : zoneChar(charIds[i]);
            // Missing, immune or charging characters are passed over one by one; the rest of the
            // list is still held.
            if (target == null || target.holdImmune || target.isChargeSkill) continue;
            target.isBlinded = true;
            target.blindSeconds = charSeconds[i];
            target.blindTick = target.blindStart = now;
            if (target == me)
            {
                GameScr.getInstance().myHoldNotice = true;
                // Only the own character loses its keys; for others the seconds are stored as the
                // charge value instead.
                me.keysLocked = true;
            }
            else target.chargeValue = charSeconds[i];
        }
    }

    /// <summary>
    /// Has two layouts, one for the own attack and one for somebody else's, which meet again at the
    /// byte that announces damage.
    /// </summary>
    private static void onPlayerAttackPlayers(Message msg)
    {
        var r = msg.reader;
        int attackerId = r.readInt();
        var me = Char.getMyChar();
        int lastTargetId = -1;
        if (attackerId == me.id)
        {
            // For the own attack only the target id matters here; two bytes are passed over, and
            // no paint, position or focus is set.
            r.readByte();
            r.readByte();
            lastTargetId = r.readInt();
        }
        else
        {
            var attacker = zoneChar(attackerId);
            if (attacker == null) return;
            int skillId = r.readUnsignedByte();
            GameUtil.log("player skill ID= " + skillId);
            var paint = skillPaintAt(skillId);
            int n = r.readByte();
            GameUtil.log("nAttack = " + n);
            checkedCount(r, n, 4);
            var targets = new Char[n];
            for (int i = 0; i < n; i++)
            {
                // After the loop this holds the last id sent, and the damage below goes to that
                // character. With targets 7 and 9 the attacker faces 7 but the damage belongs to
                // 9.
                lastTargetId = r.readInt();
                targets[i] = charById(lastTargetId);
            }
            // Only the first target must exist, since the attacker turns to it; later ones may be
            // null in the array.
            if (n > 0 && targets[0] == null) throw new InvalidDataException("first target not in the zone");

            // The attacker jumps to the end of its pending walk first, because the ground test and
            // the facing below use its position.
            if (attacker.walkPoint is { } p)
            {
                attacker.setTrail(attacker.x, attacker.y, 10);
                attacker.x = p.x;
                attacker.y = p.y;
            }
            attacker.setSkillPaint(paint, standsOnGround(attacker) ? 0 : 1);
            foreach (var t in targets)
            {
                // Goes on only when the own character is a target during permitted auto-play.
                // Setting the blocked flag afterwards stops a second zone request until it is
                // cleared.
                if (t != me || !GameScr.isAutoPlay || !GameScr.isAutoFightAllowed || GameScr.isAutoPlayBlocked) continue;
                Service.gI().requestChangeZone(-1, -1);
                GameScr.isAutoPlayBlocked = true;
            }
            if (n > 0)
            {
                // Equal x counts as facing right.
                attacker.dir = attacker.x <= targets[0].x ? 1 : -1;
                attacker.attackChars = targets;
                attacker.focusMob = null;
                attacker.focusChar = targets[0];
            }
        }
        sbyte cont = r.readByte();
        GameUtil.log("isRead continue = " + cont);
        // Without a 1 here no damage part is read.
        if (cont != 1) return;
        sbyte hitKind = r.readByte();
        GameUtil.log("type skill = " + hitKind);
        bool isMe = lastTargetId == me.id;
        var target = isMe ? me : zoneChar(lastTargetId);
        if (target == null) return;
        long damage = msg.readLong();
        bool dies = r.readBoolean();
        bool crit = r.readBoolean();
        GameUtil.log((isMe ? "dame hit = " : "dame hit= ") + damage);
        // Death, critical and damage are stored on the target before doInjure, which runs at once
        // only for hit kind 0; for other kinds they stay on the target as pending.
        target.dieOnNextHit = dies;
        if (isMe && dies) Char.myDeathByPlayer = true;
        GameUtil.log("isDie=" + dies);
        target.lastHitCrit = crit;
        target.lastHitShown = false;
        target.pendingDamage = damage;
        if (hitKind == 0) target.doInjure(damage, 0, crit, false);
    }
}
