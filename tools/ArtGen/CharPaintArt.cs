namespace Valdora.ArtGen;

/// <summary>
/// The mount pictures as the character painter cuts them: strips of three 50 × 40 frames (the clouds)
/// and of three 60 × 60 frames (the dragon and its wing). Written after the older single pictures.
/// </summary>
public static class CharPaintArt
{
    public static void Generate(Output o, int[] zooms)
    {
        string[] mounts = ["10", "20", "21", "30", "11", "22", "23", "31"];
        foreach (int z in zooms)
        {
            for (int i = 0; i < mounts.Length; i++) o.Png(z, "/mainImage/myTexture2dthucuoi" + mounts[i], CloudStrip(z, i));
            o.Png(z, "/mainImage/myTexture2drong", DragonStrip(z));
            o.Png(z, "/mainImage/myTexture2dcanhrong", WingStrip(z));
        }
    }

    /// <summary>A flying cloud that puffs up over its three frames; back pictures are darker than front ones.</summary>
    private static Canvas CloudStrip(int z, int kind)
    {
        var c = new Canvas(50, 120, z);
        bool back = kind is 1 or 3 or 5 or 7;
        var col = Col.Hex(kind < 4 ? 0xFFE27A : 0xBFE8FF);
        if (back) col = col.Darker(0.25f);
        for (int f = 0; f < 3; f++)
        {
            float top = f * 40, swell = f * 1.5f;
            c.RoundRect(3, top + 24, 44, 12, 6, col.WithA(0.9f));
            c.Circle(16, top + 24, 8 + swell, col);
            c.Circle(32, top + 22, 9 + swell / 2, col);
            c.Rect(6, top + 35, 38, 2, Col.Hex(0x000000).WithA(0.15f));
        }
        return c;
    }

    private static Canvas DragonStrip(int z)
    {
        var c = new Canvas(60, 180, z);
        for (int f = 0; f < 3; f++)
        {
            float top = f * 60, bob = f == 1 ? -2 : 0;
            c.RoundRect(4, top + 30 + bob, 40, 14, 7, Col.Hex(0x3C9A4A));
            c.Circle(48, top + 32 + bob, 8, Col.Hex(0x4FB85C));
            c.Circle(51, top + 30 + bob, 1.6f, Col.Hex(0xFFE04A));
            c.Line(6, top + 37 + bob, 0, top + 44 - f * 2, 3, Col.Hex(0x2F7A3A));
        }
        return c;
    }

    private static Canvas WingStrip(int z)
    {
        var c = new Canvas(60, 180, z);
        for (int f = 0; f < 3; f++)
        {
            float top = f * 60, lift = f * 5;
            for (int k = 0; k < 4; k++)
                c.RoundRect(10 + k * 5, top + 12 - lift + k * 4, 34 - k * 5, 8, 4, Col.Hex(0x7A2E2E).WithA(0.9f - k * 0.15f));
        }
        return c;
    }
}
