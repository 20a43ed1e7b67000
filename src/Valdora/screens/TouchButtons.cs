using Valdora.App;
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

/// <summary>
/// The phone's cluster of quick buttons beside the focus button (capsule, earring, zone list, quick moves)
/// and the invisible automation button over the right end of the status panel.
/// </summary>
public partial class TouchButtons
{
    private static TouchButtons instance;
    /// <summary>The shortcut buttons are shown ("Phím Tắt").</summary>
    public bool isEnabled;
    /// <summary>The zone button asked for the zone list; the list's arrival opens the zone panel and clears it.</summary>
    public bool isZoneRequested;
    /// <summary>The anchor of the last paint; the hit areas are placed around it (the origin before the first paint).</summary>
    public static int anchorX, anchorY;

    public const int CAPSULE = 0, EARRING = 1, ZONE = 2, TO_LEFT = 3, TO_RIGHT = 4, TO_MIDDLE = 5;

    // Per button: image centre (dx, dy) and hit square (dx, dy, size) relative to the anchor, in test order.
    private static readonly int[][] layout =
    [
        [-51, 35, -58, 32, 32],
        [-21, 21, -35, 3, 32],
        [-66, 62, -84, 45, 32],
        [-89, 37, -110, 10, 32],
        [-42, -6, -58, -30, 32],
        [-72, 10, -90, -9, 30],
    ];

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        anchorX = default;
        anchorY = default;
    }

    public static TouchButtons getInstance() => instance ??= new TouchButtons { isEnabled = true };

    private static Image image(int b, bool pressed) => b switch
    {
        CAPSULE => pressed ? GameScr.imgBtnCapsulePressed : GameScr.imgBtnCapsule,
        EARRING => pressed ? GameScr.imgBtnEarringPressed : GameScr.imgBtnEarring,
        ZONE => pressed ? GameScr.imgBtnZonePressed : GameScr.imgBtnZone,
        TO_LEFT => pressed ? GameScr.imgBtnToLeftPressed : GameScr.imgBtnToLeft,
        TO_RIGHT => pressed ? GameScr.imgBtnToRightPressed : GameScr.imgBtnToRight,
        _ => pressed ? GameScr.imgBtnToMiddlePressed : GameScr.imgBtnToMiddle,
    };

    public static bool isHeldOn(int b, int x, int y)
    {
        var l = layout[b];
        return Pointer.isPointerHoldIn(x + l[2], y + l[3], l[4], l[4]);
    }

    /// <summary>The first button, in test order, that the pointer is held on; −1 for none.</summary>
    public static int buttonAt(int x, int y)
    {
        for (int b = 0; b < layout.Length; b++)
            if (isHeldOn(b, x, y)) return b;
        return -1;
    }

    private bool isShownNow()
    {
        var task = Char.getMyChar().task;
        return Device.isIPhone && isEnabled && Overlays.currentDialog == null && SpeechBubble.scrollBubble == null
            && !Overlays.menu.isShowing && !GameScr.isOverlayOpen()
            && !(Overlays.panel?.isShow ?? false) && task != null && task.id != 0
            && !ChatInputPopup.getInstance().isShow && GameCanvas.currentScreen is not TwoFieldInputScr;
    }

    public void paint(Graphics g, int x, int y)
    {
        if (!isShownNow()) return;
        anchorX = x;
        anchorY = y;
        const int centre = Graphics.HCENTER | Graphics.VCENTER;
        for (int b = 0; b < layout.Length; b++)
        {
            var l = layout[b];
            g.drawImage(image(b, false), x + l[0], y + l[1], centre);
            if (isHeldOn(b, x, y)) g.drawImage(image(b, true), x + l[0], y + l[1], centre);
            if (b == ZONE)
                GameFont.tahoma7bWhite.drawString(g, " " + TileMap.zoneId + " ", x - 65, y + 55, 2);
        }
    }

    /// <summary>Runs once per logic tick from the automation driver.</summary>
    public void update()
    {
        if (GameScr.getInstance().isTouchInputBlocked()) return;
        bool tap = Pointer.isPointerClick && Pointer.isPointerJustRelease;
        if (isEnabled)
        {
            int b = buttonAt(anchorX, anchorY);
            if (b >= 0 && tap)
            {
                press(b);
                return;
            }
        }
        if (isOnModButton() && tap)
        {
            ModMenu.showRootMenu();
            take();
        }
    }

    public static bool isOnModButton() =>
        Pointer.isPointerHoldIn(Graphics.getImageWidth(GameScr.imgStatusPanel) - 15, 3,
            Graphics.getImageWidth(GameScr.imgModButton) + 30, Graphics.getImageHeight(GameScr.imgModButton) + 30);

    private void press(int b)
    {
        switch (b)
        {
            case CAPSULE:
                ModMenu.useCapsule();
                break;
            case EARRING:
                ModMenu.getInstance().useEarring();
                break;
            case ZONE:
                isZoneRequested = true;
                Service.gI().sendCmd29();
                break;
            case TO_LEFT:
                GameScr.travelDriver?.moveTo(0);
                break;
            case TO_RIGHT:
                GameScr.travelDriver?.moveTo(1);
                break;
            case TO_MIDDLE:
                GameScr.travelDriver?.moveTo(2);
                break;
        }
        take();
    }

    private static void take()
    {
        SoundManager.gI().buttonClick();
        Pointer.clearAllPointerEvent();
    }
}
