/*
 * Checks how the clan commands turn payloads into the own clan, the panel's member and search
 * lists, the emblem list and the clan messages. A test builds its bytes with Wire, through the
 * Member and OwnClan helpers where records are needed, sends them through the dispatch and reads
 * the static client state that results. The order of the chained calls is the wire layout itself,
 * so moving one call changes what the handler reads.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class ClanMessageTests : DispatchTestBase
{
    /// <summary>
    /// The full layout carries one int more than the short one, between the third int and the
    /// closing 0. A reader that picks the wrong layout is four bytes off for the next record.
    /// </summary>
    private static Wire Member(Wire w, int id, bool full, int c1 = 1, int c2 = 2, int third = 3, int fourth = 4)
    {
        w.I(id).S(10).S(11).S(12).S(13).T("m" + id).B(2).T("p").I(c1).I(c2).I(third);
        if (full) w.I(fourth);
        return w.I(0);
    }

    /// <summary>
    /// The byte after the two texts "9k" and "lead" is the member count, and it must match the
    /// records that follow. The last byte is the number of clan messages, here none.
    /// </summary>
    private static Wire OwnClan(int members)
    {
        var w = W().I(42).T("Rồng").T("khẩu hiệu").B(3).T("9k").T("lead").B(members).B(20).B(1).I(500).B(4);
        for (int i = 0; i < members; i++) Member(w, 100 + i, true);
        return w.B(0);
    }

    [Fact]
    public void TheOwnClanReadsFullMemberRecordsWithTheThirdIntAsClanCapsules()
    {
        Send(Cmd.OWN_CLAN, OwnClan(2));

        var me = Char.getMyChar();
        Assert.Equal((42, "Rồng", 3, 20, 500, 4), (me.clan.id, me.clan.name, me.clan.emblemId, me.clan.maxMembers, me.clan.clanCapsules, me.clan.level));
        Assert.Equal(1, me.roleInClan);
        var members = Overlays.panel.clanMembers;
        Assert.Equal(2, members.size());
        var m = (ClanMember)members.elementAt(1);
        Assert.Equal((101, 3, 4), (m.id, m.clanCapsules, m.personalCapsules));
    }

    [Fact]
    public void AnOwnClanWithMoreMembersThanThePayloadHoldsChangesNothing()
    {
        // Nine members are announced but one record follows. Clan and list both stay null, so
        // nothing may be stored before the whole payload is read.
        var w = W().I(42).T("x").T("y").B(3).T("9k").T("lead").B(9).B(20).B(1).I(500).B(4);
        Member(w, 100, true);
        Send(Cmd.OWN_CLAN, w);
        Assert.Null(Char.getMyChar().clan);
        Assert.Null(Overlays.panel.clanMembers);
    }

    [Fact]
    public void NoClanEmptiesTheClanAndItsLists()
    {
        Send(Cmd.OWN_CLAN, OwnClan(1));
        // An id of -1 ends the payload; no name or counts follow. The member list is emptied
        // rather than set to null.
        Send(Cmd.OWN_CLAN, W().I(-1));
        Assert.Null(Char.getMyChar().clan);
        Assert.Equal(0, Overlays.panel.clanMembers.size());
    }

    [Fact]
    public void AnotherClansMembersUseTheShortLayout()
    {
        var w = W().B(2);
        Member(w, 5, false, third: 30);
        Member(w, 6, false, third: 31);
        Send(Cmd.OTHER_CLAN_MEMBERS, w);

        var panel = Overlays.panel;
        Assert.Equal(2, panel.otherClanMembers.size());
        Assert.Equal((6, 31, 0), (((ClanMember)panel.otherClanMembers.elementAt(1)).id,
            ((ClanMember)panel.otherClanMembers.elementAt(1)).clanCapsules, ((ClanMember)panel.otherClanMembers.elementAt(1)).personalCapsules));
        Assert.True(panel.clanViewC);
        // Two members give four rows, so the view counts two rows besides the members.
        Assert.Equal(4, panel.rowCount);
    }

    [Fact]
    public void AMemberChangeReplacesTheMatchingMemberAndAnUnknownOneChangesNothing()
    {
        Send(Cmd.OWN_CLAN, OwnClan(2));
        var list = Overlays.panel.clanMembers;
        var before = list.elementAt(0);

        // Kind 2 carries a short member record and matches by id; 999 is not in the list.
        Send(Cmd.CLAN_MEMBER, Member(W().B(2), 999, false));
        Assert.Same(before, list.elementAt(0));

        Send(Cmd.CLAN_MEMBER, Member(W().B(2), 101, false, third: 77));
        Assert.Equal(77, ((ClanMember)list.elementAt(1)).clanCapsules);

        // Kind 1 removes by list index. Index 5 is past the two members and is ignored, while
        // index 0 below removes member 100, so 101 moves up to the front.
        Send(Cmd.CLAN_MEMBER, W().B(1).B(5)); // outside the list
        Assert.Equal(2, list.size());
        Send(Cmd.CLAN_MEMBER, W().B(1).B(0));
        Assert.Equal(101, ((ClanMember)list.elementAt(0)).id);
    }

    [Fact]
    public void ASearchWithNoClanSaysSoAndClearsTheFoundClans()
    {
        // Filled beforehand, so that the null below shows the search cleared it.
        Overlays.panel.foundClans = [new Clan()];
        Send(Cmd.CLAN_SEARCH, W().B(0));
        Assert.Equal("Không tìm thấy bang", Overlays.panel.emptyListText);
        Assert.Null(Overlays.panel.foundClans);
        Assert.True(Overlays.panel.clanViewA);
    }

    [Theory]
    [InlineData(-2, true)]
    [InlineData(7, false)]
    public void AClanIdOfMinus2SetsTheOtherCharactersFlag(int clanId, bool flagged)
    {
        var c = AddZoneChar(9);
        Send(Cmd.CHAR_CLAN_ID, W().I(9).I(clanId));
        Assert.Equal((clanId, flagged), (c.clanId, c.isSpecialClan));
    }

    [Fact]
    public void AnEmblemRepeatedInOneListIsKeptOnceWithTheLastValues()
    {
        // Both entries have id 4, so the second one's name and prices, b, 3 and 4, overwrite the
        // first one's.
        Send(Cmd.CLAN_EMBLEMS, W().B(1).B(2).B(4).T("a").I(1).I(2).B(4).T("b").I(3).I(4));
        Assert.Equal(1, IdEntry.emblemList.size());
        var e = (IdEntry)IdEntry.emblemList.elementAt(0);
        Assert.Equal(("b", 3, 4), (e.name, e.priceGold, e.priceGem));
    }

    [Fact]
    public void OwnClanFilesItsTrailingMessagesInArrivalOrder()
    {
        // The message list is static and shared with other tests, so it is emptied before and
        // after.
        ClanMessage.messages.removeAllElements();
        var w = W().I(42).T("x").T("y").B(3).T("9k").T("lead").B(0).B(20).B(1).I(500).B(4).B(2);
        // Ids 5 and 6 must stay in that order: messages sent with the clan are appended, unlike a
        // single CLAN_MESSAGE, which goes to the front.
        foreach (int id in new[] { 5, 6 }) w.B(0).I(id).I(9).T("n").B(2).I(0).T("chào").B(0);
        Send(Cmd.OWN_CLAN, w);
        Assert.Equal(2, ClanMessage.messages.size());
        Assert.Equal(5, ((ClanMessage)ClanMessage.messages.elementAt(0)).id);
        ClanMessage.messages.removeAllElements();
    }

    [Fact]
    public void OneClanMessageGoesFirstAndRecountsTheShownList()
    {
        ClanMessage.messages.removeAllElements();
        ClanMessage.messages.addElement(new ClanMessage { id = 1 });
        var panel = Overlays.panel;
        // The message view has to be the one shown for the row count to be checked: the old
        // message and the new one make 2, plus the header rows.
        panel.clanViewB = true;
        panel.panelType = GamePanel.TYPE_CLAN;
        Send(Cmd.CLAN_MESSAGE, W().B(0).I(7).I(9).T("n").B(2).I(0).T("chào").B(0));
        Assert.Equal(7, ((ClanMessage)ClanMessage.messages.elementAt(0)).id);
        Assert.Equal(2 + GamePanel.CLAN_HEADER_ROWS, panel.rowCount);
        ClanMessage.messages.removeAllElements();
    }
}
