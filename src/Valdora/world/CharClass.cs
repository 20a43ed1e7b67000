namespace Valdora.World;

/// <summary>One race's skill tree.</summary>
public class CharClass
{
    public int id;
    public string name;
    public SkillTemplate[] skillTemplates;
}
