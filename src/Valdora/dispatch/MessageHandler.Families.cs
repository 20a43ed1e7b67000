/*
 * Sends a main-switch message to its handler by command number and tells the caller whether the
 * command was taken. The payload is left to the handler, so the reader reaches it just as it came
 * in.
 */
using Valdora.Net;

namespace Valdora.Dispatch;

// Routes of the main-switch commands whose handlers live in the family files.
public partial class MessageHandler
{
    /// <summary>The main-switch commands of the families below; false when none of them takes the command.</summary>
    private bool mainSwitchFamilies(Message msg)
    {
        // An exception from a handler is not caught here and goes on to the caller.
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
            // From here to -85 the handlers are also registered by registerDownloads, so a renamed
            // or replaced handler must be changed in both places.
            case -74: onResourceDownload(msg); break;
            case -66: onEffectData(msg); break;
            case -82: onTileTypeRules(msg); break;
            case -63: onNewBackItemFrames(msg); break;
            case -62: onKnownEntryFrames(msg); break;
            case -64: onBackItem(msg); break;
            case -85: onCaptcha(msg); break;
            // The reader has not been touched at this point.
            default: return false;
        }
        // True means a handler was called, not that it used the message: onResourceDownload, for
        // one, returns at once while downloadIdle is set.
        return true;
    }
}
