using System.Runtime.CompilerServices;
using System.Globalization;
using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// A monster of the current map. The server decides every fight; the monster animates what it is told
/// and wanders around the point where the server placed it. The bosses derive from it.
/// </summary>
public partial class Mob : MapObject
{
    // Identity and template
    /// <summary>The monster's index in the map's list; a bound monster carries its owner's id instead.</summary>
    public int mobId;
    /// <summary>2 × mobId + 15, the period of the charge sparks, and its multiplier (beside the other 8-byte fields), made again when the id changes.</summary>
    private int chargeDivisor;
    public int templateId;
    public int level;
    /// <summary>Above 0 the monster shows an elite aura of kind <see cref="eliteAura"/>.</summary>
    public sbyte eliteLevel;
    public int eliteAura;
    public bool isBoss;
    /// <summary>The target line shows this monster's HP.</summary>
    public bool showHp = true;
    /// <summary>A change of the own fight type keeps the own focus on this monster.</summary>
    public bool keepsFocus;
    /// <summary>The monster belongs to a character; the automation never targets it.</summary>
    public bool isBound;
    /// <summary>The quest hint pointer is aiming at this monster.</summary>
    public bool hintMarked;

    // Position and movement
    public int x, y;
    public int dir = 1;
    /// <summary>Vertical direction of hovering and hopping monsters: 1 down, -1 up.</summary>
    public int dirY = 1;
    /// <summary>Where the server placed the monster: the centre of its wander range.</summary>
    public int spawnX, spawnY;
    public int w, h;
    public int standTicks;

    // State machine
    /// <summary>0 inactive, 1 dying, 2 standing, 3 attacking, 4 resting, 5 moving, 6 dropping, 7 hurt.</summary>
    public int status;
    public int stateCount, stateCount2, stateFlag;
    public bool fallDone;
    public int hurtTicks;
    public Char hurtBy;
    public bool isKilled;

    // Attack
    public Char targetChar;
    public Mob targetMob;
    public long damage;
    public int damageMp;
    /// <summary>The damage of the current attack has not been delivered yet.</summary>
    public bool hitPending = true;

    // HP and HP bar
    public long hp, maxHp;
    public int hpPercent = 100;
    /// <summary>Percent drawn by the white trailing part of the bar; falls towards <see cref="hpPercent"/>.</summary>
    public int hpShownPercent = 100;
    public int hpTrailStep;
    public Image hpBarImage;
    public int hpBarFullWidth = 24;
    public int hpBarWidth = 24;

    // Status effects
    public CharStatusState statusState = new();
    /// <summary>Id of the effect that binds the monster (32 by a character's skill); 0 when free.</summary>
    public int holdEffectId;
    public bool isStunned, isHypnotized, isSkillLocked;
    public int skillLockSeconds;
    public long skillLockTick;
    /// <summary>When the current skill lock began (ms).</summary>
    public long skillLockStart;
    private ulong chargeMagic;
    public bool statusFlag1, statusFlag2, statusFlag3, statusFlag4, statusFlag5;

