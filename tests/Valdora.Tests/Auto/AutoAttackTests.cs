/*
 * Checks AutoAttack: its reach, the spacing of its attacks, the cycling through switch targets,
 * the skill list, and the menu and chat commands. A test prepares the player, the skills and
 * AutoAttack's static fields, runs update one or more times, and reads the messages in capture or
 * the lines from Feed(). No test waits for real time: stored times are moved back and
 * Clock.gameTick is raised instead.
 */
namespace Valdora.Tests;

public sealed class AutoAttackTests : AutoTestBase
{
    /// <summary>
    /// The limit is 170 pixels and is itself out of reach: 169 attacks, 170 does not.
    /// </summary>
    [Theory]
    [InlineData(170, false)]
    [InlineData(169, true)]
    public void AutoAttackReachIsOnePointSevenRanges(int dx, bool attacks)
    {
        me.pkType = Char.PK_5;
        me.selectedSkill = MakeSkill(0, 1, 1000);
        me.focusChar = new Char { id = 3, x = me.x + dx, y = me.y, state = 1 };
        AutoAttack.isAutoAttack = true;
        AutoAttack.update();
        // An attack on a character goes out as command -60; the monster tests count command 54.
        Assert.Equal(attacks ? 1 : 0, capture.Sent.Count(m => m.command == -60));
    }

    [Fact]
    public void TwoAttacksOfOneSlotLieMoreThanTheDelayApart()
    {
        var s = MakeSkill(0, 1, 1000);
        // The skill is both the selected one and the one in slot 2, so its attack is timed in
        // lastAttackTime[2], the element moved back below.
        GameScr.keySkills[2] = me.selectedSkill = s;
        var mob = AddMob(me.x, me.y);
        me.focusMob = mob;
        AutoAttack.isAutoAttack = true;
        AutoAttack.update();
        AutoAttack.update();
        Assert.Equal(1, capture.Sent.Count(m => m.command == 54));
        // A later step, the delay past: for the slot's timer and for the skill's own cool-down.
        Clock.gameTick++;
        // A cool-down of 1000 ms gives a delay of 1100 ms, so 1101 is just past it. Both times are
        // moved, as either one alone could still hold the second attack back.
        AutoAttack.lastAttackTime[2] -= 1101;
        s.lastUseTime -= 1101;
        AutoAttack.update();
        Assert.Equal(2, capture.Sent.Count(m => m.command == 54));
    }

    /// <summary>
    /// All three skills have a cool-down of 1000 ms: ids 7 and 23 add 500 to it, id 8 adds 100.
    /// </summary>
    [Theory]
    [InlineData(7, 1500)]
    [InlineData(23, 1500)]
    [InlineData(8, 1100)]
    public void AttackDelay(int id, long delay) => Assert.Equal(delay, AutoAttack.attackDelay(MakeSkill(id, 1, 1000)));

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void OnMap113OnlyPkTypeCounts(int pk, bool valid)
    {
        TileMap.mapId = 113;
        // The two targets differ in nothing but pkType, so that alone decides between them.
        me.selectedSkill = MakeSkill(0, 1, 100);
        Assert.Equal(valid, AutoAttack.canTargetChar(new Char { pkType = (sbyte)pk, state = 14 }));
    }

    [Fact]
    public void MenuSwitchesAreExclusiveButTheChatCommandIsNot()
    {
        var a = AutoAttack.getInstance();
        a.perform(1, null);
        // Choosing switching from the menu clears the auto attack set just before. The chat
        // command afterwards sets auto attack and leaves switching on, so both can run together.
        a.perform(6, null);
        Assert.True(AutoAttack.isSwitchTarget);
        Assert.False(AutoAttack.isAutoAttack);
        ModCore.onChatCommand("ak");
        Assert.True(AutoAttack.isAutoAttack && AutoAttack.isSwitchTarget);
    }

