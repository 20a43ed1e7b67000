namespace Valdora.ArtGen;

/// <summary>The big boss shadow, the boss bodies (packed effect data 100 to 109) and the boss dust and grab effects.</summary>
public static class BossArt
{
    /// <summary>Effect id, frame count, piece size and colour. The bodies stand on the effect's point.</summary>
    private static readonly (int id, int frames, int size, int rgb, bool body)[] Effects =
    [
        (100, 41, 40, 0x8A5CD6, true), (101, 41, 40, 0x5C8AD6, true), (102, 11, 40, 0xD65C5C, true),
        (103, 17, 40, 0xD6A05C, true), (108, 12, 40, 0x5CD68A, true), (109, 13, 40, 0xC85CD6, true),
        (19, 8, 24, 0xC8B48C, false), (22, 8, 24, 0xB4A082, false), (105, 40, 24, 0x7AD6FF, false),
    ];

    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
        {
            o.Png(z, "/mainImage/shadowBig", Shadow(z));
            foreach (var (id, frames, size, rgb, body) in Effects)
            {
                o.Bytes("/x" + z + "/effectdata/" + id + "/data", Data(frames, size, body));
                o.Png(z, "/effectdata/" + id + "/img", Sheet(z, frames, size, Col.Hex(rgb), body));
            }
        }
    }

    private static Canvas Shadow(int z)
    {
        var c = new Canvas(72, 20, z);
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f;
            c.Polygon(Col.Hex(0x000000, 0.08f), Ellipse(36, 10, 35 - 18 * t, 9 - 5 * t));
        }
        return c;
    }

    private static (float x, float y)[] Ellipse(float cx, float cy, float rx, float ry)
    {
        var pts = new (float, float)[24];
        for (int i = 0; i < pts.Length; i++)
        {
            double a = i * Math.PI * 2 / pts.Length;
            pts[i] = ((float)(cx + rx * Math.Cos(a)), (float)(cy + ry * Math.Sin(a)));
        }
        return pts;
    }

    /// <summary>Columns of the sheet: piece positions are bytes, so the sheet stays within 255 units.</summary>
    private static int Columns(int size) => 240 / size;

    /// <summary>One piece per frame: a body whose arms and head move with the frame, or a puff that grows.</summary>
    private static Canvas Sheet(int z, int frames, int size, Col hue, bool body)
    {
        int cols = Columns(size), rows = (frames + cols - 1) / cols;
        var c = new Canvas(cols * size, rows * size, z);
        for (int i = 0; i < frames; i++)
        {
            float ox = i % cols * size, oy = i / cols * size, s = size;
            if (body)
            {
                float swing = (float)Math.Sin(i * 0.7) * s * 0.18f;
                c.RoundRect(ox + s * 0.25f, oy + s * 0.35f, s * 0.5f, s * 0.6f, s * 0.12f, hue.Darker(0.2f));
                c.Ball(ox + s * 0.5f, oy + s * 0.24f, s * 0.17f, hue.Lighter(0.3f), hue.Darker(0.3f));
                c.Line(ox + s * 0.3f, oy + s * 0.5f, ox + s * 0.08f, oy + s * 0.55f + swing, s * 0.08f, hue);
                c.Line(ox + s * 0.7f, oy + s * 0.5f, ox + s * 0.92f, oy + s * 0.55f - swing, s * 0.08f, hue);
                c.Circle(ox + s * 0.56f, oy + s * 0.22f, s * 0.04f, Col.Hex(0xFFFFFF));
            }
            else
            {
                float r = s * (0.2f + 0.25f * i / Math.Max(1, frames - 1));
                c.Glow(ox + s / 2f, oy + s / 2f, r, hue.WithA(0.7f));
                c.Circle(ox + s / 2f, oy + s / 2f, r * 0.4f, Col.Hex(0xFFFFFF, 0.6f));
            }
        }
        return c;
    }

    /// <summary>The effect data table in the packed format: pieces, one frame per piece, the frames in order.</summary>
    public static byte[] Data(int frames, int size, bool body)
    {
        var s = new MemoryStream();
        void Short(int v)
        {
            s.WriteByte((byte)(v >> 8));
            s.WriteByte((byte)v);
        }
        int cols = Columns(size);
        s.WriteByte((byte)frames);
        for (int i = 0; i < frames; i++)
        {
            s.WriteByte((byte)i);
            s.WriteByte((byte)(i % cols * size));
            s.WriteByte((byte)(i / cols * size));
            s.WriteByte((byte)size);
            s.WriteByte((byte)size);
        }
        Short(frames);
        for (int i = 0; i < frames; i++)
        {
            s.WriteByte(1);
            Short(-size / 2);
            Short(body ? -size : -size / 2);
            s.WriteByte((byte)i);
        }
        Short(frames);
        for (int i = 0; i < frames; i++) Short(i);
        return s.ToArray();
    }
}
