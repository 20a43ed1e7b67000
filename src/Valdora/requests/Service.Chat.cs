/*
 * Builds the requests for chat, friends, enemies, clans, emblem images and the rank list. Each
 * method hands request a command, a FailureLog choice and usually a writer that puts the fields
 * into the message. The order and width of the writes are the message format, so they can only
 * change together with the server. Several messages vary in length: the leading action, type or
 * kind byte goes first, and later fields follow only in certain cases.
 */
using Valdora.Auto;
using Valdora.Net;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    /// <summary>
    /// Only chat lines pass through here, including clan chat; clan searches, slogans and the rank
    /// list's text go exactly as given.
    /// </summary>
    private static string chatText(string text) => TelexConverter.isOn ? TelexConverter.convert(text) : text;

    public void chat(string text) => request(Cmd.Request.CHAT, FailureLog.Line, w => w.writeUTF(chatText(text)));

    public void chatPlayer(string text, int playerId)
    {
        GameUtil.log("chat player text = " + text);
        request(Cmd.Request.CHAT_PLAYER, FailureLog.Line, w =>
        {
            w.writeInt(playerId);
            w.writeUTF(chatText(text));
        });
    }

    public void chatGlobal(string text) => request(Cmd.Request.CHAT_GLOBAL, FailureLog.Line, w => w.writeUTF(chatText(text)));

    // ---- friends and enemies ----

    /// <summary>A player id of -1 (listing) is left out.</summary>
    public void friendAction(int action, int playerId)
    {
        GameUtil.log("add friend");
        request(Cmd.Request.FRIEND, FailureLog.Line, w =>
        {
            w.writeByte(action);
            // The id decides here, not the action: friendAction(0, -1) writes just 0, while
            // friendAction(1, 57) writes 1 and then 57.
            if (playerId != -1)
            {
                w.writeInt(playerId);
            }
        });
    }

    /// <summary>Only actions 1 and 2 name a player.</summary>
    public void enemyAction(int action, int playerId)
    {
        GameUtil.log("add enemy");
        request(Cmd.Request.ENEMY, FailureLog.None, w =>
        {
            w.writeByte(action);
            // Here the action decides and the id is not checked: enemyAction(0, 57) drops the 57,
            // and enemyAction(1, -1) still writes -1.
            if (action == 1 || action == 2)
            {
                w.writeInt(playerId);
            }
        });
    }

    // ---- clans ----

    public void searchClan(string text) => request(Cmd.Request.CLAN_SEARCH, FailureLog.Line, w => w.writeUTF(text));

    /// <summary>Type 0 is a chat line, 2 carries a value; other types go alone.</summary>
    public void clanMessage(int type, string text, int value)
    {
        request(Cmd.Request.CLAN_MESSAGE, FailureLog.Line, w =>
        {
            w.writeByte(type);
            // Each type reads only its own argument, so text may be null unless type is 0:
            // clanMessage(2, null, 9) writes 2 and then 9.
            if (type == 0)
            {
                w.writeUTF(chatText(text));
            }
            else if (type == 2)
            {
                w.writeInt(value);
            }
        });
    }

    /// <summary>Kind 2 creates a clan and kind 4 changes its emblem or slogan; other kinds go alone.</summary>
    public void sendCmdNeg46(int kind, int emblem, string text)
    {
        request(Cmd.Request.CLAN_ACTION, FailureLog.Line, w =>
        {
            w.writeByte(kind);
            // Both fields go together for either kind, so a caller changing only the slogan must
            // still pass an emblem, and the reverse.
            if (kind == 2 || kind == 4)
            {
                w.writeByte(emblem);
                w.writeUTF(text);
            }
        });
    }

    /// <summary>
    /// The join request is named by its message id, not by a player id, and the id goes before the
    /// answer.
    /// </summary>
    public void answerJoinRequest(int messageId, int answer)
    {
        request(Cmd.Request.CLAN_JOIN_ANSWER, FailureLog.Line, w =>
        {
            w.writeInt(messageId);
            w.writeByte(answer);
        });
    }

    public void sendCmdNeg50(int clanId) => request(Cmd.Request.CLAN_MEMBERS, FailureLog.Line, w => w.writeInt(clanId));

    public void giveClanBeans(int messageId) => request(Cmd.Request.CLAN_DONATE, FailureLog.Line, w => w.writeInt(messageId));

    /// <summary>
    /// Without a writer the command goes with no fields.
    /// </summary>
    public void sendCmdNeg55() => request(Cmd.Request.CLAN_LIST_COMMAND, FailureLog.Line);

    /// <summary>Role -1 removes the member and goes as 0xFF.</summary>
    public void setMemberRole(int memberId, int role)
    {
        request(Cmd.Request.CLAN_MEMBER_ROLE, FailureLog.Line, w =>
        {
            // The member id comes first, as a full int; the role takes a single byte after it.
            w.writeInt(memberId);
            w.writeByte(role);
        });
    }

    /// <summary>
    /// The id travels as one byte, so this request can tell at most 256 emblems apart.
    /// </summary>
    public void requestEmblemImage(int emblemId) => request(Cmd.Request.EMBLEM_IMAGE, FailureLog.Line, w => w.writeByte(emblemId));

    public void sendCmdNeg96(string text, int index)
    {
        request(Cmd.Request.RANK_LIST, FailureLog.None, w =>
        {
            w.writeUTF(text);
            w.writeByte(index);
        });
    }
}
