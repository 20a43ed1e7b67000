using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The automatic skill list of a player past the first steps of the quest, the only attacking feature on, uses every
/// attack skill on it (each once, as an attack skill is), one attack a step.
/// </summary>
[Collection("Client")]
public sealed class AutoSkillListTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void EveryListedSkillIsUsed()
    {
        using var run = new FarmRun(w, WorldMaps.Harbour, fight: false);
        run.Start();
        // Skills are chosen only from the quest's third step on: the world moves the task there.
        var steps = Enumerable.Range(1, 3).Select(i => new PlayMessages.TaskStep("Bước " + i, -1, WorldMaps.Harbour, "Đánh quái", 5)).ToArray();
        w.World.With(_ =>
        {
            w.Me.Connection.Send(Commands.TASK_GET, PlayMessages.WholeTask(3, 2, "Săn quái vật", "Hạ gục quái vật", 0, steps));
            return 0;
        });
        w.Expect(() => Char.getMyChar().task?.stepIndex == 2, "the task did not move on");

        // Each of the three key slots onto the list, through the menu.
        var listed = GameScr.keySkills.Take(3).ToArray();
        Assert.All(listed, s => Assert.NotNull(s?.template));
        for (int slot = 0; slot < listed.Length; slot++)
        {
            AutoAttack.getInstance().perform(15, null);
            Overlays.menu.selected = slot;
            AutoAttack.getInstance().perform(16, null);
        }
        Assert.Equal(listed, AutoAttack.autoSkills);
        // Beside a monster, which the player focuses.
        var me = Char.getMyChar();
        var mob = (Mob)Zone.mobs.elementAt(0);
        me.focusMob = mob;
        ModCore.teleportTo(mob.spawnX, mob.spawnY);

        run.Run(TimeSpan.FromSeconds(20));
        var r = run.Report();
        Assert.All(listed, s => Assert.True(run.AttacksBySkill.GetValueOrDefault(s.template.id) > 0,
            "no attack with " + s.template.name + ": " + string.Join(", ", run.AttacksBySkill) + "\n" + r.Line()));
        Assert.Equal(0, r.CooldownViolations);
    }
}
