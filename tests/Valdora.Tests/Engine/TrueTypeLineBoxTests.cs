/*
 * Checks how a TrueType font's vertical line box is read and enlarged, using font files from the
 * output folder and byte arrays that are no font. The main test reads the box and the glyph
 * extents, asks for a copy whose box holds the glyphs, then compares the scale before and after.
 * The other two cover a box that needs no growth and input that yields null.
 */
using System.Buffers.Binary;
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

public sealed class TrueTypeLineBoxTests
{
    private static byte[] Font(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "res", "FontSys", "x2", name + ".ttf"));

    [Theory]
    [InlineData("chelthm", 11)]
    [InlineData("chelthm", 13)]
    [InlineData("chelthm", 26)]
    [InlineData("barmeneb", 11)]
    [InlineData("staccato", 20)]
    public void TheGrownBoxHoldsEveryGlyphAtTheSameScale(string name, int size)
    {
        var ttf = Font(name);
        var (asc, desc) = TrueTypeLineBox.Read(ttf).Value;
        var (yMin, yMax) = TrueTypeLineBox.GlyphBounds(ttf).Value;
        Assert.True(yMax > asc || yMin < desc, "the shipped font's marks reach past its line box");

        var (copy, loadSize) = TrueTypeLineBox.HoldingAllGlyphs(ttf, size).Value;
        var (asc2, desc2) = TrueTypeLineBox.Read(copy).Value;

        Assert.True(asc2 >= yMax && desc2 <= yMin, $"box {desc2}..{asc2} does not hold {yMin}..{yMax}");
        double scale = (double)size / (asc - desc), scale2 = (double)loadSize / (asc2 - desc2);
        // The load size is a whole number, so the scale can only come near: half a pixel at size
        // 11 is already 4.5%.
        Assert.True(Math.Abs(scale2 - scale) / scale < 0.05, $"scale {scale} became {scale2}");
        // Only the two header fields differ.
        Assert.Equal(ttf.Length, copy.Length);
        // Two 16-bit fields make four bytes at most, and at least one must change because the box
        // was shown above to be too small.
        Assert.InRange(ttf.Zip(copy).Count(p => p.First != p.Second), 1, 4);
    }

    [Fact]
    public void AFontWhoseBoxAlreadyHoldsItsGlyphsIsTakenAsItIs()
    {
        var ttf = Font("chelthm");
        var (yMin, yMax) = TrueTypeLineBox.GlyphBounds(ttf).Value;
        var roomy = TrueTypeLineBox.HoldingAllGlyphs(ttf, 13).Value.ttf;
        Assert.True(TrueTypeLineBox.Read(roomy).Value.ascender >= yMax);

        var (again, size) = TrueTypeLineBox.HoldingAllGlyphs(roomy, 19).Value;

        Assert.Same(roomy, again);
        Assert.Equal(19, size);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    public void BytesWithoutTheHeadersGiveNothing(int length)
    {
        // Lengths 0 and 11 end before the 12-byte font header; 40 holds it plus one 16-byte table
        // record.
        var bytes = new byte[length];
        if (length >= 12) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), 1); // one table record, not "hhea"
        Assert.Null(TrueTypeLineBox.Read(bytes));
        Assert.Null(TrueTypeLineBox.HoldingAllGlyphs(bytes, 13));
    }
}
