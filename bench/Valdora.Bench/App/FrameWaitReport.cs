using System.Diagnostics;
using System.Globalization;
using Valdora.Engine.Raylib;

namespace Valdora.Bench;

/// <summary>
/// <c>-- frame-wait [COUNT]</c>: how long the window loop's waits really take, against what they ask, for a few
/// lengths: its sleep to a deadline (<see cref="FrameWait"/>) and a sleep of whole milliseconds as it slept before
/// (rounded to the nearest, none below half of one). Prints the median and the 99th percentile of the time slept.
/// </summary>
public static class FrameWaitReport
{
    private static readonly double[] Lengths = [0.0001, 0.0003, 0.0007, 0.001, 0.002, 0.005, 0.010];

    public static void Run(int count)
    {
        Console.WriteLine("asked_ms   wait: median_ms p99_ms   whole-ms sleep: median_ms p99_ms");
        foreach (double s in Lengths)
        {
            var precise = Measure(count, () => FrameWait.Sleep(s));
            var rounded = Measure(count, () =>
            {
                int ms = (int)Math.Round(s * 1000);
                if (ms > 0) Thread.Sleep(ms);
            });
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s * 1000,8:0.000}   {Percentile(precise, 0.5),13:0.000} {Percentile(precise, 0.99),6:0.000}   {Percentile(rounded, 0.5),25:0.000} {Percentile(rounded, 0.99),6:0.000}"));
        }
    }

    private static double[] Measure(int count, Action wait)
    {
        var taken = new double[count];
        var clock = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            clock.Restart();
            wait();
            taken[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(taken);
        return taken;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
