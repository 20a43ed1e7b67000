/*
 * Builds the layered map backgrounds, along with the suns, a tower, a trunk, a light and two
 * backdrops, and writes them as PNGs. For each zoom, background id and colour variant, Generate
 * asks ThemeOf for the layers and Strip for one picture per layer. Strip seeds its own random
 * generator from id and layer index, so a rerun gives the same shapes; the order of random draws
 * is therefore part of the result. Profile and Ridge supply the silhouettes, and their
 * whole-number frequencies make both ends of a strip meet.
 */
namespace Valdora.ArtGen;

/// <summary>
/// The parallax landscapes behind the maps: per background id a stack of horizontally tiling
/// strips. The painter samples the top-centre and bottom-centre pixel of each strip for its
/// fills, so every strip's top row carries the sky colour (transparent except on the farthest
/// strip, which is the opaque sky itself) and its bottom row is the solid ground of that strip.
/// </summary>
public static class Backgrounds
{
    /// <summary>
    /// Strip has a case for each kind and no default, so a new kind without a case would yield a
    /// strip with nothing drawn but its closing bottom row.
    /// </summary>
    public enum Kind { Sky, Mountains, Hills, Forest, Pines, Dunes, City, Ice, Clouds, Rocks, Ground, Sea }

    /// <summary>A strip; Top (0..1, or -1 for the kind's default) is where its silhouette starts, so strips that the painter stacks without fills overlap.</summary>
    public sealed record Layer(Kind Kind, int Color, int Height, float Top = -1);
    /// <summary>
    /// Sky is the ungraded base colour that Strip grades per variant. LitWindows adds stars to Sky
    /// layers and yellow windows to City layers in each variant, not only at night.
    /// </summary>
    public sealed record Theme(int Sky, Layer[] Layers, bool LitWindows = false);

    /// <summary>
    /// Width in canvas units before zoom. Silhouettes, trees and clouds wrap at this distance.
    /// </summary>
    public const int StripWidth = 256;

    /// <summary>Base colours by id; the farthest strip's top row uses them.</summary>
    public static readonly int[] BaseColors =
    {
        0x18B0F8, 0x1D92B6, 0x00A9E0, 0xF8F870, 0x18D89C, 0x31E8F7, 0x369493, 0x6ACEAD, 0xDEB06B,
        0x82A7B8, 0xF48B8C, 0x101010, 0xD4E6EB, 0xE8F8F8, 0x18D89C, 0x282848, 0x3E3E3E,
    };

