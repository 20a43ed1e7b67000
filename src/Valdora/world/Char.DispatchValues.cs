namespace Valdora.World;

// Values the server sends that only the dispatch stores (no drawing or rule reads them yet).
public partial class Char
{
    /// <summary>Attack damage of the own character's statistics.</summary>
    public long damage;
    /// <summary>HP after a pending monster hit.</summary>
    public long cHpNew;
    /// <summary>Time (ms) of the last move or HP report.</summary>
    public long lastUpdate;
    public sbyte deathKind;
    public int counterA, counterB;
    /// <summary>Gold held in reserve by the server, moved into <see cref="gold"/> by its messages.</summary>
    public int storedGold;
    /// <summary>Set when the clan id sent for the character is -2.</summary>
    public bool isSpecialClan;
    public short radarIcon, extraShort;
    public sbyte radarLevel;
    /// <summary>A fifth look part, -1 none.</summary>
    public int extraPart = -1;
    /// <summary>The own character's task steps (<see cref="TaskStep"/>).</summary>
    public ObjectVector taskSteps = new();
}
