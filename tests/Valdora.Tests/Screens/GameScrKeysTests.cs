/*
 * Checks key-driven parts of the play screen: reading a name from a chat line, the mana check of
 * the current skill, moving through the text list and automatic fire. A key press is imitated by
 * setting its slot in the static GameKeys.keyPressedState and calling one update method directly.
 * Dispose clears the pressed keys so that none reaches the next test.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrKeysTests : GfxTestBase
{
    public GameScrKeysTests() : base(480, 320)
    {
        Char.clearOwnChar();
        Service.gI().session = new CapturingSession();
    }

    public override void Dispose()
    {
        Char.clearOwnChar();
        GameKeys.clearKeyPressed();
        base.Dispose();
    }

    /// <summary>
    /// A line without an at sign, or with nothing after it, gives an empty string and not null.
    /// </summary>
    [Theory]
    [InlineData("> @Tuan xin chao", "Tuan")]
    [InlineData("> @", "")]
    [InlineData(">>  ban @Lan", "Lan")]
    [InlineData("no at sign", "")]
    public void TheNameAfterTheAtSignEndsAtTheNextBlank(string line, string name) =>
        Assert.Equal(name, GameScr.nameAfterAt(line));

    /// <summary>
    /// Kind 0 compares mana with the cost itself. Kind 1 takes the cost as a percentage of maxMp: 5
    /// percent of 400 is 20, so 19 is too little.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 29, false)]
    [InlineData(0, 30, 30, true)]
    [InlineData(1, 5, 19, false)]
    [InlineData(1, 5, 20, true)]
    public void TheCurrentSkillIsUsableOnlyWhenItsCostIsCovered(int kind, int cost, long mp, bool usable)
    {
        var me = Char.getMyChar();
        me.maxMp = 400;
        me.mp = mp;
        me.selectedSkill = new Skill { template = new SkillTemplate { manaCostKind = kind, maxLevel = 7 }, manaCost = cost, level = 1 };
        Assert.Equal(usable, GameScr.canUseCurrentSkill());
        // Level 0 makes the skill unusable even in the rows where the mana covers the cost.
        me.selectedSkill.level = 0;
        Assert.False(GameScr.canUseCurrentSkill());
    }

    [Fact]
    public void ASelectedLineWithALinkOffersOpenLinkAndAtSignNamesOfferSelect()
    {
        var scr = GameScr.getInstance();
        GameScr.isTextListShown = true;
        Device.isTouch = false;
        scr.menuEntries = new ObjectVector();
        scr.menuEntries.addElement("xem http://a.b/c ngay");
        scr.menuEntries.addElement("> @");
        GameScr.selectIndex = -1;
        GameKeys.keyPressedState[8] = true;
        scr.updateTextListKeys();
        Assert.Equal("http://a.b/c ngay", scr.menuText1);
        Assert.Equal(12000, scr.center.actionId);
        GameKeys.keyPressedState[8] = true;
        scr.updateTextListKeys();
        Assert.Null(scr.center);
        Assert.Null(scr.menuText2);
        GameScr.isTextListShown = false;
    }

    [Fact]
    public void ADoublePressOfFireStartsAutomaticFireAndAThirdStopsIt()
    {
        var scr = GameScr.getInstance();
        var me = Char.getMyChar();
        Device.isPC = true;
        me.mp = 100;
        me.selectedSkill = new Skill { template = new SkillTemplate { maxLevel = 7, type = 1 }, manaCost = 1, level = 1 };
        me.setFocus(new Mob { status = 5 });
        scr.keyRepeatTicks = 0;
        // A last fire time of now makes the next press count as the second of a double press. Once
        // keyRepeatTicks is running, a further press sets it back to 0.
        scr.lastFireTime = SystemUtil.currentTimeMillis();
        GameKeys.keyPressedState[25] = true;
        scr.updateDoubleFire();
        Assert.True(scr.keyRepeatTicks > 0);
        Assert.False(GameKeys.keyPressedState[25]);
        GameKeys.keyPressedState[25] = true;
        scr.updateDoubleFire();
        Assert.Equal(0, scr.keyRepeatTicks);
    }
}
