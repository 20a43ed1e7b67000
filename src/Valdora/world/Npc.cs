namespace Valdora.World;

/// <summary>A non-player character.</summary>
public partial class Npc : Char
{
    public NpcTemplate template;
    /// <summary>Templates by template index.</summary>
    public static NpcTemplate[] templates = [];
    public int status;
    public short npcAuraId = -1;

    public Npc()
    {
    }

    public Npc(int id, int status, int x, int y, int templateIndex, int avatar)
    {
        trackGround = true;
        this.id = id;
        this.avatar = avatar;
        this.x = x;
        this.y = y;
        groundX = x;
        groundY = y;
        state = status;
        if (id != -1 && templateIndex >= 0 && templateIndex < templates.Length) template = templates[templateIndex];
        if (template != null) name = GameUtil.getText(template.name ?? "");
        if (templateIndex is 23 or 42) height = 45;
        if (templateIndex == 51)
        {
            trackGround = false;
            this.status = status;
        }
    }
}
