namespace Valdora.Tests;

/// <summary>The farming measurement's ideal attacker, on cases small enough to work out by hand.</summary>
public sealed class FarmIdealTests
{
    [Theory]
    // Blows of 100..125: the first always kills.
    [InlineData(100, 100, new[] { 1.0 })]
    // Blows of 4 or 5, each doubled one time in eight: the first kills unless it is a plain 4 (7 in 16); one HP is left.
    [InlineData(5, 4, new[] { 9.0 / 16, 7.0 / 16 })]
    // Blows of 1 that are never enough alone: two plain ones, or one doubled.
    [InlineData(2, 1, new[] { 1.0 / 8, 7.0 / 8 })]
    public void TheChanceOfEachBlowBeingTheLast(int hp, int damage, double[] expected)
    {
        var chances = FarmRun.BlowsToKill(hp, damage);
        Assert.Equal(expected.Length, chances.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], chances[i], 12);
    }

    [Fact]
    public void EverySkillGoesOnceReadyOneBlowAStep()
    {
        // Both ready at 0: one step after the other, then each after its own cool-down.
        Assert.Equal([0L, 20, 600, 1020, 1200, 1800, 2020], FarmRun.BlowTimes([600, 1000], 7));
    }
}
