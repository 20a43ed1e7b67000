namespace Valdora.Core;

/// <summary>Logical key numbers; on desktop the soft-key and clear entries point at Return, Tab, q and 18.</summary>
public static class KeyIndex
{
    public static readonly int[] keys = Enumerable.Range(0, 21).ToArray();

    /// <summary>Every key number back to itself, as before the desktop entries were pointed elsewhere.</summary>
    internal static void resetStatics()
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = i;
    }

    public static void init()
    {
        if (!Device.isPC) return;
        keys[12] = 15;
        keys[13] = 16;
        keys[14] = 17;
        keys[15] = 18;
    }
}
