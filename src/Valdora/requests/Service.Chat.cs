#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    private static string chatText(string text) => TelexConverter.isOn ? TelexConverter.convert(text) : text;

    public void chat(string text) => request(44, FailureLog.Line, w => w.writeUTF(chatText(text)));

    public void chatPlayer(string text, int playerId)
    {
        GameUtil.log("chat player text = " + text);
        request(-72, FailureLog.Line, w =>
        {
            w.writeInt(playerId);
            w.writeUTF(chatText(text));
        });
    }

    public void chatGlobal(string text) => request(-71, FailureLog.Line, w => w.writeUTF(chatText(text)));

    // ---- friends and enemies ----

    /// <summary>A player id of -1 (listing) is left out.</summary>
    public void friendAction(int action, int playerId)
    {
        GameUtil.log("add friend");
        request(-80, FailureLog.Line, w =>
        {
            w.writeByte(action);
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
        request(-99, FailureLog.None, w =>
        {
            w.writeByte(action);
            if (action == 1 || action == 2)
            {
                w.writeInt(playerId);
            }
        });
    }

    // ---- clans ----

    public void searchClan(string text) => request(-47, FailureLog.Line, w => w.writeUTF(text));

    /// <summary>Type 0 is a chat line, 2 carries a value; other types go alone.</summary>
    public void clanMessage(int type, string text, int value)
    {
        request(-51, FailureLog.Line, w =>
        {
            w.writeByte(type);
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
        request(-46, FailureLog.Line, w =>
        {
            w.writeByte(kind);
            if (kind == 2 || kind == 4)
            {
                w.writeByte(emblem);
                w.writeUTF(text);
            }
        });
    }

    public void answerJoinRequest(int messageId, int answer)
    {
        request(-49, FailureLog.Line, w =>
        {
            w.writeInt(messageId);
            w.writeByte(answer);
        });
    }

    public void sendCmdNeg50(int clanId) => request(-50, FailureLog.Line, w => w.writeInt(clanId));

    public void giveClanBeans(int messageId) => request(-54, FailureLog.Line, w => w.writeInt(messageId));

    public void sendCmdNeg55() => request(-55, FailureLog.Line);

    /// <summary>Role -1 removes the member and goes as 0xFF.</summary>
    public void setMemberRole(int memberId, int role)
    {
        request(-56, FailureLog.Line, w =>
        {
            w.writeInt(memberId);
            w.writeByte(role);
        });
    }

    public void requestEmblemImage(int emblemId) => request(-62, FailureLog.Line, w => w.writeByte(emblemId));

    public void sendCmdNeg96(string text, int index)
    {
        request(-96, FailureLog.None, w =>
        {
            w.writeUTF(text);
            w.writeByte(index);
        });
    }
}
