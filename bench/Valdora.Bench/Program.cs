using BenchmarkDotNet.Running;

namespace Valdora.Bench;

/// <summary>
/// Runs the benchmarks of this assembly: <c>dotnet run -c Release --project bench/Valdora.Bench -- --filter '*'</c>;
/// <c>-- busy-scene-report</c> prints where the busy scene's frame time, allocation and memory go.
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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
