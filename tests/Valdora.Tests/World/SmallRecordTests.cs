/*
 * Checks small data records by setting them up directly and comparing their fields, with no host
 * or graphics needed.
 */
namespace Valdora.Tests;

/// <summary>The skill-end streak and the point records.</summary>
public sealed class SmallRecordTests
{
    [Fact]
    public void AStreakKeepsItsLengthWhileItMoves()
    {
        // Setting the streak leaves its age alone, so three steps take it from 4 to 7. Both ends
        // move by (250, -500) each step, giving x0 = 1000 + 3 × 250 = 1750.
        var p = new EndParticle { age = 4 };
        p.set(1000, 2000, 4000, 6000, 250, -500, true);
        Assert.Equal(4, p.age);
        for (int i = 0; i < 3; i++) p.step();
        Assert.Equal((1750, 500, 4750, 4500), (p.x0, p.y0, p.x1, p.y1));
        Assert.Equal((3000, 4000), (p.x1 - p.x0, p.y1 - p.y0));
        Assert.Equal((7, true), (p.age, p.thick));
    }

    [Fact]
    public void ADefaultTouchPointLiesAtTheOrigin()
    {
        var p = new TouchPoint();
        Assert.Equal((0, 0), (p.x, p.y));
        Assert.Equal((12, -3), (new TouchPoint(12, -3).x, new TouchPoint(12, -3).y));
    }

    [Fact]
    public void ARankingLineStartsWithTheHeadImageInsteadOfAnIcon() => Assert.Equal(-1, new RankEntry().icon);
}
