/*
 * Plays the server's side of a shop of kind 2 and checks the panel's rows, menus and outgoing
 * requests. OpenMarket delivers the tabs with their first entries (command -44), Page delivers one
 * page of a tab (command -100), and OpenFourTabs wraps the former and selects a tab. The tests
 * then choose rows, drag the list or answer the popup, and compare Sent() as command and payload
 * in hex. Messages carry only template ids, so the constructor registers the templates whose names
 * the rows show.
 */
namespace Valdora.Tests.Panel;

/// <summary>The paged shop lists and the player market: page rows, entry menus, consigning, and the requests they send.</summary>
[Collection("Client")]
public sealed class MarketPanelTests : PanelTestBase
{
    private const string Previous = "Kéo xuống để cập nhật thêm", Next = "Kéo lên để cập nhật thêm";

    /// <summary>A big-endian payload with chainable fields.</summary>
    private sealed class Wire
    {
        private readonly ByteWriter w = new();
        public Wire B(int v) { w.writeByte(v); return this; }
        public Wire S(int v) { w.writeShort(v); return this; }
        public Wire I(int v) { w.writeInt(v); return this; }
        public Wire T(string v) { w.writeUTF(v); return this; }
        public byte[] Bytes() => w.toByteArray();
    }

    private static readonly (short Template, string Name)[] Templates =
        [(40, "Áo sao"), (41, "Quần sao"), (42, "Găng sao"), (43, "Giày sao"), (44, "Đậu sao")];

    /// <summary>Entries as the market lists them: template, entry id, gold, gems, offer state, quantity, highlight.</summary>
    private sealed record Entry(int Template, int Id, int Gold = 100, int Gems = 0, int State = -1, int Quantity = 1, int Highlight = 0);

    public MarketPanelTests()
    {
        foreach (var (id, name) in Templates) ItemTemplates.put(new ItemTemplate { id = id, name = name, type = 0, iconId = 10 });
    }

    /// <summary>
    /// Hands the message straight to the handler on the test's own thread, so its effects can be
    /// checked as soon as this returns.
    /// </summary>
    private static void Deliver(int command, Wire payload) => MessageHandler.getInstance().onMessage(new Message(command, payload.Bytes()));

    /// <summary>
    /// The part of an entry that both list messages share. The callers add the tail, which differs:
    /// three zero bytes for -44, but -1 and 0 for -100. A change to the field order here shifts
    /// every entry in both.
    /// </summary>
    private static Wire Prices(Wire w, Entry e) =>
        w.S(e.Template).S(e.Id).I(e.Gold).I(e.Gems).B(e.State).I(e.Quantity).B(e.Highlight);

    /// <summary>The market opens (shop kind 2) with four tabs, each with these first entries.</summary>
    private static void OpenMarket(params Entry[][] tabs)
    {
        var w = new Wire().B(2).B(tabs.Length);
        for (int t = 0; t < tabs.Length; t++)
        {
            w.T("Tab\n" + t).B(1).B(tabs[t].Length);
            foreach (var e in tabs[t]) Prices(w, e).B(0).B(0).B(0);
        }
        Deliver(-44, w);
    }

    /// <summary>One page of a tab (command -100).</summary>
    private static void Page(int tab, int pages, int page, params Entry[] entries)
    {
        // The page index counts from 0, while the panel shows it from 1: page 0 of 2 reads "Trang
        // 1/2".
        var w = new Wire().B(tab).B(pages).B(page).B(entries.Length);
        foreach (var e in entries) Prices(w, e).B(-1).B(0);
        Deliver(-100, w);
    }

    /// <summary>
    /// The entry id is set equal to the template id, which is enough where a test looks only at
    /// names and pages.
    /// </summary>
    private static Entry[] Entries(params int[] templates) => templates.Select(t => new Entry(t, t)).ToArray();

