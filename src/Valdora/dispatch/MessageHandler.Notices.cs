namespace Valdora.Dispatch;

// Teleports by ship, the marked map of a summon, NPC notices with buttons and monsters' maximum HP.
public partial class MessageHandler
{
    private static void onNpcNotice(Message msg)
    {
        var r = msg.reader;
        GameCanvas.endDlg();
        // Skipped notices are read by nobody: the automation answers them (its menu action 44).
        if (AutoPlaySettings.autoSkipNotices)
        {
            ModMenu.getInstance().perform(44, true);
            return;
        }
        short avatar = r.readShort();
        string text = r.readUTF();
        sbyte buttons = r.readByte();
        string link = null, caption = null;
        if (buttons == 1)
        {
            link = r.readUTF();
            caption = r.readUTF();
        }
        var npc = new Npc(-1, 0, 0, 0, 0, 0) { avatar = avatar };
        SpeechBubble.addScrollPopup(text, 100000, npc);
        var bubble = SpeechBubble.scrollBubble;
        if (bubble == null) return;
        int w = GameCanvas.w, h = GameCanvas.h;
        if (buttons == 0)
            bubble.leftCmd = new Command(UiText.close, bubble, 1001, null, w / 2 - 35, h - 35);
        else if (buttons == 1)
        {
            bubble.leftCmd = new Command(UiText.close, bubble, 1001, null, w / 2 + 11, h - 35);
            bubble.rightCmd = new Command(caption, bubble, 1000, link, w / 2 - 75, h - 35);
        }
    }

    private static void onMobMaxHp(Message msg)
    {
        var r = msg.reader;
        var mob = mobAt(r.readUnsignedByte());
        if (mob == null) return;
        mob.maxHp = r.readInt();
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
        int shipKind(Char c) => kind == 1 ? c.race : 3;
        if (charId == me.id)
        {
            isHoldingMessages = true;
            GameScr.connectionGraceTicks = 500;
            GameScr.getInstance().left = null;
            if (kind is 1 or 3) TeleportShip.add(new TeleportShip(me.x, me.y, me.head, me.dir, 0, true, shipKind(me)));
            else if (kind == 2)
            {
                GameScr.connectionGraceTicks = 50;
                me.startLift();
            }
            return;
        }
        var c = zoneChar(charId);
        if (kind is 1 or 3)
        {
            if (c == null) return;
            c.leavingTeleportShip = true;
            TeleportShip.add(new TeleportShip(c.x, c.y, c.head, c.dir, 0, false, shipKind(c)) { charId = charId });
        }
        else if (kind == 2)
            c?.startLift();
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
            r.readUTF();
            short x = r.readShort(), y = r.readShort();
            sbyte flag = r.readByte();
            scr.isBigSummon = flag == 1;
            scr.summonX = x;
            scr.summonY = y;
            GameUtil.log("xR= " + x + " yR= " + y);
            if (charId == Char.getMyChar().id)
            {
                GameCanvas.panel?.closePanel();
                scr.startSummonTransition(true);
            }
            else if (TileMap.mapId == mapId && TileMap.zoneId == zoneId) scr.startSummonTransition(false);
            else if (Graphics.zoomLevel >= 2) scr.startSummonDim();
            scr.mapEntryId = mapId;
            scr.markValue = value;
            scr.mapEntryZone = zoneId;
        }
        else if (sub == 1)
        {
            GameUtil.log("map RID = " + scr.mapEntryId + " zone RID= " + scr.mapEntryZone);
            GameUtil.log("map ID = " + TileMap.mapId + " zone ID= " + TileMap.zoneId);
            if (TileMap.mapId == scr.mapEntryId && TileMap.zoneId == scr.mapEntryZone) scr.endSummonTransition();
            else
            {
                scr.isSummonDim = false;
                if (scr.isBigSummon) scr.isBigSummon = false;
            }
        }
    }
}
