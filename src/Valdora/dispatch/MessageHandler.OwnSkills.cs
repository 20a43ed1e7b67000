/*
 * Keeps the own character's skills in step with the server and passes stored key layouts to
 * GameScr. Received skills enter through addMySkill, which fills skills and, for usable ones,
 * fightSkills, and may also set the selected skill. A new class empties these lists, and a full
 * skill list empties and refills them. An upgrade instead replaces the Skill object wherever it is
 * held: both lists, the two key slot arrays in GameScr and the selection.
 */
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// The own character's skills and the stored layouts of its skill keys (command -30).
public partial class MessageHandler
{
    /// <summary>The one place where a received skill enters the own character.</summary>
    public static void addMySkill(Skill skill)
    {
        // An id the skill table does not know adds nothing.
        if (skill?.template == null) return;
        var me = Char.getMyChar();
        // The first skill received becomes the selection when there is none. A skill of the
        // selected template replaces it, so the selection points to the newest object.
        if (me.selectedSkill == null || me.selectedSkill.template == skill.template) me.selectedSkill = skill;
        me.skills.addElement(skill);
        var t = skill.template;
        // Types 1 to 4 can be used. With a maxLevel of 0 the level does not matter, otherwise it
        // must be at least 1: type 2 with maxLevel 7 and level 0 enters skills but not
        // fightSkills.
        bool usable = t.type is >= 1 and <= 4 && (t.maxLevel == 0 || (t.maxLevel >= 1 && skill.level >= 1));
        if (!usable) return;
        // A selection waiting for this template is sent to the server now that the skill has
        // arrived in usable form.
        if (t.id == me.pendingSkillTemplateId) Service.gI().selectSkill(me.pendingSkillTemplateId);
        me.fightSkills.addElement(skill);
    }

    /// <summary>
    /// Both reads and the index check precede the first change, so a bad message keeps the old
    /// class. Clearing selectedSkill lets the next addMySkill choose a new one.
    /// </summary>
    private static void onOwnClass(Message msg)
    {
        var r = msg.reader;
        int index = r.readByte();
        long potential = r.readLong();
        var classes = GameTables.charClasses;
        if (index < 0 || index >= classes.Length) throw new InvalidDataException("class index " + index);
        var me = Char.getMyChar();
        me.charClass = classes[index];
        me.potentialPoints = potential;
        me.skills.removeAllElements();
        me.fightSkills.removeAllElements();
        me.selectedSkill = null;
    }

    private static void onOwnSkillList(Message msg)
    {
        var r = msg.reader;
        // The ids are collected first, so a list that ends early leaves the present skills alone.
        int n = checkedCount(r, r.readByte(), 2);
        var ids = new short[n];
        for (int i = 0; i < n; i++) ids[i] = r.readShort();
        var me = Char.getMyChar();
        // A living character is refilled to its maximum HP and MP; a dead one is left as it is.
        if (me.state is not (Char.STATE_DEAD or Char.STATE_DEATH_FLIGHT))
        {
            me.hp = me.maxHp;
            me.mp = me.maxMp;
        }
        me.skills.removeAllElements();
        me.fightSkills.removeAllElements();
        foreach (short id in ids) addMySkill(Skills.get(id));
        GameTables.sortSkills();
        if (GameScr.isSoftKeyMenuMode)
        {
            GameScr.selectIndex = -1;
            var scr = GameScr.getInstance();
            scr.left = null;
            scr.center = null;
        }
    }

    private static void onLearnedSkill(Message msg)
    {
        short id = msg.reader.readShort();
        var skill = Skills.get(id);
        addMySkill(skill);
        // The skill has been added by now. These three ids, and ids the table does not know, only
        // go without the announcement.
        if (id is 0 or 14 or 28 || skill?.template == null) return;
        GameScr.getInstance().infoFeed.addInfo(UiText.youLearned + " " + skill.template.name, 0);
    }

