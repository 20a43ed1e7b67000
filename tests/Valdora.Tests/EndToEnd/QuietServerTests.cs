using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// A server that follows the protocol keeps its player however it talks: never pinging, sending commands this client
/// has no handler for, or longer messages than the client reads. Only one that showed a ping cadence and then went
/// silent is taken for lost, after six of its own intervals.
/// </summary>
[Collection("Client")]
public sealed class QuietServerTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public QuietServerTests()
    {
        w.World.Pings = false;
        w.World.MonstersAttack = false;
    }

    public void Dispose() => w.Dispose();

    private static double Now => Platform.Host.RealTime;

    private static readonly TimeSpan LongWait = TimeSpan.FromMinutes(3);

    private void EnterAndAge()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var opened = w.World.Peer.LastConnection.OpenedAt;
        w.Expect(() => DateTime.UtcNow - opened > TimeSpan.FromMilliseconds(2 * NetSession.EarlyBreakMs), "the connection did not age");
    }

    private string[] SessionLines(int from) =>
        w.Client.Log.Lines.Skip(from).Where(l => l.Contains("Session_Main", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void APlayerStandingStillOnAServerThatNeverPingsStaysConnectedForTenMinutes()
    {
        EnterAndAge();
        int lines = w.Client.Log.Lines.Length, frames = w.World.Peer.Frames.Length;

        // Ten minutes of the loop's clock in which the world sends nothing at all.
        double start = Now;
        w.Client.Step(10 * 60 * 50);
        Assert.True(Now - start >= 599.9, "the loop ran " + (Now - start) + " s");

        Assert.True(WorldSession.InGame, GameCanvas.currentScreen + " " + Char.isLoadingMap + " " + Char.getMyChar().name + "\n" + w.Trace());
        Assert.True(Session_Main.gI().isConnected());
        Assert.Equal(0, Session_Main.gI().linkWatch.pingsSeen);
        Assert.False(w.World.Peer.LastConnection.Closed);
        Assert.Empty(SessionLines(lines));
        Assert.DoesNotContain(w.World.Peer.Frames.Skip(frames), f => f.Command == Cmd.Request.PING);
    }

    [Fact]
    public void FramesWithNoHandlerAndFramesLongerThanTheirHandlerReadsKeepThePlayer()
    {
        EnterAndAge();
        int lines = w.Client.Log.Lines.Length;
        const sbyte NoHandler = 30;
        Assert.DoesNotContain(Enum.GetValues<DispatchStage>(), s => DispatchRegistry.current.handles(s, NoHandler));
        var conn = w.World.Peer.LastConnection;
        var tail = new byte[1400];
        new Random(35).NextBytes(tail);

        // Twenty frames no handler takes, 0.3 s apart, then twenty of handled commands with more than their layout.
        for (int i = 0; i < 20; i++)
        {
            conn.Send(NoHandler, [.. tail, 0, 1, 2, 3]);
            w.Client.Step(15);
        }
        var seen = new HashSet<string>();
        void LookAtTheFeed()
        {
            var feed = GameScr.getInstance().infoFeed.messages;
            for (int k = 0; k < feed.size(); k++) seen.Add(((InfoItem)feed.elementAt(k)).text);
        }
        for (int i = 0; i < 20; i++)
        {
            // A world chat line with no speaker goes to the feed as a server line, as an info line does.
            string text = "Dòng " + i;
            byte[] layout = i % 2 == 0 ? new PeerWriter().Text("").Text(text).ToArray() : new PeerWriter().Text(text).ToArray();
            conn.Send(i % 2 == 0 ? Cmd.WORLD_CHAT : Cmd.INFO_LINE, [.. layout, .. tail]);
            w.Expect(() =>
            {
                LookAtTheFeed();
                return seen.Contains(text);
            }, text + " never reached the feed");
            w.Client.Step(15);
        }

        Assert.True(WorldSession.InGame);
        Assert.True(Session_Main.gI().isConnected());
        Assert.False(conn.Closed);
        Assert.Empty(SessionLines(lines));
    }

    [Theory]
    [InlineData(10, 60)]
    [InlineData(20, 120)]
    public void AServerThatPingedAtACadenceAndThenFellSilentIsLostAfterSixOfItsIntervals(int pingSeconds, int silenceSeconds)
    {
        EnterAndAge();
        // Three pings make the cadence; a fourth shows it goes on. Each is read before the next step, so the loop
        // sees it in the step it was sent in.
        double lastPing = 0;
        var session = Session_Main.gI();
        for (int i = 0; i < 4; i++)
        {
            if (i > 0) w.Client.Step(pingSeconds * 50);
            long read = session.framesReceived;
            w.World.PingEveryone();
            Assert.True(SpinWait.SpinUntil(() => session.framesReceived > read, TimeSpan.FromSeconds(10)), "the ping did not arrive");
            w.Client.Step();
            lastPing = Now;
        }
        Assert.True(session.isConnected());
        Assert.Equal(silenceSeconds, Assert.IsType<double>(session.linkWatch.silenceLimit), 1.0);

        // The world's record of its own talk: its pings, and its answers to what the client asks meanwhile (the bean
        // tree asks after its count-down), which it sends as the request arrives.
        double lastTalk = lastPing;
        int frames = w.World.Peer.Frames.Length;
        Assert.True(w.StepUntil(() =>
        {
            var got = w.World.Peer.Frames;
            if (got.Skip(frames).Any(f => f.Command != Cmd.Request.PING)) lastTalk = Now;
            frames = got.Length;
            return !Session_Main.gI().isConnected();
        }, LongWait), "the silence was never noticed\n" + w.Trace());
        Assert.InRange(Now - lastTalk, silenceSeconds - 0.5, silenceSeconds + 2);
        w.Expect(() => GameCanvas.currentScreen is not GameScr && Overlays.currentDialog is MessageDialog d
            && string.Join(" ", d.lines).Contains(UiText.serverDown, StringComparison.Ordinal), "no lost-connection message");
        // The figures are the loop's view of when the pings came, within a step or two of the world's.
        Assert.Single(w.Client.Log.Lines, l => System.Text.RegularExpressions.Regex.IsMatch(l,
            @"^W Session_Main: the server, whose pings came at most \d+ s apart, has sent nothing for (\d+) s; the connection")
            && Math.Abs(int.Parse(System.Text.RegularExpressions.Regex.Match(l, @"nothing for (\d+) s").Groups[1].Value) - silenceSeconds) <= 2);
    }
}
