namespace Valdora.World;

/// <summary>What a server-listed buff or debuff does, with its icon and name.</summary>
public class CharEffectTemplate
{
    public sbyte templateId;
    /// <summary>0 and 12 add the value to HP and MP, 4 and 17 to HP, 13 takes 3 % of maximum HP, 11 and 12 hide the character, 10 blocks control after a map load.</summary>
    public sbyte kind;
    public int iconId;
    public string name;
}
