/*
 * Checks where SmallImage finds the picture for an icon id: a region row in an atlas, the id's
 * entry, a stored record, or a request to the server. The tests fill its tables directly or feed
 * messages to MessageHandler, then draw or create an icon and look at the recorded draw calls, the
 * entry and the messages sent. Those tables are static, so the constructor and Dispose both clear
 * them. For the length of a test a CapturingSession stands in for the network session, and Dispose
 * puts the usual one back.
 */
namespace Valdora.Tests;

/// <summary>Icons from atlas regions, stored records and the server.</summary>
[Collection("Client")]
public sealed class SmallImageTests : GfxTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list of sent messages
    /// starts empty every time.
    /// </summary>
    private readonly CapturingSession capture = new();

    public SmallImageTests()
    {
        // The tables outlive a test because they are static; a row or entry left by an earlier one
        // would change which source an icon is drawn from.
        SmallImage.atlases = null;
        SmallImage.regions = null;
        SmallImage.entries = null;
        SmallImage.versions = null;
        // Tests recognise an icon still waiting for its data by comparing references with this
        // picture, so it has to exist before they run.
        SmallImage.createPlaceholder();
        Service.gI().session = capture;
        // A loopback address keeps any connection made from here on this machine.
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = 1;
    }

    public override void Dispose()
    {
        // The real session is closed before it goes back into Service, so later tests don't
        // inherit an open connection.
        Session_Main.gI().close();
        Service.gI().session = Session_Main.gI();
        SmallImage.atlases = null;
        SmallImage.regions = null;
        SmallImage.entries = null;
        SmallImage.versions = null;
        base.Dispose();
    }

    /// <summary>
    /// Command -67 goes both ways: sent, it asks for an icon; received, it carries the data that
    /// IconData builds.
    /// </summary>
    private int IconRequests() => capture.Sent.Count(m => m.command == -67);

    /// <summary>The mark the notice box draws beside itself is id 0 (its race table is never filled): its picture is empty.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheNoticeBoxMarkIsAnEmptyPicture(int zoom)
    {
        Graphics.zoomLevel = zoom;
        var region = Valdora.LocalWorld.ArtCatalog.RegionOf(Valdora.LocalWorld.ArtCatalog.FeedMark);
        var atlas = Image.loadImage("/img/Big" + region.Atlas + ".png");
        Assert.NotNull(atlas);
        // The region is in units, so its bounds are multiplied by the zoom: a width of 10 covers
        // 20 pixels at zoom 2. The texture counts rows from the bottom, so picture row 0 is read
        // at Height - 1.
        for (int y = region.Y * zoom; y < (region.Y + region.H) * zoom; y++)
            for (int x = region.X * zoom; x < (region.X + region.W) * zoom; x++)
                Assert.Equal(0, atlas.texture.GetPixel(x, atlas.texture.Height - 1 - y).A);
    }

    [Fact]
    public void ARegionRowDrawsFromItsAtlasEvenWithoutAnEntryTable()
    {
        var atlas = Solid(64, 64, new Color32(200, 10, 10, 255));
        SmallImage.atlases = new[] { Solid(8, 8, default), null, atlas, null, null };
        // A row holds the atlas index, x, y, width and height. This one takes 16 by 16 units at
        // (10, 20) of atlas 2; atlas 0 has another texture, so using the wrong index would show.
        SmallImage.regions = new[] { new[] { 2, 10, 20, 16, 16 } };

        SmallImage.drawSmallImage(new Graphics(), 0, 50, 60, 0, 0);

        var call = Assert.Single(R.Calls);
        Assert.Same(atlas.texture, call.Texture);
        Assert.Equal(new RectF(50, 60, 16, 16), call.Dst);
        // Source (10, 20, 16, 16) of a 64-pixel atlas, in texture coordinates from the bottom-left.
        Assert.Equal(new RectF(10 / 64f, (64 - 20 - 16) / 64f, 16 / 64f, 16 / 64f), call.Uv);
    }

    /// <summary>
    /// The record is 300 bytes long and 300 - 2 * 127 = 46, so version 46 accepts it and 47 does
    /// not. -82 has the same low seven bits as 46 and differs only in the sign bit, which must
    /// count too.
    /// </summary>
    [Theory]
    [InlineData(46, false)]
    [InlineData(47, true)]
    [InlineData(-82, true)]
    public void AStoredIconIsUsedOnlyWhenItsLengthModulo127MatchesItsVersion(int version, bool requested)
    {
        var png = Solid(4, 4, new Color32(0, 200, 0, 255)).texture.EncodePng();
        // The picture is padded with zeros to a known length, since the check uses the length of
        // the whole record and not that of the PNG inside it.
        var record = new byte[300];
        png.CopyTo(record, 0);
        Rms.saveRMS(SmallImage.recordName(7), record);
        SmallImage.versions = new sbyte[10];
        SmallImage.versions[7] = (sbyte)version;
        SmallImage.entries = new SmallImageEntry[10];

        SmallImage.createImage(7);

        // A refused record leaves the placeholder in the entry and sends one request; an accepted
        // one is decoded at once and sends none.
        Assert.Equal(requested, SmallImage.entries[7].image == SmallImage.placeholder);
        Assert.Equal(requested ? 1 : 0, IconRequests());
    }

    [Fact]
    public void OnTheGameScreenWithAtlasesButNoRegionsNothingIsDrawnOrRequested()
    {
        // Five empty atlas slots count as loaded atlases, while the region table is still null
        // from the constructor. In that state the game screen must wait: the entry stays null, so
        // not even a placeholder is set.
        SmallImage.atlases = new Image[5];
        SmallImage.entries = new SmallImageEntry[10];
        GameCanvas.currentScreen = GameScr.getInstance();

        SmallImage.drawSmallImage(new Graphics(), 5, 0, 0, 0, 0);

        Assert.Empty(R.Calls);
        Assert.Null(SmallImage.entries[5]);
        Assert.Equal(0, IconRequests());
    }

    [Fact]
    public void TheVersionTableAndIconDataFillTheEntryAndTheRecord()
    {
        Graphics.zoomLevel = 2;
        var versions = new ByteWriter();
        // The message is a short with the count, then one signed byte per id. The count sizes both
        // the version table and the entry table.
        versions.writeShort(3);
        foreach (int v in new[] { 1, -2, 3 }) versions.writeByte(v);
        MessageHandler.getInstance().onMessage(new Message(-77, versions.toByteArray()));

        Assert.Equal(new sbyte[] { 1, -2, 3 }, SmallImage.versions);
        Assert.Equal(3, SmallImage.entries.Length);
        // Nothing is stored for id 2 yet, so drawing puts the placeholder in its entry. This makes
        // sure that the data below replaces a waiting entry and not an empty one.
        SmallImage.drawSmallImage(new Graphics(), 2, 0, 0, 0, 0);
        Assert.Same(SmallImage.placeholder, SmallImage.entries[2].image);

        var png = Solid(6, 6, new Color32(0, 0, 255, 255)).texture.EncodePng();
        MessageHandler.getInstance().onMessage(IconData(2, png));

        Assert.Equal(6, SmallImage.entries[2].image.texture.Width);
        // The record must equal the received bytes exactly, because its length is later checked
        // against the version.
        Assert.Equal(png, Rms.loadRMS("2Small2"));
    }

    [Fact]
    public void IconDataForAnIdOutsideTheTableIsDropped()
    {
        SmallImage.entries = new SmallImageEntry[2];
        // A well-formed message for id 5 with a picture of one byte. The table has room for ids 0
        // and 1 only, and it must neither grow nor throw.
        var data = new ByteWriter();
        data.writeInt(5);
        data.writeInt(1);
        data.writeByte(0);

        MessageHandler.getInstance().onMessage(new Message(-67, data.toByteArray()));

        Assert.Equal(2, SmallImage.entries.Length);
        Assert.All(SmallImage.entries, Assert.Null);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnIconBeingRequestedShowsThePlaceholderWholeButNoFrameOfIt(int zoom)
    {
        Graphics.zoomLevel = zoom;
        SmallImage.atlases = new Image[5];
        SmallImage.entries = new SmallImageEntry[4];
        // An entry that holds the placeholder is one whose request is under way.
        SmallImage.entries[3] = new SmallImageEntry(SmallImage.placeholder, 3);

        // The frame is tried first because R.Calls collects every draw: it must still be empty
        // before the whole icon adds its single call.
        SmallImage.drawFrame(new Graphics(), 3, 1, 0, 0, 8, 8, 0, 0);
        Assert.Empty(R.Calls);
        SmallImage.drawSmallImage(new Graphics(), 3, 0, 0, 0, 0);
        Assert.Same(SmallImage.placeholder.texture, Assert.Single(R.Calls).Texture);
    }

    /// <summary>
    /// A length of 0 stands for no table at all. Id 5 lies past a table of two and -1 lies before
    /// it, so both ends of the range are covered.
    /// </summary>
    public static TheoryData<bool, int, int> OutsideTheTable => new()
    {
        { false, 0, 3 },
        { true, 0, 3 },
        { false, 2, 5 },
        { true, 2, 5 },
        { true, 2, -1 },
    };

    [Theory]
    [MemberData(nameof(OutsideTheTable))]
    public void AFrameOrIconOutsideTheEntryTableDrawsAndRequestsNothing(bool atlasesLoaded, int tableLength, int id)
    {
        SmallImage.atlases = atlasesLoaded ? new Image[5] : null;
        SmallImage.entries = tableLength == 0 ? null : new SmallImageEntry[tableLength];

        SmallImage.drawFrame(new Graphics(), id, 0, 0, 0, 8, 8, 0, 0);
        SmallImage.createImage(id);

        Assert.Empty(R.Calls);
        Assert.Equal(0, IconRequests());
    }

    /// <summary>
    /// In each case exactly one of x, y, width and height is above 255, so each of the four has to
    /// be checked by itself.
    /// </summary>
    [Theory]
    [InlineData(256, 0, 16, 16)]
    [InlineData(0, 300, 16, 16)]
    [InlineData(0, 0, 256, 16)]
    [InlineData(0, 0, 16, 1000)]
    public void ARegionRowBeyond255IsIgnoredAndTheIconComesFromItsEntry(int x, int y, int w, int h)
    {
        var atlas = Solid(8, 8, new Color32(200, 10, 10, 255));
        var own = Solid(4, 4, new Color32(0, 0, 200, 255));
        // The same atlas fills all five slots, so the row's atlas is present. Only the row's own
        // numbers can send the drawing to the entry.
        SmallImage.atlases = new[] { atlas, atlas, atlas, atlas, atlas };
        SmallImage.regions = new[] { new[] { 1, x, y, w, h } };
        SmallImage.entries = new[] { new SmallImageEntry(own, 0) };

        SmallImage.drawSmallImage(new Graphics(), 0, 0, 0, 0, 0);

        Assert.Same(own.texture, Assert.Single(R.Calls).Texture);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ARegionRowShorterThanFiveIsIgnoredAndTheIconComesFromItsEntry(int length)
    {
        var atlas = Solid(8, 8, new Color32(200, 10, 10, 255));
        var own = Solid(4, 4, new Color32(0, 0, 200, 255));
        SmallImage.atlases = new[] { atlas, atlas, atlas, atlas, atlas };
        // The slice keeps the first numbers of the row: length 1 leaves { 1 } and length 4 leaves
        // { 1, 0, 0, 4 }, which lacks the height. Reading such a row to its end would throw.
        SmallImage.regions = new[] { new[] { 1, 0, 0, 4, 4 }[..length] };
        SmallImage.entries = new[] { new SmallImageEntry(own, 0) };

        SmallImage.drawSmallImage(new Graphics(), 0, 0, 0, 0, 0);

        Assert.Same(own.texture, Assert.Single(R.Calls).Texture);
    }

    [Fact]
    public void AMissingAtlasDrawsNoIconButTheFrameFallsBackToTheEntry()
    {
        var own = Solid(4, 8, new Color32(0, 0, 200, 255));
        SmallImage.atlases = new Image[5];
        // The row is valid but names atlas 3, which is null. drawSmallImage stops at the row and
        // draws nothing, while drawFrame goes on to the entry.
        SmallImage.regions = new[] { new[] { 3, 0, 0, 4, 4 } };
        SmallImage.entries = new[] { new SmallImageEntry(own, 0) };

        SmallImage.drawSmallImage(new Graphics(), 0, 0, 0, 0, 0);
        Assert.Empty(R.Calls);
        // The entry's picture is 4 by 8, so frame 1 is its lower 4 by 4 half and lies inside it.
        SmallImage.drawFrame(new Graphics(), 0, 1, 0, 0, 4, 4, 0, 0);
        Assert.Same(own.texture, Assert.Single(R.Calls).Texture);
    }

    [Fact]
    public void IconDataAtZoomLevelOneIsShownButNotStored()
    {
        // Zoom 1 is the only difference that matters from the test at zoom 2, where the same kind
        // of message also writes a record.
        Graphics.zoomLevel = 1;
        SmallImage.entries = new SmallImageEntry[3];
        var png = Solid(6, 6, new Color32(0, 0, 255, 255)).texture.EncodePng();

        MessageHandler.getInstance().onMessage(IconData(1, png));

        Assert.Equal(6, SmallImage.entries[1].image.texture.Width);
        Assert.Null(Rms.loadRMS("1Small1"));
    }

    [Fact]
    public void AShortRegionRecordLeavesTheUnreadRowsAtZeroAndAMissingOneKeepsTheTable()
    {
        // The record promises three rows, then gives row 0 its count of 4 and four values, and row
        // 1 a count of 1 with no value. Row 0 comes out as the count followed by the values; row 2
        // is never reached and stays five zeros.
        var w = new ByteWriter();
        w.writeShort(3);
        w.writeByte(4);
        foreach (int v in new[] { 1, -2, 3, 4 }) w.writeShort(v);
        w.writeByte(1);
        Rms.saveRMS("QZ_image", w.toByteArray());

        SmallImage.reloadRegions();

        Assert.Equal(new[] { 4, 1, -2, 3, 4 }, SmallImage.regions[0]);
        Assert.Equal(new int[5], SmallImage.regions[2]);
        var table = SmallImage.regions;
        Rms.deleteRMS("QZ_image");
        SmallImage.reloadRegions();
        // Compared by reference: without a record the old table itself must stay, not an empty one
        // or a copy.
        Assert.Same(table, SmallImage.regions);
    }

    /// <summary>The icon data message: the id, then the picture as a 4-byte length and its bytes.</summary>
    private static Message IconData(int id, byte[] png)
    {
        var data = new ByteWriter();
        data.writeInt(id);
        data.writeInt(png.Length);
        foreach (byte b in png) data.writeByte(b);
        return new Message(-67, data.toByteArray());
    }
}
