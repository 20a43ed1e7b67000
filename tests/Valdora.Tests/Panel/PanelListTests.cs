/*
 * Exercises GamePanel as a player meets it: OpenType or the test itself fills the lists, picks a
 * panel type and shows it, then keys, taps, drags and ticks drive the canvas. Results are read
 * from the panel's rows and selection, from the overlay menu, from the recorded draw calls and
 * from the requests sent, written as a command number and its bytes in hex. The panel, the
 * character, the menu and many settings are static or shared, so several tests save what they
 * change and restore it in a finally block. Lists must be filled before the rows are read, and
 * Tick is needed where the panel takes up a change only on its next step.
 */
using Valdora.Engine.Headless;
using Valdora.Travel;

namespace Valdora.Tests.Panel;

/// <summary>The open panel on a booted client: its rows, keys, pointer, wheel and drag, driven through the canvas tick.</summary>
[Collection("Client")]
public sealed class PanelListTests : PanelTestBase
{
    /// <summary>Fills the lists of one panel type as its messages would and opens it; returns the rows it must show.</summary>
    private static string[] OpenType(string kind)
    {
        // The cases follow one order: fill the list, choose the panel type, show. The returned
        // texts are what RowTexts must give afterwards.
        var me = Char.getMyChar();
        var panel = Panel;
        switch (kind)
        {
            case "bag":
                // The empty slot in the middle gives no row, so row 1 holds the item of slot 2: a
                // row index is not a bag slot.
                me.bag = [NewItem(1, "Áo"), null, NewItem(2, "Quần", 2)];
                panel.setTypeMain();
                panel.show();
                return ["Áo", "Quần"];
            case "shop":
                // One inner array per shop tab. The second tab is opened below, so the rows are
                // "Giày" and "Găng" and not "Đậu thần".
                me.shopItems = [[NewItem(3, "Đậu thần")], [NewItem(4, "Giày"), NewItem(5, "Găng")]];
                panel.shopTabNames = [["Tab", "1"], ["Tab", "2"]];
                panel.showShop(0);
                panel.show();
                panel.setTab(1);
                return ["Giày", "Găng"];
            case "zone":
                var gs = GameScr.getInstance();
                // The zone arrays are parallel: index 1 describes zone 1 with 7 of 15 players.
                Zone.zoneIds = [0, 1];
                Zone.zonePlayers = [3, 7];
                Zone.zoneMaxPlayers = [15, 15];
                Zone.zoneName1 = [null, null];
                panel.setTypeZone();
                panel.show();
                return ["Khu vực 0  3/15", "Khu vực 1  7/15"];
            case "transport":
                panel.destNames = ["Làng Sồi", "Đồi gió"];
                panel.destInfo = ["gần", "xa"];
                panel.showMapList();
                panel.show();
                return ["Làng Sồi", "Đồi gió"];
            case "chat":
                // A chat row shows the spoken text, while a friend row made from the same kind of
                // entry shows the name.
                panel.chatList.addElement(Person("An", "xin chào"));
                panel.openChatView();
                panel.show();
                return ["xin chào"];
            case "friends":
                panel.friendList.addElement(Person("Bình", "Sức mạnh: 10"));
                panel.showFriendList();
                panel.show();
                return ["Bình"];
            case "enemies":
                // An empty enemy list still has one row, a placeholder that says there are none.
                panel.playerList.removeAllElements();
                panel.showType16();
                panel.show();
                return ["Không có kẻ thù"];
            case "ranking":
                panel.rankList.addElement(new RankEntry { name = "Chi", rank = 1, playerId = 9 });
                panel.showType15(0);
                panel.show();
                return ["Hạng: 1  Chi"];
            case "commands":
                panel.playerCommands.addElement(new Command("Kết bạn", 1));
                panel.showPlayerCommands();
                panel.show();
                return ["Kết bạn"];
            case "box":
                me.box = [NewItem(6, "Ngọc")];
                panel.showBox();
                panel.show();
                return ["Ngọc"];
            case "entries":
                me.infoEntries = [new CharInfoEntry { title = "1. Đánh quái", description = "10 con" }];
                panel.showEntryList();
                panel.show();
                return ["1. Đánh quái"];
        }
        // The cases all return, so only a kind without a case gets here.
        throw new ArgumentException(kind);
    }

