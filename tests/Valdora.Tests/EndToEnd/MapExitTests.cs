using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>Walking through each exit with the arrow keys lands at the matching edge of the next map.</summary>
[Collection("Client")]
public sealed class MapExitTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(WorldMaps.Harbour, false, WorldMaps.Plain)]
    [InlineData(WorldMaps.Plain, true, WorldMaps.Harbour)]
    [InlineData(WorldMaps.Plain, false, WorldMaps.Gorge)]
    [InlineData(WorldMaps.Gorge, true, WorldMaps.Plain)]
    public void WalkingThroughAnExitLandsAtTheMatchingEdge(byte from, bool leftwards, byte to)
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        if (from != TileMap.mapId)
        {
            Service.gI().requestMagicTree(Array.FindIndex(WorldMaps.All, m => m.Id == from));
            w.Expect(() => WorldSession.InGame && TileMap.mapId == from, "the teleport did not reach map " + from);
        }
        var me = Char.getMyChar();
        var def = WorldMaps.Get(from);
        // From the far side of the map (past its monsters), with the arrow key held towards the exit.
        me.x = leftwards ? def.PixelWidth - 120 : 120;
        var key = leftwards ? KeyCode.LeftArrow : KeyCode.RightArrow;
        w.Client.Input.Enqueue(() => w.Client.Input.KeyDown(key));
        w.Expect(() => WorldSession.InGame && TileMap.mapId == to, "walking " + (leftwards ? "left" : "right") + " from map " + from + " did not lead to map " + to);
        w.Client.Input.Enqueue(() => w.Client.Input.KeyUp(key));

        // The arrival is beside the exit that leads back.
        var back = WorldMaps.Get(to).Exits.Single(e => e.ToMap == from);
        Assert.True(Math.Abs(me.x - (back.Left + back.Right) / 2) < 200, "arrived at x " + me.x + ", the exit back is at " + back.Left + ".." + back.Right);
        Assert.Equal(me.x, w.Me.X);
    }
}
