using Valdora.Gfx;

namespace Valdora.Tests;

/// <summary>The integer anchor shift is the float one truncated toward zero, for every size and flag pair.</summary>
public sealed class AnchorShiftTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(Graphics.HCENTER)]
    [InlineData(Graphics.RIGHT)]
    [InlineData(Graphics.HCENTER | Graphics.RIGHT)]
    [InlineData(Graphics.TOP | Graphics.LEFT)]
    public void TheIntegerShiftIsTheTruncatedFloatShift(int anchor)
    {
        // Small sizes both ways (odd ones halve to .5), the edges of the integer range and beyond it.
        var sizes = Enumerable.Range(-600, 1201)
            .Concat([(1 << 21) - 1, -(1 << 21), 1 << 21, (1 << 22) + 1, 3_000_001, -3_000_001, 123_456_789, int.MaxValue / 3]);
        foreach (int size in sizes)
            Assert.True((int)Graphics.anchored(0, size, anchor, Graphics.HCENTER, Graphics.RIGHT)
                == Graphics.anchorShift(size, anchor, Graphics.HCENTER, Graphics.RIGHT), $"size {size}");
    }
}
