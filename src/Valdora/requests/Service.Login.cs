using Valdora.Net;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    // ---- log-in and accounts; nothing here logs a password ----

    public void login(string user, string password, string version, int type)
    {
        send(() =>
        {
            var m = newAccountMessage(Cmd.Request.AccountSub.LOGIN);
            m.writer.writeUTF(user);
            m.writer.writeUTF(password);
            m.writer.writeUTF(version);
            m.writer.writeByte(type);
            return m;
        }, FailureLog.Line);
    }

    /// <summary>Asks the server to create a guest account.</summary>
    public void login2(string text)
    {
        GameUtil.log("Login 2");
        request(Cmd.Request.GUEST_LOGIN, FailureLog.None, w =>
        {
            w.writeUTF(text);
            w.writeByte(1);
        });
    }

    /// <summary>Creates an account; a stored guest name goes with it so the guest's progress is kept.</summary>
    public void sendAccountCmd1(string name, string password, string guestName)
    {
        send(() =>
        {
            var m = newAccountMessage(Cmd.Request.AccountSub.CREATE_ACCOUNT);
            m.writer.writeUTF(name);
            m.writer.writeUTF(password);
            if (!string.IsNullOrEmpty(guestName))
            {
                m.writer.writeUTF(guestName);
                m.writer.writeUTF("a");
            }
            return m;
        }, FailureLog.Line);
    }

    /// <summary>The registration form: nine texts in order; an empty referral code (the seventh) goes as "-1".</summary>
    public void register(string t1, string t2, string t3, string t4, string t5, string t6, string referral,
        string account, string password)
    {
        request(Cmd.Request.REGISTER, FailureLog.None, w =>
        {
            foreach (var t in new[] { t1, t2, t3, t4, t5, t6 })
            {
                w.writeUTF(t);
            }
            w.writeUTF(string.IsNullOrEmpty(referral) ? "-1" : referral);
            w.writeUTF(account);
            w.writeUTF(password);
        });
    }

    /// <summary>
    /// Unlike every other request, a failure while writing still sends what was written so far.
    /// </summary>
    public void createChar(string name, int race, int head)
    {
        var m = new Message(Cmd.Request.DATA);
        try
        {
            m.writer.writeByte(Cmd.Request.DataSub.CREATE_CHAR);
            m.writer.writeUTF(name);
            m.writer.writeByte(race);
            m.writer.writeByte(head);
        }
        catch (Exception e)
        {
            DebugLog.logLine(e.Message + e.StackTrace);
            Platform.Log.Error("character creation request not built", e);
        }
        send(() => m, FailureLog.Line);
    }

    public void selectCharacter(int id) => request(Cmd.Request.SELECT_CHARACTER, FailureLog.None, w => w.writeInt(id));

    public void sendCmdNeg38Plain() => request(Cmd.Request.SELECT_CHARACTER, FailureLog.Line);

    public void submitTwoFields(string first, string second)
    {
        send(() => buildData(Cmd.Request.DataSub.TWO_FIELDS, w =>
        {
            w.writeUTF(first);
            w.writeUTF(second);
        }), FailureLog.Line);
    }

    // ---- immediate replies of the second reader ----

    public void answerPing() => request(Cmd.Request.PING, FailureLog.None);

    public void answerPing2() => request(Cmd.Request.PING2, FailureLog.None);

    /// <summary>
    /// Hands a parked block back under its key; without a block only the type and key go. A block too
    /// long for its 2-byte length is refused rather than sent with a length the server would misread.
    /// </summary>
    public void answerServerData(int type, int key, byte[] block)
    {
        GameUtil.log("SERVER DATA");
        request(Cmd.Request.SERVER_DATA, FailureLog.None, w =>
        {
            if (block != null && block.Length > short.MaxValue)
            {
                Platform.Log.Warning("parked block of " + block.Length + " bytes is too long to send");
                throw new ArgumentException("parked block of " + block.Length + " bytes exceeds " + short.MaxValue);
            }
            w.writeByte(type);
            w.writeInt(key);
            if (block != null)
            {
                w.writeShort(block.Length);
                w.write(block, 0, block.Length);
            }
        });
    }
}
