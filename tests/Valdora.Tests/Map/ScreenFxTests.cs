/*
 * Steps the slot arrays of ScreenFx directly, where -1 in flyTextDist or sparkAge marks a free
 * slot.
 */
namespace Valdora.Tests;

/// <summary>The feedback over the map: the rising texts and the sparks.</summary>
[Collection("Client")]
public sealed class ScreenFxTests : GfxTestBase
{
    public ScreenFxTests() : base(480, 320) { }

    /// <summary>
    /// The distance grows by 5 an update: 10 after two, 15 after three. It then holds at 15 for 24
    /// updates, and the 25th frees the slot.
    /// </summary>
    [Fact]
    public void AFlyingTextStopsThenIsFreedAfter25HeldTicks()
    {
        ScreenFx.flyTextDist = [-1, -1, -1, -1, -1];
        ScreenFx.startFlyText("x", 10, 10, 1, -1, 0);
        ScreenFx.updateFlyTexts();
        ScreenFx.updateFlyTexts();
        Assert.Equal(10, ScreenFx.flyTextDist[0]);
        ScreenFx.updateFlyTexts();
        Assert.Equal(15, ScreenFx.flyTextDist[0]);
        for (int i = 0; i < 24; i++) ScreenFx.updateFlyTexts();
        Assert.Equal(15, ScreenFx.flyTextDist[0]);
        ScreenFx.updateFlyTexts();
        Assert.Equal(-1, ScreenFx.flyTextDist[0]);
    }

    /// <summary>
    /// A spark moves 4 pixels a step, 5 * 4 = 20, and its frame is half its age, 5 / 2 = 2. The
    /// sixth step frees it.
    /// </summary>
    [Fact]
    public void ASparkLivesSixSteps()
    {
        ScreenFx.sparkAge = [0, -1];
        ScreenFx.sparkDir[0] = 1;
        ScreenFx.sparkX[0] = 0;
        for (int i = 0; i < 5; i++) ScreenFx.updateSparks();
        Assert.Equal((5, 20, 2), (ScreenFx.sparkAge[0], ScreenFx.sparkX[0], ScreenFx.sparkFrame[0]));
        ScreenFx.updateSparks();
        Assert.Equal(-1, ScreenFx.sparkAge[0]);
    }
}
