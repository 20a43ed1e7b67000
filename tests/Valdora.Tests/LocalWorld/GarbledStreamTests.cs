using System.Collections.Concurrent;
using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>
/// A player's stream to the world loses or gains one byte on the way (a relay in between), and the player plays on
/// as before: every frame after the fault is read out of step. The world ends that connection within a few frames,
/// with one line, and nobody on the map ever sees the player moved where no one can stand.
/// </summary>
public sealed class GarbledStreamTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>Frames the player sends after the faulty one, at most, before the world has ended its connection.</summary>
    public const int FramesAfterTheFault = 3;

    private readonly GameWorld world = new GameWorld().Start();
    private readonly FaultProxy proxy;

    public GarbledStreamTests()
    {
        world.MonstersAttack = false;
        proxy = new FaultProxy(world.Port);
    }

    public void Dispose()
    {
        world.Dispose();
        proxy.Dispose();
    }

    /// <summary>What a player sends in play: small steps, jumps, chat, skill choices, lists, pick-ups, ping answers.</summary>
    public static (sbyte Command, byte[] Payload) PlayFrame(Random rng, ref int x)
    {
        switch (rng.Next(8))
        {
            case 0 or 1 or 2:
            {
                x = Math.Clamp(x + rng.Next(-12, 13), 150, 1300);
                var move = new PeerWriter().SByte(0).Short(x);
                return (Commands.Request.CHAR_MOVE, rng.Next(4) == 0 ? move.Short(WorldMaps.GroundY - rng.Next(0, 40)).ToArray() : move.ToArray());
            }
            case 3: return (Commands.Request.CHAT, new PeerWriter().Text("chào " + rng.Next(1000)).ToArray());
            case 4: return (Commands.Request.SELECT_SKILL, new PeerWriter().Short(rng.Next(3)).ToArray());
            case 5: return (Commands.Request.ZONE_LIST, []);
            case 6: return (Commands.Request.PICK_ITEM, new PeerWriter().Short(rng.Next(1, 50)).ToArray());
            default: return (Commands.Request.PING, []);
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void AStreamOutOfStepEndsWithinAFewFramesWithOneLineAndShowsNoMoveOffTheMap(int seed, bool duplicated)
    {
        var heard = new ConcurrentQueue<Message>();
        using var observer = new WireBot(world.Port, Timeout).EnterAsNew("xem", "nguoixem");
        var listening = observer.Listen(heard);
        using var player = new WireBot(proxy.Port, Timeout).EnterAsNew("choi", "nguoichoi");
        var connection = world.Peer.LastConnection;
        var rng = new Random(seed);
        int x = WorldMaps.All[0].StartX;

        // A few frames in step, each handled before the next.
        for (int i = rng.Next(2, 8); i > 0; i--)
        {
            long handled = connection.FramesHandled;
            var (c, p) = PlayFrame(rng, ref x);
            player.Send(c, p);
            Assert.True(world.Peer.WaitFor(_ => connection.FramesHandled > handled, Timeout), "a frame in step was not handled");
        }

        // The fault falls on any byte of the next frame; then play goes on, a frame at a time through the relay.
        var (command, payload) = PlayFrame(rng, ref x);
        int at = rng.Next(3 + payload.Length);
        long passed = proxy.Passed(FaultProxy.Way.ToServer);
        player.SendSplit(command, payload, at, () =>
        {
            Assert.True(SpinWait.SpinUntil(() => proxy.Passed(FaultProxy.Way.ToServer) == passed + at, Timeout), "the relay did not pass the frame's start");
            if (duplicated) proxy.DuplicateNext(FaultProxy.Way.ToServer);
            else proxy.DropNext(FaultProxy.Way.ToServer);
        });
        long expected = passed + 3 + payload.Length - (duplicated ? 0 : 1);
        for (int sent = 0; ; sent++)
        {
            Assert.True(SpinWait.SpinUntil(() => proxy.Passed(FaultProxy.Way.ToServer) >= expected || connection.Closed, Timeout), "the relay stalled");
            if (connection.Closed || sent == FramesAfterTheFault) break;
            var (c, p) = PlayFrame(rng, ref x);
            player.Send(c, p);
            expected += 3 + p.Length;
        }

        // No more comes: the frames sent so far were enough for the world to see the stream out of step.
        Assert.True(world.Peer.WaitFor(_ => connection.Closed, Timeout), "the connection went on out of step\n" + string.Join("\n", world.LogLines.TakeLast(12)));
        Assert.Single(world.LogLines, l => l.Contains("conn " + connection.Id + ":", StringComparison.Ordinal)
            && l.Contains("the stream is out of step", StringComparison.Ordinal));
        Assert.True(SpinWait.SpinUntil(() => heard.Any(m => m.command == Commands.CHAR_LEAVES && IdOf(m) == player.CharId), Timeout),
            "the observer did not see the player leave");
        var def = WorldMaps.All[0];
        Assert.All(heard.Where(m => m.command == Commands.CHAR_MOVE && IdOf(m) == player.CharId), m =>
        {
            var r = new Message(m.command, m.reader.data).reader;
            r.readInt();
            (short mx, short my) = (r.readShort(), r.readShort());
            Assert.InRange(mx, 0, def.PixelWidth);
            Assert.InRange(my, 0, def.PixelHeight);
        });
        observer.Dispose();
        Assert.True(listening.Join(Timeout), "the listener did not end");
    }

    private static int IdOf(Message m) => m.reader.data.Length >= 4 ? new Message(m.command, m.reader.data).reader.readInt() : 0;

    public static TheoryData<int, bool> Faults()
    {
        var data = new TheoryData<int, bool>();
        for (int seed = 1; seed <= 30; seed++)
        {
            data.Add(seed, true);
            data.Add(seed, false);
        }
        return data;
    }
}