    private void OpenFourTabs(int shownTab, params Entry[] shown)
    {
        var tabs = Enumerable.Range(0, 4).Select(t => t == shownTab ? shown : []).ToArray();
        OpenMarket(tabs);
        // The tab can be selected only after the message has created it; the tick then lets the
        // panel run one frame before the test acts on it.
        Panel.setTab(shownTab);
        Tick();
    }

    /// <summary>
    /// Gives -1 when no row has the text, which would then be passed to activate as a row index.
    /// </summary>
    private int RowOf(string text) => Array.IndexOf(RowTexts(), text);

    [Fact]
    public void ThePageRowsGoForwardAndBackAndTheListShowsEachPage()
    {
        OpenFourTabs(1, Entries(40, 41, 42));
        Page(1, 2, 0, Entries(40, 41, 42));
        Assert.Equal(["Áo sao", "Quần sao", "Găng sao", Next], RowTexts());
        Assert.Equal("Trang 1/2", Panel.rows[^1].detail);

        // As a tap on the foot row leaves it selected.
        Panel.selected = RowOf(Next);
        Panel.activate(RowOf(Next));
        // The payload is 04 for a page request, then tab 1 and page 1. The rows change only when
        // the answer is delivered by the next call to Page.
        Assert.Equal(["-100:040101"], Sent());
        Page(1, 2, 1, Entries(43, 44));
        Assert.Equal([Previous, "Giày sao", "Đậu sao"], RowTexts());
        // No row of the new page is selected for the player.
        Assert.Equal(Device.isTouch ? -1 : 0, Panel.selected);
        // The last page has no next row, so the page counter is read from the previous row at the
        // head.
        Assert.Equal("Trang 2/2", Panel.rows[0].detail);

        Panel.activate(RowOf(Previous));
        Assert.Equal("-100:040100", Sent()[^1]);
        Page(1, 2, 0, Entries(40, 41, 42));
        Assert.Equal(["Áo sao", "Quần sao", "Găng sao", Next], RowTexts());
    }

    /// <summary>
    /// Page 1 of 3 has neighbours on both sides, and a single page has none. Page 5 of 2 lies
    /// outside the range and must offer neither row, not even the one back.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    [InlineData(2, 5, false, false)]
    public void APageRowShowsOnlyWhereAPageLiesThatWay(int pages, int page, bool previous, bool next)
    {
        OpenFourTabs(0);
        Page(0, pages, page, Entries(40));
        Assert.Equal(previous, RowTexts().Contains(Previous));
        Assert.Equal(next, RowTexts().Contains(Next));
        Assert.Equal(previous, Panel.hasPreviousPage);
        Assert.Equal(next, Panel.hasNextPage);
    }

    [Theory]
    [InlineData(-1, "-100:040100")]
    [InlineData(1, "-100:040102")]
    public void PullingTheListPastAnEndAsksForThePageThatWay(int direction, string request)
    {
        OpenFourTabs(1, Entries(40));
        // The middle page of three, so that a request is possible in either direction and only the
        // drag decides which.
        Page(1, 3, 1, Entries(40, 41));
        int x = 30, y = Panel.listY + 40;
        Pointer.pointerPressed(x, y);
        Tick();
        // Dragging the fingers down pulls the list's head into view: the page before.
        for (int i = 1; i <= 8; i++)
        {
            // With direction -1 the pointer's y grows by 15 a step, to 120 in all, which asks for
            // page 0; with 1 it shrinks and asks for page 2. The tick after each move lets the
            // panel follow the drag step by step.
            Pointer.pointerDragged(x, y - direction * 15 * i);
            Tick();
        }
        Pointer.pointerReleased(x, y - direction * 120);
        Tick();
        Assert.Equal([request], Sent());
        // The release ends over the list, and must not count as a tap that opens an entry's menu.
        Assert.False(Overlays.menu.isShowing);
    }

