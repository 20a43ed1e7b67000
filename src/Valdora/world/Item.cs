using System.Globalization;
using System.Text;
using Valdora.Gfx;

namespace Valdora.World;

/// <summary>An item of a bag, box, body, shop or market list; it points to its shared template.</summary>
public partial class Item
{
    /// <summary>The upgrade level, shown after the name instead of as a line.</summary>
    public const int OPTION_UPGRADE = 72;

    /// <summary>The options in the order received; null when the item has none.</summary>
    public ItemOption[] options;
    public ItemTemplate template;
    /// <summary>Options read when the player inspects an item worn by another character.</summary>
    public ObjectVector viewedOptions = new();
    /// <summary>The int and the byte of the item-detail message of an inspected player's worn item.</summary>
    public int detailValue;
    public sbyte detailByte;
    /// <summary>The item's id in the player market.</summary>
    public int itemId;
    /// <summary>The item's position in its list; requests name items by it.</summary>
    public int slotIndex;
    public int quantity;
    /// <summary>Price in potential points of a skill book in a learning shop.</summary>
    public long potentialPrice;
    /// <summary>Two stackable items merge only when this flag is equal.</summary>
    public bool mergeFlag;
    public int buyGold, buyGem, specialPrice;
    /// <summary>Small-image id of the special currency.</summary>
    public short specialCurrencyIcon = -1;
    public bool specialShop;
    /// <summary>A reward entry of a shop (shop type 3) with its two values.</summary>
    public bool isReward;
    public short rewardShort;
    public int rewardInt;
    /// <summary>Chosen for the item combine screen.</summary>
    public bool isSelected;
    /// <summary>The player's own market offer: 0 not yet offered, 1 on sale, 2 sold.</summary>
    public sbyte consignState = -1;
    /// <summary>Non-zero: the name is drawn in the highlight font in the market lists.</summary>
    public sbyte highlight;
    /// <summary>Never merged by the bag or box sort.</summary>
    public bool noMerge;
    public string info, content;
    /// <summary>Extra line at the end of the item detail.</summary>
    public string reason = "";
    /// <summary>Comparison with the worn item of the same type.</summary>
    public int compare;
    /// <summary>Head, body, leg and back parts of the figure preview shown with the item.</summary>
    public int headTemp = -1, bodyTemp = -1, legTemp = -1, bagTemp = -1;

    /// <summary>Wearable: the comparison with the worn equipment applies.</summary>
    public bool isBodyItem()
    {
        if (template == null) return false;
        int t = template.type;
        return t is >= 0 and <= 5 or 11 or 23 or 32 or 35 or 40;
    }

    public bool hasOption(int optionId)
    {
        if (options == null) return false;
        foreach (var o in options)
            if (o?.optionTemplate != null && o.optionTemplate.id == optionId) return true;
        return false;
    }

    public void updateCompare()
    {
        compare = ActorPorts.view?.compareWithWorn(this) ?? 0;
    }

    public void setPreviewParts(int head, int body, int leg, int back)
    {
        headTemp = head;
        bodyTemp = body;
        legTemp = leg;
        bagTemp = back;
    }

    /// <summary>
    /// The item's full text: name with its upgrade level, one line per shown option, the power
    /// requirement and the description. The automation recognises items by it.
    /// </summary>
    public string getDescription()
    {
        var sb = new StringBuilder(template?.name ?? "");
        if (options != null)
        {
            foreach (var o in options)
            {
                if (idOf(o) != OPTION_UPGRADE) continue;
                sb.Append(" [+").Append(o.param.ToString(CultureInfo.InvariantCulture)).Append(']');
                break;
            }
            foreach (var o in options)
            {
                // Only known ids are sent; an option without its template has no text to show.
                if (o?.optionTemplate == null) continue;
                string text = o.optionTemplate.text ?? "";
                if (text.StartsWith('$'))
                {
                    if (o.param is 0 or 1) sb.Append('\n').Append(o.getFlagString());
                    continue;
                }
                string line = o.getOptionString();
                if (line.Length > 0 && o.optionTemplate.id != OPTION_UPGRADE) sb.Append('\n').Append(line);
            }
        }
        if (template != null)
        {
            if (template.powerRequired >= 2)
                sb.Append('\n').Append(UiText.powerRequired).Append(": ")
                    .Append(template.powerRequired.ToString(CultureInfo.InvariantCulture));
            sb.Append('\n').Append(template.description);
        }
        return sb.ToString();
    }

    private static int idOf(ItemOption o) => o?.optionTemplate?.id ?? -1;
}
