/*
 * Compares TickDivisor with the % operator, first at the edges of int and then over the whole
 * range of the game counter.
 */
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The division-free divisibility test gives exactly what the remainder gives.</summary>
public sealed class TickDivisorTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(29)]
    [InlineData(255)]
    [InlineData(1 << 20)]
    [InlineData(int.MaxValue)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(-15)]
    [InlineData(int.MinValue)]
    public void DividesExactlyWhenTheRemainderIsZero(int d)
    {
        ulong magic = TickDivisor.magicFor(d);
        // Multiples of d and their neighbours are where a wrong answer is likeliest. For very
        // large d some products wrap, which still gives usable dividends.
        int[] edges = [0, 1, 2, d, d - 1, d + 1, 2 * d, 2 * d - 1, 3 * d + 1, 9999, 10000, 10001,
            int.MaxValue, int.MaxValue - 1, -1, -d, -2 * d + 1, int.MinValue + 1];
        // The pair int.MinValue and -1 is left out because the remainder itself can overflow
        // there.
        foreach (int a in edges)
            if (!(a == int.MinValue && d == -1))
                Assert.True((a % d == 0) == TickDivisor.divides(a, d, magic), $"{a} % {d}");
    }

    [Fact]
    public void EveryTickOfTheGameCounterAgreesForTheMonsterDivisors()
    {
        // The counter runs 0 … 10000; the monsters' divisors are 10 … 29 and the odd 15 … 2 × 255 + 15.
        var divisors = Enumerable.Range(10, 20).Concat(Enumerable.Range(0, 256).Select(id => 2 * id + 15));
        foreach (int d in divisors)
        {
            // One magic value serves all dividends of its divisor. Failing inside an if avoids
            // building a message for each of some 2.7 million pairs.
            ulong magic = TickDivisor.magicFor(d);
            for (int a = 0; a <= 10001; a++)
                if ((a % d == 0) != TickDivisor.divides(a, d, magic)) Assert.Fail($"{a} % {d}");
        }
    }
}
