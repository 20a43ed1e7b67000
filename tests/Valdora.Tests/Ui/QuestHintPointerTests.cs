/*
 * Checks the tutorial pointer, whose whole state is static. computeTarget turns the task, map,
 * menu and panel state into a point plus flags; update runs it each tick and adds the tap nudge
 * and flare; paint draws the hand, flare and edge arrow from the result. Target tests set up a
 * task and call computeTarget, animation tests run update through Cycle, and drawing tests write
 * the result directly with Aim and then call paint. Reset clears the shared state both before and
 * after each test, because a leftover flag or monster would change the next target.
 */
using Valdora.Engine.Headless;
using Task = Valdora.World.Task;

namespace Valdora.Tests;

/// <summary>The tutorial pointer: where it aims for each task step, its tap cycle, and when the hand and the edge arrow are drawn.</summary>
[Collection("Client")]
public sealed class QuestHintPointerTests : GfxTestBase
{
    private readonly Graphics g = new();
    /// <summary>
    /// Each image gets its own texture, so recorded draw calls can be told apart by texture.
    /// </summary>
    private readonly Image hand, arrow, flare;
    /// <summary>
    /// Captured before the constructor replaces the images. Dispose restores them by index, so the
    /// order here must match the order there.
    /// </summary>
    private readonly Image[] saved = [GamePanel.handImage, ActorBars.imgEdgeArrow, ItemMap.flareImage];

    public QuestHintPointerTests() : base(400, 300)
    {
        Reset();
        GameCanvas.currentScreen = GameScr.getInstance();
        Camera.viewW = 400;
        Camera.viewH = 300;
        GamePanel.handImage = hand = Solid(14, 16, new Color32(1, 1, 1, 255));
        ActorBars.imgEdgeArrow = arrow = Solid(13, 16, new Color32(2, 2, 2, 255));
        ItemMap.flareImage = flare = Solid(20, 20, new Color32(3, 3, 3, 255));
    }

    /// <summary>
    /// Clears the pointer's own flags as well as its inputs. The step flags matter too: panelStepB
    /// and stepReached alone decide whether task 3 still shows a hand over an open panel.
    /// </summary>
    private static void Reset()
    {
        QuestHintPointer.pointX = QuestHintPointer.pointY = QuestHintPointer.tapMode = QuestHintPointer.animTicks = QuestHintPointer.arrowKind = 0;
        QuestHintPointer.animating = QuestHintPointer.panelStepA = QuestHintPointer.panelStepB = QuestHintPointer.stepReached = false;
        QuestHintPointer.isShown = QuestHintPointer.inWorld = QuestHintPointer.showFlare = QuestHintPointer.active = false;
        Popup.popups.removeAllElements();
        TileMap.waypoints.removeAllElements();
        TileMap.mapId = 0;
        TileMap.width = 100;
        Zone.npcs.removeAllElements();
        Zone.mobs.removeAllElements();
        Zone.vecItems.removeAllElements();
        Zone.taskNpcIds = [];
        Zone.taskMapIds = [];
        GameScr.taskButtonPos = [0, 0];
        GameScr.cmdMenu = null;
        Camera.camX = Camera.camY = 0;
        Clock.gameTick = 0;
        Device.isTouch = false;
        Char.hintBlocked = false;
        SpeechBubble.scroller = null;
        Char.clearOwnChar();
    }

    public override void Dispose()
    {
        Reset();
        (GamePanel.handImage, ActorBars.imgEdgeArrow, ItemMap.flareImage) = (saved[0], saved[1], saved[2]);
        base.Dispose();
    }

    /// <summary>
    /// Puts the task on the shared own character and returns it, so a test can go on to set
    /// hintDelay, state or id in the same statement.
    /// </summary>
    private static Char Me(int taskId, int step)
    {
        var me = Char.getMyChar();
        me.task = new Task { id = (short)taskId, stepIndex = step };
        return me;
    }

    /// <summary>
    /// The id fills six slots of taskNpcIds, so this NPC is found whichever of them a step reads.
    /// </summary>
    private static Npc TaskNpc(int x, int y)
    {
        var npc = new Npc { template = new NpcTemplate { id = 7 }, x = x, y = y };
        Zone.npcs.addElement(npc);
        Zone.taskNpcIds = [7, 7, 7, 7, 7, 7];
        return npc;
    }

