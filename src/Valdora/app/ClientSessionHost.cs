using Valdora.Dispatch;
using Valdora.Net;
using Valdora.Screens;

namespace Valdora.App;

/// <summary>The client as the sessions see it: the dispatch's hold flag, the application's second-server fields, the server list's state and the client's logs.</summary>
public sealed class ClientSessionHost : SessionHost
{
    public static readonly ClientSessionHost instance = new();

    private ClientSessionHost()
    {
    }

    public bool isHoldingMessages => MessageHandler.isHoldingMessages;

    public void setSecondServer(string host, int port, bool connectSecond)
    {
        GameMidlet.IP2 = host;
        GameMidlet.PORT2 = port;
        GameMidlet.connectSecondSession = connectSecond;
    }

    public void connectSecondSession() => GameCanvas.connect2();

    public void onMainReleased() => ServerListScreen.connectState = 0;

    public void debugLog(string text) => GameUtil.log(text);

    public void debugLine(string text) => DebugLog.logLine(text);

    public void debugError(string text) => DebugLog.logError(text);

    public void logFailureOnce(string where, Exception error) => DebugLog.logFailureOnce(where, error);
}
