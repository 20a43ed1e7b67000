namespace Valdora.World;

/// <summary>The shared data of one kind of item.</summary>
public partial class ItemTemplate
{
    public short id;
    public string name;
}
