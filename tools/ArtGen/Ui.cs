/*
 * Draws the interface pictures with plain shapes and hands them to Output under fixed paths.
 * Generate repeats the whole list for each zoom, and also runs FieldArt and KeyCapArt. Most
 * helpers return a new canvas for one picture or strip of frames, while Hud builds and writes a
 * group of its own. RoundButton is the shared base that the chat, bean and menu icons are painted
 * onto. Shapes overlap in drawing order, so outlines come before fills and fills before gloss or
 * marks.
 */
namespace Valdora.ArtGen;

/// <summary>Buttons, frames, popups, the spinner, head-up pictures and the splash pictures.</summary>
public static class Ui
{
    /// <summary>The status panel's left plate under the target line.</summary>
    public static readonly Col HudPlate = Col.Hex(0x8496A0);

    /// <summary>
    /// Colours shared by several pictures here; changing one recolours the buttons, frames, icons
    /// and logo that use it.
    /// </summary>
    private static readonly Col Wood = Col.Hex(0x8A5A2B), WoodDark = Col.Hex(0x5A3414), Cream = Col.Hex(0xFFF2D0), Gold = Col.Hex(0xF2C44A);

    /// <summary>
    /// The paths are the names the pictures are found by, and the loop bounds match what the
    /// helpers expect: Ornament counts from 1, the others from 0.
    /// </summary>
    public static void Generate(Output o, int[] zooms)
    {
        foreach (int z in zooms)
        {
            o.Png(z, "/mainImage/myTexture2df", Spinner(z, Col.Hex(0xFFFFFF), Col.Hex(0x59B7FF)));
            o.Png(z, "/mainImage/wait", Spinner(z, Col.Hex(0xFFE9A0), Col.Hex(0xFF9D2E)));
            o.Png(z, "/mainImage/12+", AgeBadge(z));
            for (int i = 0; i < 3; i++) o.Png(z, "/mainImage/myTexture2dbd" + i, Border(z, i));
            o.Png(z, "/mainImage/myTexture2dbd3", Border(z, 3));
            o.Png(z, "/mainImage/myTexture2dimgPopup", Button(z, 70, 26, false));
            o.Png(z, "/mainImage/myTexture2dimgPopup2", Button(z, 70, 26, true));
            o.Png(z, "/mainImage/myTexture2dbtMenu1", MenuTile(z, false));
            o.Png(z, "/mainImage/myTexture2dbtMenu2", MenuTile(z, true));
            for (int i = 1; i <= 6; i++) o.Png(z, "/mainImage/myTexture2dgoc" + i, Ornament(z, i));
            for (int p = 0; p < 2; p++)
            {
                bool pressed = p == 1;
                o.Png(z, $"/mainImage/btn{p}left", ButtonPart(z, 0, pressed));
                o.Png(z, $"/mainImage/btn{p}mid", ButtonPart(z, 1, pressed));
                o.Png(z, $"/mainImage/btn{p}right", ButtonPart(z, 2, pressed));
            }
            // Seven frames match the / 7 in Aura's pulse, so the last leads back to the first;
            // change the two numbers together.
            for (int i = 0; i < 7; i++)
            {
                o.Png(z, $"/effectdata/blue/{i}", Aura(z, i, Col.Hex(0x5AB4FF)));
                o.Png(z, $"/effectdata/violet/{i}", Aura(z, i, Col.Hex(0xB070FF)));
            }
            for (int i = 0; i < 3; i++) o.Png(z, "/e/w" + i, Puff(z, i));
            Hud(o, z);
            o.Png(z, "/mainImage/myTexture2dflare", Flare(z));
            o.Png(z, "/mainImage/myTexture2dbong", Shadow(z));
            o.Png(z, "/mainImage/new", NewBadge(z));
            FieldArt.Generate(o, z);
            KeyCapArt.Generate(o, z);
            o.Png(z, "/mainImage/myTexture2dcheck", CheckMark(z));
            o.Png(z, "/mainImage/myTexture2dbantay", Hand(z));
            o.Png(z, "/mainImage/myTexture2dmobHP", ArrowStrip(z));
            o.Png(z, "/logo/logo", Logo(z));
            // Twenty frames go with the n / 19 in Tick: the last, n 19, must reach exactly 1 for a
            // whole check mark.
            for (int n = 0; n < 20; n++)
            {
                o.Png(z, "/tick/tick_" + n, Tick(z, n, Col.Hex(0x3CCB5A)));
                o.Png(z, "/red_ticks/tick_" + n, Tick(z, n, Col.Hex(0xE8443A)));
            }
        }
    }

