using System.Security.Cryptography;
using System.Text;

namespace Valdora.Core;

/// <summary>
/// Protected storage for the records that hold secrets (remembered passwords, the saved accounts).
/// Each value is sealed with AES-GCM under a random per-user key that lives outside the data folder,
/// in <see cref="Platform.Keys"/> (the platform's credential store, else an owner-only key file in
/// the user's config folder); the sealed files are owner-only too. A copied data folder is useless
/// without the key, and a changed or foreign record reads as missing rather than as a wrong password.
/// Without a key store or AES-GCM support nothing is kept: a read gives null and the login asks for the password.
/// </summary>
public static class CredentialStore
{
    /// <summary>Where older builds kept the key, beside the records; moved out on first use.</summary>
    public const string LegacyKeyFileName = "credential.key";
    public const string Extension = ".cred";
    private const byte FormatVersion = 1;
    private const int KeySize = 32, NonceSize = 12, TagSize = 16;

    /// <summary>The record names served here instead of by plain record files.</summary>
    private static readonly HashSet<string> protectedNames = new(StringComparer.Ordinal) { "pass", "savedAccounts" };

    private static readonly object gate = new();
    private static IKeyStore keySource;
    private static byte[] cachedKey;

    /// <summary>The key is looked up again from the installed key store, as at start.</summary>
    internal static void resetStatics()
    {
        lock (gate)
        {
            keySource = null;
            cachedKey = null;
        }
    }

    public static bool isProtected(string name) => name != null && protectedNames.Contains(name);

    public static bool isAvailable => AesGcm.IsSupported && Platform.Keys != null;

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
            byte[] key = isAvailable ? currentKey(true, out _) : null;
            if (key == null)
            {
                deleteQuietly(pathOf(name));
                return;
            }
            try
            {
                byte[] plain = bytes ?? Array.Empty<byte>();
                byte[] blob = new byte[1 + NonceSize + TagSize + plain.Length];
                blob[0] = FormatVersion;
                var nonce = blob.AsSpan(1, NonceSize);
                RandomNumberGenerator.Fill(nonce);
                using (var aes = new AesGcm(key, TagSize))
                    aes.Encrypt(nonce, plain, blob.AsSpan(1 + NonceSize + TagSize), blob.AsSpan(1 + NonceSize, TagSize), associatedData(name));
                KeyFileStore.WriteOwnerOnly(pathOf(name), blob);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The value itself never reaches the log, nor does the exception's data.
                Platform.Log?.Error("protected record " + name + " not saved: " + e.GetType().Name + ": " + e.Message);
            }
        }
    }

    /// <summary>The stored bytes, or null when missing, unreadable, altered or sealed under another key.</summary>
    public static byte[] load(string name)
    {
        lock (gate)
        {
            if (!isAvailable) return null;
            string path = pathOf(name);
            if (!File.Exists(path)) return null;
            byte[] key = currentKey(false, out bool answered);
            if (key == null)
            {
                if (answered)
                {
                    // Nothing can ever open it: drop it, and the login asks for the password again.
                    Platform.Log?.Warning("protected record " + name + " dropped: its key is not in " + Platform.Keys.Name + "; log in again");
                    deleteQuietly(path);
                }
                return null;
            }
            try
            {
                byte[] blob = File.ReadAllBytes(path);
                if (blob.Length < 1 + NonceSize + TagSize || blob[0] != FormatVersion) return null;
                byte[] plain = new byte[blob.Length - 1 - NonceSize - TagSize];
                using var aes = new AesGcm(key, TagSize);
                aes.Decrypt(blob.AsSpan(1, NonceSize), blob.AsSpan(1 + NonceSize + TagSize), blob.AsSpan(1 + NonceSize, TagSize), plain, associatedData(name));
                return plain;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
            {
                // An altered or foreign seal fails its tag check: it reads as missing.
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

    /// <summary>Forgets the key read from the store, so the next use asks the store again.</summary>
    public static void reset()
    {
        lock (gate)
        {
            keySource = null;
            cachedKey = null;
        }
    }

    // The record's name is bound into the seal: one record's bytes cannot be passed off as another's.
    private static byte[] associatedData(string name) => Encoding.UTF8.GetBytes("valdora-record:" + name);

    /// <summary>
    /// The key from the key store, read once per store. <paramref name="answered"/> is false when the
    /// store did not answer at all (then nothing is dropped or created).
    /// </summary>
    private static byte[] currentKey(bool create, out bool answered)
    {
        var store = Platform.Keys;
        answered = false;
        if (!ReferenceEquals(store, keySource))
        {
            keySource = store;
            cachedKey = null;
        }
        if (cachedKey != null)
        {
            answered = true;
            return cachedKey;
        }
        if (!store.TryLoad(out byte[] key)) return null;
        answered = true;
        if (key != null && key.Length != KeySize)
        {
            // A damaged key cannot open anything sealed under it; a new one starts afresh.
            Platform.Log?.Warning("credential key in " + store.Name + " damaged: remembered passwords are dropped");
            key = null;
        }
        key ??= takeLegacyKey(store);
        if (key == null && create)
        {
            key = RandomNumberGenerator.GetBytes(KeySize);
            if (!store.TrySave(key))
            {
                Platform.Log?.Error("credential key could not be kept anywhere: passwords are not remembered");
                return null;
            }
        }
        cachedKey = key;
        return key;
    }

    /// <summary>A key an older build left in the data folder moves to the store and leaves the folder.</summary>
    private static byte[] takeLegacyKey(IKeyStore store)
    {
        string legacy = Path.Combine(folder, LegacyKeyFileName);
        if (!File.Exists(legacy)) return null;
        byte[] key;
        try
        {
            key = File.ReadAllBytes(legacy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log?.Warning("old credential key in the data folder not readable", e);
            return null;
        }
        if (key.Length != KeySize || !store.TrySave(key)) return null;
        deleteQuietly(legacy);
        Platform.Log?.Info("credential key moved out of the data folder to " + store.Name);
        return key;
    }

    private static void deleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log?.Warning("could not delete " + Path.GetFileName(path) + ": " + e.Message);
        }
    }
}
