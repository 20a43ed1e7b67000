namespace Valdora.World;

/// <summary>How a homing skill projectile looks and how fast it flies.</summary>
public class DartTemplate
{
    public short id;
    /// <summary>Small-image ids by animation frame, then by direction frame (0, 1 or 2).</summary>
    public short[][] head;
    /// <summary>Drawn under <see cref="head"/>.</summary>
    public short[][] headBorder;
    /// <summary>Image of a trail point by its age in ticks; older points are dropped.</summary>
    public short[] tail;
    /// <summary>Image by age for the newer half of the trail, drawn under it.</summary>
    public short[] tailBorder;
    /// <summary>Sparkles on trail points by age, on even and on odd frames.</summary>
    public short[] sparkleEven, sparkleOdd;
    /// <summary>Percent chance that a trail point sparkles in a frame.</summary>
    public short sparkleChance;
    /// <summary>Movement sub-steps per logic tick.</summary>
    public short subSteps;
    /// <summary>Starting speed in 1/1024 pixel per sub-step.</summary>
    public int speed;
}
