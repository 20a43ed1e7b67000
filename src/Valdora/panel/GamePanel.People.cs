using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Ui;

namespace Valdora.Panel;

// The people views (private messages, friends, enemies): their shared tabs, the menus of their rows and the requests
// these send. The panel is the listener of every command here, so 8002 never reaches the play screen's fire action.
public partial class GamePanel
{
    public const int ACTION_ADD_FRIEND = 8002, ACTION_REMOVE_FRIEND = 8003, ACTION_REVENGE = 8004, ACTION_REMOVE_ENEMY = 8005,
        ACTION_LIST_FRIENDS = 8007, ACTION_LIST_ENEMIES = 8008, ACTION_PRIVATE_CHAT = 8009;

    /// <summary>The actions of the friend request: the whole list, adding a player, removing a friend.</summary>
    public const int FRIEND_LIST = 0, FRIEND_ADD = 1, FRIEND_REMOVE = 2;

    /// <summary>The actions of the enemy request: the whole list, revenge on an enemy, removing an enemy.</summary>
    public const int ENEMY_LIST = 0, ENEMY_REVENGE = 1, ENEMY_REMOVE = 2;

    /// <summary>The tabs of the people views, one per view.</summary>
    public const int TAB_MESSAGES = 0, TAB_FRIENDS = 1, TAB_ENEMIES = 2;

    public static bool isPeopleView(int type) => type is TYPE_CHAT or TYPE_FRIENDS or TYPE_ENEMIES;

    private static string[][] peopleTabs() => [UiText.messagesTabCaption, split(UiText.friends), split(UiText.enemies)];

    public void showFriendList() => showPeople(TYPE_FRIENDS, TAB_FRIENDS);

    public void showType16() => showPeople(TYPE_ENEMIES, TAB_ENEMIES);

    private void showPeople(int type, int tab)
    {
        showType(type);
        currentTabIndex = tab;
    }

    /// <summary>
    /// A people view's tab follows its type: the messages tab shows the chat view at once, the other two ask the server
    /// for their list and change when it arrives.
    /// </summary>
    private void choosePeopleTab(int tab)
    {
        if (tab == currentTabIndex) return;
        switch (tab)
        {
            case TAB_MESSAGES: openChatView(); break;
            case TAB_FRIENDS: perform(ACTION_LIST_FRIENDS, null); break;
            case TAB_ENEMIES: perform(ACTION_LIST_ENEMIES, null); break;
        }
    }

    /// <summary>
    /// The menu of a person's row: a friend can be written to or removed, an enemy taken revenge on or removed, and the
    /// writer of a private message written back to or added as a friend.
    /// </summary>
    public void showPersonMenu(InfoItem row, int view)
    {
        if (row.speaker is not { } person) return;
        var list = new ObjectVector();
        switch (view)
        {
            case TYPE_FRIENDS:
                list.addElement(new Command(UiText.playerActions[7], this, ACTION_PRIVATE_CHAT, person));
                list.addElement(new Command(UiText.delete, this, ACTION_REMOVE_FRIEND, person));
                break;
            case TYPE_ENEMIES:
                list.addElement(new Command(UiText.revenge, this, ACTION_REVENGE, person));
                list.addElement(new Command(UiText.delete, this, ACTION_REMOVE_ENEMY, person));
                break;
            case TYPE_CHAT when person.id != Char.getMyChar().id:
                list.addElement(new Command(UiText.playerActions[7], this, ACTION_PRIVATE_CHAT, person));
                if (!isFriend(person.id)) list.addElement(new Command(UiText.addFriend, this, ACTION_ADD_FRIEND, person));
                break;
        }
        if (list.size() > 0) showMenu(list);
    }

    private bool isFriend(int id)
    {
        for (int i = 0; i < friendList.size(); i++)
            if (friendList.elementAt(i) is InfoItem { speaker: { } f } && f.id == id) return true;
        return false;
    }

    private static bool isPeopleAction(int idAction) => idAction is ACTION_ADD_FRIEND or ACTION_REMOVE_FRIEND or ACTION_REVENGE
        or ACTION_REMOVE_ENEMY or ACTION_LIST_FRIENDS or ACTION_LIST_ENEMIES or ACTION_PRIVATE_CHAT;

    private void performPeople(int idAction, object p)
    {
        var svc = Service.gI();
        switch (idAction)
        {
            case ACTION_LIST_FRIENDS:
                InfoDialog.showWait();
                svc.friendAction(FRIEND_LIST, -1);
                return;
            case ACTION_LIST_ENEMIES:
                InfoDialog.showWait();
                svc.enemyAction(ENEMY_LIST, -1);
                return;
        }
        if (p is not Char person) return;
        switch (idAction)
        {
            case ACTION_PRIVATE_CHAT: openPrivateChat(person); break;
            case ACTION_ADD_FRIEND: svc.friendAction(FRIEND_ADD, person.id); break;
            case ACTION_REMOVE_FRIEND: svc.friendAction(FRIEND_REMOVE, person.id); break;
            case ACTION_REMOVE_ENEMY: svc.enemyAction(ENEMY_REMOVE, person.id); break;
            case ACTION_REVENGE:
                // The hunt is played on the map, so the panel gives way to it.
                hide();
                svc.enemyAction(ENEMY_REVENGE, person.id);
                break;
        }
    }

    /// <summary>The prompt whose text goes to that player alone.</summary>
    private void openPrivateChat(Char person)
    {
        chatTo = person;
        openPrompt(UiText.chatWith + " " + person.name, UiText.chat, TextField.INPUT_ANY);
    }
}
