/*
 * Checks where the 32-byte password key is kept. SecretServiceKeyStore is given unreachable buses
 * to show how it fails, KeyFileStore works in a temporary folder, and FallbackKeyStore is tried
 * over both kinds of store. The log assertions read lines captured by the HeadlessHost that each
 * test instance creates, so the host has to exist before a store is used.
 */
using System.Diagnostics;
using Valdora.Desktop;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The stores of the password key: the platform's first, the owner-only key file behind it.</summary>
[Collection("Client")]
public sealed class KeyStoreTests : IDisposable
{
    private readonly HeadlessHost host = new(new NullComponent());
    /// <summary>
    /// xUnit builds a new instance for each case, so the Guid gives each one its own folder.
    /// Nothing creates it here; cases that never save leave none, hence the existence check in
    /// Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "valdora-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/valdora-test/bus")]
    [InlineData("tcp:host=127.0.0.1,port=1")]
    public void WithoutASessionBusTheSecretServiceSaysSoQuickly(string address)
    {
        // Two calls at up to 3 seconds each make 6, so the 8 second limit below leaves 2 seconds
        // of slack.
        var store = new SecretServiceKeyStore(address, TimeSpan.FromSeconds(3));
        var clock = Stopwatch.StartNew();
        Assert.False(store.TryLoad(out byte[] key));
        Assert.False(store.TrySave(new byte[32]));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(8), clock.Elapsed.ToString());
        Assert.Null(key);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("W Secret Service", StringComparison.Ordinal));
    }

    [Fact]
    public void TheKeyFileTakesOverWithALogLineAndKeepsTheKey()
    {
        var keys = new FallbackKeyStore(new SecretServiceKeyStore(null, TimeSpan.FromSeconds(1)), new KeyFileStore(folder));
        // True with a null key means a store answered and holds nothing yet, unlike the false of a
        // store that can't be reached.
        Assert.True(keys.TryLoad(out byte[] none));
        Assert.Null(none);
        byte[] key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
        Assert.True(keys.TrySave(key));
        Assert.Contains(host.Log.Lines, l => l.Contains("did not take the key", StringComparison.Ordinal));

        // New store objects share only the folder with the first pair, so the key must come back
        // from disk.
        Assert.True(new FallbackKeyStore(new SecretServiceKeyStore(null, TimeSpan.FromSeconds(1)), new KeyFileStore(folder)).TryLoad(out byte[] again));
        Assert.Equal(key, again);
        Assert.StartsWith("key file", keys.Name);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, KeyFileStore.DefaultFileName)));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
    }

    [Fact]
    public void AKeyFoundInALaterStoreWinsOverAnEmptyEarlierOne()
    {
        byte[] key = new byte[32];
        key[0] = 7;
        var later = new KeyFileStore(Path.Combine(folder, "b"));
        later.TrySave(key);
        var keys = new FallbackKeyStore(new KeyFileStore(Path.Combine(folder, "a")), later);
        Assert.True(keys.TryLoad(out byte[] found));
        Assert.Equal(key, found);
    }

    [Theory]
    [InlineData("/home/u/.cfg", "/home/u/.cfg/valdora")]
    [InlineData("", "/.config/valdora")]
    public void TheUserConfigFolderFollowsXdg(string xdg, string expectedEnd)
    {
        // The mode of lookup tested here is not checked on Windows; the case returns early and
        // counts as passed.
        if (OperatingSystem.IsWindows()) return;
        string old = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            Assert.EndsWith(expectedEnd, KeyFileStore.UserConfigFolder());
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when the assertion
            // fails.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", old);
        }
    }
}
