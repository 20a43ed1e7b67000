using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// A full bag: what needs a slot is left lying, nothing is asked for in vain, and the fighting goes on. The character
/// levels as it kills, as every player does: each level fills its bars, and the HP the client shows stays the server's.
/// </summary>
[Collection("Client")]
public sealed class AutoFarmFullBagTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void WithAFullBagTheFightingGoesOn()
    {
        using var run = new FarmRun(w, WorldMaps.Harbour, fullBag: true, levelsUp: true);
        run.Start();
        Assert.True(Zone.isBagFull());
        run.Run(TimeSpan.FromMinutes(5));
        var r = run.Report();

        // Gold and gems go to the purse and are still picked up; the potions that would need a slot are never asked for.
        Assert.True(run.PickRequests > 0, r.Line());
        Assert.Equal(0, run.BagFullAnswers);
        Assert.True(w.World.With(_ => w.Me.Level) > 1, "the character never levelled: " + r.Line());
        Assert.True(r.HpDiffLongestMillis <= FarmRun.HpCheckMillis, "the HP differed from the world's for over a second: " + r.Line());
        Assert.Equal(0, r.DeathsWithBeans);
        Assert.True(r.IdleWithTargetSeconds < 5, "idle beside a live monster: " + r.Line());
        Assert.True(run.KillsPerAliveMinute >= 0.6 * r.IdealPerMin, "the fighting stalls: " + r.Line());
        Assert.Equal(0, r.CooldownViolations);
    }
}
