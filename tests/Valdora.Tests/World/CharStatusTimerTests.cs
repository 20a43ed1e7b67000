/*
 * Checks how long timed states are taken to last, how a character's record counts them down, and
 * how the own player's icons follow that record. The tests set Clock.timeNow by hand, because the
 * counts compare it with the moment stored beside each of them. Durations come from skill levels
 * for the own player, and from the head, the bound monster or fixed numbers for others. The
 * tracked list, the icon list, the shown flags and the effect templates are static, so they are
 * reset both before and after a test.
 */
namespace Valdora.Tests;

/// <summary>The timed-state records, their duration estimates, the tracking of characters that leave the map and the own icons.</summary>
[Collection("Client")]
public sealed class CharStatusTimerTests : MobTestBase
{
    private readonly Char me;

    public CharStatusTimerTests()
    {
        StatusTimerIcons.tracked.removeAllElements();
        StatusTimerIcons.summonIconShown = StatusTimerIcons.bindIconShown = false;
        StatusTimerIcons.blindIconShown = StatusTimerIcons.monkeyIconShown = false;
        Char.timedIcons.removeAllElements();
        CharEffect.effectTemplates = null;
        // A start well above zero puts a stored time of 0 more than a second in the past, so the
        // first tick already lowers such a count.
        Clock.timeNow = 100000;
        me = Char.getMyChar();
    }

    public override void Dispose()
    {
        StatusTimerIcons.tracked.removeAllElements();
        StatusTimerIcons.summonIconShown = StatusTimerIcons.bindIconShown = false;
        StatusTimerIcons.blindIconShown = StatusTimerIcons.monkeyIconShown = false;
        Char.timedIcons.removeAllElements();
        CharEffect.effectTemplates = null;
        Clock.timeNow = 0;
        base.Dispose();
    }

    /// <summary>Gives the own player a class of eight skill templates and the given levels of some of them.</summary>
    private void OwnSkills(int race, params (int Entry, int Level)[] levels)
    {
        // Entry is the position in the class's template list, not the template id: entry 4 has id
        // 24. The learned skills are cleared first, so a second call within one test replaces the
        // earlier levels.
        me.race = race;
        var templates = Enumerable.Range(0, 8).Select(i => new SkillTemplate { id = (sbyte)(i + 20) }).ToArray();
        me.charClass = new CharClass { skillTemplates = templates };
        me.skills.removeAllElements();
        foreach (var (entry, level) in levels) me.skills.addElement(new Skill { template = templates[entry], level = level });
    }

    private static IEnumerable<TimedEffectIcon> Icons() => Enumerable.Range(0, Char.timedIcons.size()).Select(i => (TimedEffectIcon)Char.timedIcons.elementAt(i));

    // ---- durations ----

    [Theory]
    [InlineData(2, 1, 200)]
    [InlineData(2, 4, 540)]
    [InlineData(1, 4, 880)]
    public void OwnRangeGrowsWithTheRaceTwoSkill(int race, int level, int range)
    {
        OwnSkills(race, (4, level));
        Assert.Equal(range, StatusTimerCalc.rangeOf(me));
        // A race 2 character that is not the own player gets 880 as well, so the shorter ranges
        // apply to the own player's skill alone.
        Assert.Equal(880, StatusTimerCalc.rangeOf(new Char { race = 2 }));
    }

    [Fact]
    public void MissingOwnSkillsGiveTheirFixedDurations()
    {
        // No level is given at all, so each call has to cope with a skill that is not found. For
        // the range that means 0, for the durations a fixed number.
        OwnSkills(2);
        Assert.Equal(0, StatusTimerCalc.rangeOf(me));
        Assert.Equal(35, StatusTimerCalc.bindDuration(me));
        Assert.Equal(121, StatusTimerCalc.monkeyDuration(me));
        Assert.Equal(45, StatusTimerCalc.shieldDuration(me));
        OwnSkills(1);
        Assert.Equal(270, StatusTimerCalc.summonDuration(me));
    }

