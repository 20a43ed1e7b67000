/*
 * Checks AutoPlayEngine, which on each update may eat a bean, pick up an item, or fight a monster
 * or character. A test sets the static AutoPlaySettings, builds the map and the bag, runs update
 * and counts the messages sent or looks at the player's focus and walk point. After acting, the
 * engine pauses through isWaiting, which tests clear by hand instead of waiting. The last tests
 * run it together with AutoAttack and AutoPean, with which it shares skill cool-downs and the bean
 * threshold.
 */
namespace Valdora.Tests;

public sealed class AutoPlayEngineTests : AutoTestBase
{
    private int PickRequests() => capture.Sent.Count(m => m.command == -20);
    /// <summary>
    /// Counts attacks on monsters only; those on characters use command -60.
    /// </summary>
    private int AttackRequests() => capture.Sent.Count(m => m.command == 54);

    [Fact]
    public void AllSwitchesOffRunsOnlyTheBeanStepAndStartsNoPause()
    {
        // Picking is on unless switched off, so tests about other steps turn it off. The item and
        // monster at the player's feet would draw a request if any switch were still on.
        AutoPlaySettings.isAutoPick = false;
        AddItem(1, me.x, me.y);
        AddMob(me.x, me.y);
        AutoPlayEngine.update();
        Assert.False(AutoPlayEngine.isWaiting);
        Assert.Empty(Sent());
    }

    /// <summary>
    /// With the threshold at 0 percent, one mana point is enough to hold the bean back. The third
    /// case has a bean in the bag but a count of 0, and the count decides.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    public void BeanAtZeroPercentOnlyWhenMpIsGone(int mp, int beans, bool eats)
    {
        AutoPlaySettings.isAutoPick = false;
        me.mp = mp;
        GameScr.beanCount = beans;
        me.bag = [BagItem(13, 0, type: 6)];
        AutoPlayEngine.update();
        Assert.Equal(eats, capture.Sent.Any(m => m.command == -43));
    }

    /// <summary>
    /// The axes are judged apart: 99 on both is still within reach, while 100 on one alone is not.
    /// Far picking lifts the limit.
    /// </summary>
    [Theory]
    [InlineData(99, 99, false, true)]
    [InlineData(100, 0, false, false)]
    [InlineData(0, 100, true, true)]
    public void PickReachIsNinetyNinePixelsOnEachAxis(int dx, int dy, bool far, bool picked)
    {
        AutoPlaySettings.isPickFar = far;
        AddItem(1, me.x + dx, me.y + dy);
        // Picking takes two updates: the first chooses the item, the second sends the request.
        AutoPlayEngine.update();
        AutoPlayEngine.update();
        Assert.Equal(picked ? 1 : 0, PickRequests());
    }

    /// <summary>
    /// 361 lies between two excluded ids and is wanted, so the ids are matched one by one and not
    /// as a range.
    /// </summary>
    [Theory]
    [InlineData(225, false)]
    [InlineData(360, false)]
    [InlineData(362, false)]
    [InlineData(361, true)]
    public void ExcludedTemplatesAreNeverPicked(int templateId, bool wanted) =>
        Assert.Equal(wanted, AutoPlayEngine.isItemWanted(AddItem(templateId, 0, 0)));

    [Fact]
    public void AnotherPlayersItemIsLeftWithoutPickAll()
    {
        AutoPlaySettings.isPickAll = false;
        // Owner -1 means nobody. The three items share template and place, so only the owner can
        // make a difference.
        var mine = AddItem(1, me.x, me.y, ownerId: me.id);
        var other = AddItem(1, me.x, me.y, ownerId: 5);
        var anyone = AddItem(1, me.x, me.y, ownerId: -1);
        Assert.NotEqual(AutoPlayEngine.PickItemMode.CanNotPickItem, AutoPlayEngine.getPickMode(mine));
        Assert.Equal(AutoPlayEngine.PickItemMode.CanNotPickItem, AutoPlayEngine.getPickMode(other));
        Assert.NotEqual(AutoPlayEngine.PickItemMode.CanNotPickItem, AutoPlayEngine.getPickMode(anyone));
    }

