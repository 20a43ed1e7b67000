using Valdora.Gfx;
using Valdora.Net;

namespace Valdora.Dispatch;

// Icon data (-67) and the icon version table (-77).
public partial class MessageHandler
{
    internal static void registerIcons(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.ICON, static (h, msg) => h.onIconData(msg));
        r.mainSwitch(Cmd.ICON_VERSIONS, static (h, msg) => h.onIconVersions(msg));
    }

    /// <summary>Icons received since start.</summary>
    public static float iconCount;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetIconsStatics()
    {
        iconCount = default;
    }

    /// <summary>
    /// One icon. Bytes that do not decode leave a 1 × 1 stand-in and are not stored, so a broken
    /// picture is asked for again next time instead of being loaded from the record forever.
    /// </summary>
    private void onIconData(Message msg)
    {
        DebugLog.log("RECIEVE ICON");
        iconCount++;
        var r = msg.reader;
        int id = r.readInt();
        var bytes = FormatUtil.readByteArray(r);
        DebugLog.log("request hinh icon = " + id);
        if (id == 3896) DebugLog.log("SIZE CHECK= " + (bytes?.Length ?? 0));
        var entries = SmallImage.entries;
        if (entries == null || id < 0 || id >= entries.Length)
        {
            DebugLog.log("icon " + id + " outside the icon table");
            return;
        }
        var img = bytes == null ? null : createImageSafe(bytes);
        if (img == null)
        {
            setIconImage(entries, id, Image.createRGBImage([0], 1, 1, false));
            throw new InvalidDataException("icon " + id + " does not decode");
        }
        setIconImage(entries, id, img);
        if (Graphics.zoomLevel >= 2) Rms.saveRMS(SmallImage.recordName(id), bytes);
    }

    private static void setIconImage(SmallImageEntry[] entries, int id, Image img)
    {
        if (entries[id] == null) entries[id] = new SmallImageEntry(img, id);
        else entries[id].image = img;
    }

    private void onIconVersions(Message msg)
    {
        var r = msg.reader;
        int n = checkedCount(r, r.readShort(), 1);
        var v = new sbyte[n];
        for (int i = 0; i < n; i++) v[i] = r.readByte();
        SmallImage.versions = v;
        SmallImage.entries = new SmallImageEntry[n];
    }
}
