using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// The record that describes a character on the map.
public partial class MessageHandler
{
    /// <summary>
    /// Reads a character record into <paramref name="c"/>; false when the payload ended early or held a
    /// value the client cannot use. What was read before the failure stays.
    /// </summary>
    public static bool readCharInfo(Char c, Message msg)
    {
        var r = msg.reader;
        try
        {
            c.level = r.readByte();
            c.isHidden = r.readByte() != 0;
            c.pkType = r.readByte();
            // Each entering character reads this record: no log text is built with debug off.
            if (SystemUtil.isDebug) GameUtil.log("ADD TYPE PK= " + c.pkType + " to player " + c.id + " @@ " + c.name);
            int classIndex = r.readByte();
            var classes = GameTables.charClasses;
            if (classIndex < 0 || classIndex >= classes.Length)
                throw new InvalidDataException("class index " + classIndex);
            c.charClass = classes[classIndex];
            c.race = r.readByte();
            c.head = r.readShort();
            c.name = r.readUTF();
            c.hp = msg.readLong();
            c.hpAtInfo = c.hp;
            if (c.hp == 0) c.state = Char.STATE_DEAD;
            c.maxHp = msg.readLong();
            // Before the map has a height (its template still on the way) nobody is near its bottom.
            if (TileMap.pixelHeight > 0 && c.y >= TileMap.pixelHeight - 100) c.risingFromBottom = true;
            c.bodyPart = r.readShort();
            c.leg = r.readShort();
            c.backItem = r.readUnsignedByte();
            if (SystemUtil.isDebug) GameUtil.log(" body= " + c.bodyPart + " leg= " + c.leg + " bag=" + c.backItem + "BAG ==" + c.backItem
                + "*********************************");
            c.isInfoLoaded = true;
            r.readByte();
            if (c.extraPart == -1) c.resetExtraPart();
            if (c.bodyPart == -1) c.defaultBodyForRace();
            if (c.leg == -1) c.defaultLegForRace();
            c.x = c.lastX = r.readShort();
            c.y = c.lastY = r.readShort();
            c.hpRegen = r.readShort();
            c.mpRegen = r.readShort();
            int n = r.readByte();
            if (n < 1) return true;
            // Each effect is 11 bytes; a count beyond the payload is refused before any is added.
            checkedCount(r, n, 11);
            var effects = new CharEffect[n];
            for (int i = 0; i < n; i++)
                effects[i] = new CharEffect(r.readByte(), r.readInt(), r.readInt(), r.readShort());
            foreach (var e in effects)
            {
                c.effects.addElement(e);
                if (e.effectTemplate.kind is 11 or 12) c.isHidden = true;
            }
            return true;
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("character effect list", e);
            return false;
        }
    }
}
