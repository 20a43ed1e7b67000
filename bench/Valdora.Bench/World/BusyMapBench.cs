using BenchmarkDotNet.Attributes;
using Valdora.App;
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.Tests;

namespace Valdora.Bench;

/// <summary>
/// A crowded map fed from server messages (<see cref="BusyScene"/>): 200 other characters walking, 100
/// monsters, 20 items, hits with their effects and chat bubbles, at 1024 × 600. A frame is one logic step
/// and one repaint. The limit is the same frame's draw calls issued straight to the recording renderer.
/// </summary>
[MemoryDiagnoser]
public class BusyMapBench
{
    private const int FramesPerWave = 50;

    private HeadlessHost host;
    private Main main;
    private BusyScene scene;
    private DrawCall[] frameCalls;
    private static readonly GuiEvent Repaint = new() { Type = GuiEventType.Repaint };

    [GlobalSetup]
    public void Setup()
    {
        main = new Main();
        host = new HeadlessHost(main);
        scene = new BusyScene(host);
        scene.Build();
        // Let the crowd settle into walking, then keep one frame's draw calls for the baseline.
        for (int i = 0; i < 3; i++)
        {
            scene.Wave();
            host.Step(FramesPerWave);
        }
        scene.Wave();
        host.Step(5);
        frameCalls = host.Renderer.Calls.ToArray();
        Console.WriteLine($"// zoom {Valdora.Gfx.Graphics.zoomLevel}, {frameCalls.Length} draw calls a frame");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private void Frame()
    {
        host.Renderer.Clear();
        main.onFixedStep();
        main.onGuiEvent(Repaint);
    }

    /// <summary>Update and paint with the server's traffic: one wave of moves, hits and a chat line every 50 frames.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerWave)]
    public void FrameWithTraffic()
    {
        scene.Wave();
        for (int i = 0; i < FramesPerWave; i++) Frame();
    }

    /// <summary>Update and paint with no new message.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerWave)]
    public void SteadyFrame()
    {
        for (int i = 0; i < FramesPerWave; i++) Frame();
    }

    /// <summary>The steady frame with the renderer keeping nothing: what the client itself allocates.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerWave)]
    public void SteadyFrameUnrecorded()
    {
        host.Renderer.Recording = false;
        for (int i = 0; i < FramesPerWave; i++) Frame();
        host.Renderer.Recording = true;
    }

    [Benchmark(OperationsPerInvoke = FramesPerWave)]
    public void UpdateOnly()
    {
        for (int i = 0; i < FramesPerWave; i++) main.onFixedStep();
    }

    /// <summary>Paint alone: one update, then the same state repainted, so the cost is the paint's own.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerWave)]
    public void PaintOnly()
    {
        main.onFixedStep();
        for (int i = 0; i < FramesPerWave; i++)
        {
            host.Renderer.Clear();
            // The client paints at most once per logic step; the count is put back so each repaint draws.
            main.paintCount = main.logicStepCount;
            main.onGuiEvent(Repaint);
        }
    }

    /// <summary>The limit: one frame's draw calls, issued directly to the recording renderer.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerWave)]
    public void DrawCallsOnly()
    {
        var r = host.Renderer;
        for (int i = 0; i < FramesPerWave; i++)
        {
            r.Clear();
            foreach (var c in frameCalls)
            {
                r.Matrix = c.Transform;
                switch (c.Kind)
                {
                    case DrawKind.Texture: r.DrawTexture(c.Texture, c.Dst, c.Uv, c.Tint); break;
                    case DrawKind.RoundedTexture: r.DrawRoundedTexture(c.Texture, c.Dst, c.Tint, c.Borders, c.Radii); break;
                    default: r.DrawLabel(c.Dst, c.Text, c.Style); break;
                }
            }
        }
        r.Matrix = System.Numerics.Matrix3x2.Identity;
    }
}
