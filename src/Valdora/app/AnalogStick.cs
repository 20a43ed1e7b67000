/*
 * Turns a touch drag into held direction keys. The constructor fixes the touch area from the
 * viewport size; update then reads Pointer, places the centre where the press began, derives
 * distance and angle, moves the knob and writes to GameKeys. paint draws the same centre and knob
 * fields, so it shows the state left by the latest update. While touchLayout is 0, update and
 * paint do nothing and the queries answer false.
 */
using Valdora.Gfx;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.App;

/// <summary>
/// The on-screen stick of the game screen on phones: a press that starts in its area is followed,
/// and the drag's direction becomes the canvas's direction keys.
/// </summary>
public class AnalogStick
{
    public int centerX, centerY;
    public int knobX, knobY;
    /// <summary>
    /// The last knob position computed on the rim; moveKnob falls back to it when it cannot work
    /// out a new one.
    /// </summary>
    public int lastKnobX, lastKnobY;
    public int radius = 28;
    public int distance, dx, dy, angle;
    public int areaLeft, areaTop, areaRight, areaBottom;
    public bool active;
    public bool isSmall, isMedium, isLarge;

    public AnalogStick()
    {
        int w = Viewport.w;
        if (w <= 299) isSmall = true;
        else if (w <= 380) isMedium = true;
        else isLarge = true;
        areaLeft = 0;
        areaTop = Viewport.hh >> 1;
        areaRight = isLarge ? 3 * (Viewport.hw / 4) - 20 : Viewport.hw;
        areaBottom = isLarge ? Viewport.h : Viewport.h - 80;
    }

    private static bool enabled => GameScr.touchLayout != 0;

    private static int keyUp => Device.isPC ? 21 : 2;
    private static int keyDown => Device.isPC ? 22 : 8;
    private static int keyLeft => Device.isPC ? 23 : 4;
    private static int keyRight => Device.isPC ? 24 : 6;

    private bool inArea(int x, int y) => x >= areaLeft && x <= areaRight && y >= areaTop && y <= areaBottom;

    public void update()
    {
        if (!enabled) return;
        if (!Pointer.isPointerDown || Pointer.isPointerJustRelease)
        {
            centerX = knobX = 45;
            centerY = knobY = Viewport.h - (isLarge ? 45 : 90);
            active = false;
            releaseKeys();
            return;
        }
        // The test uses the point where the press began, so a drag may leave the area and still
        // steer, while a press begun elsewhere leaves the keys untouched.
        if (!inArea(Pointer.pxFirst, Pointer.pyFirst)) return;
        if (!active)
        {
            centerX = knobX = Pointer.pxFirst;
            centerY = knobY = Pointer.pyFirst;
        }
        active = true;
        dx = Pointer.px - centerX;
        dy = Pointer.py - centerY;
        distance = GameUtil.isqrt(unchecked(dx * dx + dy * dy));
        // Inside this dead zone the method returns before releaseKeys, so keys from the previous
        // update stay as they were: (4, -4) changes nothing, (5, 0) steers.
        if (Math.Abs(dx) <= 4 && Math.Abs(dy) <= 4) return;
        angle = GameUtil.angle(dx, dy);
        moveKnob();
        releaseKeys();
        if (!isDragSteady(2))
        {
            releaseKeys();
            return;
        }
        foreach (int key in keysFor(angle))
        {
            GameKeys.keyHoldState[key] = true;
            GameKeys.keyPressedState[key] = true;
        }
    }

    private void moveKnob()
    {
        int sx = centerX - radius, sy = centerY - radius, size = 2 * radius;
        if (Pointer.isPointerHoldIn(sx, sy, size, size))
        {
            knobX = Pointer.px;
            knobY = Pointer.py;
            return;
        }
        if (distance == 0)
        {
            knobX = lastKnobX;
            knobY = lastKnobY;
            return;
        }
        // Beyond the box the offset is scaled to the radius: with dx 60, dy 80, distance 100 and
        // radius 28 the knob sits 16 right of the centre and 22 below it.
        int kx = centerX + dx * radius / distance, ky = centerY + dy * radius / distance;
        if (GameUtil.inRect(sx, sy, size, size, kx, ky))
        {
            knobX = lastKnobX = kx;
            knobY = lastKnobY = ky;
        }
        else
        {
            knobX = lastKnobX;
            knobY = lastKnobY;
        }
    }

    /// <summary>
    /// The first matching bound wins, so 70 to 110 is down and 225 is up with left.
    /// </summary>
    private static int[] keysFor(int a) => a switch
    {
        <= 20 => [keyRight],
        <= 40 => [],
        <= 69 => [keyRight],
        <= 110 => [keyDown],
        <= 200 => [keyLeft],
        <= 249 => [keyUp, keyLeft],
        <= 290 => [keyUp],
        <= 339 => [keyUp, keyRight],
        _ => [keyRight],
    };

    public void paint(Graphics g)
    {
        if (!enabled) return;
        g.drawImage(GameScr.imgAnalogBase, centerX, centerY, Graphics.HCENTER | Graphics.VCENTER);
        g.drawImage(GameScr.imgAnalogKnob, knobX, knobY, Graphics.HCENTER | Graphics.VCENTER);
    }

    public bool isActive() => enabled && active;

    public bool isPointerOnControls()
    {
        if (!enabled) return false;
        return inArea(Pointer.px, Pointer.py) || Pointer.px >= Viewport.w - 50;
    }

    public bool isDragSteady(int n)
    {
        if (!enabled) return false;
        if (Char.getMyChar().state == 3) return true;
        var p = Pointer.touchPoints;
        // Neighbouring touch points are compared in pairs. A jump needs more than n pixels on both
        // axes, and a null point counts as no jump.
        return !(jumps(p[2], p[1], n) || jumps(p[1], p[0], n));
    }

    private static bool jumps(TouchPoint a, TouchPoint b, int n) =>
        a != null && b != null && Math.Abs(a.x - b.x) > n && Math.Abs(a.y - b.y) > n;

    public void releaseKeys() => GameKeys.clearKeyHold();
}
