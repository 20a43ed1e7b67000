/*
 * Keeps the list of other characters, Zone.vecChars, in step with the server. onCharEnters builds
 * a character and adds it, onCharLeaves removes it, and the handlers for moves, positions, deaths
 * and chat look a character up by id and update it. An id that is not found is ignored, so a
 * message about an absent character does no harm to the list. onCharEnters also ties a waiting
 * companion monster to its owner.
 */
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// Other characters of the map: moves, positions, leaving, entering with their mount, deaths and chat lines.
public partial class MessageHandler
{
    /// <summary>
    /// These handlers are instance methods, so each lambda receives the handler as h when a message
    /// arrives and captures nothing itself.
    /// </summary>
    internal static void registerCharacters(DispatchRegistry r)
    {
        r.secondSwitch(Cmd.CHAR_MOVE, static (h, msg) => h.onCharMove(msg));
        r.secondSwitch(Cmd.CHAR_POSITIONS, static (h, msg) => h.onCharPositions(msg));
        r.secondSwitch(Cmd.CHAR_LEAVES, static (h, msg) => h.onCharLeaves(msg));
        r.secondSwitch(Cmd.CHAR_ENTERS, static (h, msg) => h.onCharEnters(msg));
        r.secondSwitch(Cmd.CHAR_DIES, static (h, msg) => h.onCharDies(msg));
        r.secondSwitch(Cmd.CHAT, static (h, msg) => h.onChatLine(msg));
    }