    [Fact]
    public void AShortPullScrollsBackWithoutAskingForAPage()
    {
        OpenFourTabs(1, Entries(40));
        Page(1, 3, 1, Entries(40, 41));
        int x = 30, y = Panel.listY + 40;
        Pointer.pointerPressed(x, y);
        Tick();
        for (int i = 1; i <= 2; i++)
        {
            // Two steps of 12 move the list by 24 in the direction of the previous page, which
            // exists, so only the short distance can hold the request back.
            Pointer.pointerDragged(x, y + 12 * i);
            Tick();
        }
        Pointer.pointerReleased(x, y + 24);
        Tick();
        Assert.Empty(Sent());
    }

    [Fact]
    public void ANewShopStartsWithoutTheEarlierShopsPages()
    {
        OpenFourTabs(1, Entries(40));
        Page(1, 2, 1, Entries(41));
        // Makes sure the first shop really left a page behind; without it the last check could
        // pass for nothing.
        Assert.True(Panel.hasPreviousPage);

        OpenFourTabs(1, Entries(42));
        Assert.Equal(["Găng sao"], RowTexts());
        Assert.False(Panel.hasPreviousPage);
    }

    /// <summary>
    /// A quantity of 1 is left out, and a price of 0 as well. State -1 adds no label, 1 reads as on
    /// sale and 2 as sold. The parts are joined by two spaces, as in "x2  Đã bán  40 ngọc".
    /// </summary>
    [Theory]
    [InlineData(-1, 1500, 0, 1, 0, "1500 vàng")]
    [InlineData(-1, 0, 30, 4, 1, "x4  30 ngọc")]
    [InlineData(0, 0, 0, 10, 0, "x10")]
    [InlineData(1, 0, 40, 1, 1, "Đang bán  40 ngọc")]
    [InlineData(2, 0, 40, 2, 0, "x2  Đã bán  40 ngọc")]
    public void AMarketRowShowsItsQuantityTheOfferStateAndThePrice(int state, int gold, int gems, int quantity, int highlight, string detail)
    {
        OpenFourTabs(0, new Entry(40, 7, gold, gems, state, quantity, highlight));
        Assert.Equal(detail, Panel.rows[0].detail);
        Assert.Equal(highlight != 0, Panel.rows[0].highlight);
    }

    [Fact]
    public void AnEmptyMarketTabSaysThatNothingIsOnSale()
    {
        OpenFourTabs(2);
        // The notice is drawn and is not a row, so the list has to be painted before the
        // renderer's recorded labels can be searched.
        Panel.paint(new Graphics());
        Assert.Empty(Panel.rows);
        Assert.Contains(client.Renderer.Calls, c => c.Kind == Valdora.Engine.Headless.DrawKind.Label && c.Text == "Chưa có vật phẩm rao bán");
    }

    /// <summary>
    /// A purchase sends 03, the entry id as a short, the currency (0 gold, 1 gems) and the price as
    /// an int: 1500 is 000005DC and 30 is 0000001E. The player's own entries send only an action
    /// and the id: 01 withdraws, 05 moves to the top, 02 collects the money.
    /// </summary>
    [Theory]
    [InlineData(-1, 1500, 0, new[] { "Mua\n1500 vàng" }, 0, "-100:03000700000005DC")]
    [InlineData(-1, 1500, 30, new[] { "Mua\n1500 vàng", "Mua\n30 ngọc" }, 1, "-100:030007010000001E")]
    [InlineData(1, 0, 40, new[] { "Hủy\nkí gửi", "Up Top" }, 0, "-100:010007")]
    [InlineData(1, 0, 40, new[] { "Hủy\nkí gửi", "Up Top" }, 1, "-100:050007")]
    [InlineData(2, 0, 40, new[] { "Nhận tiền" }, 0, "-100:020007")]
    public void AnEntrysMenuFollowsWhoseItIsAndSendsItsAction(int state, int gold, int gems, string[] captions, int chosen, string request)
    {
        OpenFourTabs(0, new Entry(40, 7, gold, gems, state));
        Panel.activate(0);
        Assert.Equal(captions, MenuCaptions());
        ((Command)Overlays.menu.items.elementAt(chosen)).performAction();
        Assert.Equal([request], Sent());
    }

