using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using StbImageSharp;

namespace Valdora.Engine;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Clamp, Repeat }

/// <summary>A backend that holds a texture's pixels uploaded and can read them back from there.</summary>
public interface IPixelReadback
{
    /// <summary>The uploaded pixels as RGBA bytes, bottom row first (main thread only); null when the uploaded copy is gone.</summary>
    byte[]? ReadBack(Texture texture);
}

/// <summary>
/// An RGBA texture kept on the CPU; backends upload it when its version changes.
/// Pixels are stored bottom row first, the order in which the client reads and writes them.
/// A backend may release the CPU copy of a texture it holds uploaded; the first read or write after
/// that takes the pixels back from the backend, so no reader sees the difference.
/// </summary>
public sealed class Texture
{
    private static int nextId;
    /// <summary>Native handles of collected textures, released by the backend on the main thread.</summary>
    public static readonly ConcurrentQueue<object> PendingRelease = new();

    /// <summary>RGBA bytes, bottom row first: the decoder's own array, kept as it comes rather than copied.</summary>
    private byte[]? pixels;
    /// <summary>Where the pixels are while the CPU copy is released.</summary>
    private IPixelReadback? releasedTo;
    /// <summary>Pixels read or written since the backend last asked.</summary>
    private bool touched = true;

    public Texture(int width, int height)
    {
        if (width < 0 || height < 0 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"bad texture size {width}x{height}");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A texture holding rgba (width × height × 4 bytes, bottom row first) as its pixels.</summary>
    private Texture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        pixels = rgba;
        Id = Interlocked.Increment(ref nextId);
    }

    ~Texture()
    {
        if (Native != null) PendingRelease.Enqueue((Native, NativeContext));
    }

    public int Id { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public FilterMode Filter = FilterMode.Point;
    public WrapMode Wrap = WrapMode.Clamp;
    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }
    /// <summary>Backend's handle of the uploaded copy.</summary>
    public object? Native;
    public int NativeVersion = -1;
    /// <summary>The backend's graphics context the handle belongs to; a handle of another context is stale.</summary>
    public int NativeContext;
    /// <summary>A texture that is the colour buffer of a render target: drawn from the GPU, never uploaded.</summary>
    public bool IsRenderTarget;
    /// <summary>Resource path or other origin, for diagnostics and tests.</summary>
    public string? Name;

    /// <summary>The CPU copy, taken back from the backend first when it was released.</summary>
    private Span<Color32> Pixels
    {
        get
        {
            touched = true;
            return MemoryMarshal.Cast<byte, Color32>((pixels ?? Restore()).AsSpan());
        }
    }

    /// <summary>Pixel (x, y) with y counted from the bottom row.</summary>
    public Color32 GetPixel(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? Pixels[y * Width + x] : default;

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = c;
    }

    /// <summary>All pixels, bottom row first (a copy).</summary>
    public Color32[] GetPixels() => Pixels.ToArray();

    /// <summary>The live pixel array, bottom row first; call <see cref="Apply"/> after changing it.</summary>
    public Span<Color32> PixelSpan => Pixels;

    public void SetPixels(ReadOnlySpan<Color32> src)
    {
        var dst = Pixels;
        src[..Math.Min(src.Length, dst.Length)].CopyTo(dst);
    }

    /// <summary>False while the backend holds the only copy of the pixels.</summary>
    public bool HoldsPixels => pixels != null;

    /// <summary>The pixels for an upload (restored when released), without counting as a use by the client.</summary>
    public ReadOnlySpan<Color32> UploadPixels => MemoryMarshal.Cast<byte, Color32>((pixels ?? Restore()).AsSpan());

    /// <summary>
    /// Drops the CPU copy of a texture whose uploaded copy is current, leaving the backend the only one; false
    /// (and nothing dropped) for a render target, an empty texture, or one changed since its upload.
    /// </summary>
    public bool ReleasePixels(IPixelReadback holder)
    {
        if (pixels == null || pixels.Length == 0 || IsRenderTarget || Native == null || NativeVersion != Version) return false;
        pixels = null;
        releasedTo = holder;
        return true;
    }

    /// <summary>
    /// Drops the CPU copy at an upload when nothing read or wrote the pixels since the texture was decoded (a
    /// picture that is only drawn); one the client read or changed keeps its copy until a sweep finds it idle.
    /// </summary>
    public bool ReleaseIfUntouched(IPixelReadback holder) => !touched && ReleasePixels(holder);

