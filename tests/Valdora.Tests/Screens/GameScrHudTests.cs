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
        var rects = R.Calls.Where(c => c.Dst.H == 2).ToList();
        Assert.Equal(480, rects[0].Dst.W);
        Assert.Equal(fill, rects[1].Dst.W);
        Assert.Equal(9, rects.Count(c => c.Dst.W == 1));
        Assert.All(rects, c => Assert.Equal(318, c.Dst.Y));
    }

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
        Graphics.zoomLevel = 2;
        ScaleGUI.screenWidth = 480;
        GameCanvas.w = 240;
        GameFont.clearLoadedFonts();
        GameFont.init();
        var gs = GameScr.getInstance();
        gs.hudBarWidth = 84;
        var me = Char.getMyChar();
        me.name = "Cô Bán Hàng Sồi";
        R.Clear();
        gs.paintHudTop(new Graphics());

        var label = Assert.Single(R.Calls, c => c.Kind == DrawKind.Label && c.Text == me.name);
        float scale = new System.Numerics.Vector2(label.Transform.M11, label.Transform.M12).Length();
        float width = R.MeasureText(me.name, label.Style).X;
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
        var me = Char.getMyChar();
        string Number()
        {
            R.Clear();
            gs.paintHudTop(new Graphics());
            return R.Calls.Last(c => c.Kind == DrawKind.Label).Text;
        }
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
}
