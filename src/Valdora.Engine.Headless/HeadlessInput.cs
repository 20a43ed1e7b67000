/*
 * Simulates keyboard and pointer input from a queue of actions. BeginFrame wipes the one-frame
 * flags and the event list, then runs at most one queued action, which calls methods such as
 * KeyDown or PointerDown to change the state and append events. Held keys, held buttons and the
 * pointer position carry over between frames until another call changes them.
 */
using System.Numerics;

namespace Valdora.Engine.Headless;

/// <summary>Scripted input: a test queues key presses, typed text and taps; each frame takes what is due.</summary>
public sealed class HeadlessInput : IInput
{
    private readonly HashSet<KeyCode> held = new();
    /// <summary>
    /// Pointer methods set slot 0 only, so buttons 1 and 2 read as false.
    /// </summary>
    private readonly bool[] buttons = new bool[3], down = new bool[3], up = new bool[3];
    private readonly Queue<Action> script = new();
    private readonly List<GuiEvent> frameEvents = new();
    private bool anyKeyDown;
    private float scroll;
    private readonly int screenHeight;

    public HeadlessInput(int screenHeight)
    {
        this.screenHeight = screenHeight;
    }

    public Vector2 MousePosition { get; private set; }
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && down[b];
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && buttons[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && up[b];
    public bool AnyKeyDown => anyKeyDown;
    public bool GetKey(KeyCode key) => held.Contains(key);
    public float ScrollDelta => scroll;
    public string ClipboardText { get; set; } = "";
    public IScreenKeyboard? ScreenKeyboard { get; set; }

    /// <summary>Script steps; each runs at the start of one frame.</summary>
    public void Enqueue(Action frameAction) => script.Enqueue(frameAction);

    public int Pending => script.Count;

    /// <summary>Builds this frame's state and events from the next script step.</summary>
    public IReadOnlyList<GuiEvent> BeginFrame()
    {
        frameEvents.Clear();
        Array.Clear(down);
        Array.Clear(up);
        anyKeyDown = false;
        scroll = 0;
        // Runs after the resets, so what the step sets lasts until the next BeginFrame. With an
        // empty queue the frame has no events, yet held keys stay held.
        if (script.Count > 0) script.Dequeue()();
        // This is the reused list itself; the next BeginFrame empties it, so copy events that must
        // outlive the frame.
        return frameEvents;
    }

    public void KeyDown(KeyCode key, char ch = '\0')
    {
        // Added before the event is built, so pressing LeftShift itself reports Shift as true.
        held.Add(key);
        anyKeyDown = true;
        frameEvents.Add(new GuiEvent { Type = GuiEventType.KeyDown, Key = key, Character = ch, Shift = held.Contains(KeyCode.LeftShift) });
    }

    public void KeyUp(KeyCode key)
    {
        held.Remove(key);
        frameEvents.Add(new GuiEvent { Type = GuiEventType.KeyUp, Key = key });
    }

    /// <summary>A character typed without a mapped key (e.g. a Vietnamese letter from an input method).</summary>
    public void TypeChar(char ch)
    {
        // The held set is untouched, so no KeyUp is needed afterwards.
        anyKeyDown = true;
        frameEvents.Add(new GuiEvent { Type = GuiEventType.KeyDown, Key = KeyCode.None, Character = ch });
    }

    /// <summary>Pointer at pixel (x, y), origin top-left.</summary>
    public void PointerDown(float x, float y)
    {
        // Polled positions have their origin at the bottom, events at the top: with height 600, y
        // = 100 is stored as 500 while the event keeps 100.
        MousePosition = new Vector2(x, screenHeight - y);
        buttons[0] = true;
        down[0] = true;
        frameEvents.Add(new GuiEvent { Type = GuiEventType.MouseDown, MousePosition = new Vector2(x, y) });
    }

    public void PointerMove(float x, float y)
    {
        MousePosition = new Vector2(x, screenHeight - y);
        // Without a held button only the polled position changes.
        if (buttons[0]) frameEvents.Add(new GuiEvent { Type = GuiEventType.MouseDrag, MousePosition = new Vector2(x, y) });
    }

    public void PointerUp(float x, float y)
    {
        MousePosition = new Vector2(x, screenHeight - y);
        buttons[0] = false;
        up[0] = true;
        frameEvents.Add(new GuiEvent { Type = GuiEventType.MouseUp, MousePosition = new Vector2(x, y) });
    }

    public void Scroll(float delta)
    {
        scroll = delta;
        frameEvents.Add(new GuiEvent { Type = GuiEventType.ScrollWheel, Delta = new Vector2(0, delta) });
    }

    // Convenience scripts: each helper queues the frames of one gesture.
    public void Press(KeyCode key, char ch = '\0')
    {
        // Two steps keep the key held for one whole frame before its release.
        Enqueue(() => KeyDown(key, ch));
        Enqueue(() => KeyUp(key));
    }

    public void Type(string text)
    {
        // Each character takes its own frame, so "abc" needs three.
        foreach (char c in text) Enqueue(() => TypeChar(c));
    }

    public void Tap(float x, float y)
    {
        Enqueue(() => PointerDown(x, y));
        Enqueue(() => PointerUp(x, y));
    }
}
