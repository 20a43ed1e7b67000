/*
 * Covers the play screen's handling of events that come from outside: flying texts, sparks, ticker
 * texts, zone lists, invites and flags, along with skill sorting and the clearing of the map
 * lists. Most tests call one method and read the static arrays or lists it fills. Since those
 * outlive a test, the constructor and Dispose empty the lists and mark the flying text slots as
 * free. Zone messages are built byte by byte, in the order the reader expects.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrDispatchTests : GfxTestBase
{
    private readonly GameScr scr;

    public GameScrDispatchTests()
    {
        Char.clearOwnChar();
        Zone.vecChars.removeAllElements();
        Zone.vecFlags.removeAllElements();
        GameScr.tickerTexts.removeAllElements();
        // There are five text slots, and -1 marks one as free. A slot left busy would shift the
        // indexes the tests read.
        for (int i = 0; i < 5; i++) ScreenFx.flyTextDist[i] = -1;
        ScreenFx.sparkAge = [-1, -1];
        scr = GameScr.getInstance();
    }

    public override void Dispose()
    {
        Zone.vecChars.removeAllElements();
        Zone.vecFlags.removeAllElements();
        GameScr.tickerTexts.removeAllElements();
        Zone.mobs.removeAllElements();
        for (int i = 0; i < 5; i++) ScreenFx.flyTextDist[i] = -1;
        Char.clearOwnChar();
        base.Dispose();
    }

    [Fact]
    public void TheSixthFlyingTextIsDroppedAndTextsAtOneSpotStack()
    {
        // The start points differ by one pixel each, near enough to count as one spot, so each
        // text stops 10 further than the one before: 10 to 50. The sixth finds no free slot and is
        // lost.
        for (int i = 0; i < 6; i++) ScreenFx.startFlyText("t" + i, 100 + i, 50, 0, -1, 0);
        Assert.DoesNotContain("t5", ScreenFx.flyText);
        Assert.Equal([10, 20, 30, 40, 50], ScreenFx.flyTextStopDist);
    }

    [Fact]
    public void AFallingFlyingTextIsNeverRaised()
    {
        ScreenFx.startFlyText("a", 100, 50, 0, -1, 0);
        // Direction 1 falls, with a speed of 5. It keeps the plain stop distance of 10, where a
        // second rising text would get 20.
        ScreenFx.startFlyText("b", 100, 50, 0, 1, 0);
        Assert.Equal(10, ScreenFx.flyTextStopDist[1]);
        Assert.Equal(5, ScreenFx.flyTextVy[1]);
    }

    [Fact]
    public void SparksTakeSlotOneWhenSlotZeroIsBusyAndFailWhenBothAre()
    {
        // Any age other than -1 makes a slot busy, so the next spark goes to slot 1.
        ScreenFx.sparkAge[0] = 3;
        Assert.True(ScreenFx.startSpark(10, 20, -1));
        Assert.Equal((0, 10, 20, -1), (ScreenFx.sparkAge[1], ScreenFx.sparkX[1], ScreenFx.sparkY[1], ScreenFx.sparkDir[1]));
        // With both slots busy the call returns false and must leave the running sparks as they
        // are.
        Assert.False(ScreenFx.startSpark(30, 40, 1));
        Assert.Equal(3, ScreenFx.sparkAge[0]);
        Assert.Equal(10, ScreenFx.sparkX[1]);
    }

    [Fact]
    public void ATickerTextWithBangIsQueuedWithoutItAndMarksTheCelebration()
    {
        scr.isTickerShown = false;
        scr.isTickerRunning = false;
        scr.addTickerText("!Boss Vua Nhện xuất hiện tại Rừng");
        Assert.Equal("Boss Vua Nhện xuất hiện tại Rừng", GameScr.tickerTexts.elementAt(0));
        Assert.True(scr.isTickerShown);
        Assert.True(scr.isTickerRunning);
        // The text starts at the right edge of the view.
        Assert.Equal(Viewport.w, scr.tickerX);
    }

    /// <summary>
    /// Writes the count, then for each zone its id, a byte that is not checked here, 7 players, a
    /// maximum of 15 and the ranking flag. Only a ranked zone goes on with two pairs of name and
    /// rank, so the reader must look at the flag or it would lose its place in the message.
    /// </summary>
    private static byte[] ZoneMessage(params (int id, bool ranked)[] zones)
    {
        var w = new ByteWriter();
        w.writeByte(zones.Length);
        foreach (var (id, ranked) in zones)
        {
            w.writeByte(id); w.writeByte(1); w.writeByte(7); w.writeByte(15);
            w.writeByte(ranked ? 1 : 0);
            if (!ranked) continue;
            w.writeUTF("An"); w.writeInt(3); w.writeUTF("Bình"); w.writeInt(4);
        }
        return w.toByteArray();
    }

    [Fact]
    public void AZoneWithoutRankingHasNoNames()
    {
        scr.readZoneList(new Message(29, ZoneMessage((0, false), (1, true))));
        Assert.Equal([0, 1], Zone.zoneIds);
        Assert.Equal([7, 7], Zone.zonePlayers);
        Assert.Equal([15, 15], Zone.zoneMaxPlayers);
        // The unranked zone comes first, so the names of the second must land at index 1 and leave
        // null at index 0.
        Assert.Null(Zone.zoneName1[0]);
        Assert.Null(Zone.zoneName2[0]);
        Assert.Equal(("An", 3, "Bình", 4), (Zone.zoneName1[1], Zone.zoneRank1[1], Zone.zoneName2[1], Zone.zoneRank2[1]));
    }

    [Fact]
    public void AShortZoneMessageKeepsWhatWasRead()
    {
        var bytes = ZoneMessage((5, false), (6, true));
        // The last four bytes are the second rank, so cutting six also cuts into the second name.
        // Zone 6 and its first name have been read by then and stay; the second name remains null,
        // and the read must not throw.
        scr.readZoneList(new Message(29, bytes[..^6]));
        Assert.Equal([5, 6], Zone.zoneIds);
        Assert.Equal("An", Zone.zoneName1[1]);
        Assert.Null(Zone.zoneName2[1]);
    }

    [Fact]
    public void RollingDigitsStopFillingAtTheFirstNonDigit()
    {
        scr.startRollingNumber("12x4", "xong");
        // Reading stops at x, so the 4 behind it is not taken. Places that were not read keep
        // target 0 and state 0, while the two that were get state 1.
        Assert.Equal([1, 2, 0, 0], scr.rollTargetDigits);
        Assert.Equal([1, 1, 0, 0], scr.rollDigitState);
        Assert.All(scr.rollShownDigits.Take(2), d => Assert.InRange(d, 0, 10));
        Assert.Equal((100, "xong"), (scr.rollActive, scr.rollDoneText));
    }

    [Fact]
    public void ACharInviteOfKind5ShowsNothing()
    {
        Zone.vecChars.addElement(new Char { id = 42, name = "Lan" });
        scr.timedDialog = null;
        scr.showCharInvite(42, 0, "mời", 5);
        Assert.Null(scr.timedDialog);
        // The same call with kind 4 does open a dialog, which shows that the kind was the reason
        // for the silence, not the character or the text.
        scr.showCharInvite(42, 0, "mời", 4);
        Assert.Equal(GameScr.ACTION_INVITE_KIND4, scr.timedDialog.acceptCmd.actionId);
    }

    [Fact]
    public void ATradeInviteNamesTheCharacter()
    {
        Zone.vecChars.addElement(new Char { id = 7, name = "Lan" });
        scr.showTradeInvite(7);
        // The name is found through id 7 in the character list.
        Assert.Equal("Lan muốn giao dịch với bạn, bạn có đồng ý không ?", scr.timedDialog.lines[0]);
        Assert.Equal(GameScr.ACTION_TRADE_ACCEPT, scr.timedDialog.acceptCmd.actionId);
    }

    [Fact]
    public void AFlagWithAnEmptyFlagListIsRequestedAndSetsNoImage()
    {
        var sent = new CapturingSession();
        Service.gI().session = sent;
        var me = Char.getMyChar();
        me.flagIcon = -1;
        GameScr.setCharFlag(me.id, 3);
        // The constructor emptied the flag list, so flag 3 is unknown: the icon keeps its old
        // value and a request goes out instead.
        Assert.Equal(-1, me.flagIcon);
        Assert.NotEmpty(sent.Sent);
    }

    [Fact]
    public void AKnownFlagGivesItsImage()
    {
        Zone.vecFlags.addElement(new FlagImage { flag = 3, imageId = 555 });
        var me = Char.getMyChar();
        GameScr.setCharFlag(me.id, 3);
        Assert.Equal(555, me.flagIcon);
    }

    [Fact]
    public void SkillsAreSortedByTemplateId()
    {
        var list = Char.getMyChar().skills;
        list.removeAllElements();
        // Deliberately out of order. The sort works in place on the character's own list.
        foreach (sbyte id in new sbyte[] { 5, 2, 9, 1 })
            list.addElement(new Skill { template = new SkillTemplate { id = id } });
        GameTables.sortSkills();
        Assert.Equal([1, 2, 5, 9], Enumerable.Range(0, 4).Select(i => (int)((Skill)list.elementAt(i)).template.id));
    }

    [Fact]
    public void ClearAllListsKeepsTheOverlayRemoveQueue()
    {
        Zone.vecChars.addElement(new Char());
        Zone.mobs.addElement(new Mob());
        OverlayEffect.sceneLayer.addElement(new object());
        OverlayEffect.sceneRemoveQueue.addElement("x");
        Zone.clearAllLists();
        Assert.Equal(0, Zone.vecChars.size());
        Assert.Equal(0, Zone.mobs.size());
        Assert.Equal(0, OverlayEffect.sceneLayer.size());
        Assert.Equal(1, OverlayEffect.sceneRemoveQueue.size());
        // Emptied by hand, since neither clearAllLists nor Dispose in this class does it.
        OverlayEffect.sceneRemoveQueue.removeAllElements();
    }
}
