using System.Net.Sockets;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The client against the world through a relay that fails: a link that freezes in play is lost after the world's
/// own ping cadence, one that freezes on the login road ends the wait for an answer, a stream that loses or gains
/// one byte ends on the side that reads it; each with one line, through the client's lost-connection path.
/// </summary>
[Collection("Client")]
public sealed class FaultyLinkTests : IDisposable
{
    private readonly WorldSession w = new();
    private readonly FaultProxy proxy;

    public FaultyLinkTests()
    {
        proxy = new FaultProxy(w.World.Port);
        w.ServerPort = proxy.Port;
        w.World.MonstersAttack = false;
    }

    public void Dispose()
    {
        w.Dispose();
        proxy.Dispose();
    }

    private static double Now => Platform.Host.RealTime;

    /// <summary>A simulated minute and more is some thousands of steps of both sides: on a busy machine, a while.</summary>
    private static readonly TimeSpan LongWait = TimeSpan.FromMinutes(2);

    private static bool LostMessageShown() =>
        GameCanvas.currentScreen is not GameScr && Overlays.currentDialog is MessageDialog d
        && string.Join(" ", d.lines).Contains(UiText.serverDown, StringComparison.Ordinal);

    /// <summary>A connection that breaks within its first moments counts as one that never worked: this one is older.</summary>
    private void AgeTheConnection()
    {
        var opened = w.World.Peer.LastConnection.OpenedAt;
        w.Expect(() => DateTime.UtcNow - opened > TimeSpan.FromMilliseconds(2 * NetSession.EarlyBreakMs), "the connection did not age");
    }

