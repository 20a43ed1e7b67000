namespace Valdora.Map;

/// <summary>A teleport ship that brings a character onto the map or takes one away.</summary>
public partial class TeleportShip
{
    /// <summary>The running ships, in the order they were added.</summary>
    public static readonly ObjectVector ships = new();

    /// <summary>Map position of the ship's bottom centre.</summary>
    public int x, y;
    /// <summary>The ship is in flight this tick (falling leaves are blown aside).</summary>
    public bool moving;

    public static void add(TeleportShip ship) => ships.addElement(ship);
}
