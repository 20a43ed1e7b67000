/*
 * Turns the server's shop, trade, combine and item question messages into state of the main panel,
 * and of a second panel where one exists. The registry sends each command to its handler, which
 * reads the payload in wire order and then changes the panels. A shop opened on a wide screen
 * creates the second panel in Overlays.panel2, and a trade offer later goes to that panel if it is
 * there. Shop and combine throw without a main panel, while the other handlers tolerate its
 * absence.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// Shops, trades between players, the item combine screen and the item action question.
public partial class MessageHandler
{
    internal static void registerShop(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.SHOP, onShop);
        r.mainSwitch(Cmd.TRADE, onTrade);
        r.mainSwitch(Cmd.PANEL_CHAR_INFO, onPanelCharInfo);
        r.mainSwitch(Cmd.COMBINE, onCombine);
        r.mainSwitch(Cmd.ITEM_ACTION_QUESTION, onItemActionQuestion);
    }

    /// <summary>
    /// The comparison is strict: a view exactly two panels wide still counts as narrow.
    /// </summary>
    private static bool isWideScreen => Viewport.w > 2 * GamePanel.panelWidth;

    /// <summary>
    /// The payload is read into local arrays first, so a message that breaks off midway throws
    /// before a panel or the character is touched.
    /// </summary>
    private static void onShop(Message msg)
    {
        var r = msg.reader;
        var panel = Overlays.panel ?? throw new InvalidOperationException("no main panel");
        sbyte shopType = r.readByte();
        int tabCount = r.readUnsignedByte();
        bool wide = isWideScreen;
        var items = new Item[tabCount][];
        // A narrow screen has no second panel, so it gets one more caption for the bag: three shop
        // tabs give four entries, with the bag at index 3.
        var names = new string[tabCount + (wide ? 0 : 1)][];
        int[] values = shopType == 2 ? new int[tabCount] : null;
        string prompt = shopType == 1 ? UiText.shopLearnPrompt : UiText.shopBuyPrompt;
        for (int t = 0; t < tabCount; t++)
        {
            string[] lines = GameUtil.split(r.readUTF(), "\n", 0);
            if (shopType == 2) values[t] = r.readUnsignedByte();
            // A tab name holds up to two lines split at the newline; a missing second line becomes
            // empty text, so a caption has two parts.
            names[t] = [lines[0], lines.Length > 1 ? lines[1] : ""];
            // The smallest entry is 2 bytes, the lone template id of an empty slot, so the count
            // is checked against that size.
            int n = checkedCount(r, r.readUnsignedByte(), 2);
            var tab = items[t] = new Item[n];
            for (int i = 0; i < n; i++)
            {
                short templateId = r.readShort();
                // An id of -1 marks an empty slot: no further bytes follow for it and its array
                // element stays null, which later loops must allow for.
                if (templateId == -1) continue;
                var it = new Item { template = ItemTemplates.get(templateId) };
                GameUtil.log("name " + t + " = " + it.template?.name + " id templat= " + it.template?.id);
                // The price block sits between the template id and the option count, and its
                // length depends on the shop type, so this call must stay here.
                readShopPrices(msg, it, shopType);
                int optionCount = r.readUnsignedByte();
                if (optionCount > 0)
                {
                    checkedCount(r, optionCount, 3);
                    it.options = new ItemOption[optionCount];
                    for (int k = 0; k < optionCount; k++)
                        it.options[k] = new ItemOption(msg.readByteAsShort(), r.readUnsignedShort());
                }
                it.specialShop = r.readByte() != 0;
                // The four preview shorts are in the payload only when the flag byte is exactly 1.
                if (r.readByte() == 1) it.setPreviewParts(r.readShort(), r.readShort(), r.readShort(), r.readShort());
                tab[i] = it;
            }
        }

        // Everything read: now the panels change.
        var me = Char.getMyChar();
        me.shopItems = items;
        // The pages of an earlier shop do not carry over: the server pages this one afresh.
        Array.Clear(panel.pageCount);
        Array.Clear(panel.pageIndex);
        // Comparison waits until the whole shop is read; empty slots and items without options
        // fail the same test and are skipped.
        for (int t = 0; t < tabCount; t++)
            foreach (var it in items[t])
                if (it?.options != null) it.compare = panel.compareWithWorn(it);
        if (!wide) names[tabCount] = [UiText.bagTabCaption[0], UiText.bagTabCaption[1]];
        panel.shopTabNames = names;
        if (shopType == 2)
        {
            panel.shopTabValues = values;
            panel.shopTabValues2 = new int[tabCount];
        }
        GamePanel.shopPrompt = prompt;
        if (wide)
        {
            // A new panel replaces the previous one in Overlays.panel2, so nothing of an earlier
            // second panel carries over.
            var second = new GamePanel();
            Overlays.panel2 = second;
            if (shopType == 2) second.showType17();
            else
            {
                second.tabNamesByType[GamePanel.TYPE_7] = [[""]];
                second.showType7();
            }
            second.show();
        }
        var captions = names;
        if (shopType == 2)
        {
            // Type 2 shows at most four captions on a wide screen and five on a narrow one, where
            // the last must stay the bag. With six tabs on a narrow screen, names has seven
            // entries, five are kept, and captions[4] is overwritten with names[6]. The range
            // makes a new array, so panel.shopTabNames keeps the full list.
            int keep = Math.Min(names.Length, wide ? 4 : 5);
            captions = names[..keep];
            if (!wide && keep == 5) captions[4] = names[tabCount];
        }
        panel.tabNamesByType[GamePanel.TYPE_SHOP] = captions;
        panel.showShop(shopType);
        panel.show();
    }

    /// <summary>
    /// Reads the bytes that belong to one shop type, in wire order. A type without a case reads
    /// nothing, and the caller goes straight on to the option count.
    /// </summary>
    private static void readShopPrices(Message msg, Item it, int shopType)
    {
        var r = msg.reader;
        switch (shopType)
        {
            case 0:
                it.buyGold = r.readInt();
                it.buyGem = r.readInt();
                break;
            case 1:
                it.potentialPrice = r.readLong();
                break;
            case 2:
                it.itemId = r.readShort();
                it.buyGold = r.readInt();
                it.buyGem = r.readInt();
                it.consignState = r.readByte();
                it.quantity = r.readInt();
                it.highlight = r.readByte();
                break;
            case 3:
                it.isReward = true;
                it.rewardShort = r.readShort();
                it.rewardInt = r.readInt();
                break;
            case 4:
                it.reason = r.readUTF();
                break;
            case 8:
                it.buyGold = r.readInt();
                it.buyGem = r.readInt();
                it.quantity = r.readInt();
                break;
        }
    }

    /// <summary>
    /// The first byte picks the step of the trade, and a value without a branch changes nothing. A
    /// missing panel is tolerated, unlike in the shop.
    /// </summary>
    private static void onTrade(Message msg)
    {
        var r = msg.reader;
        sbyte action = r.readByte();
        GameUtil.log("server gui ve giao dich action = " + action);
        var panel = Overlays.panel;
        if (action == 0)
        {
            int playerId = r.readInt();
            GameScr.getInstance().showTradeInvite(playerId);
        }
        else if (action == 1)
        {
            int playerId = r.readInt();
            var c = zoneChar(playerId);
            // Both the partner in the zone and a panel are needed; otherwise the trade does not
            // open and no player info is requested.
            if (c == null || panel == null) return;
            panel.openTrade(c);
            panel.show();
            Service.gI().requestPlayerInfo(playerId);
        }
        else if (action == 2)
        {
            int index = r.readByte();
            var mine = panel?.tradeMyItems;
            // The received index is compared with the item's slotIndex, not with its place in the
            // list. The loop stops at the first match, and a missing list ends it at once.
            for (int i = 0; mine != null && i < mine.size(); i++)
            {
                if (mine.elementAt(i) is Item it && it.slotIndex == index)
                {
                    mine.removeElementAt(i);
                    break;
                }
            }
        }
        else if (action == 6)
        {
            int money = r.readInt();
            int n = r.readByte();
            GameUtil.log("item size = " + n);
            // An offered item takes at least 7 bytes: template 2, quantity 4 and option count 1.
            checkedCount(r, n, 7);
            var offer = new Item[n];
            for (int i = 0; i < n; i++)
            {
                var it = new Item { template = ItemTemplates.get(r.readShort()), quantity = r.readInt() };
                int k = r.readUnsignedByte();
                it.options = readOptions(r, k);
                offer[i] = it;
            }
            if (panel == null) return;
            var second = Overlays.panel2;
            // Both panels are locked and emptied before one of them is filled, so no earlier offer
            // stays behind in the panel that is not the target.
            panel.tradeLocked = true;
            panel.tradeOtherItems.removeAllElements();
            if (second != null)
            {
                second.tradeLocked = true;
                second.tradeOtherItems.removeAllElements();
            }
            var target = second ?? panel;
            foreach (var it in offer)
            {
                // The main panel does the comparison even when the second one shows the item.
                if (it.options.Length > 0) it.compare = panel.compareWithWorn(it);
                target.tradeOtherItems.addElement(it);
            }
            target.tradeOtherMoney = money;
            // Without a second panel the view is refreshed only while tab 2 is open; on another
            // tab the new offer is just stored.
            if (second != null) second.refreshTrade(false);
            else if (panel.currentTabIndex == 2) panel.refreshTrade(false);
        }
        else if (action == 7)
        {
            InfoDialog.hide();
            if (panel != null && panel.isShow) panel.hide();
        }
    }

    private static void onPanelCharInfo(Message msg)
    {
        var r = msg.reader;
        InfoDialog.hide();
        // The int is read only to reach the fields behind it; the character updated is the one the
        // panel currently holds.
        r.readInt();
        var c = Overlays.panel?.charInfo;
        if (c == null) return;
        long power = r.readLong();
        string info = r.readUTF();
        // Assigned after both reads, so a cut-off message cannot leave new power beside old text.
        c.power = power;
        c.panelText = info;
    }

    /// <summary>
    /// The first byte selects the combine step; afterwards the shared tail ties the panel to an NPC
    /// on the map.
    /// </summary>
    private static void onCombine(Message msg)
    {
        var r = msg.reader;
        var panel = Overlays.panel ?? throw new InvalidOperationException("no main panel");
        sbyte sub = r.readByte();
        switch (sub)
        {
            case 0:
            {
                string text1 = r.readUTF(), text2 = r.readUTF();
                panel.prepareCombine();
                panel.combineLines1 = GameFont.tahoma7Yellow.splitFontArray(text1, GamePanel.panelWidth);
                panel.combineLines2 = GameFont.tahoma7.splitFontArray(text2, GamePanel.panelWidth);
                panel.show();
                break;
            }
            case 1:
            {
                int n = checkedCount(r, r.readByte(), 1);
                var indices = new int[n];
                for (int i = 0; i < n; i++) indices[i] = r.readByte();
                panel.combineItems.removeAllElements();
                var bag = Char.getMyChar().bag ?? [];
                foreach (int index in indices)
                {
                    // The outer loop follows the server's order, so the combine list does too. An
                    // index with no matching bag item adds nothing.
                    foreach (var it in bag)
                    {
                        if (it == null || it.slotIndex != index) continue;
                        it.isSelected = true;
                        panel.combineItems.addElement(it);
                    }
                }
                if (panel.isShow) panel.layoutCombineList();
                break;
            }
            case 2:
                panel.combineKind = 0;
                panel.startCombineEffect(0);
                break;
            case 3:
                panel.combineKind = 1;
                panel.startCombineEffect(0);
                break;
            case 4:
            case 5:
            case 7:
                panel.combineIcon2 = r.readShort();
                panel.combineKind = 0;
                // Sub 4 starts effect 1, sub 5 effect 2 and sub 7 effect 4.
                panel.startCombineEffect(sub switch { 4 => 1, 5 => 2, _ => 4 });
                break;
            case 6:
            {
                short a = r.readShort(), b = r.readShort();
                panel.combineKind = 0;
                panel.startCombineEffect(3);
                panel.combineIcon = a;
                panel.combineIcon2 = b;
                break;
            }
            case 8:
                panel.combineIcon2 = -1;
                panel.combineKind = 1;
                panel.startCombineEffect(4);
                break;
        }
        // The NPC template is optional at the end: with fewer than 2 bytes left, 21 is used.
        int npcTemplate = r.available() >= 2 ? r.readShort() : 21;
        var npc = Zone.findNpcInMap(npcTemplate);
        if (npc == null) return;
        panel.combineNpcId = npcTemplate;
        // Map position minus camera gives the screen position: x 500 with the camera at 320 gives
        // 180. It is taken once here and does not follow later camera moves by itself.
        panel.combineNpcX = npc.x - Camera.camX;
        panel.combineNpcY = npc.y - Camera.camY;
    }

    private static void onItemActionQuestion(Message msg)
    {
        var r = msg.reader;
        sbyte b1 = r.readByte(), b2 = r.readByte(), b3 = r.readByte();
        string question = r.readUTF();
        var panel = Overlays.panel;
        // Without a panel the question is logged and dropped, and no exception is thrown.
        if (panel == null)
        {
            Platform.Log?.Warning("item action question without a main panel");
            return;
        }
        panel.askItemAction(b1, b2, b3, question);
    }
}
