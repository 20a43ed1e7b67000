/*
 * Boots a headless client for each test, then drives the entry screens and checks statics, stored
 * records, dialogs and captured requests. Splash tests call the screen's update directly through
 * RunSplashTo, while menu, grid and creation tests mostly pass action numbers to perform or set
 * key states before an update. Screens, options and the service's session are shared statics, so
 * tests that swap the session put it back in a finally block. Stored records must be written
 * before the splash tick or the menu call that reads them.
 */
namespace Valdora.Tests;

/// <summary>The splash, the start screen, the server grid and character creation, driven through the booted headless client.</summary>
[Collection("Client")]
public sealed class EntryScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// client, disposed after it.
    /// </summary>
    private readonly HeadlessClient client = new();

    public EntryScreenTests()
    {
        client.Boot();
        // The boot stops before the splash reads the server list, which is what loads the texts.
        UiText.setLanguage(0);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The cast makes a test fail when no dialog is open or when the open one is not a message
    /// dialog. Wrapped lines are joined with spaces, so expected texts are written as one line.
    /// </summary>
    private static string DialogText() => string.Join(" ", ((MessageDialog)Overlays.currentDialog).lines);

    /// <summary>
    /// Updates only the splash, without whole client frames, until the tick count is reached or
    /// another screen takes over. The second condition ends the loop when the splash hands over
    /// early; without it the loop could spin on a count that no longer moves.
    /// </summary>
    private static void RunSplashTo(int ticks)
    {
        var splash = (SplashScr)GameCanvas.currentScreen;
        while (SplashScr.ticks < ticks && GameCanvas.currentScreen == splash) splash.update();
    }

    [Fact]
    public void AFirstRunReadsTheBuiltInListAndShowsTheServerGridAtTickThirty()
    {
        // Sevens are markers: if reading the built-in list rewrote the counts, the later
        // comparison would show it.
        ServerListScreen.languageCounts = [7, 7, 7];
        RunSplashTo(30);
        Assert.IsType<SplashScr>(GameCanvas.currentScreen);

        // The splash is still current with its count at 30; this one further update reads the list
        // and changes the screen.
        GameCanvas.currentScreen.update();

        Assert.Same(GameCanvas.serverGridScr, GameCanvas.currentScreen);
        Assert.Equal(3, ServerListScreen.serverCount);
        Assert.Equal(new[] { 7, 7, 7 }, ServerListScreen.languageCounts);
        // Showing the grid on a first run neither stores a list under this key nor opens a
        // connection.
        Assert.Null(Rms.loadRMS("QZlink2"));
        Assert.False(Session_Main.gI().isConnected());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheStoredServerNoticeOptionIsReadAtStart(int stored, bool expected)
    {
        Rms.saveRMSInt("serverchat", stored);
        // Starts from the opposite of the expected value, so the test passes only if the stored
        // option is really read. The sense is inverted: stored 0 gives true and stored 1 gives
        // false.
        GameScr.isServerChat = !expected;

        // The start-up work runs in the update after tick 30, so 31 is enough; with no server
        // chosen the loop ends when the grid appears.
        RunSplashTo(31);

        Assert.Equal(expected, GameScr.isServerChat);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheStoredSoundOptionDecidesWhetherTheSoundTablesAreLoadedAtStart(int stored, bool sound)
    {
        Rms.saveRMSInt("isPlaySound", stored);
        bool savedSound = SoundManager.isPlaySound;
        // The flag starts opposite to the expected value and the tables start null, so both
        // assertions depend on what start-up does.
        SoundManager.isPlaySound = !sound;
        // The sound tables are process-wide, so the present ones are kept and put back even when
        // an assertion fails.
        var (clips, owners) = (AudioPlayer.clips, AudioPlayer.owners);
        AudioPlayer.clips = null;
        AudioPlayer.owners = null;
        try
        {
            RunSplashTo(31);

            Assert.Equal(sound, SoundManager.isPlaySound);
            Assert.Equal(sound, AudioPlayer.clips != null);
        }
        finally
        {
            (AudioPlayer.clips, AudioPlayer.owners) = (clips, owners);
            SoundManager.isPlaySound = savedSound;
        }
    }

    [Fact]
    public void WithAStoredChoiceTheSplashConnectsAndRaisesTheLossFromTickOneHundredFifty()
    {
        // One entry on loopback port 1. The stored choice 0 selects it, which the port assertion
        // confirms.
        ServerListScreen.defaultListText = "Nobody:127.0.0.1:1:0,0,0";
        Rms.saveRMSInt("svselect", 0);
        RunSplashTo(31);
        Assert.Equal(1, GameMidlet.PORT);
        // Ends the connect begun at start-up and clears the loss flag, so a loss seen later can
        // only come from the splash's own ticks.
        Session_Main.gI().close();
        MessageHandler.connectionLostEvent = false;

        // Stops one tick short: at 149 no loss is raised yet, and the single update that follows
        // raises it.
        RunSplashTo(149);
        Assert.False(MessageHandler.connectionLostEvent);
        GameCanvas.currentScreen.update();

        Assert.True(MessageHandler.connectionLostEvent);
    }

    [Fact]
    public void TheSplashFallbackReallyConnectsToEntryTwoAfterEntryZero()
    {
        // Entries 0, 1 and 2 have ports 1, 2 and 3, so a log line with port 3 proves that entry 2
        // was dialled and not merely selected.
        ServerListScreen.defaultListText = "A:127.0.0.1:1:0,B:127.0.0.1:2:0,C:127.0.0.1:3:0,0,0";
        Rms.saveRMSInt("svselect", 0);
        // Entry 0 counts as tried already, and the failure event set below makes the next frame
        // pick a fallback.
        ServerListScreen.fallbackTried = [true, false, false];
        client.Log.Clear();
        MessageHandler.connectFailedEvent = true;

        client.Step(1);

        Assert.Equal(2, ServerListScreen.ipSelect);
        // The choice is made within the one frame, but the connect may be logged later, so the log
        // is polled for up to three seconds.
        Assert.True(client.Host.StepUntilReal(() => client.Log.Lines.Any(l => l.Contains("host: 127.0.0.1:3")), TimeSpan.FromSeconds(3)),
            string.Join("\n", client.Log.Lines));
    }

    [Fact]
    public void TheStartUpBlockRunsOnceEvenWhenTheTicksComeBackToThirty()
    {
        // A stored choice keeps the splash current after start-up; without it the grid would take
        // over and the second update would not reach the splash.
        Rms.saveRMSInt("svselect", 0);
        RunSplashTo(31);
        // A stored 1 would turn the flag off if start-up read it again. The flag is set to true by
        // hand, so finding it still true after the rewind to 30 shows the block did not rerun.
        Rms.saveRMSInt("serverchat", 1);
        GameScr.isServerChat = true;

        SplashScr.ticks = 30;
        GameCanvas.currentScreen.update();

        Assert.True(GameScr.isServerChat);
    }

    [Fact]
    public void WithoutAnAccountTheMenuHasFourEntriesAndStartsWithRegistration()
    {
        var s = GameCanvas.serverScreen;
        s.initCommand();

        Assert.Equal(4, s.cmd.Length);
        Assert.Equal(("Đăng Ký Tài Khoản", 3), (s.cmd[0].caption, s.cmd[0].actionId));
        // The order matters as well as the count, because the menu is laid out from this array.
        Assert.Equal(new[] { 3, 7, 17, 8 }, s.cmd.Select(c => c.actionId));
    }

    [Fact]
    public void ALongStoredAccountIsCutToItsFirstTwentyThreeCharacters()
    {
        // 29 characters in all: the first 23 stay and the other six are replaced by three dots.
        Rms.saveRMSString("acc", new string('a', 23) + "bcdefg");
        var s = GameCanvas.serverScreen;
        s.initCommand();

        Assert.Equal("Chơi TK: " + new string('a', 23) + "...", s.cmd[0].caption);
        // A stored account adds one entry in second place, action 10100, to the four shown without
        // an account.
        Assert.Equal(new[] { 3, 10100, 7, 17, 8 }, s.cmd.Select(c => c.actionId));
    }

    [Fact]
    public void AQuickPlayAccountOfTheServerOffersToContinue()
    {
        // Only the quick-play record is written, so the first caption and the account flag both
        // come from it.
        Rms.saveRMSString("userAo0", "guest123");
        var s = GameCanvas.serverScreen;
        s.initCommand();

        Assert.Equal("Chơi tiếp", s.cmd[0].caption);
        Assert.Equal(1, s.hasAccount);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("abc", false)]
    [InlineData("3", true)]
    public void TheStoredResourceVersionDecidesTheMenuState(string version, bool ready)
    {
        // Null stands for a record that was never written. A missing, zero or non-numeric version
        // leaves the menu not ready, while 3 makes it ready.
        if (version != null) Rms.saveRMSString("ResVersion", version);

        GameCanvas.serverScreen.switchToMe();

        Assert.Equal(ready, ServerListScreen.isReady);
    }

    [Fact]
    public void ShowingTheStartScreenEndsTheRunningSkillEffects()
    {
        var e = new EffectEnd(16, 0, 1, 10, 10, 1, 1, 0, null);
        EffectEndList.addToEffectEndList(e);

        GameCanvas.serverScreen.switchToMe();

        // The local reference outlives the list, so the test can check both that the effect was
        // ended and that the list was emptied.
        Assert.True(e.finished);
        Assert.Equal(0, EffectEndList.upperList2.effects.size());
    }

    [Fact]
    public void TheAutomaticLoginTakesTheStartScreensTickBeforeItsOwnWork()
    {
        var s = GameCanvas.serverScreen;
        s.switchToMe();
        // The screen's own connect goes to the refusing port; the login waits for a connection that is opening.
        Assert.True(Wait.Until(() => !Session_Main.gI().connecting), "the start screen's connect did not end");
        GameCanvas.loginScr = new LoginScr();
        ModCore.addSavedAccount("saved1", "pw1");
        ModCore.isAutoLogin = true;
        // Seven is a marker: the screen's own tick would change the wait count or move the camera,
        // so both staying the same shows the login took the whole tick.
        ServerListScreen.waitTicks = 7;
        int camX = Camera.camX;
        // The login goes over a connection that is up.
        var link = Service.gI().session;
        var up = new CapturingSession();
        // The capturing session is put in only after the screen's own connect has ended, so what
        // it records comes from the update below.
        Service.gI().session = up;
        try
        {
            s.update();

            Assert.Equal("saved1", Rms.loadRMSString("acc"));
            Assert.Contains(up.Sent, m => m.command == Cmd.Request.ACCOUNT);
            Assert.Equal(7, ServerListScreen.waitTicks);
            Assert.Equal(camX, Camera.camX);
        }
        finally
        {
            Service.gI().session = link;
            // Automatic login is a static switch; left on, it would take over start screen ticks
            // in later tests.
            ModCore.isAutoLogin = false;
            ModCore.autoLoginWait = 0;
        }
    }

    [Fact]
    public void AnUnreachableServerAsksWhetherToChangeServer()
    {
        ServerListScreen.parseServerList("Nobody:127.0.0.1:1:0,0,0");
        var s = GameCanvas.serverScreen;
        s.switchToMe();
        Session_Main.gI().close();
        ServerListScreen.isReady = true;
        // A connect state of -1, no wait left and five ticks since the connect lead to the
        // question. The next test leaves the ticks at 0 and gets a new attempt instead.
        ServerListScreen.connectState = -1;
        ServerListScreen.waitTicks = 0;
        ServerListScreen.ticksSinceConnect = 5;

        s.update();

        Assert.Equal("Máy chủ tắt hoặc mất sóng. Bạn có muốn đổi máy chủ khác không?", DialogText());
        Assert.Equal(100, ServerListScreen.waitTicks);
        // The left command is the yes answer; running it must lead to the server grid.
        var yes = ((MessageDialog)Overlays.currentDialog).left;
        yes.performAction();
        Assert.Same(GameCanvas.serverGridScr, GameCanvas.currentScreen);
    }

    [Fact]
    public void TheWaitCountdownAttemptsAConnectWhenItHasRunOut()
    {
        ServerListScreen.parseServerList("Nobody:127.0.0.1:1:0,0,0");
        var s = GameCanvas.serverScreen;
        s.switchToMe();
        Session_Main.gI().close();
        ServerListScreen.isReady = true;
        // With the wait already at 0, one update starts the attempt and sets the wait to 100
        // again.
        ServerListScreen.waitTicks = 0;
        ServerListScreen.ticksSinceConnect = 0;
        client.Log.Clear();

        s.update();

        Assert.Equal(100, ServerListScreen.waitTicks);
        Assert.Contains("Xin chờ", DialogText());
        // The connect goes to the chosen server (it may wait for the session's short gate after the close).
        Assert.True(client.Host.StepUntilReal(() => client.Log.Lines.Any(l => l.Contains("host: 127.0.0.1:1")), TimeSpan.FromSeconds(3)));
    }

    [Fact]
    public void ChoosingAServerFromASingleEntryListOpensNoPopup()
    {
        ServerListScreen.defaultListText = "Only:127.0.0.1:1:0,0,0";

        // Action 5 reads the list from the default text; with one entry there is nothing to choose
        // from, so the menu stays closed.
        GameCanvas.serverScreen.perform(5, null);

        Assert.False(Overlays.menu.isShowing);
        Assert.Equal(["Only"], ServerListScreen.serverNames);
    }

    [Fact]
    public void DeletingTheDataAsksFirstThenClearsEveryRecord()
    {
        Rms.saveRMSString("acc", "someone");
        var s = GameCanvas.serverScreen;

        s.perform(14, null);
        Assert.StartsWith("Bạn cần xóa trong trường hợp có lỗi tải dữ liệu.", DialogText());
        // The confirming action is called directly rather than through the dialog's button. The
        // account record written above shows whether the records were cleared.
        s.perform(15, null);

        Assert.Null(Rms.loadRMS("acc"));
        Assert.Equal("Xin khởi động lại game để cập nhật dữ liệu", DialogText());
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    public void TheGraphicsSettingIsStoredForTheNextStart(int action, int stored)
    {
        GameCanvas.serverScreen.perform(action, null);

        Assert.Equal(stored, Rms.loadRMSInt("lowGraphic"));
    }

    [Fact]
    public void TheDownloadStateOffersTheDownloadAndAskingForItSendsOneRequest()
    {
        var capture = new CapturingSession();
        var saved = Service.gI().session;
        Service.gI().session = capture;
        try
        {
            var s = GameCanvas.serverScreen;
            s.resetToDownload();
            Assert.Equal(("Tải dữ liệu", 2), (ServerListScreen.downloadCmd.caption, ServerListScreen.downloadCmd.actionId));

            s.perform(2, null);
            // The second call repeats the first while the download is running; the single captured
            // request shows that it sends nothing more.
            s.perform(2, null);

            Assert.True(ServerListScreen.isDownloading);
            // The same command object slot now offers cancelling, with action 4 in place of 2.
            Assert.Equal(("Hủy", 4), (ServerListScreen.downloadCmd.caption, ServerListScreen.downloadCmd.actionId));
            Assert.Single(capture.Sent, m => m.command == -74);
        }
        finally
        {
            Service.gI().session = saved;
        }
    }

    /// <summary>
    /// Builds a list of servers that share one language, with ports counting from 1, so entry i has
    /// port i + 1. The width and the list are set before the grid is created and shown, and the
    /// session is closed so no earlier connection remains.
    /// </summary>
    private static ServerGridScr GridWith(int servers, int width, sbyte language = 0)
    {
        Viewport.w = width;
        var text = string.Join(",", Enumerable.Range(0, servers).Select(i => "S" + i + ":127.0.0.1:" + (i + 1) + ":" + language)) + ",0,0";
        ServerListScreen.parseServerList(text);
        Session_Main.gI().close();
        var grid = new ServerGridScr();
        grid.switchToMe();
        return grid;
    }

    [Fact]
    public void SevenServersOnANarrowScreenMakeThreeRowsAndDownFromFiveIsClamped()
    {
        var grid = GridWith(7, 320);
        grid.perform(98, null);
        // Seven buttons in three columns need three rows, the last holding one button.
        Assert.Equal((3, 3, 7), (grid.columns, grid.rows, grid.gridCmds.size()));
        // Index 5 ends the second row. Down would give 5 + 3 = 8, past the last index, so the
        // focus lands on 6.
        grid.selected = 5;

        GameKeys.keyPressedState[22] = true;
        grid.updateKey();

        Assert.Equal(6, grid.selected);
    }

    [Fact]
    public void AScreenTwoHundredFortyWideHasTwoColumns()
    {
        var grid = GridWith(9, 240);
        grid.perform(98, null);

        Assert.Equal((2, 5), (grid.columns, grid.rows));
        var first = (Command)grid.gridCmds.elementAt(0);
        // The columns are centred: 120 less half of two 81-wide columns gives 39.
        Assert.Equal(240 / 2 - 2 * 81 / 2, first.x);
    }

    [Fact]
    public void AListWithoutServersOfTheRegionLeavesTheGridEmpty()
    {
        var grid = GridWith(3, 320, language: 1);
        grid.perform(98, null);
        Assert.Equal(0, grid.gridCmds.size());

        // Confirming with no button to pick must neither throw nor leave the grid.
        GameKeys.keyPressedState[25] = true;
        grid.updateKey();

        Assert.Same(grid, GameCanvas.currentScreen);
    }

    [Fact]
    public void TheFocusStartsAtTheChosenServerAndIsClampedWhileOnlyTheRegionIsShown()
    {
        var grid = GridWith(6, 320);
        ServerListScreen.ipSelect = 4;
        grid.switchToMe();
        grid.updateKey();
        // The chosen index 4 lies beyond the buttons shown before action 98, so the focus falls
        // back to 0. Once the servers are listed it returns to 4.
        Assert.Equal(0, grid.selected);

        grid.perform(98, null);
        Assert.Equal(4, grid.selected);
    }

    [Fact]
    public void ChoosingAServerButtonAppliesItAndReturnsToTheStartScreen()
    {
        var grid = GridWith(3, 320);
        grid.perform(98, null);

        // Server buttons use action 100 plus the entry's index, so 102 picks entry 2, whose port
        // is 3.
        grid.perform(102, null);

        Assert.Equal(2, ServerListScreen.ipSelect);
        Assert.Equal(2, Rms.loadRMSInt("svselect"));
        Assert.Equal(3, GameMidlet.PORT);
        Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
    }

    /// <summary>
    /// The cases are an empty name and lengths 4 and 16, the nearest refused values on either side
    /// of the accepted 5 to 15.
    /// </summary>
    [Theory]
    [InlineData("", "Bạn chưa nhập tên nhân vật")]
    [InlineData("abcd", "Tên nhân vật quá ngắn")]
    [InlineData("abcdefghijklmnop", "Tên nhân vật không được quá 15 kí tự")]
    public void ABadNameIsRefusedWithItsMessageAndNothingIsSent(string name, string message)
    {
        var capture = new CapturingSession();
        var saved = Service.gI().session;
        Service.gI().session = capture;
        try
        {
            var scr = CreateCharScr.gI();
            CreateCharScr.nameField.setText(name);
            scr.perform(8000, null);

            Assert.Equal(message, DialogText());
            Assert.Empty(capture.Sent);
        }
        finally
        {
            Service.gI().session = saved;
        }
    }

    /// <summary>
    /// Lengths 5 and 15 are both ends of the accepted range. The last argument is the hair part
    /// expected for the race and hair index, since the request carries the part id and not the
    /// index.
    /// </summary>
    [Theory]
    [InlineData("abcde", 0, 2, 31)]
    [InlineData("abcdefghijklmno", 2, 0, 6)]
    public void ANameOfFiveToFifteenCharactersSendsTheCreateRequest(string name, int race, int hair, int part)
    {
        var capture = new CapturingSession();
        var saved = Service.gI().session;
        Service.gI().session = capture;
        try
        {
            var scr = CreateCharScr.gI();
            CreateCharScr.nameField.setText(name);
            CreateCharScr.raceIndex = race;
            CreateCharScr.hairIndex = hair;
            scr.perform(8000, null);

            var m = Assert.Single(capture.Sent);
            // The expected payload is written field by field in sending order, so a changed order
            // or width fails the byte comparison.
            var w = new ByteWriter();
            w.writeByte(2);
            w.writeUTF(name);
            w.writeByte(race);
            w.writeByte(part);
            Assert.Equal((sbyte)-28, m.command);
            Assert.Equal(w.toByteArray(), m.getData());
        }
        finally
        {
            Service.gI().session = saved;
        }
    }

    /// <summary>
    /// The row starts 117 left of the centre and each box is 78 wide: 40 gives (40 + 117) / 78,
    /// which is box 2, and 0 gives box 1. Points outside the row go to the nearest end box.
    /// </summary>
    [Theory]
    [InlineData(-117, 0)]
    [InlineData(-118, 0)]
    [InlineData(40, 2)]
    [InlineData(500, 2)]
    [InlineData(0, 1)]
    public void TheBoxUnderThePointerFollowsThirdsOfTheRow(int fromCentre, int box) =>
        Assert.Equal(box, CreateCharScr.boxAt(Viewport.w / 2 + fromCentre));

    [Fact]
    public void UpOnTheNameRowMovesTheFocusToTheHairRow()
    {
        var scr = CreateCharScr.gI();
        CreateCharScr.focusRow = 0;
        // The up key has a different index on a PC. From row 0 the focus wraps round to the last
        // row, 2.
        GameKeys.keyPressedState[Device.isPC ? 21 : 2] = true;

        scr.updateKey();

        Assert.Equal(2, CreateCharScr.focusRow);
    }

    /// <summary>
    /// Runs the whole canvas update rather than the screen's own, so an open dialog gets its turn
    /// at the input as it does in play.
    /// </summary>
    private static void CreationTick(CreateCharScr scr)
    {
        Assert.Same(scr, GameCanvas.currentScreen);
        GameMidlet.gameCanvas.update();
    }

    /// <summary>
    /// Press and release each get their own tick, so both states are seen; clearing afterwards
    /// keeps this tap out of the next one.
    /// </summary>
    private static void PressAndRelease(CreateCharScr scr, int x, int y)
    {
        Pointer.pointerPressed(x, y);
        CreationTick(scr);
        Pointer.pointerReleased(x, y);
        CreationTick(scr);
        Pointer.clearAllPointerEvent();
    }

    [Fact]
    public void TheRefusedNamesDialogKeepsThePointerFromTheScreenBehindIt()
    {
        var scr = CreateCharScr.gI();
        scr.switchToMe();
        var field = CreateCharScr.nameField;
        // Focus on row 1 with the field unfocused is a state that either tap below would change if
        // it reached the screen.
        CreateCharScr.focusRow = 1;
        field.setFocus(false);
        int race = CreateCharScr.raceIndex;
        scr.perform(8000, null);
        Assert.Equal("Bạn chưa nhập tên nhân vật", DialogText());

        PressAndRelease(scr, field.x + 5, field.y + 5);
        // Aims 10 pixels inside the box of the next race, never the current one, so a tap that got
        // through would change the race.
        PressAndRelease(scr, Viewport.w / 2 - 117 + 78 * ((race + 1) % 3) + 10, 90);

        Assert.NotNull(Overlays.currentDialog);
        Assert.False(field.isFocused);
        Assert.Equal((1, race), (CreateCharScr.focusRow, CreateCharScr.raceIndex));

        // Its OK closes it; then the field takes a tap again.
        GameKeys.keyPressedState[25] = true;
        CreationTick(scr);
        Assert.Null(Overlays.currentDialog);
        PressAndRelease(scr, field.x + 5, field.y + 5);
        Assert.True(field.isFocused);
    }

    [Fact]
    public void TheSceneMapsAreReadFromThePackedFiles()
    {
        CreateCharScr.gI();

        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(30, CreateCharSceneData.widths[k]);
            // The maps are 30 tiles wide and 20 high, stored as one flat array of 600.
            Assert.Equal(30 * 20, CreateCharSceneData.tiles[k].Length);
            Assert.NotNull(CreateCharSceneData.decorations[k]);
        }
    }

    [Fact]
    public void LeavingAQuickPlayAccountAsksFirstAndNoKeepsTheScreen()
    {
        var scr = CreateCharScr.gI();
        scr.switchToMe();
        // The question depends on the quick-play flag, so the login screen is given it before
        // leaving is tried.
        GameCanvas.loginScr = new LoginScr { isQuickPlay = true };

        scr.perform(8001, null);
        Assert.StartsWith("Bạn sẽ mất tài khoản đang chơi", DialogText());
        // Action 10020 is no: it closes the dialog and stays. Leaving is then tried again, and
        // 10019, yes, goes to the start screen.
        scr.perform(10020, null);

        Assert.Null(Overlays.currentDialog);
        Assert.Same(scr, GameCanvas.currentScreen);
        scr.perform(8001, null);
        scr.perform(10019, null);
        Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
    }
}
