using Valdora.Requests;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Auto;

// How the automation moves the own character and finds its items.
public partial class ModCore
{
    /// <summary>Puts the player at (x, y) and tells the server three times, the middle one a pixel lower, so the move is not taken for a stand-still.</summary>
    public static void teleportTo(int x, int y)
    {
        var me = Char.getMyChar();
        me.x = x;
        me.y = y;
        Service.gI().charMove();
        me.y = y + 1;
        Service.gI().charMove();
        me.y = y;
        Service.gI().charMove();
    }

    /// <summary>The slot index of the first bag item of that template; -1 when none or no bag.</summary>
    public static int findItemIndex(int templateId)
    {
        var bag = Char.getMyChar().bag;
        if (bag == null) return -1;
        foreach (var item in bag)
            if (item?.template != null && item.template.id == templateId) return item.slotIndex;
        return -1;
    }

    /// <summary>Steps to the first NPC of that template that is more than 49 px away and focuses it.</summary>
    public static void moveNearNpc(int templateId)
    {
        var me = Char.getMyChar();
        var npcs = Zone.npcs;
        for (int i = 0; i < npcs.size(); i++)
        {
            if (npcs.elementAt(i) is not Npc n || n.template == null || n.template.id != templateId) continue;
            if (Math.Abs(n.x - me.x) <= 49) continue;
            me.x = n.x;
            me.y = n.y - 1;
            Service.gI().charMove();
            me.focusNpc = n;
            return;
        }
    }
}
