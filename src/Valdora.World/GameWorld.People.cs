using static Valdora.LocalWorld.PeopleMessages;
using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// Each character's friends and enemies: listing, adding and removing friends; listing enemies, taking revenge on one
// and removing one.
public sealed partial class GameWorld
{
    public const sbyte FriendList = 0, FriendAdd = 1, FriendRemove = 2;
    public const sbyte EnemyList = 0, EnemyRevenge = 1, EnemyRemove = 2;

    public const string SelfFriendText = "Bạn không thể kết bạn với chính mình", NoSuchPlayerText = "Không tìm thấy người chơi này",
        NotPlayingText = " đang offline";

    // Character ids by character id; a character first asked about starts with the first walker as a friend and the
    // last one as an enemy.
    private readonly Dictionary<int, List<int>> friendIds = new(), enemyIds = new();

    private List<int> FriendIdsOf(PlayerCharacter ch) =>
        friendIds.TryGetValue(ch.Id, out var ids) ? ids : friendIds[ch.Id] = [walkers[0].Id];

    private List<int> EnemyIdsOf(PlayerCharacter ch) =>
        enemyIds.TryGetValue(ch.Id, out var ids) ? ids : enemyIds[ch.Id] = [walkers[^1].Id];

    /// <summary>The character's friends, in the order they were added.</summary>
    public PlayerCharacter[] FriendsOf(PlayerCharacter ch)
    {
        lock (gate) return People(FriendIdsOf(ch));
    }

    public PlayerCharacter[] EnemiesOf(PlayerCharacter ch)
    {
        lock (gate) return People(EnemyIdsOf(ch));
    }

    private PlayerCharacter[] People(List<int> ids) => ids.Select(FindCharacter).Where(p => p != null).ToArray();

    private PlayerCharacter FindCharacter(int id) =>
        accounts.Values.SelectMany(a => a.Characters).Concat(walkers).Concat(crowd).FirstOrDefault(p => p.Id == id);

    /// <summary>The world's own characters are always about; a player's character only while a connection plays it.</summary>
    private bool InWorld(PlayerCharacter p) =>
        walkers.Contains(p) || crowd.Contains(p) || sessions.Any(s => s.Value.Char == p && !s.Key.Closed);

    /// <summary>Sends every player its friend (or enemy) list, which its client opens: for looking at the lists by hand.</summary>
    public void ShowPeople(bool friends)
    {
        lock (gate)
        {
            foreach (var ch in sessions.Where(s => !s.Key.Closed).Select(s => s.Value.Char).Where(ch => ch != null))
                if (friends) SendFriends(ch);
                else SendEnemies(ch);
        }
    }

    private void InstallPeople()
    {
        InGame(Commands.Request.FRIEND, (c, ch, r) =>
        {
            sbyte action = r.SByte();
            int id = r.Available > 0 ? r.Int() : -1;
            r.End();
            switch (action)
            {
                case FriendAdd: AddFriend(ch, id); break;
                case FriendRemove: RemoveFriend(ch, id); break;
                default: SendFriends(ch); break;
            }
        });
        InGame(Commands.Request.ENEMY, (c, ch, r) =>
        {
            sbyte action = r.SByte();
            int id = action is EnemyRevenge or EnemyRemove ? r.Int() : -1;
            r.End();
            switch (action)
            {
                case EnemyRevenge: Revenge(ch, id); break;
                case EnemyRemove: RemoveEnemy(ch, id); break;
                default: SendEnemies(ch); break;
            }
        });
    }

    private void SendFriends(PlayerCharacter ch) =>
        ch.Connection.Send(Commands.FRIEND_LIST, PeopleList(true, People(FriendIdsOf(ch)).Select(p => (p, InWorld(p))).ToArray()));

    private void SendEnemies(PlayerCharacter ch) =>
        ch.Connection.Send(Commands.ENEMY_LIST, PeopleList(false, People(EnemyIdsOf(ch)).Select(p => (p, InWorld(p))).ToArray()));

    /// <summary>Any character the world knows may be added, once; the answer is the whole list, which the client shows.</summary>
    private void AddFriend(PlayerCharacter ch, int id)
    {
        var other = FindCharacter(id);
        if (other == null || other == ch)
        {
            ch.Connection.Send(Commands.INFO_LINE, Text(other == null ? NoSuchPlayerText : SelfFriendText));
            return;
        }
        var ids = FriendIdsOf(ch);
        if (!ids.Contains(id))
        {
            ids.Add(id);
            Write("\"" + ch.Name + "\" adds \"" + other.Name + "\" as a friend");
        }
        SendFriends(ch);
    }

    private void RemoveFriend(PlayerCharacter ch, int id)
    {
        if (!FriendIdsOf(ch).Remove(id)) return;
        Write("\"" + ch.Name + "\" removes friend " + id);
        ch.Connection.Send(Commands.FRIEND_LIST, FriendRemoved(id));
    }

    /// <summary>The client lists enemies only whole, so a removal is answered with the list left.</summary>
    private void RemoveEnemy(PlayerCharacter ch, int id)
    {
        if (EnemyIdsOf(ch).Remove(id)) Write("\"" + ch.Name + "\" removes enemy " + id);
        SendEnemies(ch);
    }

    /// <summary>
    /// Revenge takes the player to the enemy's map and zone when it is elsewhere and starts a vendetta on it there (a
    /// hunted player is told); an enemy who is not in the world is refused with a line. Every answer ends with the
    /// enemy action's own answer, which closes the client's wait box.
    /// </summary>
    private void Revenge(PlayerCharacter ch, int id)
    {
        var c = ch.Connection;
        var enemy = EnemyIdsOf(ch).Contains(id) ? FindCharacter(id) : null;
        if (enemy == null) Write("\"" + ch.Name + "\" takes revenge on " + id + ", who is no enemy");
        else if (!InWorld(enemy)) c.Send(Commands.INFO_LINE, Text(enemy.Name + NotPlayingText));
        else
        {
            if (enemy.MapId != ch.MapId || enemy.Zone != ch.Zone) ChangeMap(ch, enemy.MapId, enemy.X, enemy.Y, enemy.Zone);
            Write("\"" + ch.Name + "\" takes revenge on \"" + enemy.Name + "\"");
            c.Send(Commands.OWN_VENDETTA, CharId(enemy.Id));
            if (enemy.Connection is { Closed: false } hunted) hunted.Send(Commands.VENDETTA_ON_ME, CharId(ch.Id));
        }
        c.Send(Commands.ENEMY_LIST, EnemyAnswer(EnemyRevenge));
    }
}
