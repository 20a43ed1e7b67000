using BenchmarkDotNet.Running;

namespace Valdora.Bench;

/// <summary>
/// Runs the benchmarks of this assembly: <c>dotnet run -c Release --project bench/Valdora.Bench -- --filter '*'</c>;
/// <c>-- busy-scene-report</c> prints where the busy scene's frame time, allocation and memory go;
/// <c>-- busy-scene-paint SECONDS [unrecorded]</c> repaints one frame for a profiler;
/// <c>-- busy-scene-update SECONDS</c> steps the scene's logic for a profiler;
/// <c>-- busy-scene-calls FILE</c> writes its frames' draw calls for comparing two builds;
/// <c>-- window [--frames N] [--fps F] [--entry]</c> measures the crowded map (or the first screen) in a real window
/// (see <see cref="WindowBench"/>); <c>-- window-shot FILE</c> saves a picture of the busy scene drawn in a real window;
/// <c>-- farm [--map 68] [--minutes 5] [--full-bag] [--levels-up]</c> measures the automation farming the local world;
/// <c>-- frame-wait [COUNT]</c> measures the window loop's waits against what they ask;
/// <c>-- world-load PLAYERS SECONDS [MOVE_MS] [CHAT_MS]</c> puts that many players on one map of the local world and reports its memory,
/// who never got in, what was never heard and the chat latency.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "window" or "window-shot" && ClientRuntime.RunUnderClientSettings(args) is int code) return code;
        if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window-shot") return WindowShot.Run(args[1..]);
#if WINDOW_ONLY
        Console.Error.WriteLine("this build holds the window benchmarks alone: window, window-shot");
        return 2;
#else
        if (args.Length > 0 && args[0] == "busy-scene-report")
        {
            BusySceneReport.Run();
            return 0;
        }
        if (args.Length > 1 && args[0] == "busy-scene-paint")
        {
            BusyScenePaintLoop.Run(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), !args.Contains("unrecorded"));
            return 0;
        }
        if (args.Length > 1 && args[0] == "busy-scene-update")
        {
            BusySceneUpdateLoop.Run(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
            return 0;
        }
        if (args.Length > 1 && args[0] == "busy-scene-calls")
        {
            BusySceneCalls.Run(args[1]);
            return 0;
        }
        if (args.Length > 0 && args[0] == "farm") return FarmBench.Run(args);
        if (args.Length > 0 && args[0] == "frame-wait")
        {
            FrameWaitReport.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300);
            return 0;
        }
        if (args.Length > 5 && args[0] == "world-load-players")
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            WorldLoadPlayers.Run(int.Parse(args[1], inv), int.Parse(args[2], inv), double.Parse(args[3], inv), int.Parse(args[4], inv), int.Parse(args[5], inv));
            return 0;
        }
        if (args.Length > 2 && args[0] == "world-load")
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            WorldLoadReport.Run(int.Parse(args[1], inv), double.Parse(args[2], inv),
                args.Length > 3 ? int.Parse(args[3], inv) : WorldLoadReport.DefaultMoveMs,
                args.Length > 4 ? int.Parse(args[4], inv) : WorldLoadReport.DefaultChatMs);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
#endif
    }
}
