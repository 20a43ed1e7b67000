using Valdora.App;
using Valdora.Net;
using Valdora.Ui;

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
            if (n < 0) throw new InvalidDataException("negative zone count " + n);
            zoneIds = new int[n];
            zoneKinds = new int[n];
            zonePlayers = new int[n];
            zoneMaxPlayers = new int[n];
            zoneRank1 = new int[n];
            zoneRank2 = new int[n];
            zoneName1 = new string[n];
            zoneName2 = new string[n];
            for (int i = 0; i < n; i++)
            {
                zoneIds[i] = r.readByte();
                zoneKinds[i] = r.readByte();
                zonePlayers[i] = r.readByte();
                zoneMaxPlayers[i] = r.readByte();
                if (r.readByte() != 1) continue;
                zoneName1[i] = r.readUTF();
                zoneRank1[i] = r.readInt();
                zoneName2[i] = r.readUTF();
                zoneRank2[i] = r.readInt();
            }
        }
        catch (Exception e)
        {
            DebugLog.logError("Loi ham OPEN UIZONE " + e.Message);
            DebugLog.logWarningOnce("zone list message", e);
        }
        var buttons = TouchButtons.getInstance();
        if (buttons.isZoneRequested && GameCanvas.panel != null)
        {
            GameCanvas.panel.setTypeZone();
            GameCanvas.panel.show();
            buttons.isZoneRequested = false;
        }
    }
}
