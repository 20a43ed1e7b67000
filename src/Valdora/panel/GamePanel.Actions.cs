using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

// The panel's commands: the item and shop menus it opens and the actions their entries come back with.
public partial class GamePanel : ActionListener
{
    public const int ACTION_BUY_GOLD = 3000, ACTION_BUY_GEM = 3001, ACTION_BUY_THIRD = 3005, ACTION_USE = 2000, ACTION_NO = 4005,
        ACTION_AUTO_USE = 3144, ACTION_CHANGE_ACCOUNT_YES = 10019, ACTION_CHANGE_ACCOUNT_NO = 10020;

    public const string BulkBuyCaption = "Mua Nhiều\n", GoldPerPiece = " Vàng/1", GemPerPiece = " Ngọc/1",
        AutoUseCaption = "Auto\nSử Dụng", StopAutoUseCaption = "Ngưng Auto\nSử Dụng ";

    /// <summary>The kind of the shop being shown; kinds 2 and 4 offer no bulk purchase, kind 8 a caption without price.</summary>
    public int shopMode;

    public bool isType1() => panelType == TYPE_SHOP;

    /// <summary>The panel on the left; on a wide screen the second panel stands beside it.</summary>
    public bool isLeftPanel => this == Overlays.panel;

    // Trade and combine put the chosen item into their lists instead of offering the bag's own commands.
    private bool inSpecialMode => panelType is TYPE_TRADE or TYPE_COMBINE;

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_BUY_GOLD: buy(p, 0); break;
            case ACTION_BUY_GEM: buy(p, 1); break;
            case ACTION_BUY_THIRD: buy(p, 3); break;
            case ACTION_USE:
                if (p is Item { template: not null } used) Service.gI().useItem(0, 1, used.slotIndex, -1);
                break;
            case ACTION_AUTO_USE: automation?.toggleAutoUse(selection as Item ?? p as Item); break;
            case ACTION_ITEM_ACTION_YES:
                GameCanvas.endDlg();
                if (p is ItemActionParam a) Service.gI().useItem(a.kind, a.where, a.index, -1);
                break;
            case ACTION_ITEM_CONFIRM_YES:
                GameCanvas.endDlg();
                if (p is ItemActionParam c) Service.gI().saleItem(1, c.kind, c.index);
                break;
            case ACTION_CLOSE: hide(); break;
            case >= ACTION_MARKET_BUY and <= ACTION_MARKET_CONSIGN_YES: performMarket(idAction, p); break;
            case int people when isPeopleAction(people): performPeople(people, p); break;
            case ACTION_POTENTIAL_1: addPotential(p, 1); break;
            case ACTION_POTENTIAL_10: addPotential(p, 10); break;
            case ACTION_POTENTIAL_100: addPotential(p, 100); break;
            case ACTION_TAKE_OFF: moveItem(p, MOVE_BODY_TO_BAG); break;
            case ACTION_WEAR: moveItem(p, MOVE_BAG_TO_BODY); break;
            case ACTION_TO_BOX: moveItem(p, MOVE_BAG_TO_BOX); break;
            case ACTION_FROM_BOX: moveItem(p, MOVE_BOX_TO_BAG); break;
            case ACTION_JOIN_CLAN:
                GameCanvas.endDlg();
                if (p is Clan clan) Service.gI().sendCmdNeg50(clan.id);
                break;
            case ACTION_MEMBER_ROLE:
                if (p is int[] { Length: 2 } role) Service.gI().setMemberRole(role[0], role[1]);
                break;
            case ACTION_JOIN_ANSWER:
                if (p is int[] { Length: 2 } answer) Service.gI().answerJoinRequest(answer[0], answer[1]);
                break;
            case ACTION_SCREEN_SIZE_YES:
                // The other window size takes effect at the next start.
                Rms.saveRMSInt("levelScreenKN", Main.main?.levelScreen == 1 ? 0 : 1);
                GameMidlet.exit();
                break;
            case ACTION_NO:
            case ACTION_CHANGE_ACCOUNT_NO:
                GameCanvas.endDlg();
                break;
            case ACTION_ACCOUNT_CHANGE: (GameCanvas.loginScr ??= new LoginScr()).askChangeAccount(); break;
            case ACTION_ACCOUNT_REGISTER: registerQuickPlayAccount(); break;
            case ACTION_ACCOUNT_TOP_UP: openTopUp(); break;
            case ACTION_CHANGE_ACCOUNT_YES:
                Session_Main.gI().close();
                GameCanvas.endDlg();
                (GameCanvas.serverScreen ??= new ServerListScreen()).switchToMe();
                break;
        }
    }

    private static void addPotential(object p, int count)
    {
        if (p is int stat) Service.gI().addPotentialFlagged(false, stat, count);
    }

    private static void moveItem(object p, int kind)
    {
        if (p is not Item item) return;
        // Worn items carry no bag index: the body slot is their place in the worn list.
        int index = kind == MOVE_BODY_TO_BAG ? Array.IndexOf(Char.getMyChar().body ?? [], item) : item.slotIndex;
        if (index >= 0) Service.gI().getItem(kind, index);
    }

    private static void buy(object p, int type)
    {
        if (p is Item { template: { } t }) Service.gI().buyItem(type, t.id, 0);
    }

    /// <summary>The popup menu of the selected bag item: its use command, and the automatic-use switch where it fits.</summary>
    public void showInventoryItemMenu()
    {
        if (selection is not Item { template: { } t } item) return;
        var list = new ObjectVector();
        list.addElement(new Command(UiText.use, this, ACTION_USE, item));
        if (item.isBodyItem()) list.addElement(new Command(UiText.equip, this, ACTION_WEAR, item));
        if (isLeftPanel && !inSpecialMode && (t.type is 29 or 33 || t.id == 380 || item.quantity >= 2))
        {
            string caption = automation?.isAutoUsed(t.iconId) == true ? StopAutoUseCaption : AutoUseCaption;
            list.addElement(new Command(caption, this, ACTION_AUTO_USE, item));
        }
        showMenu(list);
    }

    /// <summary>The popup menu of the selected shop item: one purchase per price, each with its bulk purchase beside it.</summary>
    public void showShopItemMenu()
    {
        if (selection is not Item { template: { } t } item) return;
        bool bulk = shopMode is not (2 or 4);
        bool plain = shopMode == 8;
        var list = new ObjectVector();
        if (item.buyGold > 0)
        {
            string price = UiText.formatShortNumber(item.buyGold);
            list.addElement(new Command(UiText.buy + "\n" + price + " " + UiText.gold, this, ACTION_BUY_GOLD, item));
            if (bulk) list.addElement(bulkBuy(t, plain ? "" : price + GoldPerPiece));
        }
        if (item.buyGem > 0)
        {
            string price = UiText.formatShortNumber(item.buyGem);
            list.addElement(new Command(UiText.buy + "\n" + price + " " + UiText.gems, this, ACTION_BUY_GEM, item));
            if (bulk) list.addElement(bulkBuy(t, plain ? "" : price + GemPerPiece));
        }
        if (item.specialPrice > 0)
        {
            string price = UiText.formatShortNumber(item.specialPrice);
            list.addElement(new Command(UiText.buy + "\n" + price, this, ACTION_BUY_THIRD, item));
            if (bulk) list.addElement(bulkBuy(t, ""));
        }
        if (list.size() == 0) return;
        showMenu(list);
    }

    // A fresh order each time, so an earlier worker keeps its own count.
    private static Command bulkBuy(ItemTemplate t, string priceText) => automation?.bulkBuy(BulkBuyCaption + priceText, t.id);

    /// <summary>Rows of the shop tab being shown; the selection stays inside them.</summary>
    public int itemRows;

    /// <summary>A new page of the shown tab is shown from its head, with no row of the old page selected.</summary>
    public void layoutItemList()
    {
        var tabs = Char.getMyChar().shopItems;
        itemRows = tabs != null && currentTabIndex >= 0 && currentTabIndex < tabs.Length ? tabs[currentTabIndex]?.Length ?? 0 : 0;
        keepSelectionInside(itemRows);
        if (!isShow) return;
        resetSelection();
        refreshRows(true);
    }

    /// <summary>The second panel beside a shop shows the own bag.</summary>
    public void layoutItemList2()
    {
        itemRows = Char.getMyChar().bag?.Length ?? 0;
        keepSelectionInside(itemRows);
    }

    /// <summary>The destination chosen in the teleport list; acted on once the panel has closed.</summary>
    public int chosenTransport = -1;

    public void chooseTransport(int index)
    {
        if (destNames == null || index < 0 || index >= destNames.Length) return;
        chosenTransport = index;
        hide();
    }

    private void updateTransportChoice()
    {
        if (chosenTransport < 0 || isShow || panelType != TYPE_MAP_TRANSPORT) return;
        int index = chosenTransport;
        chosenTransport = -1;
        var me = Char.getMyChar();
        if (me.hp > 0 && me.state != 14) transportChosen?.Invoke(index);
    }
}
