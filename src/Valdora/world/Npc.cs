namespace Valdora.World;

/// <summary>A non-player character.</summary>
public partial class Npc : Char
{
    public NpcTemplate template;
    /// <summary>Small-image id of the face drawn on the edge of its speech bubble.</summary>
    public int avatar;
}
