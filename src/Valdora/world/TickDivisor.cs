namespace Valdora.World;

/// <summary>
/// "tick % d == 0" for a divisor that is not a constant, without a division: the monsters ask it for
/// their own divisors every step, and a hardware division costs more than the rest of their check.
/// </summary>
// For 32-bit a and 2 ≤ d < 2^32, with c = ceil(2^64 / d): a % d == 0 exactly when a · c mod 2^64 ≤ c - 1
// (divisibility by direct computation, Lemire, Kaser and Kurz 2019).
public static class TickDivisor
{
    /// <summary>The multiplier <see cref="divides"/> takes for d; worked out once per divisor.</summary>
    public static ulong magicFor(int d) => d >= 2 ? ulong.MaxValue / (uint)d + 1 : 0;

    /// <summary>Exactly <c>a % d == 0</c>, for any a and any d but 0, given d's multiplier.</summary>
    public static bool divides(int a, int d, ulong magic) => a >= 0 && d >= 2 ? (uint)a * magic <= magic - 1 : a % d == 0;
}
