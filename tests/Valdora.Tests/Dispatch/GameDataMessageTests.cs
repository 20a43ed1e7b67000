/*
 * Checks how the client reacts to the client-type message, which may wipe the record store, and to
 * the table of image versions. DispatchTestBase supplies Send and the wire builder, while a
 * HeadlessHost stands behind the client for the length of a test.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class GameDataMessageTests : DispatchTestBase
{
    private readonly HeadlessHost host = new(new NullComponent());

    public override void Dispose()
    {
        base.Dispose();
        host.Dispose();
    }

    [Fact]
    public void AClientWithResourcesStoresItsTypeAndZoomAndShowsNothing()
    {
        // The presence of this record marks a client that has its resources, so the stored account
        // survives.
        Rms.saveRMSString("ResVersion", "3");
        Rms.saveRMSString("acc", "an");
        Graphics.zoomLevel = 2;

        Send(Cmd.CLIENT_TYPE, W().B(-3));

        Assert.Equal(-3, Device.typeClient);
        Assert.Equal([unchecked((byte)-3)], Rms.loadRMS("clienttype"));
        Assert.Equal([2], Rms.loadRMS("lastZoomlevel"));
        Assert.Equal("an", Rms.loadRMSString("acc"));
        Assert.Null(Overlays.currentDialog);
    }

    [Fact]
    public void AClientWithoutResourcesStartsOverAndIsAskedToRestart()
    {
        Rms.saveRMSString("acc", "an");
        // With no "ResVersion" the store is wiped first and the type and zoom are written
        // afterwards; the other order would lose them.
        Send(Cmd.CLIENT_TYPE, W().B(1));

        Assert.Null(Rms.loadRMS("acc"));
        Assert.Equal([1], Rms.loadRMS("clienttype"));
        Assert.Equal([1], Rms.loadRMS("lastZoomlevel"));
        var dlg = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        Assert.Equal(8885, dlg.center.actionId);
    }

    [Fact]
    public void ImageVersionsFillANewTable()
    {
        Send(Cmd.IMAGE_VERSIONS, W().S(3).B(1).B(-2).B(3));
        Assert.Equal(new sbyte[] { 1, -2, 3 }, MapDecoration.imageVersions);

        Send(Cmd.IMAGE_VERSIONS, W().S(0));
        Assert.Empty(MapDecoration.imageVersions);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void ABadImageVersionCountKeepsTheOldTable(int n)
    {
        // Holds the reference, since a count of -1, or 5 with two bytes present, must leave this
        // very array in place.
        var old = MapDecoration.imageVersions = [7];
        Send(Cmd.IMAGE_VERSIONS, W().S(n).B(1).B(2));
        Assert.Same(old, MapDecoration.imageVersions);
    }
}
