namespace Valdora.Tests;

/// <summary>Connection events that race the main thread: whatever a session thread finds out lands after the main thread's own decisions, never over them.</summary>
[Collection("Client")]
public sealed class ConnectRaceTests : IDisposable
{
    private readonly HeadlessClient client = new();
    private readonly int closedPort = NetFixture.ClosedPort();

    public ConnectRaceTests()
    {
        client.Boot();
        UiText.setLanguage(0);
        Session_Main.gI().setHandler(MessageHandler.getInstance());
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = closedPort;
        GameCanvas.loginScr = new LoginScr();
    }

    public void Dispose()
    {
        client.Dispose();
        Assert.Empty(MainThread.TakeViolations());
    }

    private static string DialogText() => Overlays.currentDialog is MessageDialog d ? string.Join(" ", d.lines) : null;

    [Fact]
    public void AConnectFailingWhileTheMainThreadResetsToTheLoginScreenEndsInTheStateTheMainThreadSet()
    {
        var canvas = GameMidlet.gameCanvas;
        var session = Session_Main.gI();
        for (int round = 0; round < 200; round++)
        {
            session.nextConnectTime = 0;
            Overlays.currentDialog = null;
            GameCanvas.currentScreen = new RecordingScreen();
            GameCanvas.connect();
            var connectThread = session.connectThread;
            Assert.NotNull(connectThread);
            // Every other round the refused connect has already failed on its thread before the reset
            // starts (its report waits in the main thread's queue); otherwise it fails during the reset.
            if (round % 2 == 0) Assert.True(SpinWait.SpinUntil(() => !session.connected, 5000), "the refused connect did not end");
            canvas.doResetToLoginScr(GameCanvas.loginScr);
            Assert.True(connectThread.Join(TimeSpan.FromSeconds(5)), "connect thread still running");

            client.Step(3);

            Assert.Equal(-1, ServerListScreen.connectState);
            Assert.Same(GameCanvas.loginScr, GameCanvas.currentScreen);
            Assert.Null(DialogText());
            Assert.False(canvas.resetRequested);
            Assert.False(MessageHandler.connectFailedEvent);
            Assert.Equal(0, MainThread.PendingCount);
        }
    }
}
