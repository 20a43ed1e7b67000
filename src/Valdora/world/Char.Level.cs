using System.Globalization;

namespace Valdora.World;

// The level that the power reaches and the progress toward the next one.
public partial class Char
{
    /// <summary>Level = highest threshold reached by power; progress toward the next one in hundredths of a percent.</summary>
    public void computeLevel()
    {
        long[] t = GameTables.expTable;
        level = 0;
        levelProgress = 0;
        if (t == null) return;
        for (int i = t.Length - 1; i >= 0; i--)
        {
            if (t[i] > power) continue;
            long d = i == t.Length - 1 ? 1 : t[i + 1] - t[i];
            level = i;
            // The quotient is kept to 32 bits; at the last level it is the excess power times 10000.
            levelProgress = (int)((power - t[i]) * 10000 / d);
            return;
        }
    }

    /// <summary>The stats panel's level line, for example "name+12.5%" for a progress of 1205.</summary>
    public string levelText()
    {
        string levelName = levelNames != null && level >= 0 && level < levelNames.Length ? levelNames[level] : "";
        var inv = CultureInfo.InvariantCulture;
        return levelName + "+" + (levelProgress / 100).ToString(inv) + "." + (levelProgress % 100).ToString(inv) + "%";
    }
}
