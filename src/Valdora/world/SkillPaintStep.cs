namespace Valdora.World;

/// <summary>One step of a skill animation: the pose, three effects around the character and a projectile.</summary>
public class SkillPaintStep
{
    public int pose;
    /// <summary>1-based into the in-game screen's animation table; 0 = none.</summary>
    public int effect0Id, effect1Id, effect2Id;
    /// <summary>Offsets from the character; x is mirrored when it faces left.</summary>
    public int effect0Dx, effect0Dy, effect1Dx, effect1Dy, effect2Dx, effect2Dy;
    /// <summary>0 none, 1 to 99 arrow template dartId - 1, 100 and above dart template dartId - 100.</summary>
    public int dartId;
    public int dartDx, dartDy;
}
