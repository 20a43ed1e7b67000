using System.Globalization;
using Valdora.Requests;
using Valdora.World;

namespace Valdora.Auto;

// Quick item uses of the touch buttons and the speed settings typed into the chat.
public partial class ModMenu
{
    public const int CAPSULE_TEMPLATE = 193, CAPSULE_TEMPLATE_2 = 194;
    /// <summary>Earring templates tried in order before the name search; configuration, empty by default.</summary>
    public List<int> earringTemplates = new();

    private static Item firstInBag(Func<Item, bool> match)
    {
        var bag = Char.getMyChar().bag;
        if (bag == null) return null;
        foreach (var item in bag)
            if (item?.template != null && match(item)) return item;
        return null;
    }

    private static void use(Item item) => Service.gI().useItem(0, 1, item.slotIndex, -1);

    public static void useCapsule()
    {
        var item = firstInBag(i => i.template.id == CAPSULE_TEMPLATE) ?? firstInBag(i => i.template.id == CAPSULE_TEMPLATE_2)
            ?? firstInBag(i => i.template.name == "Cap Sun");
        if (item == null) feed("|6|Bạn không có capsule");
        else use(item);
    }

    public void useEarring()
    {
        Item item = null;
        foreach (int t in earringTemplates)
            if ((item = firstInBag(i => i.template.id == t)) != null) break;
        item ??= firstInBag(i => i.template.name != null
            && i.template.name.Contains("bông tai", StringComparison.OrdinalIgnoreCase));
        if (item == null) feed("Không Có Bông Tai");
        else use(item);
    }

    private static bool readNumber(string text, int min, int max, out int n) =>
        int.TryParse((text ?? "").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;

    /// <summary>1-20 becomes the time scale; anything else is refused with a hint.</summary>
    public static void setGameSpeedText(string text)
    {
        if (!readNumber(text, 1, 20, out int n))
        {
            feed("Chỉ nhập số từ 1 đến 20");
            return;
        }
        Platform.Host.TimeScale = n;
        feed("Tốc độ game: " + n);
    }

    /// <summary>1-100 becomes the run speed; anything else is refused with a hint.</summary>
    public static void setRunSpeedText(string text)
    {
        if (!readNumber(text, 1, 100, out int n))
        {
            feed("Chỉ nhập số từ 1 đến 100");
            return;
        }
        ModCore.runSpeed = n;
        ModCore.applyRunSpeed(Char.getMyChar());
        feed("Tốc Chạy: " + n);
    }
}
