/*
 * Handles the client's requests to move items between bag, body and box. The GET_ITEM handler
 * picks a route by the request's kind, and UseOther also calls Wear directly for wearable items.
 * Every route checks its source slot and the room at the destination before it changes a list, so
 * a refused move leaves all lists as they were. Wear and TakeOff finish in Dressed, which reads
 * the body slot they have just written and sends the results; Move touches only bag and box and
 * sends those two lists itself.
 */
using static Valdora.LocalWorld.PlayMessages;
using static Valdora.LocalWorld.ProgressMessages;

namespace Valdora.LocalWorld;

// Moving items between the bag, the body and the box: wearing and taking off change the look (which the map's
// other players see) and the numbers the worn options give.
public sealed partial class GameWorld
{
    /// <summary>
    /// These are the values of the request's first byte, so they have to agree with what the client
    /// sends.
    /// </summary>
    public const sbyte BoxToBag = 0, BagToBox = 1, BagToBody = 4, BodyToBag = 5;
    public const string NotWornText = "Vật phẩm này không mặc được";
    public const string OtherRaceText = "Vật phẩm này dành cho chủng tộc khác";
    public const string NeedPowerText = "Cần đạt sức mạnh ";
    public const string BoxFullText = "Rương đồ đã đầy";

    private void InstallEquipment()
    {
        InGame(Commands.Request.GET_ITEM, (c, ch, r) =>
        {
            sbyte kind = r.SByte();
            int index = r.SByte();
            r.End();
            // The payload is read to its end before this check, so a dead character's request is
            // still parsed and then ignored without an answer. A kind outside the four cases is
            // ignored as well.
            if (ch.Dead) return;
            switch (kind)
            {
                case BagToBody: Wear(ch, index); break;
                case BodyToBag: TakeOff(ch, index); break;
                case BagToBox: Move(ch, ch.Bag, index, ch.Box, BoxFullText); break;
                case BoxToBag: Move(ch, ch.Box, index, ch.Bag, BagFullText); break;
            }
        });
    }

    /// <summary>
    /// The index comes from the client as a signed byte and may be negative or past the end; both
    /// give null, as an empty slot does, and the callers then return without a message.
    /// </summary>
    private static ItemStack At(ItemStack[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    /// <summary>One piece of the bag stack goes to its body slot; what was worn there takes its place in the bag.</summary>
    private void Wear(PlayerCharacter ch, int bagIndex)
    {
        var stack = At(ch.Bag, bagIndex);
        if (stack == null) return;
        var c = ch.Connection;
        var t = Catalogue.Get(stack.TemplateId);
        int slot = WorldContent.WornSlot(stack.TemplateId);
        // The first rule that fails gives the text. Gender 3 fits every race, any other value must
        // equal the character's race. A null refusal also means that slot is not negative, which
        // the indexing of Worn below needs.
        string refusal = slot < 0 ? NotWornText
            : t.Gender != 3 && t.Gender != ch.Race ? OtherRaceText
            : ch.Power < t.Power ? NeedPowerText + Grouped(t.Power) + " để mặc " + t.Name
            : null;
        if (refusal != null)
        {
            c.Send(Commands.INFO_LINE, Text(refusal));
            return;
        }
        var worn = ch.Worn[slot];
        if (stack.Quantity > 1)
        {
            // Only a stack of several needs a free slot, because its remainder keeps the bag slot.
            // With 3 pieces and something worn, 2 stay at bagIndex, the worn item goes to the free
            // slot and 1 is put on. A single piece swaps places with the worn item, so a full bag
            // does not stop it.
            int free = ch.FreeBagSlot();
            if (worn != null && free < 0)
            {
                c.Send(Commands.INFO_LINE, Text(BagFullText));
                return;
            }
            ch.Bag[bagIndex] = stack.WithQuantity(stack.Quantity - 1);
            if (worn != null) ch.Bag[free] = worn;
        }
        else ch.Bag[bagIndex] = worn;
        ch.Worn[slot] = stack.WithQuantity(1);
        Write("\"" + ch.Name + "\" wears " + t.Name);
        Dressed(ch, slot);
    }

    private void TakeOff(PlayerCharacter ch, int slot)
    {
        var worn = At(ch.Worn, slot);
        if (worn == null) return;
        int free = ch.FreeBagSlot();
        if (free < 0)
        {
            ch.Connection.Send(Commands.INFO_LINE, Text(BagFullText));
            return;
        }
        ch.Bag[free] = worn;
        ch.Worn[slot] = null;
        Write("\"" + ch.Name + "\" takes off " + Catalogue.NameOf(worn.TemplateId));
        Dressed(ch, slot);
    }

    /// <summary>After a change of the body slot: the look, the numbers, the lists and the look the others see.</summary>
    private void Dressed(PlayerCharacter ch, int slot)
    {
        // Worn[slot] must already hold its new value, null after taking off, in which case shirt
        // and trousers fall back to the race's bare part. Refresh runs before OwnStats is built.
        var c = ch.Connection;
        var worn = ch.Worn[slot];
        if (slot == Catalogue.Shirt) ch.Body = worn != null ? Catalogue.PartOf(worn.TemplateId, ch.Body) : WorldContent.BareBody(ch.Race);
        if (slot == Catalogue.Trousers) ch.Leg = worn != null ? Catalogue.PartOf(worn.TemplateId, ch.Leg) : WorldContent.BareLeg(ch.Race);
        Refresh(ch);
        c.Send(Commands.OWN_WORN_ITEMS, WholeWorn(ch.Head, ch.Worn));
        c.Send(Commands.OWN_BAG, WholeBag(ch.Bag));
        c.Send(Commands.OWN_STATS, OwnStats(ch));
        // Only shirt and trousers are announced to the others on the map; the player itself is
        // left out, having just been sent its own lists.
        if (slot == Catalogue.Shirt) ToMap(ch, Commands.MY_CHAR, PartChanged(Commands.MyCharSub.CHAR_HP_BODY, ch, ch.Body), includeSelf: false);
        if (slot == Catalogue.Trousers) ToMap(ch, Commands.MY_CHAR, PartChanged(Commands.MyCharSub.CHAR_HP_LEG, ch, ch.Leg), includeSelf: false);
    }

    /// <summary>A whole stack between the bag and the box: onto the same template's stack there, else into a free slot.</summary>
    private void Move(PlayerCharacter ch, ItemStack[] from, int index, ItemStack[] to, string fullText)
    {
        var stack = At(from, index);
        if (stack == null) return;
        // Stacks merge only when the template's Flag is set; otherwise the item needs an empty
        // slot even if its template is already there. Merging 5 onto 7 leaves 12 in the target
        // slot, and it works when the target list has no empty slot.
        int same = Array.FindIndex(to, s => s?.TemplateId == stack.TemplateId && Catalogue.Get(s.TemplateId).Flag);
        int slot = same >= 0 ? same : Array.IndexOf(to, null);
        if (slot < 0)
        {
            ch.Connection.Send(Commands.INFO_LINE, Text(fullText));
            return;
        }
        to[slot] = same >= 0 ? to[slot].WithQuantity(to[slot].Quantity + stack.Quantity) : stack;
        from[index] = null;
        ch.Connection.Send(Commands.OWN_BAG, WholeBag(ch.Bag));
        ch.Connection.Send(Commands.OWN_BOX, WholeBox(ch.Box));
    }
}
