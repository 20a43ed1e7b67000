namespace Valdora.World;

/// <summary>The animation script of one skill: its steps on the ground and in the air.</summary>
public class SkillPaint
{
    public int id;
    /// <summary>Animation shown on every target hit, 1-based into the in-game screen's animation table.</summary>
    public int targetEffectId;
    /// <summary>A byte the record carries; nothing reads it.</summary>
    public int spare;
    public SkillPaintStep[] groundSteps;
    public SkillPaintStep[] airSteps;
}
