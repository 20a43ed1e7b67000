using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The lists the panel shows come from the world: zones, friends, enemies and the ranking.</summary>
[Collection("Client")]
public sealed class PanelListTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheZoneFriendEnemyAndRankListsArrive()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var gs = GameScr.getInstance();

        Service.gI().sendCmd29();
        w.Expect(() => Zone.zoneIds.Length == GameWorld.ZoneCount, "no zone list");
        // The own zone counts the player and the two walkers.
        Assert.Equal(1 + w.World.Walkers.Count, Zone.zonePlayers[0]);

        Service.gI().friendAction(0, -1);
        w.Expect(() => Overlays.panel.friendList.size() == w.World.FriendsOf(w.Me).Length, "no friend list");
        Service.gI().enemyAction(0, -1);
        w.Expect(() => Overlays.panel.playerList.size() == w.World.EnemiesOf(w.Me).Length, "no enemy list");
        Service.gI().sendCmdNeg96("", 0);
        w.Expect(() => Overlays.panel.rankList.size() > 0, "no ranking");
        Assert.Equal(w.World.Walkers.Count + w.World.FindAccount(GameWorld.DemoAccount).Characters.Count, Overlays.panel.rankList.size());
    }
}
