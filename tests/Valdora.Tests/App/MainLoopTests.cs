/*
 * Runs the client without a window and checks its main loop: start-up steps, painting, connection
 * events, clearing of stored records, the back key and pausing. Time moves only when a test calls
 * Step or Boot, so a test sets static state or posts an event, steps, and reads the result. Much
 * of that state is static and shared by the process, which is why the classes join the "Client"
 * collection, whose tests xUnit doesn't run in parallel with each other.
 */
using System.Net;
using System.Net.Sockets;
using Valdora.App;
using Valdora.Engine;

namespace Valdora.Tests;

/// <summary>
/// Most tests begin with Boot, which ends after the first painted frame. Those about start-up
/// itself call Step directly or store records first.
/// </summary>
[Collection("Client")]
public sealed class MainLoopTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void WarmUpStepsServeRecordsButRunNoCanvasUntilTheTenth()
    {
        // Eight steps leave two of the warm-up: the ninth serves the worker's record and the tenth
        // sets up the canvas.
        client.Step(8);
        Exception workerError = null;
        // A save from another thread is posted and waits for the main loop to carry it out. The
        // exception is kept for the test thread, because an unhandled one on a worker would end
        // the process.
        var worker = new Thread(() =>
        {
            try
            {
                Rms.saveRMS("fromWorker", new byte[] { 7, 8 });
            }
            catch (Exception e)
            {
                workerError = e;
            }
        });
        worker.Start();
        // The step must not run before the request is posted, or nothing would be served and the
        // Join below would time out.
        Assert.True(SpinWait.SpinUntil(() => Rms.status == 2, TimeSpan.FromSeconds(5)), "the worker never posted");

        client.Step(1);
        Assert.True(worker.Join(TimeSpan.FromSeconds(5)));
        Assert.Null(workerError);
        Assert.Equal(new byte[] { 7, 8 }, Rms.loadRMS("fromWorker"));
        Assert.False(client.Main.setupDone);
        Assert.Null(GameMidlet.gameCanvas);
        Assert.Equal(0, Clock.gameTick);
        Assert.Equal(0, client.Main.paintCount);
        Assert.Empty(client.Renderer.Calls);

        // The tenth step does the set-up and also runs the first logic step and paint, so the
        // counters go from 0 to 1 together.
        client.Step(1);
        Assert.True(client.Main.setupDone);
        Assert.NotNull(GameMidlet.gameCanvas);
        Assert.Equal(1, client.Main.logicStepCount);
        Assert.Equal(1, Clock.gameTick);
        Assert.IsType<SplashScr>(GameCanvas.currentScreen);
        Assert.Equal(1, client.Main.paintCount);
    }

    [Fact]
    public void DesktopPaintsAtMostOneFrameAheadOfTheLogic()
    {
        client.Boot();
        Assert.Equal(1, client.Main.paintCount);
        // Sends a repaint event without a step, so the logic stands still while painting is
        // requested.
        var repaint = () => client.Main.onGuiEvent(new GuiEvent { Type = GuiEventType.Repaint });
        repaint();
        Assert.Equal(2, client.Main.paintCount);
        // The previous repaint already put painting one frame ahead (2 paints), so this one is
        // refused. The next step moves the logic on and allows the third.
        repaint();
        Assert.Equal(2, client.Main.paintCount);
        client.Step(1);
        Assert.Equal(3, client.Main.paintCount);
    }

    [Fact]
    public void SpinnerFrameRunsThroughNineFrames()
    {
        client.Boot();
        // Boot leaves the frame at 1. Ten steps then give 2 to 8, a wrap to 0, and 1 and 2 again:
        // nine values, 0 to 8.
        var seen = new List<int> { Main.f };
        for (int i = 0; i < 10; i++)
        {
            client.Step(1);
            seen.Add(Main.f);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 0, 1, 2 }, seen);
    }

    [Fact]
    public void DesktopOpensTheWindowByTheStoredSize()
    {
        // Stored before Boot because the window size is chosen from this record during start-up.
        Rms.saveRMSInt("levelScreenKN", 1);
        client.Boot();
        Assert.Equal((720, 320), (client.Host.Device.ScreenWidth, client.Host.Device.ScreenHeight));
        Assert.True(Device.isPC);
        Assert.False(Device.isIPhone);
        Assert.Equal(Environment.CurrentManagedThreadId, MainThread.Id);
        Assert.True(Main.isMainThread());
    }

    [Fact]
    public void StartUpRoutineInitialisesTheAutomationOneFrameAfterStart()
    {
        // The time scale serves as the visible mark: still 1 after the first step, 2 once the
        // initialisation has run in the second.
        client.Step(1);
        Assert.Equal(1f, Platform.Host.TimeScale);
        client.Step(1);
        Assert.Equal(2f, Platform.Host.TimeScale);
    }

    [Fact]
    public void LostMainConnectionInGameClosesBothSessionsAndReturnsToTheServerList()
    {
        client.Boot();
        // The dialog assertion below compares Vietnamese text, so the language is fixed first.
        UiText.setLanguage(0);
        using var peer = new AcceptingPeer();
        Session_Main.gI().connect("127.0.0.1", peer.Port);
        Session_ME.gI().connect("127.0.0.1", peer.Port);
        // Both connections reported and handled first, so no late report lands after the loss.
        Assert.True(client.Host.StepUntilReal(() => ServerListScreen.connectState == 2 && peer.Accepted == 2, TimeSpan.FromSeconds(5)));
        GameCanvas.currentScreen = GameScr.getInstance();

        // The loss is reported by setting the flags, not by closing the socket. The peer still
        // holds both connections open, so it is the handling of the event that must close both
        // sessions.
        MessageHandler.eventIsMainSession = true;
        MessageHandler.connectionLostEvent = true;
        client.Step(1);

        Assert.False(Session_Main.gI().isConnected());
        Assert.False(Session_ME.gI().isConnected());
        var dialog = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        Assert.Contains("Máy chủ tắt hoặc mất sóng", string.Join(" ", dialog.lines));
        Assert.Equal(0, ServerListScreen.connectState);

        // The return takes two steps: the first shows the dialog and sets the state to 0, the
        // second brings up the server list and sets it to -1.
        client.Step(1);
        Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
        Assert.Equal(-1, ServerListScreen.connectState);
    }

    [Fact]
    public void FailedFirstConnectionTriesEntryZeroThenEntryTwoThenAsksForARestart()
    {
        // Nothing listens on these low loopback ports (the list holds ports as signed 16-bit numbers).
        int[] ports = { 1, 2, 3 };
        // Three entries make the skipped one visible: the expected attempts are index 0 and then
        // index 2, never index 1.
        ServerListScreen.defaultListText = $"A:127.0.0.1:{ports[0]}:0,B:127.0.0.1:{ports[1]}:0,C:127.0.0.1:{ports[2]}:0,0,0";
        client.Boot();
        Assert.IsType<SplashScr>(GameCanvas.currentScreen);

        var chosen = new List<(int index, int port)>();
        // Only the first failure is injected. Those after it come from real connects to ports
        // where nothing listens.
        MessageHandler.eventIsMainSession = true;
        MessageHandler.connectFailedEvent = true;
        bool asked = false;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!asked && DateTime.UtcNow < deadline)
        {
            client.Step(1);
            // Steps that stay on one server must give one entry, so a port is noted only when it
            // differs from the last. The (-1, -1) start value differs from every listed port, and
            // the address check leaves out values that don't belong to the test list.
            var last = chosen.Count == 0 ? (-1, -1) : chosen[^1];
            if (GameMidlet.PORT != last.Item2 && GameMidlet.IP == "127.0.0.1") chosen.Add((ServerListScreen.ipSelect, GameMidlet.PORT));
            asked = Overlays.currentDialog is MessageDialog;
            // Real time between steps: the session takes a new connect only 50 ms after the last one.
            Thread.Sleep(10);
        }

        Assert.True(asked, "no restart question; chosen " + string.Join(",", chosen) + "\n" + string.Join("\n", client.Log.Lines.TakeLast(30)));
        Assert.Equal(new[] { (0, ports[0]), (2, ports[2]) }, chosen);
        var dialog = (MessageDialog)Overlays.currentDialog;
        Assert.Contains("Có lỗi xảy ra, xin vui lòng khởi động lại game.", string.Join(" ", dialog.lines));
        // The index of the last server tried is also kept in the records.
        Assert.Equal(2, Rms.loadRMSInt("svselect"));
    }

    /// <summary>A loopback listener that accepts connections and holds them open.</summary>
    private sealed class AcceptingPeer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port; the real number can be read only after Start.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly List<TcpClient> clients = new();
        private readonly Thread thread;

        public AcceptingPeer()
        {
            listener.Start();
            Port = ((IPEndPoint)listener.LocalEndpoint).Port;
            // Accepting blocks, so it needs its own thread. Stopping the listener makes the
            // blocked call throw, and the empty catches turn that into the normal end of the loop.
            // As a background thread it can't keep the test process alive.
            thread = new Thread(() =>
            {
                try
                {
                    while (true)
                    {
                        var c = listener.AcceptTcpClient();
                        // The list is filled here and read or disposed of from the test's thread,
                        // so each use takes the same lock.
                        lock (clients) clients.Add(c);
                    }
                }
                catch (SocketException)
                {
                }
                catch (ObjectDisposedException)
                {
                }
            }) { IsBackground = true };
            thread.Start();
        }

        public int Port { get; }

        public int Accepted
        {
            get
            {
                lock (clients) return clients.Count;
            }
        }

        public void Dispose()
        {
            listener.Stop();
            lock (clients)
                foreach (var c in clients) c.Dispose();
        }
    }
}

