namespace Valdora.Gfx;

/// <summary>
/// Pictures the server sends by name: kept in memory while they are used, kept in records across
/// restarts, and asked for at a slow pace (one request per 200 look-ups) while missing.
/// </summary>
public static class ImgByName
{
    public const int RequestInterval = 200;

    public static ObjectHashtable images = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        images = new();
    }

    public static string recordName(string name) => Graphics.zoomLevel + "ImgByName_" + name;

    /// <summary>The entry of a name, made (from its record when there is one) at the first look-up; never null.</summary>
    public static ImgByNameEntry getImgByName(string name, ObjectHashtable table)
    {
        if (table.get(name) is not ImgByNameEntry entry)
        {
            entry = new ImgByNameEntry();
            var stored = loadFromRms(name);
            if (stored != null)
            {
                entry.image = stored.image;
                entry.frames = stored.frames;
            }
            table.put(name, entry);
        }
        entry.lastUse = Clock.timeNow / 1000;
        if (entry.image == null)
        {
            int before = entry.countdown--;
            if (before <= 1)
            {
                ImageRequests.hook?.requestImageByName(name);
                entry.countdown = RequestInterval;
            }
        }
        return entry;
    }

    public static ImgByNameEntry loadFromRms(string name)
    {
        string key = recordName(name);
        byte[] record = Rms.loadRMS(key);
        if (record == null) return null;
        try
        {
            var entry = new ImgByNameEntry { frames = (sbyte)record[0] };
            entry.image = Image.createImageFromBytes(record, 1, record.Length - 1);
            return entry;
        }
        catch (Exception e)
        {
            Platform.Log?.Error(key + ">>>>>getFromRms: nulllllllllll 2222", e);
            return null;
        }
    }

    public static void setImgByName(string name, Image image, sbyte frames) =>
        images.put(name, new ImgByNameEntry(image, frames));

    public static void saveRms(string name, sbyte frames, byte[] bytes)
    {
        string key = recordName(name);
        int index = 0;
        DataOutputStream dos = null;
        try
        {
            dos = new DataOutputStream(bytes.Length + 1);
            dos.writeByte(frames);
            for (index = 0; index < bytes.Length; index++) dos.writeByte(bytes[index]);
            Rms.saveRMS(key, dos.toByteArray());
        }
        catch (Exception e)
        {
            Platform.Log?.Error(index + ">>Errr save rms: " + key, e);
        }
        finally
        {
            dos?.close();
        }
    }

    /// <summary>Empties the table, or drops the entries not looked up for more than the given minutes.</summary>
    public static void checkDelHash(ObjectHashtable table, int minutes, bool clearAll)
    {
        if (clearAll)
        {
            table.clear();
            return;
        }
        long now = Clock.timeNow / 1000;
        var stale = new List<object>();
        var e = table.enumerate();
        while (e.MoveNext())
            if (e.Current.Value is ImgByNameEntry entry && minutes * 60L < now - entry.lastUse)
                stale.Add(e.Current.Key);
        foreach (var key in stale) table.remove(key);
    }
}