    [Fact]
    public void OwnDurationsFollowTheSkillLevels()
    {
        OwnSkills(0, (6, 3), (7, 2));
        Assert.Equal(8, StatusTimerCalc.hypnosisDuration(me));
        Assert.Equal(20, StatusTimerCalc.shieldDuration(me));
        Assert.Equal(60, StatusTimerCalc.monkeyDuration(me));
        OwnSkills(1, (4, 2));
        Assert.Equal(95, StatusTimerCalc.summonDuration(me));
        // With race 2 the monkey form follows entry 3: level 5 gives 100 seconds, against 121 when
        // the skill is missing and 60 for race 0 above.
        OwnSkills(2, (3, 5));
        Assert.Equal(100, StatusTimerCalc.monkeyDuration(me));
    }

    [Theory]
    [InlineData(195, 70)]
    [InlineData(198, 120)]
    [InlineData(200, 110)]
    [InlineData(201, 60)]
    public void AnotherCharactersMonkeyFormLastsByItsHead(int head, int seconds) =>
        Assert.Equal(seconds, StatusTimerCalc.monkeyDuration(new Char { head = head }));

    [Theory]
    [InlineData(11, 95)]
    [InlineData(50, 270)]
    [InlineData(12, 60)]
    public void AnotherCharactersSummonLastsByItsMonster(int template, int seconds) =>
        Assert.Equal(seconds, StatusTimerCalc.summonDuration(new Char { boundMob = new Mob { templateId = template } }));

    [Fact]
    public void TheOwnRaceTwoBindIsCountedOnTheBoundSideButTheIconShowsItsOwnTime()
    {
        OwnSkills(2, (6, 4));
        me.x = 10;
        var victim = new Char { x = 50 };
        // The count lands on the argument's record. Here that is the own player with entry 6 at
        // level 4, and the 21 is one more than the 20 the icon shows below.
        victim.bindChar(me);
        Assert.Equal(21, me.statusState.boundSecondsLeft);

        me.bindChar(victim);
        // The other character has no skill list to read, so its count is the fixed 35 plus one.
        Assert.Equal(36, victim.statusState.boundSecondsLeft);
        var icon = Assert.Single(Icons());
        Assert.Equal((3779, 20), ((int)icon.iconId, icon.total));
    }

    [Fact]
    public void FixedDurations()
    {
        var c = new Char();
        Assert.Equal((12, 45, 35, 5, 31, 31), (StatusTimerCalc.hypnosisDuration(c), StatusTimerCalc.shieldDuration(c),
            StatusTimerCalc.bindDuration(c), StatusTimerCalc.petrifyDuration(c), StatusTimerCalc.effect39Duration(c),
            StatusTimerCalc.costumeDuration(c)));
    }

    // ---- record ----

    [Fact]
    public void ATickLowersEachCountAtMostOncePerSecond()
    {
        // The stun was stamped a full second before the clock and the shield just now. The
        // shield's active flag is left unset, yet its seconds still count down.
        var s = new CharStatusState { stunActive = true, stunSecondsLeft = 7, stunSince = 99000, shieldSecondsLeft = 3, shieldSince = 100000 };
        for (int i = 0; i < 10; i++)
        {
            // The clock runs from 100000 to 100810. The first tick takes one second off the stun
            // (7 to 6) and restarts its interval. The other nine find less than 1000 ms elapsed
            // for either count.
            Clock.timeNow = 100000 + i * 90;
            s.tick();
        }
        Assert.Equal((6, 3), (s.stunSecondsLeft, s.shieldSecondsLeft));
        Clock.timeNow = 101200;
        s.tick();
        Assert.Equal((5, 2), (s.stunSecondsLeft, s.shieldSecondsLeft));
    }

    [Fact]
    public void EffectThirtyNineGoesOffWhenItsCountRunsOut()
    {
        // One second is left and its interval is long over, so a single tick must both use it up
        // and clear the flag; anyActive turns false with it.
        var s = new CharStatusState { effect39Active = true, effect39SecondsLeft = 1, effect39Since = 0 };
        Assert.True(s.anyActive());
        s.tick();
        Assert.False(s.effect39Active);
        Assert.False(s.anyActive());
    }

