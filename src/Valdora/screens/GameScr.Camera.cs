using Valdora.Map;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The camera over the tile map, the view geometry derived from the canvas size and the on-screen control layout.
public partial class GameScr
{
    /// <summary>A side screen drives the camera itself; the camera step does nothing meanwhile.</summary>
    public static bool isCameraFrozen;
    public static int viewH3q, viewW3, viewH3, viewHMinus120, viewHalfH, hudRowH, hudTopH, viewW3q, viewH6;
    /// <summary>Tile columns and rows the view covers.</summary>
    public static int visibleCols, visibleRows;
    /// <summary>Sub-unit remainders of the camera movement, in sixteenths.</summary>
    public static int camFracX, camFracY;
    public static int camStepX, camStepY;
    public static int camMaxX, camMaxY;
    /// <summary>Camera y when the camera was loaded.</summary>
    public static int bgCamY;
    /// <summary>Desktop text-bar layout.</summary>
    public static int pcChatX, pcChatY, pcChatW, pcChatScroll;
    public static int touchBaseY, touchChatX, touchChatY, touchFocusX, touchFocusY, touchFireX, touchFireY;
    public static int beanButtonX, beanButtonY, skillBarLeft, skillBarTop, skillButtonGap;
    public static int[] skillButtonX = [], skillButtonY = [];
    /// <summary>Skill buttons stand in two short rows at the top left on narrow canvases.</summary>
    public static bool isSkillBarVertical;
    public static int skillButtonSize;
    /// <summary>Skills on the ten skill keys and on the ten on-screen buttons; an empty slot is null.</summary>
    public static Skill[] keySkills = new Skill[10], onScreenSkills = new Skill[10];
    /// <summary>Width of a captcha keypad cell.</summary>
    public static int numberInputWidth;
    public static ScrollController menuScroller = new(), listScroller = new();

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetCameraStatics()
    {
        isCameraFrozen = default;
        viewH3q = default;
        viewW3 = default;
        viewH3 = default;
        viewHMinus120 = default;
        viewHalfH = default;
        hudRowH = default;
        hudTopH = default;
        viewW3q = default;
        viewH6 = default;
        visibleCols = default;
        visibleRows = default;
        camFracX = default;
        camFracY = default;
        camStepX = default;
        camStepY = default;
        camMaxX = default;
        camMaxY = default;
        bgCamY = default;
        pcChatX = default;
        pcChatY = default;
        pcChatW = default;
        pcChatScroll = default;
        touchBaseY = default;
        touchChatX = default;
        touchChatY = default;
        touchFocusX = default;
        touchFocusY = default;
        touchFireX = default;
        touchFireY = default;
        beanButtonX = default;
        beanButtonY = default;
        skillBarLeft = default;
        skillBarTop = default;
        skillButtonGap = default;
        skillButtonX = [];
        skillButtonY = [];
        isSkillBarVertical = default;
        skillButtonSize = default;
        keySkills = new Skill[10];
        onScreenSkills = new Skill[10];
        numberInputWidth = default;
        menuScroller = new();
        listScroller = new();
    }

    private static int tileSize => TileMap.tileSize;

