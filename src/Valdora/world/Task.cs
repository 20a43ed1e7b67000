namespace Valdora.World;

/// <summary>A character's current task.</summary>
public partial class Task
{
    public short id;
}
