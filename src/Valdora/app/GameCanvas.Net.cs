using Valdora.Net;
using Valdora.Screens;

namespace Valdora.App;

public partial class GameCanvas
{
    /// <summary>
    /// A wait for the server (the full-screen wait box: a login, a character, a map) that has brought no answer for
    /// this long, on the frame loop's clock, ends the connection through the lost-connection path: a frozen link
    /// must not leave the player on "Xin chờ" for ever. A login queue the server announced is waited out first.
    /// </summary>
    public const double AnswerWaitSeconds = 30;

    // The loop's time when the current wait for the server began; negative while none runs.
    private static double waitingSince = -1;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetNetStatics()
    {
        waitingSince = -1;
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
    /// Each step: both sessions' links are looked at on the loop's clock (a server silent past its own ping cadence,
    /// a frame left half-sent), and a wait for the server that has had no answer for <see cref="AnswerWaitSeconds"/>
    /// ends the main connection. Each ends through the lost-connection reaction, with one line saying why.
    /// </summary>
    private static void checkLinks()
    {
        double now = Platform.Host?.RealTime ?? 0;
        foreach (NetSession session in (ReadOnlySpan<NetSession>)[Session_Main.gI(), Session_ME.gI()])
        {
            string why = session.watchLink(now);
            if (why != null) session.breakOff(why);
        }
        var main = Session_Main.gI();
        bool waiting = (Char.isLoadingMap || LoginScr.isWaiting) && LoginScr.secondLoginSeconds <= 0 && main.isConnected() && main.isKeyed;
        if (!waiting)
        {
            waitingSince = -1;
            return;
        }
        if (waitingSince < 0) waitingSince = now;
        double quiet = now - Math.Max(waitingSince, main.linkWatch.lastAnswerAt);
        if (quiet < AnswerWaitSeconds) return;
        waitingSince = -1;
        main.breakOff("no answer from the server for " + (int)AnswerWaitSeconds + " s while the client waits for one");
    }
}
