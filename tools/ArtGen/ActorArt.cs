/*
 * Draws the standalone actor and vehicle pictures and writes them as PNGs, one complete set per
 * zoom level. Generate drives everything: each helper builds a fresh Canvas, paints it from back
 * to front and returns it, and Generate passes it to the Output under a fixed path. Coordinates
 * are the same at each zoom, since z only goes to the Canvas and the Output. Nothing is random and
 * no state is shared, so the pictures can be generated in any order.
 */
namespace Valdora.ArtGen;

/// <summary>
/// Map-item auras, the bean, the captcha creature, the travel craft and the teleport ships with their hole.
/// </summary>
public static class ActorArt
{
    /// <summary>
    /// Variants of one picture differ only by arguments: two auras by colour and radius, three
    /// small ships by hull colour, and the large ship's two frames by its door flag.
    /// </summary>
    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
        {
            o.Png(z, "/mainImage/myTexture2ditemaura1", Aura(z, 0xFFE066, 9));
            o.Png(z, "/mainImage/myTexture2ditemaura2", Aura(z, 0xFFB833, 11));
            o.Png(z, "/mainImage/myTexture2ditemaura3", Spark(z));
            o.Png(z, "/mainImage/myTexture2dhatdau", Bean(z));
            o.Png(z, "/mainImage/myTexture2dmobCapcha", CaptchaCreature(z));
            o.Png(z, "/mainImage/myTexture2dfutherShip", Rocket(z));
            o.Png(z, "/mainImage/taungam", Submarine(z));
            o.Png(z, "/mainImage/myTexture2dmaybay1", SmallShip(z, 0x4F8FE0));
            o.Png(z, "/mainImage/myTexture2dmaybay2", SmallShip(z, 0x58C06A));
            o.Png(z, "/mainImage/myTexture2dmaybay3", SmallShip(z, 0xD9644A));
            o.Png(z, "/mainImage/myTexture2dmaybay4a", LargeShip(z, false));
            o.Png(z, "/mainImage/myTexture2dmaybay4b", LargeShip(z, true));
            o.Png(z, "/mainImage/hole", Hole(z));
        }
    }

    /// <summary>A soft glow whose foot is the bottom centre of the picture.</summary>
    private static Canvas Aura(int z, int rgb, float r)
    {
        // With r = 9 the glow spans y 5 to 23 of the 24 units, and the white ring follows at
        // radius 7, inside the glow's edge.
        var c = new Canvas(24, 24, z);
        c.Glow(12, 14, r, Col.Hex(rgb, 0.8f));
        c.Ring(12, 14, r - 2, 1.2f, Col.Hex(0xFFFFFF, 0.7f));
        return c;
    }

    /// <summary>
    /// The glow's radius of 4 is half the 8-unit side, so it just touches each edge; the white core
    /// goes on top.
    /// </summary>
    private static Canvas Spark(int z)
    {
        var c = new Canvas(8, 8, z);
        c.Glow(4, 4, 4, Col.Hex(0xFFF4B0, 0.9f));
        c.Circle(4, 4, 1.5f, Col.Hex(0xFFFFFF));
        return c;
    }

    /// <summary>
    /// The ball spans y 2.5 to 11.5. The stalk ends at y 3, half a unit inside it, so no gap shows
    /// between the two.
    /// </summary>
    private static Canvas Bean(int z)
    {
        var c = new Canvas(10, 12, z);
        c.Ball(5, 7, 4.5f, Col.Hex(0x8EE05A), Col.Hex(0x2E7A1E));
        c.Line(5, 0.5f, 5, 3, 1, Col.Hex(0x5A3A1A));
        return c;
    }

    /// <summary>Three 40 × 40 frames stacked: a round winged creature whose wings beat.</summary>
    private static Canvas CaptchaCreature(int z)
    {
        var c = new Canvas(40, 120, z);
        for (int f = 0; f < 3; f++)
        {
            // oy moves all drawing into frame f. The wing height is 6, 10 and 14, which puts the
            // tips at 14, 10 and 6 below the frame's top, so a wing never reaches into the frame
            // above.
            float oy = f * 40, wing = 6 + 4 * f;
            var wingCol = Col.Hex(0xE8E8FF, 0.9f);
            c.Polygon(wingCol, (14, oy + 20), (3, oy + 20 - wing), (6, oy + 26));
            c.Polygon(wingCol, (26, oy + 20), (37, oy + 20 - wing), (34, oy + 26));
            // Painted after the wings so that the body hides their inner corners.
            c.Ball(20, oy + 22, 11, Col.Hex(0xB47CFF), Col.Hex(0x5A2E9E));
            c.Circle(16, oy + 19, 2.2f, Col.Hex(0xFFFFFF));
            c.Circle(24, oy + 19, 2.2f, Col.Hex(0xFFFFFF));
            c.Circle(16.5f, oy + 19.5f, 1, Col.Hex(0x101010));
            c.Circle(24.5f, oy + 19.5f, 1, Col.Hex(0x101010));
        }
        return c;
    }

    /// <summary>A rocket pointing up (72 × 95); the screen turns it a quarter so it flies to the right.</summary>
    private static Canvas Rocket(int z)
    {
        var c = new Canvas(72, 95, z);
        c.Polygon(Col.Hex(0xFF8A2A, 0.9f), (28, 78), (36, 94), (44, 78));
        c.Polygon(Col.Hex(0xB03030), (22, 60), (10, 80), (26, 76));
        c.Polygon(Col.Hex(0xB03030), (50, 60), (62, 80), (46, 76));
        // The hull goes over the flame and the fins: it ends at y 80 while the flame starts at 78,
        // so the joints stay hidden.
        c.RoundRect(24, 18, 24, 62, 10, Col.Hex(0xDADDE4));
        c.Polygon(Col.Hex(0xC03A3A), (24, 24), (36, 2), (48, 24));
        c.Circle(36, 40, 6, Col.Hex(0x3A78C8));
        c.Ring(36, 40, 6, 1.5f, Col.Hex(0x8A8E96));
        return c;
    }

    /// <summary>A submarine facing left (144 × 79); the screen mirrors it.</summary>
    private static Canvas Submarine(int z)
    {
        var c = new Canvas(144, 79, z);
        c.RoundRect(10, 30, 124, 36, 18, Col.Hex(0xF0C030));
        c.RoundRect(58, 14, 34, 22, 6, Col.Hex(0xE0A820));
        c.Line(80, 14, 80, 2, 2, Col.Hex(0x707070));
        for (int i = 0; i < 3; i++)
        {
            // The portholes sit at x 40, 68 and 96, within the hull's span of 10 to 134.
            c.Circle(40 + 28 * i, 48, 6, Col.Hex(0x2E6FB0));
            c.Ring(40 + 28 * i, 48, 6, 1.5f, Col.Hex(0x9A7A10));
        }
        c.Polygon(Col.Hex(0xB08010), (134, 40), (143, 30), (143, 66), (134, 56));
        return c;
    }

    /// <summary>A small round ship with an open cockpit on top, its bottom centre the landing point.</summary>
    private static Canvas SmallShip(int z, int rgb)
    {
        var c = new Canvas(60, 50, z);
        var hull = Col.Hex(rgb);
        // The legs come first because their upper ends at y 40 must disappear behind the hull,
        // which reaches down to y 42.
        c.Line(14, 40, 8, 49, 2, Col.Hex(0x505050));
        c.Line(46, 40, 52, 49, 2, Col.Hex(0x505050));
        c.RoundRect(4, 22, 52, 20, 10, hull);
        c.RoundRect(4, 22, 52, 6, 3, hull.Lighter(0.35f));
        c.Circle(30, 22, 10, Col.Hex(0xBFE6FF, 0.6f));
        for (int i = 0; i < 4; i++) c.Circle(12 + 12 * i, 34, 2, Col.Hex(0xFFF3A0));
        return c;
    }

    /// <summary>The large ship; its second frame has the door open.</summary>
    private static Canvas LargeShip(int z, bool open)
    {
        var c = new Canvas(120, 90, z);
        c.Line(30, 70, 20, 89, 3, Col.Hex(0x505050));
        c.Line(90, 70, 100, 89, 3, Col.Hex(0x505050));
        c.RoundRect(6, 30, 108, 44, 20, Col.Hex(0x8C96A8));
        c.RoundRect(30, 6, 60, 34, 16, Col.Hex(0xA8B2C4));
        c.Circle(60, 22, 9, Col.Hex(0x5AA0E0));
        for (int i = 0; i < 6; i++) c.Circle(20 + 16 * i, 56, 3, Col.Hex(0xFFE080));
        // The door is the only difference between the frames, so swapping them moves nothing else.
        // It is painted after the lamps and covers parts of those at x 52 and 68; its foot at y 74
        // meets the bottom of the hull.
        if (open) c.Rect(50, 56, 20, 18, Col.Hex(0x302418));
        return c;
    }

    /// <summary>
    /// A dark, flat hexagon 64 units wide over a fainter brown glow that softens its rim.
    /// </summary>
    private static Canvas Hole(int z)
    {
        var c = new Canvas(80, 24, z);
        c.Glow(40, 14, 30, Col.Hex(0x3A2A1A, 0.5f));
        c.Polygon(Col.Hex(0x1E140C, 0.9f), (8, 14), (24, 6), (56, 6), (72, 14), (56, 22), (24, 22));
        return c;
    }
}
