/*
 * Handles messages about the own character's numbers and lists: statistics, level captions,
 * stamina, numbered entries, friends, and questions passed on to the game screen. Handlers read
 * the payload into locals and then store it on the own character or in the main panel. The entry
 * and friend lists are first sent whole and later changed by small messages, by index for entries
 * and by player id for friends. A missing panel is tolerated.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// The own character's statistics, level captions, stamina, numbered task list, server questions and the friend list.
public partial class MessageHandler
{
    internal static void registerStats(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.OWN_STATS, onOwnStats);
        r.mainSwitch(Cmd.LEVEL_CAPTIONS, onLevelCaptions);
        r.mainSwitch(Cmd.MAX_STAMINA, onMaxStamina);
        r.mainSwitch(Cmd.STAMINA, onStamina);
        r.mainSwitch(Cmd.INFO_ENTRIES, onInfoEntries);
        r.mainSwitch(Cmd.SERVER_CONFIRM, onServerConfirm);
        r.mainSwitch(Cmd.PLAYER_REQUEST, onPlayerRequest);
        r.mainSwitch(Cmd.FRIEND_LIST, onFriendList);
    }

    /// <summary>
    /// The locals follow the wire order and nothing is assigned until the last read succeeds, so a
    /// short payload leaves the old statistics complete. New fields must be read at their place in
    /// the payload.
    /// </summary>
    private static void onOwnStats(Message msg)
    {
        var r = msg.reader;
        long hpBase = msg.readLong(), mpBase = msg.readLong(), damageBase = msg.readLong();
        long hpFull = msg.readLong(), mpFull = msg.readLong(), hp = msg.readLong(), mp = msg.readLong();
        int speed = r.readByte();
        sbyte p1 = r.readByte(), p2 = r.readByte(), p3 = r.readByte();
        long damage = msg.readLong();
        int defence = r.readInt();
        int critical = r.readByte();
        long potential = r.readLong();
        short potentialShort = r.readShort();
        int defenceBase = r.readShort();
        int criticalBase = r.readByte();

        var me = Char.getMyChar();
        me.baseHp = hpBase;
        me.baseMp = mpBase;
        me.baseDamage = damageBase;
        me.maxHp = hpFull;
        me.maxMp = mpFull;
        // Runs before hp and mp are stored, so whatever it does to those two is replaced by the
        // server's values.
        Mob.landHitsOn(me);
        me.hp = hp;
        me.mp = mp;
        me.speed = speed;
        me.hpPriceStep = p1;
        me.mpPriceStep = p2;
        me.damagePriceStep = p3;
        me.damage = damage;
        me.defense = defence;
        me.critical = critical;
        me.potentialPoints = potential;
        me.priceFactor = potentialShort;
        me.baseDefense = defenceBase;
        me.baseCritical = criticalBase;
        InfoDialog.hide();
    }

    private static void onLevelCaptions(Message msg)
    {
        var r = msg.reader;
        // A caption takes at least 2 bytes, the length prefix of its text. The finished array
        // replaces the old captions as a whole.
        int n = checkedCount(r, r.readByte(), 2);
        var captions = new string[n];
        for (int i = 0; i < n; i++) captions[i] = r.readUTF();
        Char.getMyChar().levelNames = captions;
        GameUtil.log("---   xong  level caption cmd : " + n);
    }

    private static void onMaxStamina(Message msg) => Char.getMyChar().maxStamina = msg.reader.readShort();

    private static void onStamina(Message msg) => Char.getMyChar().stamina = msg.reader.readShort();

    private static void onInfoEntries(Message msg)
    {
        var r = msg.reader;
        sbyte sub = r.readByte();
        var me = Char.getMyChar();
        if (sub == 0)
        {
            int n = r.readByte();
            // The count is signed; zero or less keeps the old list and opens no panel.
            if (n <= 0) return;
            // The smallest entry is 8 bytes: two empty texts of 2, a short of 2 and two flags of
            // 1.
            checkedCount(r, n, 8);
            var entries = new CharInfoEntry[n];
            for (int i = 0; i < n; i++)
            {
                // The initialisers run as written, which is the wire order, so they must not be
                // rearranged. Numbering starts at 1: element 0 gets the title "1. ".
                entries[i] = new CharInfoEntry
                {
                    title = (i + 1) + ". " + r.readUTF(),
                    description = r.readUTF(),
                    reward = r.readShort(),
                    completed = r.readBoolean(),
                    rewardTaken = r.readBoolean(),
                };
            }
            me.infoEntries = entries;
            var panel = Overlays.panel;
            // The entries are already stored on the character, so without a panel only the display
            // is skipped.
            if (panel == null) return;
            panel.showEntryList();
            panel.show();
        }
        else if (sub == 1)
        {
            // Counts from 0, so index 2 marks the entry titled "3. ".
            int index = r.readUnsignedByte();
            var entries = me.infoEntries;
            // No list yet, an index past its end or an empty element is logged and ignored.
            if (entries == null || index >= entries.Length || entries[index] == null)
            {
                GameUtil.log("info entry " + index + " not in the list");
                return;
            }
            entries[index].rewardTaken = true;
        }
    }

    private static void onServerConfirm(Message msg)
    {
        var r = msg.reader;
        string text = r.readUTF();
        int a = r.readInt(), b = r.readInt();
        GameScr.getInstance().showServerConfirm(text, a, b);
    }

    private static void onPlayerRequest(Message msg)
    {
        var r = msg.reader;
        sbyte kind = r.readByte();
        int playerId = r.readInt();
        int value = r.readInt();
        string text = r.readUTF();
        // The kind is read first but passed last, so the argument order differs from the payload.
        GameScr.getInstance().showCharInvite(playerId, value, text, kind);
    }

    private static void onFriendList(Message msg)
    {
        var r = msg.reader;
        InfoDialog.hide();
        sbyte sub = r.readByte();
        var panel = Overlays.panel;
        if (sub == 0)
        {
            // The minimum of 18 bytes is an int of 4, four shorts, one byte for the back item, two
            // text prefixes of 2 and one flag.
            int n = checkedCount(r, r.readUnsignedByte(), 18);
            var items = new InfoItem[n];
            for (int i = 0; i < n; i++)
            {
                var c = new Char
                {
                    id = r.readInt(),
                    head = r.readShort(),
                    extraPart = r.readShort(),
                    bodyPart = r.readShort(),
                    leg = r.readShort(),
                    backItem = r.readUnsignedByte(),
                    name = r.readUTF(),
                };
                bool online = r.readBoolean();
                string power = r.readUTF();
                items[i] = new InfoItem(UiText.powerLabel + ": " + power) { speaker = c, isOnline = online };
            }
            // Checked after reading, and the old list is cleared only once the new one is
            // complete.
            if (panel == null) return;
            panel.friendList.removeAllElements();
            foreach (var it in items) panel.friendList.addElement(it);
            panel.showFriendList();
            panel.show();
        }
        else if (sub == 3)
        {
            int id = r.readInt();
            GameUtil.log("online offline id=" + id);
            var entry = findFriend(panel, id, out _);
            // The status byte is read only for a friend in the list; an unknown id or a missing
            // panel ends here.
            if (entry == null) return;
            bool online = r.readBoolean();
            // Logged before the assignment, so the line shows the old status.
            GameUtil.log("online= " + entry.isOnline);
            entry.isOnline = online;
        }
        else if (sub == 2)
        {
            int id = r.readInt();
            if (findFriend(panel, id, out int index) == null) return;
            // The panel cannot be null here, since findFriend returns null without one.
            panel.friendList.removeElementAt(index);
            if (panel.isShow) panel.layoutFriendList();
        }
    }

    /// <summary>
    /// Walks the list and returns the first item whose speaker has the id, with its position for
    /// removal. When nothing matches or there is no panel, it returns null and index is -1. Items
    /// without a speaker are skipped.
    /// </summary>
    private static InfoItem findFriend(GamePanel panel, int id, out int index)
    {
        index = -1;
        if (panel == null) return null;
        for (int i = 0; i < panel.friendList.size(); i++)
        {
            if (panel.friendList.elementAt(i) is InfoItem it && it.speaker != null && it.speaker.id == id)
            {
                index = i;
                return it;
            }
        }
        return null;
    }
}
