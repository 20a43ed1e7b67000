/*
 * Drives features from end to end: a test picks a row in the mod options or a menu, delivers a
 * server message or changes character state, runs ModCore.updateAutomation, and checks the
 * requests, the painted calls or the statics. Rows are found by their label rather than by a fixed
 * index, so reordering a list does not break the tests. Many steps depend on order, because the
 * lists that get painted or tapped are filled by the update before them.
 */
using Valdora.Engine.Headless;
using Valdora.Tests.Panel;
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>Automation features switched on the way the player does it, then fed server messages.</summary>
[Collection("Client")]
public sealed class AutomationScenarioTests : PanelTestBase
{
    /// <summary>
    /// Field initializers run before the base constructor, so these hold the values from before any
    /// test setup.
    /// </summary>
    private readonly bool wasTouch = Device.isTouch, wasWide = Viewport.isWidthAtLeast240;

    public AutomationScenarioTests()
    {
        Overlays.menu.isShowing = false;
        XmapController.isRunning = false;
        ModCore.isMapLoaded = true;
    }

    /// <summary>
    /// The statics changed by taps and travel are put back before the base class tears down its own
    /// part.
    /// </summary>
    public override void Dispose()
    {
        Device.isTouch = wasTouch;
        Viewport.isWidthAtLeast240 = wasWide;
        XmapController.isRunning = false;
        XmapRunner.destination = -1;
        ModCore.isMapLoaded = false;
        base.Dispose();
    }

    /// <summary>
    /// Hands the message straight to the handler, with no connection involved. The payload must be
    /// written in the order and with the widths in which the handler reads it.
    /// </summary>
    private static void Deliver(int command, Action<DataOutputStream> payload)
    {
        var dos = new DataOutputStream();
        payload(dos);
        MessageHandler.getInstance().onMessage(new Message((sbyte)command, dos.toByteArray()));
    }

