using Valdora.Gfx;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Auto;

/// <summary>The automation's list of the characters in the zone (shown while <see cref="ModCore.showZoneChars"/> is on).</summary>
public static class ZoneCharList
{
    public static ObjectVector chars = new();
    /// <summary>Set when a character was focused from this list.</summary>
    public static bool focusedFromList;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        chars = new();
        focusedFromList = default;
    }

    /// <summary>
    /// The other players of the zone, less those whose name began with "$". A character with a negative id is a
    /// disciple (its master's id negated), not a player.
    /// </summary>
    public static void refresh()
    {
        chars.removeAllElements();
        var all = Zone.vecChars;
        for (int i = 0; i < all.size(); i++)
        {
            if (all.elementAt(i) is not Char c || c.isMe || c.nameDollar || c.id < 0) continue;
            chars.addElement(c);
        }
    }

    public static string rowText(Char c) => c.name + " [" + c.level + "]";

    /// <summary>The row's text no wider than <paramref name="width"/>: a long name is cut, the level stays.</summary>
    public static string rowText(Char c, GameFont font, int width)
    {
        string level = " [" + c.level + "]";
        return font.cutToWidth(c.name, width - font.getWidth(level)) + level;
    }
}
