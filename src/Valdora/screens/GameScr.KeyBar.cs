using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The two ten-slot skill bars: filled from the layouts the server keeps, edited from the slot menus, sent back at once.
public partial class GameScr
{
    public const int ACTION_ON_SCREEN_SLOT = 11120, ACTION_KEY_SLOT = 11121;
    public const int SKILL_BAR_SLOTS = 10;

    /// <summary>Fills the key bar from the server's "KSkill" bytes; without data the default goes back to the server.</summary>
    public static void loadKeySkill(sbyte[] bytes)
    {
        GameUtil.log("GET KEYSKILL!");
        keySkills = new Skill[SKILL_BAR_SLOTS];
        if (bytes == null || bytes.Length == 0)
        {
            loadDefaultKeySkills();
            return;
        }
        fillBar(keySkills, bytes);
    }

    /// <summary>Fills the on-screen bar from the server's "OSkill" bytes.</summary>
    public static void loadOnScreenSkill(sbyte[] bytes)
    {
        GameUtil.log("GET onScreenSkill!");
        onScreenSkills = new Skill[SKILL_BAR_SLOTS];
        if (bytes == null || bytes.Length == 0)
        {
            loadDefaultOnScreenSkills();
            return;
        }
        fillBar(onScreenSkills, bytes);
    }

    /// <summary>A byte that names none of the own skills (−1 included) leaves its slot empty; bytes past ten are ignored.</summary>
    private static void fillBar(Skill[] bar, sbyte[] bytes)
    {
        for (int i = 0; i < bar.Length && i < bytes.Length; i++)
            bar[i] = findOwnSkill(bytes[i]);
    }

    private static Skill findOwnSkill(int templateId)
    {
        var skills = Char.getMyChar().skills;
        for (int i = 0; i < skills.size(); i++)
            if (skills.elementAt(i) is Skill s && s.template != null && s.template.id == templateId) return s;
        return null;
    }

    /// <summary>Sets the current skill from the server's "CSkill" bytes and announces it.</summary>
    public static void loadCurrentSkill(sbyte[] bytes)
    {
        GameUtil.log("GET CURRENTSKILL!");
        var me = Char.getMyChar();
        if (bytes != null && bytes.Length > 0)
        {
            var s = findOwnSkill(bytes[0]);
            if (s != null) me.selectedSkill = s;
        }
        else if (me.skills.size() > 0) me.selectedSkill = me.skills.elementAt(0) as Skill;
        if (me.selectedSkill?.template != null) Service.gI().selectSkill(me.selectedSkill.template.id);
    }

    public static void loadDefaultKeySkills()
    {
        GameUtil.log("LOAD DEFAULT KEY SKILL");
        fillDefault(keySkills);
        saveKeySkills();
    }

    public static void loadDefaultOnScreenSkills()
    {
        GameUtil.log("LOAD DEFAULT ONSCREEN SKILL");
        fillDefault(onScreenSkills);
        saveOnScreenSkills();
    }

    private static void fillDefault(Skill[] bar)
    {
        var skills = Char.getMyChar().skills;
        for (int i = 0; i < bar.Length && i < skills.size(); i++) bar[i] = skills.elementAt(i) as Skill;
    }

    public static void saveKeySkills() => Service.gI().sendSkillShortcuts(barBytes(keySkills));

    public static void saveOnScreenSkills() => Service.gI().sendSkillShortcuts(barBytes(onScreenSkills));

    /// <summary>The stored form of a bar: one template id per slot, −1 for an empty slot.</summary>
    public static int[] barBytes(Skill[] bar)
    {
        var ids = new int[SKILL_BAR_SLOTS];
        for (int i = 0; i < ids.Length; i++)
            ids[i] = bar != null && i < bar.Length && bar[i]?.template != null ? bar[i].template.id : -1;
        return ids;
    }

    /// <summary>The menu that puts the own skill of a template on one of the ten key slots.</summary>
    public static void offerKeySlots(SkillTemplate template)
    {
        GameUtil.log("DO SET KEY SKILL");
        var skill = Char.getMyChar().getSkill(template);
        var labels = TextField.hasQwertyKeys ? UiText.keySlotLabels : UiText.keySlotLabels2;
        var list = new ObjectVector();
        for (int i = 0; i < SKILL_BAR_SLOTS; i++)
            list.addElement(new Command(i < labels.Length ? labels[i] : "", ACTION_KEY_SLOT, new object[] { skill, i.ToString() }));
        Overlays.menu.startAt(list, 0);
    }

    /// <summary>The menu that puts the own skill of a template on one of the ten on-screen slots.</summary>
    public static void offerOnScreenSlots(SkillTemplate template)
    {
        var skill = Char.getMyChar().getSkill(template);
        var list = new ObjectVector();
        for (int i = 0; i < SKILL_BAR_SLOTS; i++)
            list.addElement(new Command(UiText.intoSlot + (i + 1), ACTION_ON_SCREEN_SLOT, new object[] { skill, i.ToString() }));
        Overlays.menu.startAt(list, 0);
    }

    /// <summary>
    /// The slot menus' choice: the skill leaves every slot of its bar, takes the chosen one, and the bar is sent.
    /// A parameter of the wrong shape or a slot outside the bar changes nothing.
    /// </summary>
    public static void assignSkillSlot(bool keyBar, object p)
    {
        if (!placeSkillInSlot(keyBar ? keySkills : onScreenSkills, p)) return;
        if (keyBar) saveKeySkills();
        else saveOnScreenSkills();
    }

    public static bool isMapGroup53To62() => TileMap.mapId is >= 53 and <= 62;
}
