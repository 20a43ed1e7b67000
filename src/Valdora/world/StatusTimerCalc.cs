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

    private static bool isOwn(Char c) => c != null && c.isMe;

    /// <summary>The own race-0 player's hypnosis grows with its skill; a missing skill lasts as long as anyone's.</summary>
    public static int hypnosisDuration(Char c)
    {
        if (!isOwn(c) || c.race != 0) return 12;
        int l = ownSkillLevel(6);
        return l < 0 ? 12 : l + 5;
    }

    public static int monkeyDuration(Char c)
    {
        if (c == null) return 60;
        if (!c.isMe)
        {
            return c.head switch
            {
                195 => 70, 196 => 80, 197 => 100, 198 => 120, 199 => 90, 200 => 110,
                _ => 60,
            };
        }
        if (c.race != 2) return 60;
        int l = ownSkillLevel(3);
        return l < 0 ? 121 : l * 10 + 50;
    }

    public static int shieldDuration(Char c)
    {
        if (!isOwn(c)) return 45;
        int l = ownSkillLevel(7);
        return l < 0 ? 45 : l * 5 + 10;
    }

    public static int bindDuration(Char c)
    {
        if (c == null || !c.isMe || c.race != 2) return 35;
        int l = ownSkillLevel(6);
        return l < 0 ? 35 : l * 5;
    }

    public static int summonDuration(Char c)
    {
        if (c == null) return 60;
        if (!c.isMe)
        {
            return c.boundMob?.templateId switch
            {
                11 => 95, 25 => 165, 32 => 130, 43 => 200, 49 => 235, 50 => 270,
                _ => 60,
            };
        }
        if (c.race != 1) return 60;
        int l = ownSkillLevel(4);
        return l < 0 ? 270 : l * 35 + 25;
    }

    public static int petrifyDuration(Char c) => 5;

    public static int effect39Duration(Char c) => 31;

    public static int costumeDuration(Char c) => 31;

    /// <summary>Distance in pixels within which the own race-2 player's skill reaches another character.</summary>
    public static int rangeOf(Char c)
    {
        if (!isOwn(c) || c.race != 2) return 880;
        int l = ownSkillLevel(4);
        return l < 0 ? 0 : (l * 340 - 340) / 3 + 200;
    }
}
