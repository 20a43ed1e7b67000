using Valdora.Net;

namespace Valdora.Gfx;

// Loading the font files of zoom levels 2 to 4.
public partial class GameFont
{
    /// <summary>Every character the labels must show: ASCII, Latin-1 and the Vietnamese letters of the glyph order.</summary>
    public static readonly int[] systemCodepoints = BuildCodepoints();

    private static readonly Dictionary<string, byte[]> fontFiles = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string, int), EngineFont> engineFonts = new();

    /// <summary>The zoom-1 glyph table whose line height a system font of this id matches.</summary>
    public static string familyTable(int id) => id switch
    {
        >= 1 and <= 9 or 28 => "/myfont/tahoma_7b",
        >= 10 and <= 18 or 29 => "/myfont/tahoma_7",
        19 => "/myfont/tahoma_8b",
        _ => "/myfont/number",
    };

    /// <summary>
    /// The pixel size at which <see cref="getHeight"/> (measured height + 2, in game units) equals the
    /// zoom-1 line height of the same font, so that layouts keep their rows at every zoom level.
    /// </summary>
    public static int systemPixelSize(int id, int zoom)
    {
        int line = tableLineHeight(familyTable(id));
        return Math.Max(4, line * zoom - 2);
    }

    private static readonly Dictionary<string, int> lineHeights = new(StringComparer.Ordinal);

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetSystemStatics()
    {
        fontFiles.Clear();
        engineFonts.Clear();
        lineHeights.Clear();
    }

    /// <summary>The h of the last entry of a glyph table; 14 when the table cannot be read.</summary>
    public static int tableLineHeight(string tablePath)
    {
        lock (lineHeights)
        {
            if (lineHeights.TryGetValue(tablePath, out int h)) return h;
            h = 14;
            var s = ResourceStream.openResource(tablePath);
            if (s != null)
            {
                try
                {
                    int n = s.readShort();
                    for (int i = 0; i < n; i++)
                    {
                        s.readShort();
                        s.readShort();
                        s.readShort();
                        h = s.readShort();
                    }
                }
                catch (Exception e) when (ReadFailure.isMalformed(e))
                {
                    // The entries read so far decide.
                }
                s.close();
            }
            if (h < 1) h = 14;
            lineHeights[tablePath] = h;
            return h;
        }
    }

    /// <summary>A packed font file at a pixel size, loaded once per run; null when the file is missing.</summary>
    public static EngineFont loadEngineFont(string path, int pixelSize)
    {
        if (engineFonts.TryGetValue((path, pixelSize), out var font)) return font;
        if (!fontFiles.TryGetValue(path, out var bytes))
        {
            bytes = Platform.Storage?.LoadResource(Device.res + "/" + path);
            fontFiles[path] = bytes;
        }
        if (bytes != null && Platform.Renderer != null)
        {
            try
            {
                font = Platform.Renderer.LoadFont(path, bytes, pixelSize, systemCodepoints);
            }
            catch (Exception e)
            {
                DebugLog.logError("LOAD FONT " + path + " FAIL " + e.Message);
                Platform.Log.Error("font " + path + " not loaded", e);
            }
        }
        engineFonts[(path, pixelSize)] = font;
        return font;
    }

    /// <summary>Lets go of the font files read so far (2 MB); the fonts loaded from them stay.</summary>
    internal static void forgetFontFiles() => fontFiles.Clear();

    /// <summary>Forgets the loaded font files (a test that installs another renderer starts afresh).</summary>
    public static void clearLoadedFonts()
    {
        engineFonts.Clear();
        fontFiles.Clear();
        lock (lineHeights) lineHeights.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (char c in TEXT_GLYPHS) set.Add(c);
        foreach (char c in "…“”‘’–—•€") set.Add(c);
        return set.ToArray();
    }
}
