/*
 * Replays single message patterns and checks the state they leave in the client's static tables,
 * caches and queues. Most tests build a payload with a ByteWriter, pass it through Send to the
 * message handler, and then read that state directly. Since the state is shared by the whole
 * process, stored records are cleared before and after each test, the client is reset at the end,
 * and the collection keeps these tests from running beside others that use the client.
 */
namespace Valdora.Tests;

/// <summary>What fuzzing the dispatch in play left stuck: a broken image table, a stray map grid, caches that only grew.</summary>
[Collection("Client")]
public sealed class FuzzFaultTests : GfxTestBase
{
    /// <summary>
    /// Takes the place of the service's session, so a test can read which requests the client tried
    /// to send.
    /// </summary>
    private readonly CapturingSession capture = new();

    public FuzzFaultTests()
    {
        Rms.clearAll();
        Service.gI().session = capture;
    }

    public override void Dispose()
    {
        Rms.clearAll();
        ClientReset.All();
        base.Dispose();
    }

    private static void Send(int command, ByteWriter w) => MessageHandler.getInstance().onMessage(new Message(command, w.toByteArray()));

    /// <summary>Command -87: the version, then the six game data blobs with only the image table filled.</summary>
    private static ByteWriter GameData(byte[] imageTable)
    {
        var w = new ByteWriter();
        w.writeByte(3);
        // The blobs go out in the order of the handler's own record list, each behind a 4-byte
        // length; an empty one is just a length of zero.
        foreach (string record in MessageHandler.GameDataRecords)
        {
            byte[] blob = record == "QZ_image" ? imageTable : [];
            w.writeInt(blob.Length);
            w.write(blob, 0, blob.Length);
        }
        return w;
    }