    /// <summary>
    /// The tuple order matches the columns of the scenario table: point, inWorld, isShown, active.
    /// </summary>
    private static (int, int, bool, bool, bool) State() =>
        (QuestHintPointer.pointX, QuestHintPointer.pointY, QuestHintPointer.inWorld, QuestHintPointer.isShown, QuestHintPointer.active);

    [Fact]
    public void WithoutATaskOrOffTheGameScreenNothingIsShownOrDrawn()
    {
        Char.getMyChar().task = null;
        // The flags start out true and the point lies far off view, so the test fails if update
        // merely leaves the old state alone.
        QuestHintPointer.isShown = QuestHintPointer.active = QuestHintPointer.inWorld = true;
        QuestHintPointer.pointX = -500;
        QuestHintPointer.update();
        Assert.False(QuestHintPointer.isShown || QuestHintPointer.active);

        Me(0, 4);
        GameCanvas.currentScreen = null;
        QuestHintPointer.update();
        Assert.False(QuestHintPointer.isShown || QuestHintPointer.active);

        // Ten ticks cover both halves of the edge arrow's blink; a single tick could fall in the
        // half where nothing is drawn anyway.
        for (Clock.gameTick = 0; Clock.gameTick < 10; Clock.gameTick++) QuestHintPointer.paint(g);
        Assert.Empty(R.Calls);
    }

