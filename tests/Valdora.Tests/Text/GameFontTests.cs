/*
 * Checks how GameFont measures, aligns and draws text in its two modes: glyphs cut from a bitmap
 * at zoom 1, and labels in a system font at zoom 2 to 4. InitAt reloads the static fonts for a
 * zoom level, so it has to run before a test reads a GameFont field; tests of exact glyph
 * arithmetic build their own font with Bitmap instead. Draws end up in the headless renderer's
 * call list, which the tests read through Regions for bitmap glyphs and Labels for system text.
 * The order of the calls matters, because later ones cover earlier ones.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameFontTests : FontTestBase
{
    private readonly Graphics g = new();

    /// <summary>
    /// None of these three characters is in the glyph order. They fall back to glyph 0, the space,
    /// so an unknown character still takes up room and still makes a draw call.
    /// </summary>
    [Theory]
    [InlineData("|")]
    [InlineData("~")]
    [InlineData("\t")]
    public void ACharacterOutsideTheOrderMeasuresAndDrawsAsTheSpace(string c)
    {
        InitAt(1);
        var f = GameFont.tahoma7White;
        Assert.Equal(f.getWidth(" "), f.getWidth(c));
        Assert.Equal(f.getWidth("a a"), f.getWidth("a" + c + "a"));

        f.drawString(g, c, 10, 20, GameFont.LEFT);
        var space = f.glyphRects[0];
        var call = Assert.Single(Regions);
        Assert.Equal(new RectF(10, 20, space[2], space[3]), call.Dst);
    }

    [Fact]
    public void TheFirstAsteriskIsTheOneUsed()
    {
        // The order holds '*' twice, at 13 and at 34. Only glyph 13 is given width 5 and the
        // others 9, so a measured width of 5 proves that the first entry was picked.
        Assert.Equal(13, GameFont.TEXT_GLYPHS.IndexOf('*'));
        Assert.Equal('*', GameFont.TEXT_GLYPHS[34]);
        var f = Bitmap(GameFont.TEXT_GLYPHS, Enumerable.Range(0, 224).Select(i => new[] { i, 0, i == 13 ? 5 : 9, 12 }).ToArray());
        Assert.Equal(13, f.glyphNumber('*'));
        Assert.Equal(5, f.getWidth("*"));
    }

    [Fact]
    public void Tahoma8bTakesOnePixelOffEveryCharacter()
    {
        InitAt(1);
        var f = GameFont.tahoma8b;
        Assert.Equal(-1, f.spacing);
        const string text = "Ngũ Hành Sơn";
        // The text has 12 characters, spaces included, so with a spacing of -1 its width is the
        // sum of its glyph widths less 12.
        int glyphSum = text.Sum(c => f.glyphRects[GameFont.TEXT_GLYPHS.IndexOf(c)][2]);
        Assert.Equal(glyphSum - text.Length, f.getWidth(text));
    }

    [Fact]
    public void TheWidthCountsTheSpacingAfterTheLastCharacterAndAnEmptyTextIsNothing()
    {
        var f = Bitmap(" ab", [[0, 0, 3, 10], [3, 0, 4, 10], [7, 0, 6, 10]], spacing: 2, image: Solid(16, 10, new Color32(255, 255, 255, 255)));
        // Spacing is added after each glyph, the last one too: (4 + 2) + (6 + 2) = 14, not 12.
        Assert.Equal(4 + 2 + 6 + 2, f.getWidth("ab"));
        Assert.Equal(0, f.getWidth(""));
        f.drawString(g, "", 5, 5, GameFont.LEFT);
        Assert.Empty(R.Calls);
    }

    /// <summary>
    /// "ab" is 4 + 6 = 10 wide, so RIGHT starts at 100 - 10 = 90 and CENTER at 100 - 5 = 95. The
    /// undefined value 3 is treated as centred.
    /// </summary>
    [Theory]
    [InlineData(GameFont.LEFT, 100)]
    [InlineData(GameFont.RIGHT, 100 - 10)]
    [InlineData(GameFont.CENTER, 100 - 5)]
    [InlineData(3, 100 - 5)]
    public void TheAlignmentPlacesTheFirstGlyph(int align, int firstX)
    {
        var f = Bitmap(" ab", [[0, 0, 3, 10], [3, 0, 4, 10], [7, 0, 6, 10]], image: Solid(16, 10, new Color32(255, 255, 255, 255)));
        f.drawString(g, "ab", 100, 7, align);
        var xs = Regions.Select(c => c.Dst.X).ToArray();
        Assert.Equal(new float[] { firstX, firstX + 4 }, xs);
    }

    [Fact]
    public void AGlyphPastTheImageHeightIsCutFromTheRightHalf()
    {
        var img = Solid(40, 20, new Color32(255, 255, 255, 255));
        // The glyph's y of 25 is past the 20-pixel image, so it is read from row 25 - 20 = 5 of
        // the half that starts at x 40 / 2 = 20. The expected source starts at exactly 20, without
        // the table's x of 2.
        var f = Bitmap(" a", [[0, 0, 3, 10], [2, 25, 5, 10]], image: img);
        f.drawString(g, "a", 0, 0, GameFont.LEFT);
        var call = Assert.Single(Regions);
        // Source (20, 5) in a 40 × 20 texture whose rows count from the bottom.
        Assert.Equal(new RectF(20f / 40, (20f - 10 - 5) / 20, 5f / 40, 10f / 20), call.Uv);
    }

    [Fact]
    public void TheHeightOfABitmapFontIsTheLastEntryOfItsTable()
    {
        InitAt(1);
        Assert.All(new[] { GameFont.tahoma7, GameFont.tahoma7bRed, GameFont.tahoma8b, GameFont.numberRed },
            f => Assert.Equal(f.glyphRects[^1][3], f.getHeight()));
        // The heights are 30, 2 and 11. The answer is the last one, not the tallest, so reordering
        // a glyph table can change the line height.
        var odd = Bitmap(" ab", [[0, 0, 3, 30], [3, 0, 4, 2], [7, 0, 6, 11]]);
        Assert.Equal(11, odd.getHeight());
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void TheZoomOneShadowDrawsTheGlyphTwiceUnderItUnlessGraphicsAreLow(bool low, int perGlyph)
    {
        InitAt(1);
        Device.lowGraphic = low;
        GameFont.tahoma7bWhite.drawStringShadow(g, "ab", 10, 10, GameFont.LEFT, GameFont.tahoma7bBrown);
        // Two characters make 2 * 3 = 6 regions with the shadow and 2 * 1 = 2 without it.
        Assert.Equal(2 * perGlyph, Regions.Count());
        if (!low)
        {
            // For each glyph the shadow copy one pixel to the right comes first, then the one a
            // pixel below, then the text itself, which has to be last to stay on top.
            var first = Regions.Take(3).ToArray();
            Assert.Equal(GameFont.tahoma7bBrown.image.texture, first[0].Texture);
            Assert.Equal((11f, 10f), (first[0].Dst.X, first[0].Dst.Y));
            Assert.Equal((10f, 11f), (first[1].Dst.X, first[1].Dst.Y));
            Assert.Equal(GameFont.tahoma7bWhite.image.texture, first[2].Texture);
        }
    }

    [Fact]
    public void AtZoomOneTheBorderIsTheShadowAndTheMissingBlackFontDrawsOnlyTheText()
    {
        InitAt(1);
        // outlinedBlack is null at zoom 1, so callers that pass it as the border font depend on
        // drawStringBorder accepting null. Only the 2 text glyphs are drawn then, against 2 * 3 =
        // 6 with a real border font.
        Assert.Null(GameFont.outlinedBlack);
        GameFont.outlinedWhite.drawStringBorder(g, "ab", 0, 0, GameFont.LEFT, GameFont.outlinedBlack);
        Assert.Equal(2, Regions.Count());
        R.Clear();
        GameFont.outlinedWhite.drawStringBorder(g, "ab", 0, 0, GameFont.LEFT, GameFont.tahoma7bBrown);
        Assert.Equal(6, Regions.Count());
    }

    [Fact]
    public void AtZoomOneTheOutlinedFontsAreTheirBitmapFonts()
    {
        InitAt(1);
        // At zoom 1 the outlined names point to the same objects as the bitmap fonts, so a change
        // made through one name shows through the other.
        Assert.Same(GameFont.numberRed, GameFont.outlinedRed);
        Assert.Same(GameFont.tahoma7bWhite, GameFont.outlinedWhite);
        Assert.Same(GameFont.tahoma7Blue1, GameFont.outlinedBlue);
        Assert.Same(GameFont.tahoma7Grey, GameFont.tahoma7GreyAlias);
        Assert.NotSame(GameFont.tahoma7bYellow, GameFont.tahoma7bYellow2);
        Assert.NotNull(GameFont.tahoma7bYellow.image);
    }

    // ---- zoom 2 to 4 ---------------------------------------------------------------------------

    [Fact]
    public void AnOutlinedSystemFontDrawsNineLabelsAndItsBorderFormEightyOne()
    {
        // Eight outline copies and the text make 9 labels. The border form runs that whole draw
        // for its eight copies and for the text, which gives 9 * 9 = 81.
        InitAt(2);
        GameFont.outlinedYellow.drawString(g, "123", 50, 40, GameFont.LEFT);
        var labels = Labels.ToArray();
        Assert.Equal(9, labels.Length);
        var outline = new ColorF(109 / 256f, 100 / 256f, 1 / 256f, 1);
        Assert.All(labels.Take(8), l => Assert.Equal(outline, l.Tint));
        // The text is the ninth label, drawn after its outline so that the outline does not cover
        // it.
        Assert.Equal(new ColorF(1f, 0.92156863f, 0.015686275f, 1f), labels[8].Tint);

        R.Clear();
        GameFont.outlinedYellow.drawStringBorder(g, "123", 50, 40, GameFont.LEFT, GameFont.outlinedBlack);
        Assert.Equal(81, Labels.Count());
    }

    [Fact]
    public void TheMainLabelStandsOneUnitLeftAndYOffsetUpThenYAdjustDown()
    {
        InitAt(2);
        GameFont.tahoma7White.drawString(g, "Chơi", 30, 40, GameFont.LEFT);
        var l = Assert.Single(Labels);
        // id 18: yOffset 2, yAdjust 1, two pixels per unit.
        Assert.Equal((29 * 2f, (40 - 2 + 1) * 2f), (l.Dst.X, l.Dst.Y));
        Assert.Equal(TextAlign.UpperLeft, l.Style.Align);
    }

    /// <summary>
    /// The box is as wide as the screen, 720 / 2 = 360 units. RIGHT moves it left by all 360 so
    /// that it ends at x, and the centred forms by 180. For RIGHT the label's x is (200 - 1 - 360)
    /// * 2 = -318 pixels.
    /// </summary>
    [Theory]
    [InlineData(GameFont.RIGHT, TextAlign.UpperRight, -360)]
    [InlineData(GameFont.CENTER, TextAlign.UpperCenter, -180)]
    [InlineData(3, TextAlign.UpperCenter, -180)]
    public void RightAndCentredLabelsUseAScreenWideBoxEndingOrCentredAtX(int align, TextAlign expected, int shift)
    {
        InitAt(2);
        GameFont.tahoma7bWhite.drawString(g, "OK", 200, 10, align);
        var l = Assert.Single(Labels);
        Assert.Equal(expected, l.Style.Align);
        Assert.Equal((200 - 1 + shift) * 2f, l.Dst.X);
    }

    /// <summary>
    /// Zero and negative overrides mean "no override" and leave the font's own entry, 18. From 1
    /// upwards the override is itself the index into the colour table.
    /// </summary>
    [Theory]
    [InlineData(0, 18)]
    [InlineData(-3, 18)]
    [InlineData(1, 1)]
    [InlineData(13, 13)]
    public void AColourOverrideAboveZeroReplacesTheFontsOwnColour(int over, int expectedEntry)
    {
        InitAt(2);
        GameFont.tahoma7White.drawStringSystem(g, "x", 0, 0, 0, (sbyte)over);
        Assert.Equal(GameFont.tableColor(expectedEntry), Assert.Single(Labels).Tint);
    }

    [Fact]
    public void EachLabelTakesTheStyleOfItsOwnAlignmentColourAndFont()
    {
        // The draws change one thing at a time, first alignment, then colour, then font, and the
        // fourth returns to the first combination. A style kept from an earlier draw without
        // regard to all three would show up here as a wrong entry.
        InitAt(2);
        var f = GameFont.tahoma7White;
        f.drawStringSystem(g, "x", 0, 0, GameFont.LEFT, 0);
        f.drawStringSystem(g, "x", 0, 0, GameFont.CENTER, 0);
        f.drawStringSystem(g, "x", 0, 0, GameFont.CENTER, 1);
        f.drawStringSystem(g, "x", 0, 0, GameFont.LEFT, 0);
        var before = f.engineFont;
        f.engineFont = GameFont.tahoma8b.engineFont;
        f.drawStringSystem(g, "x", 0, 0, GameFont.LEFT, 0);
        // The font object is static and shared, so its own engine font is put back before the
        // asserts, where a failure would skip it.
        f.engineFont = before;

        var white = GameFont.tableColor(18);
        Assert.Equal(
            new[] { (TextAlign.UpperLeft, white, before), (TextAlign.UpperCenter, white, before), (TextAlign.UpperCenter, GameFont.tableColor(1), before),
                (TextAlign.UpperLeft, white, before), (TextAlign.UpperLeft, white, GameFont.tahoma8b.engineFont) },
            Labels.Select(l => (l.Style.Align, l.Style.Color, l.Style.Font)));
        Assert.NotSame(before, GameFont.tahoma8b.engineFont);
    }

    [Fact]
    public void AnOutlinedFontIgnoresTheOverride()
    {
        InitAt(2);
        // An override of 3 would pick table entry 3, yet the last label, the text itself, stays
        // red.
        GameFont.outlinedRed.drawStringSystem(g, "9", 0, 0, 0, 3);
        Assert.Equal(new ColorF(1, 0, 0, 1), Labels.Last().Tint);
    }

    [Fact]
    public void TheSystemBorderDrawsEightCopiesInTheBorderFontsColourThenTheText()
    {
        InitAt(2);
        GameFont.tahoma7bWhite.drawStringBorder(g, "a", 10, 10, GameFont.LEFT, GameFont.tahoma7bRed);
        var labels = Labels.ToArray();
        Assert.Equal(9, labels.Length);
        // The copies take entry 1, the colour of the border font tahoma7bRed, while the text keeps
        // entry 3 of tahoma7bWhite.
        Assert.All(labels.Take(8), l => Assert.Equal(GameFont.tableColor(1), l.Tint));
        Assert.Equal(GameFont.tableColor(3), labels[8].Tint);
    }

    [Fact]
    public void ASystemShadowIsTheTextOneUnitLowerInTheShadowFontsColourDrawnFirst()
    {
        InitAt(2);
        GameFont.tahoma7bWhite.drawStringShadow(g, "a", 10, 10, GameFont.LEFT, GameFont.tahoma7bBrown);
        var labels = Labels.ToArray();
        Assert.Equal(2, labels.Length);
        // id 3: yOffset 1, yAdjust 1, two pixels per unit.
        Assert.Equal((18f, 22f, GameFont.tableColor(5)), (labels[0].Dst.X, labels[0].Dst.Y, labels[0].Tint));
        Assert.Equal((18f, 20f, GameFont.tableColor(3)), (labels[1].Dst.X, labels[1].Dst.Y, labels[1].Tint));
    }

    /// <summary>
    /// Each array holds nine (dx, dy) pairs in drawing order, the text last. The test compares them
    /// as a sequence, so a changed order fails even when the same places are covered.
    /// </summary>
    public static TheoryData<bool, int[]> CopyPlaces() => new()
    {
        // an outlined font: the eight neighbours of (x - 1, y), then the text one unit left
        { true, [0, 0, -2, 0, -1, -1, -1, 1, 0, 1, 0, -1, -2, -1, -2, 1, 0, 0] },
        // a border: eight copies around (x, y), then the text
        { false, [-1, -1, -1, 1, 1, -1, 1, 1, 0, -1, 0, 1, 1, 0, -1, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(CopyPlaces))]
    public void TheCopiesOfAnOutlineOrABorderStandInTheirOrder(bool outlined, int[] offsets)
    {
        InitAt(2);
        if (outlined) GameFont.outlinedYellow.drawString(g, "12", 50, 40, GameFont.LEFT);
        else GameFont.tahoma7bWhite.drawStringBorder(g, "a", 50, 40, GameFont.LEFT, GameFont.tahoma7bRed);

        // Both fonts put their main label at (x - 1, y) once yOffset and yAdjust are applied; the outline
        // copies of an outlined font skip the one-unit left shift.
        var places = Labels.Select(l => ((int)l.Dst.X / 2, (int)l.Dst.Y / 2)).ToArray();
        // For the outlined font the first copy is expected at (50 + 0, 40 + 0 + 1) = (50, 41) and
        // the text at (50 - 1, 41) = (49, 41). For the border the first copy is at (50 - 1 - 1, 40
        // - 1) = (48, 39) and the text at (49, 40).
        var want = Enumerable.Range(0, 9)
            .Select(i => (50 + offsets[2 * i] - (outlined && i < 8 ? 0 : 1), 40 + offsets[2 * i + 1] + (outlined ? 1 : 0)))
            .ToArray();
        Assert.Equal(want, places);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ASystemWidthIsTheMeasuredPixelWidthDividedByTheZoomLevel(int zoom)
    {
        InitAt(zoom);
        R.GlyphWidthFactor = 0.7f;
        const string text = "Ngũ Hành Sơn";
        var f = GameFont.tahoma7;
        // The measured width is cut to whole pixels first and then divided as an integer, so 101
        // pixels at zoom 2 count as 50 units. Rounding in either step would make the widths differ
        // by one.
        int pixels = (int)R.MeasureText(text, new TextStyle { Font = f.engineFont }).X;
        Assert.Equal(pixels / zoom, f.getWidth(text));
    }

    /// <summary>
    /// The theory passes names rather than fonts because the font fields are only filled by InitAt,
    /// and the same name can stand for a bitmap font at zoom 1 and a system font above it.
    /// </summary>
    public static IEnumerable<object[]> AllFontNames() =>
        new[] { "tahoma7", "tahoma7White", "tahoma7bRed", "tahoma7bUnfocus", "tahoma8b", "numberRed", "outlinedYellow", "outlinedWhite", "outlinedBlue" }
            .Select(n => new object[] { n });

    private static GameFont Named(string name) => name switch
    {
        "tahoma7" => GameFont.tahoma7,
        "tahoma7White" => GameFont.tahoma7White,
        "tahoma7bRed" => GameFont.tahoma7bRed,
        "tahoma7bUnfocus" => GameFont.tahoma7bUnfocus,
        "tahoma8b" => GameFont.tahoma8b,
        "numberRed" => GameFont.numberRed,
        "outlinedYellow" => GameFont.outlinedYellow,
        "outlinedWhite" => GameFont.outlinedWhite,
        "outlinedBlue" => GameFont.outlinedBlue,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(AllFontNames))]
    public void TheLineHeightIsTheSameAtEveryZoomLevel(string name)
    {
        InitAt(1);
        int atOne = Named(name).getHeight();
        // Without this check a font that reports a height of 0 at each zoom level would pass the
        // comparison below.
        Assert.True(atOne > 0);
        foreach (int z in new[] { 2, 3, 4 })
        {
            // The font is looked up again after each InitAt, since the fonts are cleared and
            // loaded anew there.
            InitAt(z);
            Assert.Equal(atOne, Named(name).getHeight());
        }
    }

    [Fact]
    public void SystemFontsAreLoadedFromTheirPackedFilesWithTheVietnameseLetters()
    {
        InitAt(3);
        Assert.NotNull(GameFont.tahoma7.engineFont);
        Assert.Equal("FontSys/x3/chelthm", GameFont.tahoma7.engineFont.Name);
        Assert.Equal("FontSys/x3/barmeneb", GameFont.tahoma8b.engineFont.Name);
        Assert.Equal("FontSys/x3/staccato", GameFont.outlinedRed.engineFont.Name);
        // A character that can be drawn at zoom 1 must also be in the codepoint list of the system
        // fonts, or a text would lose letters at higher zoom levels.
        foreach (char c in GameFont.TEXT_GLYPHS) Assert.Contains((int)c, GameFont.systemCodepoints);
    }
}
