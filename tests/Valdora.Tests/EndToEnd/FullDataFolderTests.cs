using Valdora.Engine.Headless;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The client's data folder on a small file system of its own (a 16 or 64 KB tmpfs) that fills during the first
/// login: the records that do not fit are logged once each, kept in memory for the run, the player still gets into
/// the game, and what was saved before stays as it was.
/// </summary>
[Collection("Client")]
public sealed class FullDataFolderTests : IDisposable
{
    private readonly string mountPoint = Path.Combine(Path.GetTempPath(), "valdora-full-" + Guid.NewGuid().ToString("N"));
    private bool mounted;
    private WorldSession w;

    public void Dispose()
    {
        w?.Dispose();
        if (mounted) SystemCommand.Run("umount", "-l " + mountPoint, out _);
        if (Directory.Exists(mountPoint)) Directory.Delete(mountPoint, true);
    }

    private string MountSmallFolder(int kilobytes)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a small file system of its own is made with Linux's tmpfs");
        Directory.CreateDirectory(mountPoint);
        mounted = SystemCommand.Run("mount", "-t tmpfs -o size=" + kilobytes + "k tmpfs " + mountPoint, out string error);
        if (!mounted && DisplayRequirement.InCi) Assert.Fail("CI runs as root, yet no tmpfs could be mounted: " + error);
        Skip.IfNot(mounted, "no small file system can be mounted here (it needs root): " + error.Trim());
        return Path.Combine(mountPoint, "data");
    }

    /// <summary>Something else takes the rest of the folder.</summary>
    private static void Fill(string data)
    {
        Directory.CreateDirectory(data);
        using var filler = new FileStream(Path.Combine(data, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    [SkippableTheory]
    [InlineData(16, true)]
    [InlineData(64, true)]
    [InlineData(64, false)]
    public void AFullDataFolderOnTheFirstLoginLogsEachRecordOnceAndThePlayerGetsIn(int kilobytes, bool holdsResources)
    {
        w = new WorldSession(dataPath: MountSmallFolder(kilobytes)) { WorldTicks = false };
        w.Connect(holdsResources);
        if (!holdsResources)
        {
            // The first run's download: what does not fit stays in memory for this run.
            w.Expect(() => GameCanvas.currentScreen is ServerListScreen, "no download offered");
            GameCanvas.serverScreen.perform(2, null);
            w.Expect(() => SmallImage.atlases != null, "the download did not end with the atlases");
            (GameCanvas.loginScr = new LoginScr()).switchToMe();
        }
        w.LogInAndEnter(GameWorld.DemoAccount, GameWorld.DemoPassword);

        var unsaved = w.Client.Log.Lines.Where(l => l.Contains(" not saved: the data folder is full", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(unsaved);
        Assert.Equal(unsaved.Length, unsaved.Distinct().Count());
        Assert.Empty(Directory.GetFiles(Rms.getPath(), "*.tmp"));
    }

    [SkippableFact]
    public void ADownloadedFileThatCanBeNeitherWrittenNorKeptTellsThePlayerTheFolderIsFull()
    {
        string data = MountSmallFolder(16);
        using var client = new HeadlessClient(dataPath: data);
        client.Boot();
        Fill(data);
        // Room in memory for no file more: as if the run had already kept its share.
        Rms.maxUnsavedBytes = 0;
        ServerListScreen.downloadIdle = false;
        ServerListScreen.downloadTotal = 2;

        for (int i = 0; i < 2; i++)
            MessageHandler.getInstance().onMessage(new Message(Cmd.RESOURCE, new PeerWriter().SByte(2).Text("tep" + i + ".png").Int(3).SByte(1).SByte(2).SByte(3).ToArray()));
        MessageHandler.getInstance().onMessage(new Message(Cmd.RESOURCE, new PeerWriter().SByte(3).Int(7).ToArray()));
        client.Step(20);

        var dialog = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        Assert.Equal(MessageHandler.DataFolderFullText, string.Join(" ", dialog.lines));
        Assert.Equal(8885, dialog.center.actionId);
        Assert.False(ServerListScreen.downloadDone);
        Assert.Null(Rms.loadRMSString(MessageHandler.RES_VERSION_RECORD));
        Assert.Null(Rms.loadRMS("x1tep0.png"));
        Rms.resetStatics();
    }

    [SkippableFact]
    public void ARecordThatNoLongerFitsKeepsItsSavedBytesOnDiskAndItsNewOnesForThisRun()
    {
        string data = MountSmallFolder(16);
        Directory.CreateDirectory(data);
        using var host = new HeadlessHost(new NullComponent(), dataPath: data);
        Rms.resetStatics();
        byte[] saved = [.. Enumerable.Repeat((byte)1, 2048)], newer = [.. Enumerable.Repeat((byte)2, 8192)];
        Assert.True(Rms.saveRMS("kept", saved));
        Assert.True(Rms.saveRMS("kept2", [3]));
        Fill(data);

        Assert.False(Rms.saveRMS("kept", newer));
        Assert.False(Rms.saveRMS("kept", newer));
        Assert.True(Rms.dataFolderFull);
        Assert.False(Rms.lastSaveLost);
        Assert.Equal(newer, Rms.loadRMS("kept"));
        Assert.Equal(saved, File.ReadAllBytes(Rms.pathOf("kept")));
        Assert.Equal([3], Rms.loadRMS("kept2"));
        Assert.Single(host.Log.Lines, l => l.StartsWith("W record kept not saved: the data folder is full", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));

        // Room again: the next save writes it, and the copy in memory goes.
        File.Delete(Path.Combine(data, "filler"));
        Assert.True(Rms.saveRMS("kept", newer));
        Assert.False(Rms.dataFolderFull);
        Assert.Equal(newer, File.ReadAllBytes(Rms.pathOf("kept")));
        Rms.resetStatics();
    }
}
