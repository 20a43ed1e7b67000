namespace Valdora.World;

/// <summary>The shared data of one kind of non-player character.</summary>
public partial class NpcTemplate
{
    public int id;
    public string name;
    /// <summary>Part ids of the head, body and legs.</summary>
    public int head, body, leg;
    /// <summary>The menu captions offered when the player talks to the NPC.</summary>
    public string[][] menu;
}