    [Theory]
    // scenario -> point, in map coordinates, hand shown, edge arrow allowed
    [InlineData("first exit", 200, 240, true, true, true)]
    [InlineData("popup on touch", 104, 300, true, true, true)]
    [InlineData("popup without touch", 104, 300, true, false, true)]
    [InlineData("task npc", 400, 310, true, true, true)]
    [InlineData("server bubble", 200, 285, false, true, true)]
    [InlineData("menu during the first task", 200, 280, false, true, true)]
    [InlineData("menu during a later task", 400, 310, true, false, true)]
    [InlineData("popup at the top", 104, 50, true, false, true)]
    [InlineData("no popup at the top", 0, 0, false, false, false)]
    [InlineData("unknown task", 0, 0, false, false, false)]
    [InlineData("menu button", 100, 63, false, true, true)]
    [InlineData("task button", 35, 53, false, true, true)]
    [InlineData("panel bottom on a low screen", 70, 200, false, true, true)]
    [InlineData("state 14", 200, 285, false, true, true)]
    [InlineData("first task, panel tab", 40, 65, false, true, true)]
    [InlineData("first task, panel of another kind", 0, 0, false, true, true)]
    [InlineData("first task, panel without bubble", 70, 30, false, true, true)]
    [InlineData("first task, panel bubble while the menu slides", 75, 100, false, true, true)]
    [InlineData("first task, panel bubble, menu at rest", 0, 0, false, true, true)]
    [InlineData("first task, selected entry", 65, 85, false, true, true)]
    [InlineData("third task, panel", 120, 65, false, true, true)]
    [InlineData("third task, step reached", 0, 0, false, false, true)]
    [InlineData("third task, later step", 0, 0, false, false, false)]
    [InlineData("second task, step 1", 0, 0, false, false, false)]
    public void EachTaskStepAimsAtItsTarget(string scenario, int x, int y, bool inWorld, bool shown, bool active)
    {
        // These two popups and the NPC are present in each scenario, so a case also proves that
        // its target wins over them. "No popup at the top" finds nothing although both exist at y
        // = 290.
        var popup = new Popup("abcdefghi", 100, 290);
        Popup.addPopup(popup);
        Popup.addPopup(new Popup("abcdefghi", 600, 290));
        TaskNpc(400, 310);
        switch (scenario)
        {
            // In the scenario names "first task" is id 0, "second task" is id 2 and "third task"
            // is id 3.
            case "first exit":
                Me(0, 0);
                TileMap.waypoints.addElement(new Waypoint { minX = 300, minY = 200 });
                break;
            case "popup on touch":
                Me(0, 1);
                Device.isTouch = true;
                break;
            case "popup without touch":
                Me(0, 1);
                break;
            case "task npc":
                Me(0, 2);
                break;
            // A screen target near the bottom centre: 400 / 2 = 200 and 300 - 15 = 285. The state
            // 14 case expects the same point.
            case "server bubble":
                Me(1, 1);
                SpeechBubble.serverBubble = new SpeechBubble();
                break;
            case "menu during the first task":
                Me(0, 4);
                Overlays.menu.isShowing = true;
                break;
            // The NPC is still the target, but the open menu hides the hand: isShown is false
            // while active stays true, so the edge arrow remains allowed.
            case "menu during a later task":
                Me(1, 1);
                TileMap.mapId = 21;
                Overlays.menu.isShowing = true;
                break;
            // The list is rebuilt with a first popup that must be passed over, so the expected
            // target is the second one, fetched again after the switch.
            case "popup at the top":
                Me(9, 2);
                Popup.popups.removeAllElements();
                Popup.addPopup(new Popup("abcdefghij", 900, 100));
                Popup.addPopup(new Popup("abcdefghi", 100, 50));
                break;
            case "no popup at the top":
                Me(9, 2);
                break;
            case "unknown task":
                Me(5, 0);
                break;
            // The point sits 13 below the command's position: (100, 50) becomes (100, 63).
            case "menu button":
                Me(2, 0).hintDelay = 1;
                TileMap.mapId = 21;
                GameScr.cmdMenu = new Command("", 1, 100, 50);
                break;
            // A nonzero taskButtonPos takes over from the command button, aiming at (30 + 5, 40 +
            // 13) = (35, 53).
            case "task button":
                Me(3, 0);
                GameScr.cmdMenu = new Command("", 1, 100, 50);
                GameScr.taskButtonPos = [30, 40];
                break;
            case "panel bottom on a low screen":
                Me(2, 0).hintDelay = 1;
                TileMap.mapId = 21;
                Overlays.panel = new GamePanel { isShow = true, X = 20, Y = 10, W = 100, H = 200 };
                break;
            case "state 14":
                Me(3, 0).state = 14;
                break;
            // Panel type 1 aims 10 right of the tab, so 30 becomes 40. With type 2 the point is
            // not set and keeps the 0, 0 from Reset, though the pointer still counts as shown.
            case "first task, panel tab":
                Me(0, 3);
                Overlays.panel = new GamePanel { isShow = true, panelType = 1, tabX = 30 };
                break;
            case "first task, panel of another kind":
                Me(0, 3);
                Overlays.panel = new GamePanel { isShow = true, panelType = 2, tabX = 30 };
                break;
            // Without a speech bubble the hand goes to the panel's top centre: 20 + 100 / 2 = 70
            // and 10 + 20 = 30.
            case "first task, panel without bubble":
                Me(0, 3);
                Overlays.panel = new GamePanel { isShow = true, X = 20, Y = 10, W = 100 };
                break;
            // The bubble case sets a point, (50 + 25, 40 + 60), only while the menu's frameCount
            // is nonzero. The next scenario leaves it at rest and the point stays 0, 0.
            case "first task, panel bubble while the menu slides":
                Me(0, 3);
                Overlays.panel = new GamePanel { isShow = true, speechBubble = new SpeechBubble(), controlX = 50, controlY = 40 };
                Overlays.menu.frameCount = 2;
                break;
            case "first task, panel bubble, menu at rest":
                Me(0, 3);
                Overlays.panel = new GamePanel { isShow = true, speechBubble = new SpeechBubble(), controlX = 50, controlY = 40 };
                break;
            // A selected entry is aimed at 5 right of and 5 below its position: (60, 80) becomes
            // (65, 85).
            case "first task, selected entry":
                Me(0, 4);
                Overlays.panel = new GamePanel { isShow = true, selectedEntryX = 60, selectedEntryY = 80 };
                break;
            case "third task, panel":
                Me(3, 0).hintDelay = 1;
                Overlays.panel = new GamePanel { isShow = true, X = 20 };
                break;
            // Once panelStepB and stepReached are both set, the selected entry is no longer aimed
            // at and the hand is hidden, but active stays true.
            case "third task, step reached":
                Me(3, 0).hintDelay = 1;
                QuestHintPointer.panelStepB = QuestHintPointer.stepReached = true;
                Overlays.panel = new GamePanel { isShow = true, selectedEntryX = 60, selectedEntryY = 80 };
                break;
            case "third task, later step":
                Me(3, 1);
                break;
            case "second task, step 1":
                Me(2, 1);
                break;
        }
        if (scenario == "popup at the top") popup = (Popup)Popup.popups.elementAt(1);
        QuestHintPointer.computeTarget();

        // Popup rows take their point from the popup's real box, its horizontal middle and 30
        // below its top, instead of the table's numbers.
        if (scenario.StartsWith("popup")) (x, y) = (popup.x + popup.boxW / 2, popup.y + 30);
        Assert.Equal((x, y, inWorld, shown, active), State());
        // Only the two button scenarios use the mirrored hand, arrowKind 1.
        Assert.Equal(scenario is "menu button" or "task button" ? 1 : 0, QuestHintPointer.arrowKind);
    }

