using static Valdora.LocalWorld.MarketMessages;
using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// The player market (entries on sale by tab and page; consigning, buying, withdrawing, collecting and raising an own
// offer) and the card top-up.
public sealed partial class GameWorld
{
    public const string MarketOption = "Khu kí gửi";
    public static readonly string[] MarketTabs = ["Trang\nbị", "Thuốc\nĐậu", "Vật\nphẩm", "Của\ntôi"];
    /// <summary>The last tab lists the player's own offers and the bag items it may offer.</summary>
    public const int OwnTab = 3;
    public const int MarketPageSize = 3;
    /// <summary>Bag items are listed under this id plus their slot, apart from the entries' own ids.</summary>
    public const short BagIdBase = 30000;
    public const sbyte GoldCurrency = 0, GemCurrency = 1;

    public const string ConsignedText = "Kí gửi thành công", WithdrawnText = "Đã hủy kí gửi", RaisedText = "Đã đưa lên đầu",
        CollectedText = "Đã nhận ", NoGemsText = "Không đủ ngọc", GoneText = "Vật phẩm đã được bán", PriceChangedText = "Giá đã thay đổi",
        SoldText = "Đã bán ";

    public const int TopUpTask = 11, TopUpGems = 100;
    public const string TopUpText = "Nạp thẻ thành công, bạn nhận được 100 ngọc",
        TopUpTooEarlyText = "Bạn phải hoàn thành nhiệm vụ tìm ngọc quý mới có thể nạp tiền", TopUpEmptyText = "Thẻ không hợp lệ";

    /// <summary>A seller's stack at a price in gold or gems; a sold entry waits for its seller to collect the price.</summary>
    public sealed class MarketEntry
    {
        public short Id;
        public int SellerId;
        public ItemStack Stack;
        public int Price;
        public sbyte Currency;
        public bool Sold;
        /// <summary>Raised to the top of its tab by its seller; the lists highlight it.</summary>
        public bool Raised;
    }

    private List<MarketEntry> marketEntries;
    private short nextMarketId = 1;
    /// <summary>The page each player last saw of each tab, so that a change is answered with that page again.</summary>
    private readonly Dictionary<PlayerCharacter, int[]> marketPages = new();

    /// <summary>Entries, the top of each tab first; the walkers' wares are on sale from the start.</summary>
    private List<MarketEntry> market => marketEntries ??= SeedMarket();

    public MarketEntry[] MarketEntries
    {
        get { lock (gate) return market.ToArray(); }
    }

    private List<MarketEntry> SeedMarket()
    {
        int a = walkers[0].Id, b = walkers[^1].Id;
        (int Seller, short Template, int Quantity, int Price, sbyte Currency)[] wares =
        [
            (a, WorldContent.FirstArmourShirt, 1, 1500, GoldCurrency), (b, WorldContent.FirstArmourPants, 1, 1200, GoldCurrency),
            (a, WorldContent.GlovesItem, 1, 800, GoldCurrency), (b, WorldContent.ShoesItem, 1, 600, GoldCurrency),
            (a, WorldContent.RadarItem, 1, 30, GemCurrency), (b, WorldContent.BeanItem, 5, 250, GoldCurrency),
            (a, WorldContent.PotionItem, 3, 5, GemCurrency),
        ];
        return wares.Select(w => new MarketEntry
        {
            Id = nextMarketId++, SellerId = w.Seller, Stack = new ItemStack(w.Template, w.Quantity), Price = w.Price, Currency = w.Currency,
        }).ToList();
    }

    /// <summary>Wearable things, then beans and potions, then everything else.</summary>
    private static int TabOf(short templateId) => Catalogue.Get(templateId)?.Type switch
    {
        >= 0 and <= 4 => 0,
        Catalogue.Bean or 29 => 1,
        _ => 2,
    };

    private void InstallMarket()
    {
        InGame(Commands.Request.CONSIGNMENT, (c, ch, r) =>
        {
            switch (r.SByte())
            {
                case 0:
                {
                    var (slot, currency, price, quantity) = (r.Short(), r.SByte(), r.Int(), r.Int());
                    r.End();
                    Consign(ch, slot, currency, price, quantity);
                    break;
                }
                case 1: Withdraw(ch, EntryId(r)); break;
                case 2: Collect(ch, EntryId(r)); break;
                case 3:
                {
                    var (entry, currency, price) = (r.Short(), r.SByte(), r.Int());
                    r.End();
                    BuyEntry(ch, entry, currency, price);
                    break;
                }
                case 4:
                {
                    var (tab, page) = (r.SByte(), r.SByte());
                    r.End();
                    SendMarketPage(ch, tab, page);
                    break;
                }
                case 5: Raise(ch, EntryId(r)); break;
                default: throw new MalformedFrameException("no market request of that kind");
            }
        });
    }

