using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// Automatic attack kills monsters of the world, which drop items that automatic pick-up puts where they belong:
/// an item in the bag, money in the purse.
/// </summary>
[Collection("Client")]
public sealed class AutoHuntTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    private static int BagCount(short templateId) =>
        Char.getMyChar().bag.Where(i => i?.template?.id == templateId).Sum(i => i.quantity);

    private MapState Enter()
    {
        w.World.MonstersAttack = false;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        AutoPlaySettings.isKillMobs = true;
        AutoPlaySettings.isAutoPick = true;
        return w.World.Map(WorldMaps.Harbour);
    }

    /// <summary>Kills until a drop of the template lies on the ground (the world drops its kinds in turn), then stops killing.</summary>
    private GroundItem KillUntilDropOf(short templateId)
    {
        w.Expect(() => w.World.Drops.Any(d => d.TemplateId == templateId), "no " + Catalogue.NameOf(templateId) + " dropped");
        AutoPlaySettings.isKillMobs = false;
        return w.World.Drops.First(d => d.TemplateId == templateId);
    }

    [Fact]
    public void AutomaticAttackKillsAMonsterAndAutomaticPickUpBagsItsDrop()
    {
        var map = Enter();
        int kills(MapState m) => w.World.With(_ => m.Mobs.Count(x => !x.Alive));
        w.Expect(() => kills(map) > 0, "no monster was killed");
        var dead = w.World.With(_ => map.Mobs.First(m => !m.Alive));
        // The client saw the death from the server's report.
        w.Expect(() => Zone.mobs.elementAt(dead.Index) is Mob { status: 0 } || ((Mob)Zone.mobs.elementAt(dead.Index)).hp == 0,
            "the client did not see the monster die");

        var drop = KillUntilDropOf(WorldContent.PotionItem);
        Assert.False(Catalogue.IsMoney(drop.TemplateId));
        int before = BagCount(drop.TemplateId);
        w.Expect(() => BagCount(drop.TemplateId) > before, "the drop did not reach the bag");
        Assert.DoesNotContain(w.World.Map(WorldMaps.Harbour).Items, i => i.ItemMapId == drop.ItemMapId);
        Assert.Contains(w.Me.Bag, s => s?.TemplateId == drop.TemplateId);

        // The monster comes back after its time.
        w.Expect(() => w.World.With(_ => dead.Alive), "the monster did not come back");
        w.Expect(() => ((Mob)Zone.mobs.elementAt(dead.Index)).hp == dead.MaxHp, "the client did not see the respawn");
    }

    [Theory]
    [InlineData(WorldContent.GemItem)]
    [InlineData(WorldContent.GoldItem)]
    public void PickedMoneyGoesToThePurseOnBothSides(short templateId)
    {
        var map = Enter();
        var me = Char.getMyChar();
        bool gems = templateId == WorldContent.GemItem;
        long purse() => gems ? me.gems : me.gold;
        long worldPurse() => w.World.With(_ => gems ? w.Me.Gems : w.Me.Gold);
        var drop = KillUntilDropOf(templateId);
        // Kills pay gold as well, so the gold purse may grow by more than the drop.
        long before = worldPurse();
        w.Expect(() => w.World.With(_ => !map.Items.Any(i => i.ItemMapId == drop.ItemMapId)) && purse() == worldPurse(),
            "the drop was not picked, or the purses differ: client " + purse() + ", world " + worldPurse());
        Assert.True(worldPurse() >= before + drop.Quantity, "the world's purse did not take the drop: " + before + " → " + worldPurse());
        Assert.DoesNotContain(w.Me.Bag, s => s?.TemplateId == templateId);
        Assert.Equal(0, BagCount(templateId));
    }
}
