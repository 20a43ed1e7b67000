/*
 * Drives a PopupMenu through its life without a real screen: opening, easing into place, input by
 * key or finger, sliding out and performing the chosen command. Open builds a menu from Entries
 * and runs the opening animation to its end; Tick then stands for one game step, and
 * RunUntilClosed repeats it until the menu hides or a limit is reached. Commands report to a
 * Recorder, whose ids tell what was performed and how often. Tile positions, scroll values, keys,
 * the pointer and the info box are static, so the constructor and Dispose reset what the tests
 * share. The layout numbers assume a 320 by 240 screen and a command bar of 24 unless a test sets
 * its own.
 */
using Valdora.Engine.Headless;
namespace Valdora.Tests;

/// <summary>The popup command menu: opening layout, keys, taps, holds, flicks, closing and painting.</summary>
[Collection("Client")]
public sealed class PopupMenuTests : GfxTestBase
{
    private sealed class Recorder : ActionListener
    {
        public readonly List<int> ids = new();
        /// <summary>The highest tile top when the entry was performed (the row must have left the screen).</summary>
        public int lowestTileTop = int.MaxValue;

        public void perform(int idAction, object p)
        {
            ids.Add(idAction);
            lowestTileTop = PopupMenu.itemY.Length == 0 ? int.MaxValue : PopupMenu.itemY.Min();
        }
    }

    private readonly Recorder rec = new();
    /// <summary>
    /// Field initialisers run before the base constructor, so these keep the pictures as they were
    /// before any set-up for the test.
    /// </summary>
    private readonly Image savedItem = PopupMenu.itemImage, savedSelected = PopupMenu.itemSelectedImage;
    private PopupMenu menu;

    public PopupMenuTests() : base(320, 240)
    {
        UiText.setLanguage(0);
        Device.isTouch = false;
        InfoDialog.hide();
        SpeechBubble.currentBubble = null;
        OverlayEffect.sceneLayer.removeAllElements();
        OverlayEffect.frontLayer.removeAllElements();
        // Part of the resting height of the row: 240 − 60 − 24 + 25 = 181.
        PaintHelper.barHeight = 24;
    }

    public override void Dispose()
    {
        (PopupMenu.itemImage, PopupMenu.itemSelectedImage) = (savedItem, savedSelected);
        PopupMenu.itemY = Array.Empty<int>();
        PopupMenu.scrollPos = PopupMenu.scrollTarget = PopupMenu.scrollLimit = 0;
        Device.isTouch = false;
        InfoDialog.hide();
        base.Dispose();
    }

    /// <summary>
    /// Action ids start at 100, so id 101 in the recorder means the entry at index 1. A given
    /// caption is used for all n entries.
    /// </summary>
    private ObjectVector Entries(int n, string caption = null)
    {
        var list = new ObjectVector();
        for (int i = 0; i < n; i++) list.addElement(new Command(caption ?? "E" + i, rec, 100 + i, null));
        return list;
    }

    private PopupMenu Open(int n, bool server = false)
    {
        menu = new PopupMenu();
        Overlays.menu = menu;
        if (server) menu.startAtServer(Entries(n), 0);
        else menu.startAt(Entries(n), 0);
        // The cap of 100 steps turns an animation that never ends into a failed assertion instead
        // of a hang.
        for (int i = 0; i < 100 && menu.isAnimating(); i++) menu.updateAnimation();
        Assert.False(menu.isAnimating());
        return menu;
    }

    /// <summary>
    /// The animation moves before input is handled, so a change made by update is first animated on
    /// the following tick. Tests that need the state between the two halves call them separately.
    /// </summary>
    private void Tick()
    {
        menu.updateAnimation();
        menu.update();
    }

    /// <summary>
    /// Reaching the limit is not a failure here: tests that expect the menu to stay open use this
    /// to let time pass and then check isShowing themselves.
    /// </summary>
    private void RunUntilClosed(int limit = 200)
    {
        for (int i = 0; i < limit && menu.isShowing; i++) Tick();
    }

