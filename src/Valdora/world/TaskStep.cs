namespace Valdora.World;

/// <summary>A side mission of the own character that counts defeated or captured monsters.</summary>
public class TaskStep
{
    public const int DEFEAT = 0, CAPTURE = 1;

    /// <summary>0 defeat, 1 capture; the update message finds the mission by it.</summary>
    public int kind;
    public int progress;
    public short target;
    public string title;
    public string description;
    /// <summary>Its name completes the mission line.</summary>
    public int monsterTemplate;
    /// <summary>Sent with the mission; not used.</summary>
    public int extra;

    public TaskStep(int kind, int progress, short target, string title, string description, int monsterTemplate, int extra)
    {
        this.kind = kind;
        this.progress = progress;
        this.target = target;
        this.title = title;
        this.description = description;
        this.monsterTemplate = monsterTemplate;
        this.extra = extra;
    }
}
