using Valdora.Net;
using Valdora.Map;

namespace Valdora.World;

// The drawing tables rebuilt from the stored game-data records. A new table replaces the old one once its count
// has been read; an entry that does not read ends the load with the entries before it kept (each entry goes in
// only whole, so no half-read template reaches the painters). A record that does not read is deleted, together
// with the stored data version, so that the next login downloads the set again.
public static partial class GameTables
{
    /// <summary>Arrow looks by arrow index (record "QZ_arrow").</summary>
    public static ThrownProjectileTemplate[] arrowTemplates = [];

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetDataRecordsStatics()
    {
        arrowTemplates = [];
    }

    /// <summary>The version record of the general data set these records belong to.</summary>
    public const string DataVersionKey = "QZdataVersion";

    /// <summary>
    /// Reads one record: <paramref name="start"/> reads the leading count and makes the new table (with the number
    /// of entries that follow), <paramref name="readEntry"/> reads entry i whole and puts it in. Null when no new
    /// table came out (no record, or no count): the old one stays. An entry that fails ends the load; the entries
    /// read before it stay in the new table and the rest stay empty. A record that fails is logged and dropped.
    /// </summary>
    internal static T[] loadDataRecord<T>(string key, string failureLog, Func<DataInputStream, (T[] table, int entries)> start,
        Action<DataInputStream, T[], int> readEntry)
    {
        var bytes = Rms.loadRMS(key);
        if (bytes == null) return null;
        var dis = new DataInputStream(bytes);
        T[] table = null;
        int entries = 0, read = 0;
        try
        {
            (table, entries) = start(dis);
            for (; read < entries; read++) readEntry(dis, table, read);
            return table;
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            DebugLog.logError(failureLog + e.Message);
            // A record that does not read is dropped: the next login downloads the set again.
            Platform.Log.Warning("stored table " + key + " unreadable " + (table == null ? "before its count; the old table stays"
                : "at entry " + read + " of " + entries + "; the " + read + " read before it are kept"), e);
            Rms.deleteRMS(key);
            Rms.deleteRMS(DataVersionKey);
            return table;
        }
        finally
        {
            dis.close();
        }
    }

    /// <summary>The table of a record whose count is its length.</summary>
    private static (T[] table, int entries) countedTable<T>(DataInputStream dis)
    {
        var table = newTable<T>(dis);
        return (table, table.Length);
    }

    private static T[] newTable<T>(DataInputStream dis)
    {
        int n = dis.readShort();
        if (n < 0) throw new InvalidDataException("negative count " + n);
        return new T[n];
    }

    private static short[] readShortList(DataInputStream dis)
    {
        var list = newTable<short>(dis);
        for (int i = 0; i < list.Length; i++) list[i] = dis.readShort();
        return list;
    }

    private static short[][] readShortTable(DataInputStream dis)
    {
        var rows = newTable<short[]>(dis);
        for (int i = 0; i < rows.Length; i++) rows[i] = readShortList(dis);
        return rows;
    }

    /// <summary>"QZ_arrow": a short count, then per arrow its id and three image ids (shorts).</summary>
    public static void readArrow()
    {
        var arrows = loadDataRecord<ThrownProjectileTemplate>("QZ_arrow", "Loi ham readArrow: ", countedTable<ThrownProjectileTemplate>, (dis, table, i) =>
        {
            var t = new ThrownProjectileTemplate { id = dis.readShort() };
            for (int k = 0; k < 3; k++) t.imageIds[k] = dis.readShort();
            table[i] = t;
        });
        if (arrows != null) arrowTemplates = arrows;
    }

    /// <summary>
    /// "QZ_dart": a short count, then per dart: id, steps per update, speed (× 256), sparkle chance, the
    /// tail, tail-under and two sparkle lists, then the head and head-under tables.
    /// </summary>
    public static void reaaDart()
    {
        var darts = loadDataRecord<DartTemplate>("QZ_dart", "Loi ham ReadDart: ", countedTable<DartTemplate>, (dis, table, i) =>
        {
            var d = new DartTemplate
            {
                id = dis.readShort(),
                subSteps = dis.readShort(),
                speed = dis.readShort() * 256,
                sparkleChance = dis.readShort(),
            };
            d.tail = readShortList(dis);
            d.tailBorder = readShortList(dis);
            d.sparkleEven = readShortList(dis);
            d.sparkleOdd = readShortList(dis);
            d.head = readShortTable(dis);
            d.headBorder = readShortTable(dis);
            table[i] = d;
        });
        if (darts != null) dartTemplates = darts;
    }

    /// <summary>"QZ_effect": a short count, then per effect its id (short), a frame count (byte) and frames of image id, dx, dy.</summary>
    public static void readEffect()
    {
        var effects = loadDataRecord<AnimTemplate>("QZ_effect", "Loi ham Eff: ", countedTable<AnimTemplate>, (dis, table, i) =>
        {
            var t = new AnimTemplate { id = dis.readShort() };
            int m = dis.readByte();
            if (m < 0) throw new InvalidDataException("negative frame count " + m);
            t.frames = new AnimFrame[m];
            for (int k = 0; k < m; k++)
                t.frames[k] = new AnimFrame { imageId = dis.readShort(), dx = dis.readByte(), dy = dis.readByte() };
            table[i] = t;
        });
        if (effects != null) animTemplates = effects;
    }

    /// <summary>
    /// "QZ_skill": a short entry count N, then entries indexed by skill id (1111 stands for N − 1) into a
    /// table as long as the skill registry. Needs the registry filled first.
    /// </summary>
    public static void readSkill()
    {
        int n = 0;
        var paints = loadDataRecord<SkillPaint>("QZ_skill", "Loi ham readSkill: ", dis =>
        {
            n = dis.readShort();
            if (n < 0) throw new InvalidDataException("negative count " + n);
            return (new SkillPaint[Skills.size()], n);
        }, (dis, table, i) =>
        {
            int id = dis.readShort();
            GameUtil.log("skill id= " + id);
            if (id == 1111) id = n - 1;
            if (id < 0 || id >= table.Length) throw new InvalidDataException("skill id " + id + " outside " + table.Length);
            int hit = dis.readShort();
            var sp = new SkillPaint { id = id, targetEffectId = hit <= 0 ? 80 : hit, spare = dis.readByte() };
            sp.groundSteps = readSkillSteps(dis);
            sp.airSteps = readSkillSteps(dis);
            table[id] = sp;
        });
        if (paints != null) skillPaints = paints;
    }

    private static SkillPaintStep[] readSkillSteps(DataInputStream dis)
    {
        int count = dis.readByte();
        if (count < 0) throw new InvalidDataException("negative step count " + count);
        var steps = new SkillPaintStep[count];
        for (int i = 0; i < count; i++)
            steps[i] = new SkillPaintStep
            {
                pose = dis.readByte(),
                effect0Id = dis.readShort(),
                effect0Dx = dis.readShort(),
                effect0Dy = dis.readShort(),
                effect1Id = dis.readShort(),
                effect1Dx = dis.readShort(),
                effect1Dy = dis.readShort(),
                effect2Id = dis.readShort(),
                effect2Dx = dis.readShort(),
                effect2Dy = dis.readShort(),
                dartId = dis.readShort(),
                dartDx = dis.readShort(),
                dartDy = dis.readShort(),
            };
        return steps;
    }
}