    /// <summary>Layers nearest first (index 0), as the loader numbers them.</summary>
    public static Theme ThemeOf(int id) => id switch
    {
        0 => T(id, L(Kind.Ground, 0x2F8A36, 60), L(Kind.Forest, 0x3E9A46, 80), L(Kind.Hills, 0x62BE6A, 80), L(Kind.Sky, 0x86B9D6, 150)),
        1 => T(id, L(Kind.Ground, 0x2A5E3E, 60), L(Kind.Pines, 0x35724F, 80), L(Kind.Hills, 0x4E8F6E, 80), L(Kind.Sky, 0x6A9AB0, 150)),
        2 => T(id, L(Kind.Ground, 0x3F9E48, 60), L(Kind.Hills, 0x63C46A, 70), L(Kind.Clouds, 0xEFF8FF, 50), L(Kind.Mountains, 0x6FA8C8, 80), L(Kind.Sky, 0x9ACBE6, 150)),
        3 => T(id, L(Kind.Dunes, 0xC08838, 70), L(Kind.Dunes, 0xD9A550, 80), L(Kind.Sky, 0xE8C478, 150)),
        4 => T(id, L(Kind.Forest, 0x2E6E50, 70), L(Kind.Clouds, 0xBFE3D6, 50), L(Kind.Hills, 0x3D8F6C, 80), L(Kind.Sky, 0x4FA888, 150)),
        5 => T(id, L(Kind.Ground, 0x3A9A6A, 60, 0.08f), L(Kind.Hills, 0x4FB890, 70, 0.04f), L(Kind.Mountains, 0x6CC8B8, 80, 0.45f), L(Kind.Sky, 0x9FDCEB, 110)),
        6 => T(id, L(Kind.Sea, 0x2B8FA8, 50), L(Kind.Forest, 0x2A5F50, 70), L(Kind.Hills, 0x2F6F5F, 70), L(Kind.Rocks, 0x3F7F78, 80), L(Kind.Sky, 0x5BA8A0, 150)),
        7 => T(id, L(Kind.Ground, 0x3A7F55, 60), L(Kind.Forest, 0x4F9A70, 80), L(Kind.Mountains, 0x6FB894, 80), L(Kind.Sky, 0x9ADCC4, 150)),
        8 => T(id, L(Kind.Ground, 0x7A5030, 60), L(Kind.Dunes, 0x98643A, 70), L(Kind.Rocks, 0xB07848, 80), L(Kind.Sky, 0xC89860, 150)),
        9 => T(id, L(Kind.Ground, 0x46606C, 60), L(Kind.Pines, 0x5A7888, 80), L(Kind.Ice, 0x7C98A8, 80), L(Kind.Sky, 0xA8C0CC, 150)),
        10 => T(id, L(Kind.City, 0xA85868, 80), L(Kind.Sky, 0xD87080, 150)),
        11 => Lit(id, L(Kind.Ground, 0x1A1A22, 50), L(Kind.City, 0x22222E, 90), L(Kind.Sky, 0x2A2A3C, 90)),
        12 => T(id, L(Kind.Clouds, 0xDBFFFF, 50), L(Kind.Clouds, 0xEAF7FC, 60), L(Kind.Ice, 0xCFE6F0, 90)),
        13 => T(id, L(Kind.Ice, 0xA8D0DC, 70), L(Kind.Ice, 0xC8E4EC, 90)),
        14 => T(id, L(Kind.Ground, 0x2E7856, 60), L(Kind.Forest, 0x3E9870, 80), L(Kind.Mountains, 0x58B890, 80), L(Kind.Sky, 0x7CD8B0, 150)),
        15 => T(id, L(Kind.Rocks, 0x602020, 80), L(Kind.Rocks, 0x4A2838, 100)),
        16 => Lit(id, L(Kind.Ground, 0x2E2E2E, 60), L(Kind.Hills, 0x3A3A3A, 70), L(Kind.City, 0x4A4A4A, 80), L(Kind.Sky, 0x5A5A5A, 150)),
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>
    /// Leaving top at -1 selects the kind's own proportions. Only Mountains, Ice, Hills, Dunes and
    /// Ground read the value; the other kinds ignore it.
    /// </summary>
    private static Layer L(Kind k, int c, int h, float top = -1) => new(k, c, h, top);
    /// <summary>
    /// Takes the sky colour from BaseColors by id, so that table and the cases of ThemeOf must
    /// cover the same ids, 0 to 16.
    /// </summary>
    private static Theme T(int id, params Layer[] layers) => new(BaseColors[id], layers);
    private static Theme Lit(int id, params Layer[] layers) => new(BaseColors[id], layers, true);

    /// <summary>Variant colour grading: 1 is a warm evening, 2 a cool night.</summary>
    public static Col Grade(Col c, int variant) => variant switch
    {
        1 => c.Mix(Col.Hex(0xFF9A5A), 0.3f),
        2 => c.Mix(Col.Hex(0x141C40), 0.5f),
        _ => c,
    };

    /// <summary>
    /// Writes everything once per zoom. Strips and the tower come in all three variants, suns only
    /// where they take one, and the trunk, light and backdrops in a single version.
    /// </summary>
    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
        {
            for (int id = 0; id <= 16; id++)
                for (int v = 0; v <= 2; v++)
                {
                    var theme = ThemeOf(id);
                    // The name joins id, layer index and variant without separators: id 11, layer
                    // 0, variant 2 gives b110-2. Names stay distinct while a theme has at most ten
                    // layers; with an eleventh, id 1 layer 10 would also be b110.
                    for (int i = 0; i < theme.Layers.Length; i++)
                        o.Png(z, $"/bg/b{id}{i}{Suffix(v)}", Strip(theme, i, id, v, z));
                }
            for (int v = 0; v <= 2; v++)
            {
                // Id 11 has layers 0 to 2, so the tower takes the next free index, 3. A fourth
                // layer in that theme would write to the same name.
                o.Png(z, $"/bg/b113{Suffix(v)}", Tower(z, v));
                foreach (int n in SunNumbers)
                    if (v == 0 || Suns.TakesVariant(n)) o.Png(z, $"/bg/sun{n}{Suffix(v)}", Suns.Draw(n, z, v));
            }
            o.Png(z, "/bg/caycot", Trunk(z));
            o.Png(z, "/bg/light", Light(z));
            // The colours repeat those of two themes: the base sky and forest of id 0, then the
            // sky and city layers of id 11.
            o.Png(z, "/bg/bg_ios_1", PhoneBackdrop(z, 0x18B0F8, 0x3E9A46));
            o.Png(z, "/bg/bg_ios_2", PhoneBackdrop(z, 0x2A2A3C, 0x22222E));
        }
    }