    /// <summary>
    /// Walks the path of a player: main panel, tools tab, then the mod functions row. The option
    /// rows are on show afterwards, which ChooseModRow relies on.
    /// </summary>
    private static void OpenModOptions()
    {
        Panel.setTypeMain();
        Panel.show();
        Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        Panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, ModCore.labelModFunctions));
    }

    /// <summary>
    /// Matches the end of the text because a row starts with its state mark, such as "[  ]". A
    /// label that is not found gives index -1. Choosing a row flips its switch, so a second call
    /// turns it off again.
    /// </summary>
    private static void ChooseModRow(string label) =>
        Panel.activate(Array.FindIndex(GamePanel.modOptionTexts, t => t.EndsWith(label, StringComparison.Ordinal)));

    /// <summary>
    /// The prefix should include the colon and is matched at the start only, so "18:" does not
    /// count a "-18:" request.
    /// </summary>
    private int Count(string prefix) => Sent().Count(s => s.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// The switch alone must not revive a living character, hence the zero count before the death
    /// report; the row with the switch off shows that death alone sends nothing either.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheReviveRowSendsOneRevivalAfterTheDeathReport(bool switchOn, int revivals)
    {
        if (switchOn)
        {
            OpenModOptions();
            ChooseModRow(ModCore.labelAutoRevive);
        }
        Assert.Equal(switchOn, ModCore.getInstance().autoRevive);
        ModCore.updateAutomation();
        Assert.Equal(0, Count("-16:"));

        // Command -30 sub 5: the own health, now nothing left.
        Deliver(-30, w => { w.writeByte(5); w.writeShort(0); w.writeShort(0); });
        Assert.Equal(0, Char.getMyChar().hp);
        // Two updates while still dead: the count of one proves that the request is not repeated
        // on the next update.
        ModCore.updateAutomation();
        ModCore.updateAutomation();
        Assert.Equal(revivals, Count("-16:"));
    }

    [Fact]
    public void ThePetInfoRowShowsTheDisciplePanelAndAsksForItsInformation()
    {
        var me = Char.getMyChar();
        me.hasDisciple = true;
        Char.getMyPet().name = "Đệ";
        int z = Graphics.zoomLevel;
        // Clears the recorded calls first, so an earlier paint cannot satisfy the check. Left, top
        // and width identify the box; its height is not compared. The constants are multiplied by
        // the zoom level because recorded rectangles are in scaled pixels.
        bool boxPainted()
        {
            client.Renderer.Calls.Clear();
            ModMenu.getInstance().paintPetPanel(new Graphics());
            return client.Renderer.Calls.Any(c => c.Dst.X == ModMenu.PET_PANEL_X * z && c.Dst.Y == ModMenu.PET_PANEL_Y * z
                && c.Dst.W == ModMenu.PET_PANEL_W * z);
        }
        // With a disciple present but the row not yet chosen, nothing may be painted, so the later
        // change comes from the row.
        Assert.False(boxPainted());

        OpenModOptions();
        ChooseModRow(ModCore.labelPetInfo);
        Assert.True(boxPainted());
        ModCore.updateAutomation();
        Assert.Equal(1, Count("-107:"));

        // Command -107 sub 0: the disciple is gone; the panel goes with it.
        Deliver(-107, w => w.writeByte(0));
        Assert.False(boxPainted());
    }

    [Fact]
    public void ABossTickerShowsARowAndATapOnItOffersTravelToItsMap()
    {
        // The first entry of the boss menu is the switch for the notices.
        ModMenu.getInstance().perform(ModMenu.ACTION_BOSS_MENU, null);
        ((Command)Overlays.menu.items.elementAt(0)).performAction();
        Assert.True(ModCore.showBossNotices);

        Deliver(93, w => w.writeUTF("BOSS Vua Nhện vừa xuất hiện tại Rừng Nấm khu vực 3"));
        var notice = Assert.Single(ModCore.bossNotices);
        Assert.Equal(3, notice.mapId);

        var paint = new Graphics();
        client.Renderer.Calls.Clear();
        ModCore.getInstance().paintInfoPanel(paint);
        Assert.True(notice.width > 0);
        // The row is right-aligned, so its left edge follows from the notice's width, which is
        // read only after the paint.
        int left = Viewport.w - ModCore.LIST_MARGIN - notice.width;
        int z = Graphics.zoomLevel;
        Assert.Contains(client.Renderer.Calls, c => c.Dst == new RectF(left * z, ModCore.LIST_TOP * z, notice.width * z, ModCore.ROW_HEIGHT * z));

        Device.isTouch = Viewport.isWidthAtLeast240 = true;
        GameCanvas.currentScreen = GameScr.getInstance();
        Overlays.menu.isShowing = false;
        // Pointer positions are unscaled, unlike the painted rectangle above. Press and release
        // share one point, 2 in from the left edge and 5 below the top, so this counts as a tap on
        // the first row.
        Pointer.pointerPressed(left + 2, ModCore.LIST_TOP + 5);
        Pointer.pointerReleased(left + 2, ModCore.LIST_TOP + 5);
        GameScr.getInstance().updateTouchControls();
        Assert.True(Overlays.menu.isShowing);
        Assert.Equal(["Đi tới\nMAP 3", "Huỷ"], MenuCaptions());

        ((Command)Overlays.menu.items.elementAt(0)).performAction();
        Assert.True(XmapController.isRunning);
        Assert.Equal(3, XmapRunner.destination);
        Assert.Contains("Di chuyển đến boss ở MAP 3", FeedTexts.of(GameScr.getInstance().infoFeed));
    }

    /// <summary>Each zone row's line stays in its 130 × 10 row: lines do not run over each other, and a long name is cut, the level kept.</summary>
    [Fact]
    public void ZoneRowsKeepEachLineInsideItsRow()
    {
        OpenModOptions();
        ChooseModRow(ModCore.labelZoneChars);
        Panel.hide();
        // Leaves exactly the three characters added below, which is what the label count relies
        // on.
        Zone.vecChars.removeAllElements();
        foreach (var c in new[] { new Char { id = 5, name = FitTextTests.LongName, level = 12 }, new Char { id = 6, name = "An", level = 3 },
                     new Char { id = 7, name = "Bình", level = 4 } })
            Zone.vecChars.addElement(c);
        // Fills the list of zone characters that paintInfoPanel draws; without it the added
        // characters would not be on it yet.
        ModCore.updateAutomation();
        client.Renderer.Calls.Clear();
        ModCore.getInstance().paintInfoPanel(new Graphics());

        var labels = client.Renderer.Calls.Where(c => c.Kind == DrawKind.Label).ToList();
        Assert.Equal(3, labels.Count);
        int z = Graphics.zoomLevel, top = ModCore.getInstance().zoneRowsTop();
        var lines = labels.Select(l => UiDraw.TextBounds(client.Renderer, l)).ToList();
        for (int i = 0; i < lines.Count; i++)
        {
            // Row i starts i row heights below the top, so with a height of 10 the third row
            // begins 20 lower. Each text must fit its own row, which also rules out overlap with
            // its neighbours.
            var row = new RectF((Viewport.w - ModCore.ZONE_ROW_WIDTH) * z, (top + i * ModCore.ROW_HEIGHT) * z, ModCore.ZONE_ROW_WIDTH * z, ModCore.ROW_HEIGHT * z);
            Assert.True(UiDraw.Inside(lines[i], row), "row " + i + ": " + lines[i] + " outside " + row);
        }
        Assert.StartsWith("Nguyễn", labels[0].Text);
        // The cut falls inside the name: the ellipsis comes before the level, so "[12]" stays
        // readable.
        Assert.EndsWith(GameFont.Ellipsis + " [12]", labels[0].Text);
        Assert.Equal(["An [3]", "Bình [4]"], labels.Skip(1).Select(l => l.Text));
    }

    /// <summary>
    /// Of four characters two are listed: the one with nameDollar set and the one with a negative
    /// id are left out, and the others keep their zone order.
    /// </summary>
    [Fact]
    public void ZoneRowsLeaveOutMarkedNamesAndDisciplesAndASecondTapTeleports()
    {
        OpenModOptions();
        ChooseModRow(ModCore.labelZoneChars);
        Panel.hide();
        var a = new Char { id = 5, name = "An" };
        var hidden = new Char { id = 6, name = "bot", nameDollar = true };
        var disciple = new Char { id = -5, name = "Đậu Nhỏ" };
        var b = new Char { id = 7, name = "Bình" };
        Zone.vecChars.removeAllElements();
        foreach (var c in new[] { a, hidden, disciple, b }) Zone.vecChars.addElement(c);
        ModCore.updateAutomation();
        Assert.Equal([a, b], Enumerable.Range(0, ZoneCharList.chars.size()).Select(ZoneCharList.chars.elementAt));

        Device.isTouch = Viewport.isWidthAtLeast240 = true;
        GameCanvas.currentScreen = GameScr.getInstance();
        // One row height plus 5 below the top is the middle of the second row, which belongs to b
        // because the two left-out characters take up no row. An x of 60 from the right edge lies
        // within the row's width of 130.
        int x = Viewport.w - 60, y = ModCore.getInstance().zoneRowsTop() + ModCore.ROW_HEIGHT + 5;
        void tapSecondRow()
        {
            Pointer.pointerPressed(x, y);
            Pointer.pointerReleased(x, y);
            GameScr.getInstance().updateTouchControls();
        }
        tapSecondRow();
        Assert.Same(b, Char.getMyChar().focusChar);
        Assert.True(ZoneCharList.focusedFromList);
        // The first tap only sets the focus; command 18 goes out when the row of the already
        // focused character is tapped again.
        Assert.Equal(0, Count("18:"));
        tapSecondRow();
        Assert.Equal(1, Count("18:"));
        Zone.vecChars.removeAllElements();
    }

    [Fact]
    public void TheOwnTimedIconsAppearWithTheirStateAndGoWithIt()
    {
        var me = Char.getMyChar();
        // The state object may not exist yet on a fresh character.
        me.statusState ??= new CharStatusState();
        me.blindSeconds = 4;
        me.statusState.blindActive = true;
        ModCore.updateAutomation();
        // Assert.Single with a filter also fails on a duplicate, so one update may add only one
        // blind icon.
        var icon = Assert.Single(Enumerable.Range(0, Char.timedIcons.size()).Select(i => (TimedEffectIcon)Char.timedIcons.elementAt(i)),
            t => t.iconId == StatusTimerIcons.BLIND_ICON);
        Assert.Equal(4, icon.seconds);

        // Only the flag is cleared and blindSeconds stays at 4, so the icon must follow the flag.
        me.statusState.blindActive = false;
        ModCore.updateAutomation();
        Assert.DoesNotContain(Enumerable.Range(0, Char.timedIcons.size()).Select(i => (TimedEffectIcon)Char.timedIcons.elementAt(i)),
            t => t.iconId == StatusTimerIcons.BLIND_ICON);
    }

    [Fact]
    public void AnAwayCharacterLeavesTheTrackedListWhenItsLastSecondRunsOut()
    {
        var away = new Char { id = 40, statusState = new CharStatusState() };
        away.statusState.stunActive = true;
        away.statusState.stunSecondsLeft = 1;
        // The second began 2000 ms ago, so the one remaining second has already run out at the
        // first update, which takes the count from 1 to 0.
        away.statusState.stunSince = Clock.timeNow - 2000;
        StatusTimerIcons.tracked.addElement(away);
        ModCore.updateAutomation();
        Assert.Equal(0, away.statusState.stunSecondsLeft);
        // The list is checked only after this second update, which sees no seconds left.
        ModCore.updateAutomation();
        Assert.False(StatusTimerIcons.isTracked(40));
    }

    /// <summary>
    /// Hides the menu afterwards, so it is not still open when the test goes on.
    /// </summary>
    private static void ChooseOtherRow(string caption)
    {
        DisplayOptionMenuTests.MenuRow(caption).performAction();
        Overlays.menu.isShowing = false;
    }

    /// <summary>
    /// Both cases deliver the same notice. The bubble is static, so it is cleared before the
    /// message to make the check meaningful and again afterwards for the next test.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSkipRowLeavesAnNpcNoticeUnshown(bool skip)
    {
        if (skip) ChooseOtherRow("Bỏ qua thông báo");
        Assert.Equal(skip, AutoPlaySettings.autoSkipNotices);
        SpeechBubble.scrollBubble = null;
        // Command -70: avatar, text, no buttons.
        Deliver(-70, w => { w.writeShort(5); w.writeUTF("Chào mừng"); w.writeByte(0); });
        Assert.Equal(!skip, SpeechBubble.scrollBubble != null);
        SpeechBubble.scrollBubble = null;
    }

    /// <summary>
    /// The same text is sent before and after the switch. In Telex a closing f puts the grave
    /// accent on the vowel, so "chaof" becomes "chào" while "xin" stays as it is.
    /// </summary>
    [Fact]
    public void TheTelexRowConvertsWhatTheChatSends()
    {
        Service.gI().chat("xin chaof");
        ChooseOtherRow("Gõ Telex");
        Service.gI().chat("xin chaof");
        var said = capture.Sent.Where(m => m.command == 44).Select(m => new DataInputStream(m.getData()).readUTF()).ToArray();
        Assert.Equal(["xin chaof", "xin chào"], said);
    }

    [Fact]
    public void TheFpsRowSetsTheFrameRateEachTimeItIsChosen()
    {
        // The frame rate belongs to the platform device and not to the test, so the finally block
        // restores it even when an assertion fails.
        int before = Platform.Device.TargetFrameRate;
        try
        {
            OpenModOptions();
            ChooseModRow(ModCore.labelHighFps);
            // Choosing the row changes the switch; the rate is read after an update has applied
            // it.
            ModCore.updateAutomation();
            Assert.Equal(ModCore.HIGH_FPS, Platform.Device.TargetFrameRate);
            ChooseModRow(ModCore.labelHighFps);
            ModCore.updateAutomation();
            Assert.Equal(ModCore.NORMAL_FPS, Platform.Device.TargetFrameRate);
        }
        finally
        {
            Platform.Device.TargetFrameRate = before;
        }
    }

    [Fact]
    public void TheLoginRowAndTheAloginCommandTurnTheSameSwitch()
    {
        OpenModOptions();
        ChooseModRow(ModCore.labelAutoLogin);
        Assert.True(ModCore.autoLogin);
        ModCore.onChatCommand("alogin");
        Assert.False(ModCore.autoLogin);
        // The row texts are built ahead of time, so they are rebuilt here before the off mark "[
        // ]" is looked for.
        OptionLists.setModOptionList();
        Assert.StartsWith("[  ]", Array.Find(GamePanel.modOptionTexts, t => t.EndsWith(ModCore.labelAutoLogin, StringComparison.Ordinal)));
        Assert.Contains("|6|" + ModCore.labelAutoLogin + ": [Tắt]", FeedTexts.of(GameScr.getInstance().infoFeed));
    }
}
