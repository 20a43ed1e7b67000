using System.Diagnostics;
using System.Security.Cryptography;
using Valdora.Engine;

namespace Valdora.Desktop;

/// <summary>Picks the key store of this operating system, with the owner-only key file behind it.</summary>
public static class DesktopKeyStores
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    public static IKeyStore Create(ILog log)
    {
        var file = new KeyFileStore(KeyFileStore.UserConfigFolder());
        IKeyStore platform;
        if (OperatingSystem.IsWindows())
            platform = new DpapiKeyStore(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Valdora"));
        else if (OperatingSystem.IsMacOS())
            platform = new KeychainKeyStore(Timeout);
        else
            platform = new SecretServiceKeyStore(Tmds.DBus.Protocol.DBusAddress.Session, Timeout);
        log.Info("remembered passwords are sealed with a key kept in " + platform.Name + ", else in " + file.Name);
        return new FallbackKeyStore(platform, file);
    }
}

/// <summary>The key sealed by Windows' data protection for this user, in a file outside the data folder.</summary>
public sealed class DpapiKeyStore : IKeyStore
{
    private static readonly byte[] Entropy = "valdora-credential-key"u8.ToArray();
    private readonly KeyFileStore file;

    public DpapiKeyStore(string folder)
    {
        file = new KeyFileStore(folder, "credential.key.dpapi");
    }

    public string Name => "Windows data protection (" + file.FilePath + ")";

    public bool TryLoad(out byte[] key)
    {
        key = null;
        if (!OperatingSystem.IsWindows()) return false;
        if (!file.TryLoad(out byte[] sealedKey)) return false;
        if (sealedKey == null) return true;
        try
        {
            key = ProtectedData.Unprotect(sealedKey, Entropy, DataProtectionScope.CurrentUser);
        }
        catch (CryptographicException e)
        {
            // Sealed for another user or machine: this user has no key here.
            Platform.Log?.Warning("credential key in " + file.FilePath + " cannot be opened by this user", e);
        }
        return true;
    }

    public bool TrySave(byte[] key)
    {
        if (!OperatingSystem.IsWindows()) return false;
        return file.TrySave(ProtectedData.Protect(key, Entropy, DataProtectionScope.CurrentUser));
    }
}

/// <summary>The macOS login keychain through the system's own security tool.</summary>
public sealed class KeychainKeyStore : IKeyStore
{
    private const string Service = "Valdora Online", Account = "credential-key";
    private const int NotFound = 44;
    private readonly TimeSpan timeout;

    public KeychainKeyStore(TimeSpan timeout)
    {
        this.timeout = timeout;
    }

    public string Name => "the macOS keychain";

    public bool TryLoad(out byte[] key)
    {
        key = null;
        if (!Run(out int code, out string output, "find-generic-password", "-s", Service, "-a", Account, "-w")) return false;
        if (code == NotFound) return true;
        if (code != 0) return false;
        try
        {
            key = Convert.FromHexString(output.Trim());
        }
        catch (FormatException)
        {
            // Not ours or damaged: the caller treats it as no key and makes a new one.
            Platform.Log?.Warning("credential key in the keychain is not readable");
        }
        return true;
    }

    public bool TrySave(byte[] key) =>
        Run(out int code, out _, "add-generic-password", "-U", "-s", Service, "-a", Account, "-w", Convert.ToHexString(key)) && code == 0;

    private bool Run(out int code, out string output, params string[] args)
    {
        code = -1;
        output = "";
        var start = new ProcessStartInfo("/usr/bin/security") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start);
            var read = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                p.Kill();
                Platform.Log?.Warning("the keychain did not answer in time");
                return false;
            }
            output = read.Result;
            code = p.ExitCode;
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Platform.Log?.Warning("the keychain tool could not be run", e);
            return false;
        }
    }
}
