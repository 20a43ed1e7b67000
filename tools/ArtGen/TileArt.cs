/*
 * Paints the ground tiles, water and weather pictures for each zoom and builds the map grids,
 * handing the results to Output. Generate drives it all: it wipes the old tile, water and map
 * folders, then writes the tile sets, water and Ambient pictures per zoom, and the zoom-free maps
 * once at the end. Strip and TileCanvas both go through PaintTile, so a tile looks the same in a
 * strip and alone. Shapes that vary come from an Rng seeded by set and tile number, or by map id,
 * and not from a clock.
 */
namespace Valdora.ArtGen;

/// <summary>
/// Tile sets, water strips, packed map grids and the ambient weather pictures.
/// Tile numbers repeat ten designs (k − 1) mod 10: 1 grass over dirt, 2 dirt, 3 stone brick, 4 grass over stone,
/// 5 deep earth, 6 cobbles, 7 wooden plank, 8 moss stone, 9 sand, 10 dark stone. The maps put 1 on the surface,
/// 2 and 5 below it, 3 on the bottom rows and 7 on floating platforms; a server's tile-type rules would give 1, 4, 7
/// and 9 the ground bit and 3, 6, 8, 10 the wall bits.
/// </summary>
public static class TileArt
{
    /// <summary>
    /// Sizes are in units, with the zoom passed to the canvas separately. A strip is therefore 24
    /// wide and 100 * 24 = 2400 high at each zoom.
    /// </summary>
    public const int TileSets = 15, TilesPerSet = 100, Tile = 24;
    public static readonly int[] MapIds = Enumerable.Range(0, 30).ToArray();

    private sealed record Palette(int Grass, int Dirt, int Stone, int Wood, int Sand);

    /// <summary>
    /// Five palettes serve the fifteen sets in turn: sets 1, 6 and 11 share the first, and 5, 10
    /// and 15 have remainder 0 and take the last arm.
    /// </summary>
    private static Palette PaletteOf(int set) => (set % 5) switch
    {
        1 => new(0x4CB848, 0x8A5A30, 0x8C8C94, 0xA0703C, 0xE0C880),
        2 => new(0x2E8A3C, 0x6E4426, 0x70767E, 0x8A5A30, 0xD8C078),
        3 => new(0x9CCB5A, 0xA47444, 0xA8A49C, 0xB08050, 0xECD898),
        4 => new(0xE8F0F8, 0x7C6A5C, 0x9AA4B4, 0x8C6C4C, 0xF0F0E8),
        _ => new(0x6A9A40, 0x5A3E2C, 0x5C5C66, 0x7A5234, 0xC8A868),
    };

    /// <summary>
    /// A folder must be wiped before the new files for it are written, or the wipe would take them
    /// too. The folders of the Ambient pictures are not wiped, so a picture dropped from that list
    /// leaves its old file behind.
    /// </summary>
    public static void Generate(Output o, int[] zooms, string resRoot)
    {
        foreach (int z in zooms)
        {
            foreach (var dir in new[] { "t", "tWater" }) Wipe(resRoot, "x" + z + "/" + dir);
            for (int set = 1; set <= TileSets; set++)
            {
                // Besides the strip, zoom 1 gets one picture per tile. Numbers below ten are
                // padded to two digits there, giving t_01, t_10 and t_100.
                o.Png(z, "/t/" + set, Strip(set, z));
                // Separate pictures are what the zoom-1 loader reads.
                if (z == 1)
                    for (int k = 1; k <= TilesPerSet; k++)
                        o.Png(z, "/t/" + set + (k < 10 ? "/t_0" : "/t_") + k, TileCanvas(set, k, z));
            }
            o.Png(z, "/tWater/wtf", Water(z, 0x2E7FD0, 4));
            o.Png(z, "/tWater/twtf", Water(z, 0x1E9AA0, 4));
            o.Png(z, "/tWater/wts", Surface(z, 0x8FD4FF));
            o.Png(z, "/tWater/wtsN", Surface(z, 0x7CE0B0));
            o.Png(z, "/tWater/wtsN2", Surface(z, 0xC0A0F0));
            Ambient(o, z);
        }
        Wipe(resRoot, "mymap");
        foreach (int id in MapIds) o.Bytes("/mymap/" + id, MapFile(id));
    }

    /// <summary>
    /// Deletes the folder with all it holds. A missing folder is skipped, because Directory.Delete
    /// would throw on it during a first run.
    /// </summary>
    private static void Wipe(string resRoot, string dir)
    {
        string d = Path.Combine(resRoot, dir);
        if (Directory.Exists(d)) Directory.Delete(d, true);
    }