    [Fact]
    public void AnItemThatStaysGetsTwentyRequestsAndTheMonsterWaits()
    {
        var it = AddItem(1, me.x, me.y);
        AutoPlaySettings.isKillMobs = true;
        AddMob(me.x, me.y);
        GameScr.onScreenSkills[0] = me.selectedSkill = MakeSkill(0, 1, 500);
        // Sixty rounds are more than twenty requests need, so the rest show that the engine gives
        // the item up and turns to the monster.
        for (int i = 0; i < 60; i++)
        {
            AutoPlayEngine.isWaiting = false;
            AutoPlayEngine.update();
            // As long as tries remain, the item comes first, even with a monster in reach.
            if (it.pickTries < AutoPlaySettings.maxPickTries) Assert.Equal(0, AttackRequests());
        }
        Assert.Equal(20, PickRequests());
        Assert.Equal(20, it.pickTries);
        Assert.True(AttackRequests() > 0);
    }

    [Fact]
    public void PickRequestIsNotSentForAnItemThatLeftTheMap()
    {
        var it = AddItem(1, me.x, me.y);
        AutoPlayEngine.update();
        // The item vanishes between being chosen and being asked for. The second update must
        // notice, and must not count a try.
        Zone.vecItems.removeAllElements();
        AutoPlayEngine.update();
        Assert.Equal(0, PickRequests());
        Assert.Equal(0, it.pickTries);
    }

    [Fact]
    public void NearestMonsterWinsAndTheEarlierOneOnATie()
    {
        // Both are 30 pixels away, on either side, and the tie goes to the one added first.
        var a = AddMob(me.x + 30, me.y, mobId: 1);
        var b = AddMob(me.x - 30, me.y, mobId: 2);
        AddMob(me.x + 200, me.y, mobId: 3);
        Assert.Same(a, AutoPlayEngine.findNearestMob());
        // Status 1 rules the first monster out, so the other at 30 pixels wins over the one at
        // 200.
        a.status = 1;
        Assert.Same(b, AutoPlayEngine.findNearestMob());
    }

    [Fact]
    public void AvoidedEliteIsNoTargetAndABigOneNoWaitingTarget()
    {
        // The template id is an index into this array, so the two monsters fall on either side of
        // the limit of 3000 hit points.
        Mob.templates = [new MobTemplate { hp = 2999 }, new MobTemplate { hp = 3000 }];
        try
        {
            AutoPlaySettings.isAvoidBosses = true;
            var small = AddMob(0, 0, templateId: 0);
            var big = AddMob(0, 0, templateId: 1);
            small.eliteLevel = big.eliteLevel = 1;
            // Avoiding bosses rules out elite monsters as ordinary targets. One below 3000 hit
            // points may still serve as the fallback, one with 3000 may not.
            Assert.False(AutoPlayEngine.isMobTarget(small));
            Assert.True(AutoPlayEngine.isFallbackMob(small));
            Assert.False(AutoPlayEngine.isFallbackMob(big));
            // While this icon is showing, the avoided monster becomes a target after all.
            Char.timedIcons.addElement(new TimedEffectIcon { iconId = AutoPlayEngine.AUTO_TRAINING_ICON });
            Assert.True(AutoPlayEngine.isMobTarget(big));
        }
        finally
        {
            // The templates are static; left filled, they would reach other tests.
            Mob.templates = [];
        }
    }

    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void AttackReachFollowsTheRoundedDistance(int dx, bool attacks)
    {
        AutoPlaySettings.isAutoPick = false;
        AutoPlaySettings.isKillMobs = true;
        // Without teleport and terrain crossing, a monster out of reach can only be walked to,
        // which the walk point shows.
        AutoPlaySettings.isTeleportToMob = false;
        AutoPlaySettings.isCrossTerrain = false;
        var s = MakeSkill(0, 1, 500);
        GameScr.onScreenSkills[0] = s;
        me.selectedSkill = s;
        var m = AddMob(me.x + dx, me.y);
        AutoPlayEngine.update();
        Assert.Equal(attacks ? 1 : 0, AttackRequests());
        // The player walks to the place where the monster spawned, not to where it now stands.
        if (!attacks) Assert.Equal(m.spawnX, me.walkPoint.x);
        else Assert.True(s.blinkCoolDown);
    }

