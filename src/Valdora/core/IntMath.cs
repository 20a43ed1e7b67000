namespace Valdora.Core;

public static class IntMath
{
    /// <summary>32-bit: the most negative int stays itself.</summary>
    public static int abs(int v) => v < 0 ? unchecked(-v) : v;

    public static int min(int a, int b) => a < b ? a : b;

    /// <summary>1 for exp &lt; 1; otherwise the product wraps around on overflow.</summary>
    public static int pow(int @base, int exp)
    {
        int r = 1;
        for (int i = 0; i < exp; i++) r = unchecked(r * @base);
        return r;
    }
}
