using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

// The disciple view (own disciple, type 21; viewed disciple, type 28): its items, its values and its orders.
public partial class GamePanel
{
    /// <summary>An entry of the disciple's order list: its index is the order sent.</summary>
    public sealed record DiscipleOrderRow(int order);

    /// <summary>The order the confirmation of a permanent fusion sends (the play screen's action 888351).</summary>
    public const int ORDER_FUSE_FOREVER = 5, ACTION_FUSE_FOREVER_YES = 888351;

    /// <summary>The orders in list order; the first four are also the status names.</summary>
    public static string[] discipleOrders => [UiText.follow, UiText.protect, UiText.attack, UiText.goHome, UiText.fuse, UiText.fusePermanent];

    /// <summary>A narrow screen gets its captions from the information message; a wide one shows three tabs, the bag beside.</summary>
    private string[][] discipleTabs() => tabNamesByType[TYPE_OWN_DISCIPLE] is { Length: > 0 } t ? t : UiText.discipleTabCaptions3;

    private Char shownDisciple => panelType == TYPE_VIEWED_DISCIPLE ? Char.getOtherChar() : Char.getMyPet();

    /// <summary>Which of the four disciple tabs ("Đệ Tử", "Thông Tin", "Trạng Thái", "Hành Trang") a caption is, or -1.</summary>
    private static int discipleTabKind(string[] caption) =>
        caption == null ? -1 : Array.FindIndex(UiText.discipleTabCaptions, t => t != null && t.SequenceEqual(caption));

    private void addDiscipleTabRows(List<PanelRow> list, Char me)
    {
        var tabs = discipleTabs();
        var pet = shownDisciple;
        int kind = currentTabIndex >= 0 && currentTabIndex < tabs.Length ? discipleTabKind(tabs[currentTabIndex]) : -1;
        // Without an information tab (the narrow screen's two tabs) the status tab holds all of the disciple.
        bool all = kind == 2 && !tabs.Any(t => discipleTabKind(t) == 1);
        switch (kind)
        {
            case 0:
                list.Add(new PanelRow(pet.name ?? "", null, UiText.powerLabel + ": " + FormatUtil.groupThousands(pet.power)));
                addItems(list, pet.body, false);
                break;
            case 1:
                addDiscipleValues(list, pet);
                break;
            case 2:
                if (all) addDiscipleValues(list, pet);
                addDiscipleOrders(list, pet);
                if (all) addItems(list, pet.body, false);
                break;
            case 3:
                addItems(list, me.bag, true);
                break;
            default:
                addDiscipleValues(list, pet);
                break;
        }
    }

    private static void addDiscipleValues(List<PanelRow> list, Char pet)
    {
        list.Add(new PanelRow(pet.name ?? "", null, pet.infoText));
        list.Add(new PanelRow(UiText.hp + ": " + pet.hp + "/" + pet.maxHp) { barValue = pet.hp, barMax = pet.maxHp });
        list.Add(new PanelRow(UiText.ki + ": " + pet.mp + "/" + pet.maxMp) { barValue = pet.mp, barMax = pet.maxMp });
        list.Add(new PanelRow(UiText.stamina + ": " + pet.stamina + "/" + pet.maxStamina) { barValue = pet.stamina, barMax = pet.maxStamina });
        list.Add(new PanelRow(UiText.status + ": " + statusName(pet.petStatus)));
        list.Add(new PanelRow(UiText.powerLabel + ": " + FormatUtil.groupThousands(pet.power),
            null, UiText.potential + ": " + FormatUtil.groupThousands(pet.potentialPoints)));
        list.Add(new PanelRow(UiText.damage + ": " + pet.damage + "  " + UiText.armor + ": " + pet.defense + "  " + UiText.crit + ": " + pet.critical + "%"));
        // Skill rows are text: choosing one must not put the disciple's skill on the own key bar.
        for (int i = 0; i < pet.skills.size(); i++)
        {
            if (pet.skills.elementAt(i) is not Skill s) continue;
            if (s.template != null) list.Add(new PanelRow(s.template.name, null, UiText.skillLevel + " " + s.level, (short)s.template.iconId));
            else if (!string.IsNullOrEmpty(s.extraInfo)) list.Add(new PanelRow(UiText.notLearned, null, s.extraInfo));
        }
    }

    /// <summary>A row's value as a thin bar under its caption, in the colour of the panel's stamina bar.</summary>
    private static void paintRowBar(Graphics g, PanelRow row, int x, int y, int width)
    {
        g.setColor(BarBackColor);
        g.fillRect(x, y, width, ROW_BAR_H);
        int filled = (int)Math.Clamp(row.barValue * width / row.barMax, 0, width);
        g.setColor(BarColor);
        if (filled > 0) g.fillRect(x, y, filled, ROW_BAR_H);
    }

    public const int ROW_BAR_H = 3;

    private static string statusName(int status)
    {
        var names = discipleOrders;
        return status >= 0 && status <= 3 ? names[status] : "";
    }

    private static void addDiscipleOrders(List<PanelRow> list, Char pet)
    {
        var names = discipleOrders;
        for (int i = 0; i < names.Length; i++)
            list.Add(new PanelRow(names[i], new DiscipleOrderRow(i)) { highlight = i == pet.petStatus });
    }

    /// <summary>An order from the list: the permanent fusion asks first; the four shown orders become the shown status.</summary>
    private void chooseDiscipleOrder(int order)
    {
        if (order == ORDER_FUSE_FOREVER)
        {
            GameCanvas.startYesNoDlg(UiText.askFuseDisciple, new Command(UiText.yes, GameScr.getInstance(), ACTION_FUSE_FOREVER_YES, null),
                new Command(UiText.no, this, ACTION_NO, null));
            return;
        }
        if (panelType == TYPE_VIEWED_DISCIPLE) Service.gI().sendCmd3(order);
        else Service.gI().orderDisciple(order);
        // The row's highlight alone is easy to miss: the feed says which order went.
        GameScr.getInstance().infoFeed.addInfo(UiText.disciple + ": " + discipleOrders[order], 0);
        if (order <= 3) shownDisciple.petStatus = (sbyte)order;
        refreshRows(false);
    }
}
