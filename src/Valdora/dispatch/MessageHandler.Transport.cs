/*
 * Handles two travel commands: one replaces the panel's destination list, the other starts a ship
 * or lift for a character. When the own character leaves, onTeleport raises isHoldingMessages, and
 * later messages wait in the queue until releaseMessages clears it. Other characters are looked up
 * with zoneChar, and message delivery goes on.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.Ui;

namespace Valdora.Dispatch;

// Teleports: the destination list and ships or lifts that carry characters away.
public partial class MessageHandler
{
    internal static void registerTransport(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.TRANSPORT_DESTINATIONS, onTransportDestinations);
        r.mainSwitch(Cmd.TELEPORT, onTeleport);
    }

    /// <summary>Command -91: the teleport destinations, a name and a detail text each.</summary>
    private static void onTransportDestinations(Message msg)
    {
        var panel = Overlays.panel;
        if (panel == null) return;
        // A negative count, or more pairs than the payload holds, is no list: the old one stays.
        int n = checkedCount(msg.reader, msg.reader.readByte(), 4);
        var names = new string[n];
        var details = new string[n];
        for (int i = 0; i < n; i++)
        {
            names[i] = msg.reader.readUTF();
            details[i] = msg.reader.readUTF();
        }
        // Both arrays are handed over only when every pair has been read, so they keep equal
        // lengths and a failed read leaves the old list.
        panel.destNames = names;
        panel.destInfo = details;
        travelNotices?.onTransportList();
    }

    private static void onTeleport(Message msg)
    {
        var r = msg.reader;
        GameUtil.log("TELEPORT ...................................................");
        InfoDialog.hide();
        int charId = r.readInt();
        sbyte kind = r.readByte();
        if (kind == 0) return;
        var me = Char.getMyChar();
        // Used for kinds 1 and 3 only: kind 1 takes the character's race, kind 3 gives 3.
        int shipKind(Char c) => kind == 1 ? c.race : 3;
        if (charId == me.id)
        {
            isHoldingMessages = true;
            GameScr.connectionGraceTicks = 500;
            GameScr.getInstance().left = null;
            if (kind is 1 or 3) TeleportShip.add(new TeleportShip(me.x, me.y, me.head, me.dir, 0, true, shipKind(me)));
            else if (kind == 2)
            {
                // Replaces the 500 set above, so a lift gets a tenth of a ship's ticks.
                GameScr.connectionGraceTicks = 50;
                me.startLift();
            }
            return;
        }
        var c = zoneChar(charId);
        if (kind is 1 or 3)
        {
            // A character that zoneChar does not find gets no ship; the lift branch passes over
            // null likewise.
            if (c == null) return;
            c.leavingTeleportShip = true;
            TeleportShip.add(new TeleportShip(c.x, c.y, c.head, c.dir, 0, false, shipKind(c)) { charId = charId });
        }
        else if (kind == 2)
            c?.startLift();
    }
}
