using System.Numerics;
using Valdora.Net;

namespace Valdora.Gfx;

/// <summary>
/// The client's fonts. At zoom level 1 each is a bitmap font (a coloured glyph image cut by its
/// family's glyph table); at zoom levels 2 to 4 each is a system font drawn as a text label.
/// Callers see the same operations either way, in game units.
/// </summary>
public partial class GameFont
{
    public const int LEFT = 0, RIGHT = 1, CENTER = 2;

    public const int FLY_RED = 0, FLY_YELLOW = 1, FLY_GREEN = 2, FLY_YELLOW_BORDER = 3, FLY_WHITE_GREY = 4, FLY_ORANGE = 5,
        FLY_YELLOW_BORDER2 = 6, FLY_WHITE_BORDER = 7, FLY_GREEN_BORDER = 8, FLY_RED_BORDER = 9, FLY_BLUE_BORDER = 10;
    /// <summary>Styles of the own HP and KI changes that rise above the character.</summary>
    public const int hpFlyFont = FLY_RED, mpFlyFont = FLY_BLUE_BORDER;

    /// <summary>The glyph order of the text families; the asterisk stands twice and the first one counts.</summary>
    public const string TEXT_GLYPHS =
        " 0123456789+-*='_?.,<>/[]{}!@#$%^&*():aáàảãạâấầẩẫậăắằẳẵặbcdđeéèẻẽẹêếềểễệfghiíìỉĩịjklmnoóòỏõọôốồổỗộơớờởỡợpqrstuúùủũụưứừửữựvxyýỳỷỹỵzwAÁÀẢÃẠĂẰẮẲẴẶÂẤẦẨẪẬBCDĐEÉÈẺẼẸÊẾỀỂỄỆFGHIÍÌỈĨỊJKLMNOÓÒỎÕỌÔỐỒỔỖỘƠỚỜỞỠỢPQRSTUÚÙỦŨỤƯỨỪỬỮỰVXYÝỲỶỸỴZW";

    public const string NUMBER_GLYPHS = " 0123456789+-";

    /// <summary>Added to the y of every system-font label: 1 at zoom levels 2 to 4.</summary>
    public static int yAdjust;

    /// <summary>Text colours by system font id (0xRRGGBB); 25 to 30 serve only as override colours.</summary>
    public static readonly int[] colorTable =
    [
        0x000000, 0xFF0000, 0x637DFF, 0xFFFFFF, 0xFFAA00, 0x532905, 0x005325, 0x00CC00, 0x70B474, 0xFFEACC,
        0x000000, 0x00FFFF, 0x005325, 0xFFFF00, 0x555555, 0xFF7777, 0x0080FF, 0x84C729, 0xEFEBEF, 0x7A1125,
        0xFFDF2F, 0xE44A55, 0x3EF0E3, 0x474747, 0xF59C38, 0xFF0000, 0xFFAA00, 0x00CC00, 0xFFFFFF, 0x637DFF,
        0xF59C38,
    ];

    /// <summary>Text colours of the outlined fonts, ids 25 to 31.</summary>
    private static readonly ColorF[] outlinedTextColors =
    [
        new(1f, 0f, 0f, 1f), new(1f, 0.92156863f, 0.015686275f, 1f), new(0f, 1f, 0f, 1f), new(1f, 1f, 1f, 1f),
        new(0f, 0.61328125f, 0.828125f, 1f), new(1f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f),
    ];

    /// <summary>Outline colours of ids 25 to 30 as bytes; id 31 has none.</summary>
    private static readonly int[] outlineColors = [0x5C0000, 0x6D6401, 0x001E00, 0x000000, 0x002430, 0x5C0000];

