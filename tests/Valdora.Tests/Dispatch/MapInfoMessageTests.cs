/*
 * Sends the map messages to the client and checks what entering, leaving and re-entering a map
 * does to the character, camera, screen and decoration tables. MapInformation builds a full map
 * entry, Map wraps it for the common case, and requests the client makes are caught in
 * capture.Sent. Map entry needs tile rules in TileMap beforehand, so the constructor installs a
 * small set that one test removes again. Much of the state is static; tests therefore plant stale
 * values first and read them back after Send.
 */
using Valdora.Engine.Headless;
using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class MapInfoMessageTests : DispatchTestBase
{
    private readonly HeadlessHost host = new(new NullComponent());
    private readonly CapturingSession capture = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the session from before
    /// the capture is installed, ready for Dispose to put back.
    /// </summary>
    private readonly Session oldSession = Service.gI().session;

    public MapInfoMessageTests()
    {
        Service.gI().session = capture;
        // The tile rules of the test maps' tile set, which a server sends at login.
        TileMap.tileTypeBits = [[2]];
        // A single set, which gives rules to tile set 1 and leaves tile set 2 without any.
        TileMap.tileTypeIndices = [[[1]]];
    }

    public override void Dispose()
    {
        Service.gI().session = oldSession;
        // The image cache is static, so decoded images would otherwise be found by later tests.
        MapDecoration.imageCache.clear();
        base.Dispose();
        host.Dispose();
    }

    [Fact]
    public void MapReentryDropsTheOwnFocusAndFightTargets()
    {
        var me = Char.getMyChar();
        me.focusMob = new Mob();
        me.focusChar = new Char();
        me.focusCandidates.addElement(new Mob());
        me.duelPartnerId = 4;
        me.enemyId = 5;
        // Fetched before Send so that the planted values sit on the same screen object the handler
        // resets.
        var gs = GameScr.getInstance();
        gs.left = new Command("x", 1);
        gs.loadStepA = 3;

        Send(Cmd.MAP_REENTRY, W());

        Assert.True(Char.moveLocked);
        Assert.True(Char.myDeathByPlayer);
        Assert.Null(me.focusMob);
        Assert.Null(me.focusChar);
        Assert.Equal(0, me.focusCandidates.size());
        // -9999 stands for "nobody" in both fields.
        Assert.Equal((-9999, -9999), (me.duelPartnerId, me.enemyId));
        Assert.Null(gs.left);
        Assert.Equal(0, gs.loadStepA);
    }

    [Fact]
    public void MapStateResetTouchesOnlyTheScreensMapState()
    {
        var gs = GameScr.getInstance();
        gs.loadStepA = 3;
        // Unlike the re-entry message, this reset must leave the character's focus alone.
        Char.getMyChar().focusMob = new Mob();
        Send(Cmd.MAP_STATE_RESET, W());
        Assert.Equal(0, gs.loadStepA);
        Assert.NotNull(Char.getMyChar().focusMob);
    }

    [Fact]
    public void DecorationTemplatesAreNumberedByTheirPlaceAndSkipTheirPairs()
    {
        // One old template; the size of 3 after the message proves that the table is replaced and
        // not extended.
        TileMap.decorationTemplates.addElement(new MapDecoration());
        // A template is an image id, a layer, two offsets and a pair count, followed by two bytes
        // per pair. The counts 2 and 5 mean 4 and 10 bytes to skip; skipping too few would shift
        // the start of the next template.
        Send(Cmd.DECORATION_TEMPLATES, W().S(3)
            .S(10).B(1).S(-2).S(3).B(0)
            .S(11).B(2).S(4).S(-5).B(2).B(1).B(1).B(1).B(1)
            .S(12).B(3).S(0).S(0).B(5).B(1).B(1).B(1).B(1).B(1).B(1).B(1).B(1).B(1).B(1));

        var list = TileMap.decorationTemplates;
        Assert.Equal(3, list.size());
        var a = (MapDecoration)list.elementAt(0);
        var b = TileMap.getDecoration(1);
        Assert.Equal((0, 10, 1, -2, 3), (a.id, a.imageId, (int)a.layer, a.dx, a.dy));
        Assert.Equal((1, 11, 2, 4, -5), (b.id, b.imageId, (int)b.layer, b.dx, b.dy));
        Assert.Equal(12, TileMap.getDecoration(2).imageId);

        // A count of 0 is valid and empties the table. The check goes through the reference taken
        // earlier, so the same list object is cleared.
        Send(Cmd.DECORATION_TEMPLATES, W().S(0));
        Assert.Equal(0, list.size());
    }

    [Fact]
    public void DecorationTemplatesCutShortKeepTheOldTable()
    {
        var old = new MapDecoration { imageId = 9 };
        TileMap.decorationTemplates.addElement(old);
        // Claims two templates, and the first claims three pairs, or six bytes, with one byte
        // left. The old table must survive a read that fails midway.
        Send(Cmd.DECORATION_TEMPLATES, W().S(2).S(10).B(1).S(0).S(0).B(3).B(1));
        Assert.Same(old, TileMap.decorationTemplates.elementAt(0));
        Assert.Equal(1, TileMap.decorationTemplates.size());
    }

    /// <summary>
    /// A real encoded image of 6 by 6 pixels (36 ints), so the handler's decoder succeeds and the
    /// width can be checked.
    /// </summary>
    private static byte[] Png() => LayerBlend.encodePng(Image.createRGBImage(new int[36], 6, 6, true));

    /// <summary>
    /// The layout is the id as a short, the byte count as an int, then the bytes.
    /// </summary>
    private static Wire ImageMessage(int id, byte[] bytes)
    {
        var w = W().S(id).I(bytes.Length);
        foreach (var b in bytes) w.B(b);
        return w;
    }

    [Theory]
    [InlineData(1, 17, null)]
    [InlineData(3, 205, "3bgItem205")]
    public void ABackgroundItemImageIsCachedAndStoredFromZoomTwoOn(int zoom, int id, string record)
    {
        // The zoom level is part of the record name: zoom 3 and id 205 give "3bgItem205". At zoom
        // 1 the image is cached but no record is written.
        Graphics.zoomLevel = zoom;
        var png = Png();
        MapDecoration.cachedImageIds.addElement(id.ToString());
        Send(Cmd.BACKGROUND_ITEM_IMAGE, ImageMessage(id, png));

        var img = Assert.IsType<Image>(MapDecoration.imageCache.get(id.ToString()));
        Assert.Equal(6, img.width);
        if (record != null) Assert.Equal(png, Rms.loadRMS(record));
        else Assert.Null(Rms.loadRMS("1bgItem17"));
    }

    /// <summary>
    /// Three ways to fail: a correct length with bytes that are no image, a length beyond the
    /// payload, and a negative length. All leave a 1 by 1 image in the cache and store nothing.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, 3)]
    [InlineData(new byte[] { 1, 2, 3 }, 900)]
    [InlineData(new byte[] { 1, 2, 3 }, -1)]
    public void BytesThatMakeNoImageLeaveATransparentStandIn(byte[] bytes, int len)
    {
        Graphics.zoomLevel = 2;
        MapDecoration.cachedImageIds.addElement("40");
        var w = W().S(40).I(len);
        foreach (var b in bytes) w.B(b);
        Send(Cmd.BACKGROUND_ITEM_IMAGE, w);

        var img = Assert.IsType<Image>(MapDecoration.imageCache.get("40"));
        Assert.Equal((1, 1), (img.width, img.height));
        Assert.Null(Rms.loadRMS("2bgItem40"));
    }

    /// <summary>
    /// A map entry in zone 2 with the character at (100, 100). The background flag is the last
    /// byte, so cutting one byte off gives the form without it.
    /// </summary>
    private static byte[] Map(byte mapId, bool withFlag)
    {
        var bytes = MapInformation(mapId, 0, 1, 0, 0, "Làng", 2, 100, 100, bgFlag: true);
        return withFlag ? bytes : bytes[..^1];
    }

    [Fact]
    public void AMapWithoutItsPackedGridAsksForItAndReadsNoFurther()
    {
        // Planted to show that popups are cleared even though the map cannot be entered yet.
        Popup.popups.addElement(new object());
        var msg = new Message(-24, Map(250, true));
        MessageHandler.getInstance().onMessage(msg);

        Assert.Equal(250, TileMap.mapId);
        Assert.True(Char.isLoadingMap);
        Assert.Equal(0, Popup.popups.size());
        var sent = Assert.Single(capture.Sent);
        Assert.Equal(-28, sent.command);
        // Sub-command 10 and the map id. The id is unsigned: 250 read as a signed byte would be
        // -6, which the mapId check above would catch.
        Assert.Equal(new byte[] { 10, 250 }, sent.getData());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AMapEntryReadsItsOptionalLastByteAndMovesTheCamera(bool withFlag, bool flag)
    {
        TileMap.mapInfoFlag = false;
        // A tree from the previous map, which the entry has to remove.
        Zone.beanTree = new BeanTree(0, 0, 0, 0, 4, 0);
        Camera.camTargetX = Camera.camTargetY = 0;

        Send(Cmd.MAP_INFO, Map(0, withFlag));

        Assert.Equal(flag, TileMap.mapInfoFlag);
        // Camera and target agree after the entry, so the view does not have to travel there from
        // its old place.
        Assert.Equal((Camera.camTargetX, Camera.camTargetY), (Camera.camX, Camera.camY));
        Assert.Null(Zone.beanTree);
        Assert.False(Char.isLoadingMap);
    }

    [Theory]
    [InlineData(false, "no tile rules came from the server")]
    [InlineData(true, "the server's tile rules (1 sets) have none for tile set 2")]
    public void AMapWithoutTileRulesIsNotEnteredAndItsMessageClosesTheGame(bool otherSet, string cause)
    {
        // The table still has one set, but the map below asks for set 2. In the other case both
        // tables are null, which has its own log text.
        if (otherSet) TileMap.tileTypeIndices = [[[3]]];
        else
        {
            TileMap.tileTypeBits = null;
            TileMap.tileTypeIndices = null;
        }
        var before = GameCanvas.currentScreen;

        Send(Cmd.MAP_INFO, MapInformation(0, 0, (sbyte)(otherSet ? 2 : 1), 0, 0, "Làng", 2, 100, 100, bgFlag: true));

        Assert.Same(before, GameCanvas.currentScreen);
        Assert.False(Char.isLoadingMap);
        var dialog = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        // The dialog keeps its text broken into lines, so they are joined before comparing.
        Assert.Equal("Không tải được bản đồ Làng. Trò chơi sẽ đóng lại.", string.Join(" ", dialog.lines));
        Assert.Equal(8885, dialog.center.actionId);
        // Assert.Single also fails on a repeated entry, so the cause must be logged exactly once.
        Assert.Single(host.Log.Lines, l => l == "E map 0 cannot load: " + cause);
    }

    [Fact]
    public void AMapEntryStartsTheOwnCharacterAfreshAtItsNewPosition()
    {
        var me = Char.getMyChar();
        me.focusMob = new Mob();
        me.focusChar = new Char();
        me.focusCandidates.addElement(new Mob());
        me.hp = 500;
        me.mp = 300;
        me.sentX = me.sentY = 0;
        var gs = GameScr.getInstance();
        // Far from the real 500 and 300, so the check shows that the bars jump to the character's
        // values on entry instead of moving there step by step.
        ActorBars.displayedHp = 1;
        ActorBars.displayedMp = 2;
        GameScr.isAutoPlayBlocked = true;
        GameScr.connectionGraceTicks = 7;

        Send(Cmd.MAP_INFO, Map(0, true));

        Assert.Null(me.focusMob);
        Assert.Null(me.focusChar);
        Assert.Equal(0, me.focusCandidates.size());
        // Taking over the map message's position as the last sent one replaces the old (0, 0).
        Assert.Equal((100, 100), (me.sentX, me.sentY));
        Assert.Equal((500L, 300L), (ActorBars.displayedHp, ActorBars.displayedMp));
        Assert.False(GameScr.isAutoPlayBlocked);
        Assert.Equal(0, GameScr.connectionGraceTicks);
    }

    [Fact]
    public void TheNextMapUnlocksTheMovesAndControlThatAnExitLocked()
    {
        // Plants both locks together, since one map entry has to release them both.
        Char.moveLocked = Char.controlBlocked = true;

        Send(Cmd.MAP_INFO, Map(0, true));

        Assert.False(Char.moveLocked);
        Assert.False(Char.controlBlocked);
    }

    [Fact]
    public void ReturningToTheSummonsMapShowsTheSummonAgain()
    {
        var gs = GameScr.getInstance();
        gs.isSummonDim = true;
        // These match the map id 0 and zone 2 that Map sends; the match is what brings the summon
        // back.
        Zone.mapEntryId = 0;
        Zone.mapEntryZone = 2;
        gs.summonX = 300;
        gs.summonY = 200;

        Send(Cmd.MAP_INFO, Map(0, true));

        var summon = EffectRegistry.findEffect(17);
        Assert.NotNull(summon);
        // The effect keeps the summon's x and stands 77 above its y: 200 - 77 = 123.
        Assert.Equal((300, 123), (summon.x, summon.y));
    }

    /// <summary>
    /// The map brings one monster of its own. Id 5 is free there, so the bound monster joins; id 0
    /// is taken, so it stays out and no two monsters share an id.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void TheOwnMonsterJoinsTheMapUnlessAMonsterThereHasItsId(int ownMobId, bool joins)
    {
        var own = new Mob { mobId = ownMobId };
        Char.getMyChar().boundMob = own;
        var bytes = MapInformation(0, 0, 0, 0, 0, "Làng", 2, 100, 100, mobs: [new MobData(0, 10, 10, 50, 60)]);

        Send(Cmd.MAP_INFO, bytes);

        Assert.Equal(joins, Zone.mobs.contains(own));
        if (joins) Assert.Equal((100, 60), (own.x, own.y));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheFirstEntryLoadsThePartTableUnlessCreationShowedIt(bool creationShown, bool reloaded)
    {
        var (oldParts, oldShown, oldActive) = (GameTables.partTemplates, GameScr.hasBeenShown, CreateCharScr.isActive);
        try
        {
            // Serves as a marker: a different reference afterwards means that the part table was
            // loaded again.
            var kept = new[] { new Part(0) };
            GameTables.partTemplates = kept;
            GameScr.hasBeenShown = false;
            CreateCharScr.isActive = creationShown;
            // The record a reload reads from; it is deleted in the finally block.
            Rms.saveRMS("QZ_part", [0, 0]);

            Send(Cmd.MAP_INFO, Map(0, true));

            Assert.Equal(reloaded, GameTables.partTemplates != kept);
        }
        finally
        {
            // Runs even when the assertion fails, so the record and the three static fields never
            // reach another test changed.
            Rms.deleteRMS("QZ_part");
            (GameTables.partTemplates, GameScr.hasBeenShown, CreateCharScr.isActive) = (oldParts, oldShown, oldActive);
        }
    }
}
