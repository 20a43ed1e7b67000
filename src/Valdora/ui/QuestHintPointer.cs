/*
 * Turns the player's current task id and step into one point, in map or screen coordinates, plus
 * flags for what may be drawn there. Each update call first runs computeTarget, which resets the
 * flags and picks the point, then animate, which nudges that point during a tap; the order matters
 * because the nudge works on the fresh point. Paint only reads the result, drawing the edge arrow
 * first and then the hand, each under its own conditions. Everything is shared through the public
 * statics, and panelStepA and stepReached outlive a tick, so they remember progress inside a task
 * step.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Ui;

/// <summary>
/// During the guided first tasks a hand points at what the player must touch next, tapping every 50 ticks;
/// a blinking arrow at the screen edge shows the way to a target out of view. Recomputed every tick.
/// </summary>
public static class QuestHintPointer
{
    /// <summary>Map coordinates when <see cref="inWorld"/> is set, else screen coordinates.</summary>
    public static int pointX, pointY;
    /// <summary>0 single tap, 1 double tap.</summary>
    public static int tapMode;
    /// <summary>
    /// Counts idle ticks while animating is false and ticks inside the tap while it is true.
    /// </summary>
    public static int animTicks;
    public static bool animating;
    /// <summary>
    /// Latched in step (2, 0) and cleared in this class only by resetStatics; once set, the hint
    /// moves from the menu button to targets on the map.
    /// </summary>
    public static bool panelStepA;
    /// <summary>
    /// Latched by fieldTarget once panelStepA is set; from then on an open panel gets no hand over
    /// its selected entry.
    /// </summary>
    public static bool stepReached;
    public static bool panelStepB;
    /// <summary>The hand may be drawn.</summary>
    public static bool isShown;
    /// <summary>
    /// Decides whether paint subtracts the camera position from the point; the edge arrow is drawn
    /// only when this is set.
    /// </summary>
    public static bool inWorld;
    /// <summary>0 the hand as drawn, 1 mirrored to the right of the point.</summary>
    public static int arrowKind;
    public static bool showFlare;
    /// <summary>The edge arrow may be drawn.</summary>
    public static bool active;
    /// <summary>A tutorial popup has shown itself after its wait.</summary>
    public static bool popupShown;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        pointX = default;
        pointY = default;
        tapMode = default;
        animTicks = default;
        animating = default;
        panelStepA = default;
        stepReached = default;
        panelStepB = default;
        isShown = default;
        inWorld = default;
        arrowKind = default;
        showFlare = default;
        active = default;
        popupShown = default;
    }

    /// <summary>The point while the pointer shows anything; setting null hides it until the next tick recomputes it.</summary>
    public static object target
    {
        // The pair does not tell which coordinate system it is in; read inWorld for that. Setting
        // anything but null has no effect.
        get => isShown || active ? (pointX, pointY) : null;
        set
        {
            if (value == null) hide();
        }
    }

    private static GamePanel ShowingPanel => Overlays.panel is { isShow: true } p ? p : null;
    private static bool MenuShowing => Overlays.menu is { isShowing: true };

    /// <summary>
    /// Clears only the two drawing flags; the point and inWorld keep their last values.
    /// </summary>
    private static void hide()
    {
        isShown = false;
        active = false;
    }

    private static void screenPoint(int x, int y)
    {
        pointX = x;
        pointY = y;
        inWorld = false;
    }

    private static void worldPoint(int x, int y)
    {
        pointX = x;
        pointY = y;
        inWorld = true;
    }

    public static bool isTaskStep(int taskId, int index) =>
        Char.getMyChar().task is { } t && t.id == taskId && t.stepIndex == index;

    public static void update()
    {
        computeTarget();
        animate();
    }

    /// <summary>
    /// Starts from "everything shown, screen coordinates, plain hand", and each case then changes
    /// only what differs. A flag that must not leak into the next tick therefore has to be reset in
    /// this opening block.
    /// </summary>
    public static void computeTarget()
    {
        var me = Char.getMyChar();
        var task = me.task;
        if (task == null || GameCanvas.currentScreen is not GameScr)
        {
            hide();
            return;
        }
        arrowKind = 0;
        tapMode = 0;
        isShown = true;
        inWorld = false;
        active = true;
        // Task 0 keeps its hand while a menu is open, because step (0, 4) points at the menu
        // itself. For later tasks this is only a starting value, which pointAtPopup may overwrite.
        if (task.id > 0 && MenuShowing) isShown = false;
        int id = task.id, step = task.stepIndex;
        // Comes before the step switch, so for tasks 0 to 3 an open server bubble or state 14 wins
        // over any step's own target.
        if (id is >= 0 and <= 3 && (SpeechBubble.serverBubble != null || me.state == 14))
        {
            screenPoint(Viewport.w / 2, Viewport.h - 15);
            return;
        }
        var panel = ShowingPanel;
        switch (id, step)
        {
            case (0, 0):
                if (TileMap.waypoints.size() > 0 && TileMap.waypoints.elementAt(0) is Waypoint wp) worldPoint(wp.minX - 100, wp.minY + 40);
                break;
            case (0, 1):
                pointAtPopup(0);
                break;
            case (0, 2) or (0, 5):
                pointAtTaskNpc();
                break;
            case (0, 3):
                if (panel == null) pointAtTaskNpc();
                else if (panel.panelType == 1) screenPoint(panel.tabX + 10, 65);
                else if (panel.panelType == 0)
                {
                    if (panel.speechBubble == null) screenPoint(panel.X + panel.W / 2, panel.Y + 20);
                    else if (Overlays.menu is { frameCount: not 0 }) screenPoint(panel.controlX + 25, panel.controlY + 60);
                }
                break;
            case (0, 4):
                if (panel != null) screenPoint(panel.selectedEntryX + 5, panel.selectedEntryY + 5);
                else if (MenuShowing) screenPoint(Viewport.w / 2, Viewport.h - 20);
                else pointAtTaskNpc();
                break;
            case (1, 1):
                if (TileMap.isMapIdGroup4()) pointAtTaskNpc();
                else pointAtPopup(1);
                break;
            case (1, 0):
                if (!TileMap.isMapIdGroup4()) pointAtMonster();
                else pointAtPopup(0);
                break;
            case (2, 0):
                // Set on the first tick outside the map group and kept after a return to it, so
                // the hint does not fall back to the menu button.
                if (!TileMap.isMapIdGroup4()) panelStepA = true;
                if (panel == null)
                {
                    if (panelStepA) fieldTarget();
                    else pointAtMenuButton();
                }
                else if (panelStepA) pointAtEntryUnlessReached(panel);
                else if (panel.panelType != 0) screenPoint(panel.tabX + 10, 65);
                else screenPoint(panel.X + panel.W / 2, panel.Y + panel.H - 15 + (Viewport.h < 301 ? 5 : 0));
                // Runs after the choice above so that it can replace the point; the hand's flags
                // and arrowKind stay as that choice left them.
                buttonCheck(me);
                break;
            case (3, 0):
                if (panel == null)
                {
                    // This class never sets panelStepB to true; setting it from elsewhere moves
                    // the hint from the menu button and the panel tab on to the map target and the
                    // selected entry.
                    if (panelStepB) fieldTarget();
                    else pointAtMenuButton();
                }
                else if (!panelStepB) screenPoint(panel.X + 100, 65);
                else pointAtEntryUnlessReached(panel);
                buttonCheck(me);
                break;
            case (9, 2):
                var high = firstPopupAtTop();
                if (high == null)
                {
                    hide();
                    break;
                }
                // Only the edge arrow shows the way.
                worldPoint(high.x + high.boxW / 2, high.y + 30);
                isShown = false;
                active = true;
                break;
            // Any pair without a case shows nothing, so a new guided step needs its own case here.
            default:
                hide();
                break;
        }
    }

    /// <summary>
    /// The first match in list order wins, not the highest popup.
    /// </summary>
    private static Popup firstPopupAtTop()
    {
        for (int i = 0; i < Popup.popups.size(); i++)
            if (Popup.popups.elementAt(i) is Popup p && p.y <= 24) return p;
        return null;
    }

    private static void pointAtEntryUnlessReached(GamePanel panel)
    {
        if (stepReached) isShown = false;
        else screenPoint(panel.selectedEntryX + 5, panel.selectedEntryY + 5);
    }

    private static void pointAtMenuButton()
    {
        var cmd = GameScr.cmdMenu;
        if (cmd != null) screenPoint(cmd.x, cmd.y + 13);
        arrowKind = 1;
    }

    /// <summary>
    /// Tries targets in order: popup 0 while the task's map is another one, then the player's own
    /// dropped item, then a monster. stepReached is latched even when none of them was found.
    /// </summary>
    private static void fieldTarget()
    {
        if (Zone.getTaskMapId() != TileMap.mapId) pointAtPopup(0);
        else if (!pointAtMyItem()) pointAtMonster();
        if (panelStepA) stepReached = true;
    }

    /// <summary>
    /// Takes over the point with the task button, but only once hintDelay has run down to zero or
    /// below.
    /// </summary>
    private static void buttonCheck(Char me)
    {
        if (me.hintDelay > 0) return;
        screenPoint(GameScr.taskButtonPos[0] + 5, GameScr.taskButtonPos[1] + 13);
    }

    /// <summary>
    /// With a panel open or no such popup it returns early and leaves the point and flags as
    /// computeTarget set them.
    /// </summary>
    public static void pointAtPopup(int i)
    {
        if (ShowingPanel != null || i < 0 || i >= Popup.popups.size() || Popup.popups.elementAt(i) is not Popup p) return;
        worldPoint(p.x + p.boxW / 2, p.y + 30);
        // Hides only the hand for a popup out of view; active stays set, so the edge arrow can
        // still lead there.
        isShown = !p.isOffView && p.isVisible;
        tapMode = 0;
        // Restarted on each tick that targets a popup, so the 50 idle ticks can only run out after
        // another target takes over.
        animTicks = 0;
        if (!Device.isTouch) isShown = false;
    }

    public static void pointAtTaskNpc()
    {
        if (ShowingPanel != null) isShown = false;
        var npc = Zone.findTaskNpc();
        if (npc == null) return;
        worldPoint(npc.x, npc.y);
        animTicks = 0;
        tapMode = Device.isTouch ? 1 : 0;
    }

    /// <summary>
    /// Keeps to one monster by marking it, so the pointer does not jump between monsters from tick
    /// to tick.
    /// </summary>
    public static void pointAtMonster()
    {
        tapMode = 1;
        if (ShowingPanel != null) isShown = false;
        var mobs = Zone.mobs;
        for (int i = 0; i < mobs.size(); i++)
        {
            if (mobs.elementAt(i) is not Mob m || !m.hintMarked) continue;
            worldPoint(m.x, m.y + 5);
            // The pointer stays here for this tick; dropping the mark lets the next tick's search
            // choose another monster.
            if (m.status == 0) m.hintMarked = false;
            return;
        }
        // Nothing marked: mark the first living monster; the pointer goes there from the next tick.
        for (int i = 0; i < mobs.size(); i++)
        {
            if (mobs.elementAt(i) is not Mob m) continue;
            if (m.status != 0)
            {
                m.hintMarked = true;
                return;
            }
            m.hintMarked = false;
        }
    }

    /// <summary>
    /// Looks for a dropped item of template 73 owned by the player and returns false without moving
    /// the point if there is none, which sends fieldTarget on to the monsters.
    /// </summary>
    public static bool pointAtMyItem()
    {
        if (ShowingPanel != null) isShown = false;
        int myId = Char.getMyChar().id;
        var items = Zone.vecItems;
        for (int i = 0; i < items.size(); i++)
        {
            if (items.elementAt(i) is not ItemMap it || it.ownerId != myId || it.template?.id != 73) continue;
            worldPoint(it.x, it.y + 5);
            tapMode = 1;
            return true;
        }
        return false;
    }

    private static void move(int dx, int dy)
    {
        pointX += dx;
        pointY += dy;
    }

    /// <summary>50 idle ticks, then a tap of 4 ticks (single) or 11 (double) that nudges the point and back.</summary>
    private static void animate()
    {
        // The mirrored hand sits right of the point, so its nudge runs to the left instead of the
        // right.
        int s = arrowKind == 1 ? -4 : 4;
        if (!animating)
        {
            showFlare = false;
            // Tests the value before the increment: counting 0 to 49 gives 50 idle ticks, and the
            // tap then starts again from 0.
            if (animTicks++ == 49)
            {
                animTicks = 0;
                animating = true;
            }
            return;
        }
        int t = animTicks++;
        if (tapMode == 0)
        {
            if (t == 1)
            {
                showFlare = true;
                move(s, -4);
            }
            else if (t == 3)
            {
                move(-s, 4);
                animating = false;
                showFlare = false;
                animTicks = 0;
            }
            else if (t >= 4) animating = false;
            return;
        }
        int h = arrowKind == 1 ? -2 : 2;
        if (t == 1)
        {
            if (Device.isTouch) ScreenFx.startFlyText(UiText.doubleTap, pointX, pointY + 10, 0, 20, GameFont.FLY_WHITE_BORDER);
            showFlare = true;
            move(s, -4);
            return;
        }
        // Uses the count after the increment, unlike t above: case 4 runs at t = 3 and case 10 at
        // t = 9. With the nudge at t = 1 the moves add up to zero, x as 4 - 2 + 2 - 2 - 2 and y as
        // -4 + 2 - 2 + 2 + 2.
        switch (animTicks)
        {
            case 4 or 8:
                showFlare = false;
                move(-h, 2);
                break;
            case 6:
                showFlare = true;
                move(h, -2);
                break;
            case 10:
                move(-h, 2);
                animating = false;
                animTicks = 0;
                break;
        }
    }

    public static void paint(Graphics g)
    {
        var me = Char.getMyChar();
        if (SpeechBubble.scrollBubble != null || me.isTeleporting || me.leavingTeleportShip) return;
        // Drawn before the hand's checks, so a hidden hand or an open menu does not suppress the
        // edge arrow.
        paintEdgeArrow(g, me);
        if (Overlays.menu is { frameCount: not 0 } || !isShown || SpeechBubble.scroller != null || Char.hintBlocked) return;
        if (GameCanvas.currentScreen is not GameScr || ShowingPanel is { blocksHint: true }) return;
        var hand = GamePanel.handImage;
        // Map points are shifted by the camera: pointX 500 with camX 300 lands at 200. Screen
        // points need no shift.
        int tx = inWorld ? -Camera.camX : 0, ty = inWorld ? -Camera.camY : 0;
        g.translate(tx, ty);
        if (arrowKind == 0) g.drawImage(hand, pointX - 15, pointY, 0);
        else g.drawRegion(hand, 0, 0, 14, 16, 2, pointX + 15, pointY, Graphics.TOP | Graphics.RIGHT);
        if (showFlare) g.drawImage(ItemMap.flareImage, pointX, pointY, Graphics.HCENTER | Graphics.VCENTER);
        g.translate(-tx, -ty);
    }

    public static void paintEdgeArrow(Graphics g, Char me)
    {
        // Blinks by staying hidden for the first five of every ten ticks.
        if (!active || !inWorld || Clock.gameTick % 10 < 5) return;
        if (SpeechBubble.serverBubble != null || SpeechBubble.scrollBubble != null || ShowingPanel != null) return;
        int camX = Camera.camX, camY = Camera.camY, vw = Camera.viewW, vh = Camera.viewH;
        // The comparisons are strict, so a point exactly on the view's border counts as out of
        // view.
        if (pointX > camX && pointX < camX + vw && pointY > camY && pointY < camY + vh) return;
        int dx = pointX - me.x, dy = pointY - me.y;
        int v = vh / 2 + (Device.isTouch ? 10 : 30);
        // The axis with the larger distance picks the edge, and a tie goes to left or right. With
        // dx = 300 and dy = -150 the arrow sits ten units inside the right edge; transforms 0, 3,
        // 5 and 6 go with right, left, bottom and top.
        var (transform, x, y) = Math.Abs(dx) >= Math.Abs(dy)
            ? dx >= 0 ? (0, vw - 10, v) : (3, 10, v)
            : dy > 0 ? (5, vw / 2, vh - 10) : (6, vw / 2, 10);
        // x and y are measured in the view, not on the map, so the translation is reset before
        // drawing.
        GameScr.resetTranslate(g);
        g.drawRegion(ActorBars.imgEdgeArrow, 0, 0, 13, 16, transform, x, y, Graphics.HCENTER | Graphics.VCENTER);
    }
}