    /// <summary>
    /// Places the camera at once and lays out the view and the controls for the canvas size. x and y both −1
    /// show the own character; any other pair is a world point. The mode is the callers' full-screen flag,
    /// which the layout does not depend on.
    /// </summary>
    public static void loadCamera(int mode, int x, int y)
    {
        int cw = Viewport.w, ch = Viewport.h;
        viewW = cw;
        viewH = ch;
        hudTopH = 39;
        pcChatX = 0;
        pcChatW = viewW;
        pcChatScroll = 0;
        pcChatY = viewH - PaintHelper.barHeight - 39;
        hudRowH = viewH <= 287 ? 48 : viewH / 6;

        viewHMinus120 = viewH - 120;
        viewHalfH = viewH / 2;
        viewHalfW = viewW / 2;
        viewH3 = viewH / 3;
        viewH2of3 = 2 * viewH / 3;
        viewW3q = 3 * viewW / 4;
        lookAhead = viewW / 6;
        viewH3q = 3 * viewH / 4;
        viewW3 = viewW / 3;
        viewH6 = viewH / 6;

        visibleCols = viewW / tileSize + 2 + (viewW % tileSize != 0 ? 1 : 0);
        visibleRows = viewH / tileSize + 2;
        camMaxX = tileSize * (TileMap.width - 1) - viewW;
        camMaxY = tileSize * (TileMap.height - 1) - viewH;

        var me = Char.getMyChar();
        int facing = me.dir < 0 ? -1 : 1;
        int pointY = y;
        if (x == -1 && y == -1)
        {
            camX = camTargetX = me.x - viewHalfW + facing * lookAhead;
            pointY = me.y;
        }
        else camX = camTargetX = x - viewHMinus120 + facing * lookAhead;
        camY = camTargetY = pointY - viewH2of3;
        bgCamY = camY;

        if (camX <= 23) camX = camTargetX = 24;
        if (camX > camMaxX) camX = camTargetX = camMaxX;
        if (camY < 0) camY = camTargetY = 0;
        if (camY > camMaxY) camY = camTargetY = camMaxY;

        updateTileRange();
        TileMap.activeW = Math.Min(4 * (lastTileCol - firstTileCol), TileMap.width);
        TileMap.activeH = Math.Min(4 * (lastTileRow - firstTileRow), TileMap.height);
        TileMap.activeX0 = Math.Max(0, (me.x - 2 * viewW) / tileSize);
        TileMap.activeX1 = Math.Min(TileMap.activeX0 + TileMap.activeW, TileMap.width);
        TileMap.activeY0 = Math.Max(0, (me.y - 2 * viewH) / tileSize);
        TileMap.activeY1 = Math.Min(TileMap.activeY0 + TileMap.activeH, TileMap.height);

        var popup = ChatInputPopup.getInstance();
        if (getInstance() is ChatListener chat) popup.listener = chat;
        popup.textField.y = ch - popup.textField.height - 35;
        popup.initCommands();

        if (Device.isTouch)
        {
            touchBaseY = viewH - 88;
            if (cw <= 240)
            {
                touchChatX = viewW - 35;
                touchChatY = 5;
            }
            else
            {
                touchChatX = viewW - 40;
                touchChatY = 2;
            }
            touchFireX = viewW - 55;
            touchFireY = touchBaseY + 35;
            touchFocusX = viewW - 37;
            touchFocusY = touchBaseY - 1;
            if (cw >= 450)
            {
                touchFireX -= 10;
                touchFireY -= 5;
                touchFocusX -= 10;
                touchFocusY -= 12;
            }
        }
        layoutSkillBar();
        numberInputWidth = cw < 201 ? 30 : 40;
    }

    /// <summary>One camera step: a quarter of the remaining way, the rest kept in sixteenths so it lands exactly.</summary>
    public static void updateCamera()
    {
        if (isCameraFrozen) return;
        if (camX != camTargetX || camY != camTargetY)
        {
            camStepX = 4 * (camTargetX - camX);
            stepAxis(ref camX, ref camFracX, camStepX);
            camStepY = 4 * (camTargetY - camY);
            stepAxis(ref camY, ref camFracY, camStepY);
            if (camX < 24) camX = 24;
            if (camX > camMaxX) camX = camMaxX;
            if (camY < 0) camY = 0;
            if (camY > camMaxY) camY = camMaxY;
        }
        updateTileRange();

        var me = Char.getMyChar();
        TileMap.activeW = Math.Min(4 * (lastTileCol - firstTileCol), TileMap.width);
        TileMap.activeH = Math.Min(4 * (lastTileRow - firstTileRow), TileMap.height);
        TileMap.activeX0 = Math.Max(0, (me.x - 2 * viewW) / tileSize);
        TileMap.activeX1 = TileMap.activeX0 + TileMap.activeW;
        if (TileMap.activeX1 > TileMap.width)
        {
            TileMap.activeX1 = TileMap.width;
            TileMap.activeX0 = TileMap.width - TileMap.activeW;
        }
        TileMap.activeY0 = Math.Max(0, (me.y - 2 * viewH) / tileSize);
        TileMap.activeY1 = TileMap.activeY0 + TileMap.activeH;
        if (TileMap.activeY1 > TileMap.height)
        {
            TileMap.activeY1 = TileMap.height;
            TileMap.activeY0 = TileMap.height - TileMap.activeH;
        }
        menuScroller.updateMomentum();
        listScroller.updateMomentum();
    }

