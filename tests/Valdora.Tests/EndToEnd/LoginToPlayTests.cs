using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The real client on the headless host against the local world: the login road to the play screen.</summary>
[Collection("Client")]
public sealed class LoginToPlayTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void AnAccountLogsInChoosesItsCharacterAndStandsOnTheMapUnderItsName()
    {
        using var thrown = new FirstChanceCounter();
        w.Connect();
        SystemUtil.isDebug = true;
        Service.gI().login(GameWorld.DemoAccount, GameWorld.DemoPassword, GameMidlet.VERSION, 0);

        // Data sets, then the list of the account's characters once the login screen sees nothing pending.
        w.Expect(() => GameCanvas.currentScreen is SelectCharScr, "no character list");
        var account = w.World.FindAccount(GameWorld.DemoAccount);
        Assert.Equal(account.Characters.Select(c => c.Name), SelectCharScr.charList.Select(c => c.name));
        Assert.True(account.Characters.Count > 1);
        Assert.Equal(WorldContent.ItemVersion, GameTables.itemVersion);
        ((SelectCharScr)GameCanvas.currentScreen).perform(SelectCharScr.ACTION_ENTER, null);

        w.Expect(() => WorldSession.InGame, "no play screen");
        var me = Char.getMyChar();
        var start = WorldMaps.All[0];
        Assert.Equal((start.Name, (int)start.StartX, (int)start.StartY), (TileMap.mapName, me.x, me.y));
        Assert.Equal((start.Mobs.Length, start.Npcs.Length + 1), (Zone.mobs.size(), Zone.npcs.size()));
        Assert.NotNull(Zone.beanTree);
        // The map came from the world's template, with the world's ground rule applied.
        Assert.Contains(w.World.Peer.Frames, f => f.Command == -28 && f.Payload.SequenceEqual(new byte[] { 10, start.Id }));
        Assert.Equal((start.Width, start.Height), (TileMap.width, TileMap.height));
        Assert.Equal(TileMap.T_GROUND, TileMap.tileTypes[WorldMaps.GroundRow * start.Width] & TileMap.T_GROUND);

        // The play screen paints the map's name and zone in the info box.
        w.Client.Step();
        var labels = w.Client.Renderer.Labels.Select(c => c.Text).ToList();
        Assert.Contains(start.Name, labels);
        Assert.Contains("Khu vực 0", labels);
        Assert.DoesNotContain(GameWorld.DemoPassword, string.Join("\n", w.World.LogLines));
        // Missing records, resources and templates on the way are checked, never thrown and caught.
        Assert.True(thrown.Seen.Count == 0, thrown.Seen.Count + " exceptions on the main thread:\n" + thrown.Summary());
    }
}
