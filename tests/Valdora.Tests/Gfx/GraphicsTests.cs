/*
 * Pins down how Graphics turns calls in game units into recorded draw calls in pixels:
 * translation, clipping, fills, image regions, lines, tinting and labels. Most tests set the zoom
 * level, make a call on g and compare the recorded rectangle, texture coordinates or clip with
 * numbers worked out by hand. Where geometry is harder to state, DrawRaster renders the calls and
 * pixels are compared instead. The zoom level, colour cache and display options are static, so the
 * base class resets them for each test.
 */
using System.Numerics;
using Valdora.App;
using Valdora.Auto;
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class GraphicsTests : GfxTestBase
{
    private readonly Graphics g = new();

    /// <summary>
    /// Fails on no call as well as on several, so each use also proves that exactly one was
    /// recorded.
    /// </summary>
    private DrawCall Only() => Assert.Single(R.Calls);

    [Fact]
    public void TranslationIsKeptInPixelsAndReportedInUnitsWithTheKeyboardOffset()
    {
        Graphics.zoomLevel = 2;
        Graphics.keyboardOffset = 94;
        // At zoom 2 the fields hold (6, 8). The getters divide back to units, and only the
        // vertical one adds the keyboard offset: 4 + 94 = 98.
        g.translate(3, 4);

        Assert.Equal((6, 8), (g.translateX, g.translateY));
        Assert.Equal(3, g.getTranslateX());
        Assert.Equal(4 + 94, g.getTranslateY());
        g.translate(-3, -4);
        // The flag follows the net translation, so moving back to zero clears it.
        Assert.False(g.isTranslate);
    }

    [Fact]
    public void AClipSetUnderATranslationStaysPutAfterALaterTranslate()
    {
        Graphics.zoomLevel = 2;
        g.translate(5, 5);
        // The clip takes in the translation at this moment: (0 + 5) × 2 = 10. The fill comes after
        // the move back, so its own rectangle starts at 0.
        g.setClip(0, 0, 10, 10);
        g.translate(-5, -5);
        g.setColor(0xFF0000);
        g.fillRect(0, 0, 40, 40);

        var call = Only();
        Assert.Equal(new RectF(10, 10, 20, 20), call.Clip);
        Assert.Equal(new RectF(0, 0, 80, 80), call.Dst);
    }

    /// <summary>A 5 × 5 fill against the clip (9, 9, 20, 20) set under the translation (1, 1), zoom 2, pixels [20, 60): one unit past an edge draws nothing.</summary>
    [Theory]
    [InlineData(5, 9, true)]
    [InlineData(4, 9, false)]
    [InlineData(28, 9, true)]
    [InlineData(29, 9, false)]
    [InlineData(9, 5, true)]
    [InlineData(9, 4, false)]
    [InlineData(9, 28, true)]
    [InlineData(9, 29, false)]
    public void AFillWhollyOutsideTheClipIsNotDrawn(int x, int y, bool drawn)
    {
        // At x = 5 the fill covers pixels 12 to 22 and reaches past the clip's start at 20. At x =
        // 4 it ends exactly at 20 and is dropped. On the far side x = 28 starts at 58, inside,
        // while x = 29 starts at 60, the first pixel outside.
        Graphics.zoomLevel = 2;
        g.translate(1, 1);
        g.setClip(9, 9, 20, 20);
        g.setColor(0x336699);

        g.fillRect(x, y, 5, 5);

        Assert.Equal(drawn, R.Calls.Count == 1);
    }

    [Fact]
    public void AFillOutsideTheClipIsStillPassedOnUnderATurnedMatrix()
    {
        g.setClip(0, 0, 10, 10);
        g.setColor(0x336699);
        // Under a turn the untransformed rectangle does not tell where the fill lands, so
        // comparing it with the clip could drop something visible. The fill has to reach the
        // renderer.
        R.Matrix = Matrix3x2.CreateRotation(MathF.PI / 2);

        g.fillRect(20, 0, 5, 5);

        R.Matrix = Matrix3x2.Identity;
        Assert.Equal(new RectF(20, 0, 5, 5), Only().Dst);
    }

    [Fact]
    public void FillRectDrawsItsColourTextureStretchedOverTheScaledRectangle()
    {
        // Translation is added before scaling: x is (10 + 2) × 3 = 36, y is (20 + 1) × 3 = 63, and
        // the size 5 × 4 becomes 15 × 12.
        Graphics.zoomLevel = 3;
        g.translate(2, 1);
        g.setColor(0x336699);
        g.fillRect(10, 20, 5, 4);

        var call = Only();
        Assert.Equal(new RectF(36, 63, 15, 12), call.Dst);
        Assert.Equal(new RectF(0, 0, 1, 1), call.Uv);
        var px = call.Texture.GetPixel(0, 0);
        Assert.Equal((1, 1), (call.Texture.Width, call.Texture.Height));
        // 0x33 / 256 scaled to a byte is 50.8, so the expected colour goes through the same
        // ToColor32 conversion to round alike.
        Assert.Equal(new ColorF(0x33 / 256f, 0x66 / 256f, 0x99 / 256f, 1).ToColor32() with { A = 255 }, px);
    }

    [Theory]
    [InlineData(0, 5, 1)]
    [InlineData(5, 0, 1)]
    [InlineData(-1, 5, 0)]
    [InlineData(5, -1, 0)]
    public void FillRectWithANegativeSizeDrawsNothingAndAZeroSizeDrawsAnEmptyRectangle(int w, int h, int calls)
    {
        g.setColor(0xFFFFFF);
        g.fillRect(1, 1, w, h);
        // Zero still records one call with an empty rectangle; only a negative width or height
        // returns without drawing.
        Assert.Equal(calls, R.Calls.Count);
    }

    [Fact]
    public void DrawRectOutlinesOneUnitMoreThanItsSize()
    {
        g.setColor(0);
        g.drawRect(0, 0, 10, 5);
        // The grey background differs from the black outline, so a red value of 0 marks outline
        // pixels.
        var img = DrawRaster.Render(R.Calls, 20, 20, new Color32(9, 9, 9, 255));
        int lit = 0, maxX = 0, maxY = 0;
        for (int x = 0; x < 20; x++)
            for (int y = 0; y < 20; y++)
                if (img[x, y].R == 0)
                {
                    lit++;
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
        Assert.Equal((10, 5), (maxX, maxY));
        // Columns 0 to 10 and rows 0 to 5 are touched: two rows of 11 and two sides of 4 between
        // them, 30 in all. The middle stays unpainted.
        Assert.Equal(2 * 11 + 2 * 4, lit);
    }

    [Fact]
    public void SetColorDividesBy256AndTheFillKeyCarriesThoseValues()
    {
        g.setColor(0xFFFFFF);
        // 0xFF gives 255 / 256 = 0.99609375, not 1, while alpha is set to 255 rather than to a
        // fraction.
        Assert.Equal((0.99609375f, 0.99609375f, 0.99609375f, 255f), (g.colorR, g.colorG, g.colorB, g.colorA));
        g.fillRect(0, 0, 1, 1);
        string key = Assert.Single(Graphics.colorTextures.Keys);
        Assert.StartsWith("fr11", key);
        Assert.Contains("0.99609375", key);
        Assert.EndsWith("255", key);
    }

    [Fact]
    public void TheColourCacheEmptiesBeforeThe402ndColourIsAdded()
    {
        // The limit is checked before adding, so the table can hold 401 entries. The next new
        // colour empties it and is then the only one left.
        for (int i = 0; i < 401; i++)
        {
            g.setColor(i);
            g.fillRect(0, 0, 1, 1);
        }
        Assert.Equal(401, Graphics.colorTextures.Count);
        g.setColor(0); // a colour already cached is not added again
        g.fillRect(0, 0, 1, 1);
        Assert.Equal(401, Graphics.colorTextures.Count);

        g.setColor(0xABCDEF);
        g.fillRect(0, 0, 1, 1);
        Assert.Single(Graphics.colorTextures);
        // The fill that triggered the clearing must draw with the texture now in the table.
        Assert.Same(R.Calls[^1].Texture, Graphics.colorTextures.Values.Single());
    }

    /// <summary>A colour fills with the texture the table holds for it; one emptied or replaced from outside gets a new one.</summary>
    [Theory]
    [InlineData("kept")]
    [InlineData("emptied")]
    [InlineData("replaced")]
    public void AFillDrawsTheTextureTheColourTableHolds(string table)
    {
        g.setColor(0x102030);
        g.fillRect(0, 0, 1, 1);
        var first = R.Calls[^1].Texture;
        // A second colour in between means the last fill cannot pass merely by repeating the
        // previous texture.
        g.setColor(0x405060);
        g.fillRect(0, 0, 1, 1);

        if (table == "emptied") Graphics.colorTextures.Clear();
        if (table == "replaced") Graphics.colorTextures = new();
        g.setColor(0x102030);
        g.fillRect(0, 0, 1, 1);

        var drawn = R.Calls[^1].Texture;
        Assert.Equal(table == "kept", ReferenceEquals(first, drawn));
        // After the table was emptied or replaced, the new texture must also be entered in the
        // current table, not just drawn.
        Assert.Contains(drawn, Graphics.colorTextures.Values);
        Assert.Equal(new Color32(16, 32, 48, 255), drawn.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(new[] { 0x102030, 0x405060, 0x102030, 0x602010, 0x405060, 0x102030, 0x102030 })]
    [InlineData(new[] { 0x102030, 0x405060, 0x602010, 0x102030, 0x602010, 0x405060 })]
    public void FillsTakingTurnsAmongColoursEachDrawTheirOwn(int[] colours)
    {
        foreach (int rgb in colours)
        {
            g.setColor(rgb);
            g.fillRect(0, 0, 1, 1);
        }

        var drawn = R.Calls.Select(c => c.Texture.GetPixel(0, 0)).ToArray();
        Assert.Equal(colours.Select(rgb => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255)), drawn);
        // One texture per distinct colour: the first case makes seven fills from three textures,
        // so returning to a colour must not create another.
        Assert.Equal(colours.Distinct().Count(), R.Calls.Select(c => c.Texture).Distinct().Count());
    }

    [Fact]
    public void ACentredFivePixelRegionIsTruncatedTowardZero()
    {
        var img = Solid(5, 5, new Color32(1, 2, 3, 255));
        // Half of 5 is 2.5, and the offset -2.5 is cut to -2, so the region starts at 10 - 2 = 8.
        // Rounding downwards would give 7.
        g.drawRegion(img, 0, 0, 5, 5, 0, 10, 10, Graphics.HCENTER | Graphics.VCENTER);
        Assert.Equal(new RectF(8, 8, 5, 5), Only().Dst);
    }

    [Theory]
    [InlineData(Graphics.TOP | Graphics.LEFT, 20, 30)]
    [InlineData(Graphics.RIGHT | Graphics.BOTTOM, 14, 26)]
    [InlineData(Graphics.HCENTER | Graphics.BOTTOM, 17, 26)]
    [InlineData(Graphics.HCENTER | Graphics.RIGHT, 11, 30)]
    public void AnchorsNameThePointOfTheRegion(int anchor, float x, float y)
    {
        var img = Solid(6, 4, new Color32(1, 2, 3, 255));
        // Each flag subtracts its own part: RIGHT gives 20 - 6 = 14, BOTTOM 30 - 4 = 26, HCENTER
        // 20 - 3 = 17. HCENTER with RIGHT applies both, 20 - 3 - 6 = 11.
        g.drawRegion(img, 0, 0, 6, 4, 0, 20, 30, anchor);
        Assert.Equal((x, y), (Only().Dst.X, Only().Dst.Y));
    }

    [Fact]
    public void AMirroredRegionHasANegativeWidthStartingAtItsRightEdge()
    {
        Graphics.zoomLevel = 2;
        var img = Solid(8, 8, new Color32(1, 2, 3, 255));
        // The 3 units cover pixels 20 to 26. Mirroring starts at 26 and runs back by 6, which
        // reverses the picture without a matrix.
        g.drawRegion(img, 0, 0, 3, 2, 2, 10, 10, 0);
        Assert.Equal(new RectF(26, 20, -6, 4), Only().Dst);
    }

    [Fact]
    public void TheSourceRowIsMeasuredFromTheTextureBottom()
    {
        var img = Solid(4, 8, new Color32(1, 2, 3, 255));
        // Two rows skipped from the top and three used leave 8 - 2 - 3 = 3 rows below, hence a
        // start of 3 / 8.
        g.drawRegion(img, 1, 2, 2, 3, 0, 0, 0, 0);
        Assert.Equal(new RectF(1 / 4f, 3 / 8f, 2 / 4f, 3 / 8f), Only().Uv);
    }

    [Fact]
    public void ARegionOutsideTheClipDrawsNothing()
    {
        var img = Solid(4, 4, new Color32(1, 2, 3, 255));
        g.setClip(0, 0, 10, 10);
        // Both regions only touch the clip: this one begins at its right edge, 10, and the next
        // ends at its top edge, 0. The second is mirrored, so the check must cope with a negative
        // width.
        g.drawRegion(img, 0, 0, 4, 4, 0, 10, 0, 0);
        g.drawRegion(img, 0, 0, 4, 4, 2, 0, -4, 0);
        Assert.Empty(R.Calls);
    }

    /// <summary>Expected picture of a transform, as the phone-style transform codes define it (i, j from the top-left).</summary>
    public static (int w, int h, Func<int, int, (int, int)> src) Transformed(int t, int w, int h) => t switch
    {
        1 => (w, h, (i, j) => (i, h - 1 - j)),
        2 => (w, h, (i, j) => (w - 1 - i, j)),
        3 => (w, h, (i, j) => (w - 1 - i, h - 1 - j)),
        4 => (h, w, (i, j) => (j, i)),
        5 => (h, w, (i, j) => (j, h - 1 - i)),
        6 => (h, w, (i, j) => (w - 1 - j, i)),
        7 => (h, w, (i, j) => (w - 1 - j, h - 1 - i)),
        _ => (w, h, (i, j) => (i, j)),
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EachTransformOfATwoByThreePictureLandsTheExpectedPixels(int transform)
    {
        Graphics.zoomLevel = 2;
        // 2 × 3 units of zoom-2 art: each unit is a 2 × 2 block of one colour.
        var tex = DrawRaster.Picture(4, 6, (x, y) => DrawRaster.Distinct(x / 2, y / 2));
        g.drawRegion(ImageOf(tex), 0, 0, 2, 3, transform, 10, 10, 0);

        var shot = DrawRaster.Render(R.Calls, 60, 60);
        var (ow, oh, src) = Transformed(transform, 2, 3);
        // Rotated pictures turn about the centre of the unrotated 4 × 6 pixel rectangle at (20, 20).
        int left = 20 + 2 - ow, top = 20 + 3 - oh;
        for (int j = 0; j < oh; j++)
            for (int i = 0; i < ow; i++)
            {
                var (si, sj) = src(i, j);
                var want = DrawRaster.Distinct(si, sj);
                // Steps d over the four pixels of one unit's 2 × 2 block.
                for (int d = 0; d < 4; d++)
                    Assert.Equal(want, shot[left + 2 * i + d % 2, top + 2 * j + d / 2]);
            }
        // Six units of four pixels make 24. Counting the whole picture catches pixels painted
        // outside the expected area, which the loop above never looks at.
        int covered = 0;
        foreach (var c in shot) if (c.A != 0) covered++;
        Assert.Equal(24, covered);
    }

    public static TheoryData<int, int, int, int, int> ClippedCases()
    {
        var data = new TheoryData<int, int, int, int, int>();
        // The region covers 10 to 13 both ways. The clips cut away its first column, its last
        // column, all but the middle one, its first row, its last row, and all but the centre
        // pixel.
        var clips = new[] { (11, 10, 20, 20), (0, 0, 12, 20), (11, 0, 1, 20), (0, 11, 20, 20), (0, 0, 20, 12), (11, 11, 1, 1) };
        // Only codes 0 to 3, which keep the picture's width and height unswapped.
        for (int t = 0; t < 4; t++)
            foreach (var (x, y, w, h) in clips)
                data.Add(t, x, y, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClippedCases))]
    public void AClippedRegionShowsExactlyThePixelsOfTheUnclippedDrawInsideTheClip(int transform, int cx, int cy, int cw, int ch)
    {
        var tex = DrawRaster.Picture(4, 3, DrawRaster.Distinct);
        // The reference is drawn before a clip is set and then cleared from the recorder, so the
        // second picture holds the clipped draw alone.
        g.drawRegion(ImageOf(tex), 0, 0, 3, 3, transform, 10, 10, 0);
        var whole = DrawRaster.Render(R.Calls, 30, 30);
        R.Clear();
        g.setClip(cx, cy, cw, ch);
        g.drawRegion(ImageOf(tex), 0, 0, 3, 3, transform, 10, 10, 0);
        var cut = DrawRaster.Render(R.Calls, 30, 30);

        for (int x = 0; x < 30; x++)
            for (int y = 0; y < 30; y++)
            {
                bool inClip = x >= cx && x < cx + cw && y >= cy && y < cy + ch;
                Assert.Equal(inClip ? whole[x, y] : default, cut[x, y]);
            }
        Assert.Null(R.Calls.Single().Clip); // cut arithmetically, no clip group per image
    }

    [Fact]
    public void ARotatedRegionPutsTheMatrixBackAfterTheDraw()
    {
        var img = Solid(4, 4, new Color32(1, 2, 3, 255));
        // Code 5 needs a quarter turn, made about the centre of the unturned 4 × 2 rectangle, (2,
        // 1). A matrix left in place would turn later draws too.
        g.drawRegion(img, 0, 0, 4, 2, 5, 0, 0, 0);
        var call = Only();
        Assert.Equal(90f, call.Rotation, 3);
        Assert.True(R.Matrix.IsIdentity);
        Assert.Equal(new Vector2(2, 1), g.pivot);
    }

    [Fact]
    public void RoundedFillsPassTheFourCornerRadiiInPixelsTopLeftTopRightBottomRightBottomLeft()
    {
        Graphics.zoomLevel = 2;
        g.setColorAlpha(0, 0.5f);
        g.fillRectColor(1, 2, 30, 20, 1, 2, 3, 4);
        var call = Only();
        Assert.Equal(DrawKind.RoundedTexture, call.Kind);
        Assert.Equal(new RectF(2, 4, 60, 40), call.Dst);
        // The arguments 1, 2, 3, 4 are doubled by the zoom, and the last two change places: the
        // third is the bottom left corner and the fourth the bottom right, while the vector runs
        // clockwise.
        Assert.Equal(new Vector4(2, 4, 8, 6), call.Radii);
        Assert.Equal(Vector4.Zero, call.Borders);
        Assert.Equal(FilterMode.Point, call.Texture.Filter);
        // An alpha of 0.5 is 127.5 of 255, stored as 128.
        Assert.Equal(128, call.Texture.GetPixel(0, 0).A);
    }

    [Fact]
    public void ALineIsARotatedQuadOnePointSixPixelsHighInsideTheClip()
    {
        Graphics.zoomLevel = 2;
        g.setColorAlpha(0x00FF00, 0.2f);
        g.setClip(0, 0, 100, 100);
        // Three units down at zoom 2 give a quad 6 pixels long. It is laid out horizontally from
        // the start point and turned by 90 degrees, which points down because y grows downwards.
        g.drawLine(10, 10, 10, 13);
        var call = Only();
        Assert.Equal(new RectF(20, 20, 6, 1.6f), call.Dst);
        Assert.Equal(90f, call.Rotation, 3);
        Assert.Equal(255, call.Texture.GetPixel(0, 0).A); // lines ignore the alpha
        Assert.True(R.Matrix.IsIdentity);

        R.Clear();
        // A line whose ends coincide has no length and records nothing.
        g.drawLine(3, 3, 3, 3);
        Assert.Empty(R.Calls);
    }

    [Fact]
    public void ALineLeftwardsTurnsByHalfATurn()
    {
        g.drawLine(10, 0, 0, 0);
        Assert.Equal(180f, Only().Rotation, 3);
    }

    [Fact]
    public void TheHudHidingOptionSkipsHudImagesInDrawImageOnly()
    {
        var hud = Solid(4, 4, new Color32(1, 2, 3, 255));
        // Same size and colours as the first image, so the filter must recognise the HUD image by
        // the object itself and not by its content.
        var other = Solid(4, 4, new Color32(1, 2, 3, 255));
        GameScr.imgStatusPanel = hud;
        try
        {
            ModDisplayOptions.hideHud = true;
            g.drawImage(hud, 0, 0, 0);
            Assert.Empty(R.Calls);
            // drawRegion does not consult the option, so the HUD image appears here and, with the
            // other image, makes two calls.
            g.drawRegion(hud, 0, 0, 4, 4, 0, 0, 0, 0);
            g.drawImage(other, 0, 0, 0);
            Assert.Equal(2, R.Calls.Count);
            ModDisplayOptions.hideHud = false;
            g.drawImage(hud, 0, 0, 0);
            Assert.Equal(3, R.Calls.Count);
        }
        finally
        {
            GameScr.imgStatusPanel = null;
        }
    }

    [Fact]
    public void DrawingHidesPicturesOnlyThroughTheHookTheAutomationInstalls()
    {
        var hud = Solid(4, 4, new Color32(1, 2, 3, 255));
        GameScr.imgStatusPanel = hud;
        try
        {
            ModDisplayOptions.hideHud = true;
            // Without the hook the option has no effect and the HUD image is drawn. A null image
            // is skipped without an exception, so the count stays at one.
            Graphics.hiddenByDisplayOptions = null;
            g.drawImage(hud, 0, 0, 0);
            g.drawImage(null, 0, 0, 0);
            Assert.Single(R.Calls);
            ModCore.installDisplayFilter();
            g.drawImage(hud, 0, 0, 0);
            Assert.Single(R.Calls);
        }
        finally
        {
            // The hook is static, so it is installed again even if an assertion failed before the
            // install above.
            ModCore.installDisplayFilter();
            GameScr.imgStatusPanel = null;
        }
    }

    [Theory]
    [InlineData("imgStatusPanel")]
    [InlineData("imgPowerPanel")]
    [InlineData("imgPcChat")]
    [InlineData("imgPcChatPressed")]
    [InlineData("imgChat")]
    [InlineData("imgChatPressed")]
    [InlineData("imgHpBar")]
    [InlineData("imgMpBar")]
    [InlineData("imgHpLost")]
    [InlineData("imgMpLost")]
    [InlineData("imgBean0")]
    [InlineData("imgBean1")]
    [InlineData("imgBeanButton")]
    [InlineData("imgBeanButtonPressed")]
    [InlineData("imgMenu")]
    [InlineData("imgSkillSlot")]
    [InlineData("imgSkillSlotSelected")]
    public void EachOfTheSeventeenHudImagesIsHiddenWithTheInterface(string field)
    {
        // The field is found by name, so renaming one in GameScr breaks this test at run time and
        // the data above must follow.
        var f = typeof(GameScr).GetField(field)!;
        var img = Solid(2, 2, new Color32(1, 2, 3, 255));
        f.SetValue(null, img);
        try
        {
            ModDisplayOptions.hideHud = true;
            g.drawImage(img, 0, 0, 0);
            Assert.Empty(R.Calls);
        }
        finally
        {
            // Empties the static field even after a failed assertion, so the image cannot reach a
            // later test.
            f.SetValue(null, null);
        }
    }

    [Theory]
    [InlineData("flare", "items", true)]
    [InlineData("flare", "effects", true)]
    [InlineData("flare", "scenery", false)]
    [InlineData("light", "scenery", true)]
    [InlineData("light", "items", false)]
    public void TheFlareAndTheLightImageFollowTheirDisplayOptions(string which, string option, bool hidden)
    {
        var img = Solid(2, 2, new Color32(1, 2, 3, 255));
        if (which == "flare") ItemMap.flareImage = img;
        else TileMap.lightImage = img;
        try
        {
            // Exactly one option is on in each case. The flare answers to items and to effects,
            // the light to scenery alone.
            ModDisplayOptions.hideMapItems = option == "items";
            ModDisplayOptions.hideEffects = option == "effects";
            ModDisplayOptions.hideScenery = option == "scenery";
            g.drawImage(img, 0, 0, 0);
            Assert.Equal(hidden ? 0 : 1, R.Calls.Count);
        }
        finally
        {
            ItemMap.flareImage = null;
            TileMap.lightImage = null;
        }
    }

    [Fact]
    public void DrawImageScaleIgnoresTranslationAndClip()
    {
        Graphics.zoomLevel = 2;
        var img = Solid(3, 3, new Color32(1, 2, 3, 255));
        g.translate(50, 50);
        g.setClip(0, 0, 1, 1);
        // Only the zoom applies: (1, 2) becomes (2, 4) and 10 × 20 becomes 20 × 40. The
        // translation would have moved it by 100 pixels, and the small clip would have hidden it.
        g.drawImageScale(img, 1, 2, 10, 20);
        var call = Only();
        Assert.Equal(new RectF(2, 4, 20, 40), call.Dst);
        Assert.Null(call.Clip);
    }

    [Fact]
    public void TintingMovesOpaquePixelsTowardsTheColourAndLeavesTransparentBlackAndWhite()
    {
        var src = DrawRaster.Picture(3, 1, (i, _) => i switch
        {
            0 => new Color32(0, 0, 0, 255),
            1 => new Color32(0, 0, 0, 0),
            _ => new Color32(255, 255, 255, 0),
        });
        var before = src.GetPixels();
        // Halfway from black to red is 127.5, cut to 127. The result is a separate texture, and
        // the source must keep its pixels.
        var tinted = Graphics.tintImage(ImageOf(src), 0.5f, 0xFF0000);

        Assert.Equal(new Color32(127, 0, 0, 255), tinted.texture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 0, 0), tinted.texture.GetPixel(1, 0));
        Assert.Equal(new Color32(255, 255, 255, 0), tinted.texture.GetPixel(2, 0));
        Assert.Equal(before, src.GetPixels());
        Assert.Equal(FilterMode.Point, tinted.texture.Filter);
    }

    /// <summary>
    /// Components are multiplied by 255 and cut: 127.5 gives 0x7F and 63.75 gives 0x3F. The 255 /
    /// 256 that setColor stores for 0xFF gives 254.004 and so comes back as 0xFE. Alpha plays no
    /// part.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.25f, 0xFF7F3F)]
    [InlineData(0.99609375f, 0f, 0f, 0xFE0000)]
    public void ColourToRgbTruncatesEachComponent(float r, float gr, float b, int rgb) =>
        Assert.Equal(rgb, Graphics.colorToRGB(new ColorF(r, gr, b, 0.3f)));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFullScreenFillsScaleTheirCoordinatesTwice(bool darken)
    {
        Graphics.zoomLevel = 2;
        g.setColor(0x336699);
        // Darkening ignores the colour just set and uses half-transparent black.
        if (darken) g.fillDarken(null, 1, 2, 10, 5);
        else g.fillRectScaled(1, 2, 10, 5, 7, 9);

        var call = Only();
        // Zoom 2 applied twice is a factor of 4, so (1, 2, 10, 5) becomes (4, 8, 40, 20). The last
        // two arguments of fillRectScaled, 7 and 9, do not show in it.
        Assert.Equal(new RectF(4, 8, 40, 20), call.Dst);
        var want = darken ? new Color32(0, 0, 0, 128) : new ColorF(0x33 / 256f, 0x66 / 256f, 0x99 / 256f, 1).ToColor32();
        Assert.Equal(want, call.Texture.GetPixel(0, 0));
    }

    [Fact]
    public void AHalfTransparentFillLeavesTheGivenAlphaBehind()
    {
        // The fill itself uses half alpha, 128, whatever the last argument is; that 7 only ends up
        // in colorA.
        g.fillRectTransparent(0, 0, 2, 2, 0xFF0000, 7);
        Assert.Equal(128, Only().Texture.GetPixel(0, 0).A);
        Assert.Equal((255 / 256f, 0f, 0f, 7f), (g.colorR, g.colorG, g.colorB, g.colorA));
    }

    [Fact]
    public void ALabelBoxIsOneScreenWideAtTheScaledTranslatedPointInsideTheClip()
    {
        Graphics.zoomLevel = 2;
        ScaleGUI.screenWidth = 640;
        g.translate(5, 6);
        g.setClip(10, 10, 50, 50);
        // The point is (3.5 + 5) × 2 = 17 and (4 + 6) × 2 = 20, keeping the half unit until after
        // scaling. The width 640 comes from screenWidth, and the clip starts at (10 + 5) × 2 = 30
        // and (10 + 6) × 2 = 32.
        g.drawLabel("Xin chào", 3.5f, 4f, new TextStyle());

        var call = Only();
        Assert.Equal(DrawKind.Label, call.Kind);
        Assert.Equal(new RectF(17, 20, 640, 100), call.Dst);
        Assert.Equal(new RectF(30, 32, 100, 100), call.Clip);
    }

    [Fact]
    public void AFractionalDrawKeepsItsFractionsAndItsAnchorOffsets()
    {
        Graphics.zoomLevel = 2;
        var img = Solid(8, 8, new Color32(1, 2, 3, 255));
        // In pixels the region is 6 × 4, so centring subtracts 3 and 2: 1.25 × 2 - 3 = -0.5 and
        // 2.5 × 2 - 2 = 3. Nothing is cut to whole pixels.
        g.drawRegionF(img, 0, 0, 3, 2, 0, 1.25f, 2.5f, Graphics.HCENTER | Graphics.VCENTER);
        Assert.Equal(new RectF(-0.5f, 3f, 6, 4), Only().Dst);
    }

    [Fact]
    public void APixelSizeDrawAboveZoomOneCoversZoomTimesTheImage()
    {
        Graphics.zoomLevel = 2;
        var img = Solid(4, 2, new Color32(1, 2, 3, 255));
        // The 4 × 2 image covers 8 × 4 pixels at zoom 2, and its texture coordinates span 2 in
        // both directions instead of 1.
        g.drawImagePixelSize(img, 3, 1, 0);
        var call = Only();
        Assert.Equal(new RectF(6, 2, 8, 4), call.Dst);
        Assert.Equal((2f, 2f), (call.Uv.W, call.Uv.H));
    }

    [Theory]
    [InlineData(3, 65, 66)]
    [InlineData(6, 1, 302)]
    [InlineData(10, 1026, 302)]
    [InlineData(17, 513, 2)]
    [InlineData(24, 1026, 2)]
    [InlineData(33, 513, 603)]
    [InlineData(36, 1, 603)]
    [InlineData(40, 1026, 603)]
    [InlineData(99, 1, 2)]
    public void APivotCodeNamesAPointOfTheScreenOrTheCentreOfThePivotRectangle(int code, float px, float py)
    {
        R.Width = 1025; // halves of the screen are whole pixels
        R.Height = 601;
        // The codes add to this origin. Half of 1025 counts as 512, giving 513, and half of 601 as
        // 300, giving 302; the full sizes give 1026 and 603. The unlisted code 99 yields the
        // origin itself.
        g.pivotOrigin = new Vector2(1, 2);
        g.setPivot(code);
        Assert.Equal(new Vector2(px, py), g.pivot);
    }

    /// <summary>
    /// A value as small as 1e-6 still counts as zero, so near black without alpha is left alone.
    /// Opaque black and white are tinted, and so is transparent grey.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(1e-6f, 0f, 0f, 0f, false)]
    [InlineData(1f, 1f, 1f, 0f, false)]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(1f, 1f, 1f, 1f, true)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, true)]
    public void OnlyTransparentBlackAndTransparentWhiteAreLeftUntinted(float r, float gr, float b, float a, bool tintable) =>
        Assert.Equal(tintable, Graphics.isTintable(new ColorF(r, gr, b, a)));

    /// <summary>
    /// 0.4 × 101 is 40.4, which comes out as the whole number 40.
    /// </summary>
    [Fact]
    public void MixChannelWithZeroGivesAboutFourTenthsOfTheOther() =>
        Assert.Equal(40, Graphics.mixChannel(0.4f, 0, 101));
}
