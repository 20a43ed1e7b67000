/*
 * Steps a booted headless client by hand: one call of Canvas.update is one tick, and nothing else
 * advances the counters. A test prepares static state such as the clock, the current screen or the
 * notice queue, runs a known number of ticks and reads the same statics back. Connection events
 * take the same path, as the handler is told first and the canvas reacts in its next update. The
 * constructor clears the dialog and puts in a recording screen, so a test that needs the login or
 * game screen sets it itself.
 */
using Valdora.App;
using Valdora.Engine;

namespace Valdora.Tests;

/// <summary>The canvas update tick on a booted client, driven directly one tick at a time.</summary>
[Collection("Client")]
public sealed class CanvasTickTests : IDisposable
{
    private readonly HeadlessClient client = new();
    private GameCanvas Canvas => GameMidlet.gameCanvas;

    public CanvasTickTests()
    {
        client.Boot();
        UiText.setLanguage(0);
        Overlays.currentDialog = null;
        GameCanvas.currentScreen = new RecordingScreen();
    }

    public void Dispose()
    {
        // The keyboard offset is static; left at its shifted value, it would move the scene of a
        // later test.
        client.Input.ScreenKeyboard = null;
        Graphics.keyboardOffset = 0;
        GameCanvas.loginScr = null;
        client.Dispose();
    }

    /// <summary>
    /// The dialog keeps its text as separate lines, so they are joined for comparison. Null means
    /// that no message dialog is open.
    /// </summary>
    private static string DialogText() => Overlays.currentDialog is MessageDialog d ? string.Join(" ", d.lines) : null;

    [Theory]
    [InlineData(0L, true)]
    [InlineData(-1L, false)]
    public void TheFrameCounterWrapsAfterTenThousandAndChecksForAnIdleLoginThen(long idleOffset, bool idle)
    {
        GameCanvas.loginScr = new LoginScr();
        GameCanvas.currentScreen = GameCanvas.loginScr;
        // Either no input for a long time, or input just now.
        GameKeys.lastInputTime = idleOffset == 0 ? 0 : SystemUtil.currentTimeMillis();
        // The first update reaches 10000 without a check. The second would pass it, so the counter
        // returns to 0 and the idle check runs in that same tick.
        Clock.gameTick = 9999;

        Canvas.update();
        Assert.Equal(10000, Clock.gameTick);
        Assert.Null(Overlays.currentDialog);

        Canvas.update();
        Assert.Equal(0, Clock.gameTick);
        Assert.Equal(idle ? "Máy chủ tắt hoặc mất sóng" : null, DialogText());

        // The counter goes on from 0 even while the dialog is open.
        Canvas.update();
        Assert.Equal(1, Clock.gameTick);
    }

    [Fact]
    public void APulseIsTrueForOneTickAndNeverOnTwoTicksInARow()
    {
        Clock.isTick780 = Clock.isTick7800 = false;
        // A last pulse at time 0 is long past, so both pulses are due in the next update.
        Clock.tick780Time = Clock.tick7800Time = 0;
        Canvas.update();
        Assert.True(Clock.isTick780 && Clock.isTick7800);
        long stamped = Clock.tick780Time;
        Assert.True(SystemUtil.currentTimeMillis() - stamped < 5000, "the pulse time was not taken from the clock");

        // Due again at once, but the pulse was on in the tick before.
        Clock.tick780Time = Clock.tick7800Time = 0;
        // This tick only switches the pulses off and leaves their times at 0, which is why the
        // next update can fire them again.
        Canvas.update();
        Assert.False(Clock.isTick780 || Clock.isTick7800);
        Canvas.update();
        Assert.True(Clock.isTick780 && Clock.isTick7800);

        // Not yet due: 700 ms ago for the short pulse, 7700 ms ago for the long one.
        long now = SystemUtil.currentTimeMillis();
        // The margins of 80 ms and 100 ms must outlast the two updates below.
        Clock.tick780Time = now - 700;
        Clock.tick7800Time = now - 7700;
        // The pulses are still on from the step before, so the first update would switch them off
        // in any case; only the second shows that they are not due.
        Canvas.update();
        Canvas.update();
        Assert.False(Clock.isTick780 || Clock.isTick7800);
    }

    /// <summary>
    /// A keyboard whose status follows Visible, so a test shows or hides it by setting one
    /// property.
    /// </summary>
    private sealed class VisibleKeyboard : IScreenKeyboard
    {
        public bool Visible { get; set; } = true;
        public bool Active { get; set; } = true;
        public string Text { get; set; } = "";
        public KeyboardStatus Status => Visible ? KeyboardStatus.Visible : KeyboardStatus.Done;
        public bool HideInput { get; set; }
        public void Open(string text, int type, bool autocorrect, bool multiline, bool secure, bool alert, string placeholder) => Visible = true;
    }

