/*
 * Pins down what XmapGraph loads and how it helps the runner. Load sets race and task and then
 * fills the table of links per map in a fixed order: NPC menu rows, chain rows, then links
 * computed from race and task. That order is checked because the route search gives ties to the
 * earlier route. The capsule tests go through requestLoad and repeated updateLoad calls instead:
 * the first update builds the static links and uses a capsule, later ones wait for the transport
 * list or the time-out. The rest covers entry names, exits and the checks on the character.
 */
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>The travel graph: its built-in tables, the links computed per load, the capsule query and its helpers.</summary>
[Collection("Client")]
public sealed class XmapGraphTests : TravelTestBase
{
    private void Load(int race = 0, int taskId = -1)
    {
        // Both values are read during the load, so they come first; a negative taskId stands for
        // having no task at all.
        me.race = race;
        me.task = taskId < 0 ? null : new Valdora.World.Task { id = (short)taskId };
        Graph.loadStaticLinks();
    }

    /// <summary>
    /// A row reads from, to, one more number that is no argument, then the arguments: 48 45 1 20 3
    /// 0 gives a link from 48 to 45 with [20,3,0].
    /// </summary>
    [Theory]
    [InlineData(0, "24 25 1 10 0", 24, 25, new[] { 10, 0 })]
    [InlineData(1, "25 24 1 11 0", 25, 24, new[] { 11, 0 })]
    [InlineData(2, "45 48 1 19 3", 45, 48, new[] { 19, 3 })]
    [InlineData(3, "48 45 1 20 3 0", 48, 45, new[] { 20, 3, 0 })]
    [InlineData(4, "48 50 1 20 3 1", 48, 50, new[] { 20, 3, 1 })]
    [InlineData(5, "50 48 1 44 0", 50, 48, new[] { 44, 0 })]
    [InlineData(6, "24 26 1 10 1", 24, 26, new[] { 10, 1 })]
    [InlineData(7, "26 24 1 12 0", 26, 24, new[] { 12, 0 })]
    [InlineData(8, "25 26 1 11 1", 25, 26, new[] { 11, 1 })]
    [InlineData(9, "26 25 1 12 1", 26, 25, new[] { 12, 1 })]
    [InlineData(10, "24 84 1 10 2", 24, 84, new[] { 10, 2 })]
    [InlineData(11, "25 84 1 11 2", 25, 84, new[] { 11, 2 })]
    [InlineData(12, "26 84 1 12 2", 26, 84, new[] { 12, 2 })]
    [InlineData(13, "19 68 1 12 1", 19, 68, new[] { 12, 1 })]
    [InlineData(14, "68 19 1 12 0", 68, 19, new[] { 12, 0 })]
    [InlineData(15, "80 131 1 60 0", 80, 131, new[] { 60, 0 })]
    [InlineData(16, "27 102 1 38 1", 27, 102, new[] { 38, 1 })]
    [InlineData(17, "28 102 1 38 1", 28, 102, new[] { 38, 1 })]
    [InlineData(18, "29 102 1 38 1", 29, 102, new[] { 38, 1 })]
    [InlineData(19, "102 24 1 38 1", 102, 24, new[] { 38, 1 })]
    [InlineData(20, "27 53 1 25 0", 27, 53, new[] { 25, 0 })]
    [InlineData(21, "52 129 1 23 3", 52, 129, new[] { 23, 3 })]
    [InlineData(22, "0 149 1 67 3 0", 0, 149, new[] { 67, 3, 0 })]
    [InlineData(23, "139 25 1 63 1", 139, 25, new[] { 63, 1 })]
    [InlineData(24, "139 26 1 63 2", 139, 26, new[] { 63, 2 })]
    [InlineData(25, "24 139 1 63 0", 24, 139, new[] { 63, 0 })]
    [InlineData(26, "139 24 1 63 0", 139, 24, new[] { 63, 0 })]
    [InlineData(27, "19 126 1 53 0", 19, 126, new[] { 53, 0 })]
    [InlineData(28, "126 19 1 53 0", 126, 19, new[] { 53, 0 })]
    [InlineData(29, "0 122 1 49 0", 0, 122, new[] { 49, 0 })]
    [InlineData(30, "80 160 1 60 0", 80, 160, new[] { 60, 0 })]
    public void EachNpcLinkLineIsTheTablesRowAndAddsItsMenuLink(int index, string line, int from, int to, int[] args)
    {
        Assert.Equal(31, Graph.linkLines.Length);
        Assert.Equal(line, Graph.linkLines[index]);
        Load();
        Assert.Contains(Graph.getLinks(from), l => l.targetMapId == to && l.kind == XmapLinkKind.NpcMenu && l.args.SequenceEqual(args));
    }

