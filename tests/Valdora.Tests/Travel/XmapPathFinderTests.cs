/*
 * Checks the search for a route from a start map to a destination: findRoute extends a start route
 * along the graph's links, while isBetter and hasDisfavouredChain decide which candidate is
 * preferred. Small tests replace the links through UseLinks to isolate one rule; the later ones
 * load the built-in table, whose content depends on the player's race and task. Those two fields
 * must therefore be set before loadStaticLinks runs. A missing route is null, not an empty list.
 */
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>Route search over the graph's links: shortest routes, ties, the disfavoured chain, and links the player's situation opens or closes.</summary>
[Collection("Client")]
public sealed class XmapPathFinderTests : TravelTestBase
{
    /// <summary>
    /// findRoute takes the destination first and the route so far second, the reverse of this
    /// helper's order.
    /// </summary>
    private static List<int> Route(int from, int to) => XmapPathFinder.findRoute(to, XmapPathFinder.newRoute(from));

    /// <summary>
    /// A negative taskId stands for a player without a task. Race and task are set first, since
    /// loading the links reads them.
    /// </summary>
    private void LoadBuiltIn(int race = 0, int taskId = -1)
    {
        me.race = race;
        me.task = taskId < 0 ? null : new Valdora.World.Task { id = (short)taskId };
        Graph.loadStaticLinks();
    }

    [Fact]
    public void TheStartMapIsTheRouteWhenItIsTheDestinationEvenWithoutLinks()
    {
        UseLinks((1, 2));
        var start = XmapPathFinder.newRoute(9);
        Assert.Same(start, XmapPathFinder.findRoute(9, start));
        Assert.Equal(new[] { 9 }, start);
    }

    [Fact]
    public void AStartWithoutAnEntryOrAnUnreachableDestinationHasNoRoute()
    {
        UseLinks((1, 2), (2, 3), (3, 1));
        Assert.Null(Route(7, 1));
        Assert.Null(Route(1, 7));
        // Map 5 now has an entry but no link leaving it, and that also ends in null.
        Graph.ensureMap(5);
        Assert.Null(Route(5, 1));
    }

    [Fact]
    public void TheRouteWithFewestMapsWinsAndTheGivenRouteIsLeftAlone()
    {
        UseLinks((1, 2), (2, 3), (3, 4), (4, 5), (1, 6), (6, 5));
        var start = XmapPathFinder.newRoute(1);
        Assert.Equal(new[] { 1, 6, 5 }, XmapPathFinder.findRoute(5, start));
        Assert.Equal(new[] { 1 }, start);
    }

    [Fact]
    public void AmongEqualRoutesTheEarlierLinkWins()
    {
        // Both routes have three maps, so the order in which map 1's links were added decides: 3
        // before 2 here, the reverse below.
        UseLinks((1, 3), (1, 2), (2, 4), (3, 4));
        Assert.Equal(new[] { 1, 3, 4 }, Route(1, 4));
        UseLinks((1, 2), (1, 3), (2, 4), (3, 4));
        Assert.Equal(new[] { 1, 2, 4 }, Route(1, 4));
    }

    [Fact]
    public void CyclesAreNeverFollowedBack()
    {
        UseLinks((1, 2), (2, 1), (2, 3), (3, 2), (3, 1), (1, 3), (3, 4));
        var r = Route(1, 4);
        Assert.Equal(new[] { 1, 3, 4 }, r);
        Assert.Equal(r.Count, r.Distinct().Count());
    }

    [Fact]
    public void DuplicateLinksToOneMapGiveOneRoute()
    {
        var g = Graph;
        g.linksByMap = new Dictionary<int, List<XmapLink>>();
        g.addLink(1, 2, XmapLinkKind.AutoWaypoint, null);
        g.addLink(1, 2, XmapLinkKind.Capsule, [0]);
        Assert.Equal(new[] { 1, 2 }, Route(1, 2));
    }

    [Fact]
    public void AShortRouteThroughTheSideMapsAnd102AndThen24LosesToALongerOne()
    {
        // Four maps with the chain against seven without it.
        UseLinks((1, 28), (28, 102), (102, 24), (1, 10), (10, 11), (11, 12), (12, 13), (13, 14), (14, 24));
        Assert.Equal(new[] { 1, 10, 11, 12, 13, 14, 24 }, Route(1, 24));
    }