    /// <summary>Nine 16 × 16 frames stacked vertically: a ring of dots with one bright dot going round.</summary>
    private static Canvas Spinner(int z, Col dim, Col bright)
    {
        var c = new Canvas(16, 16 * 9, z);
        for (int f = 0; f < 9; f++)
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                // k - f can fall to -8 and C# keeps the sign in a remainder, so 16 is added first:
                // f 3, k 1 gives 14 % 8 = 6. The dot with age 0 is the bright one, and frame 8
                // repeats frame 0.
                int age = (k - f + 16) % 8;
                // The other dots fade evenly with age, from opacity 0.775 at age 1 to 0.325 at age
                // 7.
                var col = age == 0 ? bright : dim.WithA(0.25f + 0.6f * (1 - age / 8f));
                c.Circle(8 + MathF.Cos(a) * 5.5f, f * 16 + 8 + MathF.Sin(a) * 5.5f, age == 0 ? 1.9f : 1.4f, col);
            }
        return c;
    }

    private static Canvas AgeBadge(int z)
    {
        var c = new Canvas(26, 30, z);
        c.RoundRect(0, 0, 26, 30, 4, Col.Hex(0xE8A020));
        c.RoundRect(2, 2, 22, 26, 3, Col.Hex(0xFFFFFF));
        // Half the text width is taken from 13, the middle of the 26-unit badge, so the label
        // stays centred if the text or its size changes.
        c.Text("12+", 13 - Canvas.TextWidth("12+", 2) / 2, 10, 2, Col.Hex(0xE8A020));
        return c;
    }

    /// <summary>0: edge, 1: inner fill, 2: corner of the dialog frame; 3: corner of the popup frame.</summary>
    private static Canvas Border(int z, int kind)
    {
        var c = new Canvas(16, 16, z);
        switch (kind)
        {
            case 0:
                c.Rect(0, 0, 16, 16, Cream);
                c.Rect(0, 0, 16, 4, Wood);
                // The dark row closes the wooden edge against the cream fill, which shows from row
                // 5 down.
                c.Rect(0, 4, 16, 1, WoodDark);
                break;
            case 1:
                c.Rect(0, 0, 16, 16, Cream);
                break;
            case 2:
                // The rounded box's corner: its two-unit orange outline and its fill, rounded, with a rivet.
                c.RoundRect(0, 0, 40, 40, 7, Col.Hex(0xCE5E0C));
                // The boxes are far larger than the 16-unit canvas, so only their top left corner
                // lands on it. The inner radius is the outer one less the 2-unit inset, which
                // keeps the outline equally wide round the curve.
                c.RoundRect(2, 2, 36, 36, 5, Col.Hex(0xDAC9B4));
                c.Circle(4.5f, 4.5f, 1.6f, Gold);
                break;
            default:
                c.RoundRect(0, 0, 24, 24, 6, Col.Hex(0x2F5E8C));
                c.RoundRect(3, 3, 21, 21, 4, Col.Hex(0xEAF4FF));
                c.Circle(3.5f, 3.5f, 2.5f, Gold);
                break;
        }
        return c;
    }

    private static Canvas Button(int z, int w, int h, bool focused)
    {
        var c = new Canvas(w, h, z);
        var top = focused ? Col.Hex(0xFFD76A) : Col.Hex(0xF6E3B4);
        var bottom = focused ? Col.Hex(0xE89A1C) : Col.Hex(0xC9A467);
        // The full dark box goes first; the gradient laid 1.5 units inside it leaves the rim, and
        // the pale bar on top is the gloss.
        c.RoundRect(0, 0, w, h, 6, WoodDark);
        c.RoundRectGradient(1.5f, 1.5f, w - 3, h - 3, 5, top, bottom);
        c.RoundRect(4, 3, w - 8, 3, 1.5f, new Col(1, 1, 1, 0.45f));
        return c;
    }

    /// <summary>
    /// Selection changes the colours only, not the size or the shape, so the two tiles can be
    /// swapped in place.
    /// </summary>
    private static Canvas MenuTile(int z, bool selected)
    {
        var c = new Canvas(56, 56, z);
        c.RoundRect(0, 0, 56, 56, 8, selected ? Col.Hex(0xC07010) : WoodDark);
        c.RoundRectGradient(2, 2, 52, 52, 7, selected ? Col.Hex(0xFFE08A) : Col.Hex(0xFBEBC8), selected ? Col.Hex(0xF0A830) : Col.Hex(0xD8B880));
        return c;
    }

    /// <summary>
    /// The dialog frame's six ornaments. The frame's outline leaves gaps at its corners and at the middle of
    /// its top and bottom edges; each ornament carries on the outline, the highlight and the fill over its
    /// gap (the frame's rectangle in the ornament's own coordinates, from where the painter places it) and
    /// puts a gem on it.
    /// </summary>
    private static Canvas Ornament(int z, int i)
    {
        // The values are canvas size, frame rectangle and gem centre. Odd numbers lie on the top
        // edge and even ones on the bottom. For 4 the frame runs to x -39 + 60 = 21 and y -45 + 60
        // = 15 on a 24 by 16 canvas, so just its bottom right corner shows; 5 and 6 overshoot both
        // sides and show a straight edge.
        var (w, h, fx, fy, fw, fh, gx, gy) = i switch
        {
            1 => (24, 14, 3f, 2f, 60f, 60f, 8f, 7f),
            2 => (24, 16, 3f, -46f, 60f, 60f, 8f, 9f),
            3 => (16, 14, -46f, 2f, 60f, 60f, 8f, 7f),
            4 => (24, 16, -39f, -45f, 60f, 60f, 15f, 9f),
            5 => (72, 12, -20f, 0f, 112f, 60f, 36f, 5f),
            _ => (72, 12, -20f, -48f, 112f, 60f, 36f, 6f),
        };
        var c = new Canvas(w, h, z);
        c.RoundRect(fx, fy, fw, fh, 4, FrameLine);
        c.RoundRect(fx + 1, fy + 1, fw - 2, fh - 2, 3, FrameFill);
        // The highlight stops 4 units short of the frame's corners and is cut to the canvas. For 1
        // it runs from 7 to 24, width 17; for 4 from 0 to 17; for 5 over the full 72.
        float lx = Math.Max(fx + 4, 0), lw = Math.Min(fx + fw - 4, w) - lx;
        // Top ornaments have the highlight one unit below the frame's top; on the bottom ones it
        // ends one unit above the frame's lower edge.
        c.Rect(lx, i is 1 or 3 or 5 ? fy + 1 : fy + fh - 3, lw, 2, FrameLight);
        // The gem is built from the outside in: dark rim, gold setting, stone and a small glint.
        // The stone is red for even numbers and blue for odd.
        c.Circle(gx, gy, 3.6f, Gold.Darker(0.3f));
        c.Circle(gx, gy, 3, Gold);
        c.Circle(gx, gy, 1.7f, i % 2 == 0 ? Col.Hex(0xD04040) : Col.Hex(0x3A80D0));
        c.Circle(gx - 0.8f, gy - 0.8f, 0.6f, new Col(1, 1, 1, 0.8f));
        return c;
    }

    // The colours the dialog frame painter draws its outline, fill and highlight with.
    private static readonly Col FrameLine = Col.Hex(0x8E855B), FrameFill = Col.Hex(0xF0E6C3), FrameLight = Col.Hex(0xDFD08F);

    /// <summary>Soft-key button in three pieces (left cap, tiling middle, right cap), 24 units high as the painter cuts them.</summary>
    private static Canvas ButtonPart(int z, int part, bool pressed)
    {
        const int h = 24, capW = 10;
        var c = new Canvas(capW, h, z);
        var top = pressed ? Col.Hex(0xFFD76A) : Col.Hex(0xF6E3B4);
        var bottom = pressed ? Col.Hex(0xE89A1C) : Col.Hex(0xC9A467);
        // Each piece is a 10-unit window on the same 40-unit button, slid left by x: columns 0 to
        // 10, 20 to 30 and 30 to 40. The corner radius of 7 fits inside a cap, so the middle has
        // straight edges and can be repeated without a seam.
        float x = part switch { 0 => 0, 1 => -20, _ => -30 };
        c.RoundRect(x, 0, 40, h, 7, WoodDark);
        c.RoundRectGradient(x + 1.5f, 1.5f, 37, h - 3, 6, top, bottom);
        // The gloss stops 4 units before the outer end of each cap but crosses the middle fully,
        // so it joins up across the pieces.
        c.Rect(part == 0 ? 4 : 0, 3, part == 1 ? capW : capW - 4, 3, new Col(1, 1, 1, 0.4f));
        return c;
    }

    private static Canvas Aura(int z, int frame, Col hue)
    {
        var c = new Canvas(40, 60, z);
        // A sine over seven frames, moved into the range 0 to 1, so the strength returns to its
        // start after the last frame. It drives both the spark size and the large glow.
        float pulse = 0.5f + 0.5f * MathF.Sin(frame * MathF.PI * 2 / 7);
        for (int k = 0; k < 5; k++)
        {
            float a = (frame * 0.9f + k * 1.3f) % 6.283f;
            // Sparks rise 3 units a frame and start again at the bottom once the sum passes 44: k
            // 4 stands at 48 - 42 = 6 in frame 2 and at 48 - 1 = 47 in frame 3.
            float fx = 20 + MathF.Cos(a) * 12, fy = 48 - (k * 9 + frame * 3) % 44;
            c.Glow(fx, fy, 7 + pulse * 2, hue.WithA(0.6f));
        }
        c.Glow(20, 40, 18, hue.WithA(0.35f + 0.2f * pulse));
        return c;
    }

    /// <summary>
    /// The cloud grows with i, its glow radius going 6, 7, 8 and its core 2, 2.5, 3.
    /// </summary>
    private static Canvas Puff(int z, int i)
    {
        var c = new Canvas(16, 16, z);
        c.Glow(8, 9, 6 + i, Col.Hex(0xE8E0D0, 0.8f));
        c.Circle(6, 9, 2 + i * 0.5f, Col.Hex(0xF4EEE4, 0.7f));
        return c;
    }

    private static void Hud(Output o, int z)
    {
        // The target line is written on the left plate (centre x 42, rows 9 to 33) in dark green or white;
        // the plate's grey-blue keeps both at 3:1, the bars sit on the dark right part. The HP bar runs from
        // x 83 for 66 units at full health: the frame's inside reaches past its end.
        var panel = new Canvas(156, 44, z);
        panel.RoundRect(0, 0, 156, 44, 8, Col.Hex(0x1C2A3A));
        panel.RoundRect(2, 2, 152, 40, 7, Col.Hex(0x2E4A66));
        panel.RoundRect(2, 2, 80, 40, 7, HudPlate);
        // The gold divider is drawn after the plate because it covers the plate's right edge,
        // which ends at x 82.
        panel.Rect(81, 3, 1.5f, 38, Gold);
        o.Png(z, "/mainImage/myTexture2dpanel", panel);

        var panel2 = new Canvas(100, 20, z);
        panel2.RoundRect(0, 0, 100, 20, 6, Col.Hex(0x1C2A3A, 0.85f));
        panel2.RoundRect(2, 2, 96, 16, 5, Col.Hex(0x4A3A66, 0.85f));
        o.Png(z, "/mainImage/panel2", panel2);

        // The four bars share one shape and differ only in colour, so a full one lies exactly over
        // its lost-part partner.
        o.Png(z, "/mainImage/myTexture2dHP", Bar(z, Col.Hex(0xFF5A4A), Col.Hex(0xC0201A)));
        o.Png(z, "/mainImage/myTexture2dMP", Bar(z, Col.Hex(0x5AB0FF), Col.Hex(0x1A5AC0)));
        o.Png(z, "/mainImage/myTexture2dhpLost", Bar(z, Col.Hex(0xFFD0A0), Col.Hex(0xD09060)));
        o.Png(z, "/mainImage/myTexture2dmpLost", Bar(z, Col.Hex(0xC0E0FF), Col.Hex(0x80A0D0)));
        o.Png(z, "/mainImage/tm-xam", MobBar(z, Col.Hex(0x505050), Col.Hex(0x303030)));
        o.Png(z, "/mainImage/tm-do", MobBar(z, Col.Hex(0xFF4A3A), Col.Hex(0xB01A10)));
        o.Png(z, "/mainImage/tm-vang", MobBar(z, Col.Hex(0xFFE04A), Col.Hex(0xC09A10)));
        o.Png(z, "/mainImage/tm-xanh", MobBar(z, Col.Hex(0x5AE05A), Col.Hex(0x1A9A2A)));

        o.Png(z, "/pc/chat", ChatIcon(z, 24, false));
        o.Png(z, "/pc/chat2", ChatIcon(z, 24, true));
        o.Png(z, "/mainImage/myTexture2dchat", ChatIcon(z, 32, false));
        o.Png(z, "/mainImage/myTexture2dchat2", ChatIcon(z, 32, true));
        for (int i = 0; i < 4; i++) o.Png(z, "/mainImage/myTexture2dPea" + i, Bean(z, i));

        // The menu strokes go straight onto the canvas RoundButton returns, at rows 10, 15 and 20,
        // and must be there before Png is called.
        var menu = RoundButton(z, 32, false);
        for (int k = 0; k < 3; k++) menu.RoundRect(9, 10 + k * 5, 14, 2.5f, 1.2f, Cream);
        o.Png(z, "/mainImage/myTexture2dmenu", menu);

        o.Png(z, "/mainImage/myTexture2dskill", SkillSlot(z, false));
        o.Png(z, "/mainImage/myTexture2dskill2", SkillSlot(z, true));

        var stickBase = new Canvas(76, 76, z);
        stickBase.Circle(38, 38, 37, new Col(0.1f, 0.15f, 0.25f, 0.35f));
        stickBase.Ring(38, 38, 35, 2.5f, new Col(1, 1, 1, 0.55f));
        foreach (var (dx, dy) in new[] { (0, -1), (1, 0), (0, 1), (-1, 0) })
        {
            float tx = 38 + dx * 27, ty = 38 + dy * 27;
            // The first point is the tip, 5 units outward; the other two lie 4 units to either
            // side, found by swapping dx and dy. For (0, -1) the centre is (38, 11), the tip (38,
            // 6) and the base runs from x 34 to 42.
            stickBase.Polygon(new Col(1, 1, 1, 0.6f), (tx + dx * 5, ty + dy * 5), (tx - dy * 4, ty + dx * 4), (tx + dy * 4, ty - dx * 4));
        }
        o.Png(z, "/mainImage/myTexture2danalog1", stickBase);
        var knob = new Canvas(32, 32, z);
        knob.Ball(16, 16, 14, Col.Hex(0xFFFFFF, 0.9f), Col.Hex(0x8AA8C8, 0.9f));
        o.Png(z, "/mainImage/myTexture2danalog2", knob);
    }

    private static Canvas Bar(int z, Col top, Col bottom)
    {
        var c = new Canvas(80, 8, z);
        c.RoundRectGradient(0, 0, 80, 8, 3, top, bottom);
        c.RoundRect(2, 1, 76, 2, 1, new Col(1, 1, 1, 0.35f));
        return c;
    }

    /// <summary>The monster HP bar: 24 × 3, the width of a monster's bar.</summary>
    private static Canvas MobBar(int z, Col top, Col bottom)
    {
        var c = new Canvas(24, 3, z);
        c.RoundRectGradient(0, 0, 24, 3, 1, top, bottom);
        return c;
    }

    /// <summary>
    /// Returns a blank button for the caller to paint on. The radii differ by 1.5 units, which
    /// leaves the dark rim: at size 32 they are 15.5 and 14.
    /// </summary>
    private static Canvas RoundButton(int z, int size, bool pressed)
    {
        var c = new Canvas(size, size, z);
        c.Circle(size / 2f, size / 2f, size / 2f - 0.5f, WoodDark);
        c.Ball(size / 2f, size / 2f, size / 2f - 2, pressed ? Col.Hex(0xFFD76A) : Col.Hex(0xC89050), pressed ? Col.Hex(0xC07010) : Col.Hex(0x7A4A20));
        return c;
    }

    private static Canvas ChatIcon(int z, int size, bool pressed)
    {
        var c = RoundButton(z, size, pressed);
        // The drawing is laid out for 32 units and scaled, so at size 24 s is 0.75 and the bubble
        // starts at 5.25, 6. New parts must be multiplied by s as well.
        float s = size / 32f;
        c.RoundRect(7 * s, 8 * s, 18 * s, 12 * s, 4 * s, Cream);
        // The tail begins at row 19, one unit inside the bubble that ends at 20, so the two merge
        // without a line.
        c.Polygon(Cream, (11 * s, 19 * s), (10 * s, 25 * s), (16 * s, 19 * s));
        for (int k = 0; k < 3; k++) c.Circle((11 + k * 5) * s, 14 * s, 1.3f * s, WoodDark);
        return c;
    }

    private static Canvas Bean(int z, int i)
    {
        // i holds two choices: odd numbers give the pressed button, and numbers below 2 the green
        // bean instead of the orange one.
        var c = RoundButton(z, 32, i % 2 == 1);
        var bean = i < 2 ? Col.Hex(0x6ED040) : Col.Hex(0xFFB040);
        c.Ball(16, 16, 8, bean.Lighter(0.4f), bean.Darker(0.3f));
        c.Line(13, 12, 18, 20, 1.2f, bean.Darker(0.4f));
        return c;
    }

    private static Canvas SkillSlot(int z, bool selected)
    {
        var c = new Canvas(26, 26, z);
        c.RoundRect(0, 0, 26, 26, 5, selected ? Gold : Col.Hex(0x202830));
        c.RoundRect(2, 2, 22, 22, 4, Col.Hex(0x3A4A5A, 0.9f));
        return c;
    }

    private static Canvas Flare(int z)
    {
        var c = new Canvas(32, 32, z);
        c.Glow(16, 16, 16, new Col(1, 0.95f, 0.6f, 0.8f));
        c.Line(16, 2, 16, 30, 1.5f, new Col(1, 1, 0.9f, 0.7f));
        c.Line(2, 16, 30, 16, 1.5f, new Col(1, 1, 0.9f, 0.7f));
        return c;
    }

    private static Canvas Shadow(int z)
    {
        var c = new Canvas(24, 8, z);
        // Four faint pills lie inside each other, so the middle is covered four times and the rim
        // once, which makes a soft edge. Each radius, 4 - 0.7 k, is half the pill's height, 8 -
        // 1.4 k, and keeps the ends round.
        for (int k = 0; k < 4; k++) c.RoundRect(k * 1.5f, k * 0.7f, 24 - k * 3, 8 - k * 1.4f, 4 - k * 0.7f, new Col(0, 0, 0, 0.12f));
        return c;
    }

    private static Canvas NewBadge(int z)
    {
        var c = new Canvas(22, 11, z);
        c.RoundRect(0, 0, 22, 11, 3, Col.Hex(0xE8343A));
        c.Text("NEW", 11 - Canvas.TextWidth("NEW", 1.4f) / 2, 2, 1.4f, Col.Hex(0xFFFFFF));
        return c;
    }

    private static Canvas Logo(int z)
    {
        var c = new Canvas(160, 48, z);
        c.RoundRectGradient(0, 4, 160, 40, 12, Col.Hex(0x2F6FB8), Col.Hex(0x163E72));
        c.RoundRect(3, 7, 154, 34, 10, Col.Hex(0xFFFFFF, 0.12f));
        const string name = "VALDORA";
        float cell = 4;
        float x = 80 - Canvas.TextWidth(name, cell) / 2;
        // The dark copy, one unit right and down, must come first so that it shows only as a
        // shadow behind the gold name.
        c.Text(name, x + 1, 15, cell, Col.Hex(0x0A1830, 0.6f));
        c.Text(name, x, 14, cell, Gold);
        c.Circle(14, 24, 5, Gold);
        c.Circle(146, 24, 5, Gold);
        return c;
    }

    /// <summary>The check mark of option lists: a green stroke with a dark edge on a clear ground.</summary>
    private static Canvas CheckMark(int z)
    {
        var c = new Canvas(12, 12, z);
        (float x, float y) a = (2, 6.5f), b = (5, 9.5f), e = (10, 2.5f);
        // Both dark strokes are drawn before the green ones. Finishing one stroke at a time would
        // lay the second dark edge across the green at the bend.
        c.Line(a.x, a.y, b.x, b.y, 3f, Col.Hex(0x1E5E24));
        c.Line(b.x, b.y, e.x, e.y, 3f, Col.Hex(0x1E5E24));
        c.Line(a.x, a.y, b.x, b.y, 1.8f, Col.Hex(0x4CD964));
        c.Line(b.x, b.y, e.x, e.y, 1.8f, Col.Hex(0x4CD964));
        return c;
    }

    /// <summary>A hand whose index finger points down: the hint pointer's hand.</summary>
    private static Canvas Hand(int z)
    {
        var c = new Canvas(20, 26, z);
        Col skin = Col.Hex(0xFFD8B0), line = Col.Hex(0x7A4A22);
        // Palm and finger outlines come first, then both fills. The finger's fill starts at row
        // 11, inside the palm, and so wipes out the palm's lower outline where they meet.
        c.RoundRect(2, 1, 16, 13, 4, line);
        c.RoundRect(8, 10, 6, 15, 3, line);
        c.RoundRect(3, 2, 14, 11, 3, skin);
        c.RoundRect(9, 11, 4, 13, 2, skin);
        // Short lines at x 5, 9 and 13 part the folded fingers.
        for (int i = 0; i < 3; i++) c.Line(5 + 4 * i, 3, 5 + 4 * i, 8, 0.8f, line);
        return c;
    }

    /// <summary>Six 9 × 6 arrow marks pointing down, stacked: the pieces other pictures cut for target marks.</summary>
    private static Canvas ArrowStrip(int z)
    {
        Col[] hues = { Col.Hex(0xFF4A3D), Col.Hex(0xFFB03A), Col.Hex(0xFFE45C), Col.Hex(0x5BE35B), Col.Hex(0x4FB8FF), Col.Hex(0xFFFFFF) };
        // The height follows the number of colours, so a new colour adds a mark at the end without
        // moving the others.
        var c = new Canvas(9, 6 * hues.Length, z);
        for (int i = 0; i < hues.Length; i++)
        {
            float top = i * 6;
            for (int row = 0; row < 5; row++)
            {
                // Each row is 2 units narrower than the one above, from 9 down to 1. Only five of
                // the six rows are painted, so an empty row parts the marks.
                float half = 4.5f - row;
                c.Rect(4.5f - half, top + row, 2 * half, 1, row == 0 ? hues[i].Darker(0.3f) : hues[i]);
            }
        }
        return c;
    }

    /// <summary>Frame n of 20: a check mark drawn up to n / 19 of its stroke.</summary>
    private static Canvas Tick(int z, int n, Col hue)
    {
        var c = new Canvas(16, 16, z);
        c.Circle(8, 8, 7.5f, hue.Darker(0.35f));
        c.Circle(8, 8, 6.5f, hue);
        float t = n / 19f;
        (float x, float y) a = (4.5f, 8.5f), b = (7, 11), e = (11.5f, 5);
        // The short stroke takes the first 0.4 of the time and the long one the rest. Frame 7 has
        // t 0.368 and first 0.92 with no second; frame 8 has t 0.421, first 1 and second 0.035.
        float first = Math.Min(1, t * 2.5f), second = Math.Clamp((t - 0.4f) / 0.6f, 0, 1);
        // A stroke of zero length is skipped, so frame 0 is the bare disc and the long stroke
        // leaves no trace before its turn.
        if (first > 0) c.Line(a.x, a.y, a.x + (b.x - a.x) * first, a.y + (b.y - a.y) * first, 1.8f, Col.Hex(0xFFFFFF));
        if (second > 0) c.Line(b.x, b.y, b.x + (e.x - b.x) * second, b.y + (e.y - b.y) * second, 1.8f, Col.Hex(0xFFFFFF));
        return c;
    }
}