    public static GameFont tahoma7bRed, tahoma7bBlue, tahoma7bWhite, tahoma7bYellow, tahoma7bYellow2, tahoma7bBrown,
        tahoma7bGreen2, tahoma7bGreen, tahoma7bFocus, tahoma7bUnfocus;
    public static GameFont tahoma7, tahoma7Blue1, tahoma7Green2, tahoma7Yellow, tahoma7Grey, tahoma7Red, tahoma7Blue,
        tahoma7Green, tahoma7White;
    public static GameFont tahoma8b;
    public static GameFont numberYellow, numberRed, numberGreen, numberGray, numberOrange;
    public static GameFont outlinedRed, outlinedYellow, outlinedGreen, outlinedWhite, outlinedBlue, outlinedOrange, outlinedBlack;
    public static GameFont tahoma7GreyAlias, tahoma7YellowAlias, tahoma7bGreen2Alias, tahoma7WhiteAlias, tahoma7bGreenAlias;
    /// <summary>The font clan chat lines are measured and split in.</summary>
    public static GameFont clanChatFont;

    public string glyphs;
    public int[][] glyphRects;
    public Image image;
    public string imagePath;
    public int spacing;
    public int height;
    public EngineFont engineFont;
    public sbyte id;
    public int yOffset;
    public ColorF color;
    public int widthO;

    /// <summary>Glyph number by character for the characters below <see cref="IndexedChars"/>; -1 for none.</summary>
    private short[] glyphIndex;
    /// <summary>Pixel size of the system font (also what a missing font file is measured with).</summary>
    private int pixelSize;
    /// <summary>System-font widths in game units by text: labels are measured every frame with the same texts.</summary>
    private readonly Dictionary<string, int> widthCache = new(StringComparer.Ordinal);
    private const int WidthCacheLimit = 2048;

    public GameFont(string glyphs, string imagePath, string tablePath, int spacing)
    {
        this.glyphs = glyphs;
        this.imagePath = imagePath;
        this.spacing = spacing;
        glyphIndex = IndexFor(glyphs);
        if (Graphics.zoomLevel == 1) loadImage();
        DataInputStream s = null;
        try
        {
            s = ResourceStream.openResource(tablePath);
            if (s == null) return;
            int n = s.readShort();
            glyphRects = new int[Math.Max(0, n)][];
            for (int i = 0; i < n; i++)
            {
                glyphRects[i] = new int[] { s.readShort(), s.readShort(), s.readShort(), s.readShort() };
                height = glyphRects[i][3];
            }
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            // A short table leaves the glyphs read so far; the rest draw as nothing.
        }
        finally
        {
            try
            {
                s?.close();
            }
            catch (IOException)
            {
                // Closing a stream over bytes in memory loses nothing.
            }
        }
    }

    public GameFont(sbyte id)
    {
        this.id = id;
        string file;
        if (id == 19 || (id >= 1 && id <= 9))
        {
            yOffset = 1;
            file = "barmeneb";
        }
        else if (id >= 10 && id <= 18)
        {
            yOffset = 2;
            file = "chelthm";
        }
        else if (id < 25)
        {
            yOffset = 0;
            file = "chelthm";
        }
        else
        {
            yOffset = 0;
            file = "staccato";
        }
        pixelSize = systemPixelSize(id, Graphics.zoomLevel);
        engineFont = loadEngineFont("FontSys/x" + Graphics.zoomLevel + "/" + file, pixelSize);
        color = id <= 24 ? tableColor(id) : outlinedColor(id);
        widthO = getSystemFontWidth("o");
    }

    public void loadImage() => image = Image.loadImage(imagePath);