/// <summary>
/// These cases never boot the client; they set the static fields that doClearRMS depends on by
/// hand.
/// </summary>
[Collection("Client")]
public sealed class ClearRecordsTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The third row is the zoom case: on the desktop a stored 1 against a current 2 clears without
    /// force. With equal zooms only force does.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2, 2, false)]
    [InlineData(false, true, 2, 2, false)]
    [InlineData(false, true, 1, 2, true)]
    [InlineData(true, false, 2, 2, true)]
    [InlineData(true, true, 2, 2, true)]
    public void ClearsOnlyWhenForcedOrTheDesktopZoomChanged(bool force, bool desktop, int storedZoom, int zoom, bool cleared)
    {
        Device.isPC = desktop;
        Main.main = client.Main;
        // A cleared store must get this value back under "levelScreenKN", which the assertion on 1
        // below checks.
        client.Main.levelScreen = 1;
        Rms.saveRMSInt("lastZoomlevel", storedZoom);
        Rms.saveRMSString("acc", "player");
        Graphics.zoomLevel = zoom;

        Main.doClearRMS(force);

        // "acc" stands for any ordinary record: it reads as null after a clear and is untouched
        // otherwise.
        Assert.Equal(cleared ? null : "player", Rms.loadRMSString("acc"));
        // Clearing also writes a few records anew. The new zoom among them makes the stored and
        // current values equal again, so the same change doesn't clear twice.
        if (cleared)
        {
            Assert.Equal(GameMidlet.VERSION, Rms.loadRMSString("GameVersion"));
            Assert.Equal(zoom, Rms.loadRMSInt("lastZoomlevel"));
            Assert.Equal(1, Rms.loadRMSInt("levelScreenKN"));
            Assert.Equal(1, Rms.loadRMSInt("isPaintAura"));
        }
        else Assert.Equal(storedZoom, Rms.loadRMSInt("lastZoomlevel"));
    }
}

