using System.Runtime.InteropServices;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system. The software GL driver allocates and frees large
/// blocks every frame (and more while pictures upload); glibc keeps the freed pages, and the client in a
/// crowded map held some 30 MB that nobody used.
/// </summary>
public static class NativeHeap
{
    /// <summary>Seconds between two trims while the window runs: a trim takes about a millisecond, some ten after much was freed.</summary>
    public const double TrimInterval = 10;

    private static bool unavailable = !OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>Returns the free pages of every C heap arena to the system; false where the C library cannot.</summary>
    public static bool Trim()
    {
        if (unavailable) return false;
        try
        {
            MallocTrim(0);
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
}
