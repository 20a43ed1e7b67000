namespace Valdora.LocalWorld;

/// <summary>
/// The server side of the messages about a character's progress and look: task steps and counts, gold and
/// experience gains, the level captions, and a worn part that changed. Each builder writes the payload the
/// client reads for its command, field by field.
/// </summary>
public static class ProgressMessages
{
    public const sbyte TaskNext = 41, TaskCount = 43, Gold = 95, Experience = -3, LevelCaptions = -41, GetItem = -40;

    /// <summary>-30 sub-commands: another character's body part or leg part changed.</summary>
    public const sbyte BodyPartChanged = 11, LegPartChanged = 12;

    /// <summary>40: the task with the current step and its count; the map and NPC of each step guide the client.</summary>
    public static byte[] WholeTask(TaskDef task, int step, short count) =>
        PlayMessages.WholeTask(task.Id, (sbyte)step, task.Name, task.Detail, count,
            task.Steps.Select(s => new PlayMessages.TaskStep(s.Name, s.NpcId, s.MapId, s.Content, s.Kills)).ToArray());

    /// <summary>43: the count of the current step, then the position it was reached at.</summary>
    public static byte[] Count(short count, int x, int y) => new PeerWriter().Short(count).Short(x).Short(y).ToArray();

    /// <summary>95: gold won.</summary>
    public static byte[] GoldWon(int amount) => new PeerWriter().Int(amount).ToArray();

    /// <summary>-3 of kind 2: power and potential won.</summary>
    public static byte[] PowerWon(int amount) => new PeerWriter().SByte(2).Int(amount).ToArray();

    /// <summary>-41: the name of every level.</summary>
    public static byte[] Captions(string[] names)
    {
        var w = new PeerWriter().SByte((sbyte)names.Length);
        foreach (var n in names) w.Text(n);
        return w.ToArray();
    }

    /// <summary>92: a chat line that an NPC says to everyone, with the NPC's look; the NPC's id is its template's, negated.</summary>
    public static byte[] NpcChatLine(sbyte npcTemplate, string text)
    {
        var npc = WorldContent.Npcs[npcTemplate];
        return new PeerWriter().Text(npc.Name).Text(text).Int(-1 - npcTemplate).Short(npc.Head).Short(-1).Short(npc.Body).Short(-1)
            .Short(npc.Leg).SByte(1).SByte(0).SByte(0).ToArray();
    }

    /// <summary>-30/11 or -30/12: a character's HP, regeneration and the body or leg part it now shows.</summary>
    public static byte[] PartChanged(sbyte sub, PlayerCharacter c, short part) =>
        new PeerWriter().SByte(sub).Int(c.Id).Int(c.Hp).Int(c.MaxHp).Short(c.HpRegen).Short(c.MpRegen).Short(part).ToArray();
}
