namespace Valdora.Tests;

/// <summary>What a hand does on the headless client, at game units of the canvas: taps, clicks held a while, keys.</summary>
public static class Gestures
{
    private static float Px(int units) => units * Graphics.zoomLevel + Graphics.zoomLevel / 2f;

    /// <summary>A touchpad tap: press and release on the next frame.</summary>
    public static void Tap(this HeadlessClient c, int x, int y) => c.Input.Tap(Px(x), Px(y));

    /// <summary>A touchpad tap quicker than a frame: the press and its release reach the client between the same two steps.</summary>
    public static void QuickTap(this HeadlessClient c, int x, int y) => c.Input.Enqueue(() =>
    {
        c.Input.PointerDown(Px(x), Px(y));
        c.Input.PointerUp(Px(x), Px(y));
    });

    /// <summary>A mouse click: the button stays down for some frames before it is released where it was pressed.</summary>
    public static void Click(this HeadlessClient c, int x, int y, int heldFrames = 8)
    {
        c.Input.Enqueue(() => c.Input.PointerDown(Px(x), Px(y)));
        for (int i = 0; i < heldFrames; i++) c.Input.Enqueue(() => { });
        c.Input.Enqueue(() => c.Input.PointerUp(Px(x), Px(y)));
    }

    /// <summary>Two clicks on the same point, a few frames apart.</summary>
    public static void DoubleClick(this HeadlessClient c, int x, int y)
    {
        c.Click(x, y, 2);
        c.Input.Enqueue(() => { });
        c.Click(x, y, 2);
    }

    /// <summary>A key held down for some frames.</summary>
    public static void Hold(this HeadlessClient c, KeyCode key, int frames)
    {
        c.Input.Enqueue(() => c.Input.KeyDown(key));
        for (int i = 0; i < frames; i++) c.Input.Enqueue(() => { });
        c.Input.Enqueue(() => c.Input.KeyUp(key));
    }

    /// <summary>The centre of the soft key bar's middle button, where the centre command is chosen.</summary>
    public static (int X, int Y) CentreSoftKey => (GameCanvas.w / 2, GameCanvas.h - Screen.cmdH / 2 - 2);
}
