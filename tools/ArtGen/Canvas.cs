/*
 * Draws small pictures in memory and encodes them as PNG, with colour arithmetic and a seeded
 * random source alongside. A shape method takes coordinates in units, finds the pixels its box
 * touches, works out how much of a pixel the shape covers and passes that to Blend, which lays the
 * colour over what is there; the order of calls is therefore the stacking order. Clear, Set,
 * TransparentRgb and SolidRow write pixels directly instead. They all share one row-major array of
 * colours with straight (not premultiplied) alpha, which ToPng reads without changing.
 */
using StbImageWriteSharp;

namespace Valdora.ArtGen;

/// <summary>An RGB colour with alpha, components 0..1.</summary>
public readonly record struct Col(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// Takes red from bits 16 to 23, green from 8 to 15 and blue from the lowest 8, ignoring higher
    /// bits: 0xFF8000 gives R 1, G 128/255 (about 0.502), B 0.
    /// </summary>
    public static Col Hex(int rgb, float a = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>
    /// Interpolates alpha along with the colour, and does not clamp t, so a t outside 0..1
    /// extrapolates past the two colours.
    /// </summary>
    public Col Mix(Col o, float t) =>
        new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);

    /// <summary>
    /// The white target carries this colour's own A, so mixing leaves the alpha as it was; Darker
    /// relies on the same trick with black.
    /// </summary>
    public Col Lighter(float t) => Mix(new Col(1, 1, 1, A), t);
    public Col Darker(float t) => Mix(new Col(0, 0, 0, A), t);
    /// <summary>
    /// Replaces the alpha rather than scaling it.
    /// </summary>
    public Col WithA(float a) => this with { A = a };
}

/// <summary>Deterministic random numbers (xorshift), so every run writes the same bytes.</summary>
public sealed class Rng(uint seed)
{
    /// <summary>
    /// Zero is a fixed point of the shifts and XORs below and would yield zeros for ever, so a zero
    /// seed is swapped for a nonzero constant.
    /// </summary>
    private uint s = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    /// <summary>
    /// Keeps the top 24 bits and divides by 2^24. A float holds 24 bits exactly, so the result
    /// stays in 0..1 with 1 itself excluded.
    /// </summary>
    public float Float() => (Next() >> 8) / 16777216f;
    public float Range(float a, float b) => a + (b - a) * Float();
    /// <summary>
    /// Gives 0 to n - 1; n must be positive, as zero makes the remainder throw.
    /// </summary>
    public int Int(int n) => (int)(Next() % (uint)n);
}

/// <summary>
/// A picture drawn in game units: every coordinate is multiplied by the zoom, so one drawing
/// gives the same picture at each zoom level. Edges are anti-aliased by distance.
/// </summary>
public sealed class Canvas
{
    public readonly int W, H;
    public readonly float Z;
    private readonly Col[] px;

    /// <summary>
    /// New pixels are default(Col), which is all zeros including A, because the A = 1 default
    /// applies only when the constructor is called. A canvas thus starts fully transparent.
    /// </summary>
    public Canvas(int unitsW, int unitsH, int zoom)
    {
        Z = zoom;
        W = Math.Max(1, unitsW * zoom);
        H = Math.Max(1, unitsH * zoom);
        px = new Col[W * H];
    }

    /// <summary>
    /// Get and Set do no check of their own: x must lie in 0..W-1, since x = W would address the
    /// first pixel of the next row.
    /// </summary>
    public Col Get(int x, int y) => px[y * W + x];
    public void Set(int x, int y, Col c) => px[y * W + x] = c;

