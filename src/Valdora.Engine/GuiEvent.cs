using System.Numerics;

namespace Valdora.Engine;

public enum GuiEventType { KeyDown, KeyUp, MouseDown, MouseDrag, MouseUp, ScrollWheel, Repaint }

/// <summary>One GUI event: the input events of a frame in order, then exactly one repaint.</summary>
public sealed class GuiEvent
{
    public GuiEventType Type;
    public KeyCode Key;
    /// <summary>The character typed with a key down; 0 when none.</summary>
    public char Character;
    public bool Shift, Control, Alt;
    /// <summary>Pointer position in pixels, origin top-left.</summary>
    public Vector2 MousePosition;
    public int Button;
    public Vector2 Delta;
    /// <summary>Set by a handler that consumed the event; later handlers skip it.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    public bool IsKey => Type is GuiEventType.KeyDown or GuiEventType.KeyUp;
    public bool IsMouse => Type is GuiEventType.MouseDown or GuiEventType.MouseDrag or GuiEventType.MouseUp;

    public override string ToString() => $"{Type} {Key} '{(Character == 0 ? ' ' : Character)}' {MousePosition}";
}
