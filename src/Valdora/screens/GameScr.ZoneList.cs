/*
 * Fills the parallel zone arrays from one server message, where one index means the same zone in
 * each array, and opens the zone panel if it was requested. The dialog is hidden before reading
 * and the panel is handled after the catch, so a broken message skips neither.
 */
using Valdora.App;
using Valdora.Net;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The zone list the server sends: each zone's number, kind, players, limit and ranking block.
public partial class GameScr
{
    /// <summary>Reads the zone list; a short message keeps what was read, the rest at 0 or null.</summary>
    public void readZoneList(Message msg)
    {
        InfoDialog.hide();
        try
        {
            var r = msg.reader;
            int n = r.readByte();
            // Checked before the arrays are replaced, so a negative count leaves the previous list
            // in place.
            if (n < 0) throw new InvalidDataException("negative zone count " + n);
            Zone.zoneIds = new int[n];
            Zone.zoneKinds = new int[n];
            Zone.zonePlayers = new int[n];
            Zone.zoneMaxPlayers = new int[n];
            Zone.zoneRank1 = new int[n];
            Zone.zoneRank2 = new int[n];
            Zone.zoneName1 = new string[n];
            Zone.zoneName2 = new string[n];
            for (int i = 0; i < n; i++)
            {
                Zone.zoneIds[i] = r.readByte();
                Zone.zoneKinds[i] = r.readByte();
                Zone.zonePlayers[i] = r.readByte();
                Zone.zoneMaxPlayers[i] = r.readByte();
                // Only the value 1 is followed by two names and ranks; otherwise the next zone
                // starts right here.
                if (r.readByte() != 1) continue;
                Zone.zoneName1[i] = r.readUTF();
                Zone.zoneRank1[i] = r.readInt();
                Zone.zoneName2[i] = r.readUTF();
                Zone.zoneRank2[i] = r.readInt();
            }
        }
        catch (Exception e)
        {
            DebugLog.logError("Loi ham OPEN UIZONE " + e.Message);
            DebugLog.logWarningOnce("zone list message", e);
        }
        var buttons = TouchButtons.getInstance();
        if (buttons.isZoneRequested && Overlays.panel != null)
        {
            Overlays.panel.setTypeZone();
            Overlays.panel.show();
            // Cleared only once the panel is shown; without a panel the request stays pending for
            // a later list.
            buttons.isZoneRequested = false;
        }
    }
}