    public void Blend(int x, int y, Col c, float cover = 1f)
    {
        // The casts turn negative coordinates into huge unsigned values, so one comparison per
        // axis rejects both sides.
        if ((uint)x >= (uint)W || (uint)y >= (uint)H) return;
        float a = c.A * Math.Clamp(cover, 0, 1);
        if (a <= 0) return;
        ref Col d = ref px[y * W + x];
        // Source-over blending: the old pixel keeps the share 1 - a, and dividing by the new alpha
        // returns the colour to straight form. White at a = 0.5 over opaque black gives grey 0.5
        // with alpha 1; over an empty pixel it gives white with alpha 0.5.
        float oa = a + d.A * (1 - a);
        if (oa <= 0) return;
        d = new Col(
            (c.R * a + d.R * d.A * (1 - a)) / oa,
            (c.G * a + d.G * d.A * (1 - a)) / oa,
            (c.B * a + d.B * d.A * (1 - a)) / oa,
            oa);
    }

    /// <summary>Runs f for every pixel centre inside the unit box, with the centre in units.</summary>
    private void Each(float x0, float y0, float x1, float y1, Action<int, int, float, float> f)
    {
        // The box is widened by a pixel on each side so the soft edge is not cut off, then clipped
        // to the canvas.
        int px0 = Math.Max(0, (int)MathF.Floor(x0 * Z) - 1), py0 = Math.Max(0, (int)MathF.Floor(y0 * Z) - 1);
        int px1 = Math.Min(W - 1, (int)MathF.Ceiling(x1 * Z) + 1), py1 = Math.Min(H - 1, (int)MathF.Ceiling(y1 * Z) + 1);
        for (int y = py0; y <= py1; y++)
            for (int x = px0; x <= px1; x++)
                f(x, y, (x + 0.5f) / Z, (y + 0.5f) / Z);
    }

    /// <summary>Coverage of a pixel by a shape whose signed distance (in units, negative inside) is d.</summary>
    private float Cover(float d) => Math.Clamp(0.5f - d * Z, 0, 1);

    public void Clear(Col c) => Array.Fill(px, c);

    /// <summary>
    /// Edges snap to whole pixels, so there is no anti-aliasing, and rectangles sharing an edge
    /// coordinate meet without a seam. One thinner than a pixel may vanish: x 0, w 0.4 at zoom 1
    /// rounds to 0..0.
    /// </summary>
    public void Rect(float x, float y, float w, float h, Col c)
    {
        int px0 = (int)MathF.Round(x * Z), py0 = (int)MathF.Round(y * Z);
        int px1 = (int)MathF.Round((x + w) * Z), py1 = (int)MathF.Round((y + h) * Z);
        for (int yy = Math.Max(0, py0); yy < Math.Min(H, py1); yy++)
            for (int xx = Math.Max(0, px0); xx < Math.Min(W, px1); xx++)
                Blend(xx, yy, c);
    }

    /// <summary>Vertical gradient from c0 at the top to c1 at the bottom.</summary>
    public void VGradient(float x, float y, float w, float h, Col c0, Col c1)
    {
        int py0 = (int)MathF.Round(y * Z), py1 = (int)MathF.Round((y + h) * Z);
        int px0 = (int)MathF.Round(x * Z), px1 = (int)MathF.Round((x + w) * Z);
        for (int yy = Math.Max(0, py0); yy < Math.Min(H, py1); yy++)
        {
            // Dividing by rows - 1 makes the last row exactly c1: five rows get 0, 0.25, 0.5,
            // 0.75, 1. A single row would divide by zero, so it takes c0. Rows cut off by the
            // canvas still count, which keeps the slope unchanged.
            float t = py1 - py0 <= 1 ? 0 : (yy - py0) / (float)(py1 - py0 - 1);
            var c = c0.Mix(c1, t);
            for (int xx = Math.Max(0, px0); xx < Math.Min(W, px1); xx++) Blend(xx, yy, c);
        }
    }

