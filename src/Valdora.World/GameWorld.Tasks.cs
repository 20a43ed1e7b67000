using static Valdora.LocalWorld.PlayMessages;
using static Valdora.LocalWorld.ProgressMessages;

namespace Valdora.LocalWorld;

// The task chain: the current task on entering, the count of a hunt after each kill, the next step, and the reward
// and the next task when the NPC of a report step is spoken to.
public sealed partial class GameWorld
{
    public const string TaskDoneText = "Hoàn thành nhiệm vụ ";

    private static void SendTask(PeerConnection c, PlayerCharacter ch) =>
        c.Send(Commands.TASK_GET, WholeTask(ch.Task.Task, ch.Task.Step, ch.Task.Count));

    /// <summary>A kill counts for a hunt step: the new count, and the next step once the hunt is complete.</summary>
    private void CountKill(PlayerCharacter ch) => CountKill(ch, ch.MapId);

    private void CountKill(PlayerCharacter ch, byte mapId)
    {
        var progress = ch.Task;
        var (task, step) = (progress.Task, progress.CurrentStep);
        var outcome = progress.Killed(mapId);
        if (outcome == TaskProgress.Outcome.None) return;
        var c = ch.Connection;
        c.Send(Commands.TASK_UPDATE, Count(outcome == TaskProgress.Outcome.Counted ? progress.Count : step.Kills, ch.X, ch.Y));
        if (outcome == TaskProgress.Outcome.StepDone) c.Send(Commands.TASK_NEXT, []);
        else if (outcome == TaskProgress.Outcome.TaskDone) TaskDone(ch, task, -1);
    }

    /// <summary>
    /// Ends the hunt of the characters in the game (one by name, or all of them) as their last kills would, so that
    /// their next talk to the step's NPC reports the task; the number of characters whose hunt ended.
    /// </summary>
    public int EndHunts(string name = null)
    {
        lock (gate)
        {
            var chars = sessions.Values.Select(s => s.Char)
                .Where(ch => ch is { Connection.Closed: false } && ch.Task.CurrentStep.IsHunt && (name == null || ch.Name == name)).ToArray();
            foreach (var ch in chars)
            {
                var hunt = ch.Task.CurrentStep;
                for (int i = ch.Task.Count; i < hunt.Kills; i++) CountKill(ch, hunt.MapId);
                Write("\"" + ch.Name + "\" ends the hunt of task " + ch.Task.Task.Id + " (the console)");
            }
            return chars.Length;
        }
    }

    /// <summary>Talking to the NPC of a report step ends the task; true when it did (the NPC then praises instead of its menu).</summary>
    private bool ReportTo(PlayerCharacter ch, short npcId)
    {
        var task = ch.Task.Task;
        if (ch.Task.Talked((sbyte)npcId, ch.MapId) != TaskProgress.Outcome.TaskDone) return false;
        TaskDone(ch, task, npcId);
        return true;
    }

    /// <summary>The reward of a finished task, with the praise of the NPC that was told (none: −1), then the next task.</summary>
    private void TaskDone(PlayerCharacter ch, TaskDef done, short npcId)
    {
        var c = ch.Connection;
        if (npcId >= 0) c.Send(Commands.OPEN_UI_SAY, Says(npcId, done.Praise));
        c.Send(Commands.INFO_LINE, Text(TaskDoneText + done.Name + ": +" + Grouped(done.Gold) + " vàng, +" + Grouped(done.Power) + " sức mạnh"));
        Write("\"" + ch.Name + "\" completes task " + done.Id);
        WinGold(ch, done.Gold);
        WinPower(ch, done.Power);
        SendTask(c, ch);
    }
}
