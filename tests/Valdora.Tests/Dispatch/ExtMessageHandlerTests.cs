/*
 * Feeds hand-built messages to the client through Send and checks what they leave in static
 * fields, in the Rms record store and among the outgoing messages. W() starts a payload and its
 * chained calls append to it in reading order, so a test's chain is also the layout the handler
 * expects. The constructor puts a CapturingSession into Service, so replies land in capture.Sent
 * instead of on a connection. The state under test is static and outlives a test, which is why the
 * constructor and Dispose both reset it and why the class sits in the "Client" collection, whose
 * tests xUnit does not run in parallel.
 */
namespace Valdora.Tests.Dispatch;

/// <summary>The second reader's session, account, record and screen commands.</summary>
[Collection("Client")]
public sealed class ExtMessageHandlerTests : DispatchTestBase
{
    /// <summary>
    /// Must outlive the last Rms.clearAll, so Dispose releases it at the very end.
    /// </summary>
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();

    /// <summary>
    /// Brings the shared state to a known start: empty records, no icons, empty radar lists and
    /// server index 0. The index matters because the guest account's record name is built from it.
    /// </summary>
    public ExtMessageHandlerTests()
    {
        Service.gI().session = capture;
        Rms.clearAll();
        Char.timedIcons.removeAllElements();
        GameScr.instance = null;
        RadarScr.entries = new ObjectVector();
        RadarScr.shownList = new ObjectVector();
        ServerListScreen.ipSelect = 0;
        ServerListScreen.reloginPending = false;
    }

    /// <summary>
    /// The radar counts are reset separately because they are kept beside the entry list, not
    /// computed from it here.
    /// </summary>
    public override void Dispose()
    {
        Rms.clearAll();
        Char.timedIcons.removeAllElements();
        RadarScr.entries = new ObjectVector();
        RadarScr.setCounts(0, 0);
        ServerListScreen.reloginPending = false;
        GameScr.isAutoFightAllowed = false;
        GameCanvas.showAgeRating = false;
        base.Dispose();
        net.Dispose();
    }

    /// <summary>
    /// A message without data gives an empty string, so "no payload" and "empty payload" compare
    /// alike.
    /// </summary>
    private static string Hex(Message m) => Convert.ToHexString(m.getData() ?? []);

    [Theory]
    [InlineData(-120)]
    [InlineData(-121)]
    public void APingIsAnsweredWithAnEmptyRequestOfTheSameCommand(int command)
    {
        Send(command, W());

        var reply = Assert.Single(capture.Sent);
        Assert.Equal(command, reply.command);
        Assert.Equal("", Hex(reply));
    }

    [Fact]
    public void ReLoginWithAnotherFlagReadsTheByteAndSendsNothing()
    {
        Rms.saveRMSString("acc", "an");
        Send(Cmd.AUTO_RELOGIN, W().B(0));
        Assert.Empty(capture.Sent);
    }

    /// <summary>
    /// Flag 1 triggers the login. isQuickPlay starts as true so that the last assertion proves the
    /// handler cleared it.
    /// </summary>
    [Fact]
    public void ReLoginSendsTheStoredAccountWithItsProtectedPassword()
    {
        Rms.saveRMSString("acc", "an");
        Rms.saveRMSString("pass", "pw");
        GameCanvas.loginScr = new LoginScr { isQuickPlay = true };

        Send(Cmd.AUTO_RELOGIN, W().B(1));

        var login = Assert.Single(capture.Sent);
        Assert.Equal(-29, login.command);
        // Texts go behind a two-byte length: 0002 616E is "an", 0002 7077 is "pw" and 0005
        // 322E342E30 is "2.4.0". A single 00 byte stands at either end; the guest login ends in 01
        // instead.
        Assert.Equal("00" + "0002616E" + "00027077" + "0005322E342E30" + "00", Hex(login));
        Assert.False(GameCanvas.loginScr.isQuickPlay);
    }

