/*
 * Passes reads, writes and calls on the play screen through to the same-named statics of Zone, so
 * callers that still use the screen's names reach the current map data. Nothing is stored here: a
 * value set through either class is what the other one reads next. The key and paint code of the
 * screen uses Zone directly, so both routes must keep meeting in that one place.
 */
using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Screens;

// Members that moved to their owners, forwarded while the callers move (this file goes when they have).
public partial class GameScr
{
    public static ObjectVector npcs { get => Zone.npcs; set => Zone.npcs = value; }
    public static ObjectVector mobs { get => Zone.mobs; set => Zone.mobs = value; }
    public static ObjectVector vecItems { get => Zone.vecItems; set => Zone.vecItems = value; }
    public static ObjectVector vecChars { get => Zone.vecChars; set => Zone.vecChars = value; }
    public static ObjectVector vecFlags { get => Zone.vecFlags; set => Zone.vecFlags = value; }
    public static ObjectVector vecMapEffects { get => Zone.vecMapEffects; set => Zone.vecMapEffects = value; }
    /// <summary>
    /// This and the other instance properties still sit on static state, so a rebuilt screen object
    /// sees the same values as the one before it.
    /// </summary>
    public BeanTree beanTree { get => Zone.beanTree; set => Zone.beanTree = value; }
    public static BattleInfo battleInfo { get => Zone.battleInfo; set => Zone.battleInfo = value; }
    public int[] zoneIds { get => Zone.zoneIds; set => Zone.zoneIds = value; }
    public int[] zoneKinds { get => Zone.zoneKinds; set => Zone.zoneKinds = value; }
    public int[] zonePlayers { get => Zone.zonePlayers; set => Zone.zonePlayers = value; }
    public int[] zoneMaxPlayers { get => Zone.zoneMaxPlayers; set => Zone.zoneMaxPlayers = value; }
    public int[] zoneRank1 { get => Zone.zoneRank1; set => Zone.zoneRank1 = value; }
    public int[] zoneRank2 { get => Zone.zoneRank2; set => Zone.zoneRank2 = value; }
    public string[] zoneName1 { get => Zone.zoneName1; set => Zone.zoneName1 = value; }
    public string[] zoneName2 { get => Zone.zoneName2; set => Zone.zoneName2 = value; }
    /// <summary>
    /// While this is not null, typedKey sends typed characters to the captcha instead of the skill
    /// keys or chat, and the diagonal jumps are off.
    /// </summary>
    public Mob captchaMob { get => Zone.captchaMob; set => Zone.captchaMob = value; }
    /// <summary>
    /// Each typed key drops the first character and appends the new one in upper case, so "ABC" and
    /// then d gives "BCD". Null counts as empty, and an empty text stays empty.
    /// </summary>
    public string captchaText { get => Zone.captchaText; set => Zone.captchaText = value; }
    public static Image captchaImage { get => Zone.captchaImage; set => Zone.captchaImage = value; }
    public int mapEntryId { get => Zone.mapEntryId; set => Zone.mapEntryId = value; }
    public int mapEntryZone { get => Zone.mapEntryZone; set => Zone.mapEntryZone = value; }
    public int markValue { get => Zone.markValue; set => Zone.markValue = value; }
    public static int[] taskNpcIds { get => Zone.taskNpcIds; set => Zone.taskNpcIds = value; }
    public static int[] taskMapIds { get => Zone.taskMapIds; set => Zone.taskMapIds = value; }
    public static void clearAllLists() => Zone.clearAllLists();
    public static bool isBagFull() => Zone.isBagFull();
    public static Npc findNpcInMap(int templateId) => Zone.findNpcInMap(templateId);
    public static Char findCharInMap(int id) => Zone.findCharInMap(id);
    public static bool canAttackMob(Mob mob) => Zone.canAttackMob(mob);
    public static Mob findMobInMap(int mobId) => Zone.findMobInMap(mobId);
    public static Mob getMobAt(sbyte index) => Zone.getMobAt(index);
    public static int getTaskMapId() => Zone.getTaskMapId();
    public static Npc findTaskNpc() => Zone.findTaskNpc();
    public static int getTaskNpcTemplateId() => Zone.getTaskNpcTemplateId();
}
