/*
 * Paints the individual pictures among the 16-unit grid icons, one cell at a time. Icons.Generate
 * calls Draw for each grid id before its own generic painter: true means the cell is finished,
 * false hands it to that painter. Draw picks a picture by id range or by single id, then paints it
 * directly or passes an At, whose coordinates count from the cell's corner, to a helper such as
 * Shirt or Skill. Later shapes cover earlier ones, so the order of calls within a picture matters.
 */
using Valdora.LocalWorld;
using A = Valdora.LocalWorld.ArtCatalog;

namespace Valdora.ArtGen;

/// <summary>Grid icons with a picture of their own: the world's items and skills, the box and the zone stone, the death mark.</summary>
public static class Special
{
    /// <summary>
    /// Indexed by the id's distance from ShirtIcon or PantsIcon; Draw admits distances 0 to 2, so
    /// both arrays need three entries.
    /// </summary>
    private static readonly int[] RaceCloth = [0xE8792A, 0x7A4FB0, 0x3A5FB0], RacePants = [0x2E4FA0, 0xE8E8F0, 0x2A2A3A];
    /// <summary>
    /// Indexed by the k that Skill receives, 0 to 8; widening that range in Draw without adding
    /// hues here would throw an index error.
    /// </summary>
    private static readonly int[] SkillHues = [0xFFFFFF, 0xFF8A2A, 0xFFD040, 0xFFFFFF, 0x5AE0FF, 0x7CFF8A, 0xFFFFFF, 0xFFD040, 0xC88AFF];
    private static readonly Col Edge = Col.Hex(0x1A1410);

    /// <summary>Draws the icon's own picture into the cell at (x, y); false for a generic id.</summary>
    public static bool Draw(Canvas c, int id, float x, float y)
    {
        // Coordinates are cell units from here on: (8, 8) is the middle of the cell, wherever x
        // and y put it in the atlas.
        var a = new At(c, x, y);
        // Ranges are tested before the switch, so if one grew over a single id below, the range
        // would win and the compiler would not complain. ShirtIcon + 2 takes the third cloth
        // colour; ShirtIcon + 3 goes on to the next tests.
        if (id >= A.ShirtIcon && id < A.ShirtIcon + 3) Shirt(a, Col.Hex(RaceCloth[id - A.ShirtIcon]));
        else if (id >= A.PantsIcon && id < A.PantsIcon + 3) Pants(a, Col.Hex(RacePants[id - A.PantsIcon]));
        else if (id >= A.ArmourShirtIcon && id < A.ArmourShirtIcon + A.Armours) Shirt(a, Col.Hex(BodyArt.Armour(id - A.ArmourShirtIcon).Cloth));
        else if (id >= A.ArmourPantsIcon && id < A.ArmourPantsIcon + A.Armours) Pants(a, Col.Hex(BodyArt.Armour(id - A.ArmourPantsIcon).Pants));
        else if (id >= A.FirstSkillIcon && id < A.FirstSkillIcon + 9) Skill(a, id - A.FirstSkillIcon);
        else
            switch (id)
            {
                // Deliberately paints nothing but still returns true; without this case the
                // generic painter would fill a cell that has to stay blank.
                case A.FeedMark: break;
                case A.GlovesIcon: Gloves(a); break;
                case A.ShoesIcon: Shoes(a); break;
                case A.RadarIcon: Radar(a); break;
                case A.BeanIcon: Bean(a); break;
                case A.GemIcon:
                    // The dark shape goes down first and the smaller blue one over it, leaving a
                    // thin outline; the pale facet then reuses the blue shape's two top corners.
                    a.Polygon(Edge, (2.5f, 6), (5.5f, 2), (10.5f, 2), (13.5f, 6), (8, 14.5f));
                    a.Polygon(Col.Hex(0x3AA0FF), (3.5f, 6), (6, 3), (10, 3), (12.5f, 6), (8, 13));
                    a.Polygon(Col.Hex(0xBFE8FF), (6, 3), (10, 3), (8, 6));
                    break;
                case A.GoldIcon:
                    a.Circle(8, 8, 6.5f, Edge);
                    a.Ball(8, 8, 5.8f, Col.Hex(0xFFF0A0), Col.Hex(0xC89010));
                    a.Rect(7, 4.5f, 2, 7, Col.Hex(0xA87008));
                    break;
                case A.PotionIcon:
                    a.Rect(6, 1.5f, 4, 4, Col.Hex(0xD8D8E0));
                    a.Circle(8, 10, 5.5f, Edge);
                    a.Ball(8, 10, 4.8f, Col.Hex(0xFF8A8A), Col.Hex(0xB01818));
                    break;
                case A.ScrollIcon:
                    a.RoundRect(2.5f, 3, 11, 10, 1.5f, Edge);
                    a.RoundRect(3, 3.5f, 10, 9, 1.2f, Col.Hex(0xF0E0B0));
                    // Lines of writing at y = 5.5, 7.7 and 9.9; the last ends at 10.8, inside the
                    // paper, which ends at 12.5.
                    for (int k = 0; k < 3; k++) a.Rect(5, 5.5f + k * 2.2f, 6, 0.9f, Col.Hex(0x6B4A2A));
                    break;
                case A.DeadMark:
                    // The halo over a dead character's head.
                    a.Glow(8, 12, 7, Col.Hex(0xFFF0A0, 0.5f));
                    // Three flattened ellipses share one centre and shrink, so the darker gold
                    // remains as a rim and the faint innermost one reads as the opening.
                    a.Polygon(Col.Hex(0xC89010), Ellipse(8, 12, 7, 2.8f));
                    a.Polygon(Col.Hex(0xFFE060), Ellipse(8, 12, 6, 2.1f));
                    a.Polygon(Col.Hex(0xFFF8D0, 0.4f), Ellipse(8, 12, 4.2f, 1.1f));
                    break;
                case A.BoxIcon:
                    a.RoundRect(1, 5, 14, 10, 1.5f, Edge);
                    a.RoundRect(1.6f, 5.6f, 12.8f, 8.8f, 1.2f, Col.Hex(0xA8682A));
                    a.Rect(1.6f, 8.5f, 12.8f, 1.4f, Col.Hex(0xF0C030));
                    a.Rect(7, 8, 2, 3, Col.Hex(0xF0C030));
                    break;
                case A.ZoneStoneIcon:
                    a.Polygon(Edge, (3, 15.5f), (4, 3), (8, 0.5f), (12, 3), (13, 15.5f));
                    a.Polygon(Col.Hex(0x9AA4B0), (4, 15), (5, 3.5f), (8, 1.5f), (11, 3.5f), (12, 15));
                    a.Rect(6, 5, 4, 1, Col.Hex(0x3A4450));
                    break;
                // No shape has been painted at this point, so the caller can draw its generic icon
                // on an untouched cell.
                default: return false;
            }
        // Reached by the range branches as well as by the cases that break.
        return true;
    }

