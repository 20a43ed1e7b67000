using System.Buffers.Binary;

namespace Valdora.Engine.Raylib;

/// <summary>
/// The line box of a TrueType font: the ascender and descender of its horizontal header, which set
/// both the scale of a font loaded at a pixel size (size / (ascender − descender)) and where its
/// baseline sits. Vietnamese capitals with a mark above and one below (Ặ, Ậ, Ệ, Ộ) reach past that
/// box, so raylib warns that they are bigger than the font size; a copy of the font with a taller
/// box, loaded at a size grown by the same factor, rasterizes every glyph at the very same scale and
/// holds them all.
/// </summary>
public static class TrueTypeLineBox
{
    /// <summary>The ascender and descender (font units); null when the file has no readable horizontal header.</summary>
    public static (int ascender, int descender)? Read(ReadOnlySpan<byte> ttf)
    {
        int at = FindTable(ttf, "hhea"u8);
        if (at < 0) return null;
        return (BinaryPrimitives.ReadInt16BigEndian(ttf[(at + 4)..]), BinaryPrimitives.ReadInt16BigEndian(ttf[(at + 6)..]));
    }

    /// <summary>
    /// A copy of the font whose line box is grown by <paramref name="extraTop"/> pixels above and
    /// <paramref name="extraBottom"/> below at <paramref name="pixelSize"/>, and the pixel size to load
    /// it at so that its glyphs keep their scale; null when the header cannot be read or the box
    /// would not fit its 16-bit fields.
    /// </summary>
    public static (byte[] ttf, int pixelSize)? Grow(byte[] ttf, int pixelSize, int extraTop, int extraBottom)
    {
        var box = Read(ttf);
        if (box == null || pixelSize <= 0) return null;
        var (asc, desc) = box.Value;
        int height = asc - desc;
        if (height <= 0) return null;
        // Font units per pixel at this size, rounded up so the grown box holds the extra pixels.
        int top = (int)Math.Ceiling((double)extraTop * height / pixelSize);
        int bottom = (int)Math.Ceiling((double)extraBottom * height / pixelSize);
        int newAsc = asc + top, newDesc = desc - bottom;
        if (newAsc > short.MaxValue || newDesc < short.MinValue) return null;
        var copy = (byte[])ttf.Clone();
        int at = FindTable(copy, "hhea"u8);
        BinaryPrimitives.WriteInt16BigEndian(copy.AsSpan(at + 4), (short)newAsc);
        BinaryPrimitives.WriteInt16BigEndian(copy.AsSpan(at + 6), (short)newDesc);
        // Loaded at a size of the same units per pixel as before.
        int loadSize = (int)Math.Round((double)pixelSize * (newAsc - newDesc) / height);
        return (copy, loadSize);
    }

    /// <summary>The offset of a table (at least 8 bytes long) in the file, or -1.</summary>
    private static int FindTable(ReadOnlySpan<byte> ttf, ReadOnlySpan<byte> tag)
    {
        if (ttf.Length < 12) return -1;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > ttf.Length) return -1;
            if (!ttf.Slice(rec, 4).SequenceEqual(tag)) continue;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(ttf[(rec + 8)..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(ttf[(rec + 12)..]);
            if (length < 8 || offset > (uint)ttf.Length - 8) return -1;
            return (int)offset;
        }
        return -1;
    }
}