    /// <summary>Suns and moons: the numbered ones 0..16 and the two lantern pictures of id 16.</summary>
    public static readonly int[] SunNumbers = [.. Enumerable.Range(0, 17), 160, 161];

    /// <summary>
    /// Variant 0 has no suffix, while 1 and 2 give "-1" and "-2".
    /// </summary>
    public static string Suffix(int variant) => variant == 0 ? "" : "-" + variant;

    /// <summary>
    /// Draws one layer: seed, grade the colours, paint by kind, then fix the transparent colour and
    /// the bottom row. Apart from the Sky kind, the silhouette fractions leave the top row clear so
    /// that farther strips show through.
    /// </summary>
    public static Canvas Strip(Theme theme, int index, int id, int variant, int z)
    {
        var layer = theme.Layers[index];
        int w = StripWidth, h = layer.Height;
        var c = new Canvas(w, h, z);
        // Variant and zoom are left out of the seed, so the evening version and each zoom keep the
        // outlines of the plain picture. Id 11, index 1 gives 87109 + 131 + 17 = 87257.
        var rng = new Rng((uint)(id * 7919 + index * 131 + 17));
        var sky = Grade(Col.Hex(theme.Sky), variant);
        var body = Grade(Col.Hex(layer.Color), variant);
        // Drawn for each kind, even those that use a Ridge instead. Moving it into the cases would
        // shift the later random draws and so change the pictures.
        var shape = Profile(rng, w);
        switch (layer.Kind)
        {
            case Kind.Sky:
            {
                var horizon = sky.Lighter(variant == 2 ? 0.1f : 0.35f);
                // The flat band keeps the top row at exactly the sky colour; the gradient towards
                // the horizon starts only below it.
                c.Rect(0, 0, w, h * 0.2f, sky);
                c.VGradient(0, h * 0.2f, w, h * 0.8f, sky, horizon);
                // Stars takes its numbers from the same generator before Ridge does, so both this
                // call and its place decide the shape of the peaks.
                if (variant == 2 || theme.LitWindows) Stars(c, rng, w, h * 0.6f);
                float baseY = h * 0.5f;
                var peaks = Ridge(rng, w, 3);
                // The distant range starts between 0.5 and 0.82 of the height. At h = 150 that is
                // y 75 to 123, and the light cap is limited to y below 87, so low summits stay
                // plain.
                c.BelowShaded(x => baseY + peaks(x) * h * 0.32f, (_, y, d) => d < 4 && y < baseY + h * 0.08f ? body.Lighter(0.55f) : body.Mix(body.Darker(0.15f), (y - baseY) / (h - baseY)));
                break;
            }
            case Kind.Mountains:
            case Kind.Ice:
            {
                var ridge = Ridge(rng, w, layer.Kind == Kind.Ice ? 5 : 3);
                // The highest summit sits at a tenth of the height. Top here sets how deep the
                // ridge falls, not where it starts: at h = 80 the outline runs from 8 to 64 by
                // default and from 8 to 44 with Top 0.45.
                float top = h * 0.1f;
                var snow = Col.Hex(0xF4FAFF).Mix(body, 0.15f);
                c.BelowShaded(x => top + ridge(x) * h * (layer.Top >= 0 ? layer.Top : 0.7f), (_, y, d) => d < h * 0.12f && y < h * 0.45f ? snow : body.Mix(body.Darker(0.2f), y / h));
                break;
            }
            case Kind.Rocks:
            {
                var ridge = Ridge(rng, w, 7);
                // Cells of 9 by 7 units are darkened where column plus row is a multiple of four,
                // giving diagonal bands. At x 20, y 15 the cell is 2 + 2 = 4, so it is dark.
                c.BelowShaded(x => h * 0.15f + ridge(x) * h * 0.6f, (x, y, d) => (((int)(x / 9) + (int)(y / 7)) & 3) == 0 ? body.Darker(0.12f) : body.Mix(body.Darker(0.25f), y / h));
                // The orange fades in over the lowest fifth and is strongest at the bottom, so it
                // also tints the colour that the closing step spreads over the bottom row.
                if (id == 15) c.VGradient(0, h * 0.8f, w, h * 0.2f, Col.Hex(0xFF5020, 0), Col.Hex(0xFF6A20, 0.8f));
                break;
            }
            case Kind.Hills:
            case Kind.Dunes:
            {
                // A given Top also flattens the waves. By default the outline lies between 0.25
                // and 0.7 of the height; with Top 0.04 and h = 70 it runs from 2.8 to 13.3.
                float top = layer.Top >= 0 ? layer.Top : 0.25f, amp = layer.Top >= 0 ? 0.15f : 0.45f;
                c.BelowShaded(x => h * top + shape(x) * h * amp, (_, y, d) => d < 2.5f ? body.Lighter(0.2f) : body.Mix(body.Darker(0.18f), y / h));
            }
                break;
            case Kind.Forest:
            case Kind.Pines:
            {
                float line = h * 0.45f;
                Func<float, float> ground = x => line + shape(x) * h * 0.25f;
                var crown = body.Lighter(0.12f);
                int trees = 14;
                for (int t = 0; t < trees; t++)
                {
                    // Each tree gets its own slot of about 18 units and a random place within it,
                    // which avoids both an even row and large bare stretches.
                    float tx = (t + rng.Range(0.1f, 0.9f)) * w / trees;
                    float ty = ground(tx);
                    float r = rng.Range(8, 14);
                    // Copies one strip width to either side keep a crown whole across the seam. A
                    // tree at x 250 with radius 12 is cut at 256, and its copy at -6 supplies the
                    // rest up to x 6.
                    foreach (float wrap in new[] { tx - w, tx, tx + w })
                        if (layer.Kind == Kind.Forest)
                        {
                            c.Rect(wrap - 1.5f, ty - r * 0.6f, 3, r, body.Darker(0.35f));
                            c.Circle(wrap, ty - r, r, crown);
                            c.Circle(wrap - r * 0.35f, ty - r * 1.2f, r * 0.45f, crown.Lighter(0.12f));
                        }
                        else
                        {
                            c.Polygon(crown, (wrap, ty - r * 2.6f), (wrap - r * 0.8f, ty + 2), (wrap + r * 0.8f, ty + 2));
                            c.Polygon(crown.Lighter(0.1f), (wrap, ty - r * 2.6f), (wrap - r * 0.25f, ty - r), (wrap + r * 0.1f, ty - r));
                        }
                }
                // Comes after the trees so that the ground hides the lower ends of trunks and
                // pines.
                c.BelowShaded(ground, (_, y, _) => body.Mix(body.Darker(0.2f), y / h));
                break;
            }
            case Kind.City:
            {
                float x = 0;
                while (x < w)
                {
                    float bw = rng.Range(14, 30), bh = rng.Range(h * 0.3f, h * 0.85f);
                    // The last house is trimmed to end at the strip's edge, so no half house meets
                    // the first one at the seam.
                    if (x + bw > w) bw = w - x;
                    var wall = body.Mix(body.Lighter(0.15f), rng.Float());
                    c.Rect(x, h - bh, bw, bh, wall);
                    // Choosing the colour uses no random number, so the same windows are lit in
                    // each variant.
                    var window = theme.LitWindows || variant == 2 ? Col.Hex(0xFFD85A) : body.Lighter(0.45f);
                    for (float wy = h - bh + 4; wy < h - 8; wy += 8)
                        for (float wx = x + 3; wx < x + bw - 4; wx += 6)
                            if (rng.Int(3) != 0) c.Rect(wx, wy, 3, 4, window);
                    x += bw + rng.Range(1, 5);
                }
                break;
            }
            case Kind.Clouds:
            {
                float line = h * 0.5f;
                var light = body.Lighter(0.3f);
                for (int k = 0; k < 12; k++)
                {
                    // Twelve puffs about 21 units apart, with radii of 8 to 16, centred on the
                    // line and repeated across the seam like the trees.
                    float cx = k * w / 12f + rng.Range(0, 10), r = rng.Range(8, 16);
                    foreach (float wrap in new[] { cx - w, cx, cx + w }) c.Circle(wrap, line, r, light);
                }
                // Covers the lower halves of the puffs, leaving only a billowed upper edge.
                c.Rect(0, line, w, h - line, body);
                break;
            }
            case Kind.Sea:
            {
                float line = h * 0.3f;
                // Sixteen times pi over the width makes eight full waves of 32 units, so the water
                // line joins at the seam.
                c.BelowShaded(x => line + MathF.Sin(x / w * MathF.PI * 16) * 1.5f, (x, y, d) => d < 1.5f ? body.Lighter(0.5f) : body.Mix(body.Darker(0.3f), y / h));
                for (int k = 0; k < 30; k++)
                    c.Rect(rng.Range(0, w - 12), rng.Range(line + 5, h - 4), rng.Range(4, 12), 1, body.Lighter(0.35f));
                break;
            }
            case Kind.Ground:
            {
                float line = h * (layer.Top >= 0 ? layer.Top : 0.35f);
                // The surface waves by up to 6 units, or 3 when Top is given to keep a high,
                // nearly flat edge.
                c.BelowShaded(x => line + shape(x) * (layer.Top >= 0 ? 3 : 6), (_, y, d) => d < 3 ? body.Lighter(0.25f) : body.Mix(body.Darker(0.25f), y / h));
                for (int k = 0; k < 24; k++)
                {
                    // Dots start 8 units below the line, deeper than the lowest wave of 6 plus
                    // their radius of 1.2, so none hangs in the air. They end 6 units above the
                    // bottom.
                    float fx = rng.Range(0, w), fy = line + 8 + rng.Range(0, h - line - 14);
                    c.Circle(fx, fy, 1.2f, k % 3 == 0 ? Col.Hex(0xFFE066) : body.Lighter(0.4f));
                }
                break;
            }
        }
        // Themes 12, 13 and 15 have no Sky layer, so even their farthest strip depends on this
        // step for its sky colour.
        c.TransparentRgb(sky);
        // Must stay last, because it reads the finished centre pixel of the bottom row and fills
        // the row with it. In a City strip that pixel can fall into a gap between houses and be
        // transparent; the layer's body colour is used then.
        c.SolidRow(c.H - 1, c.Get(c.W / 2, c.H - 1).A > 0 ? c.Get(c.W / 2, c.H - 1) : body);
        return c;
    }

