using BenchmarkDotNet.Running;

namespace Valdora.Bench;

/// <summary>
/// Runs the benchmarks of this assembly: <c>dotnet run -c Release --project bench/Valdora.Bench -- --filter '*'</c>;
/// <c>-- busy-scene-report</c> prints where the busy scene's frame time, allocation and memory go;
/// <c>-- busy-scene-paint SECONDS [unrecorded]</c> repaints one frame for a profiler;
/// <c>-- busy-scene-update SECONDS</c> steps the scene's logic for a profiler;
/// <c>-- busy-scene-calls FILE</c> writes its frames' draw calls for comparing two builds;
/// <c>-- world-load PLAYERS SECONDS [MOVE_MS]</c> puts that many players on one map of the local world and reports its memory and chat latency.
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
        if (args.Length > 4 && args[0] == "world-load-players")
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            WorldLoadReport.RunPlayers(int.Parse(args[1], inv), int.Parse(args[2], inv), double.Parse(args[3], inv), int.Parse(args[4], inv));
            return;
        }
        if (args.Length > 2 && args[0] == "world-load")
        {
            WorldLoadReport.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
                double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture),
                args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 1000);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
