namespace Valdora.World;

// The map's lookups: an actor by its id or template, the monster at a list position, the task's NPC and map.
public static partial class Zone
{
    /// <summary>The first NPC of the map with that template id, or null.</summary>
    public static Npc findNpcInMap(int templateId)
    {
        for (int i = 0; i < npcs.size(); i++)
            if (npcs.elementAt(i) is Npc n && n.template != null && n.template.id == templateId) return n;
        return null;
    }

    /// <summary>The first character of the map's list with that id, or null; the own character is not in it.</summary>
    public static Char findCharInMap(int id)
    {
        for (int i = 0; i < vecChars.size(); i++)
            if (vecChars.elementAt(i) is Char c && c.id == id) return c;
        return null;
    }

    /// <summary>
    /// Whether the own character may attack the monster: never a dying or dead one; otherwise always with PK type 5; never its own monster, nor in
    /// fight-everyone mode a monster that is not a player's; a player's monster as its owner may be attacked.
    /// </summary>
    public static bool canAttackMob(Mob mob)
    {
        // A dying or dead monster is never a target, whatever the PK type.
        if (mob == null || mob.isDead()) return false;
        var me = Char.getMyChar();
        if (me.pkType == Char.PK_5) return true;
        if ((me.fightsEveryone() && !mob.isBound) || mob == me.boundMob) return false;
        // A bound monster carries its owner's id as its monster id.
        var owner = mob.isBound ? findCharInMap(mob.mobId) : null;
        return owner == null || owner.pkType == Char.PK_5 || me.canAttackChar(owner);
    }

    /// <summary>The first monster of the map with that id, or null.</summary>
    public static Mob findMobInMap(int mobId)
    {
        for (int i = 0; i < mobs.size(); i++)
            if (mobs.elementAt(i) is Mob m && m.mobId == mobId) return m;
        return null;
    }

    /// <summary>The monster at that list position; the position arrives as a signed byte.</summary>
    public static Mob getMobAt(sbyte index) => (Mob)mobs.elementAt(index);

    public static int getTaskMapId()
    {
        var t = Char.getMyChar().task;
        return t != null && t.stepIndex >= 0 && t.stepIndex < taskMapIds.Length ? taskMapIds[t.stepIndex] : -1;
    }

    /// <summary>The NPC of the map that the current task step sends the player to, or null.</summary>
    public static Npc findTaskNpc()
    {
        var t = Char.getMyChar().task;
        if (t == null || t.stepIndex < 0 || t.stepIndex >= taskNpcIds.Length) return null;
        for (int i = 0; i < npcs.size(); i++)
            if (npcs.elementAt(i) is Npc n && n.template != null && n.template.id == taskNpcIds[t.stepIndex]) return n;
        return null;
    }

    /// <summary>
    /// The NPC template id the own task points at: -1 without a task, 0 when the step lies past the table.
    /// </summary>
    public static int getTaskNpcTemplateId()
    {
        var t = Char.getMyChar().task;
        if (t == null) return -1;
        return t.stepIndex >= 0 && t.stepIndex < taskNpcIds.Length ? taskNpcIds[t.stepIndex] : 0;
    }
}
