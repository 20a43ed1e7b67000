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
    /// <summary>Race 0 shows extra part 0 when the server sends none; the other races show nothing.</summary>
    public void resetExtraPart()
    {
        if (race == 0) extraPart = 0;
    }
    /// <summary>HP and position as the last character record gave them.</summary>
    public long hpAtInfo;
    public int lastX, lastY;
    public bool isInfoLoaded;
    public sbyte charKind, statusByte, markState;
    public bool infoFlagA, infoFlagB, isPkStateOne;
    /// <summary>Number of the last entry of the server's command list for this character.</summary>
    public short menuNumber;
    /// <summary>The short pair table of the own character record.</summary>
    public short[] pairKeys = [], pairValues = [];
    /// <summary>Template whose skill is selected on the server as soon as it arrives; -1 none.</summary>
    public int pendingSkillTemplateId = -1;
    /// <summary>Emptied when the own character record arrives.</summary>
    public static ObjectVector staticList = new();

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetDispatchValuesStatics()
    {
        staticList = new();
    }
    /// <summary>Description line of a disciple, shown in its view.</summary>
    public string infoText;
    /// <summary>A disciple's order: an index into the disciple status names.</summary>
    public sbyte petStatus;
    /// <summary>The intrinsic choices per group: their texts and ids.</summary>
    public string[][] intrinsicTexts;
    public short[][] intrinsicIds;
    /// <summary>The own character's task steps (<see cref="TaskStep"/>).</summary>
    public ObjectVector taskSteps = new();
}
