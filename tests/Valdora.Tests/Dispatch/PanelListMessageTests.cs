/*
 * Covers messages that fill a list or open a dialog: enemies, rankings, travel destinations and
 * the server's question. Payloads are built by hand, sent, and the result is read from the static
 * Overlays.panel, Overlays.menu and Overlays.currentDialog. A common rule runs through the list
 * tests: a list that is cut short or has a bad count leaves the previous one in place, while a
 * valid count of zero empties it.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class PanelListMessageTests : DispatchTestBase
{
    /// <summary>
    /// One enemy record: id, then head, extra part, body, leg and back item as shorts, then name,
    /// text and the online flag. The order must match what the handler reads.
    /// </summary>
    private static Wire Enemy(int id, string name, bool online) =>
        W().I(id).S(1).S(2).S(3).S(4).S(5).T(name).T("sức mạnh " + id).B(online ? 1 : 0);

    /// <summary>
    /// Joins separately built records into one payload by copying their bytes one at a time into a
    /// new wire.
    /// </summary>
    private static Wire Concat(Wire head, params Wire[] tail)
    {
        var bytes = head.Bytes().Concat(tail.SelectMany(t => t.Bytes())).ToArray();
        var w = W();
        foreach (var b in bytes) w.B(b);
        return w;
    }

    [Fact]
    public void TheEnemyListReplacesTheOldOneAndOpensItsView()
    {
        // The wait box is opened first, so finding it closed later shows that the message did it.
        InfoDialog.showWait();
        var panel = Overlays.panel;
        panel.playerList.addElement(new InfoItem("cũ"));

        Send(Cmd.ENEMY_LIST, Concat(W().B(0).B(2), Enemy(8, "Kẻ A", true), Enemy(9, "Kẻ B", false)));

        Assert.False(InfoDialog.waiting);
        Assert.Equal(2, panel.playerList.size());
        var a = (InfoItem)panel.playerList.elementAt(0);
        Assert.Equal(("sức mạnh 8", true), (a.text, a.isOnline));
        Assert.Equal((8, 1, 2, 3, 4, 5, "Kẻ A"), (a.speaker.id, a.speaker.head, a.speaker.extraPart, a.speaker.bodyPart, a.speaker.leg, a.speaker.backItem, a.speaker.name));
        Assert.False(((InfoItem)panel.playerList.elementAt(1)).isOnline);
        Assert.Equal((GamePanel.TYPE_ENEMIES, true), (panel.panelType, panel.isShow));
    }

    [Fact]
    public void AnotherActionOnlyHidesTheWaitBox()
    {
        InfoDialog.showWait();
        Overlays.panel.playerList.addElement(new InfoItem("cũ"));
        // The first byte is the action, and only 0 carries a list here. With action 1 the zero
        // count is not taken as an empty list, so the old entry stays.
        Send(Cmd.ENEMY_LIST, W().B(1).B(0));
        Assert.False(InfoDialog.waiting);
        Assert.Equal(1, Overlays.panel.playerList.size());
        Assert.False(Overlays.panel.isShow);
    }

    [Fact]
    public void AnEnemyListCutShortKeepsTheOldList()
    {
        Overlays.panel.playerList.addElement(new InfoItem("cũ"));
        // Two enemies are announced but the bytes end early. Nothing from the list is taken over,
        // not even a record that arrived complete.
        Send(Cmd.ENEMY_LIST, Cut(Concat(W().B(0).B(2), Enemy(8, "A", true), Enemy(9, "B", true)), 40));
        Assert.Equal(1, Overlays.panel.playerList.size());
        Assert.False(Overlays.panel.isShow);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void ARankingListShowsItsRowsUnderTheTitle(int kind, bool kindSet)
    {
        // After kind, title and row count comes the row: rank, player id, head, icon, body, leg
        // and three texts. The icon -1 must keep its sign. Kind 3 sets rankKindSet, kind 0 does
        // not.
        Send(Cmd.RANK_LIST, W().B(kind).T("Cao thủ").B(1).I(1).I(77).S(10).S(-1).S(11).S(12).T("Bé").T("dòng 2").T("chi tiết"));

        var panel = Overlays.panel;
        var row = (RankEntry)panel.rankList.elementAt(0);
        Assert.Equal((1, 77, 10, -1, 11, 12), (row.rank, row.playerId, row.head, row.icon, row.body, row.leg));
        Assert.Equal(("Bé", "dòng 2", "chi tiết"), (row.name, row.info, row.detail));
        Assert.Equal(("Cao thủ", GamePanel.TYPE_RANKING, kindSet), (panel.rankTitle, panel.panelType, panel.rankKindSet));
    }

    [Fact]
    public void AnEmptyRankingListStillShowsUnderTheNewTitle()
    {
        // An old row is put in first, because an empty list would otherwise look the same whether
        // it was cleared or not.
        Overlays.panel.rankList.addElement(new RankEntry());
        Send(Cmd.RANK_LIST, W().B(0).T("Trống").B(0));
        Assert.Equal(0, Overlays.panel.rankList.size());
        Assert.Equal("Trống", Overlays.panel.rankTitle);
        Assert.True(Overlays.panel.isShow);
    }

    [Fact]
    public void TheServersQuestionOffersYesWithTheAnswerAndNo()
    {
        Overlays.menu.isShowing = true;
        Send(Cmd.SERVER_QUESTION, W().B(0).T("Đồng ý?").T("ok-1"));

        Assert.False(Overlays.menu.isShowing);
        var dlg = Assert.IsAssignableFrom<Dialog>(Overlays.currentDialog);
        // The yes button carries the message's last text as its parameter, so the answer can be
        // returned as the server worded it.
        Assert.Equal(("Có", 888397, "ok-1"), (dlg.left.caption, dlg.left.actionId, (string)dlg.left.parameter));
        Assert.Equal(("Không", 888396), (dlg.right.caption, dlg.right.actionId));
    }

    [Fact]
    public void AQuestionOfAnotherKindOnlyClosesTheMenu()
    {
        Overlays.menu.isShowing = true;
        // The message is built here instead of through Send so that its reader can be inspected.
        // The three bytes left at the end are the unread text, which shows that reading stops
        // after the kind.
        var msg = new Message(-98, W().B(1).T("x").Bytes());
        MessageHandler.getInstance().onMessage(msg);
        Assert.False(Overlays.menu.isShowing);
        Assert.Null(Overlays.currentDialog);
        Assert.Equal(3, msg.reader.available());
    }

    [Fact]
    public void TravelDestinationsFillBothArraysAndABadCountKeepsThem()
    {
        Send(Cmd.TRANSPORT_DESTINATIONS, W().B(1).T("Làng").T("0 vàng"));
        var panel = Overlays.panel;
        Assert.Equal(["Làng"], panel.destNames);
        Assert.Equal(["0 vàng"], panel.destInfo);

        // A negative count and a count of five with only two texts are both refused, so the
        // destination from the first message survives.
        Send(Cmd.TRANSPORT_DESTINATIONS, W().B(-1));
        Send(Cmd.TRANSPORT_DESTINATIONS, W().B(5).T("a").T("b"));
        Assert.Equal(["Làng"], panel.destNames);

        // Zero is a valid count, unlike -1, and replaces the old destinations with an empty array.
        Send(Cmd.TRANSPORT_DESTINATIONS, W().B(0));
        Assert.Empty(panel.destNames);
    }

    [Fact]
    public void BackToTheServerListClosesTheDialogEvenWithoutTheScreen()
    {
        GameCanvas.startYesNoDlg("?", null, null);
        Send(Cmd.BACK_TO_SERVER_LIST, W());
        Assert.Null(Overlays.currentDialog);
    }
}
