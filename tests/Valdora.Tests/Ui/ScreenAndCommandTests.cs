/*
 * Tests how soft-key commands are chosen by taps and keys, where a performed command sends its
 * action, and how a dialog, the chat popup and a speech bubble change both. Typically a test puts
 * commands with a recording listener on a screen or dialog, drives the static pointer or key
 * state, then compares the recorded calls. A tap only leaves state behind; a command reacts once
 * the test calls isCmdPressed, updateKey, update or performAction. Screen switching, three-part
 * button painting and message dialog layout are tested here too.
 */
using Valdora.App;
using Valdora.Engine;
using Valdora.Gfx;
using Valdora.Screens;
using Valdora.Ui;

namespace Valdora.Tests;

/// <summary>
/// Records actions instead of carrying them out, so a test can compare the exact order, ids and
/// parameters of the commands performed.
/// </summary>
public sealed class CommandListener : ActionListener
{
    public readonly List<(int id, object p)> calls = new();
    public void perform(int idAction, object p) => calls.Add((idAction, p));
}

/// <summary>
/// Overrides perform without calling the base, so an action that reaches the game screen is only
/// recorded and the screen's own handling does not run.
/// </summary>
public sealed class PerformRecordingGameScr : GameScr
{
    public readonly List<(int id, object p)> calls = new();
    public override void perform(int idAction, object p) => calls.Add((idAction, p));
}

