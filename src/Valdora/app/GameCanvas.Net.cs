using Valdora.Net;
using Valdora.Screens;

namespace Valdora.App;

public partial class GameCanvas
{
    /// <summary>
    /// In play the server pings every few seconds; a main session that has brought no frame for this long, on the
    /// frame loop's clock, has lost its link even when its socket still looks open.
    /// </summary>
    public const double ServerSilenceSeconds = 60;

    // The main session's frame count when it last changed, and the loop's time then.
    private static long heardFrames = -1;
    private static double heardAt;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetNetStatics()
    {
        heardFrames = -1;
        heardAt = default;
    }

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

    /// <summary>
    /// Each step: while the own character plays on a keyed main session, a server silence of
    /// <see cref="ServerSilenceSeconds"/> ends the connection through the lost-connection reaction. Out of play
    /// (or with a frame heard) the wait starts again.
    /// </summary>
    private static void checkServerSilence()
    {
        var session = Session_Main.gI();
        double now = Platform.Host?.RealTime ?? 0;
        long frames = session.framesReceived;
        if (currentScreen is not GameScr || !session.isConnected() || !session.isKeyed || frames != heardFrames)
        {
            heardFrames = frames;
            heardAt = now;
            return;
        }
        if (now - heardAt < ServerSilenceSeconds) return;
        heardAt = now;
        session.breakOff("no frame from the server for " + (int)ServerSilenceSeconds + " s in play");
    }
}