    /// <summary>The first character of the map's list with that id; an empty slot before it ends the search.</summary>
    private static Char firstZoneChar(int id)
    {
        var list = Zone.vecChars;
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is not Char c) return null;
            if (c.id == id) return c;
        }
        return null;
    }

    /// <summary>
    /// The new point goes through moveTo, unlike onCharPositions, which writes the coordinates
    /// directly.
    /// </summary>
    private void onCharMove(Message msg)
    {
        var c = firstZoneChar(msg.reader.readInt());
        if (c == null) return;
        short x = msg.reader.readShort(), y = msg.reader.readShort();
        c.moveTo(x, y, 0);
        c.lastUpdate = SystemUtil.currentTimeMillis();
    }

    /// <summary>
    /// All rows are read before the first one is applied, so a cut payload moves nobody.
    /// </summary>
    private void onCharPositions(Message msg)
    {
        var r = msg.reader;
        int n = r.readByte();
        // The count byte is signed: anything above 127 arrives negative and ends here together
        // with zero.
        if (n < 1) return;
        // One row takes 4 + 2 + 2 + 4 = 12 bytes. This number must follow any change to the row
        // layout.
        checkedCount(r, n, 12);
        var rows = new (int id, short x, short y, int hp)[n];
        for (int i = 0; i < n; i++) rows[i] = (r.readInt(), r.readShort(), r.readShort(), r.readInt());
        long now = SystemUtil.currentTimeMillis();
        foreach (var row in rows)
        {
            var c = zoneChar(row.id);
            // An unknown id skips its own row only; the rows after it still apply.
            if (c == null) continue;
            c.x = row.x;
            c.y = row.y;
            // The shown value is set along with the real one, so the two agree at once.
            c.shownHp = c.hp = row.hp;
            c.lastUpdate = now;
        }
    }

    private void onCharLeaves(Message msg)
    {
        var c = firstZoneChar(msg.reader.readInt());
        // A passenger of a departing teleport ship leaves with the ship.
        if (c == null || c.leavingTeleportShip) return;
        AnimEffect.addEffect(60, c.x, c.y, 1);
        Zone.vecChars.removeElement(c);
    }

    private void onCharEnters(Message msg)
    {
        var r = msg.reader;
        int charId = r.readInt();
        int clanId = r.readInt();
        // The clan id picks the class, so it has to be read before the object exists: -100 makes a
        // boss.
        Char c = clanId == -100 ? new CharBoss() : new Char();
        c.id = charId;
        c.clanId = clanId;
        if (clanId == -2) c.isSpecialClan = true;
        // When readCharInfo returns false the character is dropped before it reaches the map's
        // list.
        if (!readCharInfo(c, msg)) return;
        // The fixed part is read whole before the character joins the map.
        sbyte arrival = r.readByte();
        sbyte transform = r.readByte();
        short mount = r.readShort();
        sbyte flag = r.readByte();
        // Read only to step over it; without this the tail below would start one byte early.
        r.readByte();
        // An arrival is staged only for a non-zero kind and a y of at most 10. Kind 2 ends the
        // lift, kind 1 brings a ship of the character's race, and another kind is passed to the
        // ship as it is, so 3 gives a ship of 3.
        if (arrival != 0 && c.y <= 10)
        {
            if (arrival == 2) c.endLift();
            else
            {
                var ship = new TeleportShip(c.x, c.y, c.head, c.dir, 1, false, arrival == 1 ? c.race : arrival) { charId = c.id };
                c.isTeleporting = true;
                TeleportShip.add(ship);
            }
        }
        // A companion can arrive before its owner and then waits off the map as a bound monster
        // whose mobId is the owner's id. It is linked here and moved to 40 pixels above the owner.
        var mobs = Zone.mobs;
        for (int i = 0; i < mobs.size(); i++)
        {
            if (mobs.elementAt(i) is not Mob m || !m.isBound || m.mobId != c.id) continue;
            c.boundMob = m;
            m.x = c.x;
            m.y = c.y - 40;
            break;
        }
        // The list takes the character only when its id is not there yet, so an id sent twice does
        // not get two entries.
        if (Zone.findCharInMap(c.id) == null) Zone.vecChars.addElement(c);
        c.transformKind = transform;
        readMount(c, mount);
        c.flagColor = flag;
        // The character is already listed at this point, so a payload that ends in the tail still
        // leaves it on the map.
        try
        {
            c.radarIcon = r.readShort();
            c.radarLevel = r.readByte();
            c.extraShort = r.readShort();
            if (c.backItem is >= 201 and <= 254)
                c.addDataEffect(new DataEffect(c.backItem, c, 2, -1, 10, 1) { kind = 5 });
            else
                for (int id = 201; id <= 254; id++) c.removeDataEffect(0, id);
        }
        catch (Exception e)
        {
            // A guarded tail: the flags after it are still read.
            if (ReadFailure.isMalformed(e)) r.acceptShortTail();
            DebugLog.logWarningOnce("entering character look", e);
        }
        try
        {
            c.flagA = r.readByte() == 1;
            c.flagB = r.readByte() == 1;
        }
        catch (Exception e)
        {
            if (ReadFailure.isMalformed(e)) r.acceptShortTail();
            DebugLog.logWarningOnce("entering character flags", e);
        }
        // Runs even when a tail was cut, because the flag colour came with the fixed part.
        GameScr.setCharFlag(charId, c.flagColor);
    }

    /// <summary>The mount short of an entering character: -1 none, else its kind by id.</summary>
    private static void readMount(Char c, short id)
    {
        if (id == -1)
        {
            c.hasMount = false;
            return;
        }
        c.hasMount = true;
        // The first match wins: 347 clears mountKindA, 350 sets it, and mountAltBase is compared
        // only for ids the fixed cases left over. An id matching no case just leaves hasMount set.
        if (id == 396) c.mountKindB = true;
        else if (id == 532) c.mountKindC = true;
        else if (id is >= 346 and <= 348) c.mountKindA = false;
        else if (id is >= 349 and <= 351) c.mountKindA = true;
        else if (id >= Char.mountAltBase) c.mountId = id;
    }

    private void onCharDies(Message msg)
    {
        var r = msg.reader;
        var c = zoneChar(r.readInt());
        if (c == null) return;
        sbyte kind = r.readByte();
        short x = r.readShort(), y = r.readShort();
        // The kind is stored first, so it is already in place when setDeathPoint runs.
        c.deathKind = kind;
        c.setDeathPoint(x, y);
    }

    private void onChatLine(Message msg)
    {
        int charId = msg.reader.readInt();
        string text = msg.reader.readUTF();
        var c = charById(charId);
        if (c == null) return;
        c.addInfo(text);
    }
}
