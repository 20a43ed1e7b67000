using BenchmarkDotNet.Running;

namespace Valdora.Bench;

/// <summary>
/// Runs the benchmarks of this assembly: <c>dotnet run -c Release --project bench/Valdora.Bench -- --filter '*'</c>;
/// <c>-- busy-scene-report</c> prints where the busy scene's frame time, allocation and memory go;
/// <c>-- busy-scene-paint SECONDS [unrecorded]</c> repaints one frame for a profiler;
/// <c>-- busy-scene-update SECONDS</c> steps the scene's logic for a profiler;
/// <c>-- busy-scene-calls FILE</c> writes its frames' draw calls for comparing two builds;
/// <c>-- farm [--map 68] [--minutes 5] [--full-bag]</c> measures the automation farming the local world.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "busy-scene-report")
        {
            BusySceneReport.Run();
            return;
        }
        if (args.Length > 1 && args[0] == "busy-scene-paint")
        {
            BusyScenePaintLoop.Run(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), !args.Contains("unrecorded"));
            return;
        }
        if (args.Length > 1 && args[0] == "busy-scene-update")
        {
            BusySceneUpdateLoop.Run(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (args.Length > 1 && args[0] == "busy-scene-calls")
        {
            BusySceneCalls.Run(args[1]);
            return;
        }
        if (args.Length > 0 && args[0] == "farm")
        {
            Environment.ExitCode = FarmBench.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