    private static void onSkillKeyLayout(Message msg)
    {
        string key = msg.reader.readUTF();
        byte[] raw = FormatUtil.readByteArray(msg.reader) ?? throw new InvalidDataException("bad layout length");
        // An empty layout is passed on as null. The cast through Array views the same bytes as
        // signed without copying them, so 255 reads as -1.
        sbyte[] bytes = raw.Length == 0 ? null : (sbyte[])(Array)raw;
        switch (key)
        {
            case "KSkill": GameScr.loadKeySkill(bytes); break;
            case "OSkill": GameScr.loadOnScreenSkill(bytes); break;
            case "CSkill": GameScr.loadCurrentSkill(bytes); break;
        }
    }

    /// <summary>Sub-command 62: an upgraded skill, its animation frames or its progress.</summary>
    public static void updateMySkill(Message msg)
    {
        GameUtil.log("ME UPDATE SKILL");
        try
        {
            var r = msg.reader;
            short id = r.readShort();
            // A message that ends after the id gives -1, the plain upgrade; the other kinds send a
            // byte.
            int kind = r.available() > 0 ? r.readByte() : -1;
            var me = Char.getMyChar();
            switch (kind)
            {
                case -1:
                    upgradeMySkill(me, Skills.get(id));
                    break;
                case 1:
                {
                    sbyte level = r.readByte();
                    var s = ownSkillById(me, id);
                    if (s?.template == null) return;
                    // Requests frames 0 to 19 by name, for example Skills_3_2_0 for template 3 at
                    // level 2. The returned images are not used here.
                    for (int i = 0; i < 20; i++)
                        ImgByName.getImgByName("Skills_" + s.template.id + "_" + level + "_" + i, ImgByName.images);
                    break;
                }
                case 0:
                {
                    short progress = r.readShort();
                    var s = ownSkillById(me, id);
                    if (s != null) s.progress = progress;
                    break;
                }
            }
        }
        catch (Exception e)
        {
            // What was replaced stays.
            DebugLog.logWarningOnce("own skills message", e);
        }
    }

    /// <summary>
    /// Compares the skill's own id, not its template id as the upgrade does, and gives null when
    /// the character has no such skill.
    /// </summary>
    private static Skill ownSkillById(Char me, short id)
    {
        for (int i = 0; i < me.skills.size(); i++)
            if (me.skills.elementAt(i) is Skill s && s.skillId == id) return s;
        return null;
    }

    /// <summary>
    /// The old entry is found by template id, not skillId. Each holder has its own reference to the
    /// Skill, so one left out would go on using the old level.
    /// </summary>
    private static void upgradeMySkill(Char me, Skill q)
    {
        if (q?.template == null) return;
        int templateId = q.template.id;
        replaceFirst(me.skills, templateId, q);
        replaceFirst(me.fightSkills, templateId, q);
        replaceFirstSlot(GameScr.onScreenSkills, templateId, q);
        replaceFirstSlot(GameScr.keySkills, templateId, q);
        if (me.selectedSkill.template.id == templateId) me.selectedSkill = q;
        GameScr.getInstance().infoFeed.addInfo(UiText.justUpgradedPrefix + q.template.name + UiText.toLevel + q.level, 0);
    }

    private static void replaceFirst(ObjectVector list, int templateId, Skill q)
    {
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is Skill s && s.template != null && s.template.id == templateId)
            {
                // Replacing in place keeps the order of the list; without a match the list stays
                // as it is.
                list.setElementAt(q, i);
                return;
            }
        }
    }

    private static void replaceFirstSlot(Skill[] slots, int templateId, Skill q)
    {
        if (slots == null) return;
        for (int i = 0; i < slots.Length; i++)
        {
            // Empty slots are passed over, and the skill stays on the key it had.
            if (slots[i]?.template != null && slots[i].template.id == templateId)
            {
                slots[i] = q;
                return;
            }
        }
    }
}