    /// <summary>
    /// A 2-byte row count, then 9 bytes a row: one for the atlas and four shorts. Four rows make 2
    /// + 4 × 9 = 38 bytes.
    /// </summary>
    private static byte[] ImageTable(params int[][] rows)
    {
        var w = new ByteWriter();
        w.writeShort(rows.Length);
        foreach (var r in rows)
        {
            w.writeByte(r[0]);
            for (int i = 1; i < 5; i++) w.writeShort(r[i]);
        }
        return w.toByteArray();
    }

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(255)]
    public void ImageTableRowsNamingAMissingAtlasAreDroppedWithOneLineAndTheIconComesFromTheServer(int atlas)
    {
        // A row's position is its icon id. The two bad rows sit between good ones, so the checks
        // below also show that dropping them leaves a null in place and does not shift id 3.
        Send(Cmd.UPDATE_DATA, GameData(ImageTable([2, 0, 0, 8, 8], [atlas, 0, 0, 8, 8], [atlas, 8, 0, 8, 8], [4, 8, 8, 8, 8])));
        SmallImage.reloadRegions();

        Assert.Equal([2, 0, 0, 8, 8], SmallImage.regions[0]);
        Assert.Null(SmallImage.regions[1]);
        Assert.Null(SmallImage.regions[2]);
        Assert.Equal([4, 8, 8, 8, 8], SmallImage.regions[3]);
        // Two rows are dropped, yet the log may hold only one line about it.
        Assert.Single(host.Log.Lines, l => l.Contains("image table", StringComparison.Ordinal));

        SmallImage.atlases = Enumerable.Range(0, SmallImage.AtlasCount).Select(_ => Solid(16, 16, new Color32(9, 9, 9, 255))).ToArray();
        SmallImage.entries = new SmallImageEntry[4];
        SmallImage.createPlaceholder();
        var g = new Graphics();
        void Frame()
        {
            // Ids 1 and 2 are the dropped rows, and each goes through a different draw method, so
            // both paths must cope with a null region.
            SmallImage.drawSmallImage(g, 1, 10, 10, 0, 0);
            SmallImage.drawFrame(g, 2, 0, 10, 10, 8, 8, 0, 0);
        }
        // The first frame looks for the icons and asks the server; the frames after it draw the placeholders.
        Frame();
        // Counts exceptions even when they are caught, so a draw that throws and recovers in each
        // frame still fails.
        using (var thrown = new FirstChanceCounter())
        {
            for (int frame = 0; frame < 3; frame++) Frame();
            Assert.Empty(thrown.Seen);
        }
        // Each dropped id is asked for once, then waits on its placeholder.
        Assert.Equal(["-67:00000001", "-67:00000002"], SentRequests.of(capture));
    }

    [Fact]
    public void AMapGridNobodyAskedForChangesNothing()
    {
        TileMap.width = 3;
        TileMap.height = 2;
        var tiles = TileMap.tiles = new int[6];
        var w = new ByteWriter();
        // After the leading 10 come 4 and 1 and then four cells. This differs from the 3 × 2 map
        // set above, so applying it would show in the size as well as in the tile array.
        w.writeByte(10);
        w.writeByte(4);
        w.writeByte(1);
        for (int i = 0; i < 4; i++) w.writeByte(1);

        Send(Cmd.LOGIN_DATA, w);

        Assert.False(Char.isLoadingMap);
        Assert.False(GameCanvas.isLoading);
        Assert.Same(tiles, TileMap.tiles);
        Assert.Equal((3, 2), (TileMap.width, TileMap.height));
        Assert.Null(MessageHandler.getInstance().pendingMapMessage);
    }

    [Fact]
    public void BackgroundImagesNobodyAskedForAreNotKept()
    {
        // Marks 7 as asked for, before the loop sends ids 1 to 5000, 7 among them.
        MapDecoration.cachedImageIds.addElement("7");
        int before = MapDecoration.imageCache.size();
        for (int id = 1; id <= 5000; id++)
        {
            var w = new ByteWriter();
            w.writeShort(id);
            w.writeInt(1);
            w.writeByte(0);
            Send(Cmd.BACKGROUND_ITEM_IMAGE, w);
        }

        // Only the id the map asked for holds a picture (a stand-in, as its bytes make none).
        Assert.Equal(before + 1, MapDecoration.imageCache.size());
        Assert.IsType<Image>(MapDecoration.imageCache.get("7"));
    }

    [Fact]
    public void RepeatedEmblemFramesQueueEachIconOnce()
    {
        // The entry's id matches the first byte of each message below; the second byte is the
        // number of icons.
        IdEntry.emblemList.addElement(new IdEntry { id = 3 });
        for (int repeat = 0; repeat < 1000; repeat++)
        {
            var w = new ByteWriter();
            w.writeByte(3);
            w.writeByte(3);
            // Icon 11 comes twice in one message, so duplicates are tested within a message as
            // well as across the 1000 repeats. The 3000 mentions must shrink to two entries, in
            // order of first appearance.
            foreach (int icon in new[] { 11, 12, 11 }) w.writeShort(icon);
            Send(Cmd.KNOWN_ENTRY_FRAMES, w);
        }

        Assert.Equal(["11", "12"], Enumerable.Range(0, SmallImage.pendingIcons.size()).Select(i => (string)SmallImage.pendingIcons.elementAt(i)));
    }

    [Fact]
    public void RequestsWithNoConnectionToSendThemStopPilingUpAtTheQueueBound()
    {
        var main = Session_Main.gI();
        // The test relies on this: with no connection nothing takes messages off the queue, so the
        // count shows the bound alone.
        Assert.False(main.isConnected());
        for (int i = 0; i < NetSession.MaxOutgoing + 500; i++) main.sendMessage(new Message(-30));

        Assert.Equal(NetSession.MaxOutgoing, main.outgoingCount);
        Assert.Single(host.Log.Lines, l => l.Contains("messages wait to be sent", StringComparison.Ordinal));
        // Emptying the queue must make it accept messages again; reaching the bound is not a
        // lasting state.
        main.clearSendingMessage();
        main.sendMessage(new Message(-30));
        Assert.Equal(1, main.outgoingCount);
        // The session is a shared instance, so a message left here would still be queued for a
        // later test.
        main.clearSendingMessage();
    }
}
