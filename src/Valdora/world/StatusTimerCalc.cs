namespace Valdora.World;

/// <summary>How long the timed states last, estimated from the caster's skill levels.</summary>
public static partial class StatusTimerCalc
{
    /// <summary>Level of the own player's skill of entry k of its class's templates, or -1 when it has none.</summary>
    private static int ownSkillLevel(int k)
    {
        var me = Char.getMyChar();
        var templates = me.charClass?.skillTemplates;
        if (templates == null || k < 0 || k >= templates.Length) return -1;
        var s = me.getSkill(templates[k]);
        return s == null ? -1 : s.level;
    }

    public static int bindDuration(Char c)
    {
        if (c == null || !c.isMe || c.race != 2) return 35;
        int l = ownSkillLevel(6);
        return l < 0 ? 35 : l * 5;
    }
}
