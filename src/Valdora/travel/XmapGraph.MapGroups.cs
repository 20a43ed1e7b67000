using System.Globalization;

namespace Valdora.Travel;

// The map groups of the travel menu.
public sealed partial class XmapGraph
{
    public void buildMapGroups()
    {
        XmapMapList[] lists =
        [
            new([44, 23, 14, 15, 16, 17, 18, 20, 19, 35, 36, 37, 38, 26, 52, 84, 129], "Druval"),
            new([42, 21, 0, 1, 2, 3, 4, 5, 6, 27, 28, 29, 30, 47, 46, 45, 48, 50, 111, 24, 53, 58, 59, 60, 61, 62, 55, 56, 54, 57], "Trái Đất"),
            new([43, 22, 7, 8, 9, 11, 12, 13, 10, 31, 32, 33, 34, 25], "Osmari"),
            new([68, 69, 70, 71, 72, 64, 65, 63, 66, 67, 73, 74, 75, 76, 77, 81, 82, 83, 79, 80, 131, 132, 133], "Drennik"),
            new([102, 92, 93, 94, 96, 97, 98, 99, 100, 103], "Tương Lai"),
            new([109, 108, 107, 110, 106, 105], "Brisvel"),
            new([122, 123, 124], "Ngũ Hành Sơn"),
        ];
        mapGroups.Clear();
        foreach (var l in lists) mapGroups.Add(new XmapMapGroup(l.name, l.mapIds));
        filterHomeMaps();
    }

    /// <summary>Drops the home maps of the two races that are not the player's.</summary>
    public void filterHomeMaps()
    {
        int[] drop = race switch
        {
            0 => [22, 23],
            1 => [21, 23],
            _ => [21, 22],
        };
        foreach (var g in mapGroups)
            foreach (int id in drop) g.mapIds.Remove(id);
    }

    /// <summary>The map id between the brackets of a travel-menu entry; throws when there is none.</summary>
    public static int parseMapIdFromEntry(string text)
    {
        string[] pieces = (text ?? "").Split('[');
        if (pieces.Length < 2) throw new FormatException("No map id in \"" + text + "\"");
        return int.Parse(pieces[1].Trim(']'), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }
}
