/*
 * Translates between raylib's keyboard numbers and the engine's key codes. One table is built when
 * the class is initialised and then inverted for the opposite direction, so a key is added in the
 * builder alone. The polling in RaylibInput passes each pressed key through the lookup and then
 * the printable test to decide whether it takes the next typed character.
 */
using Raylib_cs;

namespace Valdora.Engine.Raylib;

/// <summary>raylib's key numbers (GLFW's) and the engine's key codes.</summary>
public static class RaylibKeys
{
    public static readonly IReadOnlyDictionary<KeyboardKey, KeyCode> ToEngine = Build();
    /// <summary>
    /// Must stay below ToEngine, since static fields initialise in textual order. ToDictionary
    /// throws on a repeated key, so no two raylib keys may map to one engine code.
    /// </summary>
    public static readonly IReadOnlyDictionary<KeyCode, KeyboardKey> ToRaylib = ToEngine.ToDictionary(kv => kv.Value, kv => kv.Key);

    /// <summary>
    /// A number missing from the table yields the enum's zero value rather than an exception.
    /// </summary>
    public static KeyCode Of(int raylibKey) => ToEngine.GetValueOrDefault((KeyboardKey)raylibKey);

    /// <summary>Keys whose press also types a character (the character queue pairs with them).</summary>
    public static bool IsPrintable(KeyCode k) =>
        k is >= KeyCode.Space and <= KeyCode.Z || k is >= KeyCode.Keypad0 and <= KeyCode.Keypad9;

    private static Dictionary<KeyboardKey, KeyCode> Build()
    {
        var m = new Dictionary<KeyboardKey, KeyCode>();
        // Relies on both enums numbering their letters consecutively: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) m[KeyboardKey.A + i] = KeyCode.A + i;
        for (int i = 0; i < 10; i++)
        {
            // For i = 3 the top-row Three becomes Alpha3, and below it Kp3 becomes Keypad3.
            m[KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
            m[KeyboardKey.Kp0 + i] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i < 12; i++) m[KeyboardKey.F1 + i] = KeyCode.F1 + i;
        m[KeyboardKey.Space] = KeyCode.Space;
        m[KeyboardKey.Minus] = KeyCode.Minus;
        m[KeyboardKey.Period] = KeyCode.Period;
        m[KeyboardKey.Slash] = KeyCode.Slash;
        m[KeyboardKey.Semicolon] = KeyCode.Semicolon;
        m[KeyboardKey.Equal] = KeyCode.Equals;
        m[KeyboardKey.Backspace] = KeyCode.Backspace;
        m[KeyboardKey.Tab] = KeyCode.Tab;
        m[KeyboardKey.Enter] = KeyCode.Return;
        // Kept distinct from Return, or the inverse table would meet a duplicate.
        m[KeyboardKey.KpEnter] = KeyCode.KeypadEnter;
        m[KeyboardKey.Escape] = KeyCode.Escape;
        m[KeyboardKey.Delete] = KeyCode.Delete;
        m[KeyboardKey.Up] = KeyCode.UpArrow;
        m[KeyboardKey.Down] = KeyCode.DownArrow;
        m[KeyboardKey.Left] = KeyCode.LeftArrow;
        m[KeyboardKey.Right] = KeyCode.RightArrow;
        m[KeyboardKey.Home] = KeyCode.Home;
        m[KeyboardKey.End] = KeyCode.End;
        m[KeyboardKey.PageUp] = KeyCode.PageUp;
        m[KeyboardKey.PageDown] = KeyCode.PageDown;
        m[KeyboardKey.Insert] = KeyCode.Insert;
        m[KeyboardKey.LeftShift] = KeyCode.LeftShift;
        m[KeyboardKey.RightShift] = KeyCode.RightShift;
        m[KeyboardKey.LeftControl] = KeyCode.LeftControl;
        m[KeyboardKey.RightControl] = KeyCode.RightControl;
        m[KeyboardKey.LeftAlt] = KeyCode.LeftAlt;
        m[KeyboardKey.RightAlt] = KeyCode.RightAlt;
        return m;
    }
}
