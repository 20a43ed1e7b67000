/*
 * Drives the option rows of ModMenu and measures their effect by counting the draw calls recorded
 * in R. The constructor puts blank images and one item template into static fields so that the
 * painters have something to draw, and Dispose clears them again before the base class cleans up.
 * The tests press rows through MenuRow, paint through PaintedCalls, and compare the counts before
 * and after each choice.
 */
namespace Valdora.Tests;

/// <summary>The "Khác" menu's rows switch the display options, and the painters then leave out what they name.</summary>
[Collection("Client")]
public sealed class DisplayOptionMenuTests : MobTestBase
{
    public DisplayOptionMenuTests()
    {
        ActorBars.imgHpGreen = ActorBars.imgHpYellow = ActorBars.imgHpRed = ActorBars.imgHpGrey = Image.createBlankImage(100, 4);
        ItemTemplates.clear();
        // The id 9 matches the template id PaintedCalls gives its ItemMap; without this entry that
        // item would have no template to paint from.
        ItemTemplates.put(new ItemTemplate { id = 9, type = ItemMap.AURA_TYPE, iconId = 7 });
        ItemMap.auraImage1 = ItemMap.auraImage2 = Image.createBlankImage(20, 20);
        ItemMap.auraImage3 = Image.createBlankImage(8, 8);
    }

    public override void Dispose()
    {
        ItemTemplates.clear();
        ItemMap.auraImage1 = ItemMap.auraImage2 = ItemMap.auraImage3 = null;
        ActorBars.imgHpGreen = ActorBars.imgHpYellow = ActorBars.imgHpRed = ActorBars.imgHpGrey = null;
        AutoStatics.reset();
        base.Dispose();
    }

    /// <summary>The "Khác" row with that caption, from a freshly opened menu.</summary>
    internal static Command MenuRow(string caption)
    {
        // A choice closes the menu before it acts; the next opening builds the rows anew.
        Overlays.menu.isShowing = false;
        ModMenu.getInstance().perform(ModMenu.ACTION_OTHER_MENU, null);
        var items = Overlays.menu.items;
        // The line break after the caption keeps a longer caption with the same start from
        // matching, and Single fails on a missing or doubled row.
        return Enumerable.Range(0, items.size()).Select(i => (Command)items.elementAt(i))
            .Single(c => c.caption.StartsWith(caption + "\n", StringComparison.Ordinal));
    }

    private int PaintedCalls(string what)
    {
        // Clearing first makes the result the count of this one paint alone.
        R.Clear();
        var g = new Graphics();
        if (what == "mob")
        {
            var m = NewMob(10, 200, 200);
            Char.getMyChar().focusMob = m;
            m.paint(g);
        }
        else
        {
            var it = new ItemMap(1, 2, 9, 100, 200, 0);
            it.paint(g);
            it.paintAura(g);
        }
        return R.Calls.Count;
    }

    [Theory]
    [InlineData("Ẩn quái", "mob")]
    [InlineData("Ẩn vật phẩm", "item")]
    public void ARowHidesWhatItNamesAndASecondChoiceShowsItAgain(string caption, string what)
    {
        Assert.StartsWith(caption + "\n[Tắt]", MenuRow(caption).caption);
        Assert.NotEqual(0, PaintedCalls(what));

        MenuRow(caption).performAction();
        Assert.Equal(0, PaintedCalls(what));
        Assert.StartsWith(caption + "\n[Bật]", MenuRow(caption).caption);
        Assert.Contains("|6|" + caption + "\nBật", FeedTexts.of(GameScr.getInstance().infoFeed));

        MenuRow(caption).performAction();
        Assert.NotEqual(0, PaintedCalls(what));
    }

    [Fact]
    public void EveryRowFlipsItsOwnSwitchAlone()
    {
        for (int i = 0; i < ModMenu.otherOptions.Length; i++)
        {
            ModMenu.getInstance().perform(ModMenu.ACTION_OTHER_FIRST + i, null);
            var on = ModMenu.otherOptions.Select(o => o.get()).ToArray();
            // The switches add up: after i = 1 the expected states are true, true, false and so
            // on. This needs all of them off at the start, and the order of otherOptions to match
            // the action numbers.
            Assert.Equal(Enumerable.Range(0, on.Length).Select(k => k <= i), on);
        }
        Assert.True(ModDisplayOptions.hidePlayers && ModDisplayOptions.altTargetFont && TelexConverter.isOn
            && AutoPlaySettings.autoSkipNotices && CaptchaSolver.enabled);
    }
}
