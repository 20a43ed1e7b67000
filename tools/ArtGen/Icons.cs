using Valdora.LocalWorld;

namespace Valdora.ArtGen;

/// <summary>
/// The five icon atlases to <see cref="ArtCatalog"/>'s layout: atlases 0 to 2 are grids of 16-unit cells
/// (neighbouring ids differ in shape and hue so that icons stay apart on screen; item, skill and mark ids
/// get pictures of their own), atlases 3 and 4 hold the packed body parts, effects and projectiles.
/// </summary>
public static class Icons
{
    private const int Cell = ArtCatalog.Cell, PerRow = ArtCatalog.PerRow, PerAtlas = ArtCatalog.PerAtlas;

    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
        {
            var atlases = Enumerable.Range(0, 5).Select(_ => new Canvas(ArtCatalog.AtlasSize, ArtCatalog.AtlasSize, z)).ToArray();
            for (int id = 0; id < ArtCatalog.CellIds; id++)
            {
                var r = ArtCatalog.RegionOf(id);
                if (!Special.Draw(atlases[r.Atlas], id, r.X, r.Y)) Draw(atlases[r.Atlas], id, r.X, r.Y);
            }
            foreach (var s in ArtCatalog.Sprites)
            {
                var r = ArtCatalog.Packed[s.Id];
                BodyArt.Draw(atlases[r.Atlas], s, r.X, r.Y);
            }
            for (int a = 0; a < atlases.Length; a++) o.Png(z, "/img/Big" + a, atlases[a]);
        }
    }

    private static Col Hue(float h, float s, float v)
    {
        h = (h % 1 + 1) % 1 * 6;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch { 0 => new(v, t, p), 1 => new(q, v, p), 2 => new(p, v, t), 3 => new(p, q, v), 4 => new(t, p, v), _ => new(v, p, q) };
    }

    private static void Draw(Canvas c, int id, float x, float y)
    {
        var main = Hue(id * 0.618034f, 0.65f, 0.95f);
        var dark = main.Darker(0.45f);
        var light = main.Lighter(0.45f);
        float cx = x + 8, cy = y + 8;
        c.RoundRect(x + 0.5f, y + 0.5f, 15, 15, 3, Col.Hex(0x1A2230, 0.55f));
        switch (id % 8)
        {
            case 0: // potion
                c.Rect(cx - 1.5f, y + 2, 3, 4, light);
                c.Ball(cx, cy + 2, 5, light, main);
                break;
            case 1: // sword
                c.Line(x + 4, y + 12, x + 12, y + 3, 2.2f, light);
                c.Line(x + 3, y + 9, x + 7, y + 13, 1.6f, dark);
                break;
            case 2: // shield
                c.Polygon(main, (x + 3, y + 3), (x + 13, y + 3), (x + 13, y + 8), (cx, y + 14), (x + 3, y + 8));
                c.Line(cx, y + 4, cx, y + 12, 1.2f, light);
                break;
            case 3: // gem
                c.Polygon(main, (x + 4, y + 6), (x + 6.5f, y + 3), (x + 9.5f, y + 3), (x + 12, y + 6), (cx, y + 13));
                c.Polygon(light, (x + 6.5f, y + 3), (x + 9.5f, y + 3), (cx, y + 6));
                break;
            case 4: // ring
                c.Ring(cx, cy + 1, 4, 2, main);
                c.Circle(cx, y + 4, 2, light);
                break;
            case 5: // orb
                c.Ball(cx, cy, 5.5f, light, dark);
                break;
            case 6: // star
            {
                var pts = new (float, float)[10];
                for (int k = 0; k < 10; k++)
                {
                    float a = -MathF.PI / 2 + k * MathF.PI / 5, r = k % 2 == 0 ? 6 : 2.6f;
                    pts[k] = (cx + MathF.Cos(a) * r, cy + 0.5f + MathF.Sin(a) * r);
                }
                c.Polygon(main, pts);
                break;
            }
            default: // scroll
                c.RoundRect(x + 3, y + 4, 10, 8, 1.5f, light);
                c.Rect(x + 5, y + 6, 6, 1, dark);
                c.Rect(x + 5, y + 8.5f, 5, 1, dark);
                break;
        }
        // A row of dots tells apart icons of the same shape and close hue.
        for (int k = 0; k < (id / 8) % 4; k++) c.Circle(x + 3 + k * 2.5f, y + 14, 0.8f, Col.Hex(0xFFFFFF, 0.9f));
    }
}