    /// <summary>
    /// tapMode 1 is the double tap and 0 the single one; the same NPC gets either, depending on
    /// Device.isTouch.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheTaskNpcIsTappedTwiceOnTouchScreens(bool touch, int tapMode)
    {
        Me(0, 2);
        TaskNpc(400, 310);
        Device.isTouch = touch;
        QuestHintPointer.computeTarget();
        Assert.Equal(tapMode, QuestHintPointer.tapMode);
        Assert.True(QuestHintPointer.isTaskStep(0, 2));
        Assert.False(QuestHintPointer.isTaskStep(0, 3));
    }

    [Fact]
    public void TheFieldTargetMarksTheFirstLivingMonsterThenFollowsItUntilItDies()
    {
        Me(1, 0);
        // Status 0 counts as dead and 5 as living. The list order matters, because the first
        // living monster is chosen, not the nearest.
        var dead = new Mob { x = 10, y = 10, status = 0, hintMarked = true };
        var a = new Mob { x = 300, y = 200, status = 5 };
        var b = new Mob { x = 500, y = 220, status = 5 };
        foreach (var m in new[] { dead, a, b }) Zone.mobs.addElement(m);

        // The dead monster still carries a mark: it is pointed at once and loses it.
        QuestHintPointer.computeTarget();
        Assert.Equal((10, 15, false), (QuestHintPointer.pointX, QuestHintPointer.pointY, dead.hintMarked));
        Assert.Equal(1, QuestHintPointer.tapMode);

        // Marking and aiming take separate calls: this one finds no mark and marks the first
        // living monster, and the next one moves the point to it, 5 below its position.
        QuestHintPointer.computeTarget();
        Assert.Equal((false, true, false), (dead.hintMarked, a.hintMarked, b.hintMarked));
        QuestHintPointer.computeTarget();
        Assert.Equal((300, 205, true), (QuestHintPointer.pointX, QuestHintPointer.pointY, QuestHintPointer.inWorld));

        a.status = 0;
        // The monster's death costs three calls: the first removes its mark, the second marks the
        // next living monster and the third aims there.
        QuestHintPointer.computeTarget();
        Assert.False(a.hintMarked);
        QuestHintPointer.computeTarget();
        QuestHintPointer.computeTarget();
        Assert.Equal((500, 225), (QuestHintPointer.pointX, QuestHintPointer.pointY));
    }

    /// <summary>
    /// The item wins only when its template id is 73 and its owner is the own character, id 42.
    /// Changing either one falls back to the marked monster at (300, 200 + 5).
    /// </summary>
    [Theory]
    [InlineData(73, true, 50, 65)]
    [InlineData(74, true, 300, 205)]
    [InlineData(73, false, 300, 205)]
    public void TheOwnDroppedItemComesBeforeTheMonsters(int templateId, bool mine, int x, int y)
    {
        var me = Me(2, 0);
        me.id = 42;
        me.hintDelay = 1;
        TileMap.mapId = 5;
        Zone.taskMapIds = [5];
        Zone.mobs.addElement(new Mob { x = 300, y = 200, status = 5, hintMarked = true });
        Zone.vecItems.addElement(new ItemMap { ownerId = mine ? 42 : 7, template = new ItemTemplate { id = (short)templateId }, x = 50, y = 60 });

        QuestHintPointer.computeTarget();

        Assert.Equal((x, y, true), (QuestHintPointer.pointX, QuestHintPointer.pointY, QuestHintPointer.inWorld));
        // Both flags are set in every row, so they depend on reaching the step's map and not on
        // which target was found.
        Assert.True(QuestHintPointer.panelStepA && QuestHintPointer.stepReached);
    }

