/*
 * Applies one status message to a character on the map, with the sub-command deciding which fields
 * follow the id. onOtherCharStatus resolves the id to a character first, and then the matching
 * case reads its own payload. The hit point cases read their required fields into locals before
 * storing them, so a message cut inside those fields leaves the character unchanged. The full
 * record goes to readOtherCharRecord, which writes into the character while it reads.
 */
using Valdora.Map;
using Valdora.Net;

namespace Valdora.Dispatch;

// Status of other characters on the map (command -30, sub-commands 7 to 15).
public partial class MessageHandler
{
    private static void onOtherCharStatus(Message msg, int sub)
    {
        var r = msg.reader;
        int id = r.readInt();
        var me = Char.getMyChar();
        // Only the plain HP update may address the own character, which is not in the zone list.
        var c = sub == Cmd.MyCharSub.CHAR_HP_REGEN && id == me.id ? me : zoneChar(id);
        // An id that matches nobody ends the message here with the rest of the payload unread.
        if (c == null) return;
        switch (sub)
        {
            case Cmd.MyCharSub.CHAR_RECORD:
                readOtherCharRecord(c, msg);
                break;
            case Cmd.MyCharSub.CHAR_MARK:
                c.markState = r.readByte();
                break;
            case Cmd.MyCharSub.CHAR_HP:
            {
                int hp = r.readInt(), maxHp = r.readInt();
                c.hp = hp;
                c.maxHp = maxHp;
                break;
            }
            case Cmd.MyCharSub.CHAR_HP_EXTRA_PART:
            case Cmd.MyCharSub.CHAR_HP_BODY:
            case Cmd.MyCharSub.CHAR_HP_LEG:
            case Cmd.MyCharSub.CHAR_HP_REGEN:
            {
                int hp = r.readInt(), maxHp = r.readInt();
                short hpRegen = r.readShort(), mpRegen = r.readShort();
                // The regen variant carries no part, so nothing more may be read for it. The 0
                // only fills the local, since the inner switch has no case for that sub-command.
                short part = sub == Cmd.MyCharSub.CHAR_HP_REGEN ? (short)0 : r.readShort();
                c.hp = hp;
                c.maxHp = maxHp;
                c.hpRegen = hpRegen;
                c.mpRegen = mpRegen;
                switch (sub)
                {
                    case Cmd.MyCharSub.CHAR_HP_EXTRA_PART:
                        c.extraPart = part;
                        // The -1 is stored before the reset runs, so a part chosen by the reset is
                        // not overwritten. Body and leg below keep the same order.
                        if (part == -1) c.resetExtraPart();
                        break;
                    case Cmd.MyCharSub.CHAR_HP_BODY:
                        c.bodyPart = part;
                        if (part == -1) c.defaultBodyForRace();
                        break;
                    case Cmd.MyCharSub.CHAR_HP_LEG:
                        c.leg = part;
                        if (part == -1) c.defaultLegForRace();
                        break;
                }
                break;
            }
            case Cmd.MyCharSub.CHAR_HP_EFFECT:
            {
                long hp = msg.readLong();
                sbyte kind = r.readByte();
                c.hp = hp;
                GameUtil.log("player load hp type= " + kind);
                // Kinds other than 1 and 2 change the hit points without any visible effect.
                if (kind == 1)
                {
                    AnimEffect.addEffectOnChar(11, c, 5);
                    AnimEffect.addEffectOnChar(104, c, 4);
                }
                else if (kind == 2)
                {
                    c.startHurt();
                }
                // Older servers end the message before the maximum.
                if (r.available() >= 4) c.maxHp = msg.readLong();
                break;
            }
            case Cmd.MyCharSub.CHAR_REVIVE:
            {
                long hp = msg.readLong(), maxHp = msg.readLong();
                short x = r.readShort(), y = r.readShort();
                c.hp = hp;
                c.maxHp = maxHp;
                c.x = x;
                c.y = y;
                // Frame and state change together with the position, so the revived character
                // stands at the new point instead of keeping its former pose.
                c.frame = 3;
                c.state = Char.STATE_STAND;
                AnimEffect.addEffectOnChar(109, c, 2);
                break;
            }
        }
    }

    /// <summary>The full record of a character already on the map, its sprites and its back-item effect.</summary>
    private static void readOtherCharRecord(Char c, Message msg)
    {
        var r = msg.reader;
        c.clanId = r.readInt();
        if (c.clanId == -2) c.isSpecialClan = true;
        // Both helpers take their fields from the same reader, so this order is the payload order
        // and must not be swapped.
        readCharInfo(c, msg);
        readSpriteIds(c, r);
        // A back item from 201 up is drawn by an effect with the same id, so item 205 attaches
        // effect 205.
        if (c.backItem >= 201)
        {
            var e = new DataEffect(c.backItem, c, 2, -1, 10, 1) { kind = 5 };
            c.addDataEffect(e);
        }
        else
        {
            c.removeDataEffect(0, 201);
        }
    }
}
