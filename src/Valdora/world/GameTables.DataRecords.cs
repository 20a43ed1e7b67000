using Valdora.Map;

namespace Valdora.World;

// The drawing tables rebuilt from the stored game-data records. A table is built aside and replaces the
// old one only when its record read completely; a record that does not read is deleted, together with
// the stored data version, so that the next login downloads the set again instead of failing each time.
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
    /// Reads one record with the parser. True when a new table came out of it. A missing record keeps the
    /// old table quietly; a broken one is logged, dropped and keeps the old table too.
    /// </summary>
    internal static bool loadDataRecord<T>(string key, string failureLog, Func<DataInputStream, T> parse, out T table)
    {
        table = default;
        var bytes = Rms.loadRMS(key);
        if (bytes == null) return false;
        var dis = new DataInputStream(bytes);
        try
        {
            table = parse(dis);
            return true;
        }
        catch (Exception e)
        {
            DebugLog.logError(failureLog + e.Message);
            // A record that does not parse is dropped: the server sends it again.
            Platform.Log.Warning("stored table " + key + " unreadable; dropped", e);
            table = default;
            Rms.deleteRMS(key);
            Rms.deleteRMS(DataVersionKey);
            return false;
        }
        finally
        {
            dis.close();
        }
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
        if (!loadDataRecord("QZ_arrow", "Loi ham readArrow: ", dis =>
            {
                var table = newTable<ThrownProjectileTemplate>(dis);
                for (int i = 0; i < table.Length; i++)
                {
                    var t = new ThrownProjectileTemplate();
                    table[i] = t;
                    t.id = dis.readShort();
                    for (int k = 0; k < 3; k++) t.imageIds[k] = dis.readShort();
                }
                return table;
            }, out var arrows)) return;
        arrowTemplates = arrows;
    }

    /// <summary>
    /// "QZ_dart": a short count, then per dart: id, steps per update, speed (× 256), sparkle chance, the
    /// tail, tail-under and two sparkle lists, then the head and head-under tables.
    /// </summary>
    public static void reaaDart()
    {
        if (!loadDataRecord("QZ_dart", "Loi ham ReadDart: ", dis =>
            {
                var table = newTable<DartTemplate>(dis);
                for (int i = 0; i < table.Length; i++)
                {
                    var d = new DartTemplate();
                    table[i] = d;
                    d.id = dis.readShort();
                    d.subSteps = dis.readShort();
                    d.speed = dis.readShort() * 256;
                    d.sparkleChance = dis.readShort();
                    d.tail = readShortList(dis);
                    d.tailBorder = readShortList(dis);
                    d.sparkleEven = readShortList(dis);
                    d.sparkleOdd = readShortList(dis);
                    d.head = readShortTable(dis);
                    d.headBorder = readShortTable(dis);
                }
                return table;
            }, out var darts)) return;
        dartTemplates = darts;
    }

    /// <summary>"QZ_effect": a short count, then per effect its id (short), a frame count (byte) and frames of image id, dx, dy.</summary>
    public static void readEffect()
    {
        if (!loadDataRecord("QZ_effect", "Loi ham Eff: ", dis =>
            {
                var table = newTable<AnimTemplate>(dis);
                for (int i = 0; i < table.Length; i++)
                {
                    var t = new AnimTemplate();
                    table[i] = t;
                    t.id = dis.readShort();
                    int m = dis.readByte();
                    if (m < 0) throw new InvalidDataException("negative frame count " + m);
                    t.frames = new AnimFrame[m];
                    for (int k = 0; k < m; k++)
                    {
                        var f = new AnimFrame();
                        t.frames[k] = f;
                        f.imageId = dis.readShort();
                        f.dx = dis.readByte();
                        f.dy = dis.readByte();
                    }
                }
                return table;
            }, out var effects)) return;
        animTemplates = effects;
    }

    /// <summary>
    /// "QZ_skill": a short entry count N, then entries indexed by skill id (1111 stands for N − 1) into a
    /// table as long as the skill registry. Needs the registry filled first.
    /// </summary>
    public static void readSkill()
    {
        if (!loadDataRecord("QZ_skill", "Loi ham readSkill: ", dis =>
            {
                int n = dis.readShort();
                if (n < 0) throw new InvalidDataException("negative count " + n);
                var table = new SkillPaint[Skills.size()];
                for (int i = 0; i < n; i++)
                {
                    int id = dis.readShort();
                    GameUtil.log("skill id= " + id);
                    if (id == 1111) id = n - 1;
                    if (id < 0 || id >= table.Length) throw new InvalidDataException("skill id " + id + " outside " + table.Length);
                    var sp = new SkillPaint();
                    table[id] = sp;
                    sp.id = id;
                    int hit = dis.readShort();
                    sp.targetEffectId = hit <= 0 ? 80 : hit;
                    sp.spare = dis.readByte();
                    sp.groundSteps = readSkillSteps(dis);
                    sp.airSteps = readSkillSteps(dis);
                }
                return table;
            }, out var paints)) return;
        skillPaints = paints;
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
