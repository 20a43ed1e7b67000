using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>Automatic attack kills a monster of the world, which drops an item that automatic pick-up puts in the bag.</summary>
[Collection("Client")]
public sealed class AutoHuntTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    private static int BagCount(short templateId) =>
        Char.getMyChar().bag.Where(i => i?.template?.id == templateId).Sum(i => i.quantity);

    [Fact]
    public void AutomaticAttackKillsAMonsterAndAutomaticPickUpBagsItsDrop()
    {
        w.World.MonstersAttack = false;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var map = w.World.Map(WorldMaps.Harbour);
        int kills(MapState m) => w.World.With(_ => m.Mobs.Count(x => !x.Alive));
        Assert.Equal(0, kills(map));

        AutoPlaySettings.isKillMobs = true;
        AutoPlaySettings.isAutoPick = true;
        w.Expect(() => kills(map) > 0, "no monster was killed");
        var dead = w.World.With(_ => map.Mobs.First(m => !m.Alive));
        // The client saw the death from the server's report.
        w.Expect(() => GameScr.mobs.elementAt(dead.Index) is Mob { status: 0 } || ((Mob)GameScr.mobs.elementAt(dead.Index)).hp == 0,
            "the client did not see the monster die");

        var drop = w.World.Drops[0];
        Assert.False(Catalogue.IsMoney(drop.TemplateId));
        Assert.NotNull(drop);
        int before = BagCount(drop.TemplateId);
        AutoPlaySettings.isKillMobs = false;
        w.Expect(() => BagCount(drop.TemplateId) > before, "the drop did not reach the bag");
        Assert.DoesNotContain(w.World.Map(WorldMaps.Harbour).Items, i => i.ItemMapId == drop.ItemMapId);
        Assert.Contains(w.Me.Bag, s => s?.TemplateId == drop.TemplateId);

        // The monster comes back after its time.
        w.Expect(() => w.World.With(_ => dead.Alive), "the monster did not come back");
        w.Expect(() => ((Mob)GameScr.mobs.elementAt(dead.Index)).hp == dead.MaxHp, "the client did not see the respawn");
    }
}
