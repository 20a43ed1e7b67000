/*
 * Checks the commands that deliver data to the client: tile rules, back item and emblem frames,
 * and resource files that are saved as records. The file tests drive the static download state of
 * ServerListScreen and read the result back through Rms, for which the headless host supplies
 * storage. Tables, flags and limits that a test changes are static, so it puts them back itself at
 * its end.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class DownloadMessageTests : DispatchTestBase
{
    // Records need the platform's storage.
    private readonly HeadlessHost host = new(new NullComponent(), 1024, 600, null);

    [Fact]
    public void TileRulesKeepBytesAbove127AsNegativeNumbers()
    {
        // Byte 200 is kept as a signed byte: 200 - 256 = -56.
        Send(Cmd.TILE_TYPE_RULES, W().B(1).B(1).I(6).B(2).B(5).B(200));
        Assert.Equal(6, TileMap.tileTypeBits[0][0]);
        Assert.Equal(new[] { 5, -56 }, TileMap.tileTypeIndices[0][0]);
    }

    [Fact]
    public void TileRulesWithCountsBeyondThePayloadChangeNothing()
    {
        TileMap.tileTypeBits = null;
        // Three tables are announced and the data ends within the first, so the field must stay
        // null, not half filled.
        Send(Cmd.TILE_TYPE_RULES, W().B(3).B(1).I(6));
        Assert.Null(TileMap.tileTypeBits);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void NewBackItemFramesAreStoredOnlyWithFrames(int count, bool stored)
    {
        var w = W().B(7).B(count);
        for (int i = 0; i < count; i++) w.S(30 + i);
        Send(Cmd.NEW_ENTRY_FRAMES, w);
        // The table is keyed by the id as text, so id 7 is found under "7".
        Assert.Equal(stored, IdEntry.bagTable.get("7") != null);
        IdEntry.bagTable.clear();
    }

    [Theory]
    [InlineData(200, false)]
    [InlineData(201, true)]
    [InlineData(254, true)]
    [InlineData(255, false)]
    public void BackItemAddsAnAccessoryEffectOnlyInItsRange(int item, bool attached)
    {
        var c = AddZoneChar(5);
        // An accessory effect, 210, is already there. An item from 201 to 254 leaves it and adds
        // one, which makes 2; 200 and 255 lie just outside and leave none.
        c.addDataEffect(new DataEffect(210, c, 2, -1, 10, 1));
        Send(Cmd.BACK_ITEM, W().I(5).B(item));
        Assert.Equal(item, c.backItem);
        Assert.Equal(attached ? 2 : 0, c.dataEffects.size());
    }

    [Fact]
    public void ResourceFileIsStoredUnderTheLastPartOfItsName()
    {
        Graphics.zoomLevel = 2;
        ServerListScreen.downloadIdle = false;
        ServerListScreen.downloadTotal = 4;
        ServerListScreen.downloadCount = 0;
        // The record name is "x", the zoom level and the text after the last slash, so the
        // directories in the name have no effect. One file of four makes 25 percent.
        Send(Cmd.RESOURCE, W().B(2).T("a/b/../pic.png").I(3).B(1).B(2).B(3));
        Assert.Equal(new byte[] { 1, 2, 3 }, Rms.loadRMS("x2pic.png"));
        Assert.Equal(25, ServerListScreen.downloadPercent);
        Assert.True(MessageHandler.isBusy);
        MessageHandler.isBusy = false;
        Graphics.zoomLevel = 1;
    }

    [Fact]
    public void ResourceFileLongerThanItsPayloadStoresNothing()
    {
        ServerListScreen.downloadIdle = false;
        ServerListScreen.downloadTotal = 4;
        // The stated length is 1,000,000 but one byte follows; no record may be made from it.
        Send(Cmd.RESOURCE, W().B(2).T("pic2.png").I(1_000_000).B(1));
        Assert.Null(Rms.loadRMS("x1pic2.png"));
        MessageHandler.isBusy = false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileThatCannotBeWrittenLeavesTheVersionUnstoredAndOneThatCannotBeKeptStopsTheDownload(bool noRoomInMemory)
    {
        ServerListScreen.downloadIdle = false;
        ServerListScreen.downloadTotal = 2;
        ServerListScreen.downloadDone = false;
        // A directory that holds something stands where the file's record goes.
        Directory.CreateDirectory(Path.Combine(Rms.pathOf("x1blocked.png"), "x"));
        // With no bytes allowed for files that could not be written, the blocked file cannot be
        // held in memory either.
        if (noRoomInMemory) Rms.maxUnsavedBytes = 0;

        Send(Cmd.RESOURCE, W().B(2).T("blocked.png").I(2).B(4).B(5));
        Send(Cmd.RESOURCE, W().B(2).T("fine.png").I(1).B(6));
        // Kind 3 ends the download and carries the version. It is not recorded in either case,
        // because a file did not reach the storage.
        Send(Cmd.RESOURCE, W().B(3).I(9));

        Assert.Null(Rms.loadRMSString(MessageHandler.RES_VERSION_RECORD));
        // Kept, the file is there for this run; lost, the download stops at it.
        Assert.Equal(noRoomInMemory ? null : new byte[] { 4, 5 }, Rms.loadRMS("x1blocked.png"));
        // This file could be written, but after a lost file the download has stopped and it is no
        // longer taken.
        Assert.Equal(noRoomInMemory ? null : new byte[] { 6 }, Rms.loadRMS("x1fine.png"));
        Assert.Equal(!noRoomInMemory, ServerListScreen.downloadDone);
        if (noRoomInMemory)
        {
            var dialog = Assert.IsType<MessageDialog>(Overlays.currentDialog);
            Assert.Equal(UiText.restartError, string.Join(" ", dialog.lines));
            Assert.Equal(8885, dialog.center.actionId);
        }
        Rms.maxUnsavedBytes = Rms.MaxUnsavedBytes;
        MessageHandler.isBusy = false;
    }

    [Fact]
    public void KnownEntryFramesQueueTheirIcons()
    {
        IdEntry.emblemList.addElement(new IdEntry { id = 4 });
        SmallImage.pendingIcons.removeAllElements();
        Send(Cmd.KNOWN_ENTRY_FRAMES, W().B(4).B(3).S(0).S(12).S(13));
        Assert.Equal(new short[] { 0, 12, 13 }, IdEntry.findById(4).images);
        // Three frames are kept on the entry but two icons are queued: frame 0 is not requested.
        Assert.Equal(2, SmallImage.pendingIcons.size());
        IdEntry.emblemList.removeAllElements();
        SmallImage.pendingIcons.removeAllElements();
    }
}