    /// <summary>A request that names one entry and nothing more.</summary>
    private static short EntryId(PeerReader r)
    {
        short id = r.Short();
        r.End();
        return id;
    }

    /// <summary>The market as a shop of kind 2: every tab's first page; the tabs of several pages then get their page count.</summary>
    private void OpenMarket(PlayerCharacter ch)
    {
        marketPages[ch] = new int[MarketTabs.Length];
        var tabs = MarketTabs.Select((name, t) =>
        {
            var all = Listing(ch, t);
            return new Tab(name, PageCount(all.Length), all.Take(MarketPageSize).ToArray());
        }).ToArray();
        ch.Connection.Send(Commands.SHOP, Open(tabs));
        for (int t = 0; t < tabs.Length; t++)
            if (tabs[t].Pages > 1) SendMarketPage(ch, t, 0);
    }

    private static int PageCount(int entries) => Math.Max(1, (entries + MarketPageSize - 1) / MarketPageSize);

    /// <summary>A tab as this player sees it: other players' entries on sale, or on the own tab its offers and its bag.</summary>
    private Entry[] Listing(PlayerCharacter ch, int tab)
    {
        if (tab != OwnTab)
            return market.Where(e => !e.Sold && e.SellerId != ch.Id && TabOf(e.Stack.TemplateId) == tab)
                .Select(e => AsEntry(e, -1)).ToArray();
        var offers = market.Where(e => e.SellerId == ch.Id).Select(e => AsEntry(e, e.Sold ? (sbyte)2 : (sbyte)1));
        var bag = ch.Bag.Select((s, slot) => (s, slot)).Where(x => x.s != null)
            .Select(x => new Entry(x.s.TemplateId, (short)(BagIdBase + x.slot), 0, 0, 0, x.s.Quantity, false));
        return offers.Concat(bag).ToArray();
    }

    private static Entry AsEntry(MarketEntry e, sbyte state) =>
        new(e.Stack.TemplateId, e.Id, e.Currency == GoldCurrency ? e.Price : 0, e.Currency == GemCurrency ? e.Price : 0, state,
            e.Stack.Quantity, e.Raised);

    private void SendMarketPage(PlayerCharacter ch, int tab, int page)
    {
        if (tab < 0 || tab >= MarketTabs.Length) return;
        var all = Listing(ch, tab);
        int pages = PageCount(all.Length);
        page = Math.Clamp(page, 0, pages - 1);
        if (!marketPages.TryGetValue(ch, out var seen)) marketPages[ch] = seen = new int[MarketTabs.Length];
        seen[tab] = page;
        ch.Connection.Send(Commands.PAGED_ITEM_LIST, Page(tab, pages, page, all.Skip(page * MarketPageSize).Take(MarketPageSize).ToArray()));
    }

    /// <summary>The page of the tab the player saw last, again (it may have moved on or emptied).</summary>
    private void ResendMarketPage(PlayerCharacter ch, int tab) =>
        SendMarketPage(ch, tab, marketPages.TryGetValue(ch, out var seen) ? seen[tab] : 0);

    private MarketEntry OwnOffer(PlayerCharacter ch, short id) => market.FirstOrDefault(e => e.Id == id && e.SellerId == ch.Id);

    /// <summary>Part of a bag stack goes on sale at a price its buyer pays in that currency.</summary>
    private void Consign(PlayerCharacter ch, short id, sbyte currency, int price, int quantity)
    {
        int slot = id - BagIdBase;
        if (slot < 0 || slot >= ch.Bag.Length || ch.Bag[slot] is not { } stack || currency is not (GoldCurrency or GemCurrency)
            || price < 1 || quantity < 1 || quantity > stack.Quantity)
        {
            Write("\"" + ch.Name + "\" consigns what it cannot: id " + id + ", " + quantity + " at " + price);
            return;
        }
        ch.Bag[slot] = quantity < stack.Quantity ? stack.WithQuantity(stack.Quantity - quantity) : null;
        market.Insert(0, new MarketEntry
        {
            Id = nextMarketId++, SellerId = ch.Id, Stack = stack.WithQuantity(quantity), Price = price, Currency = currency,
        });
        var c = ch.Connection;
        c.Send(Commands.OWN_BAG, WholeBag(ch.Bag));
        ResendMarketPage(ch, OwnTab);
        c.Send(Commands.INFO_LINE, Text(ConsignedText));
    }