    private static Canvas Strip(int set, int z)
    {
        var c = new Canvas(Tile, Tile * TilesPerSet, z);
        // Tile numbers start at 1 but offsets at 0, so tile k begins at (k - 1) * 24; tile 3 fills
        // rows 48 to 71.
        for (int k = 1; k <= TilesPerSet; k++) PaintTile(c, set, k, 0, (k - 1) * Tile);
        return c;
    }

    private static Canvas TileCanvas(int set, int k, int z)
    {
        var c = new Canvas(Tile, Tile, z);
        PaintTile(c, set, k, 0, 0);
        return c;
    }

    /// <summary>
    /// Scatters n marks of 1.5 units, each dark or light by an even draw. The range keeps them off
    /// the borders: with w 24 a mark starts between 1 and 22 and ends by 23.5, so none is cut at a
    /// tile edge.
    /// </summary>
    private static void Speckle(Canvas c, Rng r, float x, float y, float w, float h, Col dark, Col light, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float sx = x + r.Range(1, w - 2), sy = y + r.Range(1, h - 2);
            c.Rect(sx, sy, 1.5f, 1.5f, (r.Int(2) == 0 ? dark : light).WithA(0.7f));
        }
    }

    /// <summary>
    /// Paints tile k with its top left corner at x, y. Later shapes cover earlier ones, so each
    /// design lays its base first and its highlights last.
    /// </summary>
    private static void PaintTile(Canvas c, int set, int k, float x, float y)
    {
        var p = PaletteOf(set);
        // The seed rests on set and k alone, which gives a tile the same random shapes at each
        // zoom and in both strip and single picture. Set 2, tile 3 gives 15838 + 314187 = 330025.
        var r = new Rng((uint)(set * 7919 + k * 104729));
        // Higher tens are a little darker, so a map can vary its rows.
        float shade = (k - 1) / 10 * 0.035f;
        // The division behind shade is a whole-number one: tiles 1 to 10 get 0, tile 47 gets 4 *
        // 0.035 = 0.14 and tile 100 gets 0.315. Colours taken from the palette must pass through G
        // to follow it.
        Col G(int rgb) => Col.Hex(rgb).Darker(shade);
        var grass = G(p.Grass);
        var dirt = G(p.Dirt);
        var stone = G(p.Stone);
        switch ((k - 1) % 10)
        {
            case 0:
            case 3:
            {
                var under = (k - 1) % 10 == 0 ? dirt : stone;
                c.Rect(x, y, Tile, Tile, under);
                // Speckles start below the grass band, which is 7 units high, so none is spent
                // where grass will cover it.
                Speckle(c, r, x, y + 8, Tile, Tile - 8, under.Darker(0.25f), under.Lighter(0.2f), 10);
                c.Rect(x, y, Tile, 7, grass);
                // Eight tufts, 3 units apart, start one unit inside the band so that no gap shows,
                // and hang to rows between 7.5 and 10. Their uneven lengths break the straight
                // lower edge.
                for (int i = 0; i < 8; i++) c.Rect(x + i * 3 + r.Range(0, 1), y + 6, 2, r.Range(1.5f, 4), grass.Darker(0.1f));
                c.Rect(x, y, Tile, 2, grass.Lighter(0.3f));
                break;
            }
            case 1:
            case 4:
            {
                var earth = (k - 1) % 10 == 1 ? dirt : dirt.Darker(0.3f);
                c.Rect(x, y, Tile, Tile, earth);
                Speckle(c, r, x, y, Tile, Tile, earth.Darker(0.3f), earth.Lighter(0.2f), 14);
                break;
            }
            case 2:
            case 9:
            {
                var s = (k - 1) % 10 == 2 ? stone : stone.Darker(0.35f);
                // The dark fill is the mortar; the bricks leave one unit of it free on each side.
                c.Rect(x, y, Tile, Tile, s.Darker(0.35f));
                // Two courses of bricks, the second offset by half a brick.
                for (int row = 0; row < 2; row++)
                    for (int b = -1; b < 2; b++)
                    {
                        // Starting b at -1 supplies the half brick at the left of the offset
                        // course, and the clamps cut bricks to the tile. In row 1 the pieces span
                        // 0 to 5, 7 to 17 and 19 to 24, so the two cut ends join into one 10-unit
                        // brick when tiles stand side by side. In row 0 the brick for b -1 lies
                        // wholly outside, and right > left drops it.
                        float bx = x + b * 12 + (row == 1 ? 6 : 0), by = y + row * 12;
                        float left = Math.Max(bx + 1, x), right = Math.Min(bx + 11, x + Tile);
                        if (right > left) c.Rect(left, by + 1, right - left, 10, s);
                        if (right > left) c.Rect(left, by + 1, right - left, 2, s.Lighter(0.25f));
                    }
                break;
            }
            case 5:
            {
                c.Rect(x, y, Tile, Tile, stone.Darker(0.4f));
                for (int i = 0; i < 6; i++)
                {
                    // i % 3 picks the column and i / 3, a whole-number division, the row, so
                    // centres start from x 4, 12, 20 and y 6, 18. With the shift of up to one unit
                    // and radius 3.6 the stones stay between rows 1.4 and 22.6, clear of the tiles
                    // above and below in a strip.
                    float cx = x + 4 + (i % 3) * 8 + r.Range(-1, 1), cy = y + 6 + (i / 3) * 12 + r.Range(-1, 1);
                    c.Ball(cx, cy, 3.6f, stone.Lighter(0.3f), stone.Darker(0.1f));
                }
                break;
            }
            case 6:
            {
                var wood = G(p.Wood);
                // The plank fills only the top 10 units; the rest of the tile stays unpainted, so
                // what lies behind a platform can show.
                c.Rect(x, y, Tile, 10, wood);
                c.Rect(x, y, Tile, 2, wood.Lighter(0.3f));
                c.Rect(x, y + 9, Tile, 1, wood.Darker(0.4f));
                c.Rect(x + 11, y, 1, 10, wood.Darker(0.3f));
                c.Rect(x + 3, y + 4, 1.5f, 1.5f, wood.Darker(0.5f));
                c.Rect(x + 19, y + 4, 1.5f, 1.5f, wood.Darker(0.5f));
                break;
            }
            case 7:
            {
                c.Rect(x, y, Tile, Tile, stone.Darker(0.15f));
                Speckle(c, r, x, y, Tile, Tile, stone.Darker(0.4f), stone.Lighter(0.15f), 8);
                for (int i = 0; i < 5; i++) c.Circle(x + r.Range(2, 22), y + r.Range(2, 10), r.Range(2, 3.5f), grass.Darker(0.2f).WithA(0.85f));
                break;
            }
            case 8:
            {
                var sand = G(p.Sand);
                c.Rect(x, y, Tile, Tile, sand);
                Speckle(c, r, x, y, Tile, Tile, sand.Darker(0.2f), sand.Lighter(0.3f), 18);
                c.Rect(x, y, Tile, 2, sand.Lighter(0.25f));
                break;
            }
        }
    }

    /// <summary>An animated water block: frames of 24 × 24 stacked vertically, the ripple moving down.</summary>
    private static Canvas Water(int z, int rgb, int frames)
    {
        var c = new Canvas(Tile, Tile * frames, z);
        var water = Col.Hex(rgb);
        for (int f = 0; f < frames; f++)
        {
            float y0 = f * Tile;
            c.VGradient(0, y0, Tile, Tile, water.Lighter(0.15f).WithA(0.85f), water.Darker(0.2f).WithA(0.9f));
            for (int i = 0; i < 3; i++)
            {
                // Three ripples 8 units apart sink 2 units per frame. The lowest, i 2 in frame 3,
                // lies at 16 + 6 = 22, so with four frames the remainder does not wrap; more
                // frames would need it.
                float wy = y0 + (i * 8 + f * 2) % Tile;
                c.Line(2 + i * 5, wy, 10 + i * 5, wy, 1, water.Lighter(0.5f).WithA(0.6f));
            }
        }
        return c;
    }

    /// <summary>A water surface: two frames of a foamy crest over a translucent top.</summary>
    private static Canvas Surface(int z, int rgb)
    {
        var c = new Canvas(Tile, Tile * 2, z);
        var crest = Col.Hex(rgb);
        for (int f = 0; f < 2; f++)
        {
            float y0 = f * Tile;
            c.Rect(0, y0 + 10, Tile, Tile - 10, crest.Darker(0.3f).WithA(0.45f));
            // The shift is (f * 3) % 6, so 0 in the first frame and 3 in the second: half the
            // spacing of the foam, which makes the crest seem to rock between the two.
            for (int i = 0; i < 4; i++) c.Circle(3 + i * 6 + f * 3 % 6, y0 + 11, 2.6f, crest.Lighter(0.4f).WithA(0.9f));
            c.Rect(0, y0 + 12, Tile, 1.5f, Col.Hex(0xFFFFFF).WithA(0.7f));
        }
        return c;
    }

    /// <summary>
    /// Stacks n frames in one picture and calls paint at once for each, giving it the frame's top
    /// row. Painters must add that y to their coordinates; those that need the frame number divide
    /// y by the frame height.
    /// </summary>
    private static Canvas Frames(int w, int frameH, int n, int z, Action<Canvas, float> paint)
    {
        var c = new Canvas(w, frameH * n, z);
        for (int f = 0; f < n; f++) paint(c, f * frameH);
        return c;
    }

    private static void Leaf(Canvas c, float x0, float y0, float size, int frame, Col col)
    {
        float cx = x0 + size / 2, cy = y0 + size / 2, s = size * 0.42f;
        // A leaf seen from four turns: wide, narrowing, edge-on, narrowing back.
        float wide = frame switch { 0 => 1f, 1 => 0.6f, 2 => 0.25f, _ => 0.6f };
        // Only the height of the diamond is scaled, so the leaf turns about its long axis. At size
        // 18, s is 7.56 and the half height goes 7.56, 4.5, 1.9, 4.5; the rib drawn next keeps its
        // full length.
        c.Polygon(col, (cx - s, cy), (cx, cy - s * wide), (cx + s, cy), (cx, cy + s * wide));
        c.Line(cx - s, cy, cx + s, cy, 0.8f, col.Darker(0.35f));
    }

    private static void Ambient(Output o, int z)
    {
        (string name, int size, int rgb)[] leaves =
        {
            ("lacay", 10, 0x5AA030), ("lacay2", 18, 0xE07828), ("lacay3", 14, 0xF0C030), ("lacay4", 14, 0xF088B8), ("lacay5", 12, 0xC84830),
        };
        foreach (var (name, size, rgb) in leaves)
            o.Png(z, "/bg/" + name, Frames(size, size, 4, z, (c, y) => Leaf(c, 0, y, size, (int)(y / size), Col.Hex(rgb))));
        // Snow keeps the frame height of the last leaves, so its flakes sit in 18-unit cells that a 16-unit read also finds.
        o.Png(z, "/bg/tuyet", Frames(18, 18, 4, z, (c, y) => c.Ball(9, y + 8, 3 + (y / 18) % 2, Col.Hex(0xFFFFFF), Col.Hex(0xC8DCF0))));
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one i among its turns and a lambda captures the variable itself,
            // so k fixes this turn's value. The three streaks are 1, 1.3 and 1.6 thick.
            int k = i;
            o.Png(z, i == 0 ? "/bg/mua" : "/bg/mua" + i, Frames(8, 24, 1, z, (c, y) => c.Line(6, y + 1, 2, y + 22, 1 + k * 0.3f, Col.Hex(0xBFD8F0).WithA(0.7f))));
        }
        o.Png(z, "/bg/sao", Frames(16, 16, 3, z, (c, y) =>
        {
            // y is 0, 16 or 32, so r grows 2, 4, 6. The two thin diamonds below cross at the
            // centre and make a four-pointed star.
            float r = 2 + (y / 16) * 2;
            var star = Col.Hex(0xFFF4C0);
            c.Glow(8, y + 8, r + 3, star.WithA(0.5f));
            c.Polygon(star, (8, y + 8 - r * 1.6f), (8 + r * 0.5f, y + 8), (8, y + 8 + r * 1.6f), (8 - r * 0.5f, y + 8));
            c.Polygon(star, (8 - r * 1.6f, y + 8), (8, y + 8 - r * 0.5f), (8 + r * 1.6f, y + 8), (8, y + 8 + r * 0.5f));
        }));
        o.Png(z, "/bg/ship", Frames(48, 20, 1, z, (c, y) =>
        {
            c.Polygon(Col.Hex(0xD8DCE8), (2, 12), (14, 4), (40, 6), (46, 11), (40, 16), (14, 17));
            c.Circle(30, 9, 3.5f, Col.Hex(0x60B8F0));
            c.Polygon(Col.Hex(0xC04040), (10, 5), (4, 0), (16, 5));
            c.Polygon(Col.Hex(0xC04040), (10, 16), (4, 20), (16, 16));
        }));
        for (int n = 1; n <= 2; n++)
        {
            int hue = n == 1 ? 0xFF9A30 : 0x60C8FF;
            o.Png(z, "/bg/fire" + n, Frames(20, 8, 2, z, (c, y) =>
            {
                // y is 0 only in the first frame, so the flame flickers between 18 and 13 units.
                // Its root stays at the right edge, x 20, and the pale core reaches half as far.
                float len = y == 0 ? 18 : 13;
                c.Polygon(Col.Hex(hue).WithA(0.9f), (20, y + 1), (20 - len, y + 4), (20, y + 7));
                c.Polygon(Col.Hex(0xFFF0A0), (20, y + 2.5f), (20 - len / 2, y + 4), (20, y + 5.5f));
            }));
        }
        o.Png(z, "/bg/cham-tron1", Frames(4, 4, 1, z, (c, y) => c.Circle(2, 2, 1.6f, Col.Hex(0xFFFFFF).WithA(0.9f))));
        o.Png(z, "/bg/cham-tron2", Frames(6, 6, 1, z, (c, y) => c.Glow(3, 3, 3, Col.Hex(0xFFFFFF).WithA(0.8f))));
        o.Png(z, "/bg/fog1", Frames(96, 40, 1, z, (c, y) =>
        {
            var fog = Col.Hex(0xF4F8FC).WithA(0.75f);
            c.Circle(30, 24, 14, fog);
            c.Circle(50, 18, 17, fog);
            c.Circle(70, 25, 13, fog);
            c.Rect(20, 24, 60, 12, fog);
        }));
        o.Png(z, "/bg/fog0", Frames(287, 60, 1, z, (c, y) =>
        {
            // The two gradients meet at row 30 with the same colour and opacity, so no seam shows;
            // change both 0.55 values together.
            c.VGradient(0, 0, 287, 30, Col.Hex(0xE8F0F4).WithA(0), Col.Hex(0xE8F0F4).WithA(0.55f));
            c.VGradient(0, 30, 287, 30, Col.Hex(0xE8F0F4).WithA(0.55f), Col.Hex(0xE8F0F4).WithA(0));
        }));
        o.Png(z, "/mainImage/myTexture2dwater1", Frames(3, 3, 1, z, (c, y) => c.Circle(1.5f, 1.5f, 1.3f, Col.Hex(0xFFFFFF).WithA(0.85f))));
        o.Png(z, "/mainImage/myTexture2dwater2", Frames(5, 2, 1, z, (c, y) => c.Rect(0, 0.5f, 5, 1, Col.Hex(0xFFFFFF).WithA(0.8f))));
    }

    /// <summary>A map grid: the two size bytes, then one tile number per cell, row by row.</summary>
    public static byte[] MapFile(int id)
    {
        // An int times a uint is worked out as a long in C#, and the cast then keeps the low 32
        // bits. Id 1 gives 2654435778; id 2 passes the range and gives 1013904243.
        var r = new Rng((uint)(id * 2654435761u + 17));
        // Widths run from 40 to 64 and heights from 14 to 18 for the listed ids, so both fit the
        // single size bytes. Id 7 gives 52 by 16.
        int w = 40 + id % 5 * 6, h = 14 + id % 3 * 2;
        var cells = new byte[w * h];
        // ground carries over from column to column and moves at most one row at a time, which
        // keeps slopes walkable in single steps. Rows count downwards, so h - 7 is the highest
        // surface and h - 3 the lowest.
        int ground = h - 4;
        for (int c = 0; c < w; c++)
        {
            // Gentle steps in the surface, kept flat near the edges where the exits are.
            if (c > 4 && c < w - 5 && r.Int(7) == 0) ground = Math.Clamp(ground + (r.Int(2) == 0 ? -1 : 1), h - 7, h - 3);
            int top = c < 3 || c >= w - 3 ? h - 4 : ground;
            for (int row = top; row < h; row++)
            {
                // The order of the tests decides thin ground: the surface wins, then the two
                // bottom rows, then the dirt layer. With h 14 and top 10, rows 10 to 13 become 1,
                // 2, 3, 3; with top 7 they run 1, 2, 5, 5, 5, 3, 3.
                int design = row == top ? 1 : row >= h - 2 ? 3 : row == top + 1 ? 2 : 5;
                cells[row * w + c] = (byte)design;
            }
        }
        // A few wooden platforms above the ground.
        for (int p = 0; p < 3; p++)
        {
            // Platforms lie in rows h - 11 to h - 9. The highest surface is h - 7, so a free row
            // always remains between them, and with the lowest h of 14 the top one is still row 3.
            // They are 3 to 5 cells long and may overlap each other.
            int len = 3 + r.Int(3), c0 = 6 + r.Int(Math.Max(1, w - 16)), row = h - 9 - r.Int(3);
            for (int c = c0; c < c0 + len && c < w - 3; c++) cells[row * w + c] = 7;
        }
        // Cells not written above stay 0, meaning no tile. Map 0 is 40 by 14, so its file has 2 +
        // 560 = 562 bytes.
        var file = new byte[2 + cells.Length];
        file[0] = (byte)w;
        file[1] = (byte)h;
        cells.CopyTo(file, 2);
        return file;
    }
}
