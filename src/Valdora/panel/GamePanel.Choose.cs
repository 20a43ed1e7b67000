using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

// What choosing a row does, per panel type and tab.
public partial class GamePanel
{
    public const int ACTION_POTENTIAL_1 = 9000, ACTION_POTENTIAL_10 = 9006, ACTION_POTENTIAL_100 = 9007,
        ACTION_JOIN_CLAN = 4001, ACTION_GIVE_BEANS = 4006, ACTION_TAKE_OFF = 2006, ACTION_WEAR = 2007,
        ACTION_TO_BOX = 2008, ACTION_FROM_BOX = 2009, ACTION_JOIN_ANSWER = 4007, ACTION_SCREEN_SIZE_YES = 10021,
        ACTION_ACCOUNT_CHANGE = 10022, ACTION_ACCOUNT_REGISTER = 10023, ACTION_ACCOUNT_TOP_UP = 10024;

    // The server's move kinds: bag to box 1, bag to body 4, body to bag 5; box to bag is taken to be 0.
    private const int MOVE_BOX_TO_BAG = 0, MOVE_BAG_TO_BOX = 1, MOVE_BAG_TO_BODY = 4, MOVE_BODY_TO_BAG = 5;

    public void activate(int index)
    {
        if (index < 0 || index >= rows.Count) return;
        var row = rows[index];
        var value = row.value;
        int view = currentView();
        switch (value)
        {
            case Item item:
                selection = item;
                chooseItem(view, item);
                return;
            case PotentialRow p:
                showPotentialMenu(p.stat);
                return;
            case Skill s:
                if (Device.isTouch) GameScr.offerOnScreenSlots(s.template);
                else GameScr.offerKeySlots(s.template);
                return;
            case Command c:
                hide();
                c.performAction();
                return;
            case Clan clan:
                GameCanvas.startYesNoDlg(UiText.askJoinClan + clan.name + "?", new Command(UiText.yes, this, ACTION_JOIN_CLAN, clan),
                    new Command(UiText.no, this, ACTION_NO, null));
                return;
            case ClanMessage m:
                chooseClanMessage(m);
                return;
            case DiscipleOrderRow order:
                chooseDiscipleOrder(order.order);
                return;
            case ServerTextEntry news:
                // Opening an entry marks it read with a record named by its id.
                Rms.saveRMSInt(news.id.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
                news.isRead = true;
                shownNews = news;
                openToolsList(TOOLS_NEWS_TEXT);
                return;
            case CharInfoEntry entry:
                // A completed entry gives its reward once; the server marks it received.
                int at = Array.IndexOf(Char.getMyChar().infoEntries ?? [], entry);
                if (entry.completed && !entry.rewardTaken && at >= 0) Service.gI().getGems(at);
                return;
            case ClanMember member:
                showMemberMenu(member);
                return;
            case InfoItem { speaker: not null } person when isPeopleView(view):
                showPersonMenu(person, view);
                return;
        }
        if (value == PreviousPageRow || value == NextPageRow)
        {
            requestPage(value == PreviousPageRow ? -1 : 1);
            return;
        }
        if (value == TextViewButtonRow)
        {
            // The button at the foot of the text view does nothing on maps 53 to 62.
            if (!GameScr.isMapGroup53To62()) back();
            return;
        }
        if (value == CombineRow)
        {
            if (combineItems.size() > 0) Service.gI().combine(1, combineItems);
            return;
        }
        if (value == IntrinsicRow)
        {
            Service.gI().intrinsicAction(0);
            return;
        }
        if (value == CreateClanRow)
        {
            openPrompt(UiText.enterNewClanName, UiText.clanName, TextField.INPUT_ANY);
            return;
        }
        if (value == FindClanRow)
        {
            openPrompt(UiText.enterClanName, UiText.clanName, TextField.INPUT_ANY);
            return;
        }
        if (value == TradeLockRow)
        {
            // Locking offers the own side; once locked the same entry cancels the trade.
            if (tradeMyLocked)
            {
                hide();
                return;
            }
            tradeMyLocked = true;
            Service.gI().tradeAction(5, -1, -1, -1);
            refreshRows(false);
            return;
        }
        if (value == TradeDoneRow)
        {
            Service.gI().tradeAction(7, -1, -1, -1);
            return;
        }
        if (value == AskBeansRow)
        {
            Service.gI().clanMessage(1, "", 0);
            return;
        }
        if (value == EmblemRow)
        {
            openEmblemChooser(ClanEmblemPopup.CHANGE);
            return;
        }
        if (value is int i)
        {
            if (view == TYPE_ZONE) chooseZone(i);
            else if (view == TYPE_MAP_TRANSPORT) chooseTransport(i);
            else if (view == VIEW_TOOLS) chooseTool(i);
        }
    }

    /// <summary>The player the private-chat prompt writes to.</summary>
    public Char chatTo;

    private void chooseItem(int view, Item item)
    {
        switch (view)
        {
            case TYPE_SHOP when isShopBagTab:
                showInventoryItemMenu();
                break;
            case TYPE_SHOP when isMarket:
                showMarketItemMenu();
                break;
            case TYPE_SHOP:
                showShopItemMenu();
                break;
            case VIEW_BODY:
                showMoveMenu(new Command(UiText.removeItem, this, ACTION_TAKE_OFF, item));
                break;
            case TYPE_BOX when boxUsable:
                showMoveMenu(currentTabIndex == 0
                    ? new Command(UiText.takeOut, this, ACTION_FROM_BOX, item)
                    : new Command(UiText.putInChestMultiline, this, ACTION_TO_BOX, item));
                break;
            case TYPE_TRADE:
                chooseTradeItem(item);
                break;
            case TYPE_COMBINE:
                if (combineItems.contains(item)) combineItems.removeElement(item);
                else combineItems.addElement(item);
                layoutCombineList();
                refreshRows(false);
                break;
            case TYPE_PLAYER:
                previewOn(charInfo, item);
                break;
            case VIEW_BAG:
            case TYPE_7:
            case TYPE_17:
                showInventoryItemMenu();
                break;
        }
    }

    /// <summary>Shows a shirt (type 0) or trousers (type 1) on the figure; the saved look comes back when the view closes.</summary>
    public static void previewOn(Char c, Item item)
    {
        if (c == null || item.template is not { partId: >= 0 } t) return;
        if (t.type == 0) c.setLook(-1, t.partId, -1, -1);
        else if (t.type == 1) c.setLook(-1, -1, t.partId, -1);
    }

    /// <summary>A bag item goes into the own offer, an offered one comes out; a locked offer stays as it is.</summary>
    private void chooseTradeItem(Item item)
    {
        if (this == Overlays.panel2 || currentTabIndex == 2 || tradeMyLocked) return;
        if (tradeMyItems.contains(item))
        {
            tradeMyItems.removeElement(item);
            Service.gI().tradeAction(4, -1, item.slotIndex, 0);
        }
        else
        {
            tradeMyItems.addElement(item);
            Service.gI().tradeAction(2, -1, item.slotIndex, item.quantity);
        }
        refreshTrade(true);
        refreshRows(false);
    }

    private void showMoveMenu(Command cmd)
    {
        var list = new ObjectVector();
        list.addElement(cmd);
        showMenu(list);
    }

    private void showPotentialMenu(int stat)
    {
        var list = new ObjectVector();
        list.addElement(new Command("+1", this, ACTION_POTENTIAL_1, stat));
        list.addElement(new Command("+10", this, ACTION_POTENTIAL_10, stat));
        list.addElement(new Command("+100", this, ACTION_POTENTIAL_100, stat));
        showMenu(list);
    }

    public const int ACTION_MEMBER_ROLE = 5001;

    /// <summary>The leader's commands on another member: the role to give, or -1 to put it out.</summary>
    private void showMemberMenu(ClanMember member)
    {
        var me = Char.getMyChar();
        if (me.roleInClan != ClanMember.LEADER || member.id == me.id) return;
        var list = new ObjectVector();
        list.addElement(new Command(UiText.promoteLeader, this, ACTION_MEMBER_ROLE, new int[] { member.id, ClanMember.LEADER }));
        list.addElement(new Command(UiText.promoteDeputy, this, ACTION_MEMBER_ROLE, new int[] { member.id, ClanMember.DEPUTY }));
        list.addElement(new Command(UiText.demote, this, ACTION_MEMBER_ROLE, new int[] { member.id, ClanMember.MEMBER }));
        list.addElement(new Command(UiText.kickMember, this, ACTION_MEMBER_ROLE, new int[] { member.id, -1 }));
        showMenu(list);
    }

    private void chooseClanMessage(ClanMessage m)
    {
        bool mine = m.playerId == Char.getMyChar().id;
        // The own request opens its box; the server's answers keep its last line current.
        if (m.type == ClanMessage.BEAN_REQUEST && mine)
            openRequestBox = [UiText.askBeans, UiText.received + " " + m.received + "/" + m.requested];
        else if (m.type == ClanMessage.BEAN_REQUEST && !mine && m.received < m.requested) Service.gI().giveClanBeans(m.id);
        else if (m.type == ClanMessage.JOIN_REQUEST && m.actions is { Length: >= 2 })
        {
            var list = new ObjectVector();
            list.addElement(new Command(m.actions[0], this, ACTION_JOIN_ANSWER, new int[] { m.id, 1 }));
            list.addElement(new Command(m.actions[1], this, ACTION_JOIN_ANSWER, new int[] { m.id, 0 }));
            showMenu(list);
        }
    }

    /// <summary>A zone is changed to only while the own character is alive.</summary>
    private void chooseZone(int zone)
    {
        var me = Char.getMyChar();
        if (me.hp <= 0 || me.state == 14) return;
        Service.gI().requestChangeZone(zone, -1);
        hide();
    }

    private void chooseTool(int index)
    {
        switch (toolsList)
        {
            case TOOLS_GAME_OPTIONS:
                chooseGameOption(index);
                return;
            case TOOLS_MOD_OPTIONS:
                chooseModOption(index);
                return;
            case TOOLS_NEWS:
                return;
        }
        string text = toolMenuTexts != null && index < toolMenuTexts.Length ? toolMenuTexts[index] : null;
        if (text == UiText.collectionBook)
        {
            hide();
            RadarScr.getInstance().switchToMe();
        }
        else if (text == UiText.noticeTitle) openToolsList(TOOLS_NEWS);
        else if (automation != null && text == automation.labelModFunctions) openToolsList(TOOLS_MOD_OPTIONS);
        else if (text == UiText.configTitle) openToolsList(TOOLS_GAME_OPTIONS);
        else if (text == UiText.disciple) requestDiscipleView();
        else if (text == UiText.changeZone)
        {
            TouchButtons.getInstance().isZoneRequested = true;
            Service.gI().sendCmd29();
        }
        else if (text == UiText.worldChat) openPrompt(UiText.worldChat, UiText.chat, TextField.INPUT_ANY);
        else if (text == UiText.account) openAccountMenu();
        else if (text == UiText.changeAccountTitle) (GameCanvas.loginScr ??= new LoginScr()).askChangeAccount();
        else if (text == UiText.registerToProtect)
        {
            OptionLists.backToLogin();
            GameCanvas.loginScr?.switchToMe();
        }
        else GameUtil.log("panel tool without action: " + text);
    }

    /// <summary>Task from which the card top-up is open.</summary>
    public const int TOP_UP_TASK = 11;

    /// <summary>
    /// The top-up entry: the card form from task 11 on, before it the text that the task must be done first.
    /// With language 2 the top-up web page would open instead, but no address is known for it.
    /// </summary>
    public void openTopUp()
    {
        var task = Char.getMyChar().task;
        if (task == null || task.id < TOP_UP_TASK)
        {
            GameCanvas.startOKDlg(UiText.topUpNeedsTask);
            return;
        }
        if (UiText.language == 2)
        {
            Platform.Log.Warning("top-up page: no address is known for language 2");
            return;
        }
        hide();
        TwoFieldInputScr.getInstance().switchToMe();
    }

    /// <summary>The account menu: change the account (a quick-play one is asked first), register a quick-play one, top up.</summary>
    private void openAccountMenu()
    {
        var list = new ObjectVector();
        list.addElement(new Command(UiText.changeAccountTitle, this, ACTION_ACCOUNT_CHANGE, null));
        if (GameCanvas.loginScr is { isQuickPlay: true })
            list.addElement(new Command(UiText.registerToProtect, this, ACTION_ACCOUNT_REGISTER, null));
        list.addElement(new Command(UiText.topUpMoney, this, ACTION_ACCOUNT_TOP_UP, null));
        showMenu(list, 0);
    }

    /// <summary>The account menu's register entry: the quick-play account gets a name and a password on the login screen.</summary>
    private void registerQuickPlayAccount()
    {
        Session_Main.gI().close();
        hide();
        var login = GameCanvas.loginScr ??= new LoginScr();
        login.enterRegisterMode();
        login.switchToMe();
    }

    private void openToolsList(int list)
    {
        toolsList = list;
        resetSelection();
        refreshRows(true);
    }

    /// <summary>The settings list: aura, power aura, sound, then the size question (desktop) or low graphics, and the fifth switch.</summary>
    private void chooseGameOption(int index)
    {
        var sm = SoundManager.gI();
        bool phone = !Device.isPC || Device.isIPhone;
        switch (index)
        {
            case 0: OptionLists.togglePaintAura(); break;
            case 1: OptionLists.togglePaintAura2(); break;
            case 2: OptionLists.toggleSound(); break;
            case 3 when phone: OptionLists.toggleLowGraphic(); break;
            case 3:
                GameCanvas.startYesNoDlg(UiText.askQuitForScreenSize, new Command(UiText.yes, this, ACTION_SCREEN_SIZE_YES, null),
                    new Command(UiText.no, this, ACTION_NO, null));
                break;
            case 4: OptionLists.toggleFifthOption(); break;
        }
        refreshRows(false);
    }

    /// <summary>The automation switches, in the order of their list.</summary>
    private void chooseModOption(int index)
    {
        automation?.chooseModOption(index);
        refreshRows(false);
    }

    /// <summary>Asks for the own disciple's information; the answer opens its view.</summary>
    public void requestDiscipleView()
    {
        InfoDialog.showWait();
        Service.gI().requestDiscipleInfo();
        automation?.requestPetPanel();
    }

    /// <summary>The zone list, laid out from the top.</summary>
    public void setTypeZone()
    {
        panelType = TYPE_ZONE;
        currentTabIndex = 0;
        resetSelection();
        listScroll.clear();
        refreshRows(true);
    }

    public void openEmblemChooser(int purpose)
    {
        // The server answers with the emblem list: 1 before a clan is made, 3 before its emblem changes.
        Service.gI().sendCmdNeg46(purpose == ClanEmblemPopup.CREATE ? 1 : 3, 0, "");
        resetEmblemScroll();
        emblemChooser = new ClanEmblemPopup(this, purpose, purpose == ClanEmblemPopup.CREATE ? newClanName : "");
    }

    public void closeEmblemPopup() => emblemChooser = null;
}
