/*
 * Checks a battle's limits and timer, when its overlay is shown, and how its remaining time is
 * written. The tests set the static map, clock and current battle directly, and Dispose puts these
 * back after each test.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class BattleInfoTests : IDisposable
{
    public void Dispose()
    {
        Zone.battleInfo = null;
        TileMap.mapId = 0;
        Clock.timeNow = 0;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(50, 50)]
    public void AMaximumBelowTwoBecomesOne(int given, int expected)
    {
        var b = new BattleInfo(0, 5, "A", "B", given, 60);
        Assert.Equal(expected, b.maxScore);
        Assert.Equal((4, 6, 1, 0, 0), (b.colour1, b.colour2, b.lives, b.score1, b.score2));
    }

    [Fact]
    public void RestartingTheTimerCountsFromTheFullDurationAgain()
    {
        Clock.timeNow = 1000;
        var b = new BattleInfo(0, 5, "A", "B", 10, 60);
        Clock.timeNow = 50_000;
        b.restartTimer(0, 60);
        Assert.Equal(50_000, b.startTime);
        Assert.Equal(60, b.duration);
    }

    [Fact]
    public void AnUpdateWithANonZeroStateHidesTheOverlayButKeepsTheBattle()
    {
        TileMap.mapId = 5;
        Zone.battleInfo = new BattleInfo(0, 5, "A", "B", 10, 60);
        Assert.True(GameScr.isBattleInfoShown());
        // The first argument is the state, and 2 and 4 are not swapped by it: the scores are
        // stored although the overlay goes away.
        Zone.battleInfo.setScores(3, 4, 2);
        Assert.False(GameScr.isBattleInfoShown());
        Assert.Equal((4, 2), (Zone.battleInfo.score1, Zone.battleInfo.score2));
        Zone.battleInfo.setLives(0, 1, 0);
        // The battle was built for map 5, so on map 6 its overlay must stay hidden.
        TileMap.mapId = 6;
        Assert.False(GameScr.isBattleInfoShown());
    }

    [Theory]
    [InlineData(500, 60, 0, "60")]
    [InlineData(0, 60, 59_500, "")]
    [InlineData(0, 60, 70_000, "")]
    public void RemainingTimeIsWholeSecondsAndEmptyBelowOne(long startOffset, int duration, long elapsed, string expected)
    {
        // The first case starts 500 ms ahead, so 60.5 seconds remain and the text stays "60" even
        // if up to half a second passes before the call. In the second, half a second is left,
        // which is below one and gives an empty text.
        long now = SystemUtil.currentTimeMillis();
        Assert.Equal(expected, GameScr.remainingSecondsText(now + startOffset - elapsed, duration));
    }
}
