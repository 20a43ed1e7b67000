/*
 * Drives a BeanTree by hand through its countdown, growth, harvest and painting, and checks its
 * popup, its outgoing messages and its draw calls. Fill puts the tree in a given state, Updates
 * runs game ticks, and StateRequests picks the tree's messages out of the capturing session. Game
 * ticks and clock time move separately: Updates leaves Clock.timeNow alone, so a test must advance
 * it for seconds to pass.
 */
namespace Valdora.Tests;

/// <summary>The magic bean tree: its popup, the countdown and state request, the harvest and its paint.</summary>
[Collection("Client")]
public sealed class BeanTreeTests : MobTestBase
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();
    private readonly BeanTree tree;

    public BeanTreeTests()
    {
        // Messages sent through the service land in capture, where the tests can count and read
        // them.
        Service.gI().session = capture;
        UiTextVietnamese.fillTexts();
        Popup.popups.removeAllElements();
        BeanTree.showTreePopup = true;
        // The table must reach past index 200, the picture Fill gives the tree. Its last two
        // numbers are the width and height, 60 × 80, on which the bean positions in the paint test
        // depend.
        SmallImage.regions = new int[300][];
        SmallImage.regions[200] = [0, 0, 0, 60, 80];
        Clock.timeNow = 1_000_000;
        tree = new BeanTree(0, 0, 300, 240, 4, 0) { lastTick = Clock.timeNow };
    }

    public override void Dispose()
    {
        Popup.popups.removeAllElements();
        SmallImage.regions = null;
        Clock.timeNow = 0;
        BeanTree.showTreePopup = true;
        net.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Stands in for a server answer. Setting lastTick to the present gives the first second its
    /// full length, and popupRefresh makes the next update rebuild the popup's lines.
    /// </summary>
    private void Fill(int beans, int max, int seconds, bool growing = false)
    {
        tree.treeImage = 200;
        tree.beansOnTree = beans;
        tree.maxBeans = max;
        tree.secondsLeft = seconds;
        tree.growing = growing;
        tree.beanX = [10, 20, 30, 40, 50];
        tree.beanY = [5, 10, 15, 20, 25];
        tree.lastTick = Clock.timeNow;
        tree.popupRefresh = true;
    }

    private void Updates(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.gameTick++;
            tree.update();
        }
    }

    /// <summary>
    /// Command -34 carries both requests, told apart by the payload: 01 asks for the menu, 02 for
    /// the tree's state.
    /// </summary>
    private string[] StateRequests() =>
        capture.Sent.Where(m => m.command == -34).Select(m => Convert.ToHexString(m.getData())).ToArray();

    [Fact]
    public void TheTreeRegistersAPopupWhoseCommandAsksForTheMenu()
    {
        Assert.Same(tree.popup, Popup.popups.elementAt(0));
        ((Popup)tree.popup).command.performAction();
        Assert.Equal(new[] { "01" }, StateRequests());
        // An action number the tree doesn't handle sends nothing, so the menu request remains the
        // only message.
        tree.perform(7, null);
        Assert.Single(capture.Sent);
    }

    [Fact]
    public void WithBeansToGrowThePopupCountsDownAndAStateRequestLeavesTwentyUpdatesAfterZero()
    {
        Fill(3, 5, 10);
        Updates(1);
        Assert.Equal(new[] { "3/5", "00:10" }, tree.popup.lines);

        // Ten steps of one second take the countdown from 10 to 0, with one update in each.
        for (int s = 9; s >= 0; s--)
        {
            Clock.timeNow += 1000;
            Updates(1);
        }
        Assert.Equal(0, tree.secondsLeft);
        Assert.Equal("00:00", tree.popup.lines[^1]);
        Assert.Empty(StateRequests());
        // The update that reached zero counts as the first of the twenty, so these 18 make 19 and
        // the next one sends the request.
        Updates(18);
        Assert.Empty(StateRequests());
        Updates(1);
        Assert.Equal(new[] { "02" }, StateRequests());

        // The server's answer starts a new countdown: no further request.
        Fill(4, 5, 30);
        Updates(40);
        Assert.Single(StateRequests());
    }

    [Fact]
    public void TheCountdownMovesAtMostOnceASecondAndStopsAtZero()
    {
        Fill(1, 5, 2);
        // One millisecond short of a second, so even five updates take nothing off.
        Clock.timeNow += 999;
        Updates(5);
        Assert.Equal(2, tree.secondsLeft);
        Clock.timeNow += 1;
        Updates(5);
        Assert.Equal(1, tree.secondsLeft);
        // Only one second is left for these four steps, so the later ones would go below zero if
        // the countdown did not stop.
        for (int i = 0; i < 4; i++)
        {
            Clock.timeNow += 1000;
            Updates(1);
        }
        Assert.Equal(0, tree.secondsLeft);
    }

    [Fact]
    public void AFullTreeOffersTheHarvest()
    {
        Fill(5, 5, 0);
        Updates(1);
        Assert.Equal(new[] { "Có thể thu hoạch", "5/5" }, tree.popup.lines);
    }

    [Fact]
    public void AGrowingTreeShowsTheUpgradeAndAsksForItsStateWhenTheTimeIsUp()
    {
        Fill(5, 5, 1, growing: true);
        Updates(1);
        Assert.Equal(new[] { "Đang nâng cấp", "00:01" }, tree.popup.lines);
        Clock.timeNow += 1000;
        // The first of these updates brings the countdown to zero and the twentieth sends the
        // request, by which time growing is cleared.
        Updates(20);
        Assert.False(tree.growing);
        Assert.Equal(new[] { "02" }, StateRequests());
    }

    [Fact]
    public void AHarvestTakesOneBeanPerUpdateWithItsAnimation()
    {
        Fill(5, 5, 0);
        // The harvest runs until the bean count comes down to this target, here an empty tree.
        tree.harvestTarget = 0;
        tree.harvesting = true;
        var beans = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            Updates(1);
            beans.Add(tree.beansOnTree);
            // The popup stays hidden while beans are still being taken; the last update, which
            // ends the harvest, is left out.
            if (i < 4) Assert.False(tree.popup.isVisible);
        }
        Assert.Equal(new[] { 4, 3, 2, 1, 0 }, beans);
        // One effect is added for each of the five beans, as all of them have a position.
        Assert.Equal(5, OverlayEffect.sceneLayer.size());
        Assert.False(tree.harvesting);
        Assert.True(tree.popupRefresh || tree.popup.lines.Length > 0);
    }

    /// <summary>
    /// Equal to the count, above it, and negative: none is a count the harvest could come down to,
    /// so each is expected to act as 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 7)]
    [InlineData(2, -4)]
    public void AHarvestTargetAtOrAboveTheCountOrBelowZeroEndsAtAnEmptyTree(int beans, int target)
    {
        Fill(beans, 5, 0);
        // Only one position for several beans: the beans without one are still taken but add no
        // effect, which is why a single effect is expected below.
        tree.beanX = [10];
        tree.beanY = [5];
        tree.harvestTarget = target;
        tree.harvesting = true;
        Updates(10);
        Assert.Equal(0, tree.beansOnTree);
        Assert.False(tree.harvesting);
        Assert.Equal(1, OverlayEffect.sceneLayer.size());
    }

    [Fact]
    public void ATreeWithoutPictureDrawsNothing()
    {
        Fill(3, 5, 10);
        // The name and bean picture are set as well, so an empty call list shows that a tree
        // picture of 0 stops all drawing.
        tree.treeImage = 0;
        tree.treeName = "Cây đậu thần";
        BeanTree.imgBean = Image.createBlankImage(6, 6);
        R.Clear();
        tree.paint(new Graphics());
        Assert.Empty(R.Calls);
    }

    [Fact]
    public void TheBeansHangAtTheirOffsetsUntilThePositionsRunOut()
    {
        Fill(4, 5, 10);
        // Four beans but two positions, so two are drawn. For the first, 300 - 30 + 10 = 280 and
        // 240 - 80 + 5 = 165.
        tree.beanX = [10, 20];
        tree.beanY = [5, 10];
        var bean = BeanTree.imgBean = Image.createBlankImage(6, 6);
        R.Clear();
        tree.paint(new Graphics());
        var calls = R.CallsOf(bean.texture).ToList();
        // Left edge x − 30, top y − 80.
        Assert.Equal(new[] { (280f, 165f), (290f, 170f) }, calls.Select(c => (c.Bounds.X, c.Bounds.Y)));
    }
}
