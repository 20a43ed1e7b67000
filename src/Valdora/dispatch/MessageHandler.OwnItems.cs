/*
 * Replaces or adjusts the own character's worn items, bag, box and money, and fills in the
 * disciple being viewed. Item lists share readItemEntries, which returns a complete array before a
 * handler stores it, so a message that ends early leaves the old list in place. Bag and box
 * messages start with an action byte that chooses between a whole list and a single slot's
 * quantity. The disciple message is read into a DiscipleInfo first and then applied in one go,
 * after which the panels are opened. Templates are checked before worn items or the bag are
 * replaced.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// What the own character wears and carries, its money, and the disciple shown in the viewed-disciple view.
public partial class MessageHandler
{
    internal static void registerOwnItems(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.OWN_WORN_ITEMS, onOwnWornItems);
        r.mainSwitch(Cmd.OWN_BAG, onOwnBag);
        r.mainSwitch(Cmd.OWN_BOX, onOwnBox);
        r.mainSwitch(Cmd.OWN_MONEY, onOwnMoney);
        r.mainSwitch(Cmd.VIEWED_DISCIPLE, onViewedDisciple);
    }

    private const int ITEM_TYPE_SHIRT = 0, ITEM_TYPE_TROUSERS = 1, ITEM_TYPE_BEAN = 6;

    /// <summary>
    /// One item entry: a template id (-1 an empty slot, nothing more follows), quantity, two texts and
    /// the options. Null for an empty slot.
    /// </summary>
    internal static Item readItemEntry(ByteReader r)
    {
        short templateId = r.readShort();
        if (templateId == -1) return null;
        // An unknown id leaves the template null, yet the remaining fields are still read so that
        // the next entry starts at the right byte. Callers that need the template check it through
        // templateOf.
        var it = new Item { template = ItemTemplates.get(templateId), quantity = r.readInt() };
        it.info = r.readUTF();
        it.content = r.readUTF();
        int optionCount = r.readUnsignedByte();
        // A count of zero leaves options as a new Item has it, whereas readOwnSlot stores an empty
        // list.
        if (optionCount > 0) it.options = readOptions(r, optionCount);
        return it;
    }

    /// <summary><paramref name="n"/> item entries; an entry is at least its two-byte template id.</summary>
    private static Item[] readItemEntries(ByteReader r, int n)
    {
        checkedCount(r, n, 2);
        var items = new Item[n];
        for (int i = 0; i < n; i++) items[i] = readItemEntry(r);
        return items;
    }

    /// <summary>The template of a slot's item; an item the client has no template for ends the message.</summary>
    private static ItemTemplate templateOf(Item it) =>
        it.template ?? throw new InvalidDataException("item without a known template");

    /// <summary>Worn items set the body and leg parts that they show; other types change nothing.</summary>
    private static void applyWornParts(Char c, short head, Item[] worn)
    {
        // Check every template before anything changes, so an unknown one leaves the character as it was.
        foreach (var it in worn)
            if (it != null) templateOf(it);
        c.head = head;
        // Must run before the loop, so that the parts of a worn shirt or trousers replace those of
        // the race look. Without such an item, the race look stands.
        c.applyRaceLook();
        c.body = worn;
        foreach (var it in worn)
        {
            if (it == null) continue;
            // The template can be used directly, since the loop at the top has already thrown for
            // a missing one.
            if (it.template.type == ITEM_TYPE_SHIRT) c.bodyPart = it.template.partId;
            else if (it.template.type == ITEM_TYPE_TROUSERS) c.leg = it.template.partId;
        }
    }

    /// <summary>
    /// Only action 0 is handled. The list is read completely before applyWornParts is entered, so a
    /// short message leaves the character's look alone.
    /// </summary>
    private static void onOwnWornItems(Message msg)
    {
        var r = msg.reader;
        sbyte action = r.readByte();
        GameUtil.log("cAction= " + action);
        if (action != 0) return;
        short head = r.readShort();
        int n = r.readUnsignedByte();
        GameUtil.log("num body = " + n);
        applyWornParts(Char.getMyChar(), head, readItemEntries(r, n));
    }

    /// <summary>
    /// Action 0 replaces the whole bag and action 2 sets the quantity of one slot; other values
    /// change nothing.
    /// </summary>
    private static void onOwnBag(Message msg)
    {
        var r = msg.reader;
        sbyte action = r.readByte();
        GameUtil.log("cAction= " + action);
        var me = Char.getMyChar();
        if (action == 0)
        {
            int n = r.readUnsignedByte();
            GameUtil.log("numC=" + n);
            var bag = readItemEntries(r, n);
            // The first pass sums the beans into a local and, through templateOf, rejects a bag
            // with an unknown template while the old bag and count are still in use.
            int beans = 0;
            for (int i = 0; i < n; i++)
            {
                var it = bag[i];
                if (it == null) continue;
                if (templateOf(it).type == ITEM_TYPE_BEAN) beans += it.quantity;
            }
            // A second pass, so that it runs only for a bag whose templates are all known.
            // slotIndex must match the array position, and without a panel the comparison result
            // is 0.
            for (int i = 0; i < n; i++)
            {
                var it = bag[i];
                if (it == null) continue;
                it.slotIndex = i;
                if (it.options != null) it.compare = Overlays.panel?.compareWithWorn(it) ?? 0;
            }
            // Bag and bean count change together here, so neither describes a different bag than
            // the other.
            me.bag = bag;
            GameScr.beanCount = beans;
        }
        else if (action == 2)
        {
            int index = r.readByte();
            int quantity = r.readInt();
            var it = slotItem(me.bag, index);
            int old = it.quantity;
            // The difference is added: a bean stack going from 10 to 7 adds -3. This has to happen
            // before the quantity is overwritten.
            if (quantity < old && templateOf(it).type == ITEM_TYPE_BEAN) GameScr.beanCount += quantity - old;
            it.quantity = quantity;
            // Quantity zero empties the slot but keeps the array length, so the other items'
            // slotIndex values stay valid.
            if (quantity == 0) me.bag[index] = null;
        }
    }

    /// <summary>The item in that slot; an index outside the list or an empty slot ends the message.</summary>
    private static Item slotItem(Item[] items, int index)
    {
        // A list that is still null is treated like a bad index, so callers may pass it without a
        // check of their own.
        if (items == null || index < 0 || index >= items.Length)
            throw new IndexOutOfRangeException("slot " + index + " outside the list");
        return items[index] ?? throw new InvalidDataException("slot " + index + " is empty");
    }

    private static void onOwnBox(Message msg)
    {
        var r = msg.reader;
        sbyte action = r.readByte();
        GameUtil.log("cAction= " + action);
        var me = Char.getMyChar();
        switch (action)
        {
            case 0:
                // The count byte is read first, then the entries; the old box is replaced only
                // when the last entry has been read.
                me.box = readItemEntries(r, r.readUnsignedByte());
                break;
            case 1:
            {
                // The panel is fetched before the flag is read, so without one this action ends
                // with nothing changed.
                var panel = Overlays.panel ?? throw new InvalidOperationException("no main panel");
                // Older servers send no flag: the box then opens for viewing only.
                panel.boxUsable = r.available() > 0 && r.readByte() == 1;
                panel.showBox();
                panel.show();
                break;
            }
            case 2:
            {
                int index = r.readByte();
                int quantity = r.readInt();
                slotItem(me.box, index).quantity = quantity;
                // Indexing is in range here because slotItem on the line above would have thrown
                // otherwise.
                if (quantity == 0) me.box[index] = null;
                break;
            }
        }
    }

    /// <summary>
    /// These are new totals, not differences, and all three are read before the first is stored.
    /// The texts are rebuilt at once, because they do not follow the numbers by themselves.
    /// </summary>
    private static void onOwnMoney(Message msg)
    {
        var r = msg.reader;
        long gold = r.readLong();
        int gems = r.readInt();
        int ruby = r.readInt();
        var me = Char.getMyChar();
        me.gold = gold;
        me.gems = gems;
        me.gemsExtra = ruby;
        me.goldText = SystemUtil.abbreviateNumber(gold);
        me.gemsText = SystemUtil.abbreviateNumber(gems);
        me.gemsExtraText = SystemUtil.abbreviateNumber(ruby);
        GameCanvas.endDlg();
    }

    private static void onViewedDisciple(Message msg)
    {
        var r = msg.reader;
        sbyte sub = r.readByte();
        if (sub != 2) return;
        // The dialog is hidden before the long read, so a malformed message cannot leave it
        // standing.
        InfoDialog.hide();
        var info = readDiscipleInfo(msg);
        // Checked before the disciple is touched; with no panel the message fails and the old
        // disciple data stays.
        var panel = Overlays.panel ?? throw new InvalidOperationException("no main panel");

        // Everything read: now the disciple changes.
        applyDiscipleInfo(Char.getOtherChar(), info);

        // A wide screen gets a fresh second panel next to the main one. Otherwise the main panel
        // carries the status tabs itself, and they must be set before showViewedDisciple.
        if (isWideScreen)
        {
            var second = Overlays.panel2 = new GamePanel();
            second.tabNamesByType[GamePanel.TYPE_7] = [[""]];
            second.showType7();
            second.show();
        }
        else
        {
            panel.tabNamesByType[GamePanel.TYPE_OWN_DISCIPLE] = discipleStatusTabs();
        }
        panel.showViewedDisciple();
        panel.show();
    }

    /// <summary>The disciple's information as -107 and the viewed-disciple message carry it, read whole.</summary>
    private sealed record DiscipleInfo(short head, Item[] worn, long hp, long maxHp, long mp, long maxMp, long damage,
        string name, string infoText, long power, long potential, sbyte petStatus, int stamina, short maxStamina,
        int critical, int defense, Skill[] skills);

    /// <summary>
    /// The order of the reads is the wire format. Declarations on one line run from left to right,
    /// so reordering hp, maxHp, mp and maxMp would mix up values without an error.
    /// </summary>
    private static DiscipleInfo readDiscipleInfo(Message msg)
    {
        var r = msg.reader;
        short head = r.readShort();
        var worn = readItemEntries(r, r.readUnsignedByte());
        long hp = msg.readLong(), maxHp = msg.readLong(), mp = msg.readLong(), maxMp = msg.readLong();
        long damage = msg.readLong();
        string name = r.readUTF(), infoText = r.readUTF();
        long power = r.readLong(), potential = r.readLong();
        sbyte petStatus = r.readByte();
        int stamina = r.readShort();
        short maxStamina = r.readShort();
        int critical = r.readByte();
        int defense = r.readShort();
        // Two bytes is the least a skill takes, its id alone; only an id of -1 is followed by a
        // text.
        int k = checkedCount(r, r.readByte(), 2);
        var skills = new Skill[k];
        for (int i = 0; i < k; i++)
        {
            short skillId = r.readShort();
            // An id of -1 stands for a skill described only by its text, which is kept in a new
            // Skill. Other ids are looked up in the skill table.
            skills[i] = skillId != -1 ? Skills.get(skillId) : new Skill { extraInfo = r.readUTF() };
        }
        return new DiscipleInfo(head, worn, hp, maxHp, mp, maxMp, damage, name, infoText, power, potential, petStatus,
            stamina, maxStamina, critical, defense, skills);
    }

    private static void applyDiscipleInfo(Char d, DiscipleInfo info)
    {
        // Comes first because it throws on an unknown template; the figures below would otherwise
        // be replaced while the worn items were not.
        applyWornParts(d, info.head, info.worn);
        d.hp = info.hp;
        d.maxHp = info.maxHp;
        d.mp = info.mp;
        d.maxMp = info.maxMp;
        d.damage = info.damage;
        d.name = info.name;
        d.infoText = info.infoText;
        d.power = info.power;
        d.potentialPoints = info.potential;
        d.petStatus = info.petStatus;
        d.stamina = info.stamina;
        d.maxStamina = info.maxStamina;
        d.critical = info.critical;
        d.defense = info.defense;
        // The list is refilled from scratch, so viewing a disciple again does not double its
        // skills.
        d.skills.removeAllElements();
        foreach (var s in info.skills) d.skills.addElement(s);
    }

    /// <summary>The two status tabs of the disciple view ("Trạng Thái", "Hành Trang").</summary>
    private static string[][] discipleStatusTabs()
    {
        var all = UiText.discipleTabCaptions;
        // Takes the third and fourth captions; a table with fewer than four is returned whole
        // instead of failing on the index.
        return all.Length >= 4 ? [all[2], all[3]] : all;
    }
}