    /// <summary>
    /// Twenty points, 18 degrees apart, for use as a polygon: i = 0 gives (cx + rx, cy) and i = 5
    /// gives (cx, cy + ry). The last point does not repeat the first.
    /// </summary>
    private static (float, float)[] Ellipse(float cx, float cy, float rx, float ry) =>
        Enumerable.Range(0, 20).Select(i => (cx + rx * MathF.Cos(i * MathF.PI / 10), cy + ry * MathF.Sin(i * MathF.PI / 10))).ToArray();

    private static void Shirt(At a, Col cloth)
    {
        // The outline runs clockwise from the left sleeve. The cloth below follows it slightly
        // inside, its body spanning 4.7 to 11.3 against 4 to 12 here, so a dark edge of 0.7 stays
        // visible.
        a.Polygon(Edge, (0.5f, 5), (5, 1.5f), (11, 1.5f), (15.5f, 5), (13, 8), (12, 7), (12, 14.5f), (4, 14.5f), (4, 7), (3, 8));
        a.Polygon(cloth, (1.5f, 5), (5.3f, 2.3f), (10.7f, 2.3f), (14.5f, 5), (13, 6.8f), (11.3f, 5.8f), (11.3f, 13.8f), (4.7f, 13.8f), (4.7f, 5.8f), (3, 6.8f));
        a.Polygon(cloth.Darker(0.35f), (6.5f, 2.3f), (9.5f, 2.3f), (8, 5));
    }

    private static void Pants(At a, Col cloth)
    {
        a.Polygon(Edge, (3, 1.5f), (13, 1.5f), (14, 14.5f), (9.5f, 14.5f), (8, 6), (6.5f, 14.5f), (2, 14.5f));
        // The gap between the legs peaks at y = 4.5 here but at 6 in the outline, which leaves the
        // dark edge showing along the inside of both legs.
        a.Polygon(cloth, (3.7f, 2.2f), (12.3f, 2.2f), (13.2f, 13.8f), (10.1f, 13.8f), (8, 4.5f), (5.9f, 13.8f), (2.8f, 13.8f));
        a.Rect(3.7f, 2.2f, 8.6f, 1.6f, cloth.Darker(0.3f));
    }

