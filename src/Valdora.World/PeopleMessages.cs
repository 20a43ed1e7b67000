namespace Valdora.LocalWorld;

/// <summary>
/// The server side of the friend and enemy lists beyond their whole lists (<see cref="PlayMessages.PeopleList"/>): a friend
/// removed (-80/2), the answer to an enemy action that changes no list (-99 with that action), and the vendetta that a
/// revenge starts (63 to the hunter, 62 to a hunted player).
/// </summary>
public static class PeopleMessages
{
    public const sbyte OwnVendetta = 63, VendettaOnMe = 62;

    public static byte[] FriendRemoved(int id) => new PeerWriter().SByte(2).Int(id).ToArray();

    public static byte[] EnemyAnswer(sbyte action) => new PeerWriter().SByte(action).ToArray();

    public static byte[] CharId(int id) => new PeerWriter().Int(id).ToArray();
}
