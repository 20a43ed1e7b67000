/*
 * Checks a FollowerPet without a running game: tests set its fields and the shared Clock.gameTick,
 * call update or paint, then read the fields or the recorded draw call. Movement advances per
 * update call, while the frame cycle and the bob are tested against the tick. The clock is static,
 * so a test that depends on it sets it first.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The follower pet: its easing, its frame cycle and how it is drawn.</summary>
[Collection("Client")]
public sealed class FollowerPetTests : CharPaintTestBase
{
    [Fact]
    public void WithoutAFrameListThePetCyclesZeroOneTwoOneEveryThirdTick()
    {
        var pet = new FollowerPet();
        Assert.InRange(pet.frame, 0, 2);
        var shown = new List<int>();
        for (int t = 1; t <= 24; t++)
        {
            Clock.gameTick = t;
            pet.update();
            // Sampling on multiples of 3 gives eight values from 24 ticks, two full rounds of the
            // four-entry list.
            if (t % 3 == 0) shown.Add(pet.frame);
        }

        Assert.Equal([0, 1, 2, 1, 0, 1, 2, 1], shown);
    }

    [Fact]
    public void APetFarFromItsTargetGlidesAQuarterOfTheWayEachTick()
    {
        var pet = new FollowerPet { targetX = 400, targetY = -160 };
        var xs = new List<int>();
        var ys = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            pet.update();
            xs.Add(pet.x);
            ys.Add(pet.y);
        }

        // Sixteenths carried: 300 → 75, 225 → 56 (4 carried), 169 → 42.
        Assert.Equal([100, 175, 231, 273], xs);
        // A negative step rounds away from zero: 90 left gives 22.5, so y goes 23, from -70 to
        // -93.
        Assert.Equal([-40, -70, -93, -110], ys);
        for (int i = 0; i < 60; i++) pet.update();
        Assert.Equal((400, -160), (pet.x, pet.y));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void AFrameCountBelowOneKeepsTheDefaults(int count)
    {
        var pet = new FollowerPet();
        pet.setFrames(count, [5, 6], 20, 30);
        Assert.Equal(-1, pet.frameCount);
        Assert.Equal([0, 1, 2, 1], pet.frames);
    }

    [Fact]
    public void AnEmptyFrameListKeepsTheDefaultsAndTheUpdateGoesOn()
    {
        var pet = new FollowerPet();
        // The count is valid here, so the empty list alone must be refused; update then still has
        // frames to index.
        pet.setFrames(2, [], 20, 30);
        Clock.gameTick = 3;
        pet.update();
        Assert.Equal(new[] { 0, 1, 2, 1 }, pet.frames);
    }

    [Theory]
    [InlineData(-1, 6, 32, 32, 1)] // default strip bobs by one on ticks 6..9
    [InlineData(-1, 5, 32, 32, 0)]
    [InlineData(2, 6, 20, 30, 0)] // a server strip never bobs
    public void ThePetIsDrawnFromItsStripCentredAndMirroredUnlessFacingRight(int count, int tick, int w, int h, int bob)
    {
        var strip = Small(321, 32, 96);
        var pet = new FollowerPet { imageId = 321, x = 100, y = 50, facing = -1 };
        if (count > 0) pet.setFrames(count, [0, 1], 20, 30);
        pet.frame = 1;
        Clock.gameTick = tick;

        pet.paint(new Graphics());

        var d = DrawsOf(strip).Single();
        Assert.Equal((w, h), ((int)Math.Abs(d.Dst.W), (int)Math.Abs(d.Dst.H)));
        // Tick 6 gives 50 + 3 + 1 - 16 = 38 for the default strip.
        Assert.Equal(50 + 3 + bob - h / 2, (int)d.Bounds.Y);
        // Mirrored: the destination width is negative or the matrix flips it.
        Assert.True(d.Dst.W < 0 || d.Uv.W < 0 || d.Transform.M11 < 0);
    }
}
