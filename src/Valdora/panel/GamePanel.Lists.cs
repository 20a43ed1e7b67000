namespace Valdora.Panel;

// The lists and values that the server's shop, trade, combine, clan and friend messages fill.
public partial class GamePanel
{
    public const int TYPE_SHOP = 1, TYPE_CLAN = 5, TYPE_7 = 7, TYPE_ENTRY_LIST = 9, TYPE_FRIENDS = 11,
        TYPE_TRADE = 13, TYPE_17 = 17, TYPE_18 = 18;

    /// <summary>The question above a shop's items.</summary>
    public static string shopPrompt;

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
    public bool tradeLocked;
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
    public object emblemChooser;

    // Friends.
    public ObjectVector friendList = new();

    /// <summary>Opens a view of one panel type on its first tab.</summary>
    private void showType(int type)
    {
        panelType = type;
        currentTabIndex = 0;
    }

    public void showShop(int shopType) => showType(TYPE_SHOP);
    public void showType7() => showType(TYPE_7);
    public void showType17() => showType(TYPE_17);
    public void showType18() => showType(TYPE_18);
    public void showEntryList() => showType(TYPE_ENTRY_LIST);
    public void showFriendList() => showType(TYPE_FRIENDS);

    /// <summary>The trade view with that partner: both offers, the locks and the money start empty.</summary>
    public void openTrade(Char partner)
    {
        showType(TYPE_TRADE);
        charInfo = partner;
        tradeMyItems.removeAllElements();
        tradeOtherItems.removeAllElements();
        tradeLocked = false;
        tradeOtherMoney = 0;
    }
}
