using System.Runtime.CompilerServices;
using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>A character: the player, other players, the disciple and the base of NPCs.</summary>
public partial class Char : CharStepFields, MapObject
{
    /// <summary>The client waits for a server answer (connection, login, map change); keeps the wait box up.</summary>
    public static bool isLoadingMap;
    /// <summary>Groups of part ids from the item data.</summary>
    public static int[][] partGroups = [];
    /// <summary>The own character's belligerence points.</summary>
    public int belligerencePoints;

    /// <summary>The own player, created on first use.</summary>
    public static Char ownChar;
    /// <summary>The own disciple, created on first use.</summary>
    public static Char discipleChar;
    /// <summary>A spare figure through which panels show other players.</summary>
    public static Char otherChar;

    /// <summary>The bubble made last by a bubble factory; a bubble bound to an NPC lives only while it is this one.</summary>
    /// <summary>The own player's timed effect icons.</summary>
    public static ObjectVector timedIcons = new();
    /// <summary>Heads that have an avatar of their own, with that avatar at the same index.</summary>
    public static short[] specialHeads, specialHeadAvatars;
    /// <summary>Each entry: a head id, then the heads shown in turn for it.</summary>
    public static int[][] animatedHeads = [[542, 543]];
    /// <summary>A mount id at or above this is drawn from the mount pictures of that id.</summary>
    public static short mountAltBase = 30000;

    /// <summary>Auras are drawn (record "isPaintAura").</summary>
    public static bool showAuras = true;
    /// <summary>Level auras are drawn (record "isPaintAura2").</summary>
    public static bool showLevelAuras = true;
    /// <summary>Move requests and exits are locked while a map change is under way.</summary>
    public static bool moveLocked;
    /// <summary>A forced state (transformation, waypoint passage, dialogue) blocks manual control.</summary>
    public static bool controlBlocked;
    /// <summary>A disciple bubble that begins "Sư phụ ơi" makes the in-game screen react to the call.</summary>
    public static bool discipleCallAlert;
    /// <summary>How a disciple's call to its master begins.</summary>
    public const string DISCIPLE_CALL = "Sư phụ ơi";
    /// <summary>A focus was set; cleared when the focus list comes out empty.</summary>
    public static bool focusChanged;
    /// <summary>The canvas shows an entry screen; NPCs are not drawn meanwhile.</summary>
    public static bool entryScreenShown;
    /// <summary>The quest hint pointer draws no hand while set.</summary>
    public static bool hintBlocked;

    // Older names of the two aura options, kept for the settings list and the option loader.
    public static bool isPaintAura { get => showAuras; set => showAuras = value; }
    public static bool isPaintAura2 { get => showLevelAuras; set => showLevelAuras = value; }

    // ---- Identity, look and rank ----
    public bool nameIcon1;
    /// <summary>The name is drawn after a gap holding animated icon 0; takes precedence over icon 1.</summary>
    public bool nameIcon0;
    public int topRank;
    /// <summary>Power; level and levelProgress are derived from it.</summary>
    public long power;
    public long powerLimit;
    /// <summary>Progress toward the next level in hundredths of a percent.</summary>
    public long levelProgress;
    public long powerExtra;
    public string name = "";
    /// <summary>Only the own player has one.</summary>
    public Clan clan;
    public sbyte roleInClan;
    public CharClass charClass;
    public int avatar;
    public string[] levelNames;
    /// <summary>Small image drawn in panel lists; -1 takes the first image of the head part.</summary>
    public int listIcon;
    public Part headTemplate, legTemplate, bodyTemplate;
    /// <summary>Height of the top of the head above y; name, bubble and overhead effects hang from it.</summary>
    public int headTop = 32;
    /// <summary>The look kept while the panel previews equipment; -1 nothing kept.</summary>
    public int savedHead = -1, savedBody = -1, savedLeg = -1, savedBack = -1;
    public int redEyeIndex;
    public long redEyeNextTime;
    public int[] redEyeSeqA = (int[])RedEyeA.Clone();
    public int[] redEyeSeqB = (int[])RedEyeB.Clone();
    /// <summary>The sequence being played; starts with sequence C.</summary>
    public int[] redEyeSeq = (int[])RedEyeC.Clone();
    public string auraKeyPrefix = "aura_";
    public SpriteSheet setEffectImg0, setEffectImg1;
    public string setEffectKeyPrefix = "set_eff_";
    public short setEffectId = -1;
    public SpriteSheet hatBackImg, hatFrontImg, hatBackSideImg, hatFrontSideImg;
    public string hatBackKeyPrefix = "hat_sau_";
    public string hatFrontKeyPrefix = "hat_truoc_";
    public string hatSideKeyPart = "ngang_";
    public short hatId = -1;

