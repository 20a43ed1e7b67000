using Valdora.Engine;
using Valdora.Gfx;

namespace Valdora.Tests;

/// <summary>Pictures stacked in one texture draw and read as they did each from its own.</summary>
public sealed class ImageStackTests : GfxTestBase
{
    private readonly Graphics g = new();

    /// <summary>Three pictures of other sizes, each texel a colour no other texel of any of them has.</summary>
    private static Image[] Pictures() =>
    [
        Picture(12, 10, 0),
        null,
        Picture(8, 14, 1),
        Picture(10, 6, 2),
    ];

    private static Image Picture(int w, int h, int k)
    {
        var t = DrawRaster.Picture(w, h, (i, j) => new Color32((byte)(10 + 20 * i), (byte)(10 + 17 * j), (byte)(40 + 70 * k), 255));
        Image.applySettings(t);
        return new Image { texture = t, width = w, height = h };
    }

    private Color32[,] Drawn(Image image, int sx, int sy, int w, int h, int transform, int zoom)
    {
        R.Clear();
        Graphics.zoomLevel = zoom;
        g.drawRegion(image, sx, sy, w, h, transform, 12, 12, 0);
        return DrawRaster.Render(R.Calls, 64, 64);
    }

    public static TheoryData<int, int, int, int, int, int, int> Regions()
    {
        var data = new TheoryData<int, int, int, int, int, int, int>();
        // Picture, region in units (at zoom 2: inside, whole, past the right and bottom edges, before the top-left), transform, zoom.
        var regions = new[] { (0, 1, 1, 3, 2), (0, 0, 0, 6, 5), (2, 1, 2, 4, 3), (3, 0, 0, 5, 3), (0, 3, 2, 6, 6), (2, -1, -2, 3, 4) };
        foreach (var (p, x, y, w, h) in regions)
        {
            // Turned a quarter at zoom 1, a region of odd width less height samples its texels at their edges, where
            // either neighbour may be taken whatever the texture: those are drawn at zoom 2 alone.
            foreach (int transform in new[] { 0, 2, 3, 5, 6 }) data.Add(p, x, y, w, h, transform, 2);
            foreach (int transform in new[] { 0, 3 }) data.Add(p, x, y, w, h, transform, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Regions))]
    public void ARegionOfAStackedPictureDrawsThePixelsItDrewFromItsOwnTexture(int picture, int x, int y, int w, int h, int transform, int zoom)
    {
        var own = Pictures();
        var stacked = Image.stack(own);
        Assert.Same(stacked[0].texture, stacked[3].texture);
        Assert.Null(stacked[1]);

        var want = Drawn(own[picture], x, y, w, h, transform, zoom);
        var got = Drawn(stacked[picture], x, y, w, h, transform, zoom);
        Assert.Equal(want, got);
        Assert.Contains(want.Cast<Color32>(), c => c.A != 0);
    }

    [Fact]
    public void ARegionInsideItsPictureIsDrawnFromTheSharedTextureAndOneReachingPastItFromAPictureOfItsOwn()
    {
        var stacked = Image.stack(Pictures());
        Graphics.zoomLevel = 1;
        g.drawRegion(stacked[2], 1, 2, 3, 4, 0, 0, 0, 0);
        g.drawRegion(stacked[3], 0, 0, 5, 3, 0, 0, 0, 0);
        g.drawRegion(stacked[3], 6, 4, 5, 3, 0, 0, 0, 0);
        Assert.Same(stacked[0].texture, R.Calls[0].Texture);
        Assert.Same(stacked[0].texture, R.Calls[1].Texture);
        // Past its edge a picture shows its own edge drawn out (the texture's clamp), never its neighbour's pixels.
        Assert.NotSame(stacked[0].texture, R.Calls[2].Texture);
        Assert.Equal((10, 6), (R.Calls[2].Texture.Width, R.Calls[2].Texture.Height));
    }

    [Fact]
    public void ReadersOfAStackedPictureSeeOnlyItsOwnPixels()
    {
        var own = Pictures();
        var stacked = Image.stack(own);
        for (int k = 0; k < own.Length; k++)
        {
            if (own[k] == null) continue;
            int w = own[k].width, h = own[k].height;
            Assert.Equal((w, h), (stacked[k].width, stacked[k].height));
            Assert.Equal(own[k].texture.GetPixels(), stacked[k].standalone().texture.GetPixels());
            Assert.Equal(Image.createRegionImage(own[k], 1, 1, 2, 2, 2).texture.GetPixels(), Image.createRegionImage(stacked[k], 1, 1, 2, 2, 2).texture.GetPixels());
            int[] a = new int[w * h], b = new int[w * h];
            own[k].getRGB(a, 0, w, 0, h - 1, w, h);
            stacked[k].getRGB(b, 0, w, 0, h - 1, w, h);
            Assert.Equal(a, b);
        }
    }

    [Fact]
    public void TheStackedTextureMayBeLetGoAtItsFirstUploadLikeADecodedPicture()
    {
        var stacked = Image.stack(Pictures());
        var t = stacked[0].texture;
        Assert.Equal((12, 30), (t.Width, t.Height));
        // As a backend does once it holds the uploaded copy.
        t.Native = new object();
        t.NativeVersion = t.Version;
        Assert.True(t.ReleaseIfUntouched(new NoReadback()));
    }

    [Fact]
    public void APictureGivenTwiceIsStackedOnce()
    {
        var (a, b) = (Picture(12, 10, 0), Picture(8, 14, 1));
        var stacked = Image.stack([a, b, a]);
        Assert.Equal((12, 24), (stacked[0].texture.Width, stacked[0].texture.Height));
        Assert.Equal((0, 10, 0), (stacked[0].originY, stacked[1].originY, stacked[2].originY));
    }

    [Fact]
    public void FewerThanTwoPicturesStayAsTheyAre()
    {
        var one = new[] { null, Picture(3, 3, 0) };
        Assert.Same(one, Image.stack(one));
        Assert.False(one[1].shared);
    }

    private sealed class NoReadback : IPixelReadback
    {
        public byte[] ReadBack(Texture texture) => null;
    }
}
