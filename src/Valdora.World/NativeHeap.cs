using System.Runtime.InteropServices;

namespace Valdora.LocalWorld;

/// <summary>
/// The C library's heap: the runtime's sockets, threads and native buffers take their blocks there, and glibc keeps
/// freed pages in each thread's arena. <see cref="Trim"/> gives them back where the library can (glibc's
/// <c>malloc_trim</c>, looked up once: musl and other systems have none).
/// </summary>
internal static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged<nuint, int> mallocTrim = Find();

    private static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }

    /// <summary>Returns every arena's free pages to the system; false where the C library has no such call.</summary>
    public static bool Trim()
    {
        if (mallocTrim == null) return false;
        mallocTrim(0);
        return true;
    }
}