    /// <summary>
    /// Offsets of 19 and 19 make a straight distance of about 27 and still don't teleport, so each
    /// axis is compared with 20 by itself.
    /// </summary>
    [Theory]
    [InlineData(19, 19, false)]
    [InlineData(20, 0, true)]
    public void TeleportThresholdIsTwentyPixels(int dx, int dy, bool teleports)
    {
        AutoPlaySettings.isAutoPick = false;
        AutoPlaySettings.isKillChars = true;
        var c = new Char { id = 9, x = me.x + dx, y = me.y + dy, state = 1 };
        Zone.vecChars.addElement(c);
        me.pkType = (sbyte)Char.PK_5;
        me.selectedSkill = MakeSkill(0, 1, 500);
        AutoPlayEngine.update();
        // The target is focused in both cases; only the jump depends on the distance.
        Assert.Same(c, me.focusChar);
        Assert.Equal(teleports, me.x == c.x && me.y == c.y);
    }

    /// <summary>
    /// Position plays no part: the later character in the list replaces the earlier one.
    /// </summary>
    [Fact]
    public void CharacterModeTakesTheLastAttackableCharacter()
    {
        me.pkType = (sbyte)Char.PK_5;
        me.selectedSkill = MakeSkill(0, 1, 500);
        var first = new Char { id = 1, x = 0, y = 0, state = 1 };
        var last = new Char { id = 2, x = 900, y = 0, state = 1 };
        Zone.vecChars.addElement(first);
        Zone.vecChars.addElement(last);
        Assert.Same(last, AutoPlayEngine.findCharTarget());
    }

    [Fact]
    public void SkillChoiceRules()
    {
        var s0 = MakeSkill(0, 1, 2000);
        var s9 = MakeSkill(9, 1, 100);
        var longer = MakeSkill(1, 1, 3000);
        var excluded = MakeSkill(10, 1, 9000);
        GameScr.onScreenSkills = [s0, s9, excluded, null];
        // The skill with id 10 is left out despite the longest cool-down. Between ids 0 and 9 the
        // later on the bar wins: here 100 ms beats 2000, and in the reversed bar below the other
        // one wins.
        Assert.Same(s9, AutoPlayEngine.chooseSkill());
        GameScr.onScreenSkills = [s9, s0];
        Assert.Same(s0, AutoPlayEngine.chooseSkill());
        GameScr.onScreenSkills = [s0, longer];
        // Skill 1 is preferred to skill 0 here, with 3000 ms against 2000.
        Assert.Same(longer, AutoPlayEngine.chooseSkill());
        // Marked and used just now, the preferred skill is cooling down, so the choice falls back
        // to the other.
        longer.blinkCoolDown = true;
        longer.lastUseTime = SystemUtil.currentTimeMillis();
        Assert.Same(s0, AutoPlayEngine.chooseSkill());
        GameScr.onScreenSkills = [];
        Assert.Null(AutoPlayEngine.chooseSkill());
    }

    /// <summary>
    /// Kind 1 takes a percentage of the maximum: 10 percent of 1234 is 123.4, cut to 123. Kind 0
    /// takes the cost as it is, and kind 2 gives 1 even with a cost of 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1)]
    [InlineData(1, 10, 123)]
    [InlineData(0, 50, 50)]
    public void ManaCostByKind(int kind, int cost, long expected)
    {
        me.maxMp = 1234;
        Assert.Equal(expected, AutoPlayEngine.manaCost(MakeSkill(1, 1, 0, kind, cost)));
    }

