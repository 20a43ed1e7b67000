using Valdora.LocalWorld;

namespace Valdora.ArtGen;

/// <summary>A canvas seen through an origin: every coordinate is local to one sprite's cell.</summary>
public readonly struct At(Canvas c, float ox, float oy)
{
    public void Rect(float x, float y, float w, float h, Col col) => c.Rect(ox + x, oy + y, w, h, col);
    public void RoundRect(float x, float y, float w, float h, float r, Col col) => c.RoundRect(ox + x, oy + y, w, h, r, col);
    public void Circle(float x, float y, float r, Col col) => c.Circle(ox + x, oy + y, r, col);
    public void Ball(float x, float y, float r, Col lit, Col dark) => c.Ball(ox + x, oy + y, r, lit, dark);
    public void Glow(float x, float y, float r, Col col) => c.Glow(ox + x, oy + y, r, col);
    public void Ring(float x, float y, float r, float w, Col col) => c.Ring(ox + x, oy + y, r, w, col);
    public void Line(float x0, float y0, float x1, float y1, float w, Col col) => c.Line(ox + x0, oy + y0, ox + x1, oy + y1, w, col);
    public void Polygon(Col col, params (float x, float y)[] pts)
    {
        var moved = new (float, float)[pts.Length];
        for (int i = 0; i < pts.Length; i++) moved[i] = (ox + pts[i].x, oy + pts[i].y);
        c.Polygon(col, moved);
    }
}

/// <summary>
/// The character pictures of the packed atlases: heads, bodies and legs of every look in every pose the
/// part-frame table names, the lying body, the hidden mark, skill effects, projectiles and the task mark.
/// Every picture faces right; the painter mirrors it.
/// </summary>
public static class BodyArt
{
    private static readonly Col Outline = Col.Hex(0x1A1410);

    /// <summary>Skin, hair and hair style (0 spiky, 1 round, 2 tall flame, 3 antennae, 4 bald, 5 buns, 6 headband) per head look.</summary>
    private static readonly (int Skin, int Hair, int Style)[] HeadLooks =
    [
        (0xF2C89B, 0x1E1E28, 0), (0xF2C89B, 0x6B3A1E, 1), (0xF2C89B, 0x2A3A6B, 2),
        (0x7CC67A, 0x3E8A3C, 3), (0x7CC67A, 0xE8E8F0, 1), (0x7CC67A, 0x2E6B3A, 3),
        (0xF0D2B4, 0x1E1E28, 2), (0xF0D2B4, 0x5A2A7A, 2), (0xF0D2B4, 0x8A1E1E, 0),
        (0xE8B88A, 0xF0F0F0, 4), (0xF2C89B, 0xE86AA0, 5), (0xC8945E, 0xC83A3A, 6),
    ];

    /// <summary>Cloth, trim and skin (for hands) per body look; then the pants and boots per leg look.</summary>
    private static readonly (int Cloth, int Trim, int Skin)[] BodyLooks =
    [
        (0xE8792A, 0x2E4FA0, 0xF2C89B), (0x7A4FB0, 0xE8E8F0, 0x7CC67A), (0x3A5FB0, 0xF0C030, 0xF0D2B4),
        (0x8A6A3A, 0xD8C8A0, 0xE8B88A), (0xE86AA0, 0xFFFFFF, 0xF2C89B), (0xC83A3A, 0x202020, 0xC8945E),
        (0xB8C0C8, 0x2E6FB0, 0x505A66), (0xE8C040, 0xC83A3A, 0x8A5A20), (0x3A3A44, 0x9A5AD0, 0x22222A),
    ];

    private static readonly (int Pants, int Boots)[] LegLooks =
        [(0x2E4FA0, 0x6B3A1E), (0xE8E8F0, 0x8A5A2A), (0x2A2A3A, 0xF0F0F0), (0x8A94A0, 0x404850), (0xC89A30, 0x6B3A1E), (0x2A2A30, 0xC83A3A)];

    /// <summary>The armours' cloth and trim, for their item icons.</summary>
    public static (int Cloth, int Pants) Armour(int k) => (BodyLooks[ArtCatalog.FirstArmourBodyLook + k].Cloth, LegLooks[ArtCatalog.FirstArmourLegLook + k].Pants);

