/*
 * Draws the play screen's buttons and overlays and writes them through Output. The touch controls
 * are painted once per zoom and saved with Png, which adds the zoom folder and the extension. The
 * battle and compact-bar pictures are painted once at zoom 1 and saved with Bytes under their full
 * names. Most pictures have their own small painter that returns a Canvas, while RoundButton and
 * Big also save what they paint.
 */
namespace Valdora.ArtGen;

/// <summary>Placeholder art of the play screen's controls and overlays: touch buttons, fire and focus buttons, battle overlay.</summary>
public static class PlayArt
{
    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
        {
            // These names use the folder mainimage, those below mainImage; on a case-sensitive
            // file system they are two folders, so the spelling must be kept.
            RoundButton(o, z, "/mainimage/btnCapsule", 0x3C8DDE, "C");
            RoundButton(o, z, "/mainimage/btnVelquin", 0xD9A520, "E");
            RoundButton(o, z, "/mainimage/btnZone", 0x4CAF50, "Z");
            RoundButton(o, z, "/mainimage/btnPreMap", 0x8E6CC8, "<");
            RoundButton(o, z, "/mainimage/btnNextMap", 0x8E6CC8, ">");
            RoundButton(o, z, "/mainimage/btnMidMap", 0x8E6CC8, "|");
            // Big adds no suffix of its own, so each state is passed with its complete file name,
            // unlike RoundButton.
            Big(o, z, "/mainImage/myTexture2dfirebtn0", 0xC8402A, false);
            Big(o, z, "/mainImage/myTexture2dfirebtn1", 0xC8402A, true);
            Big(o, z, "/mainImage/myTexture2dfocus", 0x2A8FC8, false);
            Big(o, z, "/mainImage/myTexture2dfocus2", 0x2A8FC8, true);
            var sp = new Canvas(61, 10, z);
            // The bar fills y = 1 to 9 of the 10-unit canvas, leaving one clear unit above and
            // below.
            sp.RoundRectGradient(0, 1, 61, 8, 3, Col.Hex(0xFFE27A), Col.Hex(0xE08A12));
            o.Png(z, "/mainImage/SP", sp);
            var mod = new Canvas(20, 20, z);
            mod.RoundRect(0, 0, 20, 20, 5, Col.Hex(0x000000, 0.25f));
            o.Png(z, "/mainImage/imgModFuc", mod);
        }
        // Bytes adds neither zoom folder nor extension, so these paths carry .png themselves and
        // land directly under the resource root.
        o.Bytes("/mainImage/i_pve_bar_0.png", BattleBar().ToPng());
        o.Bytes("/mainImage/i_pve_bar_1.png", Badge().ToPng());
        o.Bytes("/mainImage/i_vs.png", Versus().ToPng());
        o.Bytes("/mainImage/i_charlife.png", Lives().ToPng());
        o.Bytes("/mainImage/i_hp.png", CompactBars().ToPng());
        o.Bytes("/mainImage/i_khung.png", CompactFrame().ToPng());
    }

    /// <summary>
    /// Writes two files per call, the normal picture at path and the pressed one at path + "F":
    /// btnZone also yields btnZoneF.
    /// </summary>
    private static void RoundButton(Output o, int z, string path, int rgb, string mark)
    {
        foreach (bool pressed in new[] { false, true })
        {
            var c = new Canvas(30, 30, z);
            var col = Col.Hex(rgb);
            c.Circle(15, 15, 14.5f, Col.Hex(0x202020, 0.8f));
            // Pressing brightens the button: both ends of the shading move up, from lighter 0.2
            // and darker 0.3 to lighter 0.5 and the plain colour.
            c.Ball(15, 15, 12.5f, pressed ? col.Lighter(0.5f) : col.Lighter(0.2f), pressed ? col : col.Darker(0.3f));
            Mark(c, mark);
            o.Png(z, path + (pressed ? "F" : ""), c);
        }
    }

    /// <summary>
    /// Coordinates assume the 30 × 30 canvas of RoundButton, centred on (15, 15). A mark without a
    /// case of its own gets the default sign, the Z.
    /// </summary>
    private static void Mark(Canvas c, string mark)
    {
        var w = new Col(1, 1, 1, 0.9f);
        switch (mark)
        {
            case "<": c.Polygon(w, (19, 9), (10, 15), (19, 21)); break;
            case ">": c.Polygon(w, (11, 9), (20, 15), (11, 21)); break;
            case "|": c.Rect(13, 8, 4, 14, w); break;
            case "C": c.Ring(15, 15, 6, 2.5f, w); break;
            case "E": c.Circle(15, 18, 4, w); c.Ring(15, 11, 3, 1.5f, w); break;
            // Two bars joined by a slanted stroke from upper right to lower left.
            default: c.Rect(10, 9, 10, 3, w); c.Line(19, 11, 11, 20, 2.5f, w); c.Rect(10, 18, 10, 3, w); break;
        }
    }

    private static void Big(Output o, int z, string path, int rgb, bool pressed)
    {
        var c = new Canvas(40, 40, z);
        var col = Col.Hex(rgb);
        c.Circle(20, 20, 19.5f, Col.Hex(0x101010, 0.7f));
        c.Ball(20, 20, 17, pressed ? col.Lighter(0.45f) : col.Lighter(0.15f), pressed ? col : col.Darker(0.35f));
        c.Ring(20, 20, 8, 2, new Col(1, 1, 1, 0.85f));
        o.Png(z, path, c);
    }

    // Six 6 × 15 frames side by side: empty piece, empty piece, two fill sets (cap, piece) of two colours.
    private static Canvas BattleBar()
    {
        // The canvas is 6 wide and 90 high, so the frames run downwards: frame f starts at y =
        // 15f, and the sixth ends at 90.
        var c = new Canvas(6, 90, 1);
        int[] fills = [0x3A3A3A, 0x3A3A3A, 0xD03030, 0xD03030, 0x3070E0, 0x3070E0];
        for (int f = 0; f < 6; f++)
        {
            // Frame 2 has its dark band at y = 32 to 43 and its fill at 33 to 42, a border of one
            // unit above and below. Both span the full width, so pieces set side by side join
            // without a seam.
            c.Rect(0, f * 15 + 2, 6, 11, Col.Hex(0x101010));
            c.Rect(0, f * 15 + 3, 6, 9, Col.Hex(fills[f]));
        }
        return c;
    }

    private static Canvas Badge()
    {
        var c = new Canvas(38, 21, 1);
        c.RoundRectGradient(0, 0, 38, 21, 6, Col.Hex(0x6A4A1A), Col.Hex(0x2E1E08));
        c.RoundRect(2, 2, 34, 17, 5, Col.Hex(0x000000, 0.35f));
        return c;
    }

    private static Canvas Versus()
    {
        var c = new Canvas(20, 12, 1);
        c.RoundRect(0, 0, 20, 12, 4, Col.Hex(0xE0B020));
        // The first two strokes meet at (7, 9) as a V; the last two meet at (12, 6) as an angle
        // open to the right.
        c.Line(4, 3, 7, 9, 1.5f, Col.Hex(0x402000));
        c.Line(7, 9, 10, 3, 1.5f, Col.Hex(0x402000));
        c.Line(15, 3, 12, 6, 1.5f, Col.Hex(0x402000));
        c.Line(12, 6, 15, 9, 1.5f, Col.Hex(0x402000));
        return c;
    }

    // Upper half a lost life, lower half a remaining one.
    private static Canvas Lives()
    {
        var c = new Canvas(8, 16, 1);
        // Each half is 8 units high with its disc in the middle, at y = 4 and y = 12.
        c.Circle(4, 4, 3.5f, Col.Hex(0x505050));
        c.Circle(4, 12, 3.5f, Col.Hex(0xE03A3A));
        return c;
    }

    // Upper half the MP strip, lower half the HP strip.
    private static Canvas CompactBars()
    {
        var c = new Canvas(60, 8, 1);
        c.Rect(0, 0, 60, 4, Col.Hex(0x2F7FE0));
        c.Rect(0, 4, 60, 4, Col.Hex(0xE03A2F));
        return c;
    }

    private static Canvas CompactFrame()
    {
        var c = new Canvas(66, 42, 1);
        c.RoundRectGradient(0, 0, 66, 42, 5, Col.Hex(0x3A2A14, 0.9f), Col.Hex(0x1A1208, 0.9f));
        // Two dark slots of 62 × 6 touch at y = 24; each is 2 units wider and higher than a 60 × 4
        // strip from CompactBars.
        c.Rect(2, 18, 62, 6, Col.Hex(0x000000, 0.6f));
        c.Rect(2, 24, 62, 6, Col.Hex(0x000000, 0.6f));
        return c;
    }
}