    private static void Gloves(At a)
    {
        var col = Col.Hex(0xD84A3A);
        a.RoundRect(3, 4, 10, 10, 3, Edge);
        a.RoundRect(3.6f, 4.6f, 8.8f, 8.8f, 2.5f, col);
        a.RoundRect(1.5f, 7, 4, 4, 1.5f, col.Darker(0.2f));
        // The cuff covers the lower part of the palm and ends level with it: 11 + 2.4 and 4.6 +
        // 8.8 both give 13.4.
        a.Rect(3.6f, 11, 8.8f, 2.4f, Col.Hex(0xFFFFFF));
    }

    private static void Shoes(At a)
    {
        var col = Col.Hex(0x6B3A1E);
        a.Polygon(Edge, (2, 4), (7, 4), (7, 9), (14.5f, 10), (14.5f, 13.5f), (1.5f, 13.5f));
        a.Polygon(col, (2.7f, 4.7f), (6.3f, 4.7f), (6.3f, 9.6f), (13.8f, 10.6f), (13.8f, 12.8f), (2.2f, 12.8f));
        a.Rect(2.2f, 11.6f, 11.6f, 1.2f, Col.Hex(0xE8E8E8));
    }

    private static void Radar(At a)
    {
        a.Circle(8, 8, 7, Edge);
        a.Circle(8, 8, 6.2f, Col.Hex(0x1E5A3A));
        a.Ring(8, 8, 3.5f, 0.7f, Col.Hex(0x7CFF8A));
        // The sweep is about 6.0 long, just short of the green screen's radius of 6.2, so it does
        // not cross the dark rim.
        a.Line(8, 8, 12.5f, 4, 1, Col.Hex(0x7CFF8A));
        a.Circle(5, 10, 1, Col.Hex(0xFFE060));
    }

    private static void Bean(At a)
    {
        a.Circle(8, 9, 6, Edge);
        a.Ball(8, 9, 5.3f, Col.Hex(0x9EF06A), Col.Hex(0x2E7A1E));
        a.Line(8, 1.5f, 8, 4, 1.2f, Col.Hex(0x5A3A1A));
        a.Polygon(Col.Hex(0x4FB83A), (8, 3), (12, 1), (10.5f, 4));
    }

    /// <summary>A dark round badge with the skill's sign: a fist, a ball, a burst, a staff, a beam, a cross, a fist, a bomb, a ring.</summary>
    private static void Skill(At a, int k)
    {
        var hue = Col.Hex(SkillHues[k]);
        a.RoundRect(0.5f, 0.5f, 15, 15, 3, Col.Hex(0x203040));
        a.RoundRect(1.5f, 1.5f, 13, 13, 2.5f, Col.Hex(0x2E4A66));
        // The remainder picks a family of three signs and the tests on k vary it: 0, 3 and 6 are
        // fists or the staff, 1, 4 and 7 balls or the beam, 2, 5 and 8 the burst, cross and ring.
        switch (k % 3)
        {
            case 0:
                a.RoundRect(4, 5, 8, 7, 2, Edge);
                // For k = 3 the block turns from skin to wood colour and gets a diagonal shaft,
                // which makes it the staff; 0 and 6 come out identical.
                a.RoundRect(4.6f, 5.6f, 6.8f, 5.8f, 1.6f, k == 3 ? Col.Hex(0xA8682A) : Col.Hex(0xF2C89B));
                if (k == 3) a.Line(3, 13, 13, 3, 1.6f, Col.Hex(0xA8682A));
                break;
            case 1:
                a.Glow(8, 8, 7, hue.WithA(0.8f));
                a.Ball(8, 8, 3.5f, Col.Hex(0xFFFFF0), hue);
                if (k == 4) a.Line(2, 8, 14, 8, 1.5f, Col.Hex(0xE8FFFF));
                break;
            default:
                if (k == 5)
                {
                    a.Rect(6.5f, 3, 3, 10, hue);
                    a.Rect(3, 6.5f, 10, 3, hue);
                }
                else if (k == 8) a.Ring(8, 8, 4.5f, 1.6f, hue);
                else
                    for (int i = 0; i < 8; i++)
                    {
                        // Eight rays at steps of 45 degrees, each 6 long: i = 0 ends at (14, 8),
                        // inside the inner panel, which ends at 14.5.
                        float ang = i * MathF.PI / 4;
                        a.Line(8, 8, 8 + MathF.Cos(ang) * 6, 8 + MathF.Sin(ang) * 6, 1.4f, hue);
                    }
                break;
        }
    }
}
