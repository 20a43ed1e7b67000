namespace Valdora.World;

// The skill data's tables: the skill animations, the dart looks, the classes and the option texts.
public static partial class GameTables
{
    /// <summary>Skill animations by skill-paint id (record "QZ_skill").</summary>
    public static SkillPaint[] skillPaints = [];
    /// <summary>Homing projectile looks by dart id (record "QZ_dart").</summary>
    public static DartTemplate[] dartTemplates = [];
    /// <summary>The skill tree, one class per race, by class id.</summary>
    public static CharClass[] charClasses = [];
    /// <summary>The skill option texts of the skill data; kept, not shown.</summary>
    public static SkillOptionTemplate[] skillOptionTemplates = [];

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetSkillTablesStatics()
    {
        skillPaints = [];
        dartTemplates = [];
        charClasses = [];
        skillOptionTemplates = [];
    }

    /// <summary>Orders the own character's skills by ascending template id.</summary>
    public static void sortSkills()
    {
        var list = Char.getMyChar().skills;
        for (int a = 0; a < list.size() - 1; a++)
            for (int b = a + 1; b < list.size(); b++)
            {
                if (list.elementAt(a) is not Skill sa || list.elementAt(b) is not Skill sb) continue;
                if (sa.template == null || sb.template == null) continue;
                if (sb.template.id < sa.template.id)
                {
                    list.setElementAt(sb, a);
                    list.setElementAt(sa, b);
                }
            }
    }
}