    /// <summary>
    /// Neighbours in a row are joined, but not its two ends: 1 47 46 45 gives the pairs 1-47, 47-46
    /// and 46-45.
    /// </summary>
    [Theory]
    [InlineData(0, "42 0 1 2 3 4 5 6")]
    [InlineData(1, "3 27 28 29 30")]
    [InlineData(2, "2 24")]
    [InlineData(3, "1 47 46 45")]
    [InlineData(4, "5 29")]
    [InlineData(5, "47 111")]
    [InlineData(6, "53 58 59 60 61 62 55 56 54 57")]
    [InlineData(7, "53 27")]
    [InlineData(8, "43 7 8 9 11 12 13 10")]
    [InlineData(9, "11 31 32 33 34")]
    [InlineData(10, "9 25")]
    [InlineData(11, "13 33")]
    [InlineData(12, "52 44 14 15 16 17 18 20 19")]
    [InlineData(13, "17 35 36 37 38")]
    [InlineData(14, "16 26")]
    [InlineData(15, "20 37")]
    [InlineData(16, "68 69 70 71 72 64 65 63 66 67 73 74 75 76 77 81 82 83 79 80")]
    [InlineData(17, "102 92 93 94 96 97 98 99 100 103")]
    [InlineData(18, "109 108 107 110 106")]
    [InlineData(19, "109 105")]
    [InlineData(20, "109 106")]
    [InlineData(21, "106 107")]
    [InlineData(22, "108 105")]
    [InlineData(23, "131 132 133")]
    [InlineData(24, "80 105")]
    [InlineData(25, "160 161 162 163")]
    [InlineData(26, "139 140")]
    [InlineData(27, "149 147 152 151 148")]
    [InlineData(28, "122 123 124")]
    public void EachChainLineIsTheTablesRowAndJoinsNeighboursBothWays(int index, string line)
    {
        Assert.Equal(29, Graph.chainLines.Length);
        Assert.Equal(line, Graph.chainLines[index]);
        Load();
        int[] m = line.Split(' ').Select(int.Parse).ToArray();
        for (int j = 0; j + 1 < m.Length; j++)
        {
            Assert.Contains(Graph.getLinks(m[j]), l => l.targetMapId == m[j + 1] && l.kind == XmapLinkKind.AutoWaypoint && l.args == null);
            Assert.Contains(Graph.getLinks(m[j + 1]), l => l.targetMapId == m[j] && l.kind == XmapLinkKind.AutoWaypoint && l.args == null);
        }
    }

    [Fact]
    public void MapsZeroAndNineteenListTheirLinksInLoadOrder()
    {
        Load(race: 0, taskId: 31);
        // Rows 22 and 29 of the link table come first, then 42 and 1 from the first chain, then
        // home 21 for race 0. Map 19 ends with 109, which the task adds.
        Assert.Equal(new[] { "149 NpcMenu [67,3,0]", "122 NpcMenu [49,0]", "42 AutoWaypoint", "1 AutoWaypoint", "21 AutoWaypoint" }, LinksOf(0));
        Assert.Equal(new[] { "68 NpcMenu [12,1]", "126 NpcMenu [53,0]", "20 AutoWaypoint", "109 NpcMenu [12,0]" }, LinksOf(19));
    }

    /// <summary>
    /// The limit is exclusive: task 30 gives no link and 31 does, while having no task counts as
    /// not reached.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void TheTaskLinkFromNineteenOpensAboveTaskThirty(int taskId, bool linked)
    {
        Load(taskId: taskId);
        Assert.Equal(linked, LinksOf(19).Contains("109 NpcMenu [12,0]"));
    }

    /// <summary>
    /// The maps step with the race: villages by 7, homes and stations by 1. Race 1 joins 7 with 22
    /// and gives 84 a menu link to 25.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 21, 24)]
    [InlineData(1, 7, 22, 25)]
    [InlineData(2, 14, 23, 26)]
    public void HomeAndStationLinksFollowTheRace(int race, int village, int home, int station)
    {
        Load(race: race);
        Assert.Equal(home + " AutoWaypoint", LinksOf(village).Last());
        Assert.Equal(new[] { village + " AutoWaypoint" }, LinksOf(home));
        Assert.Equal(new[] { station + " NpcMenu [10,0]" }, LinksOf(84));
        // The other races' homes are not joined.
        foreach (int other in new[] { 21, 22, 23 }.Where(h => h != home)) Assert.False(Graph.hasLinks(other));
    }

