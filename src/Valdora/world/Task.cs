namespace Valdora.World;

/// <summary>A character's current task.</summary>
public partial class Task
{
    public short id;
    /// <summary>The step within the task.</summary>
    public int stepIndex;
}
