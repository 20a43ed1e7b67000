using System.Collections.Concurrent;
using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>
/// The world believes only what a character can do: a move inside its map, no faster than a character goes (with
/// one jump across the map, as the automation's teleport makes, at a time); an exit it stands in; an attack with its
/// skill on monsters within that skill's reach, no more of them than it hits, and not inside its cool-down. A refused
/// move puts the character back where the world has it, and the others never see it. Two players on the harbour
/// that speak the protocol by hand; the test steps the world's clock.
/// </summary>
public sealed class ReachTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private static readonly MapDef Harbour = WorldMaps.All[0];
    private readonly GameWorld world = new GameWorld().Start();
    private readonly ConcurrentQueue<Message> moverHeard = new(), observerHeard = new();
    private readonly WireBot mover, observer;
    private readonly Thread[] listeners;

    public ReachTests()
    {
        world.MonstersAttack = false;
        observer = new WireBot(world.Port, Timeout).EnterAsNew("xem", "nguoixem");
        mover = new WireBot(world.Port, Timeout).EnterAsNew("di", "nguoidi");
        listeners = [observer.Listen(observerHeard), mover.Listen(moverHeard)];
    }

    public void Dispose()
    {
        observer.Dispose();
        mover.Dispose();
        foreach (var t in listeners) Assert.True(t.Join(Timeout), "a listener did not end");
        world.Dispose();
    }

    private PlayerCharacter Mover => world.With(w => w.FindAccount("di").Characters[0]);

    private static (short X, short Y) Position(Message m)
    {
        var r = new Message(m.command, m.reader.data).reader;
        if (m.command == Commands.CHAR_MOVE) r.readInt();
        return (r.readShort(), r.readShort());
    }

    /// <summary>Sends one frame and waits until the world has handled it.</summary>
    private void Send(sbyte command, byte[] payload)
    {
        var c = world.Peer.LastConnection;
        long handled = c.FramesHandled;
        mover.Send(command, payload);
        Assert.True(world.Peer.WaitFor(_ => c.FramesHandled > handled, Timeout), "the world did not handle the frame");
    }

    private void Move(int x, int? y = null)
    {
        var w = new PeerWriter().SByte(0).Short(x);
        if (y is { } v) w.Short(v);
        Send(Commands.Request.CHAR_MOVE, w.ToArray());
    }

    private void Attack(params int[] mobs)
    {
        var w = new PeerWriter();
        foreach (int m in mobs) w.Byte((byte)m);
        Send(Commands.Request.PLAYER_ATTACK_NPC, w.SByte(1).ToArray());
    }

    private void Ticks(int n)
    {
        for (int i = 0; i < n; i++) world.Step();
    }

    /// <summary>The moves of the mover the observer saw, in order, up to and including the one to the marker x.</summary>
    private List<(short X, short Y)> SeenUntil(short markerX)
    {
        var seen = new List<(short X, short Y)>();
        Assert.True(SpinWait.SpinUntil(() =>
        {
            seen = observerHeard.Where(m => m.command == Commands.CHAR_MOVE && new Message(m.command, m.reader.data).reader.readInt() == mover.CharId)
                .Select(Position).ToList();
            return seen.Any(p => p.X == markerX);
        }, Timeout), "the observer did not see the move to " + markerX);
        return seen;
    }

    private int PutBacks => moverHeard.Count(m => m.command == Commands.RESET_POINT);

    [Theory]
    [InlineData(30000, -30000)]
    [InlineData(-32768, 32767)]
    [InlineData(-17921, WorldMaps.GroundY)]
    [InlineData(WorldMaps.Width * WorldMaps.Tile + 1, WorldMaps.GroundY)]
    [InlineData(300, WorldMaps.Height * WorldMaps.Tile + 1)]
    public void AMoveOffTheMapIsUnreadablePutBackAndShownToNobody(int x, int y)
    {
        Move(x, y);
        Move(250);

        Assert.Equal(new List<(short, short)> { (250, WorldMaps.GroundY) }, SeenUntil(250));
        Assert.True(SpinWait.SpinUntil(() => PutBacks == 1, Timeout), "the mover was not put back");
        Assert.Equal((Harbour.StartX, WorldMaps.GroundY), Position(moverHeard.First(m => m.command == Commands.RESET_POINT)));
        Assert.Equal(1, world.Peer.UnreadableFrames);
        Assert.Equal((250, WorldMaps.GroundY), (Mover.X, Mover.Y));
    }

    [Fact]
    public void RunningIsBelievedAJumpAcrossTheMapOnceAndNoMoreUntilItCouldHaveBeenRun()
    {
        // Thirty pixels a tick, half of what a flying character covers.
        for (int x = Harbour.StartX + 30; x <= 1400; x += 30)
        {
            Move(x);
            Ticks(1);
        }
        Assert.Equal(1400, SeenUntil(1400).Last().X);
        // One jump across the map at once, as the automation's teleport to a monster makes.
        Move(100);
        Assert.Equal(100, SeenUntil(100).Last().X);

        // Straight back is more than a character covers before its reach has grown again: put back, seen by nobody.
        Move(1400);
        Assert.True(SpinWait.SpinUntil(() => PutBacks == 1, Timeout), "the move beyond reach was not put back");
        Assert.Equal((100, WorldMaps.GroundY), Position(moverHeard.Last(m => m.command == Commands.RESET_POINT)));
        Assert.Equal(100, Mover.X);
        // Once the time to run there has passed, the same move is believed.
        Ticks((1400 - 100) / GameWorld.AcrossPerTick + 1);
        Move(1400);
        Move(1390);
        var seen = SeenUntil(1390);
        Assert.Equal(new List<(short, short)> { (1400, WorldMaps.GroundY), (1390, WorldMaps.GroundY) },
            seen.Skip(seen.LastIndexOf((100, WorldMaps.GroundY)) + 1));
        Assert.Equal((1, 0L), (PutBacks, world.Peer.UnreadableFrames));
        Assert.Equal(1, world.Refused);
    }

    [Fact]
    public void AnExitTakesOnlyACharacterThatStandsInIt()
    {
        var exit = Harbour.Exits.Single();
        Send(Commands.Request.EXIT_MAP, []);
        Assert.True(SpinWait.SpinUntil(() => PutBacks == 1, Timeout), "an exit far from the character was taken");
        Assert.Equal(Harbour.Id, Mover.MapId);

        Move(exit.Left + 10);
        Send(Commands.Request.EXIT_MAP, []);
        Assert.Equal(exit.ToMap, Mover.MapId);
    }

    [Fact]
    public void AnAttackNamingEveryMonsterNumberHitsNoneAndEndsTheConnection()
    {
        var connection = world.Peer.LastConnection;
        var w = new PeerWriter();
        for (int i = 0; i < 64; i++) w.Byte((byte)i);
        mover.Send(Commands.Request.PLAYER_ATTACK_NPC, w.SByte(1).ToArray());

        Assert.True(world.Peer.WaitFor(_ => connection.Closed, Timeout), "the connection went on");
        Assert.Contains(world.LogLines, l => l.Contains("conn " + connection.Id + ": command 54 announces 65 bytes", StringComparison.Ordinal));
        var map = world.Map(Harbour.Id);
        Assert.All(Enumerable.Range(0, map.Mobs.Count), i => Assert.Equal(map.Mobs[i].MaxHp, world.With(_ => map.Mobs[i].Hp)));
    }

    [Fact]
    public void AnAttackHitsOnlyMonstersWithinItsSkillsReachAsManyAsItHitsAndNotInsideItsCoolDown()
    {
        var map = world.Map(Harbour.Id);
        int Hp(int i) => world.With(_ => map.Mobs[i].Hp);
        int full = Hp(0);
        var skill = WorldContent.Classes[0].Skills[0].Levels[0];
        Assert.Equal(1, skill.Targets);

        // From the start point, 500 pixels off: a miss.
        Attack(0);
        Assert.Equal(full, Hp(0));
        Assert.Equal(1, world.Misses);
        // More monsters than the skill hits, or one the map does not have, is no attack a client makes.
        Attack(0, 1);
        Attack(map.Mobs.Count);
        Assert.Equal(2, world.Peer.UnreadableFrames);
        Assert.All(Enumerable.Range(0, map.Mobs.Count), i => Assert.Equal(map.Mobs[i].MaxHp, Hp(i)));

        // Beside the monster it hits; again at once, inside the cool-down, it does not.
        var home = world.With(_ => map.Mobs[0].HomeX);
        Move(home + skill.RangeX);
        Ticks(skill.CoolDown * GameWorld.TicksPerSecond / 1000);
        Attack(0);
        int hit = Hp(0);
        Assert.True(hit < full, "the attack beside the monster did not hit");
        Attack(0);
        Assert.Equal(hit, Hp(0));
        Assert.Equal(1, world.Refused);
        // Once the cool-down has run, it hits again.
        Ticks(skill.CoolDown * GameWorld.TicksPerSecond / 1000);
        Attack(0);
        Assert.True(Hp(0) < hit || !world.With(_ => map.Mobs[0].Alive), "the attack after the cool-down did not hit");
    }
}
