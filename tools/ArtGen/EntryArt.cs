namespace Valdora.ArtGen;

/// <summary>Pictures and scene maps of the entry screens: status light, download bars, large boxes, the row arrow, the creation scenes.</summary>
public static class EntryArt
{
    private static readonly Col WoodDark = Col.Hex(0x5A3414);

    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
        {
            o.Png(z, "/mainImage/myTexture2dstat", StatusLights(z));
            for (int i = 0; i < 3; i++)
            {
                o.Png(z, "/mainImage/myTexture2dlineColor0" + i, BarPiece(z, i, Col.Hex(0x3A2A1A), Col.Hex(0x1E140A)));
                o.Png(z, "/mainImage/myTexture2dlineColor2" + i, BarPiece(z, i, Col.Hex(0x8CF06A), Col.Hex(0x2E9A1E)));
            }
            o.Png(z, "/mainImage/myTexture2dbtnl", Box(z, false));
            o.Png(z, "/mainImage/myTexture2dbtnlf", Box(z, true));
            o.Png(z, "/mainImage/myTexture2darrow3", Arrow(z));
        }
        // The creation scenes: a flat meadow, a rocky ledge and a sand strip; feet of the preview at row 16.
        for (int k = 0; k < 3; k++)
        {
            o.Bytes("/mymap/" + (39 + k), SceneMap(k));
            o.Bytes("/mymap/mapTable" + (39 + k), [0, 0]);
        }
    }

    /// <summary>Three 7 × 7 lights stacked: red (closed), yellow, green (connected).</summary>
    private static Canvas StatusLights(int z)
    {
        var c = new Canvas(7, 21, z);
        int[] colours = [0xE03A2A, 0xF2C44A, 0x46D04A];
        for (int i = 0; i < 3; i++) c.Ball(3.5f, 3.5f + 7 * i, 3.2f, Col.Hex(colours[i]).Lighter(0.35f), Col.Hex(colours[i]).Darker(0.35f));
        return c;
    }

    /// <summary>A 15 × 13 bar piece: 0 left cap, 1 middle, 2 right cap.</summary>
    private static Canvas BarPiece(int z, int part, Col top, Col bottom)
    {
        var c = new Canvas(15, 13, z);
        float x = part == 0 ? 1 : 0, w = part == 1 ? 15 : 14;
        c.Rect(x, 1, w, 11, WoodDark);
        c.VGradient(x, 2, w, 9, top, bottom);
        if (part == 0) c.Rect(0, 2, 1, 9, WoodDark);
        if (part == 2) c.Rect(14, 2, 1, 9, WoodDark);
        return c;
    }

    /// <summary>A 70 × 28 choice box of character creation; the chosen one is golden.</summary>
    private static Canvas Box(int z, bool chosen)
    {
        var c = new Canvas(70, 28, z);
        c.RoundRect(0, 0, 70, 28, 6, chosen ? Col.Hex(0xC07010) : WoodDark);
        c.RoundRectGradient(2, 2, 66, 24, 5, chosen ? Col.Hex(0xFFE08A) : Col.Hex(0x9C7A52), chosen ? Col.Hex(0xF0A830) : Col.Hex(0x5E4328));
        return c;
    }

    /// <summary>A 13 × 16 arrow pointing right (turned by the painters).</summary>
    private static Canvas Arrow(int z)
    {
        var c = new Canvas(13, 16, z);
        c.Polygon(WoodDark, (0, 1), (13, 8), (0, 15));
        c.Polygon(Col.Hex(0xFFD23A), (1.5f, 3.5f), (10.5f, 8), (1.5f, 12.5f));
        return c;
    }

    private static byte[] SceneMap(int kind)
    {
        const int w = 30, h = 20;
        var bytes = new byte[2 + w * h];
        bytes[0] = w;
        bytes[1] = h;
        for (int r = 0; r < h; r++)
            for (int col = 0; col < w; col++)
            {
                int ground = kind == 1 && col is >= 4 and <= 10 ? 16 : 17;
                bytes[2 + r * w + col] = (byte)(r < ground ? 0 : r == ground ? 1 + kind : 4 + kind);
            }
        return bytes;
    }
}
