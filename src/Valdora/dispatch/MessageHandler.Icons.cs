namespace Valdora.Dispatch;

// Icon data (-67) and the icon version table (-77).
public partial class MessageHandler
{
    partial void onIconData(Message msg)
    {
        DebugLog.log("RECIEVE ICON");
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
        Image img = null;
        try
        {
            img = bytes == null ? null : Image.createImageFromBytes(bytes, 0, bytes.Length);
        }
        catch (Exception)
        {
            img = null;
        }
        if (entries[id] == null) entries[id] = new SmallImageEntry(img, id);
        else entries[id].image = img;
        if (bytes != null && Graphics.zoomLevel >= 2) Rms.saveRMS(SmallImage.recordName(id), bytes);
    }

    partial void onIconVersions(Message msg)
    {
        var r = msg.reader;
        int n = r.readShort();
        if (n < 0)
        {
            DebugLog.log("icon version table with a negative count " + n);
            return;
        }
        var v = new sbyte[n];
        for (int i = 0; i < n; i++) v[i] = r.readByte();
        SmallImage.versions = v;
        SmallImage.entries = new SmallImageEntry[n];
    }
}