    /// <summary>
    /// The press and the release each get a tick of their own, so the menu sees the finger go down
    /// before it sees it lift.
    /// </summary>
    private void TapAt(int x, int y)
    {
        Pointer.pointerPressed(x, y);
        Tick();
        Pointer.pointerReleased(x, y);
        Tick();
    }

    /// <summary>
    /// Slots are 60 wide. Three of them take 180, so the row starts at (320 − 180) / 2 = 70 and its
    /// hit width is 179. Eight take 480, which leaves 480 − 320 = 160 to scroll and caps the hit
    /// width at 320 − 2 = 318.
    /// </summary>
    [Theory]
    [InlineData(3, 320, 70, 179, 0)]
    [InlineData(8, 320, 1, 318, 160)] // the hit width is capped at the screen
    [InlineData(5, 300, 1, 298, 0)] // no spare room: the row starts at 1, the hit width is capped
    [InlineData(1, 320, 130, 59, 0)]
    public void OpeningCentresTheRow(int n, int screenW, int menuX, int menuWidth, int scrollLimit)
    {
        Viewport.w = screenW;
        Open(n);
        Assert.Equal((true, menuX, menuWidth, scrollLimit, 60, 60), (menu.isShowing, menu.menuX, menu.menuWidth, PopupMenu.scrollLimit, menu.itemW, menu.itemH));
        Assert.Equal(n, PopupMenu.itemY.Length);
        Assert.All(PopupMenu.itemY, y => Assert.Equal(menu.menuY, y));
    }

    [Theory]
    [InlineData(false, 181)] // 240 − 60 − 24 + 25
    [InlineData(true, 178)]
    public void TheRowRestsAboveTheCommandBar(bool touch, int menuY)
    {
        Device.isTouch = touch;
        Open(2);
        Assert.Equal(menuY, menu.menuY);
    }

    [Fact]
    public void TilesStartBelowTheScreenAndRiseOneAfterTheOther()
    {
        menu = new PopupMenu();
        // Started directly, since Open would run the animation to its end before the first
        // positions could be seen.
        menu.startAt(Entries(3), 0);
        Assert.All(PopupMenu.itemY, y => Assert.Equal(240, y));
        menu.updateAnimation();
        Assert.Equal(new[] { 211, 240, 240 }, PopupMenu.itemY); // (240 − 181) / 2 = 29 up
        menu.updateAnimation();
        Assert.Equal(new[] { 196, 211, 240 }, PopupMenu.itemY); // 30 / 2 more for the first, the second starts
        Assert.True(menu.isAnimating());
    }

    [Fact]
    public void OpeningMarksEveryEntrySilentAndSplitsItsCaption()
    {
        Open(3);
        for (int i = 0; i < 3; i++)
        {
            var c = (Command)menu.items.elementAt(i);
            Assert.False(c.clickSound);
            Assert.Equal(new[] { "E" + i }, c.captionLines);
        }
        Assert.Same(menu.items, menu.commands);
    }

    [Fact]
    public void OpeningDropsTheServerBubbleTheSceneEffectsAndTheInfoBox()
    {
        SpeechBubble.serverBubble = new SpeechBubble();
        OverlayEffect.sceneLayer.addElement(new SpeechBubble());
        OverlayEffect.frontLayer.addElement(new SpeechBubble());
        InfoDialog.show("x", null, 50);
        Open(2);
        Assert.Null(SpeechBubble.serverBubble);
        Assert.Equal((0, 0, false), (OverlayEffect.sceneLayer.size(), OverlayEffect.frontLayer.size(), InfoDialog.shown));
    }

