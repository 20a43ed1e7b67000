/*
 * Builds a Part of each kind and checks that its image array has the right length and starts
 * empty.
 */
namespace Valdora.Tests;

/// <summary>Body-part templates get one image slot per frame of their kind.</summary>
public sealed class PartTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 17)]
    [InlineData(2, 14)]
    [InlineData(3, 2)]
    public void EachKindHasItsFrameSlots(int type, int slots)
    {
        var p = new Part(type);
        Assert.Equal(slots, p.images.Length);
        Assert.All(p.images, Assert.Null);
    }

    /// <summary>
    /// Kinds outside 0 to 3 leave images null, not empty.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(100)]
    public void AnUnknownKindHasNoImageList(int type) => Assert.Null(new Part(type).images);
}
