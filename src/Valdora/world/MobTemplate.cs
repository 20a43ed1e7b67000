using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;

namespace Valdora.World;

/// <summary>One kind of monster: how it moves, its HP, name, projectile and the frame data that draws it.</summary>
public class MobTemplate
{
    public sbyte mobTemplateId;
    /// <summary>Half-width of the wander range around the spawn x; attacks beyond it are cut off.</summary>
    public sbyte range;
    public sbyte speed;
    /// <summary>0 still; 1, 2, 3 walking; 4 hovering; 5 hopping; any other never moves by itself.</summary>
    public sbyte moveKind;
    /// <summary>HP a dead monster gets back when its fall ends.</summary>
    public int hp;
    public string name = "";
    /// <summary>The sheet, pieces and frames; null until loaded, empty while asked of the server.</summary>
    public EffectTemplate frameData;
    public sbyte projectileKind;

    /// <summary>Frame tables of monster templates by the decimal template id, filled by the dispatch; kept for the whole run.</summary>
    public static ObjectHashtable mobFrameTables = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics() => mobFrameTables = new();

    /// <summary>
    /// Reads the template list of the game-data block into a new table. The table is replaced only when
    /// the whole list reads; a short or malformed list keeps the old one and returns false.
    /// </summary>
    public static bool readTemplateList(ByteReader r)
    {
        try
        {
            int count = r.readByte();
            if (count < 0)
            {
                DebugLog.log("mob template list with a negative count " + count);
                return false;
            }
            var table = new MobTemplate[count];
            for (int i = 0; i < count; i++)
            {
                var t = new MobTemplate { mobTemplateId = (sbyte)i };
                t.moveKind = r.readByte();
                t.name = r.readUTF();
                t.hp = r.readInt();
                t.range = r.readByte();
                t.speed = r.readByte();
                t.projectileKind = r.readByte();
                table[i] = t;
            }
            Mob.templates = table;
            return true;
        }
        catch (Exception e)
        {
            Platform.Log.Warning("mob template list unreadable", e);
            return false;
        }
    }

    /// <summary>
    /// The answer to a frame-data request (command 11). Everything is read and checked before anything
    /// is applied, so a bad id, length or image leaves the template, the monsters and the store as they were.
    /// Only the trailing frame tables may fail alone: then the frame data is kept and the store is untouched.
    /// </summary>
    public static bool readFrameData(ByteReader r)
    {
        int id = -1;
        try
        {
            id = r.readByte();
            int format = r.readByte();
            var templates = Mob.templates;
            if (id < 0 || id >= templates.Length || templates[id] == null)
            {
                DebugLog.log("mob frame data for template " + id + " outside the template table");
                return false;
            }
            // Frame data dropped since the request (cache trim, map change) is loaded again when needed.
            if (templates[id].frameData == null)
            {
                DebugLog.log("mob frame data for template " + id + " that is not waiting for it");
                return false;
            }
            byte[] data = FormatUtil.readByteArray(r);
            byte[] png = data == null ? null : FormatUtil.readByteArray(r);
            if (data == null || png == null)
            {
                DebugLog.log("mob frame data " + id + " with a bad length");
                return false;
            }
            sbyte kind = r.readByte();
            var d = new EffectTemplate();
            if (!(format == 0 ? d.loadFromBytes(data) : d.loadFromBytesFormat(data, format)))
            {
                DebugLog.log("mob frame data " + id + " does not read in format " + format);
                return false;
            }
            var image = Image.createImageFromBytes(png, 0, png.Length);
            if (image == null)
            {
                DebugLog.log("mob frame data " + id + " with an unreadable image");
                return false;
            }
            d.image = image;
            d.sequenceKind = kind;
            templates[id].frameData = d;
            var mobs = Zone.mobs;
            for (int i = 0; i < mobs.size(); i++)
            {
                if (mobs.elementAt(i) is Mob m && m.templateId == id)
                {
                    m.w = d.width;
                    m.h = d.height;
                }
            }
            if (kind is 1 or 2) readFrameTables(r, id);
            return true;
        }
        catch (Exception e)
        {
            Platform.Log.Warning("mob frame data " + id + " unreadable", e);
            return false;
        }
    }

    /// <summary>A count, then per table a length and that many frame numbers; stored only when all of it reads.</summary>
    private static void readFrameTables(ByteReader r, int id)
    {
        try
        {
            int n = r.readByte();
            if (n < 0)
            {
                DebugLog.log("mob frame tables " + id + " with a negative count " + n);
                return;
            }
            var tables = new int[n][];
            for (int i = 0; i < n; i++)
            {
                int m = r.readByte();
                if (m < 0 || m > r.available())
                {
                    DebugLog.log("mob frame table " + id + "/" + i + " with a bad length " + m);
                    return;
                }
                var table = new int[m];
                for (int k = 0; k < m; k++) table[k] = r.readByte();
                tables[i] = table;
            }
            mobFrameTables.put(Mob.idText(id), tables);
        }
        catch (Exception e)
        {
            Platform.Log.Warning("mob frame tables " + id + " unreadable", e);
        }
    }
}
