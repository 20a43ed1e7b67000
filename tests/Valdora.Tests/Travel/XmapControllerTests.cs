/*
 * Drives XmapController the way the rest of the client does: through chat texts, info texts,
 * transport lists, choices in the panel, a failed map load and the update call. The tests read the
 * outcome in the running flag, the runner's destination, the feed, the panel and the captured
 * requests. Two flags decide how transport lists are handled: isXmapList marks a list as belonging
 * to travel rather than to the server's own dialog, and showTransportPanel tells whether an
 * arriving list may open the panel.
 */
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>The travel chat commands, the update hook and the events other parts report.</summary>
[Collection("Client")]
public sealed class XmapControllerTests : TravelTestBase
{
    /// <summary>
    /// A blank before the number and one after it are accepted, and a minus sign belongs to the
    /// number, so xmp-3 gives destination -3.
    /// </summary>
    [Theory]
    [InlineData("xmp24", 24)]
    [InlineData("xmp 24", 24)]
    [InlineData("xmp 24 ", 24)]
    [InlineData("xmp-3", -3)]
    public void XmpWithANumberStartsTravelWhileIdle(string text, int mapId)
    {
        Assert.True(XmapController.onChatCommand(text));
        Assert.True(XmapController.isRunning);
        Assert.Equal(mapId, XmapRunner.destination);
        Assert.Empty(Feed());
    }

    /// <summary>
    /// Commands are matched in lower case and from the first character. The number must fit an int:
    /// 99999999999 exceeds 2147483647, so that text counts as ordinary chat.
    /// </summary>
    [Theory]
    [InlineData("XMP24")]
    [InlineData("xmp24a")]
    [InlineData("xmp ")]
    [InlineData("xmp99999999999")]
    [InlineData(" xmp")]
    [InlineData("Xmp")]
    [InlineData("csb ")]
    [InlineData("hello")]
    [InlineData(null)]
    public void OtherTextsAreNoTravelCommands(string text)
    {
        Assert.False(XmapController.onChatCommand(text));
        Assert.False(XmapController.isRunning);
        Assert.False(Overlays.menu.isShowing);
        Assert.Empty(Feed());
        Assert.True(XmapController.useNormalCapsule && XmapController.useSpecialCapsule);
    }

    [Fact]
    public void XmpWhileIdleOpensTheTravelMenu()
    {
        Assert.True(XmapController.onChatCommand("xmp"));
        Assert.True(Overlays.menu.isShowing);
        Assert.Equal(7, Overlays.menu.commands.size());
        Assert.False(XmapController.isRunning);
    }

    /// <summary>
    /// While a journey runs the number is ignored: xmp5 cancels just like xmp, and the destination
    /// stays 24 instead of becoming 5.
    /// </summary>
    [Theory]
    [InlineData("xmp")]
    [InlineData("xmp5")]
    public void XmpWhileTravellingOnlyStops(string text)
    {
        XmapRunner.startTravel(24);
        Assert.True(XmapController.onChatCommand(text));
        Assert.False(XmapController.isRunning);
        Assert.Equal(24, XmapRunner.destination);
        Assert.Equal(new[] { XmapController.cancelledText }, Feed());
        Assert.False(Overlays.menu.isShowing);
    }

    [Fact]
    public void TheCapsuleSwitchesFlipAndSayTheirNewState()
    {
        // Both switches start on, so two csb give off and on again, while one csdb leaves the
        // special capsule off.
        Assert.True(XmapController.onChatCommand("csb"));
        Assert.True(XmapController.onChatCommand("csb"));
        Assert.True(XmapController.onChatCommand("csdb"));
        Assert.Equal(new[] { "Sử dụng capsule thường Xmap: Tắt", "Sử dụng capsule thường Xmap: Bật", "Sử dụng capsule đặc biệt Xmap: Tắt" }, Feed());
        Assert.True(XmapController.useNormalCapsule);
        Assert.False(XmapController.useSpecialCapsule);
    }

    [Fact]
    public void TheUpdateStepsTheLoadAndThenTheRunner()
    {
        // With no capsule in the bag, one update completes the load. The later update plans the
        // route from map 0 along the chain 0 1 2 3.
        Graph.requestLoad();
        XmapController.update();
        Assert.False(Graph.isLoading);
        Assert.NotNull(Graph.linksByMap);
        Assert.Null(XmapRunner.route); // not running: the runner is left alone
        XmapRunner.startTravel(3);
        XmapController.update();
        Assert.Equal(new[] { 0, 1, 2, 3 }, XmapRunner.route);
    }

    /// <summary>
    /// This text ends travel whatever the state: the panel closes and the loaded links are dropped,
    /// without a line in the feed.
    /// </summary>
    [Fact]
    public void TheCannotEnterTextStopsEvenWhenIdle()
    {
        Graph.loadStaticLinks();
        panel.show();
        XmapController.onInfoText(XmapController.cannotEnterText);
        Assert.False(panel.isShow);
        Assert.Null(Graph.linksByMap);
        Assert.Empty(Feed());
    }