    [Fact]
    public void EmptySwitchListTurnsItselfOff()
    {
        AutoAttack.getInstance().perform(6, null);
        // The menu doesn't look at the list; the first update finds it empty, switches the mode
        // off and says so, which gives the second feed line.
        AutoAttack.update();
        Assert.False(AutoAttack.isSwitchTarget);
        Assert.Equal(["Đánh Chuyển Mục Tiêu\n[Bật]", "Danh sách chuyển mục tiêu trống!"], Feed());
    }

    /// <summary>
    /// A cool-down of 500 ms gives a flat 1000; 501 gives 300 more than itself and 2000 gives 600
    /// more.
    /// </summary>
    [Theory]
    [InlineData(500, 1000)]
    [InlineData(501, 801)]
    [InlineData(2000, 2600)]
    public void SwitchCyclesTheListAtItsInterval(int coolDown, long interval)
    {
        me.selectedSkill = MakeSkill(0, 1, coolDown);
        var chars = Enumerable.Range(1, 3).Select(i => new Char { id = i, x = me.x, y = me.y, state = 1 }).ToArray();
        foreach (var c in chars)
        {
            Zone.vecChars.addElement(c);
            AutoAttack.switchTargets.Add(c);
        }
        AutoAttack.isSwitchTarget = true;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // With the last switch at time 0 the interval has passed, so each round moves on by
            // one target; the fourth wraps round to the first.
            AutoAttack.lastSwitchTime = 0;
            AutoAttack.update();
            seen.Add(me.focusChar.id);
        }
        Assert.Equal([1, 2, 3, 1], seen);
        Assert.Equal(interval, AutoAttack.switchInterval);
        // This time the last switch is not cleared, so the interval holds and the focus stays on
        // character 1.
        AutoAttack.update();
        Assert.Equal(1, me.focusChar.id);
    }

    [Fact]
    public void SkillListUsesSelfSkillsAgainAndRestsOnTheHomeMap()
    {
        var self = MakeSkill(5, 3, 1000);
        self.lastUseTime = SystemUtil.currentTimeMillis() - 5000;
        var attack = MakeSkill(1, 1, 100);
        attack.lastUseTime = 1;
        AutoAttack.autoSkills.AddRange([self, attack]);
        // On map 21 update picks no skill, though both are listed. On map 5 it takes the self
        // skill, last used 5000 ms ago and so well past its cool-down of 1000.
        TileMap.mapId = 21;
        AutoAttack.update();
        Assert.Null(me.selectedSkill);
        TileMap.mapId = 5;
        me.task = new Valdora.World.Task { id = 5 };
        AutoAttack.update();
        Assert.Same(self, me.selectedSkill);
    }

    [Fact]
    public void SkillMenuTogglesTheChosenSlot()
    {
        GameScr.keySkills[1] = MakeSkill(4, 1, 100);
        // Slot 0 is empty: the list stays as it is and no feed line appears, which is why only two
        // are expected at the end.
        AutoAttack.toggleAutoSkill(0);
        AutoAttack.toggleAutoSkill(1);
        Assert.Equal([GameScr.keySkills[1]], AutoAttack.autoSkills);
        AutoAttack.toggleAutoSkill(1);
        Assert.Empty(AutoAttack.autoSkills);
        Assert.Equal(["Đã thêm S4 vào list skill auto", "Đã xóa S4 khỏi list skill auto"], Feed());
    }

    [Fact]
    public void AddAndRemoveFocusedCharacter()
    {
        var c = new Char { id = 42, name = "An" };
        me.focusChar = c;
        var a = AutoAttack.getInstance();
        a.perform(9, null);
        a.perform(8, null);
        me.focusChar = null;
        // Without a focused character the add command does nothing and reports nothing.
        a.perform(9, null);
        Assert.Empty(AutoAttack.switchTargets);
        Assert.Equal(["Đã Thêm An [42]", "Đã Xóa An [42]"], Feed());
    }
}
