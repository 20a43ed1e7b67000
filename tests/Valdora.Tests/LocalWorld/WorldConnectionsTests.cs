using System.Net.Sockets;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The world forgets a connection when it closes: its session and the connection go, its frames stay in the log.</summary>
public sealed class WorldConnectionsTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly GameWorld world = new GameWorld().Start();

    public void Dispose() => world.Dispose();

    [Fact]
    public void PlayersThatLeaveAreForgottenAndSeenLeavingWhileTheirFramesStayInTheLog()
    {
        const int Leavers = ProtocolPeer.ClosedKept + 8;
        using var stayer = new WireBot(world.Port, Timeout).EnterAsNew("o", "nguoio");
        var ids = new List<int>();
        for (int i = 0; i < Leavers; i++)
        {
            using var bot = new WireBot(world.Port, Timeout).EnterAsNew("di" + i, "nguoidi" + i);
            ids.Add(bot.CharId);
            bot.Move(300 + i);
        }

        Assert.True(world.Peer.WaitFor(p => p.OpenCount == 1, Timeout), "closed connections are still open");
        // The world forgets a session just after the peer lists its connection as closed.
        Assert.True(SpinWait.SpinUntil(() => world.SessionCount == 1, Timeout), "sessions of closed connections are still held");
        Assert.Equal(ProtocolPeer.ClosedKept + 1, world.Peer.Connections.Length);
        Assert.Equal(stayer.CharId, world.Playing.Id);
        // The one who stayed saw each of them leave.
        foreach (int id in ids) Assert.NotNull(stayer.ReadUntil(m => m.command == Commands.CHAR_LEAVES && m.reader.readInt() == id));
        // Every move they made is still in the frame log.
        Assert.Equal(Leavers, world.Peer.Frames.Count(f => f.Command == Commands.Request.CHAR_MOVE));
    }

    private bool Connects()
    {
        using var client = new TcpClient();
        try
        {
            client.Connect("127.0.0.1", world.Port);
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionRefused)
        {
            return false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWorldThatRefusesConnectionsListensOnItsPortAgainWhenItsTimeRunsOutOrAtOnce(bool atOnce)
    {
        using var player = new WireBot(world.Port, Timeout).EnterAsNew("o", "nguoio");
        world.RefuseConnections(TimeSpan.FromMilliseconds(atOnce ? 60_000 : 300));

        Assert.False(Connects(), "a connect came through while the world refused them");
        Assert.Equal(1, world.SessionCount);
        if (atOnce) world.RefuseConnections(TimeSpan.Zero);
        var end = DateTime.UtcNow + Timeout;
        while (!Connects())
        {
            Assert.True(DateTime.UtcNow < end, "the world did not listen again");
            // Gives the world's accept thread the processor; the loop waits on the condition, not on time.
            Thread.Sleep(1);
        }
        // The player who stayed connected plays on.
        player.Move(310);
        Assert.True(world.Peer.WaitFor(p => p.Frames.Any(f => f.Command == Commands.Request.CHAR_MOVE), Timeout));
    }
}
