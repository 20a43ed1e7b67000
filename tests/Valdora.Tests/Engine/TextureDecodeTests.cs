namespace Valdora.Tests;

/// <summary>A decoded picture holds the file's rows bottom row first, every pixel as written.</summary>
public sealed class TextureDecodeTests
{
    /// <summary>A distinct colour for each pixel of a picture counted from its top row.</summary>
    private static Color32 At(int x, int rowFromTop) => new((byte)(x * 7 + 1), (byte)(rowFromTop * 31 + 3), (byte)((x ^ rowFromTop) & 255), (byte)(255 - rowFromTop));

    /// <summary>A PNG written straight from top-down RGBA rows, as an image editor stores one.</summary>
    private static byte[] Png(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = At(x, y);
                int i = (y * w + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(rgba, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 5)]
    // Rows wider than the stack's row buffer.
    [InlineData(1100, 3)]
    public void EveryPixelSitsInItsRowCountedFromTheBottom(int w, int h)
    {
        var t = Texture.FromEncoded(Png(w, h));

        Assert.NotNull(t);
        Assert.Equal((w, h), (t.Width, t.Height));
        var want = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                want[y * w + x] = At(x, h - 1 - y);
        Assert.Equal(want, t.GetPixels());
    }

    [Fact]
    public void ADecodedPictureEncodesBackToTheSamePixels()
    {
        var t = Texture.FromEncoded(Png(4, 3))!;

        Assert.Equal(t.GetPixels(), Texture.FromEncoded(t.EncodePng())!.GetPixels());
    }
}
