using Valdora.App;
using Valdora.Screens;
using Valdora.Travel;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Auto;

// The automation menus and the actions of automatic play, attack, beans and pet training.
public partial class ModMenu : ActionListener
{
    private static void feed(string text) => GameScr.getInstance().infoFeed.addInfo(text, 0);
    private static string label(bool on) => ModPaintUtil.onOffLabel(on);

    private static void open(params (string caption, int action, object p)[] items)
    {
        var list = new ObjectVector();
        foreach (var (caption, action, p) in items) list.addElement(new Command(caption, getInstance(), action, p));
        Overlays.menu.startAt(list, 3);
    }

    public static void showRootMenu() => open(("Bản Đồ", 17, null), ("Luyện Tập", 21, null), ("Nhặt Đồ", 6, null),
        ("Boss", 11, null), ("Chức Năng", 20, null), ("Khác", 14, null));

    public static void showFunctionsMenu() => open(("Auto Đậu\n", 4, null), ("Auto Up Đệ\n", 2, null),
        ("Auto Skill\n", 3, null), ("Auto Chat\n", 22, null), ("Load ô Skill\n", 33, null));

    public static void showTrainingMenu()
    {
        var items = new List<(string, int, object)>();
        var seen = new HashSet<int>();
        var mobs = Zone.mobs;
        for (int i = 0; i < mobs.size(); i++)
        {
            if (mobs.elementAt(i) is not Mob m || !Zone.canAttackMob(m)) continue;
            if (AutoPlaySettings.killMobTemplates.Contains(m.templateId) || !seen.Add(m.templateId)) continue;
            items.Add(("Tàn sát " + mobName(m), 31, m));
        }
        items.Add(("Tự Đánh\n" + label(AutoAttack.isAutoAttack), 28, null));
        items.Add(("Tàn Sát\n" + label(AutoPlaySettings.isKillMobs), 7, null));
        items.Add(("Tàn Sát Người\n " + label(AutoPlaySettings.isKillChars), 19, null));
        items.Add(("Né Siêu Quái\n" + label(AutoPlaySettings.isAvoidBosses), 8, null));
        items.Add(("Dịch Chuyển Đến Quái\n" + label(AutoPlaySettings.isTeleportToMob), 9, null));
        items.Add(("Vượt Địa Hình\n" + label(AutoPlaySettings.isCrossTerrain), 10, null));
        items.Add(("Xóa danh sách tàn sát\n", 30, null));
        open(items.ToArray());
    }

    private static string mobName(Mob m) =>
        m.templateId >= 0 && m.templateId < Mob.templates.Length ? Mob.templates[m.templateId]?.name ?? "" : "";

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 2:
                AutoTrainPet.getInstance().toggle();
                ModTimeUtil.showSwitchNotice("Auto Up Đệ", AutoTrainPet.getInstance().isOn);
                break;
            case 3: AutoAttack.showMenu(); break;
            case 4: AutoPean.showMenu(); break;
            case 6:
                open(("Tự động nhặt " + label(AutoPlaySettings.isAutoPick), 90, null),
                    ("Nhặt tất cả " + label(AutoPlaySettings.isPickAll), 91, null),
                    ("Nhặt xa\n" + label(AutoPlaySettings.isPickFar), 92, null));
                break;
            case 7:
                AutoPlaySettings.isKillChars = false;
                AutoPlaySettings.isKillMobs = p is bool b7 ? b7 : !AutoPlaySettings.isKillMobs;
                feed("Tàn sát " + label(AutoPlaySettings.isKillMobs));
                break;
            case 19:
                AutoPlaySettings.isKillMobs = false;
                AutoPlaySettings.isKillChars = p is bool b19 ? b19 : !AutoPlaySettings.isKillChars;
                feed("Tàn sát người " + label(AutoPlaySettings.isKillChars));
                break;
            case 8:
                AutoPlaySettings.isAvoidBosses = !AutoPlaySettings.isAvoidBosses;
                feed("Né siêu quái " + label(AutoPlaySettings.isAvoidBosses));
                break;
            case 9:
                AutoPlaySettings.isTeleportToMob = !AutoPlaySettings.isTeleportToMob;
                feed("|6|Dịch Chuyển Đến Quái:\n" + label(AutoPlaySettings.isTeleportToMob));
                break;
            case 10:
                AutoPlaySettings.isCrossTerrain = !AutoPlaySettings.isCrossTerrain;
                feed("Vượt địa hình " + label(AutoPlaySettings.isCrossTerrain));
                break;
            case 26:
                AutoPlaySettings.isAutoPick = !AutoPlaySettings.isAutoPick;
                feed("|6|Auto Nhặt: " + label(AutoPlaySettings.isAutoPick));
                break;
            case 90:
                AutoPlaySettings.isAutoPick = !AutoPlaySettings.isAutoPick;
                feed("Tự động nhặt " + label(AutoPlaySettings.isAutoPick));
                break;
            case 91:
                AutoPlaySettings.isPickAll = !AutoPlaySettings.isPickAll;
                feed("Nhặt tất cả " + label(AutoPlaySettings.isPickAll));
                break;
            case 92:
                AutoPlaySettings.isPickFar = !AutoPlaySettings.isPickFar;
                feed("Nhặt xa " + label(AutoPlaySettings.isPickFar));
                break;
            case ACTION_BOSS_MENU: showBossMenu(); break;
            case ACTION_OTHER_MENU: showOtherMenu(); break;
            case ACTION_AUTO_CHAT: AutoChat.getInstance().showMenu(); break;
            case ACTION_BOSS_SHOW:
                ModCore.showBossNotices = !ModCore.showBossNotices;
                ModTimeUtil.showSwitchNotice("Thông Báo Boss", ModCore.showBossNotices);
                break;
            case ACTION_BOSS_ROW:
                if (p is BossNotice n) ModCore.offerBossMapTravel(n.mapId);
                break;
            case 17: XmapRunner.showTravelMenu(); break;
            case 20: showFunctionsMenu(); break;
            case 21: showTrainingMenu(); break;
            case 28:
                AutoAttack.isAutoAttack = !AutoAttack.isAutoAttack;
                feed("|6|Đã " + label(AutoAttack.isAutoAttack) + " tự động đánh.");
                break;
            case 30:
                AutoPlaySettings.killMobTemplates.Clear();
                AutoPlaySettings.isKillMobs = false;
                feed("Đã xoá danh sách quái tàn sát!");
                break;
            case 31:
                if (p is not Mob mob) break;
                if (!AutoPlaySettings.killMobTemplates.Contains(mob.templateId)) AutoPlaySettings.killMobTemplates.Add(mob.templateId);
                feed("Tàn sát " + mobName(mob));
                perform(7, true);
                break;
            default:
                performOther(idAction);
                break;
        }
    }
}