    /// <summary>An own offer that has not sold comes back into the bag.</summary>
    private void Withdraw(PlayerCharacter ch, short id)
    {
        if (OwnOffer(ch, id) is not { Sold: false } e) return;
        var c = ch.Connection;
        if (!ch.AddToBag(e.Stack.TemplateId, e.Stack.Quantity))
        {
            c.Send(Commands.INFO_LINE, Text(BagFullText));
            return;
        }
        market.Remove(e);
        c.Send(Commands.OWN_BAG, WholeBag(ch.Bag));
        ResendMarketPage(ch, OwnTab);
        c.Send(Commands.INFO_LINE, Text(WithdrawnText));
    }

    /// <summary>The price of a sold offer: gold for gold, rubies for gems.</summary>
    private void Collect(PlayerCharacter ch, short id)
    {
        if (OwnOffer(ch, id) is not { Sold: true } e) return;
        if (e.Currency == GoldCurrency) ch.Gold += e.Price;
        else ch.Ruby += e.Price;
        market.Remove(e);
        var c = ch.Connection;
        c.Send(Commands.OWN_MONEY, Balances(ch));
        ResendMarketPage(ch, OwnTab);
        c.Send(Commands.INFO_LINE, Text(CollectedText + e.Price + (e.Currency == GoldCurrency ? " vàng" : " hồng ngọc")));
    }

    /// <summary>An own offer on sale moves to the top of its tab.</summary>
    private void Raise(PlayerCharacter ch, short id)
    {
        if (OwnOffer(ch, id) is not { Sold: false } e) return;
        market.Remove(e);
        market.Insert(0, e);
        e.Raised = true;
        ResendMarketPage(ch, OwnTab);
        ch.Connection.Send(Commands.INFO_LINE, Text(RaisedText));
    }

    /// <summary>Another player's entry at the price the buyer saw: the money leaves the buyer, the stack joins its bag.</summary>
    private void BuyEntry(PlayerCharacter ch, short id, sbyte currency, int price)
    {
        var c = ch.Connection;
        var e = market.FirstOrDefault(x => x.Id == id && !x.Sold && x.SellerId != ch.Id);
        int tab = e != null ? TabOf(e.Stack.TemplateId) : -1;
        string refusal = e == null ? GoneText
            : e.Currency != currency || e.Price != price ? PriceChangedText
            : currency == GoldCurrency ? (ch.Gold < price ? NoGoldText : null)
            : ch.Gems < price ? NoGemsText : null;
        if (refusal == null && !ch.AddToBag(e.Stack.TemplateId, e.Stack.Quantity)) refusal = BagFullText;
        if (refusal != null)
        {
            c.Send(Commands.INFO_LINE, Text(refusal));
            if (tab >= 0) ResendMarketPage(ch, tab);
            return;
        }
        if (currency == GoldCurrency) ch.Gold -= price;
        else ch.Gems -= price;
        e.Sold = true;
        c.Send(Commands.OWN_MONEY, Balances(ch));
        c.Send(Commands.OWN_BAG, WholeBag(ch.Bag));
        ResendMarketPage(ch, tab);
        // The own tab lists the bag, which has just grown.
        ResendMarketPage(ch, OwnTab);
        c.Send(Commands.INFO_LINE, Text(BoughtText + e.Stack.Quantity + " " + Catalogue.NameOf(e.Stack.TemplateId)));
        var seller = sessions.Values.Select(s => s.Char).FirstOrDefault(x => x?.Id == e.SellerId && x.Connection is { Closed: false });
        seller?.Connection.Send(Commands.INFO_LINE, Text(SoldText + Catalogue.NameOf(e.Stack.TemplateId)));
        Write("\"" + ch.Name + "\" buys market entry " + id + " for " + price);
    }

    /// <summary>A phone card: gems from task 11 on; the card's texts are not written to the log.</summary>
    private void TopUp(PlayerCharacter ch, string serial, string code)
    {
        if (ch == null) return;
        var c = ch.Connection;
        if (ch.TaskId < TopUpTask)
        {
            c.Send(Commands.SERVER_NOTICE, Text(TopUpTooEarlyText));
            return;
        }
        if (serial.Trim().Length == 0 || code.Trim().Length == 0)
        {
            c.Send(Commands.SERVER_NOTICE, Text(TopUpEmptyText));
            return;
        }
        ch.Gems += TopUpGems;
        c.Send(Commands.OWN_MONEY, Balances(ch));
        c.Send(Commands.SERVER_NOTICE, Text(TopUpText));
        Write("\"" + ch.Name + "\" tops up " + TopUpGems + " gems");
    }
}