    public static void init()
    {
        int z = Graphics.zoomLevel;
        if (z == 1)
        {
            yAdjust = 0;
            tahoma7bRed = Bold7("red");
            tahoma7bBlue = Bold7("blue");
            tahoma7bWhite = Bold7("white");
            tahoma7bYellow = Bold7("yellow");
            tahoma7bYellow2 = Bold7("yellow");
            tahoma7bBrown = Bold7("brown");
            tahoma7bGreen2 = Bold7("green2");
            tahoma7bGreen = Bold7("green");
            tahoma7bFocus = Bold7("focus");
            tahoma7bUnfocus = Bold7("unfocus");
            tahoma7 = new GameFont(TEXT_GLYPHS, "/myfont/tahoma_7.png", "/myfont/tahoma_7", 0);
            tahoma7Blue1 = Plain7("blue1");
            tahoma7Green2 = Plain7("green2");
            tahoma7Yellow = Plain7("yellow");
            tahoma7Grey = Plain7("grey");
            tahoma7Red = Plain7("red");
            tahoma7Blue = Plain7("blue");
            tahoma7Green = Plain7("green");
            tahoma7White = Plain7("white");
            tahoma8b = new GameFont(TEXT_GLYPHS, "/myfont/tahoma_8b.png", "/myfont/tahoma_8b", -1);
            numberYellow = Number("yellow");
            numberRed = Number("red");
            numberGreen = Number("green");
            numberGray = Number("gray");
            numberOrange = Number("orange");
            outlinedRed = numberRed;
            outlinedYellow = numberYellow;
            outlinedGreen = numberGreen;
            outlinedWhite = tahoma7bWhite;
            outlinedBlue = tahoma7Blue1;
            outlinedOrange = numberOrange;
            outlinedBlack = null;
        }
        else
        {
            var f = new GameFont[32];
            for (int i = 1; i <= 31; i++) f[i] = new GameFont((sbyte)i);
            tahoma7bRed = f[1];
            tahoma7bBlue = f[2];
            tahoma7bWhite = f[3];
            tahoma7bYellow = f[4];
            tahoma7bYellow2 = new GameFont((sbyte)4);
            tahoma7bBrown = f[5];
            tahoma7bGreen2 = f[6];
            tahoma7bGreen = f[7];
            tahoma7bFocus = f[8];
            tahoma7bUnfocus = f[9];
            tahoma7 = f[10];
            tahoma7Blue1 = f[11];
            tahoma7Green2 = f[12];
            tahoma7Yellow = f[13];
            tahoma7Grey = f[14];
            tahoma7Red = f[15];
            tahoma7Blue = f[16];
            tahoma7Green = f[17];
            tahoma7White = f[18];
            tahoma8b = f[19];
            numberYellow = f[20];
            numberRed = f[21];
            numberGreen = f[22];
            numberGray = f[23];
            numberOrange = f[24];
            outlinedRed = f[25];
            outlinedYellow = f[26];
            outlinedGreen = f[27];
            outlinedWhite = f[28];
            outlinedBlue = f[29];
            outlinedOrange = f[30];
            outlinedBlack = f[31];
            yAdjust = 1;
        }
        // Every size of this zoom level is loaded now: the files are read again only for another zoom level.
        forgetFontFiles();
        tahoma7GreyAlias = tahoma7Grey;
        tahoma7YellowAlias = tahoma7Yellow;
        tahoma7bGreen2Alias = tahoma7bGreen2;
        tahoma7WhiteAlias = tahoma7White;
        tahoma7bGreenAlias = tahoma7bGreen;
        clanChatFont = tahoma7Grey;
    }

    private static GameFont Bold7(string colour) =>
        new(TEXT_GLYPHS, "/myfont/tahoma_7b_" + colour + ".png", "/myfont/tahoma_7b", 0);

    private static GameFont Plain7(string colour) =>
        new(TEXT_GLYPHS, "/myfont/tahoma_7_" + colour + ".png", "/myfont/tahoma_7", 0);

    private static GameFont Number(string colour) =>
        new(NUMBER_GLYPHS, "/myfont/number_" + colour + ".png", "/myfont/number", 0);

    // ---- drawing -----------------------------------------------------------------------------

    public void drawString(Graphics g, string text, int x, int y, int a)
    {
        if (Graphics.zoomLevel > 1) drawStringSystem(g, text, x, y, a, 0);
        else drawBitmap(g, text, x, y, a, null);
    }

    public void drawStringByZoom(Graphics g, string text, int x, int y, int a) => drawString(g, text, x, y, a);

