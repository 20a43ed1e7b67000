/*
 * Follows dust puffs from start to end through the canvas's static slots. Direction 1 uses slot 0
 * and direction -1 uses slot 1; a counter of -1 marks a slot as free. startDust sets the counter
 * to 0, updateDust raises it, and paintDust chooses the picture from it, which the tests read from
 * the recorded draw calls.
 */
using Valdora.App;

namespace Valdora.Tests;

/// <summary>The canvas's two dust puffs: three pictures, two ticks each, then the slot is free again.</summary>
[Collection("Client")]
public sealed class GameCanvasDustTests : GfxTestBase
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the earlier pictures,
    /// which Dispose puts back.
    /// </summary>
    private readonly Image[] savedImages = GameCanvas.imgEffectW;
    private readonly Image[] pictures = [Image.createBlankImage(16, 16), Image.createBlankImage(16, 16), Image.createBlankImage(16, 16)];

    public GameCanvasDustTests()
    {
        GameCanvas.imgEffectW = pictures;
        GameCanvas.dustCounter = [-1, -1];
        Device.lowGraphic = false;
    }

    public override void Dispose()
    {
        GameCanvas.imgEffectW = savedImages;
        GameCanvas.dustCounter = [-1, -1];
        base.Dispose();
    }

    private int[] PicturesPainted()
    {
        // Drops earlier draw calls, so that the result covers this one paint; each entry is the
        // index of the picture drawn.
        R.Calls.Clear();
        GameCanvas.paintDust(new Graphics());
        return R.Calls.Select(c => Array.FindIndex(pictures, p => p.texture == c.Texture)).ToArray();
    }

    [Fact]
    public void APuffShowsEachPictureForTwoTicksAndThenFreesItsSlot()
    {
        Assert.True(GameCanvas.startDust(1, 50, 80));
        var shown = new List<int[]>();
        // Painting comes before updating, so counters 0 to 5 give two paints per picture; the
        // sixth update frees the slot and the seventh paint is empty.
        for (int tick = 0; tick < 7; tick++)
        {
            shown.Add(PicturesPainted());
            GameCanvas.updateDust();
        }

        Assert.Equal([[0], [0], [1], [1], [2], [2], []], shown);
        Assert.Equal(-1, GameCanvas.dustCounter[0]);
        Assert.True(GameCanvas.startDust(1, 60, 80));
    }

    [Fact]
    public void ABusySlotRefusesANewPuffButTheOtherSideStillStarts()
    {
        Assert.True(GameCanvas.startDust(1, 50, 80));
        // Moves the counter to 1, so a refused start that still restarted the puff would show as
        // 0.
        GameCanvas.updateDust();
        Assert.False(GameCanvas.startDust(1, 70, 80));
        Assert.True(GameCanvas.startDust(-1, 30, 80));

        Assert.Equal((50, 1), (GameCanvas.dustX[0], GameCanvas.dustCounter[0]));
        Assert.Equal((30, 0), (GameCanvas.dustX[1], GameCanvas.dustCounter[1]));
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(-1, 120)]
    public void APuffStandsCentredOnItsPointWithItsFootThere(int dir, int x)
    {
        GameCanvas.startDust(dir, x, 80);
        R.Calls.Clear();

        GameCanvas.paintDust(new Graphics());

        var b = R.Calls.Single().Bounds;
        // The pictures are 16 by 16: for x = 50 the left edge is 42, and the top is 80 - 16 = 64.
        // Direction does not shift the puff.
        Assert.Equal((x - 8f, 64f, 16f, 16f), (b.X, b.Y, b.W, b.H));
    }

    [Fact]
    public void LowGraphicsStartsNoPuff()
    {
        Device.lowGraphic = true;
        try
        {
            Assert.False(GameCanvas.startDust(1, 50, 80));
            Assert.Empty(PicturesPainted());
        }
        finally
        {
            // Dispose does not restore this flag, so it is put back here even when an assertion
            // fails.
            Device.lowGraphic = false;
        }
    }
}