    // ---- tracking ----

    [Fact]
    public void ARecordWithNothingCountingIsDropped()
    {
        StatusTimerIcons.tracked.addElement(new Char { id = 5 });
        // A fresh character has nothing active, so the tick takes it off the list instead of
        // keeping it for a return.
        StatusTimerIcons.tickTracked();
        Assert.Equal(0, StatusTimerIcons.tracked.size());
    }

    [Fact]
    public void ACharacterThatComesBackTakesItsOldRecord()
    {
        var gone = new Char { id = 5 };
        gone.statusState.shieldActive = true;
        gone.statusState.shieldSecondsLeft = 20;
        gone.statusState.shieldSince = 0;
        StatusTimerIcons.tracked.addElement(gone);

        StatusTimerIcons.tickTracked();
        // Although 100 seconds separate the stamp 0 from the clock, one tick takes off a single
        // second.
        Assert.Equal(19, gone.statusState.shieldSecondsLeft);
        Assert.True(StatusTimerIcons.isTracked(5));

        var back = new Char { id = 5 };
        Zone.vecChars.addElement(back);
        // The character is matched by id. The new object receives the very same record and
        // replaces the old one in the list. The clock has not moved since the last tick, so the
        // count stays at 19.
        StatusTimerIcons.tickTracked();
        Assert.Same(gone.statusState, back.statusState);
        Assert.Same(back, StatusTimerIcons.tracked.elementAt(0));
        Assert.Equal(19, back.statusState.shieldSecondsLeft);
    }

    // ---- own icons ----

    [Fact]
    public void TheBindIconFollowsTheBindSlot()
    {
        // Same icon id but no status flag: this one must survive, which shows that removal does
        // not go by the id alone.
        Char.timedIcons.addElement(new TimedEffectIcon(3779, 99));
        me.statusState.boundActive = true;
        StatusTimerIcons.tickIcons();
        // The second call must not add another icon while the first is still shown.
        StatusTimerIcons.tickIcons();
        var added = Icons().Where(i => i.statusFlag).ToList();
        Assert.Equal((3779, 35), ((int)Assert.Single(added).iconId, added[0].total));

        me.statusState.boundActive = false;
        StatusTimerIcons.tickIcons();
        // Only the icon with the kind flag goes; the one without it stays.
        Assert.False(Assert.Single(Icons()).statusFlag);
        Assert.False(StatusTimerIcons.bindIconShown);
    }

    [Fact]
    public void BlindnessAndMonkeyIconsShowTheirSeconds()
    {
        // The blindness icon takes its total from blindSeconds, not from a duration estimate.
        me.blindSeconds = 9;
        me.statusState.blindActive = true;
        me.statusState.monkeyActive = true;
        StatusTimerIcons.tickIcons();
        Assert.Equal([(717, 9), (718, 60)], Icons().Select(i => ((int)i.iconId, i.total)));
        me.statusState.blindActive = me.statusState.monkeyActive = false;
        StatusTimerIcons.tickIcons();
        Assert.Empty(Icons());
    }

    [Fact]
    public void IconsThatStayAsTheyAreAllocateNothing()
    {
        // One call runs ahead of the measurement so that first-use costs, such as compiling the
        // method, are not counted.
        StatusTimerIcons.tickIcons();
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) StatusTimerIcons.tickIcons();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // ---- server-listed effects ----

    [Fact]
    public void AnEffectNeedsAKnownTemplate()
    {
        Assert.Throws<InvalidDataException>(() => new CharEffect(0, 1, 5000, 3));
        CharEffect.effectTemplates = [new CharEffectTemplate { kind = 4 }];
        // With one template in the list, 0 is the only valid index; 1 is refused just like a
        // missing list.
        Assert.Throws<InvalidDataException>(() => new CharEffect(1, 1, 5000, 3));
        // The time arrives in milliseconds and is cut to whole seconds: 5999 gives 5.
        var e = new CharEffect(0, 7, 5999, 3);
        Assert.Equal((7, 5, (short)3, (sbyte)4), (e.effectId, e.seconds, e.value, e.effectTemplate.kind));
    }
}
