/*
 * Covers the item menus of the bag and the shop, the automatic-use mark, the stamina bar's width
 * and the row count after a paged list arrives. The menu tests set panel.selection, call the
 * method that builds the menu and read the commands left in the shared Overlays.menu.
 * Automatic-use marks live in AutoItem, outside the panel, so they are reset before and after each
 * test.
 */
using Valdora.Tests.Dispatch;

namespace Valdora.Tests.Panel;

[Collection("Client")]
public class GamePanelTests : DispatchTestBase
{
    public GamePanelTests() => AutoItem.reset();

    public override void Dispose()
    {
        AutoItem.reset();
        base.Dispose();
    }

    /// <summary>
    /// The icon matters as well as the template id, because AutoItem looks a mark up by icon.
    /// </summary>
    private static Item BagItem(short id, sbyte type, int quantity, short icon = 50) =>
        new() { template = new ItemTemplate { id = id, type = type, iconId = icon, name = "x" }, quantity = quantity };

    /// <summary>
    /// A menu that has no item list yet gives an empty array, so a test can search the captions
    /// without a null check.
    /// </summary>
    private static string[] MenuCaptions()
    {
        var items = Overlays.menu.items;
        var captions = new string[items?.size() ?? 0];
        for (int i = 0; i < captions.Length; i++) captions[i] = ((Command)items.elementAt(i)).caption;
        return captions;
    }

    /// <summary>
    /// Types 29 and 33 are offered even as a single item, and so is id 380 of type 5. Any other
    /// type 5 item here needs a stack: id 10 is offered at quantity 2 but not at 1.
    /// </summary>
    [Theory]
    [InlineData(29, 10, 1, true)]
    [InlineData(33, 10, 1, true)]
    [InlineData(5, 380, 1, true)]
    [InlineData(5, 10, 2, true)]
    [InlineData(5, 10, 1, false)]
    public void TheBagMenuOffersAutomaticUseForBuffsAndStacks(int type, int id, int quantity, bool offered)
    {
        var panel = Overlays.panel;
        panel.selection = BagItem((short)id, (sbyte)type, quantity);
        panel.showInventoryItemMenu();
        Assert.Equal(offered, MenuCaptions().Contains("Auto\nSử Dụng"));
    }

    [Fact]
    public void TheAutoUseCommandTogglesTheMarkAndItsCaption()
    {
        var panel = Overlays.panel;
        var item = BagItem(10, 29, 1, icon: 77);
        panel.selection = item;
        panel.perform(3144, item);
        Assert.True(AutoItem.isListed(77));
        // The menu is built anew, since its captions are chosen when it opens. The match is on the
        // whole caption, trailing space included.
        panel.showInventoryItemMenu();
        Assert.Contains("Ngưng Auto\nSử Dụng ", MenuCaptions());

        panel.perform(3144, item);
        Assert.False(AutoItem.isListed(77));
    }

    [Fact]
    public void TradeAndTheSecondPanelGetNoAutoUseCommand()
    {
        var panel = Overlays.panel;
        // The same kind of item gets the command in the plain bag menu, so its absence here comes
        // from the panel and not from the item.
        panel.selection = BagItem(10, 29, 1);
        panel.panelType = GamePanel.TYPE_TRADE;
        panel.showInventoryItemMenu();
        Assert.DoesNotContain("Auto\nSử Dụng", MenuCaptions());

        var second = new GamePanel { selection = BagItem(10, 29, 1) };
        second.showInventoryItemMenu();
        Assert.DoesNotContain("Auto\nSử Dụng", MenuCaptions());
    }

    /// <summary>
    /// Mode 0 names the unit price for gold and gems, with 1,500,000 shortened to 1,5Tr, but not
    /// for the third price. Mode 8 names none, and modes 2 and 4 add no bulk commands.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Mua Nhiều\n1,5Tr Vàng/1", "Mua Nhiều\n20 Ngọc/1", "Mua Nhiều\n" })]
    [InlineData(8, new[] { "Mua Nhiều\n", "Mua Nhiều\n", "Mua Nhiều\n" })]
    [InlineData(2, new string[0])]
    [InlineData(4, new string[0])]
    public void TheShopMenuAddsABulkPurchaseBesideEachPrice(int mode, string[] bulk)
    {
        var panel = Overlays.panel;
        var item = BagItem(42, 5, 1);
        item.buyGold = 1_500_000;
        item.buyGem = 20;
        item.specialPrice = 3;
        panel.selection = item;
        panel.shopMode = mode;
        panel.showShopItemMenu();

        var cmds = Overlays.menu.items;
        var found = new List<string>();
        for (int i = 0; i < cmds.size(); i++)
            if (cmds.elementAt(i) is Command { actionListener: TimedAutoItem } c)
            {
                Assert.Equal(3, c.actionId);
                Assert.Equal((42, (short)-1, false, false), (((TimedAutoItemEntry)c.parameter).id, ((TimedAutoItemEntry)c.parameter).slot,
                    ((TimedAutoItemEntry)c.parameter).isGold, ((TimedAutoItemEntry)c.parameter).isSell));
                found.Add(c.caption);
            }
        Assert.Equal(bulk, found);
        // Taking away the bulk commands must leave the three ordinary purchases in every mode.
        Assert.Equal(3, cmds.size() - found.Count);
    }

    /// <summary>
    /// 50 of 100 on a width of 80 fills 40. 150 of 100 would give 120 and is cut to 80, a negative
    /// value gives 0, and a maximum of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 80, 40)]
    [InlineData(150, 100, 80, 80)]
    [InlineData(10, 0, 80, 0)]
    [InlineData(-5, 100, 80, 0)]
    public void TheStaminaBarFillsInProportionAndStaysInside(int stamina, int max, int width, int filled) =>
        Assert.Equal(filled, GamePanel.staminaWidth(stamina, max, width));

    [Fact]
    public void APagedShopListLaysOutTheShownTab()
    {
        Char.getMyChar().shopItems = [new Item[0], new Item[0]];
        Overlays.panel.currentTabIndex = 1;
        // Tab 1, one page, page 0, two entries, each of which is only the template id -1; even
        // such empty entries count as rows.
        Send(Cmd.PAGED_ITEM_LIST, W().B(1).B(1).B(0).B(2).S(-1).S(-1));
        Assert.Equal(2, Overlays.panel.itemRows);
    }
}
