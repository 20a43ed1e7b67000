using Valdora.World;

namespace Valdora.Screens;

// The current task's steps: the NPC and the map each step sends the player to, and the task button.
public partial class GameScr
{
    /// <summary>Screen position (x, y) of the task button.</summary>
    public static int[] taskButtonPos = new int[2];
    /// <summary>The NPC template and the map of each step of the current task.</summary>
    public static int[] taskNpcIds = [], taskMapIds = [];

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetTaskStatics()
    {
        taskButtonPos = new int[2];
        taskNpcIds = [];
        taskMapIds = [];
    }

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