    // Floor division and a 0 … 15 remainder, also for negative sums.
    private static void stepAxis(ref int pos, ref int frac, int step)
    {
        int sum = frac + step;
        pos += sum >> 4;
        frac = sum & 15;
    }

    private static void updateTileRange()
    {
        firstTileCol = Math.Max(0, camX / tileSize - 1);
        firstTileRow = Math.Max(0, camY / tileSize);
        lastTileCol = firstTileCol + visibleCols;
        lastTileRow = Math.Min(firstTileRow + visibleRows, TileMap.height - 1);
    }

    /// <summary>Places the skill buttons, the bean button and, on touch devices, the stick layout's buttons.</summary>
    public static void layoutSkillBar()
    {
        int n = (Device.isTouch ? onScreenSkills : keySkills).Length;
        int cw = Viewport.w, ch = Viewport.h;
        skillButtonX = new int[n];
        skillButtonY = new int[n];
        int barWidth;
        if (cw <= 319 && isSkillBarVertical)
        {
            skillButtonGap = 5;
            skillBarLeft = 20;
            skillBarTop = 52;
            for (int i = 0; i < n; i++)
            {
                bool second = n > 5 && i >= n / 2;
                skillButtonX[i] = (second ? i - n / 2 : i) * 30;
                skillButtonY[i] = second ? 52 - 32 : 52;
            }
            barWidth = 30 * n;
        }
        else
        {
            skillButtonSize = 30;
            if (cw < 321)
            {
                skillBarTop = viewH - 30 - 6;
                skillBarLeft = viewHalfW - 30 * n / 2 - 25;
            }
            else
            {
                skillButtonSize = 40;
                skillBarLeft = 10;
                skillBarTop = ch - 33;
            }
            placeSlots(n);
            barWidth = skillButtonSize * n;
        }
        beanButtonX = barWidth;
        beanButtonY = skillBarTop;
        if (!Device.isTouch) return;

        skillBarLeft = 17;
        skillBarTop = ch - 40;
        var stick = analogStick;
        bool small = stick?.isSmall ?? cw <= 299, large = stick?.isLarge ?? cw > 380, medium = stick?.isMedium ?? (cw > 299 && cw <= 380);
        if (small && touchLayout == 1)
        {
            beanButtonX = skillButtonSize * n;
            beanButtonY = skillBarTop;
        }
        else
        {
            beanButtonX = cw - 45;
            beanButtonY = ch - 45;
        }
        if (touchLayout != 0)
        {
            touchFireX = cw - 45;
            touchFireY = ch - 45;
            touchFocusX = cw - 45;
            touchFocusY = ch - 90;
            if (large)
            {
                skillButtonSize = 35;
                skillBarLeft = (stick?.centerX ?? 0) + 20;
                beanButtonX = touchFireX - 45;
            }
            else if (medium) beanButtonX = touchFireX - 45;
        }
        placeSlots(n);
    }

    // Slot i along the bar at the current size and top; for more than five the second half one row higher.
    private static void placeSlots(int n)
    {
        for (int i = 0; i < n; i++)
        {
            bool second = n > 5 && i >= n / 2;
            skillButtonX[i] = skillButtonSize * (second ? i - n / 2 : i);
            skillButtonY[i] = second ? skillBarTop - 32 : skillBarTop;
        }
    }
}
