/*
 * Checks how Image builds pictures from encoded bytes, regions of other pictures, RGB arrays and
 * resource files, and how it reports and reads them back. Textures count rows from the bottom
 * while Image's regions and getRGB count from the top, so many expected coordinates are flipped
 * between the two. ImageTests works on pictures made in memory; ImageResourceTests writes a real
 * PNG to a temporary resource root before the base fixture starts and removes it afterwards.
 */
using Valdora.App;
using Valdora.Engine;
using Valdora.Gfx;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class ImageTests : GfxTestBase
{
    private static byte[] Png(int w, int h) => DrawRaster.Picture(w, h, DrawRaster.Distinct).EncodePng();

    /// <summary>
    /// Units are whole pixels divided by zoom with the remainder dropped: 100 at zoom 3 gives 33,
    /// and 7 at zoom 4 gives 1. The width field keeps the pixel size.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 100)]
    [InlineData(2, 100, 50)]
    [InlineData(3, 100, 33)]
    [InlineData(4, 7, 1)]
    public void AnImageReportsItsPixelSizeDividedByTheZoomLevel(int zoom, int pixels, int units)
    {
        Graphics.zoomLevel = zoom;
        var img = Image.createBlankImage(pixels, 2);
        Assert.Equal(units, img.getWidth());
        Assert.Equal(pixels, img.width);
    }

    [Fact]
    public void BytesAfterAHeaderDecodeAndTooFewBytesGiveNull()
    {
        var png = Png(3, 2);
        var record = new byte[png.Length + 1];
        // One leading byte stands in for a header, so decoding succeeds only if the offset of 1 is
        // honoured.
        record[0] = 7;
        png.CopyTo(record, 1);

        var img = Image.createImageFromBytes(record, 1, record.Length - 1);
        Assert.NotNull(img);
        Assert.Equal((3, 2), (img.width, img.height));
        // The picture is 2 rows high, so its top row is texture row 1.
        Assert.Equal(DrawRaster.Distinct(0, 0), img.texture.GetPixel(0, 1));
        Assert.Equal(FilterMode.Point, img.texture.Filter);
        Assert.Equal(WrapMode.Clamp, img.texture.Wrap);

        // Offset 1 plus the full record length runs one byte past the end; the next call has a
        // negative offset. Both must give null, not throw.
        Assert.Null(Image.createImageFromBytes(record, 1, record.Length));
        Assert.Null(Image.createImageFromBytes(record, -1, 2));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData(null)]
    public void BytesThatDoNotDecodeGiveNoImage(byte[] bytes) => Assert.Null(Image.createImageFromPng(bytes));

    [Fact]
    public void ARegionCopyCountsRowsFromTheTopAndTransformTwoReversesTheColumns()
    {
        var src = Image.createBlankImage(30, 4);
        // Red holds the column and green the row from the top, so a copied pixel tells where it
        // came from.
        var tex = DrawRaster.Picture(30, 4, (i, j) => new Color32((byte)i, (byte)j, 0, 255));
        src.texture = tex;

        var plain = Image.createRegionImage(src, 10, 1, 10, 2, 0);
        var mirrored = Image.createRegionImage(src, 10, 1, 10, 2, 2);

        // Top-left pixel of a copy is row 1 counted from the top of the source.
        Assert.Equal(new Color32(10, 1, 0, 255), plain.texture.GetPixel(0, 1));
        // Bottom right of the copy: column 10 + 9 = 19 and row 1 + 1 = 2 of the source.
        Assert.Equal(new Color32(19, 2, 0, 255), plain.texture.GetPixel(9, 0));
        Assert.Equal(new Color32(19, 1, 0, 255), mirrored.texture.GetPixel(0, 1));
        Assert.Equal(new Color32(10, 1, 0, 255), mirrored.texture.GetPixel(9, 1));
        Assert.Equal((10, 2), (mirrored.width, mirrored.height));
    }

    [Fact]
    public void AnRgbImageIsOpaqueAndFillsFromTheBottomRow()
    {
        var black = Image.createRGBImage(new[] { 0 }, 1, 1, true);
        Assert.Equal(new Color32(0, 0, 0, 255), black.texture.GetPixel(0, 0));

        // The first array element lands in texture row 0, the bottom one. A full component of 255
        // becomes 255 / 256 of full scale, about 254.004, and is stored as 254.
        var two = Image.createRGBImage(new[] { 0xFF0000, 0x0000FF }, 1, 2, false);
        Assert.Equal(254, two.texture.GetPixel(0, 0).R); // components are divided by 256
        Assert.Equal(254, two.texture.GetPixel(0, 1).B);
    }

    [Fact]
    public void GetRgbOfTheTopMiddleReadsTheTopRow()
    {
        var img = Image.createBlankImage(4, 3);
        img.texture = DrawRaster.Picture(4, 3, (i, j) => new Color32((byte)(i * 50), (byte)(j * 50), 0, 255));
        var rgb = new int[1];
        img.getRGB(rgb, 0, 4, img.width / 2, 0, 1, 1);
        // Column 4 / 2 = 2 has red 2 * 50 = 100, and the top row has green 0. The red byte sits at
        // bits 16 to 23.
        Assert.Equal(100 << 16, rgb[0]);
    }

    [Fact]
    public void AMissingResourceRaisesWithItsPathAndTheCanvasLoaderGivesNull()
    {
        var ex = Assert.ThrowsAny<Exception>(() => Image.createImage("res/x1/nothing/here"));
        Assert.Equal("NULL POINTER EXCEPTION AT Image __createImage res/x1/nothing/here", ex.Message);
        Assert.Null(Image.loadImage("/nothing/here.png"));
    }
}

[Collection("Client")]
public sealed class ImageResourceTests : GfxTestBase
{
    /// <summary>
    /// Static because Prepare runs as an argument to the base constructor, before the instance
    /// exists; the GUID keeps separate runs out of each other's folder.
    /// </summary>
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "valdora-gfx-res-" + Guid.NewGuid().ToString("N"));

    public ImageResourceTests() : base(resourceRoot: Prepare())
    {
    }

    private static string Prepare()
    {
        string dir = Path.Combine(Root, "x2", "mainImage");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "wait.png"), DrawRaster.Picture(6, 4, DrawRaster.Distinct).EncodePng());
        return Root;
    }

    public override void Dispose()
    {
        base.Dispose();
        // Removal is best effort: an IOException while deleting the folder must not fail a test
        // that has passed.
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void TheCanvasLoaderLooksUnderTheZoomFolderWithoutTheExtension()
    {
        Graphics.zoomLevel = 2;
        var img = Image.loadImage("/mainImage/wait.png");
        Assert.NotNull(img);
        // Zoom 2 selects the x2 folder, and the 6 by 4 pixel file measures 3 by 2 units.
        Assert.Equal((6, 4, 3, 2), (img.width, img.height, img.getWidth(), img.getHeight()));
        Assert.Equal(DrawRaster.Distinct(5, 0), img.texture.GetPixel(5, 3));
        Assert.Null(Image.loadImage("/mainImage/other.png"));
    }
}
