namespace Valdora.World;

/// <summary>A boss monster; its own paint and update override the monster's.</summary>
public partial class TypedEffectBoss : Mob
{
}