    public static void Draw(Canvas c, Sprite s, float ox, float oy)
    {
        var at = new At(c, ox, oy);
        switch (s.Kind)
        {
            case SpriteKind.Head: Head(at, s.Look, s.Index); break;
            case SpriteKind.Body: Body(at, s.Look, s.Index); break;
            case SpriteKind.Leg: Leg(at, s.Look, s.Index); break;
            case SpriteKind.DeadBody: DeadBody(at); break;
            case SpriteKind.Hidden: Hidden(at, s.Index); break;
            case SpriteKind.Effect: Effect(at, s.Look, s.Index); break;
            case SpriteKind.DartHead: DartHead(at, s.Look, s.Index); break;
            case SpriteKind.DartTail: DartTail(at, s.Look, s.Index); break;
            case SpriteKind.TaskMark: TaskMark(at, s.Index); break;
            case SpriteKind.BeanTree: BeanTree(at, s.Index); break;
            case SpriteKind.BindMark: BindMark(at); break;
        }
    }

    /// <summary>26 × 20: a round face to the right of centre (the blink picture covers its eyes), hair on top.</summary>
    private static void Head(At a, int look, int image)
    {
        var (skinRgb, hairRgb, style) = HeadLooks[look];
        Col skin = Col.Hex(skinRgb), hair = Col.Hex(hairRgb);
        // Hair behind the face.
        switch (style)
        {
            case 0:
                for (int k = 0; k < 5; k++)
                    a.Polygon(hair, (4 + k * 4, 6), (2 + k * 4.5f, 0.5f + (k % 2) * 1.5f), (9 + k * 4, 5));
                break;
            case 2:
                a.Polygon(hair, (5, 8), (8, 0.5f), (12, 4), (15, 0.3f), (18, 4), (22, 1), (21, 8));
                break;
            case 5:
                a.Circle(6, 4, 3.5f, hair);
                a.Circle(20, 4, 3.5f, hair);
                break;
        }
        a.Circle(14, 11, 8.2f, Outline);
        a.Circle(14, 11, 7.5f, skin);
        switch (style)
        {
            case 0 or 2:
                a.Polygon(hair, (6, 9), (7, 4), (12, 2.5f), (20, 3.5f), (22, 8), (19, 6), (14, 6.5f), (9, 6));
                break;
            case 1 or 5:
                a.Polygon(hair, (6.2f, 10), (7, 5), (11, 3), (18, 3.2f), (21.5f, 6.5f), (21.8f, 9), (18, 6.5f), (10, 7));
                break;
            case 3:
                a.Line(12, 4, 9, 0.8f, 1.1f, hair);
                a.Line(16, 4, 19, 0.8f, 1.1f, hair);
                a.Circle(9, 0.9f, 0.9f, hair);
                a.Circle(19, 0.9f, 0.9f, hair);
                break;
            case 4:
                a.Polygon(hair, (8, 15), (14, 19.5f), (20, 15), (19, 17), (14, 18));
                break;
            case 6:
                a.Rect(6.5f, 5.5f, 15, 2, hair);
                a.Line(7, 6.5f, 3, 9, 1, hair);
                break;
        }
        // Eyes sit where the blink picture covers them: columns 12 to 20, rows 13 to 16.
        var eye = Col.Hex(0x101018);
        if (image == 2)
        {
            a.Line(12.5f, 14, 15, 14.6f, 0.9f, eye);
            a.Line(17.5f, 14.6f, 20, 14, 0.9f, eye);
        }
        else
        {
            a.Rect(13, 12.5f, 2, 3, eye);
            a.Rect(18, 12.5f, 2, 3, eye);
            a.Rect(13.5f, 12.8f, 0.8f, 0.8f, Col.Hex(0xFFFFFF));
            a.Rect(18.5f, 12.8f, 0.8f, 0.8f, Col.Hex(0xFFFFFF));
        }
        if (image == 1) a.Circle(17, 17, 1.1f, Col.Hex(0x7A2020));
        else a.Line(16, 17.2f, 18.5f, 17, 0.7f, Col.Hex(0x7A3A2A));
    }

    /// <summary>Arm angles (degrees from straight down, positive forward) of the front and back arm, and the lean, per body image.</summary>
    private static readonly (float Front, float Back, float Lean)[] BodyPoses =
    [
        (150, -140, -1), (15, -15, 0), (50, -40, 0.5f), (20, -10, 0.5f), (-30, 40, 0.5f), (-10, 20, 0.5f), (40, -30, 0.5f),
        (130, -120, 0), (160, 160, 0), (120, 60, 1), (90, -30, 1), (95, 80, 1), (70, 60, 1), (100, 100, 1.5f),
        (170, -20, 0.5f), (80, -90, 1), (90, -90, 0),
    ];