    [Fact]
    public void NpcLinksComeBeforeWalkingLinksOfTheSameMap()
    {
        Load();
        // Map 53 appears twice, once by menu and once on foot, since the load does not merge links
        // to the same target.
        Assert.Equal(new[] { "102 NpcMenu [38,1]", "53 NpcMenu [25,0]", "3 AutoWaypoint", "28 AutoWaypoint", "53 AutoWaypoint" }, LinksOf(27));
        Assert.Equal(new[] { "25 NpcMenu [10,0]", "26 NpcMenu [10,1]", "84 NpcMenu [10,2]", "139 NpcMenu [63,0]", "2 AutoWaypoint" }, LinksOf(24));
        Assert.Equal(new[] { "108", "105", "106" }, LinksOf(109).Select(s => s.Split(' ')[0]));
        Assert.Equal(new[] { "1 AutoWaypoint", "3 AutoWaypoint", "24 AutoWaypoint" }, LinksOf(2));
    }

    [Fact]
    public void WithoutATableThereAreNoLinks()
    {
        Assert.Null(Graph.linksByMap);
        Assert.Null(Graph.getLinks(0));
        Assert.False(Graph.hasLinks(0));
    }

    [Fact]
    public void ALineOfThreeNumbersGivesAnEmptyArgumentArrayAndCommentsAreSkipped()
    {
        // The tables are fields of the graph, so they can be replaced before the load reads them.
        // Null and blank lines are skipped too, and outer blanks are trimmed.
        Graph.linkLines = ["  # a note", "   ", "5 6 1", null, " 7 8 1 9 "];
        Graph.chainLines = ["#1 2", "4"];
        Load();
        var link = Assert.Single(Graph.getLinks(5));
        Assert.Equal((6, XmapLinkKind.NpcMenu), (link.targetMapId, link.kind));
        Assert.NotNull(link.args);
        Assert.Empty(link.args);
        Assert.Equal(new[] { "8 NpcMenu [9]" }, LinksOf(7));
        Assert.False(Graph.hasLinks(1));
        Assert.False(Graph.hasLinks(4));
    }

    /// <summary>
    /// The rows fail in three ways: a piece that is no number, an empty piece between two blanks,
    /// and fewer than three numbers.
    /// </summary>
    [Theory]
    [InlineData("1 2 x")]
    [InlineData("1  2 1")]
    [InlineData("1 2")]
    public void ABadLinkLineIsReportedAndEndsOnlyItsOwnTable(string bad)
    {
        // Rows before the bad one stay and those after it are not read, so 3 gets no link. The
        // chain table and the home link still load.
        Graph.linkLines = ["1 2 1 5", bad, "3 4 1 6"];
        Graph.chainLines = ["8 9"];
        Load();
        Assert.Single(Feed());
        Assert.True(Graph.hasLinks(1));
        Assert.False(Graph.hasLinks(3));
        Assert.Equal(new[] { "9 AutoWaypoint" }, LinksOf(8));
        Assert.Equal(new[] { "21 AutoWaypoint" }, LinksOf(0));
    }

    [Fact]
    public void ABadChainLineEndsTheChainTableButTheComputedLinksStillLoad()
    {
        Graph.chainLines = ["1 2", "3 y", "5 6"];
        Load();
        Assert.Single(Feed());
        Assert.True(Graph.hasLinks(2));
        Assert.False(Graph.hasLinks(5));
        Assert.True(Graph.hasLinks(84));
    }

    // The capsule query.

    [Theory]
    [InlineData(true, true, true, true, false, 194)]
    [InlineData(false, true, true, true, false, 193)]
    [InlineData(true, true, false, true, false, 193)]
    [InlineData(true, true, true, true, true, 0)]
    [InlineData(true, true, false, false, false, 0)]
    [InlineData(false, false, true, true, false, 0)]
    public void TheLoadUsesTheSpecialCapsuleFirstAndNoneWhenDeadOrOff(bool special, bool normal, bool hasSpecial, bool hasNormal, bool dead, int used)
    {
        // A capsule needs its switch on and its item in the bag. The special one, 194, wins when
        // both qualify, and 193 steps in when 194 is off or missing.
        XmapController.useSpecialCapsule = special;
        XmapController.useNormalCapsule = normal;
        // Slots 4 and 7 differ from the array positions 0 and 1, which shows that the request
        // takes the item's slotIndex.
        me.bag = [hasNormal ? BagItem(193, 4) : null, hasSpecial ? BagItem(194, 7) : null];
        if (dead) me.hp = 0;
        Graph.requestLoad();
        Graph.updateLoad();
        Assert.NotNull(Graph.linksByMap);
        if (used == 0)
        {
            Assert.False(Graph.isLoading);
            Assert.Empty(capture.Sent);
            Assert.True(XmapController.showTransportPanel);
            return;
        }
        // Use item: type 0, from the bag, the capsule's slot.
        Assert.Equal(new[] { "-43:0001" + (used == 194 ? "07" : "04") }, Sent());
        Assert.True(Graph.isLoading);
        Assert.True(Graph.isAwaitingCapsuleList);
        Assert.False(XmapController.showTransportPanel);
    }

