/*
 * Follows protected records such as pass from Rms through CredentialStore, which keeps a sealed
 * file in the data folder while the key lies in a separate keys folder. Tests save a record, then
 * tamper with the seal, the key file or the key store on disk, and check what a later load returns
 * and which files remain. After changing the key file they call CredentialStore.reset, so that the
 * next load goes back to the disk. The Client collection keeps these tests from running beside
 * others that use the same static Platform state.
 */
namespace Valdora.Tests;

/// <summary>The protected records: sealed per install, never in plain, unreadable once altered.</summary>
[Collection("Client")]
public sealed class CredentialStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own host, and Dispose ends
    /// it.
    /// </summary>
    private readonly Valdora.Engine.Headless.HeadlessHost host = new(new Valdora.Engine.Headless.NullComponent());

    public void Dispose() => host.Dispose();

    private static string Folder => Platform.Storage.PersistentDataPath;
    private string KeyFile => Path.Combine(host.KeysPath, KeyFileStore.DefaultFileName);

    [Fact]
    public void APasswordRoundTripsThroughTheRecordStoreWithoutAPlainCopy()
    {
        Rms.saveRMSString("pass", "Mật khẩu 1");
        Assert.Equal("Mật khẩu 1", Rms.loadRMSString("pass"));
        Assert.False(File.Exists(Rms.pathOf("pass")));
        byte[] plain = System.Text.Encoding.UTF8.GetBytes("Mật khẩu 1");
        foreach (string f in Directory.GetFiles(Folder))
            Assert.True(File.ReadAllBytes(f).AsSpan().IndexOf(plain) < 0, Path.GetFileName(f));
    }

    [Fact]
    public void APlainRecordFromBeforeIsRemovedByTheFirstSave()
    {
        // Written straight to the plain path, past Rms, so that an unsealed record exists before
        // the first save.
        File.WriteAllBytes(Rms.pathOf("pass"), [0, 3, (byte)'o', (byte)'l', (byte)'d']);
        Rms.saveRMSString("pass", "new");
        Assert.False(File.Exists(Rms.pathOf("pass")));
        Assert.Equal("new", Rms.loadRMSString("pass"));
    }

    [Fact]
    public void AnAlteredOrForeignSealReadsAsMissing()
    {
        Rms.saveRMSString("pass", "secret");
        string path = CredentialStore.pathOf("pass");
        byte[] blob = File.ReadAllBytes(path);
        // Flipping one bit of the last byte is enough to make the whole record unreadable.
        blob[^1] ^= 1;
        File.WriteAllBytes(path, blob);
        Assert.Null(Rms.loadRMSString("pass"));

        // Saved again because the altered file can no longer show what a changed key does.
        Rms.saveRMSString("pass", "secret");
        // Another install's key: the same file cannot be opened.
        File.WriteAllBytes(KeyFile, new byte[32]);
        // Without the reset, a key still held in memory could open the seal and hide the change on
        // disk.
        CredentialStore.reset();
        Assert.Null(Rms.loadRMSString("pass"));
    }

    [Fact]
    public void OneRecordsSealCannotBePassedOffAsAnother()
    {
        Rms.saveRMSString("pass", "secret");
        // The seal is bound to its record's name, so a valid file copied under another name reads
        // as missing.
        File.Copy(CredentialStore.pathOf("pass"), CredentialStore.pathOf("savedAccounts"), true);
        Assert.Null(Rms.loadRMS("savedAccounts"));
    }

    [Fact]
    public void TheKeyAndTheSealAreOwnerOnly()
    {
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows()) return;
        Rms.saveRMSString("pass", "secret");
        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // Compared for equality, so any group, other or execute bit fails the test.
        Assert.Equal(ownerOnly, File.GetUnixFileMode(KeyFile));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(CredentialStore.pathOf("pass")));
    }

    [Fact]
    public void TheKeyLivesOutsideTheDataFolder()
    {
        Rms.saveRMSString("pass", "secret");
        Assert.True(File.Exists(KeyFile));
        // The separator is added so that a sibling folder whose name merely begins with the data
        // folder's name does not count as inside it.
        Assert.False(Path.GetFullPath(KeyFile).StartsWith(Path.GetFullPath(Folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        // What the data folder holds is the seal alone.
        Assert.Equal([CredentialStore.pathOf("pass")], Directory.GetFiles(Folder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void ACopiedDataFolderWithoutItsKeyDropsTheRecordWithOneLine()
    {
        Rms.saveRMSString("pass", "secret");
        File.Delete(KeyFile);
        CredentialStore.reset();
        // Cleared after the setup, so that only lines written by the load are counted.
        host.Log.Clear();

        Assert.Null(Rms.loadRMSString("pass"));
        Assert.False(File.Exists(CredentialStore.pathOf("pass")));
        Assert.Single(host.Log.Lines, l => l.Contains("pass dropped", StringComparison.Ordinal));
        // The user logs in again: the next save seals under a new key and reads back.
        Rms.saveRMSString("pass", "again");
        Assert.Equal("again", Rms.loadRMSString("pass"));
    }

    [Fact]
    public void AKeyLeftInTheDataFolderByAnOlderBuildMovesOut()
    {
        Rms.saveRMSString("pass", "secret");
        // The key is read before its file is deleted and put back under the legacy name, so the
        // existing seal still matches it.
        byte[] key = File.ReadAllBytes(KeyFile);
        File.Delete(KeyFile);
        File.WriteAllBytes(Path.Combine(Folder, CredentialStore.LegacyKeyFileName), key);
        CredentialStore.reset();

        Assert.Equal("secret", Rms.loadRMSString("pass"));
        Assert.False(File.Exists(Path.Combine(Folder, CredentialStore.LegacyKeyFileName)));
        // The key must be moved, not replaced: a new one could not open the seal already on disk.
        Assert.Equal(key, File.ReadAllBytes(KeyFile));
    }

    [Fact]
    public void AStoreThatDoesNotAnswerKeepsNothingAndDropsNothing()
    {
        Rms.saveRMSString("pass", "secret");
        // The seal was made while the real store still answered. No reset follows, so swapping
        // Platform.Keys must by itself stop the earlier key from being used.
        Platform.Keys = new SilentKeyStore();
        Assert.Null(Rms.loadRMSString("pass"));
        // A store that fails to answer is not treated like a missing key file: the seal stays on
        // disk.
        Assert.True(File.Exists(CredentialStore.pathOf("pass")));
        Rms.saveRMSString("savedAccounts", "a");
        Assert.False(File.Exists(CredentialStore.pathOf("savedAccounts")));
    }

    /// <summary>
    /// Refuses both loading and saving, so no key can be had and a save has nothing to seal with.
    /// </summary>
    private sealed class SilentKeyStore : IKeyStore
    {
        public string Name => "silent";
        public bool TryLoad(out byte[] key)
        {
            key = null;
            return false;
        }
        public bool TrySave(byte[] key) => false;
    }

    [Fact]
    public void DeletingThePasswordRemovesItsSeal()
    {
        Rms.saveRMSString("pass", "secret");
        Rms.deleteRMS("pass");
        Assert.Null(Rms.loadRMSString("pass"));
        Assert.False(File.Exists(CredentialStore.pathOf("pass")));
    }
}
