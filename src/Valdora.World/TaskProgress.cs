namespace Valdora.LocalWorld;

/// <summary>
/// One step of a task: a hunt (defeat <see cref="Kills"/> monsters on <see cref="MapId"/>, or anywhere) or a report
/// to the NPC <see cref="NpcId"/> on <see cref="MapId"/>. The map also tells the client where the step leads.
/// </summary>
public sealed record TaskStepDef(string Name, string Content, byte MapId, short Kills, sbyte NpcId, bool AnyMap)
{
    public static TaskStepDef Hunt(string name, string content, byte mapId, short kills, bool anyMap = false) =>
        new(name, content, mapId, kills, -1, anyMap);

    public static TaskStepDef Report(string name, string content, sbyte npcId, byte mapId) => new(name, content, mapId, -1, npcId, false);

    public bool IsHunt => Kills > 0;
}

/// <summary>A task: its steps, and the gold and power it gives when its last step is done, with the NPC's praise.</summary>
public sealed record TaskDef(short Id, string Name, string Detail, TaskStepDef[] Steps, int Gold, int Power, string Praise);

/// <summary>Where a character stands in the task chain; the last task of the chain starts over when it is done.</summary>
public sealed class TaskProgress(TaskDef[] chain)
{
    public enum Outcome { None, Counted, StepDone, TaskDone }

    private int taskIndex;

    public TaskProgress() : this(WorldContent.Tasks)
    {
    }

    public TaskDef Task => chain[taskIndex];
    public int Step { get; private set; }
    public short Count { get; private set; }
    public TaskStepDef CurrentStep => Task.Steps[Step];

    /// <summary>Starts the task of that id from its first step (a character placed further along the chain).</summary>
    public void StartAt(short taskId)
    {
        int i = Array.FindIndex(chain, t => t.Id == taskId);
        if (i < 0) throw new ArgumentOutOfRangeException(nameof(taskId), taskId, "no such task in the chain");
        (taskIndex, Step, Count) = (i, 0, 0);
    }

    /// <summary>A monster the character defeated on a map: counts for a hunt step there.</summary>
    public Outcome Killed(byte mapId)
    {
        var step = CurrentStep;
        if (!step.IsHunt || !step.AnyMap && step.MapId != mapId) return Outcome.None;
        Count++;
        return Count < step.Kills ? Outcome.Counted : Advance();
    }

    /// <summary>The character talked to an NPC on a map: completes a report step to that NPC there.</summary>
    public Outcome Talked(sbyte npcId, byte mapId)
    {
        var step = CurrentStep;
        return step.IsHunt || step.NpcId != npcId || step.MapId != mapId ? Outcome.None : Advance();
    }

    private Outcome Advance()
    {
        Count = 0;
        if (++Step < Task.Steps.Length) return Outcome.StepDone;
        Step = 0;
        if (taskIndex + 1 < chain.Length) taskIndex++;
        return Outcome.TaskDone;
    }
}
