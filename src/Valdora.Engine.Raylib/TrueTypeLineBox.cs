using System.Buffers.Binary;

namespace Valdora.Engine.Raylib;

/// <summary>
/// The line box of a TrueType font: the ascender and descender of its horizontal header, which set
/// both the scale of a font loaded at a pixel size (size / (ascender − descender)) and where its
/// baseline sits. Vietnamese capitals with a mark above and one below (Ặ, Ậ, Ệ, Ộ) reach past that
/// box, so raylib warns that they are bigger than the font size; a copy of the font with a taller
/// box (the font header's bounds of all glyphs), loaded at a size grown by the same factor, rasterizes
/// every glyph at the very same scale and holds them all.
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

    /// <summary>The lowest and highest point of all the font's glyphs (font units, from its font header); null when unreadable.</summary>
    public static (int yMin, int yMax)? GlyphBounds(ReadOnlySpan<byte> ttf)
    {
        int at = FindTable(ttf, "head"u8);
        if (at < 0 || at + 44 > ttf.Length) return null;
        return (BinaryPrimitives.ReadInt16BigEndian(ttf[(at + 38)..]), BinaryPrimitives.ReadInt16BigEndian(ttf[(at + 42)..]));
    }

    /// <summary>
    /// A copy of the font whose line box holds every glyph of the font, and the pixel size to load it
    /// at so that its glyphs keep the scale they have at <paramref name="pixelSize"/>; the font itself
    /// (size unchanged) when its box already holds them all; null when its headers cannot be read.
    /// </summary>
    public static (byte[] ttf, int pixelSize)? HoldingAllGlyphs(byte[] ttf, int pixelSize)
    {
        var box = Read(ttf);
        var bounds = GlyphBounds(ttf);
        if (box == null || bounds == null || pixelSize <= 0) return null;
        var (asc, desc) = box.Value;
        var (yMin, yMax) = bounds.Value;
        if (asc - desc <= 0) return null;
        if (yMax <= asc && yMin >= desc) return (ttf, pixelSize);
        return WithBox(ttf, pixelSize, Math.Max(asc, yMax), Math.Min(desc, yMin));
    }

    private static (byte[] ttf, int pixelSize)? WithBox(byte[] ttf, int pixelSize, int newAsc, int newDesc)
    {
        // Only called once Read has found the box.
        var (asc, desc) = Read(ttf)!.Value;
        int height = asc - desc;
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
