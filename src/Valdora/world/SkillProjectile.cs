namespace Valdora.World;

/// <summary>The projectile of a character's current skill.</summary>
public partial class SkillProjectile
{
}
