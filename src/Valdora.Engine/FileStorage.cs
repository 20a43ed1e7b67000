namespace Valdora.Engine;

/// <summary>Storage on the file system: a data folder and a read-only folder of packed resources.</summary>
public sealed class FileStorage : IStorage
{
    private static readonly string[] Extensions = { ".png", ".bytes", ".txt", ".ttf", ".wav", ".ogg", ".bin", ".dat" };
    private readonly string resourceRoot;

    public FileStorage(string dataPath, string resourceRoot)
    {
        Directory.CreateDirectory(dataPath);
        PersistentDataPath = Path.GetFullPath(dataPath);
        this.resourceRoot = Path.GetFullPath(resourceRoot);
    }

    public string PersistentDataPath { get; }
    public string ResourceRoot => resourceRoot;

    /// <summary>
    /// Resources are named like "res/x2/mainImage/wait": the leading "res" names the resource
    /// folder itself. A name that tries to leave the folder finds nothing.
    /// </summary>
    public byte[]? LoadResource(string path)
    {
        string? full = Resolve(path);
        if (full == null) return null;
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (IOException)
        {
            // Unreadable: missing for the caller, as the interface says.
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            // Not ours to read: missing for the caller.
            return null;
        }
    }

    public string? Resolve(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string p = path.Replace('\\', '/').TrimStart('/');
        if (p.StartsWith("res/", StringComparison.Ordinal)) p = p[4..];
        foreach (var seg in p.Split('/'))
            if (seg == "..") return null;
        string full = Path.GetFullPath(Path.Combine(resourceRoot, p));
        if (!full.StartsWith(resourceRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (File.Exists(full)) return full;
        foreach (var ext in Extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    /// <summary>The user's data folder: --data-dir, then VALDORA_DATA_DIR, then the platform's per-user folder.</summary>
    public static string DefaultDataPath(string[] args)
    {
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--data-dir") return args[i + 1];
        string? env = Environment.GetEnvironmentVariable("VALDORA_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Valdora");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Valdora");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "valdora");
    }
}
