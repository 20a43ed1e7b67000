using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// A player switches the automation on and walks away: five simulated minutes of "ts" with auto attack on a map
/// whose monsters hit back (the character keeps its strength, so they go on hitting back). The HP the client acts on is the server's, no attack comes inside its skill's
/// cool-down, and the player is knocked out only once the beans are gone.
/// </summary>
[Collection("Client")]
public sealed class AutoFarmTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(WorldMaps.Harbour)]
    [InlineData(WorldMaps.Plain)]
    public void FiveMinutesOfFarmingKeepTheServersHpAndEveryCoolDown(byte map)
    {
        using var run = new FarmRun(w, map);
        run.Start();
        run.Run(TimeSpan.FromMinutes(5));
        var r = run.Report();

        Assert.True(run.OwnHits > 100, "the monsters did not hit back: " + r.Line());
        Assert.True(run.BeansUsed > 0, "no bean was eaten: " + r.Line());
        Assert.Equal(0, r.DeathsWithBeans);
        Assert.True(r.HpDiffLongestMillis <= FarmRun.HpCheckMillis, "the HP differed from the world's for over a second: " + r.Line());
        Assert.Equal(0, r.CooldownViolations);
        Assert.True(run.KillsPerAliveMinute >= 0.6 * r.IdealPerMin, "the fighting stalls: " + r.Line());
    }

    [Fact]
    public void WithNeSieuQuaiOnTheFarmOfTheGorgeLeavesItsBossAlone()
    {
        using var run = new FarmRun(w, WorldMaps.Gorge);
        run.Start();
        AutoPlaySettings.isAvoidBosses = true;
        int boss = w.World.With(world => world.Map(WorldMaps.Gorge).Mobs.FindIndex(m => m.Boss));
        run.Run(TimeSpan.FromMinutes(2));
        // The boss is a super monster, which the switch keys on; the others are not.
        var mobs = Enumerable.Range(0, Zone.mobs.size()).Select(i => (Mob)Zone.mobs.elementAt(i)).ToArray();
        Assert.All(mobs, m => Assert.Equal(m.mobId == boss, m.eliteLevel != 0));
        var r = run.Report();

        Assert.True(run.Kills > 0, "nothing was farmed: " + r.Line());
        Assert.DoesNotContain(w.World.Peer.Frames, f => f.Command == Commands.Request.PLAYER_ATTACK_NPC && f.Payload.Length > 1 && f.Payload[0] == boss);
        Assert.Equal(0, r.DeathsWithBeans);
    }
}
