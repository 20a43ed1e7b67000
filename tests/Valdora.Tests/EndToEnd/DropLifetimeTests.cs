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

        // Every monster of the map is beaten until it drops, the world ticking meanwhile as its skill's cool-down runs.
        w.WorldTicks = true;
        foreach (var mob in mobs)
        {
            PlaySteps.BeatToDeath(w, mob.mobId);
            w.Expect(() => Zone.vecItems.size() > Array.IndexOf(mobs, mob), "monster " + mob.mobId + " dropped nothing");
        }
        int dropped = mobs.Length;
        Assert.Equal(dropped, w.World.With(_ => map.Items.Count));
        // The record keeps the latest two, oldest first.
        var kept = w.World.Drops;
        Assert.Equal(2, kept.Length);
        Assert.Equal(map.Items.TakeLast(2).Select(i => i.ItemMapId), kept.Select(d => d.ItemMapId));

        // A tick short of a minute the first drop lies there; at its minute it goes, and the client sees it go; by the
        // last one's minute they have all gone. The client steps as well, answering the world's pings.
        long first = w.World.With(_ => map.Items[0].GoneAtTick), last = w.World.With(_ => map.Items[^1].GoneAtTick);
        Assert.True(w.StepUntil(() => w.World.Tick == first - 1), "the world did not reach the tick before the first drop's minute");
        Assert.Equal(dropped, w.World.With(_ => map.Items.Count));
        Assert.True(w.StepUntil(() => w.World.Tick == first), "the world did not reach the first drop's minute");
        Assert.Equal(dropped - 1, w.World.With(_ => map.Items.Count));
        w.Expect(() => Zone.vecItems.size() == dropped - 1, "the client still shows the item that went");
        Assert.True(w.StepUntil(() => w.World.Tick == last), "the world did not reach the last drop's minute");
        Assert.Equal(0, w.World.With(_ => map.Items.Count));
        w.Expect(() => Zone.vecItems.size() == 0, "the client still shows the items that went");
    }
}
