using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// Using what is not a bean (potions heal, wearables are put on), and the line that says what was bought: the
// client buys many pieces one request at a time, so the purchases of one item that follow each other closely are
// told as one.
public sealed partial class GameWorld
{
    public const string HpFullText = "HP đã đầy";
    public const string CannotUseText = "Không dùng được vật phẩm này";
    public const string UsedText = "Đã dùng ";

    /// <summary>How long after the last purchase of an item its line is said.</summary>
    public const int PurchaseQuietTicks = TicksPerSecond;

    private sealed class Purchase
    {
        public short TemplateId;
        public int Quantity;
        public long LastTick;
    }

    private readonly Dictionary<PlayerCharacter, Purchase> purchases = new();

    /// <summary>A bag item other than a bean: a potion heals, a wearable is worn, anything else is refused.</summary>
    private void UseOther(PlayerCharacter ch, int slot, ItemStack stack)
    {
        var c = ch.Connection;
        if (WorldContent.WornSlot(stack.TemplateId) >= 0)
        {
            Wear(ch, slot);
            return;
        }
        int heal = WorldContent.OptionValue(stack, WorldContent.OptionHealsHp);
        if (Catalogue.Get(stack.TemplateId)?.Type != WorldContent.PotionType || heal <= 0)
        {
            c.Send(InfoLine, Text(CannotUseText));
            return;
        }
        if (ch.Hp >= ch.MaxHp)
        {
            c.Send(InfoLine, Text(HpFullText));
            return;
        }
        int healed = Math.Min(heal, ch.MaxHp - ch.Hp);
        ch.Hp += healed;
        ch.Bag[slot] = stack.Quantity > 1 ? stack.WithQuantity(stack.Quantity - 1) : null;
        c.Send(OwnChar, OwnBar(true, ch.Hp));
        c.Send(Bag, BagQuantity(slot, stack.Quantity - 1));
        c.Send(InfoLine, Text(UsedText + Catalogue.NameOf(stack.TemplateId) + ": +" + Grouped(healed) + " HP"));
    }

    /// <summary>A purchase joins the running one of the same item; another item ends the running one first.</summary>
    private void NoteBought(PlayerCharacter ch, short templateId, int quantity)
    {
        if (purchases.TryGetValue(ch, out var p) && p.TemplateId != templateId)
        {
            SayBought(ch, p);
            p = null;
        }
        p ??= purchases[ch] = new Purchase { TemplateId = templateId };
        p.Quantity += quantity;
        p.LastTick = tick;
    }

    /// <summary>Each tick: the purchases nothing has joined for a while are said.</summary>
    private void SayPurchases()
    {
        foreach (var (ch, p) in purchases.Where(e => tick - e.Value.LastTick >= PurchaseQuietTicks).ToArray()) SayBought(ch, p);
    }

    private void SayBought(PlayerCharacter ch, Purchase p)
    {
        purchases.Remove(ch);
        if (ch.Connection is { Closed: false } c) c.Send(InfoLine, Text(BoughtText + p.Quantity + " " + Catalogue.NameOf(p.TemplateId)));
    }
}