/// <summary>
/// Covers two session events that reach the handler between two steps, so that a single step has to
/// process both.
/// </summary>
[Collection("Client")]
public sealed class ConnectionEventTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void ADataSessionEventInTheSameStepIsNotTakenForTheMainSessions()
    {
        client.Boot();
        GameCanvas.currentScreen = GameScr.getInstance();
        var handler = MessageHandler.getInstance();
        // The main session connects, then the data session drops, before the next step.
        handler.onConnectOK(true);
        handler.onDisconnected(false);

        client.Step(1);

        // The two reports carry opposite session flags. The connect must still count for the main
        // session (state 2), and the drop must neither open a dialog nor leave the game screen.
        Assert.Equal(2, ServerListScreen.connectState);
        Assert.Null(Overlays.currentDialog);
        Assert.Same(GameScr.instance, GameCanvas.currentScreen);
    }
}

/// <summary>
/// Every test here starts from a booted client with the language fixed, since some compare dialog
/// text.
/// </summary>
[Collection("Client")]
public sealed class BackAndPauseTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public BackAndPauseTests()
    {
        client.Boot();
        UiText.setLanguage(0);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Notes the ids of performed commands in order, so a test can tell which button ran and how
    /// often.
    /// </summary>
    private sealed class Recorder : ActionListener
    {
        public readonly List<int> Actions = new();
        public void perform(int id, object p) => Actions.Add(id);
    }

    [Fact]
    public void EscapeWithAPanelOpenClosesOnlyThePanelAndStillReachesTheCanvas()
    {
        // Panel, dialog and menu are open together to show that one press closes the panel and
        // leaves the other two.
        Overlays.panel.isShow = true;
        GameCanvas.startOKDlg("thông báo");
        var dialog = Overlays.currentDialog;
        Overlays.menu.isShowing = true;
        // Input time is the evidence that the key went on to the canvas after closing the panel.
        long before = GameKeys.lastInputTime;

        client.Input.Press(KeyCode.Escape);
        client.Step(2);

        Assert.False(Overlays.panel.isShow);
        Assert.Same(dialog, Overlays.currentDialog);
        Assert.True(Overlays.menu.isShowing);
        Assert.True(GameKeys.lastInputTime > before, "the back key did not reach the canvas as a key press");
    }

    [Fact]
    public void EscapeWithNothingOpenAsksWhetherToQuit()
    {
        client.Input.Press(KeyCode.Escape);
        client.Step(2);

        var dialog = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        Assert.Contains("Bạn có muốn thoát game không ?", string.Join(" ", dialog.lines));
        Assert.Equal(8885, dialog.left.actionId);
        Assert.Equal(8882, dialog.right.actionId);
    }

    [Fact]
    public void PausingWhileWaitingForTheServerQuits()
    {
        // The first pause is the control: with no wait for the server going on, pausing must not
        // quit.
        client.Main.onPause(true);
        Assert.False(Main.isQuitApp);
        Assert.False(client.Host.Loop.QuitRequested);

        LoginScr.isWaiting = true;
        client.Main.onPause(true);
        Assert.True(Main.isQuitApp);
        Assert.True(client.Host.Loop.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheClientQuitsOnlyOnTheDesktop(bool desktop)
    {
        Device.isPC = desktop;
        GameMidlet.exit();
        Assert.Equal(desktop, client.Host.Loop.QuitRequested);
        // A normal close is information, not a warning.
        Assert.Equal(desktop, client.Log.Lines.Contains("I APP QUIT"));
        Assert.DoesNotContain(client.Log.Lines, l => l.StartsWith("W ", StringComparison.Ordinal) || l.StartsWith("E ", StringComparison.Ordinal));
    }

    [Fact]
    public void ResumingPerformsTheOpenDialogsLeftCommandOnTheNextTick()
    {
        var recorder = new Recorder();
        // Different ids tell the buttons apart: 77 alone in the result means the left command ran
        // once and the right one not at all.
        GameCanvas.startYesNoDlg("Tiếp tục?", new Command("Có", recorder, 77, null), new Command("Không", recorder, 78, null));
        client.Main.onPause(true);
        client.Main.onPause(false);
        // Resuming only raises this flag. The next step clears it and performs the command.
        Assert.True(Main.isResume);

        client.Step(1);

        Assert.False(Main.isResume);
        Assert.Equal(new[] { 77 }, recorder.Actions);
    }
}
