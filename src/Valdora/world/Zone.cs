using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// The map the player is on: its NPCs, monsters, items and other characters, the fight flags, the bean tree,
/// the zone list, the team battle, the captcha, the entry a summon leads to and the current task's NPCs and maps.
/// The dispatch fills it from the server's messages; the screens and the actors read it.
/// </summary>
public static partial class Zone
{
    public static ObjectVector npcs = new(), mobs = new(), vecItems = new();
    /// <summary>The other characters on the map.</summary>
    public static ObjectVector vecChars = new();
    /// <summary>The fight-flag records (<see cref="FlagImage"/>) that the server sent.</summary>
    public static ObjectVector vecFlags = new();
    /// <summary>A map list cleared with the others.</summary>
    public static ObjectVector vecMapEffects = new();
    /// <summary>The magic bean tree of the map, or null when the map has none.</summary>
    public static BeanTree beanTree;
    /// <summary>The team battle running on the map, or null.</summary>
    public static BattleInfo battleInfo;

    /// <summary>Zone list: number, colour kind, players, limit and the optional ranking block of each zone.</summary>
    public static int[] zoneIds = [], zoneKinds = [], zonePlayers = [], zoneMaxPlayers = [], zoneRank1 = [], zoneRank2 = [];
    public static string[] zoneName1 = [], zoneName2 = [];

    /// <summary>The captcha creature's marker while a captcha is shown, the typed answer and the server's picture.</summary>
    public static Mob captchaMob;
    public static string captchaText;
    public static Image captchaImage;

    /// <summary>The marked map and zone of a summon and the value sent with it.</summary>
    public static int mapEntryId, mapEntryZone, markValue;

    /// <summary>The NPC template and the map of each step of the current task.</summary>
    public static int[] taskNpcIds = [], taskMapIds = [];

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        npcs = new();
        mobs = new();
        vecItems = new();
        vecChars = new();
        vecFlags = new();
        vecMapEffects = new();
        battleInfo = default;
        captchaImage = default;
        taskNpcIds = [];
        taskMapIds = [];
        resetScreenState();
    }

    /// <summary>What a new play screen started without: the tree, the zone list, the captcha and the summon's entry.</summary>
    public static void resetScreenState()
    {
        beanTree = default;
        zoneIds = [];
        zoneKinds = [];
        zonePlayers = [];
        zoneMaxPlayers = [];
        zoneRank1 = [];
        zoneRank2 = [];
        zoneName1 = [];
        zoneName2 = [];
        captchaMob = default;
        captchaText = default;
        mapEntryId = default;
        mapEntryZone = default;
        markValue = default;
    }

    /// <summary>
    /// Empties the map lists before a new map is filled or after a disconnect. The overlay remove queue
    /// keeps its entries so that effects already leaving the scene still leave.
    /// </summary>
    public static void clearAllLists()
    {
        Mob.landAllHits();
        vecChars.removeAllElements();
        TeleportShip.ships.removeAllElements();
        vecItems.removeAllElements();
        OverlayEffect.sceneLayer.removeAllElements();
        OverlayEffect.detailLayer.removeAllElements();
        OverlayEffect.frontLayer.removeAllElements();
        OverlayEffect.markLayer.removeAllElements();
        OverlayEffect.panelLayer.removeAllElements();
        vecMapEffects.removeAllElements();
        mobs.removeAllElements();
        npcs.removeAllElements();
        Char.getMyChar().walkPoints.removeAllElements();
    }

    /// <summary>True when every slot of the own character's bag is taken.</summary>
    public static bool isBagFull()
    {
        var bag = Char.getMyChar().bag;
        if (bag == null) return false;
        foreach (var it in bag)
            if (it == null) return false;
        return true;
    }
}