    [Fact]
    public void AFrozenLinkInPlayIsLostAfterTheWorldsPingCadenceWithOneLine()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        // The system probes an idle link after 30 s, then 4 times 5 s apart; sent bytes unacknowledged 50 s end it too.
        var socket = Session_Main.gI().socket;
        Assert.NotEqual(0, (int)socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive));
        Assert.Equal(30, (int)socket.GetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime));
        Assert.Equal(5, (int)socket.GetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval));
        Assert.Equal(4, (int)socket.GetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount));
        if (OperatingSystem.IsLinux())
        {
            var userTimeout = new byte[4];
            socket.GetRawSocketOption((int)SocketOptionLevel.Tcp, 18, userTimeout);
            Assert.Equal(50_000, BitConverter.ToInt32(userTimeout));
        }

        // Past a minute of quiet play, with the world's pings answered: the world has shown its cadence.
        double start = Now;
        Assert.True(w.StepUntil(() => Now - start > LinkWatch.MinSilenceSeconds + 10, LongWait), "the play did not last");
        Assert.True(WorldSession.InGame);
        Assert.True(Session_Main.gI().isConnected());
        Assert.Contains(w.World.Peer.Frames, f => f.Command == Cmd.Request.PING);
        var watch = Session_Main.gI().linkWatch;
        double pingSeconds = (double)GameWorld.PingTicks / GameWorld.TicksPerSecond;
        Assert.Equal(pingSeconds, watch.longestPingGap, 0.5);
        double limit = Assert.IsType<double>(watch.silenceLimit);
        Assert.Equal(LinkWatch.MinSilenceSeconds, limit, 1.0);

        proxy.GoSilent();
        double silentFrom = Now;
        Assert.True(w.StepUntil(() => !Session_Main.gI().isConnected(), LongWait), "the frozen link was never noticed\n" + w.Trace());
        // Counted from the last byte that came through: the walkers move every two seconds.
        double walkSeconds = (double)GameWorld.WalkerTicks / GameWorld.TicksPerSecond;
        Assert.InRange(Now - silentFrom, limit - walkSeconds - 0.5, limit + 1);
        w.Expect(LostMessageShown, "no lost-connection message");
        // The figures are the loop's view of when the pings came, within a step or two of the world's.
        Assert.Single(w.Client.Log.Lines, l => System.Text.RegularExpressions.Regex.IsMatch(l,
            @"^W Session_Main: the server, whose pings came at most 1[01] s apart, has sent nothing for 6[0-5] s; the connection"));
    }

    [Fact]
    public void AFrozenLinkOnTheLoginRoadEndsTheWaitWithTheLostConnectionMessageAfterThirtySeconds()
    {
        w.WorldTicks = false;
        w.Connect();
        AgeTheConnection();
        proxy.GoSilent();

        // The login screen's own road: the stored account, the full-screen wait box.
        Rms.saveRMSString("acc", GameWorld.DemoAccount);
        Rms.saveRMSString("pass", GameWorld.DemoPassword);
        GameCanvas.loginScr.loadSavedAccount();
        Assert.True(Char.isLoadingMap);
        double sent = Now;

        w.Expect(LostMessageShown, "the wait for the login's answer never ended");
        Assert.InRange(Now - sent, GameCanvas.AnswerWaitSeconds, GameCanvas.AnswerWaitSeconds + 1);
        Assert.False(Char.isLoadingMap);
        Assert.False(Session_Main.gI().isConnected());
        Assert.Single(w.Client.Log.Lines, l => l.Contains("no answer from the server for 30 s while the client waits for one", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(FaultProxy.Way.ToClient, true)]
    [InlineData(FaultProxy.Way.ToClient, false)]
    [InlineData(FaultProxy.Way.ToServer, true)]
    [InlineData(FaultProxy.Way.ToServer, false)]
    public void OneByteGainedOrLostEndsTheConnectionOnTheSideThatReadsItWithOneLine(FaultProxy.Way way, bool duplicated)
    {
        w.WorldTicks = false;
        w.SendsTheUnsound = true;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        AgeTheConnection();
        int clientLines = w.Client.Log.Lines.Length;
        long framesBefore = Session_Main.gI().framesReceived;
        if (duplicated) proxy.DuplicateNext(way);
        else proxy.DropNext(way);

        // Lines of all sorts keep coming the faulty way; read out of step, their lengths are anything up to 16 MB.
        var words = new Random(20260101);
        const string Letters = "abcdeghiklmnopqrstuvxyạảấầẩẫậắằẳẵặẹẻẽếềểễệỉịọỏốồổỗộớờởỡợụủứừửữựỳỵỷỹ ";
        string Line() => string.Concat(Enumerable.Range(0, words.Next(100, 10_000)).Select(_ => Letters[words.Next(Letters.Length)]));
        w.Expect(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                if (way == FaultProxy.Way.ToClient) w.World.Ticker(Line());
                else Service.gI().chat(Line());
            }
            return LostMessageShown();
        }, "the connection went on out of step");

        var client = w.Client.Log.Lines.Skip(clientLines).Where(l => l.Contains("Session_Main: ", StringComparison.Ordinal)).ToArray();
        if (way == FaultProxy.Way.ToClient)
        {
            // Read out of step, the frames end the connection after a short run whose handlers read past their end,
            // or sooner with a frame that reads as a key message no key can come from.
            string end = Assert.Single(client);
            Assert.True(end.Contains(NetSession.OutOfStepRun + " messages in a row could not be read; the stream is out of step", StringComparison.Ordinal)
                || end.StartsWith("W Session_Main: key message with", StringComparison.Ordinal), end);
            // Most garbage frames are no sign (a command with no handler, a sub-command with no entry, a long frame
            // read in part, as a newer server's would be): up to twenty pass before the run is complete.
            long read = Session_Main.gI().framesReceived - framesBefore;
            Assert.True(read <= 20, read + " frames were read out of step before the end");
        }
        else
        {
            // A run that cannot be read, or sooner a length no client frame of its command has.
            Assert.Single(w.World.LogLines, l => l.Contains("the stream is out of step", StringComparison.Ordinal));
            // The world ended it: the client saw its connection close.
            Assert.Equal(["I Session_Main: connection closed by the server"], client);
        }
    }
}
