/*
 * Tests how readClanMessage files clan chats, gift requests and invitations in the static list
 * ClanMessage.messages. The helpers build one entry of each type on a shared head, and Read passes
 * it on with the position to file it at: 0 for the front, -1 for the end. The tests then check the
 * order, the length limit of the list and the answers that an entry offers to the own character.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class ClanEntryMessageTests : DispatchTestBase
{
    /// <summary>
    /// The type is 0 for a chat, 1 for a request and 2 for an invitation. The 2 after the name is
    /// the sender's role and 1000 is the time as sent.
    /// </summary>
    private static Wire Head(int type, int id, int player) => W().B(type).I(id).I(player).T("p" + player).B(2).I(1000);

    private static Wire Chat(int id, string text) => Head(0, id, 7).T(text).B(1);

    private static Wire Request(int id, int player, int received, int max, int replace = 0) =>
        Head(1, id, player).B(received).B(max).B(replace);

    private static void Read(Wire w, int position = 0) => MessageHandler.readClanMessage(new Message(-51, w.Bytes()), position);

    private static ClanMessage At(int i) => (ClanMessage)ClanMessage.messages.elementAt(i);

    [Fact]
    public void AShortChatStaysOneLineWithItsFields()
    {
        Read(Chat(5, "chào"));
        var m = At(0);
        Assert.Equal((0, 5, 7, "p7", 2), (m.type, m.id, m.playerId, m.playerName, (int)m.role));
        // The time is stored with 1,000,000,000 added, so the sent 1000 becomes 1,000,001,000.
        Assert.Equal(1_000_001_000L, m.time);
        Assert.Equal(new[] { "chào" }, m.lines);
        Assert.Equal(1, m.highlight);
    }

    [Fact]
    public void AnOpenRequestOffersTheGiftExceptToItsOwnSender()
    {
        Read(Request(1, 7, 1, 5));
        // Filed at the front, the own request pushes the other one to index 1. Only that one
        // offers an action, since nobody gives to their own request.
        Read(Request(2, Char.getMyChar().id, 1, 5));
        Assert.Null(At(0).actions);
        Assert.Equal(new[] { "Cho" }, At(1).actions);
    }

    /// <summary>
    /// With 3 of 3 received nothing is left to give. The entry is still filed but goes when the
    /// next one comes in, so only the chat remains.
    /// </summary>
    [Fact]
    public void AFullRequestOffersNothingAndIsDroppedByTheNextFiling()
    {
        Read(Request(1, 7, 3, 3));
        Assert.Null(At(0).actions);
        Read(Chat(2, "x"));
        Assert.Equal(1, ClanMessage.messages.size());
        Assert.Equal(2, At(0).id);
    }

    /// <summary>
    /// Role 0 is the leader and gets both answers; role 2 sees the same kind of entry without any.
    /// </summary>
    [Fact]
    public void AnInvitationOffersItsAnswersToTheLeaderOnly()
    {
        Char.getMyChar().roleInClan = 0;
        Read(Head(2, 1, 7));
        Assert.Equal(new[] { "Hủy", "Nhận" }, At(0).actions);
        Char.getMyChar().roleInClan = 2;
        Read(Head(2, 2, 7));
        Assert.Null(At(0).actions);
    }

    [Fact]
    public void PositionMinusOneAppendsAndTheTwentyFirstPushesTheLastOut()
    {
        // Appending 1 to 20 puts id 20 last. Entry 21 then goes to the front, id 20 drops out and
        // id 19 becomes the last.
        for (int i = 1; i <= 20; i++) Read(Chat(i, "m"), -1);
        Assert.Equal(20, At(19).id);
        Read(Chat(21, "n"));
        Assert.Equal(20, ClanMessage.messages.size());
        Assert.Equal(21, At(0).id);
        Assert.Equal(19, At(19).id);
    }

    [Fact]
    public void AReplacingRequestMovesItsEntryToTheFront()
    {
        Read(Request(1, 7, 0, 5), -1);
        Read(Chat(2, "x"), -1);
        // The replace flag overrides the asked position -1: the entry goes to the front with the
        // new count, and the old one with id 1 is gone, so two entries remain.
        Read(Request(1, 7, 2, 5, replace: 1), -1);
        Assert.Equal((1, 2), (At(0).id, At(0).received));
        Assert.Equal(2, ClanMessage.messages.size());
    }

    [Fact]
    public void TheOpenRequestBoxShowsTheReceivedCount()
    {
        // The second line of an open request box is rewritten as the request is read, here to 2 of
        // 5.
        Overlays.panel.openRequestBox = ["a", "b"];
        Read(Request(1, 7, 2, 5));
        Assert.Equal("Đã nhận 2/5", Overlays.panel.openRequestBox[1]);
    }

    [Fact]
    public void AnEntryCutShortIsNotFiled()
    {
        // The cut falls in the request's own fields after a complete head, and a head alone must
        // not be filed.
        MessageHandler.readClanMessage(new Message(-51, Cut(Request(1, 7, 1, 5), 20)), 0);
        Assert.Equal(0, ClanMessage.messages.size());
    }
}
