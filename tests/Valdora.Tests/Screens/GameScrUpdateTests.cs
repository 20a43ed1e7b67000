namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrUpdateTests : GfxTestBase
{
    public GameScrUpdateTests() : base(480, 320) { }

    [Fact]
    public void TheTeleportCountdownEndsTheMessageHold()
    {
        var gs = GameScr.getInstance();
        MessageHandler.isHoldingMessages = true;
        GameScr.connectionGraceTicks = 2;
        try
        {
            gs.update();
            Assert.True(MessageHandler.isHoldingMessages);
            gs.update();
            Assert.False(MessageHandler.isHoldingMessages);
        }
        finally
        {
            MessageHandler.isHoldingMessages = false;
            GameScr.connectionGraceTicks = 0;
        }
    }

    [Fact]
    public void AHeldFallOfHpThenShowsInHalves()
    {
        long shown = 1000;
        var seen = new List<long>();
        while (shown != 200)
        {
            shown = GameScr.lagToward(shown, 200);
            seen.Add(shown);
        }
        Assert.Equal([600L, 400, 300, 250, 225, 213, 207, 204, 202, 201, 200], seen);
        Assert.Equal(900, GameScr.lagToward(100, 900));
    }

    [Fact]
    public void AFlyingTextStopsThenIsFreedAfter25HeldTicks()
    {
        GameScr.flyTextDist = [-1, -1, -1, -1, -1];
        GameScr.startFlyText("x", 10, 10, 1, -1, 0);
        GameScr.updateFlyTexts();
        GameScr.updateFlyTexts();
        Assert.Equal(10, GameScr.flyTextDist[0]);
        GameScr.updateFlyTexts();
        Assert.Equal(15, GameScr.flyTextDist[0]);
        for (int i = 0; i < 24; i++) GameScr.updateFlyTexts();
        Assert.Equal(15, GameScr.flyTextDist[0]);
        GameScr.updateFlyTexts();
        Assert.Equal(-1, GameScr.flyTextDist[0]);
    }

    [Fact]
    public void ASparkLivesSixSteps()
    {
        GameScr.sparkAge = [0, -1];
        GameScr.sparkDir[0] = 1;
        GameScr.sparkX[0] = 0;
        for (int i = 0; i < 5; i++) GameScr.updateSparks();
        Assert.Equal((5, 20, 2), (GameScr.sparkAge[0], GameScr.sparkX[0], GameScr.sparkFrame[0]));
        GameScr.updateSparks();
        Assert.Equal(-1, GameScr.sparkAge[0]);
    }

    [Fact]
    public void TheListScrollLandsExactlyAndIsPulledBackInsideItsLimits()
    {
        GameScr.listScrollIndex = 0;
        GameScr.listScrollY = 0;
        GameScr.listScrollFrac = 0;
        GameScr.listScrollTargetY = -100;
        GameScr.listScrollMax = 50;
        for (int i = 0; i < 60; i++) GameScr.updateListScroll();
        Assert.Equal(0, GameScr.listScrollY);
        Assert.Equal(0, GameScr.listScrollTargetY);
        GameScr.listScrollIndex = -1;
        GameScr.listScrollY = 7;
        GameScr.updateListScroll();
        Assert.Equal(7, GameScr.listScrollY);
        GameScr.listScrollIndex = 0;
    }
}