    /// <summary>
    /// These names must match the case labels in OpenType; one without a case makes its test throw.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "bag", "shop", "zone", "transport", "chat", "friends", "enemies", "ranking", "commands", "box", "entries" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachTypeShowsTheRowsOfItsList(string kind)
    {
        var expected = OpenType(kind);
        Tick();
        Assert.True(Panel.isShow);
        Assert.Equal(expected, RowTexts());
        Assert.Equal((0, 0, GamePanel.panelWidth, Viewport.h), (Panel.X, Panel.Y, Panel.W, Panel.H));
        // Painted straight, so a failure is not swallowed by the canvas's paint guard.
        client.Renderer.Clear();
        Panel.paint(new Graphics());
        // A low bound that shows the rows reach the renderer without fixing how they look: two bag
        // rows need more than four calls.
        Assert.True(client.Renderer.Calls.Count > 2 * expected.Length, "painted " + client.Renderer.Calls.Count);
    }

    [Theory]
    [InlineData("bag")]
    [InlineData("chat")]
    [InlineData("friends")]
    [InlineData("enemies")]
    [InlineData("ranking")]
    [InlineData("entries")]
    [InlineData("box")]
    public void OnATouchScreenNothingIsSelectedUntilARowIsTapped(string kind)
    {
        // Set before opening, because the starting selection of -1 is decided while the panel
        // opens. The flag is static, hence the finally block.
        Device.isTouch = true;
        try
        {
            OpenType(kind);
            Assert.Equal(-1, Panel.selected);
            Tap(20, RowY(0));
            Assert.Equal(0, Panel.selected);
            Assert.True(Panel.isShow);
        }
        finally
        {
            Device.isTouch = false;
        }
    }

    [Theory]
    [InlineData("bag")]
    [InlineData("shop")]
    [InlineData("zone")]
    [InlineData("transport")]
    public void TheArrowKeysMoveTheSelectionAndWrapAround(string kind)
    {
        OpenType(kind);
        // These kinds each have two rows, so the second press down wraps from 1 to 0 and the press
        // up wraps from 0 to 1.
        Panel.selected = 0;
        Key(22);
        Assert.Equal(1, Panel.selected);
        Key(22);
        Assert.Equal(0, Panel.selected);
        Key(21);
        Assert.Equal(1, Panel.selected);
    }

    [Fact]
    public void TheChatListKeepsTheLatestLinesAndTheOldestGo()
    {
        for (int i = 0; i < GamePanel.MaxChatItems + 100; i++) Panel.addChatItem(Person("An", "dòng " + i));
        Panel.openChatView();
        Panel.show();

        Assert.Equal(GamePanel.MaxChatItems, Panel.chatList.size());
        var rows = RowTexts();
        Assert.Equal("dòng 100", rows[0]);
        Assert.Equal("dòng " + (GamePanel.MaxChatItems + 99), rows[^1]);
    }

    [Fact]
    public void TheSideKeysAndATapOnTheStripChangeTheTab()
    {
        OpenType("bag");
        Key(24);
        Assert.Equal(1, Panel.currentTabIndex);
        Assert.Equal(GamePanel.VIEW_BODY, Panel.currentView());
        // From tab 1 the first step back reaches tab 0 and the second wraps round to the tools
        // view.
        Key(23);
        Key(23);
        Assert.Equal(GamePanel.VIEW_TOOLS, Panel.currentView());

        // The strip without the close button is split evenly among the tabs, so two tab widths and
        // 3 pixels land just inside the third tab.
        int tabW = (Panel.W - GamePanel.CLOSE_W) / Panel.tabCount;
        Tap(Panel.X + 2 * tabW + 3, Panel.Y + 10);
        Assert.Equal(GamePanel.VIEW_SKILLS, Panel.currentView());
    }

    [Fact]
    public void ATapOnABagRowSelectsItAndOpensItsItemMenu()
    {
        OpenType("bag");
        Tap(20, RowY(1));
        Assert.Equal(1, Panel.selected);
        Assert.Equal("Quần", ((Item)Panel.selection).template.name);
        Assert.True(Overlays.menu.isShowing);
        Assert.Equal(UiText.use, MenuCaptions()[0]);
    }

    [Fact]
    public void EscapeOnABagItemsOptionsClosesThemWithThePanel()
    {
        OpenType("bag");
        Tap(20, RowY(1));
        // Gives the menu time to open fully, so that back meets a menu at rest.
        Tick(20);
        Assert.True(Overlays.menu.isShowing);

        client.Main.onBack();
        Assert.False(Panel.isShow);
        Assert.False(Overlays.menu.isShowing);
        // Nothing of the options is left to choose: fire reaches no "Sử dụng".
        Key(25);
        Tick(20);
        Assert.Empty(Sent());
    }

    [Fact]
    public void AMenuThePanelDidNotOpenOutlivesIt()
    {
        OpenType("bag");
        var list = new ObjectVector();
        list.addElement(new Command("Khác", 1));
        // This menu is started directly and not through a row. Hiding the panel may take along
        // only a menu that the panel opened itself, as the test above shows for item options.
        Overlays.menu.startAt(list, 0);

        Panel.hide();
        Assert.True(Overlays.menu.isShowing);
    }

