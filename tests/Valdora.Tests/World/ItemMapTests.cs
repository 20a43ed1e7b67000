/*
 * Checks how an ItemMap moves, animates and paints by advancing the clock, calling update and
 * reading its fields or the recorded draw calls. An item either flies to a point after moveTo and
 * removes itself from the zone, or rises and falls after being dropped. Items of the aura type
 * also have a blinking image and a point circling them. Templates, the zone's item list and the
 * aura images are static, so they are set before and cleared after each test.
 */
namespace Valdora.Tests;

/// <summary>Items on the map: the drop rise, the pick-up flight, the type-22 aura and what is painted.</summary>
[Collection("Client")]
public sealed class ItemMapTests : MobTestBase
{
    private readonly Image icon = Image.createBlankImage(12, 12);

    public ItemMapTests()
    {
        ItemTemplates.clear();
        ItemTemplates.put(new ItemTemplate { id = 5, type = 1, iconId = 7 });
        // Template 9 is the one with the aura type; template 5 is an ordinary item, so tests
        // choose the behaviour by template id.
        ItemTemplates.put(new ItemTemplate { id = 9, type = ItemMap.AURA_TYPE, iconId = 7 });
        Zone.vecItems.removeAllElements();
        Device.lowGraphic = false;
        ItemMap.auraImage1 = Image.createBlankImage(20, 20);
        ItemMap.auraImage2 = Image.createBlankImage(20, 20);
        ItemMap.auraImage3 = Image.createBlankImage(8, 8);
    }

    public override void Dispose()
    {
        ItemTemplates.clear();
        Zone.vecItems.removeAllElements();
        ItemMap.auraImage1 = ItemMap.auraImage2 = ItemMap.auraImage3 = null;
        base.Dispose();
    }