    [Fact]
    public void OnAnotherMapThanTheStepsTheFieldTargetIsTheFirstPopup()
    {
        // The current map 5 is missing from taskMapIds, so items and monsters are not considered
        // and the way out is shown instead.
        Me(2, 0).hintDelay = 1;
        TileMap.mapId = 5;
        Zone.taskMapIds = [6];
        Device.isTouch = true;
        var p = new Popup("abcdefghi", 100, 290);
        Popup.addPopup(p);
        QuestHintPointer.computeTarget();
        Assert.Equal((p.x + p.boxW / 2, p.y + 30, true, true, true), State());
    }

    /// <summary>Runs the pointer for a number of ticks on a fixed target and records the nudge and the flare each tick.</summary>
    private static List<(int dx, int dy, bool flare)> Cycle(int ticks, int baseX, int baseY)
    {
        var seen = new List<(int, int, bool)>();
        for (int i = 0; i < ticks; i++)
        {
            QuestHintPointer.update();
            // Offsets are taken against the fixed base, because update computes the target afresh
            // and a nudge lasts one tick without adding up.
            seen.Add((QuestHintPointer.pointX - baseX, QuestHintPointer.pointY - baseY, QuestHintPointer.showFlare));
        }
        return seen;
    }

    [Fact]
    public void ASingleTapFollowsFiftyIdleTicksAndRepeats()
    {
        Me(0, 4);
        Overlays.menu.isShowing = true;

        var seen = Cycle(110, 200, 280);

        // Tick numbers from 1.
        var flares = seen.Select((s, i) => (s, i + 1)).Where(p => p.s.flare).Select(p => p.Item2);
        // Index i holds tick i + 1. The hand jumps on tick 52 with the flare, rests on 53 with the
        // flare still lit, and jumps back on 54 without it. The cycle is 54 ticks long, so the
        // next tap lands on 106.
        Assert.Equal([52, 53, 106, 107], flares);
        Assert.Equal((4, -4), (seen[51].dx, seen[51].dy));
        Assert.Equal((-4, 4), (seen[53].dx, seen[53].dy));
        Assert.Equal((4, -4), (seen[105].dx, seen[105].dy));
        // Two nudges per tap and two taps in 110 ticks make four.
        Assert.Equal(4, seen.Count(s => s.dx != 0));
    }

    [Fact]
    public void ADoubleTapNudgesThreeTimesInElevenTicks()
    {
        Me(1, 0);
        // Already marked, so the first tick aims at it. An unmarked monster would use up that tick
        // on marking and the first offset would not be zero.
        Zone.mobs.addElement(new Mob { x = 300, y = 200, status = 5, hintMarked = true });

        var seen = Cycle(61, 300, 205);

        Assert.All(seen.Take(51), t => Assert.Equal((0, 0, false), t));
        // These are ticks 52 to 60. The flare is lit on 52 and 53 and again on 56 and 57, which
        // makes the two taps; the animation is over by tick 61.
        Assert.Equal(
            [(4, -4, true), (0, 0, true), (-2, 2, false), (0, 0, false), (2, -2, true), (0, 0, true), (-2, 2, false), (0, 0, false), (-2, 2, false)],
            seen.Skip(51).Take(9));
        Assert.False(QuestHintPointer.animating);
        Assert.Equal((0, 0, false), seen[60]);
    }

    [Fact]
    public void TheMirroredHandNudgesTowardTheUpperLeft()
    {
        Me(2, 0).hintDelay = 1;
        TileMap.mapId = 21;
        GameScr.cmdMenu = new Command("", 1, 100, 50);

        var seen = Cycle(54, 100, 63);

        Assert.Equal(1, QuestHintPointer.arrowKind);
        // For arrowKind 1 only the horizontal nudge changes sign, so (4, -4) becomes (-4, -4) and
        // the return is (4, 4).
        Assert.Equal((-4, -4, true), seen[51]);
        Assert.Equal((4, 4, false), seen[53]);
    }

    /// <summary>
    /// Draws the reference with a fresh Graphics and then removes it from the log. As the first
    /// argument of Same it runs before the actual calls are fetched, so Single there counts only
    /// what paint drew.
    /// </summary>
    private DrawCall Expected(Action<Graphics> draw)
    {
        var before = R.Calls.Count;
        draw(new Graphics());
        var call = R.Calls[before];
        R.Calls.RemoveRange(before, R.Calls.Count - before);
        return call;
    }

