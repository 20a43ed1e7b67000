using BenchmarkDotNet.Running;

namespace Valdora.Bench;

/// <summary>Runs the benchmarks of this assembly: <c>dotnet run -c Release --project bench/Valdora.Bench -- --filter '*'</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
