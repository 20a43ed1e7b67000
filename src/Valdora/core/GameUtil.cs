namespace Valdora.Core;

/// <summary>
/// Integer trigonometry at scale 1024 (angles in whole degrees, 90 pointing down), the approximate
/// square root behind every distance, the shared random source, the hit test and the text splitter.
/// </summary>
public static partial class GameUtil
{
    /// <summary>1024 × sin(i°) rounded, i = 0..90.</summary>
    public static readonly short[] sinTable =
    {
        0, 18, 36, 54, 71, 89, 107, 125, 143, 160, 178, 195, 213, 230, 248, 265, 282, 299, 316, 333,
        350, 367, 384, 400, 416, 433, 449, 465, 481, 496, 512, 527, 543, 558, 573, 587, 602, 616, 630, 644,
        658, 672, 685, 698, 711, 724, 737, 749, 761, 773, 784, 796, 807, 818, 828, 839, 849, 859, 868, 878,
        887, 896, 904, 912, 920, 928, 935, 943, 949, 956, 962, 968, 974, 979, 984, 989, 994, 998, 1002, 1005,
        1008, 1011, 1014, 1016, 1018, 1020, 1022, 1023, 1023, 1024, 1024,
    };

    public static short[] cosTable;
    public static int[] tanTable;

    public static readonly RandomGenerator rnd = new();

    /// <summary>The derived tables are the only statics here: built again, they are as at start.</summary>
    internal static void resetStatics() => buildTables();

    static GameUtil() => buildTables();

    public static void buildTables()
    {
        var cos = new short[91];
        var tan = new int[91];
        for (int i = 0; i <= 90; i++)
        {
            cos[i] = sinTable[90 - i];
            tan[i] = cos[i] == 0 ? int.MaxValue : sinTable[i] * 1024 / cos[i];
        }
        cosTable = cos;
        tanTable = tan;
    }

    /// <summary>One normalising step only: valid for -360..719.</summary>
    public static int fixAngle(int a) => a > 359 ? a - 360 : a < 0 ? a + 360 : a;

    private static int normalise(int a) => a < 0 ? a + 360 : a >= 360 ? a - 360 : a;

    public static int sin(int a)
    {
        int i = normalise(a);
        return i switch
        {
            < 90 => sinTable[i],
            < 180 => sinTable[180 - i],
            < 270 => -sinTable[i - 180],
            _ => -sinTable[360 - i],
        };
    }

    public static int cos(int a)
    {
        int i = normalise(a);
        return i switch
        {
            < 90 => cosTable[i],
            < 180 => -cosTable[180 - i],
            < 270 => -cosTable[i - 180],
            _ => cosTable[360 - i],
        };
    }

    /// <summary>The first angle 0..90 whose tangent reaches v; 0 for negative v.</summary>
    public static int atan(int v)
    {
        for (int i = 0; i <= 90; i++)
            if (tanTable[i] >= v) return i;
        return 0;
    }

    /// <summary>0..360 in screen coordinates; 360 is not folded to 0.</summary>
    public static int angle(int dx, int dy)
    {
        if (dx == 0) return dy >= 1 ? 90 : 270;
        int t = unchecked(dy * 1024) / dx;
        int a = atan(IntMath.abs(t));
        if (dx > 0) return dy >= 0 ? a : 360 - a;
        return dy >= 0 ? 180 - a : 180 + a;
    }

    /// <summary>An approximate root, not always the floor (16 gives 3, 10 gives 2); range tests rest on these values.</summary>
    public static int isqrt(int n)
    {
        if (n < 1) return 0;
        // (n + 1) / 2 and 2a without wrapping: for n = int.MaxValue the wrapped form ends negative.
        int a = n / 2 + (n & 1);
        while (true)
        {
            int r = (a == 0 ? 0 : (int)(n / (2L * a))) + a / 2;
            if (IntMath.abs(a - r) <= 1) return r;
            a = r;
        }
    }

    public static int distance(int x1, int y1, int x2, int y2) => length(unchecked(x1 - x2), unchecked(y1 - y2));

    public static int length(int dx, int dy) => isqrt(unchecked(dx * dx + dy * dy));

    /// <summary>Both edges inside: a width w covers w + 1 columns.</summary>
    public static bool inRect(int x, int y, int w, int h, int px, int py) =>
        px >= x && px <= x + w && py >= y && py <= y + h;

    /// <summary>a..b − 1, or b when a = b.</summary>
    public static int random(int a, int b) => a == b ? b : a + rnd.nextInt(b - a);

    public static int random(int n) => rnd.nextInt(n);

    public static int randomWithSign(int a, int b)
    {
        int r = rnd.nextInt(b - a);
        return rnd.nextInt(2) != 0 ? a + r : -(a + r);
    }

    /// <summary>1..n − 1 for n ≥ 2.</summary>
    public static int randomNonZero(int n)
    {
        int r;
        do r = n == 0 ? rnd.nextInt() : rnd.nextInt() % n;
        while (r == 0);
        return r;
    }

    public static int abs(int v) => IntMath.abs(v);

    /// <summary>Every occurrence of sep cuts; the parts go from index first on.</summary>
    public static string[] split(string s, string sep, int first)
    {
        string[] parts = s.Split(sep);
        var result = new string[first + parts.Length];
        Array.Copy(parts, 0, result, first, parts.Length);
        return result;
    }

    public static void log(string text)
    {
        if (SystemUtil.isDebug) Platform.Log?.Info(text);
    }

    public static void logError(string text)
    {
        if (SystemUtil.isDebug) Platform.Log?.Info("ERROR:" + text);
    }

    public static void logSilent(string text)
    {
    }

    public static string getText(string s) => s;
}