    [Fact]
    public void ConsigningAsksTheQuantityAndThePriceAndWarnsOfTheRubiesBeforeItSends()
    {
        // State 0 marks an item that can be consigned. Its stack of 10 makes the panel ask for a
        // quantity before the price.
        OpenFourTabs(3, new Entry(44, 30002, 0, 0, 0, 10));
        Panel.activate(0);
        Assert.Equal(["Kí gửi"], MenuCaptions());
        ((Command)Overlays.menu.items.elementAt(0)).performAction();
        Assert.Equal("Nhập số lượng", Panel.chatPopup.title);

        Panel.onChatSubmit("3", "");
        // One popup serves both questions: the first answer must leave it open under the price's
        // title.
        Assert.True(Panel.chatPopup.isShow);
        Assert.Equal("Bán bằng ngọc", Panel.chatPopup.title);
        Panel.onChatSubmit("40", "");
        // A valid price raises only the warning; the request waits for the dialog's left command.
        Assert.Empty(Sent());
        var dialog = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        Assert.Equal(UiText.consignRubyWarning, string.Join(" ", dialog.lines));

        dialog.left.performAction();
        // Item id 30002, currency 1, price 40, quantity 3.
        Assert.Equal(["-100:007532010000002800000003"], Sent());
        Assert.Null(Overlays.currentDialog);
    }

    /// <summary>
    /// With a stack of 10, the quantities 0, 11 and "ba" are refused before a price is asked. The
    /// fourth case passes the quantity and fails on a price of 0. A single item skips the quantity
    /// question, so its null means that -5 already answers the price.
    /// </summary>
    [Theory]
    [InlineData(10, "0", null, "Nhập sai số lượng, vui lòng nhập lại")]
    [InlineData(10, "11", null, "Nhập sai số lượng, vui lòng nhập lại")]
    [InlineData(10, "ba", null, "Nhập sai số lượng, vui lòng nhập lại")]
    [InlineData(10, "2", "0", "Nhập sai số tiền, vui lòng nhập lại")]
    [InlineData(1, null, "-5", "Nhập sai số tiền, vui lòng nhập lại")]
    public void AWrongQuantityOrPriceIsRefusedAndNothingIsSent(int stack, string quantity, string price, string refusal)
    {
        OpenFourTabs(3, new Entry(44, 30002, 0, 0, 0, stack));
        Panel.activate(0);
        ((Command)Overlays.menu.items.elementAt(0)).performAction();
        if (quantity != null) Panel.onChatSubmit(quantity, "");
        if (price != null) Panel.onChatSubmit(price, "");
        Assert.Equal(refusal, string.Join(" ", Assert.IsType<MessageDialog>(Overlays.currentDialog).lines));
        Assert.Empty(Sent());
        // A refusal also forgets the item, so a later answer cannot go on with the abandoned
        // offer.
        Assert.Null(Panel.consignItem);
    }

    [Fact]
    public void OnANarrowScreenTheMarketsLastTabIsTheBag()
    {
        // A panel as wide as the screen is the narrow case, in which the bag follows the market's
        // four tabs as index 4.
        GamePanel.panelWidth = Viewport.w;
        try
        {
            Char.getMyChar().bag = [NewItem(44, "Đậu sao", 0, 6, 7)];
            OpenMarket([], [], [], []);
            Assert.Equal(5, Panel.tabCount);
            Panel.setTab(4);
            Assert.Equal(["Đậu sao"], RowTexts());
            Panel.activate(0);
            // Rows of this tab open the bag's item menu, starting with use, and not a market
            // entry's menu.
            Assert.Equal(UiText.use, MenuCaptions()[0]);
        }
        finally
        {
            // The width is static and would carry over into later tests, so it is put back even
            // when an assertion fails.
            GamePanel.panelWidth = 176;
        }
    }
}
