using Valdora.LocalWorld;
using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.Tests;

/// <summary>A map whose grid has no cells (0 × 0): logged once; holding a direction moves nothing and sends no move.</summary>
[Collection("Client")]
public sealed class EmptyMapTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void OnAMapOfNoCellsAHeldDirectionMovesNothingAndFloodsNothing()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        // The next map's grid comes with no cells.
        w.World.Peer.On(LoginData, (c, f) =>
        {
            if (f.Payload is [10, ..]) c.Send(LoginData, MapTemplate(0, 0, []));
        });
        var to = WorldMaps.All[1];
        Service.gI().requestMagicTree(1);
        w.Expect(() => TileMap.mapId == to.Id && WorldSession.InGame, "the empty map was not entered");
        Assert.Equal((0, 0), (TileMap.width, TileMap.height));

        var me = Char.getMyChar();
        var positions = new HashSet<(int, int)> { (me.x, me.y) };
        int moves = w.World.Peer.Frames.Count(f => f.Command == PlayMessages.CharMoves);
        w.Client.Input.KeyDown(KeyCode.RightArrow);
        for (int i = 0; i < 100; i++)
        {
            w.Client.Step();
            positions.Add((me.x, me.y));
        }
        w.Client.Input.KeyUp(KeyCode.RightArrow);
        w.Client.Step();

        // A line said after the hold: once the world has it, any move sent before it has arrived too.
        Service.gI().chat("xong");
        Assert.True(w.World.Peer.WaitFor(p => p.Frames.Any(f => f.Command == PlayMessages.Chat), WorldSession.Timeout));

        Assert.Single(positions);
        Assert.Equal(moves, w.World.Peer.Frames.Count(f => f.Command == PlayMessages.CharMoves));
        Assert.Single(w.Client.Log.Lines, l => l.Contains("map " + to.Id + " has no cells", StringComparison.Ordinal));
    }
}
