using System.Net.Sockets;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The client in play against the world through a relay that fails: a link that goes silent is lost after a
/// minute of the loop's clock, a stream that loses or gains one byte ends on the side that reads it, each with
/// one line, and the client goes through its lost-connection path.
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
        GameCanvas.currentScreen is not GameScr && GameCanvas.currentDialog is MessageDialog d
        && string.Join(" ", d.lines).Contains(UiText.serverDown, StringComparison.Ordinal);

    [Fact]
    public void AWorldThatPingsKeepsTheLinkAndALinkThatGoesSilentIsLostAfterAMinuteWithOneLine()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var socket = Session_Main.gI().socket;
        Assert.NotEqual(0, (int)socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive));

        // Longer than the limit in quiet play: the world's pings (answered) keep the link.
        double start = Now;
        Assert.True(w.StepUntil(() => Now - start > GameCanvas.ServerSilenceSeconds + 10, LongWait), "the play did not last");
        Assert.True(WorldSession.InGame);
        Assert.True(Session_Main.gI().isConnected());
        Assert.Contains(w.World.Peer.Frames, f => f.Command == Cmd.Request.PING);

        proxy.GoSilent();
        double silentFrom = Now;
        Assert.True(w.StepUntil(() => !Session_Main.gI().isConnected(), LongWait), "the silent link was never noticed\n" + w.Trace());
        // Noticed a minute after the last frame that came through: at most a ping interval before the silence.
        double pingSeconds = (double)GameWorld.PingTicks / GameWorld.TicksPerSecond;
        Assert.InRange(Now - silentFrom, GameCanvas.ServerSilenceSeconds - pingSeconds, GameCanvas.ServerSilenceSeconds + 1);
        w.Expect(LostMessageShown, "no lost-connection message");
        Assert.Single(w.Client.Log.Lines, l => l.Contains("no frame from the server for 60 s in play", StringComparison.Ordinal));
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
        // A connection that breaks within its first moments counts as one that never worked: this one is older.
        var opened = w.World.Peer.LastConnection.OpenedAt;
        w.Expect(() => DateTime.UtcNow - opened > TimeSpan.FromMilliseconds(2 * NetSession.EarlyBreakMs), "the connection did not age");
        int clientLines = w.Client.Log.Lines.Length;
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
            // Read out of step, the frames end the connection after a run that cannot be read, or sooner with a
            // frame that reads as a key message no key can come from.
            string end = Assert.Single(client);
            Assert.True(end.Contains("could not be read; the stream is out of step", StringComparison.Ordinal)
                || end.StartsWith("W Session_Main: key message with", StringComparison.Ordinal), end);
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
