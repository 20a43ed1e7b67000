using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Auto;

/// <summary>Re-uses marked buff items when their effect icon is gone, and eats a grape when stamina runs out.</summary>
public static class AutoItem
{
    public const string GrapeErrorFile = "Data/Errors/AutoUseGrape.txt", ItemErrorFile = "Data/Errors/AutoItem.txt";

    public static List<IdNameItem> autoUseList = new();
    public static bool autoUseOn;
    public static long lastUseTime;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        autoUseList = new();
        autoUseOn = default;
        lastUseTime = default;
    }

    public static void reset()
    {
        autoUseList = new();
        autoUseOn = false;
        lastUseTime = 0;
    }

    private static void feed(string text) => GameScr.getInstance().infoFeed.addInfo(text, 0);

    public static void update()
    {
        try
        {
            useGrapes();
        }
        catch (Exception e)
        {
            // The step's own file keeps the last failure; the log gets its stack once per site.
            ModCore.writeErrorLog(GrapeErrorFile, e.Message);
            DebugLog.logFailureOnce("automatic grape step", e);
        }
        try
        {
            useListedItems();
        }
        catch (Exception e)
        {
            ModCore.writeErrorLog(ItemErrorFile, e.Message);
            DebugLog.logFailureOnce("automatic item step", e);
        }
    }

    public static void useGrapes()
    {
        var my = Char.getMyChar();
        if (my.stamina > 5 || Clock.gameTick % 100 != 0) return;
        var grape = findInBag(212) ?? findInBag(211);
        if (grape != null) Service.gI().useItem(0, 1, grape.slotIndex, -1);
    }

    /// <summary>The first bag item of the template; null when there is none or the bag has not arrived.</summary>
    public static Item findInBag(int templateId)
    {
        var bag = Char.getMyChar()?.bag;
        if (bag == null) return null;
        foreach (var it in bag)
            if (it?.template != null && it.template.id == templateId) return it;
        return null;
    }

    public static void useListedItems()
    {
        if (!autoUseOn || Clock.gameTick % 5 != 0) return;
        foreach (var entry in autoUseList.ToArray())
        {
            if (TimedEffectIcon.hasIcon(entry.id)) continue;
            var bag = Char.getMyChar()?.bag;
            if (bag == null) return;
            foreach (var it in bag)
            {
                if (it?.template == null || it.template.iconId != entry.id) continue;
                long now = SystemUtil.currentTimeMillis();
                if (now - lastUseTime > 2000)
                {
                    Service.gI().useItem(0, 1, it.slotIndex, -1);
                    lastUseTime = now;
                }
            }
        }
    }

    public static bool isListed(int iconId)
    {
        foreach (var e in autoUseList)
            if (e.id == iconId) return true;
        return false;
    }

    /// <summary>Marks the item or takes the mark away. Marking also switches automatic use on, so a marked item is used without a command.</summary>
    public static void toggleItem(Item item)
    {
        if (item?.template == null) return;
        int key = item.template.iconId;
        int at = autoUseList.FindIndex(e => e.id == key);
        if (at >= 0)
        {
            autoUseList.RemoveAt(at);
            feed("Đã xóa " + item.template.name);
            return;
        }
        autoUseList.Add(new IdNameItem(key, item.template.name));
        autoUseOn = true;
        feed("Đã thêm " + item.template.name);
    }

    public static bool onChatCommand(string text)
    {
        if (text != "autoitem") return false;
        if (autoUseList.Count == 0)
        {
            feed("Danh sách item đang trống..");
            return true;
        }
        autoUseOn = !autoUseOn;
        feed("Tự động sử dụng item: " + ModPaintUtil.onOffLabel(autoUseOn));
        return true;
    }
}
