using Valdora.Engine;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>Heading, velocity, easing and frame choice of the directional sprite.</summary>
[Collection("Client")]
public sealed class DirectionalSpriteTests : GfxTestBase
{
    [Theory]
    [InlineData(100, 0, 10, 10, 0, 12)]
    [InlineData(3, -1, 10, 3, -1, 14)] // distance 3 / 10 is 0 steps: one step
    [InlineData(0, 0, 10, 0, 0, 18)] // no displacement: angle 270, no speed
    [InlineData(-50, 50, 5, -3, 3, 3)] // 135 degrees, 14 steps
    [InlineData(0, 100, 0, 0, 100, 6)] // no divisor: one step; 90 degrees
    [InlineData(-7, 2, 100, -7, 2, 2)] // never faster than the displacement
    [InlineData(10, 1, 1, 1, 1, 12)] // 1 / 10 steps rounds to 0 but still moves one pixel
    [InlineData(-10, -1, 1, -1, -1, 0)]
    public void SetVelocityAimsAtTheDisplacement(int dx, int dy, int divisor, int vx, int vy, int heading)
    {
        var s = new DirectionalSprite { stepDivisor = divisor };

        s.setVelocity(dx, dy);

        Assert.Equal((vx, vy, heading), (s.vx, s.vy, s.heading));
    }

    [Theory]
    [InlineData(0, 12)]
    [InlineData(15, 12)]
    [InlineData(16, 11)]
    [InlineData(29, 11)]
    [InlineData(30, 10)]
    [InlineData(195, 23)]
    [InlineData(345, 13)]
    [InlineData(346, 12)]
    [InlineData(360, 12)]
    public void EachFifteenDegreeSectorTurnsTheHeadingDownByOne(int angle, int heading) =>
        Assert.Equal(heading, DirectionalSprite.headingOf(angle));

    [Fact]
    public void MoveTowardTargetSetsTheFlipsBySide()
    {
        var s = new DirectionalSprite { x = 100, y = 100, targetX = 40, targetY = 100 };

        s.moveTowardTarget(20);

        Assert.Equal((2, 0, 20, 0), (s.flipX, s.flipY, s.stepDivisor, s.vy));
        Assert.True(s.vx < 0);

        s.targetX = 160;
        s.moveTowardTarget(20);
        Assert.Equal((0, 2), (s.flipX, s.flipY));
        Assert.True(s.vx > 0);
    }

    [Fact]
    public void EaseToLandsOnTheTargetInsteadOfPassingIt()
    {
        var s = new DirectionalSprite { x = 95, y = 50, vx = 8, vy = 4 };

        s.easeTo(100, 52);

        Assert.Equal((100, 0, 52, 0), (s.x, s.vx, s.y, s.vy));
    }

    [Fact]
    public void ATargetOnTheLeftKeepsTheHeading()
    {
        var s = new DirectionalSprite { x = 100, y = 50, vx = -5, vy = 0, heading = 4 };

        s.easeTo(60, 80);

        Assert.Equal((95, 4), (s.x, s.heading));
        s.easeTo(96, 80);
        Assert.Equal(4, s.heading); // one pixel to the right is not enough to turn
    }

    [Fact]
    public void StepMovesAndCounts()
    {
        var s = new DirectionalSprite { x = 1, y = 2, vx = 3, vy = -4 };

        s.step();

        Assert.Equal((4, -2, 1), (s.x, s.y, s.frameCounter));
    }

    /// <summary>A sheet of n 10 × 10 frames; the drawn frame is read back from the source rectangle.</summary>
    private int DrawnFrame(int n, int heading, int counter, bool cycle, out int transform)
    {
        var image = ImageOf(new Texture(10, 10 * n));
        var sheet = new SpriteSheet(image, 10, 10);
        var s = new DirectionalSprite { x = 50, y = 50, heading = heading, frameCounter = counter };
        R.Clear();
        var g = new Graphics();

        s.paint(g, sheet, 0, cycle);

        var call = Assert.Single(R.Calls);
        transform = s.headingTransforms[heading];
        // The source rectangle is given bottom-up.
        return n - 1 - (int)Math.Round(call.Uv.Y * n);
    }

    [Theory]
    [InlineData(9, 12, 0, false, 0)] // row 0
    [InlineData(9, 2, 0, false, 6)] // row 2 of three-frame rows
    [InlineData(9, 3, 3, false, 6)] // row 1, odd third: + 3
    [InlineData(3, 3, 5, false, 1)] // one frame per row
    [InlineData(2, 3, 7, false, 0)] // fewer than three: (f / 3) mod n
    [InlineData(9, 2, 12, true, 4)] // cycling ignores the heading
    public void PaintPicksTheFrameOfTheHeadingRow(int frames, int heading, int counter, bool cycle, int expected)
    {
        Assert.Equal(expected, DrawnFrame(frames, heading, counter, cycle, out _));
    }

    [Fact]
    public void PaintWithoutASheetDrawsNothing()
    {
        R.Clear();

        new DirectionalSprite().paint(new Graphics(), null, 0, false);

        Assert.Empty(R.Calls);
    }
}
