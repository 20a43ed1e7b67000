using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A data folder whose records were replaced by directories: each is read as unreadable and the road goes on.</summary>
[Collection("Client")]
public sealed class DamagedDataFolderTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void RecordsReplacedByDirectoriesAreReadAsUnreadableAndTheLoginRoadGoesOn()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.RestartClient();
        var records = Directory.GetFiles(Rms.getPath(), "*" + Rms.RecordExtension).Order(StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(records);
        foreach (var file in records)
        {
            File.Delete(file);
            Directory.CreateDirectory(file);
        }
        // One of them holds something: it is left alone.
        Directory.CreateDirectory(Path.Combine(records[0], "inside"));

        // As on a first run: the resource check offers the download, and after it the atlases load.
        w.Connect(holdsResources: false);
        w.Expect(() => GameCanvas.currentScreen is ServerListScreen, "no download offered");
        GameCanvas.serverScreen.perform(2, null);
        w.Expect(() => SmallImage.atlases != null, "the download did not end with the atlases");
        (GameCanvas.loginScr = new LoginScr()).switchToMe();
        w.LogInAndEnter(GameWorld.DemoAccount, GameWorld.DemoPassword);

        // The records stand again as files, but the one whose directory holds something, which is left alone.
        Assert.True(Directory.Exists(records[0]));
        Assert.All(records.Skip(1), r => Assert.False(Directory.Exists(r), r));
        var notes = w.Client.Log.Lines.Where(l => l.Contains("directory", StringComparison.OrdinalIgnoreCase)).ToArray();
        Assert.True(notes.Length <= records.Length, string.Join("\n", notes));
    }
}
