namespace Valdora.Travel;

/// <summary>A group of the travel menu: its caption and its maps in list order.</summary>
public sealed class XmapMapGroup
{
    public readonly string name;
    public readonly List<int> mapIds;

    public XmapMapGroup(string name, List<int> mapIds)
    {
        this.name = name;
        this.mapIds = mapIds;
    }
}
