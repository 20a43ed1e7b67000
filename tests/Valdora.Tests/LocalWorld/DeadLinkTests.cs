using System.Collections.Concurrent;
using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>
/// A player whose link froze answers none of the world's pings: a minute of the world's ticks after the first of
/// them its connection is closed and the others see its character leave; a player who answers stays. The test steps
/// the world's clock itself, so the minute takes no minute.
/// </summary>
public sealed class DeadLinkTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly GameWorld world = new GameWorld().Start();

    public DeadLinkTests() => world.MonstersAttack = false;

    public void Dispose() => world.Dispose();

    [Fact]
    public void ALinkThatAnswersNoPingForAMinuteIsClosedAndItsCharacterLeavesWhileOneThatAnswersStays()
    {
        var heard = new ConcurrentQueue<Message>();
        var stayer = new WireBot(world.Port, Timeout).EnterAsNew("o", "nguoio");
        var stayerConnection = world.Peer.LastConnection;
        using var frozen = new WireBot(world.Port, Timeout).EnterAsNew("d", "nguoidung");
        var frozenConnection = world.Peer.LastConnection;
        var listening = stayer.Listen(heard);
        int pings = 0;

        // Two minutes of ticks; the frozen player never reads again, nor one who comes between two pings. After each
        // ping the stayer's answer is in.
        long firstPing = GameWorld.PingTicks, closesAt = firstPing + GameWorld.PingAnswerTicks;
        long lateAt = closesAt - GameWorld.PingTicks / 2, lateClosesAt = closesAt + GameWorld.PingAnswerTicks;
        WireBot late = null;
        PeerConnection lateConnection = null;
        for (long t = world.Tick + 1; t <= 2 * closesAt; t++)
        {
            world.Step();
            if (t == lateAt)
            {
                late = new WireBot(world.Port, Timeout).EnterAsNew("m", "nguoimuon");
                lateConnection = world.Peer.LastConnection;
            }
            // Its minute runs from the first ping it got, not from the one before it came.
            if (t == lateClosesAt - 1) Assert.False(lateConnection.Closed, "a link was closed a minute after a ping it never got");
            if (t == lateClosesAt) Assert.True(world.Peer.WaitFor(_ => lateConnection.Closed, Timeout), "the late frozen link is still open");
            if (t % GameWorld.PingTicks == 0)
            {
                pings++;
                Assert.True(world.Peer.WaitFor(p => p.Frames.Count(f => f.ConnectionId == stayerConnection.Id && f.Command == Commands.Request.PING) == pings, Timeout),
                    "the stayer's answer to ping " + pings + " did not arrive");
            }
            if (t == closesAt - 1) Assert.False(frozenConnection.Closed, "the frozen link was closed before its minute");
            if (t == closesAt)
                Assert.True(world.Peer.WaitFor(_ => frozenConnection.Closed, Timeout), "the frozen link is still open a minute after its first ping");
        }

        late.Dispose();
        Assert.False(stayerConnection.Closed);
        Assert.Equal(stayer.CharId, world.Playing.Id);
        Assert.True(SpinWait.SpinUntil(() => world.SessionCount == 1, Timeout), "the closed links' sessions are still held");
        Assert.Single(world.LogLines, l => l.Contains("conn " + frozenConnection.Id + ": no answer to the world's pings for 60 s", StringComparison.Ordinal));
        Assert.True(SpinWait.SpinUntil(() => heard.Any(m => m.command == Commands.CHAR_LEAVES && m.reader.data.Length >= 4
            && new Message(m.command, m.reader.data).reader.readInt() == frozen.CharId), Timeout), "the stayer did not see the frozen player leave");
        stayer.Dispose();
        Assert.True(listening.Join(Timeout), "the listener did not end");
    }
}
