using System.Diagnostics;
using Valdora.App;
using Valdora.Engine.Headless;
using Valdora.Tests;

namespace Valdora.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Valdora.Bench -- busy-scene-update SECONDS</c>: steps the settled busy
/// scene's logic (no paint) for the given time, so a sampling profiler attached to it sees update alone. A wave of
/// the server's traffic goes out every 50 steps, as in BusyMapBench.FrameWithTraffic: without it the crowd
/// stops walking after a while and the steps measure a standing scene.
/// </summary>
public static class BusySceneUpdateLoop
{
    private const int StepsPerWave = 50;

    public static void Run(double seconds)
    {
        var main = new Main();
        using var host = new HeadlessHost(main);
        var scene = BusySceneReport.Settled(host);
        Console.WriteLine($"stepping for {seconds} s, pid {Environment.ProcessId}");
        // A second of steps first, so the timed ones run the final compiled code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1) Wave(main, scene);
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        long waves = 0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            Wave(main, scene);
            waves++;
        }
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        long steps = waves * StepsPerWave;
        Console.WriteLine($"{steps} steps, {sw.Elapsed.TotalMilliseconds * 1000 / steps:0.00} µs each (wave included), "
            + $"{cpu.TotalMilliseconds * 1000 / steps:0.00} µs of processor time");
    }

    private static void Wave(Main main, BusyScene scene)
    {
        scene.Wave();
        for (int i = 0; i < StepsPerWave; i++) main.onFixedStep();
    }
}
