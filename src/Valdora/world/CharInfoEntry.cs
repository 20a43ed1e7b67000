namespace Valdora.World;

/// <summary>One achievement of the own character.</summary>
public class CharInfoEntry
{
    /// <summary>Its number, ". " and the title, made at receipt.</summary>
    public string title;
    public string description;
    /// <summary>Rubies.</summary>
    public int reward;
    public bool completed;
    public bool rewardTaken;
}
