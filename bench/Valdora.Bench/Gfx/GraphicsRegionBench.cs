/*
 * Compares two ways of drawing the same 10,000 regions: rectangles handed straight to the
 * renderer, and arguments that Graphics must first turn into rectangles. Setup fills parallel
 * arrays in which index i describes one region in both forms, so neither benchmark computes its
 * inputs while timed. Both draw into the same recording renderer and return its call count. A
 * change to the wrapper's geometry has to be repeated in Setup, or the two no longer draw the same
 * thing.
 */
using BenchmarkDotNet.Attributes;
using Valdora.App;
using Valdora.Core;
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.Gfx;

namespace Valdora.Bench;

/// <summary>
/// The wrapper's cost per region: 10,000 regions of one atlas drawn through <see cref="Graphics.drawRegion"/>
/// against the same regions handed to the (recording) headless renderer directly, with rectangles precomputed.
/// </summary>
[MemoryDiagnoser]
public class GraphicsRegionBench
{
    private const int Count = 10_000;
    private HeadlessHost host;
    private HeadlessRenderer renderer;
    private readonly Graphics g = new();
    private Image atlas;
    private readonly int[] sx = new int[Count], sy = new int[Count], x = new int[Count], y = new int[Count], t = new int[Count];
    private readonly RectF[] dst = new RectF[Count], uv = new RectF[Count];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new NullComponent(), 1024, 600);
        renderer = host.Renderer;
        Graphics.zoomLevel = 2;
        Viewport.w = 512;
        Viewport.h = 300;
        var tex = new Texture(256, 256);
        atlas = new Image { texture = tex, width = 256, height = 256 };
        for (int i = 0; i < Count; i++)
        {
            // Source corners are multiples of 8 from 0 to 56, so at zoom 2 a region ends at pixel
            // (56 + 8) * 2 = 128 at most, inside the 256-pixel atlas.
            sx[i] = (i * 8) & 63;
            sy[i] = (i * 24) & 63;
            x[i] = (i * 7) % 500;
            y[i] = (i * 13) % 290;
            t[i] = i & 3;
            // What the wrapper hands the renderer for these arguments at zoom 2, no clip.
            float w = 16, h = 16, dx = x[i] * 2, dy = y[i] * 2;
            bool mirrored = t[i] is 2 or 3, flipped = t[i] is 1 or 3;
            // A negative size marks a mirrored axis, and the origin moves to the opposite edge to
            // cover the same area: for i = 2, dx is 28 and the rectangle starts at 44 with width
            // -16.
            dst[i] = new RectF(mirrored ? dx + w : dx, flipped ? dy + h : dy, mirrored ? -w : w, flipped ? -h : h);
            // V counts from the bottom edge: for i = 1, sy is 24 and v is (256 - 16 - 48) / 256 =
            // 0.75.
            uv[i] = new RectF(sx[i] * 2 / 256f, (256 - h - sy[i] * 2) / 256f, w / 256f, h / 256f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Graphics.zoomLevel = 1;
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int RendererDirect()
    {
        // Emptying the record keeps it from growing across invocations and makes the returned
        // count that of this pass alone.
        renderer.Clear();
        var tex = atlas.texture;
        for (int i = 0; i < Count; i++) renderer.DrawTexture(tex, dst[i], uv[i], ColorF.White);
        return renderer.Calls.Count;
    }


    [Benchmark]
    public int ThroughGraphics()
    {
        renderer.Clear();
        g.reset();
        for (int i = 0; i < Count; i++) g.drawRegion(atlas, sx[i], sy[i], 8, 8, t[i], x[i], y[i], 0);
        return renderer.Calls.Count;
    }
}
