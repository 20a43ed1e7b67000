using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// What the login data fills: the data versions, the animation, part, dart, arrow and skill tables, the
/// classes, the item options, the experience table, and the timed item countdowns the server keeps sending.
/// The dispatch fills them; the actors, the effects and the screens read them.
/// </summary>
public static partial class GameTables
{
    /// <summary>Stored versions of the general, map, skill and item data, and those the server announced.</summary>
    public static sbyte dataVersion, mapVersion, skillVersion, itemVersion;
    public static sbyte serverDataVersion, serverMapVersion, serverSkillVersion, serverItemVersion;
    /// <summary>A setting byte of the login phase.</summary>
    public static sbyte mapTypeFlag;
    /// <summary>The animation table; animation number n is entry n − 1.</summary>
    public static AnimTemplate[] animTemplates = [];
    /// <summary>Power thresholds of the levels, ascending.</summary>
    public static long[] expTable = [];
    /// <summary>Item option templates by option id, from the login-phase data.</summary>
    public static ItemOptionTemplate[] itemOptionTemplates = [];
    /// <summary>The timed item countdowns painted as text lines.</summary>
    public static ObjectVector effectIcons = new();

    public static bool isAllVersionsCurrent() => dataVersion == serverDataVersion && mapVersion == serverMapVersion
        && skillVersion == serverSkillVersion && itemVersion == serverItemVersion;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        dataVersion = default;
        mapVersion = default;
        skillVersion = default;
        itemVersion = default;
        serverDataVersion = default;
        serverMapVersion = default;
        serverSkillVersion = default;
        serverItemVersion = default;
        mapTypeFlag = default;
        animTemplates = [];
        expTable = [];
        itemOptionTemplates = [];
        effectIcons = new();
        resetDataRecordsStatics();
        resetSkillTablesStatics();
        resetTemplatesStatics();
    }
}
