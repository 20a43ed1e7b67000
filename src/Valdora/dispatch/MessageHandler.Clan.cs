/*
 * Turns clan messages into the own clan, held in the player's clan field, and into the lists and
 * view flags of Overlays.panel. The panel may be null, in which case its part of the update is
 * skipped. Lists of members, search results and emblems are read whole before they are stored, and
 * the panel is refreshed afterwards. readClanMember decodes a member for three of the handlers,
 * while chat entries go to readClanMessage, which files them in the shared message list.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// The own clan, its members and emblems, other clans and clan ids of characters.
public partial class MessageHandler
{
    internal static void registerClan(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.OWN_CLAN, onOwnClan);
        r.mainSwitch(Cmd.CLAN_MEMBER, onClanMember);
        r.mainSwitch(Cmd.CLAN_MESSAGE, onClanMessage);
        r.mainSwitch(Cmd.OTHER_CLAN_MEMBERS, onOtherClanMembers);
        r.mainSwitch(Cmd.CLAN_SEARCH, onClanSearch);
        r.mainSwitch(Cmd.CLAN_EMBLEMS, onClanEmblems);
        r.mainSwitch(Cmd.CHAR_CLAN_ID, onCharClanId);
    }

    /// <summary>
    /// One member record. The full layout (own clan) carries one more int than the short one; the
    /// third int of both is the clan capsules count and the fourth, full layout only, the personal one.
    /// </summary>
    internal static ClanMember readClanMember(ByteReader r, bool full)
    {
        // An object initializer runs in written order, so these lines are the payload order;
        // moving one would shift the fields after it.
        var m = new ClanMember
        {
            id = r.readInt(),
            head = r.readShort(),
            extraPart = r.readShort(),
            leg = r.readShort(),
            body = r.readShort(),
            name = r.readUTF(),
            role = r.readByte(),
            powerText = r.readUTF(),
            beansGiven = r.readInt(),
            beansReceived = r.readInt(),
        };
        m.clanCapsules = r.readInt();
        if (full) m.personalCapsules = r.readInt();
        m.joinedText = FormatUtil.formatDateHour(r.readInt());
        return m;
    }

    /// <summary>
    /// Smallest size of a short record: the id, four shorts, an empty name, the role, an empty
    /// power text and four ints, 33 bytes in all. Strings count only their two length bytes, so
    /// real records are usually longer.
    /// </summary>
    private const int ShortMemberBytes = 4 + 8 + 2 + 1 + 2 + 16;

    private static void onOwnClan(Message msg)
    {
        var r = msg.reader;
        // Hidden before anything else is read, so the dialog closes even when the payload turns
        // out to be broken.
        InfoDialog.hide();
        int clanId = r.readInt();
        GameUtil.log("clanId= " + clanId);
        var me = Char.getMyChar();
        var panel = Overlays.panel;
        // Clan id -1 means the player has no clan, and nothing more is read. The messages and both
        // member lists are emptied too, so no rows of a former clan remain.
        if (clanId == -1)
        {
            me.clan = null;
            ClanMessage.messages.removeAllElements();
            panel?.otherClanMembers?.removeAllElements();
            panel?.clanMembers?.removeAllElements();
            if (panel != null && GameCanvas.currentScreen is GameScr) panel.refreshClanTab();
            return;
        }
        string name = r.readUTF(), slogan = r.readUTF();
        int emblem = r.readUnsignedByte();
        string power = r.readUTF(), leader = r.readUTF();
        int memberCount = r.readUnsignedByte(), maxMembers = r.readUnsignedByte();
        sbyte role = r.readByte();
        int capsules = r.readInt();
        int level = r.readByte();
        // A full record has one more int than the short one, 33 + 4 = 37 bytes, so 10 members need
        // at least 370 bytes.
        checkedCount(r, memberCount, ShortMemberBytes + 4);
        var members = new ObjectVector();
        for (int i = 0; i < memberCount; i++) members.addElement(readClanMember(r, true));
        int messageCount = r.readUnsignedByte();

        // State changes start here, after the clan fields and members have been read, so a message
        // cut earlier leaves the old clan as it was.
        if (panel != null) panel.emblemChooser = null;
        // An existing clan object is refilled rather than replaced, so references to it stay
        // current.
        var clan = me.clan ??= new Clan();
        clan.id = clanId;
        clan.name = name;
        clan.slogan = slogan;
        clan.emblemId = emblem;
        clan.powerText = power;
        clan.leaderName = leader;
        clan.memberCount = memberCount;
        clan.maxMembers = maxMembers;
        me.roleInClan = role;
        clan.clanCapsules = capsules;
        clan.level = level;
        if (panel != null) panel.clanMembers = members;
        // The entries follow in the same payload, and -1 appends each one, keeping their order.
        // The role has to be stored before this loop, because readClanMessage gives a join request
        // its buttons only when the own role is 0. That method catches its own failures, so a bad
        // entry does not undo the clan data above.
        for (int i = 0; i < messageCount; i++) readClanMessage(msg, -1);
        if (panel != null && (panel.clanViewA || panel.clanViewB || panel.clanViewC)) panel.refreshClanTab();
        GameUtil.log("=>>>>>>>>>>>>>>>>>>>>>> -537 MY CLAN INFO");
    }

    /// <summary>
    /// Sub 0 appends a member, sub 1 removes one by its row index, and sub 2 replaces the one with
    /// the same id.
    /// </summary>
    private static void onClanMember(Message msg)
    {
        var r = msg.reader;
        sbyte sub = r.readByte();
        var panel = Overlays.panel;
        if (sub == 0)
        {
            var m = readClanMember(r, false);
            if (panel != null)
            {
                (panel.clanMembers ??= new ObjectVector()).addElement(m);
                panel.refreshClanList();
            }
        }
        else if (sub == 1)
        {
            int index = r.readByte();
            var list = panel?.clanMembers;
            // The index is a signed byte and may be negative. A missing panel also ends here,
            // because its list is then null.
            if (list == null || index < 0 || index >= list.size())
            {
                GameUtil.log("clan member " + index + " not in the list");
                return;
            }
            list.removeElementAt(index);
            // The row count has to shrink with the list before the refresh uses them.
            panel.rowCount--;
            panel.refreshClanList();
        }
        else if (sub == 2)
        {
            var m = readClanMember(r, false);
            var list = panel?.clanMembers;
            for (int i = 0; list != null && i < list.size(); i++)
            {
                if (list.elementAt(i) is ClanMember old && old.id == m.id)
                {
                    var me = Char.getMyChar();
                    // The own role is kept apart from the member record and must follow it, since
                    // it decides whether join requests get their buttons.
                    if (m.id == me.id) me.roleInClan = m.role;
                    // Replacing in place keeps the member's row where it was.
                    list.setElementAt(m, i);
                    return;
                }
            }
        }
        GameUtil.log("=>>>>>>>>>>>>>>>>>>>>>> -52  MY CLAN UPDSTE");
    }

    private static void onClanMessage(Message msg)
    {
        InfoDialog.hide();
        // Position 0 puts a single new entry at the front, whereas onOwnClan appends its batch
        // with -1.
        readClanMessage(msg, 0);
        var panel = Overlays.panel;
        if (panel != null && panel.clanViewB && panel.panelType == GamePanel.TYPE_CLAN) panel.refreshClanList();
    }

    private static void onOtherClanMembers(Message msg)
    {
        var r = msg.reader;
        InfoDialog.hide();
        int n = checkedCount(r, r.readByte(), ShortMemberBytes);
        var list = new ObjectVector();
        for (int i = 0; i < n; i++) list.addElement(readClanMember(r, false));
        var panel = Overlays.panel;
        if (panel == null) return;
        panel.otherClanMembers = list;
        // The three view flags exclude each other, so setting one means clearing the other two.
        panel.clanViewC = true;
        panel.clanViewA = panel.clanViewB = false;
        // The view has two rows besides the members: 10 members give 12 rows.
        panel.rowCount = list.size() + 2;
        panel.refreshClanList();
    }

    private static void onClanSearch(Message msg)
    {
        var r = msg.reader;
        InfoDialog.hide();
        int n = r.readByte();
        GameUtil.log("clan = " + n);
        Clan[] found = null;
        if (n != 0)
        {
            // The smallest result is 19 bytes: an int id, four empty strings of two bytes each,
            // three single bytes and a closing int.
            checkedCount(r, n, 4 + 2 + 2 + 1 + 2 + 2 + 1 + 1 + 4);
            GameUtil.log("clan search lent= " + n);
            found = new Clan[n];
            for (int i = 0; i < n; i++)
            {
                found[i] = new Clan
                {
                    id = r.readInt(),
                    name = r.readUTF(),
                    slogan = r.readUTF(),
                    emblemId = r.readUnsignedByte(),
                    powerText = r.readUTF(),
                    leaderName = r.readUTF(),
                    memberCount = r.readUnsignedByte(),
                    maxMembers = r.readUnsignedByte(),
                    foundedAt = r.readInt(),
                };
            }
        }
        var panel = Overlays.panel;
        if (panel == null) return;
        // With a count of zero, found stays null and the panel gets a text to show instead of
        // rows.
        if (n == 0) panel.emptyListText = UiText.clanNotFound;
        panel.foundClans = found;
        panel.clanViewA = true;
        panel.clanViewB = panel.clanViewC = false;
        panel.refreshClanList();
    }

    private static void onClanEmblems(Message msg)
    {
        var r = msg.reader;
        InfoDialog.hide();
        sbyte sub = r.readByte();
        if (sub == 1 || sub == 3)
        {
            // An emblem takes at least 11 bytes: one for the id, two for an empty name and four
            // for each of the two prices.
            int n = checkedCount(r, r.readUnsignedByte(), 11);
            var read = new IdEntry[n];
            for (int i = 0; i < n; i++)
                read[i] = new IdEntry { id = r.readUnsignedByte(), name = r.readUTF(), priceGold = r.readInt(), priceGem = r.readInt() };
            GameCanvas.endDlg();
            // The old list is emptied only after the new one has been read completely, so a cut
            // message keeps the former emblems.
            IdEntry.emblemList.removeAllElements();
            foreach (var e in read)
            {
                var known = IdEntry.contains(e.id) ? IdEntry.findById(e.id) : null;
                // An id that is already known is updated in place, so it does not get a second
                // entry.
                if (known != null)
                {
                    known.name = e.name;
                    known.priceGold = e.priceGold;
                    known.priceGem = e.priceGem;
                }
                else IdEntry.add(e);
            }
            if (Char.getMyChar().clan != null) Overlays.panel?.resetEmblemScroll();
        }
        else if (sub == 4)
        {
            int emblem = r.readUnsignedByte();
            string slogan = r.readUTF();
            var clan = Char.getMyChar().clan;
            // An emblem change has nothing to apply to when the player has no clan, so it is
            // logged and dropped.
            if (clan == null)
            {
                GameUtil.log("clan emblem without a clan");
                return;
            }
            clan.emblemId = emblem;
            clan.slogan = slogan;
        }
    }

    private static void onCharClanId(Message msg)
    {
        var r = msg.reader;
        int charId = r.readInt();
        var me = Char.getMyChar();
        if (charId == me.id)
        {
            // The own clan id lives in the clan object; without one, the int stays unread and
            // nothing changes.
            if (me.clan != null) me.clan.id = r.readInt();
            return;
        }
        var c = zoneChar(charId);
        if (c == null) return;
        c.clanId = r.readInt();
        if (c.clanId == -2) c.isSpecialClan = true;
    }
}
