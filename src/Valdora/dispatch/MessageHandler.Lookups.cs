using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// Look-ups the handlers share: characters and monsters by id or index, checked counts, item options,
// and the flying texts over a monster or a character.
public partial class MessageHandler
{
    /// <summary>The own character when the id is its id, else the character of the zone with that id, or null.</summary>
    internal static Char charById(int id)
    {
        var me = Char.getMyChar();
        if (me.id == id) return me;
        return zoneChar(id);
    }

    /// <summary>A character of the zone's list with that id, or null.</summary>
    internal static Char zoneChar(int id)
    {
        var list = Zone.vecChars;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is Char c && c.id == id) return c;
        return null;
    }

    /// <summary>The monster at that index of the zone's list, or null.</summary>
    internal static Mob mobAt(int index)
    {
        var list = Zone.mobs;
        return index >= 0 && index < list.size() ? list.elementAt(index) as Mob : null;
    }

    /// <summary>
    /// A count read from the wire that must fit in what the payload still holds, at
    /// <paramref name="minBytesEach"/> bytes per entry; anything else ends the message.
    /// </summary>
    internal static int checkedCount(ByteReader r, int count, int minBytesEach)
    {
        if (count < 0 || (long)count * minBytesEach > r.available())
            throw r.pastEnd("count " + count + " beyond the payload");
        return count;
    }

    /// <summary>Options of an item: <paramref name="n"/> entries of a ubyte id and a ushort parameter.</summary>
    internal static ItemOption[] readOptions(ByteReader r, int n)
    {
        checkedCount(r, n, 3);
        var options = new ItemOption[n];
        for (int i = 0; i < n; i++) options[i] = new ItemOption(r.readUnsignedByte(), r.readUnsignedShort());
        return options;
    }

    private const int STYLE_MONEY = 1, STYLE_EXP = 2, STYLE_CRIT = 3, STYLE_MISS = 4, STYLE_DAMAGE = 5;

    private static void flyText(string text, Mob m, int style, int dy = -2) =>
        ScreenFx.startFlyText(text, m.x, m.y - m.h, 0, dy, style);

    private static void flyText(string text, Char c, int style, int dy = -2) =>
        ScreenFx.startFlyText(text, c.x, c.y - c.height, 0, dy, style);

    private static string signed(long n) => n >= 1 ? "+" + n : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
