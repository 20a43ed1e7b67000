using Valdora.App;
using Valdora.Gfx;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

// The lists and values that the server's shop, trade, combine, clan and friend messages fill.
public partial class GamePanel
{
    public const int TYPE_SHOP = 1, TYPE_CLAN = 5, TYPE_7 = 7, TYPE_ENTRY_LIST = 9, TYPE_FRIENDS = 11,
        TYPE_COMBINE = 12, TYPE_TRADE = 13, TYPE_17 = 17, TYPE_18 = 18;

    /// <summary>The question above a shop's items.</summary>
    public static string shopPrompt;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetListsStatics()
    {
        shopPrompt = default;
    }

    // Shop.
    public string[][] shopTabNames;
    public int[] shopTabValues, shopTabValues2;
    /// <summary>Tab captions by panel type.</summary>
    public string[][][] tabNamesByType = new string[32][][];
    public int[] pageCount = new int[8], pageIndex = new int[8];
    public ObjectVector flagItems = new();
    public int scrollA, scrollB;

    // Trade.
    public ObjectVector tradeMyItems = new(), tradeOtherItems = new();
    /// <summary>The partner has locked its offer; the own offer is locked.</summary>
    public bool tradeLocked, tradeMyLocked;
    public int tradeOtherMoney;
    /// <summary>The character the panel shows (the trade partner).</summary>
    public Char charInfo;

    // Item combine.
    public ObjectVector combineItems = new();
    public string[] combineLines1, combineLines2;
    public sbyte combineKind;
    public short combineIcon, combineIcon2;
    public int combineNpcId, combineNpcX, combineNpcY;

    // Clan views.
    public ObjectVector clanMembers, otherClanMembers;
    public Clan[] foundClans;
    public string emptyListText;
    public bool clanViewA, clanViewB, clanViewC;
    public int rowCount;
    public ClanEmblemPopup emblemChooser;

    // Friends.
    public ObjectVector friendList = new();

    /// <summary>Opens a view of one panel type on its first tab.</summary>
    private void showType(int type)
    {
        panelType = type;
        currentTabIndex = 0;
        // A new list starts without the old list's row selected.
        resetSelection();
    }

    public void showShop(int shopType)
    {
        showType(TYPE_SHOP);
        shopMode = shopType;
    }
    public void showType7() => showType(TYPE_7);
    public void showType17() => showType(TYPE_17);
    public void showType18() => showType(TYPE_18);
    public void showEntryList() => showType(TYPE_ENTRY_LIST);

    /// <summary>The trade view with that partner: both offers, the locks and the money start empty.</summary>
    public void openTrade(Char partner)
    {
        showType(TYPE_TRADE);
        charInfo = partner;
        tradeMyItems.removeAllElements();
        tradeOtherItems.removeAllElements();
        tradeLocked = tradeMyLocked = false;
        tradeOtherMoney = 0;
        // A wide screen shows the partner's offer beside the trade.
        if (isWide && this == Overlays.panel)
        {
            var second = Overlays.panel2 = new GamePanel();
            second.showType(TYPE_TRADE);
            second.charInfo = partner;
            second.show();
        }
    }

    /// <summary>Rows of the two trade lists, of the combine list and of the friend list.</summary>
    public int tradeMyRows, tradeOtherRows, combineRows, friendRows;

    /// <summary>The emblem chooser's scroll, made on first use.</summary>
    public ScrollController emblemScroll;

    /// <summary>Rows above a clan list (its title and its command row).</summary>
    public const int CLAN_HEADER_ROWS = 2;

    private static bool isWide => Viewport.w > 2 * panelWidth;

    private void resetSelection() => selected = Device.isTouch ? -1 : 0;

    private void keepSelectionInside(int rows)
    {
        if (selected >= rows) selected = rows - 1;
        if (selected < -1) selected = -1;
    }

    /// <summary>Closes the panel; an open trade is cancelled with the server first.</summary>
    public void closePanel() => hide();

    /// <summary>Recounts both trade lists and starts the selection over.</summary>
    public void refreshTrade(bool keepScroll)
    {
        tradeMyRows = tradeMyItems.size();
        tradeOtherRows = tradeOtherItems.size();
        resetSelection();
        if (!keepScroll) scrollA = 0;
    }

    /// <summary>The combine view: its own tab, and the bag beside it on a narrow screen.</summary>
    public void prepareCombine()
    {
        tabNamesByType[TYPE_COMBINE] = isWide
            ? [UiText.combineTabCaption]
            : [UiText.combineTabCaption, UiText.bagTabCaption];
        showType(TYPE_COMBINE);
        combineEffectKind = -1;
        layoutCombineList();
    }

    public void layoutCombineList()
    {
        combineRows = combineItems.size();
        keepSelectionInside(combineRows);
    }

    // The combine result animation: kinds 0 and 1 gather the chosen items' icons, kinds 2 to 4 loop.
    public const int COMBINE_GATHER_TICKS = 20, COMBINE_LOOP_TICKS = 10, COMBINE_LOOPS = 3;
    /// <summary>-1 while no animation runs.</summary>
    public int combineEffectKind = -1;
    public int combineEffectTicks, combineEffectLoop;
    public short[] combineEffectIcons = [];

    public void startCombineEffect(int kind)
    {
        if (kind is < 0 or > 4) return;
        combineEffectKind = kind;
        combineEffectTicks = 0;
        combineEffectLoop = 0;
        var icons = new List<short>();
        if (kind <= 1)
            for (int i = 0; i < combineItems.size(); i++)
                if (combineItems.elementAt(i) is Item { template: { } t }) icons.Add(t.iconId);
        combineEffectIcons = [.. icons];
    }

    /// <summary>One tick of the combine animation; false once it has ended.</summary>
    public bool updateCombineEffect()
    {
        if (combineEffectKind < 0) return false;
        combineEffectTicks++;
        if (combineEffectKind <= 1)
        {
            if (combineEffectTicks >= COMBINE_GATHER_TICKS) combineEffectKind = -1;
        }
        else if (combineEffectTicks >= COMBINE_LOOP_TICKS)
        {
            combineEffectTicks = 0;
            if (++combineEffectLoop >= COMBINE_LOOPS) combineEffectKind = -1;
        }
        return combineEffectKind >= 0;
    }

    /// <summary>The clan tab: the search view without a clan, the own clan's view with one.</summary>
    public void refreshClanTab()
    {
        bool hasClan = Char.getMyChar().clan != null;
        clanViewA = !hasClan;
        clanViewB = hasClan;
        clanViewC = false;
        refreshClanList();
    }

    /// <summary>Rows of the clan list being shown: found clans, the own clan's messages, or another clan's members.</summary>
    public void refreshClanList()
    {
        int rows = clanViewC ? otherClanMembers?.size() ?? 0
            : clanViewB ? ClanMessage.messages.size()
            : foundClans?.Length ?? 0;
        rowCount = rows + CLAN_HEADER_ROWS;
        keepSelectionInside(rowCount);
    }

    public void resetEmblemScroll()
    {
        emblemScroll ??= new ScrollController();
        emblemScroll.clear();
    }

    public void layoutFriendList()
    {
        friendRows = friendList.size();
        keepSelectionInside(friendRows);
    }
}