    [Fact]
    public void ReLoginWithoutARememberedPasswordSendsNothing()
    {
        Rms.saveRMSString("acc", "an");
        Send(Cmd.AUTO_RELOGIN, W().B(1));
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void AGuestAccountIsStoredPerServerAndLogsInWithAnEmptyPassword()
    {
        // With index 3 the account goes under "userAo3"; any other index would give another record
        // name.
        ServerListScreen.ipSelect = 3;

        Send(Cmd.GUEST_LOGIN, W().T("g1"));

        Assert.Equal("g1", Rms.loadRMSString("userAo3"));
        // Takes the last message because a second -29 message, whose first byte is 2, is sent as
        // well and is checked below.
        var login = capture.Sent.Last();
        Assert.Equal(-29, login.command);
        // The empty password is just its zero length, 0000.
        Assert.Equal("00" + "00026731" + "0000" + "0005322E342E30" + "01", Hex(login));
        Assert.Contains(capture.Sent, m => m.command == -29 && m.getData()[0] == 2);
    }

    [Fact]
    public void AStoredRecordIsHandedBackByItsNumberAndAMissingOneAsMinusOne()
    {
        // A leading 0 stores: record number, length, then the bytes. A leading 1 asks for a record
        // by number. The number in decimal text is the record name, so 7 is found under "7".
        Send(Cmd.STORED_RECORDS, W().B(0).I(7).S(2).B(9).B(8));
        Assert.Equal(new byte[] { 9, 8 }, Rms.loadRMS("7"));

        Send(Cmd.STORED_RECORDS, W().B(1).I(7));
        Send(Cmd.STORED_RECORDS, W().B(1).I(8));

        // The found record comes back as 01, number 7, length 2 and its bytes. The missing record
        // 8 gives 01 and FFFFFFFF, which is -1, with no length after it.
        Assert.Equal(["01" + "00000007" + "0002" + "0908", "01FFFFFFFF"], capture.Sent.Select(Hex));
    }

    [Fact]
    public void ARecordLongerThanItsMessageIsNotStored()
    {
        // Announces 50 bytes but carries one, so nothing may be written, not even the byte that
        // did arrive.
        Send(Cmd.STORED_RECORDS, W().B(0).I(7).S(50).B(9));
        Assert.Null(Rms.loadRMS("7"));
    }

    [Fact]
    public void FormFieldKindsSetTheInputTypeAndAnUnknownKindLeavesIt()
    {
        // After the title comes the field count, then a text and a kind for each field. Kind 0
        // gives numeric input and kind 1 any input; kind 3 is unknown, so the third field keeps
        // the type it was created with.
        Send(Cmd.INPUT_FORM, W().T("Nhập").B(3).T("a").B(0).T("b").B(1).T("c").B(3));

        var f = InputFormScr.getInstance().fields;
        Assert.Equal(3, f.Length);
        Assert.Equal(("a", TextField.INPUT_NUMERIC), (f[0].placeholder, f[0].inputType));
        Assert.Equal(("b", TextField.INPUT_ANY), (f[1].placeholder, f[1].inputType));
        Assert.Equal("c", f[2].placeholder);
        Assert.Equal(TextField.INPUT_ANY, f[2].inputType);
    }

    [Fact]
    public void AFormWithMoreFieldsThanItsPayloadOpensNothing()
    {
        // Cleared first, so a null afterwards proves that the cut form created no screen.
        InputFormScr.instance = null;
        Send(Cmd.INPUT_FORM, W().T("Nhập").B(5).T("a").B(0));
        Assert.Null(InputFormScr.instance);
    }

    [Theory]
    [InlineData(100, true, false)]
    [InlineData(101, false, true)]
    [InlineData(40, false, false)]
    public void TheMapEventStageStartsTheShowOrSetsTheNpcFlag(int stage, bool show, bool npcFlag)
    {
        Npc.blastActive = false;
        // Starts at 9 so that the expected 0 shows the counter is reset for all three stages,
        // including 40, which sets neither flag.
        GameScr.getInstance().eventShowTicks = 9;

        Send(Cmd.MAP_EVENT_STAGE, W().B(stage));

        var scr = GameScr.getInstance();
        Assert.Equal((stage, show, npcFlag, 0), (scr.eventProgress, scr.isEventShow, Npc.blastActive, scr.eventShowTicks));
        // Dispose does not reset this static flag, so the test does.
        Npc.blastActive = false;
    }

    /// <summary>
    /// Value 2 guards against treating any non-zero byte as "on".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AutoFightAndTheCornerBadgeAreOnlyForOne(int value, bool on)
    {
        Send(Cmd.AUTO_FIGHT_ALLOWED, W().B(value));
        Send(Cmd.AGE_RATING, W().B(value));
        Assert.Equal((on, on), (GameScr.isAutoFightAllowed, GameCanvas.showAgeRating));
    }

    [Fact]
    public void AnIconAlreadyShownOnlyGetsItsNewTime()
    {
        Send(Cmd.TIMED_ICON, W().S(40).S(10));
        // The same icon id 40 with 130 seconds: 130 / 60 gives 2 minutes and the remainder 10
        // seconds. Assert.Single then shows that no second icon was added.
        Send(Cmd.TIMED_ICON, W().S(40).S(130));

        var icon = Assert.IsType<TimedEffectIcon>(Assert.Single(Enumerable.Range(0, Char.timedIcons.size()).Select(Char.timedIcons.elementAt)));
        Assert.Equal((2, 10), (icon.minutes, icon.seconds));
    }

    [Fact]
    public void TheTravelMessageStartsTheSpaceshipScreen()
    {
        var scr = SpaceshipScr.getInstance();
        // Stale values from an earlier trip, which the message has to set back to 0.
        scr.elapsedSeconds = 4;
        scr.progress = 99;

        Send(Cmd.SPACESHIP_TRAVEL, W().S(12).B(1));

        Assert.Equal((0, 12, 1, 0), ((int)scr.elapsedSeconds, (int)scr.totalSeconds, (int)scr.mode, scr.progress));
        Assert.Same(scr, GameCanvas.currentScreen);
        // Drops the singleton so its travel state does not reach a later test.
        SpaceshipScr.instance = null;
    }

    [Fact]
    public void AutomationNoticesShowTheFirstAndQueueTheRest()
    {
        // With no notice running the first text is shown at once; the second finds the line busy
        // and waits in the queue.
        Send(Cmd.AUTO_NOTICE, W().T("một"));
        Send(Cmd.AUTO_NOTICE, W().T("hai"));

        Assert.Equal("một", ModCore.runningNotice);
        Assert.Equal("hai", Assert.Single(Enumerable.Range(0, ModCore.runningNotices.size()).Select(ModCore.runningNotices.elementAt)));
        Assert.True(ModCore.runningNoticeStart > 0);
    }

    [Fact]
    public void TheLoginQueueStartsItsCountdown()
    {
        Send(Cmd.LOGIN_QUEUE, W().S(45));
        Assert.Equal(45, LoginScr.secondLoginSeconds);
        Assert.True(LoginScr.lastSecondTime > 0);
        LoginScr.secondLoginSeconds = 0;
    }

    [Fact]
    public void AServerSwitchToAnUnknownIndexChangesNothing()
    {
        // Two names make 0 and 1 the valid indexes, so 5 and -1 fall outside at either end and 1
        // is the last one accepted.
        ServerListScreen.serverNames = ["a", "b"];
        Send(Cmd.SERVER_SWITCH, W().B(5));
        Send(Cmd.SERVER_SWITCH, W().B(-1));
        Assert.Equal(0, ServerListScreen.ipSelect);
        Assert.False(ServerListScreen.reloginPending);

        Send(Cmd.SERVER_SWITCH, W().B(1));
        Assert.Equal(1, ServerListScreen.ipSelect);
        Assert.True(ServerListScreen.reloginPending);
    }

    /// <summary>
    /// Builds one list entry. The byte before the branch's shorts tells its kind: 1 is followed by
    /// four shorts for a figure, 0 by a single monster template id. An amount of 0 makes the entry
    /// count as not collected.
    /// </summary>
    private static Wire RadarEntry(int id, int amount, bool figure) =>
        (figure ? W().S(id).S(5).B(1).B(2).B(3).B(1).S(10).S(11).S(12).S(13)
                : W().S(id).S(5).B(1).B(2).B(3).B(0).S(44))
            .T("n" + id).T("i").B(amount).B(1).B(1).B(7).S(300).B(4);

    /// <summary>
    /// Appends to head itself and returns it, so the caller's wire is changed.
    /// </summary>
    private static Wire Concat(Wire head, params Wire[] parts)
    {
        foreach (var p in parts)
            foreach (var b in p.Bytes()) head.B(b);
        return head;
    }

    [Fact]
    public void TheRadarListNumbersItsEntriesAndCountsTheCollectedOnes()
    {
        Send(Cmd.RADAR, Concat(W().B(0).S(2), RadarEntry(3, 1, true), RadarEntry(4, 0, false)));

        Assert.Equal(2, RadarScr.entries.size());
        Assert.Equal((1, 2), (RadarScr.collectedCount, RadarScr.totalCount));
        var first = (PreviewListEntry)RadarScr.entries.elementAt(0);
        var second = (PreviewListEntry)RadarScr.entries.elementAt(1);
        // The number is the place in the list counted from 1, independent of the id: ids 3 and 4
        // become numbers 1 and 2.
        Assert.Equal((3, 1, 10, 13), (first.id, first.number, first.figure.head, first.figure.backItem));
        Assert.Null(first.mob);
        Assert.Equal((2, 44), (second.number, second.mob.templateId));
        Assert.Equal((300, 4), (first.options[0].param, (int)first.options[0].activeLevel));
        Assert.Equal((2, 3), ((int)first.markA, (int)first.markB));

        // Sub-command 2 raises entry 4 from uncollected to collected, so the count goes from 1 to
        // 2 without a new list.
        Send(Cmd.RADAR, W().B(2).S(4).B(6));
        Assert.Equal(2, RadarScr.collectedCount);
    }

    [Fact]
    public void ARadarListLongerThanItsPayloadKeepsTheOldList()
    {
        // Announces three entries but holds one. Comparing by reference shows that the list is
        // swapped only after a complete read.
        var old = RadarScr.entries;
        Send(Cmd.RADAR, Concat(W().B(0).S(3), RadarEntry(3, 1, true)));
        Assert.Same(old, RadarScr.entries);
    }

    [Fact]
    public void TheRadarBadgeGoesToTheCharacterAndAMissingOneStopsAfterTheShort()
    {
        var other = AddZoneChar(5);
        Send(Cmd.RADAR, W().B(4).I(5).S(77).B(3));
        Assert.Equal((77, 3), ((int)other.radarIcon, (int)other.radarLevel));

        // Character 6 is not in the zone and the payload ends after the short, so the handler must
        // not go on to read a level byte.
        Send(Cmd.RADAR, W().B(4).I(6).S(78));
        Assert.Equal(77, other.radarIcon);
    }
}
