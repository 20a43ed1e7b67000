/*
 * Checks how an Npc is built, updated and painted, using a private table of 60 templates in which
 * id and index agree. The constructor and Dispose run around each test and set or restore the
 * static state that Npc reads: templates, the blast counters, the zone's NPC list, the map id and
 * the clock. Tests place an NPC with Placed, move it on with Updates or paint calls, and read
 * either its fields or the draw calls recorded in R. Time has two sources here: gameTick, which
 * Updates advances, and Clock.timeNow, which a test moves by hand.
 */
namespace Valdora.Tests;

/// <summary>Non-player characters: construction, the countdown of template 51, map 51, the name line and the pointer.</summary>
[Collection("Client")]
public sealed class NpcTests : MobTestBase
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the table that was in
    /// place before the test's own one replaces it.
    /// </summary>
    private readonly NpcTemplate[] savedTemplates = Npc.templates;

    public NpcTests()
    {
        Npc.templates = Enumerable.Range(0, 60).Select(i => new NpcTemplate { id = i, name = "N" + i }).ToArray();
        Npc.blastActive = false;
        Npc.blastTicks = 0;
        Zone.npcs.removeAllElements();
        TileMap.mapId = 0;
        Clock.timeNow = 1_000_000;
        UiTextVietnamese.fillTexts();
    }

    public override void Dispose()
    {
        Npc.templates = savedTemplates;
        Zone.npcs.removeAllElements();
        TileMap.mapId = 0;
        Clock.timeNow = 0;
        base.Dispose();
    }

    private static void Updates(Npc n, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The tick advances before the update and is shared, so updating two NPCs in turn
            // gives them different ticks.
            Clock.gameTick++;
            n.update();
        }
    }

    private Npc Placed(int template, int x = 200, int y = 240)
    {
        // The first argument is the id and must not be -1, since that value builds an NPC without
        // a template.
        var n = new Npc(0, 0, x, y, template, 0);
        Zone.npcs.addElement(n);
        return n;
    }

    /// <summary>
    /// The blast is counted in paints, not updates: 99 leave the flash off, the 100th starts it,
    /// and the 110th ends the blast and swaps the template. The flash flag is static, so the test
    /// clears it at the end.
    /// </summary>
    [Fact]
    public void TemplateFiftysBlastStartsTheScreenFlashOnItsHundredthPaintAndBecomesTemplateFourAtTheHundredTenth()
    {
        var n = Placed(50);
        var g = new Graphics();
        ScreenFx.isFlash = false;
        Npc.blastActive = true;
        void Paints(int count)
        {
            for (int i = 0; i < count; i++) n.paint(g);
        }
        Paints(99);
        Assert.False(ScreenFx.isFlash);
        Paints(1);
        Assert.True(ScreenFx.isFlash);
        Paints(10);
        Assert.False(Npc.blastActive);
        Assert.Equal(4, n.template.id);
        ScreenFx.isFlash = false;
    }

    [Theory]
    [InlineData(5, 32, true)]
    [InlineData(23, 45, true)]
    [InlineData(42, 45, true)]
    [InlineData(51, 32, false)]
    public void TheConstructorTakesTheTemplateHeightAndGroundTracking(int template, int height, bool track)
    {
        // The second argument becomes state and the last one avatar. Status is a separate field:
        // with state 2 in each case, only template 51 is expected to start at status 2.
        var n = new Npc(3, 2, 100, 120, template, 77);
        Assert.Same(Npc.templates[template], n.template);
        Assert.Equal((100, 120, 100, 120, 2, 77), (n.x, n.y, n.groundX, n.groundY, n.state, n.avatar));
        Assert.Equal((height, track, -1), (n.height, n.trackGround, (int)n.npcAuraId));
        Assert.Equal("N" + template, n.name);
        Assert.Equal(template == 51 ? 2 : 0, n.status);
    }

    /// <summary>The texts of the labels the name line draws.</summary>
    private List<string> NameTexts(Npc n)
    {
        R.Clear();
        n.paintNpcName(new Graphics());
        // Distinct folds a text drawn more than once into one entry, so the tests compare wording
        // and not the number of draw calls.
        return R.Calls.Where(c => c.Text != null).Select(c => c.Text).Distinct().ToList();
    }

    [Fact]
    public void TheNameLineFollowsTheTemplatesIdAndNameAsTheyChange()
    {
        // At zoom 2 the texts go to the renderer as labels.
        Graphics.zoomLevel = 2;
        GameFont.init();
        var n = Placed(5);
        Assert.Equal(["[5] N5"], NameTexts(n));
        // The repeated call must give the same text. The later steps change the name in place,
        // then the id, then the template object, so a text kept between paints has to be renewed
        // for each of the three.
        Assert.Equal(["[5] N5"], NameTexts(n));
        n.template.name = "Bà Cụ Nhím";
        Assert.Equal(["[5] Bà Cụ Nhím"], NameTexts(n));
        n.template.id = 7;
        Assert.Equal(["[7] Bà Cụ Nhím"], NameTexts(n));
        n.template = Npc.templates[9];
        Assert.Equal(["[9] N9"], NameTexts(n));
    }

    [Fact]
    public void TemplateSixShowsTheZoneItStandsIn()
    {
        Graphics.zoomLevel = 2;
        GameFont.init();
        var n = Placed(6);
        TileMap.zoneId = 3;
        R.Clear();
        n.paint(new Graphics());
        Assert.Contains(R.Calls, c => c.Text == "3");
        TileMap.zoneId = 12;
        R.Clear();
        n.paint(new Graphics());
        Assert.Contains(R.Calls, c => c.Text == "12");
        Assert.DoesNotContain(R.Calls, c => c.Text == "3");
        TileMap.zoneId = 0;
    }

    [Fact]
    public void AFigureBuiltWithIdMinusOneHasNoTemplateAndDrawsNothing()
    {
        // Template 5 exists, so it is the id of -1 alone that leaves the template null; both paint
        // methods must cope with that.
        var n = new Npc(-1, 0, 300, 240, 5, 0);
        Assert.Null(n.template);
        R.Clear();
        n.paint(new Graphics());
        n.paintNpcName(new Graphics());
        Assert.Empty(R.Calls);
    }

    [Fact]
    public void ATemplateIndexOutsideTheTableLeavesTheNpcWithoutTemplate()
    {
        // The table has 60 entries, so 999 lies past its end and -3 before its start; both give
        // null instead of an exception.
        Assert.Null(new Npc(1, 0, 0, 0, 999, 0).template);
        Assert.Null(new Npc(1, 0, 0, 0, -3, 0).template);
    }

    [Fact]
    public void TemplateFiftyOneCountsDownOnceASecondAndNeverBelowZero()
    {
        var n = Placed(51);
        n.setStatus(1, 2);
        // Thirty updates with the clock standing still take nothing off. After 1000 ms another
        // thirty take off exactly one, so the countdown follows the clock and not the number of
        // updates. Three more seconds take 1 to 0 and hold it there.
        Updates(n, 30);
        Assert.Equal(2, n.countdown);
        Clock.timeNow += 1000;
        Updates(n, 30);
        Assert.Equal(1, n.countdown);
        for (int i = 0; i < 3; i++)
        {
            Clock.timeNow += 1000;
            Updates(n, 1);
        }
        Assert.Equal(0, n.countdown);
    }

    [Fact]
    public void OnMapFiftyOneAnEvenTemplateBreathesAndFacesTheOwnPlayer()
    {
        TileMap.mapId = 51;
        var even = Placed(8);
        var odd = Placed(9);
        Char.getMyChar().x = 100;
        for (int i = 0; i < 4; i++)
        {
            Updates(even, 1);
            Updates(odd, 1);
            // The odd template keeps the frame its base update chose; the even one flips it.
            Assert.Equal(odd.frame == 1 ? 0 : 1, even.frame);
        }
        // Both NPCs stand at x 200: a player at 100 is to the left and gives -1, one at 900 is to
        // the right and gives 1. Facing the player does not depend on the template being even.
        Assert.Equal(-1, even.dir);
        Char.getMyChar().x = 900;
        Updates(odd, 1);
        Assert.Equal(1, odd.dir);
    }

    [Fact]
    public void ResetAllStatesDropsEveryTaskMark()
    {
        var a = Placed(5);
        var b = Placed(6);
        a.endEffect2 = b.endEffect2 = new AnimTemplate();
        a.endEffectFrame2 = 3;
        Npc.resetAllStates();
        Assert.Equal((null, -1, null, -1), (a.endEffect2, a.endEffectFrame2, b.endEffect2, b.endEffectFrame2));
    }

    [Fact]
    public void TheTaskNpcGetsTheMarkAnimation()
    {
        // The task's stepIndex picks the entry: index 1 is template 7, so template 12, listed for
        // index 0, gets no mark.
        Zone.taskNpcIds = [12, 7];
        Char.getMyChar().task = new Valdora.World.Task { stepIndex = 1 };
        var target = Placed(7);
        var other = Placed(12);
        Updates(target, 1);
        Updates(other, 1);
        Assert.Same(GameTables.animTemplates[97], target.endEffect2);
        Assert.Equal(0, target.endEffectFrame2);
        Assert.Null(other.endEffect2);
        Zone.taskNpcIds = [];
    }

    /// <summary>Top-left of the focus pointer over a focused NPC of the template.</summary>
    private (float x, float y) Pointer(int template)
    {
        var n = Placed(template, 300, 240);
        Char.getMyChar().focusNpc = n;
        R.Clear();
        n.paint(new Graphics());
        // Single also demands that the arrow is drawn exactly once, for the NPC in focus.
        var b = R.CallsOf(Mob.arrowImage.texture).Single().Bounds;
        return (b.X, b.Y);
    }

    [Theory]
    [InlineData(28, 3, -12)]
    [InlineData(41, 3, -12)]
    [InlineData(47, 0, -32)]
    [InlineData(21, 0, 0)]
    public void SomeTemplatesMoveTheirFocusPointer(int template, int dx, int dy)
    {
        var arrow = Mob.arrowImage;
        // The arrow image is static, so a blank one of known size stands in and the finally block
        // puts the old one back even when the assertion fails.
        Mob.arrowImage = Image.createBlankImage(9, 40);
        try
        {
            // Template 20 serves as the baseline, so the cases state shifts and not screen
            // positions; template 21 shows the shift of zero.
            var plain = Pointer(20);
            Assert.Equal((plain.x + dx, plain.y + dy), Pointer(template));
        }
        finally
        {
            Mob.arrowImage = arrow;
        }
    }
}
