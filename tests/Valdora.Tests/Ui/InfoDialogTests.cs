/*
 * Drives InfoDialog through its static methods and reads the outcome back from its static fields
 * or from the draw calls recorded in R. A test calls show or showWait, then either counts the box
 * down with Tick or calls paint and inspects the calls. Because the dialog's state is static, it
 * outlives a test: the constructor and Dispose both hide the box, and the xUnit collection keeps
 * these tests from running beside others of the same collection. Positions are worked out in
 * interface units and doubled, since the fixture starts at zoom 2.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The top-centre info box: its countdown, the wait spinner and what it paints.</summary>
[Collection("Client")]
public sealed class InfoDialogTests : FontTestBase
{
    private readonly Graphics g = new();
    /// <summary>
    /// Taken by the field initialiser, which C# runs before the constructor bodies, so Dispose can
    /// put back the static image that the spinner test replaces.
    /// </summary>
    private readonly Image savedSpinner = GameCanvas.imgSpinner;

    public InfoDialogTests()
    {
        InitAt(2);
        InfoDialog.hide();
    }

    public override void Dispose()
    {
        InfoDialog.hide();
        GameCanvas.imgSpinner = savedSpinner;
        base.Dispose();
    }

    private static void Tick(int n)
    {
        for (int i = 0; i < n; i++) InfoDialog.update();
    }

    [Fact]
    public void ShowWithoutATitleChangesNothing()
    {
        InfoDialog.show("Làng Sồi", "Khu vực 2", 30);
        InfoDialog.show(null, "x", 5);
        Assert.Equal((true, "Làng Sồi", "Khu vực 2", 30), (InfoDialog.shown, InfoDialog.title, InfoDialog.subtitle, InfoDialog.delay));
    }

    /// <summary>
    /// The update that uses up the last unit of delay also hides the box: a delay of 30 survives 29
    /// updates and is gone after the 30th.
    /// </summary>
    [Theory]
    [InlineData(30, 29, true)]
    [InlineData(30, 30, false)]
    [InlineData(1, 1, false)]
    // A non-positive delay keeps the box until it is hidden.
    [InlineData(0, 5000, true)]
    [InlineData(-3, 5000, true)]
    public void TheBoxHidesItselfWhenItsDelayRunsOut(int delay, int ticks, bool shown)
    {
        InfoDialog.show("Làng Sồi", null, delay);
        Tick(ticks);
        Assert.Equal(shown, InfoDialog.shown);
        // A delay of 0 or -3 must come out of 5000 updates unchanged; if it were counted down too,
        // its value would drift.
        if (delay <= 0) Assert.Equal(delay, InfoDialog.delay);
    }

    [Theory]
    [InlineData(999, true)]
    [InlineData(1000, false)]
    public void AWaitGivesUpAfterAThousandTicks(int ticks, bool shown)
    {
        InfoDialog.showWait();
        Assert.Equal(("Xin chờ", true), (InfoDialog.title, InfoDialog.waiting));
        Tick(ticks);
        Assert.Equal((shown, shown), (InfoDialog.shown, InfoDialog.waiting));
    }

    /// <summary>
    /// The new delay of 5 replaces the one from showWait, so five updates end the wait as well.
    /// Hiding by countdown also resets the title to an empty string and the subtitle to null.
    /// </summary>
    [Fact]
    public void AShowDuringAWaitKeepsTheSpinnerAndTakesTheNewTitleAndDelay()
    {
        InfoDialog.showWait();
        InfoDialog.show("Đang tải", null, 5);
        Assert.Equal((true, "Đang tải", 5), (InfoDialog.waiting, InfoDialog.title, InfoDialog.delay));
        Tick(5);
        Assert.Equal((false, false, "", null), (InfoDialog.shown, InfoDialog.waiting, InfoDialog.title, InfoDialog.subtitle));
    }

    private List<DrawCall> LabelsOf(string text) => Labels.Where(c => c.Text == text).ToList();

    [Fact]
    public void TitleAndSubtitleAreDrawnOverTheDialogFrame()
    {
        InfoDialog.show("Làng Sồi", "Khu vực 2", 30);
        InfoDialog.paint(g);

        int frame = R.Calls.FindIndex(c => UiDraw.IsFill(c, 0xF0E6C3));
        Assert.True(frame >= 0, "no frame fill");
        int hw = Viewport.w / 2;
        // The frame's second fill spans the box at (hw - 75 + 1, 10 + 6), zoom 2.
        Assert.Contains(R.Calls, c => c.Dst.X == (hw - 74) * 2 && c.Dst.Y == 16 * 2 && c.Dst.W == 149 * 2);
        var title = LabelsOf("Làng Sồi").Single();
        var sub = LabelsOf("Khu vực 2").Single();
        Assert.True(R.Calls.IndexOf(title) > frame);
        Assert.True(sub.Dst.Y > title.Dst.Y);
        Assert.Equal(hw * 2, UiDraw.CentreX(title), 2.0);
        Assert.Equal(hw * 2, UiDraw.CentreX(sub), 2.0);
    }

    /// <summary>
    /// The gap is 8 units, so 16 pixels at zoom 2. R is cleared between the two paints so that
    /// Single finds one title each time, and the last assertion shows that a null subtitle produces
    /// no label.
    /// </summary>
    [Fact]
    public void ATitleAloneSitsEightUnitsLowerThanOneWithASubtitle()
    {
        InfoDialog.show("Làng Sồi", "Khu vực 2", 30);
        InfoDialog.paint(g);
        var withSub = LabelsOf("Làng Sồi").Single();
        R.Clear();
        InfoDialog.show("Làng Sồi", null, 30);
        InfoDialog.paint(g);
        var alone = LabelsOf("Làng Sồi").Single();

        Assert.Equal(8 * 2, alone.Dst.Y - withSub.Dst.Y, 0.5);
        Assert.Equal(UiDraw.CentreX(withSub), UiDraw.CentreX(alone), 0.5);
        Assert.Single(Labels);
    }

    [Fact]
    public void TheWaitBoxDrawsTheSpinnerLeftOfTheShiftedTitle()
    {
        GameCanvas.imgSpinner = Solid(16, 64, new Color32(7, 7, 7, 255));
        InfoDialog.showWait();
        InfoDialog.paint(g);

        int hw = Viewport.w / 2;
        var spin = R.CallsOf(GameCanvas.imgSpinner.texture).Single();
        var title = LabelsOf("Xin chờ").Single();
        // The title's centre moves 5 units right of the middle to make room for the spinner.
        Assert.Equal((hw + 5) * 2, UiDraw.CentreX(title), 2.0);
        int tw = GameFont.tahoma8b.getWidth("Xin chờ");
        Assert.True(tw > 0);
        // Centred half the title's width plus 10 left of the middle.
        Assert.Equal((hw - tw / 2 - 10) * 2, spin.Dst.X + spin.Dst.W / 2, 1.0);
        Assert.Equal(38 * 2, spin.Dst.Y + spin.Dst.H / 2, 1.0);
    }

    [Fact]
    public void AHiddenBoxOrALongWaitPaintsNothing()
    {
        InfoDialog.paint(g);
        InfoDialog.showWait();
        // The delay is set by hand to find the paint limit: 4991 draws nothing although the box is
        // shown, and 4990 draws.
        InfoDialog.delay = 4991;
        InfoDialog.paint(g);
        Assert.Empty(R.Calls);
        InfoDialog.delay = 4990;
        InfoDialog.paint(g);
        Assert.NotEmpty(R.Calls);
    }
}
