/*
 * Feeds key codes to GameCanvas and touch positions to Pointer, then reads back the static flags
 * they leave. A key travels from KeyMap.lookup to a game code, then through GameCanvas.onKeyDown
 * to the open dialog or the current screen, and ends as indices in GameKeys.keyPressedState and
 * keyHoldState. Release empties the held flags while the pressed ones stay until they are cleared.
 * The recording classes stand in for screens and dialogs and note the codes that reach them. As
 * the state is static, the tests share the "Client" collection, which xUnit does not run in
 * parallel.
 */
using Valdora.App;
using Valdora.Engine;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>A screen that records the key codes it is given.</summary>
public class RecordingScreen : Screen
{
    public readonly List<int> keys = new();
    public readonly List<string> events = new();
    public override void keyPress(int keyCode) => keys.Add(keyCode);
    /// <summary>
    /// Notes which pressed flags are still set at the moment of leaving, in rising order: with 15
    /// and 25 set the entry is "leave:15,25", with none it is "leave:".
    /// </summary>
    public override void onLeave() => events.Add("leave:" + string.Join(",", GameKeys.keyPressedState.Select((v, i) => v ? i : -1).Where(i => i >= 0)));
}

/// <summary>A dialog that records the key codes it is given and otherwise behaves as the base.</summary>
public sealed class RecordingDialog : Dialog
{
    public readonly List<int> keys = new();
    public int paints;
    public override void keyPress(int keyCode)
    {
        keys.Add(keyCode);
        // The base call must stay: the dialog's own key handling sets the logical keys that the
        // dialog tests look for.
        base.keyPress(keyCode);
    }
    public override void paint(Graphics g) => paints++;
}

public sealed class RecordingGameScr : GameScr
{
    public readonly List<int> keys = new();
    /// <summary>
    /// Leaves out the base call, so the game screen's own key handling does not run and flags found
    /// afterwards were not set by it.
    /// </summary>
    public override void keyPress(int keyCode) => keys.Add(keyCode);
}

[Collection("Client")]
public sealed class InputStateTests : GfxTestBase
{
    private static bool[] P => GameKeys.keyPressedState;
    private static bool[] H => GameKeys.keyHoldState;
    /// <summary>
    /// Turns a flag array into the rising list of its set indices, so a comparison also catches a
    /// flag that should not be set.
    /// </summary>
    private static int[] Set(bool[] a) => a.Select((v, i) => v ? i : -1).Where(i => i >= 0).ToArray();

    /// <summary>
    /// Return maps to code -5, which sets two indices at once on a screen. The pressed pair
    /// outlives the release, so a short tap is still there for code that looks later.
    /// </summary>
    [Fact]
    public void ReturnSetsFireAndSelectAndItsReleaseClearsOnlyTheHeldFlags()
    {
        GameCanvas.currentScreen = new RecordingScreen();
        GameCanvas.onKeyDown(KeyMap.lookup(KeyCode.Return));
        Assert.Equal(new[] { 15, 25 }, Set(P));
        Assert.Equal(new[] { 15, 25 }, Set(H));

        GameCanvas.onKeyUp(KeyMap.lookup(KeyCode.Return));
        Assert.Equal(new[] { 15, 25 }, Set(P));
        Assert.Empty(Set(H));
        Assert.Equal(0, GameKeys.lastKeyCode);
    }

    /// <summary>
    /// Several codes may share an index: -21 and -6 both give 12. Digits give code - 48, so 55
    /// gives 7. The digit rows keep to 0, 7 and 9 because 1 to 6 and 8 depend on the current
    /// screen, as tested further down.
    /// </summary>
    [Theory]
    [InlineData(-21, 12)]
    [InlineData(-6, 12)]
    [InlineData(-22, 13)]
    [InlineData(-8, 14)]
    [InlineData(-26, 16)]
    [InlineData(113, 17)]
    [InlineData(-1, 21)]
    [InlineData(-38, 21)]
    [InlineData(-2, 22)]
    [InlineData(-3, 23)]
    [InlineData(-4, 24)]
    [InlineData(48, 0)]
    [InlineData(55, 7)]
    [InlineData(57, 9)]
    [InlineData(42, 10)]
    [InlineData(35, 11)]
    public void EachGameCodeSetsItsKeyIndexAndItsReleaseFreesIt(int code, int index)
    {
        GameCanvas.currentScreen = new RecordingScreen();
        GameCanvas.onKeyDown(code);
        Assert.Equal(new[] { index }, Set(P));
        GameCanvas.onKeyUp(code);
        Assert.Empty(Set(H));
        Assert.Equal(new[] { index }, Set(P));
    }