    /// <summary>
    /// The clock moves before update, as update may read the current tick.
    /// </summary>
    private static void Ticks(ItemMap it, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.gameTick++;
            it.update();
        }
    }

    /// <summary>
    /// The quarter rounds toward negative infinity: -1 gives -1 and -5 gives -2, while 3 gives 0.
    /// Plain integer division would give 0 and -1 for the negative cases.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(-1, -1)]
    [InlineData(-4, -1)]
    [InlineData(-5, -2)]
    public void APickUpStepsAQuarterOfTheDistanceRoundedDown(int distance, int step)
    {
        var it = new ItemMap(1, 2, 5, 100, 100, 0);
        it.moveTo(100 + distance, 100 + distance);
        Assert.Equal((2, step, step), (it.status, it.vx, it.vy));
    }

    [Fact]
    public void APickedUpItemFliesToThePickerRemovesItselfAndDropsTheFocus()
    {
        var it = new ItemMap(1, 2, 5, 100, 100, 0);
        Zone.vecItems.addElement(it);
        Char.getMyChar().focusItem = it;
        it.moveTo(102, 130);
        Ticks(it, 1);
        // A step of 0 snaps at once; the other axis moves a quarter and stops exactly on the target.
        Assert.Equal((102, 107), (it.x, it.y));
        Ticks(it, 3);
        // The y step is 30 / 4 = 7, so four ticks reach 100 + 28 = 128. The 2 pixels left are less
        // than a step, and the fifth tick lands on 130 instead of passing it.
        Assert.Equal((102, 128), (it.x, it.y));
        Ticks(it, 1);
        Assert.Equal((102, 130), (it.x, it.y));
        Assert.Equal(1, Zone.vecItems.size());
        // Arriving and being removed take separate ticks, so the item is still in the list for one
        // tick at its target.
        Ticks(it, 1);
        Assert.Equal(0, Zone.vecItems.size());
        Assert.Null(Char.getMyChar().focusItem);
    }

    [Fact]
    public void ADroppedItemRisesFourTicksThenFallsToItsPoint()
    {
        var it = ItemMap.dropped(3, 5, 100, 200, 140, 210);
        Assert.Equal((100, 200, 10, 5, 0), (it.x, it.y, it.vx, it.vy, (int)it.status));
        var states = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Ticks(it, 1);
            states.Add(it.status);
        }
        Assert.Equal(new[] { -4, -8, -12, 1 }, states);
        // While the status is counting, only y changes, 12 pixels up in four ticks; status 1 then
        // starts the fall.
        Assert.Equal((100, 188), (it.x, it.y));
        Ticks(it, 4);
        // Four steps of 10 and 5 lead from (100, 188) to (140, 208); the last tick closes the
        // remaining 2 pixels.
        Assert.Equal((140, 208), (it.x, it.y));
        Ticks(it, 1);
        Assert.Equal((140, 210), (it.x, it.y));
    }

    [Fact]
    public void TheAuraPointsRunOnceRoundTheCircleStartingRightAndGoingUp()
    {
        var it = new ItemMap(-2, 2, 9, 100, 200, 30);
        // With 120 points each step is 3 degrees, so index 30 is a quarter turn. Screen y grows
        // downward, which makes the top 200 - 30 = 170.
        Assert.Equal(120, it.auraPointX.Length);
        Assert.Equal((130, 200), (it.auraPointX[0], it.auraPointY[0]));
        Assert.Equal((100, 170), (it.auraPointX[30], it.auraPointY[30]));
        Assert.Equal((70, 200), (it.auraPointX[60], it.auraPointY[60]));
        Assert.Equal((100, 230), (it.auraPointX[90], it.auraPointY[90]));
        Assert.True(it.auraPointX[10] > 100 && it.auraPointY[10] < 200);
    }

    [Fact]
    public void OnLowGraphicsATypeTwentyTwoItemHasNoRunningPointNorAnimation()
    {
        // Must be set before the item is created, because the constructor decides whether the
        // circle points exist.
        Device.lowGraphic = true;
        // Templates are supplied so that an empty effect layer cannot be blamed on missing
        // animation data.
        GameTables.animTemplates = Enumerable.Range(1, 120).Select(n => new AnimTemplate { id = n - 1 }).ToArray();
        var it = new ItemMap(-2, 2, 9, 100, 200, 30);
        Assert.Null(it.auraPointX);
        Ticks(it, 30);
        Assert.Equal(0, OverlayEffect.sceneLayer.size());
        R.Clear();
        it.paintAura(new Graphics());
        Assert.Empty(R.Calls);
        it.paint(new Graphics());
        // The blink counter still runs: 30 ticks show the second aura image.
        Assert.Single(R.CallsOf(ItemMap.auraImage2.texture));
    }

    [Fact]
    public void TheBlinkCounterSwitchesTheAuraImagesAndTheRunningPointPlaysEveryTenSteps()
    {
        GameTables.animTemplates = Enumerable.Range(1, 120).Select(n => new AnimTemplate { id = n - 1 }).ToArray();
        var it = new ItemMap(-2, 2, 9, 100, 200, 30);
        var body = new List<string>();
        var point = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            R.Clear();
            it.paint(new Graphics());
            it.paintAura(new Graphics());
            body.Add(R.CallsOf(ItemMap.auraImage1.texture).Any() ? "1" : R.CallsOf(ItemMap.auraImage2.texture).Any() ? "2" : "-");
            point.Add(R.CallsOf(ItemMap.auraImage3.texture).Any() ? "3" : "i");
            // Ticking after painting makes string position i show the state after i ticks, with
            // position 0 the untouched item.
            Ticks(it, 1);
        }
        // Image 1 shows for counter values 0 to 9 and image 2 for 10 to 39; after 40 the counter
        // is back at 0.
        Assert.Equal(string.Concat(Enumerable.Repeat("1", 10).Concat(Enumerable.Repeat("2", 30))), string.Concat(body));
        // The point image shows for the first 21 positions only; "i" marks a paint without it.
        Assert.Equal(string.Concat(Enumerable.Repeat("3", 21).Concat(Enumerable.Repeat("i", 19))), string.Concat(point));
        Assert.Equal(0, it.auraBlink);
        // Point indexes 10, 20, 30 and 40 each started the sparkle.
        Assert.Equal(4, OverlayEffect.sceneLayer.size());
    }

    [Fact]
    public void TheArrowOverTheFocusedItemGoesAsSoonAsThePickUpStarts()
    {
        // The arrow image is static and used by other tests, so it is put back in the finally
        // block even when an assertion fails.
        var arrow = Mob.arrowImage;
        Mob.arrowImage = Image.createBlankImage(9, 40);
        try
        {
            var it = new ItemMap(1, 2, 5, 100, 100, 0);
            Char.getMyChar().focusItem = it;
            R.Clear();
            it.paint(new Graphics());
            var call = Assert.Single(R.CallsOf(Mob.arrowImage.texture));
            Assert.Equal(80f, call.Bounds.Y);
            Assert.InRange(call.Bounds.X, 95f, 96f);

            // No tick runs between moveTo and paint, so the change of status alone must hide the
            // arrow.
            it.moveTo(100, 50);
            R.Clear();
            it.paint(new Graphics());
            Assert.Empty(R.CallsOf(Mob.arrowImage.texture));
        }
        finally
        {
            Mob.arrowImage = arrow;
        }
    }

    [Fact]
    public void HiddenMapItemsDrawNothingAndAnUnknownTemplateStillUpdates()
    {
        ModDisplayOptions.hideMapItems = true;
        var it = new ItemMap(-2, 2, 9, 100, 200, 30);
        R.Clear();
        it.paint(new Graphics());
        // Reset before the assertion, so a failure here cannot leave map items hidden for later
        // tests.
        ModDisplayOptions.hideMapItems = false;
        Assert.Empty(R.Calls);

        var unknown = new ItemMap(1, 3, 4242, 50, 60, 0);
        Assert.Null(unknown.template);
        Ticks(unknown, 3);
        unknown.paint(new Graphics());
        unknown.paintAura(new Graphics());
        // Without a template there is no icon to measure, and the size falls back to 20 by 20.
        Assert.Equal((20, 20, 50, 60), (unknown.getW(), unknown.getH(), unknown.getX(), unknown.getY()));
    }
}
