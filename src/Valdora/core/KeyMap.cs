namespace Valdora.Core;

/// <summary>Turns a platform key into the game's key code; unknown keys give 0 and are dropped.</summary>
public static class KeyMap
{
    public static readonly Dictionary<KeyCode, int> keys = Build();

    private static Dictionary<KeyCode, int> Build()
    {
        var m = new Dictionary<KeyCode, int>();
        for (int i = 0; i < 26; i++) m[KeyCode.A + i] = 'a' + i;
        for (int i = 0; i < 10; i++) m[KeyCode.Alpha0 + i] = '0' + i;
        m[KeyCode.Space] = 32;
        m[KeyCode.Minus] = 45;
        m[KeyCode.Period] = 46;
        m[KeyCode.At] = 64;
        m[KeyCode.F1] = -21;
        m[KeyCode.F2] = -22;
        m[KeyCode.F3] = -23;
        m[KeyCode.Equals] = -25;
        m[KeyCode.UpArrow] = -1;
        m[KeyCode.DownArrow] = -2;
        m[KeyCode.LeftArrow] = -3;
        m[KeyCode.RightArrow] = -4;
        m[KeyCode.Backspace] = -8;
        m[KeyCode.Return] = -5;
        m[KeyCode.Tab] = -26;
        // The back action: desktop keyboards have no back key.
        m[KeyCode.Escape] = -30;
        return m;
    }

    public static int lookup(KeyCode key) => keys.TryGetValue(key, out int code) ? code : 0;
}
