using System.Security.Cryptography;
using System.Text;

namespace Valdora.App;

/// <summary>
/// Protected storage for the records that hold secrets (remembered passwords, the saved accounts).
/// No desktop platform here offers a keyring the client can reach without extra packages, so each
/// value is sealed with AES-GCM under a random per-install key kept in its own owner-only file in
/// the data folder; the sealed files are owner-only too. A copied record is useless without the key
/// file, and a changed or foreign record reads as missing rather than as a wrong password.
/// Without AES-GCM support nothing is kept: a read gives null and the login asks for the password.
/// </summary>
public static class CredentialStore
{
    public const string KeyFileName = "credential.key";
    public const string Extension = ".cred";
    private const byte FormatVersion = 1;
    private const int KeySize = 32, NonceSize = 12, TagSize = 16;

    /// <summary>The record names served here instead of by plain record files.</summary>
    private static readonly HashSet<string> protectedNames = new(StringComparer.Ordinal) { "pass", "savedAccounts" };

    private static readonly object gate = new();

    public static bool isProtected(string name) => name != null && protectedNames.Contains(name);

    public static bool isAvailable => AesGcm.IsSupported;

    private static string folder => Platform.Storage.PersistentDataPath.TrimEnd('/', '\\');

    /// <summary>The sealed file of a record: the record's own safe file name with the sealed extension.</summary>
    public static string pathOf(string name)
    {
        string stem = Rms.fileNameOf(name);
        return Path.Combine(folder, stem[..^Rms.RecordExtension.Length] + Extension);
    }

    public static void save(string name, byte[] bytes)
    {
        lock (gate)
        {
            // A plain record of the same name from an older build must not outlive the sealed one.
            deleteQuietly(Rms.pathOf(name));
            if (!isAvailable)
            {
                deleteQuietly(pathOf(name));
                return;
            }
            try
            {
                byte[] key = loadOrCreateKey();
                byte[] plain = bytes ?? Array.Empty<byte>();
                byte[] blob = new byte[1 + NonceSize + TagSize + plain.Length];
                blob[0] = FormatVersion;
                var nonce = blob.AsSpan(1, NonceSize);
                RandomNumberGenerator.Fill(nonce);
                using (var aes = new AesGcm(key, TagSize))
                    aes.Encrypt(nonce, plain, blob.AsSpan(1 + NonceSize + TagSize), blob.AsSpan(1 + NonceSize, TagSize), associatedData(name));
                writeOwnerOnly(pathOf(name), blob);
            }
            catch (Exception e)
            {
                // The value itself never reaches the log.
                Platform.Log?.Error("protected record " + name + " not saved: " + e.GetType().Name);
            }
        }
    }

    /// <summary>The stored bytes, or null when missing, unreadable, altered or sealed under another key.</summary>
    public static byte[] load(string name)
    {
        lock (gate)
        {
            if (!isAvailable) return null;
            try
            {
                string path = pathOf(name);
                string keyPath = Path.Combine(folder, KeyFileName);
                if (!File.Exists(path) || !File.Exists(keyPath)) return null;
                byte[] blob = File.ReadAllBytes(path);
                byte[] key = File.ReadAllBytes(keyPath);
                if (key.Length != KeySize || blob.Length < 1 + NonceSize + TagSize || blob[0] != FormatVersion) return null;
                byte[] plain = new byte[blob.Length - 1 - NonceSize - TagSize];
                using var aes = new AesGcm(key, TagSize);
                aes.Decrypt(blob.AsSpan(1, NonceSize), blob.AsSpan(1 + NonceSize + TagSize), blob.AsSpan(1 + NonceSize, TagSize), plain, associatedData(name));
                return plain;
            }
            catch (Exception e)
            {
                Platform.Log?.Warning("protected record " + name + " unreadable: " + e.GetType().Name);
                return null;
            }
        }
    }

    public static void delete(string name)
    {
        lock (gate)
        {
            deleteQuietly(pathOf(name));
            deleteQuietly(Rms.pathOf(name));
        }
    }

    // The record's name is bound into the seal: one record's bytes cannot be passed off as another's.
    private static byte[] associatedData(string name) => Encoding.UTF8.GetBytes("valdora-record:" + name);

    private static byte[] loadOrCreateKey()
    {
        string keyPath = Path.Combine(folder, KeyFileName);
        if (File.Exists(keyPath))
        {
            byte[] existing = File.ReadAllBytes(keyPath);
            if (existing.Length == KeySize) return existing;
            // A damaged key cannot open anything sealed under it; a new one starts afresh.
            Platform.Log?.Warning("credential key damaged: remembered passwords are dropped");
        }
        byte[] key = RandomNumberGenerator.GetBytes(KeySize);
        writeOwnerOnly(keyPath, key);
        return key;
    }

    /// <summary>Writes through a temp file created owner-only, so the bytes are never readable by others.</summary>
    private static void writeOwnerOnly(string path, byte[] bytes)
    {
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var fs = new FileStream(temp, options)) fs.Write(bytes, 0, bytes.Length);
            File.Move(temp, path, true);
        }
        catch
        {
            deleteQuietly(temp);
            throw;
        }
    }

    private static void deleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
        }
    }
}
