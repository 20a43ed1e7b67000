namespace Valdora.Travel;

/// <summary>One way out of a map: the map it reaches, how, and the numbers the runner needs for it.</summary>
public readonly struct XmapLink
{
    public readonly int targetMapId;
    public readonly XmapLinkKind kind;
    /// <summary>Null for walking links.</summary>
    public readonly int[] args;

    public XmapLink(int targetMapId, XmapLinkKind kind, int[] args)
    {
        this.targetMapId = targetMapId;
        this.kind = kind;
        this.args = args;
    }
}
