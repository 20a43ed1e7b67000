/*
 * Plays the first task through the real client against the local world and checks each stage by
 * the client's own task fields, its message feed and the world's copy of the player. The stages
 * build on one another: kills up to the step's target, a visit to an NPC that must change nothing,
 * the elder's reward, then one kill under the next task.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>Kills move the first task's count, the last one its step; the elder ends it with a reward and gives the next task.</summary>
[Collection("Client")]
public sealed class FirstTaskTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void FiveKillsCompleteTheHuntAndTheElderGivesTheRewardAndTheNextTask()
    {
        w.World.MonstersAttack = false;
        w.EnterAs("thosan", "matkhau1");
        var me = Char.getMyChar();
        var first = WorldContent.Tasks[0];
        w.Expect(() => me.task != null, "no task");
        Assert.Equal((first.Id, 0, (short)0), (me.task.id, me.task.stepIndex, me.task.count));
        Assert.Equal(first.Steps[0].Kills, me.task.stepTargets[0]);

        // Stops one short of the target: with 5 kills asked, it sees the counts 1 to 4. The last
        // kill is made apart, since it moves the step on and puts the count back to 0.
        for (short kills = 1; kills < first.Steps[0].Kills; kills++)
        {
            PlaySteps.KillOne(w);
            short expected = kills;
            w.Expect(() => me.task.count == expected, "the count did not reach " + expected);
        }
        PlaySteps.KillOne(w);
        w.Expect(() => me.task.stepIndex == 1 && PlaySteps.Feed().Contains(first.Steps[1].Name), "the hunt did not end with the next step told");
        Assert.Equal(0, me.task.count);

        // Another NPC than the elder does not end the task.
        PlaySteps.TalkTo(GameWorld.ShopNpc);
        w.Expect(() => PlaySteps.MenuIndex(GameWorld.ShopOption) >= 0, "the shop NPC did not answer");
        // Checked only once the shop's menu is up, so the world has already answered that talk.
        Assert.Equal((first.Id, 1), (me.task.id, me.task.stepIndex));

        // Read after the last kill, so the difference seen later is the reward alone.
        long gold = me.gold, power = me.power;
        PlaySteps.TalkTo(WorldContent.NpcElder);
        w.Expect(() => me.task.id == WorldContent.Tasks[1].Id, "the elder gave no next task");
        Assert.Equal((0, (short)0), (me.task.stepIndex, me.task.count));
        w.Expect(() => me.gold == gold + first.Gold && me.power == power + first.Power, "the reward did not arrive");
        Assert.Equal((me.gold, me.power), (w.Me.Gold, w.Me.Power));
        w.Expect(() => PlaySteps.Feed().Any(l => l.StartsWith(GameWorld.TaskDoneText + first.Name, StringComparison.Ordinal)), "the task's end was not told");

        // The second hunt counts on its own map only.
        PlaySteps.KillOne(w);
        // The count is 0 before this kill too, so waiting for 0 would pass at once; standing first
        // leaves time for a wrong count to arrive.
        PlaySteps.Stand(w, 1);
        Assert.Equal(0, me.task.count);
    }
}
