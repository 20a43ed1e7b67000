using System.Numerics;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Every key, character, button, pointer and wheel transition the window system reports, queued in the
/// order it came and handed out once as the next frame's GUI events; the frame state (pressed or
/// released in this frame, held) is folded from the same transitions, so a press and release that fall
/// between two frames both count.
/// </summary>
public sealed class InputTransitions
{
    public const int Buttons = 8;
    /// <summary>GLFW's action codes and modifier bits.</summary>
    public const int Release = 0, Press = 1, Repeat = 2;
    public const int ModShift = 1, ModControl = 2, ModAlt = 4;

    private readonly List<GuiEvent> pending = new();
    private readonly List<GuiEvent> frame = new();
    private readonly HashSet<KeyCode> heldKeys = new();
    private readonly bool[] held = new bool[Buttons], pressedPending = new bool[Buttons], releasedPending = new bool[Buttons];
    private readonly bool[] pressedInFrame = new bool[Buttons], releasedInFrame = new bool[Buttons];
    private bool anyKeyPending;
    private float scrollPending;
    private int mods;

    /// <summary>The pointer in window pixels (origin top-left), as last reported.</summary>
    public Vector2 Cursor { get; private set; }
    public bool AnyKeyDown { get; private set; }
    public float ScrollDelta { get; private set; }

    public bool ButtonPressedInFrame(int b) => b is >= 0 and < Buttons && pressedInFrame[b];
    public bool ButtonReleasedInFrame(int b) => b is >= 0 and < Buttons && releasedInFrame[b];
    public bool ButtonHeld(int b) => b is >= 0 and < Buttons && held[b];
    public bool KeyHeld(KeyCode k) => heldKeys.Contains(k);

    /// <summary>A key transition (GLFW key number, action and modifier bits).</summary>
    public void Key(int key, int action, int modifiers)
    {
        mods = modifiers;
        var code = RaylibKeys.Of(key);
        // An unmapped key carries nothing the game reads; its character still comes through Char.
        if (code == KeyCode.None) return;
        switch (action)
        {
            case Press:
                heldKeys.Add(code);
                anyKeyPending = true;
                pending.Add(new GuiEvent { Type = GuiEventType.KeyDown, Key = code, Shift = Shift, Control = Control, Alt = Alt });
                break;
            case Release:
                heldKeys.Remove(code);
                pending.Add(new GuiEvent { Type = GuiEventType.KeyUp, Key = code, Shift = Shift, Control = Control, Alt = Alt });
                break;
            // Auto-repeat adds no key event; the repeated character still arrives through Char.
        }
    }

    /// <summary>A typed character: it joins the key press just before it, or stands alone (input methods, repeats).</summary>
    public void Char(int codepoint)
    {
        if (codepoint is <= 0 or > 0xFFFF) return;
        anyKeyPending = true;
        if (pending.Count > 0 && pending[^1] is { Type: GuiEventType.KeyDown, Character: '\0' } last && RaylibKeys.IsPrintable(last.Key))
        {
            last.Character = (char)codepoint;
            return;
        }
        pending.Add(new GuiEvent { Type = GuiEventType.KeyDown, Key = KeyCode.None, Character = (char)codepoint, Shift = Shift, Control = Control, Alt = Alt });
    }

    /// <summary>A mouse button went down or up at the current pointer position.</summary>
    public void Button(int button, bool down, int modifiers)
    {
        if (button is < 0 or >= Buttons) return;
        mods = modifiers;
        // A repeated report of the state the button is already in is not a transition.
        if (held[button] == down) return;
        held[button] = down;
        if (down) pressedPending[button] = true;
        else releasedPending[button] = true;
        pending.Add(new GuiEvent { Type = down ? GuiEventType.MouseDown : GuiEventType.MouseUp, Button = button, MousePosition = Cursor, Shift = Shift, Control = Control, Alt = Alt });
    }

    /// <summary>The pointer moved (window pixels); with a button held this is a drag, merged with a drag just before it.</summary>
    public void Move(Vector2 position)
    {
        var delta = position - Cursor;
        Cursor = position;
        if (delta == Vector2.Zero) return;
        int button = Array.IndexOf(held, true);
        if (button < 0) return;
        if (pending.Count > 0 && pending[^1] is { Type: GuiEventType.MouseDrag } drag)
        {
            drag.Delta += delta;
            drag.MousePosition = position;
            return;
        }
        pending.Add(new GuiEvent { Type = GuiEventType.MouseDrag, Button = button, MousePosition = position, Delta = delta, Shift = Shift, Control = Control, Alt = Alt });
    }

    public void Scroll(float dy)
    {
        if (dy == 0) return;
        scrollPending += dy;
        if (pending.Count > 0 && pending[^1] is { Type: GuiEventType.ScrollWheel } wheel)
        {
            wheel.Delta += new Vector2(0, dy);
            return;
        }
        pending.Add(new GuiEvent { Type = GuiEventType.ScrollWheel, Delta = new Vector2(0, dy), MousePosition = Cursor });
    }

    /// <summary>
    /// Hands out everything queued since the last frame, in order, with pointer positions and drag
    /// distances mapped from window pixels into game pixels; the frame state is what those events did.
    /// </summary>
    public IReadOnlyList<GuiEvent> TakeFrame(Func<Vector2, Vector2> toGame)
    {
        frame.Clear();
        foreach (var e in pending)
        {
            if (e.IsMouse || e.Type == GuiEventType.ScrollWheel)
            {
                var p = e.MousePosition;
                e.MousePosition = toGame(p);
                if (e.Type == GuiEventType.MouseDrag) e.Delta = e.MousePosition - toGame(p - e.Delta);
            }
            frame.Add(e);
        }
        pending.Clear();
        Array.Copy(pressedPending, pressedInFrame, Buttons);
        Array.Copy(releasedPending, releasedInFrame, Buttons);
        Array.Clear(pressedPending);
        Array.Clear(releasedPending);
        AnyKeyDown = anyKeyPending;
        anyKeyPending = false;
        ScrollDelta = scrollPending;
        scrollPending = 0;
        return frame;
    }

    private bool Shift => (mods & ModShift) != 0;
    private bool Control => (mods & ModControl) != 0;
    private bool Alt => (mods & ModAlt) != 0;
}
