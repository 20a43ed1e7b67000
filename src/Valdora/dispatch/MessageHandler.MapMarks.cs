/*
 * Runs the client side of a summon's marked map from one command whose first byte selects the
 * phase. Phase 0 stores the summon's position and size flag, picks a visual for this player, then
 * records the marked map and zone in Zone. Phase 1 carries no further fields and compares those
 * recorded values with the current map, so it depends on an earlier phase 0.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// The marked map of a summon: the transition into it, and its end.
public partial class MessageHandler
{
    internal static void registerMapMarks(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.MAP_MARK, onMapMark);
    }

    private static void onMapMark(Message msg)
    {
        var r = msg.reader;
        sbyte sub = r.readByte();
        var scr = GameScr.getInstance();
        if (sub == 0)
        {
            short mapId = r.readShort();
            short value = r.readShort();
            int zoneId = r.readUnsignedByte();
            int charId = r.readInt();
            // This text is not used, but it must be read so that the coordinates after it line up.
            r.readUTF();
            short x = r.readShort(), y = r.readShort();
            sbyte flag = r.readByte();
            scr.isBigSummon = flag == 1;
            scr.summonX = x;
            scr.summonY = y;
            GameUtil.log("xR= " + x + " yR= " + y);
            // The summoner gets the transition with true and a closed panel, others in the same
            // map and zone get it with false. Everyone else gets only the dimming, and only from
            // zoom level 2.
            if (charId == Char.getMyChar().id)
            {
                Overlays.panel?.closePanel();
                scr.startSummonTransition(true);
            }
            else if (TileMap.mapId == mapId && TileMap.zoneId == zoneId) scr.startSummonTransition(false);
            else if (Graphics.zoomLevel >= 2) scr.startSummonDim();
            Zone.mapEntryId = mapId;
            Zone.markValue = value;
            Zone.mapEntryZone = zoneId;
        }
        else if (sub == 1)
        {
            GameUtil.log("map RID = " + Zone.mapEntryId + " zone RID= " + Zone.mapEntryZone);
            GameUtil.log("map ID = " + TileMap.mapId + " zone ID= " + TileMap.zoneId);
            // Away from the marked map there is no transition to end, so only the dim and size
            // flags are reset.
            if (TileMap.mapId == Zone.mapEntryId && TileMap.zoneId == Zone.mapEntryZone) scr.endSummonTransition();
            else
            {
                scr.isSummonDim = false;
                if (scr.isBigSummon) scr.isBigSummon = false;
            }
        }
    }
}
