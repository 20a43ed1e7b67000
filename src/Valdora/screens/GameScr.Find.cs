namespace Valdora.Screens;

public partial class GameScr
{
    /// <summary>The first NPC of the map with that template id, or null.</summary>
    public static Npc findNpcInMap(int templateId)
    {
        for (int i = 0; i < npcs.size(); i++)
            if (npcs.elementAt(i) is Npc n && n.template != null && n.template.id == templateId) return n;
        return null;
    }
}
