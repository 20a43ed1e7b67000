/*
 * Checks the protected records from both ends: through the Rms calls that the client uses and
 * through the files these leave in the storage folder. Rms hands a protected name such as "pass"
 * to CredentialStore, which writes a sealed file and needs the install's key file to open it. The
 * headless host supplies the folder and must exist before any record is touched.
 */
namespace Valdora.Tests;

/// <summary>The protected records: sealed per install, never in plain, unreadable once altered.</summary>
[Collection("Client")]
public sealed class CredentialStoreTests : IDisposable
{
    private readonly Valdora.Engine.Headless.HeadlessHost host = new(new Valdora.Engine.Headless.NullComponent());

    public void Dispose() => host.Dispose();

    private static string Folder => Platform.Storage.PersistentDataPath;

    [Fact]
    public void APasswordRoundTripsThroughTheRecordStoreWithoutAPlainCopy()
    {
        Rms.saveRMSString("pass", "Mật khẩu 1");
        Assert.Equal("Mật khẩu 1", Rms.loadRMSString("pass"));
        // Rms.pathOf names the plain record and CredentialStore.pathOf the sealed one; only the
        // latter may exist after a save.
        Assert.False(File.Exists(Rms.pathOf("pass")));
        byte[] plain = System.Text.Encoding.UTF8.GetBytes("Mật khẩu 1");
        foreach (string f in Directory.GetFiles(Folder))
            Assert.True(File.ReadAllBytes(f).AsSpan().IndexOf(plain) < 0, Path.GetFileName(f));
    }

    [Fact]
    public void APlainRecordFromBeforeIsRemovedByTheFirstSave()
    {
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
        // Flipping one bit is enough: the load then gives null instead of damaged text or an
        // exception.
        blob[^1] ^= 1;
        File.WriteAllBytes(path, blob);
        Assert.Null(Rms.loadRMSString("pass"));

        // Saving again makes the seal valid, so the null below comes from the changed key alone.
        Rms.saveRMSString("pass", "secret");
        // Another install's key: the same file cannot be opened.
        File.WriteAllBytes(Path.Combine(Folder, CredentialStore.KeyFileName), new byte[32]);
        Assert.Null(Rms.loadRMSString("pass"));
    }

    [Fact]
    public void OneRecordsSealCannotBePassedOffAsAnother()
    {
        Rms.saveRMSString("pass", "secret");
        // Key and bytes are the same and only the record name differs, so a seal must be bound to
        // its name.
        File.Copy(CredentialStore.pathOf("pass"), CredentialStore.pathOf("savedAccounts"), true);
        Assert.Null(Rms.loadRMS("savedAccounts"));
    }

    [Fact]
    public void TheKeyAndTheSealAreOwnerOnly()
    {
        // Unix file modes do not exist on Windows, where reading them throws.
        if (OperatingSystem.IsWindows()) return;
        Rms.saveRMSString("pass", "secret");
        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(Path.Combine(Folder, CredentialStore.KeyFileName)));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(CredentialStore.pathOf("pass")));
    }

    [Fact]
    public void DeletingThePasswordRemovesItsSeal()
    {
        Rms.saveRMSString("pass", "secret");
        Rms.deleteRMS("pass");
        Assert.Null(Rms.loadRMSString("pass"));
        // A seal that cannot be opened also reads as null, so the file itself is checked too.
        Assert.False(File.Exists(CredentialStore.pathOf("pass")));
    }
}
