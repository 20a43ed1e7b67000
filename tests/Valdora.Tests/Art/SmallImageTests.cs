namespace Valdora.Tests;

/// <summary>Icons from atlas regions, stored records and the server.</summary>
[Collection("Client")]
public sealed class SmallImageTests : GfxTestBase
{
    private readonly CapturingSession capture = new();

    public SmallImageTests()
    {
        SmallImage.atlases = null;
        SmallImage.regions = null;
        SmallImage.entries = null;
        SmallImage.versions = null;
        SmallImage.createPlaceholder();
        Service.gI().session = capture;
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = 1;
    }

    public override void Dispose()
    {
        Session_Main.gI().close();
        Service.gI().session = Session_Main.gI();
        SmallImage.atlases = null;
        SmallImage.regions = null;
        SmallImage.entries = null;
        SmallImage.versions = null;
        base.Dispose();
    }

    private int IconRequests() => capture.Sent.Count(m => m.command == -67);

    [Fact]
    public void ARegionRowDrawsFromItsAtlasEvenWithoutAnEntryTable()
    {
        var atlas = Solid(64, 64, new Color32(200, 10, 10, 255));
        SmallImage.atlases = new[] { Solid(8, 8, default), null, atlas, null, null };
        SmallImage.regions = new[] { new[] { 2, 10, 20, 16, 16 } };

        SmallImage.drawSmallImage(new Graphics(), 0, 50, 60, 0, 0);

        var call = Assert.Single(R.Calls);
        Assert.Same(atlas.texture, call.Texture);
        Assert.Equal(new RectF(50, 60, 16, 16), call.Dst);
        // Source (10, 20, 16, 16) of a 64-pixel atlas, in texture coordinates from the bottom-left.
        Assert.Equal(new RectF(10 / 64f, (64 - 20 - 16) / 64f, 16 / 64f, 16 / 64f), call.Uv);
    }

    [Theory]
    [InlineData(46, false)]
    [InlineData(47, true)]
    [InlineData(-82, true)]
    public void AStoredIconIsUsedOnlyWhenItsLengthModulo127MatchesItsVersion(int version, bool requested)
    {
        var png = Solid(4, 4, new Color32(0, 200, 0, 255)).texture.EncodePng();
        var record = new byte[300];
        png.CopyTo(record, 0);
        Rms.saveRMS(SmallImage.recordName(7), record);
        SmallImage.versions = new sbyte[10];
        SmallImage.versions[7] = (sbyte)version;
        SmallImage.entries = new SmallImageEntry[10];

        SmallImage.createImage(7);

        Assert.Equal(requested, SmallImage.entries[7].image == SmallImage.placeholder);
        Assert.Equal(requested ? 1 : 0, IconRequests());
    }

    [Fact]
    public void OnTheGameScreenWithAtlasesButNoRegionsNothingIsDrawnOrRequested()
    {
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
        versions.writeShort(3);
        foreach (int v in new[] { 1, -2, 3 }) versions.writeByte(v);
        MessageHandler.getInstance().onMessage(new Message(-77, versions.toByteArray()));

        Assert.Equal(new sbyte[] { 1, -2, 3 }, SmallImage.versions);
        Assert.Equal(3, SmallImage.entries.Length);
        SmallImage.drawSmallImage(new Graphics(), 2, 0, 0, 0, 0);
        Assert.Same(SmallImage.placeholder, SmallImage.entries[2].image);

        var png = Solid(6, 6, new Color32(0, 0, 255, 255)).texture.EncodePng();
        var data = new ByteWriter();
        data.writeInt(2);
        data.writeInt(png.Length);
        foreach (byte b in png) data.writeByte(b);
        MessageHandler.getInstance().onMessage(new Message(-67, data.toByteArray()));

        Assert.Equal(6, SmallImage.entries[2].image.texture.Width);
        Assert.Equal(png, Rms.loadRMS("2Small2"));
    }

    [Fact]
    public void IconDataForAnIdOutsideTheTableIsDropped()
    {
        SmallImage.entries = new SmallImageEntry[2];
        var data = new ByteWriter();
        data.writeInt(5);
        data.writeInt(1);
        data.writeByte(0);

        MessageHandler.getInstance().onMessage(new Message(-67, data.toByteArray()));

        Assert.Equal(2, SmallImage.entries.Length);
        Assert.All(SmallImage.entries, Assert.Null);
    }
}