    public void RoundRect(float x, float y, float w, float h, float r, Col c)
    {
        // hw and hh are the half sizes of an inner box shrunk by r, whose outline grown by r is
        // the rounded shape; r should be at most half the shorter side.
        float cx = x + w / 2, cy = y + h / 2, hw = w / 2 - r, hh = h / 2 - r;
        Each(x, y, x + w, y + h, (ix, iy, ux, uy) =>
        {
            float qx = MathF.Abs(ux - cx) - hw, qy = MathF.Abs(uy - cy) - hh;
            // The root measures distance outside the inner box, the Min term depth inside it. For
            // w 10, h 4, r 1 the centre has qx -4 and qy -1, so d = 0 - 1 - 1 = -2, the distance
            // to the nearest edge.
            float d = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
            // Cover fades over one pixel across the edge: at zoom 2, d = -0.25 gives 1, d = 0
            // gives 0.5 and d = 0.25 gives 0.
            Blend(ix, iy, c, Cover(d));
        });
    }

    /// <summary>Rounded rectangle with a vertical gradient fill.</summary>
    public void RoundRectGradient(float x, float y, float w, float h, float r, Col top, Col bottom)
    {
        float cx = x + w / 2, cy = y + h / 2, hw = w / 2 - r, hh = h / 2 - r;
        Each(x, y, x + w, y + h, (ix, iy, ux, uy) =>
        {
            float qx = MathF.Abs(ux - cx) - hw, qy = MathF.Abs(uy - cy) - hh;
            float d = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
            // The gradient follows the unclipped height; the floor on h avoids dividing by zero.
            float t = Math.Clamp((uy - y) / Math.Max(h, 1e-3f), 0, 1);
            Blend(ix, iy, top.Mix(bottom, t), Cover(d));
        });
    }

    public void Circle(float cx, float cy, float r, Col c)
    {
        Each(cx - r, cy - r, cx + r, cy + r, (ix, iy, ux, uy) =>
        {
            float d = MathF.Sqrt((ux - cx) * (ux - cx) + (uy - cy) * (uy - cy)) - r;
            Blend(ix, iy, c, Cover(d));
        });
    }

    /// <summary>A disc shaded from a lit colour at the upper left to a dark rim.</summary>
    public void Ball(float cx, float cy, float r, Col lit, Col dark)
    {
        Each(cx - r, cy - r, cx + r, cy + r, (ix, iy, ux, uy) =>
        {
            float dx = ux - cx, dy = uy - cy;
            float d = MathF.Sqrt(dx * dx + dy * dy) - r;
            // The light sits 0.35 r up and left of the centre. The far rim is then about 1.495 r
            // away, so dividing by 1.5 r brings t to nearly 1 there.
            float lx = ux - (cx - r * 0.35f), ly = uy - (cy - r * 0.35f);
            float t = Math.Clamp(MathF.Sqrt(lx * lx + ly * ly) / (r * 1.5f), 0, 1);
            Blend(ix, iy, lit.Mix(dark, t), Cover(d));
        });
    }

    /// <summary>Soft glow: alpha falls from c.A at the centre to 0 at radius r.</summary>
    public void Glow(float cx, float cy, float r, Col c)
    {
        Each(cx - r, cy - r, cx + r, cy + r, (ix, iy, ux, uy) =>
        {
            float d = MathF.Sqrt((ux - cx) * (ux - cx) + (uy - cy) * (uy - cy)) / r;
            // The squared falloff leaves a quarter of c.A at half the radius and reaches zero
            // smoothly, so no edge coverage is needed.
            if (d < 1) Blend(ix, iy, c, (1 - d) * (1 - d));
        });
    }

    public void Ring(float cx, float cy, float r, float width, Col c)
    {
        Each(cx - r - width, cy - r - width, cx + r + width, cy + r + width, (ix, iy, ux, uy) =>
        {
            // The band is centred on r, reaching width / 2 to either side.
            float d = MathF.Abs(MathF.Sqrt((ux - cx) * (ux - cx) + (uy - cy) * (uy - cy)) - r) - width / 2;
            Blend(ix, iy, c, Cover(d));
        });
    }

