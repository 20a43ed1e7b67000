using System.Buffers.Binary;

namespace Valdora.ArtGen;

/// <summary>
/// The five icon atlases: each is a 16 × 16 grid of 16-unit cells, icon id = atlas × 256 + row × 16 + column.
/// Neighbouring ids differ in shape and hue so that icons stay apart on screen.
/// </summary>
public static class Icons
{
    public const int Cell = 16, PerRow = 16, PerAtlas = PerRow * PerRow, Atlases = 5;

    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
            for (int a = 0; a < Atlases; a++)
            {
                var c = new Canvas(Cell * PerRow, Cell * PerRow, z);
                for (int k = 0; k < PerAtlas; k++) Draw(c, a * PerAtlas + k, (k % PerRow) * Cell, (k / PerRow) * Cell);
                o.Png(z, "/img/Big" + a, c);
            }
        o.Data("QZ_image.bin", RegionTable());
    }

    /// <summary>The region table the server sends for these atlases (count, then atlas, x, y, w, h per id).</summary>
    public static byte[] RegionTable()
    {
        int n = PerAtlas * Atlases;
        var b = new byte[2 + n * 9];
        BinaryPrimitives.WriteInt16BigEndian(b, (short)n);
        for (int id = 0; id < n; id++)
        {
            var row = b.AsSpan(2 + id * 9);
            int k = id % PerAtlas;
            row[0] = (byte)(id / PerAtlas);
            BinaryPrimitives.WriteInt16BigEndian(row[1..], (short)((k % PerRow) * Cell));
            BinaryPrimitives.WriteInt16BigEndian(row[3..], (short)((k / PerRow) * Cell));
            BinaryPrimitives.WriteInt16BigEndian(row[5..], Cell);
            BinaryPrimitives.WriteInt16BigEndian(row[7..], Cell);
        }
        return b;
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
