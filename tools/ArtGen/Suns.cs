/*
 * Draws one sky body or lantern per call and returns it as a finished canvas for zoom z. Draw
 * sorts n into four looks: lanterns, suns, moons and, for the numbers left over, planets. Sky
 * colours pass through the local G, which grades them for the variant, while Lantern takes its
 * colour ungraded. TakesVariant answers by number alone, and Draw does not consult it.
 */
namespace Valdora.ArtGen;

/// <summary>Suns, moons and planets of the skies, and the two lanterns of the grey town.</summary>
public static class Suns
{
    public static bool TakesVariant(int n) => n is not (0 or 2 or 160 or 161);

    public static Canvas Draw(int n, int z, int variant)
    {
        Col G(int rgb) => Backgrounds.Grade(Col.Hex(rgb), variant);
        switch (n)
        {
            case 160:
            case 161:
                return Lantern(z, n == 160 ? 0xE8483A : 0xF0A030);
            case 0:
            case 1:
            case 3:
            case 9:
            case 13:
            {
                // Suns: a bright disc in a glow.
                int[] hues = { 0xFFE04A, 0xFFF3B0, 0, 0xFFB347, 0, 0, 0, 0, 0, 0xFF8A4A, 0, 0, 0, 0xFFD0E0 };
                int size = n == 0 ? 56 : 44;
                var c = new Canvas(size, size, z);
                // The table is indexed by n itself, so its zeros only hold the places of numbers
                // drawn by other cases. A new sun needs both a case label and a colour at its own
                // index.
                var core = G(hues[n]);
                c.Glow(size / 2f, size / 2f, size / 2f, core.WithA(0.55f));
                c.Ball(size / 2f, size / 2f, size * 0.3f, core.Lighter(0.5f), core);
                return c;
            }
            case 2:
            case 4:
            case 10:
            case 15:
            {
                // Moons: a pale crescent.
                int size = n == 15 ? 40 : 32;
                var c = new Canvas(size, size, z);
                var pale = G(n == 15 ? 0xF4F0D0 : 0xE8EEF8);
                c.Glow(size / 2f, size / 2f, size / 2f, pale.WithA(0.25f));
                c.Ball(size / 2f, size / 2f, size * 0.34f, pale, pale.Darker(0.15f));
                c.Circle(size * 0.38f, size * 0.42f, size * 0.07f, pale.Darker(0.2f));
                c.Circle(size * 0.6f, size * 0.62f, size * 0.05f, pale.Darker(0.2f));
                return c;
            }
            default:
            {
                // Planets: a shaded ball, some with a ring.
                int[] hues = { 0, 0, 0, 0, 0, 0x6FC0FF, 0xC070E0, 0x70E0A0, 0xF07070, 0, 0, 0x8AA0FF, 0xE0C080, 0, 0x60D0C0, 0, 0xB0B0B0 };
                int size = 36 + (n % 3) * 6;
                var c = new Canvas(size + 12, size, z);
                var hue = G(hues[n]);
                // For n 5 the size is 36 + 2 * 6 = 48 and r is 15.36. The 12 extra units of width
                // leave room for the ring, which reaches 1.7 r = 26.1 units to each side.
                float cx = (size + 12) / 2f, cy = size / 2f, r = size * 0.32f;
                bool ring = n % 2 == 1;
                c.Ball(cx, cy, r, hue.Lighter(0.45f), hue.Darker(0.35f));
                if (ring)
                {
                    var band = hue.Lighter(0.3f).WithA(0.85f);
                    c.Line(cx - r * 1.7f, cy + r * 0.35f, cx + r * 1.7f, cy - r * 0.35f, 2.2f, band);
                    // The smaller ball hides the middle of the band, so the ring seems to pass
                    // behind the planet; it must follow the line.
                    c.Ball(cx, cy - r * 0.2f, r * 0.8f, hue.Lighter(0.45f), hue.Darker(0.2f));
                }
                return c;
            }
        }
    }

    private static Canvas Lantern(int z, int rgb)
    {
        var c = new Canvas(20, 34, z);
        var body = Col.Hex(rgb);
        c.Line(10, 0, 10, 6, 1, Col.Hex(0x3A2A20));
        c.Glow(10, 20, 12, body.Lighter(0.4f).WithA(0.5f));
        c.RoundRect(3, 6, 14, 24, 6, body);
        c.RoundRect(6, 9, 4, 16, 2, body.Lighter(0.45f));
        c.Rect(5, 28, 10, 3, Col.Hex(0x3A2A20));
        c.Rect(5, 5, 10, 3, Col.Hex(0x3A2A20));
        return c;
    }
}
