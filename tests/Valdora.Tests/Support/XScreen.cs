using System.Runtime.InteropServices;

namespace Valdora.Tests;

/// <summary>
/// A connection of the test's own to the X display: windows it puts over another one, windows of other clients it
/// unmaps and maps again, and the pixels the screen shows (what the X server holds, not what a client drew).
/// </summary>
public sealed unsafe class XScreen : IDisposable
{
    private const string X11 = "libX11.so.6";
    private readonly nint display;
    private readonly nuint root;

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern nuint XCreateWindow(nint display, nuint parent, int x, int y, uint w, uint h, uint border, int depth, uint cls, nint visual, nuint mask, WindowAttributes* attributes);
    [DllImport(X11)] private static extern int XMapRaised(nint display, nuint window);
    [DllImport(X11)] private static extern int XMapWindow(nint display, nuint window);
    [DllImport(X11)] private static extern int XUnmapWindow(nint display, nuint window);
    [DllImport(X11)] private static extern int XDestroyWindow(nint display, nuint window);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(nint display, nuint window, out nint name);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(X11)] private static extern Image* XGetImage(nint display, nuint drawable, int x, int y, uint w, uint h, nuint planes, int format);

    private const nuint BackPixel = 1 << 1, OverrideRedirect = 1 << 9;
    private const int ZPixmap = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct WindowAttributes
    {
        public nuint BackgroundPixmap, BackgroundPixel, BorderPixmap, BorderPixel;
        public int BitGravity, WinGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nint EventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nuint Colormap, Cursor;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Image
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
        public nint ObData;
        public nint CreateImage;
        public delegate* unmanaged<Image*, int> DestroyImage;
    }

    private XScreen(nint display)
    {
        this.display = display;
        root = XDefaultRootWindow(display);
    }

    /// <summary>A connection to the display of DISPLAY; null when it cannot be opened.</summary>
    public static XScreen? Open()
    {
        nint d = XOpenDisplay(0);
        return d == 0 ? null : new XScreen(d);
    }

    /// <summary>
    /// Maps a window of one colour (0xRRGGBB) over the rectangle of the screen, above every other one, kept out of a
    /// window manager's hands so it lands exactly there; returns once the server has shown it.
    /// </summary>
    public nuint Cover(int x, int y, int width, int height, uint rgb)
    {
        var attributes = new WindowAttributes { BackgroundPixel = rgb, OverrideRedirect = 1 };
        // Depth, class and visual copied from the parent.
        nuint w = XCreateWindow(display, root, x, y, (uint)width, (uint)height, 0, 0, 0, 0, BackPixel | OverrideRedirect, &attributes);
        XMapRaised(display, w);
        XSync(display, 0);
        return w;
    }

    public void Unmap(nuint window)
    {
        XUnmapWindow(display, window);
        XSync(display, 0);
    }

    public void Map(nuint window)
    {
        XMapWindow(display, window);
        XSync(display, 0);
    }

    public void Destroy(nuint window)
    {
        XDestroyWindow(display, window);
        XSync(display, 0);
    }

    /// <summary>The window named so (searched down from the root, as a window manager may frame it); 0 when none is.</summary>
    public nuint Find(string name) => Find(root, name);

    private nuint Find(nuint window, string name)
    {
        if (XFetchName(display, window, out nint text) != 0 && text != 0)
        {
            bool same = Marshal.PtrToStringUTF8(text) == name;
            XFree((void*)text);
            if (same) return window;
        }
        if (XQueryTree(display, window, out _, out _, out nuint* children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
                if (Find(children[i], name) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    /// <summary>What the screen shows in the rectangle, row by row from the top, as 0xRRGGBB.</summary>
    public uint[] Pixels(int x, int y, int width, int height)
    {
        XSync(display, 0);
        var image = XGetImage(display, root, x, y, (uint)width, (uint)height, ~(nuint)0, ZPixmap);
        Assert.True(image != null, "the X server gave no picture of the screen");
        try
        {
            Assert.Equal(32, image->BitsPerPixel);
            var pixels = new uint[width * height];
            for (int row = 0; row < height; row++)
            {
                uint* line = (uint*)(image->Data + row * image->BytesPerLine);
                for (int col = 0; col < width; col++) pixels[row * width + col] = line[col] & 0xFFFFFF;
            }
            return pixels;
        }
        finally
        {
            image->DestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(display);
}
