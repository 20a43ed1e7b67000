using System.Runtime.InteropServices;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system. The software GL driver allocates and frees large
/// blocks every frame (and more while pictures upload); glibc keeps the freed pages, and the client in a
/// crowded map held some 30 MB that nobody used.
/// </summary>
public static class NativeHeap
{
    /// <summary>
    /// Seconds between two trims while the window runs: a trim takes about a millisecond, some ten after much was
    /// freed. It catches what the looks at the resident size do not: blocks freed after a look that found them in use.
    /// </summary>
    public const double TrimInterval = 5;

    private static bool unavailable = !OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

    private const int TrimThresholdParameter = -1, MmapThresholdParameter = -3;

    /// <summary>
    /// Blocks at least this large (4 MiB) get pages of their own from the system. The C library otherwise starts at
    /// 128 KiB and raises the limit only as such blocks come and go: until it has, each batch of draws the driver ends
    /// takes fresh zeroed pages for its copy of the vertex buffers (some 100 KiB to 800 KiB), and freeing it gives them
    /// straight back. Larger, long-lived blocks (the biggest pictures' copies) still go back whole when freed.
    /// </summary>
    public const int MmapThreshold = 4 * 1024 * 1024;

    /// <summary>
    /// Free memory at the heap's top (8 MiB) above which a free gives it back at once: below it, it stays for the next
    /// frame's blocks instead of being taken back and faulted in again, and the trims of <see cref="Trim"/> give it
    /// back when the process has grown. Higher limits (32 and 64 MiB) held some 4 MiB more at the peak.
    /// </summary>
    public const int TrimThreshold = 8 * 1024 * 1024;

    /// <summary>
    /// Sets the C library's heap limits before the window opens (glibc only; elsewhere the system's allocator keeps its
    /// own): the driver's per-frame blocks then come from the heap whatever blocks came before, not by luck.
    /// </summary>
    public static bool SetThresholds()
    {
        if (unavailable) return false;
        try
        {
            bool set = MallOpt(MmapThresholdParameter, MmapThreshold) == 1 & MallOpt(TrimThresholdParameter, TrimThreshold) == 1;
            if (!set) Platform.Log.Warning("native heap: the C library refused its heap limits; it keeps its own");
            return set;
        }
        catch (EntryPointNotFoundException e)
        {
            // musl and other C libraries have no such call.
            Platform.Log.Warning("native heap: the C library has no heap limits to set", e);
            return false;
        }
        catch (DllNotFoundException e)
        {
            Platform.Log.Warning("native heap: no C library found to set its heap limits", e);
            return false;
        }
    }

    /// <summary>
    /// Seconds between two looks at the resident size, which trim when it grew: a look reads one small file, and
    /// in a crowd a trim comes every few seconds and takes under a millisecond on average.
    /// </summary>
    public const double GrowthCheckInterval = 0.25;

    /// <summary>
    /// Growth of the resident size since the last trim (2 MB) at which a look trims: in a crowd the driver's
    /// drawing blocks grow the heap by 10 to 16 MB within seconds of a trim, most of it free again a frame later.
    /// </summary>
    public const long TrimAboveGrowth = 2 * 1024 * 1024;

    /// <summary>The lowest resident size seen since the last trim; -1 before the first.</summary>
    private static long residentSinceTrim = -1;
    private static bool noResidentSize = !OperatingSystem.IsLinux();

    /// <summary>Returns the free pages of every C heap arena to the system; false where the C library cannot.</summary>
    public static bool Trim()
    {
        if (unavailable) return false;
        try
        {
            MallocTrim(0);
            residentSinceTrim = ResidentBytes();
            return true;
        }
        catch (EntryPointNotFoundException e)
        {
            // A C library other than glibc (musl) has no such call: its heap stays as it is.
            unavailable = true;
            Platform.Log.Warning("native heap: the C library cannot give freed memory back; it stays with the process", e);
            return false;
        }
        catch (DllNotFoundException e)
        {
            unavailable = true;
            Platform.Log.Warning("native heap: no C library found to give freed memory back", e);
            return false;
        }
    }

    /// <summary>
    /// Trims when the process grew by <see cref="TrimAboveGrowth"/> since the last trim (or since its lowest
    /// size after it); true when it trimmed. Where the resident size cannot be read, nothing is trimmed here.
    /// </summary>
    public static bool TrimIfGrown()
    {
        if (unavailable) return false;
        long now = ResidentBytes();
        if (now < 0) return false;
        if (residentSinceTrim < 0 || now < residentSinceTrim) residentSinceTrim = now;
        return now - residentSinceTrim >= TrimAboveGrowth && Trim();
    }

    /// <summary>Resident bytes of this process (the second figure of /proc/self/statm, in pages); -1 where there is no such file.</summary>
    public static long ResidentBytes()
    {
        if (noResidentSize) return -1;
        Span<byte> text = stackalloc byte[128];
        int read;
        try
        {
            using var handle = File.OpenHandle("/proc/self/statm");
            read = RandomAccess.Read(handle, text, 0);
        }
        catch (IOException e)
        {
            // A system without /proc mounted: the heap is trimmed on the fixed interval only.
            noResidentSize = true;
            Platform.Log.Warning("native heap: the resident size cannot be read; the heap is trimmed every few seconds only", e);
            return -1;
        }
        var fields = text[..read];
        int space = fields.IndexOf((byte)' ');
        if (space < 0 || !System.Buffers.Text.Utf8Parser.TryParse(fields[(space + 1)..], out long pages, out _))
        {
            noResidentSize = true;
            Platform.Log.Warning("native heap: /proc/self/statm gives no resident size (" + System.Text.Encoding.ASCII.GetString(fields) + "); the heap is trimmed every few seconds only");
            return -1;
        }
        return pages * Environment.SystemPageSize;
    }
}