    // Animation
    public int frame, frameIndex;
    public int[] standFrames = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1];
    public int[] walkFrames = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 2, 2, 2];
    public int[] walkFramesNarrow = [1, 1, 2, 2, 3, 3, 2];
    public int[] attackFrames = [4, 5, 6];
    public int[] rangedFrames = [7, 8, 9];
    public int[] specialFrames = [0];
    public int[][] frameTables =
    [
        [0, 0, 0, 0, 1, 1, 1, 1], [0, 0, 0, 0, 1, 1, 1, 1], [0, 0, 0, 0, 1, 1, 1, 1],
        [0, 0, 0, 0, 1, 1, 1, 1], [0, 0, 0, 0, 1, 1, 1, 1], [0, 0, 0, 0, 1, 1, 1, 1],
    ];
    public bool needsFrameTables = true;
    public bool bobDown;
    public int bobTicks, bobOffset, bobCount;

    // Ground shadow
    public bool hasShadow = true;
    public int shadowX, shadowY;
    public bool shadowFalling;
    public int shadowSteps;

    // Display overrides
    public bool showAsIcon;
    public short iconId;
    public bool isCarried;
    public int carryX, carryY;
    public bool isHidden;

    /// <summary>The template table, indexed by template id.</summary>
    public static MobTemplate[] templates = [];
    /// <summary>Template ids, as decimal text, whose frame data was loaded or asked for.</summary>
    public static ObjectVector loadedTemplateIds = new();
    /// <summary>Template ids, as decimal text, used by the monsters of the current map.</summary>
    public static ObjectVector mapTemplateIds = new();
    /// <summary>The arrow marks that other painters cut in 9 × 6 pieces.</summary>
    public static Image arrowImage = Image.loadImage("/mainImage/myTexture2dmobHP.png");

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        arrowImage = Image.loadImage("/mainImage/myTexture2dmobHP.png");
        templates = [];
        loadedTemplateIds = new();
        mapTemplateIds = new();
        closeMonsterLoop();
    }

    public Mob()
    {
    }

    /// <summary>A monster of the map data; <paramref name="spare"/> is sent by the server and not used.</summary>
    public Mob(int mobId, bool statusFlag1, bool statusFlag2, bool statusFlag3, bool statusFlag4, bool statusFlag5,
        int templateId, int level, long hp, sbyte spare, long maxHp, short x, short y, sbyte status, sbyte eliteLevel)
        : this()
    {
        this.statusFlag1 = statusFlag1;
        this.statusFlag2 = statusFlag2;
        this.statusFlag3 = statusFlag3;
        this.statusFlag4 = statusFlag4;
        this.statusFlag5 = statusFlag5;
        this.level = level;
        this.mobId = mobId;
        this.hp = hp;
        this.templateId = templateId;
        this.status = status;
        this.x = spawnX = x;
        this.y = spawnY = y;
        // Template 70 is a boss drawn from its own data.
        if (templateId != 70)
        {
            trimTemplateCache();
            loadTemplateData();
        }
        string key = idText(templateId);
        if (!isMapTemplate(key)) mapTemplateIds.addElement(key);
        this.maxHp = maxHp;
        this.eliteLevel = eliteLevel;
        updateHp();
        fallDone = false;
        shadowX = x;
        shadowY = y;
        hpShownPercent = maxHp == 0 ? 0 : (int)(hp * 100 / maxHp);
        installFrameTables();
    }

    private void installFrameTables()
    {
        int t = templateId;
        if (t is >= 58 and <= 65 or 67 or 68)
        {
            standFrames = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1];
            walkFrames = [2, 2, 3, 3, 2, 2, 4, 4, 2, 2, 3, 3, 2, 2, 4, 4];
            walkFramesNarrow = [2, 2, 3, 3, 2, 2, 4, 4];
            attackFrames = [5, 6, 7, 8, 9, 10, 11, 12];
            rangedFrames = [5, 12, 13, 14];
        }
        else if (t == 76)
        {
            standFrames = [0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 2];
            walkFrames = [.. standFrames];
            walkFramesNarrow = [.. standFrames];
            attackFrames = [3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5];
            rangedFrames = [.. attackFrames];
        }
        else if (t >= 73)
        {
            standFrames = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1];
            walkFrames = [1, 1, 1, 1, 2, 2, 2, 2, 1, 1, 1, 1, 3, 3, 3, 3];
            walkFramesNarrow = [1, 1, 2, 2, 1, 1, 3, 3];
            attackFrames = [4, 4, 4, 5, 5, 5, 6, 6, 6, 6, 6];
            rangedFrames = [7, 7, 7, 8, 8, 8, 9, 9, 9, 9, 9];
        }
        else
        {
            standFrames = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1];
            walkFrames = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 2, 2, 2];
            walkFramesNarrow = [1, 1, 2, 2, 3, 3, 2];
            attackFrames = [4, 5, 6];
            rangedFrames = [7, 8, 9];
        }
    }

    internal static string idText(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Templates 58 to 65, 67 and 68 show the hurt pair 1 and 15; all others 10 and 11.</summary>
    public bool isHurtGroupA => templateId is >= 58 and <= 65 or 67 or 68;

    /// <summary>The second frame of the hurt pair, shown when a hurt or a fall ends.</summary>
    public int hurtEndFrame => isHurtGroupA ? 15 : 11;

    // The map-object interface
    public virtual int getX() => x;
    public virtual int getY() => y;
    public virtual int getW() => w;
    public virtual int getH() => h;

    public virtual void stopMove()
    {
        if (status != 5) return;
        status = 2;
        standTicks = 50;
        stateCount = stateCount2 = stateFlag = 0;
    }

    public virtual bool isDead() => status is 0 or 1;

    /// <summary>A monster that dies stops being the own character's target at once.</summary>
    public void dropOwnFocus()
    {
        var me = Char.getMyChar();
        if (me.focusMob == this) me.focusMob = null;
    }

    public virtual void endIconForm() => showAsIcon = false;

    public virtual void startIconForm(short iconId)
    {
        showAsIcon = true;
        this.iconId = iconId;
    }

    /// <summary>The entry <see cref="templateId"/> of the template table, or null when there is none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MobTemplate getTemplate()
    {
        var t = templates;
        return t != null && templateId >= 0 && templateId < t.Length ? t[templateId] : null;
    }

    public void updateHp()
    {
        int pct;
        if (maxHp == 0) pct = 0;
        else if (maxHp == -1) pct = unchecked((int)(-hp * 100));
        else pct = unchecked((int)(hp * 100 / maxHp));
        hpBarWidth = hpBarFullWidth * pct / 100;
        hpPercent = pct;
        hpTrailStep = 0;
        if (pct > 99) hpShownPercent = pct;
        hpBarImage = ActorBars.barImage(pct);
    }

    public void setAttackChar(Char c)
    {
        hitPending = true;
        targetMob = null;
        targetChar = c;
        startAttack(c.x, c.y);
    }

    public void setAttackMob(Mob m)
    {
        hitPending = true;
        targetChar = null;
        targetMob = m;
        startAttack(m.x, m.y);
    }

    private void startAttack(int tx, int ty)
    {
        stateCount2 = 0;
        frameIndex = 0;
        status = 3;
        stateCount = 0;
        dir = x < tx ? 1 : -1;
        if (Math.Abs(tx - x) < 2 * w && Math.Abs(ty - y) < 2 * h)
        {
            x = x < tx ? tx - w : tx + w;
            stateFlag = 0;
        }
        else
        {
            stateFlag = 1;
        }
    }

    public void startHurt()
    {
        if (hp < 1 || status is 3 or 7) return;
        hurtTicks = 4;
        status = 7;
        var t = getTemplate();
        if (t != null && t.moveKind != 0 && Math.Abs(x - spawnX) <= 29) x -= dir * 10;
    }

    public void startDie()
    {
        // A monster killed in the middle of its attack still lands the blow the server reported.
        landPendingHit();
        dropOwnFocus();
        hp = 0;
        isKilled = true;
        status = 1;
        stateFlag = 0;
        stateCount = -3;
        stateCount2 = -dir;
    }

    public void clearHold()
    {
        holdEffectId = 0;
        statusState.boundActive = false;
        statusState.boundSecondsLeft = 0;
    }

    public void clearStun() => isStunned = false;

    public void clearHypnosis() => isHypnotized = false;

    /// <summary>Makes sure the template's frame data is present: from the packed resources, else asked of the server.</summary>
    public void loadTemplateData()
    {
        var t = getTemplate();
        if (t == null)
        {
            DebugLog.log("mob template " + templateId + " not in the template table");
            return;
        }
        if (t.frameData != null)
        {
            w = t.frameData.width;
            h = t.frameData.height;
            return;
        }
        t.frameData = new EffectTemplate();
        string path = "/Mob/" + idText(templateId);
        var probe = ResourceStream.openResource(path + "/data");
        if (probe != null)
        {
            probe.close();
            t.frameData.loadData(path + "/data");
            t.frameData.image = Image.loadImage(path + "/img.png");
            // Packed data is there at once, so the size is too.
            w = t.frameData.width;
            h = t.frameData.height;
        }
        else
        {
            ActorPorts.requests?.requestMobTemplate(templateId);
        }
        loadedTemplateIds.addElement(idText(templateId));
    }

    public bool isActive()
    {
        var t = getTemplate();
        return t != null && t.frameData != null && status != 0;
    }

    /// <summary>In the camera's view, active, and its frame data has its image.</summary>
    public bool isVisible()
    {
        if (x < Camera.camX || x > Camera.camX + Camera.viewW) return false;
        if (y < Camera.camY || y > Camera.camY + Camera.viewH + 30) return false;
        return isActive() && getTemplate().frameData.image != null;
    }

    public bool isKind2Data()
    {
        var d = getTemplate()?.frameData;
        return d != null && d.sequenceKind == 2;
    }

    public static bool isBossKind(Mob m) => m is EffectBoss or MagicBoss or TypedEffectBoss or FrameBoss;

    public void nextFrame(int[] table)
    {
        // Tables of kind-2 monsters come from the server and may be empty.
        if (table == null || table.Length == 0) return;
        if (frameIndex > table.Length - 1 || frameIndex < 0) frameIndex = 0;
        frame = table[frameIndex];
        frameIndex++;
    }

    /// <summary>Element tick mod length of a table; 0 for an empty one.</summary>
    private static int cycled(int[] table) =>
        table == null || table.Length == 0 ? 0 : table[Clock.gameTick % table.Length];

    public static bool isMapTemplate(string id) => mapTemplateIds.contains(id);

    /// <summary>With ten or more templates holding frame data, drops all of them; later loads fetch them again.</summary>
    public static void trimTemplateCache()
    {
        var t = templates;
        if (t == null) return;
        int count = 0;
        foreach (var m in t)
            if (m?.frameData != null)
                count++;
        if (count < 10) return;
        foreach (var m in t)
            if (m != null)
                m.frameData = null;
    }

    public static EffectBoss findEffectBoss() => findFirst<EffectBoss>();

    public static MagicBoss findMagicBoss() => findFirst<MagicBoss>();

    public static TypedEffectBoss findTypedEffectBoss() => findFirst<TypedEffectBoss>();

    public static FrameBoss getFrameBoss(sbyte index) => Zone.mobs.elementAt(index) as FrameBoss;

    private static T findFirst<T>() where T : Mob
    {
        var list = Zone.mobs;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is T m)
                return m;
        return null;
    }
}
