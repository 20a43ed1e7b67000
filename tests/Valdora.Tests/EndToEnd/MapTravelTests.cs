using Valdora.LocalWorld;
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>Walking through an exit leads to the next map; the travel command crosses the maps to the last one.</summary>
[Collection("Client")]
public sealed class MapTravelTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose()
    {
        XmapRunner.stopTravel();
        w.Dispose();
    }

    [Fact]
    public void AnExitLeadsToTheSecondMapAndTheTravelCommandReachesTheThird()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var first = WorldMaps.All[0];
        var exit = first.Exits.Single();

        // Stepping into the exit on the right edge.
        var me = Char.getMyChar();
        me.x = exit.Left + 10;
        me.y = exit.Bottom;
        w.Expect(() => WorldSession.InGame && TileMap.mapId == WorldMaps.Plain, "the exit did not lead to the second map");
        Assert.Equal(WorldMaps.Get(WorldMaps.Plain).Name, TileMap.mapName);
        Assert.Equal(exit.ToX, Char.getMyChar().x);
        Assert.Equal(WorldMaps.Plain, w.Me.MapId);
        // The exits carry the names the travel graph looks for.
        Assert.NotNull(XmapGraph.getInstance().findWaypointTo(WorldMaps.Gorge));

        GameScr.getInstance().onChatSubmit("xmp" + WorldMaps.Gorge, "");
        w.Expect(() => WorldSession.InGame && TileMap.mapId == WorldMaps.Gorge, "the travel command did not reach the third map");
        Assert.Equal(WorldMaps.Gorge, w.Me.MapId);
        Assert.Equal(WorldMaps.Get(WorldMaps.Gorge).Mobs.Length, Zone.mobs.size());
    }
}
