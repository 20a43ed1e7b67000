/*
 * Drives the travel runner through XmapController.update and checks what it sends, where it puts
 * the player and how its static state changes. A trip starts with startTravel; later updates load
 * the links, plan the route and then try the link to the next map, with pauses between tries,
 * until the map changes. Some tests run that whole path with Tick, others set route, routeIndex
 * and destination themselves to begin in the middle. The link handlers are tested by calling
 * goToNextMap directly, and the menu, name table and pause tests need no trip at all.
 */
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>The travel runner: planning, stepping along the route, retries, death, the link handlers and the travel menu.</summary>
[Collection("Client")]
public sealed class XmapRunnerTests : TravelTestBase
{
    /// <summary>
    /// Listens in place of the exit label's real target and keeps the action ids in order, so
    /// repeated attempts can be counted.
    /// </summary>
    private sealed class Recorder : ActionListener
    {
        public readonly List<int> Actions = new();
        public void perform(int idAction, object p) => Actions.Add(idAction);
    }

    public XmapRunnerTests()
    {
        // No capsule in the bag: loads finish at once.
        me.bag = new Item[4];
    }

    public override void Dispose()
    {
        Overlays.currentDialog = null;
        base.Dispose();
    }

    /// <summary>One update of the play screen, after letting any running pause run out.</summary>
    private static void Tick()
    {
        // Moving the start back by the full length makes the pause count as over without sleeping.
        if (XmapRunner.isWaiting) XmapRunner.waitStart -= XmapRunner.waitMillis;
        XmapController.update();
    }

    private static void TickUntilRouted()
    {
        // Planning takes more than one update. The limit of five keeps a runner that gets no route
        // from looping forever, and a runner that has stopped ends the loop early.
        for (int i = 0; i < 5 && XmapRunner.route == null && XmapController.isRunning; i++) Tick();
    }

    private Waypoint ExitTo(int mapId, Recorder recorder, int minX = 950, int maxX = 1000)
    {
        // The label carries the destination's name, and its command, with action id 2, reports to
        // the recorder when the runner performs it.
        var w = AddWaypoint(minX, 200, maxX, 300, XmapRunner.getMapName(mapId));
        ((Popup)w.label).command = new Command("", recorder, 2, null);
        return w;
    }

    [Fact]
    public void TravelToTheCurrentMapEndsInTheFirstPlannedUpdateWithoutAText()
    {
        TileMap.mapId = 5;
        XmapRunner.startTravel(5);
        Tick(); // asks for the links
        Assert.True(Graph.isLoading);
        Tick(); // the links load, then the one-map route arrives
        Assert.False(XmapController.isRunning);
        Assert.Empty(Feed());
        Assert.Empty(capture.Sent);
        // Arrival clears the route and the links but keeps the destination.
        Assert.Null(XmapRunner.route);
        Assert.Null(Graph.linksByMap);
        Assert.Equal(5, XmapRunner.destination);
    }

    [Fact]
    public void AWalkingLinkTeleportsIntoTheExitAndPerformsItsLabelUntilTheMapChanges()
    {
        var recorder = new Recorder();
        ExitTo(1, recorder);
        XmapRunner.startTravel(1);
        TickUntilRouted();
        Assert.Equal(new[] { 0, 1 }, XmapRunner.route);
        // The landing point lies inside the exit's span of 950 to 1000, at its lower edge of 300.
        Assert.Equal((985, 300), (me.x, me.y));
        Assert.Equal(new[] { 2 }, recorder.Actions);
        // Three move reports: y, y + 1 and y.
        Assert.Equal(3, Sent().Count(s => s.StartsWith("-7:")));
        Assert.Equal((true, 500L), (XmapRunner.isWaiting, XmapRunner.waitMillis));

        // The map change did not happen: 500 ms, then 100 ms, then the same link again.
        Tick();
        Assert.Equal(100L, XmapRunner.waitMillis);
        Tick();
        Assert.Equal(new[] { 2, 2 }, recorder.Actions);

        // Only a change of TileMap.mapId counts as success; the next updates see it as arrival and
        // stop the runner.
        TileMap.mapId = 1;
        Tick();
        Tick();
        Assert.False(XmapController.isRunning);
        Assert.Empty(Feed());
    }