    [Fact]
    public void WhenOnlyChainedRoutesExistTheShortestOfThemIsTaken()
    {
        // Both ways pass a side map, 102 and 24, so length decides again: four maps through 29
        // against five through 5 and 27.
        UseLinks((1, 5), (5, 27), (27, 102), (1, 29), (29, 102), (102, 24));
        Assert.Equal(new[] { 1, 29, 102, 24 }, Route(1, 24));
    }

    /// <summary>
    /// The chain may sit inside a longer route, but its order counts and it must begin with a side
    /// map; 26 is not one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 27, 102, 24 }, true)]
    [InlineData(new[] { 5, 29, 102, 24, 2 }, true)]
    [InlineData(new[] { 26, 102, 24 }, false)]
    [InlineData(new[] { 28, 102, 25 }, false)]
    [InlineData(new[] { 102, 24 }, false)]
    [InlineData(new[] { 28, 24, 102 }, false)]
    public void TheDisfavouredChainIsASideMapThen102Then24(int[] route, bool chained)
    {
        Assert.Equal(chained, XmapPathFinder.hasDisfavouredChain(route.ToList()));
    }

    /// <summary>
    /// In the last two rows a five-map route without the chain beats a three-map route with it,
    /// whichever argument it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 3 }, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2 }, false)]
    [InlineData(new[] { 1, 2 }, new[] { 3, 4 }, false)]
    [InlineData(new[] { 28, 102, 24 }, new[] { 1, 2, 3, 4, 5 }, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 28, 102, 24 }, true)]
    public void BetterMeansWithoutTheChainFirstThenShorter(int[] a, int[] b, bool better)
    {
        Assert.Equal(better, XmapPathFinder.isBetter(a.ToList(), b.ToList()));
    }

    [Fact]
    public void PickingFromNothingGivesNothing() => Assert.Null(XmapPathFinder.pickBest(new List<List<int>>()));

    [Fact]
    public void TheBuiltInGraphLeadsAlongTheChainsAndAvoidsTheFutureDetour()
    {
        LoadBuiltIn();
        Assert.Equal(new[] { 0, 1, 2, 24 }, Route(0, 24));
        // The way 28, 102, 24 would be the disfavoured chain, so the five-map route is expected.
        Assert.Equal(new[] { 28, 27, 3, 2, 24 }, Route(28, 24));
        Assert.Equal(new[] { 24, 139, 140 }, Route(24, 140));
        Assert.Null(Route(0, 999));
    }

    [Fact]
    public void TheTaskLinkOpensTheShortWayToBrisvel()
    {
        LoadBuiltIn(taskId: 30);
        var without = Route(19, 109);
        Assert.Contains(105, without);
        // The table is loaded afresh because the task is read at loading: at 30 the way still runs
        // through 105, at 31 the direct link exists.
        LoadBuiltIn(taskId: 31);
        Assert.Equal(new[] { 19, 109 }, Route(19, 109));
    }

    [Theory]
    [InlineData(0, 21, true)]
    [InlineData(0, 22, false)]
    [InlineData(1, 22, true)]
    [InlineData(1, 21, false)]
    [InlineData(2, 23, true)]
    public void OnlyTheOwnRacesHomeIsReachable(int race, int home, bool reachable)
    {
        LoadBuiltIn(race: race);
        var r = Route(42, home);
        Assert.Equal(reachable, r != null);
        // The map before the home is 0, 7 or 14 for races 0, 1 and 2, hence 7 * race.
        if (reachable) Assert.Equal(new[] { 7 * race, home }, r.TakeLast(2));
    }

    [Fact]
    public void ACapsuleLinkMakesTheTeleportDestinationOneStepAway()
    {
        LoadBuiltIn();
        Assert.True(Route(0, 129).Count > 2);
        Graph.addLink(0, 129, XmapLinkKind.Capsule, [3]);
        Assert.Equal(new[] { 0, 129 }, Route(0, 129));
    }
}
