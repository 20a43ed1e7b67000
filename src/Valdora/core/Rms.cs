using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Valdora.Core;

/// <summary>
/// Named byte records, one file each in the data folder. File work runs on the main thread;
/// a worker thread posts its request into a one-request slot that <see cref="update"/> serves.
/// </summary>
public static class Rms
{
    /// <summary>0 free, 1 being served, 2 save posted, 3 load posted. Written last, read first.</summary>
    public static volatile int status;
    public static byte[] data;
    public static string filename;

    private const int WaitStepMillis = 5;
    private const int WaitSteps = 500;

    public const string RecordExtension = ".rms";
    private const string TempExtension = ".tmp";

    /// <summary>Longest encoded stem kept as is; longer names get a shortened, hashed stem.</summary>
    private const int MaxStemLength = 160;

    // Serialises the test-and-claim of a free slot between posting workers.
    private static readonly object postGate = new();

    // Records whose place a directory took, each logged once.
    private static readonly HashSet<string> blockedLogged = new(StringComparer.Ordinal);

    /// <summary>
    /// Records that could not be written this run (a full or damaged data folder), kept in memory so the game goes
    /// on with them; nothing of them is on disk, so the next run fetches them again. Main thread only.
    /// </summary>
    private static readonly Dictionary<string, byte[]> unsaved = new(StringComparer.Ordinal);
    private static long unsavedBytes;

    /// <summary>The most the records kept in memory may hold together: a server can send records for ever.</summary>
    public const long MaxUnsavedBytes = 32 << 20;

    /// <summary>The bound in use; tests lower it.</summary>
    internal static long maxUnsavedBytes = MaxUnsavedBytes;

    // Records whose failed save was logged; past the limit no more are named (each save of a full folder fails).
    private static readonly HashSet<string> unsavedLogged = new(StringComparer.Ordinal);
    private const int MaxUnsavedLogged = 32;

    /// <summary>True since a save found no room in the data folder, until a save succeeds again.</summary>
    public static bool dataFolderFull;

    /// <summary>True when the last save that failed could not be kept in memory either: the record is gone for this run.</summary>
    public static bool lastSaveLost;

