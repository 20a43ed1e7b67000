namespace Valdora.World;

/// <summary>The shared data of one kind of item.</summary>
public partial class ItemTemplate
{
    public short id;
    public sbyte type;
    /// <summary>0, 1 or 2: only that race may use it; any other value: every race.</summary>
    public sbyte race;
    public string name;
    public string description;
    public sbyte level;
    /// <summary>Small-image id of the icon.</summary>
    public short iconId;
    /// <summary>Head, body or leg part shown on the character while worn (by type).</summary>
    public short partId;
    /// <summary>Equal items merge into one stack when the bag or box is sorted.</summary>
    public bool stackable;
    public int powerRequired;

    public ItemTemplate()
    {
    }

    /// <summary>The arguments come in the order of the item data.</summary>
    public ItemTemplate(short id, sbyte type, sbyte race, string name, string description, sbyte level, int powerRequired,
        short iconId, short partId, bool stackable)
    {
        this.id = id;
        this.type = type;
        this.race = race;
        this.name = name;
        this.description = description;
        this.level = level;
        this.powerRequired = powerRequired;
        this.iconId = iconId;
        this.partId = partId;
        this.stackable = stackable;
    }
}
