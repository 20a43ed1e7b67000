/*
 * Paints a fixed set of small character pictures and hands them to the Output for each zoom level.
 * Generate pairs every path with a painter, which builds its own Canvas in units and layers shapes
 * from back to front, so the calls inside a painter must keep their order.
 */
namespace Valdora.ArtGen;

/// <summary>Character extras: mount clouds, closed-eye blink strips, the dragon and its wing, the red-eye frames.</summary>
public static class CharArt
{
    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
        {
            string[] mounts = ["10", "20", "21", "30", "11", "22", "23", "31"];
            // The tint comes from the position i, not from the number in the name, so reordering
            // the array recolours the files.
            for (int i = 0; i < mounts.Length; i++) o.Png(z, "/mainImage/myTexture2dthucuoi" + mounts[i], Mount(z, i));
            o.Png(z, "/mainImage/myTexture2dmat-trai-dat", Blink(z, Col.Hex(0xF2C89B)));
            o.Png(z, "/mainImage/myTexture2dmat-osmari", Blink(z, Col.Hex(0x7CC67A)));
            o.Png(z, "/mainImage/myTexture2drong", Dragon(z));
            o.Png(z, "/mainImage/myTexture2dcanhrong", Wing(z));
            o.Png(z, "/redeye", RedEye(z));
        }
    }

    /// <summary>A flying cloud, tinted per mount kind.</summary>
    private static Canvas Mount(int z, int kind)
    {
        var c = new Canvas(48, 20, z);
        var col = Col.Hex(kind % 2 == 0 ? 0xFFE27A : 0xBFE8FF);
        c.RoundRect(2, 8, 44, 10, 5, col.WithA(0.9f));
        c.Circle(14, 9, 7, col);
        c.Circle(30, 7, 8, col);
        // Drawn last so that it darkens the cloud's underside.
        c.Rect(4, 16, 40, 2, Col.Hex(0x000000).WithA(0.15f));
        return c;
    }

    /// <summary>Two closed eyes as short lines.</summary>
    private static Canvas Blink(int z, Col skin)
    {
        var c = new Canvas(10, 4, z);
        c.Rect(0, 0, 10, 4, skin);
        c.Rect(1, 2, 3, 1, Col.Hex(0x000000));
        c.Rect(6, 2, 3, 1, Col.Hex(0x000000));
        return c;
    }

    private static Canvas Dragon(int z)
    {
        var c = new Canvas(40, 24, z);
        c.RoundRect(2, 8, 30, 10, 5, Col.Hex(0x3C9A4A));
        c.Circle(34, 10, 6, Col.Hex(0x4FB85C));
        c.Circle(36, 9, 1.2f, Col.Hex(0xFFE04A));
        return c;
    }

    private static Canvas Wing(int z)
    {
        var c = new Canvas(24, 20, z);
        // Bars start 4 units further right and 3 lower at each step but all end at x = 24,
        // overlapping by half their height while alpha drops from 0.9 to 0.45.
        for (int k = 0; k < 4; k++) c.RoundRect(k * 4, k * 3, 24 - k * 4, 6, 3, Col.Hex(0x7A2E2E).WithA(0.9f - k * 0.15f));
        return c;
    }

    /// <summary>Two 14 × 10 frames stacked: a dim and a bright glowing eye.</summary>
    private static Canvas RedEye(int z)
    {
        var c = new Canvas(14, 20, z);
        c.Circle(7, 5, 3, Col.Hex(0xB01818).WithA(0.7f));
        // Centred in the second frame, rows 10 to 19; radius 4 spans 11 to 19 and stays clear of
        // the first.
        c.Circle(7, 15, 4, Col.Hex(0xFF2A2A));
        c.Circle(7, 15, 1.5f, Col.Hex(0xFFE0E0));
        return c;
    }
}