    [Fact]
    public void FireOnAShopRowOpensItsShopMenuAndAPurchaseSendsItsRequest()
    {
        OpenType("shop");
        Panel.shopMode = 0;
        // The second item of the second tab is template 5, the row selected below. Its price turns
        // up in the bulk caption as "500 Vàng/1".
        Char.getMyChar().shopItems[1][1].buyGold = 500;
        Panel.selected = 1;
        // The fire key has a different code on the desktop, 25 instead of 5.
        Key(Device.isPC ? 25 : 5);
        Assert.True(Overlays.menu.isShowing);
        var buy = (Command)Overlays.menu.items.elementAt(0);
        Assert.Equal(GamePanel.ACTION_BUY_GOLD, buy.actionId);
        Assert.Contains("Mua Nhiều\n500 Vàng/1", MenuCaptions());

        buy.performAction();
        // Buy with gold (type 0) template 5, one piece.
        Assert.Equal(["6:000005"], Sent());
    }

    [Fact]
    public void ABulkPurchaseAsksForAQuantityAndBuysThatMany()
    {
        OpenType("shop");
        Panel.shopMode = 0;
        Char.getMyChar().shopItems[1][0].buyGold = 20;
        // The pause between purchases is static. It is cut to 1 so that the routine ends within
        // the 100 steps allowed below, and set to 100 again afterwards.
        TimedAutoItem.stepMillis = 1;
        Panel.selected = 0;
        Key(Device.isPC ? 25 : 5);
        // The caption goes on with the price after the line break, so the entry is found by its
        // beginning.
        var bulk = Enumerable.Range(0, Overlays.menu.items.size()).Select(i => (Command)Overlays.menu.items.elementAt(i))
            .First(c => c.caption.StartsWith("Mua Nhiều\n", StringComparison.Ordinal));
        bulk.performAction();
        var popup = ChatInputPopup.getInstance();
        Assert.True(popup.isShow);
        Assert.Equal(TimedAutoItem.PromptTitle, popup.title);

        // A quantity of 3 ends as three requests for one piece each, not as one request with a
        // count. The listener is called directly in place of the confirm key.
        popup.textField.setText("3");
        popup.listener.onChatSubmit("3", "");
        // The purchase is a routine of the frame loop: it advances as the client steps, and "Xong!" is its last act.
        var feed = GameScr.getInstance().infoFeed;
        Assert.True(client.Host.StepUntil(() => FeedTexts.of(feed).Contains("Xong!"), 100));
        TimedAutoItem.stepMillis = 100;
        // The entry is made with the gold flag clear, so the pieces are bought as purchase type 1.
        Assert.Equal(["6:010004", "6:010004", "6:010004"], Sent());
    }

    [Fact]
    public void ChoosingAZoneAsksToChangeToItAndCloses()
    {
        OpenType("zone");
        // Row 1 is zone 1, whose number is the one byte of the request.
        Tap(20, RowY(1));
        Assert.Equal(["21:01"], Sent());
        Assert.False(Panel.isShow);
    }

    [Fact]
    public void ChoosingATeleportEntryClosesThePanelAndHandsTheChoiceToTravel()
    {
        OpenType("transport");
        XmapController.isXmapList = false;
        Tap(20, RowY(1));
        Assert.False(Panel.isShow);
        // The tap only records the chosen row and closes the panel. Travel takes the choice on
        // this tick, sends the answer and leaves the field at -1, so the choice is used once.
        Tick();
        Assert.Equal(-1, Panel.chosenTransport);
        // The server's teleport list is answered with the chosen entry.
        Assert.Equal(["-91:01"], Sent());
    }