/// <summary>
/// Sharing a collection makes xUnit run these tests one after another with the collection's other
/// classes, which the static pointer, key and screen state requires.
/// </summary>
[Collection("Client")]
public sealed class ScreenAndCommandTests : GfxTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the recorded calls start
    /// empty.
    /// </summary>
    private readonly CommandListener listener = new();

    public ScreenAndCommandTests() : base(400, 300)
    {
        // The expected positions below follow from this size: the bottom edge is 300, the middle
        // key starts at 200 - 34 = 166 and the right key at 400 - 68 = 332.
        Viewport.w = 400;
        Viewport.h = 300;
    }

    /// <summary>
    /// Leaves a finished tap in the static pointer state. The release has to come last, because a
    /// press alone chooses no command.
    /// </summary>
    private static void Tap(int x, int y)
    {
        Pointer.pointerPressed(x, y);
        Pointer.pointerDragged(x, y);
        Pointer.pointerReleased(x, y);
    }

    [Fact]
    public void SwitchingClearsTheKeysBeforeTheOldScreenLeaves()
    {
        var old = new RecordingScreen();
        var next = new RecordingScreen();
        GameCanvas.currentScreen = old;
        // Two held keys and a pending release are set up first, so the checks after the switch can
        // tell cleared state from state that was never set.
        GameCanvas.onKeyDown(-5);
        GameCanvas.onKeyDown(48);
        Pointer.pointerReleased(1, 1);

        next.switchToMe();

        // The whole list is compared, so the old screen must be left exactly once, with nothing
        // recorded after the colon.
        Assert.Equal(new[] { "leave:" }, old.events);
        Assert.Same(next, GameCanvas.currentScreen);
        Assert.DoesNotContain(true, GameKeys.keyHoldState);
        Assert.False(Pointer.isPointerJustRelease);

        next.switchToMe();
        Assert.Equal(new[] { "leave:" }, next.events); // switching to the current screen leaves it first
    }

    /// <summary>
    /// The rectangle is 68 wide and includes its far edge. Its top is the screen height less cmdH
    /// and 5 more: 300 - 26 - 5 = 269 for a height of 26, and 300 - 17 - 5 = 278 for 17. Its bottom
    /// reaches 305, so a tap slightly below the screen still counts.
    /// </summary>
    [Theory]
    [InlineData(26, 0, 34, 269, true)]
    [InlineData(26, 0, 34, 268, false)]
    [InlineData(26, 0, 68, 305, true)]
    [InlineData(26, 0, 69, 300, false)]
    [InlineData(17, 0, 34, 278, true)]
    [InlineData(17, 0, 34, 277, false)]
    [InlineData(17, 0, 34, 305, true)]
    [InlineData(17, 0, 34, 306, false)]
    [InlineData(26, 1, 166, 280, true)]
    [InlineData(26, 1, 165, 280, false)]
    [InlineData(26, 2, 332, 280, true)]
    [InlineData(26, 2, 331, 280, false)]
    public void ASoftKeyIsChosenByATapInItsRectangle(int cmdH, int slot, int x, int y, bool chosen)
    {
        Screen.cmdH = cmdH;
        var screen = new RecordingScreen();
        var cmd = new Command("OK", listener, 5, null);
        if (slot == 0) screen.left = cmd;
        else if (slot == 1) screen.center = cmd;
        else screen.right = cmd;
        GameCanvas.currentScreen = screen;
        Tap(x, y);
        Assert.Equal(chosen, Screen.isCmdPressed(cmd));
        // The touched key is the slot number, 0 for left, 1 for centre and 2 for right. It is
        // compared only for a hit, since a miss promises nothing about it here.
        if (chosen) Assert.Equal(slot, Screen.touchedKey);
    }

    [Theory]
    // The play screen's menu button: a soft key at x 0 with its own y is chosen at its own spot, in any key, where
    // the soft-key bar also paints it; the bottom slot of its key does not choose it.
    [InlineData(2, 10, 270, true)]
    [InlineData(2, 370, 285, false)]
    [InlineData(1, 10, 270, true)]
    [InlineData(1, 200, 285, false)]
    [InlineData(0, 10, 270, true)]
    public void ASoftKeyAtXZeroIsChosenAtItsOwnSpot(int slot, int x, int y, bool chosen)
    {
        Screen.cmdH = 26;
        var screen = new RecordingScreen();
        // With y 260, a tap at y 270 falls inside the button, although x is 0.
        var cmd = new Command("menu", listener, 5, null, 0, 260);
        if (slot == 0) screen.left = cmd;
        else if (slot == 1) screen.center = cmd;
        else screen.right = cmd;
        GameCanvas.currentScreen = screen;
        Tap(x, y);
        Assert.Equal(chosen, Screen.isCmdPressed(cmd));
    }

    [Fact]
    public void ACommandWithItsOwnPlaceIsChosenOnlyInsideItsOwnRectangle()
    {
        var screen = new RecordingScreen();
        var cmd = new Command("OK", listener, 5, null, 100, 50);
        screen.left = cmd;
        GameCanvas.currentScreen = screen;

        Tap(10, 280);
        Assert.False(Screen.isCmdPressed(cmd));
        // The far corner belongs to the rectangle: 68 across and 26 down from (100, 50) is still a
        // hit, while the tap in the bottom left slot was not.
        Tap(100 + 68, 50 + 26);
        Assert.True(Screen.isCmdPressed(cmd));
    }

    /// <summary>
    /// A dialog takes the slots away from the screen beneath it. The slot under the finger is
    /// marked even when the tested command is not the dialog's own, and the chat popup's cancel
    /// command is accepted in the right slot.
    /// </summary>
    [Fact]
    public void WhileADialogIsUpItsSlotsLightUpForAnyTestAndTheRightSlotTakesTheChatCancel()
    {
        var dialog = new RecordingDialog { left = new Command("A", 1), right = new Command("B", 2) };
        var popup = ChatInputPopup.getInstance();
        popup.cmdCancel = new Command("Hủy", popup as ActionListener, 8001, null);
        Overlays.currentDialog = dialog;
        var screen = new RecordingScreen { left = new Command("S", 3) };
        GameCanvas.currentScreen = screen;

        // Only a press so far: the slot is marked as touched, but no command is chosen until the
        // release.
        Pointer.pointerPressed(370, 280);
        Assert.False(Screen.isCmdPressed(new Command("other", 9)));
        Assert.Equal(2, Screen.touchedKey);
        Pointer.pointerReleased(370, 280);
        // Both checks read the same release, so choosing the first command must not use up the
        // tap.
        Assert.True(Screen.isCmdPressed(popup.cmdCancel));
        Assert.True(Screen.isCmdPressed(dialog.right));

        Tap(10, 280);
        Assert.False(Screen.isCmdPressed(screen.left)); // a screen's commands are never chosen under a dialog
        Assert.True(Screen.isCmdPressed(dialog.left));
    }

    [Fact]
    public void ACurrentSpeechBubbleLetsAnyCommandBeChosenAtTheCentre()
    {
        GameCanvas.currentScreen = new RecordingScreen();
        var any = new Command("x", 4);
        // One tap serves both checks. Only the current bubble differs between them, so it alone
        // turns the miss into a hit for a command that is on no screen.
        Tap(200, 280);
        Assert.False(Screen.isCmdPressed(any));
        SpeechBubble.scrollBubble = new SpeechBubble();
        Assert.True(Screen.isCmdPressed(any));
        Assert.Equal(1, Screen.touchedKey);
    }

    /// <summary>
    /// Key codes -5, -21 and -22 act as fire, left and right. The first half runs the screen's own
    /// commands; the second shows that a visible chat popup gets left and right instead.
    /// </summary>
    [Fact]
    public void TheScreenPerformsItsSoftKeysAndTheChatPopupTakesOverLeftAndRight()
    {
        var screen = new RecordingScreen
        {
            left = new Command("L", listener, 1, "l"),
            center = new Command("C", listener, 2, "c"),
            right = new Command("R", listener, 3, "r"),
        };
        GameCanvas.currentScreen = screen;
        GameCanvas.onKeyDown(-5);
        GameCanvas.onKeyDown(-21);
        // The centre is requested twice, by the fire key and by touch, yet its command must run
        // only once, and before the left one.
        Screen.touchedKey = 1;
        screen.updateKey();
        Assert.Equal(new[] { (2, (object)"c"), (1, "l") }, listener.calls);
        Assert.Equal(-1, Screen.touchedKey);
        // Both keys must be used up, otherwise the next updateKey would perform the same commands
        // again.
        Assert.False(GameKeys.keyPressedState[25] || GameKeys.keyPressedState[12]);

        var popup = ChatInputPopup.getInstance();
        popup.isShow = true;
        popup.cmdOk = new Command("OK", listener, 8000, null);
        popup.cmdCancel = new Command("Hủy", listener, 8001, null);
        GameCanvas.onKeyDown(-21);
        GameCanvas.onKeyDown(-22);
        screen.updateKey();
        // The first two calls belong to the screen's own commands, so they are skipped.
        Assert.Equal(new[] { 8000, 8001 }, listener.calls.Skip(2).Select(c => c.id));
    }

    [Fact]
    public void ADialogPerformsItsFireCommandAndClearsEveryKey()
    {
        var dialog = new RecordingDialog { center = new Command("OK", listener, 7, "p") };
        Overlays.currentDialog = dialog;
        GameCanvas.onKeyDown(-5);
        // These keys have nothing to do with the fire command; they show that the dialog clears
        // the whole key state and not just the key it used.
        GameKeys.keyPressedState[3] = GameKeys.keyHoldState[21] = true;

        dialog.update();

        Assert.Equal(new[] { (7, (object)"p") }, listener.calls);
        Assert.DoesNotContain(true, GameKeys.keyPressedState);
        Assert.DoesNotContain(true, GameKeys.keyHoldState);
    }

    [Fact]
    public void ATapInsideACommandReachesItsListenerWithItsIdAndParameter()
    {
        var param = new object();
        var cmd = new Command("Go", listener, 42, param, 20, 30);
        Pointer.pointerPressed(25, 35);
        // A press inside the command gives it focus but is not yet a click; the release turns it
        // into one and takes the focus away.
        Assert.False(cmd.isPointerClick());
        Assert.True(cmd.focused);

        // The far corner, a full width and height from the origin, still counts as inside.
        Pointer.pointerReleased(20 + cmd.w, 30 + cmd.h);
        Assert.True(cmd.isPointerClick());
        Assert.False(cmd.focused);
        cmd.performAction();

        Assert.Equal(new[] { (42, param) }, listener.calls);
        // The tap must be used up by now, so that nothing handled later in the same tick reacts to
        // it again.
        Assert.False(Pointer.isPointerJustRelease || Pointer.isPointerClick);
    }

    [Fact]
    public void ACommandWithoutAListenerGoesToTheGameScreen()
    {
        // Installed as the static instance, because a command built without a listener looks there
        // for its receiver.
        var gs = new PerformRecordingGameScr();
        GameScr.instance = gs;
        new Command("Go", 11, "x").performAction();
        Assert.Equal(new[] { (11, (object)"x") }, gs.calls);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void OnlyPositiveActionIdsArePerformed(int id, bool performed)
    {
        new Command("Go", listener, id, null).performAction();
        Assert.Equal(performed ? 1 : 0, listener.calls.Count);
    }

    /// <summary>
    /// The sound depends on what the button shows: an image gives a sound with any of these
    /// captions, while without one the caption must be neither empty nor the talk caption.
    /// </summary>
    [Theory]
    [InlineData("Nói chuyện", false, false)]
    [InlineData("Nói chuyện", true, true)]
    [InlineData("", false, false)]
    [InlineData("Đóng", false, true)]
    public void TheButtonSoundPlaysForACaptionOtherThanTalkOrForAnImage(string caption, bool withImage, bool sound)
    {
        UiText.talk = "Nói chuyện";
        // Action id 0 is not performed, so only the sound can have an effect here.
        var cmd = new Command(caption, listener, 0, null) { image = withImage ? Solid(2, 2, new Color32(1, 1, 1, 255)) : null };
        // The sound manager is shared and may have counted earlier sounds, so only the difference
        // is checked.
        int before = SoundManager.gI().playCount;
        cmd.performAction();
        Assert.Equal(sound ? 1 : 0, SoundManager.gI().playCount - before);
    }

    /// <summary>
    /// The side pieces take 10 each and the middle fills the rest. For 76 that is 56: five whole
    /// pieces from 10 to 50, then one 6 wide at 60, with the right piece at 66. For 160 it is 140,
    /// which divides evenly, so no cut piece is drawn; -1 marks that case.
    /// </summary>
    [Theory]
    [InlineData(76, new[] { 10, 20, 30, 40, 50 }, 60, 66)]
    [InlineData(160, new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120, 130, 140 }, -1, 150)]
    public void AThreePartButtonIsTiledFromTenUnitPieces(int width, int[] middles, int partial, int rightX)
    {
        var left = Solid(10, 24, new Color32(1, 0, 0, 255));
        var middle = Solid(10, 24, new Color32(0, 1, 0, 255));
        var right = Solid(10, 24, new Color32(0, 0, 1, 255));
        Command.paintThreePart(left, middle, right, 0, 0, width, new Graphics());

        var mid = R.Calls.Where(c => c.Texture == middle.texture).ToList();
        Assert.Equal(middles, mid.Where(c => c.Dst.W == 10).Select(c => (int)c.Dst.X));
        var piece = mid.Where(c => c.Dst.W < 10).Select(c => ((int)c.Dst.X, (int)c.Dst.W)).ToList();
        Assert.Equal(partial < 0 ? new List<(int, int)>() : new List<(int, int)> { (partial, width % 10) }, piece);
        Assert.Equal(0, (int)R.Calls.Single(c => c.Texture == left.texture).Dst.X);
        Assert.Equal(rightX, (int)R.Calls.Single(c => c.Texture == right.texture).Dst.X);
    }

    /// <summary>
    /// Four lines give a box 80 high; a fifth makes it follow the font, at five line heights plus
    /// 20. With a width of 480, the single button lands at x 240 - 73 = 167 and y 300 - 50 = 250.
    /// </summary>
    [Fact]
    public void AMessageDialogLaysOutItsTextAndButtons()
    {
        Viewport.w = 480;
        Device.isTouch = true;
        GameFont.init();
        var d = new MessageDialog();
        Assert.Equal(80, d.margin);
        var ok = new Command("OK", 1);
        d.setInfo("một\nhai\nba\nbốn", ok, null, null);
        Assert.Equal(80, d.boxHeight);
        Assert.Equal((240 - 73, 300 - 50), (ok.x, ok.y));
        d.setInfo("1\n2\n3\n4\n5", null, null, null);
        Assert.Equal(GameFont.tahoma8b.getHeight() * 5 + 20, d.boxHeight);
        // Setting the text only lays the dialog out; it becomes current when shown.
        Assert.Null(Overlays.currentDialog);
        d.show();
        Assert.Same(d, Overlays.currentDialog);
    }

    /// <summary>
    /// The values sit on both sides of each step: widths up to 176 give 10, up to 320 give 35, and
    /// wider screens 80.
    /// </summary>
    [Theory]
    [InlineData(176, 10)]
    [InlineData(177, 35)]
    [InlineData(320, 35)]
    [InlineData(321, 80)]
    public void TheMessageBoxMarginFollowsTheScreenWidth(int w, int margin)
    {
        Viewport.w = w;
        Assert.Equal(margin, new MessageDialog().margin);
    }
}
