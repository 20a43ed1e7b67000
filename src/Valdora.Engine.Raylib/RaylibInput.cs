using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Input of the raylib window: the window system's transitions, taken as they happen where the
/// callbacks can be reached (else polled from raylib once per frame), become each frame's GUI events,
/// with pointer positions in game pixels.
/// </summary>
public sealed class RaylibInput : IInput
{
    private readonly InputTransitions transitions = new();
    private readonly HashSet<KeyboardKey> polledKeys = new();
    private bool callbacks;

    /// <summary>Pointer position in game pixels, origin bottom-left.</summary>
    public Vector2 MousePosition { get; private set; }
    public bool GetMouseButtonDown(int b) => transitions.ButtonPressedInFrame(b);
    public bool GetMouseButton(int b) => transitions.ButtonHeld(b);
    public bool GetMouseButtonUp(int b) => transitions.ButtonReleasedInFrame(b);
    public bool AnyKeyDown => transitions.AnyKeyDown;
    public bool GetKey(KeyCode key) => transitions.KeyHeld(key);
    public float ScrollDelta => transitions.ScrollDelta;
    public IScreenKeyboard? ScreenKeyboard => null;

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

    /// <summary>Called once the window is open: takes the window system's reports from now on.</summary>
    internal void WindowOpened()
    {
        transitions.Move(RL.GetMousePosition());
        callbacks = GlfwEventTap.Install(transitions, out var reason);
        if (!callbacks) Platform.Log.Warning("input: " + reason + "; polling once per frame, so a click shorter than a frame can be lost");
    }

    internal void WindowClosing() => GlfwEventTap.Detach(transitions);

    /// <summary>This frame's GUI events, in the order they happened, positions mapped through the letterbox.</summary>
    public IReadOnlyList<GuiEvent> BeginFrame(Letterbox box)
    {
        if (!callbacks) Poll();
        var events = transitions.TakeFrame(box.ToGame);
        var m = box.ToGame(transitions.Cursor);
        MousePosition = new Vector2(m.X, box.GameHeight - m.Y);
        return events;
    }

    /// <summary>Without callbacks: raylib's key and character queues and its per-frame button state.</summary>
    private void Poll()
    {
        bool shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        bool ctrl = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl);
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        int mods = (shift ? InputTransitions.ModShift : 0) | (ctrl ? InputTransitions.ModControl : 0) | (alt ? InputTransitions.ModAlt : 0);
        var chars = new List<int>();
        for (int ch = RL.GetCharPressed(); ch != 0; ch = RL.GetCharPressed()) chars.Add(ch);
        int next = 0;
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            polledKeys.Add((KeyboardKey)k);
            transitions.Key(k, InputTransitions.Press, mods);
            // The queues are apart: a printable key takes the next typed character.
            if (RaylibKeys.IsPrintable(RaylibKeys.Of(k)) && next < chars.Count) transitions.Char(chars[next++]);
        }
        for (; next < chars.Count; next++) transitions.Char(chars[next]);
        foreach (var key in polledKeys.ToArray())
        {
            if (RL.IsKeyDown(key)) continue;
            polledKeys.Remove(key);
            transitions.Key((int)key, InputTransitions.Release, mods);
        }
        transitions.Move(RL.GetMousePosition());
        for (int b = 0; b < 3; b++)
        {
            if (RL.IsMouseButtonPressed((MouseButton)b)) transitions.Button(b, true, mods);
            if (RL.IsMouseButtonReleased((MouseButton)b)) transitions.Button(b, false, mods);
        }
        transitions.Scroll(RL.GetMouseWheelMove());
    }
}