    /// <summary>
    /// A positive wheel at the top of the list stays at 0, and -10 moves one row down. -1000 asks
    /// for 99 rows, more than sixty items fill, so the expected value falls back to the scroll
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(-10, 1)]
    [InlineData(-1000, 99)]
    public void TheWheelScrollsByRowsAndStopsAtTheEnds(int wheel, int rowsDown)
    {
        Char.getMyChar().bag = Bag(60);
        Panel.setTypeMain();
        Panel.show();
        Tick();
        GameCanvas.onScroll(wheel);
        int expected = Math.Min(rowsDown * GamePanel.ROW_H, Panel.listScroll.limitY);
        Assert.Equal(expected, Panel.listScroll.scrollYTarget);
        // Without this a list that fits the panel would have a limit of 0, and the comparison
        // above would expect 0 in each case and prove nothing.
        Assert.True(Panel.listScroll.limitY > 0);
    }

    [Fact]
    public void DraggingTheListScrollsItWithoutChoosingARow()
    {
        Char.getMyChar().bag = Bag(60);
        Panel.setTypeMain();
        Panel.show();
        Tick();
        int x = 30, y = Panel.listY + 200;
        Pointer.pointerPressed(x, y);
        Tick();
        // Eight steps of 15 pixels move the pointer up by 120, with a tick after each so that the
        // panel sees a drag and not a jump.
        for (int i = 1; i <= 8; i++)
        {
            Pointer.pointerDragged(x, y - 15 * i);
            Tick();
        }
        Pointer.pointerReleased(x, y - 120);
        Tick();
        // The pointer travelled 120 pixels; asking for 100 leaves room for a little of the way
        // being lost. No menu may open, since a release after a drag is not a tap.
        Assert.True(Panel.listScroll.scrollYTarget >= 100, "scrolled " + Panel.listScroll.scrollYTarget);
        Assert.False(Overlays.menu.isShowing);
    }

    [Fact]
    public void TheCloseButtonTheBackKeyAndATapBesideThePanelCloseIt()
    {
        OpenType("bag");
        var close = Panel.cmdClose;
        Tap(close.x + 4, close.y + 4);
        Assert.False(Panel.isShow);

        OpenType("bag");
        Key(13);
        Assert.False(Panel.isShow);

        OpenType("bag");
        // The panel starts at x 0, so its width plus 40 lies to the right of it.
        Tap(Panel.W + 40, 100);
        Assert.False(Panel.isShow);

        OpenType("bag");
        // Set after opening; with it off the same tap leaves the panel open.
        Panel.closeOnOutsideTap = false;
        Tap(Panel.W + 40, 100);
        Assert.True(Panel.isShow);
    }

    [Fact]
    public void TheBackKeyInAToolsListGoesBackToTheMenuFirst()
    {
        OpenType("bag");
        Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        int config = Array.IndexOf(GamePanel.toolMenuTexts, UiText.configTitle);
        // This opens a list inside the tools tab. Back must then leave that list before it may
        // close the panel, so one key press keeps the panel shown.
        Panel.activate(config);
        Assert.Equal(GamePanel.TOOLS_GAME_OPTIONS, Panel.toolsList);
        Key(13);
        Assert.True(Panel.isShow);
        Assert.Equal(GamePanel.TOOLS_MENU, Panel.toolsList);
    }

    [Fact]
    public void TheAutomationRowsFlipTheirSwitches()
    {
        OpenType("bag");
        Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        Panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, ModCore.labelModFunctions));
        // The switches are static and drive the automation elsewhere, so their values are kept and
        // put back. The asserts compare with the negated start value and hold whichever way the
        // switches stood.
        bool pick = AutoPlaySettings.isAutoPick, kill = AutoPlaySettings.isKillMobs;
        try
        {
            // The row text begins with its mark, so rows are matched by their ending. The index in
            // modOptionTexts is also the row index.
            int pickRow = Array.FindIndex(GamePanel.modOptionTexts, t => t.EndsWith("Tự Động Nhặt Vật Phẩm", StringComparison.Ordinal));
            int killRow = Array.FindIndex(GamePanel.modOptionTexts, t => t.EndsWith("Tự Động Tàn Sát", StringComparison.Ordinal));
            Panel.activate(pickRow);
            Panel.activate(killRow);
            Panel.paint(new Graphics());
            Assert.Equal((!pick, !kill), (AutoPlaySettings.isAutoPick, AutoPlaySettings.isKillMobs));
            Assert.StartsWith(!pick ? "[x]   " : "[  ]   ", Panel.rows[pickRow].text);
        }
        finally
        {
            AutoPlaySettings.isAutoPick = pick;
            AutoPlaySettings.isKillMobs = kill;
        }
    }

    [Fact]
    public void TheWorldChatPromptSendsTheTypedTextToTheWorldAndClosesThePanel()
    {
        OpenType("bag");
        Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        Panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, UiText.worldChat));
        var popup = Panel.chatPopup;
        Assert.True(popup.isShow);
        // The field stands 35 pixels above the lower edge of the view, and 5 more on a touch
        // screen.
        Assert.Equal(Viewport.h - popup.textField.height - 35 - (Device.isTouch ? 5 : 0), popup.textField.y);
        // Text goes out as a two-byte length and its bytes: "hi" becomes 0002 and then 6869.
        popup.textField.setText("hi");
        popup.lastSendTime = 0;
        Key(12);
        Assert.False(popup.isShow);
        Assert.False(Panel.isShow);
        Assert.Equal(["-71:00026869"], Sent());
    }

    [Fact]
    public void APotentialRowAddsPointsToItsStat()
    {
        OpenType("bag");
        Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_SKILLS));
        // Row 0 is the points line, rows 1 to 5 the stats; the third stat is the damage.
        Panel.activate(3);
        var hundred = (Command)Overlays.menu.items.elementAt(2);
        Assert.Equal("+100", hundred.caption);
        // The amount is sent as a two-byte number, so 100 appears as 0064 at the end of the
        // request.
        hundred.performAction();
        // Stat 2, one hundred points.
        Assert.Equal(["-30:10020064"], Sent());
    }

    [Fact]
    public void TheZoneListOpensWhenItArrivesAfterTheZoneButton()
    {
        // Stands for a press of the zone button. The message that follows opens the panel on the
        // zone list and clears the flag again.
        TouchButtons.getInstance().isZoneRequested = true;
        // One zone, number 4, with 2 of 10 players, as the expected row shows.
        MessageHandler.getInstance().onMessage(new Message(29, [1, 4, 0, 2, 10, 0]));
        Assert.True(Panel.isShow);
        Assert.Equal(GamePanel.TYPE_ZONE, Panel.panelType);
        Assert.Equal(["Khu vực 4  2/10"], RowTexts());
        Assert.False(TouchButtons.getInstance().isZoneRequested);
    }

    [Fact]
    public void TheDiscipleEntryAsksForTheDiscipleAndMarksThePanelRequest()
    {
        // Must be set before the tools tab is opened, because the menu has the disciple entry only
        // for a character that has one.
        Char.getMyChar().hasDisciple = true;
        OpenType("bag");
        Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        Panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, UiText.disciple));
        Assert.Equal(["-107:"], Sent());
        Assert.True(ModCore.petPanelRequested);
    }

    [Fact]
    public void TheCombineRowSendsTheChosenItems()
    {
        // The last arguments, 4 and 7, are the bag slots. The request at the end names these and
        // not the template ids: 01, the count 02, then 04 and 07.
        Char.getMyChar().bag = [NewItem(1, "Áo", 4), NewItem(2, "Đá", 7)];
        Panel.combineItems.removeAllElements();
        Panel.prepareCombine();
        Panel.show();
        foreach (string name in new[] { "Áo", "Đá" })
        {
            // The bag is the last tab here. It is opened again for each item and the row looked up
            // afresh, so the loop does not rely on what activating the previous row left on
            // screen.
            Panel.setTab(Panel.tabCount - 1);
            Panel.activate(Array.IndexOf(RowTexts(), name));
        }
        Panel.setTab(0);
        Assert.Equal(["Kết hợp", "Áo", "Đá"], RowTexts().Take(3));
        Panel.activate(0);
        Assert.Equal(["-81:01020407"], Sent());
    }

    [Fact]
    public void TheIntrinsicRowAsksForTheIntrinsicAction()
    {
        // The text is static, so the old one is kept and put back even if an assert fails.
        string before = GamePanel.intrinsicText;
        GamePanel.intrinsicText = "Nội tại";
        try
        {
            Panel.showIntrinsic();
            Panel.show();
            Panel.activate(0);
            Assert.Equal(["112:00"], Sent());
        }
        finally
        {
            GamePanel.intrinsicText = before;
        }
    }

    [Fact]
    public void ThePlayerViewListsTheCommandsAndPreviewsAWornShirtUntilItCloses()
    {
        var other = new Char { id = 7, name = "Dũng", bodyPart = 11, leg = 12 };
        // The worn shirt carries part 40, which differs from the body part 11 that the player
        // starts with, so the preview can be told from the normal look.
        other.body = [new Item { template = new ItemTemplate { id = 30, name = "Áo mới", type = 0, partId = 40 } }];
        Panel.playerCommands.removeAllElements();
        Panel.playerCommands.addElement(new Command("Kết bạn", 1));
        Panel.setChar(other);
        Panel.show();
        Tick();
        Assert.Equal(["Kết bạn"], RowTexts());

        Key(24);
        Assert.Contains("Áo mới", RowTexts());
        Panel.activate(Array.IndexOf(RowTexts(), "Áo mới"));
        // The preview writes into the shown player's own object. Closing the panel therefore has
        // to put the old parts back, or the player would go on wearing the previewed shirt; the
        // leg part is checked along with it.
        Assert.Equal(40, other.bodyPart);
        Key(13);
        Assert.False(Panel.isShow);
        Assert.Equal((11, 12), (other.bodyPart, other.leg));
    }

    [Fact]
    public void CancellingAnEmptyPromptClosesItAndTakesAnyTextAgain()
    {
        GamePanel.openPrompt(UiText.enterClanName, UiText.clanName, TextField.INPUT_NUMERIC);
        Panel.show();
        var popup = Panel.chatPopup;
        Assert.Equal(TextField.INPUT_NUMERIC, popup.textField.inputType);
        Key(13);
        Assert.False(popup.isShow);
        // The input type stays with the text field when a prompt closes. Were it left numeric, the
        // next prompt using this popup would not take letters.
        Assert.Equal(TextField.INPUT_ANY, popup.textField.inputType);
        Assert.True(Panel.isShow);
        Assert.Empty(Sent());
    }

    [Fact]
    public void ATradeOffersBagItemsLocksAndShowsThePartnersOfferBesideIt()
    {
        // The partner's panel stands at the right edge beside the own one, so the view must be
        // wider than two panels for the rest of the test to mean anything.
        Assert.True(Viewport.w > 2 * GamePanel.panelWidth);
        Char.getMyChar().bag = [NewItem(1, "Áo", slot: 3, quantity: 2)];
        Panel.openTrade(new Char { id = 8, name = "Hà" });
        Panel.show();
        var second = Overlays.panel2;
        Assert.True(second.isShow);
        Assert.Equal(Viewport.w - GamePanel.panelWidth, second.X);

        // Tab 1 holds the bag and tab 0 the own offer, whose first row is the lock, so activating
        // row 0 below locks the trade.
        Panel.setTab(1);
        Panel.activate(Array.IndexOf(RowTexts(), "Áo"));
        Panel.setTab(0);
        Assert.Equal([UiText.lockTrade, "Áo"], RowTexts());
        Panel.activate(0);
        // The partner's item is put straight into the second panel's list; the tick makes that
        // panel build its rows from it.
        second.tradeOtherItems.addElement(NewItem(9, "Mũ"));
        Tick();
        Assert.Equal(["Mũ"], second.rows.Select(r => r.text));

        Key(13);
        Assert.False(Panel.isShow || second.isShow);
        // Offer slot 3 with two pieces, lock, then the close cancels.
        Assert.Equal(["-86:020300000002", "-86:05", "-86:03"], Sent());
    }

    [Fact]
    public void AFriendsPrivateChatGoesToThem()
    {
        Panel.friendList.removeAllElements();
        // The id 0x21 returns in the request as the four bytes 00000021, so the message is
        // addressed by id and not by name.
        Panel.friendList.addElement(new InfoItem("Sức mạnh: 10") { speaker = new Char { id = 0x21, name = "Bình" } });
        Panel.showFriendList();
        Panel.show();
        Tap(20, RowY(0));
        ((Command)Overlays.menu.items.elementAt(Array.IndexOf(MenuCaptions(), "Chat riêng"))).performAction();
        Assert.Equal("Chat với Bình", Panel.chatPopup.title);
        Panel.onChatSubmit("a", "");
        // The friend's id, then the text.
        Assert.Equal(["-72:00000021000161"], Sent());
    }

    /// <summary>
    /// A usable box opens a menu whose first entry sends kind 0 and slot 6. Otherwise the same tap
    /// opens no menu and nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(true, "-40:0006")]
    [InlineData(false, null)]
    public void AUsableBoxGivesItsItemsBackToTheBag(bool usable, string request)
    {
        Char.getMyChar().box = [NewItem(6, "Ngọc", slot: 6)];
        Panel.showBox();
        Panel.boxUsable = usable;
        Panel.show();
        Tap(20, RowY(0));
        Assert.Equal(usable, Overlays.menu.isShowing);
        if (usable) ((Command)Overlays.menu.items.elementAt(0)).performAction();
        Assert.Equal(request == null ? [] : [request], Sent());
    }

    [Fact]
    public void AWearableBagItemIsPutOnFromItsMenu()
    {
        Char.getMyChar().bag = [NewItem(1, "Áo", slot: 2, type: 0)];
        Panel.setTypeMain();
        Panel.show();
        Tap(20, RowY(0));
        // Single also fails when the entry is missing or appears twice. It is looked up by
        // caption, so its place in the menu does not matter.
        var wear = Enumerable.Range(0, Overlays.menu.items.size()).Select(i => (Command)Overlays.menu.items.elementAt(i))
            .Single(c => c.caption == UiText.equip);
        wear.performAction();
        // Kind 4 and bag slot 2, in the same command that takes an item out of the box with kind
        // 0.
        Assert.Equal(["-40:0402"], Sent());
    }

    /// <summary>
    /// Only an entry that is completed and not yet rewarded sends a request, and its byte is the
    /// index of the entry, 1 for the second row.
    /// </summary>
    [Theory]
    [InlineData(true, false, "-76:01")]
    [InlineData(true, true, null)]
    [InlineData(false, false, null)]
    public void ACompletedEntryAsksForItsRewardOnce(bool completed, bool taken, string request)
    {
        Char.getMyChar().infoEntries =
        [
            new CharInfoEntry { title = "1. A" },
            new CharInfoEntry { title = "2. B", completed = completed, rewardTaken = taken },
        ];
        Panel.showEntryList();
        Panel.show();
        Tap(20, RowY(1));
        Assert.Equal(request == null ? [] : [request], Sent());
    }

    [Fact]
    public void ANewsEntryShowsItsTextAndIsRememberedAsRead()
    {
        GamePanel.serverTexts.removeAllElements();
        try
        {
            // The id doubles as the name of the record: once the entry is opened, record "31"
            // holds 1, and the highlight that marks unread news is gone from its row.
            GamePanel.serverTexts.addElement(new ServerTextEntry { id = 31, title = "Sự kiện", text = "Tuần này nhân đôi kinh nghiệm" });
            OpenType("bag");
            Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
            Panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, UiText.noticeTitle));
            Assert.Equal(["Sự kiện"], RowTexts());
            Assert.True(Panel.rows[0].highlight);

            Panel.activate(0);
            // An opened entry replaces the list with its title as row 0 and its text in the rows
            // below. The text is wrapped to the panel, so those rows are joined and searched for a
            // single word.
            Assert.Equal("Sự kiện", RowTexts()[0]);
            Assert.Contains("kinh", string.Join(" ", RowTexts().Skip(1)));
            Assert.Equal(1, Rms.loadRMSInt("31"));
            Key(13);
            Assert.Equal(GamePanel.TOOLS_NEWS, Panel.toolsList);
            Assert.False(Panel.rows[0].highlight);
        }
        finally
        {
            GamePanel.serverTexts.removeAllElements();
        }
    }

    /// <summary>Another player's view takes its name for the first tab's caption: a 300-letter name keeps to its tab, cut.</summary>
    [Fact]
    public void APlayersLongNameKeepsToItsTab()
    {
        // The caption must be cut with an ellipsis and still lie within the bounds of one tab.
        Panel.setChar(new Char { id = 9, name = FitTextTests.LongName });
        Panel.show();
        Tick();
        client.Renderer.Clear();
        Panel.paint(new Graphics());

        // Draw calls are recorded in device pixels while the panel measures in its own units, so
        // the panel's bounds are multiplied by the zoom level before the two are compared.
        int z = Graphics.zoomLevel, tabW = (Panel.W - GamePanel.CLOSE_W) / Panel.tabCount;
        var caption = Assert.Single(client.Renderer.Calls, c => c.Kind == DrawKind.Label && c.Text.StartsWith("Nguyễn", StringComparison.Ordinal));
        Assert.EndsWith(GameFont.Ellipsis, caption.Text);
        Assert.True(UiDraw.Inside(UiDraw.TextBounds(client.Renderer, caption), new RectF(Panel.X * z, Panel.Y * z, tabW * z, GamePanel.TAB_H * z)),
            "the name leaves its tab");
    }

    /// <summary>"Thông Báo" with no news opens an empty list that says so, rather than a blank one.</summary>
    [Fact]
    public void AnEmptyNewsListSaysItHasNoNotices()
    {
        GamePanel.serverTexts.removeAllElements();
        OpenType("bag");
        Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        Panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, UiText.noticeTitle));
        Assert.Equal(GamePanel.TOOLS_NEWS, Panel.toolsList);
        // The notice is painted and is not a row, unlike the placeholder of the empty enemy list,
        // so it cannot be selected or activated as one.
        Assert.Empty(RowTexts());
        client.Renderer.Clear();
        Panel.paint(new Graphics());
        Assert.Contains(client.Renderer.Calls, c => c.Kind == DrawKind.Label && c.Text == "Không có thông báo");
    }

    /// <summary>The collection book opened before the server sent its entries is headed by its name.</summary>
    [Fact]
    public void TheCollectionBookIsHeadedByItsName()
    {
        var radar = RadarScr.getInstance();
        // No entries have been received, so the counter painted beside the heading reads 0/0.
        radar.switchToMe();
        client.Renderer.Clear();
        radar.paint(new Graphics());
        var labels = client.Renderer.Calls.Where(c => c.Kind == DrawKind.Label).Select(c => c.Text).ToList();
        Assert.Contains("Sổ sưu tầm", labels);
        Assert.Contains("0/0", labels);
    }

    [Fact]
    public void TheCombineResultIsDrawnOverTheListUntilItsLoopsEnd()
    {
        Panel.combineItems.removeAllElements();
        Panel.prepareCombine();
        Panel.show();
        // The icon is set before the first paint is counted, which leaves the started effect as
        // the only difference between the two counts.
        Panel.combineIcon2 = 5;
        client.Renderer.Clear();
        Panel.paint(new Graphics());
        int plain = client.Renderer.Calls.Count;

        Panel.startCombineEffect(2);
        client.Renderer.Clear();
        Panel.paint(new Graphics());
        Assert.True(client.Renderer.Calls.Count > plain, $"{client.Renderer.Calls.Count} calls, {plain} without the effect");

        // The effect lasts its loops times the ticks of one loop. After exactly that many ticks
        // its kind is back at -1, and a new paint makes as many calls as before the effect.
        Tick(GamePanel.COMBINE_LOOP_TICKS * GamePanel.COMBINE_LOOPS);
        Assert.Equal(-1, Panel.combineEffectKind);
        client.Renderer.Clear();
        Panel.paint(new Graphics());
        Assert.Equal(plain, client.Renderer.Calls.Count);
    }

    /// <summary>The bag and the shop end on the own level and purse, under the list and inside the panel.</summary>
    [Theory]
    [InlineData("bag")]
    [InlineData("shop")]
    public void TheBagAndTheShopShowTheLevelAndTheGoldOnTheirFoot(string kind)
    {
        var me = Char.getMyChar();
        me.gold = 1_250_000;
        // The expected line is built from this text, so the test does not depend on how the amount
        // is abbreviated.
        me.goldText = SystemUtil.abbreviateNumber(me.gold);
        me.gems = 7;
        me.gemsText = "7";
        me.level = 3;
        // Without level names the line falls back to the bare number, "Cấp 3".
        me.levelNames = null;
        OpenType(kind);
        Tick();
        client.Renderer.Clear();
        Panel.paint(new Graphics());

        var purse = Assert.Single(client.Renderer.Calls, c => c.Kind == DrawKind.Label && c.Text.Contains(" vàng", StringComparison.Ordinal));
        Assert.Equal("Cấp 3   " + me.goldText + " vàng   7 ngọc", purse.Text);
        int z = Graphics.zoomLevel;
        var box = UiDraw.TextBounds(client.Renderer, purse);
        // The text must begin at or below the lower edge of the list; half a device pixel is
        // allowed for rounding.
        Assert.True(box.Y >= (Panel.listY + Panel.listH) * z - 0.5f, "the purse line is drawn over the list");
        Assert.True(UiDraw.Inside(box, new RectF(Panel.X * z, Panel.Y * z, Panel.W * z, Panel.H * z)), "the purse line leaves the panel");
    }

    /// <summary>A task text wrapped onto a second line shares one band with its first line; the steps keep bands of their own.</summary>
    [Fact]
    public void AWrappedTaskLineSharesTheBandOfTheLineItContinues()
    {
        // One name line, two detail lines and one step give four rows. Step 0 has a target of 5
        // and no progress, so its row ends in "0/5".
        Char.getMyChar().task = new Valdora.World.Task { nameLines = ["Săn quái vật"], detailLines = ["Hạ gục quái vật quanh Cảng", "Drennik"],
            stepNames = ["Hạ 5 quái vật"], stepTargets = [5], stepIndex = 0 };
        GamePanel.taskTabEnabled = true;
        Panel.setTypeMain();
        Panel.show();
        // With no row selected, the four bands can be found by one and the same colour.
        Panel.selected = -1;
        Tick();
        Assert.Equal(["Săn quái vật", "Hạ gục quái vật quanh Cảng", "Drennik", "Hạ 5 quái vật 0/5"], RowTexts());
        client.Renderer.Clear();
        Panel.paint(new Graphics());

        // The row bands in list order: one fill of the row colour per row.
        var bands = client.Renderer.Calls.Where(c => UiDraw.IsFill(c, 0x3a2616) && c.Bounds.W > Panel.W).Select(c => c.Bounds).OrderBy(b => b.Y).ToList();
        Assert.Equal(4, bands.Count);
        float Bottom(int i) => bands[i].Y + bands[i].H;
        // Bands 1 and 2 are the two lines of the description and must touch or overlap. The bands
        // before and after them belong to the name and the step, and a gap has to remain there.
        Assert.True(bands[2].Y <= Bottom(1), "the wrapped line stands apart from its first line");
        Assert.True(bands[1].Y > Bottom(0), "the description runs into the task's name");
        Assert.True(bands[3].Y > Bottom(2), "the step runs into the description");
    }
}
