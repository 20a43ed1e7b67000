using System.Text;
using Raylib_cs;
using StbImageWriteSharp;

namespace Valdora.FontGen;

/// <summary>One bitmap font family: a glyph table shared by several coloured glyph images.</summary>
public sealed record Family(string Table, string Ttf, int PixelSize, int ExtraAdvance, string Order, (string Image, int Rgb)[] Colours);

/// <summary>
/// Generates the client's fonts into assets/res from DejaVu Sans: the zoom-1 glyph images and tables
/// under myfont/, and the font files of the larger zoom levels under FontSys/.
/// Usage: FontGen [repository root] [font folder]. The same inputs give the same bytes.
/// </summary>
public static class Program
{
    public const string TextOrder =
        " 0123456789+-*='_?.,<>/[]{}!@#$%^&*():aáàảãạâấầẩẫậăắằẳẵặbcdđeéèẻẽẹêếềểễệfghiíìỉĩịjklmnoóòỏõọôốồổỗộơớờởỡợpqrstuúùủũụưứừửữựvxyýỳỷỹỵzwAÁÀẢÃẠĂẰẮẲẴẶÂẤẦẨẪẬBCDĐEÉÈẺẼẸÊẾỀỂỄỆFGHIÍÌỈĨỊJKLMNOÓÒỎÕỌÔỐỒỔỖỘƠỚỜỞỠỢPQRSTUÚÙỦŨỤƯỨỪỬỮỰVXYÝỲỶỸỴZW";
    public const string NumberOrder = " 0123456789+-";
    private const string Regular = "DejaVuSans.ttf", Bold = "DejaVuSans-Bold.ttf";
    private const int AtlasWidth = 256;

    // Each image takes the colour that the same font has at the larger zoom levels.
    public static readonly Family[] Families =
    [
        new("tahoma_7b", Bold, 11, 0, TextOrder,
        [
            ("tahoma_7b_red", 0xFF0000), ("tahoma_7b_blue", 0x637DFF), ("tahoma_7b_white", 0xFFFFFF),
            ("tahoma_7b_yellow", 0xFFAA00), ("tahoma_7b_brown", 0x532905), ("tahoma_7b_green2", 0x005325),
            ("tahoma_7b_green", 0x00CC00), ("tahoma_7b_focus", 0x70B474), ("tahoma_7b_unfocus", 0xFFEACC),
        ]),
        new("tahoma_7", Regular, 11, 0, TextOrder,
        [
            ("tahoma_7", 0x000000), ("tahoma_7_blue1", 0x00FFFF), ("tahoma_7_green2", 0x005325),
            ("tahoma_7_yellow", 0xFFFF00), ("tahoma_7_grey", 0x555555), ("tahoma_7_red", 0xFF7777),
            ("tahoma_7_blue", 0x0080FF), ("tahoma_7_green", 0x84C729), ("tahoma_7_white", 0xEFEBEF),
        ]),
        // Drawn with a spacing of -1: one extra column per glyph keeps its letters apart.
        new("tahoma_8b", Bold, 13, 1, TextOrder, [("tahoma_8b", 0x7A1125)]),
        new("number", Bold, 12, 0, NumberOrder,
        [
            ("number_yellow", 0xFFDF2F), ("number_red", 0xE44A55), ("number_green", 0x3EF0E3),
            ("number_gray", 0x474747), ("number_orange", 0xF59C38),
        ]),
    ];

    /// <summary>The font files of zoom levels 2 to 4: the bold face serves the bold and outlined fonts.</summary>
    public static readonly (string Name, string Ttf)[] SystemFonts =
        [("chelthm", Regular), ("barmeneb", Bold), ("staccato", Bold)];

    public static int Main(string[] args)
    {
        string root = args.Length > 0 ? args[0] : FindRoot();
        string fonts = args.Length > 1 ? args[1] : "/usr/share/fonts/truetype/dejavu";
        if (root == null)
        {
            Console.Error.WriteLine("repository root (Valdora.slnx) not found; pass it as the first argument");
            return 1;
        }
        if (!File.Exists(Path.Combine(fonts, Regular)) || !File.Exists(Path.Combine(fonts, Bold)))
        {
            Console.Error.WriteLine("DejaVu Sans not found in " + fonts + " (apt-get install fonts-dejavu-core)");
            return 1;
        }
        string res = Path.Combine(root, "assets", "res");
        foreach (var f in Families)
        {
            var glyphs = Rasterize(File.ReadAllBytes(Path.Combine(fonts, f.Ttf)), f.PixelSize, f.Order, f.ExtraAdvance);
            var (table, coverage, height) = Layout(glyphs, f.Order);
            Write(Path.Combine(res, "myfont", f.Table + ".bin"), table);
            foreach (var (image, rgb) in f.Colours)
                Write(Path.Combine(res, "x1", "myfont", image + ".png"), Png(coverage, AtlasWidth, height, rgb));
            Console.WriteLine($"{f.Table}: {f.Order.Length} glyphs, line height {table[^2] << 8 | table[^1]} px");
        }
        foreach (int z in new[] { 2, 3, 4 })
            foreach (var (name, ttf) in SystemFonts)
                Write(Path.Combine(res, "FontSys", "x" + z, name + ".ttf"), File.ReadAllBytes(Path.Combine(fonts, ttf)));
        string licence = "/usr/share/doc/fonts-dejavu-core/copyright";
        if (File.Exists(licence)) Write(Path.Combine(res, "FontSys", "LICENSE-DejaVu.txt"), File.ReadAllBytes(licence));
        else Console.Error.WriteLine("warning: " + licence + " missing; keep the committed licence file");
        return 0;
    }

