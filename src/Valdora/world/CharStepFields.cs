using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// The fields of a character that every logic step reads, for each of hundreds of characters.
/// </summary>
// The runtime lays out an object's fields by size (references, then 8, 4, 2 and 1 byte), a base class's
// before its derived class's. Declared in the large character class itself, these were spread over a dozen
// of its 26 cache lines; in a base of their own they fill the first few. The side objects made here are
// allocated right after the character for the same reason.
public abstract class CharStepFields
{
    private static readonly sbyte[] MountFrameTable = [0, 0, 1, 1, 2, 2, 1, 1];

    public CharStatusState statusState = new();
    public ObjectVector walkPoints = new();
    /// <summary>Data effects attached to the character, at most one per template id.</summary>
    public ObjectVector dataEffects = new();
    /// <summary>The mount's frame for each tick of its cycle. No character changes it, so all share one table.</summary>
    public sbyte[] mountFrames = MountFrameTable;
    public ObjectVector effects = new();
    public Point walkPoint;
    public DataEffect bodyEffect;
    public FollowerPet followerPet;
    public Char focusChar;
    public IActorBubble infoBubble;
    public SkillPaint skillPaint, autoSkillPaint;
    public ThrownProjectile thrown;
    public SkillProjectile projectile;
    public EffectAttachment[] effectAttachments;
    public AnimTemplate endEffect, endEffect2;
    public Mob boundMob;
    public short[] fastPath;
    public Char heldChar;
    public Mob heldMob;
    public long hp;
    public long mp;
    public long maxHp, maxMp;
    /// <summary>HP drawn in the bars; eases toward hp.</summary>
    public long shownHp;
    /// <summary>Position in map pixels; y is the line of the feet.</summary>
    public int x = 24, y = 24;
    public int vx, vy;
    /// <summary>1 right, -1 left.</summary>
    public int dir = 1;
    /// <summary>State of the character's state machine; a new character starts in state 6.</summary>
    public int state = 5;
    public int stateTicks;
    public int stateArgX, stateArgY;
    public int frame;
    public int cycle100;
    /// <summary>The fading after-image left behind by a far jump.</summary>
    public int trailX, trailY, trailTicks;
    public int idleTicks;
    public int bobTicks, bobY;
    public int hoverTicks;
    public int jumpPush;
    /// <summary>The ground point under the character; the shadow is drawn there.</summary>
    public int groundX, groundY;
    public int moveMode;
    /// <summary>Part ids of the figure (head, body, legs) and its back item (-1 none).</summary>
    public int head, leg, bodyPart, backItem;
    public int headAnimCounter;
    /// <summary>-1 none.</summary>
    public int clanId;
    public int id;
    public int race;
    public int level;
    /// <summary>32 while bound by another character's bind skill; 0 none.</summary>
    public int boundType;
    public int hpBarHoldTicks;
    public int mountFrame, mountTick, mountTransform, mountRace, mountMode;
    public int mountX, mountY, mountDx, mountDy;
    public int width = 22, height = 32, halfWidth = 11, halfHeight = 16;
    public short drawAtPointTicks;
    public short hudCounterValue, hudCounterTotal, hudCounterSeconds;
    /// <summary>A death point ordered by the server (0, 0 none).</summary>
    public short deathX, deathY;
    public short auraId = -1;
    public bool drawAtPoint;
    public bool isLifted;
    public bool isSpecialHold;
    public bool isMe;
    public bool isCameraTarget;
    public bool hpBarHold;
    public bool isStunned, isHypnotized, isPetrified;
    /// <summary>Transformation; 1 is the monkey form.</summary>
    public sbyte transformKind;
    public bool effect39;
    public bool hasShield;
    public bool isTransforming;
    public bool hasTransformAura;
    public bool teleportPending;
    public bool isBlinded;
    public bool transformWait;
    public bool isStandCharge, isFlyCharge, isChargeSkill;
    public bool trackGround = true;
    /// <summary>Carried by the teleport ship: not painted, no move requests.</summary>
    public bool isTeleporting;
    public bool isHolding;
    public sbyte hurtTicks;
    public bool isCharging;
    public bool risingFromBottom;
    public bool mountStopping, mountMoving, mountLanding;
    public bool altAura;
    /// <summary>The name began with "$" or "#": own name colour, left out of the automation's lists.</summary>
    public bool nameDollar, nameHash;
    public bool standFlag;
    public bool keyMove;
    public bool skipRun;
    public bool showName = true;
    public bool isLiftedBySkill;
}
