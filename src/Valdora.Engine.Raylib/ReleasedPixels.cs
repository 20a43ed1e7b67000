using System.Diagnostics;
using System.Runtime;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Lets go of the CPU copy of pictures that sit uploaded and unused: the software driver keeps its own copy
/// of every texture, so the client's was a second one of the same pixels (some 16 MB in a crowded map).
/// A decoded picture that nothing read or wrote is released at its first upload; any other is released once a
/// whole sweep went by without the client reading or writing its pixels, so one that is drawn into or sampled
/// often keeps its copy; a released one is read back from the driver on
/// its next use, and every one is read back before the window's context closes, so the pictures upload
/// into a later window as they were.
/// </summary>
internal sealed class ReleasedPixels : IPixelReadback
{
    public static readonly ReleasedPixels Instance = new();

    /// <summary>Seconds between two sweeps: a picture unused for one to two of them is released.</summary>
    public const double SweepInterval = 5;

    /// <summary>
    /// Pixels released by one sweep, or uploaded by one run of frames with new pictures (1 MB), above which the
    /// garbage is collected at once: most of the released and decoded arrays are large objects, which only a full
    /// collection frees, and a frame loop that allocates little runs one seldom, so the memory stayed with the
    /// process. Such a sweep or run follows a map load or a new screen.
    /// </summary>
    public const long CollectAbove = 256 * 1024;

    /// <summary>Textures uploaded into the current context, once each.</summary>
    private readonly List<WeakReference<Texture>> uploaded = new();

    /// <summary>Pixels first uploaded in the frames since the last one that uploaded none.</summary>
    private long burst;
    private bool uploadedThisFrame;

    /// <summary>Main thread, when an upload gave a texture its first handle in this context.</summary>
    public void Uploaded(Texture texture)
    {
        uploaded.Add(new WeakReference<Texture>(texture));
        burst += (long)texture.Width * texture.Height;
        uploadedThisFrame = true;
    }

    /// <summary>
    /// Called once at the end of each frame: the pixels of a run of frames with new pictures that this frame,
    /// with none, ended; 0 while pictures still come or when none came.
    /// </summary>
    public long EndFrame()
    {
        if (uploadedThisFrame)
        {
            uploadedThisFrame = false;
            return 0;
        }
        long ended = burst;
        burst = 0;
        return ended;
    }

    /// <summary>Releases the copies of the textures untouched since the last sweep; the count of pixels released.</summary>
    public long Sweep(int context)
    {
        long released = 0;
        int kept = 0;
        for (int i = 0; i < uploaded.Count; i++)
        {
            if (!uploaded[i].TryGetTarget(out var t) || t.NativeContext != context) continue;
            uploaded[kept++] = uploaded[i];
            if (!t.TakeTouched() && t.ReleasePixels(this)) released += (long)t.Width * t.Height;
        }
        uploaded.RemoveRange(kept, uploaded.Count - kept);
        return released;
    }

    /// <summary>
    /// A full collection that compacts the large objects too, so the pages of the released arrays go back to
    /// the system rather than staying as free gaps between the pictures still held (a few milliseconds).
    /// What says why, for the log.
    /// </summary>
    public static void CollectReleased(long pixels, string what)
    {
        var watch = Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        Platform.Log.Info(FormattableString.Invariant($"window: {what}, {pixels * 4 / 1024} KB; collected in {watch.Elapsed.TotalMilliseconds:0.0} ms"));
    }

    /// <summary>Reads back every released copy (the context is about to close) and forgets the context's uploads.</summary>
    public void RestoreAll()
    {
        foreach (var weak in uploaded)
            if (weak.TryGetTarget(out var t)) t.RestorePixels();
        uploaded.Clear();
    }

    /// <summary>Forgets the context's uploads without reading anything back: the process ends with the window.</summary>
    public void ForgetAll() => uploaded.Clear();

    public unsafe byte[]? ReadBack(Texture texture)
    {
        if (!MainThread.IsCurrent)
            throw new InvalidOperationException($"texture {texture.Name}: pixels read back off the main thread, where the graphics context is not current");
        if (texture.Native is not Texture2D tex || texture.NativeContext != RaylibRenderer.Context) return null;
        if (tex.Width != texture.Width || tex.Height != texture.Height) return null;
        void* data = Rlgl.ReadTexturePixels(tex.Id, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null) return null;
        // Rows come back in upload order, which is the texture's own: bottom row first.
        var pixels = new byte[texture.Width * texture.Height * 4];
        new ReadOnlySpan<byte>(data, pixels.Length).CopyTo(pixels);
        RL.MemFree(data);
        return pixels;
    }
}