    [Fact]
    public void TheOnScreenKeyboardShiftsTheSceneFromItsEleventhVisibleTickOn()
    {
        var keyboard = new VisibleKeyboard();
        client.Input.ScreenKeyboard = keyboard;
        for (int i = 1; i <= 10; i++)
        {
            Canvas.update();
            Assert.Equal(0, Graphics.keyboardOffset);
        }
        Canvas.update();
        Assert.Equal(94, Graphics.keyboardOffset);
        Assert.Equal(11, GameCanvas.keyboardTicks);

        // A single hidden tick clears the offset and the count together, so the next showing has
        // to wait through its ten ticks again.
        keyboard.Visible = false;
        Canvas.update();
        Assert.Equal((0, 0), (Graphics.keyboardOffset, GameCanvas.keyboardTicks));
    }

    [Fact]
    public void ANoticeMovesTwoUnitsAStepStandsStillForOneHundredFiftyOneStepsAndThenTheNextStarts()
    {
        // Notices advance only while a game screen is current, so the plain recording screen will
        // not do here.
        GameCanvas.currentScreen = new RecordingGameScr();
        GameCanvas.marqueeQueue.addElement("một");
        GameCanvas.marqueeQueue.addElement("hai");
        int newWidth = GamePanel.imgNew?.getWidth() ?? 0;

        // One update takes the notice from the queue, places it at w - 60 and already moves it by
        // 2, hence w - 62.
        Canvas.update();
        Assert.Equal("một", GameCanvas.marqueeText);
        Assert.Equal(Viewport.w - 62, GameCanvas.marqueeX);
        Assert.Equal(1, GameCanvas.marqueeQueue.size());

        // Starts at 1 for the update above. The step becomes 0 when the notice stops, and the
        // limit of 10000 ends the loop should it never do so.
        int moving = 1;
        while (GameCanvas.marqueeStep != 0 && moving < 10000)
        {
            Canvas.update();
            moving++;
        }
        // It stops on the first step that brings it to 60 units (plus the mark) or less.
        Assert.True(GameCanvas.marqueeX - newWidth <= 60 && GameCanvas.marqueeX - newWidth > 58);
        Assert.Equal(Viewport.w - 60 - 2 * moving, GameCanvas.marqueeX);
        int stopX = GameCanvas.marqueeX;

        // The stop step was the first of its 151 still steps.
        for (int i = 2; i <= 150; i++) Canvas.update();
        Assert.Equal("một", GameCanvas.marqueeText);
        Assert.Equal(stopX, GameCanvas.marqueeX);
        // The stop step and the 149 updates of the loop make 150; this one is the 151st and clears
        // the text.
        Canvas.update();
        Assert.Null(GameCanvas.marqueeText);

        // Clearing and starting take separate ticks: the next notice is fetched only now and makes
        // its first move at once.
        Canvas.update();
        Assert.Equal("hai", GameCanvas.marqueeText);
        Assert.Equal(Viewport.w - 62, GameCanvas.marqueeX);
        Assert.Equal(-1, GameCanvas.marqueeStep);
    }

    [Fact]
    public void OffTheGameScreenTheNoticeDoesNotMove()
    {
        // Set directly, without the queue, the notice waits at its start of w - 60 with step -1,
        // ready to move.
        GameCanvas.setMarquee("một");
        Canvas.update();
        Canvas.update();
        Assert.Equal(Viewport.w - 60, GameCanvas.marqueeX);
        Assert.Equal(-1, GameCanvas.marqueeStep);
    }

    [Fact]
    public void ADataSessionLossOnTheLoginScreenIsHandledLikeTheMainOne()
    {
        GameCanvas.loginScr = new LoginScr();
        GameCanvas.currentScreen = GameCanvas.loginScr;

        MessageHandler.getInstance().onDisconnected(false);
        // The first update shows the dialog and only requests the reset; the second carries it out
        // and changes the screen.
        Canvas.update();

        Assert.Equal("Máy chủ tắt hoặc mất sóng", DialogText());
        Assert.True(Canvas.resetRequested);

        Canvas.update();
        Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
        Assert.Equal(-1, ServerListScreen.connectState);
    }

    [Fact]
    public void AFailureReportedInTheSameStepAsALossIsPartOfThatLoss()
    {
        GameCanvas.loginScr = new LoginScr();
        GameCanvas.currentScreen = GameCanvas.loginScr;
        ServerListScreen.serverNames = new[] { "Vũ trụ 1" };
        ServerListScreen.ipSelect = 0;
        var handler = MessageHandler.getInstance();
        handler.onDisconnected(true);
        // Both reports come before a single update. The loss decides the dialog, and the failure
        // flag is down afterwards, so it cannot raise a message of its own in a later tick.
        handler.onConnectionFail(false);

        Canvas.update();

        Assert.Equal("Máy chủ tắt hoặc mất sóng", DialogText());
        Assert.False(MessageHandler.connectFailedEventME);
    }
}