    [Fact]
    public void CrossTerrainHeadsForTheHighestGroundFirst()
    {
        // A 10 × 10 tile map: ground at row 8 everywhere, a hill top at row 3 in column 5.
        TileMap.width = TileMap.height = 10;
        // Ten tiles of 24 pixels make 240. Tile types are stored row by row, so row 3, column 5 is
        // element 35.
        TileMap.pixelWidth = TileMap.pixelHeight = 240;
        TileMap.tileTypes = new int[100];
        for (int c = 0; c < 10; c++) TileMap.tileTypes[8 * 10 + c] = 2;
        TileMap.tileTypes[3 * 10 + 5] = 2;
        try
        {
            me.x = 12;
            me.y = 190;
            // In state 1 the player heads straight for the goal.
            me.state = 1;
            AutoPlayEngine.moveTo(220, 190);
            Assert.Equal((220, 190), (me.walkPoint.x, me.walkPoint.y));
            me.state = 3;
            me.y = 100;
            AutoPlayEngine.moveTo(220, 190);
            // In state 3 it first makes for the hill top: y 72 is the top of row 3 (3 * 24), and x
            // 124 lies in column 5, which spans 120 to 143.
            Assert.Equal((124, 72), (me.walkPoint.x, me.walkPoint.y));
            // A goal at y 50 is above the hill top at 72, so the detour falls away.
            AutoPlayEngine.moveTo(220, 50);
            Assert.Equal((220, 50), (me.walkPoint.x, me.walkPoint.y));
            // The goal is in the player's own column, so there is no ground between to look at.
            AutoPlayEngine.moveTo(me.x, 50);
            Assert.Equal((12, 50), (me.walkPoint.x, me.walkPoint.y));
        }
        finally
        {
            // The map is static too, and other tests expect none to be loaded.
            TileMap.tileTypes = null;
            TileMap.width = TileMap.height = TileMap.pixelWidth = TileMap.pixelHeight = 0;
        }
    }

    [Fact]
    public void DeadPlayerDoesNothing()
    {
        me.state = Char.STATE_DEAD;
        // No mana, beans in stock and an item underfoot would each give the engine something to do
        // if the player were alive.
        me.mp = 0;
        GameScr.beanCount = 3;
        AddItem(1, me.x, me.y);
        AutoPlayEngine.update();
        Assert.Empty(Sent());
    }

    private static long Now => SystemUtil.currentTimeMillis();

    /// <summary>
    /// The second case joins a stack already in the bag. The third lacks that stack, and the fourth
    /// has the same kind but it doesn't stack, so both need a slot the full bag hasn't got. The
    /// last finds one free.
    /// </summary>
    [Theory]
    [InlineData(9, false, false, true, true)]
    [InlineData(20, true, true, true, true)]
    [InlineData(20, true, false, true, false)]
    [InlineData(20, false, true, true, false)]
    [InlineData(20, false, false, false, true)]
    public void AFullBagLeavesWhatWouldNeedASlot(int type, bool stackable, bool kindInBag, bool full, bool picked)
    {
        // Gold goes to the purse and a stackable kind the bag holds joins its stack; anything else needs a free slot.
        me.bag = [BagItem(kindInBag ? 40 : 41, 0), full ? BagItem(42, 1) : null];
        var item = AddItem(40, me.x, me.y);
        item.template.type = (sbyte)type;
        item.template.stackable = stackable;
        // Only the refusal is compared; which of the other modes applies is not this test's
        // concern.
        Assert.Equal(picked, AutoPlayEngine.getPickMode(item) != AutoPlayEngine.PickItemMode.CanNotPickItem);
    }

    [Fact]
    public void AFullBagIsToldOnceAndTheFightingGoesOn()
    {
        AutoPlaySettings.isKillMobs = true;
        me.bag = [BagItem(41, 0)];
        AddItem(40, me.x, me.y);
        AddMob(me.x, me.y);
        GameScr.onScreenSkills[0] = me.selectedSkill = MakeSkill(0, 1, 500);
        for (int i = 0; i < 30; i++)
        {
            // Each round stands for a new step: no pause, a later tick, and a skill 1000 ms older
            // against its cool-down of 500. So all thirty rounds attack, while the full bag is
            // reported once.
            AutoPlayEngine.isWaiting = false;
            Clock.gameTick++;
            me.selectedSkill.lastUseTime -= 1000;
            AutoPlayEngine.update();
        }
        Assert.Equal(0, PickRequests());
        Assert.Equal(30, AttackRequests());
        Assert.Equal([AutoPlayEngine.BagFullSkipText], Feed());

        // Room in the bag: the item is asked for.
        me.bag = [null];
        AutoPlayEngine.isWaiting = false;
        AutoPlayEngine.update();
        AutoPlayEngine.update();
        Assert.Equal(1, PickRequests());
    }

