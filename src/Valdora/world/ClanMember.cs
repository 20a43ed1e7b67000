using Valdora.Gfx;

namespace Valdora.World;

/// <summary>One member of the own clan's member list.</summary>
public class ClanMember
{
    public const sbyte LEADER = 0, DEPUTY = 1, MEMBER = 2;

    /// <summary>Player id.</summary>
    public int id;
    /// <summary>Part ids of the figure preview.</summary>
    public short head;
    /// <summary>Sent with the figure but not drawn.</summary>
    public short extraPart = -1;
    public short leg, body;
    public string name;
    /// <summary>0 leader, 1 deputy, 2 member.</summary>
    public sbyte role;
    public string powerText;
    public int beansGiven, beansReceived;
    public int personalCapsules, clanCapsules;
    public string joinedText;

    public static string getRoleName(int role) => role switch
    {
        LEADER => UiText.clanLeader,
        DEPUTY => UiText.clanDeputy,
        MEMBER => UiText.member,
        _ => "",
    };
}