    // Older names of the two name icons, kept for the chat bubble painter.
    public bool flagA { get => nameIcon0; set => nameIcon0 = value; }
    public bool flagB { get => nameIcon1; set => nameIcon1 = value; }

    // ---- Position, direction and movement ----
    /// <summary>A departing teleport ship carries the character.</summary>
    public bool leavingTeleportShip;
    public int speed = 4;
    /// <summary>y where the current flight began, 0 when none.</summary>
    public int flyStartY;
    /// <summary>A mount is worn: flight costs no MP.</summary>
    public bool hasMount;
    /// <summary>A map point marked for the character (0 none).</summary>
    public short pointX, pointY;
    /// <summary>What the last move request told the server.</summary>
    public int sentX, sentY, sentDir = 1, sentState = 5;
    public bool followSide;
    public long lastCallTime;
    public int teleportTicks;
    public short teleportX, teleportY;
    public sbyte teleportKind;
    /// <summary>Suppresses move requests until the next update.</summary>
    public bool moveBlocked;
    public int speedPercent = 100;
    public int drawAtX, drawAtY;

    // ---- State machine and timing ----
    public bool noStandPose;
    /// <summary>The server ordered this character to die; the death starts at the next injury.</summary>
    public bool dieOnNextHit;
    /// <summary>The own character's last death was dealt by a player.</summary>
    public static bool myDeathByPlayer;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        isLoadingMap = default;
        partGroups = [];
        ownChar = default;
        discipleChar = default;
        otherChar = default;
        timedIcons = new();
        specialHeads = default;
        specialHeadAvatars = default;
        animatedHeads = [[542, 543]];
        mountAltBase = 30000;
        showAuras = true;
        showLevelAuras = true;
        moveLocked = default;
        controlBlocked = default;
        discipleCallAlert = default;
        focusChanged = default;
        entryScreenShown = default;
        hintBlocked = default;
        myDeathByPlayer = default;
        endWorldPass();
        resetDispatchValuesStatics();
        resetTablesStatics();
    }
    /// <summary>A skill hold (skills 42 to 48) does not take while set.</summary>
    public bool holdImmune;
    /// <summary>When the current skill hold began (ms).</summary>
    public long blindStart;
    /// <summary>The special skill whose cast another player shows, and whether it is shown.</summary>
    public int castSkillId;
    public bool specialCastShown;
    public int attackTicks;
    /// <summary>Arrows and fire are ignored while set (the own character is busy).</summary>
    public bool keysLocked;
    public bool bobUp;
    public int bagTicks;
    public bool awaitingRevival;
    public bool overheadCheck;
    /// <summary>While above 0 the quest hint pointer does not move to the task button.</summary>
    public int hintDelay;

    // Older name of keysLocked, kept for the canvas's key filter.
    public bool keyBlock { get => keysLocked; set => keysLocked = value; }

    // ---- Stats, bars and money ----
    public string goldText, gemsText, gemsExtraText;
    public int defense;
    public int critical;
    public int hpRegen, mpRegen;
    public long potentialPoints;
    /// <summary>Damage that an arriving skill projectile applies to this character.</summary>
    public long pendingDamage;
    public bool lastHitShown, lastHitCrit;
    public long gold;
    public int gems, gemsExtra;
    /// <summary>Gems that a price in gems is compared with.</summary>
    public int totalGems() => gems + gemsExtra;
    public sbyte aggressionPoints;
    public int stamina;
    public int hpBarWidth = 24, hpBarFull = 24;
    public Image hpBarImage;
    public long baseHp, baseMp, baseDamage;
    public int baseDefense, baseCritical;
    public sbyte hpPriceStep, mpPriceStep, damagePriceStep;
    public sbyte critStep = 1, defStep = 1;
    public short maxStamina;
    public short priceFactor;
    /// <summary>Another player's MP in percent, for its status bar.</summary>
    public int mpPercent;

    // ---- Equipment, bag, box and shop ----
    public CharInfoEntry[] infoEntries;
    /// <summary>Bag, storage box and worn items, indexed by slot; null slots are empty.</summary>
    public Item[] bag, box, body;
    public Skill[] savedSkills;
    public Item[][] shopItems;
    public string[][] shopTabNames;
    public short[][] shopTabIcons;
    public ObjectVector itemTimers = new();

    // ---- Skills and the current skill ----
    /// <summary>Set by the server; blocks skill use and waypoints.</summary>
    public bool isBusy;
    /// <summary>False while the task step is 2 or less.</summary>
    public bool taskAllowsFight = true;
    public ObjectVector skills = new();
    /// <summary>Skills on the skill bar, in slot order.</summary>
    public ObjectVector fightSkills = new();
    public Skill selectedSkill;
    public int skillPaintId;
    public Mob[] attackMobs;
    public Char[] attackChars;
    public int chargeValue;
    public long chargeStart, skillStart;
    public bool chargeOnGround;
    public int skillStep;
    public int partFrame0, partFrame1, partFrame2;
    public int partDx0, partDx1, partDx2;
    public int partDy0, partDy1, partDy2;
    public AnimTemplate partEffect0, partEffect1, partEffect2;
    public bool creatingEffect;
    /// <summary>1 plays the flying steps of the skill paint, 0 the standing ones.</summary>
    public int useFlyingSteps;
    public int chargeTicks, chargeTicks2;
    /// <summary>An attack was started and no skill paint has been set yet.</summary>
    public bool attackPending;
    /// <summary>The skill flag handed over with the last attack start, and the ticks the attack holds the character on the ground.</summary>
    public bool skillFlag;
    public int attackHold;
    /// <summary>Key handling of the own character: jump and flight steps, the run speed offset, a refused jump, a pending fly-down.</summary>
    public int airSteps, speedOffset, flyDownPending;
    public bool isJumpBlocked;
    /// <summary>The short value sent with a request for this character's details.</summary>
    public short detailValue;

    // ---- Effects and timed states ----
    public bool isHidden;
    public int blindSeconds;
    public long blindTick;
    public DataEffect footEffect;
    public int endEffectFrame = -1, endEffectFrame2 = -1;
    public long auraBlinkTime;
    public int auraTicks;
    public bool puffPending1, puffPending2;
    public int nameTicks;
    public bool shadowToggle;
    public int transformTicks;

    // ---- Focus and fighting ----
    /// <summary>Fight type; 3 and 4 fight everyone.</summary>
    public sbyte pkType;
    /// <summary>-100 hides the damage popup of an injury unless it is forced.</summary>
    public int hitMarker;
    public Mob focusMob;
    /// <summary>The non-player character in this character's focus, or null.</summary>
    public Npc focusNpc;
    public ItemMap focusItem;
    public ObjectVector focusCandidates = new();
    /// <summary>-9999 none.</summary>
    public int duelPartnerId = -9999, enemyId = -9999;
    /// <summary>Fight flag; 0 none, 8 fights everyone.</summary>
    public sbyte flagColor;
    public int flagIcon;

    // ---- Pet, mount and follower ----
    public int boundMobTicks;
    public short mountId;
    public bool mountKindA, mountKindB, mountKindC;
    public int mountStartX, mountRun, mountSpeed;
    /// <summary>The own player has a disciple.</summary>
    public bool hasDisciple;
    public int mountSeqIndex, mountSeqFrame;
    public int[] mountSeq = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 2, 2, 2];
    public string mountKeyPrefix = "mount_";

    // ---- Attached interface objects ----
    public sbyte listIndex;
    public IActorCommand menuCommand;
    public Task task;
    public string panelText;
    /// <summary>A counter the in-game screen draws as "label: value/total" while seconds are left.</summary>
    public string hudCounterText;
    public long hudCounterTick, hudCounterStart;

    public Char()
    {
        state = STATE_PATH_IDLE;
    }

    // Asked by every walking monster and running character each step: the usual case is inlined, the first call's making is not.
    public static Char getMyChar() => ownChar ?? makeOwnChar();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Char makeOwnChar() => ownChar = new Char { isMe = true, isCameraTarget = true };

    public static Char getMyPet() => discipleChar ??= new Char();

    public static Char getOtherChar() => otherChar ??= new Char();

    public static void clearOwnChar() => ownChar = null;

    /// <summary>Whether the character stands inside the camera's view.</summary>
    public static bool isOnScreen(Char c)
    {
        if (c.state == STATE_GONE || c.isHidden) return false;
        return c.x >= Camera.camX && c.x <= Camera.camX + Viewport.w
            && c.y >= Camera.camY + 10 && c.y <= Camera.camY + Camera.viewH;
    }

    public virtual int getX() => x;
    public virtual int getY() => y;
    public virtual int getW() => 24;
    public virtual int getH() => 32;
    public virtual void stopMove() { }
    public virtual bool isDead() => false;
}