    /// <summary>A glyph as the rasterizer gives it: coverage bytes, their offset from the line top, and the advance.</summary>
    public sealed record Glyph(int Codepoint, int OffsetX, int OffsetY, int Advance, int Width, int Height, byte[] Coverage);

    public static unsafe Dictionary<int, Glyph> Rasterize(byte[] ttf, int pixelSize, string order, int extraAdvance)
    {
        int[] codepoints = order.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        var result = new Dictionary<int, Glyph>();
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* infos = Raylib.LoadFontData(data, ttf.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (infos == null) throw new InvalidOperationException("the font could not be read");
            for (int i = 0; i < codepoints.Length; i++)
            {
                var gi = infos[i];
                int w = gi.Image.Width, h = gi.Image.Height;
                var cov = new byte[Math.Max(0, w * h)];
                if (gi.Image.Data != null && cov.Length > 0) new ReadOnlySpan<byte>(gi.Image.Data, cov.Length).CopyTo(cov);
                // The advance never cuts the glyph's own ink, so letters do not touch at this size.
                int advance = Math.Max(gi.AdvanceX, gi.OffsetX + w) + extraAdvance;
                result[gi.Value] = new Glyph(gi.Value, gi.OffsetX, gi.OffsetY, advance, w, h, cov);
            }
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
        return result;
    }

    /// <summary>
    /// Places one cell per glyph (advance wide, line high) in rows of the atlas and returns the glyph
    /// table (count, then x, y, w, h per glyph of the order, big-endian 16-bit) and the atlas coverage.
    /// </summary>
    public static (byte[] Table, byte[] Coverage, int Height) Layout(Dictionary<int, Glyph> glyphs, string order)
    {
        int top = glyphs.Values.Where(g => g.Height > 0).Min(g => g.OffsetY);
        int bottom = glyphs.Values.Max(g => g.OffsetY + g.Height);
        top = Math.Min(top, 0);
        int line = bottom - top;
        var cells = new Dictionary<int, (int X, int Y, int W)>();
        int x = 0, y = 0;
        foreach (var rune in order.EnumerateRunes())
        {
            if (cells.ContainsKey(rune.Value)) continue;
            int w = glyphs[rune.Value].Advance;
            if (x + w > AtlasWidth)
            {
                x = 0;
                y += line;
            }
            cells[rune.Value] = (x, y, w);
            x += w;
        }
        int height = y + line;
        var atlas = new byte[AtlasWidth * height];
        foreach (var (cp, cell) in cells)
        {
            var g = glyphs[cp];
            for (int j = 0; j < g.Height; j++)
                for (int i = 0; i < g.Width; i++)
                {
                    int px = g.OffsetX + i, py = g.OffsetY - top + j;
                    if (px < 0 || px >= cell.W || py < 0 || py >= line) continue;
                    atlas[(cell.Y + py) * AtlasWidth + cell.X + px] = g.Coverage[j * g.Width + i];
                }
        }
        var table = new List<byte>();
        void Short(int v)
        {
            table.Add((byte)(v >> 8));
            table.Add((byte)v);
        }
        var runes = order.EnumerateRunes().ToArray();
        Short(runes.Length);
        foreach (var rune in runes)
        {
            var c = cells[rune.Value];
            Short(c.X);
            Short(c.Y);
            Short(c.W);
            Short(line);
        }
        return (table.ToArray(), atlas, height);
    }

    /// <summary>The atlas in one colour, its coverage as alpha.</summary>
    public static byte[] Png(byte[] coverage, int width, int height, int rgb)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = (byte)(rgb >> 16);
            rgba[i * 4 + 1] = (byte)(rgb >> 8);
            rgba[i * 4 + 2] = (byte)rgb;
            rgba[i * 4 + 3] = coverage[i];
        }
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Valdora.slnx"))) return d.FullName;
        return null;
    }
}
