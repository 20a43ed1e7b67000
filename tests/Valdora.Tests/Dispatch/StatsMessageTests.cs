/*
 * Checks the messages for the own statistics, the numbered info entries, the friend list and
 * requests from other players, by the state they leave in the own character, the panel and
 * GameScr. Stats and Friend build payloads, Append joins them, and Cut shortens one to imitate a
 * broken message. Within a test the order of messages matters, because later ones change the list
 * that the first one stored.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class StatsMessageTests : DispatchTestBase
{
    /// <summary>
    /// The potential of 5,000,000,000 is above the int limit of 2,147,483,647, so reading it as
    /// four bytes would lose the value and shift the three fields after it.
    /// </summary>
    private static Wire Stats() => W().I(100).I(200).I(30).I(1000).I(2000).I(900).I(1800)
        .B(5).B(1).B(2).B(3).I(77).I(12).B(4).L(5_000_000_000L).S(9).S(11).B(6);

    [Fact]
    public void StatisticsReadSevenShortLongsButTheFullEightBytePotential()
    {
        Send(Cmd.OWN_STATS, Stats());

        var me = Char.getMyChar();
        Assert.Equal((100L, 200L, 30L), (me.baseHp, me.baseMp, me.baseDamage));
        Assert.Equal((1000L, 2000L, 900L, 1800L), (me.maxHp, me.maxMp, me.hp, me.mp));
        Assert.Equal((5, 77L, 12, 4), (me.speed, me.damage, me.defense, me.critical));
        Assert.Equal(5_000_000_000L, me.potentialPoints);
        Assert.Equal((9, 11, 6), ((int)me.priceFactor, me.baseDefense, me.baseCritical));
    }

    [Fact]
    public void AStatisticsMessageCutShortChangesNothing()
    {
        Send(Cmd.OWN_STATS, Cut(Stats(), 40));

        var me = Char.getMyChar();
        // maxHp comes early in the payload, yet it stays 0 too: values already read are not
        // applied unless the whole message can be read.
        Assert.Equal(0, me.maxHp);
        Assert.Equal(0, me.potentialPoints);
    }

    [Fact]
    public void TheNumberedListTitlesEntriesAndAnEmptyListKeepsTheOldOne()
    {
        Send(Cmd.INFO_ENTRIES, W().B(0).B(2).T("a").T("da").S(5).B(1).B(0).T("b").T("db").S(6).B(0).B(0));
        var entries = Char.getMyChar().infoEntries;
        Assert.Equal(new[] { "1. a", "2. b" }, entries.Select(e => e.title));
        Assert.True(entries[0].completed);
        Assert.Equal(GamePanel.TYPE_ENTRY_LIST, Overlays.panel.panelType);

        // A count of 0 keeps the stored entries, so the kind 1 messages below still find them.
        // Their index is zero-based: 1 marks "2. b".
        Send(Cmd.INFO_ENTRIES, W().B(0).B(0));
        Send(Cmd.INFO_ENTRIES, W().B(1).B(7)); // outside the list: logged, nothing changes
        Send(Cmd.INFO_ENTRIES, W().B(1).B(1));

        Assert.Same(entries, Char.getMyChar().infoEntries);
        Assert.True(entries[1].rewardTaken);
        Assert.False(entries[0].rewardTaken);
    }

    [Fact]
    public void AListCountLargerThanThePayloadLeavesTheOldList()
    {
        var old = Char.getMyChar().infoEntries = [new CharInfoEntry { title = "x" }];
        Send(Cmd.INFO_ENTRIES, W().B(0).B(100).T("a"));
        // Same compares references, so a rebuilt list with equal content would fail as well.
        Assert.Same(old, Char.getMyChar().infoEntries);
    }

    /// <summary>
    /// The 200 must come back as backItem 200, so the byte is read as unsigned; as a signed one it
    /// would be -56.
    /// </summary>
    private static Wire Friend(int id, bool online, string power) =>
        W().I(id).S(1).S(2).S(3).S(4).B(200).T("f" + id).B(online ? 1 : 0).T(power);

    [Fact]
    public void FriendListOnlineStateAndRemoval()
    {
        var list = W().B(0).B(2);
        foreach (var f in new[] { Friend(7, true, "1k"), Friend(8, false, "2k") }) list = Append(list, f);
        Send(Cmd.FRIEND_LIST, list);

        var friends = Overlays.panel.friendList;
        Assert.Equal(2, friends.size());
        var first = (InfoItem)friends.elementAt(0);
        Assert.Equal("Sức mạnh: 1k", first.text);
        Assert.Equal((7, "f7", 200, 2), (first.speaker.id, first.speaker.name, first.speaker.backItem, first.speaker.extraPart));
        Assert.True(first.isOnline);

        // Kind 3 sets the online state by id and kind 2 removes by id. Both change the list object
        // fetched above, so after 7 is removed, 8 moves from index 1 to 0.
        Send(Cmd.FRIEND_LIST, W().B(3).I(8).B(1));
        Assert.True(((InfoItem)friends.elementAt(1)).isOnline);
        Send(Cmd.FRIEND_LIST, W().B(3).I(99)); // unknown id reads no state
        Send(Cmd.FRIEND_LIST, W().B(2).I(7));
        Assert.Equal(1, friends.size());
        Assert.Equal(8, ((InfoItem)friends.elementAt(0)).speaker.id);
    }

    [Theory]
    [InlineData(3, true, true)]
    [InlineData(4, true, true)]
    [InlineData(1, true, false)]
    [InlineData(3, false, false)]
    public void APlayerRequestAsksOnlyForKinds3And4OfAPlayerInTheZone(int kind, bool inZone, bool asked)
    {
        if (inZone) AddZoneChar(5);
        // GameScr is a shared instance, so a dialog left from an earlier case would make a refused
        // request look asked.
        GameScr.getInstance().timedDialog = null;
        Send(Cmd.PLAYER_REQUEST, W().B(kind).I(5).I(0).T("?"));
        Assert.Equal(asked, GameScr.getInstance().timedDialog != null);
    }

    /// <summary>
    /// Writes b's bytes onto the end of a and returns that same a, not a new payload.
    /// </summary>
    private static Wire Append(Wire a, Wire b)
    {
        foreach (var x in b.Bytes()) a.B(x);
        return a;
    }
}