    public void Line(float x0, float y0, float x1, float y1, float width, Col c)
    {
        float r = width / 2;
        // The floor on the squared length keeps a zero-length line from dividing by zero; it
        // becomes a dot of diameter width.
        float vx = x1 - x0, vy = y1 - y0, len2 = MathF.Max(vx * vx + vy * vy, 1e-6f);
        Each(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r, (ix, iy, ux, uy) =>
        {
            // Projects the pixel onto the segment. Clamping t measures pixels beyond an end from
            // that end point, which gives round caps.
            float t = Math.Clamp(((ux - x0) * vx + (uy - y0) * vy) / len2, 0, 1);
            float dx = ux - (x0 + vx * t), dy = uy - (y0 + vy * t);
            Blend(ix, iy, c, Cover(MathF.Sqrt(dx * dx + dy * dy) - r));
        });
    }

    /// <summary>Filled polygon (even-odd), 4 × 4 samples per pixel.</summary>
    public void Polygon(Col c, params (float x, float y)[] pts)
    {
        // At least one point is required, as Min and Max throw on an empty array.
        float x0 = pts.Min(p => p.x), x1 = pts.Max(p => p.x), y0 = pts.Min(p => p.y), y1 = pts.Max(p => p.y);
        Each(x0, y0, x1, y1, (ix, iy, _, _) =>
        {
            int hits = 0;
            for (int sy = 0; sy < 4; sy++)
                for (int sx = 0; sx < 4; sx++)
                    if (Inside(pts, (ix + (sx + 0.5f) / 4) / Z, (iy + (sy + 0.5f) / 4) / Z)) hits++;
            // Coverage is the share of the 16 samples inside: 8 hits blend at half strength.
            if (hits > 0) Blend(ix, iy, c, hits / 16f);
        });
    }

