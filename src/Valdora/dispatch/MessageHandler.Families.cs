namespace Valdora.Dispatch;

// Routes of the handler families in their own files, and the look-ups they share.
public partial class MessageHandler
{
    /// <summary>The main-switch commands of the families below; false when none of them takes the command.</summary>
    private bool mainSwitchFamilies(Message msg)
    {
        switch (msg.command)
        {
            case -42: onOwnStats(msg); break;
            case -41: onLevelCaptions(msg); break;
            case -69: onMaxStamina(msg); break;
            case -68: onStamina(msg); break;
            case -76: onInfoEntries(msg); break;
            case -57: onServerConfirm(msg); break;
            case -59: onPlayerRequest(msg); break;
            case -80: onFriendList(msg); break;
            case -53: onOwnClan(msg); break;
            case -52: onClanMember(msg); break;
            case -51: onClanMessage(msg); break;
            case -50: onOtherClanMembers(msg); break;
            case -47: onClanSearch(msg); break;
            case -46: onClanEmblems(msg); break;
            case -61: onCharClanId(msg); break;
            case -44: onShop(msg); break;
            case -86: onTrade(msg); break;
            case -79: onPanelCharInfo(msg); break;
            case -81: onCombine(msg); break;
            case -43: onItemActionQuestion(msg); break;
            case -70: onNpcNotice(msg); break;
            case -84: onMobMaxHp(msg); break;
            case -65: onTeleport(msg); break;
            case -83: onMapMark(msg); break;
            case -45: onSkillNotFocus(msg); break;
            case -60: onPlayerAttackPlayers(msg); break;
            case -74: onResourceDownload(msg); break;
            case -66: onEffectData(msg); break;
            case -82: onTileTypeRules(msg); break;
            case -63: onNewBackItemFrames(msg); break;
            case -62: onKnownEntryFrames(msg); break;
            case -64: onBackItem(msg); break;
            case -85: onCaptcha(msg); break;
            default: return false;
        }
        return true;
    }

    /// <summary>The own character when the id is its id, else the character of the zone with that id, or null.</summary>
    internal static Char charById(int id)
    {
        var me = Char.getMyChar();
        if (me.id == id) return me;
        return zoneChar(id);
    }

    /// <summary>A character of the zone's list with that id, or null.</summary>
    internal static Char zoneChar(int id)
    {
        var list = GameScr.vecChars;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is Char c && c.id == id) return c;
        return null;
    }

    /// <summary>The monster at that index of the zone's list, or null.</summary>
    internal static Mob mobAt(int index)
    {
        var list = GameScr.mobs;
        return index >= 0 && index < list.size() ? list.elementAt(index) as Mob : null;
    }

    /// <summary>
    /// A count read from the wire that must fit in what the payload still holds, at
    /// <paramref name="minBytesEach"/> bytes per entry; anything else ends the message.
    /// </summary>
    internal static int checkedCount(ByteReader r, int count, int minBytesEach)
    {
        if (count < 0 || (long)count * minBytesEach > r.available())
            throw new InvalidDataException("count " + count + " beyond the payload");
        return count;
    }

    /// <summary>Options of an item: <paramref name="n"/> entries of a ubyte id and a ushort parameter.</summary>
    internal static ItemOption[] readOptions(ByteReader r, int n)
    {
        checkedCount(r, n, 3);
        var options = new ItemOption[n];
        for (int i = 0; i < n; i++) options[i] = new ItemOption(r.readUnsignedByte(), r.readUnsignedShort());
        return options;
    }
}
