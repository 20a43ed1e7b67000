/*
 * Starts the game on a headless host and takes ten steps with it, then times batches of 1000
 * direct onFixedStep calls on that one instance, so each batch continues from the state the last
 * one left.
 */
using BenchmarkDotNet.Attributes;
using Valdora.App;
using Valdora.Engine.Headless;

namespace Valdora.Bench;

/// <summary>Fixed logic steps of the headless client after set-up, with nothing happening.</summary>
[MemoryDiagnoser]
public class IdleTickBench
{
    private HeadlessHost host;
    private Main main;

    [GlobalSetup]
    public void Setup()
    {
        main = new Main();
        host = new HeadlessHost(main);
        host.Renderer.Recording = false;
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = 1000)]
    public void FixedSteps()
    {
        for (int i = 0; i < 1000; i++) main.onFixedStep();
    }
}