    [Fact]
    public void WithoutAMatchingExitOrOutsideItsZoneNothingIsPerformed()
    {
        var recorder = new Recorder();
        var w = ExitTo(1, recorder);
        w.isEnter = false; // the player lands in it, but it is no ordinary exit
        XmapRunner.startTravel(1);
        TickUntilRouted();
        Assert.Equal((985, 300), (me.x, me.y));
        Assert.Empty(recorder.Actions);
        // With no waypoints at all the player is not moved either, yet the trip stays active.
        TileMap.waypoints = new ObjectVector();
        me.x = 500;
        Tick();
        Tick();
        Assert.Equal(500, me.x);
        Assert.True(XmapController.isRunning);
    }

    [Fact]
    public void OfTwoLinksBetweenTheSameMapsTheFirstListedIsTaken()
    {
        TileMap.mapId = 27;
        AddNpc(25, 100, 240);
        XmapRunner.startTravel(53);
        TickUntilRouted();
        Assert.Equal(new[] { 27, 53 }, XmapRunner.route);
        // Beside the NPC (one move report), its menu opened and entry 0 chosen.
        Assert.Equal((100, 239), (me.x, me.y));
        Assert.Same(Zone.npcs.elementAt(0), me.focusNpc);
        // 33 opens the NPC's menu and 32 chooses from it: NPC 25 is 0019 in hexadecimal, and the
        // last byte is entry 0.
        Assert.Equal(new[] { "33:0019", "32:001900" }, SentBesidesMoves());
    }

    [Fact]
    public void AnUnknownDestinationEndsWithNoRoute()
    {
        XmapRunner.startTravel(999);
        TickUntilRouted();
        Assert.False(XmapController.isRunning);
        // The feed refuses texts beginning with "Không thể": the info box shows it.
        Assert.Empty(Feed());
        Assert.Equal((true, XmapRunner.noRouteText), (InfoDialog.shown, InfoDialog.title));
    }

    [Fact]
    public void ADeadPlayerGoesHomeAndTheRouteIsPlannedAgainFromWhereHeAppears()
    {
        XmapRunner.startTravel(1);
        TickUntilRouted();
        Tick(); // settle after the first attempt
        capture.Sent.Clear();
        me.hp = 0;
        Tick();
        Assert.Equal(new[] { "-15:" }, Sent());
        Assert.Equal((true, true, 500L), (XmapRunner.needReplan, XmapRunner.settlePending, XmapRunner.waitMillis));
        Tick(); // settle
        Tick(); // drop route and links
        Assert.Null(XmapRunner.route);
        Assert.Null(Graph.linksByMap);
        me.hp = 100;
        // The player reappears on map 21; a route that begins there and not on map 0 shows that
        // the plan was made anew.
        TileMap.mapId = 21;
        TickUntilRouted();
        Assert.Equal(new[] { 21, 0, 1 }, XmapRunner.route);
        Assert.True(XmapController.isRunning);
    }

    [Fact]
    public void DyingOnTheDestinationIsNoArrival()
    {
        Graph.loadStaticLinks();
        XmapController.isRunning = true;
        XmapRunner.destination = 1;
        XmapRunner.route = [0, 1];
        XmapRunner.routeIndex = 1;
        TileMap.mapId = 1;
        // State 14 is treated as death without this test touching hp, and it outweighs arrival
        // even though the player stands on the destination.
        me.state = 14;
        Tick();
        Assert.True(XmapController.isRunning);
        Assert.Equal(new[] { "-15:" }, Sent());
        Assert.True(XmapRunner.needReplan);
    }

    [Fact]
    public void AnIndexAtTheLastEntryOnAThirdMapAsksForANewPlanInsteadOfReadingPastTheRoute()
    {
        Graph.loadStaticLinks();
        XmapController.isRunning = true;
        XmapRunner.destination = 1;
        XmapRunner.route = [0, 1];
        // Index 1 is the last entry of the two-map route, so looking up the next map would need
        // index 2, which does not exist.
        XmapRunner.routeIndex = 1;
        me.hp = 0;
        TileMap.mapId = 5;
        Tick();
        Assert.True(XmapRunner.needReplan);
    }

