using System.Collections.Concurrent;
using StbImageSharp;

namespace Valdora.Engine;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Clamp, Repeat }

/// <summary>
/// An RGBA texture kept on the CPU; backends upload it when its version changes.
/// Pixels are stored bottom row first, the order in which the client reads and writes them.
/// </summary>
public sealed class Texture
{
    private static int nextId;
    /// <summary>Native handles of collected textures, released by the backend on the main thread.</summary>
    public static readonly ConcurrentQueue<object> PendingRelease = new();

    private Color32[] pixels;

    public Texture(int width, int height)
    {
        if (width < 0 || height < 0 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"bad texture size {width}x{height}");
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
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

    /// <summary>Pixel (x, y) with y counted from the bottom row.</summary>
    public Color32 GetPixel(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? pixels[y * Width + x] : default;

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) pixels[y * Width + x] = c;
    }

    /// <summary>All pixels, bottom row first (a copy).</summary>
    public Color32[] GetPixels() => (Color32[])pixels.Clone();

    /// <summary>The live pixel array, bottom row first; call <see cref="Apply"/> after changing it.</summary>
    public Span<Color32> PixelSpan => pixels;

    public void SetPixels(ReadOnlySpan<Color32> src)
    {
        src[..Math.Min(src.Length, pixels.Length)].CopyTo(pixels);
    }

    public void Apply() => Version++;

    /// <summary>Decodes PNG (or any format the decoder reads) into a new texture; null when the bytes do not decode.</summary>
    public static Texture? FromEncoded(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (img == null || img.Width <= 0 || img.Height <= 0) return null;
            var t = new Texture(img.Width, img.Height);
            var data = img.Data;
            int w = img.Width, h = img.Height;
            for (int row = 0; row < h; row++)
            {
                int src = row * w * 4;
                int dst = (h - 1 - row) * w;
                for (int x = 0; x < w; x++, src += 4)
                    t.pixels[dst + x] = new Color32(data[src], data[src + 1], data[src + 2], data[src + 3]);
            }
            t.Apply();
            return t;
        }
        catch (Exception)
        {
            // The decoder throws a plain Exception for bytes it cannot read: they are no picture.
            return null;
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
        var bytes = new byte[Width * Height * 4];
        int i = 0;
        for (int row = Height - 1; row >= 0; row--)
            for (int x = 0; x < Width; x++)
            {
                var c = pixels[row * Width + x];
                bytes[i++] = c.R; bytes[i++] = c.G; bytes[i++] = c.B; bytes[i++] = c.A;
            }
        return bytes;
    }
}
