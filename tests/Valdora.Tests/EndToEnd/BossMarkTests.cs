using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The gorge's boss reaches the client as a super monster, on the map and again when it comes back.</summary>
[Collection("Client")]
public sealed class BossMarkTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheBossIsASuperMonsterOnTheMapAndWhenItComesBack()
    {
        w.World.MonstersAttack = false;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        Service.gI().requestMagicTree(Array.FindIndex(WorldMaps.All, m => m.Id == WorldMaps.Gorge));
        w.Expect(() => WorldSession.InGame && TileMap.mapId == WorldMaps.Gorge, "the player did not reach the gorge");
        var map = w.World.Map(WorldMaps.Gorge);
        var boss = w.World.With(_ => map.Mobs.Single(m => m.Boss));
        var onClient = (Mob)Zone.mobs.elementAt(boss.Index);
        w.Expect(() => onClient.eliteLevel != 0, "the boss is not a super monster");
        Assert.All(Enumerable.Range(0, Zone.mobs.size()).Where(i => i != boss.Index), i => Assert.Equal(0, ((Mob)Zone.mobs.elementAt(i)).eliteLevel));

        // Beaten, it comes back, and the message of its return marks it again.
        w.World.With(world =>
        {
            (boss.Hp, boss.RespawnAtTick) = (0, world.Tick + 1);
            return 0;
        });
        onClient.eliteLevel = 0;
        w.Expect(() => onClient.status == 5 && onClient.hp == boss.MaxHp, "the boss did not come back");
        Assert.NotEqual(0, onClient.eliteLevel);
    }
}