    private void ArriveTeleportList(params string[] entries)
    {
        // The entries have to be in the panel before the report and the next updateLoad, which
        // turns them into links.
        panel.destNames = entries;
        panel.destInfo = entries.Select(_ => "").ToArray();
        XmapController.onTransportList();
    }

    [Fact]
    public void TheTeleportListAddsCapsuleLinksFromTheCurrentMapAfterItsStaticLinks()
    {
        me.race = 2;
        TileMap.mapId = 14;
        TileMap.mapNames = new string[165];
        XmapController.mapBeforeTransport = 5;
        me.bag = [BagItem(193, 0)];
        Graph.requestLoad();
        Graph.updateLoad();
        Graph.updateLoad();
        Assert.True(Graph.isLoading); // still waiting for the list

        ArriveTeleportList("Về nhà", "Trạm tàu vũ trụ", "Về chỗ cũ: " + XmapRunner.getMapName(5), "Nơi không có");
        Assert.False(panel.isShow);
        Graph.updateLoad();
        Assert.False(Graph.isLoading);
        Assert.False(Graph.isAwaitingCapsuleList);
        var links = LinksOf(14);
        // Race 2 turns the first two entries into home 23 and station 26. The argument is the
        // entry's position in the list; the fourth entry names no map and adds nothing. The static
        // link to 23 stays beside the capsule link.
        Assert.Equal(new[] { "44 AutoWaypoint", "15 AutoWaypoint", "23 AutoWaypoint", "23 Capsule [0]", "26 Capsule [1]", "5 Capsule [2]" }, links);
    }

    [Fact]
    public void AListThatArrivesAfterTheTableWasDroppedAddsNothing()
    {
        me.bag = [BagItem(194, 0)];
        Graph.requestLoad();
        Graph.updateLoad();
        // Dropping the table, as the cannot-enter text does, can happen while the list is under
        // way. The load must still end and clear its waiting flag, without building a new table.
        Graph.linksByMap = null;
        ArriveTeleportList("Về nhà");
        Graph.updateLoad();
        Assert.Null(Graph.linksByMap);
        Assert.False(Graph.isLoading);
        Assert.False(Graph.isAwaitingCapsuleList);
    }

    [Fact]
    public void ACapsuleThatBringsNoListEndsTheLoadWithTheStaticLinksAfterTheTimeOut()
    {
        me.bag = [BagItem(194, 0)];
        Graph.requestLoad();
        Graph.updateLoad();
        Graph.updateLoad();
        Assert.True(Graph.isLoading);
        // Moves the start of the wait back by the whole time-out, so the test need not sleep.
        Graph.capsuleUseTime -= XmapGraph.CAPSULE_LIST_TIMEOUT_MS;
        Graph.updateLoad();
        Assert.False(Graph.isLoading);
        Assert.Equal(new[] { "21 AutoWaypoint" }, LinksOf(0).TakeLast(1));
    }

    /// <summary>
    /// Home and station follow the race and are matched with their exact case. A plain name shared
    /// by two maps gives the lower id, but behind the return prefix it gives -1 here, because the
    /// remembered map 48 does not bear it. Rừng Nấm resolves to 3 with or without the prefix,
    /// whatever map is remembered.
    /// </summary>
    [Theory]
    [InlineData("Về nhà", 1, 22)]
    [InlineData("Trạm tàu vũ trụ", 1, 25)]
    [InlineData("về nhà", 1, -1)]
    [InlineData("Rừng Nấm", 0, 3)]
    // Two maps bear this name: the lower id.
    [InlineData("Rừng đá", 0, 4)]
    [InlineData("Về chỗ cũ: Rừng đá", 0, -1)]
    [InlineData("Về chỗ cũ: Rừng Nấm", 0, 3)]
    [InlineData("Về chỗ cũ: Thần Điện", 0, 48)]
    [InlineData("Nơi không có", 0, -1)]
    [InlineData(null, 0, -1)]
    public void TeleportEntriesNameTheirMaps(string text, int race, int mapId)
    {
        me.race = race;
        TileMap.mapNames = new string[165];
        XmapController.mapBeforeTransport = 48;
        Assert.Equal(mapId, Graph.mapIdOfTransportEntry(text));
    }