    /// <summary>A smooth profile 0..1 that tiles over the strip width.</summary>
    private static Func<float, float> Profile(Rng rng, int w)
    {
        // Whole frequencies (1 or 2, 2 or 4, 3 or 6) give the same height at x = 0 and x = w.
        // ToArray makes the random draws happen once, here; a lazy query would draw again at each
        // evaluation and the outline would fall apart into noise.
        var waves = Enumerable.Range(0, 3).Select(k => (f: (k + 1) * (1 + rng.Int(2)), p: rng.Range(0, 6.283f), a: 1f / (k + 1))).ToArray();
        float norm = waves.Sum(t => t.a);
        // Dividing by the summed amplitudes keeps the waves within -1 to 1, and the halves move
        // that to 0 to 1.
        return x => 0.5f + 0.5f * waves.Sum(t => t.a * MathF.Sin(x / w * 6.2832f * t.f + t.p)) / norm;
    }

    /// <summary>A peaked profile 0..1 (0 at the peaks) that tiles over the strip width.</summary>
    private static Func<float, float> Ridge(Rng rng, int w, int peaks)
    {
        // With 3 peaks the frequencies are 3, 7 and 15, whole numbers so that the outline tiles.
        // The faster waves are weaker and only roughen the main peaks.
        var waves = new[] { (f: peaks, p: rng.Float(), a: 1f), (f: peaks * 2 + 1, p: rng.Float(), a: 0.35f), (f: peaks * 4 + 3, p: rng.Float(), a: 0.12f) };
        float norm = waves.Sum(t => t.a);
        return x => waves.Sum(t =>
        {
            float u = x / w * t.f + t.p;
            // A triangle wave: 1 where the fraction of u is 0, falling to 0 at one half. As y
            // grows downwards, 0 is the summit.
            float tri = MathF.Abs(2 * (u - MathF.Floor(u)) - 1);
            return t.a * tri;
        }) / norm;
    }

