namespace Valdora.World;

/// <summary>The text of one skill option, kept as the skill data sends it.</summary>
public class SkillOptionTemplate
{
    /// <summary>Position in the skill data's list.</summary>
    public int id;
    public string name;
}