    /// <summary>18 × 13: a torso on rows 1 to 10 with two arms from the shoulders; the front arm ends in a fist.</summary>
    private static void Body(At a, int look, int image)
    {
        var (clothRgb, trimRgb, skinRgb) = BodyLooks[look];
        Col cloth = Col.Hex(clothRgb), trim = Col.Hex(trimRgb), skin = Col.Hex(skinRgb);
        var (front, back, lean) = BodyPoses[image];
        const float len = 4.8f;
        (float, float) Hand(float sx, float sy, float deg)
        {
            float r = deg * MathF.PI / 180;
            return (Math.Clamp(sx + MathF.Sin(r) * len, 1, 17), Math.Clamp(sy + MathF.Cos(r) * len, 1, 12));
        }
        float bx = 4.5f + lean, sy = 3;
        var (hx, hy) = Hand(bx + 1.5f, sy, back);
        a.Line(bx + 1.5f, sy, hx, hy, 2.4f, cloth.Darker(0.3f));
        a.Circle(hx, hy, 1.2f, skin.Darker(0.2f));
        a.RoundRect(bx - 0.5f, 0.8f, 9.5f, 9.4f, 2, Outline);
        a.RoundRect(bx, 1.3f, 8.5f, 8.4f, 1.8f, cloth);
        a.Polygon(trim, (bx + 2.7f, 1.3f), (bx + 5.8f, 1.3f), (bx + 4.25f, 4));
        a.Rect(bx, 6.8f, 8.5f, 1.6f, trim);
        var (fx, fy) = Hand(bx + 7, sy, front);
        a.Line(bx + 7, sy, fx, fy, 2.4f, cloth.Lighter(0.1f));
        a.Circle(fx, fy, 1.4f, skin);
    }

    /// <summary>Hip x, and per leg the thigh and shin angles (degrees from down, positive forward), per leg image.</summary>
    private static readonly (float FrontThigh, float FrontShin, float BackThigh, float BackShin)[] LegPoses =
    [
        (-80, -95, -70, -90), (8, 0, -8, 0), (40, 10, -30, -50), (20, 0, -10, -30), (-20, -40, 30, 10), (-5, -20, 15, 0),
        (30, 0, -25, -40), (60, -20, 20, -40), (30, -30, -10, -50), (35, 10, -35, -10), (70, 10, 40, -20), (80, 40, 50, 0),
        (60, -10, 10, -60), (20, 20, -20, -20),
    ];

    /// <summary>16 × 10: two legs from the hips at the top with boots at their ends, kept inside the picture.</summary>
    private static void Leg(At a, int look, int image)
    {
        var (pantsRgb, bootsRgb) = LegLooks[look];
        Col pants = Col.Hex(pantsRgb), boots = Col.Hex(bootsRgb);
        var (ft, fs, bt, bs) = LegPoses[image];
        const float thigh = 4.2f, shin = 4.2f;
        var pts = new List<(float, float)[]>();
        foreach (var (t, s, hip) in new[] { (bt, bs, 7f), (ft, fs, 9f) })
        {
            float rt = t * MathF.PI / 180, rs = s * MathF.PI / 180;
            float kx = hip + MathF.Sin(rt) * thigh, ky = 1.2f + MathF.Cos(rt) * thigh;
            float fx = kx + MathF.Sin(rs) * shin, fy = ky + MathF.Cos(rs) * shin;
            pts.Add([(hip, 1.2f), (kx, ky), (fx, fy)]);
        }
        // Shift the pose so that every joint stays 1.2 units inside the 16 × 10 picture.
        float minX = pts.Min(p => p.Min(q => q.Item1)), maxX = pts.Max(p => p.Max(q => q.Item1));
        float maxY = pts.Max(p => p.Max(q => q.Item2));
        float sx = minX < 1.5f ? 1.5f - minX : maxX > 14.5f ? 14.5f - maxX : 0;
        float sy = maxY > 8.6f ? 8.6f - maxY : 0;
        for (int k = 0; k < 2; k++)
        {
            var p = pts[k];
            var col = k == 0 ? pants.Darker(0.25f) : pants;
            a.Line(p[0].Item1 + sx, p[0].Item2 + sy, p[1].Item1 + sx, p[1].Item2 + sy, 2.8f, col);
            a.Line(p[1].Item1 + sx, p[1].Item2 + sy, p[2].Item1 + sx, p[2].Item2 + sy, 2.6f, col);
            a.Circle(p[2].Item1 + sx, p[2].Item2 + sy, 1.6f, k == 0 ? boots.Darker(0.25f) : boots);
        }
        a.Rect(5.5f + sx, 0, 5, 2.2f + Math.Max(0, sy), pants);
    }

