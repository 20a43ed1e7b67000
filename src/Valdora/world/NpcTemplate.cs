namespace Valdora.World;

/// <summary>The shared data of one kind of non-player character.</summary>
public partial class NpcTemplate
{
    public int id;
    public string name;
}
