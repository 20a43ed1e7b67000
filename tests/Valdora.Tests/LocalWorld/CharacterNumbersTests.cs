/*
 * Checks the world's number rules by calling them directly, with no server or connection: level
 * thresholds, number formatting, and the stats GameWorld.Refresh recomputes from level and worn
 * items.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A character's level from its power, and its numbers from its level and what it wears.</summary>
public sealed class CharacterNumbersTests
{
    /// <summary>
    /// A threshold is inclusive: 2,999 is still level 1 and 3,000 is level 2. Power beyond the last
    /// threshold stays at level 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(999, 0)]
    [InlineData(1_000, 1)]
    [InlineData(2_999, 1)]
    [InlineData(3_000, 2)]
    [InlineData(500_000, 9)]
    [InlineData(long.MaxValue, 9)]
    public void TheLevelIsTheHighestWhosePowerIsReached(long power, int level) => Assert.Equal(level, WorldContent.LevelOf(power));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1_500, "1.500")]
    [InlineData(1_234_567, "1.234.567")]
    [InlineData(-20_000, "-20.000")]
    public void NumbersForPlayersGroupTheirThousandsWithDots(long v, string text) => Assert.Equal(text, GameWorld.Grouped(v));

    [Fact]
    public void WornOptionsAddToTheLevelsNumbersAndTheBarsStayWithinThem()
    {
        var c = PlayerCharacter.Create(1, "thunghiem", 0, WorldContent.RaceHead(0));
        c.Power = WorldContent.LevelPowers[2];
        c.Worn[0] = WorldContent.Stack(WorldContent.FirstArmourShirt, 1);
        c.Worn[2] = WorldContent.Stack(WorldContent.GlovesItem, 1);
        // Far above any maximum here, so Refresh has to cut it down to MaxHp.
        c.Hp = 100_000;
        GameWorld.Refresh(c);

        var (hp, mp, damage, defence) = WorldContent.LevelStats(2);
        Assert.Equal(2, c.Level);
        Assert.Equal((hp + 100, mp, damage + 5, defence + 10), (c.MaxHp, c.MaxMp, c.Damage, c.Defence));
        Assert.Equal(c.MaxHp, c.Hp);

        // Without the shirt MaxHp falls by 100, and the full Hp bar must fall with it.
        c.Worn[0] = null;
        GameWorld.Refresh(c);
        Assert.Equal((hp, c.MaxHp), (c.Hp, c.MaxHp));
    }
}
