using System.Net.Sockets;
using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>
/// A world whose crowd has gone gives its memory back once, on its own tick, when its connections have stayed at a
/// quarter of their peak or fewer for a while; not while the crowd is there, not on every tick, and not for a crowd too
/// small to matter; and the players left lose nothing by it. The world is stepped by the test, its connections bare
/// sockets or players speaking the protocol by hand.
/// </summary>
public sealed class WorldMemoryTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private const int Peak = 4;
    private readonly GameWorld world = new GameWorld { GiveBackPeak = Peak }.Start();
    private readonly List<TcpClient> clients = new();

    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        world.Dispose();
    }

    /// <summary><paramref name="come"/> connections open and the world ticks once with them; all but <paramref name="stay"/> close again.</summary>
    private void Crowd(int come, int stay)
    {
        int before = world.Peer.OpenCount;
        var crowd = Enumerable.Range(0, come).Select(_ => new TcpClient("127.0.0.1", world.Port)).ToList();
        clients.AddRange(crowd);
        Assert.True(world.Peer.WaitFor(p => p.OpenCount == before + come, Timeout), "the crowd never came in");
        world.Step();
        foreach (var c in crowd.Skip(stay)) c.Dispose();
        Assert.True(world.Peer.WaitFor(p => p.OpenCount == before + stay, Timeout), "the crowd never left");
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) world.Step();
    }

    [Theory]
    [InlineData(Peak, Peak, 0)]
    [InlineData(Peak, 0, 1)]
    [InlineData(Peak, 1, 1)]
    [InlineData(Peak, 2, 0)]
    [InlineData(Peak - 1, 0, 0)]
    public void ACrowdThatLeftGivesMemoryBackOnceAfterItsQuietTicks(int come, int stay, int giveBacks)
    {
        Crowd(come, stay);

        Steps(GameWorld.GiveBackQuietTicks - 1);
        Assert.Equal(0, world.GiveBacks);
        world.Step();
        Assert.Equal(giveBacks, world.GiveBacks);
        Steps(3 * GameWorld.GiveBackQuietTicks);
        Assert.Equal(giveBacks, world.GiveBacks);
    }

    [Fact]
    public void AConnectionBackBeforeTheQuietEndsStartsTheWaitAgainAndEachCrowdGivesBackOnce()
    {
        var given = new List<MemoryGiveBack>();
        world.MemoryGivenBack += given.Add;
        Crowd(Peak, 0);
        Steps(GameWorld.GiveBackQuietTicks - 1);
        // Two back for a tick: more than a quarter of the peak, so the quiet so far does not count.
        Crowd(2, 0);
        Steps(GameWorld.GiveBackQuietTicks - 1);
        Assert.Empty(given);
        world.Step();
        Crowd(Peak, 0);
        Steps(GameWorld.GiveBackQuietTicks);

        Assert.Equal(2, world.GiveBacks);
        Assert.Equal<(int, int)>([(Peak, 0), (Peak, 0)], given.Select(g => (g.Peak, g.Open)));
        Assert.All(given, g => Assert.True(g.CommittedAfter > 0 && g.HeapAfter <= g.CommittedAfter, $"committed {g.CommittedAfter}, heap {g.HeapAfter}"));
        // glibc's trim is found where there is one (this suite runs on glibc systems).
        Assert.All(given, g => Assert.Equal(OperatingSystem.IsLinux(), g.NativeTrimmed));
    }

    [Fact]
    public void PlayersLeftAfterTheGiveBackMissNothingOfTheCrowdsLinesAndGoOnHearingANewcomer()
    {
        const int Lines = 200;
        // A quarter of the peak stays: the one who listens, and who reads nothing until the memory has gone back.
        using var stayer = new WireBot(world.Port, Timeout).EnterAsNew("o", "nguoio");
        var crowd = Enumerable.Range(0, Peak - 1).Select(i => new WireBot(world.Port, Timeout).EnterAsNew("dam" + i, "nguoidam" + i)).ToArray();
        // A burst grows the place's frame list and the stayer's write buffer, which the give-back shrinks.
        for (int n = 0; n < Lines; n++)
            foreach (var c in crowd) c.Chat("cau " + n + new string('a', 40));
        world.Step();
        var ids = crowd.Select(c => c.CharId).ToArray();
        // A socket closed with bytes it never read is reset, and the lines the world had not read yet would go with it.
        Assert.True(world.Peer.WaitFor(p => p.Frames.Count(f => f.Command == Commands.Request.CHAT) == Lines * crowd.Length, Timeout),
            "the world never read the crowd's lines");
        foreach (var c in crowd) c.Dispose();
        Assert.True(world.Peer.WaitFor(p => p.OpenCount == 1, Timeout), "the crowd never left");

        Steps(GameWorld.GiveBackQuietTicks);
        Assert.Equal(1, world.GiveBacks);

        var heard = ids.ToDictionary(id => id, _ => new List<string>());
        while (heard.Values.Any(l => l.Count < Lines))
        {
            var m = stayer.ReadUntil(f => f.command == Commands.CHAT);
            Assert.NotNull(m);
            if (heard.TryGetValue(m.reader.readInt(), out var lines)) lines.Add(m.reader.readUTF());
        }
        Assert.All(heard.Values, l => Assert.Equal(Enumerable.Range(0, Lines).Select(n => "cau " + n + new string('a', 40)), l));

        using var newcomer = new WireBot(world.Port, Timeout).EnterAsNew("moi", "nguoimoi");
        newcomer.Chat("chao");
        var line = stayer.ReadUntil(f => f.command == Commands.CHAT && f.reader.readInt() == newcomer.CharId);
        Assert.Equal("chao", line?.reader.readUTF());
        int x = WorldMaps.All[0].StartX + 4;
        stayer.Move(x);
        var move = newcomer.ReadUntil(f => f.command == Commands.CHAR_MOVE && f.reader.readInt() == stayer.CharId);
        Assert.NotNull(move);
        Assert.Equal(x, move.reader.readShort());
    }
}
