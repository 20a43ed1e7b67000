using System.Globalization;
using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

// The player market (shop kind 2) and the pages of the paged shop lists.
public partial class GamePanel
{
    public const int SHOP_MARKET = 2;

    public const int ACTION_MARKET_BUY = 3010, ACTION_MARKET_CONSIGN = 3011, ACTION_MARKET_CANCEL = 3012,
        ACTION_MARKET_COLLECT = 3013, ACTION_MARKET_UP_TOP = 3014, ACTION_MARKET_CONSIGN_YES = 3015;

    /// <summary>The actions of the consignment request.</summary>
    public const int CONSIGN = 0, CONSIGN_CANCEL = 1, CONSIGN_COLLECT = 2, CONSIGN_BUY = 3, CONSIGN_PAGE = 4, CONSIGN_UP_TOP = 5;

    /// <summary>The states of an entry of the own offers; other players' entries carry -1.</summary>
    public const sbyte OFFER_NOT_YET = 0, OFFER_ON_SALE = 1, OFFER_SOLD = 2;

    /// <summary>The currency the consignment request always names: the buyer pays in gems, the seller is paid in rubies.</summary>
    public const int CONSIGN_CURRENCY = 1;

    /// <summary>How far a list pulled past its end must go for the page before or after it.</summary>
    public const int PULL_DISTANCE = ROW_H;

    // Markers of the page rows at the head and the foot of a paged list.
    private static readonly object PreviousPageRow = new(), NextPageRow = new();

    public bool isMarket => panelType == TYPE_SHOP && shopMode == SHOP_MARKET;

    /// <summary>A narrow screen shows the bag as the shop's last tab, after the shop's own tabs.</summary>
    private bool isShopBagTab => panelType == TYPE_SHOP && Char.getMyChar().shopItems is { } tabs && currentTabIndex == tabs.Length;

    /// <summary>The shown page of a tab and the tab's page count; (0, 0) for a tab the server never paged.</summary>
    public (int page, int count) pageOf(int tab) =>
        tab >= 0 && tab < pageCount.Length ? (pageIndex[tab], pageCount[tab]) : (0, 0);

    public bool hasPreviousPage => panelType == TYPE_SHOP && pageOf(currentTabIndex) is var (page, count) && page > 0 && page < count;
    public bool hasNextPage => panelType == TYPE_SHOP && pageOf(currentTabIndex) is var (page, count) && page + 1 < count;

    /// <summary>Asks for the page before (-1) or after (+1) the shown one of the current tab; the answer replaces the tab's items.</summary>
    public void requestPage(int step)
    {
        if (step < 0 ? !hasPreviousPage : !hasNextPage) return;
        int tab = currentTabIndex;
        InfoDialog.showWait();
        Service.gI().consignmentAction(CONSIGN_PAGE, -1, tab, pageIndex[tab] + step, -1);
    }

    /// <summary>The shop tab's rows: the bag tab of a narrow screen, or the tab's items between its page commands.</summary>
    private void addShopRows(List<PanelRow> list, Char me)
    {
        var tabs = me.shopItems;
        if (tabs == null) return;
        if (isShopBagTab)
        {
            addItems(list, me.bag, true);
            return;
        }
        if (currentTabIndex < 0 || currentTabIndex >= tabs.Length) return;
        var (page, count) = pageOf(currentTabIndex);
        string pageLabel = UiText.page + " " + (page + 1) + "/" + count;
        if (hasPreviousPage) list.Add(new PanelRow(UiText.pullDownToUpdate, PreviousPageRow, pageLabel));
        foreach (var item in tabs[currentTabIndex] ?? [])
            if (item?.template != null) list.Add(isMarket ? marketRow(item) : itemRow(item, false, true));
        if (hasNextPage) list.Add(new PanelRow(UiText.pullUpToUpdate, NextPageRow, pageLabel));
    }

    /// <summary>A market entry: its quantity, and its price with the state of an own offer.</summary>
    private static PanelRow marketRow(Item item)
    {
        var parts = new List<string>();
        if (item.quantity > 1) parts.Add("x" + item.quantity);
        string state = item.consignState switch { OFFER_ON_SALE => UiText.selling, OFFER_SOLD => UiText.sold, _ => null };
        if (state != null) parts.Add(state);
        string price = priceText(item);
        if (price.Length > 0) parts.Add(price);
        return new PanelRow(item.template.name, item, parts.Count > 0 ? string.Join("  ", parts) : null, item.template.iconId)
        {
            highlight = item.highlight != 0,
        };
    }

