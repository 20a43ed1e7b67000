/*
 * Drives the touch handling of the play screen: walking by tap, double taps, map dragging,
 * on-screen buttons, the captcha keypad, map bubbles and the menu arrow. Tests feed press, drag
 * and release events to the static Pointer class, then call the one update method under test and
 * read the resulting state. The constructor sets the camera at x 24, a 960 pixel wide map with
 * ground at y 264 and the own character standing at (200, 264). Taps are in screen coordinates, so
 * a world x is the tap x plus 24. Pointer, camera and button state is static, which is why Dispose
 * resets it.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrTouchTests : GfxTestBase
{
    private readonly GameScr gs;
    private readonly CapturingSession session = new();

    public GameScrTouchTests() : base(480, 320)
    {
        Device.isPC = false;
        Service.gI().session = session;
        gs = GameScr.getInstance();
        GameCanvas.currentScreen = gs;
        Device.isTouch = true;
        Viewport.isWidthAtLeast240 = true;
        Camera.camX = 24;
        Camera.camY = 0;
        Camera.camMaxX = 500;
        Camera.camMaxY = 200;
        GameScr.touchLayout = 0;
        TileMap.mapId = 1;
        TileMap.width = 40;
        TileMap.height = 14;
        TileMap.pixelWidth = 960;
        TileMap.pixelHeight = 336;
        TileMap.tiles = new int[40 * 14];
        TileMap.tileTypes = new int[40 * 14];
        // Row 11 is ground over the full width, so a search downwards from a tap above it ends at
        // 11 * 24 = 264.
        for (int c = 0; c < 40; c++) TileMap.tileTypes[c + 11 * 40] = 2;
        var me = Char.getMyChar();
        me.x = 200;
        me.y = 264;
        me.mp = 0;
    }

    public override void Dispose()
    {
        GameScr.touchLayout = 0;
        GameScr.numberInputWidth = 0;
        Camera.camMaxX = Camera.camMaxY = 0;
        GameScr.beanButtonX = GameScr.beanButtonY = 0;
        ClientReset.All();
        base.Dispose();
    }

    /// <summary>
    /// Press and release at the same point with no update in between, so the next update sees a
    /// finished tap.
    /// </summary>
    private static void Tap(int x, int y)
    {
        Pointer.pointerPressed(x, y);
        Pointer.pointerReleased(x, y);
    }

    /// <summary>
    /// The cases pin a border strip on both sides: 31 still snaps to 0, and 929, which is 31 short
    /// of the right edge, snaps to 960.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(31, 0)]
    [InlineData(940, 960)]
    [InlineData(929, 960)]
    public void ATapNearAMapEdgeWalksToTheEdgeWithoutAGroundSearch(int x, int edge)
    {
        // A marker value; it survives because the edge case returns the tapped y 40 without
        // looking for ground.
        gs.tapY = -7;
        gs.walkTo(x, 40);
        var p = Char.getMyChar().walkPoint;
        Assert.Equal((edge, 40), (p.x, p.y));
        Assert.Equal(-7, gs.tapY);
    }

    [Fact]
    public void AWalkLandsOnTheGroundBelowTheTapAndStopsAutomaticFire()
    {
        // Auto attack, key repeat and a pending menu command are set first to show that a walk
        // cancels all three.
        gs.keyRepeatTicks = 10;
        GameScr.isAutoAttack = true;
        var me = Char.getMyChar();
        me.menuCommand = new Command("", 1);
        gs.walkTo(300, 100);
        Assert.Equal((300, 264), (me.walkPoint.x, me.walkPoint.y));
        Assert.Equal(1, me.dir);
        Assert.True(gs.isTapMove && gs.isTapPending);
        Assert.Equal((0, 30, false), (gs.keyRepeatTicks, gs.tapMarkFrames, GameScr.isAutoAttack));
        Assert.Null(me.menuCommand);
        // The character has not moved from x 200, so a target of 100 turns it left.
        gs.walkTo(100, 100);
        Assert.Equal(-1, me.dir);
    }

    /// <summary>
    /// Up to 12 pixels to either side and below the feet is ignored. At 13 pixels, or above the
    /// character as with y 100, the tap walks.
    /// </summary>
    [Theory]
    [InlineData(212, 300, false)]
    [InlineData(188, 300, false)]
    [InlineData(213, 300, true)]
    [InlineData(205, 100, true)]
    public void ATapStraightBelowTheOwnCharacterDoesNothing(int x, int y, bool walks)
    {
        gs.walkTo(x, y);
        Assert.Equal(walks, Char.getMyChar().walkPoint != null);
    }

    [Fact]
    public void ASingleTapOnEmptyGroundWalksOnlyAfterThreeHundredMilliseconds()
    {
        Tap(300, 100);
        // The first update only stores the tap time, because a second tap could still follow.
        gs.updateMapTap();
        var me = Char.getMyChar();
        Assert.Null(me.walkPoint);
        Assert.NotEqual(0, Pointer.lastTapTime);
        gs.updateMapTap();
        Assert.Null(me.walkPoint);
        // Moves the stored time back instead of sleeping; 301 is just past the 300 millisecond
        // limit.
        Pointer.lastTapTime -= 301;
        gs.updateMapTap();
        // The screen x 300 becomes world x 324 through the camera offset, and y drops from 100 to
        // the ground at 264.
        Assert.Equal((300 + 24, 264), (me.walkPoint.x, me.walkPoint.y));
        Assert.Equal(0, Pointer.lastTapTime);
    }

    /// <summary>
    /// The second tap is handled at once and clears the stored time. It starts a walk on the phone
    /// setting but not on desktop.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ASecondTapWithinThreeHundredMillisecondsIsADoubleTap(bool desktop, bool walks)
    {
        Device.isPC = desktop;
        Tap(300, 100);
        gs.updateMapTap();
        Tap(300, 100);
        gs.updateMapTap();
        Assert.Equal(0, Pointer.lastTapTime);
        Assert.Equal(walks, Char.getMyChar().walkPoint != null);
        Pointer.lastTapTime = 0;
    }

    [Fact]
    public void ATapOnAMonsterFocusesItAndASecondTapAttacksIt()
    {
        var mob = new Mob { x = 300, y = 264, hp = 100, maxHp = 100, status = 5, w = 20, h = 20 };
        Zone.mobs.addElement(mob);
        // The monster stands at world x 300, so the camera offset is taken off to get the screen
        // position.
        Tap(300 - 24, 250);
        gs.updateMapTap();
        var me = Char.getMyChar();
        Assert.Same(mob, me.focusMob);
        Assert.False(gs.isHoldTouch);
        Assert.Equal(0, gs.keyRepeatTicks);
        // Lets the first tap run out, so that the next one counts as a new single tap on a monster
        // already in focus and not as a double tap.
        Pointer.lastTapTime -= 400;
        gs.updateMapTap();
        Tap(300 - 24, 250);
        gs.updateMapTap();
        Assert.True(gs.isHoldTouch);
        Assert.Equal(10, gs.keyRepeatTicks);
        Assert.True(gs.isTapSelect);
    }

    /// <summary>
    /// A 40 pixel drag moves the camera from 100 to 60 and uses up the release. A 10 pixel one
    /// leaves the camera at 100 and keeps the release for the tap code.
    /// </summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(10, false)]
    public void ADragMovesTheCameraAndALongOneIsNoTap(int distance, bool consumed)
    {
        Camera.camX = 100;
        Pointer.pointerPressed(200, 150);
        // The drag needs an update after each pointer event: this one starts it, the next follows
        // the finger and the last ends it.
        gs.updateMapDrag();
        Assert.True(Pointer.isMapDrag);
        Pointer.pointerDragged(200 + distance, 150);
        gs.updateMapDrag();
        Pointer.pointerReleased(200 + distance, 150);
        gs.updateMapDrag();
        Assert.False(Pointer.isMapDrag);
        Assert.Equal(consumed ? 100 - distance : 100, Camera.camX);
        if (consumed) Assert.Equal(100 - distance, Camera.camTargetX);
        Assert.Equal(!consumed, Pointer.isPointerJustRelease);
    }

    [Fact]
    public void DraggingStopsAtTheCameraLimits()
    {
        Camera.camX = 30;
        Pointer.pointerPressed(100, 100);
        gs.updateMapDrag();
        Pointer.pointerDragged(300, 20);
        gs.updateMapDrag();
        // The x would be 30 - 200 = -170 and is held at the lower limit 24. The y moves freely to
        // 0 + 80, below its maximum of 200.
        Assert.Equal((24, 80), (Camera.camX, Camera.camY));
        Assert.False(Char.getMyChar().isCameraTarget);
    }

    /// <summary>
    /// State 14 is the dead character, for which the same tap leaves key 10 unpressed.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(14, false)]
    public void TheBeanButtonPressesStarUnlessTheOwnCharacterIsDead(int state, bool pressed)
    {
        Char.getMyChar().state = state;
        GameScr.beanButtonX = 300;
        GameScr.beanButtonY = 200;
        Tap(310, 210);
        gs.updateTouchControls();
        Assert.Equal(pressed, GameKeys.keyPressedState[10]);
    }

    [Fact]
    public void TheDeadOwnCharacterCannotUseTheFireAndFocusButtons()
    {
        GameScr.touchLayout = 1;
        GameScr.touchFireX = 400;
        GameScr.touchFireY = 200;
        var me = Char.getMyChar();
        me.state = 14;
        Tap(410, 210);
        Assert.False(gs.updateFireAndFocusButtons());
        Assert.False(GameKeys.keyPressedState[25] || GameKeys.keyPressedState[5]);
        me.state = 1;
        // The refused tap was not used up, so the same one presses key 5 once the character is
        // alive.
        Assert.True(gs.updateFireAndFocusButtons());
        Assert.True(GameKeys.keyPressedState[5]);
    }

    [Fact]
    public void ATapOnTheCaptchaKeypadSendsThatCharacter()
    {
        Zone.captchaMob = new Mob();
        gs.numberInput = "1234567";
        Zone.captchaText = "ABCDE";
        GameScr.numberInputWidth = 30;
        // Seven keys of 30 make 210, so the row starts at 135. The tap at x 200 is 65 into it,
        // which is key index 2, the character 3.
        int left = (480 - 7 * 30) / 2;
        Tap(left + 2 * 30 + 5, 320 - 40 + 10);
        gs.updateCaptchaKeypad();
        Assert.Equal([-1, -1, 1, -1, -1, -1, -1], gs.numberInputDigits);
        // The text works as a window of five: A drops out at the front and 3 is added at the end.
        Assert.Equal("BCDE3", Zone.captchaText);
        var m = Assert.Single(session.Sent);
        Assert.Equal(-85, m.command);
        Zone.captchaMob = null;
    }

    [Fact]
    public void MapTapsAreIgnoredOnTheCaptchaRow()
    {
        Zone.captchaMob = new Mob();
        GameScr.numberInputWidth = 30;
        Tap(240, 290);
        gs.updateMapTap();
        Assert.Equal(0, Pointer.lastTapTime);
        // The release is left in place, so the keypad can still take this tap.
        Assert.True(Pointer.isPointerJustRelease);
        Zone.captchaMob = null;
    }

    [Fact]
    public void ATapOnAClickableMapBubbleMarksItInsteadOfWalking()
    {
        var p = new Popup { x = 280, y = 80, w = 60, h = 30, command = new Command("", 1) };
        // This bubble covers the same rectangle but has no command, so the search has to pass over
        // it to reach the second one.
        Popup.popups.addElement(new Popup { x = 280, y = 80, w = 60, h = 30 });
        Popup.popups.addElement(p);
        gs.tapScreenX = 0;
        Pointer.px = 300;
        Pointer.py = 90;
        gs.onSingleTap();
        Assert.Equal(10, p.performDelay);
        Assert.Null(Char.getMyChar().walkPoint);
    }

    [Fact]
    public void TheMenuArrowSitsOverANearFocusedCharacterOnTouchScreens()
    {
        TileMap.pixelWidth = 2000;
        Overlays.panel = new GamePanel();
        Overlays.panel.playerCommands.addElement(new Command("x", 1));
        Camera.camX = 50;
        Camera.camY = 20;
        string caption = UiText.menu;
        UiText.menu = "Menu";
        try
        {
            var me = Char.getMyChar();
            me.x = 300;
            me.y = 120;
            me.focusChar = new Char { id = 8, x = 340, y = 110 };
            gs.updateMenuArrow(me);
            Assert.Equal(("Menu", 11111, false), (gs.arrowCommand.caption, gs.arrowCommand.actionId, gs.arrowCommand.clickSound));
            // The arrow's x is the focused character's x minus the camera, 340 - 50 = 290. Its y
            // is 110 - 20 = 90 less 62, which gives 28.
            Assert.Equal((290, 28), (gs.arrowCommand.x, gs.arrowCommand.y));

            // The focus is now 60 pixels away instead of 40, too far for the arrow, so the command
            // is removed.
            me.focusChar.x = 360;
            gs.updateMenuArrow(me);
            Assert.Null(gs.arrowCommand);
        }
        finally
        {
            UiText.menu = caption;
            Overlays.panel = null;
        }
    }
}