    public void drawStringShadow(Graphics g, string text, int x, int y, int a, GameFont shadowFont)
    {
        if (Graphics.zoomLevel > 1)
        {
            if (shadowFont != null) drawStringSystem(g, text, x, y + 1, a, shadowFont.id);
            drawStringSystem(g, text, x, y, a, 0);
        }
        else drawBitmap(g, text, x, y, a, Device.lowGraphic ? null : shadowFont);
    }

    public void drawStringBorder(Graphics g, string text, int x, int y, int a, GameFont borderFont)
    {
        if (Graphics.zoomLevel == 1)
        {
            drawStringShadow(g, text, x, y, a, borderFont);
            return;
        }
        drawStringOutline(g, text, x, y, a, borderFont);
    }

    private static readonly (int dx, int dy)[] BorderOffsets = [(-1, -1), (-1, 1), (1, -1), (1, 1), (0, -1), (0, 1), (1, 0), (-1, 0)];

    /// <summary>Eight copies in the second font's colour around the text, then the text.</summary>
    public void drawStringOutline(Graphics g, string text, int x, int y, int a, GameFont borderFont)
    {
        if (borderFont != null)
            foreach (var (dx, dy) in BorderOffsets)
                drawStringSystem(g, text, x + dx, y + dy, a, borderFont.id);
        drawStringSystem(g, text, x, y, a, 0);
    }

    /// <summary>The bitmap draw: one image region per character, with the shadow font's region under it first.</summary>
    private void drawBitmap(Graphics g, string text, int x, int y, int a, GameFont shadowFont)
    {
        if (string.IsNullOrEmpty(text) || glyphRects == null) return;
        if (a == RIGHT) x -= getWidth(text);
        else if (a != LEFT) x -= getWidth(text) >> 1;
        var img = image;
        var shadow = shadowFont?.image;
        int imgW = img?.width ?? 0, imgH = img?.height ?? 0;
        foreach (char c in text)
        {
            var r = rectOf(c);
            if (r == null) continue;
            int sx = r[0], sy = r[1], w = r[2], h = r[3];
            if (sy + h > imgH && img != null)
            {
                sx = imgW / 2;
                sy -= imgH;
            }
            if (shadow != null)
            {
                g.drawRegion(shadow, sx, sy, w, h, 0, x + 1, y, Graphics.TOP | Graphics.LEFT);
                g.drawRegion(shadow, sx, sy, w, h, 0, x, y + 1, Graphics.TOP | Graphics.LEFT);
            }
            if (img != null) g.drawRegion(img, sx, sy, w, h, 0, x, y, Graphics.TOP | Graphics.LEFT);
            x += w + spacing;
        }
    }

    private static readonly (int dx, int dy)[] OutlineOffsets = [(0, 0), (-2, 0), (-1, -1), (-1, 1), (0, 1), (0, -1), (-2, -1), (-2, 1)];

    public void drawStringSystem(Graphics g, string text, int x, int y, int a, sbyte colorOverride)
    {
        if (id >= 25)
        {
            if (id - 25 < outlineColors.Length)
            {
                color = ByteColor(outlineColors[id - 25]);
                foreach (var (dx, dy) in OutlineOffsets) drawSystemLabel(g, text, x + dx, y + dy, a);
            }
            color = outlinedColor(id);
        }
        else setColor(colorOverride >= 1 ? colorOverride : id);
        drawSystemLabel(g, text, x - 1, y - yOffset, a);
    }

    public void drawSystemLabel(Graphics g, string text, int x, int y, int a)
    {
        TextAlign align;
        switch (a)
        {
            case LEFT:
                align = TextAlign.UpperLeft;
                break;
            case RIGHT:
                align = TextAlign.UpperRight;
                x -= Viewport.w;
                break;
            default:
                align = TextAlign.UpperCenter;
                x -= Viewport.w / 2;
                break;
        }
        g.drawLabel(text, x, y + yAdjust, styleFor(align, color));
    }

