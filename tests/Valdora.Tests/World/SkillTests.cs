/*
 * Checks how a skill's numbers become text and how its icon shows a running cool-down. The
 * painting tests build a skill through Used, paint it at (100, 50) and read the recorded draw
 * calls back through Fills, so the assertions rest on rectangles and colours instead of a screen.
 * Fonts, the viewport, the game tick and the skill registry are static, which is why Dispose puts
 * the font and tick back. Used measures against the real clock, so the cool-downs are long
 * compared with the time a test takes.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Skill texts, the registry and the skill-bar icon with its cool-down overlay.</summary>
[Collection("Client")]
public sealed class SkillTests : FontTestBase
{
    private readonly Graphics g = new();
    /// <summary>
    /// Derived field initialisers run before the base constructor, so this holds the font that was
    /// in place before FontTestBase set anything up.
    /// </summary>
    private readonly GameFont savedGreen2 = GameFont.tahoma7Green2;

    public override void Dispose()
    {
        GameFont.tahoma7Green2 = savedGreen2;
        Clock.gameTick = 0;
        base.Dispose();
    }

    /// <summary>
    /// Whole seconds drop the point. Otherwise at most two decimals remain, cut and not rounded
    /// (1234 gives 1.23), and they are not padded with zeros: 1050 gives 1.5, just as 1500 does.
    /// </summary>
    [Theory]
    [InlineData(2000, "2")]
    [InlineData(1500, "1.5")]
    [InlineData(1250, "1.25")]
    [InlineData(800, "0.8")]
    [InlineData(1005, "1.0")]
    [InlineData(1050, "1.5")]
    [InlineData(1100, "1.1")]
    [InlineData(1234, "1.23")]
    [InlineData(0, "0")]
    public void CoolDownsReadInSeconds(int coolDown, string text) =>
        Assert.Equal(text, new Skill { coolDown = coolDown }.getCoolDownText());

    /// <summary>
    /// Progress counts in tenths of a percent, so 455 is 45.5%, and a zero tenth is left out. From
    /// 1000 upwards the text is MAX.
    /// </summary>
    [Theory]
    [InlineData(999, "99.9%")]
    [InlineData(455, "45.5%")]
    [InlineData(450, "45%")]
    [InlineData(0, "0%")]
    [InlineData(1000, "MAX")]
    [InlineData(1200, "MAX")]
    public void ProgressReadsInPercent(int progress, string text) =>
        Assert.Equal(text, new Skill { progress = (short)progress }.getProgressText());

    [Fact]
    public void TheLaterLevelOfAnIdWinsInTheRegistryButBothStayInTheirTemplates()
    {
        var a = new SkillTemplate { id = 1 };
        var b = new SkillTemplate { id = 2 };
        a.levels = [new Skill { template = a, skillId = 4001, level = 1 }];
        b.levels = [new Skill { template = b, skillId = 4001, level = 2 }];
        // Both skills share id 4001, so the second add replaces the first in the registry, while
        // each template keeps its own level.
        Skills.add(a.levels[0]);
        Skills.add(b.levels[0]);
        Assert.Same(b.levels[0], Skills.get(4001));
        Assert.Same(a, a.levels[0].template);
        Assert.Null(Skills.get(-4002));
    }

    [Theory]
    [InlineData(1, true, false, false, false)]
    [InlineData(2, false, true, false, false)]
    [InlineData(3, false, false, true, false)]
    [InlineData(4, false, false, false, true)]
    [InlineData(0, false, false, false, false)]
    public void TypeTestsMatchTheirOwnType(int type, bool t1, bool t2, bool t3, bool t4)
    {
        var t = new SkillTemplate { type = type };
        Assert.Equal((t1, t2, t3, t4), (t.isType1(), t.isType2(), t.isType3(), t.isType4()));
    }

    /// <summary>
    /// Either side can make the screen small: 128 wide is enough at height 600, and at width 400
    /// the limit changes between heights 208 and 209.
    /// </summary>
    [Theory]
    [InlineData(128, 600, 100)]
    [InlineData(400, 208, 100)]
    [InlineData(400, 209, 130)]
    public void DescriptionsAreNarrowerOnSmallScreens(int w, int h, int width)
    {
        const string letters = "abcdefghijklmnopqrstuvwxyz ";
        GameFont.tahoma7Green2 = Bitmap(letters, letters.Select((_, i) => new[] { i * 5, 0, 5, 10 }).ToArray());
        (Viewport.w, Viewport.h) = (w, h);
        var t = new SkillTemplate();
        // The text is split during this call, so the font and viewport have to be set before it.
        t.setDescription(string.Join(" ", Enumerable.Repeat("abcd", 40)));
        int widest = t.descriptionLines.Max(GameFont.tahoma7Green2.getWidth);
        // The lower bound shows that lines are really filled; the 30 leaves room for a word that
        // no longer fitted.
        Assert.InRange(widest, width - 30, width);
    }

    private static Skill Used(long ago, int coolDown, bool blink = false) => new()
    {
        template = new SkillTemplate { iconId = 5 },
        coolDown = coolDown,
        lastUseTime = SystemUtil.currentTimeMillis() - ago,
        blinkCoolDown = blink,
    };

    /// <summary>
    /// The overlay is a stretched 1 × 1 texture, so filtering by that size leaves the icon picture
    /// out.
    /// </summary>
    private List<DrawCall> Fills() => R.Calls.Where(c => c.Kind == DrawKind.Texture && c.Texture is { Width: 1, Height: 1 }).ToList();

    [Fact]
    public void RightAfterAUseTheOverlayCoversTheIcon()
    {
        Used(0, 60000).paintIcon(100, 50, g);
        var fill = Assert.Single(Fills());
        Assert.Equal((90f, 40f, 20f, 20f), (fill.Dst.X, fill.Dst.Y, fill.Dst.W, fill.Dst.H));
        Assert.True(UiDraw.HasRgb(fill.Texture, 0x298861));
        Assert.InRange(fill.Texture.GetPixel(0, 0).A, 170, 185);
    }

    [Fact]
    public void HalfwayTheOverlayTopIsTenUnitsLower()
    {
        // The icon is 20 units high, so one unit stands for 3000 ms of this cool-down, and 30000
        // ms lowers the top from 40 to 50.
        Used(30000, 60000).paintIcon(100, 50, g);
        var fill = Assert.Single(Fills());
        Assert.Equal((50f, 10f), (fill.Dst.Y, fill.Dst.H));
    }

    [Fact]
    public void AUseTimeInTheFutureStillKeepsTheOverlayOnTheIcon()
    {
        // A negative elapsed time would put the top above the icon; it is held at 40.
        Used(-5000, 60000).paintIcon(100, 50, g);
        var fill = Assert.Single(Fills());
        Assert.Equal((40f, 20f), (fill.Dst.Y, fill.Dst.H));
    }

    /// <summary>
    /// A cool-down of 0 counts as ended even when the use time lies in the future.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5000, 0)]
    [InlineData(5000, 2000)]
    public void AnEndedCoolDownDrawsNoOverlayAndStopsTheBlink(long ago, int coolDown)
    {
        var s = Used(ago, coolDown, blink: true);
        s.paintIcon(100, 50, g);
        Assert.Empty(Fills());
        Assert.False(s.blinkCoolDown);
    }

    /// <summary>
    /// Ticks 3 to 5 show the opaque dark colour, and tick 6 is back to the usual one. The flag
    /// stays set while the cool-down runs.
    /// </summary>
    [Theory]
    [InlineData(2, 0x298861, false)]
    [InlineData(3, 0x0D613E, true)]
    [InlineData(5, 0x0D613E, true)]
    [InlineData(6, 0x298861, false)]
    public void ABlockedUseBlinksEveryThreeFrames(int tick, int rgb, bool opaque)
    {
        Clock.gameTick = tick;
        var s = Used(0, 60000, blink: true);
        s.paintIcon(100, 50, g);
        var fill = Assert.Single(Fills());
        Assert.True(UiDraw.HasRgb(fill.Texture, rgb));
        Assert.Equal(opaque, fill.Texture.GetPixel(0, 0).A == 255);
        Assert.True(s.blinkCoolDown);
    }

    [Fact]
    public void APlaceholderPaintsNothing()
    {
        // The cool-down is running, so an ordinary skill would get an overlay here. All calls are
        // checked, not just fills, so an icon would fail the test too.
        new Skill { coolDown = 60000, lastUseTime = SystemUtil.currentTimeMillis(), extraInfo = "Trống" }.paintIcon(100, 50, g);
        Assert.Empty(R.Calls);
    }
}
