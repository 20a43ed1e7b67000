using Valdora.Engine.Raylib;

namespace Valdora.Tests;

public sealed class TrueTypeLineBoxTests
{
    private static byte[] Font(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "res", "FontSys", "x2", name + ".ttf"));

    [Theory]
    [InlineData("chelthm", 13, 2, 1)]
    [InlineData("chelthm", 26, 4, 3)]
    [InlineData("barmeneb", 11, 3, 0)]
    public void AGrownBoxKeepsTheScaleAndAddsTheRoomAskedFor(string name, int size, int top, int bottom)
    {
        var ttf = Font(name);
        var (asc, desc) = TrueTypeLineBox.Read(ttf).Value;
        Assert.True(asc > 0 && desc < 0);

        var (copy, loadSize) = TrueTypeLineBox.Grow(ttf, size, top, bottom).Value;
        var (asc2, desc2) = TrueTypeLineBox.Read(copy).Value;

        double scale = (double)size / (asc - desc), scale2 = (double)loadSize / (asc2 - desc2);
        Assert.True(Math.Abs(scale2 - scale) / scale < 0.02, $"scale {scale} became {scale2}");
        Assert.True((asc2 - asc) * scale >= top - 0.001 && (desc - desc2) * scale >= bottom - 0.001, "the box did not grow by the room asked for");
        Assert.True(loadSize >= size + top + bottom);
        // Only the two header fields differ.
        Assert.Equal(ttf.Length, copy.Length);
        Assert.InRange(ttf.Zip(copy).Count(p => p.First != p.Second), 1, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    public void BytesWithoutAHorizontalHeaderGiveNothing(int length)
    {
        var bytes = new byte[length];
        if (length >= 12) bytes[5] = 1; // one table record, not "hhea"
        Assert.Null(TrueTypeLineBox.Read(bytes));
        Assert.Null(TrueTypeLineBox.Grow(bytes, 13, 2, 2));
    }
}
