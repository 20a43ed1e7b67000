using Valdora.App;
using Valdora.Travel;
using Valdora.Ui;

namespace Valdora.Auto;

// Boss notices taken from the ticker, the offer to travel to a boss's map, and the current intrinsic text.
public partial class ModCore
{
    public const int ACTION_BOSS_TRAVEL = 1, ACTION_BOSS_CANCEL = 2;
    public const int MAX_BOSS_NOTICES = 5;
    public static List<BossNotice> bossNotices = new();
    /// <summary>The current intrinsic text the server last sent.</summary>
    public static string intrinsicText;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetBossesStatics()
    {
        bossNotices = new();
        intrinsicText = default;
    }

    /// <summary>Keeps a ticker text that announces a boss; only the newest five are kept.</summary>
    public static void recordBossNotice(string text)
    {
        string low = (text ?? "").Trim().ToLowerInvariant();
        if (!low.Contains("boss") || !low.Contains("xuất hiện")) return;
        bossNotices.Add(new BossNotice(text));
        if (bossNotices.Count > MAX_BOSS_NOTICES) bossNotices.RemoveAt(0);
    }

    public static void offerBossMapTravel(int mapId)
    {
        var list = new ObjectVector();
        list.addElement(new Command("Đi tới\nMAP " + mapId, getInstance(), ACTION_BOSS_TRAVEL, mapId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        list.addElement(new Command("Huỷ", getInstance(), ACTION_BOSS_CANCEL, null));
        Overlays.menu.startAt(list, 3);
    }

    private static void travelToBoss(object p)
    {
        if (p is string s && int.TryParse(s, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int mapId))
        {
            XmapRunner.startTravel(mapId);
            feed("Di chuyển đến boss ở MAP " + mapId);
        }
        else feed("Địa điểm không hợp lệ!");
    }

    public static void onIntrinsicText(string text) => intrinsicText = text;
}
