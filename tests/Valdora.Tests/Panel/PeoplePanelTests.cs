/*
 * Checks the three people views of the panel from the tap on a row to the bytes that leave the
 * client. Open fills the list behind one view with a known person and shows the panel; a test then
 * taps that row, runs a menu command or switches tabs, and compares the captured requests with the
 * expected text. That text is the command number, a colon and the payload in hex. The base class
 * sets the own character's id to 1, which is how the data names the player's own line.
 */
namespace Valdora.Tests.Panel;

/// <summary>The private messages, friends and enemies of the panel: their shared tabs, the menus of their rows and the requests sent.</summary>
[Collection("Client")]
public sealed class PeoplePanelTests : PanelTestBase
{
    /// <summary>
    /// Two distinct ids whose hex digits can be read straight off the expected payloads, such as
    /// 00000021.
    /// </summary>
    private const int Other = 0x21, Friend = 0x22;

    private static InfoItem Row(int id, string name, string text = "Sức mạnh: 10") => new(text) { speaker = new Char { id = id, name = name } };

    /// <summary>Opens one people view with a single row of that person, a friend list holding the friend either way.</summary>
    private static void Open(string view, int person)
    {
        var panel = Panel;
        // The friend list is rebuilt for each view, because the chat menu depends on whether the
        // sender is a friend.
        panel.friendList.removeAllElements();
        panel.friendList.addElement(Row(Friend, "Bình"));
        string name = person == Friend ? "Bình" : person == Char.getMyChar().id ? "Tôi" : "An";
        switch (view)
        {
            case "friends":
                // The friend is already in the list, so adding that person again would make two
                // rows with one id.
                if (person != Friend) panel.friendList.addElement(Row(person, name));
                panel.showFriendList();
                break;
            case "enemies":
                panel.playerList.removeAllElements();
                panel.playerList.addElement(Row(person, name));
                panel.showType16();
                break;
            default:
                panel.chatList.removeAllElements();
                panel.chatList.addElement(Row(person, name, "xin chào"));
                panel.openChatView();
                break;
        }
        panel.show();
    }

    /// <summary>
    /// Gives the first row whose speaker has this id and skips rows that hold no person. A missing
    /// person gives -1, and the tap then lands above the list.
    /// </summary>
    private int RowOf(int id) => Panel.rows.FindIndex(r => r.value is InfoItem { speaker: { } s } && s.id == id);

    /// <summary>
    /// Single makes the test fail both when the caption is missing and when two entries share it.
    /// </summary>
    private static Command MenuCommand(string caption) =>
        Enumerable.Range(0, Overlays.menu.items.size()).Select(i => (Command)Overlays.menu.items.elementAt(i)).Single(c => c.caption == caption);

    public static TheoryData<string, int, string[]> Menus => new()
    {
        { "friends", Friend, ["Chat riêng", "Xóa"] },
        { "enemies", Other, ["Trả thù", "Xóa"] },
        { "chat", Other, ["Chat riêng", "Kết bạn"] },
        // A friend's message cannot be befriended again, and the own line offers nothing.
        { "chat", Friend, ["Chat riêng"] },
        { "chat", 1, [] },
    };

    [Theory]
    [MemberData(nameof(Menus))]
    public void EachPeopleRowOffersTheMenuOfItsKind(string view, int person, string[] captions)
    {
        Open(view, person);
        Tap(20, RowY(RowOf(person)));
        Assert.Equal(captions.Length > 0, Overlays.menu.isShowing);
        // With no captions expected, the hidden menu just checked is the whole result.
        if (captions.Length == 0) return;
        Assert.Equal(captions, MenuCaptions());
        // The panel hears every entry: action 8002 must not reach the play screen, where it is the fire action.
        for (int i = 0; i < Overlays.menu.items.size(); i++) Assert.Same(Panel, ((Command)Overlays.menu.items.elementAt(i)).actionListener);
        // Opening a menu must not send anything; a request may leave only once an entry is chosen.
        Assert.Empty(Sent());
    }

