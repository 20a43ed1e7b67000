namespace Valdora.World;

/// <summary>A clan: the own character's and the entries of clan lists.</summary>
public class Clan
{
    public int id;
    /// <summary>Id of the clan's emblem (<see cref="IdEntry"/>).</summary>
    public int emblemId;
    public string name = "";
    public string slogan = "";
    /// <summary>Seconds since 1970 UTC.</summary>
    public int foundedAt;
    public string powerText;
    public int memberCount;
    public int maxMembers = 50;
    public string leaderName;
    public int level;
    public int clanCapsules;
}
