using Valdora.Engine;
using Valdora.Gfx;

namespace Valdora.Tests;

/// <summary>
/// The drawing layer opens a clip group around a fill, a rounded fill, a line or a label only when the clip cuts it:
/// a clip holding the whole frame, or the whole draw, draws the same pixels with no scissor for the driver to set.
/// The frame is 1024 × 600 pixels at zoom 2, 512 × 300 units.
/// </summary>
[Collection("Client")]
public sealed class ClipGroupTests : GfxTestBase
{
    private readonly Graphics g = new();

    public ClipGroupTests() => Graphics.zoomLevel = 2;

    /// <summary>A fill, a rounded fill and a line from its corner to its opposite corner, each in units.</summary>
    private void Draw(string kind, int x, int y, int w, int h)
    {
        g.setColor(0x336699);
        switch (kind)
        {
            case "fill": g.fillRect(x, y, w, h); break;
            case "rounded": g.fillRoundRect(x, y, w, h, 3); break;
            case "line": g.drawLine(x, y, x + w, y + h); break;
        }
    }

    public static TheoryData<string, int[], int[], bool> Clips()
    {
        var cases = new (int[] Clip, int[] Draw, bool Cut)[]
        {
            ([0, 0, 512, 300], [-20, -20, 600, 400], false),
            ([-5, -5, 600, 400], [100, 100, 50, 50], false),
            ([10, 10, 100, 100], [20, 20, 50, 50], false),
            ([10, 10, 100, 100], [5, 20, 50, 50], true),
            ([10, 10, 100, 100], [20, 20, 50, 91], true),
            ([0, 0, 512, 299], [0, 0, 512, 300], true),
            ([10, 10, -4, 100], [20, 20, 50, 50], true),
        };
        var data = new TheoryData<string, int[], int[], bool>();
        foreach (var kind in new[] { "fill", "rounded", "line" })
            foreach (var (clip, draw, cut) in cases) data.Add(kind, clip, draw, cut);
        // A rectangle that fits the clip exactly; the line along its diagonal is 1.6 pixels thick, so it reaches past.
        data.Add("fill", [10, 10, 100, 100], [10, 10, 100, 100], false);
        data.Add("rounded", [10, 10, 100, 100], [10, 10, 100, 100], false);
        data.Add("line", [10, 10, 100, 100], [10, 10, 100, 100], true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void AClipGroupIsOpenedOnlyAroundADrawTheClipCuts(string kind, int[] clip, int[] draw, bool cut)
    {
        g.setClip(clip[0], clip[1], clip[2], clip[3]);
        Draw(kind, draw[0], draw[1], draw[2], draw[3]);
        var call = Assert.Single(R.Calls);
        Assert.Equal(cut ? new RectF(clip[0] * 2, clip[1] * 2, clip[2] * 2, clip[3] * 2) : null, call.Clip);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(-10, 0, true)]
    [InlineData(0, 5, true)]
    public void AClipSetUnderATranslationIsTestedWhereItStands(int dx, int dy, bool cut)
    {
        g.translate(20, 20);
        g.setClip(0, 0, 50, 50);
        g.translate(-20, -20);
        g.translate(dx, dy);
        Draw("fill", 20, 20, 50, 46);
        Assert.Equal(cut, Assert.Single(R.Calls).Clip != null);
    }

    /// <summary>
    /// A line turned upright from (20, 20) down 130 units: its own rectangle, before the turn, would reach far past a
    /// narrow clip's right edge; turned, it lies inside, and one a unit further right crosses the edge.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(42, true)]
    public void ATurnedLineIsTestedByWhereItLandsOnScreen(int x, bool cut)
    {
        g.setClip(10, 10, 31, 200);
        g.setColor(0x336699);
        g.drawLine(x, 20, x, 150);
        Assert.Equal(cut, Assert.Single(R.Calls).Clip != null);
    }

    /// <summary>
    /// A label of the headless backend (its glyphs 0.6 of its 10-pixel size wide) at (40, 40) units: inside a clip it
    /// keeps a line's margin from, on every side, it opens no group.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 512, 300, TextAlign.UpperLeft, false)]
    [InlineData(30, 30, 100, 30, TextAlign.UpperLeft, false)]
    [InlineData(36, 30, 100, 30, TextAlign.UpperLeft, true)]
    [InlineData(30, 36, 100, 30, TextAlign.UpperLeft, true)]
    [InlineData(30, 30, 38, 30, TextAlign.UpperLeft, true)]
    [InlineData(30, 30, 100, 30, TextAlign.UpperCenter, true)]
    public void ALabelOpensAGroupUnlessTheClipHoldsItsLineWithAMargin(int cx, int cy, int cw, int ch, TextAlign align, bool cut)
    {
        ScaleGUI.screenWidth = 1024;
        var style = new TextStyle { Font = new EngineFont("probe", 10, null), Align = align };
        g.setClip(cx, cy, cw, ch);
        g.drawLabel("Xin chào", 40, 40, style);
        Assert.Equal(cut, Assert.Single(R.Calls).Clip != null);
    }

    [Fact]
    public void ALabelWithoutAFontOrUnderATurnedMatrixKeepsItsGroupInsideAClipThatDoesNotHoldTheFrame()
    {
        ScaleGUI.screenWidth = 1024;
        g.setClip(30, 30, 100, 30);
        g.drawLabel("Xin chào", 40, 40, new TextStyle());
        Platform.Renderer.Matrix = System.Numerics.Matrix3x2.CreateRotation(0.1f);
        g.drawLabel("Xin chào", 40, 40, new TextStyle { Font = new EngineFont("probe", 10, null) });
        Platform.Renderer.Matrix = System.Numerics.Matrix3x2.Identity;
        Assert.All(R.Calls, c => Assert.NotNull(c.Clip));
    }
}
