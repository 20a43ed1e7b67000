namespace Valdora.World;

/// <summary>The small pet that follows a character.</summary>
public partial class FollowerPet
{
}
