/*
 * Puts the client's static state into a known shape before each test and clears much of it again
 * afterwards, so that automation tests can follow one another in one process. The constructor
 * resets the switches, swaps the session for one that records requests, empties the zone and sets
 * up the own character. Derived tests add mobs, items and skills through the helpers, run an
 * update, and read the outcome from the recorded requests or the info feed.
 */
namespace Valdora.Tests;

/// <summary>The own character on an empty map, requests captured, the automation statics at their start values.</summary>
[Collection("Client")]
public abstract class AutoTestBase : IDisposable
{
    private readonly NetFixture net = new();
    protected readonly CapturingSession capture = new();
    protected readonly Char me;

    protected AutoTestBase()
    {
        ResetAutomation();
        Service.gI().session = capture;
        // Must come before the getMyChar call below, so that the values set there do not land on a
        // character left by an earlier test.
        Char.clearOwnChar();
        Char.moveLocked = Char.isLoadingMap = false;
        Char.timedIcons.removeAllElements();
        MessageHandler.isHoldingMessages = false;
        GameScr.instance = null;
        Zone.mobs = new ObjectVector();
        Zone.vecChars = new ObjectVector();
        Zone.vecItems = new ObjectVector();
        // Both skill bars start with ten empty slots; a test that needs a skill places it itself.
        GameScr.keySkills = new Skill[10];
        GameScr.onScreenSkills = new Skill[10];
        GameScr.beanCount = 0;
        Overlays.menu = new PopupMenu();
        Clock.gameTick = 1;
        TileMap.mapId = 0;
        TileMap.pixelHeight = 0;
        TileMap.tileTypes = null;
        ClanMessage.messages = new ObjectVector();
        me = Char.getMyChar();
        me.id = 77;
        me.hp = me.maxHp = 1000;
        me.mp = me.maxMp = 1000;
        me.state = 1;
        me.x = 500;
        me.y = 300;
        me.sentX = me.sentY = -1;
    }

    /// <summary>
    /// Runs at both ends of a test, so a switch left on by one cannot drive the next. A new
    /// automation static needs its start value here or in a reset method called from here.
    /// </summary>
    public static void ResetAutomation()
    {
        AutoPlaySettings.reset();
        AutoPlayEngine.reset();
        AutoAttack.reset();
        AutoPean.reset();
        AutoItem.reset();
        AutoTrainPet.instance = null;
        Char.discipleChar = null;
        Char.discipleCallAlert = false;
        TimedAutoItem.current = null;
        TimedAutoItem.stepMillis = 100;
        ModCore.bossNotices.Clear();
        ModCore.runSpeed = 0;
        ModCore.isAutoLogin = false;
        ModCore.autoLoginWait = 0;
        ModCore.intrinsicText = null;
        AutoChatCommand.reset();
        ModCore.resetAutomationStatics();
        ModCore.resetFeaturesStatics();
    }

    /// <summary>
    /// An override restores its own statics first and then calls this one.
    /// </summary>
    public virtual void Dispose()
    {
        ResetAutomation();
        GameScr.instance = null;
        Zone.mobs = new ObjectVector();
        Zone.vecChars = new ObjectVector();
        Zone.vecItems = new ObjectVector();
        GameScr.beanCount = 0;
        Clock.gameTick = 0;
        TileMap.mapId = 0;
        ClanMessage.messages = new ObjectVector();
        Char.timedIcons.removeAllElements();
        Char.clearOwnChar();
        net.Dispose();
    }

    protected static string[] Feed() => FeedTexts.of(GameScr.getInstance().infoFeed).ToArray();

    /// <summary>Each sent request as "command:payload in hex".</summary>
    protected string[] Sent() => SentRequests.of(capture);

    /// <summary>
    /// The colon belongs to the filter: "-7:" drops command -7 but keeps "-70:".
    /// </summary>
    protected string[] SentBesidesMoves() => Sent().Where(s => !s.StartsWith("-7:")).ToArray();

    /// <summary>
    /// Only rangeX is set; a test that depends on vertical reach sets rangeY itself.
    /// </summary>
    protected static Skill MakeSkill(int templateId, int type, int coolDown, int manaKind = 0, int mana = 0) =>
        new() { template = new SkillTemplate { id = (sbyte)templateId, type = type, manaCostKind = manaKind, name = "S" + templateId },
            coolDown = coolDown, manaCost = mana, rangeX = 100 };

    /// <summary>
    /// Status 2 with full health makes the mob attackable. A second mob in the same test needs its
    /// own mobId, since the default is 1 each time.
    /// </summary>
    protected static Mob AddMob(int x, int y, int templateId = 0, int mobId = 1)
    {
        var m = new Mob();
        m.mobId = mobId;
        m.templateId = templateId;
        m.spawnX = m.x = x;
        m.spawnY = m.y = y;
        m.status = 2;
        m.hp = m.maxHp = 100;
        Zone.mobs.addElement(m);
        return m;
    }

    protected static ItemMap AddItem(int templateId, int x, int y, int ownerId = -1, int mapItemId = 5)
    {
        var it = new ItemMap();
        it.template = new ItemTemplate { id = (short)templateId };
        it.x = x;
        it.y = y;
        it.ownerId = ownerId;
        it.mapItemId = mapItemId;
        Zone.vecItems.addElement(it);
        return it;
    }

    /// <summary>
    /// Only builds the item; the caller puts it into me.bag and keeps slot equal to its index
    /// there.
    /// </summary>
    protected static Item BagItem(int templateId, int slot, int type = 0, int quantity = 1, int iconId = 0) =>
        new() { slotIndex = slot, quantity = quantity,
            template = new ItemTemplate { id = (short)templateId, type = (sbyte)type, iconId = (short)iconId, name = "I" + templateId } };
}
