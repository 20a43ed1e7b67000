namespace Valdora.World;

/// <summary>A non-player character.</summary>
public partial class Npc : Char
{
    public NpcTemplate template;
}
