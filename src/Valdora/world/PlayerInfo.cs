namespace Valdora.World;

/// <summary>A character of the account on the character-selection screen.</summary>
public class PlayerInfo
{
    public int id;
    public string name;
    /// <summary>Part ids of the figure.</summary>
    public short head, body, leg;
    public long power;

    public PlayerInfo(int id, string name, short head, short body, short leg, long power)
    {
        this.id = id;
        this.name = name;
        this.head = head;
        this.body = body;
        this.leg = leg;
        this.power = power;
    }
}
