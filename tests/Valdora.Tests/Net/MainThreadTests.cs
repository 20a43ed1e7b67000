/*
 * Checks the two halves of the main-thread rule: writes to guarded game state are refused on other
 * threads, and work handed over with MainThread.Post runs on the main thread at the next step. The
 * check is switched on when the test assembly loads and stays on for the other tests in it. A
 * HeadlessHost is made on the test's thread, which is therefore the main thread here, and its Step
 * runs the posted queue. Recorded violations are shared static state, so tests take them out
 * again.
 */
using System.Runtime.CompilerServices;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Turns the off-main-thread write check on for the whole test run (the shipped client leaves it off).</summary>
internal static class MainThreadCheckSetup
{
    [ModuleInitializer]
    internal static void TurnOn() => MainThread.checkWrites = true;
}

[Collection("Client")]
public sealed class MainThreadTests : IDisposable
{
    private readonly HeadlessHost host = new(new NullComponent());

    public void Dispose()
    {
        // Clears what is still recorded, since other tests, such as ConnectRaceTests, fail on any
        // violation they find.
        MainThread.TakeViolations();
        host.Dispose();
    }

    /// <summary>Runs the action on a thread of its own and returns what it threw.</summary>
    private static Exception OnOtherThread(Action action)
    {
        Exception thrown = null;
        var t = new Thread(() =>
        {
            // An exception that escaped a thread would end the whole test process, so it is caught
            // and handed back; null means that the action passed.
            try
            {
                action();
            }
            catch (Exception e)
            {
                thrown = e;
            }
        }) { Name = "Main" };
        t.Start();
        Assert.True(t.Join(TimeSpan.FromSeconds(10)), "worker did not end");
        return thrown;
    }

    /// <summary>
    /// The name is matched against the start of the recorded violation, so it has to equal the text
    /// the guard reports.
    /// </summary>
    public static TheoryData<string, Action> GameStateWrites => new()
    {
        { "ServerListScreen.connectState", () => ServerListScreen.connectState = 2 },
        { "MessageHandler.onConnectionFail", () => MessageHandler.getInstance().onConnectionFail(true) },
        { "MessageHandler.onConnectOK", () => MessageHandler.getInstance().onConnectOK(true) },
        { "MessageHandler.onDisconnected", () => MessageHandler.getInstance().onDisconnected(true) },
        { "GameCanvas.connect2", GameCanvas.connect2 },
        { "Session_Main.connect", () => Session_Main.gI().connect("127.0.0.1", 1) },
        { "Rms.writeFile", () => Rms.writeFile("threadcheck", [1]) },
        { "Rms.deleteRMS", () => Rms.deleteRMS("threadcheck") },
        { "Rms.clearAll", Rms.clearAll },
    };

    /// <summary>The worker is even named "Main": the main thread is known by its id, not by a name any thread can carry.</summary>
    [Theory]
    [MemberData(nameof(GameStateWrites))]
    public void AWriteFromAnotherThreadIsRefusedAndRecorded(string what, Action write)
    {
        // Kept to show that the refusal comes before the write: the state, the session and the
        // event flags must be as they were.
        int state = ServerListScreen.connectState;
        var thrown = OnOtherThread(write);
        Assert.IsType<InvalidOperationException>(thrown);
        var violation = Assert.Single(MainThread.TakeViolations());
        Assert.StartsWith(what, violation);
        Assert.Contains("\"Main\"", violation);
        Assert.Equal(state, ServerListScreen.connectState);
        Assert.False(Session_Main.gI().connected);
        Assert.False(MessageHandler.connectFailedEvent || MessageHandler.connectedEvent || MessageHandler.connectionLostEvent);
    }

    [Fact]
    public void TheSameWritesOnTheMainThreadPass()
    {
        ServerListScreen.connectState = 2;
        Rms.writeFile("threadcheck", [1]);
        Rms.deleteRMS("threadcheck");
        Assert.Equal(2, ServerListScreen.connectState);
        Assert.Empty(MainThread.TakeViolations());
        // connectState is static, so the value is put back for the tests that follow.
        ServerListScreen.connectState = 0;
    }

    [Fact]
    public void PostedWorkRunsOnTheMainThreadInOrderAtTheNextFixedStep()
    {
        var ran = new List<(int Thread, int Order)>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // The closures would otherwise share the loop variable and all record 3, its value
                // once the loop is over.
                int order = i;
                MainThread.Post(() => ran.Add((Environment.CurrentManagedThreadId, order)));
            }
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        // The worker has ended, yet nothing has run: Post only queues, and the list needs no lock
        // because only the main thread adds to it.
        Assert.Empty(ran);
        host.Step();
        Assert.Equal([0, 1, 2], ran.Select(r => r.Order));
        Assert.All(ran, r => Assert.Equal(MainThread.Id, r.Thread));
        Assert.Equal(Environment.CurrentManagedThreadId, MainThread.Id);
    }

    [Fact]
    public void AFrameLoopOnAnotherThreadLeavesTheMainThreadsQueueAlone()
    {
        int runs = 0;
        MainThread.Post(() => runs++);
        // The loop runs on the worker without an exception, but neither drains the queue nor makes
        // its own thread the main one.
        Assert.Null(OnOtherThread(() => new FrameLoop(new NullComponent()).RunSteppedFrame(null, 3)));
        Assert.Equal(0, runs);
        Assert.Equal(Environment.CurrentManagedThreadId, MainThread.Id);
        host.Step();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void WorkPostedWhileTheQueueRunsWaitsForTheNextStep()
    {
        int runs = 0;
        // Posts itself again on each run. A step that kept going until the queue was empty would
        // never return, so it must take only what was waiting when it began.
        void again()
        {
            runs++;
            MainThread.Post(again);
        }
        MainThread.Post(again);
        host.Step();
        Assert.Equal(1, runs);
        host.Step();
        Assert.Equal(2, runs);
    }
}