    [Theory]
    [InlineData(-23)]
    [InlineData(-25)]
    [InlineData(32)]
    [InlineData(97)]
    public void OtherCodesReachTheScreenButSetNoKey(int code)
    {
        var screen = new RecordingScreen();
        GameCanvas.currentScreen = screen;
        GameCanvas.onKeyDown(code);
        Assert.Empty(Set(P));
        Assert.Equal(new[] { code }, screen.keys);
    }

    /// <summary>
    /// On a plain screen code 55 sets index 7, so the empty flags here show that the dialog took
    /// the key before the screen's handling.
    /// </summary>
    [Fact]
    public void WithADialogOpenSevenReachesOnlyTheDialog()
    {
        var screen = new RecordingScreen();
        var dialog = new RecordingDialog();
        GameCanvas.currentScreen = screen;
        Overlays.currentDialog = dialog;

        GameCanvas.onKeyDown(55);

        Assert.Equal(new[] { 55 }, dialog.keys);
        Assert.Empty(screen.keys);
        Assert.Empty(Set(P));
        Assert.Empty(Set(H));
        Assert.Equal(0, GameKeys.lastKeyCode);
    }

    /// <summary>
    /// The same code lands elsewhere by device: -5 gives 25 on a PC and 5 otherwise, where up and
    /// down (-1 and -2) give 2 and 8. In a dialog it sets one index, not the pair it sets on a
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(true, -5, 25)]
    [InlineData(true, 10, 25)]
    [InlineData(true, -38, 21)]
    [InlineData(true, -39, 22)]
    [InlineData(true, -21, 12)]
    [InlineData(true, -7, 13)]
    [InlineData(false, -5, 5)]
    [InlineData(false, -1, 2)]
    [InlineData(false, -2, 8)]
    [InlineData(false, -6, 12)]
    [InlineData(false, -22, 13)]
    public void ADialogSetsOneLogicalKeyPerKnownCode(bool pc, int code, int index)
    {
        Device.isPC = pc;
        Overlays.currentDialog = new RecordingDialog();
        GameCanvas.onKeyDown(code);
        Assert.Equal(new[] { index }, Set(P));
        Assert.Equal(new[] { index }, Set(H));
    }

    /// <summary>
    /// With the popup open, 53 and 49 set nothing while 55 and 57 still give 7 and 9; once it is
    /// closed, 53 gives 5 and 56 gives 8. The screen receives the code in either case.
    /// </summary>
    [Theory]
    [InlineData(false, 53, false)]
    [InlineData(false, 49, false)]
    [InlineData(false, 55, true)]
    [InlineData(false, 57, true)]
    [InlineData(true, 53, true)]
    [InlineData(true, 56, true)]
    public void DigitsOneToSixAndEightCountOnlyInKeypadModeWithoutTheChatPopup(bool chatClosed, int code, bool sets)
    {
        var gs = new RecordingGameScr();
        GameScr.instance = gs;
        GameCanvas.currentScreen = gs;
        ChatInputPopup.getInstance().isShow = !chatClosed;

        GameCanvas.onKeyDown(code);

        Assert.Equal(new[] { code }, gs.keys);
        Assert.Equal(sets ? new[] { code - 48 } : Array.Empty<int>(), Set(P));
    }

    [Fact]
    public void DigitsWorkOnTheLuckyWheelAndNotOnOtherScreens()
    {
        LuckyWheelScr.instance = new LuckyWheelScr();
        try
        {
            GameCanvas.currentScreen = LuckyWheelScr.instance;
            GameCanvas.onKeyDown(52);
            Assert.Equal(new[] { 4 }, Set(P));
            // Releasing a key would not clear the pressed flag for 4, so it is cleared here;
            // otherwise the second half would find it still set.
            GameKeys.clearKeyPressed();
            GameCanvas.currentScreen = new RecordingScreen();
            GameCanvas.onKeyDown(52);
            Assert.Empty(Set(P));
        }
        finally
        {
            LuckyWheelScr.instance = null;
        }
    }

    [Fact]
    public void ABlockedCharacterTurnsArrowsAndFireIntoAClearOnTheGameScreen()
    {
        var gs = new RecordingGameScr();
        GameScr.instance = gs;
        GameCanvas.currentScreen = gs;
        // Sets index 0 before the block, so the empty sets after the arrow prove a clear and not
        // merely an ignored key. The digit 7 still works while blocked.
        GameCanvas.onKeyDown(48);
        var me = Char.getMyChar();
        me.keyBlock = true;
        try
        {
            GameCanvas.onKeyDown(-1);
            Assert.Empty(Set(P));
            Assert.Empty(Set(H));
            GameCanvas.onKeyDown(55);
            Assert.Equal(new[] { 7 }, Set(P));
        }
        finally
        {
            me.keyBlock = false;
        }
    }

    [Fact]
    public void PrintableCodesAreRememberedAndOthersLeaveTheLastOne()
    {
        GameCanvas.currentScreen = new RecordingScreen();
        GameCanvas.onKeyDown(65);
        Assert.Equal(65, GameKeys.lastKeyCode);
        GameCanvas.onKeyDown(-1);
        GameCanvas.onKeyDown(45);
        Assert.Equal(65, GameKeys.lastKeyCode);
        Assert.True(GameKeys.lastInputTime > 0);
    }

    /// <summary>
    /// The limit holds per axis and in both directions: (9, 9) is still a click, while 10 on one
    /// axis is a move. The release at (60, 60) is 10 away from the press, yet it does not change
    /// what the drag decided.
    /// </summary>
    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(-9, -9, true)]
    [InlineData(10, 0, false)]
    [InlineData(0, -10, false)]
    public void ADragOfNineUnitsStaysAClickAndTenBecomesAMove(int dx, int dy, bool click)
    {
        Pointer.pointerPressed(50, 50);
        Pointer.pointerDragged(50, 50);
        Pointer.pointerDragged(50 + dx, 50 + dy);
        Assert.Equal(click, Pointer.isPointerClick);
        Assert.Equal(!click, Pointer.isPointerMove);
        Assert.Equal((50 + dx, 50 + dy, 50, 50), (Pointer.px, Pointer.py, Pointer.pxFirst, Pointer.pyFirst));

        Pointer.pointerReleased(60, 60);
        Assert.Equal(click, Pointer.isPointerClick);
        Assert.True(Pointer.isPointerJustRelease);
        Assert.False(Pointer.isPointerDown);
    }

    /// <summary>
    /// A pointer at x 10 is inside a box from 0 with width 10 but outside one with width 9, and a
    /// box of size zero still holds its own corner. The test also passes just after release, until
    /// clearKeyPressed drops the pointer flags too.
    /// </summary>
    [Fact]
    public void TheHoldTestIncludesTheRightAndBottomEdgesAndNeedsAPointer()
    {
        Pointer.pointerPressed(10, 20);
        Assert.True(Pointer.isPointerHoldIn(10, 20, 0, 0));
        Assert.True(Pointer.isPointerHoldIn(0, 0, 10, 20));
        Assert.False(Pointer.isPointerHoldIn(0, 0, 9, 20));
        Assert.False(Pointer.isPointerHoldIn(11, 20, 0, 5));
        Pointer.pointerReleased(10, 20);
        Assert.True(Pointer.isPointerHoldIn(0, 0, 10, 20, "label"));
        GameKeys.clearKeyPressed();
        Assert.False(Pointer.isPointerHoldIn(0, 0, 10, 20));
    }

    /// <summary>
    /// The ring has four slots. The press uses slot 0, drags 1 to 3 fill slots 1 to 3, drag 4 wraps
    /// round to slot 0 and drag 5 replaces slot 1.
    /// </summary>
    [Fact]
    public void TheFifthDragPositionOverwritesTheOldestOfTheRing()
    {
        Pointer.touchPointIndex = 0;
        Pointer.pointerPressed(0, 0);
        for (int i = 1; i <= 4; i++) Pointer.pointerDragged(i, i);
        Assert.Equal(new[] { 4, 1, 2, 3 }, Pointer.touchPoints.Select(t => t.x));
        Pointer.pointerDragged(5, 5);
        Assert.Equal(new[] { 4, 5, 2, 3 }, Pointer.touchPoints.Select(t => t.x));
    }

    [Fact]
    public void ClearingThePointerKeepsTheMoveFlagAndResetsTheMapTap()
    {
        Pointer.lastTapTime = 99;
        Pointer.isMapDrag = true;
        Pointer.pointerPressed(0, 0);
        // A drag of 30 passes the limit of 10 and sets the move flag, the one that must survive
        // the clear.
        Pointer.pointerDragged(30, 0);
        Pointer.clearAllPointerEvent();
        Assert.False(Pointer.isPointerDown || Pointer.isPointerClick || Pointer.isPointerJustRelease || Pointer.isPointerPressFree);
        Assert.True(Pointer.isPointerMove);
        Assert.Equal((0L, false), (Pointer.lastTapTime, Pointer.isMapDrag));
    }

    [Theory]
    [InlineData(KeyCode.A, 97)]
    [InlineData(KeyCode.Z, 122)]
    [InlineData(KeyCode.Alpha0, 48)]
    [InlineData(KeyCode.Alpha9, 57)]
    [InlineData(KeyCode.Space, 32)]
    [InlineData(KeyCode.Minus, 45)]
    [InlineData(KeyCode.Period, 46)]
    [InlineData(KeyCode.At, 64)]
    [InlineData(KeyCode.F1, -21)]
    [InlineData(KeyCode.F2, -22)]
    [InlineData(KeyCode.F3, -23)]
    [InlineData(KeyCode.Equals, -25)]
    [InlineData(KeyCode.UpArrow, -1)]
    [InlineData(KeyCode.DownArrow, -2)]
    [InlineData(KeyCode.LeftArrow, -3)]
    [InlineData(KeyCode.RightArrow, -4)]
    [InlineData(KeyCode.Backspace, -8)]
    [InlineData(KeyCode.Return, -5)]
    [InlineData(KeyCode.Tab, -26)]
    [InlineData(KeyCode.F4, 0)]
    [InlineData(KeyCode.Keypad5, 0)]
    [InlineData(KeyCode.KeypadEnter, 0)]
    public void TheKeyMapGivesTheGameCodeOrZero(KeyCode key, int code) => Assert.Equal(code, KeyMap.lookup(key));

    /// <summary>
    /// The table starts as 0 to 20, each entry equal to its position, so a change by init shows.
    /// Off the PC it stays so; on a PC entries 12 to 15 become 15 to 18, the range end 16 being
    /// excluded. The old values are copied back into the same array at the end.
    /// </summary>
    [Fact]
    public void OnDesktopTheSoftKeyIndicesPointAtSelectTabQAndEighteen()
    {
        int[] saved = (int[])KeyIndex.keys.Clone();
        try
        {
            Enumerable.Range(0, 21).ToArray().CopyTo(KeyIndex.keys, 0);
            Device.isPC = false;
            KeyIndex.init();
            Assert.Equal(Enumerable.Range(0, 21), KeyIndex.keys);
            Device.isPC = true;
            KeyIndex.init();
            Assert.Equal(new[] { 15, 16, 17, 18 }, KeyIndex.keys[12..16]);
            Assert.Equal(12, KeyIndexConst.K12);
        }
        finally
        {
            saved.CopyTo(KeyIndex.keys, 0);
        }
    }
}
