using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Ui;

/// <summary>
/// The popup command menu: a row of square tiles that slide up from the bottom edge. An entry is
/// chosen by key, tap or a still hold; it is performed after the row has slid out again.
/// </summary>
public partial class PopupMenu
{
    public bool isShowing;
    /// <summary>The caller's list of <see cref="Command"/>s, held by reference.</summary>
    public ObjectVector items;
    public int selected;
    public int menuX, menuY;
    public int itemW, itemH;
    public Command selectCmd;
    public Command closeCmd;
    /// <summary>A menu the server sent: it closes only by choosing an entry.</summary>
    public bool isServerMenu;
    /// <summary>Ticks since the slide started; tile i moves once this exceeds i.</summary>
    public int frameCount;
    public int menuWidth;
    public int dragTicks;
    /// <summary>Pointer x when the press began; -1000 once a hold or tap was resolved.</summary>
    public int dragStartX;
    /// <summary>Pointer x of the last three ticks of a drag, newest first.</summary>
    public int[] dragHistory = new int[3];
    public bool dragging;
    public bool wasGliding;
    /// <summary>Ticks until the selected entry fires; 0 = nothing pending.</summary>
    public int fireDelay;
    /// <summary>Glide speed in hundredths of a unit per tick.</summary>
    public int speed;
    public bool performAfterClose;
    public bool closeWithoutPerform;
    public int scrollRemainder;
    public bool closing;