    private static void Stars(Canvas c, Rng rng, int w, float h)
    {
        // Takes four random numbers per star from the caller's generator, so changing the count
        // also changes what is drawn after it.
        for (int k = 0; k < 40; k++) c.Circle(rng.Range(0, w), rng.Range(2, h), rng.Range(0.4f, 0.9f), new Col(1, 1, 0.9f, rng.Range(0.5f, 1f)));
    }

    /// <summary>The tower standing on the nearest strip of id 11 (drawn anchored at its bottom centre).</summary>
    private static Canvas Tower(int z, int variant)
    {
        var c = new Canvas(70, 120, z);
        var stone = Grade(Col.Hex(0x30303E), variant);
        // Not graded, unlike the stone, so the windows keep their glow in the evening and night
        // variants.
        var lit = Col.Hex(0xFFD060);
        c.Rect(20, 30, 30, 90, stone);
        c.Rect(8, 60, 54, 60, stone.Lighter(0.05f));
        c.Polygon(stone.Darker(0.2f), (35, 0), (16, 32), (54, 32));
        // The battlements reach from y 54 to 62 and overlap the wide base, which begins at 60, so
        // they join it without a gap.
        for (int k = 0; k < 4; k++) c.Rect(10 + k * 14, 54, 8, 8, stone.Lighter(0.05f));
        c.Rect(31, 40, 8, 12, lit);
        c.RoundRect(29, 96, 12, 24, 5, Col.Hex(0x120C08));
        c.Rect(15, 72, 6, 9, lit);
        c.Rect(49, 72, 6, 9, lit);
        return c;
    }