    /// <summary>
    /// Compares placement, source area and rotation; the texture is already settled by CallsOf at
    /// the call site.
    /// </summary>
    private static void Same(DrawCall expected, DrawCall actual)
    {
        Assert.Equal(expected.Dst, actual.Dst);
        Assert.Equal(expected.Uv, actual.Uv);
        Assert.Equal(expected.Rotation, actual.Rotation);
    }

    /// <summary>
    /// Writes what computeTarget would produce. Tests using it call paint only, since an update
    /// would overwrite the point and flags.
    /// </summary>
    private static void Aim(int x, int y, bool world, int kind = 0, bool flare = false)
    {
        Me(1, 0);
        (QuestHintPointer.pointX, QuestHintPointer.pointY, QuestHintPointer.inWorld) = (x, y, world);
        (QuestHintPointer.isShown, QuestHintPointer.active, QuestHintPointer.arrowKind, QuestHintPointer.showFlare) = (true, true, kind, flare);
    }

    [Fact]
    public void TheHandIsDrawnLeftOfAMapPointThroughTheCamera()
    {
        Aim(250, 120, true, flare: true);
        (Camera.camX, Camera.camY) = (100, 50);
        // Tick 5 is in the arrow's visible half, so its absence below shows that a target in view
        // gets none.
        Clock.gameTick = 5;
        QuestHintPointer.paint(g);

        // The hand's left edge lies 15 left of the point, and the camera is subtracted: 250 - 15 -
        // 100 = 135 and 120 - 50 = 70. The flare is centred on the point itself, (150, 70).
        Same(Expected(e => e.drawImage(hand, 250 - 15 - 100, 120 - 50, 0)), R.CallsOf(hand.texture).Single());
        Same(Expected(e => e.drawImage(flare, 150, 70, Graphics.HCENTER | Graphics.VCENTER)), R.CallsOf(flare.texture).Single());
        Assert.Empty(R.CallsOf(arrow.texture));
    }

    [Fact]
    public void TheMirroredHandHangsRightOfAScreenPoint()
    {
        Aim(100, 63, false, kind: 1);
        (Camera.camX, Camera.camY) = (100, 50);
        QuestHintPointer.paint(g);

        // The camera offset of (100, 50) must not show up here, because the point is in screen
        // coordinates. The right edge is at 100 + 15, so the 14 wide hand covers x from 101 to
        // 115.
        Same(Expected(e => e.drawRegion(hand, 0, 0, 14, 16, 2, 115, 63, Graphics.TOP | Graphics.RIGHT)), R.CallsOf(hand.texture).Single());
        Assert.Empty(R.CallsOf(flare.texture));
    }

    [Theory]
    [InlineData("menu sliding")]
    [InlineData("scroll box")]
    [InlineData("hint blocked")]
    [InlineData("panel blocks")]
    [InlineData("other screen")]
    [InlineData("not shown")]
    public void TheHandStaysHiddenWhileSomethingCoversIt(string blocker)
    {
        // The point is on screen and every flag allows the hand, so the single blocker set below
        // is what hides it.
        Aim(200, 100, false);
        switch (blocker)
        {
            case "menu sliding": Overlays.menu.frameCount = 3; break;
            case "scroll box": SpeechBubble.scroller = new ScrollController(); break;
            case "hint blocked": Char.hintBlocked = true; break;
            case "panel blocks": Overlays.panel = new GamePanel { isShow = true, blocksHint = true }; break;
            case "other screen": GameCanvas.currentScreen = null; break;
            case "not shown": QuestHintPointer.isShown = false; break;
        }
        QuestHintPointer.paint(g);
        Assert.Empty(R.CallsOf(hand.texture));
    }

    [Theory]
    [InlineData("scroll bubble")]
    [InlineData("teleport ship")]
    [InlineData("leaving ship")]
    public void NothingIsDrawnWhileTheScrollBubbleShowsOrTheShipCarriesTheCharacter(string blocker)
    {
        // An off-view target on a visible tick would draw the edge arrow, so the empty log covers
        // the arrow as well as the hand.
        Aim(-300, 100, true);
        Char.getMyChar().x = 200;
        Clock.gameTick = 5;
        if (blocker == "scroll bubble") SpeechBubble.scrollBubble = new SpeechBubble();
        if (blocker == "teleport ship") Char.getMyChar().isTeleporting = true;
        if (blocker == "leaving ship") Char.getMyChar().leavingTeleportShip = true;
        QuestHintPointer.paint(g);
        Assert.Empty(R.Calls);
    }

