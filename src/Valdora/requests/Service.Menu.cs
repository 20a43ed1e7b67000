using Valdora.Ui;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    /// <summary>Opens the menu of a non-player character, named by its template id.</summary>
    public void openMenu(int npcId) => request(33, FailureLog.Line, w => w.writeShort(npcId));

    public void confirmMenu(int npcId, int index)
    {
        GameUtil.log("confirme menu" + index);
        request(32, FailureLog.Line, w =>
        {
            w.writeShort(npcId);
            w.writeByte(index);
        });
    }

    /// <summary>The texts of a server-opened input form, in form order; a missing field goes as an empty text.</summary>
    public void sendClientInput(TextField?[]? fields)
    {
        int n = fields?.Length ?? 0;
        GameUtil.log(" gui input ");
        GameUtil.log("byte lent = " + n);
        request(-125, FailureLog.None, w =>
        {
            w.writeByte(n);
            for (int i = 0; i < n; i++)
            {
                w.writeUTF(fields![i]?.text);
            }
        });
    }

    /// <summary>One character of the captcha answer: the keys are digits and letters, so the low byte is enough.</summary>
    public void sendCaptchaKey(char c)
    {
        GameUtil.log("cap char c= " + c);
        request(-85, FailureLog.None, w => w.writeChar(c));
    }

    public void sendCmd29() => request(29, FailureLog.Line);

    public void sendCmd69() => request(69, FailureLog.None);
}
