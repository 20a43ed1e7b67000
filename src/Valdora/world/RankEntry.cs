namespace Valdora.World;

/// <summary>One line of a ranking list.</summary>
public class RankEntry
{
    /// <summary>Part ids of the player's figure.</summary>
    public int head;
    /// <summary>Small-image id of the line's icon; -1 draws the head part's image instead.</summary>
    public int icon = -1;
    public int body, leg;
    public string name;
    public string info;
    /// <summary>The own player's line uses a highlight font.</summary>
    public int playerId;
    public int rank;
    /// <summary>Shown in the detail.</summary>
    public string detail;
}