    /// <summary>
    /// The longer distance from the character picks the direction, and a tie goes sideways. Target
    /// (900, -600) is 700 away both ways and gives the right arrow; (700, -600) is 500 across and
    /// 700 up and gives the upward one. The arrow sits 10 inside the 400 by 300 view.
    /// </summary>
    [Theory]
    // target, character -> arrow transform and screen point (not touch: v = 150 + 30)
    [InlineData(-300, 100, 200, 100, 3, 10, 180)]
    [InlineData(900, 100, 200, 100, 0, 390, 180)]
    [InlineData(200, 900, 200, 100, 5, 200, 290)]
    [InlineData(200, -400, 200, 100, 6, 200, 10)]
    [InlineData(900, -600, 200, 100, 0, 390, 180)]
    [InlineData(700, -600, 200, 100, 6, 200, 10)]
    public void AnOffViewTargetShowsAnEdgeArrowTowardIt(int px, int py, int cx, int cy, int transform, int x, int y)
    {
        Aim(px, py, true);
        // The arrow depends on active and not on isShown, so it must appear even with the hand
        // switched off.
        QuestHintPointer.isShown = false;
        var me = Char.getMyChar();
        (me.x, me.y) = (cx, cy);
        Clock.gameTick = 5;
        QuestHintPointer.paint(g);

        Same(Expected(e => e.drawRegion(arrow, 0, 0, 13, 16, transform, x, y, Graphics.HCENTER | Graphics.VCENTER)), R.CallsOf(arrow.texture).Single());
    }

    [Fact]
    public void TheEdgeArrowBlinksFiveFramesOnFiveOffAndNeverForATargetInView()
    {
        Aim(-300, 100, true);
        QuestHintPointer.isShown = false;
        var drawn = new List<bool>();
        for (int t = 0; t < 20; t++)
        {
            Clock.gameTick = t;
            R.Clear();
            QuestHintPointer.paint(g);
            drawn.Add(R.CallsOf(arrow.texture).Any());
        }
        // The arrow is drawn on ticks 5 to 9 and 15 to 19.
        Assert.Equal(Enumerable.Range(0, 20).Select(t => t % 10 >= 5), drawn);

        R.Clear();
        // Moving only the x to 200 brings the target into the view, on a tick where the arrow
        // would otherwise be visible.
        QuestHintPointer.pointX = 200;
        Clock.gameTick = 5;
        QuestHintPointer.paint(g);
        Assert.Empty(R.CallsOf(arrow.texture));
    }

    [Theory]
    [InlineData("server bubble")]
    [InlineData("panel")]
    [InlineData("screen point")]
    [InlineData("inactive")]
    public void TheEdgeArrowGivesWay(string blocker)
    {
        // The starting state would draw the arrow on this tick, and each case changes one
        // condition. Only the arrow's texture is checked, because the hand follows other rules.
        Aim(-300, 100, true);
        Clock.gameTick = 5;
        switch (blocker)
        {
            case "server bubble": SpeechBubble.serverBubble = new SpeechBubble(); break;
            case "panel": Overlays.panel = new GamePanel { isShow = true }; break;
            case "screen point": QuestHintPointer.inWorld = false; break;
            case "inactive": QuestHintPointer.active = false; break;
        }
        QuestHintPointer.paint(g);
        Assert.Empty(R.CallsOf(arrow.texture));
    }

    [Fact]
    public void ClearingTheTargetHidesThePointerUntilTheNextTick()
    {
        Me(0, 4);
        Overlays.menu.isShowing = true;
        QuestHintPointer.update();
        Assert.NotNull(QuestHintPointer.target);
        // Assigning null clears isShown and active, and target then reads as null. The task and
        // menu are untouched, so the next update computes the same target and shows the hand
        // again.
        QuestHintPointer.target = null;
        Assert.False(QuestHintPointer.isShown || QuestHintPointer.active);
        Assert.Null(QuestHintPointer.target);
        QuestHintPointer.update();
        Assert.True(QuestHintPointer.isShown);
    }
}
