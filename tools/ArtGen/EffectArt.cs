namespace Valdora.ArtGen;

/// <summary>Footprints, the fixed skill sheets "/e/e_n" and a few packed data effects with their sheets.</summary>
public static class EffectArt
{
    /// <summary>Frame width, total height and frame count of each fixed sheet (sheet 3 is empty).</summary>
    private static readonly int[][] Sheets =
    [
        [68, 264, 4], [30, 120, 4], [66, 280, 4], [0, 0, 1], [111, 68, 2], [90, 68, 2], [125, 68, 2], [47, 282, 6],
        [10, 40, 4], [92, 525, 7], [62, 372, 6], [80, 352, 4], [80, 352, 4], [80, 352, 4], [72, 240, 3], [20, 42, 3],
        [65, 160, 4], [50, 300, 6], [84, 168, 2], [84, 168, 2], [180, 900, 6], [62, 186, 3], [34, 80, 4], [140, 560, 4],
        [64, 600, 6], [36, 200, 5], [35, 200, 5], [35, 200, 5], [50, 240, 6],
    ];

    /// <summary>Packed data effects: id and frame count. 106 serves effects 42 to 46 (ten frames).</summary>
    public static readonly (int id, int frames, int rgb)[] DataEffects =
    [
        (20, 6, 0x7FD4FF), (41, 6, 0xC8F07A), (106, 10, 0x9AE07A), (107, 6, 0xFFE27A),
    ];

    private const int Piece = 16;

    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
        {
            o.Png(z, "/mainImage/myTexture2dmove-1", Footprint(z, false));
            o.Png(z, "/mainImage/myTexture2dmove-3", Footprint(z, true));
            for (int n = 0; n < Sheets.Length; n++) o.Png(z, "/e/e_" + n, Sheet(z, n));
            foreach (var (id, frames, rgb) in DataEffects)
            {
                o.Bytes("/x" + z + "/effectdata/" + id + "/data", Data(frames));
                o.Png(z, "/effectdata/" + id + "/img", Pieces(z, frames, Col.Hex(rgb)));
            }
        }
    }

    private static Canvas Footprint(int z, bool right)
    {
        var c = new Canvas(12, 6, z);
        float ox = right ? 7 : 1;
        c.Circle(ox + 2, 3, 2, Col.Hex(0x5A4A3A, 0.55f));
        c.Circle(ox + 2, 0.8f, 0.8f, Col.Hex(0x5A4A3A, 0.45f));
        return c;
    }

    /// <summary>Frames stacked from top to bottom: a glowing shape that grows a little every frame.</summary>
    private static Canvas Sheet(int z, int n)
    {
        int w = Math.Max(1, Sheets[n][0]), total = Math.Max(1, Sheets[n][1]), count = Sheets[n][2];
        var c = new Canvas(w, total, z);
        if (Sheets[n][0] == 0) return c;
        int fh = total / count;
        var hue = Col.Hex(n % 3 == 0 ? 0x7FD4FF : n % 3 == 1 ? 0xFFC86A : 0xD79AFF);
        for (int f = 0; f < count; f++)
        {
            float r = Math.Min(w, fh) / 2f * (0.55f + 0.4f * f / Math.Max(1, count - 1));
            c.Glow(w / 2f, f * fh + fh / 2f, r, hue.WithA(0.8f));
            c.Circle(w / 2f, f * fh + fh / 2f, r * 0.35f, Col.Hex(0xFFFFFF, 0.85f));
        }
        return c;
    }

    /// <summary>One 16 × 16 piece per frame, side by side.</summary>
    private static Canvas Pieces(int z, int frames, Col hue)
    {
        var c = new Canvas(Piece * frames, Piece, z);
        for (int i = 0; i < frames; i++)
        {
            float r = 3 + 4f * i / Math.Max(1, frames - 1);
            c.Glow(i * Piece + 8, 8, r + 1, hue.WithA(0.75f));
            c.Circle(i * Piece + 8, 8, r * 0.4f, Col.Hex(0xFFFFFF, 0.9f));
        }
        return c;
    }

    /// <summary>
    /// The effect data table: the pieces (id, x, y, w, h as bytes), one frame per piece centred above the
    /// effect's point, and the default sequence playing the frames in order.
    /// </summary>
    public static byte[] Data(int frames)
    {
        var s = new MemoryStream();
        void Short(int v)
        {
            s.WriteByte((byte)(v >> 8));
            s.WriteByte((byte)v);
        }
        s.WriteByte((byte)frames);
        for (int i = 0; i < frames; i++)
        {
            s.WriteByte((byte)i);
            s.WriteByte((byte)(i * Piece));
            s.WriteByte(0);
            s.WriteByte(Piece);
            s.WriteByte(Piece);
        }
        Short(frames);
        for (int i = 0; i < frames; i++)
        {
            s.WriteByte(1);
            Short(-Piece / 2);
            Short(-Piece);
            s.WriteByte((byte)i);
        }
        Short(frames);
        for (int i = 0; i < frames; i++) Short(i);
        return s.ToArray();
    }
}