    /// <summary>Takes the pixels back from the backend now, if it holds the only copy (before its uploaded copy goes away).</summary>
    public void RestorePixels()
    {
        if (pixels == null) Restore();
    }

    /// <summary>Whether the pixels were read or written since the last call; the backend keeps the copy of a texture in use.</summary>
    public bool TakeTouched()
    {
        bool was = touched;
        touched = false;
        return was;
    }

    private byte[] Restore()
    {
        var back = releasedTo?.ReadBack(this);
        if (back == null || back.Length != Width * Height * 4)
        {
            // Only a backend fault gets here (its copy went away before it gave the pixels back): the picture is lost.
            string cause = back == null ? "no uploaded copy" : FormattableString.Invariant($"{back.Length / 4} pixels for {Width}x{Height}");
            Platform.Log.Error(FormattableString.Invariant($"texture {Name ?? Id.ToString(System.Globalization.CultureInfo.InvariantCulture)}: its released pixels could not be read back ({cause}); it is blank now"));
            back = new byte[Width * Height * 4];
        }
        pixels = back;
        releasedTo = null;
        return back;
    }

    public void Apply() => Version++;

    /// <summary>Decodes PNG (or any format the decoder reads) into a new texture; null when the bytes do not decode.</summary>
    public static Texture? FromEncoded(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (img == null || img.Width <= 0 || img.Height <= 0 || (long)img.Width * img.Height > 64L * 1024 * 1024) return null;
            if (img.Data == null || img.Data.Length != img.Width * img.Height * 4) return null;
            // The decoder's array becomes the texture's: a second one of the same size was garbage at every load.
            FlipRows(img.Data, img.Width * 4, img.Height);
            var t = new Texture(img.Width, img.Height, img.Data);
            t.Apply();
            // Nothing has read or written the decoded pixels yet: the backend may keep them alone from the first upload.
            t.touched = false;
            return t;
        }
        catch (Exception)
        {
            // The decoder throws a plain Exception for bytes it cannot read: they are no picture.
            return null;
        }
    }

    /// <summary>
    /// One texture holding the pictures one under another, the first at the top, each at the left edge (the rest of a
    /// narrower one's rows transparent); <paramref name="tops"/> is each one's first row from the top. The pixels
    /// are read without counting as a use, and the new texture counts as untouched: the backend may keep them alone
    /// from its first upload, as it does a decoded picture's. Null when they would not fit in one texture.
    /// </summary>
    public static Texture? Stack(IReadOnlyList<Texture> parts, out int[] tops)
    {
        tops = new int[parts.Count];
        int width = 0;
        long height = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            tops[i] = (int)Math.Min(height, int.MaxValue);
            width = Math.Max(width, parts[i].Width);
            height += parts[i].Height;
        }
        if (width == 0 || height == 0 || (long)width * height > 64L * 1024 * 1024) return null;
        var rgba = new byte[width * height * 4];
        var all = MemoryMarshal.Cast<byte, Color32>(rgba.AsSpan());
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var from = p.UploadPixels;
            // Rows are kept bottom first: the part's bottom row lies above the rows of the parts under it.
            int bottom = (int)height - tops[i] - p.Height;
            for (int y = 0; y < p.Height; y++)
                from.Slice(y * p.Width, p.Width).CopyTo(all.Slice((bottom + y) * width, p.Width));
        }
        var t = new Texture(width, (int)height, rgba);
        t.Apply();
        t.touched = false;
        return t;
    }

    /// <summary>Reverses the order of the rows in place (the decoder gives the top row first).</summary>
    private static void FlipRows(byte[] data, int stride, int rows)
    {
        Span<byte> row = stride <= 4096 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
        {
            var a = data.AsSpan(top * stride, stride);
            var b = data.AsSpan(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
    }

    /// <summary>PNG encoding of the pixels (8-bit RGBA).</summary>
    public byte[] EncodePng()
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(ToRgbaTopDown(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>Pixels as RGBA bytes, top row first (for upload and encoding).</summary>
    public byte[] ToRgbaTopDown()
    {
        var all = Pixels;
        var bytes = new byte[Width * Height * 4];
        int i = 0;
        for (int row = Height - 1; row >= 0; row--)
            for (int x = 0; x < Width; x++)
            {
                var c = all[row * Width + x];
                bytes[i++] = c.R; bytes[i++] = c.G; bytes[i++] = c.B; bytes[i++] = c.A;
            }
        return bytes;
    }
}