    /// <summary>
    /// Casts a ray towards +x and flips at each edge crossed, with j trailing i from the last point
    /// so the outline closes itself. Comparing both ends with the same strict test counts a shared
    /// vertex once and skips horizontal edges, whose slope would divide by zero.
    /// </summary>
    private static bool Inside((float x, float y)[] p, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].y > y) != (p[j].y > y) && x < (p[j].x - p[i].x) * (y - p[i].y) / (p[j].y - p[i].y) + p[i].x)
                inside = !inside;
        return inside;
    }

    /// <summary>
    /// Fills everything below the curve top(x) (units) down to the bottom edge, shaded from
    /// cTop at the curve to cBottom at the bottom edge; the curve's edge is anti-aliased.
    /// </summary>
    public void Below(Func<float, float> top, Col cTop, Col cBottom, float bottom = float.NaN)
    {
        // NaN stands for "not given", because the canvas height is not a compile-time constant.
        float b = float.IsNaN(bottom) ? H / Z : bottom;
        for (int x = 0; x < W; x++)
        {
            float ty = top((x + 0.5f) / Z);
            int y0 = Math.Max(0, (int)MathF.Floor(ty * Z));
            int y1 = Math.Min(H, (int)MathF.Ceiling(b * Z));
            for (int y = y0; y < y1; y++)
            {
                float uy = (y + 0.5f) / Z;
                // Coverage uses the vertical distance to the curve: with the curve at pixel height
                // 3.2, row 3 has its centre at 3.5 and gets 0.8, and row 4 gets 1.
                float cover = Math.Clamp((uy - ty) * Z + 0.5f, 0, 1);
                float t = Math.Clamp((uy - ty) / MathF.Max(b - ty, 1e-3f), 0, 1);
                Blend(x, y, cTop.Mix(cBottom, t), cover);
            }
        }
    }

    /// <summary>Like <see cref="Below"/>, with the colour of each pixel from shade(x, y, depth below the curve).</summary>
    public void BelowShaded(Func<float, float> top, Func<float, float, float, Col> shade)
    {
        for (int x = 0; x < W; x++)
        {
            float ux = (x + 0.5f) / Z;
            float ty = top(ux);
            for (int y = Math.Max(0, (int)MathF.Floor(ty * Z)); y < H; y++)
            {
                float uy = (y + 0.5f) / Z;
                float cover = Math.Clamp((uy - ty) * Z + 0.5f, 0, 1);
                // The depth is held at 0 for an edge pixel whose centre lies just above the curve,
                // so shade does not receive a negative one.
                Blend(x, y, shade(ux, uy, MathF.Max(0, uy - ty)), cover);
            }
        }
    }

    /// <summary>Gives every fully transparent pixel this RGB (painters sample colours from pictures, alpha aside).</summary>
    public void TransparentRgb(Col c)
    {
        // The threshold is the alpha that ToByte rounds to 0, so this matches what is transparent
        // in the PNG. Later blends are unaffected, since a zero-alpha pixel contributes no colour.
        for (int i = 0; i < px.Length; i++)
            if (px[i].A <= 0.5f / 255f) px[i] = c with { A = 0 };
    }

    /// <summary>Makes the bottom row opaque in its own colour, so the painter samples a solid ground colour.</summary>
    public void SolidRow(int row, Col c)
    {
        // Overwrites the given row with c instead of blending; row must be within 0..H-1.
        for (int x = 0; x < W; x++) px[row * W + x] = c with { A = 1 };
    }

    /// <summary>A tiny block font (3 × 5 cells) for digits and a few letters.</summary>
    public void Text(string s, float x, float y, float cell, Col c)
    {
        float cx = x;
        foreach (char ch in s)
        {
            if (Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var rows))
                for (int r = 0; r < 5; r++)
                    for (int k = 0; k < 3; k++)
                        if (rows[r][k] == '#') Rect(cx + k * cell, y + r * cell, cell, cell, c);
            // Three cells of glyph and one of gap. A character without a glyph still advances,
            // leaving a blank.
            cx += 4 * cell;
        }
    }

    /// <summary>
    /// Drops the gap after the last character: two characters at cell 2 measure 2 * 4 * 2 - 2 = 14.
    /// </summary>
    public static float TextWidth(string s, float cell) => s.Length * 4 * cell - cell;

    /// <summary>
    /// Keys are upper case because Text converts before looking up, and each entry needs five rows
    /// of three characters because Text indexes them unchecked.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"], ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"], ['3'] = ["###", "..#", "###", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"], ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"], ['7'] = ["###", "..#", ".#.", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"], ['9'] = ["###", "#.#", "###", "..#", "###"],
        ['+'] = ["...", ".#.", "###", ".#.", "..."], ['-'] = ["...", "...", "###", "...", "..."],
        ['A'] = [".#.", "#.#", "###", "#.#", "#.#"], ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['E'] = ["###", "#..", "##.", "#..", "###"], ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['N'] = ["#.#", "###", "###", "###", "#.#"], ['O'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['R'] = ["##.", "#.#", "##.", "#.#", "#.#"], ['V'] = ["#.#", "#.#", "#.#", "#.#", ".#."],
        ['W'] = ["#.#", "#.#", "###", "###", "#.#"], ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['P'] = ["##.", "#.#", "##.", "#..", "#.."], ['K'] = ["#.#", "##.", "#..", "##.", "#.#"],
        ['M'] = ["#.#", "###", "###", "#.#", "#.#"], ['S'] = ["###", "#..", "###", "..#", "###"],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."], ['I'] = ["###", ".#.", ".#.", ".#.", "###"],
        ['G'] = ["###", "#..", "#.#", "#.#", "###"], ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"],
        ['C'] = ["###", "#..", "#..", "#..", "###"], ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        [' '] = ["...", "...", "...", "...", "..."],
    };

    /// <summary>PNG bytes (top row first, 8-bit RGBA).</summary>
    public byte[] ToPng()
    {
        var data = new byte[W * H * 4];
        for (int i = 0; i < px.Length; i++)
        {
            var c = px[i];
            data[i * 4] = ToByte(c.R);
            data[i * 4 + 1] = ToByte(c.G);
            data[i * 4 + 2] = ToByte(c.B);
            data[i * 4 + 3] = ToByte(c.A);
        }
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(data, W, H, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>
    /// Clamping after rounding keeps out-of-range components from wrapping around in the byte cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
