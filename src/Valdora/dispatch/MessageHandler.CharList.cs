using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// The account's character list, item details of an inspected player and the client extras.
public partial class MessageHandler
{
    internal static void registerCharList(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.CHAR_LIST, readCharList);
        r.mainSwitch(Cmd.CLIENT_EXTRAS, readClientExtras);
        r.mainSwitch(Cmd.ITEM_OF_PLAYER, readItemDetail);
    }

    private const int CharListEntryMinBytes = 4 + 2 + 2 + 2 + 2 + 8;

    /// <summary>Command 0. The whole list is read before the selection screen shows it.</summary>
    public static void readCharList(Message msg)
    {
        try
        {
            var r = msg.reader;
            int n = checkedCount(r, r.readByte(), CharListEntryMinBytes);
            GameUtil.log("[LEN] sl nguoi choi " + n);
            var list = new PlayerInfo[n];
            for (int i = 0; i < n; i++)
                list[i] = new PlayerInfo(r.readInt(), r.readUTF(), r.readShort(), r.readShort(), r.readShort(), r.readLong());
            SelectCharScr.charList = list;
            var screen = GameCanvas.selectCharScr ??= new SelectCharScr();
            screen.switchToMe();
            screen.setCharCount(n);
        }
        catch (Exception e)
        {
            DebugLog.logLine("character list dropped: " + e.Message);
            DebugLog.logWarningOnce("character list message", e);
        }
    }

    /// <summary>Command 90: value, byte and options of a worn item of the last inspected character.</summary>
    public static void readItemDetail(Message msg)
    {
        var r = msg.reader;
        Item item;
        try
        {
            int slot = r.readUnsignedByte();
            var body = GameScr.lastInfoChar?.body;
            item = body != null && slot < body.Length ? body[slot] : null;
            if (item == null) throw new InvalidDataException("no worn item at slot " + slot);
            int value = r.readInt();
            sbyte b = r.readByte();
            item.detailValue = value;
            item.detailByte = b;
            item.viewedOptions = new ObjectVector();
        }
        catch (Exception e)
        {
            DebugLog.logLine("Loi tairequestItemPlayer 2" + e.Message);
            DebugLog.logWarningOnce("item detail message", e);
            return;
        }
        // Options run to the end of the payload; a half option at the end is dropped.
        try
        {
            while (true)
            {
                int id = r.readUnsignedByte();
                int param = r.readUnsignedShort();
                item.viewedOptions.addElement(new ItemOption(id, param));
            }
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            // A half option at the end is dropped; the list runs to the end of the payload.
            r.acceptShortTail();
            DebugLog.logLine("Loi tairequestItemPlayer 1" + e.Message);
        }
    }

    /// <summary>Command 24: extras chosen by the first byte.</summary>
    public static void readClientExtras(Message msg)
    {
        try
        {
            var r = msg.reader;
            switch (r.readByte())
            {
                case 0:
                    Char.getMyChar().hatId = r.readShort();
                    OptionLists.setGameOptionList();
                    break;
                case 2:
                {
                    int key = r.readInt();
                    sbyte value = r.readByte();
                    short imageId = r.readShort();
                    ScreenFx.bannerTable.put(key.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        imageId + "," + value);
                    ImgByName.getImgByName("banner_" + imageId, ImgByName.images);
                    break;
                }
                case 3:
                {
                    short id = r.readShort();
                    SmallImage.createImage(id);
                    AmbientEffect.iconImageId = id;
                    break;
                }
                case 4:
                    GameCanvas.serverTextList.addElement(r.readUTF());
                    break;
            }
        }
        catch (Exception e)
        {
            // A short message ends here.
            DebugLog.logWarningOnce("server text message", e);
        }
    }
}
