namespace Valdora.Travel;

/// <summary>One group as it is assembled before it is stored as an <see cref="XmapMapGroup"/>.</summary>
public sealed class XmapMapList
{
    public readonly List<int> mapIds;
    public readonly string name;

    public XmapMapList(List<int> mapIds, string name)
    {
        this.mapIds = mapIds;
        this.name = name;
    }
}
