using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A drop nobody picks up goes after its time, for the world and for the client; the world's record of drops stays bounded.</summary>
[Collection("Client")]
public sealed class DropLifetimeTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void ADropLeftLyingGoesAfterAMinuteAndTheWorldKeepsOnlyItsLatestDrops()
    {
        w.World.MonstersAttack = false;
        w.World.DropsKept = 2;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        AutoPlaySettings.isAutoPick = false;
        var map = w.World.Map(WorldMaps.Harbour);
        var mobs = Enumerable.Range(0, Zone.mobs.size()).Select(i => (Mob)Zone.mobs.elementAt(i)).ToArray();

        // Every monster of the map is beaten until it drops.
        foreach (var mob in mobs)
        {
            var target = new ObjectVector();
            target.addElement(mob);
            w.Expect(() =>
            {
                if (w.World.With(_ => map.Mobs[mob.mobId].Alive)) Service.gI().sendPlayerAttack(target, new ObjectVector(), 1);
                return Zone.vecItems.size() > Array.IndexOf(mobs, mob);
            }, "monster " + mob.mobId + " dropped nothing");
        }
        int dropped = mobs.Length;
        Assert.Equal(dropped, w.World.With(_ => map.Items.Count));
        // The record keeps the latest two, oldest first.
        var kept = w.World.Drops;
        Assert.Equal(2, kept.Length);
        Assert.Equal(map.Items.TakeLast(2).Select(i => i.ItemMapId), kept.Select(d => d.ItemMapId));

        // A tick short of a minute they all lie there; at the minute they go, and the client sees them go.
        for (int i = 0; i < GameWorld.DropLifeTicks - 1; i++) w.World.Step();
        Assert.Equal(dropped, w.World.With(_ => map.Items.Count));
        w.World.Step();
        Assert.Equal(0, w.World.With(_ => map.Items.Count));
        w.Expect(() => Zone.vecItems.size() == 0, "the client still shows the items that went");
    }
}