    // The result of the last save the pump served for a worker.
    private static volatile bool workerSaved;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        status = default;
        data = default;
        filename = default;
        blockedLogged.Clear();
        unsaved.Clear();
        unsavedBytes = 0;
        unsavedLogged.Clear();
        dataFolderFull = default;
        lastSaveLost = default;
        workerSaved = default;
        maxUnsavedBytes = MaxUnsavedBytes;
    }

    /// <summary>
    /// Stores the bytes as the record; true when they are in the data folder. A record that cannot be written is
    /// logged (once per record), kept in memory for this run and false is returned: the caller must not mark as
    /// stored what depends on it (a version record), so the next run fetches it again.
    /// </summary>
    public static bool saveRMS(string name, byte[] bytes)
    {
        // Secrets never go to a plain record file.
        if (CredentialStore.isProtected(name))
        {
            CredentialStore.save(name, bytes);
            return true;
        }
        return isMainThread() ? store(name, bytes) : requestSave(name, bytes);
    }

    /// <summary>Main thread: writes the record, or keeps it in memory when it cannot be written.</summary>
    private static bool store(string name, byte[] bytes)
    {
        try
        {
            if (writeFile(name, bytes))
            {
                forgetUnsaved(name);
                dataFolderFull = false;
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool full = isOutOfSpace(e);
            if (full) dataFolderFull = true;
            keepUnsaved(name, bytes);
            if (unsavedLogged.Count < MaxUnsavedLogged && unsavedLogged.Add(name))
                Platform.Log?.Warning("record " + name + " not saved" + (full ? ": the data folder is full" : "")
                    + (lastSaveLost ? "; no room is left in memory either, so this run goes without it" : "; it is kept in memory for this run and fetched again by the next"), e);
            return false;
        }
        keepUnsaved(name, bytes);
        return false;
    }

    private static void keepUnsaved(string name, byte[] bytes)
    {
        forgetUnsaved(name);
        long size = bytes?.Length ?? 0;
        lastSaveLost = unsavedBytes + size > maxUnsavedBytes;
        if (lastSaveLost) return;
        unsaved[name] = bytes ?? [];
        unsavedBytes += size;
    }

    private static void forgetUnsaved(string name)
    {
        if (unsaved.Remove(name, out var old)) unsavedBytes -= old.Length;
    }

    /// <summary>No space left on the device (ENOSPC on Unix; the disk-full codes on Windows).</summary>
    private static bool isOutOfSpace(Exception e) => e is IOException && (e.HResult & 0xFFFF) is 28 or 39 or 112;

    public static byte[] loadRMS(string name) =>
        CredentialStore.isProtected(name) ? CredentialStore.load(name) : isMainThread() ? readFile(name) : requestLoad(name);

    public static void saveRMSString(string name, string text)
    {
        try
        {
            var dos = new DataOutputStream();
            dos.writeUTF(text);
            saveRMS(name, dos.toByteArray());
            dos.close();
        }
        catch (Exception e)
        {
            DebugLog.logLine(e.ToString());
            Platform.Log?.Error("record " + name + " not saved", e);
        }
    }

    public static string loadRMSString(string name)
    {
        byte[] bytes = loadRMS(name);
        if (bytes == null) return null;
        try
        {
            var dis = new DataInputStream(bytes);
            string text = dis.readUTF();
            dis.close();
            return text;
        }
        catch (Exception e)
        {
            DebugLog.logLine(e.ToString());
            Platform.Log?.Warning("record " + name + " unreadable", e);
            return null;
        }
    }

    /// <summary>One byte: only -128..127 come back unchanged.</summary>
    public static void saveRMSInt(string name, int value)
    {
        try
        {
            saveRMS(name, new[] { (byte)value });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log?.Warning("record " + name + " not saved", e);
        }
    }

    /// <summary>The stored byte sign-extended; -1 for a missing or empty record.</summary>
    public static int loadRMSInt(string name)
    {
        byte[] bytes = loadRMS(name);
        return bytes == null || bytes.Length == 0 ? -1 : (sbyte)bytes[0];
    }

    public static void deleteRMS(string name)
    {
        MainThread.CheckOwner("Rms.deleteRMS");
        if (CredentialStore.isProtected(name)) CredentialStore.delete(name);
        forgetUnsaved(name);
        try
        {
            File.Delete(pathOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log?.Warning("record " + name + " not deleted", e);
        }
    }

    /// <summary>Deletes the record files directly in the data folder; other files and subfolders stay.</summary>
    public static void clearAll()
    {
        MainThread.CheckOwner("Rms.clearAll");
        DebugLog.logError("clean rms");
        unsaved.Clear();
        unsavedBytes = 0;
        string[] files;
        try
        {
            files = Directory.GetFiles(getPath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log?.Error("clear records: cannot list the data folder", e);
            return;
        }
        foreach (string file in files)
        {
            if (!isRecordFile(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Platform.Log?.Error("clear records: cannot delete " + Path.GetFileName(file), e);
            }
        }
    }

    public static void saveIPLink(string link) => saveRMSString("QZIPlink", link);

    /// <summary>
    /// At start: removes the temp files that writes cut short left behind (a client killed while saving), with
    /// one line saying how many. One written in the last minute may be another client's save under way, on the
    /// same data folder, and stays.
    /// </summary>
    public static void clearStaleTemps()
    {
        MainThread.CheckOwner("Rms.clearStaleTemps");
        if (Platform.Storage == null || !Directory.Exists(getPath())) return;
        string[] files;
        try
        {
            files = Directory.GetFiles(getPath(), "*" + TempExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log?.Warning("stale temp records not cleared: cannot list the data folder", e);
            return;
        }
        // File times are the wall clock's, so this one compare reads it too (no timer of the game hangs on it).
        var before = DateTime.UtcNow - TimeSpan.FromMinutes(1);
        int removed = 0;
        foreach (string file in files)
        {
            if (!isStaleTemp(Path.GetFileName(file))) continue;
            try
            {
                if (File.GetLastWriteTimeUtc(file) > before) continue;
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Platform.Log?.Warning("stale temp record " + Path.GetFileName(file) + " not removed", e);
            }
        }
        if (removed > 0) Platform.Log?.Info(removed + " temp record" + (removed == 1 ? "" : "s") + " left by an interrupted save removed");
    }

    /// <summary>Serves at most one posted request; called first in every fixed logic step.</summary>
    public static void update()
    {
        int code = status;
        if (code != 3 && code != 2) return;
        status = 1;
        // A failed write is kept in memory and logged by store, so the slot is always freed.
        if (code == 3) data = readFile(filename);
        else workerSaved = store(filename, data);
        status = 0;
    }

    public static string getPath() => Platform.Storage.PersistentDataPath.TrimEnd('/', '\\');

    /// <summary>
    /// Replaces the record through a temp file in the same folder, so a failed write leaves the old bytes. False when
    /// a directory stands in the record's place; a failed write throws.
    /// </summary>
    public static bool writeFile(string name, byte[] bytes)
    {
        MainThread.CheckOwner("Rms.writeFile");
        string path = pathOf(name);
        if (!isFree(name, path)) return false;
        string temp = path[..^RecordExtension.Length] + "." + Guid.NewGuid().ToString("N") + TempExtension;
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                if (bytes != null) fs.Write(bytes, 0, bytes.Length);
                fs.Flush();
            }
            File.Move(temp, path, true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The temp file stays behind; the failure that matters is rethrown below.
                Platform.Log?.Warning("temp record " + Path.GetFileName(temp) + " not removed", e);
            }
            throw;
        }
        setBackupIcloud(path);
        return true;
    }

    /// <summary>Where a platform backs the data folder up to a cloud, a record would be kept out of it; none of ours does.</summary>
    public static void setBackupIcloud(string path)
    {
    }

    /// <summary>The record's bytes; null for a record that was never stored, or one that cannot be read (logged).</summary>
    public static byte[] readFile(string name)
    {
        if (unsaved.TryGetValue(name, out var kept)) return kept;
        // Without a data folder (no host yet) nothing was ever stored.
        if (Platform.Storage == null) return null;
        string path = pathOf(name);
        // A record never saved is the common case: a check, not a caught exception.
        if (!isFree(name, path) || !File.Exists(path)) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log?.Warning("record " + name + " unreadable", e);
            return null;
        }
    }

    /// <summary>
    /// False when a directory stands where the record's file belongs (a damaged data folder): the record is then
    /// unreadable, as a truncated one is, and nothing is stored under its name. An empty directory is removed, so
    /// the next save puts the record back. Logged once per record.
    /// </summary>
    private static bool isFree(string name, string path)
    {
        if (!Directory.Exists(path)) return true;
        bool removed;
        try
        {
            Directory.Delete(path, false);
            removed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not empty, or not ours to remove: left as it is.
            removed = false;
        }
        if (blockedLogged.Add(name))
        {
            Platform.Log?.Warning("record " + name + " unreadable: a directory stood in its place"
                + (removed ? " and was removed (it was empty)" : "; nothing is stored under this name"));
        }
        return removed;
    }

    /// <summary>A worker's save through the slot; true when the main thread wrote it to the data folder in time.</summary>
    public static bool requestSave(string name, byte[] bytes)
    {
        lock (postGate)
        {
            if (status != 0)
            {
                Platform.Log?.Error("Cannot save RMS " + name + " because current is saving " + filename);
                return false;
            }
            filename = name;
            data = bytes;
            status = 2;
        }
        for (int i = 0; i < WaitSteps; i++)
        {
            Thread.Sleep(WaitStepMillis);
            if (status == 0) return workerSaved;
        }
        Platform.Log?.Error("TOO LONG TO SAVE RMS " + name);
        return false;
    }

    public static byte[] requestLoad(string name)
    {
        lock (postGate)
        {
            if (status != 0)
            {
                Platform.Log?.Error("Cannot load RMS " + name + " because current is loading " + filename);
                return null;
            }
            filename = name;
            data = null;
            status = 3;
        }
        for (int i = 0; i < WaitSteps; i++)
        {
            Thread.Sleep(WaitStepMillis);
            if (status == 0) return data;
        }
        Platform.Log?.Error("TOO LONG TO LOAD RMS " + name);
        return data;
    }

    private static bool isMainThread() => MainThread.IsCurrent;

    /// <summary>The full path of a record's file; whatever the name, it is a plain file directly in the data folder.</summary>
    public static string pathOf(string name) => Path.Combine(getPath(), fileNameOf(name));

    /// <summary>
    /// Record names come partly from the server, so they are encoded: a-z, 0-9, '_' and '-' stay,
    /// an upper-case letter becomes '^' and the letter in lower case (distinct on case-blind file
    /// systems), every other character is '%' and its UTF-8 bytes in hex. No separator, dot, drive
    /// or device name can survive. Overlong stems are cut and end in a hash of the whole name.
    /// </summary>
    public static string fileNameOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var sb = new StringBuilder(name.Length + 8);
        Span<byte> utf8 = stackalloc byte[4];
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_' or '-')
            {
                sb.Append(c);
            }
            else if (c is >= 'A' and <= 'Z')
            {
                sb.Append('^').Append((char)(c + ('a' - 'A')));
            }
            else if (char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])))
            {
                // A lone surrogate has no UTF-8 form; its own escape keeps it apart from U+FFFD.
                sb.Append("%u").Append(((int)c).ToString("x4"));
            }
            else
            {
                int len = Encoding.UTF8.GetBytes(name.AsSpan(i, char.IsHighSurrogate(c) ? 2 : 1), utf8);
                if (char.IsHighSurrogate(c)) i++;
                foreach (byte b in utf8[..len]) sb.Append('%').Append(b.ToString("x2"));
            }
        }
        if (isDeviceName(sb))
        {
            string first = "%" + ((byte)sb[0]).ToString("x2");
            sb.Remove(0, 1).Insert(0, first);
        }
        if (sb.Length > MaxStemLength)
        {
            // Hashed as UTF-16 so that even unpaired surrogates keep names apart.
            string hash = Convert.ToHexStringLower(SHA256.HashData(MemoryMarshal.AsBytes(name.AsSpan())));
            sb.Length = MaxStemLength - hash.Length - 1;
            sb.Append('~').Append(hash);
        }
        return sb.Append(RecordExtension).ToString();
    }

    private static bool isRecordFile(string fileName) =>
        fileName.EndsWith(RecordExtension, StringComparison.Ordinal) || isStaleTemp(fileName);

    // A temp file left by an interrupted write: "<stem>.<32 hex digits>.tmp".
    private static bool isStaleTemp(string fileName)
    {
        if (!fileName.EndsWith(TempExtension, StringComparison.Ordinal)) return false;
        string stem = fileName[..^TempExtension.Length];
        int dot = stem.LastIndexOf('.');
        return dot >= 0 && stem.Length - dot - 1 == 32 && stem.AsSpan(dot + 1).IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    // Windows reserves these names whatever the extension.
    private static bool isDeviceName(StringBuilder stem)
    {
        string s = stem.ToString();
        return s is "con" or "prn" or "aux" or "nul"
            || s.Length == 4 && (s.StartsWith("com", StringComparison.Ordinal) || s.StartsWith("lpt", StringComparison.Ordinal)) && char.IsAsciiDigit(s[3]);
    }
}