    public static int[] itemY = Array.Empty<int>();
    public static int scrollTarget, scrollPos;
    public static int scrollLimit;
    public static Image itemImage, itemSelectedImage;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        itemY = Array.Empty<int>();
        scrollTarget = default;
        scrollPos = default;
        scrollLimit = default;
        itemImage = default;
        itemSelectedImage = default;
    }

    private const int TileSize = 60;

    /// <summary>The entries under their older name (the automation reads the last menu's entries by it).</summary>
    public ObjectVector commands
    {
        get => items;
        set => items = value;
    }

    public PopupMenu()
    {
        selectCmd = new Command(UiText.select, 0);
        closeCmd = new Command(UiText.close, 0, Viewport.w - 71, Viewport.h - Screen.cmdH + 1);
    }

    public static void loadImages()
    {
        itemImage = Image.loadImage("/mainImage/myTexture2dbtMenu1.png");
        itemSelectedImage = Image.loadImage("/mainImage/myTexture2dbtMenu2.png");
    }

    private int count => items?.size() ?? 0;

    private Command entry(int i) => items?.elementAt(i) as Command;

    /// <summary>The map-change transition is playing: the menu neither takes input nor paints.</summary>
    private static bool mapChangeShowing
    {
        get
        {
            var gs = GameScr.instance;
            return gs != null && gs.mapChangePending && gs.mapChangeEffect;
        }
    }

    private static bool inputLocked => GameScr.instance?.mapChangeInputLock == true;

    /// <summary>Opens the menu centred at the bottom of the screen; ignored while it is showing.</summary>
    public void startAt(ObjectVector list, int position)
    {
        if (isShowing) return;
        closing = performAfterClose = closeWithoutPerform = false;
        frameCount = 0;
        int n = list?.size() ?? 0;
        if (n == 1)
        {
            selected = 0;
            // The lone talk entry of an NPC needs no menu: it is performed at once.
            if (list.elementAt(0) is Command only && only.caption == UiText.talk)
            {
                only.performAction();
                isShowing = false;
                InfoDialog.showWait();
                return;
            }
        }
        SoundManager.gI().menuSound();
        isServerMenu = false;
        SpeechBubble.serverBubble = null;
        OverlayEffect.sceneLayer.removeAllElements();
        OverlayEffect.frontLayer.removeAllElements();
        InfoDialog.hide();
        if (n == 0) return;

        items = list;
        itemW = itemH = TileSize;
        var font = GameFont.tahoma7Yellow;
        for (int i = 0; i < n; i++)
        {
            var c = entry(i);
            if (c == null) continue;
            // The menu plays its own sounds.
            c.clickSound = false;
            string caption = c.caption ?? "";
            c.captionLines = font != null ? font.splitFontArray(caption, itemW - 10) : new[] { caption };
            GameUtil.log("c caption= " + caption);
        }
        itemY = new int[n];
        Array.Fill(itemY, Viewport.h);
        int spare = Viewport.w - n * TileSize;
        menuX = spare > 1 ? spare / 2 : 1;
        menuY = Viewport.h - TileSize - PaintHelper.barHeight + (Device.isTouch ? 22 : 25);
        isShowing = true;
        selected = 0;
        scrollTarget = scrollPos = 0;
        scrollLimit = Math.Max(0, n * TileSize - Viewport.w);
        menuWidth = Math.Min(n * TileSize - 1, Viewport.w - 2);
        // On a touch phone nothing is highlighted until a tile is touched.
        if (Device.isTouch && !Device.isPC) selected = -1;
    }

    public void startAtServer(ObjectVector list, int position)
    {
        startAt(list, position);
        isServerMenu = true;
    }

    /// <summary>Opens the menu at a given row position, raised until the tiles fit on the screen.</summary>
    public void startAtPos(ObjectVector list, int x, int y)
    {
        startAt(list, 0);
        menuX = x;
        menuY = y;
        while (y + itemH > Viewport.h)
        {
            y -= 2;
            menuY = y;
        }
    }

    public bool isAnimating()
    {
        var ys = itemY;
        if (ys.Length == 0) return false;
        int last = ys[^1];
        return closing ? last < Viewport.h : last > menuY;
    }

    /// <summary>Glide, easing and slide of the tiles, then the fire countdown; once per tick.</summary>
    public void updateAnimation()
    {
        if (speed != 0 && !dragging)
        {
            scrollTarget += speed / 100;
            if (scrollTarget < 0) scrollTarget = 0;
            else if (scrollTarget > scrollLimit) scrollTarget = scrollLimit;
            else scrollPos = scrollTarget;
            speed = ScrollController.decay(speed);
        }
        if (scrollTarget != scrollPos && !dragging) ScrollController.ease(scrollTarget, ref scrollPos, ref scrollRemainder);
        frameCount++;
        slideTiles();
        if (isAnimating()) return;
        if (fireDelay < 1) return;
        fireDelay--;
        if (fireDelay != 0) return;
        if (selected < 0)
        {
            performSelect();
            return;
        }
        closing = performAfterClose = true;
        if (Overlays.panel != null) Overlays.panel.speechBubble = null;
    }

    private void slideTiles()
    {
        var ys = itemY;
        if (ys.Length == 0) return;
        int screenH = Viewport.h;
        if (closing)
        {
            for (int i = 0; i < ys.Length && i < frameCount; i++)
                if (ys[i] < screenH) ys[i] += (screenH - ys[i]) / 2 + 2;
            if (ys[^1] >= screenH)
            {
                frameCount = 0;
                closeMenu();
            }
            return;
        }
        for (int i = 0; i < ys.Length && i < frameCount; i++)
        {
            if (ys[i] <= menuY) continue;
            int d = ys[i] - menuY;
            ys[i] -= d > 1 ? d / 2 : 1;
        }
        if (ys[^1] <= menuY) frameCount = 0;
    }

    private bool keyPrevious => Device.isPC ? Key(21) || Key(23) : Key(2) || Key(4);
    private bool keyNext => Device.isPC ? Key(22) || Key(24) : Key(8) || Key(6);
    private bool keyFire => Key(Device.isPC ? 25 : 5);

    private static bool Key(int index) => GameKeys.keyPressedState[index];

    /// <summary>Keys, soft keys and the pointer; once per tick after <see cref="updateAnimation"/>.</summary>
    public void update()
    {
        if (mapChangeShowing || !isShowing || isAnimating()) return;
        int n = count;
        bool moved = false;
        if (keyPrevious)
        {
            selected--;
            if (selected < 0) selected = n - 1;
            moved = true;
        }
        else if (keyNext)
        {
            selected++;
            if (selected >= n) selected = 0;
            moved = true;
        }
        else if (keyFire) fireDelay = 2;
        else if (Key(12) && !inputLocked)
        {
            // The select soft key only starts the countdown; its own action id 0 is never performed.
            fireDelay = 2;
            SoundManager.gI().menuSound();
        }
        else if (!inputLocked && !isServerMenu && (Key(13) || Screen.isCmdPressed(closeCmd)))
        {
            closing = closeWithoutPerform = true;
            SoundManager.gI().menuSound();
        }
        if (moved)
        {
            scrollTarget = Math.Clamp(itemW * selected + itemW - Viewport.w / 2, 0, scrollLimit);
            if (selected == n - 1 || selected == 0) scrollPos = scrollTarget;
        }

        bool bubbleTookPointer = false;
        var bubble = Overlays.panel?.speechBubble;
        if (bubble != null && Pointer.isPointerHoldIn(bubble.x, 0, bubble.width + 2, bubble.height))
        {
            bubble.updateKey();
            bubbleTookPointer = true;
        }

        if (!isServerMenu && Pointer.isPointerJustRelease && !Pointer.isPointerHoldIn(menuX, menuY, menuWidth, itemH)
            && !dragging && !inputLocked && !bubbleTookPointer)
        {
            dragTicks = dragStartX = 0;
            dragging = false;
            Pointer.clearAllPointerEvent();
            GameUtil.log("menu select= " + selected);
            closing = closeWithoutPerform = true;
            SoundManager.gI().menuSound();
            return;
        }

        if (Pointer.isPointerDown) dragStep(Pointer.px);
        if (Pointer.isPointerJustRelease && dragging) releaseStep(Pointer.px);
        else if (Pointer.isPointerJustRelease && Pointer.isPointerClick && !inputLocked && !bubbleTookPointer
                 && Pointer.isPointerHoldIn(menuX, menuY, menuWidth, itemH))
        {
            // A press and its release that both came between two steps (a touchpad's tap): the menu never saw the
            // pointer down, so no drag began; it is a tap on the tile all the same.
            Pointer.isPointerJustRelease = false;
            pickTile(Pointer.px);
        }
        GameKeys.clearKeyPressed();
        GameKeys.clearKeyHold();
    }

    /// <summary>A tile index from a row offset, kept inside the list (a row pulled past its end could point beyond it).</summary>
    private int tileAt(int offset) => Math.Clamp(offset / itemW, 0, Math.Max(0, count - 1));

    private void dragStep(int p)
    {
        if (!dragging && Pointer.isPointerHoldIn(menuX, menuY, menuWidth, itemH))
        {
            dragHistory[0] = dragHistory[1] = dragHistory[2] = p;
            dragging = true;
            // A press that stops a glide never selects.
            wasGliding = speed != 0;
            dragStartX = p;
            speed = 0;
        }
        if (!dragging) return;
        dragTicks++;
        if (dragTicks > 5 && p == dragStartX && !wasGliding)
        {
            dragStartX = -1000;
            selected = tileAt(p + scrollTarget - menuX);
        }
        ScrollController.follow(p, dragHistory, ref selected, ref scrollTarget, ref scrollPos, scrollLimit);
    }

    private void releaseStep(int p)
    {
        Pointer.isPointerJustRelease = false;
        if (ScrollController.isTap(p, dragHistory, dragStartX, wasGliding)) pickTile(p);
        else if (selected == -1)
        {
            if (!wasGliding) ScrollController.settle(p, dragHistory, ref scrollTarget, scrollPos, scrollLimit, ref speed);
        }
        else if (dragTicks >= 6) fireDelay = 1;
        dragging = false;
        dragTicks = 0;
        Pointer.isPointerJustRelease = false;
    }

    /// <summary>A tap on a tile: it stays highlighted for ten ticks, then fires.</summary>
    private void pickTile(int p)
    {
        speed = 0;
        scrollTarget = scrollPos;
        dragStartX = -1000;
        fireDelay = 10;
        selected = tileAt(p + scrollPos - menuX);
    }

    /// <summary>Hides the info box and performs the selected entry, if there is one.</summary>
    public void performSelect()
    {
        InfoDialog.hide();
        if (selected >= 0) entry(selected)?.performAction();
    }

    public void closeMenu()
    {
        GameUtil.log("CLOSE MENU");
        closing = false;
        isShowing = false;
        InfoDialog.hide();
        if (closeWithoutPerform)
        {
            clearPanelBubbles();
            SpeechBubble.currentBubble = null;
            return;
        }
        if (!performAfterClose) return;
        clearPanelBubbles();
        var chosen = selected >= 0 ? entry(selected) : null;
        if (chosen == null) return;
        SoundManager.gI().menuSound();
        chosen.performAction();
    }

    private static void clearPanelBubbles()
    {
        if (Overlays.panel != null) Overlays.panel.speechBubble = null;
        if (Overlays.panel2 != null) Overlays.panel2.speechBubble = null;
    }

    /// <summary>
    /// Room left and right of a tile's caption, and above and below its lines, in game units: the picture's rim
    /// (two units) and two units more, so that no line touches the rim.
    /// </summary>
    public const int CaptionMargin = 8, CaptionRoom = 8;

    /// <summary>The tile picture's size: a little smaller than the 60-unit slot it stands in.</summary>
    private int tileW => itemImage != null && Graphics.getImageWidth(itemImage) > 0 ? Graphics.getImageWidth(itemImage) : itemW;
    private int tileH => itemImage != null && Graphics.getImageHeight(itemImage) > 0 ? Graphics.getImageHeight(itemImage) : itemH;

    /// <summary>
    /// The scale a tile's caption lines are drawn at: the splitter's font lets through lines that the bold
    /// drawing font makes wider, and four lines are taller than a tile, so the lines shrink together to fit
    /// it (no further than the smallest readable scale; what still overflows is cut).
    /// </summary>
    public float captionScale(GameFont font, string[] lines)
    {
        float scale = Math.Min(1f, (tileH - CaptionRoom) / (14f * Math.Max(1, lines.Length)));
        foreach (string line in lines) scale = Math.Min(scale, font.fitScale(line ?? "", tileW - CaptionMargin));
        return Math.Max(scale, GameFont.MinFitScale);
    }

    public virtual void paint(Graphics g)
    {
        if (mapChangeShowing) return;
        GameCanvas.resetTrans(g);
        g.translate(-scrollPos, 0);
        var ys = itemY;
        for (int i = 0; i < count && i < ys.Length; i++)
        {
            var c = entry(i);
            if (c == null) continue;
            bool isSelected = i == selected;
            int left = menuX + itemW * i;
            g.drawImage(isSelected ? itemSelectedImage : itemImage, left + 1, ys[i], 0);
            string[] lines = c.captionLines ?? new[] { c.caption ?? "" };
            var font = isSelected ? GameFont.tahoma7bGreen2 : GameFont.tahoma7bBrown;
            if (font == null) continue;
            float scale = captionScale(font, lines);
            int step = (int)MathF.Round(14 * scale), textW = (int)((tileW - CaptionMargin) / scale);
            int room = Math.Max(1, (tileH - CaptionRoom) / Math.Max(1, step));
            // More lines than the tile holds even squeezed: the last one that fits ends the caption with an ellipsis.
            if (lines.Length > room) lines = [.. lines[..(room - 1)], lines[room - 1].TrimEnd() + GameFont.Ellipsis];
            int ly = ys[i] + (tileH - step * lines.Length) / 2;
            foreach (string line in lines)
            {
                font.drawStringScaled(g, font.cutToWidth(line, textW), left + 1 + tileW / 2, ly, GameFont.CENTER, scale);
                ly += step;
            }
        }
        g.translate(-g.getTranslateX(), -g.getTranslateY());
    }
}
