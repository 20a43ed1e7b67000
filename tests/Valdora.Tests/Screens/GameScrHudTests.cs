/*
 * Checks the play screen's HUD by painting it and reading back the draw calls recorded in R: the
 * experience line, the status panel with its bars, the target line's name and number, and the menu
 * button. A typical test sets static state such as zoom, viewport and own character, clears R,
 * paints once and measures the recorded rectangles, labels or textures. Fonts are cleared and
 * loaded again after a zoom change, so that order has to stay. The static changes outlive a test,
 * hence the reset in Dispose.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrHudTests : GfxTestBase
{
    public GameScrHudTests() : base(480, 320)
    {
        GameFont.init();
    }

    public override void Dispose()
    {
        ClientReset.All();
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5000, 240)]
    [InlineData(10000, 480)]
    [InlineData(20000, 480)]
    public void TheExperienceLineFillsByLevelProgressWithNineTicks(long progress, int fill)
    {
        Char.getMyChar().levelProgress = progress;
        GameScr.paintExpLine(new Graphics());
        // Height 2 singles out the pieces of the line: first the full-width ground, then the fill,
        // then the ticks one pixel wide. The fill is progress / 10000 of 480, so 5000 gives 240,
        // and 20000 is held at 480. A fill of 0 is still drawn as a rectangle of width 0, which
        // keeps index 1 the fill.
        var rects = R.Calls.Where(c => c.Dst.H == 2).ToList();
        Assert.Equal(480, rects[0].Dst.W);
        Assert.Equal(fill, rects[1].Dst.W);
        Assert.Equal(9, rects.Count(c => c.Dst.W == 1));
        Assert.All(rects, c => Assert.Equal(318, c.Dst.Y));
    }

    /// <summary>
    /// The width is value * 80 / max, so 50 of 100 gives 40. A maximum of 0 must give 0 instead of
    /// dividing by it.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(50, 100, 40)]
    [InlineData(7, 0, 0)]
    public void BarWidthsScaleAndAnEmptyMaximumGivesNone(long value, long max, int width) =>
        Assert.Equal(width, GameScr.barWidth(value, 80, max));

    [Fact]
    public void TheStatusTapPointerShowsForItsTicksThenGoes()
    {
        var gs = GameScr.getInstance();
        gs.isStatusTapShown = true;
        // With one tick left the first paint still keeps the pointer, and only the second one
        // clears the flag.
        gs.statusTapTicks = 1;
        gs.paintHudTop(new Graphics());
        Assert.True(gs.isStatusTapShown);
        gs.paintHudTop(new Graphics());
        Assert.False(gs.isStatusTapShown);
        Assert.Equal(0, gs.statusTapTicks);
    }

    [Fact]
    public void ALongNameOnTheTargetLineIsScaledToTheStatusPanel()
    {
        // At zoom 2 the 480 pixel screen is 240 units wide, so the viewport has to be set along
        // with the zoom.
        Graphics.zoomLevel = 2;
        ScaleGUI.screenWidth = 480;
        Viewport.w = 240;
        GameFont.clearLoadedFonts();
        GameFont.init();
        var gs = GameScr.getInstance();
        gs.hudBarWidth = 84;
        var me = Char.getMyChar();
        me.name = "Cô Bán Hàng Sồi";
        R.Clear();
        gs.paintHudTop(new Graphics());

        var label = Assert.Single(R.Calls, c => c.Kind == DrawKind.Label && c.Text == me.name);
        // The length of the transform's first row is the horizontal scale the label was drawn
        // with.
        float scale = new System.Numerics.Vector2(label.Transform.M11, label.Transform.M12).Length();
        float width = R.MeasureText(me.name, label.Style).X;
        // The name has 84 - 8 = 76 units, or 152 pixels at zoom 2. Were the unscaled name narrower
        // than that, the range check below would pass without any squeezing.
        Assert.True(width > 76 * 2, "the fixture's name must be wider than the panel: " + width);
        Assert.InRange(width * scale, 0, (84 - 8) * 2 + 0.5f);
        GameFont.clearLoadedFonts();
    }

    /// <summary>The numbers the target line shows while each of these is painted in turn, once per step.</summary>
    [Fact]
    public void TheTargetLinesNumberFollowsThePowerAndTheFocus()
    {
        Graphics.zoomLevel = 2;
        GameFont.clearLoadedFonts();
        GameFont.init();
        var gs = GameScr.getInstance();
        gs.hudBarWidth = 84;
        var me = Char.getMyChar();
        // Paints afresh and takes the last label, since the number is drawn after the name.
        string Number()
        {
            R.Clear();
            gs.paintHudTop(new Graphics());
            return R.Calls.Last(c => c.Kind == DrawKind.Label).Text;
        }
        // One input changes at a time, so a text kept from an earlier paint would show up as a
        // wrong number. The second reading of the same power checks that an unchanged number is
        // still painted.
        me.power = 1_234_567;
        Assert.Equal("1.234.567", Number());
        Assert.Equal("1.234.567", Number());
        me.power = 2_000;
        Assert.Equal("2.000", Number());
        me.focusChar = new Char { name = "Tí", hp = 1_500 };
        Assert.Equal("1.500", Number());
        me.focusChar.hp = 2_000;
        Assert.Equal("2.000", Number());
        me.focusChar = null;
        me.power = 999;
        Assert.Equal("999", Number());
        GameFont.clearLoadedFonts();
    }

    /// <summary>The play screen's images at zoom 2 and the status panel's numbers, as the first map has them.</summary>
    private GameScr AtZoomTwoWithImages()
    {
        // Zoom and screen size come first because the fonts, images and layout below are made for
        // them.
        Graphics.zoomLevel = 2;
        ScaleGUI.screenWidth = 480;
        Viewport.w = 240;
        Viewport.h = 160;
        GameFont.clearLoadedFonts();
        GameFont.init();
        GameScr.loadImages();
        GameScr.setHudLayout();
        return GameScr.getInstance();
    }

    [Fact]
    public void TheBarsAtFullHealthAndKiEndInsideTheStatusPanelsFrame()
    {
        var gs = AtZoomTwoWithImages();
        var me = Char.getMyChar();
        me.hp = me.maxHp = 500;
        me.mp = me.maxMp = 300;
        // The bars have displayed values of their own, set here to the maximum so that the first
        // paint already shows them full.
        ActorBars.displayedHp = 500;
        ActorBars.displayedMp = 300;
        R.Clear();
        gs.paintStatusPanel(new Graphics(), true, me);

        var panel = Assert.Single(R.Calls, c => c.Texture == GameScr.imgStatusPanel.texture).Bounds;
        // The frame's dark rim is two units wide; a bar must end inside it.
        float inside = panel.X + panel.W - 2 * 2;
        // Both bars must end at least 4 pixels, two units at zoom 2, before the panel's right
        // edge.
        foreach (var bar in new[] { GameScr.imgHpBar, GameScr.imgMpBar })
        {
            // The clip cuts the drawn piece of the bar picture to the bar's width.
            var drawn = Assert.Single(R.Calls, c => c.Texture == bar.texture).Bounds;
            Assert.InRange(drawn.X + drawn.W, panel.X, inside);
        }
    }

    public static TheoryData<string, bool> LongNames => new()
    {
        { "Cô Bán Hàng Sồi", false },
        { FitTextTests.LongName, false },
        { FitTextTests.LongName, true },
    };

    /// <summary>The own name, or the focused player's, keeps to the panel's plate: squeezed, then cut with an ellipsis.</summary>
    [Theory]
    [MemberData(nameof(LongNames))]
    public void ANameOnTheTargetLineKeepsToThePlate(string name, bool focused)
    {
        var gs = AtZoomTwoWithImages();
        var me = Char.getMyChar();
        // A short own name makes the focused case telling: if the focus were ignored, the first
        // label would be this name, which lacks the ellipsis.
        me.name = "tôi";
        if (focused) me.focusChar = new Char { name = name, hp = 10 };
        else me.name = name;
        R.Clear();
        gs.paintHudTop(new Graphics());

        var label = R.Calls.First(c => c.Kind == DrawKind.Label);
        float scale = new System.Numerics.Vector2(label.Transform.M11, label.Transform.M12).Length();
        Assert.InRange(R.MeasureText(label.Text, label.Style).X * scale, 0, (84 - 8) * 2 + 0.5f);
        bool cut = label.Text != name;
        // Only a name of more than 100 characters may lose text; the shorter one must fit by
        // squeezing alone.
        Assert.Equal(name.Length > 100, cut);
        if (cut) Assert.EndsWith(GameFont.Ellipsis, label.Text);
    }

    /// <summary>The menu command was made before the images were loaded: it still shows the round menu picture, never the word.</summary>
    [Fact]
    public void TheMenuButtonShowsItsPictureWhenThePlayScreenWasMadeBeforeTheImages()
    {
        Graphics.zoomLevel = 2;
        GameFont.clearLoadedFonts();
        GameFont.init();
        // Both statics are cleared so that getInstance has to make the command while there is no
        // picture; one left by another test would hide the case.
        GameScr.imgMenu = null;
        GameScr.cmdMenu = null;
        var gs = GameScr.getInstance();
        Assert.Null(GameScr.cmdMenu.image);

        GameScr.loadImages();

        // loadImages has to update the command that already exists, giving it the picture and a
        // width of the picture plus 20.
        Assert.Same(GameScr.imgMenu, GameScr.cmdMenu.image);
        Assert.Equal(Graphics.getImageWidth(GameScr.imgMenu) + 20, GameScr.cmdMenu.w);
        R.Clear();
        GameScr.cmdMenu.paint(new Graphics());
        Assert.Contains(R.Calls, c => c.Texture == GameScr.imgMenu.texture);
        Assert.DoesNotContain(R.Calls, c => c.Kind == DrawKind.Label);
        // The quest hand's task button is the menu button, not the status panel's corner.
        Assert.Equal([GameScr.cmdMenu.x, GameScr.cmdMenu.y], GameScr.taskButtonPos);
    }
}
