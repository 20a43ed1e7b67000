/*
 * Exercises the play screen's checks before a skill is used and its bean eating. Each test sets
 * fields on the shared own character, calls the screen directly, then reads the returned value,
 * the info feed or the packets caught by the capturing session. The constructor clears the
 * character and installs that session first, since both are reached through statics.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrAttackTests : GfxTestBase
{
    private readonly CapturingSession sent = new();

    public GameScrAttackTests() : base(480, 320)
    {
        Char.clearOwnChar();
        Service.gI().session = sent;
        UiText.setLanguage(0);
    }

    public override void Dispose()
    {
        Char.clearOwnChar();
        base.Dispose();
    }

    private static Skill skill(int kind, int cost, int maxLevel = 7, int level = 1) =>
        new() { template = new SkillTemplate { manaCostKind = kind, maxLevel = maxLevel, type = 1 }, manaCost = cost, level = level };

    /// <summary>
    /// Kind 0 takes the cost as it stands, kind 1 takes it as a percentage of maximum mp (5 % of
    /// 400 = 20), and kind 2 costs 1 and ignores the 99.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 400, 30)]
    [InlineData(1, 5, 400, 20)]
    [InlineData(2, 99, 400, 1)]
    public void TheMpCostFollowsTheCostKind(int kind, int cost, long maxMp, long expected)
    {
        var me = Char.getMyChar();
        me.maxMp = maxMp;
        Assert.Equal(expected, GameScr.manaCostOf(skill(kind, cost), me));
    }

    [Fact]
    public void TooLittleKiIsReportedAndStopsAutomaticFire()
    {
        var scr = GameScr.getInstance();
        var me = Char.getMyChar();
        me.maxMp = 400;
        me.mp = 10;
        // The cost is 5 % of 400 = 20, above the 10 mp held.
        me.selectedSkill = skill(1, 5);
        scr.keyRepeatTicks = 7;
        scr.infoFeed.clear();
        Assert.False(scr.checkCurrentSkill());
        Assert.Equal(0, scr.keyRepeatTicks);
        Assert.Contains("Không đủ KI để sử dụng", FeedTexts.of(scr.infoFeed));
    }

    [Fact]
    public void AnUnlearnedSkillIsRefusedAndALevellessOneAllowed()
    {
        var scr = GameScr.getInstance();
        var me = Char.getMyChar();
        me.mp = 100;
        // With 100 mp against a cost of 1, only the level can cause the refusal. Level 0 is
        // refused when the template has levels to learn, and accepted when its maxLevel is 0.
        me.selectedSkill = skill(0, 1, maxLevel: 5, level: 0);
        Assert.False(scr.checkCurrentSkill());
        me.selectedSkill = skill(0, 1, maxLevel: 0, level: 0);
        Assert.True(scr.checkCurrentSkill());
    }

    [Fact]
    public void TwoBeansWithin9999MsEatOnlyOne()
    {
        var scr = GameScr.getInstance();
        var me = Char.getMyChar();
        me.state = Char.STATE_STAND;
        me.bag = [new Item { template = new ItemTemplate { id = 13, type = 6 } }];
        // Zero puts the last bean far in the past, so the first call passes and only the second
        // falls inside the wait.
        scr.lastBeanTime = 0;
        scr.eatBeanIfAllowed();
        scr.eatBeanIfAllowed();
        Assert.Single(sent.Sent);
    }

    [Fact]
    public void WithoutABeanTheOutOfBeansTextShows()
    {
        var scr = GameScr.getInstance();
        var me = Char.getMyChar();
        me.state = Char.STATE_STAND;
        // The bag has a slot but nothing in it, so the search must get past a null entry before it
        // reports that no bean is left.
        me.bag = [null];
        scr.lastBeanTime = 0;
        scr.infoFeed.clear();
        scr.eatBeanIfAllowed();
        Assert.Empty(sent.Sent);
        Assert.Contains("Đã hết đậu thần. Cậu hãy về thu hoạch thêm", FeedTexts.of(scr.infoFeed));
    }
}