    /// <summary>
    /// Each payload is one action byte and the person's id in four bytes: 02 with id 0x22 gives
    /// 0200000022. The last column tells whether the panel is still open afterwards.
    /// </summary>
    public static TheoryData<string, int, string, string, bool> Requests => new()
    {
        { "friends", Friend, "Xóa", "-80:0200000022", true },
        { "chat", Other, "Kết bạn", "-80:0100000021", true },
        { "enemies", Other, "Xóa", "-99:0200000021", true },
        // Revenge is taken on the map, so the panel closes.
        { "enemies", Other, "Trả thù", "-99:0100000021", false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void AMenuEntrySendsItsRequestWithThePersonsId(string view, int person, string caption, string request, bool stillShown)
    {
        Open(view, person);
        Tap(20, RowY(RowOf(person)));
        MenuCommand(caption).performAction();
        // Comparing the whole list also proves that neither opening the view nor the tap sent a
        // request of its own.
        Assert.Equal([request], Sent());
        Assert.Equal(stillShown, Panel.isShow);
    }

    [Fact]
    public void APrivateChatFromTheMenuGoesToThatPlayerAlone()
    {
        Open("chat", Other);
        Tap(20, RowY(0));
        MenuCommand("Chat riêng").performAction();
        Assert.Equal("Chat với An", Panel.chatPopup.title);
        Panel.onChatSubmit("a", "");
        // The payload is the id 00000021, the text length 0001 and 61 for the letter a.
        Assert.Equal(["-72:00000021000161"], Sent());
    }

    /// <summary>
    /// The command is also cut from the first three characters of the request to build the server's
    /// answer, so it must be exactly three characters long, as in -80.
    /// </summary>
    public static TheoryData<string, int, string> Tabs => new()
    {
        { "chat", GamePanel.TAB_FRIENDS, "-80:00" },
        { "chat", GamePanel.TAB_ENEMIES, "-99:00" },
        { "enemies", GamePanel.TAB_FRIENDS, "-80:00" },
        { "friends", GamePanel.TAB_ENEMIES, "-99:00" },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void AListTabAsksForItsListAndTheViewStaysUntilItArrives(string view, int tab, string request)
    {
        Open(view, Other);
        int type = Panel.panelType, shownTab = Panel.currentTabIndex;
        Assert.Equal([["Tin", "nhắn"], ["Bạn", "bè"], ["Kẻ", "thù"]], Panel.tabCaptions());
        // The position of a type in this array is its tab index, so the tab shown must match the
        // view that was opened.
        Assert.Equal(Array.IndexOf([GamePanel.TYPE_CHAT, GamePanel.TYPE_FRIENDS, GamePanel.TYPE_ENEMIES], type), shownTab);

        Panel.setTab(tab);
        Assert.Equal([request], Sent());
        // Type and tab are unchanged while the request is pending; only the answer moves them, and
        // the waiting dialog covers the time between.
        Assert.Equal((type, shownTab), (Panel.panelType, Panel.currentTabIndex));
        Assert.True(InfoDialog.waiting);

        // The list's answer shows it under its own tab.
        MessageHandler.getInstance().onMessage(new Message(int.Parse(request[..3]), [0, 0]));
        Assert.Equal((tab == GamePanel.TAB_FRIENDS ? GamePanel.TYPE_FRIENDS : GamePanel.TYPE_ENEMIES, tab), (Panel.panelType, Panel.currentTabIndex));
        Assert.False(InfoDialog.waiting);
    }

    [Fact]
    public void TheMessagesTabShowsTheChatViewWithoutARequest()
    {
        Open("friends", Other);
        Panel.setTab(GamePanel.TAB_MESSAGES);
        Assert.Equal((GamePanel.TYPE_CHAT, GamePanel.TAB_MESSAGES), (Panel.panelType, Panel.currentTabIndex));
        // Messages are held by the client, so this tab switches at once where the other two must
        // ask first.
        Assert.Empty(Sent());
    }
}
