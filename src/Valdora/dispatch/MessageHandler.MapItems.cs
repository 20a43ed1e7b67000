/*
 * Keeps Zone.vecItems, the list of items lying on the map, in step with the server.
 * registerMapItems binds each command to a static handler, which reads its fields in wire order,
 * so the order of the read calls is the packet layout. Added, thrown and dropped items are
 * appended to the list. A picked or taken item is only moved toward the character who got it;
 * onItemGone is the handler that removes an entry, finding it by id through mapItemIndex.
 */
using System.Globalization;
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// Items lying on the map: added, thrown, dropped, picked up, taken and gone.
public partial class MessageHandler
{
    internal static void registerMapItems(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.ITEM_ADDED, onItemAdded);
        r.mainSwitch(Cmd.OWN_ITEM_THROWN, onOwnItemThrown);
        r.mainSwitch(Cmd.ITEM_DROPPED, onItemDropped);
        r.mainSwitch(Cmd.OWN_ITEM_PICKED, onOwnItemPicked);
        r.mainSwitch(Cmd.ITEM_TAKEN, onItemTaken);
        r.mainSwitch(Cmd.ITEM_GONE, onItemGone);
    }

    /// <summary>
    /// Template types that onOwnItemPicked treats as money and addMoney maps to a balance.
    /// </summary>
    private const int ITEM_TYPE_GOLD = 9, ITEM_TYPE_GEMS = 10, ITEM_TYPE_RUBY = 34;
    private const int SPARKLE_PET_IMAGE = 4683, SPARKLE_ANIMATION = 55;

    /// <summary>The index of the first map item with that id, or -1.</summary>
    private static int mapItemIndex(int mapItemId)
    {
        var items = Zone.vecItems;
        for (int i = 0; i < items.size(); i++)
            if (items.elementAt(i) is ItemMap it && it.mapItemId == mapItemId) return i;
        return -1;
    }

    private static void onItemAdded(Message msg)
    {
        var r = msg.reader;
        GameUtil.log("ADD ITEM TO MAP --------------------------------------");
        short mapItemId = r.readShort(), templateId = r.readShort(), x = r.readShort(), y = r.readShort();
        int ownerId = r.readInt();
        // The extra short is on the wire only when the owner is -2. Reading it for another owner
        // would run past the message's fields, so those items get 0.
        int extra = ownerId == -2 ? r.readShort() : 0;
        Zone.vecItems.addElement(new ItemMap(ownerId, mapItemId, templateId, x, y, extra));
    }

    private static void onOwnItemThrown(Message msg)
    {
        var r = msg.reader;
        int bagIndex = r.readByte();
        short mapItemId = r.readShort();
        var me = Char.getMyChar();
        var it = slotItem(me.bag, bagIndex);
        short endX = r.readShort(), endY = r.readShort();
        int templateId = it.template?.id ?? -1;
        Zone.vecItems.addElement(ItemMap.dropped(mapItemId, templateId, me.x, me.y, endX, endY));
        // The slot is emptied last, after all reads have succeeded, so a message that ends early
        // leaves the bag as it was.
        me.bag[bagIndex] = null;
    }

    private static void onItemDropped(Message msg)
    {
        var r = msg.reader;
        var c = Zone.findCharInMap(r.readInt());
        // The drop starts at the character's position, so without that character on the map no
        // item is added.
        if (c == null) return;
        short mapItemId = r.readShort(), templateId = r.readShort(), endX = r.readShort(), endY = r.readShort();
        Zone.vecItems.addElement(ItemMap.dropped(mapItemId, templateId, c.x, c.y, endX, endY));
    }

    private static void onOwnItemPicked(Message msg)
    {
        var r = msg.reader;
        var me = Char.getMyChar();
        // Focus is cleared before the lookup, so it goes even when the item is not in the list.
        me.focusItem = null;
        var item = findMapItem(r.readShort());
        if (item == null) return;
        string text = r.readUTF();
        item.moveTo(me.x, me.y - 10);
        int type = item.template?.type ?? -1;
        bool money = type is ITEM_TYPE_GOLD or ITEM_TYPE_GEMS or ITEM_TYPE_RUBY;

        // Older servers leave the amount out; the pick-up itself still counts.
        int amount = 0;
        if (r.available() >= 2)
        {
            amount = r.readShort();
            // For money a second short replaces the first and is what gets credited. With 5 then
            // 300 on the wire, amount becomes 300 and the balance grows by 300; with only the 5,
            // the fly text says +5 and no balance changes.
            if (money && r.available() >= 2)
            {
                amount = r.readShort();
                addMoney(me, type, amount);
            }
        }

        // An empty text asks the client to word the pick-up itself, with sound and effects. A
        // single character is only logged, and anything longer goes to the info feed as it stands.
        if (text.Length == 0)
        {
            if (money)
            {
                // A negative number brings its own minus sign, so 250 gives "+250" and -40 gives
                // "-40".
                string fly = amount >= 0 ? "+" + amount.ToString(CultureInfo.InvariantCulture)
                    : amount.ToString(CultureInfo.InvariantCulture);
                int style = type == ITEM_TYPE_GOLD ? 1 : type == ITEM_TYPE_GEMS ? 2 : 0;
                ScreenFx.startFlyText(fly, me.x, me.y - me.height, 0, -2, style);
            }
            else
            {
                string line = UiText.youReceived + " "
                    + (amount >= 1 ? amount.ToString(CultureInfo.InvariantCulture) + " " : "")
                    + (item.template?.name ?? "");
                GameScr.getInstance().infoFeed.addInfo(line, 0);
            }
            // Sound 36, the rising sine blip (SoundManager.playGetItem).
            SoundManager.gI().playGetItem();
            // The sparkle needs a follower pet with this one image and an amount of at least 1; it
            // plays on both the pet and the character.
            if (amount >= 1 && me.followerPet is { imageId: SPARKLE_PET_IMAGE } pet)
            {
                AnimEffect.addEffect(SPARKLE_ANIMATION, pet.x, pet.y, 1);
                AnimEffect.addEffect(SPARKLE_ANIMATION, me.x, me.y, 1);
            }
        }
        else if (text.Length == 1)
        {
            GameUtil.log("strInf.Length =1:  " + text);
        }
        else
        {
            GameScr.getInstance().infoFeed.addInfo(text, 0);
        }
    }

    /// <summary>
    /// Changes one balance and rebuilds its abbreviated text in the same step, so the two agree.
    /// The default branch serves ITEM_TYPE_RUBY, the only other type the caller lets through; a new
    /// money type would land there too unless given its own case.
    /// </summary>
    private static void addMoney(Char me, int type, int amount)
    {
        switch (type)
        {
            case ITEM_TYPE_GOLD:
                me.gold += amount;
                me.goldText = SystemUtil.abbreviateNumber(me.gold);
                break;
            case ITEM_TYPE_GEMS:
                me.gems += amount;
                me.gemsText = SystemUtil.abbreviateNumber(me.gems);
                break;
            default:
                me.gemsExtra += amount;
                me.gemsExtraText = SystemUtil.abbreviateNumber(me.gemsExtra);
                break;
        }
    }

    private static void onItemTaken(Message msg)
    {
        var r = msg.reader;
        short mapItemId = r.readShort();
        var c = Zone.findCharInMap(r.readInt());
        var item = findMapItem(mapItemId);
        if (item == null || c == null) return;
        item.moveTo(c.x, c.y - 10);
        // Turns the character toward the item: -1 when it lies at a smaller x, 1 at a larger one.
        // Equal x keeps the present direction.
        if (item.x < c.x) c.dir = -1;
        else if (item.x > c.x) c.dir = 1;
    }

    private static void onItemGone(Message msg)
    {
        int i = mapItemIndex(msg.reader.readShort());
        if (i >= 0) Zone.vecItems.removeElementAt(i);
    }
}
