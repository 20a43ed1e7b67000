namespace Valdora.Engine;

/// <summary>
/// Where the key that seals remembered passwords is kept: never the data folder, so a copy of that
/// folder alone opens nothing.
/// </summary>
public interface IKeyStore
{
    /// <summary>Names the place in log lines (never the key).</summary>
    string Name { get; }

    /// <summary>False when the store does not answer; true with a null key when it answered that it holds none.</summary>
    bool TryLoad(out byte[]? key);

    /// <summary>False when the store does not answer or refuses the key.</summary>
    bool TrySave(byte[] key);
}

/// <summary>An owner-only key file in a folder of its own, the user's config folder in the shipped client.</summary>
public sealed class KeyFileStore : IKeyStore
{
    public const string DefaultFileName = "credential.key";

    public KeyFileStore(string folder, string fileName = DefaultFileName)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string Name => "key file " + FilePath;

    public bool TryLoad(out byte[]? key)
    {
        key = null;
        if (!File.Exists(FilePath)) return true;
        try
        {
            key = File.ReadAllBytes(FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log?.Warning("credential key not readable from " + FilePath, e);
            return false;
        }
    }

    public bool TrySave(byte[] key)
    {
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Folder);
            else Directory.CreateDirectory(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            WriteOwnerOnly(FilePath, key);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log?.Error("credential key not saved to " + FilePath, e);
            return false;
        }
    }

    /// <summary>Writes through a temp file created owner-only, so the bytes are never readable by others.</summary>
    public static void WriteOwnerOnly(string path, byte[] bytes)
    {
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var fs = new FileStream(temp, options)) fs.Write(bytes, 0, bytes.Length);
            File.Move(temp, path, true);
        }
        finally
        {
            // After a successful move the temp name is gone and this deletes nothing.
            File.Delete(temp);
        }
    }

    /// <summary>The user's config folder for the client: $XDG_CONFIG_HOME/valdora or ~/.config/valdora; %APPDATA%\Valdora Keys on Windows.</summary>
    public static string UserConfigFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Valdora Keys");
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(xdg, "valdora");
    }
}

/// <summary>
/// The platform's credential store first, a key file after it: a key found in any store that answers
/// is used, a new key goes to the first store that takes it.
/// </summary>
public sealed class FallbackKeyStore : IKeyStore
{
    private readonly IKeyStore[] stores;
    private IKeyStore? used;

    public FallbackKeyStore(params IKeyStore[] stores)
    {
        this.stores = stores;
    }

    public string Name => (used ?? stores[0]).Name;

    public bool TryLoad(out byte[]? key)
    {
        bool answered = false;
        foreach (var store in stores)
        {
            if (!store.TryLoad(out key))
            {
                Platform.Log?.Warning("credential store " + store.Name + " did not answer; trying the next one");
                continue;
            }
            answered = true;
            if (key != null)
            {
                used = store;
                return true;
            }
        }
        key = null;
        return answered;
    }

    public bool TrySave(byte[] key)
    {
        foreach (var store in stores)
        {
            if (store.TrySave(key))
            {
                used = store;
                return true;
            }
            Platform.Log?.Warning("credential store " + store.Name + " did not take the key; trying the next one");
        }
        return false;
    }
}
