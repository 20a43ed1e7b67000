/*
 * Paints through TickMarks.paintAnimIcon and checks the recorded draw calls for the texture used
 * and where it landed. The image sets and the game tick are static, so the constructor installs
 * its own images and Dispose puts back the values the field initialisers saved before it ran.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The small animated marks drawn after names: a frame every fourth tick, green or red ticks.</summary>
[Collection("Client")]
public sealed class TickMarksTests : GfxTestBase
{
    private readonly Image[] savedGreen = TickMarks.tickImages, savedRed = TickMarks.redTickImages;
    private readonly int savedTick = Clock.gameTick;

    public TickMarksTests()
    {
        // Each frame gets an Image of its own, so comparing textures by reference tells both the
        // frame and the set.
        TickMarks.tickImages = Enumerable.Range(0, 20).Select(n => Solid(2, 2, new Color32(0, (byte)n, 0, 255))).ToArray();
        TickMarks.redTickImages = Enumerable.Range(0, 20).Select(n => Solid(2, 2, new Color32((byte)(100 + n), 0, 0, 255))).ToArray();
    }

    public override void Dispose()
    {
        TickMarks.tickImages = savedGreen;
        TickMarks.redTickImages = savedRed;
        Clock.gameTick = savedTick;
        base.Dispose();
    }

    /// <summary>
    /// Tick 79 gives 79 / 4 = 19, the last of twenty frames; tick 80 gives 20, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 9, 2, 0)]
    [InlineData(1, 9, 2, 1)]
    [InlineData(0, 80, 0, 0)]
    [InlineData(1, 79, 19, 1)]
    public void TheFrameFollowsTheTickAndTheVariantPicksTheSet(int variant, int tick, int frame, int set)
    {
        Clock.gameTick = tick;
        TickMarks.paintAnimIcon(new Graphics(), variant, 30, 40);
        var call = Assert.Single(R.Calls, c => c.Kind == DrawKind.Texture);
        var expected = (set == 0 ? TickMarks.tickImages : TickMarks.redTickImages)[frame].texture;
        Assert.Same(expected, call.Texture);
        Assert.Equal((30f, 40f), (call.Dst.X, call.Dst.Y));
    }

    [Fact]
    public void AFrameNotLoadedDrawsNothing()
    {
        // Tick 5 selects frame 5 / 4 = 1, the slot emptied here.
        TickMarks.tickImages[1] = null;
        Clock.gameTick = 5;
        TickMarks.paintAnimIcon(new Graphics(), 0, 30, 40);
        Assert.DoesNotContain(R.Calls, c => c.Kind == DrawKind.Texture);
    }
}