    // One style per alignment and colour, kept: a new one for every label was most of the paint's allocation.
    private readonly Dictionary<(TextAlign, ColorF), TextStyle> styles = new();
    private EngineFont stylesFont;

    // The style handed out last: labels ask for the same one again and again, and the table's lookup hashes the
    // colour. It holds while the table has not been emptied since (its epoch); the table's entries never change.
    private TextStyle lastStyle;
    private TextAlign lastAlign;
    private ColorF lastColor;
    private int stylesEpoch, lastStyleEpoch = -1;

    private TextStyle styleFor(TextAlign align, ColorF c)
    {
        if (!ReferenceEquals(stylesFont, engineFont))
        {
            styles.Clear();
            stylesEpoch++;
            stylesFont = engineFont;
        }
        // The table's own key equality: the default comparers of the alignment and the colour.
        if (lastStyleEpoch == stylesEpoch && lastAlign == align && EqualityComparer<ColorF>.Default.Equals(lastColor, c)) return lastStyle;
        if (!styles.TryGetValue((align, c), out var style))
            styles[(align, c)] = style = new TextStyle { Font = engineFont, Align = align, Color = c };
        (lastStyle, lastAlign, lastColor, lastStyleEpoch) = (style, align, c, stylesEpoch);
        return style;
    }

    // ---- measuring ---------------------------------------------------------------------------

    public int getWidth(string text)
    {
        if (Graphics.zoomLevel > 1) return getSystemFontWidth(text);
        return getBitmapWidth(text);
    }

    private int getBitmapWidth(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int sum = 0;
        foreach (char c in text) sum += (rectOf(c)?[2] ?? 0) + spacing;
        return sum;
    }

    public int getSystemFontWidth(string text)
    {
        text ??= "";
        if (widthCache.TryGetValue(text, out int cached)) return cached;
        int w = measureSystemWidth(text);
        if (widthCache.Count >= WidthCacheLimit) widthCache.Clear();
        widthCache[text] = w;
        return w;
    }

    private int measureSystemWidth(string text)
    {
        try
        {
            return (int)measurePixels(text).X / Graphics.zoomLevel;
        }
        catch (Exception e)
        {
            DebugLog.logError("GET WIDTH OF " + text + " FAIL.\n" + e.Message + "\n" + e.StackTrace);
            DebugLog.logFailureOnce("text width measure", e);
            return getWidthEstimate(text);
        }
    }

    public int getWidthEstimate(string text) => (text?.Length ?? 0) * widthO;

    public int getHeight()
    {
        if (Graphics.zoomLevel == 1) return height;
        if (height < 1)
        {
            try
            {
                height = (int)measurePixels("Adg").Y + 2;
            }
            catch (Exception e)
            {
                DebugLog.logError("FAIL GET HEIGHT " + e.StackTrace);
                DebugLog.logFailureOnce("text height measure", e);
                height = 20;
            }
        }
        return height / Graphics.zoomLevel;
    }

    /// <summary>The pixel size of a text in this font; without a font file, an estimate from the pixel size.</summary>
    private Vector2 measurePixels(string text)
    {
        if (engineFont == null) return new Vector2(text.Length * MathF.Ceiling(pixelSize * 0.55f), pixelSize);
        return Platform.Renderer.MeasureText(text, new TextStyle { Font = engineFont });
    }

    // ---- colours -----------------------------------------------------------------------------

    public void setColor(int index) => color = tableColor(index);

    /// <summary>Colour of a system font id; past the table (the black outline font) it is black.</summary>
    public static ColorF tableColor(int id) =>
        id >= 0 && id < colorTable.Length ? ByteColor(colorTable[id]) : new ColorF(0f, 0f, 0f, 1f);

    public static ColorF outlinedColor(int id)
    {
        int i = id - 25;
        return i >= 0 && i < outlinedTextColors.Length ? outlinedTextColors[i] : new ColorF(0f, 0f, 0f, 1f);
    }

