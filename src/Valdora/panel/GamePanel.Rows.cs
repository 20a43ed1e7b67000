/*
 * Turns the panel's state into tab captions and list rows. currentView reduces panelType and
 * currentTabIndex to one number, and buildRows switches on it to fill a new list, mostly through
 * the add helpers, which append to the list they are handed. A row carries in its value the entry,
 * index or marker object it stands for, so whoever handles a choice can tell rows apart without
 * reading their text. The main type's tabs come from mainTabViews, which serves both the captions
 * and currentView, so a tab index means the same to both. The source lists belong to the
 * character, the panel and some statics; entries that are null or of another class are left out.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

/// <summary>One painted line of a panel list: a caption, an optional second line and icon, and what it stands for.</summary>
public sealed class PanelRow
{
    public string text = "";
    public string detail;
    public short icon = -1;
    /// <summary>
    /// Null for a row that is information only; otherwise a list entry such as an Item or Command,
    /// a boxed index or zone id, or one of the marker objects.
    /// </summary>
    public object value;
    /// <summary>Painted in the highlight colour (the own ranking row, a checked option).</summary>
    public bool highlight;
    /// <summary>A value drawn as a bar against its maximum beside the caption; none while the maximum is 0.</summary>
    public long barValue, barMax;
    /// <summary>A wrapped line of the row above: one band holds both, so it does not read as an entry of its own.</summary>
    public bool joinsAbove;

    /// <summary>
    /// A null text becomes an empty string here, so callers may pass captions that can be missing;
    /// a null detail stays null and means no second line.
    /// </summary>
    public PanelRow(string text, object value = null, string detail = null, short icon = -1)
    {
        this.text = text ?? "";
        this.value = value;
        this.detail = detail;
        this.icon = icon;
    }
}

// Which rows each panel type and tab shows.
public partial class GamePanel
{
    /// <summary>
    /// These types share one number space with the VIEW_ kinds below, since currentView returns
    /// either and buildRows switches on both; a new type must not take a value from 100 to 105.
    /// </summary>
    public const int TYPE_MAIN = 0, TYPE_ZONE = 3, TYPE_PLAYER = 4, TYPE_PLAYER_COMMANDS = 24;

    // What a tab of the main type shows.
    public const int VIEW_TASK = 100, VIEW_BAG = 101, VIEW_BODY = 102, VIEW_SKILLS = 103, VIEW_CLAN = 104, VIEW_TOOLS = 105;

    // The lists the tools tab leads to.
    public const int TOOLS_MENU = 0, TOOLS_GAME_OPTIONS = 1, TOOLS_MOD_OPTIONS = 2, TOOLS_NEWS = 3, TOOLS_NEWS_TEXT = 4;
    /// <summary>
    /// Read by addToolRows, where a value without a case of its own, TOOLS_MENU included, gives the
    /// tool menu.
    /// </summary>
    public int toolsList;
    /// <summary>The news entry whose text the tools tab shows.</summary>
    public ServerTextEntry shownNews;

    /// <summary>The rows being shown, rebuilt from their lists on every update and paint.</summary>
    public List<PanelRow> rows = new();

    /// <summary>The tab kinds of the main type: the task tab while enabled, the clan tab with the later title set.</summary>
    public int[] mainTabViews()
    {
        // The order of adding is the order of the tabs. With the task tab off the result is bag,
        // body, skills, tools, so index 3 is tools; with it on and five titles set there are six
        // tabs, and index 3 is skills.
        var views = new List<int>();
        if (taskTabEnabled) views.Add(VIEW_TASK);
        views.Add(VIEW_BAG);
        views.Add(VIEW_BODY);
        views.Add(VIEW_SKILLS);
        if (taskTabEnabled && taskTabTitles is { Length: > 4 }) views.Add(VIEW_CLAN);
        views.Add(VIEW_TOOLS);
        return [.. views];
    }

    private static string[] captionOf(int view) => view switch
    {
        VIEW_TASK => ["Nhiệm", "Vụ"],
        VIEW_BAG => UiText.bagTabCaption,
        VIEW_BODY => split(UiText.equip),
        VIEW_SKILLS => ["Kỹ", "Năng"],
        VIEW_CLAN => ["Bang", "Hội"],
        _ => ["Chức", "Năng"],
    };

    /// <summary>
    /// Cuts a caption into two lines at its first space: "a b c" gives "a" and "b c", a caption
    /// without a space stays one line, and null gives one empty line.
    /// </summary>
    private static string[] split(string caption)
    {
        int i = (caption ?? "").IndexOf(' ');
        return i < 0 ? [caption ?? ""] : [caption[..i], caption[(i + 1)..]];
    }

    /// <summary>The captions of the tabs the current type shows; one empty tab for a type without tabs.</summary>
    public string[][] tabCaptions()
    {
        // Cases with a condition that fails drop to a later case or to the fallback after the
        // switch, so a shop without tab names is captioned from tabNamesByType.
        switch (panelType)
        {
            case TYPE_MAIN:
                return mainTabViews().Select(captionOf).ToArray();
            case TYPE_SHOP when shopTabNames is { Length: > 0 }:
                return shopTabNames.Select(n => n ?? [""]).ToArray();
            case TYPE_BOX:
                return [UiText.chestTabCaption, UiText.bagTabCaption];
            case TYPE_ZONE:
                return [UiText.zoneTabCaption];
            case TYPE_MAP_TRANSPORT:
                return [UiText.mapTabCaption];
            case TYPE_COMBINE when tabNamesByType[TYPE_COMBINE] is { Length: > 0 } t:
                return t;
            // Must stand before the plain trade case: the second panel has the same type but shows
            // a single tab, the partner's offer.
            case TYPE_TRADE when this == Overlays.panel2:
                return [UiText.itemReceiveTabCaption];
            case TYPE_TRADE:
                // A wide screen shows the partner's offer in the second panel.
                return isWide ? [UiText.itemGiveTabCaption, UiText.bagTabCaption]
                    : [UiText.itemGiveTabCaption, UiText.bagTabCaption, UiText.itemReceiveTabCaption];
            case TYPE_CLAN:
                return [["Bang", "Hội"]];
            case TYPE_CHAT or TYPE_FRIENDS or TYPE_ENEMIES:
                return peopleTabs();
            case TYPE_PLAYER:
                return [[charInfo?.name ?? ""], split(UiText.equip)];
            case TYPE_OWN_DISCIPLE:
            case TYPE_VIEWED_DISCIPLE:
                return discipleTabs();
        }
        // The range check matters because panelType is used as an array index. A type without
        // names there gets one tab with its title, which may be empty, so the result still has a
        // tab.
        var own = panelType >= 0 && panelType < tabNamesByType.Length ? tabNamesByType[panelType] : null;
        return own is { Length: > 0 } ? own : [[titleOf(panelType)]];
    }

    private string titleOf(int type) => type switch
    {
        TYPE_RANKING => rankTitle ?? "",
        TYPE_ENTRY_LIST => UiText.achievementPoints,
        TYPE_INTRINSIC => intrinsicText ?? "",
        _ => "",
    };

    /// <summary>
    /// Builds the captions anew on each read, so it follows changes of type, screen width and task
    /// state; keep it out of tight loops.
    /// </summary>
    public int tabCount => Math.Max(1, tabCaptions().Length);

    /// <summary>What the current tab shows: a main-tab kind, or the panel type itself.</summary>
    public int currentView()
    {
        if (panelType != TYPE_MAIN) return panelType;
        var views = mainTabViews();
        // The clamp covers an index left over from a longer tab set: index 5 of six tabs becomes 3
        // when four remain, which is the tools tab again.
        return views[Math.Clamp(currentTabIndex, 0, views.Length - 1)];
    }

    /// <summary>
    /// Returns a new list and leaves the rows field alone; assigning it is up to the caller. A view
    /// without a case gives an empty list.
    /// </summary>
    public List<PanelRow> buildRows()
    {
        var list = new List<PanelRow>();
        var me = Char.getMyChar();
        switch (currentView())
        {
            case VIEW_TASK: addTaskRows(list, me.task); break;
            case VIEW_BAG: addItems(list, me.bag, true); break;
            case VIEW_BODY: addItems(list, me.body, false); break;
            case VIEW_SKILLS: addSkillRows(list, me); break;
            case VIEW_CLAN:
            case TYPE_CLAN: addClanRows(list, me); break;
            case VIEW_TOOLS: addToolRows(list); break;
            case TYPE_SHOP: addShopRows(list, me); break;
            // Tab 0 is the chest and passes false for quantities, so a stack of 20 has no "x20"
            // there, while the same stack in the bag tab does.
            case TYPE_BOX: addItems(list, currentTabIndex == 0 ? me.box : me.bag, currentTabIndex != 0); break;
            case TYPE_ZONE: addZoneRows(list); break;
            case TYPE_7:
            case TYPE_17: addItems(list, me.bag, true); break;
            case TYPE_18: addItemList(list, flagItems); break;
            case TYPE_CHAT:
                for (int i = 0; i < chatList.size(); i++)
                    if (chatList.elementAt(i) is InfoItem it) list.Add(new PanelRow(it.text, it, it.speaker?.name));
                break;
            case TYPE_ENTRY_LIST:
                foreach (var e in me.infoEntries ?? [])
                    if (e != null) list.Add(new PanelRow(e.title, e, e.description) { highlight = e.completed });
                break;
            case TYPE_FRIENDS:
            case TYPE_ENEMIES:
                // Both views share this code; playerList holds the enemies.
                var people = panelType == TYPE_FRIENDS ? friendList : playerList;
                for (int i = 0; i < people.size(); i++)
                    if (people.elementAt(i) is InfoItem p) list.Add(new PanelRow(p.speaker?.name ?? "", p, p.text) { highlight = p.isOnline });
                // Tests the rows added rather than the size of the source, so the notice also
                // appears when no entry was usable. It has no value and therefore stands for no
                // person.
                if (list.Count == 0) list.Add(new PanelRow(panelType == TYPE_FRIENDS ? UiText.noFriends : UiText.noEnemies));
                break;
            case TYPE_COMBINE:
                // Tab 0 opens with the combine command and the chosen items. The bag goes to the
                // other tabs, or below the chosen items when the type has a single tab.
                if (currentTabIndex == 0)
                {
                    list.Add(new PanelRow(UiText.combineTabCaption[0] + " " + UiText.combineTabCaption[1], CombineRow));
                    addItemList(list, combineItems);
                }
                // One tab holds the bag as well; a chosen item is listed once, above.
                if (currentTabIndex != 0 || tabCount == 1)
                    foreach (var item in me.bag ?? [])
                        if (item?.template != null && !combineItems.contains(item)) list.Add(itemRow(item, true, false));
                break;
            case TYPE_TRADE:
                addTradeRows(list, me);
                break;
            case TYPE_MAP_TRANSPORT:
                // The value is the index into destNames, so rows must keep the order of that array
                // and none may be skipped. destInfo may be null or shorter, which leaves the later
                // rows without a second line.
                for (int i = 0; i < (destNames?.Length ?? 0); i++)
                    list.Add(new PanelRow(destNames[i], i, destInfo != null && i < destInfo.Length ? destInfo[i] : null));
                break;
            case TYPE_RANKING:
                for (int i = 0; i < rankList.size(); i++)
                    if (rankList.elementAt(i) is RankEntry r)
                        list.Add(new PanelRow(UiText.rankLabel + ": " + r.rank + "  " + r.name, r, r.info, (short)r.icon) { highlight = r.playerId == me.id });
                break;
            case TYPE_OWN_DISCIPLE:
            case TYPE_VIEWED_DISCIPLE:
                addDiscipleTabRows(list, me);
                break;
            // With charInfo null this condition fails and tab 1 falls to the next case, which
            // lists the commands as tab 0 does.
            case TYPE_PLAYER when currentTabIndex == 1 && charInfo != null:
                list.Add(new PanelRow(charInfo.name, null, UiText.powerLabel + ": " + FormatUtil.groupThousands(charInfo.power)));
                if (!string.IsNullOrEmpty(charInfo.panelText)) list.Add(new PanelRow(charInfo.panelText));
                addItems(list, charInfo.body, false);
                break;
            case TYPE_PLAYER:
            case TYPE_PLAYER_COMMANDS:
                for (int i = 0; i < playerCommands.size(); i++)
                    if (playerCommands.elementAt(i) is Command c) list.Add(new PanelRow(c.caption?.Replace('\n', ' '), c));
                break;
            case TYPE_INTRINSIC:
                list.Add(new PanelRow(intrinsicText ?? "", IntrinsicRow, null, intrinsicIcon));
                // These rows all carry the same marker as the first, so a handler cannot tell from
                // the value which group was chosen.
                foreach (var g in intrinsicGroups ?? [])
                    if (g != null) list.Add(new PanelRow(string.Join(" ", g), IntrinsicRow));
                break;
        }
        return list;
    }

    // Markers of rows that are commands rather than list entries.
    private static readonly object CombineRow = new(), IntrinsicRow = new(), CreateClanRow = new(), FindClanRow = new(),
        EmblemRow = new(), AskBeansRow = new(), TradeLockRow = new(), TradeDoneRow = new(), TextViewButtonRow = new();

    private void addTradeRows(List<PanelRow> list, Char me)
    {
        // The second panel shows the partner's offer whatever its tab index; in the first panel
        // that is tab 2, which tabCaptions offers on a narrow screen.
        if (this == Overlays.panel2 || currentTabIndex == 2)
        {
            if (tradeOtherMoney > 0) list.Add(new PanelRow(UiText.formatShortNumber(tradeOtherMoney) + " " + UiText.gold));
            addItemList(list, tradeOtherItems);
            return;
        }
        // Items already offered are held back from the bag tab, so an item is listed either here
        // or in the offer.
        if (currentTabIndex == 1)
        {
            foreach (var item in me.bag ?? [])
                if (item?.template != null && !tradeMyItems.contains(item)) list.Add(itemRow(item, true, false));
            return;
        }
        // The caption follows tradeMyLocked and the second line follows tradeLocked, so one row
        // reports both flags. The done row below needs both to be true.
        list.Add(new PanelRow(tradeMyLocked ? UiText.cancel : UiText.lockTrade, TradeLockRow,
            tradeLocked ? UiText.lockedTrade : UiText.notLockedTrade));
        if (tradeMyLocked && tradeLocked) list.Add(new PanelRow(UiText.done, TradeDoneRow));
        addItemList(list, tradeMyItems);
    }

    private static void addTaskRows(List<PanelRow> list, Task task)
    {
        if (task == null) return;
        addParagraph(list, task.nameLines);
        addParagraph(list, task.detailLines);
        for (int i = 0; i < (task.stepNames?.Length ?? 0); i++)
        {
            // Skipping a null name leaves i unchanged, so later steps still line up with stepIndex
            // and stepTargets.
            if (task.stepNames[i] == null) continue;
            // Progress is shown for the current step alone and needs a target above 0: with
            // stepIndex 1, targets 0 and 10 and a count of 3, the second step ends in " 3/10" and
            // the first has no count.
            string progress = i == task.stepIndex && task.stepTargets != null && i < task.stepTargets.Length && task.stepTargets[i] > 0
                ? " " + task.count + "/" + task.stepTargets[i] : "";
            list.Add(new PanelRow(task.stepNames[i] + progress) { highlight = i == task.stepIndex });
        }
    }

    private static void addParagraph(List<PanelRow> list, string[] lines)
    {
        // The first line starts an entry and the following ones join it, so three lines read as
        // one entry made of three rows.
        for (int i = 0; i < (lines?.Length ?? 0); i++) list.Add(new PanelRow(lines[i]) { joinsAbove = i > 0 });
    }

    private static void addItems(List<PanelRow> list, Item[] items, bool withQuantity, bool shopRow = false)
    {
        // Empty slots are null and are passed over; the template is checked as well because
        // itemRow reads the name and icon from it.
        foreach (var item in items ?? [])
            if (item?.template != null) list.Add(itemRow(item, withQuantity, shopRow));
    }

    private static void addItemList(List<PanelRow> list, ObjectVector items)
    {
        for (int i = 0; i < items.size(); i++)
            if (items.elementAt(i) is Item { template: not null } item) list.Add(itemRow(item, true, false));
    }

    private static PanelRow itemRow(Item item, bool withQuantity, bool shopRow)
    {
        // A shop row shows its price and ignores withQuantity. Otherwise a quantity of 5 gives
        // "x5", and a quantity of 1 gives no second line.
        string detail = shopRow ? priceText(item) : withQuantity && item.quantity > 1 ? "x" + item.quantity : null;
        return new PanelRow(item.template.name, item, detail, item.template.iconId);
    }

    /// <summary>
    /// Joins the prices above 0, so an item costing both gold and gems shows the two parted by a
    /// comma. With none set the result is an empty string, not null.
    /// </summary>
    private static string priceText(Item item)
    {
        var parts = new List<string>();
        if (item.buyGold > 0) parts.Add(UiText.formatShortNumber(item.buyGold) + " " + UiText.gold);
        if (item.buyGem > 0) parts.Add(UiText.formatShortNumber(item.buyGem) + " " + UiText.gems);
        if (item.specialPrice > 0) parts.Add(UiText.formatShortNumber(item.specialPrice));
        return string.Join(", ", parts);
    }

    /// <summary>The five potential stats the add commands raise, in their stat order.</summary>
    public static string[] potentialStats => [UiText.hp, UiText.ki, UiText.damage, UiText.armor, UiText.crit];

    private static void addSkillRows(List<PanelRow> list, Char me)
    {
        list.Add(new PanelRow(UiText.potentialPoints + ": " + FormatUtil.groupThousands(me.potentialPoints)));
        var stats = potentialStats;
        // The loop index becomes the stat number of the add request, so reordering potentialStats
        // would raise a different stat than the caption names.
        for (int i = 0; i < stats.Length; i++) list.Add(new PanelRow(UiText.potential + ": " + stats[i], new PotentialRow(i)));
        for (int i = 0; i < me.skills.size(); i++)
            if (me.skills.elementAt(i) is Skill { template: not null } s)
                list.Add(new PanelRow(s.template.name, s, UiText.skillLevel + " " + s.level, (short)s.template.iconId));
    }

    /// <summary>A potential stat row; its index is the stat sent with the add request.</summary>
    public sealed record PotentialRow(int stat);

    private void addClanRows(List<PanelRow> list, Char me)
    {
        // Without a clan the list offers creating and finding one, followed by the search results,
        // and returns before anything reads me.clan.
        if (me.clan == null)
        {
            list.Add(new PanelRow(string.Join(" ", UiText.createClanTabCaption), CreateClanRow));
            list.Add(new PanelRow(string.Join(" ", UiText.findClanTabCaption), FindClanRow));
            foreach (var c in foundClans ?? [])
                if (c != null) list.Add(new PanelRow(c.name, c, c.slogan));
            // An empty array is a search that found nothing and shows the notice; a null array
            // shows no notice.
            if (foundClans is { Length: 0 } && emptyListText != null) list.Add(new PanelRow(emptyListText));
            return;
        }
        list.Add(new PanelRow(me.clan.name, null, me.clan.slogan));
        list.Add(new PanelRow(UiText.selectClanEmblem, EmblemRow));
        list.Add(new PanelRow(UiText.askBeans, AskBeansRow));
        for (int i = 0; i < ClanMessage.messages.size(); i++)
            if (ClanMessage.messages.elementAt(i) is ClanMessage m)
                list.Add(new PanelRow(m.playerName + ": " + string.Join(" ", m.lines ?? []), m,
                    m.type == ClanMessage.BEAN_REQUEST ? UiText.received + " " + m.received + "/" + m.requested : null));
        for (int i = 0; i < (clanMembers?.size() ?? 0); i++)
            if (clanMembers.elementAt(i) is ClanMember cm) list.Add(new PanelRow(cm.name, cm));
    }

    private void addToolRows(List<PanelRow> list)
    {
        string[] texts;
        switch (toolsList)
        {
            case TOOLS_GAME_OPTIONS:
                // The call comes before the read so that texts it renews are the ones shown; the
                // other two option lists keep the same order.
                OptionLists.setGameOptionList();
                texts = gameOptionTexts;
                break;
            case TOOLS_MOD_OPTIONS:
                OptionLists.setModOptionList();
                texts = modOptionTexts;
                break;
            case TOOLS_NEWS:
                for (int i = 0; i < serverTexts.size(); i++)
                    if (serverTexts.elementAt(i) is ServerTextEntry e) list.Add(new PanelRow(e.title, e) { highlight = !e.isRead });
                return;
            case TOOLS_NEWS_TEXT:
                if (shownNews == null) return;
                list.Add(new PanelRow(shownNews.title) { highlight = true });
                var font = GameFont.tahoma7bWhite;
                // The text is wrapped to the panel width less 40. Without a font it goes in
                // unwrapped as a single row.
                foreach (string line in font?.splitFontArray(shownNews.text ?? "", W - 40) ?? [shownNews.text ?? ""]) list.Add(new PanelRow(line));
                list.Add(new PanelRow(UiText.close, TextViewButtonRow));
                return;
            default:
                OptionLists.setToolMenuList();
                texts = toolMenuTexts;
                break;
        }
        // The value is the index into the chosen array, so its meaning depends on toolsList. Texts
        // that start with OptionLists.ON are highlighted as switched on.
        for (int i = 0; i < (texts?.Length ?? 0); i++)
            list.Add(new PanelRow(texts[i], i) { highlight = texts[i].StartsWith(OptionLists.ON, StringComparison.Ordinal) });
    }

    private void addZoneRows(List<PanelRow> list)
    {
        var gs = GameScr.getInstance();
        for (int i = 0; i < Zone.zoneIds.Length; i++)
        {
            // The zone arrays run parallel to zoneIds but may be shorter; a zone past their end
            // shows 0/0 instead of failing.
            int players = i < Zone.zonePlayers.Length ? Zone.zonePlayers[i] : 0, max = i < Zone.zoneMaxPlayers.Length ? Zone.zoneMaxPlayers[i] : 0;
            string ranked = i < Zone.zoneName1.Length && Zone.zoneName1[i] != null ? Zone.zoneName1[i] : null;
            // The value is the zone id, not the row index, and the same id compared with
            // TileMap.zoneId highlights the current zone.
            list.Add(new PanelRow(UiText.zone + " " + Zone.zoneIds[i] + "  " + players + "/" + max, Zone.zoneIds[i], ranked)
            { highlight = Zone.zoneIds[i] == TileMap.zoneId });
        }
    }

}