    [Fact]
    public void TheRememberedMapResolvesARockForestEntry()
    {
        TileMap.mapNames = new string[165];
        // Both 4 and 36 bear the name; the remembered map decides, so the result is 36 and not the
        // lower id.
        XmapController.mapBeforeTransport = 36;
        Assert.Equal(36, Graph.mapIdOfTransportEntry("Về chỗ cũ: Rừng đá"));
    }

    [Fact]
    public void WithoutTheServersNameTableOnlyTheFixedEntriesResolve()
    {
        // With this table missing, map names do not resolve, whereas the home entry depends on the
        // race. In the tests above an array of nulls is enough.
        TileMap.mapNames = null;
        Assert.Equal(-1, Graph.mapIdOfTransportEntry("Rừng Nấm"));
        Assert.Equal(21, Graph.mapIdOfTransportEntry("Về nhà"));
    }

    // Helpers of the runner.

    [Theory]
    [InlineData(0, 59, 15)]
    [InlineData(941, 990, 985)]
    [InlineData(940, 990, 970)]
    [InlineData(300, 400, 330)]
    public void TheStandXIsInsideEdgeExitsAndThirtyIntoOthers(int minX, int maxX, int x)
    {
        // An exit ending at 59 counts as left edge and gives 15; one starting at 941 lies within
        // 60 of the right edge and gives 1000 - 15 = 985. At 940 the limit is not passed, so x is
        // 940 + 30 = 970.
        TileMap.pixelWidth = 1000;
        Assert.Equal(x, Graph.getStandX(new Waypoint { minX = (short)minX, maxX = (short)maxX }));
    }

    [Fact]
    public void TheWaypointToAMapIsFoundByItsLabelIgnoringCaseAndBlanks()
    {
        // The first label is just part of the name and must not match. The lines of the second are
        // joined before they are compared with the map's name.
        AddWaypoint(0, 0, 50, 100, "Rừng");
        var wanted = AddWaypoint(900, 0, 1000, 100, "  rừng", "NẤM ");
        Assert.Same(wanted, Graph.findWaypointTo(3));
        Assert.Null(Graph.findWaypointTo(5));
    }

    [Fact]
    public void OnMap123TowardsMap124TheLastExitIsTaken()
    {
        TileMap.mapId = 123;
        AddWaypoint(0, 0, 50, 100, "Ngũ Hành Sơn");
        var last = AddWaypoint(900, 0, 1000, 100, "Ngũ Hành Sơn");
        XmapRunner.destination = 124;
        // Both exits carry the same label, so a search by label would stop at the first. The
        // runner's destination, not the argument, makes the last one win.
        Assert.Same(last, Graph.findWaypointTo(122));
        XmapRunner.destination = 122;
        Assert.NotSame(last, Graph.findWaypointTo(122));
        TileMap.waypoints = new ObjectVector();
        XmapRunner.destination = 124;
        Assert.Null(Graph.findWaypointTo(124));
    }

    [Fact]
    public void AnExitWithoutALabelMatchesNothing()
    {
        TileMap.waypoints.addElement(new Waypoint { minX = 0, maxX = 50 });
        Assert.Null(Graph.findWaypointTo(0));
    }

    /// <summary>
    /// Either sign is enough: state 14 with 100 hp counts as dead, and so does state 1 with 0 hp.
    /// </summary>
    [Theory]
    [InlineData(14, 100, true)]
    [InlineData(1, 0, true)]
    [InlineData(5, 1, false)]
    [InlineData(1, 100, false)]
    public void DeadMeansStateFourteenOrNoHp(int state, long hp, bool dead)
    {
        me.state = state;
        me.hp = hp;
        Assert.Equal(dead, Graph.isMyCharDead());
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void ThePlayerMayActWhileNothingIsAwaited(bool loading, bool changing, bool held, bool can)
    {
        // Three separate flags can block the player, and one is enough. They are static, so the
        // base constructor clears them before each test.
        Char.isLoadingMap = loading;
        Char.moveLocked = changing;
        MessageHandler.isHoldingMessages = held;
        Assert.Equal(can, Graph.canActNow());
    }
}
