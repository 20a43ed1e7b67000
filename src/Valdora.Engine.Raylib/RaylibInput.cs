using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>Polls raylib once per frame and turns what happened into the frame's GUI events.</summary>
public sealed class RaylibInput : IInput
{
    private static readonly Dictionary<KeyboardKey, KeyCode> Map = BuildMap();
    private readonly HashSet<KeyboardKey> held = new();
    private readonly List<GuiEvent> events = new();
    private bool anyKeyDown;
    private float scroll;
    private Vector2 lastMouse;

    public Vector2 MousePosition { get; private set; }
    public bool GetMouseButtonDown(int b) => RL.IsMouseButtonPressed((MouseButton)b);
    public bool GetMouseButton(int b) => RL.IsMouseButtonDown((MouseButton)b);
    public bool GetMouseButtonUp(int b) => RL.IsMouseButtonReleased((MouseButton)b);
    public bool AnyKeyDown => anyKeyDown;
    public bool GetKey(KeyCode key) => Reverse.TryGetValue(key, out var k) && RL.IsKeyDown(k);
    public float ScrollDelta => scroll;
    public IScreenKeyboard ScreenKeyboard => null;

    public string ClipboardText
    {
        get
        {
            unsafe
            {
                var p = RL.GetClipboardText();
                return p == null ? "" : new string(p);
            }
        }
        set => RL.SetClipboardText(value ?? "");
    }

    private static readonly Dictionary<KeyCode, KeyboardKey> Reverse = Map.ToDictionary(kv => kv.Value, kv => kv.Key);

    public IReadOnlyList<GuiEvent> BeginFrame()
    {
        events.Clear();
        anyKeyDown = false;
        var m = RL.GetMousePosition();
        int sh = RL.GetScreenHeight();
        MousePosition = new Vector2(m.X, sh - m.Y);
        bool shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        bool ctrl = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl);
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);

        var downs = new List<GuiEvent>();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            held.Add(key);
            anyKeyDown = true;
            var e = new GuiEvent { Type = GuiEventType.KeyDown, Key = Map.GetValueOrDefault(key), Shift = shift, Control = ctrl, Alt = alt };
            downs.Add(e);
            events.Add(e);
        }
        // Typed characters come on their own queue; attach each to the key that produced it when there is one.
        for (int ch = RL.GetCharPressed(); ch != 0; ch = RL.GetCharPressed())
        {
            if (ch > 0xFFFF) continue;
            var owner = downs.FirstOrDefault(d => d.Character == 0 && IsPrintableKey(d.Key));
            if (owner != null) owner.Character = (char)ch;
            else
            {
                anyKeyDown = true;
                events.Add(new GuiEvent { Type = GuiEventType.KeyDown, Key = KeyCode.None, Character = (char)ch, Shift = shift, Control = ctrl, Alt = alt });
            }
        }
        foreach (var key in held.ToArray())
        {
            if (RL.IsKeyDown(key)) continue;
            held.Remove(key);
            events.Add(new GuiEvent { Type = GuiEventType.KeyUp, Key = Map.GetValueOrDefault(key), Shift = shift, Control = ctrl, Alt = alt });
        }

        var pos = new Vector2(m.X, m.Y);
        if (RL.IsMouseButtonPressed(MouseButton.Left))
            events.Add(new GuiEvent { Type = GuiEventType.MouseDown, MousePosition = pos });
        else if (RL.IsMouseButtonDown(MouseButton.Left) && pos != lastMouse)
            events.Add(new GuiEvent { Type = GuiEventType.MouseDrag, MousePosition = pos, Delta = pos - lastMouse });
        if (RL.IsMouseButtonReleased(MouseButton.Left))
            events.Add(new GuiEvent { Type = GuiEventType.MouseUp, MousePosition = pos });
        lastMouse = pos;

        scroll = RL.GetMouseWheelMove();
        if (scroll != 0) events.Add(new GuiEvent { Type = GuiEventType.ScrollWheel, Delta = new Vector2(0, scroll), MousePosition = pos });
        return events;
    }

    private static bool IsPrintableKey(KeyCode k) =>
        k is >= KeyCode.Space and <= KeyCode.Z || k is >= KeyCode.Keypad0 and <= KeyCode.Keypad9;

    private static Dictionary<KeyboardKey, KeyCode> BuildMap()
    {
        var m = new Dictionary<KeyboardKey, KeyCode>();
        for (int i = 0; i < 26; i++) m[KeyboardKey.A + i] = KeyCode.A + i;
        for (int i = 0; i < 10; i++)
        {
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
