/*
 * Tests the stores that hold the password key: SecretServiceKeyStore over a D-Bus session bus,
 * KeyFileStore on disk, and FallbackKeyStore, which tries a list of stores in order. The stores
 * share a contract: TryLoad returns false when the store itself fails, but true with a null key
 * when it works and holds nothing yet. The tests read failures back from the log lines of the
 * HeadlessHost, so the host must exist before a store is used. Files go to a temporary folder that
 * is private to each test instance.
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
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder,
    /// and a key saved by one case can't be found by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "valdora-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// The cases are no address, an empty address, a socket path that doesn't exist and a TCP
    /// endpoint. Each must end in a plain false, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/valdora-test/bus")]
    [InlineData("tcp:host=127.0.0.1,port=1")]
    public void WithoutASessionBusTheSecretServiceSaysSoQuickly(string address)
    {
        var store = new SecretServiceKeyStore(address, TimeSpan.FromSeconds(3));
        var clock = Stopwatch.StartNew();
        Assert.False(store.TryLoad(out byte[] key));
        Assert.False(store.TrySave(new byte[32]));
        // Two calls with a limit of 3 seconds each may take 6 seconds together, and the other 2
        // are slack for a slow machine.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(8), clock.Elapsed.ToString());
        Assert.Null(key);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("W Secret Service", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void ABusWithoutTheSecretServiceAnswersNoWithTheReason()
    {
        Skip.IfNot(File.Exists("/usr/bin/dbus-daemon"), "no dbus-daemon on this machine");
        Directory.CreateDirectory(folder);
        string socket = Path.Combine(folder, "bus");
        string config = Path.Combine(folder, "bus.conf");
        // A private bus with no service folders: nothing can be activated on it.
        File.WriteAllText(config, "<busconfig><type>session</type><listen>unix:path=" + socket + "</listen><auth>EXTERNAL</auth>"
            // The bare allow lets replies through; without it the bus's own hello answer never arrives.
            + "<policy context=\"default\"><allow send_destination=\"*\"/><allow eavesdrop=\"true\"/><allow own=\"*\"/></policy></busconfig>");
        // The address is read from the daemon's standard output, and redirecting that requires
        // UseShellExecute to be false.
        var start = new ProcessStartInfo("/usr/bin/dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        // With --nofork the started process remains the daemon itself, so the Kill below ends the
        // bus and not just a launcher. The 1 in --print-address is the file descriptor of standard
        // output.
        foreach (var a in new[] { "--nofork", "--print-address=1", "--config-file=" + config }) start.ArgumentList.Add(a);
        using var bus = Process.Start(start);
        try
        {
            // Blocks until the daemon has printed its address, so the store doesn't connect too
            // early. The result is null if the daemon exits first, which the next assertion
            // reports.
            string address = bus.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(address), "the bus did not start");
            var clock = Stopwatch.StartNew();
            Assert.False(new SecretServiceKeyStore(address, TimeSpan.FromSeconds(3)).TryLoad(out _));
            // The bound equals the store's own timeout, so the refusal has to come from an answer
            // of the bus and not from waiting the time out.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), clock.Elapsed.ToString());
            Assert.Contains(host.Log.Lines, l => l.StartsWith("W Secret Service: could not read the key: DBusErrorReplyException", StringComparison.Ordinal));
        }
        finally
        {
            // The bus is stopped before Dispose deletes the folder that holds its socket and
            // configuration.
            bus.Kill();
            bus.WaitForExit();
        }
    }

    [Fact]
    public void TheKeyFileTakesOverWithALogLineAndKeepsTheKey()
    {
        var keys = new FallbackKeyStore(new SecretServiceKeyStore(null, TimeSpan.FromSeconds(1)), new KeyFileStore(folder));
        // The first store fails without an address, so this true comes from the key file store,
        // which works but has no key yet.
        Assert.True(keys.TryLoad(out byte[] none));
        Assert.Null(none);
        byte[] key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
        Assert.True(keys.TrySave(key));
        Assert.Contains(host.Log.Lines, l => l.Contains("did not take the key", StringComparison.Ordinal));

        // New store objects share nothing with the first pair except the folder, so the key must
        // come from disk.
        Assert.True(new FallbackKeyStore(new SecretServiceKeyStore(null, TimeSpan.FromSeconds(1)), new KeyFileStore(folder)).TryLoad(out byte[] again));
        Assert.Equal(key, again);
        Assert.StartsWith("key file", keys.Name);
        // Unix file modes don't exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            // The file must be 0600 and its folder 0700, so other users can neither read the key
            // nor list the folder.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, KeyFileStore.DefaultFileName)));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
    }

    /// <summary>
    /// The store in folder "a" works but is empty, so it answers true with a null key. The chain
    /// must go on to "b" instead of taking that as the final answer.
    /// </summary>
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

    /// <summary>
    /// A set variable is used as the base folder, while an empty one falls back to .config in the
    /// home folder. Only the end is compared because the home folder differs between machines.
    /// </summary>
    [Theory]
    [InlineData("/home/u/.cfg", "/home/u/.cfg/valdora")]
    [InlineData("", "/.config/valdora")]
    public void TheUserConfigFolderFollowsXdg(string xdg, string expectedEnd)
    {
        if (OperatingSystem.IsWindows()) return;
        string old = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            Assert.EndsWith(expectedEnd, KeyFileStore.UserConfigFolder());
        }
        finally
        {
            // The variable belongs to the whole process, so other tests would see the changed
            // value. A null old value removes the variable again.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", old);
        }
    }
}