    /// <summary>22 × 18: the ghost tail a dead character floats on, under its head, curling back at the end.</summary>
    private static void DeadBody(At a)
    {
        var ghost = Col.Hex(0xF4F8FF, 0.92f);
        a.Polygon(Col.Hex(0xB8C8E0, 0.9f), (3, 0.5f), (19, 0.5f), (17, 8), (12, 14), (5, 17.5f), (8, 12), (5, 7));
        a.Polygon(ghost, (4, 1.2f), (18, 1.2f), (16.2f, 7.6f), (11.4f, 13.2f), (7, 15.5f), (8.6f, 11.6f), (5.8f, 6.8f));
        a.Circle(7, 4, 1.3f, Col.Hex(0xF2C89B));
        a.Circle(15, 4, 1.3f, Col.Hex(0xF2C89B));
    }

    /// <summary>14 × 14: a faint eye that blinks between the two frames.</summary>
    private static void Hidden(At a, int frame)
    {
        a.Glow(7, 7, 7, Col.Hex(0xBFD8FF, 0.6f));
        a.Polygon(Col.Hex(0xFFFFFF, 0.9f), (1.5f, 7), (7, frame == 0 ? 3 : 5.5f), (12.5f, 7), (7, frame == 0 ? 11 : 8.5f));
        if (frame == 0) a.Circle(7, 7, 2.2f, Col.Hex(0x2A4A8A));
    }

    private static readonly int[] EffectHues = [0xFFFFFF, 0xFF8A2A, 0x5AE0FF, 0xFFD040, 0x7CFF8A, 0xC88AFF];

    /// <summary>24 × 24 frames: 0 a slash arc, 1 a fire burst, 2 an energy flash, 3 an explosion, 4 a healing glow, 5 a shout ring.</summary>
    private static void Effect(At a, int kind, int frame)
    {
        var hue = Col.Hex(EffectHues[kind]);
        float t = (frame + 1) / 4f;
        switch (kind)
        {
            case 0:
                for (int k = 0; k < 6; k++)
                {
                    float a0 = -1.2f + k * 0.35f * t * 1.4f, a1 = a0 + 0.35f;
                    a.Line(12 + MathF.Cos(a0) * 9, 12 + MathF.Sin(a0) * 9, 12 + MathF.Cos(a1) * 9, 12 + MathF.Sin(a1) * 9, 2.2f - k * 0.2f,
                        hue.WithA(1 - frame * 0.18f));
                }
                a.Line(5, 18, 19, 5, 1, Col.Hex(0xBFE8FF, 0.9f - frame * 0.2f));
                break;
            case 1 or 3:
                a.Glow(12, 12, 4 + 8 * t, hue.WithA(0.9f));
                for (int k = 0; k < 8; k++)
                {
                    float ang = k * MathF.PI / 4 + frame * 0.3f, r = 3 + 8 * t;
                    a.Circle(12 + MathF.Cos(ang) * r, 12 + MathF.Sin(ang) * r, 2.2f - t, (kind == 1 ? Col.Hex(0xFFD040) : Col.Hex(0xFF4A2A)).WithA(0.9f));
                }
                a.Circle(12, 12, 3.5f * (1.2f - t), Col.Hex(0xFFFFF0));
                break;
            case 2:
                a.Glow(12, 12, 11, hue.WithA(0.7f));
                a.Line(2, 12, 22, 12, 3.5f - frame * 0.6f, Col.Hex(0xE8FFFF));
                a.Circle(12, 12, 2 + frame, Col.Hex(0xFFFFFF, 0.9f));
                break;
            case 4:
                a.Glow(12, 14, 10, hue.WithA(0.6f));
                for (int k = 0; k < 4; k++)
                {
                    float px = 5 + k * 4.5f, py = 20 - ((frame * 4 + k * 5) % 16);
                    a.Rect(px - 0.6f, py - 2, 1.2f, 4, Col.Hex(0xE8FFE8));
                    a.Rect(px - 2, py - 0.6f, 4, 1.2f, Col.Hex(0xE8FFE8));
                }
                break;
            default:
                a.Ring(12, 12, 3 + 8 * t, 2.2f - t, hue.WithA(1 - frame * 0.15f));
                a.Ring(12, 12, 1.5f + 5 * t, 1.2f, Col.Hex(0xFFFFFF, 0.8f));
                break;
        }
    }

