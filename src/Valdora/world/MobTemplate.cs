namespace Valdora.World;

/// <summary>The shared data of one kind of monster.</summary>
public class MobTemplate
{
    public int id;
    /// <summary>The monster's sprite data and sheet image; none until loaded.</summary>
    public EffectTemplate frameData;
}
