using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>
/// What one player does on a map reaches every other player on that map's zone, each move in the order it was made,
/// however the world shares out the writing; and a client that reads nothing loses its connection without holding
/// up the others. Players that speak the protocol by hand on the start map.
/// </summary>
public sealed class WorldFanOutTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly GameWorld world = new(crowd: 0);

    public WorldFanOutTests()
    {
        // Set before anyone connects: a connection takes the send time-out as it opens.
        world.Peer.SendTimeoutMs = 1000;
        world.Start();
    }

    public void Dispose() => world.Dispose();

    private WireBot Enter(int i) => new WireBot(world.Port, Timeout).EnterAsNew("lan" + i, "nguoilan" + i);

    /// <summary>The x of every move the listener hears from each walker, until each walker's closing line.</summary>
    private static Dictionary<int, List<int>> MovesUntilLines(WireBot listener, IReadOnlyCollection<int> walkers)
    {
        var moves = walkers.ToDictionary(id => id, _ => new List<int>());
        var done = new HashSet<int>();
        while (done.Count < walkers.Count)
        {
            var m = listener.ReadUntil(f => f.command is Commands.CHAR_MOVE or Commands.CHAT);
            Assert.NotNull(m);
            int id = m.reader.readInt();
            if (!moves.TryGetValue(id, out var list)) continue;
            if (m.command == Commands.CHAT) done.Add(id);
            else list.Add(m.reader.readShort());
        }
        return moves;
    }

    [Fact]
    public void EveryMoveReachesEveryOtherPlayerOfTheZoneInOrderAndNoneReachesAnotherZone()
    {
        const int Players = 5, Steps = 8;
        var players = Enumerable.Range(0, Players).Select(Enter).ToArray();
        using var away = Enter(Players);
        try
        {
            away.Send(Cmd.Request.CHANGE_ZONE, [1]);
            Assert.NotNull(away.ReadUntil(m => m.command == Commands.MAP_INFO));
            var start = WorldMaps.All[0].StartX;
            // Small steps, as a walker makes them; each player ends with a line, which comes after its moves.
            for (int step = 1; step <= Steps; step++)
                for (int i = 0; i < Players; i++) players[i].Move(start + 4 * step + i);
            foreach (var p in players) p.Chat("xong");

            var ids = players.Select(p => p.CharId).ToArray();
            for (int i = 0; i < Players; i++)
            {
                var heard = MovesUntilLines(players[i], ids);
                Assert.Empty(heard[ids[i]]);
                for (int j = 0; j < Players; j++)
                    if (j != i) Assert.Equal(Enumerable.Range(1, Steps).Select(step => start + 4 * step + j), heard[ids[j]]);
            }
            // The player in the other zone hears its own line and nothing of theirs before it.
            away.Chat("o day");
            var before = new List<Message>();
            Message line;
            while ((line = away.Read()) is { command: not Commands.CHAT }) before.Add(line);
            Assert.Equal(away.CharId, line.reader.readInt());
            Assert.DoesNotContain(before, m => m.command == Commands.CHAR_MOVE && ids.Contains(m.reader.readInt()));
        }
        finally
        {
            foreach (var p in players) p.Dispose();
        }
    }

    [Fact]
    public void AClientThatReadsNothingIsClosedAndTheOthersGoOnHearing()
    {
        using var steady = Enter(0);
        using var stuck = Enter(1);
        // Three bytes a letter: the longest line a player may say, in the fewest frames.
        string text = new('ệ', GameWorld.MaxChatLength);
        // Lines until the stuck client's buffers are full and its write has waited past the time-out; the steady one
        // reads each burst back, so only the stuck one falls behind.
        var until = DateTime.UtcNow + Timeout;
        while (world.Peer.OpenCount == 2 && DateTime.UtcNow < until)
        {
            for (int k = 0; k < 50; k++) steady.Chat(text);
            for (int k = 0; k < 50; k++) Assert.NotNull(steady.ReadUntil(m => m.command == Commands.CHAT && m.reader.readInt() == steady.CharId));
        }

        Assert.Equal(1, world.Peer.OpenCount);
        Assert.Equal(steady.CharId, world.Playing.Id);
        Assert.Contains(world.LogLines, l => l.Contains("has taken nothing for 1000 ms", StringComparison.Ordinal));
        steady.Chat("van nghe");
        var echo = steady.ReadUntil(m => m.command == Commands.CHAT && m.reader.readInt() == steady.CharId);
        Assert.Equal("van nghe", echo.reader.readUTF());
    }
}
