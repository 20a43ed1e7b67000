using System.Runtime.InteropServices;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Puts the window's back buffer on screen without swapping the buffers (GLX's copy-sub-buffer extension): the back
/// buffer then keeps the frame shown, so a frame that changes a little of it is drawn in the rectangles it changed alone. Used
/// only with a software rasteriser, where every pixel drawn is the processor's work and there is no display refresh
/// to keep to; elsewhere the buffers are swapped as usual.
/// </summary>
internal static unsafe class WindowBuffer
{
    private const uint Renderer = 0x1F01;

    private static bool probed;
    private static delegate* unmanaged<IntPtr> currentDisplay;
    private static delegate* unmanaged<IntPtr> currentDrawable;
    private static delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer;
    private static bool usable, software;

    /// <summary>Whether frames are put on screen by copying the kept back buffer (probed once, in the window's graphics context).</summary>
    public static bool CopiesKeptBuffer
    {
        get
        {
            if (!probed) Probe();
            return usable;
        }
    }

    /// <summary>Whether the window is drawn by a software rasteriser (probed once, in the window's graphics context).</summary>
    public static bool SoftwareRasteriser
    {
        get
        {
            if (!probed) Probe();
            return software;
        }
    }

    /// <summary>Copies the whole back buffer of a window of the given size to the screen.</summary>
    public static void CopyAll(int width, int height)
    {
        IntPtr display = currentDisplay(), drawable = currentDrawable();
        if (display != IntPtr.Zero && drawable != IntPtr.Zero) copySubBuffer(display, drawable, 0, 0, width, height);
    }

    private static void Probe()
    {
        probed = true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var d) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var w)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var e) || !NativeLibrary.TryGetExport(gl, "glGetString", out var g)) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var s)) return;
        currentDisplay = (delegate* unmanaged<IntPtr>)d;
        currentDrawable = (delegate* unmanaged<IntPtr>)w;
        IntPtr display = currentDisplay();
        if (display == IntPtr.Zero || currentDrawable() == IntPtr.Zero) return;
        string? renderer = Marshal.PtrToStringAnsi(((delegate* unmanaged<uint, IntPtr>)g)(Renderer));
        software = renderer != null && (renderer.Contains("llvmpipe") || renderer.Contains("softpipe") || renderer.Contains("swrast"));
        string? list = Marshal.PtrToStringAnsi(((delegate* unmanaged<IntPtr, int, IntPtr>)e)(display, ((delegate* unmanaged<IntPtr, int>)s)(display)));
        IntPtr c = IntPtr.Zero;
        bool listed = list != null && list.Split(' ').Contains("GLX_MESA_copy_sub_buffer") && NativeLibrary.TryGetExport(gl, "glXCopySubBufferMESA", out c);
        if (listed) copySubBuffer = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)c;
        usable = software && listed;
        Platform.Log.Info($"window: drawn by {renderer ?? "an unnamed driver"}; " + (usable ? "only the rectangles a frame changes are drawn, and the kept buffer copied on screen" : "each frame drawn whole and swapped"));
    }
}
