using Valdora.Map;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The camera set-up over the tile map, the view geometry derived from the canvas size and the on-screen control layout.
public partial class GameScr
{
    public static int viewH3q, viewW3, viewH3, viewHMinus120, viewHalfH, hudRowH, hudTopH, viewW3q, viewH6;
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
        viewH3q = default;
        viewW3 = default;
        viewH3 = default;
        viewHMinus120 = default;
        viewHalfH = default;
        hudRowH = default;
        hudTopH = default;
        viewW3q = default;
        viewH6 = default;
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
        Camera.setView(cw, ch);
        hudTopH = 39;
        pcChatX = 0;
        pcChatW = cw;
        pcChatScroll = 0;
        pcChatY = ch - PaintHelper.barHeight - 39;
        hudRowH = ch <= 287 ? 48 : ch / 6;

        viewHMinus120 = ch - 120;
        viewHalfH = ch / 2;
        viewH3 = ch / 3;
        viewW3q = 3 * cw / 4;
        viewH3q = 3 * ch / 4;
        viewW3 = cw / 3;
        viewH6 = ch / 6;

        var me = Char.getMyChar();
        int ahead = (me.dir < 0 ? -1 : 1) * Camera.lookAhead;
        if (x == -1 && y == -1) Camera.placeAt(me.x - Camera.viewHalfW + ahead, me.y - Camera.viewH2of3);
        else Camera.placeAt(x - viewHMinus120 + ahead, y - Camera.viewH2of3);

        TileMap.activeW = Math.Min(4 * (Camera.lastTileCol - Camera.firstTileCol), TileMap.width);
        TileMap.activeH = Math.Min(4 * (Camera.lastTileRow - Camera.firstTileRow), TileMap.height);
        TileMap.activeX0 = Math.Max(0, (me.x - 2 * Camera.viewW) / tileSize);
        TileMap.activeX1 = Math.Min(TileMap.activeX0 + TileMap.activeW, TileMap.width);
        TileMap.activeY0 = Math.Max(0, (me.y - 2 * Camera.viewH) / tileSize);
        TileMap.activeY1 = Math.Min(TileMap.activeY0 + TileMap.activeH, TileMap.height);

        var popup = ChatInputPopup.getInstance();
        if (getInstance() is ChatListener chat) popup.listener = chat;
        popup.textField.y = ch - popup.textField.height - 35;
        popup.initCommands();

        if (Device.isTouch)
        {
            touchBaseY = Camera.viewH - 88;
            if (cw <= 240)
            {
                touchChatX = Camera.viewW - 35;
                touchChatY = 5;
            }
            else
            {
                touchChatX = Camera.viewW - 40;
                touchChatY = 2;
            }
            touchFireX = Camera.viewW - 55;
            touchFireY = touchBaseY + 35;
            touchFocusX = Camera.viewW - 37;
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

    /// <summary>One camera step and the active map area around the own character; nothing while the camera is frozen.</summary>
    public static void updateCamera()
    {
        if (Camera.isCameraFrozen) return;
        Camera.step();

        var me = Char.getMyChar();
        TileMap.activeW = Math.Min(4 * (Camera.lastTileCol - Camera.firstTileCol), TileMap.width);
        TileMap.activeH = Math.Min(4 * (Camera.lastTileRow - Camera.firstTileRow), TileMap.height);
        TileMap.activeX0 = Math.Max(0, (me.x - 2 * Camera.viewW) / tileSize);
        TileMap.activeX1 = TileMap.activeX0 + TileMap.activeW;
        if (TileMap.activeX1 > TileMap.width)
        {
            TileMap.activeX1 = TileMap.width;
            TileMap.activeX0 = TileMap.width - TileMap.activeW;
        }
        TileMap.activeY0 = Math.Max(0, (me.y - 2 * Camera.viewH) / tileSize);
        TileMap.activeY1 = TileMap.activeY0 + TileMap.activeH;
        if (TileMap.activeY1 > TileMap.height)
        {
            TileMap.activeY1 = TileMap.height;
            TileMap.activeY0 = TileMap.height - TileMap.activeH;
        }
        menuScroller.updateMomentum();
        listScroller.updateMomentum();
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
                skillBarTop = Camera.viewH - 30 - 6;
                skillBarLeft = Camera.viewHalfW - 30 * n / 2 - 25;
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
