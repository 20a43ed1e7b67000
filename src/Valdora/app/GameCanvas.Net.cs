using Valdora.Net;

namespace Valdora.App;

public partial class GameCanvas
{
    public static void connect()
    {
        MainThread.CheckOwner("GameCanvas.connect");
        if (!Session_Main.gI().isConnected())
        {
            Session_Main.gI().connect(GameMidlet.IP, GameMidlet.PORT);
        }
    }

    /// <summary>Main thread, when the main session's key message asks for the data session.</summary>
    public static void connect2()
    {
        MainThread.CheckOwner("GameCanvas.connect2");
        if (!Session_ME.gI().isConnected())
        {
            DebugLog.log("IP2= " + GameMidlet.IP2 + " PORT 2= " + GameMidlet.PORT2);
            Session_ME.gI().connect(GameMidlet.IP2, GameMidlet.PORT2);
        }
    }
}
