using Valdora.Net;
using Valdora.Ui;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    /// <summary>Opens the menu of a non-player character, named by its template id.</summary>
    public void openMenu(int npcId) => request(Cmd.Request.OPEN_MENU, FailureLog.Line, w => w.writeShort(npcId));

    public void confirmMenu(int npcId, int index)
    {
        GameUtil.log("confirme menu" + index);
        request(Cmd.Request.CONFIRM_MENU, FailureLog.Line, w =>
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
        request(Cmd.Request.CLIENT_INPUT, FailureLog.None, w =>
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
        request(Cmd.Request.CAPTCHA_KEY, FailureLog.None, w => w.writeChar(c));
    }

    public void sendCmd29() => request(Cmd.Request.ZONE_LIST, FailureLog.Line);

    public void sendCmd69() => request(Cmd.Request.SOUND_FLAG, FailureLog.None);
}