    /// <summary>The menu of the selected market entry: buy another player's entry, consign an own item, or act on an own offer.</summary>
    public void showMarketItemMenu()
    {
        if (selection is not Item { template: not null } item) return;
        var list = new ObjectVector();
        switch (item.consignState)
        {
            case OFFER_NOT_YET:
                list.addElement(new Command(UiText.consign, this, ACTION_MARKET_CONSIGN, item));
                break;
            case OFFER_ON_SALE:
                list.addElement(new Command(UiText.cancelConsignMultiline, this, ACTION_MARKET_CANCEL, item));
                list.addElement(new Command(UiText.upTop, this, ACTION_MARKET_UP_TOP, item));
                break;
            case OFFER_SOLD:
                list.addElement(new Command(UiText.receiveMoney, this, ACTION_MARKET_COLLECT, item));
                break;
            default:
                if (item.buyGold > 0) list.addElement(purchase(item, 0, item.buyGold, UiText.gold));
                if (item.buyGem > 0) list.addElement(purchase(item, 1, item.buyGem, UiText.gems));
                break;
        }
        if (list.size() > 0) showMenu(list);
    }

    private Command purchase(Item item, int currency, int price, string currencyName) =>
        new(UiText.buy + "\n" + UiText.formatShortNumber(price) + " " + currencyName, this, ACTION_MARKET_BUY,
            new MarketPurchase(item, currency, price));

    /// <summary>An entry bought with a currency (0 gold, 1 gems) at the price the list showed.</summary>
    public sealed record MarketPurchase(Item item, int currency, int price);

    /// <summary>An own item to consign, with the quantity and the price typed for it.</summary>
    public sealed record ConsignOrder(Item item, int quantity, int price);

    /// <summary>The own item being consigned while its prompts are open, and the quantity typed for it.</summary>
    public Item consignItem;
    public int consignQuantity;

    private void performMarket(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_MARKET_BUY when p is MarketPurchase b:
                Service.gI().consignmentAction(CONSIGN_BUY, b.item.itemId, b.currency, b.price, -1);
                break;
            case ACTION_MARKET_CANCEL when p is Item cancelled:
                Service.gI().consignmentAction(CONSIGN_CANCEL, cancelled.itemId, -1, -1, -1);
                break;
            case ACTION_MARKET_COLLECT when p is Item sold:
                Service.gI().consignmentAction(CONSIGN_COLLECT, sold.itemId, -1, -1, -1);
                break;
            case ACTION_MARKET_UP_TOP when p is Item raised:
                Service.gI().consignmentAction(CONSIGN_UP_TOP, raised.itemId, -1, -1, -1);
                break;
            case ACTION_MARKET_CONSIGN when p is Item own:
                startConsign(own);
                break;
            case ACTION_MARKET_CONSIGN_YES:
                GameCanvas.endDlg();
                if (p is ConsignOrder o) Service.gI().consignmentAction(CONSIGN, o.item.itemId, CONSIGN_CURRENCY, o.price, o.quantity);
                break;
        }
    }

    /// <summary>Consigning asks for the quantity of a stack, then for the price, then warns that the sale pays in rubies.</summary>
    private void startConsign(Item item)
    {
        consignItem = item;
        consignQuantity = 1;
        if (item.quantity > 1) openPrompt(UiText.enterQuantity, UiText.quantity, TextField.INPUT_NUMERIC);
        else openPrompt(UiText.sellForGems, UiText.enterMoney, TextField.INPUT_NUMERIC);
    }

    /// <summary>The consign prompts' answers; false when the prompt was not one of them.</summary>
    private bool onConsignPrompt(string title, string text)
    {
        var item = consignItem;
        if (item == null || (title != UiText.enterQuantity && title != UiText.sellForGems)) return false;
        bool number = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value);
        if (title == UiText.enterQuantity)
        {
            if (!number || value < 1 || value > item.quantity)
            {
                consignItem = null;
                GameCanvas.startOKDlg(UiText.wrongQuantity);
                return true;
            }
            consignQuantity = value;
            openPrompt(UiText.sellForGems, UiText.enterMoney, TextField.INPUT_NUMERIC);
            return true;
        }
        consignItem = null;
        if (!number || value < 1)
        {
            GameCanvas.startOKDlg(UiText.wrongMoney);
            return true;
        }
        GameCanvas.startYesNoDlg(UiText.consignRubyWarning,
            new Command(UiText.yes, this, ACTION_MARKET_CONSIGN_YES, new ConsignOrder(item, consignQuantity, value)),
            new Command(UiText.no, this, ACTION_NO, null));
        return true;
    }

    /// <summary>
    /// A drag released with the list pulled past its head asks for the page before, past its foot for the page after
    /// (the page rows say so); anything else is an ordinary drag.
    /// </summary>
    private void pullForPage(bool wasDragging, int pulledTo)
    {
        if (!wasDragging || listScroll.dragging) return;
        if (pulledTo < -PULL_DISTANCE) requestPage(-1);
        else if (pulledTo > listScroll.limitY + PULL_DISTANCE) requestPage(1);
    }
}
