namespace Valdora.Map;

/// <summary>An exit of the current map.</summary>
public class Waypoint
{
    /// <summary>The exit rectangle in game units, bounds included.</summary>
    public short minX, minY, maxX, maxY;
    /// <summary>The floating label; null when the waypoint was not registered.</summary>
    public Popup label;
}