    [Fact]
    public void ThePlayerOnTheNextMapAdvancesWithoutAPauseAndOffTheRouteReplans()
    {
        Graph.loadStaticLinks();
        XmapController.isRunning = true;
        XmapRunner.destination = 3;
        XmapRunner.route = [0, 1, 2, 3];
        // Map 1 is the route's second entry, so the index moves to 1; map 7 below is nowhere in
        // the route.
        TileMap.mapId = 1;
        Tick();
        Assert.Equal(1, XmapRunner.routeIndex);
        Assert.False(XmapRunner.isWaiting);
        TileMap.mapId = 7;
        Tick();
        Assert.True(XmapRunner.needReplan);
        Assert.False(XmapRunner.isWaiting);
    }

    [Fact]
    public void WhileTheClientWaitsForTheServerTheRunnerOnlyLooksAgainLater()
    {
        var recorder = new Recorder();
        ExitTo(1, recorder);
        // While a map is loading the runner must not act: it sets a 500 ms pause without marking
        // an attempt that has to settle.
        Char.isLoadingMap = true;
        XmapRunner.startTravel(1);
        TickUntilRouted();
        Assert.Empty(recorder.Actions);
        Assert.False(XmapRunner.settlePending);
        Assert.Equal(500L, XmapRunner.waitMillis);
    }

    [Fact]
    public void ANewDestinationWhileTravellingDropsTheRouteToTheOldOne()
    {
        XmapRunner.startTravel(3);
        TickUntilRouted();
        // Asking for the same destination keeps the plan; only a different one marks it for
        // renewal.
        XmapRunner.startTravel(3);
        Assert.False(XmapRunner.needReplan);
        XmapRunner.startTravel(6);
        Assert.Equal(6, XmapRunner.destination);
        Assert.True(XmapRunner.needReplan);
    }

    [Fact]
    public void StoppingDropsRouteAndLinksAndHidesThePanel()
    {
        XmapRunner.startTravel(3);
        TickUntilRouted();
        panel.show();
        XmapRunner.needReplan = true;
        XmapRunner.stopTravel();
        Assert.False(XmapController.isRunning);
        Assert.False(XmapRunner.needReplan);
        Assert.Null(XmapRunner.route);
        Assert.Null(Graph.linksByMap);
        Assert.False(panel.isShow);
    }

    [Fact]
    public void NoLinkToTheNextMapIsReportedAndTriedAgain()
    {
        Graph.loadStaticLinks();
        // The target is recorded even though no link leads there and the step fails.
        XmapRunner.goToNextMap(99);
        Assert.Equal(99, XmapRunner.stepTargetMapId);
        Assert.Equal(new[] { XmapRunner.badDataText }, Feed());
    }

    // Menu links.

    private void MenuHolds(params string[] captions)
    {
        var list = new ObjectVector();
        foreach (var c in captions) list.addElement(new Command(c, 1));
        Overlays.menu.commands = list;
    }

    /// <summary>
    /// Rows with a fitting caption choose its position, ignoring case and surrounding spaces: in
    /// the first row it sits at 1, giving 32:001701 with NPC 23 written as 0017. With an empty menu
    /// or no fitting caption the link's own index is used, here 3.
    /// </summary>
    [Theory]
    [InlineData(52, 129, 23, new[] { "Nói chuyện", "  Đại hội VÕ THUẬT " }, "32:001701")]
    [InlineData(52, 129, 23, new string[0], "32:001703")]
    [InlineData(52, 129, 23, new[] { "Nói chuyện", "Cửa hàng" }, "32:001703")]
    [InlineData(27, 102, 38, new[] { "Nói chuyện", "Đi tới Tương Lai" }, "32:002601")]
    [InlineData(80, 131, 60, new[] { "Đến Ostrel", "Khác" }, "32:003C00")]
    [InlineData(80, 160, 60, new[] { "Thực vật", "Khác" }, "32:003C00")]
    public void AMenuLinkChoosesByCaptionWhenTheMenuIsThereElseByItsIndexes(int from, int to, int npc, string[] captions, string chosen)
    {
        TileMap.mapId = from;
        AddNpc(npc, 900, 300);
        MenuHolds(captions);
        Graph.loadStaticLinks();
        XmapRunner.goToNextMap(to);
        Assert.Equal(new[] { "33:" + npc.ToString("X4"), chosen }, SentBesidesMoves());
    }

