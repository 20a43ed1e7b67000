using Valdora.Travel;

namespace Valdora.Auto;

/// <summary>A boss appearance read from a ticker text: the boss, its map and when it was seen.</summary>
public sealed class BossNotice
{
    public string bossName = "", mapName = "";
    /// <summary>The map id found for the map name; -1 when no map has that name.</summary>
    public int mapId = -1;
    /// <summary>The width the notice's line takes in the shown list.</summary>
    public int width;
    /// <summary>Seconds since 1970 when the notice arrived.</summary>
    public long time;

    public BossNotice(string text)
    {
        time = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        text ??= "";
        if (text.Length < 5) return;
        string marked = ("|" + text[5..]).Replace(" vừa xuất hiện tại", "|").Replace(" khu vực", "|");
        string[] parts = marked.Split('|');
        if (parts.Length > 1) bossName = parts[1].Trim();
        if (parts.Length > 2) mapName = parts[2].Trim();
        mapId = findMapId(mapName);
    }

    /// <summary>The last map whose travel name matches, trimmed and lower case; -1 for none.</summary>
    public static int findMapId(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        string wanted = name.Trim().ToLowerInvariant();
        int found = -1;
        var names = XmapRunner.mapNames;
        for (int i = 0; i < names.Length; i++)
            if (names[i] != null && names[i].Trim().ToLowerInvariant() == wanted) found = i;
        return found;
    }
}
