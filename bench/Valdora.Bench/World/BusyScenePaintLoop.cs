using System.Diagnostics;
using Valdora.App;
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.Tests;

namespace Valdora.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Valdora.Bench -- busy-scene-paint SECONDS</c>: repaints one settled
/// busy-scene frame for the given time (add <c>unrecorded</c> to leave the renderer's record out), so a sampling profiler attached to it sees paint alone.
/// </summary>
public static class BusyScenePaintLoop
{
    public static void Run(double seconds, bool recorded)
    {
        var main = new Main();
        using var host = new HeadlessHost(main);
        BusySceneReport.Settled(host);
        var repaint = new GuiEvent { Type = GuiEventType.Repaint };
        main.onFixedStep();
        host.Renderer.Recording = recorded;
        Console.WriteLine($"painting for {seconds} s, pid {Environment.ProcessId}");
        // A second of repaints first, so the timed ones run the final compiled code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1)
        {
            host.Renderer.Clear();
            main.paintCount = main.logicStepCount;
            main.onGuiEvent(repaint);
        }
        // Processor time as well as wall time: on a shared machine the process waits for a core between frames.
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        long frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            host.Renderer.Clear();
            main.paintCount = main.logicStepCount;
            main.onGuiEvent(repaint);
            frames++;
        }
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        Console.WriteLine($"{frames} frames, {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs each, {cpu.TotalMilliseconds * 1000 / frames:0.0} µs of processor time");
    }
}