    /// <summary>
    /// The three bark bands run the full height while the cracks stay between y 10 and 42, so
    /// copies can be stacked without a visible joint.
    /// </summary>
    private static Canvas Trunk(int z)
    {
        var c = new Canvas(24, 48, z);
        c.Rect(4, 0, 16, 48, Col.Hex(0x6B4424));
        c.Rect(4, 0, 4, 48, Col.Hex(0x8A5C34));
        c.Rect(16, 0, 4, 48, Col.Hex(0x4E3018));
        c.Line(10, 10, 12, 22, 1.5f, Col.Hex(0x4E3018));
        c.Line(13, 30, 11, 42, 1.5f, Col.Hex(0x4E3018));
        return c;
    }

    private static Canvas Light(int z)
    {
        var c = new Canvas(128, 128, z);
        // The radius is half the side, so the glow ends at the edges of the picture.
        c.Glow(64, 64, 64, new Col(1, 1, 0.85f, 0.55f));
        return c;
    }

    private static Canvas PhoneBackdrop(int z, int sky, int land)
    {
        var c = new Canvas(240, 160, z);
        c.VGradient(0, 0, 240, 160, Col.Hex(sky), Col.Hex(sky).Lighter(0.3f));
        // Seeding with the sky colour gives each backdrop its own hill line, repeated at each
        // zoom. The land starts between y 90 and 120 of 160.
        var rng = new Rng((uint)sky);
        var shape = Profile(rng, 240);
        c.Below(x => 90 + shape(x) * 30, Col.Hex(land), Col.Hex(land).Darker(0.3f));
        return c;
    }
}