    [Fact]
    public void ARefusedSkillChoiceAttacksWithTheCurrentSkillOnlyOffItsCoolDown()
    {
        AutoPlaySettings.isAutoPick = false;
        AutoPlaySettings.isKillMobs = true;
        // The other skill has the longer cool-down, so the engine wants to change to it and is
        // refused.
        var current = MakeSkill(0, 1, 600);
        var better = MakeSkill(1, 1, 1400);
        GameScr.onScreenSkills[0] = current;
        GameScr.onScreenSkills[1] = better;
        me.selectedSkill = current;
        // The screen refuses to change the skill (here: the keys are locked); auto attack used it 300 ms ago.
        me.keysLocked = true;
        // Of the 600 ms, 300 are left, so the engine must hold its attack even though no skill
        // change happens.
        current.lastUseTime = Now - 300;
        AddMob(me.x, me.y);

        AutoPlayEngine.update();
        Assert.Same(current, me.selectedSkill);
        Assert.Equal(0, AttackRequests());

        // Together with the 300 this makes at least 601 ms, just past the cool-down.
        current.lastUseTime -= 301;
        AutoPlayEngine.isWaiting = false;
        Clock.gameTick++;
        AutoPlayEngine.update();
        Assert.Equal(1, AttackRequests());
        // The skill the attack went out with is the one marked.
        Assert.True(current.blinkCoolDown);
        Assert.False(better.blinkCoolDown);
    }

    /// <summary>"ts" and "ak" on, one skill of 600 ms on both bars, a monster beside the player in focus.</summary>
    private void BothAttackFeaturesOnAMonster()
    {
        AutoPlaySettings.isAutoPick = false;
        AutoPlaySettings.isKillMobs = true;
        AutoAttack.isAutoAttack = true;
        // Both bars hold the same skill object, so a use by one feature is seen by the other
        // through its last use time.
        GameScr.onScreenSkills[0] = GameScr.keySkills[0] = me.selectedSkill = MakeSkill(0, 1, 600);
        me.focusMob = AddMob(me.x, me.y);
    }

    /// <summary>
    /// Both orders are tried, since whichever feature runs second has to notice the attack the
    /// first has sent in the same step.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEngineAndAutoAttackSendOneAttackAStep(bool engineFirst)
    {
        BothAttackFeaturesOnAMonster();
        if (engineFirst) AutoPlayEngine.update();
        AutoAttack.update();
        if (!engineFirst) AutoPlayEngine.update();
        Assert.Equal(1, AttackRequests());

        // A step later the skill's cool-down holds both.
        Clock.gameTick++;
        // The pause is cleared so that only the cool-down can stop the engine here.
        AutoPlayEngine.isWaiting = false;
        AutoPlayEngine.update();
        AutoAttack.update();
        Assert.Equal(1, AttackRequests());
    }

    [Fact]
    public void NoAttackGoesWhileAFiredSkillsProjectileIsInTheAir()
    {
        BothAttackFeaturesOnAMonster();
        // It strikes, with a request of its own, when it arrives.
        me.projectile = new SkillProjectile(me, 0, null, me.x, me.y);
        AutoAttack.update();
        AutoPlayEngine.update();
        Assert.Equal(0, AttackRequests());

        me.projectile = null;
        // The blocked update may have started a pause, which would hide that the engine attacks
        // again.
        AutoPlayEngine.isWaiting = false;
        AutoPlayEngine.update();
        Assert.Equal(1, AttackRequests());
    }

    [Fact]
    public void TheEngineEatsAtTheThresholdTypedIntoTheBeanMenu()
    {
        AutoPlaySettings.isAutoPick = false;
        GameScr.beanCount = 1;
        me.bag = [BagItem(13, 0, type: 6)];
        // Opens the question for the percentage of hit points, which sets the title the answer is
        // matched by.
        AutoPean.getInstance().perform(5, null);
        ChatInputPopup.getInstance().textField.text = "60";
        AutoPean.getInstance().onChatSubmit("60", "");

        // The limit itself counts: at 601 nothing is eaten, at 600 a bean is. AutoPean.update is
        // not called, so the message comes from the engine reading AutoPean's setting.
        me.hp = 601;
        AutoPlayEngine.update();
        Assert.DoesNotContain(capture.Sent, m => m.command == -43);
        me.hp = 600;
        AutoPlayEngine.update();
        Assert.Contains(capture.Sent, m => m.command == -43);
    }
}