    [Fact]
    public void TowardsThePlantMapsAnotherFirstEntryUsesTheItemInstead()
    {
        TileMap.mapId = 160;
        AddNpc(70, 900, 300);
        Graph.linksByMap = new Dictionary<int, List<XmapLink>>();
        Graph.addLink(160, 161, XmapLinkKind.NpcMenu, [70, 2]);
        // The plant caption is present but not first, so no menu entry is chosen and an item
        // request goes out.
        MenuHolds("Nói chuyện", "Thực vật");
        XmapRunner.goToNextMap(161);
        // Item 992 is not in the bag: slot 255, then the template -1.
        Assert.Equal(new[] { "33:0046", "-43:0001FFFFFF" }, SentBesidesMoves());
        capture.Sent.Clear();
        // Now the caption is first, in different case, and entry 0 is chosen instead of the link's
        // own index 2.
        MenuHolds("Thực Vật");
        XmapRunner.goToNextMap(161);
        Assert.Equal(new[] { "33:0046", "32:004600" }, SentBesidesMoves());
    }

    /// <summary>
    /// Side 0 heads for map 29 and side 1 for map 27; at either end the side flips and the player
    /// returns to 28. Starting on 28 with side 0, the walk is 29, 28, 27, 28 and so on.
    /// </summary>
    [Theory]
    [InlineData(28, 0, 29, 0)]
    [InlineData(28, 1, 27, 1)]
    [InlineData(27, 1, 28, 0)]
    [InlineData(29, 0, 28, 1)]
    public void AMissingWanderingNpcIsLookedForAcrossTheSideMaps(int map, int side, int next, int sideAfter)
    {
        TileMap.mapId = map;
        XmapRunner.patrolSide = side;
        Graph.loadStaticLinks();
        XmapRunner.goToNextMap(102);
        Assert.Equal((next, sideAfter, true), (XmapRunner.stepTargetMapId, XmapRunner.patrolSide, XmapRunner.settlePending));
        Assert.Empty(SentBesidesMoves());
    }

    [Fact]
    public void APanelLinkSendsItsRequestsInOrder()
    {
        TileMap.mapId = 3;
        AddNpc(9, 900, 300);
        Graph.linksByMap = new Dictionary<int, List<XmapLink>>();
        // The arguments are used in turn: NPC 9, menu entry 2, then panel entry 4.
        Graph.addLink(3, 50, XmapLinkKind.NpcPanel, [9, 2, 4]);
        XmapRunner.goToNextMap(50);
        Assert.Equal(new[] { "-7", "33:0009", "32:000902", "-91:04" }, Sent().Select(s => s.StartsWith("-7:") ? "-7" : s));
    }

    [Fact]
    public void ACapsuleLinkRemembersTheMapAndChoosesItsEntry()
    {
        TileMap.mapId = 12;
        Graph.linksByMap = new Dictionary<int, List<XmapLink>>();
        Graph.addLink(12, 40, XmapLinkKind.Capsule, [3]);
        XmapRunner.goToNextMap(40);
        // The map being left is what is remembered, not the target 40.
        Assert.Equal(12, XmapController.mapBeforeTransport);
        Assert.Equal(new[] { "-91:03" }, Sent());
    }