    private static ColorF ByteColor(int rgb) =>
        new(((rgb >> 16) & 255) / 256f, ((rgb >> 8) & 255) / 256f, (rgb & 255) / 256f, 1f);

    // ---- glyphs ------------------------------------------------------------------------------

    /// <summary>The glyph rectangle of a character: its first place in the order, else the space (glyph 0).</summary>
    private int[] rectOf(char c)
    {
        var rects = glyphRects;
        if (rects == null || rects.Length == 0) return null;
        int i = glyphNumber(c);
        return i < rects.Length ? rects[i] : null;
    }

    public int glyphNumber(char c)
    {
        if (c < IndexedChars && glyphIndex != null)
        {
            int i = glyphIndex[c];
            return i < 0 ? 0 : i;
        }
        int j = glyphs?.IndexOf(c) ?? -1;
        return j < 0 ? 0 : j;
    }

    /// <summary>Latin with the Vietnamese letters ends at U+1EFF.</summary>
    private const int IndexedChars = 0x1F00;
    private static readonly Dictionary<string, short[]> indexes = new(StringComparer.Ordinal);

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        yAdjust = default;
        tahoma7bRed = default;
        tahoma7bBlue = default;
        tahoma7bWhite = default;
        tahoma7bYellow = default;
        tahoma7bYellow2 = default;
        tahoma7bBrown = default;
        tahoma7bGreen2 = default;
        tahoma7bGreen = default;
        tahoma7bFocus = default;
        tahoma7bUnfocus = default;
        tahoma7 = default;
        tahoma7Blue1 = default;
        tahoma7Green2 = default;
        tahoma7Yellow = default;
        tahoma7Grey = default;
        tahoma7Red = default;
        tahoma7Blue = default;
        tahoma7Green = default;
        tahoma7White = default;
        tahoma8b = default;
        numberYellow = default;
        numberRed = default;
        numberGreen = default;
        numberGray = default;
        numberOrange = default;
        outlinedRed = default;
        outlinedYellow = default;
        outlinedGreen = default;
        outlinedWhite = default;
        outlinedBlue = default;
        outlinedOrange = default;
        outlinedBlack = default;
        tahoma7GreyAlias = default;
        tahoma7YellowAlias = default;
        tahoma7bGreen2Alias = default;
        tahoma7WhiteAlias = default;
        tahoma7bGreenAlias = default;
        clanChatFont = default;
        indexes.Clear();
        resetSystemStatics();
    }

    private static short[] IndexFor(string order)
    {
        if (order == null) return null;
        lock (indexes)
        {
            if (indexes.TryGetValue(order, out var idx)) return idx;
            idx = new short[IndexedChars];
            Array.Fill(idx, (short)-1);
            for (int i = 0; i < order.Length; i++)
                if (order[i] < IndexedChars && idx[order[i]] < 0) idx[order[i]] = (short)i;
            indexes[order] = idx;
            return idx;
        }
    }

    /// <summary>The font and border font of a rising-text colour code; no font for an unknown code.</summary>
    public static (GameFont font, GameFont border) flyFonts(int code) => code switch
    {
        FLY_RED => (outlinedRed, null),
        FLY_YELLOW => (outlinedYellow, null),
        FLY_GREEN => (outlinedGreen, null),
        FLY_YELLOW_BORDER or FLY_YELLOW_BORDER2 => (outlinedYellow, outlinedBlack),
        FLY_WHITE_GREY => (outlinedWhite, tahoma7Grey),
        FLY_ORANGE => (outlinedOrange, null),
        FLY_WHITE_BORDER => (outlinedWhite, outlinedBlack),
        FLY_GREEN_BORDER => (outlinedGreen, outlinedBlack),
        FLY_RED_BORDER => (outlinedRed, outlinedBlack),
        FLY_BLUE_BORDER => (outlinedBlue, outlinedBlack),
        _ => (null, null),
    };
}
