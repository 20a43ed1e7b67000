/*
 * Checks the two dust slots of ScreenFx by starting a puff, stepping updateDust and painting in
 * between. Direction 1 uses slot 0 and direction -1 uses slot 1. A counter of -1 marks a free
 * slot, and a running puff counts up from 0, which both blocks a new start and selects the
 * picture.
 */
using Valdora.App;

namespace Valdora.Tests;

/// <summary>The two dust puffs: three pictures, two ticks each, then the slot is free again.</summary>
[Collection("Client")]
public sealed class ScreenFxDustTests : GfxTestBase
{
    private readonly Image[] savedImages = ScreenFx.imgEffectW;
    private readonly Image[] pictures = [Image.createBlankImage(16, 16), Image.createBlankImage(16, 16), Image.createBlankImage(16, 16)];

    public ScreenFxDustTests()
    {
        ScreenFx.imgEffectW = pictures;
        ScreenFx.dustCounter = [-1, -1];
        Device.lowGraphic = false;
    }

    public override void Dispose()
    {
        ScreenFx.imgEffectW = savedImages;
        ScreenFx.dustCounter = [-1, -1];
        base.Dispose();
    }

    /// <summary>
    /// Clears the recorder first, so the result covers this one paint, given as indexes into
    /// pictures.
    /// </summary>
    private int[] PicturesPainted()
    {
        R.Calls.Clear();
        ScreenFx.paintDust(new Graphics());
        return R.Calls.Select(c => Array.FindIndex(pictures, p => p.texture == c.Texture)).ToArray();
    }

    [Fact]
    public void APuffShowsEachPictureForTwoTicksAndThenFreesItsSlot()
    {
        Assert.True(ScreenFx.startDust(1, 50, 80));
        var shown = new List<int[]>();
        // Counters 0 to 5 show pictures 0, 0, 1, 1, 2, 2; the seventh pass finds the slot free and
        // paints nothing.
        for (int tick = 0; tick < 7; tick++)
        {
            shown.Add(PicturesPainted());
            ScreenFx.updateDust();
        }

        Assert.Equal([[0], [0], [1], [1], [2], [2], []], shown);
        Assert.Equal(-1, ScreenFx.dustCounter[0]);
        Assert.True(ScreenFx.startDust(1, 60, 80));
    }

    [Fact]
    public void ABusySlotRefusesANewPuffButTheOtherSideStillStarts()
    {
        Assert.True(ScreenFx.startDust(1, 50, 80));
        ScreenFx.updateDust();
        Assert.False(ScreenFx.startDust(1, 70, 80));
        Assert.True(ScreenFx.startDust(-1, 30, 80));

        // The refused start changed neither the position nor the counter, which stands at 1 after
        // one update.
        Assert.Equal((50, 1), (ScreenFx.dustX[0], ScreenFx.dustCounter[0]));
        Assert.Equal((30, 0), (ScreenFx.dustX[1], ScreenFx.dustCounter[1]));
    }

    /// <summary>
    /// The pictures are 16 by 16, so the left edge is x - 8 and the top is 80 - 16 = 64 for both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(-1, 120)]
    public void APuffStandsCentredOnItsPointWithItsFootThere(int dir, int x)
    {
        ScreenFx.startDust(dir, x, 80);
        R.Calls.Clear();

        ScreenFx.paintDust(new Graphics());

        var b = R.Calls.Single().Bounds;
        Assert.Equal((x - 8f, 64f, 16f, 16f), (b.X, b.Y, b.W, b.H));
    }

    [Fact]
    public void LowGraphicsStartsNoPuff()
    {
        Device.lowGraphic = true;
        try
        {
            Assert.False(ScreenFx.startDust(1, 50, 80));
            Assert.Empty(PicturesPainted());
        }
        finally
        {
            // The flag is static, so it is cleared even when an assertion throws.
            Device.lowGraphic = false;
        }
    }
}
