/*
 * Checks how sub-commands of the MY_CHAR message change the own character's skill lists, selected
 * skill, class and skill bars. The constructor registers three templates and four skills in the
 * static tables before each test. The payloads then carry skill ids, which lead back to those
 * registered objects. That is why the tests can compare by reference with Skills.get. Most results
 * are read from Char.getMyChar(), the bars from the static arrays of GameScr.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class OwnSkillMessageTests : DispatchTestBase
{
    /// <summary>
    /// With maxLevel 0 the template has no levels, so a skill of it counts as usable even at level
    /// 0.
    /// </summary>
    private readonly SkillTemplate attack = new() { id = 1, name = "Đấm", type = 1, maxLevel = 0 };
    /// <summary>
    /// This template has levels, so its skill needs at least one point: 902 at level 0 is not
    /// usable, 903 at level 1 is.
    /// </summary>
    private readonly SkillTemplate levelled = new() { id = 2, name = "Chưởng", type = 2, maxLevel = 3 };
    /// <summary>
    /// Type 5 lies outside the usable range of one to four, so skill 904 stays out of fightSkills
    /// although it has a point.
    /// </summary>
    private readonly SkillTemplate passive = new() { id = 3, name = "Nội", type = 5, maxLevel = 0 };

    public OwnSkillMessageTests()
    {
        // Two distinct classes let the class message with index 1 be told apart from one that
        // falls back to the first entry.
        GameTables.charClasses = [new CharClass { id = 0 }, new CharClass { id = 1 }];
        Skills.add(new Skill { skillId = 901, template = attack, level = 0 });
        Skills.add(new Skill { skillId = 902, template = levelled, level = 0 });
        Skills.add(new Skill { skillId = 903, template = levelled, level = 1 });
        Skills.add(new Skill { skillId = 904, template = passive, level = 1 });
        // The bars are static and outlive a test, so a skill left in a slot by an earlier test
        // would show up in the layout checks.
        Array.Clear(GameScr.keySkills);
        Array.Clear(GameScr.onScreenSkills);
    }

    private static short[] Ids(ObjectVector v) =>
        Enumerable.Range(0, v.size()).Select(i => ((Skill)v.elementAt(i)).skillId).ToArray();

    [Fact]
    public void UsableSkillsAreTypesOneToFourWithAPointOrWithoutLevels()
    {
        // Of the three, 904 fails on its type and 902 on its missing point; only 901, type 1
        // without levels, reaches fightSkills.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_SKILLS).B(3).S(904).S(902).S(901));
        var me = Char.getMyChar();
        // The ids are sorted before comparing, so the order in which the list stores them is not
        // fixed by this check.
        Assert.Equal(new short[] { 901, 902, 904 }, Ids(me.skills).Order());
        Assert.Equal(new short[] { 901 }, Ids(me.fightSkills));

        // A second list replaces the first: 901 disappears, and 903 qualifies through its level
        // although it shares its template with 902.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_SKILLS).B(1).S(903));
        Assert.Equal(new short[] { 903 }, Ids(me.fightSkills));
    }

    [Theory]
    [InlineData(Char.STATE_DEAD, 10, 20)]
    [InlineData(Char.STATE_STAND, 100, 200)]
    public void TheSkillListRefillsHpAndKiUnlessDead(int state, int hp, int mp)
    {
        var me = Char.getMyChar();
        (me.state, me.hp, me.mp, me.maxHp, me.maxMp) = (state, 10, 20, 100, 200);
        // The list holds zero skills, so the refill from 10 to 100 hp and 20 to 200 ki depends on
        // the message itself and not on a skill in it.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_SKILLS).B(0));
        Assert.Equal((hp, mp), ((int)me.hp, (int)me.mp));
    }

    [Fact]
    public void ASkillListLongerThanItsPayloadKeepsTheOldSkills()
    {
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_SKILLS).B(1).S(901));
        // The count promises 40 ids but only one follows, so the whole list is refused: 902 is not
        // added and 901 is not removed.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_SKILLS).B(40).S(902));
        Assert.Equal(new short[] { 901 }, Ids(Char.getMyChar().skills));
    }

    [Fact]
    public void TheClassMessageClearsTheSkills()
    {
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_SKILLS).B(1).S(901));
        // The first value is the index into charClasses. Five billion exceeds the int range, so
        // the potential must be read and kept as a long.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_CLASS).B(1).L(5_000_000_000L));
        var me = Char.getMyChar();
        Assert.Same(GameTables.charClasses[1], me.charClass);
        Assert.Equal(5_000_000_000L, me.potentialPoints);
        Assert.Equal(0, me.skills.size());
        Assert.Null(me.selectedSkill);
    }

    [Fact]
    public void APendingTemplateIsSelectedOnlyWhenItsSkillIsUsable()
    {
        var me = Char.getMyChar();
        // Template 1 is the one behind skill 901, which is usable, so learning it fulfils the
        // pending choice and selects it.
        me.pendingSkillTemplateId = 1;
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.LEARNED_SKILL).S(901));
        Assert.Equal(new short[] { 901 }, Ids(me.fightSkills));
        Assert.Same(Skills.get(901), me.selectedSkill);
    }

    [Theory]
    [InlineData(901, true)]
    [InlineData(14, false)]
    public void ALearnedSkillIsAnnouncedUnlessItIsABasicOne(int id, bool announced)
    {
        // Skill 14 shares the template of 901, so an announcement would have the same text and one
        // search serves both cases.
        Skills.add(new Skill { skillId = 14, template = attack, level = 1 });
        var feed = GameScr.getInstance().infoFeed.bubble.queue;
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.LEARNED_SKILL).S(id));
        // The match is exact, including the two spaces before the skill name.
        bool found = Enumerable.Range(0, feed.size()).Any(i => ((InfoItem)feed.elementAt(i)).text == "Bạn học được  Đấm");
        Assert.Equal(announced, found);
        Assert.Equal(1, Char.getMyChar().skills.size());
    }

    [Fact]
    public void AnUpgradeReplacesTheSkillOfItsTemplateEverywhere()
    {
        var me = Char.getMyChar();
        // The order matters for the later check: 902 sits at index 1, and its replacement must
        // take over that same index.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_SKILLS).B(2).S(901).S(902));
        var old = Skills.get(902);
        // The old skill is placed by reference in both bars and in the selection, so a place the
        // upgrade misses would still hold 902. Skill 903 takes over because it has the same
        // template.
        GameScr.keySkills[4] = old;
        GameScr.onScreenSkills[2] = old;
        me.selectedSkill = old;
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.SKILL_UPDATE).S(903));

        var q = Skills.get(903);
        Assert.Same(q, me.skills.elementAt(1));
        Assert.Same(q, GameScr.keySkills[4]);
        Assert.Same(q, GameScr.onScreenSkills[2]);
        Assert.Same(q, me.selectedSkill);
    }

    [Fact]
    public void ProgressGoesToTheSkillWithThatId()
    {
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_SKILLS).B(1).S(901));
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.SKILL_UPDATE).S(901).B(0).S(750));
        Assert.Equal(750, Skills.get(901).progress);
        // Id 777 belongs to no skill set up here, so the message is ignored and 901 keeps its 750.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.SKILL_UPDATE).S(777).B(0).S(10));
        Assert.Equal(750, Skills.get(901).progress);
    }

    [Fact]
    public void AKeyLayoutWithABadLengthIsDropped()
    {
        GameScr.keySkills[0] = Skills.get(901);
        // A length of 500 with one byte behind it is refused before the bar is touched, so slot 0
        // keeps its skill.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.SKILL_KEY_LAYOUT).T("KSkill").I(500).B(1));
        Assert.Same(Skills.get(901), GameScr.keySkills[0]);
    }

    [Fact]
    public void KeyLayoutsGoToTheirBarsAndOtherKeysAreIgnored()
    {
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_SKILLS).B(1).S(901));
        // The payload would be valid for a bar, but its key is unknown, so slot 0 stays empty.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.SKILL_KEY_LAYOUT).T("XSkill").I(2).B(1).B(1));
        Assert.Null(GameScr.keySkills[0]);
        // The position in the payload is the slot: -1 leaves slot 0 empty, and 1, the template id
        // of 901, puts that skill in slot 1.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.SKILL_KEY_LAYOUT).T("KSkill").I(2).B(-1).B(1));
        Assert.Null(GameScr.keySkills[0]);
        Assert.Same(Skills.get(901), GameScr.keySkills[1]);
    }
}