    [Fact]
    public void APositionLinkShowsTheErrorAndDoesNotMove()
    {
        Graph.linksByMap = new Dictionary<int, List<XmapLink>>();
        Graph.addLink(0, 4, XmapLinkKind.Position, null);
        // Put up first so that the empty title below proves the step takes the info box down.
        InfoDialog.show("x", null, 0);
        XmapRunner.goToNextMap(4);
        var dlg = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        Assert.Contains("ADMIN", string.Join(" ", dlg.lines));
        Assert.Equal("", InfoDialog.title);
        Assert.Equal((500, 300), (me.x, me.y));
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void ALinkShortOfArgumentsIsReportedInsteadOfFailingTheUpdate()
    {
        // Both lines have fewer numbers after the two map ids than their handlers need. Neither
        // step throws or sends, and the feed is expected to hold the message just once for both.
        Graph.linkLines = ["0 5 1", "0 6 2 9"];
        Graph.loadStaticLinks();
        XmapRunner.goToNextMap(5);
        XmapRunner.goToNextMap(6);
        Assert.Equal(new[] { XmapRunner.badDataText }, Feed());
        Assert.Empty(capture.Sent);
    }

    // The travel menu.

    [Fact]
    public void TheTravelMenuOffersOneCommandPerGroup()
    {
        XmapRunner.showTravelMenu();
        var cmds = Enumerable.Range(0, Overlays.menu.commands.size()).Select(i => (Command)Overlays.menu.commands.elementAt(i)).ToArray();
        Assert.Equal(Graph.mapGroups.Select(g => g.name), cmds.Select(c => c.caption));
        Assert.All(cmds, c => Assert.Equal((1, (ActionListener)XmapRunner.instance), (c.actionId, c.actionListener)));
        Assert.True(Overlays.menu.isShowing);

        cmds[6].performAction();
        // The bracketed id is what XmapGraph.parseMapIdFromEntry can read back from a chosen
        // entry.
        Assert.Equal(new[] { "Ngũ Hành Sơn [122]", "Ngũ Hành Sơn [123]", "Ngũ Hành Sơn [124]" }, panel.destNames);
        Assert.Equal(new[] { "Đã tới nơi", "Đã tới nơi", "Đã tới nơi" }, panel.destInfo);
        Assert.Equal((GamePanel.TYPE_MAP_TRANSPORT, true, true), (panel.panelType, panel.isShow, XmapController.isXmapList));
    }

    [Fact]
    public void OtherMenuActionsDoNothing()
    {
        // The argument is a list of map ids, so it is the action id alone that makes perform
        // ignore the call.
        XmapRunner.instance.perform(2, new List<int> { 1 });
        Assert.Null(panel.destNames);
        Assert.False(XmapController.isXmapList);
    }

    // Map names.

    [Fact]
    public void TheNameTableHoldsOneNameForEachOf165Maps()
    {
        Assert.Equal(165, XmapRunner.mapNames.Length);
        Assert.All(XmapRunner.mapNames, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        // String equality in .NET goes by code unit, so a name with decomposed accents would
        // differ from one that looks the same.
        Assert.All(XmapRunner.mapNames, n => Assert.Equal(n.Normalize(System.Text.NormalizationForm.FormC), n));
        Assert.Equal(new[] { 24, 25, 26 }, Enumerable.Range(0, 165).Where(i => XmapRunner.mapNames[i] == "Trạm tàu vũ trụ"));
        Assert.Equal(2, XmapRunner.mapNames.Count(n => n == "Rừng đá"));
        Assert.Equal(XmapRunner.mapNames[122], XmapRunner.mapNames[123]);
        Assert.Equal(XmapRunner.mapNames[122], XmapRunner.mapNames[124]);
    }

    /// <summary>
    /// -1 and 165 lie just outside the table's range of 0 to 164.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(165)]
    public void AnUnknownIdIsNamedAfterTheCurrentMap(int id)
    {
        TileMap.mapName = "Bản đồ hiện tại";
        Assert.Equal("Bản đồ hiện tại", XmapRunner.getMapName(id));
        Assert.Equal("Trạm tàu vũ trụ", XmapRunner.getMapName(25));
    }

    [Fact]
    public void PausesEndAfterTheirTime()
    {
        XmapRunner.waitFor(500);
        Assert.True(XmapRunner.checkWaiting());
        // After 499 ms the pause still holds; one more brings it to the full 500 and ends it.
        XmapRunner.waitStart -= 499;
        Assert.True(XmapRunner.checkWaiting());
        XmapRunner.waitStart -= 1;
        Assert.False(XmapRunner.checkWaiting());
    }
}
