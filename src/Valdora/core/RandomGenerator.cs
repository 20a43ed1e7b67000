namespace Valdora.Core;

/// <summary>A pseudo-random source seeded from the clock.</summary>
public class RandomGenerator
{
    private readonly Random random = new();

    /// <summary>0 ≤ r &lt; 2^31 − 1.</summary>
    public int nextInt() => random.Next();

    /// <summary>0..n − 1; 0 when n is 0. A negative n raises.</summary>
    public int nextInt(int n) => random.Next(n);
}
