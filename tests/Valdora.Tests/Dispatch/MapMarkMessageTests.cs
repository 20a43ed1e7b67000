namespace Valdora.Tests.Dispatch;

/// <summary>A mark on another map dims the scene only at the larger zoom levels.</summary>
[Collection("Client")]
public sealed class MapMarkMessageTests : DispatchTestBase
{
    public override void Dispose()
    {
        TileMap.zoneId = 0;
        base.Dispose();
    }

    private static Wire Mark(int mapId, int zoneId, int charId) =>
        W().B(0).S(mapId).S(3).B(zoneId).I(charId).T("x").S(10).S(11).B(0);

    [Theory]
    [InlineData(1, 20, 4, false)] // another map at zoom 1: no fade
    [InlineData(2, 20, 4, true)] // another map at zoom 2: fade
    [InlineData(3, 1, 5, true)] // same map, other zone at zoom 3: fade
    [InlineData(2, 1, 4, false)] // this map and zone: the transition instead
    public void TheFadeNeedsAnotherMapAndZoomTwo(int zoom, int mapId, int zoneId, bool dimmed)
    {
        Graphics.zoomLevel = zoom;
        TileMap.mapId = 1;
        TileMap.zoneId = 4;

        Send(Cmd.MAP_MARK, Mark(mapId, zoneId, 99));

        var scr = GameScr.getInstance();
        Assert.Equal(dimmed, scr.isSummonDim);
        Assert.Equal(!dimmed && mapId == 1 && zoneId == 4, scr.isSummonTransition);
    }

    [Fact]
    public void TheOwnMarkStartsTheTransitionWithoutTheFade()
    {
        Graphics.zoomLevel = 2;
        TileMap.mapId = 1;

        Send(Cmd.MAP_MARK, Mark(20, 4, Char.getMyChar().id));

        var scr = GameScr.getInstance();
        Assert.True(scr.isSummonTransition);
        Assert.False(scr.isSummonDim);
    }
}