    [Fact]
    public void ALoneTalkEntryIsPerformedAtOnceWithTheWaitBox()
    {
        menu = new PopupMenu();
        // This caption, when it is the sole entry, makes startAt perform the command itself, with
        // no row shown and no tick needed.
        var list = Entries(1, "Nói chuyện");
        menu.startAt(list, 0);
        Assert.Equal(new[] { 100 }, rec.ids);
        Assert.False(menu.isShowing);
        Assert.True(InfoDialog.waiting);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TalkAmongOtherEntriesOpensTheMenu(int others)
    {
        menu = new PopupMenu();
        var list = Entries(others);
        list.addElement(new Command("Nói chuyện", rec, 7, null));
        menu.startAt(list, 0);
        Assert.Equal(others == 0, rec.ids.Count == 1);
        Assert.Equal(others > 0, menu.isShowing);
    }

    [Fact]
    public void AnEmptyListLeavesTheMenuHidden()
    {
        menu = new PopupMenu();
        menu.startAt(new ObjectVector(), 0);
        Assert.False(menu.isShowing);
        menu.startAt(null, 0);
        Assert.False(menu.isShowing);
    }

    [Fact]
    public void ASecondOpenWhileShowingIsIgnored()
    {
        Open(3);
        var first = menu.items;
        menu.startAt(Entries(5), 0);
        Assert.Same(first, menu.items);
        // itemY is static, so a second opening that got through would have resized it to 5 under
        // the first menu.
        Assert.Equal(3, PopupMenu.itemY.Length);
    }

    [Theory]
    [InlineData(true, false, -1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void OnlyATouchPhoneOpensWithNothingSelected(bool touch, bool pc, int selected)
    {
        // The starting selection is −1 just for touch without PC; the other two cases start on the
        // first entry, so that keys have somewhere to move from.
        Device.isTouch = touch;
        Device.isPC = pc;
        Open(3);
        Assert.Equal(selected, menu.selected);
    }

    [Fact]
    public void PreviousOnTheFirstEntryWrapsToTheLastAndJumpsTheScroll()
    {
        Open(8);
        GameKeys.keyPressedState[21] = true;
        Tick();
        // Going from 0 back to 7 aims at 60 × 7 + 60 − 160 = 320, held to the scroll limit of 160.
        // On a wrap the position takes the target in the same tick instead of easing there.
        Assert.Equal((7, 160, 160), (menu.selected, PopupMenu.scrollTarget, PopupMenu.scrollPos));
        Assert.False(GameKeys.keyPressedState[21]);
        GameKeys.keyPressedState[24] = true;
        Tick();
        Assert.Equal((0, 0, 0), (menu.selected, PopupMenu.scrollTarget, PopupMenu.scrollPos));
    }

    [Fact]
    public void AMiddleEntryScrollsByEasing()
    {
        Open(8);
        for (int i = 0; i < 4; i++)
        {
            GameKeys.keyPressedState[22] = true;
            Tick();
        }
        // 60 × 4 + 60 − 160
        Assert.Equal((4, 140), (menu.selected, PopupMenu.scrollTarget));
        // A range, not a value: the test only requires that the scroll has left 0 and not yet
        // arrived at 140.
        Assert.InRange(PopupMenu.scrollPos, 1, 139);
    }

    [Theory]
    [InlineData(25)] // fire
    [InlineData(12)] // the select soft key
    public void AChosenEntryIsPerformedOnceAfterTheRowHasSlidOut(int key)
    {
        Open(3);
        GameKeys.keyPressedState[22] = true;
        Tick();
        GameKeys.keyPressedState[key] = true;
        Tick();
        // A key choice waits two ticks. The first of the next two leaves the menu open, the second
        // starts the closing, and the command still waits until the row is out.
        Assert.Equal(2, menu.fireDelay);
        Tick();
        Assert.False(menu.closing);
        Tick();
        Assert.Empty(rec.ids);
        Assert.True(menu.closing && menu.performAfterClose);
        RunUntilClosed();
        Assert.False(menu.isShowing);
        Assert.Equal(new[] { 101 }, rec.ids);
        Assert.True(rec.lowestTileTop >= 240);
    }

    [Theory]
    [InlineData(-19, true)]
    [InlineData(-20, false)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void ATapMaySlideNineteenUnits(int slide, bool performs)
    {
        // The finger starts at 100, inside the first tile (70 to 130), and even 20 units either
        // way stay on that tile, so the length of the slide alone decides. A tap then waits 10
        // ticks, against 2 for a key.
        Open(3);
        Pointer.pointerPressed(100, 200);
        Tick();
        Pointer.pointerDragged(100 + slide, 200);
        Tick();
        Pointer.pointerReleased(100 + slide, 200);
        Tick();
        Assert.Equal(performs ? 10 : 0, menu.fireDelay);
        RunUntilClosed();
        Assert.Equal(performs ? new[] { 100 } : Array.Empty<int>(), rec.ids.ToArray());
        Assert.Equal(!performs, menu.isShowing);
    }

    [Fact]
    public void ATapPicksTheTileUnderTheFinger()
    {
        Open(3);
        // Five units into the third slot, which begins at 70 + 2 × 60 = 190.
        TapAt(70 + 2 * 60 + 5, 200);
        Assert.Equal(2, menu.selected);
        RunUntilClosed();
        Assert.Equal(new[] { 102 }, rec.ids);
    }

    [Fact]
    public void ATapPastTheLastTileOfAPulledRowPicksTheLastEntry()
    {
        Open(3);
        // The row is still pulled left past its end, so the right edge of the row lies beyond the last tile.
        PopupMenu.scrollPos = 50;
        TapAt(245, 200);
        Assert.Equal(2, menu.selected);
        RunUntilClosed();
        Assert.Equal(new[] { 102 }, rec.ids);
    }

    [Fact]
    public void HoldingStillSixTicksHighlightsAndTheReleaseFires()
    {
        Open(3);
        Pointer.pointerPressed(140, 200);
        for (int i = 0; i < 6; i++) Tick();
        // The finger is on slot (140 − 70) / 60 = 1. Once the hold has highlighted it, dragStartX
        // becomes −1000, and the release then waits one tick instead of the ten of a quick tap.
        Assert.Equal((1, -1000), (menu.selected, menu.dragStartX));
        Pointer.pointerReleased(140, 200);
        Tick();
        Assert.Equal(1, menu.fireDelay);
        RunUntilClosed();
        Assert.Equal(new[] { 101 }, rec.ids);
    }

    [Fact]
    public void AFlickGlidesTenUnitsAtFirst()
    {
        Open(8);
        Pointer.pointerPressed(200, 200);
        Tick();
        Pointer.pointerDragged(185, 200);
        Tick();
        Pointer.pointerDragged(170, 200);
        Tick();
        Pointer.pointerReleased(170, 200);
        // Only update runs here, so the release is handled but the glide has not begun: the scroll
        // is still the 30 units dragged from 200 to 170.
        menu.update();
        Assert.Equal((1000, 30, -1), (menu.speed, PopupMenu.scrollPos, menu.selected));
        menu.updateAnimation();
        // The first glide step adds 10 to the scroll, 30 + 10 = 40, well inside the limit of 160
        // for eight entries, while the speed drops from 1000 to 900.
        Assert.Equal((40, 40, 900), (PopupMenu.scrollTarget, PopupMenu.scrollPos, menu.speed));
        Assert.True(menu.isShowing);
    }

    [Fact]
    public void ATapOutsideTheRowClosesWithoutPerforming()
    {
        // The bubble starts at x 200, so the tap at (5, 5) misses it and counts as a tap outside.
        // Closing must then clear both this bubble and the current one.
        Overlays.panel = new GamePanel { speechBubble = new SpeechBubble { x = 200, width = 50, height = 30 } };
        SpeechBubble.currentBubble = new SpeechBubble();
        Open(3);
        TapAt(5, 5);
        Assert.True(menu.closing && menu.closeWithoutPerform);
        RunUntilClosed();
        Assert.False(menu.isShowing);
        Assert.Empty(rec.ids);
        Assert.Null(SpeechBubble.currentBubble);
        Assert.Null(Overlays.panel.speechBubble);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AServerMenuIgnoresTheCloseKeyAndTapsOutside(bool server, bool stillShowing)
    {
        Open(3, server);
        GameKeys.keyPressedState[13] = true;
        Tick();
        TapAt(5, 5);
        RunUntilClosed(60);
        Assert.Equal(stillShowing, menu.isShowing);
        Assert.Empty(rec.ids);
        // The ordinary menu is gone by now. The server menu has to remain usable after ignoring
        // both ways out, so a fire key must still perform its first entry.
        if (!server) return;
        GameKeys.keyPressedState[25] = true;
        Tick();
        RunUntilClosed();
        Assert.Equal(new[] { 100 }, rec.ids);
    }

    [Theory]
    [InlineData(20, 20, true)]   // on the panel's speech bubble: the bubble takes the tap
    [InlineData(200, 20, false)] // beside it: an ordinary tap outside the row
    public void ATapOnThePanelsSpeechBubbleDoesNotCloseTheMenu(int x, int y, bool stillShowing)
    {
        // A tap at y 20 hits although the bubble's y is 30, so its touch area reaches above that
        // y. Keep this in mind when moving the bubble or the tap points.
        Overlays.panel = new GamePanel { speechBubble = new SpeechBubble { x = 10, y = 30, width = 100, height = 60 } };
        try
        {
            Open(3);
            TapAt(x, y);
            RunUntilClosed(60);
            Assert.Equal(stillShowing, menu.isShowing);
            Assert.Empty(rec.ids);
        }
        finally
        {
            // Dispose of this class does not reset the panel, so it is cleared even when an
            // assertion fails.
            Overlays.panel = null;
        }
    }

    [Fact]
    public void TheMapChangeLockKeepsTheMenuOpen()
    {
        GameScr.getInstance().mapChangeInputLock = true;
        Open(3);
        GameKeys.keyPressedState[13] = true;
        Tick();
        TapAt(5, 5);
        Assert.False(menu.closing);
    }

    /// <summary>
    /// A 60-unit tile fits while its top is at most 240 − 60 = 180. The results match lifting the
    /// row two units at a time until it fits: 200 comes to 180, but 181 steps over it to 179. A
    /// position that already fits, such as 100, is kept.
    /// </summary>
    [Theory]
    [InlineData(200, 180)]
    [InlineData(181, 179)]
    [InlineData(100, 100)]
    public void OpeningAtAPositionKeepsTheTilesOnTheScreen(int y, int menuY)
    {
        menu = new PopupMenu();
        menu.startAtPos(Entries(2), 30, y);
        Assert.Equal((30, menuY), (menu.menuX, menu.menuY));
    }

    [Fact]
    public void PerformSelectWithoutASelectionOnlyHidesTheInfoBox()
    {
        Open(2);
        // Shown after Open, because opening a menu hides the info box and the check below would
        // then prove nothing.
        InfoDialog.show("x", null, 50);
        menu.selected = -1;
        menu.performSelect();
        Assert.False(InfoDialog.shown);
        Assert.Empty(rec.ids);
        menu.selected = 1;
        menu.performSelect();
        Assert.Equal(new[] { 101 }, rec.ids);
    }

    [Fact]
    public void PaintDrawsEachTileShiftedByTheScrollWithTheSelectedLook()
    {
        var normal = Solid(60, 60, new Color32(10, 10, 10, 255));
        var chosen = Solid(60, 60, new Color32(20, 20, 20, 255));
        (PopupMenu.itemImage, PopupMenu.itemSelectedImage) = (normal, chosen);
        Open(5);
        menu.selected = 2;
        PopupMenu.scrollPos = 5;
        R.Clear();
        menu.paint(new Graphics());
        // Two different pictures let the texture tell which look was drawn, and the filter drops
        // the caption's own draw calls.
        var tiles = R.Calls.Where(c => c.Texture == normal.texture || c.Texture == chosen.texture).ToList();
        Assert.Equal(5, tiles.Count);
        for (int i = 0; i < 5; i++)
        {
            // menuX 10, one unit inside each 60-unit slot, shifted left by the scroll.
            Assert.Equal((float)(10 + 60 * i + 1 - 5), tiles[i].Bounds.X);
            Assert.Equal((float)menu.menuY, tiles[i].Bounds.Y);
            Assert.Same(i == 2 ? chosen.texture : normal.texture, tiles[i].Texture);
        }
    }

    /// <summary>Captions the automation and the shop give their tiles, and a 300-letter one.</summary>
    public static TheoryData<string> LongCaptions => new()
    {
        "Dịch Chuyển Đến Quái\n[Bật]",
        "Auto Buff Đậu Cho Đệ:\n[OFF]",
        "Lưu Cài Đặt\n[Tắt]",
        "Auto Skill\n",
        "Ăn Đậu Khi HP Dưới: 0%",
        "Mua Nhiều\n100 Vàng/1",
        "Xóa danh sách tàn sát\n",
        FitTextTests.LongName,
    };

    /// <summary>Every line of a tile's caption stays inside the tile picture's rim, however long or many its lines.</summary>
    [Theory]
    [MemberData(nameof(LongCaptions))]
    public void ACaptionKeepsToItsTile(string caption)
    {
        Graphics.zoomLevel = 2;
        Viewport.w = 160;
        Viewport.h = 120;
        // Zoom 2 on a 160 by 120 viewport makes 320 by 240 pixels. The fonts are dropped and
        // loaded again so that the text is measured at this zoom, and dropped once more in the
        // finally block.
        ScaleGUI.screenWidth = 320;
        GameFont.clearLoadedFonts();
        GameFont.init();
        try
        {
            PopupMenu.loadImages();
            menu = new PopupMenu();
            Overlays.menu = menu;
            var list = new ObjectVector();
            list.addElement(new Command(caption, rec, 100, null));
            // The second entry gives the row a neighbouring tile, and the caption under test stays
            // first and selected, which is why its picture is looked up by the selected image.
            list.addElement(new Command("Đóng", rec, 101, null));
            menu.startAt(list, 0);
            for (int i = 0; i < 100 && menu.isAnimating(); i++) menu.updateAnimation();
            R.Clear();
            menu.paint(new Graphics());

            // The packed tile picture, and within it the rim of two units.
            var picture = R.Calls.First(c => c.Texture == PopupMenu.itemSelectedImage.texture).Bounds;
            Assert.Equal((menu.menuX + 1) * 2, picture.X);
            // Bounds are in pixels, so the two-unit rim is 4 on each side and 8 off each
            // dimension.
            var tile = new RectF(picture.X + 4, picture.Y + 4, picture.W - 8, picture.H - 8);
            // A label belongs to the first tile if its centre lies left of that tile's right edge;
            // this keeps out the neighbour's caption but still catches a line that spills over.
            var lines = R.Calls.Where(c => c.Kind == DrawKind.Label && UiDraw.CentreX(c) < tile.X + tile.W).ToList();
            Assert.NotEmpty(lines);
            Assert.All(lines, l => Assert.True(UiDraw.Inside(UiDraw.TextBounds(R, l), tile), l.Text + " leaves its tile"));
        }
        finally
        {
            GameFont.clearLoadedFonts();
        }
    }

    [Fact]
    public void NothingIsPaintedOrHandledDuringTheMapChangeEffect()
    {
        (PopupMenu.itemImage, PopupMenu.itemSelectedImage) = (Solid(60, 60, new Color32(10, 10, 10, 255)), Solid(60, 60, new Color32(20, 20, 20, 255)));
        Open(3);
        var gs = GameScr.getInstance();
        // Set after Open, so the menu is showing and an empty draw list comes from the effect, not
        // from a menu that never opened.
        gs.mapChangePending = gs.mapChangeEffect = true;
        R.Clear();
        menu.paint(new Graphics());
        Assert.Empty(R.Calls);
        GameKeys.keyPressedState[22] = true;
        menu.update();
        Assert.Equal(0, menu.selected);
    }
}
