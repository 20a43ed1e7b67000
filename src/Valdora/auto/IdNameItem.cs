namespace Valdora.Auto;

/// <summary>A marked item: the icon id of its buff and the template's name when it was marked.</summary>
public struct IdNameItem
{
    public int id;
    public string name;

    public IdNameItem(int id, string name)
    {
        this.id = id;
        this.name = name;
    }
}