    [Theory]
    [InlineData("Đã kích hoạt CHỨC NĂNG BẢO VỆ", true)]
    [InlineData("đã hủy xmap", true)]
    [InlineData("Bạn chưa thể đến khu vực này.", false)]
    [InlineData("Đã tới nơi", false)]
    public void ProtectionAndCancelTextsStopOnlyARunningJourney(string text, bool stops)
    {
        // An open panel and a loaded graph give the idle call something to lose; the same text is
        // then reported again during a journey.
        Graph.loadStaticLinks();
        panel.show();
        XmapController.onInfoText(text);
        Assert.True(panel.isShow); // idle: nothing changes
        Assert.NotNull(Graph.linksByMap);
        XmapRunner.startTravel(3);
        XmapController.onInfoText(text);
        Assert.Equal(!stops, XmapController.isRunning);
    }

    [Fact]
    public void AListAskedForByTheCapsuleIsNotShownButTheNextOneIs()
    {
        // A hidden list uses up both flags: they return to their defaults, so the second list
        // opens the panel.
        XmapController.isXmapList = true;
        XmapController.showTransportPanel = false;
        XmapController.onTransportList();
        Assert.False(panel.isShow);
        Assert.False(XmapController.isXmapList);
        Assert.True(XmapController.showTransportPanel);
        XmapController.onTransportList();
        Assert.True(panel.isShow);
        Assert.Equal(GamePanel.TYPE_MAP_TRANSPORT, panel.panelType);
    }

    [Fact]
    public void ChoosingAnEntryOfTheTravelMenusListStartsTravelToItsMap()
    {
        // Index 1 picks 24 from this list. The choice is handled in the client, so no request goes
        // out.
        XmapRunner.showMapList([42, 24]);
        InfoDialog.show("x", null, 0);
        XmapController.onTransportChosen(1);
        Assert.True(XmapController.isRunning);
        Assert.Equal(24, XmapRunner.destination);
        Assert.Equal("", InfoDialog.title);
        Assert.Empty(capture.Sent);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AChoiceOutsideTheListStartsNothing(int index)
    {
        XmapRunner.showMapList([42, 24]);
        XmapController.onTransportChosen(index);
        Assert.False(XmapController.isRunning);
    }

    [Fact]
    public void AnEntryWithoutAMapIdStartsNothing()
    {
        XmapController.isXmapList = true;
        panel.destNames = ["Cổng Trái Đất"];
        XmapController.onTransportChosen(0);
        Assert.False(XmapController.isRunning);
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void ChoosingAnEntryOfTheServersListSendsItsIndex()
    {
        // isXmapList is false here, so the choice goes to the server as command -91 with the index
        // as one byte, and the current map 7 is remembered.
        TileMap.mapId = 7;
        panel.destNames = ["Về nhà", "Trạm tàu vũ trụ"];
        XmapController.onTransportChosen(1);
        Assert.Equal(new[] { "-91:01" }, Sent());
        Assert.Equal(7, XmapController.mapBeforeTransport);
        Assert.False(XmapController.isRunning);
    }

    [Fact]
    public void AFailedMapLoadLeavesTheWaitingState()
    {
        // The map the character stands on, with the tile rules it came with.
        TileMap.width = TileMap.height = 1;
        TileMap.tiles = [1];
        TileMap.tileTypes = [0];
        TileMap.tileSetId = 1;
        TileMap.tileTypeBits = [[2]];
        TileMap.tileTypeIndices = [[[1]]];
        Char.isLoadingMap = true;
        XmapController.handleMapInfoError();
        Assert.False(Char.isLoadingMap);
        Assert.Same(GameScr.getInstance(), GameCanvas.currentScreen);
        // The play screen takes over (and sends its own notice), then the controller sends the notice once more.
        Assert.Equal("-39:", Sent()[^1]);
    }

    private static Message TeleportList(int count, params string[] texts)
    {
        var w = new ByteWriter();
        // The count is passed apart from the texts, so a test can announce more entries than
        // follow.
        w.writeByte(count);
        foreach (var t in texts) w.writeUTF(t);
        return new Message(-91, w.toByteArray());
    }

    [Fact]
    public void TheServersTeleportListFillsThePanelAndIsShown()
    {
        XmapController.isXmapList = true;
        // Names and infos alternate, so four texts make two entries. The flag is cleared too, so a
        // later choice from this list goes to the server.
        MessageHandler.getInstance().onMessage(TeleportList(2, "Về nhà", "Nhà", "Trạm tàu vũ trụ", "Trạm"));
        Assert.Equal(new[] { "Về nhà", "Trạm tàu vũ trụ" }, panel.destNames);
        Assert.Equal(new[] { "Nhà", "Trạm" }, panel.destInfo);
        Assert.True(panel.isShow);
        Assert.False(XmapController.isXmapList);
    }

    [Fact]
    public void AShortTeleportListChangesNothing()
    {
        panel.destNames = ["cũ"];
        // Three entries need six texts but two follow; the old names must survive, so nothing may
        // be stored until the read is complete.
        MessageHandler.getInstance().onMessage(TeleportList(3, "Về nhà", "Nhà"));
        Assert.Equal(new[] { "cũ" }, panel.destNames);
        Assert.False(panel.isShow);
    }
}
