namespace Valdora.World;

/// <summary>The magic bean tree of the home map.</summary>
public partial class BeanTree : Npc
{
    /// <summary>The popup over the tree is shown; the first task steps hide it.</summary>
    public static bool showTreePopup = true;
}
