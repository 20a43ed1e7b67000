namespace Valdora.Tests;

/// <summary>The farming measurement's ideal attacker, on tables small enough to work out by hand.</summary>
public sealed class FarmIdealTests
{
    [Theory]
    // A monster of 1 HP dies to every blow and is back 50 ticks (5 s) after the tick of its death: 12 a minute.
    [InlineData(1, 1, 50, 600, 1, 12.0)]
    // Two of them and a skill that hits two at once: both die to each blow, 24 a minute.
    [InlineData(2, 1, 50, 600, 2, 24.0)]
    // Back one tick after it died: the skill's cool-down is the pace, 100 a minute.
    [InlineData(1, 1, 1, 600, 1, 100.0)]
    // HP no blows of the run can take: nothing dies.
    [InlineData(1, 1_000_000_000, 50, 600, 1, 0.0)]
    public void KillsAMinuteOfTheIdealAttacker(int count, int hp, int respawnTicks, int coolDown, int targets, double expected)
    {
        var mobs = Enumerable.Repeat(new FarmIdeal.Monster(hp, respawnTicks), count).ToArray();
        Assert.Equal(expected, FarmIdeal.KillsPerMinute(mobs, [new FarmIdeal.AttackSkill(coolDown, targets)], damage: 40), 2);
    }

    [Fact]
    public void AMonsterOfLowHpIsNotHeldToTheSlowerOnesCycle()
    {
        // One monster dies to every blow, the other takes minutes of blows: the first still dies every 5 s.
        FarmIdeal.Monster[] mobs = [new(1, 50), new(1_000_000, 50)];
        double perMinute = FarmIdeal.KillsPerMinute(mobs, [new(600, 1)], damage: 40);
        Assert.InRange(perMinute, 11.0, 12.0);
    }
}
