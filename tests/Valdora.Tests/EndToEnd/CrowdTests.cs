using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The local world's crowd: its size brings monsters and items, and a player sees it arrive, walk, fight and talk.</summary>
[Collection("Client")]
public sealed class CrowdTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(30, 15, 3)]
    [InlineData(200, 100, 20)]
    [InlineData(1000, 100, 20)]
    public void ACrowdBringsMonstersAndItemsInProportionUpTo200(int size, int monsters, int items)
    {
        // Not started: no port is opened.
        using var world = new GameWorld(crowd: size);
        var start = WorldMaps.All[0];
        var map = world.Map(start.Id);
        Assert.Equal(start.Mobs.Length + monsters, map.Mobs.Count);
        Assert.Equal(items, map.Items.Count);
        Assert.Equal(Enumerable.Range(0, map.Mobs.Count), map.Mobs.Select(m => m.Index));
        Assert.All(map.Mobs.Skip(start.Mobs.Length), m => Assert.True(m.Tame && m.Alive && m.TemplateId != WorldContent.BossTemplate));
        Assert.Equal(size, world.Crowd.Count);
        Assert.Equal(size, world.Crowd.Select(c => c.Id).Distinct().Count());
        Assert.All(world.Crowd, c => Assert.True(c.MapId == start.Id && c.X > 0 && c.X < start.PixelWidth && c.Y == WorldMaps.GroundY));
        // Other maps stay as they are.
        Assert.Equal(WorldMaps.All[1].Mobs.Length, world.Map(WorldMaps.All[1].Id).Mobs.Count);
    }

    [Theory]
    [InlineData(new[] { "--crowd", "200" }, 200, null)]
    [InlineData(new[] { "--port", "14446", "--crowd", "0", "--quiet" }, 0, null)]
    [InlineData(new string[0], 0, null)]
    [InlineData(new[] { "--crowd", "1001" }, 0, "--crowd")]
    [InlineData(new[] { "--crowd", "-5" }, 0, "--crowd")]
    [InlineData(new[] { "--crowd", "many" }, 0, "--crowd")]
    [InlineData(new[] { "--quiet", "--crowd" }, 0, "--crowd")]
    public void TheCrowdOptionTakesASizeUpToTheLimit(string[] args, int crowd, string refused)
    {
        var o = Valdora.LocalWorld.Program.Parse(args);
        if (refused == null)
        {
            Assert.Null(o.Error);
            Assert.Equal(crowd, o.Crowd);
        }
        else
        {
            Assert.Contains("\"" + refused + "\"", o.Error);
        }
    }

    [Fact]
    public void APlayerSeesTheCrowdArriveWalkFightAndTalkAndItsDropsPickedUp()
    {
        const int Size = 30;
        using var w = new WorldSession(crowd: Size);
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var start = WorldMaps.All[0];
        var (monsters, items) = GameWorld.CrowdScene(Size);

        // The walkers, the crowd and the demo character's own disciple.
        w.Expect(() => Zone.vecChars.size() == w.World.Walkers.Count + Size + 1, "the crowd did not arrive");
        var seen = w.World.Crowd.Select(c => Zone.findCharInMap(c.Id)).ToArray();
        Assert.All(seen, Assert.NotNull);
        Assert.Equal(w.World.Crowd.Select(c => c.Name), seen.Select(c => c.name));
        Assert.Equal(start.Mobs.Length + monsters, Zone.mobs.size());
        Assert.True(Zone.vecItems.size() >= items, "the crowd's items are not on the ground");

        // Everyone walks: each member stands somewhere else on the client than where it arrived.
        var arrived = seen.Select(c => c.x).ToArray();
        w.Expect(() => seen.Select((c, i) => c.x != arrived[i]).All(moved => moved), "not every member of the crowd walked");
        // What their steps leave (the landing shine of their level) ends with its last frame: nothing hidden lingers.
        var effects = Enumerable.Range(0, EffectRegistry.effects.size()).Select(i => (DataEffect)EffectRegistry.effects.elementAt(i)).ToArray();
        Assert.DoesNotContain(effects, e => !e.visible && e.loopDelay == -1);

        // They hit the crowd's monsters, which lose HP, die and come back; they talk over their heads.
        var crowdMobs = Enumerable.Range(start.Mobs.Length, monsters).Select(i => (Mob)Zone.mobs.elementAt(i)).ToArray();
        w.Expect(() => crowdMobs.Any(m => m.hp < m.maxHp), "no monster of the crowd was hit");
        w.Expect(() => seen.Any(c => c.infoBubble != null), "nobody in the crowd spoke");

        // A monster the crowd killed dropped an item that its killer picked up: the world's ground holds only the
        // crowd's own items and what is still waiting to be picked up.
        w.Expect(() => w.World.Drops.Any(d => d.OwnerId >= GameWorld.FirstCrowdId), "the crowd killed nothing");
        var firstDrop = w.World.Drops.First(d => d.OwnerId >= GameWorld.FirstCrowdId);
        w.Expect(() => !w.World.With(world => world.Map(start.Id).Items.Contains(firstDrop)), "the crowd never picked up its drop");
        // The crowd's monsters leave the player alone; the map's own three stand far from the start.
        Assert.Equal(w.Me.MaxHp, w.Me.Hp);
    }
}