    /// <summary>12 × 12 projectile heads pointing right, diagonally and down (the three direction frames).</summary>
    private static void DartHead(At a, int look, int dirFrame)
    {
        var hue = Col.Hex(look == 0 ? 0xFF8A2A : 0x5AE0FF);
        float ang = dirFrame * MathF.PI / 4;
        a.Glow(6, 6, 6, hue.WithA(0.8f));
        a.Line(6 - MathF.Cos(ang) * 5, 6 - MathF.Sin(ang) * 5, 6, 6, 3, hue.WithA(0.7f));
        a.Ball(6 + MathF.Cos(ang) * 1, 6 + MathF.Sin(ang) * 1, 3.2f, Col.Hex(0xFFFFF0), hue);
    }

    private static void DartTail(At a, int look, int age)
    {
        var hue = Col.Hex(look == 0 ? 0xFFB040 : 0x8AF0FF);
        a.Glow(4, 4, 4, hue.WithA(0.9f - age * 0.25f));
        a.Circle(4, 4, 2 - age * 0.5f, Col.Hex(0xFFFFFF, 0.8f - age * 0.2f));
    }

    /// <summary>48 × 64: a trunk standing on the bottom centre and a round crown that grows with the stage.</summary>
    private static void BeanTree(At a, int stage)
    {
        float crown = 12 + stage * 5, top = 64 - 22 - stage * 8;
        var bark = Col.Hex(0x7A4A22);
        a.Polygon(Outline, (19, 64), (21, top + crown * 0.6f), (27, top + crown * 0.6f), (29, 64));
        a.Polygon(bark, (20, 63.5f), (22, top + crown * 0.6f), (26, top + crown * 0.6f), (28, 63.5f));
        a.Line(24, top + crown, 14, top + crown * 0.5f, 2, bark);
        a.Line(24, top + crown, 34, top + crown * 0.6f, 2, bark);
        var leaf = Col.Hex(0x3E9A3A);
        a.Circle(24, top, crown + 0.8f, Outline);
        a.Circle(24, top, crown, leaf);
        a.Circle(24 - crown * 0.55f, top + crown * 0.3f, crown * 0.6f, leaf.Darker(0.1f));
        a.Circle(24 + crown * 0.55f, top + crown * 0.25f, crown * 0.6f, leaf.Darker(0.05f));
        a.Circle(24 - crown * 0.3f, top - crown * 0.35f, crown * 0.45f, leaf.Lighter(0.15f));
        a.Rect(20, 62, 8, 2, Col.Hex(0x5A3A1A));
    }

    /// <summary>16 × 16: the timer icon of being bound, a rope looped twice on a dark badge.</summary>
    private static void BindMark(At a)
    {
        a.RoundRect(0.5f, 0.5f, 15, 15, 3, Col.Hex(0x203040));
        var rope = Col.Hex(0xD8B070);
        a.Ring(6, 8, 3.5f, 1.6f, rope);
        a.Ring(10, 8, 3.5f, 1.6f, rope);
        a.Line(2, 13, 14, 3, 1.4f, rope.Darker(0.2f));
    }

    /// <summary>10 × 16: a yellow exclamation mark with a dark edge; the second frame is brighter.</summary>
    private static void TaskMark(At a, int frame)
    {
        var fill = Col.Hex(frame == 0 ? 0xFFD23A : 0xFFF07A);
        a.Polygon(Outline, (2, 0.5f), (8, 0.5f), (6.5f, 11), (3.5f, 11));
        a.Polygon(fill, (3, 1.5f), (7, 1.5f), (5.8f, 10), (4.2f, 10));
        a.Circle(5, 13.5f, 2.3f, Outline);
        a.Circle(5, 13.5f, 1.6f, fill);
    }
}
